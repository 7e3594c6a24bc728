namespace Brindlecrest.Engine.Animation;

/// <summary>
/// Describes a controller in code:
/// <code>
/// var c = new AnimatorControllerBuilder("soldier")
///     .Float("speed").Bool("shoot").Trigger("die")
///     .State("idle", tag: "idle", length: 1f, loop: true)
///     .State("shoot", tag: "shooting", length: 0.6f)
///     .Transition("idle", "shoot", t => t.When("shoot", true))
///     .Transition("shoot", "idle", t => t.ExitTime(1f))
///     .AnyState("dead", t => t.Trigger("die"))
///     .Build();
/// </code>
/// States and parameters may be named before they are declared; <see cref="Build"/> checks the whole
/// description and throws <see cref="ArgumentException"/> naming the first mistake.
/// The first state declared is the default unless <see cref="Default"/> says otherwise.
/// </summary>
public sealed class AnimatorControllerBuilder
{
    readonly string name;
    readonly List<(string Name, AnimatorParameterType Type, float F, int I, bool B)> parameters = new();
    readonly List<(string Name, string Tag, float Length, bool Loop, float Speed, string? SpeedParameter, string? Clip, object? Motion)> states = new();
    readonly List<(string? From, string To, AnimatorTransitionBuilder T)> transitions = new();
    string? defaultState;

    public AnimatorControllerBuilder(string name) => this.name = name ?? "";

    public AnimatorControllerBuilder Float(string name, float defaultValue = 0f) => Param(name, AnimatorParameterType.Float, defaultValue, 0, false);
    public AnimatorControllerBuilder Int(string name, int defaultValue = 0) => Param(name, AnimatorParameterType.Int, 0f, defaultValue, false);
    public AnimatorControllerBuilder Bool(string name, bool defaultValue = false) => Param(name, AnimatorParameterType.Bool, 0f, 0, defaultValue);
    public AnimatorControllerBuilder Trigger(string name) => Param(name, AnimatorParameterType.Trigger, 0f, 0, false);

    AnimatorControllerBuilder Param(string n, AnimatorParameterType type, float f, int i, bool b)
    {
        parameters.Add((n, type, f, i, b));
        return this;
    }

    /// <param name="name">State name, matched by <see cref="AnimatorStateInfo.IsName"/>.</param>
    /// <param name="tag">State tag, matched by <see cref="AnimatorStateInfo.IsTag"/>.</param>
    /// <param name="length">Seconds of one play at speed 1.</param>
    /// <param name="loop">Whether the pose repeats (normalized time grows past 1 either way).</param>
    /// <param name="speed">Speed multiplier of the state.</param>
    /// <param name="speedParameter">Float parameter that multiplies the speed as well.</param>
    /// <param name="clip">Pose or clip id for the renderer.</param>
    /// <param name="motion">Any payload the renderer or content attaches.</param>
    public AnimatorControllerBuilder State(string name, string tag = "", float length = 1f, bool loop = false,
        float speed = 1f, string? speedParameter = null, string? clip = null, object? motion = null)
    {
        states.Add((name, tag ?? "", length, loop, speed, speedParameter, clip, motion));
        return this;
    }

    /// <summary>A transition from one state, tried after the any-state ones in the order added.</summary>
    public AnimatorControllerBuilder Transition(string from, string to, Action<AnimatorTransitionBuilder>? configure = null)
    {
        var t = new AnimatorTransitionBuilder();
        configure?.Invoke(t);
        transitions.Add((from ?? throw new ArgumentNullException(nameof(from)), to, t));
        return this;
    }

    /// <summary>A transition from whatever state is current, tried first each update.</summary>
    public AnimatorControllerBuilder AnyState(string to, Action<AnimatorTransitionBuilder>? configure = null)
    {
        var t = new AnimatorTransitionBuilder();
        configure?.Invoke(t);
        transitions.Add((null, to, t));
        return this;
    }

    public AnimatorControllerBuilder Default(string state)
    {
        defaultState = state;
        return this;
    }

    public AnimatorController Build()
    {
        if (states.Count == 0) throw Fail("has no states");

        var ps = new AnimatorParameter[parameters.Count];
        var pByName = new Dictionary<string, AnimatorParameter>(StringComparer.Ordinal);
        for (int i = 0; i < ps.Length; i++)
        {
            var (n, type, f, iv, b) = parameters[i];
            if (string.IsNullOrEmpty(n)) throw Fail("has a parameter without a name");
            if (!float.IsFinite(f)) throw Fail($"parameter '{n}' has a non-finite default");
            ps[i] = new AnimatorParameter(i, n, type, f, iv, b);
            if (!pByName.TryAdd(n, ps[i])) throw Fail($"declares parameter '{n}' twice");
        }

        var ss = new AnimatorState[states.Count];
        var sByName = new Dictionary<string, AnimatorState>(StringComparer.Ordinal);
        for (int i = 0; i < ss.Length; i++)
        {
            var d = states[i];
            if (string.IsNullOrEmpty(d.Name)) throw Fail("has a state without a name");
            if (!(d.Length > 0f) || !float.IsFinite(d.Length)) throw Fail($"state '{d.Name}' needs a positive length");
            if (!float.IsFinite(d.Speed)) throw Fail($"state '{d.Name}' has a non-finite speed");
            AnimatorParameter? sp = null;
            if (d.SpeedParameter != null && (!pByName.TryGetValue(d.SpeedParameter, out sp) || sp.Type != AnimatorParameterType.Float))
                throw Fail($"state '{d.Name}' uses speed parameter '{d.SpeedParameter}', which is not a float parameter");
            ss[i] = new AnimatorState(i, d.Name, d.Tag, d.Length, d.Loop, d.Speed, sp, d.Clip, d.Motion);
            if (!sByName.TryAdd(d.Name, ss[i])) throw Fail($"declares state '{d.Name}' twice");
        }

        var any = new List<AnimatorTransition>();
        foreach (var (from, to, t) in transitions)
        {
            AnimatorState? src = null;
            if (from != null && !sByName.TryGetValue(from, out src)) throw Fail($"has a transition from unknown state '{from}'");
            if (to == null || !sByName.TryGetValue(to, out var dst)) throw Fail($"has a transition to unknown state '{to}'");
            string label = $"transition {from ?? "Any State"} -> {to}";
            if (!(t.duration >= 0f) || !float.IsFinite(t.duration)) throw Fail($"{label} has a bad duration");
            if (t.exitTime is float e && !(e >= 0f && float.IsFinite(e))) throw Fail($"{label} has a bad exit time");
            if (!float.IsFinite(t.offset)) throw Fail($"{label} has a bad offset");

            var conds = new AnimatorCondition[t.conditions.Count];
            for (int i = 0; i < conds.Length; i++)
            {
                var (pn, mode, threshold, wants) = t.conditions[i];
                if (pn == null || !pByName.TryGetValue(pn, out var p)) throw Fail($"{label} tests unknown parameter '{pn}'");
                bool ok = wants switch
                {
                    AnimatorParameterType.Bool => p.Type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger,
                    AnimatorParameterType.Trigger => p.Type is AnimatorParameterType.Trigger or AnimatorParameterType.Bool,
                    AnimatorParameterType.Int => p.Type == AnimatorParameterType.Int,
                    _ => p.Type is AnimatorParameterType.Float or AnimatorParameterType.Int,
                };
                if (!ok) throw Fail($"{label} tests '{pn}' ({p.Type}) in a way that does not fit its type");
                conds[i] = new AnimatorCondition(p, mode, threshold);
            }

            var tr = new AnimatorTransition(src, dst, conds, t.exitTime, t.duration, t.offset, t.canTransitionToSelf);
            if (src == null) any.Add(tr);
            else src.transitions.Add(tr);
        }
        foreach (var s in ss) s.transitionArray = s.transitions.ToArray();

        var def = ss[0];
        if (defaultState != null && !sByName.TryGetValue(defaultState, out def!))
            throw Fail($"names unknown default state '{defaultState}'");

        return new AnimatorController(name, ps, ss, any.ToArray(), def);
    }

    ArgumentException Fail(string what) => new($"Animator controller '{name}' {what}");
}
