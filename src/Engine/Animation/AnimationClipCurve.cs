namespace Brindlecrest.Engine.Animation;

/// <summary>One curve of a clip and what it drives.</summary>
public sealed class AnimationClipCurve
{
    internal AnimationClipCurve(string? path, ClipProperty property, string? floatName, AnimationCurve curve)
    {
        Path = string.IsNullOrEmpty(path) ? null : path;
        Property = property;
        FloatName = floatName;
        Curve = curve;
    }

    /// <summary>Child path below the player's object ("a/b"), or null for the object itself.</summary>
    public string? Path { get; }
    public ClipProperty Property { get; }
    /// <summary>For <see cref="ClipProperty.Float"/>: the name the setter is bound under.</summary>
    public string? FloatName { get; }
    public AnimationCurve Curve { get; }
}
