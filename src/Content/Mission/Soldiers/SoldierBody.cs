using System.Numerics;
using Brindlecrest.Content.Art;
using Brindlecrest.Content.Scenes;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Physics;
using Brindlecrest.Game;

namespace Brindlecrest.Content.Mission.Soldiers;

/// <summary>
/// The body of an enemy soldier template: one object per rig part (posed by a <see cref="SoldierPoser"/>), hit
/// boxes on the parts tagged "head" and "body" for the player's shots, and the rifle's muzzle with its flash.
/// The parts themselves carry no hit tag: the head box, whose origin is the middle of the head, is what aimers
/// look for, so they aim at the head and not at the neck joint.
/// </summary>
internal sealed class SoldierBody
{
    public required SceneObject Root { get; init; }
    public required SoldierPoser Poser { get; init; }
    public required SceneObject HeadBox { get; init; }
    public required Transform Muzzle { get; init; }
    public required SceneObject MuzzleFlash { get; init; }
    /// <summary>Where blood shows on a hit (the chest).</summary>
    public required Transform Chest { get; init; }
    public required List<SceneObject> HitBoxes { get; init; }

    public static SoldierBody Build(string name, SoldierRig rig, string pose = SoldierPoses.Standing)
    {
        var root = new SceneObject(name) { Tag = GameTags.enemy_soldier };
        var start = rig.Poses.TryGetValue(pose, out var p) ? p : rig.Pose(SoldierPoses.Standing);
        var made = new Transform[rig.Parts.Count];
        for (int i = 0; i < rig.Parts.Count; i++)
        {
            var part = rig.Parts[i];
            var obj = Child(part.Name, part.ParentIndex < 0 ? root.Transform : made[part.ParentIndex],
                part.ParentIndex < 0 ? start.RootPosition : part.Pivot);
            obj.Transform.LocalRotation = start.Rotations[i];
            SceneKit.AddRenderer(obj, part.Mesh);
            made[i] = obj.Transform;
        }
        Transform Part(string n) => made[rig.IndexOf(n)];

        var boxes = new List<SceneObject>();
        var head = Sphere(Part(SoldierRig.Head), "hit_head", GameTags.head, new Vector3(0f, 0.15f, 0.01f), 0.16f);
        boxes.Add(head);
        boxes.Add(Box(Part(SoldierRig.Torso), "hit_torso", new Vector3(0f, 0.23f, -0.02f), new Vector3(0.42f, 0.48f, 0.38f)));
        boxes.Add(Box(Part(SoldierRig.Pelvis), "hit_pelvis", new Vector3(0f, -0.05f, 0f), new Vector3(0.36f, 0.24f, 0.25f)));
        foreach (var side in new[] { "l", "r" })
        {
            boxes.Add(Box(Part("upper_leg_" + side), "hit_thigh_" + side, new Vector3(0f, -0.22f, 0f), new Vector3(0.17f, 0.46f, 0.17f)));
            boxes.Add(Box(Part("lower_leg_" + side), "hit_shin_" + side, new Vector3(0f, -0.2f, 0.01f), new Vector3(0.13f, 0.42f, 0.15f)));
        }

        var muzzle = Child("muzzle", Part(SoldierRig.Rifle), rig.RifleMuzzle);
        var flash = Child("muzzle_flash", muzzle.Transform, Vector3.Zero);
        SceneKit.AddRenderer(flash, Effects.MuzzleFlash(), KitMaterials.Unlit);
        flash.SetActive(false);
        var chest = Child("chest", Part(SoldierRig.Torso), new Vector3(0f, 0.3f, 0.16f));

        var poser = root.AddComponent<SoldierPoser>();
        poser.Rig = rig;
        poser.PoseName = start.Name;
        return new SoldierBody
        {
            Root = root, Poser = poser, HeadBox = head, Muzzle = muzzle.Transform, MuzzleFlash = flash,
            Chest = chest.Transform, HitBoxes = boxes,
        };
    }

    /// <summary>The bar above a legacy soldier's head: a dark back and a red front that shrinks to the left.</summary>
    public static SceneObject HealthBar(Transform parent)
    {
        var bar = Child("health_bar", parent, new Vector3(0f, 2.15f, 0f));
        bar.Transform.LocalScale = new Vector3(0.2f);
        SceneKit.AddRenderer(bar, SoldierMeshes.BarBack(), KitMaterials.Unlit);
        var front = Child("health_fg", bar.Transform, Vector3.Zero);
        SceneKit.AddRenderer(front, SoldierMeshes.BarFront(), KitMaterials.Unlit);
        bar.AddComponent<health_bar_controller>().fg_object = front;
        return bar;
    }

    public static SceneObject Child(string name, Transform parent, Vector3 local)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, worldPositionStays: false);
        o.Transform.LocalPosition = local;
        return o;
    }

    static SceneObject Sphere(Transform part, string name, string tag, Vector3 at, float radius)
    {
        var o = Child(name, part, at);
        o.Tag = tag;
        o.AddComponent<SphereCollider>().Radius = radius;
        return o;
    }

    static SceneObject Box(Transform part, string name, Vector3 at, Vector3 size)
    {
        var o = Child(name, part, at);
        o.Tag = GameTags.body;
        o.AddComponent<BoxCollider>().Size = size;
        return o;
    }
}
