/*
 * Checks ball-socket and hinge joints on a stepped physics scene: that they form, hold their
 * anchors together, respect limits and dissolve with a disabled body. Figure builds a jointed
 * character whose lists are read by index, and WorstAnchorGap measures how far its joints have
 * been pulled apart. The figure starts kinematic, so a test has to clear IsKinematic on the parts
 * before gravity acts on them. The hinge test builds its own bar, jointed to the world rather than
 * to another body.
 */
using System.Numerics;
using Brindlecrest.Engine.Physics;

namespace Brindlecrest.Engine.Tests.Physics;

public class JointTests
{
    /// <summary>A six-part figure nested like a character rig: hips > chest > head and arm, hips > two legs.
    /// Every part is a kinematic body with a capsule and a joint to its parent part.</summary>
    static (PhysicsScene s, List<Rigidbody> parts, List<Joint> joints) Figure()
    {
        var s = new PhysicsScene();
        s.Ground();
        // Tests index these lists, so the order of the Add calls matters: parts are hips, chest,
        // head, arm, left leg, right leg; joints are spine, neck, shoulder, left hip, right hip.
        var parts = new List<Rigidbody>();
        var joints = new List<Joint>();
        var hips = s.World.Create("hips");
        hips.Transform.Position = new Vector3(0, 3, 0);
        parts.Add(Part(hips, 0.4f));

        var chest = s.World.Create("chest", hips.Transform);
        chest.Transform.LocalPosition = new Vector3(0, 0.6f, 0);
        parts.Add(Part(chest, 0.5f));
        var spine = chest.AddComponent<BallSocketJoint>();
        spine.ConnectedBody = hips.GetComponent<Rigidbody>();
        // Anchors are in the local space of the part that owns the joint. The chest stands at y =
        // 3.6, so this one is at world y = 3.3, midway between the chest and the hips at 3.
        spine.Anchor = new Vector3(0, -0.3f, 0);
        spine.Axis = Vector3.UnitY;
        spine.SwingLimit = 30f;
        spine.TwistLimit = 20f;
        joints.Add(spine);

        var head = s.World.Create("head", chest.Transform);
        head.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        parts.Add(Part(head, 0.25f));
        var neck = head.AddComponent<BallSocketJoint>();
        neck.ConnectedBody = chest.GetComponent<Rigidbody>();
        neck.Anchor = new Vector3(0, -0.2f, 0);
        neck.Axis = Vector3.UnitY;
        neck.SwingLimit = 40f;
        joints.Add(neck);

        var arm = s.World.Create("arm", chest.Transform);
        arm.Transform.LocalPosition = new Vector3(0.5f, 0, 0);
        parts.Add(Part(arm, 0.4f));
        var shoulder = arm.AddComponent<BallSocketJoint>();
        shoulder.ConnectedBody = chest.GetComponent<Rigidbody>();
        shoulder.Anchor = new Vector3(-0.25f, 0.15f, 0);
        joints.Add(shoulder);

        // The sign mirrors the legs about the hips: side -1 gives x = -0.2 and side 1 gives x =
        // 0.2, both 0.6 below the hips.
        foreach (var side in new[] { -1f, 1f })
        {
            var leg = s.World.Create(side < 0 ? "left leg" : "right leg", hips.Transform);
            leg.Transform.LocalPosition = new Vector3(0.2f * side, -0.6f, 0);
            parts.Add(Part(leg, 0.6f));
            var hip = leg.AddComponent<HingeJoint>();
            hip.ConnectedBody = hips.GetComponent<Rigidbody>();
            hip.Anchor = new Vector3(0, 0.35f, 0);
            hip.Axis = Vector3.UnitX;
            hip.UseLimits = true;
            hip.MinAngle = -80f;
            hip.MaxAngle = 20f;
            joints.Add(hip);
        }
        return (s, parts, joints);

        static Rigidbody Part(SceneObject o, float length)
        {
            var rb = o.AddComponent<Rigidbody>();
            rb.IsKinematic = true;
            rb.Mass = 5f;
            var c = o.AddComponent<CapsuleCollider>();
            c.Radius = 0.12f;
            c.Height = length;
            return rb;
        }
    }

    /// <summary>
    /// Takes both views of a joint's anchor to world space and returns the largest distance between
    /// them, or 0 for an empty list. Figure sets no ConnectedAnchor, so a small gap also shows that
    /// the joint filled it in. A joint without a ConnectedBody would throw here.
    /// </summary>
    static float WorstAnchorGap(List<Joint> joints)
    {
        float worst = 0f;
        foreach (var j in joints)
        {
            var own = j.Transform.TransformPoint(j.Anchor);
            var other = j.ConnectedBody!.Transform.TransformPoint(j.ConnectedAnchor);
            worst = MathF.Max(worst, Vector3.Distance(own, other));
        }
        return worst;
    }

    [Fact]
    public void A_jointed_figure_released_from_kinematic_falls_as_one_piece()
    {
        var (s, parts, joints) = Figure();
        s.Host.Step(10);
        Assert.All(joints, j => Assert.True(j.IsFormed));
        Assert.Equal(3f, parts[0].Transform.Position.Y, 4); // kinematic: held up
        Assert.True(WorstAnchorGap(joints) < 1e-3f);

        // Releases the parts together before the next step, so none of them is still held up while
        // the others fall.
        foreach (var p in parts) p.IsKinematic = false;
        float worst = 0f;
        for (int i = 0; i < 200; i++)
        {
            s.Host.Step();
            // Sampled after each of the 200 steps (4 s), because a stretch on landing would be
            // gone from the final pose.
            worst = MathF.Max(worst, WorstAnchorGap(joints));
        }
        Assert.True(worst < 0.05f, $"joints came apart by {worst:0.000}"); // the landing stretches them a little
        Assert.True(WorstAnchorGap(joints) < 0.01f);
        Assert.All(parts, p => Assert.InRange(p.Transform.Position.Y, 0f, 1.2f)); // lying on the ground
        Assert.All(parts, p => Assert.True(p.Velocity.Length() < 1f, $"{p.Name} still moving at {p.Velocity}"));
        Assert.True(Vector3.Distance(parts[0].Transform.Position, new Vector3(0, 0, 0)) < 2f);
    }

    [Fact]
    public void A_hinge_stops_at_its_limit_and_joints_to_the_world_hold_their_anchor()
    {
        var s = new PhysicsScene();
        var bar = s.Box("bar", new Vector3(1, 5, 0), new Vector3(2, 0.2f, 0.2f));
        var rb = PhysicsScene.Body(bar);
        rb.AngularDrag = 1f;
        var hinge = bar.AddComponent<HingeJoint>();
        // The bar's centre is at x = 1 and its half length is 1, so the free tip starts at (2, 5,
        // 0), 2 units from the pivot.
        hinge.Anchor = new Vector3(-1, 0, 0); // world point (0, 5, 0)
        hinge.Axis = Vector3.UnitZ;
        hinge.UseLimits = true;
        hinge.MinAngle = -30f;
        hinge.MaxAngle = 30f;
        s.Host.Step(150);
        var tip = bar.Transform.TransformPoint(new Vector3(1, 0, 0));
        Assert.InRange(5f - tip.Y, 0.8f, 1.2f); // 2 * sin 30°, not the 2 of hanging straight down
        Assert.True(Vector3.Distance(bar.Transform.TransformPoint(hinge.Anchor), new Vector3(0, 5, 0)) < 0.02f);
        // The magnitude is compared, so the test does not depend on which turning direction counts
        // as positive.
        Assert.InRange(MathF.Abs(hinge.Angle), 25f, 32f);

        hinge.UseLimits = false; // re-forms from the current pose, free now
        rb.AngularDrag = 3f;
        s.Host.Step(250);
        tip = bar.Transform.TransformPoint(new Vector3(1, 0, 0));
        // With the limits off the tip may hang almost the full 2 units below the pivot. The higher
        // drag and 5 s of steps give the swing time to die down.
        Assert.InRange(5f - tip.Y, 1.8f, 2.05f);
    }

    [Fact]
    public void Disabling_a_body_dissolves_its_joints_and_they_form_again_when_it_returns()
    {
        var (s, parts, joints) = Figure();
        s.Host.Step();
        var chest = parts[1];
        // The chest owns the spine joint and is the connected body of the neck, so both roles are
        // covered. The asserts that follow run before another step, so the joints must dissolve at
        // once, while forming again is checked after a step.
        chest.Enabled = false;
        Assert.False(joints[0].IsFormed); // spine
        Assert.False(joints[1].IsFormed); // neck
        Assert.True(joints[3].IsFormed);  // legs hang on the hips
        chest.Enabled = true;
        s.Host.Step();
        Assert.All(joints, j => Assert.True(j.IsFormed));
    }
}
