using System.Numerics;
using Brindlecrest.Content.Player;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Rendering;
using Brindlecrest.Engine.UI;
using Brindlecrest.Game;
using Brindlecrest.Content.UI;
using static Brindlecrest.Content.UI.UiBuilder;

namespace Brindlecrest.Content.Mission;

/// <summary>
/// The minimap in the HUD's top-left corner, under the health bar: a camera high above the player looks straight
/// down, turned with him (his view is always up the map), into a small picture shown in a round frame. The soldiers
/// carry red marks only this camera sees; the player is the arrow in the middle. The camera draws only while the
/// in-play HUD shows.
/// </summary>
public static class Minimap
{
    public const float Size = 188f;
    public const int PictureSize = 256;
    /// <summary>How high above the player the camera hangs, and how wide it sees: about 130 m across.</summary>
    public const float Height = 110f, FieldOfView = 70f;
    /// <summary>The map's middle lies this far in front of the player: he sits low on it, the field ahead fills it.</summary>
    public const float Ahead = 48f;
    /// <summary>Things smaller than this radius (metres) are left off the map: under about 4 px across on it.</summary>
    public const float SmallPropRadius = 1.25f;

    [StaticCache] static Texture? frame, arrow;

    /// <summary>The camera (live with the scene) and the picture under <paramref name="hud"/>, the in-play HUD panel.</summary>
    public static SceneObject Build(Scene scene, Transform? eye, Transform hud)
    {
        var camObj = scene.Create("minimap camera");
        camObj.Transform.Position = new Vector3(0f, Height, 0f);
        camObj.Transform.Rotation = MathX.Euler(90f, 0f, 0f);
        var cam = camObj.AddComponent<Camera>();
        cam.FieldOfView = FieldOfView;
        cam.NearClipPlane = 5f;
        cam.FarClipPlane = Height + 80f;
        cam.Depth = -2f;
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = Color.FromRgba(20, 24, 22);
        cam.CullingMask = ~((1 << PlayerRig.WeaponLayer) | (1 << PlayerRig.KillCamLayer));
        // Rocks, crates, barrels, bushes, debris and the soldiers' own bodies are a few pixels here and cost as many
        // triangles as a house; buildings, walls, roads, trees, vehicles and the marks (2.5 m) are all bigger.
        cam.MinDrawRadius = SmallPropRadius;
        // A frame's delay on a picture this small cannot be seen, and showing last frame's costs the renderer no wait.
        cam.TargetTexture = new RenderTexture(PictureSize, PictureSize, "minimap") { ShowsPreviousFrame = true };
        var follow = camObj.AddComponent<Mini_map_follow>();
        follow.player = eye;
        follow.ahead = Ahead;

        var box = Node(hud, "minimap", TopLeft, new Vector2(UiStyle.MarginX, 104f), new Vector2(Size, Size));
        var picture = Fill(box.Transform, "map").SceneObject.AddComponent<RawImage>();
        picture.RenderTexture = cam.TargetTexture;
        picture.RaycastTarget = false;
        var ring = Fill(box.Transform, "frame").SceneObject.AddComponent<Image>();
        ring.Sprite = Frame();
        ring.RaycastTarget = false;
        // Where the player stands on the map: Ahead metres below its middle, scaled to the picture.
        float across = 2f * Height * MathF.Tan(FieldOfView * 0.5f * MathX.Deg2Rad);
        var you = Node(box.Transform, "you", Center, new Vector2(0f, Ahead / across * Size), new Vector2(22f, 22f)).SceneObject.AddComponent<Image>();
        you.Sprite = Arrow();
        you.RaycastTarget = false;
        box.SceneObject.AddComponent<MinimapSwitch>().map = cam;
        return camObj;
    }

    /// <summary>A soldier's mark: a red disc over his head that only the minimap camera sees; it goes when he dies.</summary>
    public static void Mark(SceneObject soldier, enemy_damage damage)
    {
        var mark = new SceneObject("minimap mark");
        mark.Transform.SetParent(soldier.Transform, false);
        mark.Transform.LocalPosition = new Vector3(0f, 3f, 0f);
        Scenes.SceneKit.AddRenderer(mark, Soldiers.SoldierMeshes.MinimapMark(), Art.KitMaterials.Unlit);
        Scenes.SceneKit.SetLayer(mark, PlayerRig.MinimapLayer);
        mark.AddComponent<MinimapMark>().damage = damage;
    }

    // A frame like the HUD's panels: a dark edge with a thin light line inside it, and a soft shade along the inner edge.
    static Texture Frame() => HudTextures.Cached(ref frame, () => HudTextures.Paint("minimap_frame", 192, (x, y) =>
    {
        float e = 1f - MathF.Max(MathF.Abs(x), MathF.Abs(y)); // 0 at the edge
        if (e < 0.035f) return new Color(24, 28, 32, 255);
        if (e < 0.05f) return new Color(210, 214, 210, 200);
        if (e < 0.12f) return new Color(0, 0, 0, (byte)(90f * (0.12f - e) / 0.07f));
        return new Color(0, 0, 0, 0);
    }));

    // A yellow arrowhead pointing up the map.
    static Texture Arrow() => HudTextures.Cached(ref arrow, () => HudTextures.Paint("minimap_arrow", 64, (x, y) =>
    {
        // y grows downwards; the tip at the top, the base at y = 0.8.
        float t = (y + 0.9f) / 1.7f;
        bool inside = t >= 0f && t <= 1f && MathF.Abs(x) <= t * 0.8f && !(y > 0.35f && MathF.Abs(x) < (y - 0.35f) * 1.2f);
        return inside ? new Color(255, 214, 64, 255) : new Color(0, 0, 0, 0);
    }));
}
