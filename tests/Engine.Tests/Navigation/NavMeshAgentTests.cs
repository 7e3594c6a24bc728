/*
 * Drives navigation agents through a headless host and checks where they walk, when their path
 * ends and how they keep clear of walls and of one another. A test builds a Level, which bakes a
 * grid from boxes and hands it to the navigation system, then places agents, sets destinations and
 * steps the host. Paths are planned inside SetDestination, so status and remaining distance can be
 * read before any step, while movement shows only after stepping. Long walks go through RunUntil
 * with a predicate that asserts on the way and reports arrival, which is the moment HasPath turns
 * false.
 */
using System.Numerics;
using Brindlecrest.Engine.Hosting;
using Brindlecrest.Engine.Navigation;

namespace Brindlecrest.Engine.Tests.Navigation;

public class NavMeshAgentTests
{
    /// <summary>
    /// Gentle tilt that is easy to check by hand: it gives -0.1 at (0, -5) and 0.1 at (0, 5), so an
    /// agent placed there at Y 0 is off the ground until it has been stepped.
    /// </summary>
    static readonly Func<float, float, float> Slope = (x, z) => 0.05f * x + 0.02f * z;

    sealed class Level
    {
        public readonly HeadlessHost Host = new();
        public readonly NavigationSystem Nav;
        public readonly NavGrid? Grid;

        /// <summary>
        /// The ground function goes only into the bake. With withGrid false it is ignored and Grid
        /// stays null, so a test without a grid has to set Nav.Ground itself.
        /// </summary>
        public Level(bool withGrid = true, Func<float, float, float>? ground = null, params NavBox[] boxes)
        {
            Nav = Host.World.GetSystem<NavigationSystem>();
            if (withGrid) Nav.Grid = Grid = NavGrid.Bake(NavGridTests.Area(20, 0.5f, ground), boxes);
        }

        public NavMeshAgent Agent(Vector3 at, float speed = 3.5f)
        {
            var o = Host.World.Create("soldier");
            o.Transform.Position = at;
            var a = o.AddComponent<NavMeshAgent>();
            a.Speed = speed;
            return a;
        }
    }

    /// <summary>
    /// Height is left out, so passing over the wall counts as being inside it. The extents are
    /// repeated by hand and have to follow NavGridTests.Wall if that box changes.
    /// </summary>
    static bool InsideWall(Vector3 p) => MathF.Abs(p.X) <= 5f && MathF.Abs(p.Z) <= 0.25f;

    [Fact]
    public void Agent_walks_around_a_wall_on_the_ground_and_arrives()
    {
        var level = new Level(true, Slope, NavGridTests.Wall);
        var agent = level.Agent(new Vector3(0, 0, -5));
        var goal = new Vector3(0, 0, 5);
        Assert.True(agent.SetDestination(goal));
        Assert.True(agent.HasPath);
        Assert.False(agent.PathPending);
        float start = agent.RemainingDistance;
        // The straight line is 10 long but blocked. Going round an end of the wall at x = 5 takes
        // at least 2 * sqrt(5² + 5²) = 14.1, and clearance at the corner adds a little more.
        Assert.InRange(start, 14f, 16f);

        float least = start;
        level.Host.Step(); // the first step puts it on the ground
        bool arrived = level.Host.RunUntil(() =>
        {
            var p = agent.Transform.Position;
            Assert.True(level.Grid!.IsWalkable(p), $"on a blocked cell at {p}");
            Assert.False(InsideWall(p));
            Assert.Equal(Slope(p.X, p.Z), p.Y, 3);
            // Despite its name, least holds the previous reading, so the distance left may grow by
            // no more than 0.05 from one check to the next.
            if (agent.HasPath) { Assert.True(agent.RemainingDistance <= least + 0.05f); least = agent.RemainingDistance; }
            return !agent.HasPath;
        }, 60 * 20);
        Assert.True(arrived);
        Assert.Equal(0f, agent.RemainingDistance);
        // The goal has Y 0 while the ground there is at 0.1, so a distance that included height
        // would miss this 0.05 limit even on a perfect arrival.
        Assert.True(NavMeshAgent.FlatDistance(agent.Transform.Position, goal) < 0.05f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // Runs on after the path has ended to show that the agent stays at the goal instead of
        // drifting off; the limit is tighter than at arrival.
        level.Host.Step(30);
        Assert.True(NavMeshAgent.FlatDistance(agent.Transform.Position, goal) < 0.03f);
    }

    [Fact]
    public void An_agent_with_a_grid_of_its_own_plans_round_that_grids_walls_not_the_levels()
    {
        var level = new Level(); // the level's grid is open
        var own = NavGrid.Bake(NavGridTests.Area(20, 0.5f), new[] { NavGridTests.Wall });
        var walker = level.Agent(new Vector3(0, 0, -5));
        var wide = level.Agent(new Vector3(0.2f, 0, -5));
        // The grid has to be assigned before SetDestination, because the route is planned in that
        // call and its length is read below without a step in between.
        wide.Grid = own;
        var goal = new Vector3(0, 0, 5);
        Assert.True(walker.SetDestination(goal));
        Assert.True(wide.SetDestination(goal));
        Assert.InRange(walker.RemainingDistance, 9.5f, 10.5f); // straight across
        Assert.InRange(wide.RemainingDistance, 14f, 16f);      // round the wall
        Assert.True(level.Host.RunUntil(() =>
        {
            Assert.False(InsideWall(wide.Transform.Position));
            return !wide.HasPath;
        }, 60 * 20));
    }

    [Fact]
    public void Stopping_distance_and_facing_the_motion()
    {
        var level = new Level();
        var agent = level.Agent(new Vector3(-10, 0, 0));
        agent.StoppingDistance = 2f;
        agent.SetDestination(new Vector3(10, 0, 0));
        // Facing is sampled while the agent is still under way: at speed 3.5 it covers at most 7
        // of the 18 units it has to walk in 2 seconds.
        level.Host.RunSeconds(2f);
        Assert.True(agent.Transform.Forward.X > 0.95f);
        Assert.True(level.Host.RunUntil(() => !agent.HasPath, 60 * 20));
        // Position is judged only after extra steps, so any motion left when the path ends is
        // included. Stopping 2 short of x = 10 should leave the agent near x = 8.
        level.Host.Step(60);
        Assert.InRange(agent.Transform.Position.X, 7.5f, 8.5f);
    }

    [Fact]
    public void Copies_of_a_soldier_template_keep_the_settings_and_walk_on_their_own()
    {
        var level = new Level();
        // Built directly and not through World.Create, so the template belongs to no world; that
        // is why its SetDestination is expected to return false.
        var template = new SceneObject("soldier");
        var t = template.AddComponent<NavMeshAgent>();
        t.Speed = 6f;
        t.StoppingDistance = 1f;
        Assert.False(t.SetDestination(Vector3.Zero)); // a template never walks
        var a = level.Host.World.Instantiate(template, new Vector3(-10, 0, 0), Quaternion.Identity).GetComponent<NavMeshAgent>()!;
        var b = level.Host.World.Instantiate(template, new Vector3(-10, 0, 5), Quaternion.Identity).GetComponent<NavMeshAgent>()!;
        Assert.Equal(6f, a.Speed);
        Assert.Equal(1f, b.StoppingDistance);
        Assert.True(a.SetDestination(new Vector3(10, 0, 0)));
        // Only a was given a destination. If the copies shared path state, b would report a path
        // here or leave x = -10 below, where the comparison is exact.
        Assert.False(b.HasPath);
        level.Host.Step(30);
        Assert.True(a.Transform.Position.X > -9f);
        Assert.Equal(-10f, b.Transform.Position.X);
    }

    [Fact]
    public void Unreachable_destination_sends_the_agent_to_the_nearest_reachable_point()
    {
        // A closed pen around (10, 10).
        var pen = new[]
        {
            new NavBox(new Vector3(10, 1, 7), new Vector3(3.25f, 1, 0.25f)),
            new NavBox(new Vector3(10, 1, 13), new Vector3(3.25f, 1, 0.25f)),
            new NavBox(new Vector3(7, 1, 10), new Vector3(0.25f, 1, 3.25f)),
            new NavBox(new Vector3(13, 1, 10), new Vector3(0.25f, 1, 3.25f)),
        };
        // The walls overlap at the corners, so no gap is left: the west wall, for example, covers
        // x from 6.75 to 7.25 and z from 6.75 to 13.25.
        var level = new Level(true, null, pen);
        var agent = level.Agent(new Vector3(-5, 0, 10));
        // A true result does not mean the goal can be reached: x = 9 lies inside the pen, and only
        // the Partial status tells that the route ends elsewhere.
        Assert.True(agent.SetDestination(new Vector3(9, 0, 10)));
        Assert.Equal(NavPathStatus.Partial, agent.PathStatus);
        Assert.True(level.Host.RunUntil(() =>
        {
            var p = agent.Transform.Position;
            Assert.False(p.X > 7 && p.X < 13 && p.Z > 7 && p.Z < 13, $"inside the pen at {p}");
            return !agent.HasPath;
        }, 60 * 20));
        // The west wall's outer face is at x = 6.75, so the agent must end just outside it.
        // Remaining distance is then 0 because it is measured to the end of the partial route, not
        // to the requested point.
        Assert.InRange(agent.Transform.Position.X, 6f, 6.8f);
        Assert.Equal(0f, agent.RemainingDistance);

        agent.Enabled = false;
        Assert.False(agent.SetDestination(Vector3.Zero));
        // Enabled again first, so that the NaN coordinate is the only reason left for the next
        // call to be refused.
        agent.Enabled = true;
        Assert.False(agent.SetDestination(new Vector3(float.NaN, 0, 0)));
    }

    [Theory]
    [InlineData("a faster agent behind a slower one", -9.5f, 3f, 5f)]
    [InlineData("two agents starting almost together", -8.3f, 3.5f, 3.5f)]
    public void Agents_on_the_same_route_keep_apart_and_queue_at_the_destination(string what, float secondZ, float firstSpeed, float secondSpeed)
    {
        var level = new Level(true, null, NavGridTests.Wall);
        var first = level.Agent(new Vector3(0, 0, -8), firstSpeed);
        var second = level.Agent(new Vector3(0.1f, 0, secondZ), secondSpeed);
        var goal = new Vector3(0, 0, 6);
        first.SetDestination(goal);
        second.SetDestination(goal);
        float sum = first.Radius + second.Radius;
        // In the second case the agents start only about 0.32 apart, so closeness is measured
        // after they have had time to separate.
        level.Host.RunSeconds(0.5f); // settle
        float closest = float.MaxValue;
        bool done = level.Host.RunUntil(() =>
        {
            closest = MathF.Min(closest, NavMeshAgent.FlatDistance(first.Transform.Position, second.Transform.Position));
            Assert.True(level.Grid!.IsWalkable(first.Transform.Position) && level.Grid.IsWalkable(second.Transform.Position), what);
            return !first.HasPath && !second.HasPath;
        }, 60 * 30);
        Assert.True(done, what);
        level.Host.Step(60);
        Assert.True(closest > 0.9f * sum, $"{what}: closest {closest}");
        // Either agent may take the goal, so the roles are decided by final distance and not by
        // starting order.
        var near = NavMeshAgent.FlatDistance(first.Transform.Position, goal) < NavMeshAgent.FlatDistance(second.Transform.Position, goal) ? first : second;
        var far = near == first ? second : first;
        Assert.True(NavMeshAgent.FlatDistance(near.Transform.Position, goal) < 0.3f, what);
        // The second agent has to give up its path without reaching the goal: no closer than 0.9
        // of both radii together, yet still within 2.5.
        Assert.InRange(NavMeshAgent.FlatDistance(far.Transform.Position, goal), 0.9f * sum, 2.5f);
    }

    [Fact]
    public void Agents_meeting_head_on_in_a_corridor_pass_each_other()
    {
        // A corridor 3 m wide along X between two long walls.
        var level = new Level(true, null,
            new NavBox(new Vector3(0, 1, 2), new Vector3(15, 1, 0.5f)),
            new NavBox(new Vector3(0, 1, -2), new Vector3(15, 1, 0.5f)));
        var east = level.Agent(new Vector3(-10, 0, 0));
        // The 0.05 offset in Z keeps the two from meeting on exactly the same line.
        var west = level.Agent(new Vector3(10, 0, 0.05f));
        east.SetDestination(new Vector3(10, 0, 0));
        west.SetDestination(new Vector3(-10, 0, 0));
        float closest = float.MaxValue;
        Assert.True(level.Host.RunUntil(() =>
        {
            closest = MathF.Min(closest, NavMeshAgent.FlatDistance(east.Transform.Position, west.Transform.Position));
            return !east.HasPath && !west.HasPath;
        }, 60 * 30));
        // The limit is looser than the 0.9 used for queueing agents, so a slightly tighter squeeze
        // is accepted while passing.
        Assert.True(closest > 0.8f * (east.Radius + west.Radius), $"closest {closest}");
        Assert.True(east.Transform.Position.X > 9.5f && west.Transform.Position.X < -9.5f);
    }

    [Fact]
    public void Time_scale_zero_freezes_agents_and_stop_keeps_the_path()
    {
        var level = new Level();
        var agent = level.Agent(new Vector3(-10, 0, 0));
        agent.SetDestination(new Vector3(10, 0, 0));
        // The agent has to be walking before time is frozen; otherwise an unchanged position would
        // prove nothing.
        level.Host.Step(20);
        var frozenAt = agent.Transform.Position;
        float left = agent.RemainingDistance;
        level.Host.World.Time.TimeScale = 0f;
        level.Host.Step(120);
        Assert.Equal(frozenAt, agent.Transform.Position);
        Assert.Equal(left, agent.RemainingDistance);
        level.Host.World.Time.TimeScale = 1f;
        level.Host.Step(10);
        Assert.True(agent.Transform.Position.X > frozenAt.X);

        agent.Stop();
        // Stopping may take a while, so velocity is read after 1.5 seconds. The position is then
        // sampled and must stay exactly equal.
        level.Host.RunSeconds(1.5f);
        Assert.True(agent.IsStopped && agent.HasPath);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        var stoppedAt = agent.Transform.Position;
        level.Host.Step(30);
        Assert.Equal(stoppedAt, agent.Transform.Position);
        agent.Resume();
        Assert.True(level.Host.RunUntil(() => !agent.HasPath, 60 * 20));
        Assert.True(agent.Transform.Position.X > 9.9f);

        agent.SetDestination(new Vector3(-10, 0, 0));
        // Unlike Stop, this drops the path, so the agent has to stay near x = 10 instead of
        // heading for x = -10.
        agent.ResetPath();
        level.Host.Step(30);
        Assert.True(agent.Transform.Position.X > 9.5f);
        Assert.True(agent.Warp(new Vector3(3, 5, 3)));
        // The requested height of 5 is replaced by the flat grid's ground height of 0, while X and
        // Z are kept.
        Assert.Equal(new Vector3(3, 0, 3), agent.Transform.Position);
    }

    [Fact]
    public void Without_a_grid_agents_walk_straight_on_the_ground_and_say_so_once()
    {
        var level = new Level(withGrid: false);
        level.Nav.Ground = Slope;
        var a = level.Agent(new Vector3(0, 0, 0));
        // A second agent is needed for the count below: with one alone, a warning per agent and a
        // warning per system would look the same.
        var b = level.Agent(new Vector3(0, 0, 5));
        Assert.True(a.SetDestination(new Vector3(8, 0, 0)));
        Assert.True(b.SetDestination(new Vector3(8, 0, 5)));
        level.Host.Step(30);
        var p = a.Transform.Position;
        Assert.Equal(0f, p.Z, 3);
        Assert.Equal(Slope(p.X, p.Z), p.Y, 3);
        Assert.True(level.Host.RunUntil(() => !a.HasPath && !b.HasPath, 60 * 10));
        int warnings = 0;
        foreach (var line in level.Host.World.Log.Lines)
            if (line.Text.Contains("no grid set", StringComparison.Ordinal)) warnings++;
        Assert.Equal(1, warnings);
    }

    /// <summary>A vehicle that parked (stopped) and was pooled drove off again on its next use only if reuse clears the stop.</summary>
    [Fact]
    public void A_reused_copy_of_a_stopped_agent_walks_to_its_next_destination()
    {
        var level = new Level();
        var template = new SceneObject("humvee");
        template.AddComponent<NavMeshAgent>().Speed = 4f;
        var copy = level.Host.World.InstantiateReusable(template, new Vector3(-5, 0, -5), Quaternion.Identity);
        copy.Root.SetActive(true);
        var agent = copy.Root.GetComponent<NavMeshAgent>()!;
        Assert.True(agent.SetDestination(new Vector3(5, 0, -5)));
        level.Host.Step(10);
        agent.Stop();
        // Switched off while still stopped and with a path, which is the state that Reset has to
        // clear.
        copy.Root.SetActive(false);

        // Reuse runs in this order: reset while inactive, place, then activate. The agent
        // reference taken earlier stays in use, so the component itself survives the cycle.
        Assert.True(copy.Reset());
        copy.Place(new Vector3(-5, 0, 5), Quaternion.Identity);
        copy.Root.SetActive(true);
        Assert.False(agent.IsStopped);
        Assert.False(agent.HasPath);
        Assert.True(agent.SetDestination(new Vector3(5, 0, 5)));
        level.Host.Step(30);
        Assert.True(agent.Transform.Position.X > -4f, $"the reused agent stayed at {agent.Transform.Position}");
    }
}
