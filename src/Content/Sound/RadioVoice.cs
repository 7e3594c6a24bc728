using Brindlecrest.Engine;
using Brindlecrest.Engine.Audio;

namespace Brindlecrest.Content.Sound;

/// <summary>
/// Turns the spoken lines shipped as WAV files into radio traffic: telephone band, a little overdrive, a hiss bed
/// and the key click and squelch at both ends. A line that cannot be loaded becomes a synthesized radio chirp.
/// </summary>
public static class RadioVoice
{
    const int Rate = SoundKit.VoiceRate;

    /// <summary>
    /// Loads variant <paramref name="index"/> of <paramref name="cue"/> from <c>{assetRoot}/voice</c> with the radio treatment.
    /// Never throws for a missing or broken file: it logs why and returns the chirp instead.
    /// </summary>
    public static AudioClip Load(string assetRoot, string cue, int index, Log log)
    {
        string name = $"voice_{cue}_{index}";
        if (!VoiceCues.Has(cue, index))
        {
            log.Warning($"unknown voice line {cue} #{index}; using radio chirp");
            return Chirp(name);
        }
        string path = Path.Combine(assetRoot, "voice", VoiceCues.FileName(cue, index));
        var raw = WavCodec.Load(path, name, out string? error);
        if (raw == null)
        {
            log.Warning($"voice line {cue} #{index} not loaded ({error}); using radio chirp");
            return Chirp(name);
        }
        var speech = Fx.Resample(raw.Samples, raw.SampleRate, Rate);
        var clip = AudioClip.FromSamples(name, Treat(speech, new Rng(Seed(cue, index))), Rate);
        clip.Subtitle = VoiceLines.Text(assetRoot, cue, index, log);
        return clip;
    }

    /// <summary>The radio treatment for speech already at the voice rate.</summary>
    public static float[] Treat(float[] speech, Rng rng)
    {
        var voice = (float[])speech.Clone();
        Fx.RemoveDc(voice);
        Biquad.HighPass(Rate, 300).Process(voice);
        Biquad.HighPass(Rate, 300).Process(voice);
        Biquad.LowPass(Rate, 3400).Process(voice);
        Biquad.LowPass(Rate, 3400).Process(voice);
        Biquad.Peak(Rate, 1800, 1.2f, 5f).Process(voice);
        Fx.Normalize(voice, 1f);
        Fx.Distort(voice, 2.5f);
        // The overdrive brings back a little top; the radio would not pass it.
        Biquad.LowPass(Rate, 3600).Process(voice);
        Fx.Normalize(voice, 0.9f);

        int lead = Fx.Samples(Rate, 0.07f), tailLen = Fx.Samples(Rate, 0.12f);
        var buf = new float[lead + voice.Length + tailLen];
        Fx.MixInto(buf, Squelch(rng, 0.06f), 0, 1f);
        Fx.MixInto(buf, voice, lead, 1f);
        Fx.MixInto(buf, Squelch(rng, 0.1f), lead + voice.Length, 1f);
        var hiss = Noise.White(buf.Length, rng);
        Biquad.BandPass(Rate, 2400, 0.7f).Process(hiss);
        Fx.MixInto(buf, hiss, 0, 0.05f);
        Envelope.FadeOut(buf, Rate, 0.005f);
        return Fx.Normalize(buf, 0.7f);
    }

    /// <summary>Radio chirp for a line we do not have: key click, two beeps, a breath of static, release click.</summary>
    public static AudioClip Chirp(string name)
    {
        var rng = new Rng(0xC41D);
        var buf = new float[Fx.Samples(Rate, 0.55f)];
        Fx.MixInto(buf, Squelch(rng, 0.05f), 0, 1f);
        for (int k = 0; k < 2; k++)
        {
            var beep = Oscillator.Tone(Waveform.Square, Rate, 0.07f, k == 0 ? 1000f : 1400f);
            Biquad.LowPass(Rate, 3000).Process(beep);
            Envelope.Adsr(beep, Rate, 0.003f, 0.01f, 0.8f, 0.06f, 0.008f);
            Fx.MixInto(buf, beep, Fx.Samples(Rate, 0.07f + k * 0.1f), 0.5f);
        }
        var stat = Noise.White(Fx.Samples(Rate, 0.2f), rng);
        Biquad.BandPass(Rate, 2000, 0.8f).Process(stat);
        Envelope.Adsr(stat, Rate, 0.01f, 0.05f, 0.6f, 0.15f, 0.05f);
        Fx.MixInto(buf, stat, Fx.Samples(Rate, 0.28f), 0.4f);
        Fx.MixInto(buf, Squelch(rng, 0.05f), Fx.Samples(Rate, 0.48f), 1f);
        return AudioClip.FromSamples(name, Fx.Normalize(buf, 0.7f), Rate);
    }

    // Press-to-talk click followed by a short burst of band-limited static.
    static float[] Squelch(Rng rng, float seconds)
    {
        var buf = Noise.White(Fx.Samples(Rate, seconds), rng);
        Biquad.BandPass(Rate, 2000, 0.9f).Process(buf);
        Envelope.Adsr(buf, Rate, 0.002f, seconds * 0.3f, 0.4f, seconds * 0.6f, seconds * 0.35f);
        Fx.Gain(buf, 0.35f);
        for (int i = 0; i < 12 && i < buf.Length; i++) buf[i] += (i < 3 ? 0.9f : -0.5f) * (1f - i / 12f);
        return buf;
    }

    static ulong Seed(string cue, int index)
    {
        // FNV-1a: string.GetHashCode changes between runs, and these must not.
        ulong h = 14695981039346656037UL;
        foreach (char c in cue) { h ^= c; h *= 1099511628211UL; }
        return h ^ (ulong)index;
    }
}
