using System.Numerics;

namespace Brindlecrest.Engine.Physics;

internal enum ContactKind : byte { TriggerEnter, TriggerExit, CollisionEnter, CollisionExit }

/// <summary>A begin or end of touching between two colliders, waiting to be delivered after the step.</summary>
internal struct ContactEvent
{
    public Collider A, B;
    /// <summary>Objects of the colliders' rigid bodies when those differ from the colliders' own objects.</summary>
    public SceneObject? BodyObjectA, BodyObjectB;
    public ContactKind Kind;
    public Vector3 Point;
    /// <summary>Points from B towards A.</summary>
    public Vector3 Normal;
    /// <summary>Velocity of A minus velocity of B.</summary>
    public Vector3 RelativeVelocity;
}

/// <summary>
/// Keeps the set of touching collider pairs from step to step and turns changes into enter and exit events,
/// one per pair per begin and end.
/// </summary>
internal sealed class ContactTracker
{
    struct Pair
    {
        public Collider A, B;
        public bool Trigger;
        public int Stamp;
    }

    readonly Dictionary<ulong, Pair> pairs = new(256);
    readonly List<ulong> stale = new(64);
    public readonly List<ContactEvent> Events = new(64);
    int stamp;

    public int PairCount => pairs.Count;

    public void BeginStep() => stamp++;

    static ulong Key(Collider a, Collider b) => ((ulong)(uint)a.id << 32) | (uint)b.id;

    /// <summary>The two colliders touch this step; <paramref name="normal"/> points from b towards a.</summary>
    public void Touch(Collider a, Collider b, bool trigger, Vector3 point, Vector3 normal)
    {
        if (a.id > b.id) { (a, b) = (b, a); normal = -normal; }
        ulong key = Key(a, b);
        ref var p = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(pairs, key, out bool existed);
        p.Stamp = stamp;
        if (existed)
        {
            if (p.Trigger == trigger) return;
            // The collider switched between trigger and solid while touching: end one kind, begin the other.
            Raise(a, b, p.Trigger ? ContactKind.TriggerExit : ContactKind.CollisionExit, Vector3.Zero, Vector3.Zero);
        }
        if (!existed) { a.pairCount++; b.pairCount++; }
        p.A = a;
        p.B = b;
        p.Trigger = trigger;
        Raise(a, b, trigger ? ContactKind.TriggerEnter : ContactKind.CollisionEnter, point, normal);
    }

    /// <summary>Ends pairs not seen this step, except those that only paused: both sides asleep or static,
    /// or a side whose shapes were rebuilt during the step.</summary>
    public void EndStep(int rebuildStamp)
    {
        stale.Clear();
        foreach (var kv in pairs)
        {
            var p = kv.Value;
            if (p.Stamp == stamp) continue;
            var ba = p.A.body;
            var bb = p.B.body;
            bool paused = ba != null && bb != null &&
                ((!ba.IsAwake && !bb.IsAwake) || ba.RebuiltStamp == rebuildStamp || bb.RebuiltStamp == rebuildStamp);
            if (paused) { System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrNullRef(pairs, kv.Key).Stamp = stamp; continue; }
            stale.Add(kv.Key);
        }
        for (int i = 0; i < stale.Count; i++)
        {
            if (!pairs.Remove(stale[i], out var p)) continue;
            Forget(p);
            Raise(p.A, p.B, p.Trigger ? ContactKind.TriggerExit : ContactKind.CollisionExit, Vector3.Zero, Vector3.Zero);
        }
    }

    static void Forget(in Pair p)
    {
        p.A.pairCount--;
        p.B.pairCount--;
    }

    /// <summary>Ends every pair of a collider that leaves the physics world.</summary>
    public void Remove(Collider c)
    {
        // Most colliders that leave (a soldier's hit boxes, a spent bullet) touch nothing: no walk over every pair.
        if (pairs.Count == 0 || c.pairCount <= 0) return;
        stale.Clear();
        foreach (var kv in pairs)
            if (kv.Value.A == c || kv.Value.B == c) stale.Add(kv.Key);
        for (int i = 0; i < stale.Count; i++)
        {
            if (!pairs.Remove(stale[i], out var p)) continue;
            Forget(p);
            Raise(p.A, p.B, p.Trigger ? ContactKind.TriggerExit : ContactKind.CollisionExit, Vector3.Zero, Vector3.Zero);
        }
    }

    public void Clear()
    {
        foreach (var kv in pairs) Forget(kv.Value);
        pairs.Clear();
        Events.Clear();
    }

    void Raise(Collider a, Collider b, ContactKind kind, Vector3 point, Vector3 normal)
    {
        var ra = a.body?.Owner;
        var rb = b.body?.Owner;
        Vector3 rel = Vector3.Zero;
        if (ra != null) rel += ra.Velocity;
        if (rb != null) rel -= rb.Velocity;
        Events.Add(new ContactEvent
        {
            A = a,
            B = b,
            BodyObjectA = ra != null && ra.SceneObject != a.owner ? ra.SceneObject : null,
            BodyObjectB = rb != null && rb.SceneObject != b.owner ? rb.SceneObject : null,
            Kind = kind,
            Point = point,
            Normal = normal,
            RelativeVelocity = rel,
        });
    }
}
