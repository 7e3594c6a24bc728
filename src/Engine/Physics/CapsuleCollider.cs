using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Brindlecrest.Engine.Physics;

/// <summary>
/// A capsule around <see cref="Collider.Center"/>: <see cref="Height"/> is the full length including both caps,
/// along the local axis <see cref="Direction"/> (0 = X, 1 = Y, 2 = Z).
/// </summary>
public sealed class CapsuleCollider : Collider
{
    float radius = 0.5f;
    float height = 2f;
    int direction = 1;

    public float Radius
    {
        get => radius;
        set { if (radius == value) return; radius = value; Invalidate(); }
    }

    public float Height
    {
        get => height;
        set { if (height == value) return; height = value; Invalidate(); }
    }

    public int Direction
    {
        get => direction;
        set { value = Math.Clamp(value, 0, 2); if (direction == value) return; direction = value; Invalidate(); }
    }

    /// <summary>World radius and the length between the cap centres at the given scale.</summary>
    internal void WorldSize(Vector3 scale, out float r, out float length)
    {
        float axisScale = direction == 0 ? scale.X : direction == 1 ? scale.Y : scale.Z;
        float radial = direction == 0 ? MathF.Max(scale.Y, scale.Z) : direction == 1 ? MathF.Max(scale.X, scale.Z) : MathF.Max(scale.X, scale.Y);
        r = MathF.Max(MathF.Abs(radius) * radial, 1e-3f);
        length = MathF.Max(MathF.Abs(height) * axisScale - 2f * r, 0f);
    }

    internal Vector3 LocalAxis => direction == 0 ? Vector3.UnitX : direction == 1 ? Vector3.UnitY : Vector3.UnitZ;

    internal override RigidBodyShape CreatePrimitive(Vector3 scale, out Quaternion axisTurn)
    {
        WorldSize(scale, out float r, out float length);
        // The primitive runs along Y; turn it onto X or Z.
        axisTurn = direction switch
        {
            0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
            2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
            _ => Quaternion.Identity,
        };
        return length < 1e-4f ? new SphereShape(r) : new CapsuleShape(r, length);
    }

    public override Vector3 ClosestPoint(Vector3 point)
    {
        var t = Transform;
        WorldSize(SafeScale(t.LossyScale), out float r, out float length);
        var axis = Vector3.Transform(LocalAxis, t.Rotation) * (length * 0.5f);
        var c = WorldCenter;
        var onAxis = ClosestOnSegment(c - axis, c + axis, point);
        var d = point - onAxis;
        float len = d.Length();
        return len <= r ? point : onAxis + d * (r / len);
    }
}
