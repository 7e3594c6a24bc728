using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Brindlecrest.Engine.Physics;

/// <summary>
/// What a shape can take part in, fixed while it is in the broad phase: the tree asks this when a pair first
/// overlaps and again when it is taken apart, so a change (a body made kinematic, a collider made a trigger)
/// goes through a rebuild of the shapes, never in place.
/// </summary>
[Flags]
internal enum PairClass : byte
{
    None = 0,
    /// <summary>On a simulated (non-kinematic) rigid body.</summary>
    Dynamic = 1,
    Trigger = 2,
    /// <summary>On no rigid body at all: level geometry, and colliders moved only by their transforms.</summary>
    Static = 4,
}

internal static class PairClasses
{
    public static PairClass Of(PhysicsBody body, Collider c) =>
        (body.IsDynamic ? PairClass.Dynamic : 0) | (c.IsTrigger ? PairClass.Trigger : 0) | (body.IsStatic ? PairClass.Static : 0);

    /// <summary>
    /// Whether two shapes whose boxes overlap can ever give a contact or a trigger entry: contacts need a simulated
    /// body on one side (Jitter solves nothing between kinematic and static shapes), trigger entries a rigid body on
    /// one side. Every other pair (hit boxes against each other and the level, the level against itself) is kept out
    /// of the broad phase's pair set, so moving it costs a walk of the tree and nothing more.
    /// </summary>
    public static bool MayPair(PairClass a, PairClass b)
    {
        var both = a | b;
        if ((both & PairClass.Trigger) != 0) return (a & b & PairClass.Static) == 0;
        return (both & PairClass.Dynamic) != 0;
    }

    /// <summary>The tree's pair filter: shapes of one body never pair, nor shapes that could not touch.</summary>
    public static bool TreeFilter(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (a is ColliderShape ca)
        {
            if (b is ColliderShape cb) return ca.RigidBody != cb.RigidBody && MayPair(ca.Class, cb.Class);
            if (b is MeshTriangle mb) return ca.RigidBody != mb.RigidBody && MayPair(ca.Class, mb.Class);
        }
        else if (a is MeshTriangle ma)
        {
            if (b is ColliderShape cb) return ma.RigidBody != cb.RigidBody && MayPair(ma.Class, cb.Class);
            if (b is MeshTriangle mb) return ma.RigidBody != mb.RigidBody && MayPair(ma.Class, mb.Class);
        }
        return Jitter2.World.DefaultDynamicTreeFilter(a, b);
    }
}
