using System.Numerics;
using Brindlecrest.Content.Art;
using Brindlecrest.Content.Scenes;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Physics;
using Brindlecrest.Game;

namespace Brindlecrest.Content.Player;

/// <summary>Builds the range's target soldiers: an art-kit soldier with a collider on every part and a <see cref="RangeDummy"/>.</summary>
public static class RangeTargets
{
    /// <summary>
    /// A target standing at <paramref name="feet"/>, tagged as a live soldier; its parts keep the kit's "head" and
    /// "body" tags. Leave it a scene root: the gun takes the root of the part it hits as the soldier.
    /// </summary>
    public static SceneObject Dummy(Scene scene, string name, SoldierRig rig, string pose, Vector3 feet, float yawDegrees, Transform? parent = null)
    {
        var soldier = SceneKit.Soldier(scene, name, rig, pose, feet, yawDegrees, parent);
        soldier.Tag = GameTags.enemy_soldier;
        AddHitBoxes(soldier);
        soldier.AddComponent<RangeDummy>().blood = ShotTemplates.Blood();
        return soldier;
    }

    /// <summary>Colliders on the soldier's parts, which carry the "head" and "body" tags the gun reads.</summary>
    public static void AddHitBoxes(SceneObject soldier)
    {
        var head = soldier.Transform.FindDeep(SoldierRig.Head)?.SceneObject.AddComponent<SphereCollider>();
        if (head != null)
        {
            head.Radius = 0.15f;
            head.Center = new Vector3(0, 0.15f, 0.01f);
        }
        Box(soldier, SoldierRig.Torso, new Vector3(0.42f, 0.5f, 0.3f), new Vector3(0, 0.25f, 0));
        Box(soldier, SoldierRig.Pelvis, new Vector3(0.34f, 0.24f, 0.24f), new Vector3(0, -0.09f, 0));
        foreach (var s in new[] { "l", "r" })
        {
            Capsule(soldier, "upper_arm_" + s, 0.065f, 0.32f);
            Capsule(soldier, "lower_arm_" + s, 0.06f, 0.32f);
            Capsule(soldier, "upper_leg_" + s, 0.09f, 0.46f);
            Capsule(soldier, "lower_leg_" + s, 0.07f, 0.4f);
            Box(soldier, "foot_" + s, new Vector3(0.12f, 0.13f, 0.27f), new Vector3(0, -0.04f, 0.04f));
        }
    }

    static void Box(SceneObject soldier, string part, Vector3 size, Vector3 centre)
    {
        var b = soldier.Transform.FindDeep(part)?.SceneObject.AddComponent<BoxCollider>();
        if (b == null) return;
        b.Size = size;
        b.Center = centre;
    }

    /// <summary>A limb hangs from its joint: the capsule runs down from the pivot along -Y.</summary>
    static void Capsule(SceneObject soldier, string part, float radius, float length)
    {
        var c = soldier.Transform.FindDeep(part)?.SceneObject.AddComponent<CapsuleCollider>();
        if (c == null) return;
        c.Radius = radius;
        c.Height = length;
        c.Center = new Vector3(0, -length * 0.5f, 0);
    }
}
