/*
 * Builds a soldier as a tree of rigid parts, each modelled around its own joint and offset from
 * its parent's joint. Rig asks MeshCache for the model; on a miss Make lists the parts parents
 * first, wraps them in a SoldierRig with the muzzle point and passes it to SoldierPoses.Attach
 * before it is cached. The joint constants are shared by the pivots and the mesh builders, so
 * changing a length moves the joint and resizes the limb together. Boots and rifle do not depend
 * on the uniform and have cache entries of their own.
 */
using System.Numerics;
using Brindlecrest.Engine.Rendering;

namespace Brindlecrest.Content.Art;

/// <summary>
/// Builds the enemy soldier's part meshes and rig. The head part carries the helmet and is the only part
/// tagged "head", so a hit on it is a head shot. Cached per uniform: every soldier shares the same meshes.
/// </summary>
public static class Soldier
{
    // Joint layout in metres (rest pose, standing, arms hanging).
    internal static readonly Vector3 PelvisPivot = new(0, 0.95f, 0);
    /// <summary>
    /// Relative to the pelvis, so the torso joint is at 1.02 m, the neck at 1.52 and the shoulders
    /// at 1.45.
    /// </summary>
    internal static readonly Vector3 TorsoPivot = new(0, 0.07f, 0);
    internal static readonly Vector3 NeckPivot = new(0, 0.5f, 0);
    internal const float ShoulderX = 0.235f, ShoulderY = 0.43f;
    internal const float HipX = 0.1f, HipY = -0.03f;
    internal const float UpperArm = 0.29f, LowerArm = 0.30f;
    /// <summary>
    /// These must add up with the pelvis, hip and boot for the feet to meet the ground: 0.95 - 0.03
    /// - 0.44 - 0.38 = 0.10, which is how far the boot reaches below the ankle.
    /// </summary>
    internal const float UpperLeg = 0.44f, LowerLeg = 0.38f;
    /// <summary>Handguard centre in rifle space: where the supporting hand goes.</summary>
    internal static readonly Vector3 RifleHandguard = new(0, 0.0f, 0.33f);
    /// <summary>
    /// In rifle space. It is both the end of the barrel mesh and the point given to the rig, so the
    /// two cannot drift apart.
    /// </summary>
    static readonly Vector3 Muzzle = new(0, 0.06f, 0.64f);

    /// <summary>
    /// Make runs while the cache's lock is held and calls MeshCache.Get again for boots and rifle.
    /// That works because a lock can be re-entered by the thread that holds it.
    /// </summary>
    public static SoldierRig Rig(SoldierUniform uniform = SoldierUniform.Olive) =>
        MeshCache.GetModel("soldier_" + uniform, () => Make(uniform));

    static SoldierRig Make(SoldierUniform uniform)
    {
        // Any uniform other than Olive gets the dark cloth, with a vest lighter than the cloth
        // instead of darker.
        Color cloth = uniform == SoldierUniform.Olive ? Palettes.UniformOlive : Palettes.UniformDark;
        Color vest = uniform == SoldierUniform.Olive ? Palettes.Vest : Palettes.UniformOlive.Scale(0.8f);
        string u = uniform.ToString().ToLowerInvariant();
        var parts = new List<SoldierPart>();
        void Add(string name, string? parent, Vector3 pivot, Mesh mesh, string? tag)
        {
            // The index refers to the list built so far. A parent that has not been added yet
            // gives -1, the same as the root, so parents must be added before their children and
            // no error reports a wrong order.
            int pi = parent == null ? -1 : parts.FindIndex(p => p.Name == parent);
            parts.Add(new SoldierPart(name, parent, pi, pivot, mesh, tag));
        }

        Add(SoldierRig.Pelvis, null, PelvisPivot, PelvisMesh(cloth, u), "body");
        Add(SoldierRig.Torso, SoldierRig.Pelvis, TorsoPivot, TorsoMesh(cloth, vest, u), "body");
        Add(SoldierRig.Head, SoldierRig.Torso, NeckPivot, HeadMesh(u), "head");
        // Side 1 is +X and gets the suffix "r", side -1 is -X and gets "l". Child names are built
        // from the same suffix, so each forearm finds its own upper arm.
        foreach (int side in new[] { 1, -1 })
        {
            string s = side > 0 ? "r" : "l";
            Add("upper_arm_" + s, SoldierRig.Torso, new Vector3(side * ShoulderX, ShoulderY, 0), Limb(0.058f, 0.05f, UpperArm, cloth, $"soldier_{u}_upper_arm"), "body");
            Add("lower_arm_" + s, "upper_arm_" + s, new Vector3(0, -UpperArm, 0), Forearm(cloth, u), "body");
        }
        foreach (int side in new[] { 1, -1 })
        {
            string s = side > 0 ? "r" : "l";
            Add("upper_leg_" + s, SoldierRig.Pelvis, new Vector3(side * HipX, HipY, 0), Limb(0.085f, 0.065f, UpperLeg, cloth, $"soldier_{u}_upper_leg"), "body");
            // Each child hangs at the end of its parent's bone, so the offset is the parent's
            // length straight down -Y.
            Add("lower_leg_" + s, "upper_leg_" + s, new Vector3(0, -UpperLeg, 0), Shin(cloth, u), "body");
            Add("foot_" + s, "lower_leg_" + s, new Vector3(0, -LowerLeg, 0), Boot(), "body");
        }
        // Comes after the arms because its parent must already be in the list. The pivot is at the
        // wrist end of the forearm, inside the hand box, and the null tag keeps the rifle from
        // counting as body or head.
        Add(SoldierRig.Rifle, SoldierRig.LowerArmRight, new Vector3(0, -LowerArm, 0), RifleMesh(), null);

        var rig = new SoldierRig(uniform, parts, Muzzle);
        // Runs before the rig is returned to the cache, so other threads cannot get a rig that has
        // not been through Attach.
        SoldierPoses.Attach(rig);
        return rig;
    }

    static Mesh PelvisMesh(Color cloth, string u)
    {
        var mb = new MeshBuilder(41, 0.04f);
        // Spans -0.13 to 0.07, ending exactly at the torso pivot.
        mb.AddFrustumBox(new Vector2(0.3f, 0.2f), new Vector2(0.34f, 0.22f), 0.2f, Xform.At(0, -0.13f, 0), cloth);
        mb.AddBox(new Vector3(0, 0.06f, 0), new Vector3(0.35f, 0.06f, 0.23f), Palettes.Boots);
        return mb.Build($"soldier_{u}_pelvis");
    }

    static Mesh TorsoMesh(Color cloth, Color vest, string u)
    {
        var mb = new MeshBuilder(42, 0.04f);
        mb.AddFrustumBox(new Vector2(0.33f, 0.21f), new Vector2(0.42f, 0.24f), 0.46f, Matrix4x4.Identity, cloth);
        mb.AddFrustumBox(new Vector2(0.35f, 0.25f), new Vector2(0.38f, 0.27f), 0.3f, Xform.At(0, 0.1f, 0), vest);
        // Magazine pouches on the front, a pack on the back: the silhouette reads as kit, not a mannequin.
        mb.AddBox(new Vector3(-0.08f, 0.2f, 0.145f), new Vector3(0.1f, 0.12f, 0.05f), vest.Scale(0.85f));
        mb.AddBox(new Vector3(0.08f, 0.2f, 0.145f), new Vector3(0.1f, 0.12f, 0.05f), vest.Scale(0.85f));
        mb.AddBox(new Vector3(0, 0.26f, -0.17f), new Vector3(0.28f, 0.3f, 0.12f), vest.Scale(0.9f));
        return mb.Build($"soldier_{u}_torso");
    }

    /// <summary>
    /// Only the mesh name depends on the uniform; skin and helmet colours are the same for both.
    /// </summary>
    static Mesh HeadMesh(string u)
    {
        var mb = new MeshBuilder(43, 0.03f);
        mb.AddCylinder(6, 0.06f, 0.055f, 0.08f, Matrix4x4.Identity, Palettes.Skin.Scale(0.9f));
        mb.AddFrustumBox(new Vector2(0.16f, 0.19f), new Vector2(0.15f, 0.17f), 0.2f, Xform.At(0, 0.05f, 0.01f), Palettes.Skin);
        // Helmet: a dome with a brim, its own light colour so the head stands out from the body.
        mb.AddSphere(8, 3, 0.158f, Xform.Trs(new Vector3(0, 0.17f, 0), Vector3.Zero, new Vector3(1f, 0.85f, 1.08f)), Palettes.Helmet);
        mb.AddCylinder(8, 0.168f, 0.158f, 0.05f, Xform.Trs(new Vector3(0, 0.12f, -0.005f), Vector3.Zero, new Vector3(1f, 1f, 1.08f)), Palettes.Helmet.Scale(0.88f));
        return mb.Build($"soldier_{u}_head");
    }

    /// <summary>
    /// r0 is the radius at the joint and r1 at the far end. The cylinder grows upwards, so it
    /// starts at the far end with r1 and overshoots by 1 cm both ways to hide gaps when the joint
    /// bends: an upper arm of 0.29 spans -0.30 to 0.01.
    /// </summary>
    static Mesh Limb(float r0, float r1, float length, Color cloth, string name)
    {
        var mb = new MeshBuilder(44, 0.05f);
        mb.AddCylinder(6, r1, r0, length + 0.02f, Xform.At(0, -length - 0.01f, 0), cloth);
        return mb.Build(name);
    }

    static Mesh Forearm(Color cloth, string u)
    {
        var mb = new MeshBuilder(45, 0.05f);
        // The sleeve stops 4 cm short of the wrist, at -0.26, and the hand box covers -0.34 to
        // -0.24, so they overlap by 2 cm.
        mb.AddCylinder(6, 0.04f, 0.05f, LowerArm - 0.04f, Xform.At(0, -LowerArm + 0.04f, 0), cloth);
        mb.AddBox(new Vector3(0, -LowerArm + 0.01f, 0), new Vector3(0.07f, 0.1f, 0.09f), Palettes.Skin.Scale(0.9f));
        return mb.Build($"soldier_{u}_lower_arm");
    }

    static Mesh Shin(Color cloth, string u)
    {
        var mb = new MeshBuilder(46, 0.05f);
        // Rises 2 cm above the knee pivot into the thigh, while the lower end stops at the ankle,
        // where the boot covers it.
        mb.AddCylinder(6, 0.055f, 0.07f, LowerLeg + 0.02f, Xform.At(0, -LowerLeg, 0), cloth);
        mb.AddBox(new Vector3(0, -0.02f, 0.06f), new Vector3(0.11f, 0.1f, 0.04f), Palettes.Vest);
        return mb.Build($"soldier_{u}_lower_leg");
    }

    static Mesh Boot() => MeshCache.Get("soldier_boot", () =>
    {
        var mb = new MeshBuilder(47, 0.04f);
        // Spans -0.1 to 0.03 around the ankle. The sole is shifted forward and the top moved back
        // 5 cm, so the toe points to +Z while the shaft stays around the shin.
        mb.AddFrustumBox(new Vector2(0.12f, 0.27f), new Vector2(0.1f, 0.14f), 0.13f, Xform.At(0, -0.1f, 0.04f), Palettes.Boots,
            new Vector2(0, -0.05f));
        return mb.Build("soldier_boot");
    });

    /// <summary>The soldiers' assault rifle: grip at the origin, barrel along +Z, 0.97 m long.</summary>
    static Mesh RifleMesh() => MeshCache.Get("soldier_rifle", () =>
    {
        var mb = new MeshBuilder(48, 0.04f);
        Color metal = Palettes.Gunmetal, wood = Palettes.StockWood;
        mb.AddBox(new Vector3(0, 0.05f, 0.1f), new Vector3(0.05f, 0.08f, 0.32f), metal);
        mb.AddFrustumBox(new Vector2(0.04f, 0.26f), new Vector2(0.035f, 0.26f), 0.07f, Xform.At(0, -0.03f, -0.18f), wood,
            new Vector2(0, 0.02f));
        // Covers Z 0.25 to 0.43. RifleHandguard has to stay within that range, or the supporting
        // hand would miss the wood.
        mb.AddBox(new Vector3(0, 0.045f, 0.34f), new Vector3(0.055f, 0.06f, 0.18f), wood);
        // Starts 1 cm inside the receiver, which ends at Z 0.26, so no gap shows between them.
        mb.AddCylinderBetween(new Vector3(0, 0.06f, 0.25f), Muzzle, 0.012f, 5, metal);
        mb.AddBox(new Vector3(0.035f, 0.14f, 0.07f), Xform.Tr(new Vector3(0, -0.06f, 0.13f), new Vector3(-20, 0, 0)), metal);
        mb.AddBox(new Vector3(0.03f, 0.09f, 0.04f), Xform.Tr(new Vector3(0, -0.03f, 0), new Vector3(15, 0, 0)), wood.Scale(0.8f));
        return mb.Build("soldier_rifle");
    });
}
