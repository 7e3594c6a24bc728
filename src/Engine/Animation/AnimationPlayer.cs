using System.Numerics;

namespace Brindlecrest.Engine.Animation;

/// <summary>
/// The clip player: plays named clips on its object, one at a time or cross-fading between them, and applies their
/// curves to the object's (or its children's) local transform and to bound float setters.
/// Advanced by the <see cref="AnimationSystem"/> after Update in game time. <see cref="Play(string)"/> stops the other
/// clips; <see cref="CrossFade"/> raises the target's weight while the others fall over the fade length, and a clip whose
/// weight reaches 0 stops. A clip that is started after it ended (or faded out) starts from its beginning.
/// Unknown clip names are ignored with one warning per name.
/// </summary>
public sealed class AnimationPlayer : Behaviour, IAnimationTicker
{
    readonly List<AnimationClipState> states = new();
    AnimationClipDef? clip;

    /// <summary>Play <see cref="Clip"/> whenever the component becomes enabled.</summary>
    public bool PlayAutomatically = true;

    /// <summary>Advance in unscaled time (menus that animate while the game is paused).</summary>
    public bool UseUnscaledTime;

    // Curve targets, resolved on first use (a template copy resolves its own).
    [NoCopy] readonly List<TransformSlot> transformSlots = new();
    [NoCopy] readonly List<FloatSlot> floatSlots = new();
    [NoCopy] int tickSlot = -1;

    struct TransformSlot
    {
        public Transform Target;
        public Vector3 Pos, PosW, Euler, EulerW, Scale, ScaleW;
    }

    struct FloatSlot
    {
        public string Name;
        public Action<float>? Setter;
        public float Sum, W;
    }

    /// <summary>The default clip, played by <see cref="Play()"/> and by <see cref="PlayAutomatically"/>; added if new.</summary>
    public AnimationClipDef? Clip
    {
        get => clip;
        set
        {
            clip = value;
            if (value != null && Find(value.Name) == null) AddClip(value);
        }
    }

    public int ClipCount => states.Count;
    public IReadOnlyList<AnimationClipState> States => states;

    /// <summary>The state of the named clip, or null.</summary>
    public AnimationClipState? this[string name] => Find(name);

    /// <summary>Adds a clip (replacing one of the same name) and returns its state.</summary>
    public AnimationClipState AddClip(AnimationClipDef clipDef)
    {
        ArgumentNullException.ThrowIfNull(clipDef);
        var s = new AnimationClipState(clipDef) { owner = this };
        for (int i = 0; i < states.Count; i++)
            if (string.Equals(states[i].Name, clipDef.Name, StringComparison.Ordinal)) { states[i] = s; return s; }
        states.Add(s);
        return s;
    }

    public void RemoveClip(string name)
    {
        for (int i = 0; i < states.Count; i++)
            if (string.Equals(states[i].Name, name, StringComparison.Ordinal)) { states.RemoveAt(i); return; }
    }

    /// <summary>Routes a <see cref="ClipProperty.Float"/> curve of that name to a setter (e.g. a camera's field of view).</summary>
    public void BindFloat(string name, Action<float> setter)
    {
        for (int i = 0; i < floatSlots.Count; i++)
        {
            if (!string.Equals(floatSlots[i].Name, name, StringComparison.Ordinal)) continue;
            var f = floatSlots[i];
            f.Setter = setter;
            floatSlots[i] = f;
            return;
        }
        floatSlots.Add(new FloatSlot { Name = name, Setter = setter });
    }

    // ---- playback ----

    public bool Play() => clip != null && Play(clip.Name);

    /// <summary>Plays the clip at full weight and stops every other clip. A clip already playing carries on.</summary>
    public bool Play(string name)
    {
        var s = Named(name);
        if (s == null) return false;
        foreach (var o in states)
            if (o != s && (o.enabled || o.weight > 0f)) o.Stop();
        s.Start();
        s.weight = s.targetWeight = 1f;
        s.fadeSpeed = 0f;
        return true;
    }

    /// <summary>Fades the clip in over <paramref name="fadeLength"/> seconds while every other playing clip fades out;
    /// those stop when their weight reaches 0. Safe to call every frame.</summary>
    public bool CrossFade(string name, float fadeLength = 0.3f)
    {
        if (!(fadeLength > 0f) || !float.IsFinite(fadeLength)) return Play(name);
        var s = Named(name);
        if (s == null) return false;
        float rate = 1f / fadeLength;
        if (!s.enabled) { s.Start(); s.weight = 0f; }
        s.targetWeight = 1f;
        s.fadeSpeed = s.weight < 1f ? rate : 0f;
        foreach (var o in states)
        {
            if (o == s || !o.enabled) continue;
            o.targetWeight = 0f;
            o.fadeSpeed = rate;
        }
        return true;
    }

    /// <summary>Stops the clip and rewinds it.</summary>
    public void Stop(string name) => Find(name)?.Stop();

    /// <summary>Stops and rewinds every clip.</summary>
    public void Stop()
    {
        foreach (var s in states) s.Stop();
    }

    public void Rewind(string name)
    {
        var s = Find(name);
        if (s != null) s.Time = 0f;
    }

    public bool IsPlaying(string name) => Find(name)?.enabled ?? false;

    /// <summary>Whether any clip is playing.</summary>
    public bool IsPlaying()
    {
        foreach (var s in states) if (s.enabled) return true;
        return false;
    }

    // ---- update ----

    // Every clip's curve targets are found as the player wakes, not by the clip's first play in some later frame.
    protected override void Awake()
    {
        for (int i = 0; i < states.Count; i++) Bind(states[i], quiet: true);
    }

    protected override void OnEnable()
    {
        // A copy's states come without their owner; they tell this player when they start.
        for (int i = 0; i < states.Count; i++) states[i].owner = this;
        World.GetSystem<AnimationSystem>().Register(this);
        if (PlayAutomatically && clip != null && !IsPlaying()) Play(clip.Name);
    }

    protected override void OnDisable() => World.TryGetSystem<AnimationSystem>()?.Unregister(this);

    internal override void ResetForReuse(Component template)
    {
        var from = ((AnimationPlayer)template).states;
        for (int i = 0; i < states.Count && i < from.Count; i++) states[i].CopyFrom(from[i]);
    }

    int IAnimationTicker.TickSlot { get => tickSlot; set => tickSlot = value; }
    bool IAnimationTicker.TicksUnscaled => UseUnscaledTime;
    void IAnimationTicker.Tick(float deltaTime) => Advance(deltaTime);

    /// <summary>A state started: a player at rest goes back on the animation system's list.</summary>
    internal void Wake()
    {
        if (tickSlot < 0 && IsActiveAndEnabled) World.GetSystem<AnimationSystem>().Register(this);
    }

    internal void Advance(float dt)
    {
        if (dt == 0f || !float.IsFinite(dt)) return;
        bool any = false;
        for (int i = 0; i < states.Count; i++)
        {
            var s = states[i];
            if (!s.enabled) continue;
            any = true;
            if (s.fadeSpeed > 0f)
            {
                s.weight = MathX.MoveTowards(s.weight, s.targetWeight, s.fadeSpeed * dt);
                if (s.weight == s.targetWeight) s.fadeSpeed = 0f;
            }
            s.time += dt * s.speed;
        }
        if (!any)
        {
            // Nothing plays: off the list until a state starts again, so a resting player costs no frame anything.
            World.TryGetSystem<AnimationSystem>()?.Unregister(this);
            return;
        }

        Sample();

        for (int i = 0; i < states.Count; i++)
        {
            var s = states[i];
            if (!s.enabled) continue;
            float len = s.clip.Length;
            if (s.targetWeight <= 0f && s.weight <= 0f)
            {
                // Faded out: stops where it was; the next start rewinds it.
                s.enabled = false;
                s.ended = true;
                s.fadeSpeed = 0f;
            }
            else if (s.wrapMode == ClipWrapMode.Once && (s.speed >= 0f ? s.time >= len : s.time <= 0f))
            {
                s.time = s.speed >= 0f ? len : 0f;
                s.enabled = false;
                s.ended = true;
            }
        }
    }

    void Sample()
    {
        for (int i = 0; i < transformSlots.Count; i++)
        {
            var t = transformSlots[i];
            t.Pos = t.PosW = t.Euler = t.EulerW = t.Scale = t.ScaleW = default;
            transformSlots[i] = t;
        }
        for (int i = 0; i < floatSlots.Count; i++)
        {
            var f = floatSlots[i];
            f.Sum = f.W = 0f;
            floatSlots[i] = f;
        }

        bool touched = false;
        for (int i = 0; i < states.Count; i++)
        {
            var s = states[i];
            if (!s.enabled || s.weight <= 0f) continue;
            var curves = s.clip.Curves;
            if (curves.Count == 0) continue;
            var map = Bind(s);
            float at = s.SampleTime(), w = s.weight;
            for (int c = 0; c < curves.Count; c++)
            {
                int slot = map[c];
                if (slot < 0) continue;
                var cv = curves[c];
                float v = cv.Curve.Evaluate(at) * w;
                touched = true;
                if (cv.Property == ClipProperty.Float)
                {
                    var f = floatSlots[slot];
                    f.Sum += v; f.W += w;
                    floatSlots[slot] = f;
                    continue;
                }
                var t = transformSlots[slot];
                int axis = ((int)cv.Property) % 3;
                switch ((int)cv.Property / 3)
                {
                    case 0: Add(ref t.Pos, ref t.PosW, axis, v, w); break;
                    case 1: Add(ref t.Euler, ref t.EulerW, axis, v, w); break;
                    default: Add(ref t.Scale, ref t.ScaleW, axis, v, w); break;
                }
                transformSlots[slot] = t;
            }
        }
        if (touched) Apply();
    }

    static void Add(ref Vector3 sum, ref Vector3 weight, int axis, float v, float w)
    {
        if (axis == 0) { sum.X += v; weight.X += w; }
        else if (axis == 1) { sum.Y += v; weight.Y += w; }
        else { sum.Z += v; weight.Z += w; }
    }

    void Apply()
    {
        for (int i = 0; i < transformSlots.Count; i++)
        {
            var t = transformSlots[i];
            var tr = t.Target;
            if (tr.SceneObject.IsDestroyed) continue;
            if (t.PosW != Vector3.Zero) tr.LocalPosition = Blend(tr.LocalPosition, t.Pos, t.PosW, angles: false);
            if (t.ScaleW != Vector3.Zero) tr.LocalScale = Blend(tr.LocalScale, t.Scale, t.ScaleW, angles: false);
            if (t.EulerW != Vector3.Zero) tr.LocalRotation = MathX.Euler(Blend(tr.LocalEulerAngles, t.Euler, t.EulerW, angles: true));
        }
        for (int i = 0; i < floatSlots.Count; i++)
        {
            var f = floatSlots[i];
            if (f.W > 0f) f.Setter?.Invoke(f.Sum / f.W);
        }
    }

    /// <summary>Weighted mean of the clips per component; below a total weight of 1 the rest is the current value.</summary>
    static Vector3 Blend(Vector3 current, Vector3 sum, Vector3 weight, bool angles) => new(
        Mix(current.X, sum.X, weight.X, angles), Mix(current.Y, sum.Y, weight.Y, angles), Mix(current.Z, sum.Z, weight.Z, angles));

    static float Mix(float current, float sum, float weight, bool angles)
    {
        if (weight <= 0f) return current;
        float v = sum / weight;
        if (weight >= 1f) return v;
        return angles ? MathX.LerpAngle(current, v, weight) : MathX.LerpUnclamped(current, v, weight);
    }

    /// <summary>The clip's curve targets; <paramref name="quiet"/> leaves a clip with a missing target to be
    /// bound (and reported) when it plays.</summary>
    int[] Bind(AnimationClipState s, bool quiet = false)
    {
        var clipDef = s.clip;
        if (s.bindings != null && s.bindingVersion == clipDef.Version) return s.bindings;
        var curves = clipDef.Curves;
        var map = new int[curves.Count];
        for (int c = 0; c < curves.Count; c++)
        {
            var cv = curves[c];
            if (cv.Property == ClipProperty.Float) { map[c] = FloatSlotFor(cv.FloatName ?? ""); continue; }
            var target = cv.Path == null ? Transform : Transform.Find(cv.Path);
            if (target == null)
            {
                if (quiet) return map;
                map[c] = -1;
                if (World.GetSystem<AnimationSystem>().FirstReport(clipDef, cv.Path!))
                    World.Log.Warning($"Clip {clipDef.Name} on {SceneObject.Name}: no child '{cv.Path}' to animate");
                continue;
            }
            map[c] = TransformSlotFor(target);
        }
        s.bindings = map;
        s.bindingVersion = clipDef.Version;
        return map;
    }

    int TransformSlotFor(Transform t)
    {
        for (int i = 0; i < transformSlots.Count; i++) if (transformSlots[i].Target == t) return i;
        transformSlots.Add(new TransformSlot { Target = t });
        return transformSlots.Count - 1;
    }

    int FloatSlotFor(string name)
    {
        for (int i = 0; i < floatSlots.Count; i++)
            if (string.Equals(floatSlots[i].Name, name, StringComparison.Ordinal)) return i;
        floatSlots.Add(new FloatSlot { Name = name });
        return floatSlots.Count - 1;
    }

    AnimationClipState? Find(string name)
    {
        for (int i = 0; i < states.Count; i++)
            if (string.Equals(states[i].Name, name, StringComparison.Ordinal)) return states[i];
        return null;
    }

    AnimationClipState? Named(string name)
    {
        var s = Find(name);
        if (s == null && World.GetSystem<AnimationSystem>().FirstReport(SceneObject.Name, name ?? ""))
            World.Log.Warning($"Animation player on {SceneObject.Name} has no clip '{name}'");
        return s;
    }
}
