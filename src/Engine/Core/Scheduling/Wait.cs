namespace Brindlecrest.Engine.Scheduling;

/// <summary>What a timed sequence waits for before its next step. Yield these from an <c>IEnumerator&lt;Wait&gt;</c>.</summary>
public readonly struct Wait
{
    internal enum Kind : byte { Frame, Seconds, RealSeconds, Until, Sequence }

    internal readonly Kind kind;
    internal readonly float seconds;
    internal readonly Func<bool>? condition;
    internal readonly Sequence? other;

    Wait(Kind kind, float seconds = 0f, Func<bool>? condition = null, Sequence? other = null)
    {
        this.kind = kind; this.seconds = seconds; this.condition = condition; this.other = other;
    }

    /// <summary>Resume on the next frame.</summary>
    public static Wait Frame => default;

    /// <summary>Resume once this many seconds of game time have passed (stands still while the time scale is 0).</summary>
    public static Wait Seconds(float seconds) => new(Kind.Seconds, seconds);

    /// <summary>Resume once this many real seconds have passed, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new(Kind.RealSeconds, seconds);

    /// <summary>Resume on the first frame the condition holds (checked once per frame).</summary>
    public static Wait Until(Func<bool> condition) => new(Kind.Until, condition: condition);

    /// <summary>Resume when another sequence has finished.</summary>
    public static Wait For(Sequence sequence) => new(Kind.Sequence, other: sequence);
}

/// <summary>A running timed sequence; stop it through its owner.</summary>
public sealed class Sequence
{
    internal Behaviour? owner;
    internal IEnumerator<Wait>? routine;
    internal Wait current;
    internal float resumeAt;
    internal int startedFrame;

    public bool IsRunning => routine != null;
}
