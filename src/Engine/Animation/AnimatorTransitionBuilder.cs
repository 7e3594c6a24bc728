namespace Brindlecrest.Engine.Animation;

/// <summary>Collects the conditions and timing of one transition; see <see cref="AnimatorControllerBuilder"/>.</summary>
public sealed class AnimatorTransitionBuilder
{
    internal readonly List<(string Parameter, AnimatorConditionMode Mode, float Threshold, AnimatorParameterType? Wants)> conditions = new();
    internal float? exitTime;
    internal float duration, offset;
    internal bool canTransitionToSelf;

    /// <summary>A bool parameter equals <paramref name="value"/>.</summary>
    public AnimatorTransitionBuilder When(string parameter, bool value)
    {
        conditions.Add((parameter, value ? AnimatorConditionMode.If : AnimatorConditionMode.IfNot, 0f, AnimatorParameterType.Bool));
        return this;
    }

    /// <summary>A trigger is set; firing the transition consumes it.</summary>
    public AnimatorTransitionBuilder Trigger(string parameter)
    {
        conditions.Add((parameter, AnimatorConditionMode.If, 0f, AnimatorParameterType.Trigger));
        return this;
    }

    /// <summary>A float or int parameter is above the threshold.</summary>
    public AnimatorTransitionBuilder Greater(string parameter, float threshold)
    {
        conditions.Add((parameter, AnimatorConditionMode.Greater, threshold, null));
        return this;
    }

    /// <summary>A float or int parameter is below the threshold.</summary>
    public AnimatorTransitionBuilder Less(string parameter, float threshold)
    {
        conditions.Add((parameter, AnimatorConditionMode.Less, threshold, null));
        return this;
    }

    /// <summary>An int parameter equals the value.</summary>
    public AnimatorTransitionBuilder Equal(string parameter, int value)
    {
        conditions.Add((parameter, AnimatorConditionMode.Equals, value, AnimatorParameterType.Int));
        return this;
    }

    /// <summary>An int parameter differs from the value.</summary>
    public AnimatorTransitionBuilder NotEqual(string parameter, int value)
    {
        conditions.Add((parameter, AnimatorConditionMode.NotEqual, value, AnimatorParameterType.Int));
        return this;
    }

    /// <summary>Waits until the source state's normalized time reaches this (1 = the end of its first play).</summary>
    public AnimatorTransitionBuilder ExitTime(float normalizedTime = 1f)
    {
        exitTime = normalizedTime;
        return this;
    }

    /// <summary>Cross-fade length in seconds.</summary>
    public AnimatorTransitionBuilder Duration(float seconds)
    {
        duration = seconds;
        return this;
    }

    /// <summary>Normalized time at which the destination starts.</summary>
    public AnimatorTransitionBuilder Offset(float normalizedTime)
    {
        offset = normalizedTime;
        return this;
    }

    /// <summary>Any-state only: allow firing while the destination is already playing (restarts it).</summary>
    public AnimatorTransitionBuilder CanTransitionToSelf(bool value = true)
    {
        canTransitionToSelf = value;
        return this;
    }
}
