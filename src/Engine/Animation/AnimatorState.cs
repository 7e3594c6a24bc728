namespace Brindlecrest.Engine.Animation;

/// <summary>A state of a controller's base layer: a named, tagged stretch of animation of a fixed length.</summary>
public sealed class AnimatorState
{
    internal readonly List<AnimatorTransition> transitions = new();
    internal AnimatorTransition[] transitionArray = Array.Empty<AnimatorTransition>();

    internal AnimatorState(int index, string name, string tag, float length, bool loop, float speed,
        AnimatorParameter? speedParameter, string? clip, object? motion)
    {
        Index = index;
        Name = name;
        Tag = tag;
        Length = length;
        Loop = loop;
        Speed = speed;
        SpeedParameter = speedParameter;
        Clip = clip;
        Motion = motion;
        NameHash = Animator.StringToHash(name);
        TagHash = Animator.StringToHash(tag);
    }

    public int Index { get; }
    public string Name { get; }
    public string Tag { get; }
    /// <summary>Seconds of one play at speed 1.</summary>
    public float Length { get; }
    public bool Loop { get; }
    /// <summary>Speed multiplier of this state.</summary>
    public float Speed { get; }
    /// <summary>Float parameter that further multiplies the speed, if any.</summary>
    public AnimatorParameter? SpeedParameter { get; }
    /// <summary>Pose or clip id the renderer draws for this state.</summary>
    public string? Clip { get; }
    /// <summary>Whatever else the renderer or content wants to attach (a skeleton clip, a mesh set).</summary>
    public object? Motion { get; }
    public int NameHash { get; }
    public int TagHash { get; }

    /// <summary>Transitions leaving this state, in the order they are tried.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    public override string ToString() => Name;
}
