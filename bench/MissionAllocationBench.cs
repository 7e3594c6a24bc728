using System.Diagnostics;
using System.Numerics;
using Brindlecrest.Content;
using Brindlecrest.Content.Mission;
using Brindlecrest.Engine.Hosting;
using Brindlecrest.Engine.Storage;
using Brindlecrest.Game;

namespace Brindlecrest.Bench;

/// <summary>
/// What a mission allocates: a spawn of a pooled wave soldier (time and bytes), and the most any frame of a whole
/// level-5 mission allocates once it is warm, wave changes, kills, the final-kill rides and the end included.
/// Part of the "mission" suite.
/// </summary>
public sealed class MissionAllocationBench : IBenchSuite
{
    public string Name => "mission";

    public void Run(BenchReport report)
    {
        SoldierSpawn(report);
        WholeMission(report);
    }

    static HeadlessHost Mission(int level, bool autoplay)
    {
        var host = new HeadlessHost(1, new MemorySettingsStore(), rethrow: true);
        FirstRunValues.ApplyAll(host.World.Prefs);
        GameScenes.RegisterAll(host.World);
        MissionRunner.Open(host.World, level, autoplay);
        host.Step(3);
        return host;
    }

    // A spawn is taking a pooled soldier, resetting it to new, placing it and letting it wake (Awake, OnEnable, and
    // Start on its first frame, which is counted in).
    static void SoldierSpawn(BenchReport report)
    {
        const int Rounds = 400, Batch = 20;
        var host = Mission(5, autoplay: false);
        var template = SoldierTemplates.WaveSoldiers()[0];
        var pool = SpawnPool.Instance;
        pool.Prewarm(template, Batch);
        var spawned = new Brindlecrest.Engine.SceneObject[Batch];
        double ticks = 0;
        long bytes = 0;
        int measured = 0;
        var clock = new Stopwatch();
        for (int round = 0; round < Rounds; round++)
        {
            bool warm = round >= 20;
            long before = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            for (int i = 0; i < Batch; i++) spawned[i] = pool.Spawn(template, new Vector3(i * 2f, 0f, 40f), Quaternion.Identity);
            host.World.Lifecycle.RunStarts(); // the Start each soldier gets before its first frame
            clock.Stop();
            long after = GC.GetAllocatedBytesForCurrentThread();
            if (warm)
            {
                ticks += clock.Elapsed.TotalMilliseconds * 1000.0;
                bytes += after - before;
                measured += Batch;
            }
            for (int i = 0; i < Batch; i++) SpawnPool.Despawn(spawned[i]);
            host.Step(1);
        }
        report.Figure("soldier_spawn_us", ticks / measured, "0.00");
        report.Figure("soldier_spawn_bytes", (double)bytes / measured, "0");
    }

    // Warm-up is one whole mission: the pool's copies, the engine's caches and the JIT are then as a player's second
    // mission finds them. The next mission, restarted in the same world, is measured from its first frame.
    static void WholeMission(BenchReport report)
    {
        const int WarmupFrames = 60;
        var host = Mission(5, autoplay: true);
        PlayToEnd(host);
        MissionRunner.Open(host.World, 5, autoplay: true);
        host.Step(WarmupFrames);
        long max = 0, total = 0;
        int frames = 0, allocating = 0;
        InGameGUI? gui = null;
        for (int f = 0; f < 60 * 900; f++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step(1);
            long used = GC.GetAllocatedBytesForCurrentThread() - before;
            frames++;
            total += used;
            if (used > 0) allocating++;
            max = Math.Max(max, used);
            gui ??= host.World.FindWithTag(GameTags.ingamegui)?.GetComponent<InGameGUI>();
            if (gui is { is_game_ended: true, Mode: 2 }) break;
        }
        report.Note($"level 5, second mission after {WarmupFrames} frames: {frames} frames to the end panel, {allocating} of them allocated, {total} bytes in all");
        report.Figure("mission_frame_bytes_max", max, "0");
    }

    static void PlayToEnd(HeadlessHost host)
    {
        for (int f = 0; f < 60 * 900; f++)
        {
            host.Step(1);
            if (host.World.FindWithTag(GameTags.ingamegui)?.GetComponent<InGameGUI>() is { is_game_ended: true, Mode: 2 }) return;
        }
    }
}
