namespace Brindlecrest.Engine.Audio;

/// <summary>
/// A mono sound held in memory as float samples in [-1, 1]. Clips are immutable once built and shared
/// by every audio source that plays them; the host streams the samples to the device.
/// </summary>
public sealed class AudioClip
{
    AudioClip(string name, float[] samples, int sampleRate)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    /// <summary>Mono samples in [-1, 1]; do not write to them after the clip is shared.</summary>
    public float[] Samples { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => Samples.Length / (float)SampleRate;

    /// <summary>Hint that the clip was made to repeat seamlessly (rotor, engine, music).</summary>
    public bool Loop { get; set; }

    /// <summary>The words of a spoken clip, shown as a subtitle when it starts (null for every other sound).</summary>
    public string? Subtitle { get; set; }

    /// <summary>Wraps samples without copying them. Rates outside 1 Hz - 384 kHz are a programming error.</summary>
    public static AudioClip FromSamples(string name, float[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(sampleRate, WavCodec.MaxSampleRate);
        return new AudioClip(name, samples, sampleRate);
    }

    public override string ToString() => $"{Name} ({Length:0.000} s @ {SampleRate} Hz{(Loop ? ", loop" : "")})";
}
