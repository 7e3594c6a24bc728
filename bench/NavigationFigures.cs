using System.Diagnostics;
using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Navigation;

namespace Brindlecrest.Bench;

/// <summary>Walkable-grid figures for the physics suite: bake time and path query rate on a 200 m level.</summary>
public static class NavigationFigures
{
    const float Half = 100f;

    public static void Report(BenchReport report)
    {
        var (settings, boxes, cylinders) = Level();

        var cold = NavGrid.Bake(settings, boxes, cylinders);
        var bakes = new double[5];
        NavGrid grid = cold;
        for (int i = 0; i < bakes.Length; i++)
        {
            grid = NavGrid.Bake(settings, boxes, cylinders);
            bakes[i] = grid.BakeMilliseconds;
        }
        Array.Sort(bakes);
        report.Note($"nav bake: {grid.Width}x{grid.Depth} cells, {boxes.Count} boxes, {cylinders.Count} cylinders, " +
                    $"{grid.WalkableCellCount * 100.0 / (grid.Width * grid.Depth):0}% walkable, {grid.RegionCount} areas; first bake {cold.BakeMilliseconds:0.0} ms");
        report.Figure("nav_bake_ms_200m", bakes[bakes.Length / 2], "0.0");

        // Typical queries: two random walkable points anywhere on the level.
        var rng = new Random(12345);
        var pairs = new (Vector3 from, Vector3 to)[4096];
        for (int i = 0; i < pairs.Length; i++) pairs[i] = (RandomWalkable(grid, rng), RandomWalkable(grid, rng));
        var corners = new List<Vector3>(64);
        int partial = 0, cornerTotal = 0;
        for (int i = 0; i < pairs.Length; i++)
        {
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
                var (from, to) = pairs[i & (pairs.Length - 1)];
                grid.FindPath(from, to, corners);
            }
            best = Math.Min(best, sw.Elapsed.TotalSeconds);
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10_000; i++) grid.FindPath(pairs[i & (pairs.Length - 1)].from, pairs[i & (pairs.Length - 1)].to, corners);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        report.Note($"path queries: {best * 1e6 / queries:0.0} us each, {cornerTotal / (double)pairs.Length:0.0} corners on average, " +
                    $"{partial * 100.0 / pairs.Length:0.0}% partial, {bytes / 10_000.0:0.##} bytes allocated per query");
        report.Figure("path_queries_per_second", queries / best, "0");
    }

    static Vector3 RandomWalkable(NavGrid grid, Random rng)
    {
        while (true)
        {
            var p = new Vector3((float)(rng.NextDouble() * 2 - 1) * (Half - 1), 0, (float)(rng.NextDouble() * 2 - 1) * (Half - 1));
            if (grid.IsWalkable(p)) return p;
        }
    }

    /// <summary>A made-up town on rolling ground: houses, long walls, crates, trees.</summary>
    static (NavBakeSettings, List<NavBox>, List<NavCylinder>) Level()
    {
        Func<float, float, float> ground = (x, z) => 2f * MathF.Sin(x * 0.03f) * MathF.Cos(z * 0.025f) + 0.5f * MathF.Sin((x + z) * 0.11f);
        var settings = new NavBakeSettings
        {
            Min = new Vector2(-Half, -Half),
            Max = new Vector2(Half, Half),
            CellSize = 0.5f,
            AgentRadius = 0.4f,
            Ground = ground,
        };
        var rng = new Random(2024);
        float R(float a, float b) => a + (float)rng.NextDouble() * (b - a);
        Vector3 At(float y) { float x = R(-Half, Half), z = R(-Half, Half); return new Vector3(x, ground(x, z) + y, z); }
        var boxes = new List<NavBox>();
        for (int i = 0; i < 60; i++)
            boxes.Add(new NavBox(At(3f), new Vector3(R(3, 10), 3, R(3, 10)), MathX.Euler(0, R(0, 90), 0)));
        for (int i = 0; i < 40; i++)
            boxes.Add(new NavBox(At(1f), new Vector3(R(10, 20), 1, 0.25f), MathX.Euler(0, R(0, 180), 0)));
        for (int i = 0; i < 300; i++)
            boxes.Add(new NavBox(At(0.6f), new Vector3(R(0.5f, 1), 0.6f, R(0.5f, 1)), MathX.Euler(0, R(0, 90), 0)));
        var cylinders = new List<NavCylinder>();
        for (int i = 0; i < 200; i++)
            cylinders.Add(new NavCylinder(At(-0.2f), R(0.3f, 0.8f), 6f));
        return (settings, boxes, cylinders);
    }
}
