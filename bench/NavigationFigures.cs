/*
 * Measures how long NavGrid takes to bake a made-up town and to answer path queries on it. Level
 * generates the town from a fixed seed, and RandomWalkable picks the end points of the queries,
 * also from fixed seeds, so each run asks for the same paths. Town covers bake time, query rate
 * and allocation on the small level, while BigTown covers query time on one four times the area.
 * Both draw their point pairs before the clock starts and keep the fastest of three rounds.
 */
using System.Diagnostics;
using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Navigation;

namespace Brindlecrest.Bench;

/// <summary>Walkable-grid figures for the physics suite: bake time and path query rate on a 200 m level (400 x 400
/// cells), and the time of a query on a town of the same build four times the size (800 x 800 cells).</summary>
public static class NavigationFigures
{
    /// <summary>
    /// Half the side of the small town, in metres. Level also takes it as the size at which the
    /// object counts apply once.
    /// </summary>
    const float Half = 100f;

    public static void Report(BenchReport report)
    {
        Town(report);
        BigTown(report);
    }

    static void Town(BenchReport report)
    {
        var (settings, boxes, cylinders) = Level(Half);

        // The first bake carries the JIT's work, so it appears in the note and not in the figure.
        var cold = NavGrid.Bake(settings, boxes, cylinders);
        var bakes = new double[5];
        NavGrid grid = cold;
        for (int i = 0; i < bakes.Length; i++)
        {
            grid = NavGrid.Bake(settings, boxes, cylinders);
            bakes[i] = grid.BakeMilliseconds;
        }
        // Sorting puts the median of the five bakes in the middle, where one slow bake cannot move
        // it.
        Array.Sort(bakes);
        report.Note($"nav bake: {grid.Width}x{grid.Depth} cells, {boxes.Count} boxes, {cylinders.Count} cylinders, " +
                    $"{grid.WalkableCellCount * 100.0 / (grid.Width * grid.Depth):0}% walkable, {grid.RegionCount} areas; first bake {cold.BakeMilliseconds:0.0} ms");
        report.Figure("nav_bake_ms_200m", bakes[bakes.Length / 2], "0.0");

        // Typical queries: two random walkable points anywhere on the level.
        var rng = new Random(12345);
        var pairs = new (Vector3 from, Vector3 to)[4096];
        for (int i = 0; i < pairs.Length; i++) pairs[i] = (RandomWalkable(grid, rng, Half), RandomWalkable(grid, rng, Half));
        // One list serves all the queries, so its growth is not paid for again by each of them.
        var corners = new List<Vector3>(64);
        int partial = 0, cornerTotal = 0;
        for (int i = 0; i < pairs.Length; i++)
        {
            // This pass gathers the partial share and the corner average, so the timed loop need
            // not count anything.
            if (grid.CalculatePath(pairs[i].from, pairs[i].to, corners) == NavPathStatus.Partial) partial++;
            cornerTotal += corners.Count;
        }

        const int queries = 40_000;
        double best = double.MaxValue;
        for (int round = 0; round < 3; round++)
        {
            var sw = Stopwatch.StartNew();
            for (int i = 0; i < queries; i++)
            {
                // The mask wraps the index only because the length is a power of two: 4096 & 4095
                // is 0. The 40,000 queries go over the pairs nearly ten times.
                var (from, to) = pairs[i & (pairs.Length - 1)];
                grid.FindPath(from, to, corners);
            }
            best = Math.Min(best, sw.Elapsed.TotalSeconds);
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Allocation is counted in a loop of its own, after the timed rounds. The 10,000 here must
        // match the divisor in the note.
        for (int i = 0; i < 10_000; i++) grid.FindPath(pairs[i & (pairs.Length - 1)].from, pairs[i & (pairs.Length - 1)].to, corners);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        report.Note($"path queries: {best * 1e6 / queries:0.0} us each, {cornerTotal / (double)pairs.Length:0.0} corners on average, " +
                    $"{partial * 100.0 / pairs.Length:0.0}% partial, {bytes / 10_000.0:0.##} bytes allocated per query");
        report.Figure("path_queries_per_second", queries / best, "0");
    }

    /// <summary>Mean microseconds of a query between two random walkable points of a 400 m town.</summary>
    static void BigTown(BenchReport report)
    {
        // A side of 400 m, which at 0.5 m a cell makes 800 x 800 cells.
        const float half = 2 * Half;
        var (settings, boxes, cylinders) = Level(half);
        var grid = NavGrid.Bake(settings, boxes, cylinders);
        var rng = new Random(777);
        var pairs = new (Vector3 from, Vector3 to)[2048];
        for (int i = 0; i < pairs.Length; i++) pairs[i] = (RandomWalkable(grid, rng, half), RandomWalkable(grid, rng, half));
        var corners = new List<Vector3>(64);
        // An untimed pass over the pairs, so the rounds below do not pay for first use.
        for (int i = 0; i < pairs.Length; i++) grid.FindPath(pairs[i].from, pairs[i].to, corners);
        double best = double.MaxValue;
        for (int round = 0; round < 3; round++)
        {
            var sw = Stopwatch.StartNew();
            for (int i = 0; i < pairs.Length; i++) grid.FindPath(pairs[i].from, pairs[i].to, corners);
            best = Math.Min(best, sw.Elapsed.TotalSeconds);
        }
        report.Note($"path queries on {grid.Width}x{grid.Depth} cells: bake {grid.BakeMilliseconds:0} ms, {grid.RegionCount} areas");
        // Seconds for the whole round, turned into microseconds for one query.
        report.Figure("path_query_us_800", best * 1e6 / pairs.Length, "0.0");
    }

    /// <summary>
    /// Draws points until one is walkable, keeping 1 m inside the edge. It needs a grid with
    /// walkable ground there, or it would not return. The point comes back with y = 0, not the
    /// height of the ground.
    /// </summary>
    static Vector3 RandomWalkable(NavGrid grid, Random rng, float half)
    {
        while (true)
        {
            var p = new Vector3((float)(rng.NextDouble() * 2 - 1) * (half - 1), 0, (float)(rng.NextDouble() * 2 - 1) * (half - 1));
            if (grid.IsWalkable(p)) return p;
        }
    }

    /// <summary>A made-up town on rolling ground: houses, long walls, crates, trees; as many of each per square
    /// metre whatever its size (<paramref name="half"/> is half its side).</summary>
    static (NavBakeSettings, List<NavBox>, List<NavCylinder>) Level(float half)
    {
        // How many times the small town's area fits in this one: 1 for half = 100, 4 for half =
        // 200. Below about 70 it rounds to 0, and the town would have no objects.
        int per = (int)MathF.Round(half * half / (Half * Half));
        // Smooth waves that stay within 2.5 m of zero.
        Func<float, float, float> ground = (x, z) => 2f * MathF.Sin(x * 0.03f) * MathF.Cos(z * 0.025f) + 0.5f * MathF.Sin((x + z) * 0.11f);
        var settings = new NavBakeSettings
        {
            Min = new Vector2(-half, -half),
            Max = new Vector2(half, half),
            CellSize = 0.5f,
            AgentRadius = 0.4f,
            Ground = ground,
        };
        // All the objects draw from this one sequence, so adding, removing or reordering a draw
        // changes everything placed after it.
        var rng = new Random(2024);
        float R(float a, float b) => a + (float)rng.NextDouble() * (b - a);
        // The height is taken from the ground under the centre, so y is an offset from the terrain
        // and not a world height.
        Vector3 At(float y) { float x = R(-half, half), z = R(-half, half); return new Vector3(x, ground(x, z) + y, z); }
        var boxes = new List<NavBox>();
        for (int i = 0; i < 60 * per; i++)
            boxes.Add(new NavBox(At(3f), new Vector3(R(3, 10), 3, R(3, 10)), MathX.Euler(0, R(0, 90), 0)));
        for (int i = 0; i < 40 * per; i++)
            boxes.Add(new NavBox(At(1f), new Vector3(R(10, 20), 1, 0.25f), MathX.Euler(0, R(0, 180), 0)));
        for (int i = 0; i < 300 * per; i++)
            boxes.Add(new NavBox(At(0.6f), new Vector3(R(0.5f, 1), 0.6f, R(0.5f, 1)), MathX.Euler(0, R(0, 90), 0)));
        var cylinders = new List<NavCylinder>();
        // Together with the loops above, this gives 400 boxes and 200 cylinders for the small
        // town, 1600 and 800 for the big one.
        for (int i = 0; i < 200 * per; i++)
            cylinders.Add(new NavCylinder(At(-0.2f), R(0.3f, 0.8f), 6f));
        return (settings, boxes, cylinders);
    }
}
