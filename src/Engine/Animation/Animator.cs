namespace Brindlecrest.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on one object: holds its parameter values and the current state of layer 0,
/// follows transitions as parameters change and time passes, and tells the renderer what pose to draw (<see cref="Pose"/>).
/// Advanced by the <see cref="AnimationSystem"/> after Update, in game time times <see cref="Speed"/>.
/// Each update tries the any-state transitions, then the current state's, in the order they were added, and fires the
/// first that passes (one per update); firing consumes the triggers it tested. While <see cref="Speed"/> or the time
/// scale is 0 nothing moves and nothing fires. Unknown parameter or state names are ignored with one warning per name.
/// The state is kept while the component is disabled.
/// </summary>
public sealed class Animator : Behaviour, IAnimationTicker
{
    AnimatorController? controller;
    float speed = 1f;

    /// <summary>Advance in unscaled time (menus that animate while the game is paused).</summary>
    public bool UseUnscaledTime;

    // Run-time state: a template copy starts afresh from the controller's defaults.
    [NoCopy] AnimatorController? runtimeFor;
    [NoCopy] float[] floats = Array.Empty<float>();
    [NoCopy] int[] ints = Array.Empty<int>();
    [NoCopy] bool[] bools = Array.Empty<bool>();
    [NoCopy] AnimatorState? current, next;
    [NoCopy] float currentTime, nextTime, fadeElapsed, fadeDuration;
    [NoCopy] int tickSlot = -1;

    public AnimatorController? Controller
    {
        get => controller;
        set { controller = value; runtimeFor = null; }
    }

    /// <summary>Playback speed: 1 normal, 0 frozen.</summary>
    public float Speed
    {
        get => speed;
        set => speed = float.IsFinite(value) ? value : 0f;
    }

    /// <summary>A stable 32-bit hash of a name (FNV-1a), as used by <see cref="AnimatorStateInfo.ShortNameHash"/>.</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            uint h = 2166136261;
            foreach (char c in name ?? "") { h ^= c; h *= 16777619; }
            return (int)h;
        }
    }

    // ---- parameters ----

    public void SetFloat(string name, float value)
    {
        var p = Parameter(name, AnimatorParameterType.Float);
        if (p != null) floats[p.Index] = value;
    }

    public float GetFloat(string name) => Parameter(name, AnimatorParameterType.Float) is { } p ? floats[p.Index] : 0f;

    public void SetInteger(string name, int value)
    {
        var p = Parameter(name, AnimatorParameterType.Int);
        if (p != null) ints[p.Index] = value;
    }

    public int GetInteger(string name) => Parameter(name, AnimatorParameterType.Int) is { } p ? ints[p.Index] : 0;

    public void SetBool(string name, bool value)
    {
        var p = Parameter(name, AnimatorParameterType.Bool);
        if (p != null) bools[p.Index] = value;
    }

    public bool GetBool(string name) => Parameter(name, AnimatorParameterType.Bool) is { } p && bools[p.Index];

    /// <summary>Sets a trigger; it stays set until a transition that tests it fires (or <see cref="ResetTrigger"/>).</summary>
    public void SetTrigger(string name)
    {
        var p = Parameter(name, AnimatorParameterType.Trigger);
        if (p != null) bools[p.Index] = true;
    }

    public void ResetTrigger(string name)
    {
        var p = Parameter(name, AnimatorParameterType.Trigger);
        if (p != null) bools[p.Index] = false;
    }

    /// <summary>Whether a trigger is set and not yet consumed.</summary>
    public bool IsTriggerSet(string name) => Parameter(name, AnimatorParameterType.Trigger) is { } p && bools[p.Index];

    public bool HasParameter(string name) => controller?.FindParameter(name) != null;

    // ---- states ----

    /// <summary>Jumps to a state at once (no cross-fade). Without a time, a state that is already current
    /// (and not being faded out of) keeps playing; otherwise it starts at <paramref name="normalizedTime"/>.</summary>
    public void Play(string stateName, float normalizedTime = float.NegativeInfinity)
    {
        var s = StateNamed(stateName);
        if (s == null) return;
        if (float.IsNegativeInfinity(normalizedTime))
        {
            if (s == current && next == null) return;
            normalizedTime = 0f;
        }
        if (!float.IsFinite(normalizedTime)) normalizedTime = 0f;
        current = s;
        currentTime = normalizedTime * s.Length;
        next = null;
    }

    /// <summary>Cross-fades to a state over <paramref name="duration"/> seconds, starting it from the beginning.
    /// A state that is already current, or already being faded to, is left alone, so this may be called every frame.</summary>
    public void CrossFade(string stateName, float duration)
    {
        var s = StateNamed(stateName);
        if (s == null || s == (next ?? current)) return;
        if (!(duration > 0f) || !float.IsFinite(duration)) { Play(stateName, 0f); return; }
        next = s;
        nextTime = 0f;
        fadeElapsed = 0f;
        fadeDuration = duration;
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex) =>
        layerIndex == 0 && EnsureRuntime() ? Info(current!, currentTime) : default;

    /// <summary>The state being faded to, or the default (no name) when not in a transition.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layerIndex) =>
        layerIndex == 0 && EnsureRuntime() && next != null ? Info(next, nextTime) : default;

    public bool IsInTransition(int layerIndex) => layerIndex == 0 && EnsureRuntime() && next != null;

    public AnimatorPose Pose =>
        !EnsureRuntime() ? default
        : next == null ? new AnimatorPose(current, currentTime / current!.Length, null, 0f, 0f)
        : new AnimatorPose(current, currentTime / current!.Length, next, nextTime / next.Length,
            MathX.Clamp01(fadeElapsed / fadeDuration));

    /// <summary>Back to the default state with every parameter at its default.</summary>
    public void Rebind() => runtimeFor = null;

    internal override void ResetForReuse(Component template)
    {
        // Parameters, state and times back to the controller's defaults, in the arrays it already has.
        var c = controller;
        if (c == null || runtimeFor != c || floats.Length != c.ParameterArray.Length)
        {
            runtimeFor = null;
            return;
        }
        foreach (var p in c.ParameterArray)
        {
            floats[p.Index] = p.DefaultFloat;
            ints[p.Index] = p.DefaultInt;
            bools[p.Index] = p.DefaultBool;
        }
        current = c.DefaultState;
        next = null;
        currentTime = nextTime = fadeElapsed = fadeDuration = 0f;
    }

    // ---- update ----

    protected override void OnEnable() => World.GetSystem<AnimationSystem>().Register(this);
    protected override void OnDisable() => World.TryGetSystem<AnimationSystem>()?.Unregister(this);

    int IAnimationTicker.TickSlot { get => tickSlot; set => tickSlot = value; }
    bool IAnimationTicker.TicksUnscaled => UseUnscaledTime;
    void IAnimationTicker.Tick(float deltaTime) => Advance(deltaTime);

    /// <summary>Moves the machine on by <paramref name="deltaTime"/> seconds (before <see cref="Speed"/>).</summary>
    internal void Advance(float deltaTime)
    {
        float step = deltaTime * speed;
        if (step == 0f || !float.IsFinite(step) || !EnsureRuntime()) return;

        var cur = current!;
        float prev = currentTime / cur.Length;
        currentTime += step * SpeedMultiplier(cur);
        float now = currentTime / cur.Length;

        if (next != null)
        {
            var nx = next;
            float nextPrev = nextTime / nx.Length;
            nextTime += step * SpeedMultiplier(nx);
            fadeElapsed += MathF.Abs(step);
            if (fadeElapsed >= fadeDuration)
            {
                current = nx;
                currentTime = nextTime;
                next = null;
                prev = nextPrev;
                now = nextTime / nx.Length;
            }
        }
        EvaluateTransitions(prev, now);
    }

    void EvaluateTransitions(float prev, float now)
    {
        var cur = current!;
        var any = controller!.AnyStateArray;
        for (int i = 0; i < any.Length; i++)
        {
            var t = any[i];
            if (!t.CanTransitionToSelf && t.Destination == (next ?? cur)) continue;
            if (t.ExitTimeReached(prev, now, cur.Loop) && t.ConditionsHold(floats, ints, bools)) { Fire(t); return; }
        }
        if (next != null) return; // a running cross-fade is only cut short from Any State
        var own = cur.transitionArray;
        for (int i = 0; i < own.Length; i++)
        {
            var t = own[i];
            if (t.ExitTimeReached(prev, now, cur.Loop) && t.ConditionsHold(floats, ints, bools)) { Fire(t); return; }
        }
    }

    void Fire(AnimatorTransition t)
    {
        if (t.UsesTriggers)
        {
            var cs = t.conditions;
            for (int i = 0; i < cs.Length; i++)
                if (cs[i].Parameter.Type == AnimatorParameterType.Trigger) bools[cs[i].Parameter.Index] = false;
        }

        var dest = t.Destination;
        float start = t.Offset * dest.Length;
        if (t.Duration <= 0f)
        {
            current = dest;
            currentTime = start;
            next = null;
            return;
        }
        next = dest;
        nextTime = start;
        fadeElapsed = 0f;
        fadeDuration = t.Duration;
    }

    float SpeedMultiplier(AnimatorState s) =>
        s.SpeedParameter == null ? s.Speed : s.Speed * floats[s.SpeedParameter.Index];

    AnimatorStateInfo Info(AnimatorState s, float time)
    {
        float mul = SpeedMultiplier(s);
        return new AnimatorStateInfo(s, time / s.Length, mul, mul * speed);
    }

    bool EnsureRuntime()
    {
        var c = controller;
        if (c == null) return false;
        if (runtimeFor == c) return true;
        var ps = c.ParameterArray;
        floats = new float[ps.Length];
        ints = new int[ps.Length];
        bools = new bool[ps.Length];
        foreach (var p in ps)
        {
            floats[p.Index] = p.DefaultFloat;
            ints[p.Index] = p.DefaultInt;
            bools[p.Index] = p.DefaultBool;
        }
        current = c.DefaultState;
        currentTime = 0f;
        next = null;
        runtimeFor = c;
        return true;
    }

    AnimatorParameter? Parameter(string name, AnimatorParameterType type)
    {
        if (!EnsureRuntime()) { Warn(this, name, "has no controller; ignored parameter"); return null; }
        var c = controller!;
        var p = c.FindParameter(name);
        if (p == null) { Warn(c, name, "has no parameter"); return null; }
        if (p.Type == type) return p;
        Warn(c, name, type switch
        {
            AnimatorParameterType.Float => "is not a float parameter:",
            AnimatorParameterType.Int => "is not an int parameter:",
            AnimatorParameterType.Bool => "is not a bool parameter:",
            _ => "is not a trigger parameter:",
        });
        return null;
    }

    AnimatorState? StateNamed(string name)
    {
        if (!EnsureRuntime()) { Warn(this, name, "has no controller; ignored state"); return null; }
        var c = controller!;
        var s = c.FindState(name);
        if (s == null) Warn(c.States, name, "has no state");
        return s;
    }

    /// <summary>One warning per controller and name (per object when there is no controller).</summary>
    void Warn(object owner, string? name, string what)
    {
        name ??= "";
        if (!World.GetSystem<AnimationSystem>().FirstReport(owner, name)) return;
        World.Log.Warning($"Animator on {SceneObject.Name} ({controller?.Name ?? "no controller"}) {what} '{name}'");
    }
}
