namespace Brindlecrest.Engine.Animation;

/// <summary>
/// A move from one state (or from any state) to another when all conditions hold and, if it has one,
/// the source state's normalized time has reached the exit time. Cross-fades over <see cref="Duration"/> seconds.
/// </summary>
public sealed class AnimatorTransition
{
    internal readonly AnimatorCondition[] conditions;

    internal AnimatorTransition(AnimatorState? source, AnimatorState destination, AnimatorCondition[] conditions,
        float? exitTime, float duration, float offset, bool canTransitionToSelf)
    {
        Source = source;
        Destination = destination;
        this.conditions = conditions;
        HasExitTime = exitTime.HasValue;
        ExitTime = exitTime ?? 0f;
        Duration = duration;
        Offset = offset;
        CanTransitionToSelf = canTransitionToSelf;
        bool trig = false;
        foreach (var c in conditions) trig |= c.Parameter.Type == AnimatorParameterType.Trigger;
        UsesTriggers = trig;
    }

    /// <summary>The state it leaves; null for an any-state transition.</summary>
    public AnimatorState? Source { get; }
    public AnimatorState Destination { get; }
    public IReadOnlyList<AnimatorCondition> Conditions => conditions;
    public bool HasExitTime { get; }
    /// <summary>Normalized time of the source state at which the transition may fire.</summary>
    public float ExitTime { get; }
    /// <summary>Cross-fade length in seconds of animator time.</summary>
    public float Duration { get; }
    /// <summary>Normalized time at which the destination starts.</summary>
    public float Offset { get; }
    /// <summary>Any-state only: may fire while the destination is already current (or being faded to).</summary>
    public bool CanTransitionToSelf { get; }
    public bool IsAnyState => Source == null;

    internal bool UsesTriggers { get; }

    internal bool ConditionsHold(float[] floats, int[] ints, bool[] bools)
    {
        var cs = conditions;
        for (int i = 0; i < cs.Length; i++)
            if (!cs[i].Holds(floats, ints, bools)) return false;
        return true;
    }

    /// <summary>True when the exit time lies within the step from <paramref name="previous"/> to <paramref name="current"/>
    /// or has already passed. An exit time below 1 on a looping state comes round again on every loop.</summary>
    internal bool ExitTimeReached(float previous, float current, bool loop)
    {
        if (!HasExitTime) return true;
        float e = ExitTime;
        if (loop && e < 1f)
        {
            if (current - MathF.Floor(current) >= e) return true;
            return MathF.Floor(current - e) > MathF.Floor(previous - e); // stepped over a loop's exit point
        }
        return current >= e;
    }

    public override string ToString() => $"{Source?.Name ?? "Any State"} -> {Destination.Name}";
}
