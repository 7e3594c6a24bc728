using System.Numerics;
using Brindlecrest.Content.Art;

namespace Brindlecrest.Content;

// The levels that put the player on a boat.
internal sealed partial class LevelKit
{
    /// <summary>
    /// A gunboat at anchor, <paramref name="scale"/> times the patrol boat, with the player on its wheelhouse roof:
    /// returns where his feet go. Enemy fire aims at his boat (see <see cref="BoatDeck"/>).
    /// </summary>
    public Vector3 PlayerBoat(Vector3 waterline, float yaw, float scale)
    {
        var model = Vehicles.Boat();
        // The hull up to its deck, and the wheelhouse up to the roof the player stands on; the mast above stays open.
        var hull = Solid("gunboat", model.Body, waterline, yaw, scale, box: (new Vector3(0f, -0.02f, 0f), new Vector3(3.2f, 1.96f, 10.4f)));
        var house = Node("wheelhouse", hull.Transform, waterline);
        house.Transform.LocalPosition = Vector3.Zero;
        house.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        var walls = house.AddComponent<Engine.Physics.BoxCollider>();
        walls.Center = new Vector3(0f, 1.65f, -0.9f);
        walls.Size = new Vector3(2.2f, 1.6f, 2.7f);
        // The bow gun is left off: the boat's guns are the player's own mounted pair.
        Root.AddComponent<BoatDeck>();
        // The wheelhouse roof, aft of amidships.
        var roof = new Vector3(0f, 2.45f, -1.0f) * scale;
        return waterline + Vector3.Transform(roof, Engine.MathX.Euler(0f, yaw, 0f));
    }
}
