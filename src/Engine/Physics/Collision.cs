using System.Numerics;

namespace Brindlecrest.Engine.Physics;

/// <summary>A contact between two colliders, as seen from the receiving object.</summary>
public sealed class Collision
{
    public Collider Collider = null!;
    public Vector3 Point;
    public Vector3 Normal;
    public Vector3 RelativeVelocity;
    public SceneObject SceneObject => Collider.SceneObject;
    public Transform Transform => Collider.Transform;
}
