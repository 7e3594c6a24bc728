/*
 * Drives enemy_attacking_1 through patrol, slow motion, escape and freezing in a headless world
 * advanced frame by frame. A test creates an AttackRange first, then route points in it, then
 * soldiers spawned on the first point, and steps the host before reading anim_controller. Soldiers
 * are watched through their position, speed, animator and walk or run flags. The static values
 * enemy_attacking_1.escaped and GameManager.game_over outlive a single range, so each test depends
 * on a new AttackRange and its soldiers starting from cleared state.
 */
using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Animation;
using Brindlecrest.Engine.Storage;

namespace Brindlecrest.Game.Tests.Enemies;

public class WaveSoldierTests
{
    /// <summary>
    /// One controller serves all the tests. No transition here reads "run" or "tut", so they exist
    /// only to be set by the soldier and read back with GetBool, while "start_shoot" leads to
    /// "escape" from whichever state is playing.
    /// </summary>
    static readonly AnimatorController Controller = new AnimatorControllerBuilder("wave soldier")
        .Bool("run").Bool("tut").Trigger("start_shoot")
        .State("idle", loop: true)
        .State("escape", loop: true)
        .AnyState("escape", t => t.Trigger("start_shoot"))
        .Build();

    /// <summary>A wave soldier spawned at the first point and handed the route, as the wave manager does.</summary>
    static enemy_attacking_1 Soldier(AttackRange range, params Transform[] route)
    {
        var template = new SceneObject("soldier") { Tag = GameTags.enemy_soldier };
        template.AddComponent<Animator>().Controller = Controller;
        template.AddComponent<enemy_attacking_1>();
        // The spawn position equals the first route point, which is why a patrol heads for the
        // second one first. An empty route falls back to the origin instead of indexing past the
        // array.
        var at = route.Length > 0 ? route[0].Position : Vector3.Zero;
        var soldier = range.W.Instantiate(template, at, Quaternion.Identity);
        // The receiver is found by its name as a string, so renaming SaveNextPosition would
        // compile and fail only at run time. The list is new for each soldier, which keeps the
        // caller's array apart from it.
        soldier.SendMessage("SaveNextPosition", new List<Transform>(route));
        return soldier.GetComponent<enemy_attacking_1>()!;
    }

    static Transform[] Route(AttackRange range, params Vector3[] points)
    {
        var t = new Transform[points.Length];
        for (int i = 0; i < points.Length; i++) t[i] = range.Point("p" + i, points[i]);
        return t;
    }

    /// <summary>
    /// With three points, a patrol reaches indices 1, 2, 0 and 1 again, which proves both the
    /// starting leg and the wrap from the last point to the first. Level one expects no arrivals.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 1, 2, 0, 1 })]
    [InlineData(1, new int[0])]
    public void A_soldier_patrols_its_route_from_the_point_after_its_spawn_point_except_on_level_one(int level, int[] visits)
    {
        var range = new AttackRange(level);
        var route = Route(range, new Vector3(0f, 0f, 0f), new Vector3(3f, 0f, 0f), new Vector3(3f, 0f, 3f));
        var soldier = Soldier(range, route);

        var reached = new List<int>();
        bool walking = false;
        // Four arrivals end the loop early. On level one it runs through all 600 frames, so the
        // empty list means that the soldier never completed a leg in that time.
        for (int frame = 0; frame < 600 && reached.Count < 4; frame++)
        {
            range.Host.Step();
            // An arrival is the frame where can_walk drops from true to false, with walking
            // holding the previous frame's value. If the soldier stops away from every point,
            // FindIndex yields -1 and the comparison of visits fails.
            if (walking && !soldier.can_walk)
            {
                int i = Array.FindIndex(route, p => Vector3.Distance(p.Position, soldier.Transform.Position) < enemy_attacking_1.ArrivalDistance);
                reached.Add(i);
            }
            walking = soldier.can_walk;
        }

        Assert.Equal(visits, reached);
        var animator = soldier.anim_controller!;
        // Patrolling soldiers are read on the very frame of their fourth arrival, so "run" has to
        // stay set even while can_walk is false between legs.
        Assert.Equal(level != 1, animator.GetBool("run"));
        Assert.Equal(level == 1, animator.GetBool("tut"));
        if (level != 1) return;

        Assert.Equal(Vector3.Zero, soldier.Transform.Position);
        // Standing, it turns to face the player.
        var toPlayer = Vector3.Normalize(AttackRange.PlayerAt - soldier.Transform.Position);
        // A dot product of unit vectors above 0.99 allows about 8 degrees of error.
        Assert.True(Vector3.Dot(soldier.Transform.Forward, toPlayer) > 0.99f);
    }

    [Fact]
    public void Slow_motion_divides_walking_and_animation_speed_by_ten_for_ten_seconds_and_then_restores_both()
    {
        var range = new AttackRange();
        var items = range.W.Create("items").AddComponent<store_item_controller>();
        // The second point is 500 units away, far beyond what is walked here, so no arrival pauses
        // the soldier and spoils the distances.
        var soldier = Soldier(range, Route(range, Vector3.Zero, new Vector3(0f, 0f, -500f)));
        range.Host.Step(5);
        var animator = soldier.anim_controller!;

        // Measures the straight line between start and end, which equals the path walked because
        // the route has no bend.
        float Walked(float seconds)
        {
            var from = soldier.Transform.Position;
            range.Host.RunSeconds(seconds);
            return Vector3.Distance(from, soldier.Transform.Position);
        }

        Assert.Equal(5f, Walked(1f), 2);
        items.use_medic_kit();
        Assert.Equal(0.1f, animator.Speed, 4);
        // Spawned during the slow motion: it is never slowed and must not be sped up when the others are restored.
        var late = Soldier(range, Route(range, new Vector3(20f, 0f, 0f), new Vector3(20f, 0f, -500f)));
        Assert.Equal(0.5f, Walked(1f), 2);
        // Together with the second already walked, this makes 10.05 seconds, just past the
        // ten-second slowdown.
        range.Host.RunSeconds(9.05f);

        Assert.Equal(1f, animator.Speed, 4);
        Assert.Equal(5f, soldier.speed, 4);
        Assert.Equal(5f, Walked(1f), 2);
        Assert.Equal(5f, late.speed, 4);
        Assert.Equal(1f, late.anim_controller!.Speed, 4);
    }

    [Fact]
    public void A_soldier_sent_to_escape_during_slow_motion_runs_slowly_until_given_its_speed_back()
    {
        var range = new AttackRange();
        var soldier = Soldier(range, Route(range, Vector3.Zero));
        var exit = range.Point("escape", new Vector3(0f, 0f, 100f));
        range.Host.Step(3);

        // The order matters: the soldier is already slowed when it starts escaping, so the escape
        // pace must be taken at a tenth, 0.6, and BackMeUp must return the escape speed, not the
        // walking speed of 5.
        soldier.SlowMeDown();
        soldier.StartEscaping(exit);
        Assert.Equal(0.6f, soldier.speed, 4);
        soldier.BackMeUp();
        Assert.Equal(enemy_attacking_1.EscapeSpeed, soldier.speed, 4);
    }

    [Fact]
    public void Two_soldiers_reaching_the_escape_point_lose_the_mission_once_and_the_next_mission_starts_clear()
    {
        var range = new AttackRange();
        var exit = range.Point("escape", new Vector3(0f, 0f, 10f));
        // The first soldier has 3 units to run and the second about 4.03, so they arrive one after
        // the other and the second arrival falls before the mission ends.
        var first = Soldier(range, Route(range, new Vector3(0f, 0f, 7f)));
        var second = Soldier(range, Route(range, new Vector3(0.5f, 0f, 6f)));
        range.Host.Step(3);

        first.StartEscaping(exit);
        second.StartEscaping(exit);
        range.Host.Step();
        Assert.Equal("escape", AttackRange.StateOf(first.anim_controller!)); // the escape trigger reached the controller
        range.Host.RunSeconds(0.58f);
        Assert.True(enemy_attacking_1.escaped);
        Assert.False(first.can_run);
        range.Host.RunSeconds(0.3f);
        Assert.False(second.can_run); // it got there too, before the mission was over
        range.Host.RunSeconds(2f);

        // The list holds one entry although two soldiers arrived, so the second arrival must not
        // report another loss.
        Assert.Equal(new[] { false }, range.Ends.ended);
        Assert.True(GameManager.game_over);

        // The flag is static and still true from the lost mission; setting up the next range and
        // soldier has to clear it.
        var next = new AttackRange();
        Soldier(next, Route(next, Vector3.Zero));
        Assert.False(enemy_attacking_1.escaped);
    }

    [Fact]
    public void A_dead_soldier_or_an_ended_mission_freezes_the_soldier()
    {
        var range = new AttackRange();
        var dead = Soldier(range, Route(range, Vector3.Zero, new Vector3(0f, 0f, -50f)));
        var alive = Soldier(range, Route(range, new Vector3(5f, 0f, 0f), new Vector3(5f, 0f, -50f)));
        // The tag changes before the first frame, so the dead soldier must still be exactly on its
        // spawn point. The live one shows that the same second was enough to move.
        dead.SceneObject.Tag = GameTags.dead_soldier;
        range.Host.RunSeconds(1f);
        Assert.Equal(Vector3.Zero, dead.Transform.Position);
        Assert.NotEqual(new Vector3(5f, 0f, 0f), alive.Transform.Position);

        GameManager.game_over = true;
        var held = alive.Transform.Position;
        range.Host.RunSeconds(1f);
        Assert.Equal(held, alive.Transform.Position);
    }
}
