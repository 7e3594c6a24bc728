using System.Numerics;
using Brindlecrest.Content;
using Brindlecrest.Content.Mission;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Hosting;
using Brindlecrest.Engine.Input;
using Brindlecrest.Engine.Rendering;
using Brindlecrest.Engine.Storage;
using Brindlecrest.Game;

namespace Brindlecrest.Bench;

/// <summary>
/// Frames from a movement of the hand to the first frame drawn with the view it asked for, on level 1 as the game
/// builds it: the captured mouse (goal 1: the view the frame is drawn with is already the new one) and, for
/// comparison, a drag, which eases onto its target as the look rules ask.
/// </summary>
internal static class InputLatency
{
    const int Trials = 20;

    public static void Run(BenchReport report)
    {
        var (host, look, camera) = Mission();
        var input = host.World.GetSystem<InputSystem>();
        int worst = 0, total = 0;
        for (int t = 0; t < Trials; t++)
        {
            float counts = (t % 2 == 0 ? 1 : -1) * (20 + 7 * t);
            float want = Yaw(camera) + counts * look.MouseDegreesPerCount();
            input.InjectMouseMotion(new Vector2(counts, 0));
            int frames = FramesUntil(host, camera, want, 0.01f * MathF.Abs(counts * look.MouseDegreesPerCount()));
            worst = Math.Max(worst, frames);
            total += frames;
            host.Step(5);
        }
        report.Note($"mouse: {total / (float)Trials:0.0} frames on average over {Trials} movements");
        report.Figure("input_to_photon_frames", worst);

        host.World.GetSystem<PlayerSettings>().AimOverride = AimMode.Drag;
        input.CursorCaptureRequested = false;
        host.Step(3);
        float before = Yaw(camera), drag = 60f;
        input.InjectTouchBegin(5, new Vector2(640, 300));
        host.Step();
        input.InjectTouchMove(5, new Vector2(640 + drag, 300));
        float goal = before + drag * camera.FieldOfView / 300f * MouseLook.sensitivity;
        int settle = FramesUntil(host, camera, goal, 0.01f * MathF.Abs(goal - before));
        input.InjectTouchEnd(5);
        report.Figure("drag_settle_frames", settle);
    }

    /// <summary>Level 1 started, the mouse aiming, the cursor captured.</summary>
    static (HeadlessHost, MouseLook, Camera) Mission()
    {
        var host = new HeadlessHost(1, new MemorySettingsStore(), rethrow: false) { FrameTime = 1f / 60f };
        GameScenes.RegisterAll(host.World);
        host.World.GetSystem<PlayerSettings>().AimOverride = AimMode.Mouse;
        MissionRunner.Open(host.World, 1, autoplay: false);
        host.Step(3);
        host.World.FindObjectOfType<game_starter>()!.start_the_game();
        host.Step(60);
        var player = host.World.FindWithTag(GameTags.Player)!;
        var look = player.GetComponent<MouseLook>()!;
        var camera = player.GetComponentInChildren<GunHanddle>()!.FPScamera!;
        if (!host.World.GetSystem<InputSystem>().CursorCaptured) throw new InvalidOperationException("the mission did not capture the cursor");
        return (host, look, camera);
    }

    /// <summary>Steps until the camera, as drawn after the frame, has its yaw within <paramref name="tolerance"/> of the target.</summary>
    static int FramesUntil(HeadlessHost host, Camera camera, float yaw, float tolerance)
    {
        for (int frames = 1; frames <= 600; frames++)
        {
            host.Step();
            if (MathF.Abs(MathX.Wrap180(Yaw(camera) - yaw)) <= tolerance) return frames;
        }
        return 600;
    }

    static float Yaw(Camera c)
    {
        var f = c.Transform.Forward;
        return MathF.Atan2(f.X, f.Z) * MathX.Rad2Deg;
    }
}
