using Brindlecrest.Engine;

namespace Brindlecrest.Content.Sound;

/// <summary>
/// Recipes for steady loops. Periodic parts are built exactly one loop long (events wrap round, tones have a whole
/// number of cycles, filters settle on the loop's own end); noise parts are cross-faded into themselves.
/// Either way the last sample runs straight into the first.
/// </summary>
internal static class LoopSounds
{
    const int Rate = Foley.Rate;

    public static float[] HelicopterRotor(Rng rng)
    {
        const float len = 2f;
        int n = Fx.Samples(Rate, len);
        var buf = new float[n];
        // Main rotor blade slaps, the second blade of each pair a little weaker: the familiar lopsided thump.
        const int slaps = 22;
        for (int k = 0; k < slaps; k++)
        {
            var slap = Foley.NoiseBurst(rng, 0.09f, 520, 0.004f, 0.022f);
            Fx.MixIntoWrapped(buf, slap, k * n / slaps, (k & 1) == 0 ? 1f : 0.75f);
            Fx.MixIntoWrapped(buf, Foley.Boom(85, 52, 0.09f, 0.028f), k * n / slaps, (k & 1) == 0 ? 0.9f : 0.65f);
        }
        // Tail rotor buzz and turbine whine, whole cycles per loop.
        var tail = WholeTone(Waveform.Saw, 62f, len);
        Biquad.LowPass(Rate, 260).ProcessLoop(tail);
        Fx.MixInto(buf, tail, 0, 0.12f);
        Fx.MixInto(buf, WholeTone(Waveform.Sine, 1180f, len), 0, 0.018f);
        Fx.MixInto(buf, WholeTone(Waveform.Sine, 2360f, len), 0, 0.008f);
        var wash = NoiseLoop(rng, len, 0.4f, b => { Biquad.LowPass(Rate, 350).Process(b); Biquad.LowPass(Rate, 350).Process(b); });
        Fx.Normalize(wash, 1f);
        Fx.MixInto(buf, wash, 0, 0.35f);
        return Fx.Distort(Fx.Normalize(buf, 1f), 1.5f);
    }

    public static float[] VehicleEngine(Rng rng)
    {
        const float len = 2f;
        int n = Fx.Samples(Rate, len);
        var buf = new float[n];
        // Firing pulses at a steady cruise, each a little uneven so it sounds like an engine and not a buzzer.
        const int pulses = 76;
        for (int k = 0; k < pulses; k++)
        {
            var pulse = Foley.NoiseBurst(rng, 0.035f, 900, 0.001f, 0.006f);
            Fx.MixInto(pulse, Foley.Boom(70, 45, 0.035f, 0.008f), 0, 0.8f);
            Fx.MixIntoWrapped(buf, pulse, k * n / pulses + rng.Range(-40, 40), rng.Range(0.75f, 1f));
        }
        Biquad.LowPass(Rate, 420).ProcessLoop(buf);
        Biquad.LowPass(Rate, 420).ProcessLoop(buf);
        Fx.Normalize(buf, 1f);
        Fx.MixInto(buf, WholeTone(Waveform.Sine, 410f, len), 0, 0.03f);
        var rumble = NoiseLoop(rng, len, 0.4f, b => Biquad.LowPass(Rate, 180).Process(b));
        Fx.MixInto(buf, Fx.Normalize(rumble, 1f), 0, 0.3f);
        return Fx.Distort(Fx.Normalize(buf, 1f), 2f);
    }

    public static float[] Wind(Rng rng)
    {
        const float len = 8f;
        int n = Fx.Samples(Rate, len);
        // The band drifts slowly on an LFO that repeats with the loop, so the cross-faded part matches.
        var low = NoiseLoop(rng, len, 1.5f, b => Swept(b, n, 420, 150, 1.2f));
        var whistle = NoiseLoop(rng, len, 1.5f, b => Swept(b, n, 1700, 500, 6f));
        var buf = new float[n];
        Fx.MixInto(buf, Fx.Normalize(low, 1f), 0, 1f);
        Fx.MixInto(buf, Fx.Normalize(whistle, 1f), 0, 0.25f);
        // Gusts: two slow swells per loop.
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)n;
            buf[i] *= 0.6f + 0.25f * MathF.Sin(2 * MathF.PI * 2 * t) + 0.15f * MathF.Sin(2 * MathF.PI * 3 * t + 1.3f);
        }
        return buf;
    }

    public static float[] RocketFlight(Rng rng)
    {
        const float len = 1.5f;
        int n = Fx.Samples(Rate, len);
        var roar = NoiseLoop(rng, len, 0.3f, b => { Biquad.LowPass(Rate, 2600).Process(b); Biquad.Peak(Rate, 800, 1f, 9f).Process(b); });
        var crackle = NoiseLoop(rng, len, 0.3f, b =>
        {
            var d = Noise.Dust(b.Length, Rate, 300, rng);
            Array.Copy(d, b, b.Length);
            Biquad.BandPass(Rate, 3000, 1f).Process(b);
        });
        var buf = new float[n];
        Fx.MixInto(buf, Fx.Normalize(roar, 1f), 0, 1f);
        Fx.MixInto(buf, Fx.Normalize(crackle, 1f), 0, 0.3f);
        // Motor flutter at a whole number of cycles per loop.
        Envelope.Tremolo(buf, Rate, 26 / len, 0.3f);
        return Fx.Distort(Fx.Normalize(buf, 1f), 1.5f);
    }

    /// <summary>White noise, shaped, then cross-faded into itself at <paramref name="seconds"/>.</summary>
    static float[] NoiseLoop(Rng rng, float seconds, float fade, Action<float[]> shape)
    {
        int n = Fx.Samples(Rate, seconds);
        var src = Noise.White(n + Fx.Samples(Rate, fade), rng);
        shape(src);
        return Fx.LoopCrossfade(src, n);
    }

    /// <summary>A tone rounded to a whole number of cycles in the loop, so its end meets its start.</summary>
    static float[] WholeTone(Waveform wave, float hz, float seconds)
    {
        int n = Fx.Samples(Rate, seconds);
        float cycles = MathF.Max(1, MathF.Round(hz * n / Rate));
        var buf = new float[n];
        var osc = new Oscillator(wave);
        float f = cycles * Rate / n;
        for (int i = 0; i < n; i++) buf[i] = osc.Next(f, Rate);
        return buf;
    }

    // Band pass whose centre follows an LFO with the loop's period (index taken modulo the loop).
    static void Swept(float[] b, int period, float centre, float depth, float q)
    {
        var f = Biquad.BandPass(Rate, centre, q);
        for (int i = 0; i < b.Length; i++)
        {
            if ((i & 31) == 0)
            {
                float t = (i % period) / (float)period;
                f.SetBandPass(Rate, centre + depth * MathF.Sin(2 * MathF.PI * t) + depth * 0.4f * MathF.Sin(2 * MathF.PI * 3 * t + 0.7f), q);
            }
            b[i] = f.Process(b[i]);
        }
    }
}
