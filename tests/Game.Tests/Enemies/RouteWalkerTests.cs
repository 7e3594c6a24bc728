/*
 * Checks the soldiers who move without a navigation agent's positions: route walkers, tower
 * walkers, parachutists, the island guard and wave members. Each test places a soldier with
 * WalkerRig, steps frames until he reaches a known moment, then sends an alarm, a hit or a death.
 * Movement and attack are separate components on one soldier, and a handover shows as the first
 * being disabled and the second enabled. Checks made right after a call, with no frame between,
 * prove that the call itself made the change.
 */
using System.Numerics;
using Brindlecrest.Content.Mission;
using Brindlecrest.Engine;

namespace Brindlecrest.Game.Tests.Enemies;

public class RouteWalkerTests
{
    /// <summary>
    /// An L of two legs, 4 units each. The index in switcher follows this order, so switcher 1
    /// means B, and no point of the route lies beyond Z 4.
    /// </summary>
    static readonly Vector3 A = new(0, 0, 0), B = new(4, 0, 0), C = new(4, 0, 4);

    /// <summary>
    /// No frame has run when this returns. The soldier stands at A with his route already handed
    /// over, and the caller's first RunUntil starts him.
    /// </summary>
    static (WalkerRig rig, SceneObject soldier, enemy_movement2 walker) Walker()
    {
        var rig = new WalkerRig();
        var soldier = rig.Spawn(SoldierTemplates.RouteWalker(), A, B, C);
        return (rig, soldier, soldier.GetComponent<enemy_movement2>()!);
    }

    static bool Walking(enemy_movement2 w) => w.is_normal_moving;

    /// <summary>
    /// All three parts are needed: the state name alone would also accept frames in which
    /// wait_for_anim_start is still set, before the pause has properly begun.
    /// </summary>
    static bool Idle(enemy_movement2 w) => w.waiting_end_state && w.current_state_name == "idle_state" && !w.wait_for_anim_start;

    [Fact]
    public void The_route_is_walked_0_1_2_0_with_an_idle_pause_at_every_point()
    {
        var (rig, soldier, walker) = Walker();
        var visited = new List<int>();
        var idles = new List<float>();
        var anim = soldier.GetComponent<Brindlecrest.Engine.Animation.Animator>()!;
        bool pausing = false;
        Assert.True(rig.RunUntil(soldier, () =>
        {
            // The latch notes each pause once, at its first idle frame, and is released only when
            // he walks again. Without it a single long pause would fill all four entries.
            if (Idle(walker) && !pausing)
            {
                pausing = true;
                visited.Add(walker.switcher);
                idles.Add(anim.GetFloat("rand_idle"));
                // Standing at the point he walked to, the route's own copy of it (the handed list was reused).
                Assert.True(Vector3.Distance(soldier.Transform.Position, walker.target_transform!.Position) <= enemy_movement2.ArrivalDistance);
            }
            if (Walking(walker)) pausing = false;
            // Four stops on a three-point route are the fewest that show it wrapping round. The
            // first is point 0 itself, since he is placed there.
            return visited.Count == 4;
        }, seconds: 60f));
        Assert.Equal([0, 1, 2, 0], visited);
        Assert.All(idles, v => Assert.Contains(v, new[] { 0f, 1f, 2f }));
        // The rig emptied its list straight after handing it over, so three points here mean that
        // the walker kept a copy.
        Assert.Equal(3, walker.route.Count);
    }

    public static TheoryData<string> AlarmCases => new() { "walking", "idle", "after a hit" };

    [Theory, MemberData(nameof(AlarmCases))]
    public void An_alarm_hands_the_soldier_to_his_attack(string when)
    {
        var (rig, soldier, walker) = Walker();
        var attack = soldier.GetComponent<enemy_attacking_1>()!;
        var states = new List<string>();
        // The walking and hit cases both start on the way to point 1, so he has left his starting
        // pause and is truly between points.
        if (when == "idle") Assert.True(rig.RunUntil(soldier, () => Idle(walker)));
        else Assert.True(rig.RunUntil(soldier, () => Walking(walker) && walker.switcher == 1));
        // The hit comes before the alarm, so start_action finds a reaction already under way.
        if (when == "after a hit") walker.hit_play_2();

        walker.start_action();
        var anim = soldier.GetComponent<Brindlecrest.Engine.Animation.Animator>()!;
        // No frame has run since the alarm, so these checks see only what start_action did by
        // itself. A walking soldier keeps his walker enabled to play the reaction first, while an
        // idle one has already changed over.
        switch (when)
        {
            case "walking":
                Assert.False(walker.is_normal_moving);
                Assert.True(walker.is_chukanna);
                Assert.Equal("first_reaction_state", walker.current_state_name);
                Assert.True(walker.Enabled);
                break;
            case "idle":
                // At once, running.
                Assert.False(walker.Enabled);
                Assert.True(attack.Enabled);
                Assert.True(anim.GetBool("running"));
                break;
            case "after a hit":
                // The hit's own reaction goes on; the alarm changes nothing.
                Assert.False(walker.is_chukanna);
                Assert.Equal("hit_state", walker.current_state_name);
                break;
        }
        // The condition is tested before the first frame, so in the idle case this returns at once
        // and states stays empty. That is why only the other two cases look into it.
        Assert.True(rig.RunUntil(soldier, () => attack.Enabled, states));
        Assert.False(walker.Enabled);
        Assert.Empty(attack.waypoints); // handed over from a walk, he has no route to patrol
        if (when == "walking") Assert.Contains("first_reaction_state", states);
        // Other states are filtered out and repeats dropped, leaving the order of first
        // appearance: the hit must show before the first reaction.
        if (when == "after a hit") Assert.Equal(["hit_state", "first_reaction_state"], states.Where(s => s is "hit_state" or "first_reaction_state" or "hit_state_2").Distinct());
    }

    [Theory]
    [InlineData(true, "hit_state first_reaction_state")]
    [InlineData(false, "hit_state_2")]
    public void A_hit_while_walking_reacts_before_attacking_and_one_while_idle_attacks_at_once(bool walking, string expected)
    {
        var (rig, soldier, walker) = Walker();
        var attack = soldier.GetComponent<enemy_attacking_1>()!;
        // Picks the moment of the hit: on the way to point 1, or in a settled pause. The reaction
        // expected afterwards depends on this alone.
        Assert.True(rig.RunUntil(soldier, () => walking ? Walking(walker) && walker.switcher == 1 : Idle(walker)));
        // A shot that hurt, through the message every part of the soldier hears.
        soldier.SendMessage(Msg.damage_is, 20f);
        Assert.True(walker.is_hitted);
        Assert.False(walker.is_normal_moving);
        var states = new List<string>();
        Assert.True(rig.RunUntil(soldier, () => attack.Enabled, states));
        // The expected names are split at the space and compared in order. States are noted only
        // after a frame, so even the idle soldier must show hit_state_2 by the time his attack
        // comes on.
        Assert.Equal(expected.Split(' '), states.Where(s => s is "hit_state" or "first_reaction_state" or "hit_state_2").Distinct());
        // The flinch reads as one: the controller shows the rig's flinch pose in the hit states.
        var clip = soldier.GetComponent<Brindlecrest.Engine.Animation.Animator>()!.Controller!.FindState(expected.Split(' ')[0])!.Clip;
        Assert.Equal(Brindlecrest.Content.Art.SoldierPoses.Flinch, clip);
    }

    [Fact]
    public void A_soldier_sent_to_escape_leaves_his_route_and_runs()
    {
        var (rig, soldier, walker) = Walker();
        Assert.True(rig.RunUntil(soldier, () => Walking(walker)));
        // The exit lies far along Z, well past the route's end.
        var exit = rig.Point("exit", new Vector3(0, 0, 60));
        soldier.SendMessage(Msg.StartEscaping, exit);
        var attack = soldier.GetComponent<enemy_attacking_1>()!;
        Assert.False(walker.Enabled);
        Assert.True(attack.Enabled && attack.can_run);
        rig.Host.RunSeconds(2f);
        // The route never goes beyond Z 4, so more than 5 can only be reached by leaving it for
        // the exit.
        Assert.True(soldier.Transform.Position.Z > 5f);
    }

    /// <summary>
    /// The two distances stand on either side of the limit, and exactly 5.0 already counts as
    /// within reach.
    /// </summary>
    [Theory]
    [InlineData(5.1f, false)]
    [InlineData(5.0f, true)]
    public void The_tower_walker_starts_attacking_within_five_units_of_his_post(float distance, bool attacks)
    {
        var rig = new WalkerRig();
        // Instantiated directly, not through Spawn, because he is given a single post instead of a
        // route. He stays at the origin, so the post's Z is the distance.
        var soldier = rig.W.Instantiate(SoldierTemplates.TowerWalker());
        var walker = soldier.GetComponent<enemy_movement_tower>()!;
        walker.pos_to_shoot = rig.Point("post", new Vector3(0, 0, distance));
        walker.speed = 0f; // he stays where he is: the distance is the one tested
        rig.Host.Step(3);
        // Exactly one side is active: either he is still moving with his walker enabled, or the
        // walker is off and the attack on.
        Assert.Equal(!attacks, walker.move);
        Assert.Equal(attacks, soldier.GetComponent<enemy_attacking_tower>()!.Enabled);
        Assert.Equal(!attacks, walker.Enabled);
    }

    [Fact]
    public void A_parachutist_floats_down_onto_his_post_folds_his_canopy_and_takes_up_the_fight()
    {
        var rig = new WalkerRig();
        var post = new Vector3(3, 0, 10);
        // Spawn puts him on the post itself. The height checked below comes from his own
        // components in the first frames.
        var soldier = rig.Spawn(SoldierTemplates.ParachuteSoldier(), post);
        var chute = soldier.GetComponent<Parachute>()!;
        var attack = soldier.GetComponent<enemy_attacking_tower>()!;
        var canopy = chute.parachute!;
        rig.Host.Step(2);
        Assert.True(soldier.Transform.Position.Y > 30f, "he starts high above his post");
        Assert.True(canopy.ActiveSelf);

        // An alarm in mid-air waits for the landing.
        soldier.SendMessage(Msg.start_shooting);
        // The alarm must not start the fight while he hangs in the air; the attack is checked
        // again only after he has landed.
        Assert.False(attack.Enabled);
        float before = soldier.Transform.Position.Y;
        rig.Host.RunSeconds(1f);
        // Over one second the height lost equals the speed, with a tenth allowed either way for
        // whole frames.
        Assert.InRange(before - soldier.Transform.Position.Y, chute.speed * 0.9f, chute.speed * 1.1f);

        // Exact equality is meant: he has to end on the post itself, not merely close to it.
        Assert.True(rig.RunUntil(soldier, () => soldier.Transform.Position == post, seconds: 20f));
        // One more frame is allowed between touching down and taking up the fight.
        rig.Host.Step();
        Assert.True(attack.Enabled);
        Assert.False(chute.once);
        Assert.True(canopy.ActiveSelf, "the canopy folds away rather than vanishing");
        // The extra 0.1 seconds is five frames of 0.02, so rounding cannot leave the fold just
        // short of its end.
        rig.Host.RunSeconds(chute.fold_time + 0.1f);
        Assert.False(canopy.ActiveSelf);
    }

    [Fact]
    public void A_parachutist_used_again_comes_with_his_canopy_open_and_high_in_the_sky()
    {
        var rig = new WalkerRig();
        var template = SoldierTemplates.ParachuteSoldier();
        var post = rig.Point("post", new Vector3(0, 0, 20));
        var route = new List<Transform> { post };
        // Spawned through the pool rather than the rig, since only a pooled body can come back.
        // The route is therefore sent by hand, as it is again after the second spawn.
        var first = SpawnPool.Instance.Spawn(template, post.Position, Quaternion.Identity);
        first.SendMessage(Msg.SaveNextPosition, route);
        var chute = first.GetComponent<Parachute>()!;
        // Waits for the whole landing, fold included, so the body goes back to the pool in its
        // used state and the second spawn has something to undo.
        Assert.True(rig.RunUntil(first, () => !chute.parachute!.ActiveSelf, seconds: 30f));
        SpawnPool.Despawn(first);
        rig.Host.Step(2);

        var again = SpawnPool.Instance.Spawn(template, post.Position, Quaternion.Identity);
        // If the pool gave out a new copy, the checks below would pass without any reset having
        // taken place.
        Assert.Same(first, again); // the same body, reset
        again.SendMessage(Msg.SaveNextPosition, route);
        rig.Host.Step(2);
        var canopy = again.GetComponent<Parachute>()!.parachute!;
        Assert.True(canopy.ActiveSelf);
        // Full size and no offset from its parent, so nothing of the fold is left on the canopy.
        Assert.Equal(Vector3.One, canopy.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, canopy.Transform.LocalPosition);
        Assert.True(again.Transform.Position.Y > 30f);
        Assert.False(again.GetComponent<enemy_attacking_tower>()!.Enabled);
    }

    [Fact]
    public void The_island_guard_stands_until_alarmed_then_takes_up_his_tower_fight_with_his_spawn_id()
    {
        var rig = new WalkerRig();
        var template = SoldierTemplates.TowerWalker();
        var soldier = rig.W.Instantiate(template);
        // The island's guard: the tower soldier's body with the island walker in place of the tower walker.
        soldier.GetComponent<enemy_movement_tower>()!.Enabled = false;
        var island = soldier.AddComponent<enemy_movement_tower_island>();
        // The id is given to the walker, not to the attack; start_action has to pass it on, which
        // the last check proves.
        island.my_spawn_id(3);
        rig.Host.Step(30);
        var attack = soldier.GetComponent<enemy_attacking_tower>()!;
        Assert.False(attack.Enabled);
        // After 30 frames without an alarm he has neither begun to attack nor left the origin
        // where he was created.
        Assert.Equal(Vector3.Zero, soldier.Transform.Position);
        island.start_action();
        Assert.False(island.Enabled);
        Assert.True(attack.Enabled);
        Assert.Equal(3, attack.my_spawn_id_is);
    }

    [Fact]
    public void The_final_kill_freezes_a_walker_and_stop_movement_lets_him_walk_on_once_it_is_over()
    {
        var (rig, soldier, walker) = Walker();
        Assert.True(rig.RunUntil(soldier, () => Walking(walker) && walker.switcher == 1));
        // The flag is static and so shared beyond this soldier. It is raised before stop_movement
        // and must be lowered again for him to walk on.
        golden_effect_controller.is_golden_bullet = true;
        walker.stop_movement();
        var at = soldier.Transform.Position;
        rig.Host.Step(20);
        Assert.Equal(at, soldier.Transform.Position);
        golden_effect_controller.is_golden_bullet = false;
        // Nothing calls the walker again: lowering the flag is enough, and within two frames he is
        // moving and has cleared golden_bullet_start.
        rig.Host.Step(2);
        Assert.True(walker.is_normal_moving);
        Assert.False(walker.golden_bullet_start);
        Assert.NotEqual(at, soldier.Transform.Position);
    }

    [Theory]
    [InlineData(false, false)] // the plain walker stops for good with his soldier's death
    [InlineData(true, true)]   // the wave's walker is stopped only by the final kill
    public void Death_stops_the_plain_walker_but_not_the_waves(bool wave, bool walksOn)
    {
        var rig = new WalkerRig();
        var soldier = rig.Spawn(SoldierTemplates.RouteWalker(), A, B, C);
        if (wave)
        {
            // The plain walker is switched off so that only the wave's walker can move the body;
            // otherwise a change of position would not show which of them walked.
            soldier.GetComponent<enemy_movement2>()!.Enabled = false;
            var member = soldier.AddComponent<enemy_movement_wave>();
            // Spawn sent its route before this component existed, so the wave's walker needs its
            // own, with the same three points.
            member.SaveNextPosition([rig.Point("a", A), rig.Point("b", B), rig.Point("c", C)]);
            member.speed = enemy_movement2.Walking * 7f;
        }
        // The wave's walker derives from the plain one, so both cases can share the steps below.
        enemy_movement2 walker = wave ? soldier.GetComponent<enemy_movement_wave>()! : soldier.GetComponent<enemy_movement2>()!;
        Assert.True(rig.RunUntil(soldier, () => walker.is_normal_moving && walker.switcher == 1));
        // Only the flag is set, without going through damage_is, so the test isolates how each
        // walker responds to it.
        soldier.GetComponent<enemy_damage>()!.is_dead = true; // dead, though nothing else has caught up yet
        var at = soldier.Transform.Position;
        rig.Host.Step(5);
        Assert.Equal(walksOn, soldier.Transform.Position != at);
    }
}
