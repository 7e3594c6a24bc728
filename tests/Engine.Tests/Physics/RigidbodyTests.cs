/*
 * Checks rigid bodies through their whole life: falling, resting, sleeping, forces, torque,
 * kinematic motion, and being added, removed, switched off or reused. Tests place bodies through
 * PhysicsScene, change them, step the host and compare the result with hand-worked values or
 * bounds. Three tests also count allocated bytes or bodies, so that switching objects on and off
 * stays free of garbage and leaks. In those, the warm-up work before the measurement is part of
 * the test.
 */
using System.Numerics;
using Brindlecrest.Engine.Physics;

namespace Brindlecrest.Engine.Tests.Physics;

public class RigidbodyTests
{
    [Fact]
    public void A_body_falls_under_gravity_and_rests_on_the_ground()
    {
        var s = new PhysicsScene();
        s.Ground();
        var crate = s.Box("crate", new Vector3(0, 10, 0), Vector3.One);
        var rb = PhysicsScene.Body(crate);
        s.Host.Step(25); // 0.5 s: 10 - 4.9 * 0.25 = 8.77 (a little lower with step-wise integration)
        Assert.InRange(crate.Transform.Position.Y, 8.6f, 8.9f);
        Assert.True(rb.Velocity.Y < -4.6f && rb.Velocity.Y > -5f, $"v {rb.Velocity} after {s.Physics.StepStamp} steps");
        s.Host.Step(200);
        // A unit box rests with its centre at 0.5; the band allows slight sinking into the ground
        // and solver error.
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.52f);
        Assert.True(rb.IsSleeping);

        var floating = PhysicsScene.Body(s.Box("balloon", new Vector3(10, 5, 0), Vector3.One));
        floating.UseGravity = false;
        s.Host.Step(20);
        Assert.Equal(5f, floating.Transform.Position.Y, 4);
    }

    [Fact]
    public void An_explosion_pushes_bodies_away_with_lift_and_leaves_those_out_of_range()
    {
        var s = new PhysicsScene();
        s.Ground();
        var left = PhysicsScene.Body(s.Box("left", new Vector3(-2, 0.5f, 0), Vector3.One));
        var right = PhysicsScene.Body(s.Box("right", new Vector3(2, 0.5f, 0), Vector3.One));
        var far = PhysicsScene.Body(s.Box("far", new Vector3(20, 0.5f, 0), Vector3.One));
        // The bodies are asleep when the blast comes, so the test also shows that an explosion
        // wakes them.
        s.Host.Step(100); // settle and sleep
        Assert.True(left.IsSleeping);

        foreach (var rb in new[] { left, right, far }) rb.AddExplosionForce(1000f, new Vector3(0, 0.5f, 0), 10f, 3f);
        s.Host.Step();
        Assert.True(left.Velocity.X < -1f, $"left {left.Velocity}");
        Assert.True(right.Velocity.X > 1f, $"right {right.Velocity}");
        Assert.True(left.Velocity.Y > 1f && right.Velocity.Y > 1f, "lifted");
        // The two boxes mirror each other about the centre of the blast, so their sideways speeds
        // must match.
        Assert.Equal(-left.Velocity.X, right.Velocity.X, 2);
        // At 20 units this box is well outside the blast radius of 10.
        Assert.True(far.Velocity.Length() < 1e-3f);
        s.Host.Step(25);
        Assert.True(right.Transform.Position.X > 3f);
    }

    /// <summary>
    /// Force and Impulse are divided by the mass of 2, while the other two modes ignore it. Force
    /// and Acceleration act over one 0.02 s step, and the other two apply in full at once.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 100f, 1f)]          // 100 N * 0.02 s / 2 kg
    [InlineData(ForceMode.Acceleration, 50f, 1f)]    // 50 m/s² * 0.02 s
    [InlineData(ForceMode.Impulse, 2f, 1f)]          // 2 N s / 2 kg
    [InlineData(ForceMode.VelocityChange, 2f, 2f)]
    public void Force_modes_change_velocity_by_the_expected_amount(ForceMode mode, float amount, float expected)
    {
        var s = new PhysicsScene();
        var o = s.Sphere("probe", new Vector3(0, 5, 0), 0.5f);
        // A quarter turn about Y points local Z along world X, so a relative force that was
        // wrongly applied in world space would show up on another axis.
        o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        var rb = PhysicsScene.Body(o, mass: 2f);
        rb.UseGravity = false;
        s.Host.Step();

        rb.AddForce(new Vector3(amount, 0, 0), mode);
        s.Host.Step();
        Assert.Equal(expected, rb.Velocity.X, 3);

        // Clears the speed left by the first push, so the second result is not added to it.
        rb.Velocity = Vector3.Zero;
        rb.AddRelativeForce(new Vector3(0, 0, amount), mode);
        s.Host.Step();
        var along = Vector3.Normalize(o.Transform.TransformDirection(Vector3.UnitZ));
        Assert.Equal(expected, Vector3.Dot(rb.Velocity, along), 2);
    }

    [Fact]
    public void Torque_spins_a_body_about_its_axis_in_world_and_local_frames()
    {
        var s = new PhysicsScene();
        var o = s.Box("spinner", new Vector3(0, 5, 0), Vector3.One);
        o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2); // local Y is world Z
        var rb = PhysicsScene.Body(o);
        rb.UseGravity = false;
        s.Host.Step();
        rb.AddTorque(new Vector3(0, 5, 0), ForceMode.Impulse);
        s.Host.Step();
        // A world torque about Y must spin about world Y although the body is tilted.
        Assert.True(rb.AngularVelocity.Y > 1f && MathF.Abs(rb.AngularVelocity.X) < 1e-3f, $"{rb.AngularVelocity}");
        rb.AngularVelocity = Vector3.Zero;
        rb.AddRelativeTorque(new Vector3(0, 5, 0), ForceMode.Impulse);
        s.Host.Step();
        // The same vector given in local space must now spin the body about world Z, where its
        // local Y points.
        Assert.True(MathF.Abs(rb.AngularVelocity.Z) > 1f && MathF.Abs(rb.AngularVelocity.Y) < 1e-2f, $"{rb.AngularVelocity}");
    }

    [Fact]
    public void A_tiny_body_kicked_hard_spins_no_faster_than_its_limit_and_stays_where_it_landed()
    {
        // A spent case: 20 g, kicked with a torque a thousand times what it needs, dropped on the ground.
        var s = new PhysicsScene();
        s.Ground();
        var o = s.Box("case", new Vector3(0, 0.3f, 0), new Vector3(0.01f, 0.01f, 0.05f));
        var rb = PhysicsScene.Body(o);
        rb.Mass = 0.02f;
        s.Host.Step();
        rb.AddTorque(new Vector3(1800f, 900f, 3600f));
        float fastest = 0f;
        for (int i = 0; i < 300; i++)
        {
            s.Host.Step();
            // The peak is tracked over all steps, since drag and contact with the ground would
            // hide an early overshoot by the end.
            fastest = MathF.Max(fastest, rb.AngularVelocity.Length());
        }
        // The lower bound proves that the kick had an effect; without it, a body that ignored the
        // torque would pass.
        Assert.InRange(fastest, 1f, Rigidbody.DefaultMaxAngularVelocity + 1e-3f);
        Assert.True(new Vector2(o.Transform.Position.X, o.Transform.Position.Z).Length() < 2f && o.Transform.Position.Y > -0.1f,
            $"the case ended at {o.Transform.Position}");

        rb.MaxAngularVelocity = 50f;
        rb.AngularVelocity = new Vector3(0, 80f, 0);
        // No step runs after the assignment, so the limit has to be applied when the velocity is
        // set: 80 becomes 50.
        Assert.Equal(50f, rb.AngularVelocity.Length(), 3);
    }

    [Fact]
    public void Kinematic_bodies_follow_their_transform_and_push_dynamic_ones()
    {
        var s = new PhysicsScene();
        s.Ground();
        var pusher = s.Box("pusher", new Vector3(-3, 0.5f, 0), Vector3.One);
        var kin = PhysicsScene.Body(pusher, kinematic: true);
        var ball = PhysicsScene.Body(s.Sphere("ball", new Vector3(0, 0.5f, 0), 0.5f));
        s.Host.Step(10);
        Assert.Equal(0.5f, pusher.Transform.Position.Y, 4); // no gravity on kinematic bodies
        for (int i = 0; i < 60; i++)
        {
            pusher.Transform.Position += new Vector3(0.05f, 0, 0); // 2.5 m/s
            s.Host.Step();
        }
        // 60 moves of 0.05 bring the pusher from -3 to 0. Its front face is then at 0.5, so a ball
        // of radius 0.5 has to be near x = 1 or beyond.
        Assert.Equal(0f, pusher.Transform.Position.X, 3);
        Assert.True(ball.Transform.Position.X > 0.8f, $"ball at {ball.Transform.Position}");
        // Nothing sets this velocity: it comes from the moved transform, 0.05 per 0.02 s step.
        Assert.True(kin.Velocity.X > 2f);

        // Once dynamic, the body accepts one more placement by its transform and then falls from
        // there.
        kin.IsKinematic = false;
        pusher.Transform.Position = new Vector3(0, 5, 10);
        s.Host.Step(10);
        Assert.True(pusher.Transform.Position.Y < 5f);
    }

    [Fact]
    public void Sleep_and_wake_up()
    {
        var s = new PhysicsScene();
        var rb = PhysicsScene.Body(s.Box("crate", new Vector3(0, 10, 0), Vector3.One));
        s.Host.Step();
        Assert.False(rb.IsSleeping);
        // Removes the speed gained in the first step, so the body goes to sleep at rest in
        // mid-air.
        rb.Velocity = Vector3.Zero;
        rb.Sleep();
        s.Host.Step(2);
        Assert.True(rb.IsSleeping);
        float y = rb.Transform.Position.Y;
        s.Host.Step(10);
        // Compared exactly: a sleeping body must not drift at all, even with gravity on and
        // nothing beneath it.
        Assert.Equal(y, rb.Transform.Position.Y);
        rb.WakeUp();
        s.Host.Step(10);
        Assert.False(rb.IsSleeping);
        Assert.True(rb.Transform.Position.Y < y);
    }

    [Fact]
    public void Child_colliders_move_with_their_parent_body()
    {
        var s = new PhysicsScene();
        s.Ground();
        var root = s.World.Create("cart");
        root.Transform.Position = new Vector3(0, 3, 0);
        // The root has a body but no collider. The wheels are added under it afterwards and must
        // join this body, which then rests at their half height, 0.5.
        var rb = PhysicsScene.Body(root);
        s.Box("wheel", new Vector3(1, 0, 0), Vector3.One, parent: root.Transform);
        s.Box("wheel2", new Vector3(-1, 0, 0), Vector3.One, parent: root.Transform);
        s.Host.Step(150);
        Assert.InRange(root.Transform.Position.Y, 0.45f, 0.52f);
        Assert.True(s.Physics.Raycast(new Ray(new Vector3(1, 5, 0), -Vector3.UnitY), out var h));
        // The hit names the root's rigid body but the child's object, so callers can tell which
        // part was struck.
        Assert.Same(rb, h.Rigidbody);
        Assert.Equal("wheel", h.SceneObject.Name);
    }

    [Fact]
    public void Adding_or_removing_a_rigid_body_takes_over_or_hands_back_the_colliders()
    {
        var s = new PhysicsScene();
        s.Ground();
        var crate = s.Box("crate", new Vector3(0, 3, 0), Vector3.One);
        var collider = crate.GetComponent<BoxCollider>()!;
        Assert.Null(collider.AttachedRigidbody);
        var rb = PhysicsScene.Body(crate);
        // Ownership changes as soon as the component is added, before a step runs.
        Assert.Same(rb, collider.AttachedRigidbody);
        s.Host.Step(100);
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.52f);

        // Destroys the component and not the crate, so the collider lives on and must become
        // static again.
        s.World.Destroy(rb);
        Assert.Null(collider.AttachedRigidbody);
        crate.Transform.Position = new Vector3(0, 3, 0);
        s.Host.Step(20);
        Assert.Equal(3f, crate.Transform.Position.Y); // static again: stays where it is put
        Assert.True(s.Physics.Raycast(new Ray(new Vector3(0, 10, 0), -Vector3.UnitY), out var h));
        Assert.Same(collider, h.Collider);
        Assert.Null(h.Rigidbody);
    }

    [Fact]
    public void A_body_made_kinematic_stops_where_it_is()
    {
        var s = new PhysicsScene();
        var rb = PhysicsScene.Body(s.Box("crate", new Vector3(0, 50, 0), Vector3.One));
        s.Host.Step(20);
        rb.IsKinematic = true;
        float y = rb.Transform.Position.Y;
        s.Host.Step(20);
        Assert.Equal(y, rb.Transform.Position.Y, 4);
        // The fall had built up speed over 20 steps; turning kinematic must clear it as well as
        // hold the position.
        Assert.Equal(Vector3.Zero, rb.Velocity);
    }

    [Fact]
    public void A_body_switched_off_and_on_again_starts_afresh_without_garbage()
    {
        var s = new PhysicsScene();
        s.Ground();
        var crate = s.Box("crate", new Vector3(0, 5, 0), Vector3.One);
        var rb = PhysicsScene.Body(crate);
        s.Host.Step(10);
        long before = 0;
        for (int cycle = 0; cycle < 4; cycle++)
        {
            // The first two cycles warm up code and caches. Counting starts at the third, so the
            // total covers two full cycles off and on.
            if (cycle == 2) before = GC.GetAllocatedBytesForCurrentThread();
            crate.SetActive(false);
            crate.Transform.Position = new Vector3(0, 5, 0);
            crate.SetActive(true);
            s.Physics.SyncTransforms();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(Vector3.Zero, rb.Velocity); // the fall before it was switched off is forgotten
        // The ground and the crate: four cycles must not leave extra bodies behind.
        Assert.Equal(2, s.Physics.BodyCount);
        s.Host.Step(100);
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.52f);

        // Resized while off: the shape comes back at its new size.
        crate.SetActive(false);
        crate.GetComponent<BoxCollider>()!.Size = new Vector3(1, 3, 1);
        crate.SetActive(true);
        s.Host.Step(100);
        // The centre was near 0.5 when the box became 3 tall, so it comes back sunk about 1 unit
        // into the ground and has to be pushed up to its new rest height of 1.5.
        Assert.InRange(crate.Transform.Position.Y, 1.45f, 1.52f);
    }

    [Fact]
    public void A_body_switched_off_takes_its_childrens_colliders_with_it_without_building_them_again()
    {
        var s = new PhysicsScene();
        s.Ground();
        SceneObject Crate(float x)
        {
            // As a copy wakes: the body first, then the collider of a child, which joins it (and has no body of its own).
            var crate = s.Box("crate", new Vector3(x, 5, 0), Vector3.One);
            PhysicsScene.Body(crate);
            s.Box("lid", new Vector3(0, 0.6f, 0), new Vector3(1, 0.2f, 1), parent: crate.Transform);
            return crate;
        }
        // A second crate, far off at x = 10, takes the one-time costs of switching, so the
        // measured run on the first shows the lasting cost alone.
        var other = Crate(10f);
        var crate = Crate(0f);
        s.Host.Step(10);
        other.SetActive(false); // the code path's first run
        other.SetActive(true);
        s.Host.Step(1);
        // The lid goes down with its body: it is not made a static collider of its own for the moment between.
        long before = GC.GetAllocatedBytesForCurrentThread();
        crate.SetActive(false);
        // The bytes are read before the body count. Two bodies remain, the ground and the other
        // crate; a third would mean that the lid had been made static by itself.
        Assert.Equal((0L, 2), (GC.GetAllocatedBytesForCurrentThread() - before, s.Physics.BodyCount));
        crate.SetActive(true);
        s.Host.Step(100);
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.52f);
        Assert.True(s.Physics.Raycast(new Ray(new Vector3(0, 5, 0), -Vector3.UnitY), out var hit, 10f));
        // The lid's centre is 0.6 above the crate's, so a ray from above meets it first, provided
        // it came back with its body.
        Assert.Equal("lid", hit.Collider.Name);
    }

    [Fact]
    public void A_copy_made_for_reuse_has_its_bodies_built_ahead_and_frees_them_with_it()
    {
        var s = new PhysicsScene();
        s.Ground();
        var crateTemplate = new SceneObject("crate");
        crateTemplate.AddComponent<BoxCollider>();
        crateTemplate.AddComponent<Rigidbody>();
        var roundTemplate = new SceneObject("round");
        roundTemplate.AddComponent<SphereCollider>().Radius = 0.1f;
        // Taken after the ground exists, so later counts can be given relative to it and the last
        // one must return to it.
        int jitter = s.Physics.JitterWorld.RigidBodies.Count;
        var crate = s.World.InstantiateReusable(crateTemplate, new Vector3(0, 5, 0), Quaternion.Identity).Root;
        var round = s.World.InstantiateReusable(roundTemplate, new Vector3(3, 0.5f, 0), Quaternion.Identity).Root;
        // Made switched off, with kept bodies (the crate's collider stands alone until its rigid body wakes after it).
        Assert.Equal((jitter + 3, 1), (s.Physics.JitterWorld.RigidBodies.Count, s.Physics.BodyCount));

        long before = GC.GetAllocatedBytesForCurrentThread();
        crate.SetActive(true);
        round.SetActive(true);
        // Waking both copies must reuse what was built ahead: nothing is allocated, and the active
        // count grows from the ground alone to three.
        Assert.Equal((0L, 3), (GC.GetAllocatedBytesForCurrentThread() - before, s.Physics.BodyCount));
        s.Host.Step(100);
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.52f);
        Assert.True(s.Physics.Raycast(new Ray(new Vector3(3, 5, 0), -Vector3.UnitY), out var hit, 10f));
        // The round copy has no rigid body, so it is still where it was placed, at x = 3.
        Assert.Equal(round, hit.Collider.SceneObject);

        s.World.Destroy(crate);
        s.World.Destroy(round);
        s.Host.Step(1);
        // Destroying the copies must release the kept bodies too, including the crate's standalone
        // one. The count is read after a further step.
        Assert.Equal(jitter, s.Physics.JitterWorld.RigidBodies.Count);
    }
}
