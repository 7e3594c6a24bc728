using Brindlecrest.Engine.Storage;

namespace Brindlecrest.Engine.Hosting;

/// <summary>A host without a window that steps frames of a fixed length; used by tests, benchmarks and the scripted player.</summary>
public sealed class HeadlessHost : GameHost
{
    public const float DefaultFrameTime = 1f / 60f;

    public HeadlessHost(ulong seed = 1, ISettingsStore? prefs = null, bool rethrow = true)
        : base(new World(prefs, seed))
    {
        World.RethrowExceptions = rethrow;
    }

    public float FrameTime { get; set; } = DefaultFrameTime;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Frame(FrameTime);
    }

    /// <summary>Steps frames until this much real (unscaled) time has passed.</summary>
    public void RunSeconds(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / FrameTime - 1e-4f);
        Step(frames);
    }

    /// <summary>Steps until the condition holds (checked after each frame); false if it never did within the limit.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 100_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Frame(FrameTime);
        }
        return condition();
    }
}
