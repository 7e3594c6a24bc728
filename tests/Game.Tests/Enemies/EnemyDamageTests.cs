/*
 * Checks how an animated soldier takes damage, dies and hears the alarm. SoldierRig supplies the
 * world, the soldier and the HUD and wave listeners; a test sends a message or calls Shoot, steps
 * the host so the frame's work happens, then reads the soldier and the counters. Kills are read
 * from the static GameManager.soldier_killed as absolute numbers, so each test builds a new rig
 * before doing anything else. The alarm tests attach small walkers that only count their calls.
 */
using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Animation;
using Brindlecrest.Engine.Physics;

namespace Brindlecrest.Game.Tests.Enemies;

public class EnemyDamageTests
{
    /// <summary>Delivers a player shot the way the gun does: a visible bullet carrying the damage to what was hit.</summary>
    static void Shoot(SoldierRig rig, SceneObject hit, float damage)
    {
        var bullet = rig.W.Create("bullet");
        var mover = bullet.AddComponent<player_bullet_mover>();
        mover.target = hit.Transform.Position;
        // Starts one unit short of the target along Z, so the bullet has a short way to fly. The
        // callers read health right after Shoot returns, so the hit has to land within the single
        // step at its end.
        bullet.Transform.Position = hit.Transform.Position - new Vector3(0f, 0f, 1f);
        mover.target_object = hit;
        mover.damage_is = damage;
        rig.Host.Step();
    }

    // The gun aims head shots (1000 + weapon damage) and rockets at the root, body shots at the body part.
    [Theory]
    [InlineData("body", 99f, 1)]
    [InlineData("body", 99.9f, 1)]
    [InlineData("body", 100f, 0)]
    [InlineData("root", 1020f, -920)]
    [InlineData("root", 5000f, -4900)]
    public void A_hit_costs_its_amount_truncated_and_kills_at_zero(string zone, float damage, int health)
    {
        var rig = new SoldierRig();
        var soldier = rig.Animated();
        // A root hit goes to the object that carries the soldier component, while a body hit goes
        // to a child part and must still reach the soldier's health.
        var hit = zone == "root" ? soldier.SceneObject : rig.PartOf(soldier, zone);

        Shoot(rig, hit, damage);

        // The damage is truncated, not the remaining health: 99.9 counts as 99 and leaves 100 - 99
        // = 1, whereas truncating the remaining 0.1 would give 0 and a death. Health is not
        // clamped either, so 1020 leaves -920.
        Assert.Equal(health, soldier.health_value);
        Assert.Equal(health <= 0, soldier.is_dead);
        Assert.Equal(health <= 0 ? GameTags.dead_soldier : GameTags.enemy_soldier, soldier.SceneObject.Tag);
        Assert.Equal(health <= 0 ? 1 : 0, GameManager.soldier_killed);
    }

    [Fact]
    public void A_death_is_counted_once_however_often_the_soldier_is_hit_while_dying()
    {
        var rig = new SoldierRig();
        var soldier = rig.Animated();
        var explosion = SoldierRig.Marker("explosion");
        soldier.explosion_prefeb = explosion;
        soldier.blood = SoldierRig.Marker("blood");
        var hud = rig.W.Create("marker", soldier.Transform);
        soldier.hud = hud;
        soldier.is_night_vision = true;
        var ear = soldier.GetComponent<SoldierEar>()!;
        // Collected before the kill so the same bodies can be compared afterwards: kinematic while
        // alive, released to physics once dead.
        var bodies = soldier.GetComponentsInChildren<Rigidbody>();
        Assert.All(bodies, b => Assert.True(b.IsKinematic));

        // Killed twice in one frame, then by every other lethal message while it lies there.
        soldier.SceneObject.SendMessage("damage_is", 1000f);
        // No frame runs between the two messages, so the death has to be recorded at once rather
        // than on the next update, or this one would count a second kill.
        soldier.SceneObject.SendMessage("damage_is", 1000f);
        rig.Host.Step();
        soldier.SceneObject.SendMessage("die_with_air_strike");
        soldier.SceneObject.SendMessage("die_with_barrel_explosion");
        Shoot(rig, rig.PartOf(soldier, GameTags.body), 200f);

        Assert.Equal(1, GameManager.soldier_killed);
        Assert.Equal(1, rig.Hud.refreshed);
        Assert.Equal(1, rig.Waves.checks);
        Assert.Equal(0, rig.Waves.live_at_check); // retagged before the wave manager looks
        Assert.Equal(GameTags.dead_soldier, soldier.SceneObject.Tag);
        // Only the first message is subtracted, 100 - 1000 = -900. The second 1000 and the later
        // 200 body shot leave the value alone.
        Assert.Equal(-900, soldier.health_value);
        Assert.Equal(1, rig.Spawned("blood")); // hits on the dead bleed no more
        Assert.Equal((1, 1), (ear.die_sounds, ear.back_to_original));
        Assert.False(hud.ActiveSelf);
        // Passes when the Animator is disabled and also when none is found; inactive children are
        // searched so that a hidden model cannot escape the check.
        Assert.False(soldier.GetComponentInChildren<Animator>(includeInactive: true) is { Enabled: true }); // stopped for good
        Assert.All(bodies, b => Assert.False(b.IsKinematic));
        // The air strike on the dead soldier still shows its explosion.
        Assert.Equal(1, rig.Spawned("explosion"));

        // Brackets the removal: the body is still there after 6.8 s and gone after 7.1 s, counted
        // from the steps above.
        rig.Host.RunSeconds(6.8f);
        Assert.False(soldier.SceneObject.IsDestroyed);
        rig.Host.RunSeconds(0.3f);
        Assert.True(soldier.SceneObject.IsDestroyed);
    }

    [Fact]
    public void A_soldier_without_any_collaborator_still_dies()
    {
        var rig = new SoldierRig();
        rig.W.Destroy(rig.Hud.SceneObject);
        rig.W.Destroy(rig.Waves.SceneObject);
        var root = rig.W.Create("bare");
        root.Tag = GameTags.enemy_soldier;
        var soldier = root.AddComponent<enemy_damage>();
        rig.Host.Step();

        // With no HUD, wave manager, explosion, blood or Animator set up here, the death must
        // still reach the flag, the kill count and the tag.
        soldier.die_with_air_strike();
        rig.Host.Step();

        Assert.True(soldier.is_dead);
        Assert.Equal(1, GameManager.soldier_killed);
        Assert.Equal(GameTags.dead_soldier, root.Tag);
    }

    /// <summary>
    /// Private to the tests, so the soldier's code cannot refer to this type by name. The counter
    /// shows how many alarms got through.
    /// </summary>
    sealed class enemy_movement1 : Behaviour, INavigationWalker
    {
        public int firing;
        public void start_firing() => firing++;
    }

    sealed class enemy_movement2 : Behaviour, IRouteWalker
    {
        public int actions;
        public void start_action() => actions++;
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    [InlineData(false, true, false)]
    public void The_alarm_hands_over_to_the_movement_the_soldier_has(bool first, bool second, bool secondEnabled)
    {
        var rig = new SoldierRig();
        var soldier = rig.Animated();
        var m1 = first ? soldier.SceneObject.AddComponent<enemy_movement1>() : null;
        var m2 = second ? soldier.SceneObject.AddComponent<enemy_movement2>() : null;
        // A disabled route walker must not be started, which the last data row checks by expecting
        // zero actions.
        if (m2 != null) m2.Enabled = secondEnabled;

        soldier.SceneObject.SendMessage("start_shooting");

        Assert.Equal(first ? 1 : 0, m1?.firing ?? 0);
        // The scared run belongs to the navigation walker: with only a route walker the flag stays
        // false.
        Assert.Equal(first, soldier.animator!.GetBool("scared_run"));
        Assert.Equal(second && secondEnabled ? 1 : 0, m2?.actions ?? 0);
    }

    [Fact]
    public void The_alarm_reaches_the_walkers_the_soldier_has_at_the_time()
    {
        var rig = new SoldierRig();
        var soldier = rig.Animated().SceneObject;
        var route = soldier.AddComponent<enemy_movement2>();
        soldier.SendMessage("start_shooting");

        // A walker added since the last alarm hears the next one.
        var nav = soldier.AddComponent<enemy_movement1>();
        soldier.SendMessage("start_shooting");
        Assert.Equal((1, 2), (nav.firing, route.actions));

        // The route walker gone, another in its place takes the alarm.
        rig.W.Destroy(route);
        var other = soldier.AddComponent<enemy_movement2>();
        other.Enabled = false;
        rig.Host.Step();
        soldier.SendMessage("start_shooting");
        other.Enabled = true;
        soldier.SendMessage("start_shooting");
        // The disabled newcomer misses the third alarm and takes the fourth, giving 1. The
        // navigation walker hears the second, third and fourth, giving 3, and the destroyed route
        // walker stays at 2.
        Assert.Equal((3, 2, 1), (nav.firing, route.actions, other.actions));
    }
}
