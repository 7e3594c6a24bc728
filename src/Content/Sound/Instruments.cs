/*
 * Renders single notes and drum hits from oscillators and noise, each into a new buffer that
 * starts at the note's onset. Pitched instruments turn a MIDI number into a frequency through Hz,
 * then filter and shape the tone with an Envelope call. Buffer lengths are derived from the hold,
 * release or decay times, so a change to an envelope may need a matching change in length.
 */
using Brindlecrest.Engine;

namespace Brindlecrest.Content.Sound;

/// <summary>The music's few instruments: each renders one note or hit as a short buffer to be placed on a loop.</summary>
internal static class Instruments
{
    const int Rate = SoundKit.SampleRate;

    /// <summary>
    /// Equal temperament around note 69 at 440 Hz: 12 steps double the frequency, so 81 gives 880
    /// Hz and 57 gives 220 Hz.
    /// </summary>
    public static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>
    /// Punch raises both the click's gain and the saturation drive; at zero the click is silent and
    /// Distort returns the buffer unchanged.
    /// </summary>
    public static float[] Kick(float punch = 1f)
    {
        var buf = Oscillator.Tone(Waveform.Sine, Rate, 0.45f, 150, 44);
        Envelope.Percussive(buf, Rate, 0.001f, 0.16f);
        var click = Oscillator.Tone(Waveform.Sine, Rate, 0.01f, 1200, 400);
        Fx.MixInto(buf, Envelope.Percussive(click, Rate, 0.0002f, 0.002f), 0, 0.3f * punch);
        return Fx.Distort(buf, 1.2f * punch);
    }

    public static float[] Snare(Rng rng, float brightness = 1f)
    {
        var buf = new float[Fx.Samples(Rate, 0.3f)];
        var noise = Noise.White(buf.Length, rng);
        Biquad.BandPass(Rate, 2200 * brightness, 0.8f).Process(noise);
        Fx.MixInto(buf, Envelope.Percussive(noise, Rate, 0.001f, 0.06f), 0, 1.4f);
        var body = Oscillator.Tone(Waveform.Triangle, Rate, 0.15f, 200, 170);
        Fx.MixInto(buf, Envelope.Percussive(body, Rate, 0.001f, 0.03f), 0, 0.6f);
        return buf;
    }

    /// <summary>
    /// Six decay times long, so the level is down to about 0.25 percent where the buffer ends.
    /// </summary>
    public static float[] Hat(Rng rng, float decay = 0.025f)
    {
        var buf = Noise.White(Fx.Samples(Rate, decay * 6), rng);
        Biquad.HighPass(Rate, 7500).Process(buf);
        Biquad.HighPass(Rate, 7500).Process(buf);
        return Envelope.Percussive(buf, Rate, 0.0005f, decay);
    }

    /// <summary>
    /// Starts a fifth above the note and falls to it: note 45 slides from 165 Hz to 110 Hz.
    /// </summary>
    public static float[] Tom(int midi)
    {
        float hz = Hz(midi);
        var buf = Oscillator.Tone(Waveform.Sine, Rate, 0.5f, hz * 1.5f, hz);
        return Envelope.Percussive(buf, Rate, 0.001f, 0.12f);
    }

    /// <summary>Two detuned saws through a soft low pass with slow attack and release: the chord bed.</summary>
    public static float[] Pad(int midi, float holdSeconds, float cutoff, float attack = 0.4f, float release = 0.9f)
    {
        // The hold counts from the note's start and includes the attack. With holdSeconds at least
        // as long as attack, the release ends with the buffer.
        float len = holdSeconds + release;
        float hz = Hz(midi);
        var a = Oscillator.Tone(Waveform.Saw, Rate, len, hz * 0.996f);
        var b = Oscillator.Tone(Waveform.Saw, Rate, len, hz * 1.004f);
        for (int i = 0; i < a.Length; i++) a[i] = 0.5f * (a[i] + b[i]);
        Biquad.LowPass(Rate, cutoff).Process(a);
        return Envelope.Adsr(a, Rate, attack, 0.3f, 0.8f, holdSeconds, release);
    }

    /// <summary>A round bass note: a sine with a little filtered saw for definition.</summary>
    public static float[] Bass(int midi, float holdSeconds, float grit = 0.3f)
    {
        float len = holdSeconds + 0.08f;
        float hz = Hz(midi);
        var buf = Oscillator.Tone(Waveform.Sine, Rate, len, hz);
        var saw = Oscillator.Tone(Waveform.Saw, Rate, len, hz);
        // The cutoff follows the note at four times its frequency, so low and high notes keep a
        // similar tone.
        Biquad.LowPass(Rate, hz * 4).Process(saw);
        for (int i = 0; i < buf.Length; i++) buf[i] += saw[i] * grit;
        return Envelope.Adsr(buf, Rate, 0.006f, 0.1f, 0.75f, holdSeconds, 0.07f);
    }

    /// <summary>A plucked note (triangle with a fast decay): arpeggios and ostinatos.</summary>
    public static float[] Pluck(int midi, float decay, Waveform wave = Waveform.Triangle, float cutoff = 3000)
    {
        var buf = Oscillator.Tone(wave, Rate, decay * 5, Hz(midi));
        Biquad.LowPass(Rate, cutoff).Process(buf);
        return Envelope.Percussive(buf, Rate, 0.002f, decay);
    }
}
