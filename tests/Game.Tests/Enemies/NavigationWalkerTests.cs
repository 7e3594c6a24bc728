/*
 * Runs a navigating soldier through headless frames and checks how he wanders, fights from cover
 * and dies. Field lays out the ground: a distributor of wandering positions and a list of firing
 * positions, each found under its own tag. It must be built before its soldier, because its
 * constructor steps a frame with both lists already filled. The tests then poll the walker's
 * public state through RunUntil, whose condition runs before each frame and often does the
 * counting as well.
 */
using System.Numerics;
using Brindlecrest.Content.Mission;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Animation;
using Brindlecrest.Engine.Navigation;

namespace Brindlecrest.Game.Tests.Enemies;

public class NavigationWalkerTests
{
    sealed class Field
    {
        public readonly WalkerRig Rig = new();
        public readonly position_distributor Wander;
        public readonly dest_positions Firing;

        public Field(Vector3[] wandering, (Vector3 at, bool pillar)[] firing)
        {
            var w = Rig.W;
            var wand = w.Create("wandering");
            wand.Tag = GameTags.dest_wand;
            Wander = wand.AddComponent<position_distributor>();
            foreach (var p in wandering) Wander.wandering_pos.Add(Rig.Point("wander", p));
            var fire = w.Create("firing");
            fire.Tag = GameTags.dest_pos;
            Firing = fire.AddComponent<dest_positions>();
            foreach (var (at, pillar) in firing)
            {
                // A firing point is either low cover or a pillar, never both. A pillar also gets a
                // second point 3 units along X, so a pillar at (-3, 0, 6) is fired from at (0, 0,
                // 6).
                var point = Rig.Point(pillar ? "pillar" : "cover", at);
                var props = point.SceneObject.AddComponent<target_properties>();
                props.is_blocker = !pillar;
                props.is_pillar = pillar;
                if (pillar) props.pillar_new_destination = Rig.Point("step out", at + new Vector3(3, 0, 0));
                Firing.dest_pos.Add(point);
            }
            Rig.Host.Step();
        }

        public (SceneObject soldier, enemy_movement1 walker) Soldier(Vector3 at)
        {
            var soldier = Rig.Spawn(SoldierTemplates.NavigationWalker(), at);
            return (soldier, soldier.GetComponent<enemy_movement1>()!);
        }
    }

    [Fact]
    public void Wandering_alternates_the_look_arounds_and_never_gets_the_same_position_twice_running()
    {
        var f = new Field([new(0, 0, 0), new(5, 0, 0)], [(new(0, 0, 10), false)]);
        var (soldier, walker) = f.Soldier(new Vector3(2, 0, 0));
        var held = new List<int>();
        var looks = new List<int>();
        bool seeing = false;
        Assert.True(f.Rig.RunUntil(soldier, () =>
        {
            // A number is noted only when it differs from the last one held, so five entries mean
            // four changes of position, however many frames he spends at each.
            if (held.Count == 0 || held[^1] != walker.recieve_pos_wand) held.Add(walker.recieve_pos_wand);
            // Looks at the rising edge of seeing_around, so a look-around lasting many frames is
            // noted once, with the value it began with.
            if (walker.seeing_around && !seeing) looks.Add(walker.altering_look_here_there);
            seeing = walker.seeing_around;
            return held.Count >= 5;
        }, seconds: 90f));
        for (int i = 1; i < held.Count; i++) Assert.NotEqual(held[i - 1], held[i]);
        // Both positions stay reserved by nobody else: the one he left is free again.
        Assert.Equal(1, f.Wander.pos_free_lock_wand.Count(r => r));
        // The expected list is cut to the number of looks seen: three looks are compared with 0,
        // 1, 0, and of five looks just the first four are compared.
        Assert.Equal(looks.Take(4), new[] { 0, 1, 0, 1 }.Take(looks.Count));
        Assert.True(looks.Count >= 3);
    }

    [Fact]
    public void At_low_cover_the_soldier_ducks_and_rises_fifteen_times_then_changes_position()
    {
        var f = new Field([new(0, 0, 0), new(5, 0, 0)], [(new(-3, 0, 6), false), (new(3, 0, 6), false)]);
        var (soldier, walker) = f.Soldier(new Vector3(0, 0, 2));
        var anim = soldier.GetComponent<Animator>()!;
        f.Rig.Host.Step(5);
        soldier.SendMessage(Msg.start_shooting);
        Assert.True(walker.firing_mode_activated);
        Assert.True(f.Rig.RunUntil(soldier, () => walker.crouching, seconds: 20f));
        // Read once he is crouching, so it is the number of the position he has reached; any later
        // change of it ends the count below.
        int first = walker.recieve_pos_firing;
        Assert.Equal("crouch_cover", CrouchSeen(f, soldier, walker));
        anim.Speed = 6f; // fifteen cycles take a while
        int cycles = 0, last = 0;
        Assert.True(f.Rig.RunUntil(soldier, () =>
        {
            // The condition sees the counter only as each finished frame left it. Going from 13 to
            // 14 counts a cycle, while falling from 14 to 0 counts none but still updates last.
            if (walker.fifteen_times > last) cycles++;
            last = walker.fifteen_times;
            return walker.recieve_pos_firing != first;
        }, seconds: 60f));
        Assert.Equal(enemy_movement1.CyclesPerPosition - 1, cycles); // the fifteenth is counted and reset in one frame
        Assert.Equal(0, walker.fifteen_times);
        Assert.Equal(enemy_movement1.RunSpeed, soldier.GetComponent<NavMeshAgent>()!.Speed);
        Assert.True(anim.GetBool("after_fire_simple_run"));
    }

    // Walks frames until the soldier is seen crouched behind the cover; returns the state that showed it.
    static string CrouchSeen(Field f, SceneObject soldier, enemy_movement1 walker)
    {
        // Running out of time is not reported here. The state he is in by then is returned
        // instead, so the caller's comparison fails and shows its name.
        f.Rig.RunUntil(soldier, () => WalkerRig.State(soldier).IsName("crouch_cover"), seconds: 10f);
        return WalkerRig.State(soldier).Name;
    }

    [Fact]
    public void At_a_pillar_the_soldier_steps_out_fires_and_moves_on_after_fifteen_frames_out_of_the_stance()
    {
        var f = new Field([new(0, 0, 0), new(5, 0, 0)], [(new(-3, 0, 6), true), (new(6, 0, 8), true)]);
        var (soldier, walker) = f.Soldier(new Vector3(0, 0, 2));
        f.Rig.Host.Step(5);
        soldier.SendMessage(Msg.start_shooting);
        // pillar_check marks the firing stage at the pillar, so the wait covers both the run to it
        // and the step out beside it.
        Assert.True(f.Rig.RunUntil(soldier, () => walker.pillar_check, seconds: 30f));
        int first = walker.recieve_pos_firing;
        var pillar = f.Firing.dest_pos[first].Position;
        // Stepped out beside the pillar to fire.
        Assert.True(Vector3.Distance(soldier.Transform.Position, pillar + new Vector3(3, 0, 0)) <= enemy_movement1.PillarArrivalDistance);
        int outside = 0;
        Assert.True(f.Rig.RunUntil(soldier, () =>
        {
            // The change of position is tested before counting, so the frame in which he moves on
            // does not add to outside.
            if (walker.recieve_pos_firing != first) return true;
            // Frames spent in a state with the firing tag are left out. The sum carries on over
            // such gaps, so the frames counted need not follow one another.
            if (walker.pillar_check && !WalkerRig.State(soldier).IsTag("firing_stand_tag")) outside++;
            return false;
        }, seconds: 30f));
        Assert.Equal(enemy_movement1.CyclesPerPosition, outside);
        Assert.False(walker.pillar_bool);
    }

    [Fact]
    public void Death_stops_the_agent_and_the_walker_for_good_without_removing_them()
    {
        var f = new Field([new(0, 0, 0), new(8, 0, 0)], [(new(0, 0, 10), false)]);
        var (soldier, walker) = f.Soldier(new Vector3(3, 0, 0));
        f.Rig.Host.Step(20);
        var agent = soldier.GetComponent<NavMeshAgent>()!;
        // He must have a path before he dies, or the check at the end that it is gone would prove
        // nothing.
        Assert.True(agent.HasPath);
        soldier.GetComponent<enemy_damage>()!.damage_is(500f);
        f.Rig.Host.Step(2);
        Assert.True(walker.is_soldier_dead);
        Assert.False(walker.Enabled);
        Assert.False(agent.Enabled);
        // Disabled but still present: both components can be read after the death, which the
        // checks around this one rely on.
        Assert.False(agent.IsDestroyed);
        Assert.False(agent.HasPath);
    }
}
