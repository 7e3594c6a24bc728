using Brindlecrest.Engine;

namespace Brindlecrest.Content.Sound;

/// <summary>Small mechanical building blocks shared by the weapon and impact sounds: clicks, thunks, scrapes, rings.</summary>
internal static class Foley
{
    public const int Rate = SoundKit.SampleRate;

    /// <summary>A hard metal-on-metal click: a bright noise tick plus a few quickly dying inharmonic partials.</summary>
    public static float[] Click(Rng rng, float pitch, float ring = 0.02f, float brightness = 1f)
    {
        var buf = new float[Fx.Samples(Rate, 0.03f + ring * 3)];
        var tick = Noise.White(Fx.Samples(Rate, 0.004f), rng);
        Biquad.HighPass(Rate, 2500 * brightness).Process(tick);
        Envelope.Percussive(tick, Rate, 0.0002f, 0.0008f);
        Fx.MixInto(buf, tick, 0, 1f);
        float[] partials = { 1f, 1.73f, 2.41f, 3.3f };
        for (int p = 0; p < partials.Length; p++)
        {
            var tone = Oscillator.Tone(Waveform.Sine, Rate, buf.Length / (float)Rate, pitch * partials[p] * rng.Range(0.97f, 1.03f));
            Envelope.Percussive(tone, Rate, 0.0003f, ring / (1 + p * 0.6f));
            Fx.MixInto(buf, tone, 0, 0.35f / (1 + p));
        }
        return buf;
    }

    /// <summary>A dull knock of something solid seating home (magazine, latch, lid).</summary>
    public static float[] Thunk(Rng rng, float pitch, float decay = 0.03f)
    {
        var buf = new float[Fx.Samples(Rate, 0.02f + decay * 5)];
        var body = Noise.White(buf.Length, rng);
        Biquad.LowPass(Rate, pitch * 6).Process(body);
        Biquad.LowPass(Rate, pitch * 6).Process(body);
        Envelope.Percussive(body, Rate, 0.0005f, decay * 0.6f);
        Fx.MixInto(buf, body, 0, 1.5f);
        var tone = Oscillator.Tone(Waveform.Sine, Rate, buf.Length / (float)Rate, pitch * 1.5f, pitch);
        Envelope.Percussive(tone, Rate, 0.0005f, decay);
        Fx.MixInto(buf, tone, 0, 0.8f);
        return buf;
    }

    /// <summary>Metal sliding on metal: gritty band-passed noise.</summary>
    public static float[] Scrape(Rng rng, float seconds, float centre, float grit = 0.6f)
    {
        int n = Fx.Samples(Rate, seconds);
        var buf = Noise.White(n, rng);
        var dust = Noise.Dust(n, Rate, 900, rng);
        for (int i = 0; i < n; i++) buf[i] = buf[i] * (1 - grit) * 0.5f + dust[i] * grit * 3f;
        Biquad.BandPass(Rate, centre, 1.6f).Process(buf);
        Biquad.BandPass(Rate, centre * 1.2f, 1.2f).Process(buf);
        Envelope.Adsr(buf, Rate, seconds * 0.2f, seconds * 0.3f, 0.7f, seconds * 0.8f, seconds * 0.2f);
        return Fx.Normalize(buf, 0.5f);
    }

    /// <summary>A small ringing metal object (brass case, tin): inharmonic partials with long-ish decays.</summary>
    public static float[] Ring(Rng rng, float pitch, float decay, float seconds)
    {
        var buf = new float[Fx.Samples(Rate, seconds)];
        float[] partials = { 1f, 1.66f, 2.37f, 3.11f, 4.2f };
        for (int p = 0; p < partials.Length; p++)
        {
            var tone = Oscillator.Tone(Waveform.Sine, Rate, seconds, pitch * partials[p] * rng.Range(0.98f, 1.02f));
            Envelope.Percussive(tone, Rate, 0.0003f, decay / (1 + p * 0.5f));
            Fx.MixInto(buf, tone, 0, 0.5f / (1 + p * 0.7f));
        }
        var tick = Noise.White(Fx.Samples(Rate, 0.003f), rng);
        Biquad.HighPass(Rate, 4000).Process(tick);
        Envelope.Percussive(tick, Rate, 0.0001f, 0.0006f);
        Fx.MixInto(buf, tick, 0, 0.6f);
        return buf;
    }

    /// <summary>White noise, low passed twice and shaped by a percussive envelope: the body of shots and blasts.</summary>
    public static float[] NoiseBurst(Rng rng, float seconds, float cutoff, float attack, float decay, float q = 0.7071f)
    {
        var buf = Noise.White(Fx.Samples(Rate, seconds), rng);
        var lp = Biquad.LowPass(Rate, cutoff, q);
        lp.Process(buf);
        lp = Biquad.LowPass(Rate, cutoff, q);
        lp.Process(buf);
        return Envelope.Percussive(buf, Rate, attack, decay);
    }

    /// <summary>A sine that drops in pitch as it dies: kick drums, the thump of a shot, the boom of a blast.</summary>
    public static float[] Boom(float from, float to, float seconds, float decay)
    {
        var buf = Oscillator.Tone(Waveform.Sine, Rate, seconds, from, to);
        return Envelope.Percussive(buf, Rate, 0.001f, decay);
    }

    /// <summary>Places several parts on one timeline: (start seconds, samples, gain).</summary>
    public static float[] Sequence(float seconds, params (float at, float[] part, float gain)[] parts)
    {
        var buf = new float[Fx.Samples(Rate, seconds)];
        foreach (var (at, part, gain) in parts) Fx.MixInto(buf, part, (int)MathF.Round(at * Rate), gain);
        return buf;
    }
}
