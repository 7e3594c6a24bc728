using System.Numerics;
using Brindlecrest.Content.Art;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Animation;
using Brindlecrest.Engine.Rendering;

namespace Brindlecrest.Content.Scenes;

/// <summary>
/// Poses a soldier's part objects just before they are drawn. With an <see cref="Animator"/> on the same object
/// the current state picks the pose by its clip id (or else its name): a rig pose ("aiming") is held, a name
/// starting with "walk" plays the walk cycle over the state's normalized time, and a cross-fade blends the two. Without an animator
/// (or for an unknown state) it holds <see cref="PoseName"/>, or walks when <see cref="WalkCyclesPerSecond"/> is set.
/// </summary>
public sealed class SoldierPoser : Behaviour, IPoseSource
{
    public SoldierRig? Rig;
    public string PoseName = SoldierPoses.Standing;
    /// <summary>Steps of the walk cycle per second when no animator drives it; 0 holds the pose.</summary>
    public float WalkCyclesPerSecond;

    // Kept by a pooled copy: they are sized to this soldier's own parts, and a copy handed out again finds its parts
    // where it left them (the pool puts its tree back as the template has it), so it only checks them.
    [NoCopy, KeepOnReuse] Transform?[] parts = [];
    [NoCopy, KeepOnReuse] Quaternion[] a = [], b = [];
    [NoCopy, KeepOnReuse] SoldierRig? partsOf;
    [NoCopy] Animator? animator;
    [NoCopy] SoldierRig? boundRig;

    protected override void Awake() => Bind();

    protected override void OnEnable() => World.GetSystem<RenderRegistry>().AddPoseSource(this);
    protected override void OnDisable() => World.GetSystem<RenderRegistry>().RemovePoseSource(this);

    // Part objects are found once by name: the builder names them after the rig's parts.
    void Bind()
    {
        boundRig = Rig;
        animator = GetComponent<Animator>();
        if (Rig == null) { parts = []; return; }
        int n = Rig.Parts.Count;
        if (parts.Length != n) parts = new Transform?[n];
        if (a.Length != n) a = new Quaternion[n];
        if (b.Length != n) b = new Quaternion[n];
        if (partsOf == Rig && StillFound(Rig)) return;
        for (int i = 0; i < n; i++) parts[i] = Transform.FindDeep(Rig.Parts[i].Name);
        partsOf = Rig;
    }

    // The rig's part names are unique, so a part of that name below this object is the one the search finds.
    bool StillFound(SoldierRig rig)
    {
        var me = Transform;
        for (int i = 0; i < parts.Length; i++)
        {
            var t = parts[i];
            if (t == null || t == me || t.SceneObject.Name != rig.Parts[i].Name || !t.IsChildOf(me)) return false;
        }
        return true;
    }

    public void ApplyPose()
    {
        if (!IsActiveAndEnabled) return;
        if (Rig != boundRig) Bind();
        var rig = Rig;
        if (rig == null) return;

        Vector3 root;
        if (animator != null && animator.IsActiveAndEnabled && animator.Pose.Current != null)
        {
            var pose = animator.Pose;
            root = Sample(rig, pose.Current.Clip ?? pose.Current.Name, pose.CurrentNormalizedTime, a);
            if (pose.Next != null && pose.Weight > 0f)
            {
                var rootB = Sample(rig, pose.Next.Clip ?? pose.Next.Name, pose.NextNormalizedTime, b);
                float t = Math.Clamp(pose.Weight, 0f, 1f);
                for (int i = 0; i < a.Length; i++) a[i] = Quaternion.Slerp(a[i], b[i], t);
                root = Vector3.Lerp(root, rootB, t);
            }
        }
        else if (WalkCyclesPerSecond > 0f)
        {
            root = Walk(rig, Time.Time * WalkCyclesPerSecond, a);
        }
        else
        {
            root = Hold(rig, PoseName, a);
        }

        for (int i = 0; i < parts.Length; i++)
        {
            var t = parts[i];
            if (t == null) continue;
            t.LocalRotation = a[i];
            if (rig.Parts[i].ParentIndex < 0) t.LocalPosition = root;
        }
    }

    // A rig pose by that name wins; otherwise "walk..." walks and anything else holds PoseName.
    Vector3 Sample(SoldierRig rig, string state, float normalizedTime, Quaternion[] into)
    {
        if (rig.Poses.TryGetValue(state, out var pose))
        {
            pose.Rotations.CopyTo(into);
            return pose.RootPosition;
        }
        return state.StartsWith("walk", StringComparison.Ordinal) ? Walk(rig, normalizedTime, into) : Hold(rig, PoseName, into);
    }

    static Vector3 Hold(SoldierRig rig, string name, Quaternion[] into)
    {
        if (!rig.Poses.TryGetValue(name, out var pose) && !rig.Poses.TryGetValue(SoldierPoses.Standing, out pose))
            return Vector3.Zero;
        pose.Rotations.CopyTo(into);
        return pose.RootPosition;
    }

    static Vector3 Walk(SoldierRig rig, float phase, Quaternion[] into)
    {
        var cycle = rig.WalkCycle;
        if (cycle.Count == 0) return Hold(rig, SoldierPoses.Standing, into);
        float f = phase - MathF.Floor(phase);
        if (!float.IsFinite(f)) f = 0f;
        float k = f * cycle.Count;
        int i0 = Math.Min((int)k, cycle.Count - 1);
        int i1 = (i0 + 1) % cycle.Count;
        return SoldierPose.Blend(cycle[i0], cycle[i1], k - i0, into);
    }
}
