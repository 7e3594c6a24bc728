using System.Diagnostics;
using System.Globalization;
using Brindlecrest.Content;
using Brindlecrest.Content.Mission;
using Brindlecrest.Engine.Hosting;
using Brindlecrest.Engine.Storage;
using Brindlecrest.Game;

namespace Brindlecrest.Bench;

/// <summary>
/// Every built level played by the scripted player on the headless host: each level's frame cost at its busiest
/// (the mean over the steady frames with at least half as many soldiers up as at the most; frames that spawn or
/// lose a soldier are left out, as in the level 5 figure). The figure is the slowest level's. Part of the "mission" suite.
/// </summary>
public sealed class MissionSweep : IBenchSuite
{
    const int Warmup = 300, Frames = 2400;

    public string Name => "mission";

    public void Run(BenchReport report)
    {
        double slowest = 0;
        int slowestLevel = 0;
        for (int level = 1; level <= Levels.Count; level++)
        {
            double ms = Measure(level, out int frames);
            report.Note(string.Create(CultureInfo.InvariantCulture, $"mission: level {level} ({Levels.Get(level).Name}) {ms:0.000} ms a busy frame over {frames} frames"));
            if (ms > slowest) (slowest, slowestLevel) = (ms, level);
        }
        report.Figure("mission_frame_ms_max", slowest, "0.000");
        report.Note($"mission: the slowest level is {slowestLevel}");
    }

    static double Measure(int level, out int measured)
    {
        var host = new HeadlessHost(1, new MemorySettingsStore(), rethrow: false);
        GameScenes.RegisterAll(host.World);
        MissionRunner.Open(host.World, level, autoplay: true);
        host.Step(Warmup);
        var alive = new List<Brindlecrest.Engine.SceneObject>();
        var clock = new Stopwatch();
        var frames = new List<(double Ms, int Soldiers)>();
        int settle = 0;
        for (int i = 0; i < Frames; i++)
        {
            alive.Clear();
            host.World.FindAllWithTag(GameTags.enemy_soldier, alive);
            int before = alive.Count;
            bool golden = golden_effect_controller.is_golden_bullet;
            clock.Restart();
            host.Step(1);
            clock.Stop();
            alive.Clear();
            host.World.FindAllWithTag(GameTags.enemy_soldier, alive);
            // Spawning frames (and the two after, as new copies start) are copying, not the steady frame.
            if (alive.Count != before || golden != golden_effect_controller.is_golden_bullet) settle = 3;
            if (settle > 0)
            {
                settle--;
                continue;
            }
            var gui = host.World.FindWithTag(GameTags.ingamegui)?.GetComponent<InGameGUI>();
            if (gui != null && gui.is_game_ended) break;
            if (alive.Count > 0) frames.Add((clock.Elapsed.TotalMilliseconds, alive.Count));
        }
        measured = 0;
        if (frames.Count == 0) return double.NaN;
        int most = frames.Max(f => f.Soldiers);
        var busy = frames.Where(f => f.Soldiers * 2 >= most).ToList();
        measured = busy.Count;
        return busy.Average(f => f.Ms);
    }
}
