namespace Brindlecrest.Engine.Animation;

/// <summary>What the renderer draws for an animator: the current state and, during a cross-fade,
/// the state being faded to with its weight (0 = all current, 1 = all next).</summary>
public readonly record struct AnimatorPose(
    AnimatorState? Current, float CurrentNormalizedTime,
    AnimatorState? Next, float NextNormalizedTime, float Weight);
