using System.Numerics;

namespace Brindlecrest.Engine.Physics;

/// <summary>
/// A contact between two colliders, as seen from the receiving object: <see cref="Collider"/> is the other one,
/// <see cref="Normal"/> points from it towards the receiver. The engine reuses one instance for every call:
/// copy what you need rather than keeping the object.
/// </summary>
public sealed class Collision
{
    public Collider Collider = null!;
    /// <summary>A contact point in world space (zero on exit).</summary>
    public Vector3 Point;
    /// <summary>Contact normal pointing from the other collider towards the receiver (zero on exit).</summary>
    public Vector3 Normal;
    /// <summary>Receiver's velocity minus the other's when the contact was reported.</summary>
    public Vector3 RelativeVelocity;
    public SceneObject SceneObject => Collider.SceneObject;
    public Transform Transform => Collider.Transform;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
