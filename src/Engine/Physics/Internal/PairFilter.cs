using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Brindlecrest.Engine.Physics;

/// <summary>
/// Decides each overlapping pair of shapes in the step: the layer matrix, same-body and jointed pairs, and triggers.
/// A pair with a trigger never reaches the solver; when the shapes truly overlap it is recorded as a trigger contact.
/// Triggers need a rigid body on at least one side, as static geometry does not watch static geometry.
/// </summary>
internal sealed class PairFilter : IBroadPhaseFilter
{
    readonly LayerMatrix layers;
    readonly ContactTracker contacts;

    public PairFilter(LayerMatrix layers, ContactTracker contacts)
    {
        this.layers = layers;
        this.contacts = contacts;
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        var a = PhysicsWorld.OwnerOf(proxyA);
        var b = PhysicsWorld.OwnerOf(proxyB);
        if (a == null || b == null) return false;
        var ba = a.body;
        var bb = b.body;
        if (ba == null || bb == null || ba == bb) return false;
        if (!layers.Collide(a.owner!.Layer, b.owner!.Layer)) return false;
        if (ba.IgnoreWith.Count > 0 && ba.IgnoreWith.Contains(bb)) return false;
        if (!a.IsTrigger && !b.IsTrigger) return true;

        if (ba.IsStatic && bb.IsStatic) return false;
        var sa = (RigidBodyShape)proxyA;
        var sb = (RigidBodyShape)proxyB;
        var ra = sa.RigidBody;
        var rb = sb.RigidBody;
        if (NarrowPhase.Overlap(sa, sb, ra.Orientation, rb.Orientation, ra.Position, rb.Position))
            contacts.Touch(a, b, true, (ra.Position.ToV() + rb.Position.ToV()) * 0.5f, System.Numerics.Vector3.Zero);
        return false;
    }
}
