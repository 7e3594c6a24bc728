using System.Globalization;
using Brindlecrest.Content;
using Brindlecrest.Desktop;
using Brindlecrest.Engine;
using Brindlecrest.Game;

namespace Brindlecrest.Bench;

/// <summary>
/// Every built level in the real window at 1280 x 800, played by the scripted player from its start: each level's
/// frame time at its busiest (the median over the frames with at least half as many soldiers up as at the most) and
/// its draw calls there (the most of any sampled busy frame). The figures are the slowest level's and the busiest
/// level's. Part of the "render" suite; without a display it runs in the suite's virtual-display child.
/// BRINDLECREST_SWEEP_LEVELS (for example "1,5" or "1-5") plays only those levels, for a quick look at a few.
/// </summary>
public sealed class LevelRenderSweep : IBenchSuite
{
    const int Warmup = 120, Frames = 900, SampleEvery = 10;

    public string Name => "render";

    public void Run(BenchReport report)
    {
        if (OperatingSystem.IsLinux() && DisplayCheck.Problem() != null) return; // the render suite's child measures it
        var data = Path.Combine(Path.GetTempPath(), "brindlecrest-level-sweep-" + Environment.ProcessId);
        Directory.CreateDirectory(data);
        try
        {
            double slowest = 0, calls = 0;
            int slowestLevel = 0, callsLevel = 0;
            foreach (int level in Chosen(Environment.GetEnvironmentVariable(LevelsVariable)))
            {
                var (ms, drawCalls, busy) = Measure(data, level);
                report.Note(string.Create(CultureInfo.InvariantCulture,
                    $"render: level {level} ({Levels.Get(level).Name}) {ms:0.00} ms a busy frame, up to {drawCalls} draw calls, {busy} busy frames"));
                if (ms > slowest) (slowest, slowestLevel) = (ms, level);
                if (drawCalls > calls) (calls, callsLevel) = (drawCalls, level);
            }
            report.Figure("level_frame_ms_max", slowest, "0.00");
            report.Figure("level_draw_calls_max", calls, "0");
            report.Note($"render: the slowest level is {slowestLevel}, the most draw calls on level {callsLevel}");
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }

    const string LevelsVariable = "BRINDLECREST_SWEEP_LEVELS";

    /// <summary>The levels named by a list such as "1,5" or "1-5" (all built levels when it is empty or names none).</summary>
    internal static IEnumerable<int> Chosen(string? list)
    {
        var chosen = new SortedSet<int>();
        foreach (var part in (list ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var ends = part.Split('-', 2);
            if (!int.TryParse(ends[0], NumberStyles.None, CultureInfo.InvariantCulture, out int from)) continue;
            int to = from;
            if (ends.Length == 2 && !int.TryParse(ends[1], NumberStyles.None, CultureInfo.InvariantCulture, out to)) continue;
            for (int l = Math.Max(1, from); l <= Math.Min(to, Levels.Count); l++) chosen.Add(l);
        }
        return chosen.Count > 0 ? chosen : Enumerable.Range(1, Levels.Count);
    }

    static (double ms, int drawCalls, int busy) Measure(string data, int level)
    {
        // A data folder of its own for each level: the stores of one window's run are closed with it.
        var folder = Path.Combine(data, "level" + level.ToString(CultureInfo.InvariantCulture));
        Directory.CreateDirectory(folder);
        var options = new DesktopOptions
        {
            Frames = Frames, DataDir = folder, Width = 1280, Height = 800, Vsync = false, FpsCap = 0, Fullscreen = false,
            Level = level, Autoplay = true,
        };
        // Each window is a fresh run of the game: the last one's run-wide hooks (its ads' callbacks) must not reach
        // into its closed stores.
        MissionState.ResetAll();
        using var host = new DesktopHost(options);
        var seen = new List<(double Ms, int Soldiers, int Calls)>();
        var soldiers = new List<SceneObject>();
        host.FrameEnded += (frame, seconds) =>
        {
            if (frame <= Warmup) return;
            soldiers.Clear();
            host.World.FindAllWithTag(GameTags.enemy_soldier, soldiers);
            if (soldiers.Count == 0) return;
            // Counting the draw calls walks the frame's passes: done on a sample of the frames only.
            int calls = frame % SampleEvery == 0 ? BareLoop.Capture(host.World, host.World.ScreenSize).DrawCalls : -1;
            seen.Add((seconds * 1000.0, soldiers.Count, calls));
        };
        if (host.Run() != 0) throw new InvalidOperationException($"level {level} failed in the window");
        if (seen.Count == 0) return (double.NaN, 0, 0);
        int most = seen.Max(s => s.Soldiers);
        var busy = seen.Where(s => s.Soldiers * 2 >= most).ToList();
        return (Stats.Median(busy.Select(s => s.Ms)), busy.Max(s => s.Calls), busy.Count);
    }
}
