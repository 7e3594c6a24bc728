/*
 * Builds the box primitive for the physics world and finds closest points from the transform
 * alone, without using that primitive.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Brindlecrest.Engine.Physics;

/// <summary>A box of <see cref="Size"/> (local units, scaled by the transform) around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set { if (size == value) return; size = value; Invalidate(); }
    }

    internal override RigidBodyShape CreatePrimitive(Vector3 scale, out Quaternion axisTurn)
    {
        axisTurn = Quaternion.Identity;
        // Each side is at least 0.001, so a flat size such as (1, 0, 1) still gives a box with
        // volume.
        var s = Vector3.Max(JitterMath.Abs(size) * scale, new Vector3(1e-3f));
        return new BoxShape(s.ToJ());
    }

    public override Vector3 ClosestPoint(Vector3 point)
    {
        var t = Transform;
        var half = JitterMath.Abs(size) * SafeScale(t.LossyScale) * 0.5f;
        var rot = t.Rotation;
        var c = WorldCenter;
        // Undoing the rotation lines the offset up with the box's axes, so a plain clamp finds the
        // nearest point.
        var local = Vector3.Transform(point - c, Quaternion.Inverse(rot));
        return c + Vector3.Transform(Vector3.Clamp(local, -half, half), rot);
    }
}
