using Brindlecrest.Engine;

namespace Brindlecrest.Content.Sound;

/// <summary>Recipes for the interface: button click, coin chime and the two stings.</summary>
internal static class UiSounds
{
    const int Rate = Foley.Rate;

    /// <summary>A short soft tick; heard hundreds of times, so it stays small.</summary>
    public static float[] Click(Rng rng)
    {
        var buf = Foley.Sequence(0.06f, (0f, Foley.Click(rng, 2400, 0.006f, 0.8f), 0.8f));
        var blip = Oscillator.Tone(Waveform.Sine, Rate, 0.04f, 1600, 1100);
        Fx.MixInto(buf, Envelope.Percussive(blip, Rate, 0.001f, 0.008f), 0, 0.5f);
        return buf;
    }

    /// <summary>Two bright bell notes, a fifth apart: coins and rewards.</summary>
    public static float[] CoinChime(Rng rng)
    {
        return Foley.Sequence(1.1f,
            (0f, Bell(1318.5f, 0.5f), 0.8f),
            (0.09f, Bell(1975.5f, 0.7f), 1f),
            (0f, Foley.Click(rng, 4000, 0.004f, 1.5f), 0.2f));
    }

    /// <summary>Two-tone alert, three times: the enemy is alarmed.</summary>
    public static float[] AlarmSting(Rng rng)
    {
        var buf = new float[Fx.Samples(Rate, 1.05f)];
        for (int k = 0; k < 6; k++)
        {
            var tone = Oscillator.Tone(Waveform.Square, Rate, 0.16f, (k & 1) == 0 ? 880f : 660f);
            Biquad.LowPass(Rate, 2200).Process(tone);
            Envelope.Adsr(tone, Rate, 0.005f, 0.02f, 0.8f, 0.14f, 0.02f);
            Fx.MixInto(buf, tone, Fx.Samples(Rate, k * 0.17f), rng.Range(0.95f, 1f));
        }
        return Envelope.FadeOut(buf, Rate, 0.02f);
    }

    /// <summary>A rising brass-like triad that lands on the octave: ready, start.</summary>
    public static float[] ReadySting(Rng rng)
    {
        float[] notes = { 392f, 493.88f, 587.33f, 783.99f };
        var buf = new float[Fx.Samples(Rate, 1.3f)];
        for (int k = 0; k < notes.Length; k++)
        {
            float hold = k == notes.Length - 1 ? 0.6f : 0.1f;
            var a = Oscillator.Tone(Waveform.Saw, Rate, hold + 0.3f, notes[k]);
            var b = Oscillator.Tone(Waveform.Saw, Rate, hold + 0.3f, notes[k] * 1.005f);
            for (int i = 0; i < a.Length; i++) a[i] += b[i];
            Biquad.LowPass(Rate, 1800 + 400 * k).Process(a);
            Envelope.Adsr(a, Rate, 0.015f, 0.08f, 0.7f, hold, 0.25f);
            Fx.MixInto(buf, a, Fx.Samples(Rate, k * 0.11f), rng.Range(0.95f, 1f));
        }
        return Reverb.Apply(buf, Rate, 0.8f, 0.5f);
    }

    /// <summary>A dry, woody tick: a shot that hit an enemy. Short so quick fire does not blur into a buzz.</summary>
    public static float[] HitTick(Rng rng)
    {
        var buf = Foley.Sequence(0.08f, (0f, Foley.Click(rng, 3200, 0.005f, 1.2f), 1f));
        var knock = Oscillator.Tone(Waveform.Triangle, Rate, 0.06f, 900, 620);
        Fx.MixInto(buf, Envelope.Percussive(knock, Rate, 0.001f, 0.02f), 0, 0.7f);
        return buf;
    }

    /// <summary>A high double ding over the tick: a head shot, told apart without looking.</summary>
    public static float[] HeadShotDing(Rng rng)
    {
        return Foley.Sequence(0.7f,
            (0f, HitTick(rng), 0.8f),
            (0.02f, Bell(2093f, 0.35f), 0.9f),
            (0.1f, Bell(2637f, 0.4f), 0.8f));
    }

    static float[] Bell(float hz, float decay)
    {
        var buf = new float[Fx.Samples(Rate, decay * 1.4f)];
        float[] partials = { 1f, 2.76f, 5.4f };
        float[] gains = { 1f, 0.35f, 0.15f };
        for (int p = 0; p < partials.Length; p++)
        {
            var tone = Oscillator.Tone(Waveform.Sine, Rate, buf.Length / (float)Rate, hz * partials[p]);
            Envelope.Percussive(tone, Rate, 0.002f, decay / (1 + 2 * p));
            Fx.MixInto(buf, tone, 0, gains[p]);
        }
        return buf;
    }
}
