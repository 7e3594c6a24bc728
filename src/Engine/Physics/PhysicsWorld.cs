using System.Numerics;
using Jitter2.Collision.Shapes;
using JWorld = Jitter2.World;

namespace Brindlecrest.Engine.Physics;

/// <summary>
/// The physics engine service: owns the Jitter2 world, keeps bodies in step with their transforms, runs one
/// simulation step per fixed step (single-threaded, deterministic) and then delivers trigger and collision
/// enter/exit calls. Queries (ray casts, sphere overlaps) see the poses of the last step.
/// Get it with <c>world.GetSystem&lt;PhysicsWorld&gt;()</c> or use the <see cref="Physics"/> facade.
/// </summary>
public sealed partial class PhysicsWorld : EngineSystem
{
    public const int LayerCount = 32;

    readonly LayerMatrix layers = new();
    readonly ContactTracker contacts = new();
    readonly List<PhysicsBody> staticBodies = new(256);
    readonly List<PhysicsBody> movingBodies = new(64);
    readonly List<PhysicsBody> dirty = new(32);
    /// <summary>Static colliders flying to their transforms in this step, landed after it.</summary>
    readonly List<PhysicsBody> landing = new(256);
    readonly List<Joint> joints = new();
    readonly Dictionary<ulong, Collider> shapeOwners = new(1024);
    readonly List<Vector3> vertexScratch = new();
    readonly List<int> indexScratch = new();
    readonly Collision collisionScratch = new();
    int nextColliderId = 1;
    bool movingOrderDirty, jointsPending;

    public PhysicsWorld()
    {
        // Two sub-steps per 0.02 s step keep joint chains tight when they hit the ground (Jitter is tuned for <= 1/60 s).
        JitterWorld = new JWorld { Gravity = new Jitter2.LinearMath.JVector(0f, -9.81f, 0f), SubstepCount = 2 };
        JitterWorld.BroadPhaseFilter = new PairFilter(layers, contacts);
        JitterWorld.DynamicTree.Filter = PairClasses.TreeFilter;
        rayPre = AcceptForRay;
        collectPost = CollectRayHit;
        sweepPre = SweepAccept;
        sweepPost = SweepHit;
    }

    /// <summary>The underlying Jitter2 world (engine and benchmark use only).</summary>
    internal JWorld JitterWorld { get; }

    /// <summary>Physics runs before the other systems in each fixed step so they see this step's poses.</summary>
    public override int Order => -100;

    /// <summary>Counts simulation steps; used to give freshly rebuilt bodies a step of grace.</summary>
    internal int StepStamp { get; private set; }

    /// <summary>Length of the current fixed step, for drag.</summary>
    internal float StepLength => World?.Time.FixedDeltaTime ?? 0.02f;

    public Vector3 Gravity
    {
        get => JitterWorld.Gravity.ToV();
        set => JitterWorld.Gravity = value.ToJ();
    }

    /// <summary>Solver sub-steps per step; more make joints and stacks stiffer at a cost.</summary>
    public int SubstepCount
    {
        get => JitterWorld.SubstepCount;
        set => JitterWorld.SubstepCount = Math.Max(1, value);
    }

    /// <summary>Whether resting bodies may fall asleep.</summary>
    public bool AllowSleeping
    {
        get => JitterWorld.AllowDeactivation;
        set => JitterWorld.AllowDeactivation = value;
    }

    public int BodyCount => staticBodies.Count + movingBodies.Count;
    public int ContactPairCount => contacts.PairCount;

    /// <summary>Makes colliders on layers a and b pass through each other (or collide again).</summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true) => layers.Set(a, b, !ignore);
    public bool GetIgnoreLayerCollision(int a, int b) => !layers.Collide(a, b);

    /// <summary>Bit i set: colliders on <paramref name="layer"/> collide with layer i.</summary>
    public int GetLayerCollisionMask(int layer) => layers.MaskFor(layer);

    // ---- the fixed step ----

    protected internal override void FixedStep(float dt)
    {
        if (!(dt > 0f)) return;
        Flush();
        contacts.BeginStep(); // before the sync: sweeps of fast movers record touches for this step
        SyncTransforms(dt);
        Flush();
        ApplyPendingForces();
        StepStamp++;
        JitterWorld.Step(dt, multiThread: false);
        AfterStep();
        CollectCollisions();
        contacts.EndStep(StepStamp);
        DeliverEvents();
    }

    /// <summary>Rebuilds changed bodies and creates joints whose bodies are ready. Queries call it first.</summary>
    internal void Flush()
    {
        if (dirty.Count > 0)
        {
            for (int i = 0; i < dirty.Count; i++)
            {
                var b = dirty[i];
                if (b.Dirty && !b.Removed) b.Rebuild(vertexScratch, indexScratch);
            }
            dirty.Clear();
        }
        if (jointsPending) CreatePendingJoints();
    }

    internal void MarkDirty(PhysicsBody body)
    {
        if (body.Dirty || body.Removed) return;
        body.Dirty = true;
        dirty.Add(body);
    }

    internal void RememberShape(RigidBodyShape shape, Collider c) => shapeOwners[shape.ShapeId] = c;
    internal void ForgetShape(RigidBodyShape shape) => shapeOwners.Remove(shape.ShapeId);

    // ---- colliders ----

    internal void Register(Collider c)
    {
        if (c.body != null) return;
        c.system = this;
        c.owner = c.SceneObject;
        c.id = nextColliderId++;
        Attach(c, FindRigidbody(c.Transform, null));
    }

    internal void Unregister(Collider c)
    {
        var body = c.body;
        if (body == null) return;
        contacts.Remove(c);
        Detach(c);
    }

    void Attach(Collider c, Rigidbody? rb)
    {
        PhysicsBody body;
        if (rb?.body != null) body = rb.body;
        else
        {
            body = Revive(c.spareBody) ?? new PhysicsBody(this, null, c.Transform);
            c.spareBody = null;
            Keep(staticBodies, body);
        }
        body.Colliders.Add(c);
        c.body = body;
        c.placedParent = c.Transform.Parent; // a later reparenting may hand it to another body
        MarkDirty(body);
    }

    void Detach(Collider c)
    {
        var body = c.body!;
        body.RemoveShapes(c);
        body.Colliders.Remove(c);
        c.body = null;
        if (body.IsStatic) { Retire(body); c.spareBody = body; }
        else MarkDirty(body);
    }

    /// <summary>Moves a collider to the body it now belongs to (after reparenting or a rigid body change).</summary>
    internal void Rehome(Collider c)
    {
        if (c.body == null) return;
        Detach(c);
        Attach(c, FindRigidbody(c.Transform, null));
    }

    // Each object's first live rigid body decides, as GetComponent would find it (walked here without the generic
    // look-up: every hit box of a soldier coming up asks this of each object up to its root).
    static Rigidbody? FindRigidbody(Transform start, Rigidbody? except)
    {
        for (var t = start; t != null; t = t.Parent)
        {
            var comps = t.SceneObject.components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not Rigidbody rb || rb.IsDestroyed) continue;
                if (rb != except && rb.body != null) return rb;
                break;
            }
        }
        return null;
    }

    // ---- rigid bodies ----

    internal void Register(Rigidbody rb)
    {
        if (rb.body != null) return;
        var body = Revive(rb.spareBody) ?? new PhysicsBody(this, rb, rb.Transform);
        rb.spareBody = null;
        rb.body = body;
        Keep(movingBodies, body);
        movingOrderDirty = true;
        Adopt(rb.Transform, rb);
        MarkDirty(body);
        jointsPending |= joints.Count > 0;
    }

    void Adopt(Transform t, Rigidbody rb)
    {
        var comps = t.SceneObject.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Collider c && c.body != null && c.body != rb.body && FindRigidbody(c.Transform, null) == rb)
            {
                Detach(c);
                Attach(c, rb);
            }
        var kids = t.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            var own = kids[i].SceneObject.GetComponent<Rigidbody>();
            if (own != null && own.body != null) continue;
            Adopt(kids[i], rb);
        }
    }

    internal void Unregister(Rigidbody rb)
    {
        var body = rb.body;
        if (body == null) return;
        rb.body = null;
        DropJointsOf(body);
        var cs = body.Colliders;
        // Colliders going down with the rigid body (object deactivated or destroyed) just leave. Every collider of the
        // body lies below the rigid body's object, so when that object goes they all go, those on children too (still
        // marked active while their parent switches off): none is built again as a static body only to leave.
        bool allGo = !rb.SceneObject.ActiveInHierarchy;
        for (int i = 0; i < cs.Count; i++)
        {
            var c = cs[i];
            if (allGo || !Stays(c)) contacts.Remove(c);
            body.RemoveShapes(c);
            c.body = null;
        }
        Retire(body);
        for (int i = 0; i < cs.Count; i++)
            if (!allGo && Stays(cs[i])) Attach(cs[i], FindRigidbody(cs[i].Transform, rb));
        cs.Clear();
        rb.spareBody = body;
    }

    static bool Stays(Collider c) => c.IsActiveAndEnabled && c.SceneObject.ActiveInHierarchy;

    /// <summary>Takes a body out of the simulation but keeps its Jitter body (shapeless, static) for the component
    /// that owned it: switching an object off and on again (pooled objects) then builds nothing new.</summary>
    void Retire(PhysicsBody body)
    {
        if (body.Removed) return;
        body.Removed = true;
        body.Dirty = false;
        if (body.IsStatic) Drop(staticBodies, body);
        else
        {
            Drop(movingBodies, body);
            movingOrderDirty = true; // the last body took its place; the order by depth is restored before the next step
        }
        for (int i = 0; i < body.IgnoreWith.Count; i++) body.IgnoreWith[i].IgnoreWith.Remove(body);
        body.IgnoreWith.Clear();
        body.Park();
    }

    static void Keep(List<PhysicsBody> list, PhysicsBody body)
    {
        body.ListIndex = list.Count;
        list.Add(body);
    }

    // Bodies come and go with pooled copies: the last one takes the leaver's place, no walk along the list.
    static void Drop(List<PhysicsBody> list, PhysicsBody body)
    {
        int i = body.ListIndex;
        if (i < 0 || i >= list.Count || list[i] != body) { list.Remove(body); body.ListIndex = -1; return; }
        var last = list[^1];
        list[i] = last;
        last.ListIndex = i;
        list.RemoveAt(list.Count - 1);
        body.ListIndex = -1;
    }

    PhysicsBody? Revive(PhysicsBody? spare)
    {
        if (spare == null) return null;
        spare.Revive();
        return spare;
    }

    /// <summary>Frees the kept body of a component that is destroyed.</summary>
    /// <summary>
    /// Builds the bodies of a switched-off copy ahead (a pooled copy as it is made), parked shapeless and static like
    /// those of an object switched off, so its first wake revives them rather than building them in that frame.
    /// </summary>
    internal void BuildAhead(SceneObject root)
    {
        var comps = root.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Rigidbody rb)
            {
                if (rb.body == null && rb.spareBody == null) rb.spareBody = Parked(new PhysicsBody(this, rb, rb.Transform));
            }
            else if (comps[i] is Collider c && c.body == null && c.spareBody == null && !JoinsRigidbody(c, i))
            {
                c.system = this; // so its destruction frees the kept body
                c.spareBody = Parked(new PhysicsBody(this, null, c.Transform));
            }
        }
        var kids = root.Transform.ChildList;
        for (int i = 0; i < kids.Count; i++) BuildAhead(kids[i].SceneObject);
    }

    static PhysicsBody Parked(PhysicsBody body)
    {
        body.Removed = true;
        body.Park();
        return body;
    }

    // Whether the collider finds its rigid body awake when it wakes (one above it, or before it on its own object);
    // otherwise it stands as a static body until then.
    static bool JoinsRigidbody(Collider c, int index)
    {
        var comps = c.SceneObject.Components;
        for (int i = 0; i < index; i++)
            if (comps[i] is Rigidbody) return true;
        for (var t = c.Transform.Parent; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<Rigidbody>() != null) return true;
        return false;
    }

    internal void Discard(PhysicsBody? spare)
    {
        if (spare != null && spare.Removed) JitterWorld.Remove(spare.Body);
    }
}
