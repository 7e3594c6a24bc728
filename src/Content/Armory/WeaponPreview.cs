using System.Numerics;
using Brindlecrest.Content.Art;
using Brindlecrest.Content.Player;
using Brindlecrest.Content.Scenes;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Rendering;

namespace Brindlecrest.Content.Armory;

/// <summary>
/// Builds the armory's weapon previews: each weapon model on a slowly turning turntable far below the menu, on a
/// layer only its own camera draws, filmed into a render texture that the weapon's card and upgrade page show.
/// </summary>
public static class WeaponPreview
{
    /// <summary>The previews' layer: the menu's own camera leaves it out.</summary>
    public const int Layer = 12;
    public const int PictureWidth = 640, PictureHeight = 400;
    public const float DegreesPerSecond = 24f;
    const float FieldOfView = 18f;

    static readonly Color Backdrop = Color.FromRgba(0x15, 0x1A, 0x20);

    /// <summary>The stage of one weapon, placed at <paramref name="at"/>; its camera starts switched off.</summary>
    public static PreviewStage Build(Scene scene, WeaponOffer weapon, Vector3 at)
    {
        var root = scene.Create("preview " + weapon.Name.ToLowerInvariant());
        root.Layer = Layer;
        root.Transform.Position = at;
        var stage = root.AddComponent<PreviewStage>();

        var model = weapon.Model();
        var turntable = Child(root, "turntable");
        // Side on at first, turned a little towards the viewer.
        turntable.Transform.LocalRotation = MathX.Euler(0f, -70f, 0f);
        stage.turntable = turntable.Transform;
        stage.first_pose = turntable.Transform.LocalRotation;
        var spin = turntable.AddComponent<Spin>();
        spin.DegreesPerSecond = DegreesPerSecond;
        var body = new SceneObject("model") { Layer = Layer };
        body.Transform.SetParent(turntable.Transform, false);
        var renderer = body.AddComponent<MeshRenderer>();
        renderer.Mesh = model.Body;
        renderer.Material = KitMaterials.Lit;
        WeaponRigs.AddParts(body, model.Parts);
        // The turntable turns about the model's middle.
        var bounds = ModelBounds(model);
        body.Transform.LocalPosition = -bounds.Center;

        // Far enough back that the longest side fits across the picture at every turn, a little above and looking down.
        float longest = MathF.Max(bounds.Size.Z, MathF.Max(bounds.Size.X, bounds.Size.Y));
        float aspect = (float)PictureWidth / PictureHeight;
        float halfWide = MathF.Atan(MathF.Tan(FieldOfView * 0.5f * MathX.Deg2Rad) * aspect);
        float distance = longest * 0.5f / (MathF.Tan(halfWide) * 0.86f);
        var camObj = Child(root, "film");
        var pitch = 12f * MathX.Deg2Rad;
        camObj.Transform.LocalPosition = new Vector3(0f, MathF.Sin(pitch) * distance, -MathF.Cos(pitch) * distance);
        camObj.Transform.LocalRotation = MathX.LookRotation(-camObj.Transform.LocalPosition);
        var film = camObj.AddComponent<Camera>();
        film.FieldOfView = FieldOfView;
        film.NearClipPlane = 0.05f;
        film.FarClipPlane = distance * 3f;
        film.CullingMask = 1 << Layer;
        film.ClearFlags = CameraClearFlags.SolidColor;
        film.BackgroundColor = Backdrop;
        film.Depth = -2f;
        film.TargetTexture = new RenderTexture(PictureWidth, PictureHeight, "preview " + weapon.Number);
        film.Enabled = false;
        stage.film = film;
        SceneKit.SetLayer(root, Layer);
        return stage;
    }

    /// <summary>The box round the body and every moving part (the machine gun's barrels and belt box are parts).</summary>
    static Bounds ModelBounds(WeaponModel model)
    {
        var bounds = model.Body.Bounds;
        var offsets = new Dictionary<string, Vector3>(StringComparer.Ordinal);
        foreach (var part in model.Parts)
        {
            // Parents come before children in the kit's lists.
            var at = part.Pivot + (part.Parent != null && offsets.TryGetValue(part.Parent, out var p) ? p : Vector3.Zero);
            offsets[part.Name] = at;
            bounds = bounds.Encapsulate(part.Mesh.Bounds.Min + at).Encapsulate(part.Mesh.Bounds.Max + at);
        }
        return bounds;
    }

    static SceneObject Child(SceneObject parent, string name)
    {
        var obj = new SceneObject(name) { Layer = Layer };
        obj.Transform.SetParent(parent.Transform, false);
        return obj;
    }
}
