/*
 * Checks NavGrid from baking to path finding. Area gives the bake settings, obstacles come in as
 * boxes and cylinders or are read from a scene, and the tests then ask for walkable cells, floor
 * heights, snapped positions and paths. AssertLegsOpen checks that the legs of a path are clear,
 * and ReferenceDistance gives a plain shortest length over the same cells to measure it against.
 * The random tests use fixed seeds, so each run meets the same obstacles and queries.
 */
using System.Numerics;
using Brindlecrest.Engine.Hosting;
using Brindlecrest.Engine.Navigation;
using Brindlecrest.Engine.Physics;

namespace Brindlecrest.Engine.Tests.Navigation;

public class NavGridTests
{
    /// <summary>
    /// A square centred on the origin that reaches half metres each way. The 0.4 m agent radius set
    /// here is what the distances expected in the tests rest on.
    /// </summary>
    internal static NavBakeSettings Area(float half, float cell = 0.5f, Func<float, float, float>? ground = null) => new()
    {
        Min = new Vector2(-half, -half),
        Max = new Vector2(half, half),
        CellSize = cell,
        AgentRadius = 0.4f,
        Ground = ground,
    };

    /// <summary>A wall along X from -5 to 5 at z = 0, 3 m high.</summary>
    internal static NavBox Wall => new(new Vector3(0, 1.5f, 0), new Vector3(5, 1.5f, 0.25f));

    static readonly Quaternion Yaw45 = MathX.Euler(0, 45, 0);

    /// <summary>
    /// The probes lie on either side of the 0.4 m agent radius: the box face is at x = 1, so 1.3 is
    /// blocked and 1.7 is free, and the post's edge is at z = 6, so 6.2 is blocked and 6.8 is free.
    /// The low box has its top at 0.2 m and the high one its underside at 2.5 m. The probe 2 m
    /// along the turned wall would be free if the turn were ignored.
    /// </summary>
    public static TheoryData<string, NavBox?, NavCylinder?, Vector3, bool> BakeCases => new()
    {
        { "inside a box", new NavBox(new Vector3(0, 1, 0), Vector3.One), null, new Vector3(0.5f, 0, 0), false },
        { "within the agent radius of a box", new NavBox(new Vector3(0, 1, 0), Vector3.One), null, new Vector3(1.3f, 0, 0), false },
        { "past the agent radius of a box", new NavBox(new Vector3(0, 1, 0), Vector3.One), null, new Vector3(1.7f, 0, 0), true },
        { "on a box lower than a step", new NavBox(new Vector3(0, 0.1f, 0), new Vector3(1, 0.1f, 1)), null, new Vector3(0.2f, 0, 0.2f), true },
        { "under a box above head height", new NavBox(new Vector3(0, 3f, 0), new Vector3(1, 0.5f, 1)), null, new Vector3(0.2f, 0, 0.2f), true },
        { "along a turned wall", new NavBox(new Vector3(0, 1, 0), new Vector3(3, 1, 0.1f), Yaw45), null, Vector3.Transform(new Vector3(2, 0, 0), Yaw45), false },
        { "beside a turned wall", new NavBox(new Vector3(0, 1, 0), new Vector3(3, 1, 0.1f), Yaw45), null, Vector3.Transform(new Vector3(0, 0, 2), Yaw45), true },
        { "within the agent radius of a post", null, new NavCylinder(new Vector3(5, 0, 5), 1f, 3f), new Vector3(5, 0, 6.2f), false },
        { "past the agent radius of a post", null, new NavCylinder(new Vector3(5, 0, 5), 1f, 3f), new Vector3(5, 0, 6.8f), true },
    };

    [Theory]
    [MemberData(nameof(BakeCases))]
    public void Obstacles_block_cells_by_footprint_radius_and_height(string what, NavBox? box, NavCylinder? cylinder, Vector3 probe, bool walkable)
    {
        // Cells of 0.1 m keep rounding to cells smaller than the distances the cases tell apart.
        var grid = NavGrid.Bake(Area(10, 0.1f),
            box is { } b ? new[] { b } : null,
            cylinder is { } c ? new[] { c } : null);
        Assert.True(grid.IsWalkable(probe) == walkable, what);
    }

    [Fact]
    public void Low_obstacles_raise_the_floor_and_steep_ground_is_blocked()
    {
        // Half sizes around a centre: the top is at 0.1 + 0.1 = 0.2 m and the box covers x from -6
        // to -4, so x = -3 is back on the flat ground.
        var step = new NavBox(new Vector3(-5, 0.1f, -5), new Vector3(1, 0.1f, 1));
        // Flat for x < 0, a 60 degree ramp for x > 0.
        var grid = NavGrid.Bake(Area(10, 0.5f, (x, z) => x > 0 ? x * MathF.Tan(60 * MathX.Deg2Rad) : 0f), new[] { step });
        Assert.Equal(0.2f, grid.SampleHeight(-5, -5), 3);
        Assert.Equal(0f, grid.SampleHeight(-3, -5), 3);
        Assert.True(grid.IsWalkable(new Vector3(-3, 0, 3)));
        // The ramp rises about 1.7 m for each metre of x, so it is blocked by its slope with no
        // obstacle near.
        Assert.False(grid.IsWalkable(new Vector3(3, 0, 3)));
    }

    [Fact]
    public void Open_ground_gives_a_straight_path_at_ground_height()
    {
        // A gentle tilt that stays walkable and gives each point its own height, so a corner left
        // at the height of the query would be noticed.
        Func<float, float, float> ground = (x, z) => 0.1f * x + 0.05f * z;
        var grid = NavGrid.Bake(Area(20, 0.5f, ground));
        var corners = new List<Vector3>();
        Assert.Equal(NavPathStatus.Complete, grid.CalculatePath(new Vector3(-10, 5, -3), new Vector3(12, 0, 7), corners));
        Assert.Equal(2, corners.Count);
        // The start was given at a height of 5, but the corner lies on the ground: -1 - 0.15 =
        // -1.15.
        Assert.Equal(new Vector3(-10, ground(-10, -3), -3), corners[0]);
        Assert.Equal(new Vector3(12, ground(12, 7), 7), corners[1]);
    }

    [Fact]
    public void Path_goes_around_a_wall_with_every_leg_in_the_open()
    {
        var grid = NavGrid.Bake(Area(20), new[] { Wall });
        var corners = new List<Vector3>();
        Assert.True(grid.FindPath(new Vector3(0, 0, -5), new Vector3(0, 0, 5), corners));
        // Start, end and at least one turn, as the straight line between them runs through the
        // wall.
        Assert.True(corners.Count >= 3);
        AssertLegsOpen(grid, corners);
        // Around the end of a 10 m wall: about 2 x sqrt(5.6^2 + 5^2).
        float len = NavGrid.PathLength(corners);
        // Two legs of about 7.5 m make 15 m. Less than the range would mean cutting through the
        // wall's margin, more would mean a detour.
        Assert.InRange(len, 14.5f, 16f);
    }

    [Fact]
    public void Random_queries_find_valid_near_shortest_paths_and_repeat_exactly()
    {
        var rng = new Random(7);
        var boxes = new List<NavBox>();
        for (int i = 0; i < 40; i++)
            boxes.Add(new NavBox(new Vector3(rng.Next(-35, 35), 1, rng.Next(-35, 35)),
                new Vector3(0.5f + (float)rng.NextDouble() * 4, 1, 0.5f + (float)rng.NextDouble() * 4),
                MathX.Euler(0, rng.Next(0, 90), 0)));
        var grid = NavGrid.Bake(Area(40), boxes);
        var corners = new List<Vector3>();
        var again = new List<Vector3>();
        int checkedPaths = 0;
        for (int q = 0; q < 300; q++)
        {
            // Whole tenths of a metre from -39 to 38.9, which keeps both points inside the 40 m
            // area.
            var a = new Vector3(rng.Next(-390, 390) / 10f, 0, rng.Next(-390, 390) / 10f);
            var b = new Vector3(rng.Next(-390, 390) / 10f, 0, rng.Next(-390, 390) / 10f);
            // Blocked or unconnected pairs have no complete path to check, so they are passed
            // over.
            if (!grid.IsWalkable(a) || !grid.IsWalkable(b) || !grid.AreConnected(a, b)) continue;
            Assert.Equal(NavPathStatus.Complete, grid.CalculatePath(a, b, corners));
            // The path starts and ends at the points asked for, not at the centres of their cells.
            Assert.Equal(a.X, corners[0].X); Assert.Equal(a.Z, corners[0].Z);
            Assert.Equal(b.X, corners[^1].X); Assert.Equal(b.Z, corners[^1].Z);
            AssertLegsOpen(grid, corners);
            if (q % 10 == 0)
            {
                // The reference searches the cells without any shortcut, so it is run only where q
                // is a multiple of 10. It measures between cells, hence the two cells of slack
                // below: for a best of 40 m the limit is 44 + 1 = 45 m.
                float best = ReferenceDistance(grid, a, b);
                // The search trades up to 10% of length for speed; the smoothing takes most of it back.
                Assert.InRange(NavGrid.PathLength(corners), 0f, best * 1.1f + 2 * grid.CellSize);
            }
            // The query in the opposite direction comes between the two equal ones, so anything a
            // search leaves behind that sways the next would show as different corners.
            grid.FindPath(b, a, again);
            grid.FindPath(a, b, again);
            Assert.Equal(corners, again);
            checkedPaths++;
        }
        // Guards against a test that passes because nearly all of its pairs were skipped.
        Assert.True(checkedPaths > 150);
    }

    /// <summary>A town 150 m across: houses, long walls, crates and posts, on open ground.</summary>
    static NavGrid Town(int seed)
    {
        // Everything is drawn from this one generator in order, so adding, removing or reordering
        // a draw gives another town and shifts the measured ratios that the long query test
        // limits.
        var rng = new Random(seed);
        // A value from a up to b, evenly spread.
        float R(float a, float b) => a + (float)rng.NextDouble() * (b - a);
        var boxes = new List<NavBox>();
        // Sizes are halves, so a centre at height 3 with a half height of 3 stands on the ground
        // and is 6 m high. The walls and crates below follow the same rule.
        for (int i = 0; i < 35; i++) boxes.Add(new NavBox(new Vector3(R(-70, 70), 3, R(-70, 70)), new Vector3(R(3, 9), 3, R(3, 9)), MathX.Euler(0, R(0, 90), 0)));
        for (int i = 0; i < 25; i++) boxes.Add(new NavBox(new Vector3(R(-70, 70), 1, R(-70, 70)), new Vector3(R(8, 18), 1, 0.25f), MathX.Euler(0, R(0, 180), 0)));
        for (int i = 0; i < 150; i++) boxes.Add(new NavBox(new Vector3(R(-70, 70), 0.6f, R(-70, 70)), new Vector3(R(0.5f, 1), 0.6f, R(0.5f, 1)), MathX.Euler(0, R(0, 90), 0)));
        var posts = new List<NavCylinder>();
        for (int i = 0; i < 100; i++) posts.Add(new NavCylinder(new Vector3(R(-70, 70), 0, R(-70, 70)), R(0.3f, 0.8f), 6f));
        return NavGrid.Bake(Area(75), boxes, posts);
    }

    [Fact]
    public void Long_queries_across_a_town_stay_near_the_shortest_with_every_leg_open()
    {
        var grid = Town(11);
        var rng = new Random(5);
        var corners = new List<Vector3>();
        var again = new List<Vector3>();
        float worst = 0f, sum = 0f;
        int measured = 0;
        // Stops after 40 measured paths, or after 400 tries if too few pairs qualify.
        for (int q = 0; q < 400 && measured < 40; q++)
        {
            var a = new Vector3(rng.Next(-740, 740) / 10f, 0, rng.Next(-740, 740) / 10f);
            var b = new Vector3(rng.Next(-740, 740) / 10f, 0, rng.Next(-740, 740) / 10f);
            // Only pairs at least 40 m apart count as long, and both ends must be walkable and
            // connected.
            if (Vector3.Distance(a, b) < 40f || !grid.IsWalkable(a) || !grid.IsWalkable(b) || !grid.AreConnected(a, b)) continue;
            Assert.Equal(NavPathStatus.Complete, grid.CalculatePath(a, b, corners));
            Assert.Equal((a.X, a.Z), (corners[0].X, corners[0].Z));
            Assert.Equal((b.X, b.Z), (corners[^1].X, corners[^1].Z));
            AssertLegsOpen(grid, corners);
            grid.FindPath(a, b, again);
            Assert.Equal(corners, again);
            // The slack of two cells, 1 m here, is added to the reference, so a path of 96 m
            // against a shortest of 99 m gives 0.96.
            float ratio = NavGrid.PathLength(corners) / (ReferenceDistance(grid, a, b) + 2 * grid.CellSize);
            worst = MathF.Max(worst, ratio);
            sum += ratio;
            measured++;
        }
        // Without enough paths the average below would say little, so too few is a failure of its
        // own.
        Assert.True(measured >= 30, $"only {measured} long queries");
        // Smoothed paths cut the grid's corners: the jump-point search alone, searching every cell, comes to 0.962 here.
        Assert.True(worst <= 1.1f, $"a path {worst:0.000} times the shortest");
        // The average is held much tighter than the worst case, so a small loss spread over many
        // paths fails even when no single path stands out.
        Assert.True(sum / measured <= 0.965f, $"paths {sum / measured:0.000} times the shortest on average");
    }

    [Fact]
    public void A_long_query_through_a_serpentine_winds_through_every_gap()
    {
        // Walls across a 70 m field with a gap at alternate ends: the way zigzags through clusters and back.
        var walls = new List<NavBox>();
        // Six walls, 10 m apart from z = -25 to 25. Even ones reach from x = -25 to 35 and leave
        // the gap in the west, odd ones from -35 to 25 and leave it in the east.
        for (int i = 0; i < 6; i++)
        {
            float z = -25 + i * 10, x = i % 2 == 0 ? 5 : -5;
            walls.Add(new NavBox(new Vector3(x, 1, z), new Vector3(30, 1, 0.25f)));
        }
        // The area reaches 0.3 m past the closed end of each wall, less than the 0.4 m agent
        // radius, so there is no way round on that side.
        var grid = NavGrid.Bake(Area(35.3f), walls);
        var a = new Vector3(-20, 0, -32);
        var b = new Vector3(20, 0, 32);
        var corners = new List<Vector3>();
        Assert.Equal(NavPathStatus.Complete, grid.CalculatePath(a, b, corners));
        AssertLegsOpen(grid, corners);
        // The way has to swing from side to side between gaps, which a path of fewer corners could
        // not do.
        Assert.True(corners.Count >= 6, $"{corners.Count} corners");
        float best = ReferenceDistance(grid, a, b);
        // The lower limit matters too: a path that slipped through a wall would come out far
        // shorter than the reference.
        Assert.InRange(NavGrid.PathLength(corners), best * 0.9f, best * 1.1f + 2 * grid.CellSize);
    }

    [Fact]
    public void Unreachable_destination_gives_a_partial_path_to_the_nearest_reachable_point()
    {
        // A closed pen from x 7 to 13 and z 5 to 15; the destination sits nearer its west wall.
        var pen = new[]
        {
            new NavBox(new Vector3(10, 1, 5), new Vector3(3.25f, 1, 0.25f)),
            new NavBox(new Vector3(10, 1, 15), new Vector3(3.25f, 1, 0.25f)),
            new NavBox(new Vector3(7, 1, 10), new Vector3(0.25f, 1, 5.25f)),
            new NavBox(new Vector3(13, 1, 10), new Vector3(0.25f, 1, 5.25f)),
        };
        // The pen's walls overlap at the corners, so no gap is left for the search to slip
        // through.
        var grid = NavGrid.Bake(Area(20), pen);
        var corners = new List<Vector3>();
        Assert.Equal(NavPathStatus.Partial, grid.CalculatePath(new Vector3(-10, 0, 10), new Vector3(9, 0, 10), corners));
        var end = corners[^1];
        // The west wall's outer face is at 7 - 0.25 = 6.75, and the agent radius moves the nearest
        // free spot to about 6.35.
        Assert.InRange(end.X, 6f, 6.8f); // just outside the pen's near wall, facing the destination
        Assert.InRange(end.Z, 9f, 11f);
        AssertLegsOpen(grid, corners);

        // Inside an obstacle's margin only: still counts as reached.
        Assert.Equal(NavPathStatus.Complete, grid.CalculatePath(new Vector3(-10, 0, 10), new Vector3(6.6f, 0, 10), corners));
    }

    [Fact]
    public void Start_off_the_walkable_cells_is_snapped_and_nowhere_to_walk_is_invalid()
    {
        var grid = NavGrid.Bake(Area(20), new[] { Wall });
        var corners = new List<Vector3>();
        // Inside the wall, which reaches 0.25 m to each side of z = 0.
        var inWall = new Vector3(0, 0, 0.1f);
        Assert.True(grid.FindPath(inWall, new Vector3(0, 0, -6), corners));
        // The first corner keeps the point that was asked for, and the snapped, walkable position
        // comes after it.
        Assert.Equal(inWall.X, corners[0].X);
        Assert.True(grid.IsWalkable(corners[1]));
        // The leg out of the wall is left out, since it starts on a blocked cell and has no clear
        // line.
        AssertLegsOpen(grid, corners.GetRange(1, corners.Count - 1));

        // The nearest free ground is about 0.25 + 0.4 - 0.1 = 0.55 m away: within a search radius
        // of 1 m, but out of reach for 0.2 m below.
        Assert.True(grid.SamplePosition(inWall, 1f, out var near));
        Assert.True(grid.IsWalkable(near) && NavMeshAgent.FlatDistance(near, inWall) < 1f);
        Assert.False(grid.SamplePosition(inWall, 0.2f, out _));

        // A start that is not a number is answered with false, not with an exception.
        Assert.False(grid.FindPath(new Vector3(float.NaN, 0, 0), Vector3.Zero, corners));
        // The box reaches 10 m each way over an area of 5 m, so not one walkable cell is left to
        // snap to.
        var solid = NavGrid.Bake(Area(5), new[] { new NavBox(new Vector3(0, 1, 0), new Vector3(10, 1, 10)) });
        Assert.False(solid.FindPath(Vector3.Zero, new Vector3(1, 0, 1), corners));
        // A failed query leaves the list empty, although an earlier one had filled it.
        Assert.Empty(corners);
    }

    [Fact]
    public void Scene_bake_reads_active_obstacles_and_static_box_colliders_on_the_wanted_layers()
    {
        var host = new HeadlessHost();
        var w = host.World;
        // Size is the full size here, unlike the half sizes of NavBox: 2 m centred at height 1
        // stands on the ground and reaches 1 m to each side.
        SceneObject Obstacle(string name, Vector3 at, int layer = 0)
        {
            var o = w.Create(name);
            o.Layer = layer;
            o.Transform.Position = at;
            var ob = o.AddComponent<NavMeshObstacle>();
            ob.Size = new Vector3(2, 2, 2);
            return o;
        }
        Obstacle("house", new Vector3(5, 1, 0));
        Obstacle("hidden", new Vector3(-5, 1, 0)).SetActive(false);
        // On layer 3, which the mask below leaves out, so the bake must not see it.
        Obstacle("ghost", new Vector3(0, 1, 5), layer: 3);
        var post = Obstacle("post", new Vector3(0, 1, -5));
        post.GetComponent<NavMeshObstacle>()!.Shape = NavObstacleShape.Cylinder;
        post.Transform.LocalScale = new Vector3(2, 1, 2);

        SceneObject Crate(string name, Vector3 at)
        {
            var o = w.Create(name);
            o.Transform.Position = at;
            o.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
            return o;
        }
        Crate("crate", new Vector3(-5, 1, -5));
        // A trigger stops nothing, so it must leave the ground free.
        Crate("trigger", new Vector3(5, 1, 5)).GetComponent<BoxCollider>()!.IsTrigger = true;
        var cart = w.Create("cart");
        // A collider under a Rigidbody can move, even a kinematic one, so the crate on the cart is
        // not static and stays out of the bake.
        cart.AddComponent<Rigidbody>().IsKinematic = true;
        Crate("on the cart", new Vector3(-5, 1, 5)).Transform.SetParent(cart.Transform);

        var s = Area(10);
        // All layers except number 3.
        s.ObstacleLayers = ~(1 << 3);
        var grid = NavGrid.BakeFromScene(w, s);
        Assert.False(grid.IsWalkable(new Vector3(-5, 0, -5)));
        Assert.True(grid.IsWalkable(new Vector3(5, 0, 5)));
        Assert.True(grid.IsWalkable(new Vector3(-5, 0, 5)));
        Assert.False(grid.IsWalkable(new Vector3(5, 0, 0)));
        Assert.True(grid.IsWalkable(new Vector3(-5, 0, 0)));
        Assert.True(grid.IsWalkable(new Vector3(0, 0, 5)));
        Assert.False(grid.IsWalkable(new Vector3(1.8f, 0, -5))); // scaled post: radius 2
        // The post's edge is at 2 m, so this point is 0.6 m clear of it, beyond the 0.4 m agent
        // radius.
        Assert.True(grid.IsWalkable(new Vector3(2.6f, 0, -5)));
    }

    /// <summary>
    /// Checks each pair of neighbouring corners with the grid's own line of sight. A list of fewer
    /// than two corners has no legs and passes.
    /// </summary>
    internal static void AssertLegsOpen(NavGrid grid, List<Vector3> corners)
    {
        for (int i = 1; i < corners.Count; i++)
            Assert.True(grid.HasLineOfSight(corners[i - 1], corners[i]), $"leg {i} from {corners[i - 1]} to {corners[i]} is blocked");
    }

    /// <summary>Plain Dijkstra over the cells with the same moves, as the yardstick for path length.</summary>
    static float ReferenceDistance(NavGrid grid, Vector3 a, Vector3 b)
    {
        // The results are not checked, so both points must lie on the grid. Callers use it for
        // pairs that already have a complete path.
        grid.TryGetCell(a, out int ax, out int az);
        grid.TryGetCell(b, out int bx, out int bz);
        int w = grid.Width, d = grid.Depth;
        // One distance per cell, counted in cell widths, with cell (x, z) kept at z * w + x.
        var dist = new float[w * d];
        Array.Fill(dist, float.PositiveInfinity);
        var open = new PriorityQueue<int, float>();
        dist[az * w + ax] = 0;
        open.Enqueue(az * w + ax, 0);
        while (open.TryDequeue(out int c, out float dc))
        {
            // The queue cannot lower the cost of an entry, so a cell is queued again when a
            // shorter way is found, and the older, longer entries are dropped here.
            if (dc > dist[c]) continue;
            int cx = c % w, cz = c / w;
            // Cells leave the queue in order of distance, so the goal's distance is final once it
            // comes out.
            if (cx == bx && cz == bz) break;
            for (int dz = -1; dz <= 1; dz++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    if (dx == 0 && dz == 0 || !grid.IsWalkableCell(cx + dx, cz + dz)) continue;
                    // A diagonal step needs both cells beside it open, so that the way does not
                    // cut across the corner of an obstacle.
                    if (dx != 0 && dz != 0 && (!grid.IsWalkableCell(cx + dx, cz) || !grid.IsWalkableCell(cx, cz + dz))) continue;
                    // Three straight and four diagonal steps make 3 + 5.66 = 8.66 cells, which the
                    // return line turns into 4.33 m at 0.5 m a cell.
                    float nd = dc + (dx != 0 && dz != 0 ? MathF.Sqrt(2) : 1f);
                    int n = (cz + dz) * w + cx + dx;
                    if (nd < dist[n]) { dist[n] = nd; open.Enqueue(n, nd); }
                }
        }
        // Infinity if the goal was never reached.
        return dist[bz * w + bx] * grid.CellSize;
    }
}
