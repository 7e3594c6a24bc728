/*
 * Checks that objects reused by SpawnPool match new copies of their template. The soldier test
 * records the facts of a directly instantiated copy, puts a pooled soldier through a life and
 * death, returns it, and spawns it again for comparison. The bullet test does the same with the
 * fields a flight sets. Both first assert that the pool handed back the very same object, since a
 * new one would match without any reset.
 */
using System.Numerics;
using Brindlecrest.Content.Mission;
using Brindlecrest.Content.Player;
using Brindlecrest.Content.Scenes;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Animation;
using Brindlecrest.Engine.Hosting;
using Brindlecrest.Engine.Physics;

namespace Brindlecrest.Game.Tests.Mission;

/// <summary>
/// A soldier or a bullet handed out again by the mission's pool is the same as a new copy of its template: the table
/// lists what a life changes, and each must be back as a new copy has it.
/// </summary>
public class PooledCopyTests
{
    /// <summary>
    /// Each row names a fact and says how to read it from a soldier. The names become dictionary
    /// keys, so a duplicate would throw in Facts, and they appear in the failure message. State
    /// that a life changes is compared only if it has a row here.
    /// </summary>
    static readonly (string What, Func<SceneObject, object?> Read)[] SoldierFacts =
    [
        ("tag", s => s.Tag),
        ("health", s => s.GetComponent<enemy_damage>()!.health_value),
        ("dead", s => s.GetComponent<enemy_damage>()!.is_dead),
        ("animator on", s => s.GetComponent<Animator>()!.Enabled),
        ("animator state", s => s.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).ShortNameHash),
        ("animator speed", s => s.GetComponent<Animator>()!.Speed),
        ("run flag", s => s.GetComponent<Animator>()!.GetBool("run")),
        ("walking", s => s.GetComponent<enemy_attacking_1>()!.can_walk),
        ("escaping", s => s.GetComponent<enemy_attacking_1>()!.can_run),
        ("speed", s => s.GetComponent<enemy_attacking_1>()!.speed),
        ("route", s => s.GetComponent<enemy_attacking_1>()!.waypoints.Count),
        ("route index", s => s.GetComponent<enemy_attacking_1>()!.waypoint_index),
        ("shots", s => s.GetComponent<soldier_rifle>()!.bullet_count),
        ("pose", s => s.GetComponent<SoldierPoser>()!.PoseName),
        ("hit boxes on", s => HitBoxes(s)),
        ("kinematic", s => string.Join(",", s.GetComponentsInChildren<Rigidbody>(true).Select(b => b.IsKinematic))),
        ("head at", s => Round(s.Transform.InverseTransformPoint(auto_shoot.head_of(s).Transform.Position))),
        ("muzzle flash", s => s.GetComponent<soldier_rifle>()!.muzzle_flash!.ActiveSelf),
    ];

    /// <summary>
    /// Joined into one string so that Equals compares the contents; two separate lists would differ
    /// by reference. Inactive children are included, so a switched-off box shows as False instead
    /// of dropping out.
    /// </summary>
    static string HitBoxes(SceneObject s) =>
        string.Join(",", s.GetComponentsInChildren<Collider>(true).Select(c => c.SceneObject.ActiveInHierarchy));

    /// <summary>
    /// Two decimals keep tiny floating-point differences in the pose from counting as a change.
    /// </summary>
    static string Round(Vector3 v) => $"{v.X:0.00} {v.Y:0.00} {v.Z:0.00}";

    static Dictionary<string, object?> Facts(SceneObject soldier) => SoldierFacts.ToDictionary(f => f.What, f => f.Read(soldier));

    [Fact]
    public void A_soldier_that_lived_and_died_comes_back_from_the_pool_as_a_new_copy()
    {
        var host = WholeMission.NewHost();
        MissionRunner.Open(host.World, 2, autoplay: false);
        host.Step(3);
        var template = SoldierTemplates.WaveSoldiers()[0];
        var pool = SpawnPool.Instance;
        var route = new List<Transform> { host.World.Create("a").Transform, host.World.Create("b").Transform };
        route[1].Position = new Vector3(5, 0, 40);

        // Made without the pool, at the position the reused soldier will get, and read after the
        // same two steps, so both are compared at the same age.
        var fresh = host.World.Instantiate(template, new Vector3(0, 0, 30), Quaternion.Identity);
        host.Step(2);
        var expected = Facts(fresh);

        // A life: it walks its route, fires, gets hit, slowed, and dies.
        var soldier = pool.Spawn(template, new Vector3(0, 0, 30), Quaternion.Identity);
        soldier.SendMessage(Msg.SaveNextPosition, route);
        host.RunSeconds(4f);
        soldier.SendMessage(Msg.SlowMeDown);
        // The first hit wounds, and the later 1000 kills, so the soldier passes through both
        // states before it goes back.
        soldier.SendMessage(Msg.damage_is, 40f);
        host.RunSeconds(1f);
        soldier.SendMessage(Msg.damage_is, 1000f);
        host.RunSeconds(1f);
        var dead = Facts(soldier);
        // Proves that the life left its marks. If these facts still equalled a new copy's, the
        // final comparison could pass with nothing having been reset.
        Assert.NotEqual(expected["dead"], dead["dead"]);
        Assert.NotEqual(expected["tag"], dead["tag"]);
        Assert.NotEqual(expected["hit boxes on"], dead["hit boxes on"]);

        SpawnPool.Despawn(soldier);
        // The pool gets a frame after the despawn before the next spawn asks for the same
        // template.
        host.Step();
        var again = pool.Spawn(template, new Vector3(0, 0, 30), Quaternion.Identity);
        Assert.Same(soldier, again);
        host.Step(2);
        var reused = Facts(again);
        // The loop runs over the table, not the dictionary, and names the first fact that differs
        // with both values.
        foreach (var (what, _) in SoldierFacts) Assert.True(Equals(expected[what], reused[what]), $"{what}: new {expected[what]}, reused {reused[what]}");
        WholeMission.AssertCleanLog(host.World.Log);
    }

    [Fact]
    public void A_bullet_comes_back_from_the_pool_without_its_last_flight()
    {
        var host = new HeadlessHost();
        var template = PlayerRig.Template().GetComponentsInChildren<Gun>(includeInactive: true)[0].player_bullet!;
        var pool = SpawnPool.Instance;
        var target = host.World.Create("target");
        var shot = pool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        var mover = shot.GetComponent<player_bullet_mover>()!;
        // Fields are given values a new bullet should not have, so that leftovers would show.
        mover.target = new Vector3(0, 0, 100);
        mover.target_object = target;
        mover.damage_is = 150f;
        host.Step(2);
        // The bullet must have left its spawn point, so there is a real flight to forget.
        Assert.NotEqual(Vector3.Zero, shot.Transform.Position);
        SpawnPool.Despawn(shot);
        host.Step();

        var again = pool.Spawn(template, new Vector3(1, 2, 3), Quaternion.Identity);
        Assert.Same(shot, again);
        // The fresh copy is the reference for the mover's fields only. It is made without a
        // position, so the reused bullet's place is checked against the spawn call and its
        // rotation against the template.
        var fresh = host.World.Instantiate(template).GetComponent<player_bullet_mover>()!;
        var reused = again.GetComponent<player_bullet_mover>()!;
        Assert.Equal((fresh.target, fresh.target_object, fresh.damage_is, fresh.is_call), (reused.target, reused.target_object, reused.damage_is, reused.is_call));
        Assert.Equal(new Vector3(1, 2, 3), again.Transform.Position);
        Assert.Equal(template.Transform.LocalRotation, again.Transform.LocalRotation);
    }
}
