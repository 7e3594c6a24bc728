/*
 * Stores a start point and a normalized direction, so the argument of GetPoint is a true distance.
 */
using System.Numerics;

namespace Brindlecrest.Engine.Physics;

/// <summary>A half-line from an origin along a unit direction.</summary>
public readonly struct Ray
{
    public readonly Vector3 Origin;
    public readonly Vector3 Direction;

    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        // A zero or NaN direction fails this test and becomes MathX.Forward.
        Direction = direction.LengthSquared() > 0f ? Vector3.Normalize(direction) : MathX.Forward;
    }

    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}
