namespace Brindlecrest.Engine.Audio;

/// <summary>
/// One sound playing or paused: a source's main clip or one of its one-shots. The audio system advances
/// <see cref="Time"/> on real time x pitch and ends the voice when a non-looping clip runs out, so sources know
/// whether they are playing without a device; the host's backend mirrors the voices it finds in
/// <see cref="AudioSystem.Voices"/>, keyed by <see cref="Id"/>.
/// </summary>
public sealed class AudioVoice
{
    /// <summary>Unique for the life of the program; a recycled voice gets a new one.</summary>
    public long Id { get; internal set; }
    public AudioSource Source { get; internal set; } = null!;
    public AudioClip Clip { get; internal set; } = null!;
    public bool IsOneShot { get; internal set; }
    public bool Loop { get; internal set; }
    public bool Paused { get; internal set; }
    /// <summary>Seconds into the clip.</summary>
    public float Time { get; internal set; }
    /// <summary>The one-shot's volume scale (1 for the main clip).</summary>
    public float VolumeScale { get; internal set; } = 1f;

    /// <summary>Volume after the source's volume, mute, distance and the master volume (0..1), set each frame.</summary>
    public float EffectiveVolume { get; internal set; }
    /// <summary>-1 left to 1 right, from the source's position relative to the listener.</summary>
    public float Pan { get; internal set; }
    public float Pitch { get; internal set; } = 1f;

    internal bool ended;

    public override string ToString() => $"voice {Id}: {Clip.Name} at {Time:0.00}s{(Loop ? " loop" : "")}{(Paused ? " paused" : "")}";
}
