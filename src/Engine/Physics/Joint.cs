using System.Numerics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Brindlecrest.Engine.Physics;

/// <summary>
/// Base of the joints. A joint sits on an object with a <see cref="Rigidbody"/> and ties it to
/// <see cref="ConnectedBody"/> (or to the world when that is null) at <see cref="Anchor"/>. The joint forms when both
/// bodies are in the physics world, from their poses at that moment; joined bodies do not collide with each other
/// unless <see cref="EnableCollision"/> is set. Joints between two kinematic bodies rest until one turns dynamic.
/// </summary>
public abstract class Joint : Behaviour
{
    Rigidbody? connectedBody;
    Vector3 anchor;
    Vector3 axis = Vector3.UnitX;
    bool enableCollision;

    [NoCopy] internal PhysicsWorld? system;
    [NoCopy] internal PhysicsBody? ownBody, otherBody;
    [NoCopy] internal bool formed;
    [NoCopy] internal bool warned;

    public Rigidbody? ConnectedBody { get => connectedBody; set { connectedBody = value; Reform(); } }

    /// <summary>Joint point in this object's local space.</summary>
    public Vector3 Anchor { get => anchor; set { anchor = value; Reform(); } }

    /// <summary>Joint axis in this object's local space: the hinge axis, or the axis that swing and twist limits measure from.</summary>
    public Vector3 Axis { get => axis; set { axis = value; Reform(); } }

    public bool EnableCollision { get => enableCollision; set { enableCollision = value; Reform(); } }

    /// <summary>The joint point in the connected body's local space (world space without one), fixed when the joint formed.</summary>
    public Vector3 ConnectedAnchor { get; internal set; }

    /// <summary>True once the joint has formed between its bodies.</summary>
    public bool IsFormed => formed;

    protected sealed override void OnEnable() => World.GetSystem<PhysicsWorld>().Register(this);

    protected sealed override void OnDisable() => system?.Unregister(this);

    /// <summary>Changing a setting re-forms the joint from the bodies' current poses.</summary>
    protected void Reform() => system?.Reform(this);

    internal Vector3 WorldAxis
    {
        get
        {
            var a = Transform.TransformDirection(axis);
            return a.LengthSquared() > 1e-12f ? Vector3.Normalize(a) : Vector3.UnitX;
        }
    }

    internal abstract void CreateConstraints(JWorld world, JRigidBody a, JRigidBody b, JVector anchor, JVector axis);

    internal abstract void RemoveConstraints(JWorld world);
}
