using System.Runtime.CompilerServices;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Brindlecrest.Engine.Physics;

/// <summary>
/// A primitive placed in its body's frame (offset and axis turn), tagged with the collider it stands for.
/// Ray casts go straight to the primitive's exact test instead of the generic support-map cast.
/// </summary>
internal sealed class ColliderShape : TransformedShape
{
    public readonly Collider Owner;
    /// <summary>Set before the shape joins a body, never while it is in the broad phase.</summary>
    public PairClass Class;
    readonly RigidBodyShape inner;
    JVector offset;
    JMatrix turn;
    bool turned;

    public ColliderShape(Collider owner, RigidBodyShape inner, JVector offset, JMatrix turn)
        : base(inner, offset, turn)
    {
        Owner = owner;
        this.inner = inner;
        this.offset = offset;
        this.turn = turn;
        turned = !IsIdentity(turn);
    }

    /// <summary>Moves the primitive within its body (a child collider animated relative to its rigid body).</summary>
    public void SetPlacement(JVector newOffset, JMatrix newTurn)
    {
        offset = newOffset;
        turn = newTurn;
        turned = !IsIdentity(newTurn);
        Translation = newOffset;
        Transformation = newTurn;
    }

    public JVector Offset => offset;
    public RigidBodyShape Inner => inner;

    static bool IsIdentity(in JMatrix m) =>
        MathF.Abs(m.M11 - 1f) < 1e-6f && MathF.Abs(m.M22 - 1f) < 1e-6f && MathF.Abs(m.M33 - 1f) < 1e-6f;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        JVector o = origin - offset;
        if (!turned) return inner.LocalRayCast(o, direction, out normal, out lambda);
        JVector lo = JVector.TransposedTransform(o, turn);
        JVector ld = JVector.TransposedTransform(direction, turn);
        bool hit = inner.LocalRayCast(lo, ld, out JVector n, out lambda);
        normal = JVector.Transform(n, turn);
        return hit;
    }
}
