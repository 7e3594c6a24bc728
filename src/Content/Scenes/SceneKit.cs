using System.Numerics;
using Brindlecrest.Content.Art;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Rendering;

namespace Brindlecrest.Content.Scenes;

/// <summary>
/// Small builders that turn art-kit models into scene objects: a prop is one renderer, a soldier one object
/// per rig part (posed by a <see cref="SoldierPoser"/>), a vehicle or weapon a body with its moving parts as
/// children named after the parts. Shared meshes and materials keep every copy in the same instanced batch.
/// </summary>
public static class SceneKit
{
    public static SceneObject Prop(Scene scene, string name, Mesh mesh, Vector3 position, float yawDegrees = 0f,
        Transform? parent = null, Material? material = null, float scale = 1f)
    {
        var obj = scene.Create(name, parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotation = MathX.Euler(0f, yawDegrees, 0f);
        if (scale != 1f) obj.Transform.LocalScale = new Vector3(scale);
        AddRenderer(obj, mesh, material);
        return obj;
    }

    public static MeshRenderer AddRenderer(SceneObject obj, Mesh mesh, Material? material = null)
    {
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material ?? KitMaterials.Lit;
        return r;
    }

    /// <summary>A soldier standing at <paramref name="position"/> (feet) in a named pose, its parts tagged for hits.</summary>
    public static SceneObject Soldier(Scene scene, string name, SoldierRig rig, string pose, Vector3 position,
        float yawDegrees, Transform? parent = null)
    {
        var root = scene.Create(name, parent);
        root.Transform.LocalPosition = position;
        root.Transform.LocalRotation = MathX.Euler(0f, yawDegrees, 0f);
        var start = rig.Poses.TryGetValue(pose, out var p) ? p : rig.Pose(SoldierPoses.Standing);
        var made = new Transform[rig.Parts.Count];
        for (int i = 0; i < rig.Parts.Count; i++)
        {
            var part = rig.Parts[i];
            var obj = scene.Create(part.Name, part.ParentIndex < 0 ? root.Transform : made[part.ParentIndex]);
            obj.Transform.LocalPosition = part.ParentIndex < 0 ? start.RootPosition : part.Pivot;
            obj.Transform.LocalRotation = start.Rotations[i];
            if (part.HitTag != null) obj.Tag = part.HitTag;
            AddRenderer(obj, part.Mesh);
            made[i] = obj.Transform;
        }
        var poser = root.AddComponent<SoldierPoser>();
        poser.Rig = rig;
        poser.PoseName = start.Name;
        return root;
    }

    /// <summary>A vehicle body with its parts (rotors, wheels, turret) as children at their pivots.</summary>
    public static SceneObject Vehicle(Scene scene, string name, VehicleModel model, Vector3 position, float yawDegrees,
        Transform? parent = null)
    {
        var root = scene.Create(name, parent);
        root.Transform.LocalPosition = position;
        root.Transform.LocalRotation = MathX.Euler(0f, yawDegrees, 0f);
        AddRenderer(root, model.Body);
        AddParts(scene, root.Transform, model.Parts);
        return root;
    }

    /// <summary>A weapon at a local pose under <paramref name="parent"/> (a camera for a first-person view).</summary>
    public static SceneObject Weapon(Scene scene, string name, WeaponModel model, Transform? parent, Vector3 localPosition,
        Quaternion localRotation)
    {
        var root = scene.Create(name, parent);
        root.Transform.LocalPosition = localPosition;
        root.Transform.LocalRotation = localRotation;
        AddRenderer(root, model.Body);
        AddParts(scene, root.Transform, model.Parts);
        return root;
    }

    static void AddParts(Scene scene, Transform root, IReadOnlyList<ModelPart> parts)
    {
        // Parents come before children in the kit's lists.
        var made = new Dictionary<string, Transform>(StringComparer.Ordinal);
        foreach (var part in parts)
        {
            var parent = part.Parent != null && made.TryGetValue(part.Parent, out var pt) ? pt : root;
            var obj = scene.Create(part.Name, parent);
            obj.Transform.LocalPosition = part.Pivot;
            AddRenderer(obj, part.Mesh);
            made[part.Name] = obj.Transform;
        }
    }

    /// <summary>
    /// A sun as a directional light on <paramref name="obj"/>: <paramref name="elevation"/> degrees above the horizon,
    /// shining from <paramref name="azimuth"/> degrees clockwise from +Z.
    /// </summary>
    public static Light Sun(SceneObject obj, float elevation, float azimuth, Color color, float intensity)
    {
        float e = elevation * MathX.Deg2Rad, a = azimuth * MathX.Deg2Rad;
        var toSun = new Vector3(MathF.Cos(e) * MathF.Sin(a), MathF.Sin(e), MathF.Cos(e) * MathF.Cos(a));
        obj.Transform.Rotation = MathX.LookRotation(-toSun);
        var light = obj.AddComponent<Light>();
        light.Color = color;
        light.Intensity = intensity;
        return light;
    }

    /// <summary>Sets layer on an object and everything below it.</summary>
    public static void SetLayer(SceneObject obj, int layer)
    {
        obj.Layer = layer;
        foreach (var c in obj.Transform.Children) SetLayer(c.SceneObject, layer);
    }
}
