using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JHinge = Jitter2.Dynamics.Constraints.HingeJoint;
using JRigidBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Brindlecrest.Engine.Physics;

/// <summary>
/// Lets the bodies turn about <see cref="Joint.Axis"/> through the anchor only, between <see cref="MinAngle"/> and
/// <see cref="MaxAngle"/> (degrees from the pose the joint formed in) when <see cref="UseLimits"/> is set.
/// Elbows, knees, doors.
/// </summary>
public sealed class HingeJoint : Joint
{
    bool useLimits;
    float minAngle = -90f;
    float maxAngle = 90f;

    [NoCopy] JHinge? hinge;

    public bool UseLimits { get => useLimits; set { useLimits = value; Reform(); } }
    public float MinAngle { get => minAngle; set { minAngle = Math.Clamp(value, -180f, 180f); Reform(); } }
    public float MaxAngle { get => maxAngle; set { maxAngle = Math.Clamp(value, -180f, 180f); Reform(); } }

    /// <summary>Current angle about the axis in degrees (0 while not formed).</summary>
    public float Angle => hinge != null && hinge.HingeAngle.IsValid ? hinge.HingeAngle.Angle.Degree : 0f;

    internal override void CreateConstraints(JWorld world, JRigidBody a, JRigidBody b, JVector anchor, JVector axis)
    {
        var limit = useLimits ? AngularLimit.FromDegree(MathF.Min(minAngle, maxAngle), MathF.Max(minAngle, maxAngle)) : AngularLimit.Full;
        hinge = new JHinge(world, a, b, anchor, axis, limit, JointDrive.None);
    }

    internal override void RemoveConstraints(JWorld world)
    {
        if (hinge != null && hinge.HingeAngle.IsValid) hinge.Remove();
        hinge = null;
    }
}
