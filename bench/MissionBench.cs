using System.Diagnostics;
using Brindlecrest.Content;
using Brindlecrest.Content.Mission;
using Brindlecrest.Engine.Hosting;
using Brindlecrest.Engine.Storage;
using Brindlecrest.Game;

namespace Brindlecrest.Bench;

/// <summary>
/// Level 5 played by the scripted player on the headless host: the frame cost (scripts, physics, navigation,
/// animation and scheduling together) over the busiest stretch, and the bytes allocated per frame there (frames that spawn a wave, lose a soldier or launch the final-kill bullet counted apart).
/// </summary>
public sealed class MissionBench : IBenchSuite
{
    public string Name => "mission";

    const int Level = 5;
    const int WarmupFrames = 600;
    const int MeasuredFrames = 1200;

    public void Run(BenchReport report)
    {
        var host = new HeadlessHost(1, new MemorySettingsStore(), rethrow: false);
        GameScenes.RegisterAll(host.World);
        MissionRunner.Open(host.World, Level, autoplay: true);
        // Warm up until the first wave is out and the fight has started (JIT, pools and caches filled).
        host.Step(WarmupFrames);

        // The busiest stretch: frames are taken only while at least as many soldiers are up as the wave has.
        int busiest = 0;
        var alive = new List<Brindlecrest.Engine.SceneObject>();
        double ticks = 0;
        long bytes = 0;
        int measured = 0, stepped = 0, all_frames = 0, settle = 0;
        long all_bytes = 0;
        var clock = new Stopwatch();
        while (measured < MeasuredFrames && stepped < MeasuredFrames * 10)
        {
            alive.Clear();
            host.World.FindAllWithTag(GameTags.enemy_soldier, alive);
            busiest = Math.Max(busiest, alive.Count);
            bool busy = alive.Count > 0 && alive.Count * 2 >= busiest;
            bool golden_before = golden_effect_controller.is_golden_bullet;
            long before = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            host.Step(1);
            clock.Stop();
            long after = GC.GetAllocatedBytesForCurrentThread();
            stepped++;
            int before_count = alive.Count;
            alive.Clear();
            host.World.FindAllWithTag(GameTags.enemy_soldier, alive);
            // A frame that brought a wave in, lost a soldier or launched the final-kill bullet pays for copies;
            // that is spawning, not the steady frame. It is counted apart.
            // The final-kill bullet (the last soldier of each wave) is a copy too.
            bool spawned = alive.Count != before_count || golden_effect_controller.is_golden_bullet != golden_before;
            // New copies start (and fill their caches) in the frame after they were made.
            if (spawned) settle = 2;
            else if (settle > 0)
            {
                settle--;
                spawned = true;
            }
            var gui = host.World.FindWithTag(GameTags.ingamegui)?.GetComponent<InGameGUI>();
            if (gui != null && gui.is_game_ended)
            {
                // Start the mission again so the measurement keeps running on a live fight.
                MissionRunner.Open(host.World, Level, autoplay: true);
                host.Step(120);
                continue;
            }
            if (!busy) continue;
            all_bytes += after - before;
            all_frames++;
            if (spawned) continue;
            ticks += clock.Elapsed.TotalMilliseconds;
            bytes += after - before;
            measured++;
        }
        report.Note($"level {Level}: {measured} busy frames measured of {stepped}, up to {busiest} soldiers at once");
        report.Note($"with the {all_frames - measured} frames that spawned, lost a soldier or launched the final-kill bullet: {(all_frames > 0 ? all_bytes / all_frames : 0)} bytes a frame");
        report.Figure("mission_frame_ms_level5", measured > 0 ? ticks / measured : double.NaN, "0.000");
        report.Figure("mission_frame_bytes_level5", measured > 0 ? (double)bytes / measured : double.NaN, "0");
        CrowdFigures.Report(report); // the crowd's growth shares this suite
    }
}
