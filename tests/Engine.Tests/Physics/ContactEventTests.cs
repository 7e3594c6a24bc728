/*
 * Checks which contact and trigger callbacks objects receive, how often, and what ends a pair. A
 * test builds a PhysicsScene, attaches ContactLog components, steps the host and compares the
 * recorded strings, where "hit" or "trigger" is followed by + for enter or - for exit and the
 * other object's name. Exact list comparisons also catch repeated callbacks, so logs must be
 * attached before the first step. Mover and SelfRemover supply the two behaviours the scenes need:
 * steady motion by code and destruction from within a callback.
 */
using System.Numerics;
using Brindlecrest.Engine.Physics;

namespace Brindlecrest.Engine.Tests.Physics;

public class ContactEventTests
{
    [Fact]
    public void Collision_enter_and_exit_reach_both_objects_once()
    {
        var s = new PhysicsScene();
        var ground = s.Ground();
        var ball = s.Sphere("ball", new Vector3(0, 2, 0), 0.5f);
        var rb = PhysicsScene.Body(ball);
        var groundLog = ground.AddComponent<ContactLog>();
        var ballLog = ball.AddComponent<ContactLog>();
        s.Host.Step(150); // lands, rests, sleeps
        Assert.Equal(new[] { "hit+ground" }, ballLog.Calls);
        Assert.Equal(new[] { "hit+ball" }, groundLog.Calls);
        // The normal points towards the object that receives the callback: up for the ball, down
        // for the ground.
        Assert.True(Vector3.Distance(Vector3.UnitY, ballLog.LastNormal) < 1e-3f, $"ball normal {ballLog.LastNormal}");
        Assert.True(Vector3.Distance(-Vector3.UnitY, groundLog.LastNormal) < 1e-3f);

        // Without gravity the ball stays where it is put, so the exit is the only call that can
        // follow. The move is a plain transform write on a sleeping body, and the pair must still
        // end.
        rb.UseGravity = false;
        ball.Transform.Position = new Vector3(0, 5, 0);
        s.Host.Step(5);
        Assert.Equal(new[] { "hit+ground", "hit-ground" }, ballLog.Calls);
        Assert.Equal(new[] { "hit+ball", "hit-ball" }, groundLog.Calls);
    }

    [Fact]
    public void Ignored_layer_pairs_pass_through_each_other()
    {
        var s = new PhysicsScene();
        var ground = s.Ground(layer: 10);
        var ball = s.Sphere("ball", new Vector3(0, 2, 0), 0.5f, layer: 9);
        PhysicsScene.Body(ball);
        var log = ball.AddComponent<ContactLog>();
        s.Physics.IgnoreLayerCollision(9, 10);
        // Set as (9, 10) and read as (10, 9), because the rule has to hold in both directions.
        // Layer 10's mask then has all bits set except bit 9.
        Assert.True(s.Physics.GetIgnoreLayerCollision(10, 9));
        Assert.Equal(~(1 << 9), s.Physics.GetLayerCollisionMask(10));
        s.Host.Step(60);
        Assert.True(ball.Transform.Position.Y < -2f);
        Assert.Empty(log.Calls);
    }

    sealed class Mover : Behaviour
    {
        /// <summary>
        /// Distance per FixedUpdate, not per second; it is added straight to the transform, without
        /// a velocity on the body.
        /// </summary>
        public Vector3 Step;
        protected override void FixedUpdate() => Transform.Position += Step;
    }

    [Fact]
    public void A_trigger_reports_each_entering_collider_once_and_its_exit()
    {
        var s = new PhysicsScene();
        var zone = s.Box("zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var zoneLog = zone.AddComponent<ContactLog>();
        var runners = new List<ContactLog>();
        foreach (var (name, z) in new[] { ("a", 0f), ("b", 0.5f) })
        {
            var o = s.Sphere(name, new Vector3(-4, 0, z), 0.3f);
            PhysicsScene.Body(o, kinematic: true);
            // From x = -4, a step of 0.1 needs 40 updates to reach the zone's centre and 80 to
            // reach x = 4. The squad starts 2 further back and needs 60 to reach the centre.
            o.AddComponent<Mover>().Step = new Vector3(0.1f, 0, 0);
            runners.Add(o.AddComponent<ContactLog>());
        }
        // A squad of two colliders on one rigid body: two entries, reported to the body's object too.
        var squad = s.World.Create("squad");
        squad.Transform.Position = new Vector3(-6, 0, -0.5f);
        PhysicsScene.Body(squad, kinematic: true);
        squad.AddComponent<Mover>().Step = new Vector3(0.1f, 0, 0);
        var squadLog = squad.AddComponent<ContactLog>();
        // Both spheres are created at the zone's centre, and passing false keeps that zero as
        // their local offset, so they move to the squad. This has to happen before the first step,
        // or they would count as already inside.
        s.Sphere("head", Vector3.Zero, 0.2f).Transform.SetParent(squad.Transform, false);
        s.Sphere("body", Vector3.Zero, 0.2f).Transform.SetParent(squad.Transform, false);
        // Static geometry inside the zone is not watched.
        s.Box("rock", new Vector3(0, 0.5f, 0), new Vector3(0.2f, 0.2f, 0.2f));

        s.Host.Step(40); // runners are inside
        // Filtered because squad parts may be in the log too, and sorted so the order of callbacks
        // does not matter.
        Assert.Equal(new[] { "trigger+a", "trigger+b" }, zoneLog.Calls.Where(c => c is "trigger+a" or "trigger+b").Order());
        Assert.All(runners, r => Assert.Equal(new[] { "trigger+zone" }, r.Calls));
        s.Host.Step(40); // everyone has left; the squad passed through meanwhile
        Assert.Equal(2, zoneLog.Calls.Count(c => c == "trigger+a" || c == "trigger+b"));
        Assert.Equal(1, zoneLog.Calls.Count(c => c == "trigger-a"));
        Assert.True(1 == zoneLog.Calls.Count(c => c == "trigger+head"), string.Join(",", zoneLog.Calls) + " squad at " + squad.Transform.Position + " head " + s.World.Find("head")?.Transform.Position + " rb " + s.World.Find("head")?.GetComponent<SphereCollider>()?.AttachedRigidbody);
        Assert.Equal(1, zoneLog.Calls.Count(c => c == "trigger-body"));
        Assert.DoesNotContain(zoneLog.Calls, c => c.Contains("rock"));
        Assert.All(runners, r => Assert.Equal(new[] { "trigger+zone", "trigger-zone" }, r.Calls));
        // Index 7 is the sign after "trigger", and '+' sorts before '-', so both enters come first
        // whatever order they arrived in. The squad object has no collider of its own and hears of
        // its children's contacts through its body.
        Assert.Equal(new[] { "trigger+zone", "trigger+zone", "trigger-zone", "trigger-zone" }, squadLog.Calls.OrderBy(c => c[7]).ThenBy(c => c));
    }

    [Theory]
    [InlineData(true)]   // a bullet on a kinematic body
    [InlineData(false)]  // a trigger zone on a kinematic body, the bullet a bare collider moved by code
    public void A_fast_mover_passing_a_trigger_between_two_steps_still_enters_it(bool bulletHasBody)
    {
        var s = new PhysicsScene();
        // The roles swap between the cases: whichever side has the body is also the trigger, and
        // the log stays on the zone in both.
        var zone = s.Box("zone", Vector3.Zero, new Vector3(0.3f, 2, 2), trigger: !bulletHasBody);
        var zoneLog = zone.AddComponent<ContactLog>();
        if (!bulletHasBody) PhysicsScene.Body(zone, kinematic: true);
        var bullet = s.Sphere("bullet", new Vector3(-10, 0, 0), 0.05f, trigger: bulletHasBody);
        if (bulletHasBody) PhysicsScene.Body(bullet, kinematic: true);
        // The bullet's positions are -10, -7, -4, -1 and 2, so it jumps over the thin zone at x =
        // 0. Only a check of the path between steps can find the contact.
        bullet.AddComponent<Mover>().Step = new Vector3(3f, 0, 0); // 150 m/s: never inside the zone at a step
        s.Host.Step(10);
        Assert.Equal(new[] { "trigger+bullet", "trigger-bullet" }, zoneLog.Calls);
    }

    [Fact]
    public void A_body_asleep_inside_a_trigger_stays_inside_and_leaving_the_world_ends_the_pair()
    {
        var s = new PhysicsScene();
        s.Ground();
        var zone = s.Box("zone", new Vector3(0, 1, 0), new Vector3(4, 2, 4), trigger: true);
        var zoneLog = zone.AddComponent<ContactLog>();
        var crate = s.Box("crate", new Vector3(0, 1, 0), Vector3.One);
        var rb = PhysicsScene.Body(crate);
        s.Host.Step(250);
        Assert.True(rb.IsSleeping);
        // One enter and no exit: falling asleep must not look like leaving the zone.
        Assert.Equal(new[] { "trigger+crate" }, zoneLog.Calls);

        // The crate does not move away; deactivating it is what ends the pair, and the exit is
        // expected after the next step.
        crate.SetActive(false);
        s.Host.Step();
        Assert.Equal(new[] { "trigger+crate", "trigger-crate" }, zoneLog.Calls);
    }

    sealed class SelfRemover : Behaviour
    {
        /// <summary>
        /// Destroys its own object in the middle of contact delivery, while the other side may
        /// still be waiting for its callback.
        /// </summary>
        protected override void OnCollisionEnter(Collision c) => World.Destroy(SceneObject);
    }

    [Fact]
    public void Callbacks_may_destroy_objects_while_contacts_are_delivered()
    {
        var s = new PhysicsScene();
        var ground = s.Ground();
        var log = ground.AddComponent<ContactLog>();
        for (int i = 0; i < 3; i++)
        {
            // The balls are 2 apart with radius 0.5, so they can touch the ground but not one
            // another.
            var b = s.Sphere("ball" + i, new Vector3(i * 2, 1, 0), 0.5f);
            PhysicsScene.Body(b);
            b.AddComponent<SelfRemover>();
        }
        s.Host.Step(60);
        Assert.Equal(3, log.Calls.Count(c => c.StartsWith("hit+")));
        // The ground must get an exit for each ball although the ball was destroyed during its
        // enter callback. One body and no pairs may remain, so nothing of the balls is left
        // behind.
        Assert.Equal(3, log.Calls.Count(c => c.StartsWith("hit-")));
        Assert.Equal(1, s.Physics.BodyCount);
        Assert.Equal(0, s.Physics.ContactPairCount);
    }
}
