namespace Brindlecrest.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Calls OnTriggerEnter/Exit and OnCollisionEnter/Exit on the behaviours of both colliders' objects (and
    /// of their rigid bodies' objects when those differ). As is usual for physics callbacks, disabled behaviours
    /// on active objects are called too, so a script can switch itself on in response.</summary>
    void DeliverEvents()
    {
        var events = contacts.Events;
        try
        {
            // Callbacks may add events (a collider removed mid-delivery ends its pairs): walk by index.
            for (int i = 0; i < events.Count; i++)
            {
                var e = events[i];
                Deliver(e.A, e.B, e, towardA: true, e.A.owner);
                if (e.BodyObjectA != null) Deliver(e.A, e.B, e, towardA: true, e.BodyObjectA);
                Deliver(e.B, e.A, e, towardA: false, e.B.owner);
                if (e.BodyObjectB != null) Deliver(e.B, e.A, e, towardA: false, e.BodyObjectB);
            }
        }
        finally { events.Clear(); } // a callback that throws (tests rethrow) must not replay the rest next step
    }

    void Deliver(Collider receiver, Collider other, in ContactEvent e, bool towardA, SceneObject? target)
    {
        if (target == null || !target.ActiveInHierarchy) return;
        var comps = target.Components;
        int n = comps.Count;
        for (int i = 0; i < n && i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || b.IsDestroyed) continue;
            if (World.RethrowExceptions) Call(b, receiver, other, e, towardA);
            else
            {
                try { Call(b, receiver, other, e, towardA); }
                catch (Exception ex) { World.ReportException(ex, $"{b.GetType().Name}.{e.Kind} on {b.Name}"); }
            }
            if (!target.ActiveInHierarchy) return;
        }
    }

    void Call(Behaviour b, Collider receiver, Collider other, in ContactEvent e, bool towardA)
    {
        switch (e.Kind)
        {
            case ContactKind.TriggerEnter: b.RunTriggerEnter(other); break;
            case ContactKind.TriggerExit: b.RunTriggerExit(other); break;
            default:
                var c = collisionScratch;
                c.Collider = other;
                c.Point = e.Point;
                c.Normal = towardA ? e.Normal : -e.Normal;
                c.RelativeVelocity = towardA ? e.RelativeVelocity : -e.RelativeVelocity;
                if (e.Kind == ContactKind.CollisionEnter) b.RunCollisionEnter(c);
                else b.RunCollisionExit(c);
                break;
        }
    }
}
