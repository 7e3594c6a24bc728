/*
 * Times one physics step for the same crowd of moving boxes twice, through the engine's
 * PhysicsWorld and in a bare Jitter2 world, and reports both times and their ratio. Report builds
 * one static level for both paths, runs each briefly, then keeps the fastest of three rounds.
 * Engine and Raw each make their own world and take their poses from Pose, which depends on
 * nothing but walker, part and step, so both do the same moves. Working out the poses is kept
 * outside the clock in both.
 */
using System.Diagnostics;
using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Hosting;
using Brindlecrest.Engine.Physics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JWorld = Jitter2.World;

namespace Brindlecrest.Bench;

/// <summary>
/// A crowd of hit boxes on the move, through the engine against Jitter2 alone: 200 walkers of six boxes each (head,
/// torso, pelvis, two legs, a rifle) on a level of 300 static boxes, every box at a new pose every step. The engine
/// is given them as plain colliders moved by their transforms, as the game's soldiers are; Jitter2 alone gets one
/// kinematic body per box driven by velocity, its own way of moving a body. Both run the same poses, single-threaded.
/// </summary>
public static class MovingCollidersFigures
{
    /// <summary>
    /// Pose lays walkers out in rows of 20, so 200 of them make ten rows with centres inside the
    /// 220 m ground slab.
    /// </summary>
    const int Walkers = 200;
    const int Parts = 6;
    const int Steps = 300;
    /// <summary>
    /// Seconds per step, shared by the poses, the stepping and the velocities in Raw. If these
    /// differed, a kinematic box would miss its next pose.
    /// </summary>
    const float Dt = 0.02f;

    /// <summary>
    /// Full edge lengths in metres, indexed by part number. The order must match the cases in Pose,
    /// and the length must be Parts, since both paths index it with i % Parts.
    /// </summary>
    static readonly Vector3[] PartSizes =
    [
        new(0.3f, 0.3f, 0.3f), new(0.42f, 0.48f, 0.38f), new(0.36f, 0.24f, 0.25f),
        new(0.17f, 0.9f, 0.17f), new(0.17f, 0.9f, 0.17f), new(0.08f, 0.1f, 0.9f),
    ];

    public static void Report(BenchReport report)
    {
        var level = Level();
        Engine(level, 60, out _); // compiles both paths; not counted
        Raw(level, 60);
        double ours = double.MaxValue, raw = double.MaxValue;
        // The minimum of the rounds is kept because other work on the machine can only add time to
        // a round.
        for (int round = 0; round < 3; round++)
        {
            ours = Math.Min(ours, Engine(level, Steps, out long bytes));
            raw = Math.Min(raw, Raw(level, Steps));
            if (round == 0) report.Note($"moving colliders: {Walkers * Parts} boxes moved every step among {level.Count} static boxes; " +
                                        $"engine {bytes / (double)Steps:0.#} bytes allocated per step");
        }
        report.Figure("moving_colliders_step_ms", ours, "0.000");
        report.Figure("moving_colliders_raw_step_ms", raw, "0.000");
        // Above 1 the engine's step costs more than Jitter2 alone; 1.50 would mean half as much
        // again.
        report.Figure("moving_colliders_vs_raw_ratio", ours / raw, "0.00");
    }

    /// <summary>Where part <paramref name="p"/> of walker <paramref name="w"/> is at <paramref name="step"/>.</summary>
    static void Pose(int w, int p, int step, out Vector3 position, out Quaternion rotation)
    {
        float t = step * Dt;
        // Walkers circle round their own centres at walking pace; legs and rifle swing with the gait.
        float cx = (w % 20) * 9f - 90f, cz = (w / 20) * 18f - 90f;
        // 1.5 m/s on a circle of radius 4 m is 0.375 rad/s. The 0.7 rad per walker spreads them
        // round their circles, so they are not in step.
        float angle = w * 0.7f + t * 1.5f / 4f;
        var root = new Vector3(cx + MathF.Cos(angle) * 4f, 0f, cz + MathF.Sin(angle) * 4f);
        // Turning +Z by -angle about Y gives (-sin, 0, cos), the direction of travel on the
        // circle, so the rifle, held out along +Z, points the way the walker goes.
        var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -angle);
        // Between -0.5 and 0.5 rad. The legs take it with opposite signs, so one goes forward as
        // the other goes back.
        float swing = MathF.Sin(t * 6f + w) * 0.5f;
        (Vector3 at, Quaternion turn) = p switch
        {
            0 => (new Vector3(0f, 1.65f, 0f), Quaternion.Identity),
            1 => (new Vector3(0f, 1.3f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, swing * 0.2f)),
            2 => (new Vector3(0f, 0.95f, 0f), Quaternion.Identity),
            3 => (new Vector3(-0.1f, 0.45f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, swing)),
            4 => (new Vector3(0.1f, 0.45f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -swing)),
            _ => (new Vector3(0.2f, 1.3f, 0.4f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, swing * 0.3f)),
        };
        // The offset is in the walker's own frame, so it is turned by the facing before the
        // walker's place is added.
        position = root + Vector3.Transform(at, facing);
        // With System.Numerics the right-hand factor acts first: the part swings in the walker's
        // frame, then turns with the walker.
        rotation = facing * turn;
    }

    static List<(Vector3 at, Vector3 size, float yaw)> Level()
    {
        // The fixed seed gives the same boxes on each run, so figures from different runs can be
        // compared.
        var rng = new Random(5);
        // The ground slab is 1 m thick and centred at -0.5, which puts its top at y = 0. It brings
        // the list to 301 boxes.
        var boxes = new List<(Vector3, Vector3, float)> { (new Vector3(0, -0.5f, 0), new Vector3(220, 1, 220), 0f) };
        for (int i = 0; i < 300; i++)
            boxes.Add((new Vector3(rng.NextSingle() * 200 - 100, rng.NextSingle() * 2, rng.NextSingle() * 200 - 100),
                new Vector3(1 + rng.NextSingle() * 4, 1 + rng.NextSingle() * 3, 1 + rng.NextSingle() * 4), rng.NextSingle() * MathF.Tau));
        return boxes;
    }

    /// <summary>Mean milliseconds of the engine's physics step (transform sync, Jitter's step, landing) per step.</summary>
    static double Engine(List<(Vector3 at, Vector3 size, float yaw)> level, int steps, out long bytes)
    {
        var host = new HeadlessHost(seed: 3, rethrow: true) { FrameTime = Dt };
        var w = host.World;
        var physics = w.GetSystem<PhysicsWorld>();
        foreach (var (at, size, yaw) in level)
        {
            var o = w.Create("static");
            o.Transform.SetPositionAndRotation(at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
            o.AddComponent<BoxCollider>().Size = size;
        }
        // Flat index: i / Parts is the walker and i % Parts the part, so 13 is part 1 of walker 2.
        var parts = new Transform[Walkers * Parts];
        for (int i = 0; i < parts.Length; i++)
        {
            var o = w.Create("part");
            Pose(i / Parts, i % Parts, 0, out var p, out var r);
            o.Transform.SetPositionAndRotation(p, r);
            o.AddComponent<BoxCollider>().Size = PartSizes[i % Parts];
            parts[i] = o.Transform;
        }
        // One untimed frame, so the first frame after creating the objects stays out of the
        // figures.
        host.Step(1);
        var clock = new Stopwatch();
        long before = 0;
        for (int s = 1; s <= steps; s++)
        {
            for (int i = 0; i < parts.Length; i++)
            {
                Pose(i / Parts, i % Parts, s, out var p, out var r);
                parts[i].SetPositionAndRotation(p, r);
            }
            // Allocation is read over the second half only, after early growth, and doubled below
            // to stand for the whole run. The window takes in the transform writes as well as the
            // steps.
            if (s == steps / 2) before = GC.GetAllocatedBytesForCurrentThread();
            // Start without a reset adds up over the loop, so the total is divided by the step
            // count at the end.
            clock.Start();
            physics.FixedStep(Dt);
            clock.Stop();
        }
        bytes = (GC.GetAllocatedBytesForCurrentThread() - before) * 2;
        return clock.Elapsed.TotalMilliseconds / steps;
    }

    /// <summary>Mean milliseconds of Jitter2 alone per step: the kinematic velocities set, then its step.</summary>
    static double Raw(List<(Vector3 at, Vector3 size, float yaw)> level, int steps)
    {
        var world = new JWorld { SubstepCount = 2 };
        foreach (var (at, size, yaw) in level)
        {
            var b = world.CreateRigidBody();
            b.AddShape(new BoxShape(size.X, size.Y, size.Z));
            b.Position = new JVector(at.X, at.Y, at.Z);
            b.Orientation = JQuaternion.CreateRotationY(yaw);
            b.MotionType = MotionType.Static;
        }
        var bodies = new RigidBody[Walkers * Parts];
        for (int i = 0; i < bodies.Length; i++)
        {
            var b = world.CreateRigidBody();
            var size = PartSizes[i % Parts];
            b.AddShape(new BoxShape(size.X, size.Y, size.Z));
            Pose(i / Parts, i % Parts, 0, out var p, out var r);
            b.Position = new JVector(p.X, p.Y, p.Z);
            b.Orientation = new JQuaternion(r.X, r.Y, r.Z, r.W);
            b.MotionType = MotionType.Kinematic;
            bodies[i] = b;
        }
        // An untimed first step, as in Engine, before anything is measured.
        world.Step(Dt, multiThread: false);
        var clock = new Stopwatch();
        var positions = new Vector3[bodies.Length];
        var rotations = new Quaternion[bodies.Length];
        for (int s = 1; s <= steps; s++)
        {
            // The poses are ready before the clock starts; setting the velocities is timed,
            // because it is part of moving a body this way.
            for (int i = 0; i < bodies.Length; i++) Pose(i / Parts, i % Parts, s, out positions[i], out rotations[i]);
            clock.Start();
            for (int i = 0; i < bodies.Length; i++)
            {
                var b = bodies[i];
                var p = positions[i];
                var r = rotations[i];
                var from = b.Position;
                // The velocity that covers the gap in one step: 0.03 m in 0.02 s is 1.5 m/s. It
                // starts from where the body really is, so rounding errors do not build up from
                // step to step.
                b.Velocity = new JVector((p.X - from.X) / Dt, (p.Y - from.Y) / Dt, (p.Z - from.Z) / Dt);
                var q = b.Orientation;
                var w = AngularVelocity(new Quaternion(q.X, q.Y, q.Z, q.W), r);
                b.AngularVelocity = new JVector(w.X, w.Y, w.Z);
            }
            world.Step(Dt, multiThread: false);
            clock.Stop();
        }
        return clock.Elapsed.TotalMilliseconds / steps;
    }

    /// <summary>
    /// Gives the constant spin, in radians per second about world axes, that turns one orientation
    /// into the other within Dt.
    /// </summary>
    static Vector3 AngularVelocity(Quaternion from, Quaternion to)
    {
        // The turn d for which d * from equals to. Multiplying in the other order would give it in
        // the body's own axes.
        var d = Quaternion.Normalize(to * Quaternion.Inverse(from));
        // q and -q are the same rotation; a W of zero or more picks the short way round, at most
        // half a turn.
        if (d.W < 0f) d = new Quaternion(-d.X, -d.Y, -d.Z, -d.W);
        var axis = new Vector3(d.X, d.Y, d.Z);
        float s = axis.Length();
        // With almost no turn there is no usable axis, and dividing by s could give NaN.
        if (s < 1e-7f) return Vector3.Zero;
        // s is the sine of half the angle and W its cosine, so Atan2 gives the half angle. A turn
        // of 0.1 rad in 0.02 s comes out as 5 rad/s.
        return axis / s * (2f * MathF.Atan2(s, d.W) / Dt);
    }
}
