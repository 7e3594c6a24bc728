namespace Brindlecrest.Engine.Animation;

/// <summary>
/// The shared definition of an animation state machine: parameters with defaults, the base layer's states,
/// their transitions and the any-state transitions. Built once with <see cref="AnimatorControllerBuilder"/>
/// and shared by every <see cref="Animator"/> (and every template copy) that plays it; never changed afterwards.
/// </summary>
public sealed class AnimatorController
{
    readonly AnimatorParameter[] parameters;
    readonly AnimatorState[] states;
    readonly AnimatorTransition[] anyState;
    readonly Dictionary<string, AnimatorParameter> parameterByName = new(StringComparer.Ordinal);
    readonly Dictionary<string, AnimatorState> stateByName = new(StringComparer.Ordinal);
    readonly AnimationClipDef[] clips;

    internal AnimatorController(string name, AnimatorParameter[] parameters, AnimatorState[] states,
        AnimatorTransition[] anyState, AnimatorState defaultState)
    {
        Name = name;
        this.parameters = parameters;
        this.states = states;
        this.anyState = anyState;
        DefaultState = defaultState;
        foreach (var p in parameters) parameterByName[p.Name] = p;
        foreach (var s in states) stateByName[s.Name] = s;

        var list = new List<AnimationClipDef>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var s in states)
            if (s.Clip != null && seen.Add(s.Clip))
                list.Add(new AnimationClipDef(s.Clip, s.Length, s.Loop ? ClipWrapMode.Loop : ClipWrapMode.Once));
        clips = list.ToArray();
    }

    public string Name { get; }
    public IReadOnlyList<AnimatorParameter> Parameters => parameters;
    public IReadOnlyList<AnimatorState> States => states;
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyState;
    public AnimatorState DefaultState { get; }

    /// <summary>The clips its states play (one per distinct clip id, with the state's length and looping).</summary>
    public IReadOnlyList<AnimationClipDef> Clips => clips;

    internal AnimatorParameter[] ParameterArray => parameters;
    internal AnimatorTransition[] AnyStateArray => anyState;

    public AnimatorState? FindState(string name) =>
        name != null && stateByName.TryGetValue(name, out var s) ? s : null;

    public AnimatorParameter? FindParameter(string name) =>
        name != null && parameterByName.TryGetValue(name, out var p) ? p : null;

    /// <summary>The clip of that id among the states' clips, or null.</summary>
    public AnimationClipDef? FindClip(string name)
    {
        foreach (var c in clips)
            if (string.Equals(c.Name, name, StringComparison.Ordinal)) return c;
        return null;
    }

    public override string ToString() => Name;
}
