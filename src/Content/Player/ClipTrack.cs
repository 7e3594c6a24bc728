using Brindlecrest.Engine.Animation;

namespace Brindlecrest.Content.Player;

/// <summary>One animated value of a weapon clip: offsets from the part's rest value at times in seconds (flat at each key).</summary>
internal readonly record struct ClipTrack(string Path, ClipProperty Property, (float Time, float Offset)[] Keys)
{
    public static ClipTrack Of(string path, ClipProperty property, params (float, float)[] keys) => new(path, property, keys);
}
