using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Brindlecrest.Engine.Physics;

/// <summary>
/// One Jitter body and the colliders it carries: a <see cref="Rigidbody"/> with every collider below it that has
/// no nearer rigid body, or a single static collider. The body's origin is the centre of mass of its primitives,
/// <see cref="ComOffset"/> from the transform's origin (in the transform's unscaled axes).
/// </summary>
internal sealed class PhysicsBody
{
    public readonly PhysicsWorld System;
    public readonly JRigidBody Body;
    public readonly Rigidbody? Owner;
    public readonly Transform Transform;
    public readonly List<Collider> Colliders = new(2);
    /// <summary>Bodies joined to this one by a joint that does not let them collide.</summary>
    public readonly List<PhysicsBody> IgnoreWith = new(0);
    public Vector3 ComOffset;
    public int SyncedVersion = int.MinValue;
    public int Depth;
    /// <summary>Where the world keeps it in its list of static or moving bodies, so it leaves in one step.</summary>
    public int ListIndex = -1;
    public bool Dirty, Removed, HasTriangles, KinematicMoving;
    /// <summary>Step stamp of the last rebuild; contact pairs of a freshly rebuilt body get one step of grace.</summary>
    public int RebuiltStamp = int.MinValue;
    bool warnedDynamicMesh;
    int lastMoveStep = int.MinValue;

    public PhysicsBody(PhysicsWorld system, Rigidbody? owner, Transform transform)
    {
        System = system;
        Owner = owner;
        Transform = transform;
        Body = system.JitterWorld.CreateRigidBody();
        Body.Tag = this;
        if (owner == null) Body.MotionType = MotionType.Static;
        Revive();
    }

    /// <summary>Puts a new or kept body back in play (the world then rebuilds its shapes at its transform).</summary>
    public void Revive()
    {
        Removed = Dirty = KinematicMoving = false;
        Depth = 0;
        for (var t = Transform.Parent; t != null; t = t.Parent) Depth++;
        // A static body is only ever read after its rebuild, which places it: only a rigid body's pose is read before.
        if (Owner == null) return;
        PlaceAtTransform();
        ApplyMotion();
    }

    /// <summary>Leaves the Jitter body in its world shapeless and static, so it costs nothing until revived.</summary>
    public void Park()
    {
        lastMoveStep = int.MinValue;
        KinematicMoving = false;
        if (Owner == null)
        {
            // A static collider that flew starts its next life (a pooled bullet) standing.
            if (Body.MotionType != MotionType.Static) Body.MotionType = MotionType.Static;
            return;
        }
        Body.Velocity = JVector.Zero;
        Body.AngularVelocity = JVector.Zero;
        Body.MotionType = MotionType.Static;
    }

    public bool IsStatic => Owner == null;
    public bool IsDynamic => Owner is { IsKinematic: false };
    /// <summary>Awake and simulated (static bodies never are).</summary>
    public bool IsAwake => Owner != null && Body.IsActive;

    public Vector3 TargetPosition => Transform.Position + Vector3.Transform(ComOffset, Transform.Rotation);

    public void PlaceAtTransform()
    {
        var rot = Transform.Rotation;
        Body.Position = (Transform.Position + Vector3.Transform(ComOffset, rot)).ToJ();
        Body.Orientation = rot.ToJ();
        SyncedVersion = Transform.Version;
    }

    /// <summary>
    /// True when a static collider moves on this step and moved on the one before: from then on it flies to its
    /// transform like a kinematic body (see PhysicsWorld.SyncStatics); the Jitter body turns kinematic for that.
    /// </summary>
    public bool KeepsMoving(int step)
    {
        bool keeps = Body.MotionType == MotionType.Kinematic || lastMoveStep == step - 1;
        lastMoveStep = step;
        if (keeps && Body.MotionType == MotionType.Static) Body.MotionType = MotionType.Kinematic;
        return keeps;
    }

    /// <summary>A flying static collider put somewhere at once stops where it is put.</summary>
    public void StopFlying()
    {
        if (!KinematicMoving) return;
        Body.Velocity = JVector.Zero;
        Body.AngularVelocity = JVector.Zero;
        KinematicMoving = false;
    }

    /// <summary>
    /// After a flight the body lands exactly on its transform's pose. The step has just moved its shapes in the
    /// broad phase with room to spare, so the pose is written as data: Jitter's setters would take every shape out
    /// of the tree and put it back, twice, for a correction of rounding size.
    /// </summary>
    public void Land()
    {
        ref var data = ref Body.Data;
        var target = TargetPosition;
        if (Vector3.DistanceSquared(data.Position.ToV(), target) > 1e-8f) data.Position = target.ToJ();
        var rot = Transform.Rotation;
        if (MathF.Abs(Quaternion.Dot(data.Orientation.ToQ(), rot)) < 0.9999999f) data.Orientation = rot.ToJ();
    }

    /// <summary>Writes the simulated pose to the transform (dynamic bodies, after a step).</summary>
    public void WriteBack()
    {
        var rot = Quaternion.Normalize(Body.Orientation.ToQ());
        var pos = Body.Position.ToV() - Vector3.Transform(ComOffset, rot);
        Transform.SetPositionAndRotation(pos, rot);
    }

    public void ApplyMotion()
    {
        var rb = Owner;
        if (rb == null) return;
        var wanted = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (Body.MotionType != wanted)
        {
            bool wasKinematic = Body.MotionType == MotionType.Kinematic;
            Body.MotionType = wanted;
            // The shapes' pair class changes with the motion (see PairClass): a rebuild puts them in the broad phase again.
            if (wasKinematic || wanted == MotionType.Kinematic) System.MarkDirty(this);
            if (wanted == MotionType.Kinematic)
            {
                // From now on it moves only with its transform.
                Body.Velocity = JVector.Zero;
                Body.AngularVelocity = JVector.Zero;
                SyncedVersion = Transform.Version;
            }
        }
        ApplyMass();
        Body.AffectedByGravity = rb.UseGravity;
        float dt = System.StepLength;
        Body.Damping = (linear: Math.Clamp(rb.Drag * dt, 0f, 1f), angular: Math.Clamp(rb.AngularDrag * dt, 0f, 1f));
        Body.AllowedMotion = rb.AllowedMotion;
    }

    /// <summary>Mass from the owner, inertia from the primitives (triangle shapes carry no mass, so they keep it as is).</summary>
    public void ApplyMass()
    {
        if (Owner == null || HasTriangles) return;
        float mass = MathF.Max(Owner.Mass, 1e-4f);
        try { Body.SetMassInertia(mass); }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            // Shapes squashed to nothing give no usable inertia: fall back to a small solid's.
            var inertia = JSymmetricMatrix.CreateScale(mass * 0.1f, mass * 0.1f, mass * 0.1f);
            Body.SetMassInertia(inertia, mass);
        }
    }

    // ---- shapes ----

    public void RemoveShapes(Collider c)
    {
        var shapes = c.shapes;
        if (shapes.Count == 0) return;
        for (int i = 0; i < shapes.Count; i++) System.ForgetShape(shapes[i]);
        // One batch: a terrain has tens of thousands of triangles and single removals are linear each.
        if (shapes.Count == 1) Body.RemoveShape(shapes[0], MassInertiaUpdateMode.Preserve);
        else Body.RemoveShapes(shapes, MassInertiaUpdateMode.Preserve);
        // A primitive is kept for the next build: unless its size changes it is placed again, not made anew.
        if (shapes.Count == 1 && shapes[0] is ColliderShape kept) { c.spareShape = kept; c.spareScale = c.builtScale; }
        shapes.Clear();
    }

    /// <summary>Recreates every shape from the colliders' current sizes and placements.</summary>
    public void Rebuild(List<Vector3> vertexScratch, List<int> indexScratch)
    {
        Dirty = false;
        RebuiltStamp = System.StepStamp + 1; // rebuilds happen between steps: grace for the next one
        for (int i = 0; i < Colliders.Count; i++) RemoveShapes(Colliders[i]);

        var pivot = Transform.Position;
        var rot = Transform.Rotation;
        var invRot = Quaternion.Inverse(rot);
        var oldCom = ComOffset;
        ComOffset = Vector3.Zero;
        if (Owner != null) ComOffset = CentreOfMass(pivot, invRot);
        PlaceAtTransform();

        HasTriangles = false;
        for (int i = 0; i < Colliders.Count; i++)
        {
            var c = Colliders[i];
            c.placedVersion = c.Transform.Version;
            c.builtScale = Collider.SafeScale(c.Transform.LossyScale);
            try
            {
                if (!AddPrimitive(c, pivot, invRot)) AddTriangles(c, rot, vertexScratch, indexScratch);
            }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException)
            {
                RemoveShapes(c);
                System.World.Log.Error($"collider '{c.Name}' could not be built ({e.Message}); it is left out of physics");
            }
        }
        ApplyMass();
        if (ComOffset != oldCom) System.ComChanged(this);
    }

    void Placement(Collider c, Vector3 pivot, Quaternion invRot, out Vector3 pos, out Quaternion turn)
    {
        var ct = c.Transform;
        pos = Vector3.Transform(ct.TransformPoint(c.Center) - pivot, invRot);
        turn = Quaternion.Normalize(invRot * ct.Rotation);
    }

    Vector3 CentreOfMass(Vector3 pivot, Quaternion invRot)
    {
        Vector3 sum = Vector3.Zero;
        float total = 0f;
        for (int i = 0; i < Colliders.Count; i++)
        {
            var c = Colliders[i];
            if (c.IsTrigger) continue;
            RigidBodyShape? prim;
            var scale = Collider.SafeScale(c.Transform.LossyScale);
            try { prim = SparePrimitive(c, scale)?.Inner ?? c.CreatePrimitive(scale, out _); }
            catch (ArgumentException) { continue; }
            if (prim == null) continue;
            prim.CalculateMassInertia(out _, out _, out float m);
            Placement(c, pivot, invRot, out var pos, out _);
            sum += pos * m;
            total += m;
        }
        return total > 0f ? sum / total : Vector3.Zero;
    }

    static ColliderShape? SparePrimitive(Collider c, Vector3 scale) => c.spareScale == scale ? c.spareShape : null;

    bool AddPrimitive(Collider c, Vector3 pivot, Quaternion invRot)
    {
        var scale = Collider.SafeScale(c.Transform.LossyScale);
        var reuse = SparePrimitive(c, scale);
        c.spareShape = null;
        var axisTurn = c.axisTurn;
        var prim = reuse != null ? reuse.Inner : c.CreatePrimitive(scale, out axisTurn);
        if (prim == null) return false;
        Placement(c, pivot, invRot, out var pos, out var turn);
        var offset = (pos - ComOffset).ToJ();
        var matrix = Quaternion.Normalize(turn * axisTurn).ToMatrix();
        ColliderShape shape;
        if (reuse != null) { reuse.SetPlacement(offset, matrix); shape = reuse; }
        else shape = new ColliderShape(c, prim, offset, matrix);
        Attach(c, shape);
        c.builtScale = scale;
        c.placedVersion = c.Transform.Version;
        c.placedPosition = pos;
        c.placedTurn = turn;
        c.axisTurn = axisTurn;
        return true;
    }

    void AddTriangles(Collider c, Quaternion rot, List<Vector3> vertices, List<int> indices)
    {
        vertices.Clear();
        indices.Clear();
        if (!c.GetTriangles(vertices, indices)) return;
        if (IsDynamic)
        {
            if (!warnedDynamicMesh)
                System.World.Log.Warning($"triangle collider '{c.Name}' cannot move with a dynamic rigid body; it is left out of physics");
            warnedDynamicMesh = true;
            return;
        }
        // Vertices into the body's frame: world = collider transform applied to (vertex + centre).
        var m = c.Transform.LocalToWorldMatrix;
        var bodyPos = Body.Position.ToV();
        var invRot = Quaternion.Inverse(rot);
        var span = CollectionsMarshal.AsSpan(vertices);
        for (int i = 0; i < span.Length; i++)
            span[i] = Vector3.Transform(Vector3.Transform(span[i] + c.Center, m) - bodyPos, invRot);
        var mesh = TriangleMesh.Create<Vector3>(span, CollectionsMarshal.AsSpan(indices), ignoreDegenerated: true);
        int count = mesh.Indices.Length;
        for (int t = 0; t < count; t++) Attach(c, new MeshTriangle(mesh, t, c));
        HasTriangles |= count > 0;
        c.builtScale = Collider.SafeScale(c.Transform.LossyScale);
        c.placedVersion = c.Transform.Version;
    }

    void Attach(Collider c, RigidBodyShape shape)
    {
        var cls = PairClasses.Of(this, c);
        if (shape is ColliderShape cs) cs.Class = cls;
        else if (shape is MeshTriangle mt) mt.Class = cls;
        Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        c.shapes.Add(shape);
        System.RememberShape(shape, c);
    }

    /// <summary>Follows child colliders that moved relative to the body (animated hit boxes); rebuilds on a scale change.</summary>
    public void FollowChildren()
    {
        for (int i = 0; i < Colliders.Count; i++)
        {
            var c = Colliders[i];
            var ct = c.Transform;
            if (ct == Transform || ct.Version == c.placedVersion || c.shapes.Count == 0) continue;
            c.placedVersion = ct.Version;
            if (ct.Parent != c.placedParent) { System.Rehome(c); return; }
            if (Collider.SafeScale(ct.LossyScale) != c.builtScale || c.shapes[0] is not ColliderShape cs)
            {
                System.MarkDirty(this);
                continue;
            }
            Placement(c, Transform.Position, Quaternion.Inverse(Transform.Rotation), out var pos, out var turn);
            if (Vector3.DistanceSquared(pos, c.placedPosition) < 1e-10f && MathF.Abs(Quaternion.Dot(turn, c.placedTurn)) > 0.9999999f) continue;
            c.placedPosition = pos;
            c.placedTurn = turn;
            cs.SetPlacement((pos - ComOffset).ToJ(), Quaternion.Normalize(turn * c.axisTurn).ToMatrix());
            if (!Body.IsActive && Owner != null) Body.SetActivationState(true);
        }
    }
}
