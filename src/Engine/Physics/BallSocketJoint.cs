using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Brindlecrest.Engine.Physics;

/// <summary>
/// Keeps the anchor points of both bodies together and lets them turn freely, within an optional cone
/// (<see cref="SwingLimit"/>, degrees away from the axis) and an optional twist range (<see cref="TwistLimit"/>,
/// degrees either way about the axis). A limit of 0 leaves that motion free. Ragdoll shoulders, hips and necks.
/// </summary>
public sealed class BallSocketJoint : Joint
{
    float swingLimit;
    float twistLimit;

    [NoCopy] BallSocket? socket;
    [NoCopy] ConeLimit? cone;
    [NoCopy] TwistAngle? twist;

    public float SwingLimit { get => swingLimit; set { swingLimit = Math.Clamp(value, 0f, 179f); Reform(); } }
    public float TwistLimit { get => twistLimit; set { twistLimit = Math.Clamp(value, 0f, 180f); Reform(); } }

    internal override void CreateConstraints(JWorld world, JRigidBody a, JRigidBody b, JVector anchor, JVector axis)
    {
        socket = world.CreateConstraint<BallSocket>(a, b);
        socket.Initialize(anchor);
        if (swingLimit > 0f)
        {
            cone = world.CreateConstraint<ConeLimit>(a, b);
            cone.Initialize(axis, AngularLimit.FromDegree(0f, swingLimit));
        }
        if (twistLimit > 0f)
        {
            twist = world.CreateConstraint<TwistAngle>(a, b);
            twist.Initialize(axis, axis, AngularLimit.FromDegree(-twistLimit, twistLimit));
        }
    }

    internal override void RemoveConstraints(JWorld world)
    {
        if (socket is { IsValid: true }) world.Remove(socket);
        if (cone is { IsValid: true }) world.Remove(cone);
        if (twist is { IsValid: true }) world.Remove(twist);
        socket = null;
        cone = null;
        twist = null;
    }
}
