/*
 * Tests one parameter by using its index into the value array its type selects;
 * AnimatorTransition.ConditionsHold ANDs these results, stopping at the first false.
 */
namespace Brindlecrest.Engine.Animation;

/// <summary>One test of a transition against a parameter of the controller.</summary>
public readonly struct AnimatorCondition
{
    internal AnimatorCondition(AnimatorParameter parameter, AnimatorConditionMode mode, float threshold)
    {
        Parameter = parameter;
        Mode = mode;
        Threshold = threshold;
    }

    public AnimatorParameter Parameter { get; }
    public AnimatorConditionMode Mode { get; }
    public float Threshold { get; }

    /// <summary>
    /// Only reads the arrays, so a trigger that passes here is still set afterwards.
    /// </summary>
    internal bool Holds(float[] floats, int[] ints, bool[] bools)
    {
        int i = Parameter.Index;
        switch (Parameter.Type)
        {
            case AnimatorParameterType.Bool:
            case AnimatorParameterType.Trigger:
                return Mode == AnimatorConditionMode.IfNot ? !bools[i] : bools[i];
            case AnimatorParameterType.Float:
                // Both comparisons are strict, so a value equal to the threshold fails either way.
                // The builder lets only Greater and Less reach a float parameter.
                return Mode == AnimatorConditionMode.Greater ? floats[i] > Threshold : floats[i] < Threshold;
            default:
            {
                // Ordering tests keep the threshold's fraction: at 2.5, 3 passes Greater and 2
                // passes Less. Equality uses the int cast.
                int v = ints[i], t = (int)Threshold;
                return Mode switch
                {
                    AnimatorConditionMode.Greater => v > Threshold,
                    AnimatorConditionMode.Less => v < Threshold,
                    AnimatorConditionMode.Equals => v == t,
                    _ => v != t,
                };
            }
        }
    }

    public override string ToString() => $"{Parameter.Name} {Mode} {Threshold}";
}
