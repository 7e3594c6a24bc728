using Brindlecrest.Engine;

namespace Brindlecrest.Content.Sound;

/// <summary>One-shot vehicle sounds: the strike jet's pass over the player.</summary>
internal static class VehicleSounds
{
    const int Rate = Foley.Rate;

    /// <summary>Seconds into the flyby at which the jet is overhead: its loudest and brightest moment.</summary>
    public const float JetOverhead = 2.0f;

    /// <summary>
    /// A low-level jet pass, 6 s: a rising whine and roar as it comes in, a tearing peak overhead, then the roar drops
    /// in pitch and rumbles away. Made of filtered noise swept from bright to dark, over a falling turbine tone.
    /// </summary>
    public static float[] JetFlyby(Rng rng)
    {
        const float len = 6f;
        int n = Fx.Samples(Rate, len);
        var roar = Noise.White(n, rng);
        var band = Biquad.BandPass(Rate, 1800f, 0.6f);
        var low = Biquad.LowPass(Rate, 900f);
        var rumble = Noise.Brown(n, rng);
        var rumbleFilter = Biquad.LowPass(Rate, 140f);
        var osc = new Oscillator(Waveform.Saw);
        var buf = new float[n];
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float d = t - JetOverhead;
            // Loudness of a source passing at speed: 1 / (1 + (d / width)^2), sharper on the way in.
            float width = d < 0f ? 0.55f : 0.9f;
            float level = 1f / (1f + d * d / (width * width));
            // The pitch falls through the pass (the doppler drop).
            float shift = 1f / (1f + MathF.Exp(d * 3f));
            if ((i & 31) == 0)
            {
                band.SetBandPass(Rate, 700f + 2400f * shift, 0.6f);
                low.SetLowPass(Rate, 500f + 3000f * shift, 0.7071f);
            }
            float hiss = band.Process(roar[i]) * 0.8f + low.Process(roar[i]) * 0.6f;
            float whine = osc.Next(620f + 900f * shift, Rate) * 0.08f * shift;
            float boom = rumbleFilter.Process(rumble[i]) * 3f;
            buf[i] = (hiss + whine) * level + boom * level * level;
        }
        Envelope.FadeIn(buf, Rate, 0.3f);
        return Fx.Distort(Fx.Normalize(buf, 1f), 1.6f);
    }
}
