using Brindlecrest.Engine.Animation;

namespace Brindlecrest.Content.Player;

/// <summary>
/// Builds one weapon's clips from tracks written as offsets from the rest pose. The idle clip is made last and
/// holds every value any other clip moves at rest, so cross-fading to idle always brings the weapon home.
/// </summary>
internal sealed class WeaponClips
{
    readonly Dictionary<(string, ClipProperty), float> rest = new();
    readonly List<(string, ClipProperty)> moved = new();

    /// <summary>The rest value of a part's property (positions default to 0, scales to 1).</summary>
    public WeaponClips Rest(string path, ClipProperty property, float value)
    {
        rest[(path, property)] = value;
        return this;
    }

    float RestOf(string path, ClipProperty p) =>
        rest.TryGetValue((path, p), out float v) ? v : p is ClipProperty.LocalScaleX or ClipProperty.LocalScaleY or ClipProperty.LocalScaleZ ? 1f : 0f;

    public AnimationClipDef Make(string name, float length, ClipWrapMode mode, params ClipTrack[] tracks)
    {
        var clip = new AnimationClipDef(name, length, mode);
        foreach (var track in tracks)
        {
            float r = RestOf(track.Path, track.Property);
            var keys = new Keyframe[track.Keys.Length];
            for (int i = 0; i < keys.Length; i++) keys[i] = new Keyframe(track.Keys[i].Time, r + track.Keys[i].Offset);
            clip.Curve(track.Property, new AnimationCurve(keys), track.Path.Length == 0 ? null : track.Path);
            if (!moved.Contains((track.Path, track.Property))) moved.Add((track.Path, track.Property));
        }
        return clip;
    }

    /// <summary>The looping idle: every moved value held at rest, except the tracks given (a breathing bob).</summary>
    public AnimationClipDef Idle(string name, float length, params ClipTrack[] tracks)
    {
        var clip = Make(name, length, ClipWrapMode.Loop, tracks);
        foreach (var (path, property) in moved)
        {
            bool own = false;
            foreach (var t in tracks) own |= t.Path == path && t.Property == property;
            if (own) continue;
            clip.Curve(property, AnimationCurve.Constant(0f, length, RestOf(path, property)), path.Length == 0 ? null : path);
        }
        return clip;
    }
}
