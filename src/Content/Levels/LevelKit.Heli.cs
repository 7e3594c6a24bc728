using System.Numerics;
using Brindlecrest.Content.Art;
using Brindlecrest.Content.Scenes;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Physics;
using Brindlecrest.Game;

namespace Brindlecrest.Content;

// The level that seats the player in a helicopter.
internal sealed partial class LevelKit
{
    /// <summary>
    /// The player's helicopter hovering with its nose along <paramref name="yaw"/>, rotors turning, tagged
    /// "player_heli": returns where the player's feet go, in its right-hand door. Only its cabin floor is solid, so the
    /// player stands on it and looks out; he is seated in it as the level starts (see <see cref="HelicopterSeat"/>).
    /// </summary>
    public Vector3 PlayerHelicopter(Vector3 at, float yaw, bool sway)
    {
        var model = Vehicles.Helicopter();
        var heli = Solid("player helicopter", model.Body, at, yaw, box: (new Vector3(0f, 0.5f, 0.1f), new Vector3(2.3f, 1.0f, 4.6f)));
        heli.Tag = GameTags.player_heli;
        foreach (var part in model.Parts)
        {
            var p = new SceneObject(part.Name);
            p.Transform.SetParent(heli.Transform, worldPositionStays: false);
            p.Transform.LocalPosition = part.Pivot;
            SceneKit.AddRenderer(p, part.Mesh);
            var spin = p.AddComponent<rotate>();
            spin.rotate_along = part.Name == Vehicles.MainRotor ? "y" : "x";
            spin.speed = part.Name == Vehicles.MainRotor ? 20f : 1800f;
        }
        if (sway) heli.AddComponent<HoverSway>();
        Root.AddComponent<HelicopterSeat>();
        var door = model.Point("door_r").Offset;
        return at + Vector3.Transform(door, MathX.Euler(0f, yaw, 0f));
    }
}
