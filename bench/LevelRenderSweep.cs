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
            for (int level = 1; level <= Levels.Count; level++)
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
