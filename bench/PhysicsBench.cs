/*
 * Measures what ray casts and physics steps cost, then runs the moving-collider and navigation
 * figures in the same suite. Raycasts sends one set of rays through PhysicsWorld and then straight
 * into Jitter2's tree, in the world that CastingLevel builds. StepCost has StepTimes build a fresh
 * heap of bodies for each setting and reports the median step. Random input comes from fixed
 * seeds, so each run does the same casts and drops.
 */
using System.Diagnostics;
using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Hosting;
using Brindlecrest.Engine.Physics;

namespace Brindlecrest.Bench;

/// <summary>Ray casts through the engine against Jitter2's own tree cast, and the cost of a physics step.</summary>
public sealed class PhysicsBench : IBenchSuite
{
    public string Name => "physics";

    /// <summary>
    /// The layer that the ray mask in Raycasts leaves out.
    /// </summary>
    const int Shield = 8;

    /// <summary>
    /// Keeps the kinematic bodies moving, so the casts run against a tree that changes between
    /// rounds.
    /// </summary>
    sealed class Circler : Behaviour
    {
        public Vector3 Centre;
        /// <summary>
        /// Metres, radians per second and radians.
        /// </summary>
        public float Radius, Speed, Phase;
        protected override void FixedUpdate()
        {
            // The angle comes from the clock and is not added up step by step, so the path does
            // not drift.
            float a = Phase + Time.Time * Speed;
            Transform.Position = Centre + new Vector3(MathF.Cos(a) * Radius, 0f, MathF.Sin(a) * Radius);
        }
    }

    public void Run(BenchReport report)
    {
        Raycasts(report);
        StepCost(report);
        MovingCollidersFigures.Report(report);
        NavigationFigures.Report(report); // the navigation helper's figures share this suite
    }

    /// <summary>500 static boxes (one in ten on the shield layer) and 50 kinematic bodies circling among them.</summary>
    static HeadlessHost CastingLevel()
    {
        var host = new HeadlessHost(seed: 7, rethrow: true) { FrameTime = 0.02f };
        var w = host.World;
        // Boxes and movers share this sequence, so a new draw in the first loop would also shift
        // the movers.
        var rng = new Random(42);
        for (int i = 0; i < 500; i++)
        {
            var o = w.Create("box" + i);
            // Boxes 0, 10, 20 and so on, 50 in all, go on the layer that the engine's casts
            // ignore.
            o.Layer = i % 10 == 0 ? Shield : 0;
            o.Transform.Position = new Vector3(Next(rng, -100, 100), Next(rng, 0, 6), Next(rng, -100, 100));
            o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Next(rng, 0, MathF.Tau));
            o.AddComponent<BoxCollider>().Size = new Vector3(Next(rng, 1, 5), Next(rng, 1, 4), Next(rng, 1, 5));
        }
        for (int i = 0; i < 50; i++)
        {
            var o = w.Create("mover" + i);
            o.Layer = 9;
            // Kinematic, so the script decides where it goes and gravity does not pull it down.
            o.AddComponent<Rigidbody>().IsKinematic = true;
            o.AddComponent<CapsuleCollider>().Height = 1.8f;
            var c = o.AddComponent<Circler>();
            c.Centre = new Vector3(Next(rng, -90, 90), 1f, Next(rng, -90, 90));
            c.Radius = Next(rng, 2, 10);
            c.Speed = Next(rng, 0.2f, 1f);
            c.Phase = Next(rng, 0, MathF.Tau);
        }
        // At 0.02 s a frame this is one second of play, in which the movers set off and the new
        // objects settle in before any casting.
        host.Step(50);
        return host;
    }

    /// <summary>
    /// An even spread from a up to b; a draw of 0.25 between -100 and 100 gives -50.
    /// </summary>
    static float Next(Random r, float a, float b) => a + (float)r.NextDouble() * (b - a);

    static void Raycasts(BenchReport report)
    {
        var host = CastingLevel();
        var physics = host.World.GetSystem<PhysicsWorld>();
        var tree = physics.JitterWorld.DynamicTree;
        var rng = new Random(3);
        var rays = new Ray[4096];
        for (int i = 0; i < rays.Length; i++)
        {
            // Shots from head height across the level, a little up or down.
            var origin = new Vector3(Next(rng, -100, 100), 1.7f, Next(rng, -100, 100));
            float yaw = Next(rng, 0, MathF.Tau), pitch = Next(rng, -0.15f, 0.1f);
            // Yaw and pitch turned into a direction of length 1, so the lambda of the raw cast is
            // a distance in metres, like the engine's.
            rays[i] = new Ray(origin, new Vector3(MathF.Cos(yaw) * MathF.Cos(pitch), MathF.Sin(pitch), MathF.Sin(yaw) * MathF.Cos(pitch)));
        }
        // All layers except the shield's. The movers on layer 9 can still be hit.
        const int mask = ~(1 << Shield);
        // Far beyond the level's diagonal of about 283 m, so the range does not cut off any hit on
        // it.
        const float range = 1500f;
        int hits = 0;
        // Counts the hits for the note, and runs the engine's path once over all the rays before
        // it is timed.
        for (int i = 0; i < rays.Length; i++) if (physics.Raycast(rays[i], out _, range, mask)) hits++;

        const int casts = 400_000;
        double ours = double.MaxValue, raw = double.MaxValue;
        // Adding up the distances uses each result, so the JIT cannot drop the casts as dead work.
        // Its lowest bit is printed in the note for the same reason.
        int sink = 0;
        for (int round = 0; round < 5; round++)
        {
            host.Step(); // bodies move between rounds; not timed
            var sw = Stopwatch.StartNew();
            for (int i = 0; i < casts; i++)
                if (physics.Raycast(rays[i & (rays.Length - 1)], out var h, range, mask)) sink += (int)h.Distance;
            ours = Math.Min(ours, sw.Elapsed.TotalSeconds);

            sw.Restart();
            for (int i = 0; i < casts; i++)
            {
                var r = rays[i & (rays.Length - 1)];
                // No filters are passed, so this cast can stop at a shield box that the engine's
                // cast goes through. The ratio therefore takes in the cost of masking as well as
                // the engine's own layer.
                if (tree.RayCast(r.Origin.ToJ(), r.Direction.ToJ(), range, null, null, out _, out _, out float lambda)) sink += (int)lambda;
            }
            raw = Math.Min(raw, sw.Elapsed.TotalSeconds);
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10_000; i++) physics.Raycast(rays[i & (rays.Length - 1)], out _, range, mask);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        report.Note($"ray casts: {physics.BodyCount} bodies, {hits * 100.0 / rays.Length:0}% of rays hit, {ours * 1e9 / casts:0} ns each " +
                    $"(raw tree cast {raw * 1e9 / casts:0} ns, no mask), {bytes / 10_000.0:0.##} bytes per cast [{sink & 1}]");
        report.Figure("raycasts_per_second", casts / ours, "0");
        // Both times cover the same number of casts, so dividing them gives the cost per cast
        // relative to the raw one.
        report.Figure("raycast_vs_raw_ratio", ours / raw, "0.00");
    }

    /// <summary>100 boxes and balls dropped in a heap on the ground; the step includes the transform sync and write-back.</summary>
    static void StepCost(BenchReport report)
    {
        StepTimes(allowSleep: false, out _, out _); // first pass compiles the solver's code paths; not counted
        // With sleeping allowed, bodies that have come to rest can drop out of the work, so this
        // is the cost of a heap left to settle.
        double asleep = Median(StepTimes(allowSleep: true, out int awakeNatural, out _));
        double awake = Median(StepTimes(allowSleep: false, out _, out long bytes));
        report.Note($"physics step: 100 bodies, {awakeNatural} awake after warm-up; {awake:0.000} ms with sleeping disabled, " +
                    $"{bytes / 300.0:0.#} bytes allocated per step; single-threaded");
        report.Figure("physics_step_ms_100_bodies", asleep, "0.000");
        report.Figure("physics_step_ms_100_bodies_awake", awake, "0.000");
    }

    /// <summary>
    /// Builds its own world and calls FixedStep directly, so the rest of a host frame is not timed.
    /// Four windows of 300 steps follow one another: settling, timing, growth, then allocation.
    /// </summary>
    static double[] StepTimes(bool allowSleep, out int awakeCount, out long allocated)
    {
        var host = new HeadlessHost(seed: 9, rethrow: true) { FrameTime = 0.02f };
        var w = host.World;
        var physics = w.GetSystem<PhysicsWorld>();
        // Set before any body exists, so it holds from the first step.
        physics.AllowSleeping = allowSleep;
        var ground = w.Create("ground");
        // Half the slab's thickness below zero, so its top is at y = 0.
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(60, 1, 60);
        var bodies = new List<Rigidbody>();
        for (int i = 0; i < 100; i++)
        {
            var o = w.Create("body" + i);
            // Four layers of 5 x 5, 1.5 m apart. Body 37 is in column 2, row 2 of layer 1, which
            // puts it at (0, 2.5, 0).
            o.Transform.Position = new Vector3((i % 5) * 1.5f - 3f, 1f + (i / 25) * 1.5f, ((i / 5) % 5) * 1.5f - 3f);
            if (i % 2 == 0) o.AddComponent<BoxCollider>();
            else o.AddComponent<SphereCollider>();
            bodies.Add(o.AddComponent<Rigidbody>());
        }
        const float dt = 0.02f;
        // Six seconds of simulated time for the heap to fall and come to rest. The awake count is
        // taken at the end of it.
        for (int i = 0; i < 300; i++) physics.FixedStep(dt);
        awakeCount = bodies.Count(b => !b.IsSleeping);
        var times = new double[300];
        var sw = new Stopwatch();
        for (int i = 0; i < times.Length; i++)
        {
            sw.Restart();
            physics.FixedStep(dt);
            // Elapsed can be read while the watch runs, and Restart clears it for the next step.
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        // Allocation over a later window: lists and tables have reached their working size by then.
        for (int i = 0; i < 300; i++) physics.FixedStep(dt);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The caller divides the bytes by 300, so this count and that divisor must change
        // together.
        for (int i = 0; i < 300; i++) physics.FixedStep(dt);
        allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        return times;
    }

    /// <summary>
    /// Sorts the caller's array in place, so the order of the steps is lost. For an even count it
    /// takes the upper of the two middle values, index 150 of 300. An empty array would throw.
    /// </summary>
    static double Median(double[] values)
    {
        Array.Sort(values);
        return values[values.Length / 2];
    }
}
