using System.Numerics;

namespace Brindlecrest.Content.Art;

/// <summary>
/// A soldier pose: a local rotation per part (in <see cref="SoldierRig.Parts"/> order) and where the root part
/// (the pelvis) sits relative to the soldier's origin. Applying it means: root part at <see cref="RootPosition"/>,
/// every other part at its rest pivot, each part rotated by its entry.
/// </summary>
public sealed class SoldierPose
{
    readonly Quaternion[] rotations;
    readonly SoldierRig rig;

    internal SoldierPose(string name, SoldierRig rig, Vector3 rootPosition, Quaternion[] rotations)
    {
        Name = name;
        this.rig = rig;
        RootPosition = rootPosition;
        this.rotations = rotations;
    }

    public string Name { get; }
    public Vector3 RootPosition { get; }
    public ReadOnlySpan<Quaternion> Rotations => rotations;

    /// <summary>The local rotation of a part by name; identity for an unknown name.</summary>
    public Quaternion Rotation(string part)
    {
        int i = rig.IndexOf(part);
        return i < 0 ? Quaternion.Identity : rotations[i];
    }

    /// <summary>Blends two poses of the same rig into caller-owned storage, without allocating (per-frame use).</summary>
    public static Vector3 Blend(SoldierPose a, SoldierPose b, float t, Span<Quaternion> into)
    {
        if (a.rig != b.rig) throw new ArgumentException("poses belong to different rigs");
        if (into.Length < a.rotations.Length) throw new ArgumentException("rotation span too short", nameof(into));
        t = Math.Clamp(t, 0f, 1f);
        for (int i = 0; i < a.rotations.Length; i++) into[i] = Quaternion.Slerp(a.rotations[i], b.rotations[i], t);
        return Vector3.Lerp(a.RootPosition, b.RootPosition, t);
    }
}
