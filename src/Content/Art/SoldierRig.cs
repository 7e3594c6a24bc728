using System.Numerics;

namespace Brindlecrest.Content.Art;

/// <summary>
/// The articulated enemy soldier: parts in parent-first order, the named poses, and the points the game needs
/// (the rifle's muzzle). About 1.8 m tall with its helmet, origin at the feet, facing +Z; the world is
/// left-handed as drawn, so the soldier's right (the rifle hand) is +X.
/// </summary>
public sealed class SoldierRig
{
    public const string Pelvis = "pelvis", Torso = "torso", Head = "head";
    public const string UpperArmLeft = "upper_arm_l", LowerArmLeft = "lower_arm_l";
    public const string UpperArmRight = "upper_arm_r", LowerArmRight = "lower_arm_r";
    public const string UpperLegLeft = "upper_leg_l", LowerLegLeft = "lower_leg_l", FootLeft = "foot_l";
    public const string UpperLegRight = "upper_leg_r", LowerLegRight = "lower_leg_r", FootRight = "foot_r";
    public const string Rifle = "rifle";

    readonly Dictionary<string, int> index = new(StringComparer.Ordinal);
    readonly Dictionary<string, SoldierPose> poses = new(StringComparer.Ordinal);
    SoldierPose[] walkCycle = [];

    internal SoldierRig(SoldierUniform uniform, IReadOnlyList<SoldierPart> parts, Vector3 rifleMuzzle)
    {
        Uniform = uniform;
        Parts = parts;
        for (int i = 0; i < parts.Count; i++) index[parts[i].Name] = i;
        RifleMuzzle = rifleMuzzle;
    }

    public SoldierUniform Uniform { get; }
    public IReadOnlyList<SoldierPart> Parts { get; }
    /// <summary>Where bullets leave the rifle, in the rifle part's space.</summary>
    public Vector3 RifleMuzzle { get; }
    public IReadOnlyDictionary<string, SoldierPose> Poses => poses;
    /// <summary>Four keys of a walking step (contact, passing, contact, passing); blend between neighbours.</summary>
    public IReadOnlyList<SoldierPose> WalkCycle => walkCycle;

    public int IndexOf(string name) => index.TryGetValue(name, out int i) ? i : -1;

    public SoldierPart Part(string name) =>
        index.TryGetValue(name, out int i) ? Parts[i] : throw new KeyNotFoundException($"soldier has no part '{name}'");

    public SoldierPose Pose(string name) =>
        poses.TryGetValue(name, out var p) ? p : throw new KeyNotFoundException($"soldier has no pose '{name}'");

    internal void SetPoses(IEnumerable<SoldierPose> named, SoldierPose[] walk)
    {
        foreach (var p in named) poses[p.Name] = p;
        walkCycle = walk;
    }

    /// <summary>A walking pose at any phase in [0, 1) (computed, so it allocates; cache or blend the cycle for per-frame use).</summary>
    public SoldierPose Walk(float phase) => SoldierPoses.Walk(this, phase);

    /// <summary>Each part's transform relative to the soldier's origin for a pose.</summary>
    public void ComputeWorld(SoldierPose pose, Span<Matrix4x4> world) =>
        ComputeWorld(pose.RootPosition, pose.Rotations, world);

    /// <summary>Each part's transform relative to the soldier's origin for a root position and local rotations.</summary>
    public void ComputeWorld(Vector3 rootPosition, ReadOnlySpan<Quaternion> rotations, Span<Matrix4x4> world)
    {
        if (world.Length < Parts.Count || rotations.Length < Parts.Count)
            throw new ArgumentException("spans must hold one entry per part");
        for (int i = 0; i < Parts.Count; i++)
        {
            var part = Parts[i];
            Matrix4x4 local = Matrix4x4.CreateFromQuaternion(rotations[i]) *
                Matrix4x4.CreateTranslation(part.ParentIndex < 0 ? rootPosition : part.Pivot);
            world[i] = part.ParentIndex < 0 ? local : local * world[part.ParentIndex];
        }
    }
}
