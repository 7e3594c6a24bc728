using System.Numerics;
using Brindlecrest.Engine.Physics;

namespace Brindlecrest.Engine.Tests.Physics;

/// <summary>Colliders without a rigid body that move every step (hit boxes on animated soldiers) and the pairs the
/// broad phase keeps for them.</summary>
public class MovingColliderTests
{
    /// <summary>Turns on the spot and swings its legs: every part has a new pose each step.</summary>
    sealed class Walker : Behaviour
    {
        public Transform? Legs;
        protected override void FixedUpdate()
        {
            float t = Time.Time;
            Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, t * 2f);
            if (Legs != null) Legs.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.Sin(t * 6f) * 0.5f);
        }
    }

    static SceneObject Soldier(PhysicsScene s, string name, Vector3 at)
    {
        var root = s.World.Create(name);
        root.Transform.Position = at;
        s.Box(name + ".head", new Vector3(0f, 1.65f, 0f), new Vector3(0.3f, 0.3f, 0.3f), parent: root.Transform);
        s.Box(name + ".torso", new Vector3(0f, 1.2f, 0f), new Vector3(0.45f, 0.6f, 0.4f), parent: root.Transform);
        var legs = s.Box(name + ".legs", new Vector3(0f, 0.45f, 0f), new Vector3(0.35f, 0.95f, 0.25f), parent: root.Transform);
        root.AddComponent<Walker>().Legs = legs.Transform;
        return root;
    }

    [Fact]
    public void Animated_hit_boxes_pair_with_nothing_but_simulated_bodies_and_triggers_on_bodies()
    {
        var s = new PhysicsScene();
        s.Ground();
        s.Box("wall", new Vector3(0.5f, 1f, 0f), new Vector3(0.2f, 2f, 3f));
        // A squad crowded into the wall, every box overlapping its neighbours, the wall and the ground.
        for (int i = 0; i < 4; i++) Soldier(s, "s" + i, new Vector3(i * 0.2f, 0f, i * 0.15f));
        var headLog = s.World.Find("s0.head")!.AddComponent<ContactLog>();
        s.Host.Step(20);
        var tree = s.Physics.JitterWorld.DynamicTree;
        Assert.Equal(0, tree.HashSetInfo.Count);

        // A static trigger does not watch them, as it never watched static colliders.
        var mine = s.Box("mine", new Vector3(0f, 0.5f, 0f), new Vector3(1f, 1f, 1f), trigger: true).AddComponent<ContactLog>();
        // A trigger on a body does, and a falling crate lands on a head.
        var sensor = s.Box("sensor", new Vector3(0.6f, 1.2f, 0.45f), new Vector3(0.2f, 0.2f, 0.2f), trigger: true);
        PhysicsScene.Body(sensor, kinematic: true);
        var sensorLog = sensor.AddComponent<ContactLog>();
        var crate = s.Box("crate", new Vector3(0f, 2.2f, 0f), new Vector3(0.2f, 0.2f, 0.2f));
        PhysicsScene.Body(crate, mass: 0.5f);
        var crateLog = crate.AddComponent<ContactLog>();
        s.Host.Step(20);

        Assert.Empty(mine.Calls);
        Assert.Contains("trigger+s3.torso", sensorLog.Calls);
        Assert.DoesNotContain(sensorLog.Calls, c => c.StartsWith("trigger+s0", StringComparison.Ordinal));
        Assert.Contains("hit+s0.head", crateLog.Calls);
        Assert.Equal(new[] { "hit+crate" }, headLog.Calls);
        Assert.True(crate.Transform.Position.Y > 1.7f, $"the crate rests on the head, at {crate.Transform.Position.Y}");
    }

    [Fact]
    public void A_body_made_dynamic_or_a_collider_made_a_trigger_pairs_anew()
    {
        var s = new PhysicsScene();
        s.Ground();
        // Kinematic on the ground pairs with nothing there; made dynamic it must rest on it, not fall through.
        var block = s.Box("block", new Vector3(0f, 0.5f, 0f), Vector3.One);
        var rb = PhysicsScene.Body(block, kinematic: true);
        // A solid on a body inside a static box touches nothing; made a trigger it enters the box.
        var post = s.Box("post", new Vector3(5f, 1f, 0f), new Vector3(0.5f, 2f, 0.5f));
        var probe = s.Box("probe", new Vector3(5f, 1f, 0f), new Vector3(0.2f, 0.2f, 0.2f));
        PhysicsScene.Body(probe, kinematic: true);
        var probeLog = probe.AddComponent<ContactLog>();
        s.Host.Step(10);
        Assert.Empty(probeLog.Calls);

        rb.IsKinematic = false;
        probe.GetComponent<BoxCollider>()!.IsTrigger = true;
        s.Host.Step(60);

        Assert.InRange(block.Transform.Position.Y, 0.45f, 0.55f);
        Assert.Equal(new[] { "trigger+post" }, probeLog.Calls);
    }
}
