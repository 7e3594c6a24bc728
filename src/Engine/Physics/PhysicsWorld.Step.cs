using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Brindlecrest.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>A kinematic body that jumps further than this in one step is moved there instead of swept.</summary>
    const float KinematicTeleportDistance = 2f;

    /// <summary>Places every changed body at its transform now, so queries see objects moved since the last step.
    /// Kinematic bodies jump there (they push nothing on the way).</summary>
    public void SyncTransforms()
    {
        Flush();
        SyncStatics(0f);
        for (int i = 0; i < movingBodies.Count; i++)
        {
            var b = movingBodies[i];
            if (b.Transform.Version != b.SyncedVersion) b.PlaceAtTransform();
            b.FollowChildren();
        }
        Flush();
    }

    /// <summary>Moves bodies whose transforms changed since the last step. Static colliders follow their transforms,
    /// kinematic bodies get the velocity that carries them to their transform during the step (so they push what
    /// they meet), dynamic bodies moved by game code are placed where they were put.</summary>
    void SyncTransforms(float dt)
    {
        SyncStatics(dt);

        if (movingOrderDirty)
        {
            movingBodies.Sort(static (x, y) => x.Depth.CompareTo(y.Depth));
            for (int i = 0; i < movingBodies.Count; i++) movingBodies[i].ListIndex = i;
            movingOrderDirty = false;
        }
        for (int i = 0; i < movingBodies.Count; i++)
        {
            var b = movingBodies[i];
            var t = b.Transform;
            bool moved = t.Version != b.SyncedVersion;
            if (b.Body.MotionType == MotionType.Kinematic) Fly(b, moved, dt);
            else if (moved) b.PlaceAtTransform();
            b.FollowChildren();
        }
    }

    /// <summary>
    /// Static colliders that moved. One moved once (a prop put in place) jumps there; one that keeps moving (a hit
    /// box on an animated soldier, a bullet moved by its script) flies to its transform during the step like a
    /// kinematic body, so the broad phase follows it in its one pass per step with room ahead of the motion,
    /// instead of taking its shapes out of the tree and back on every move. Either way it stays a static collider
    /// to the game: it pairs and fires triggers exactly as before. <paramref name="dt"/> 0 places everything at once.
    /// </summary>
    void SyncStatics(float dt)
    {
        for (int i = 0; i < staticBodies.Count; i++)
        {
            var b = staticBodies[i];
            var t = b.Transform;
            if (t.Version == b.SyncedVersion)
            {
                if (b.KinematicMoving && dt > 0f) SyncKinematic(b, moved: false, dt);
                continue;
            }
            var c = b.Colliders.Count > 0 ? b.Colliders[0] : null;
            if (c != null && t.Parent != c.placedParent) { b.SyncedVersion = t.Version; Rehome(c); i--; continue; }
            if (c != null && Collider.SafeScale(t.LossyScale) != c.builtScale) { b.SyncedVersion = t.Version; MarkDirty(b); continue; }
            if (dt > 0f && b.KeepsMoving(StepStamp))
            {
                Fly(b, moved: true, dt);
                if (b.KinematicMoving) landing.Add(b);
                continue;
            }
            var from = b.Body.Position.ToV();
            b.StopFlying();
            b.PlaceAtTransform();
            if (dt > 0f) { var move = b.Body.Position.ToV() - from; SweepMoved(b, move, -move); }
        }
    }

    void Fly(PhysicsBody b, bool moved, float dt)
    {
        var from = b.Body.Position.ToV();
        SyncKinematic(b, moved, dt);
        // A far move was placed at once (shapes already there); a near one flies during the step.
        if (moved) SweepMoved(b, b.TargetPosition - from, from - b.Body.Position.ToV());
    }

    static void SyncKinematic(PhysicsBody b, bool moved, float dt)
    {
        if (!moved)
        {
            if (b.KinematicMoving)
            {
                b.Body.Velocity = JVector.Zero;
                b.Body.AngularVelocity = JVector.Zero;
                b.KinematicMoving = false;
            }
            return;
        }
        // Recorded now, not after the step: a dynamic parent's write-back must count as a move next step.
        b.SyncedVersion = b.Transform.Version;
        var target = b.TargetPosition;
        var rot = b.Transform.Rotation;
        var current = b.Body.Position.ToV();
        if (Vector3.DistanceSquared(target, current) > KinematicTeleportDistance * KinematicTeleportDistance)
        {
            b.PlaceAtTransform();
            b.Body.Velocity = JVector.Zero;
            b.Body.AngularVelocity = JVector.Zero;
            b.KinematicMoving = false;
            return;
        }
        b.Body.Velocity = ((target - current) / dt).ToJ();
        b.Body.AngularVelocity = JitterMath.AngularVelocity(b.Body.Orientation.ToQ(), rot, dt).ToJ();
        b.KinematicMoving = true;
    }

    void ApplyPendingForces()
    {
        for (int i = 0; i < movingBodies.Count; i++)
        {
            var rb = movingBodies[i].Owner!;
            if (rb.hasPending) rb.ApplyPending();
        }
    }

    /// <summary>Dynamic bodies write their poses back (parents before children); kinematic bodies land exactly on
    /// their transforms.</summary>
    void AfterStep()
    {
        for (int i = 0; i < movingBodies.Count; i++)
        {
            var b = movingBodies[i];
            if (b.Body.MotionType == MotionType.Dynamic)
            {
                if (!b.Body.IsActive) continue;
                b.Owner!.LimitSpin();
                b.WriteBack();
            }
            else if (b.KinematicMoving) b.Land();
        }
        for (int i = 0; i < landing.Count; i++) landing[i].Land();
        landing.Clear();
        // Versions last: a parent's write-back moves its children's transforms too.
        for (int i = 0; i < movingBodies.Count; i++)
        {
            var b = movingBodies[i];
            if (b.Body.MotionType != MotionType.Dynamic) continue;
            b.SyncedVersion = b.Transform.Version;
            var cs = b.Colliders;
            for (int k = 0; k < cs.Count; k++) cs[k].placedVersion = cs[k].Transform.Version;
        }
    }

    /// <summary>Every Jitter contact with a live point is a touching collider pair this step.</summary>
    void CollectCollisions()
    {
        var span = JitterWorld.RawData.Contacts;
        for (int i = 0; i < span.Length; i++)
        {
            ref var cd = ref span[i];
            uint live = cd.UsageMask & ContactData.MaskContactAll;
            if (live == 0) continue;
            if (!shapeOwners.TryGetValue(cd.Key.Key1, out var a) || !shapeOwners.TryGetValue(cd.Key.Key2, out var b)) continue;
            if (a.body == null || b.body == null) continue;
            ref var contact = ref FirstLive(ref cd, live);
            var point = a.body.Body.Position.ToV() + contact.RelativePosition1.ToV();
            // Jitter's contact normal points from the first body towards the second; pairs carry it towards the first.
            contacts.Touch(a, b, false, point, -contact.Normal.ToV());
        }
    }

    static ref ContactData.Contact FirstLive(ref ContactData cd, uint live)
    {
        if ((live & ContactData.MaskContact0) != 0) return ref cd.Contact0;
        if ((live & ContactData.MaskContact1) != 0) return ref cd.Contact1;
        if ((live & ContactData.MaskContact2) != 0) return ref cd.Contact2;
        return ref cd.Contact3;
    }
}
