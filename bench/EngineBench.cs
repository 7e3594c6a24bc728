/*
 * Times two engine paths, a message sent by name and a frame of empty updates, each against a
 * plain loop making the same calls. The two measurements run in turn, each on a headless host of
 * its own. Engine and baseline alternate within a round, so both meet similar machine conditions,
 * and the fastest of five rounds counts for each. Allocation is counted afterwards, in a pass
 * outside the timed rounds.
 */
using System.Diagnostics;
using System.Runtime.CompilerServices;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Hosting;

namespace Brindlecrest.Bench;

/// <summary>Engine overheads against plain C# baselines, measured in one run.</summary>
public sealed class EngineBench : IBenchSuite
{
    public string Name => "engine";

    sealed class Target : Behaviour
    {
        public float Total;
        /// <summary>
        /// Inlined, the direct call would shrink to a bare addition and the baseline would no
        /// longer time a call.
        /// </summary>
        [MethodImpl(MethodImplOptions.NoInlining)]
        public void take_damage(float amount) => Total += amount;
    }

    /// <summary>
    /// With nothing in the update, the frame time is the engine's own cost.
    /// </summary>
    sealed class Empty : Behaviour
    {
        protected override void Update() { }
    }

    public void Run(BenchReport report)
    {
        MessageDispatch(report);
        UpdateOverhead(report);
    }

    static void MessageDispatch(BenchReport report)
    {
        var host = new HeadlessHost(rethrow: false);
        var obj = host.World.Create("target");
        var target = obj.AddComponent<Target>();
        const int n = 20_000_000;
        // Runs both paths before the clock starts, to keep first-call compilation out of the
        // rounds.
        for (int i = 0; i < 100_000; i++) { obj.SendMessage("take_damage", 1f); target.take_damage(1f); }

        double best = double.MaxValue, bestDirect = double.MaxValue;
        for (int round = 0; round < 5; round++)
        {
            var sw = Stopwatch.StartNew();
            for (int i = 0; i < n; i++) target.take_damage(1f);
            bestDirect = Math.Min(bestDirect, sw.Elapsed.TotalMilliseconds);
            sw.Restart();
            for (int i = 0; i < n; i++) obj.SendMessage("take_damage", 1f);
            best = Math.Min(best, sw.Elapsed.TotalMilliseconds);
        }
        // This counter sees the current thread only, so allocations made on other threads are not
        // in the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1_000_000; i++) obj.SendMessage("take_damage", 1f);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        // Milliseconds times 1e6 are nanoseconds: 100 ms for 20,000,000 sends prints 5.0 ns.
        report.Note($"message: {best * 1e6 / n:0.0} ns per send, direct {bestDirect * 1e6 / n:0.0} ns per call");
        report.Figure("message_dispatch_ratio", best / bestDirect, "0.00");
        report.Figure("typed_send_bytes", bytes / 1_000_000.0, "0.##");
    }

    static void UpdateOverhead(BenchReport report)
    {
        var host = new HeadlessHost(rethrow: false) { FrameTime = 1f / 60f };
        var comps = new Behaviour[1000];
        for (int i = 0; i < comps.Length; i++) comps[i] = host.World.Create("o" + i).AddComponent<Empty>();
        host.Step(600);

        const int frames = 20_000;
        double bestFrame = double.MaxValue, bestLoop = double.MaxValue;
        for (int round = 0; round < 5; round++)
        {
            var sw = Stopwatch.StartNew();
            for (int f = 0; f < frames; f++) host.Frame(1f / 60f);
            bestFrame = Math.Min(bestFrame, sw.Elapsed.TotalMilliseconds / frames);
            sw.Restart();
            // The baseline updates the same components directly, so the ratio shows what a whole
            // frame adds around those calls.
            for (int f = 0; f < frames; f++)
                for (int i = 0; i < comps.Length; i++) comps[i].RunUpdate();
            bestLoop = Math.Min(bestLoop, sw.Elapsed.TotalMilliseconds / frames);
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < 1000; f++) host.Frame(1f / 60f);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        // Both times are already per frame, in milliseconds: 0.02 prints as 20.0 us.
        report.Note($"frame of 1,000 objects: {bestFrame * 1000:0.0} us, plain loop {bestLoop * 1000:0.0} us");
        report.Figure("update_overhead_ratio", bestFrame / bestLoop, "0.00");
        report.Figure("steady_frame_bytes", bytes / 1000.0, "0.##");
    }
}
