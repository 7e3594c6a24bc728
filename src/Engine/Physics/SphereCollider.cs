/*
 * Describes a sphere whose world radius, from WorldRadius, sizes both the physics shape and the
 * closest-point query, so the two agree for the same scale.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Brindlecrest.Engine.Physics;

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Collider.Center"/>, scaled by the largest axis of the transform.</summary>
public sealed class SphereCollider : Collider
{
    float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set { if (radius == value) return; radius = value; Invalidate(); }
    }

    /// <summary>
    /// With a MaxComponent result of 2, a radius of -0.5 gives 1; a radius of 0 gives the 0.001
    /// floor.
    /// </summary>
    internal float WorldRadius(Vector3 scale) => MathF.Max(MathF.Abs(radius) * JitterMath.MaxComponent(scale), 1e-3f);

    internal override RigidBodyShape CreatePrimitive(Vector3 scale, out Quaternion axisTurn)
    {
        axisTurn = Quaternion.Identity;
        return new SphereShape(WorldRadius(scale));
    }

    public override Vector3 ClosestPoint(Vector3 point)
    {
        var c = WorldCenter;
        float r = WorldRadius(SafeScale(Transform.LossyScale));
        var d = point - c;
        float len = d.Length();
        // As r is at least 0.001, a point at the centre returns here, before the division by len.
        return len <= r ? point : c + d * (r / len);
    }
}
