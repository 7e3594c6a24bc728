namespace Brindlecrest.Engine.Animation;

/// <summary>
/// The playback state of one clip on an <see cref="AnimationPlayer"/>: time, speed, blend weight and whether it plays.
/// Serializable so that each template copy gets its own.
/// </summary>
[Serializable]
public sealed class AnimationClipState
{
    internal AnimationClipDef clip;
    internal float time, speed = 1f, weight, targetWeight, fadeSpeed;
    internal bool enabled;
    /// <summary>Reached its end (or faded out): the next start rewinds it.</summary>
    internal bool ended;
    internal ClipWrapMode wrapMode;

    /// <summary>The player this state belongs to, told when the state starts so a resting player ticks again.</summary>
    [NoCopy] internal AnimationPlayer? owner;

    // Resolved curve targets (indices into the player's slots); rebuilt on first use after a copy.
    [NoCopy] internal int[]? bindings;
    internal int bindingVersion;

    /// <summary>Playback back to another state's (a pooled copy reset to its template's).</summary>
    internal void CopyFrom(AnimationClipState other)
    {
        clip = other.clip;
        time = other.time;
        speed = other.speed;
        weight = other.weight;
        targetWeight = other.targetWeight;
        fadeSpeed = other.fadeSpeed;
        enabled = other.enabled;
        ended = other.ended;
        wrapMode = other.wrapMode;
    }

    internal AnimationClipState(AnimationClipDef clip)
    {
        this.clip = clip;
        wrapMode = clip.WrapMode;
    }

    public string Name => clip.Name;
    public AnimationClipDef Clip => clip;
    public float Length => clip.Length;

    /// <summary>Playback speed of this clip (negative plays backwards).</summary>
    public float Speed
    {
        get => speed;
        set => speed = float.IsFinite(value) ? value : 0f;
    }

    /// <summary>Seconds into the clip; keeps growing past the length for looping clips.</summary>
    public float Time
    {
        get => time;
        set { time = float.IsFinite(value) ? value : 0f; ended = false; }
    }

    /// <summary>Time over length: 1 is the end of the first play.</summary>
    public float NormalizedTime
    {
        get { float l = clip.Length; return l > 0f ? time / l : ended ? 1f : 0f; }
        set => Time = value * clip.Length;
    }

    /// <summary>Blend weight, 0 to 1; moves on its own during a cross-fade.</summary>
    public float Weight
    {
        get => weight;
        set { weight = MathX.Clamp01(float.IsFinite(value) ? value : 0f); targetWeight = weight; fadeSpeed = 0f; }
    }

    public ClipWrapMode WrapMode
    {
        get => wrapMode;
        set => wrapMode = value;
    }

    /// <summary>Playing. Setting it starts the clip where it is (from the beginning if it had ended) or pauses it.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (!value) { enabled = false; return; }
            Start();
            if (weight <= 0f) weight = targetWeight = 1f;
        }
    }

    public bool IsPlaying => enabled;

    internal void Start()
    {
        if (ended)
        {
            time = speed < 0f ? clip.Length : 0f;
            ended = false;
        }
        enabled = true;
        owner?.Wake();
    }

    internal void Stop()
    {
        enabled = false;
        ended = false;
        time = 0f;
        weight = targetWeight = fadeSpeed = 0f;
    }

    /// <summary>Time within the clip at which its curves are sampled.</summary>
    internal float SampleTime()
    {
        float l = clip.Length;
        if (l <= 0f) return 0f;
        switch (wrapMode)
        {
            case ClipWrapMode.Loop:
            {
                float r = time % l;
                return r < 0f ? r + l : r;
            }
            case ClipWrapMode.PingPong:
            {
                float r = time % (2f * l);
                if (r < 0f) r += 2f * l;
                return r <= l ? r : 2f * l - r;
            }
            default:
                return MathX.Clamp(time, 0f, l);
        }
    }

    public override string ToString() => $"{Name} t={NormalizedTime:0.###} w={weight:0.##}{(enabled ? " playing" : "")}";
}
