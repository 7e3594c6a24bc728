using System.Diagnostics;
using System.Globalization;
using Brindlecrest.Content.Scenes;
using Brindlecrest.Desktop;
using Brindlecrest.Engine;
using Brindlecrest.Game;

namespace Brindlecrest.Bench;

/// <summary>
/// The game in the real window at 1280 x 800, each against the bare raylib loop (<see cref="BareLoop"/>) drawing
/// exactly the meshes it drew, frame for frame in the same window: the demo scene, and level 5 played by the
/// scripted player through the scope while the most soldiers are up. Then the time from process start to the first frame: of the demo, and
/// of level 5's mission launched with --level 5 (see <see cref="StartupFigures"/>).
/// Needs a display; without one it re-runs itself under xvfb-run.
/// </summary>
public sealed class RenderBench : IBenchSuite
{
    const int Warmup = 60, Measured = 300;
    const int Level = 5;
    // Level 5 is played from its start; the scope is up and the waves are out well before this many frames.
    const int LevelFrames = 2400;
    const string ChildFlag = "BRINDLECREST_RENDER_BENCH_CHILD";

    public string Name => "render";

    public void Run(BenchReport report)
    {
        if (OperatingSystem.IsLinux() && DisplayCheck.Problem() != null)
        {
            RunUnderVirtualDisplay(report);
            return;
        }
        var data = Path.Combine(Path.GetTempPath(), "brindlecrest-render-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(data);
        try
        {
            var (demoMs, demoBare, demoFrame) = MeasureDemo(data);
            report.Figure("demo_frame_ms", demoMs, "0.00");
            report.Figure("demo_vs_bare_ratio", demoMs / demoBare, "0.00");
            report.Note(string.Create(CultureInfo.InvariantCulture,
                $"render: demo bare loop {demoBare:0.00} ms per frame; {demoFrame.Passes.Count} camera passes, {demoFrame.DrawCalls} draw calls"));

            var (levelMs, levelBare, levelNote) = MeasureLevel(data);
            report.Figure("level5_frame_ms", levelMs, "0.00");
            report.Figure("level5_vs_bare_ratio", levelMs / levelBare, "0.00");
            report.Note(string.Create(CultureInfo.InvariantCulture, $"render: level 5 bare loop {levelBare:0.00} ms per frame; {levelNote}"));

            Startup(report, data, "first_frame_ms", ["--scene", DemoScene.Name]);
            Startup(report, data, "level5_first_frame_ms", ["--level", "5"]);
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }

    static void Startup(BenchReport report, string data, string figure, string[] args)
    {
        double median = StartupFigures.FirstFrame(data, args, out double cold, out double min, out double max);
        report.Figure(figure, median, "0");
        report.Note(string.Create(CultureInfo.InvariantCulture,
            $"{figure}: {min:0} to {max:0} over the launches after the first; the first (empty caches) {cold:0}"));
    }

    static DesktopOptions Window(string data, int frames) => new()
    {
        Frames = frames, DataDir = data, Width = 1280, Height = 800, Vsync = false, FpsCap = 0, Fullscreen = false,
    };

    // ---- the demo through the real host ----

    /// <summary>The demo's frame time and the bare loop's, each game frame after warm-up followed by a bare frame of what it drew.</summary>
    static (double game, double bare, BareFrame frame) MeasureDemo(string data)
    {
        using var host = new DesktopHost(Window(data, Warmup + Measured) with { Scene = DemoScene.Name });
        // Made on first use: it needs the window the host opens.
        BareLoop.Drawer? bare = null;
        var game = new List<double>();
        var bareTimes = new List<double>();
        BareFrame? last = null;
        host.FrameEnded += (frame, seconds) =>
        {
            if (frame <= Warmup / 2) return;
            last = BareLoop.Capture(host.World, host.World.ScreenSize);
            bare ??= new BareLoop.Drawer();
            double ms = bare.Draw(last);
            if (frame <= Warmup) return;
            game.Add(seconds * 1000.0);
            bareTimes.Add(ms);
        };
        int exit = host.Run();
        bare?.Dispose();
        if (exit != 0) throw new InvalidOperationException("the demo run failed");
        return (Stats.Median(game), Stats.Median(bareTimes), last!);
    }

    // ---- level 5 through the scope, at its busiest ----

    /// <summary>
    /// Plays level 5 with the scripted player; every frame drawn through the scope with a soldier up is followed by
    /// a bare frame of what it drew. The figures keep the frames with at least half as many soldiers up as at the
    /// busiest moment.
    /// </summary>
    static (double game, double bare, string note) MeasureLevel(string data)
    {
        MissionState.ResetAll(); // a fresh run after the demo's window: none of its hooks reach into its closed stores
        using var host = new DesktopHost(Window(data, LevelFrames) with { Level = Level, Autoplay = true });
        BareLoop.Drawer? bare = null;
        var seen = new List<(double Game, double Bare, int Soldiers, int DrawCalls)>();
        var soldiers = new List<SceneObject>();
        int frames = 0;
        host.FrameEnded += (frame, seconds) =>
        {
            frames = frame;
            var world = host.World;
            soldiers.Clear();
            world.FindAllWithTag(GameTags.enemy_soldier, soldiers);
            if (frame <= Warmup || soldiers.Count == 0 || !ScopeIsUp(world)) return;
            var capture = BareLoop.Capture(world, world.ScreenSize);
            bare ??= new BareLoop.Drawer();
            seen.Add((seconds * 1000.0, bare.Draw(capture), soldiers.Count, capture.DrawCalls));
        };
        int exit = host.Run();
        bare?.Dispose();
        if (exit != 0) throw new InvalidOperationException("the level 5 run failed");
        if (seen.Count == 0) throw new InvalidOperationException("level 5 was never seen through the scope");
        int busiest = seen.Max(s => s.Soldiers);
        // The first scoped frames pay for the bare loop's uploads; leave them out with the quiet ones.
        var busy = seen.Skip(Warmup).Where(s => s.Soldiers * 2 >= busiest).ToList();
        if (busy.Count < 60) throw new InvalidOperationException($"level 5 gave only {busy.Count} busy frames through the scope");
        string note = string.Create(CultureInfo.InvariantCulture,
            $"{busy.Count} busy scoped frames of {frames}, up to {busiest} soldiers, {busy.Average(s => s.DrawCalls):0.#} bare draw calls each");
        return (Stats.Median(busy.Select(s => s.Game)), Stats.Median(busy.Select(s => s.Bare)), note);
    }

    static bool ScopeIsUp(World world)
    {
        var cams = world.GetSystem<Brindlecrest.Engine.Rendering.RenderRegistry>().Cameras;
        for (int i = 0; i < cams.Count; i++)
            if (cams[i].TargetTexture != null && cams[i].IsActiveAndEnabled) return true;
        return false;
    }

    // ---- no display: run this suite again inside xvfb-run ----

    static void RunUnderVirtualDisplay(BenchReport report)
    {
        if (Environment.GetEnvironmentVariable(ChildFlag) != null)
        {
            report.Note("render: skipped, the virtual display did not start");
            return;
        }
        var self = Environment.ProcessPath;
        var entry = typeof(RenderBench).Assembly.Location;
        if (self == null || !HasXvfbRun())
        {
            report.Note("render: skipped, no display and no xvfb-run (install xvfb)");
            return;
        }
        var psi = new ProcessStartInfo("xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = false };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x800x24 -nolisten tcp", self }) psi.ArgumentList.Add(a);
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") psi.ArgumentList.Add(entry);
        psi.ArgumentList.Add("render");
        psi.Environment[ChildFlag] = "1";
        using var p = Process.Start(psi)!;
        // Figures come through on our standard output; the child's notes and logs go straight to standard error.
        string? line;
        while ((line = p.StandardOutput.ReadLine()) != null) Console.WriteLine(line);
        p.WaitForExit();
    }

    static bool HasXvfbRun()
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
            if (dir.Length > 0 && File.Exists(Path.Combine(dir, "xvfb-run"))) return true;
        return false;
    }
}
