namespace Brindlecrest.Engine.Animation;

/// <summary>
/// A snapshot of an animator state on layer 0. <see cref="NormalizedTime"/> counts plays: 0.5 is half way through
/// the first play and 2.25 a quarter into the third (it keeps growing past 1 whether or not the state loops).
/// The default value (no controller, or no next state) matches no name and no tag.
/// </summary>
public readonly struct AnimatorStateInfo
{
    const string LayerPrefix = "Base Layer.";

    internal AnimatorStateInfo(AnimatorState state, float normalizedTime, float speedMultiplier, float speed)
    {
        State = state;
        NormalizedTime = normalizedTime;
        SpeedMultiplier = speedMultiplier;
        Speed = speed;
    }

    public AnimatorState? State { get; }
    public string Name => State?.Name ?? "";
    public string Tag => State?.Tag ?? "";
    public int ShortNameHash => State?.NameHash ?? 0;
    public int TagHash => State?.TagHash ?? 0;
    public float NormalizedTime { get; }
    /// <summary>Seconds of one play at speed 1.</summary>
    public float Length => State?.Length ?? 0f;
    public bool Loop => State?.Loop ?? false;
    /// <summary>The state's own speed times its speed parameter.</summary>
    public float SpeedMultiplier { get; }
    /// <summary>The state's speed times the animator's playback speed.</summary>
    public float Speed { get; }

    /// <summary>True for the state's name, also written with the layer as "Base Layer.name".</summary>
    public bool IsName(string name)
    {
        var s = State;
        if (s == null || name == null) return false;
        if (string.Equals(name, s.Name, StringComparison.Ordinal)) return true;
        return name.Length == LayerPrefix.Length + s.Name.Length
            && name.StartsWith(LayerPrefix, StringComparison.Ordinal)
            && name.AsSpan(LayerPrefix.Length).SequenceEqual(s.Name);
    }

    public bool IsTag(string tag) => State != null && string.Equals(tag, State.Tag, StringComparison.Ordinal);

    public override string ToString() => State == null ? "(none)" : $"{Name} [{Tag}] t={NormalizedTime:0.###}";
}
