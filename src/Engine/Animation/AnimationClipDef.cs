namespace Brindlecrest.Engine.Animation;

/// <summary>
/// A named clip for the <see cref="AnimationPlayer"/>: its length, what it does at its end, and the curves
/// (time in seconds) that drive the object's transform or bound floats. An asset: shared by every player and template
/// copy that uses it. A clip without curves is still useful as a timed pose the renderer knows by name.
/// </summary>
public sealed class AnimationClipDef
{
    readonly List<AnimationClipCurve> curves = new();
    readonly float length;

    /// <param name="length">Seconds; 0 takes the end of the longest curve.</param>
    public AnimationClipDef(string name, float length, ClipWrapMode wrapMode = ClipWrapMode.Once)
    {
        Name = name ?? "";
        this.length = float.IsFinite(length) && length > 0f ? length : 0f;
        WrapMode = wrapMode;
    }

    public string Name { get; }
    public ClipWrapMode WrapMode { get; }
    public bool Loop => WrapMode is ClipWrapMode.Loop or ClipWrapMode.PingPong;

    public float Length
    {
        get
        {
            if (length > 0f) return length;
            float end = 0f;
            foreach (var c in curves) end = MathF.Max(end, c.Curve.EndTime);
            return end;
        }
    }

    public IReadOnlyList<AnimationClipCurve> Curves => curves;

    /// <summary>Bumped when a curve is added so players re-resolve their bindings.</summary>
    internal int Version { get; private set; }

    /// <summary>Adds a curve that drives a transform component of the object (or of the child at <paramref name="path"/>).</summary>
    public AnimationClipDef Curve(ClipProperty property, AnimationCurve curve, string? path = null)
    {
        if (property == ClipProperty.Float) throw new ArgumentException("Use FloatCurve for float properties", nameof(property));
        curves.Add(new AnimationClipCurve(path, property, null, curve ?? throw new ArgumentNullException(nameof(curve))));
        Version++;
        return this;
    }

    /// <summary>Adds a curve that drives the float bound under <paramref name="name"/> on the player.</summary>
    public AnimationClipDef FloatCurve(string name, AnimationCurve curve)
    {
        curves.Add(new AnimationClipCurve(null, ClipProperty.Float, name ?? "", curve ?? throw new ArgumentNullException(nameof(curve))));
        Version++;
        return this;
    }

    public override string ToString() => $"{Name} ({Length:0.###} s, {WrapMode})";
}
