namespace Brindlecrest.Engine;

/// <summary>
/// The engine clock: scaled game time, unscaled real time, the fixed step and the frame counter.
/// The host advances it once per frame; everything in the game reads time from here.
/// </summary>
public sealed class GameClock
{
    float timeScale = 1f;

    /// <summary>Fixed step of scaled time between physics steps.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Longest frame the game simulates; a longer hitch is cut to this.</summary>
    public float MaximumDeltaTime { get; set; } = 0.1f;

    /// <summary>At most this many fixed steps run in one frame (the rest of the backlog is dropped).</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 8;

    /// <summary>0 pauses scaled time; 1 is normal speed.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Scaled frame time (the fixed step while inside a fixed step).</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : frameDelta;
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled game time since the program started.</summary>
    public float Time => (float)(InFixedStep ? fixedTime : time);
    public float FixedTime => (float)fixedTime;
    public float UnscaledTime => (float)unscaledTime;

    /// <summary>Real time since launch (advanced by the unscaled frame time the host reports).</summary>
    public float RealtimeSinceStartup => UnscaledTime;

    /// <summary>Scaled time since the active scene was loaded.</summary>
    public float TimeSinceLevelLoad => (float)((InFixedStep ? fixedTime : time) - levelLoadTime);
    public int FrameCount { get; private set; }
    public bool InFixedStep { get; internal set; }

    float frameDelta;
    double time, fixedTime, unscaledTime, levelLoadTime, fixedAccumulator;

    internal void BeginFrame(float unscaledDelta)
    {
        if (!float.IsFinite(unscaledDelta) || unscaledDelta < 0f) unscaledDelta = 0f;
        UnscaledDeltaTime = unscaledDelta;
        unscaledTime += unscaledDelta;
        frameDelta = MathF.Min(unscaledDelta, MaximumDeltaTime) * timeScale;
        time += frameDelta;
        fixedAccumulator += frameDelta;
        FrameCount++;
    }

    /// <summary>How many fixed steps are due this frame; consumes them from the backlog.</summary>
    internal int TakeFixedSteps()
    {
        if (FixedDeltaTime <= 0f) return 0;
        int steps = 0;
        while (fixedAccumulator >= FixedDeltaTime && steps < MaxFixedStepsPerFrame)
        {
            fixedAccumulator -= FixedDeltaTime;
            steps++;
        }
        if (steps == MaxFixedStepsPerFrame && fixedAccumulator >= FixedDeltaTime) fixedAccumulator = 0f;
        return steps;
    }

    internal void AdvanceFixed() => fixedTime += FixedDeltaTime;

    internal void MarkLevelLoaded() => levelLoadTime = time;
}
