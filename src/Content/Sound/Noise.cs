using Brindlecrest.Engine;

namespace Brindlecrest.Content.Sound;

/// <summary>Noise sources driven by a seeded random source, so every build of a sound is identical.</summary>
public static class Noise
{
    public static float[] White(int length, Rng rng)
    {
        var buf = new float[length];
        for (int i = 0; i < buf.Length; i++) buf[i] = rng.Range(-1f, 1f);
        return buf;
    }

    /// <summary>Leaky-integrated white noise: a dark rumble, scaled to roughly the range of white noise.</summary>
    public static float[] Brown(int length, Rng rng)
    {
        var buf = new float[length];
        float y = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            y = 0.995f * y + 0.1f * rng.Range(-1f, 1f);
            buf[i] = y;
        }
        Fx.Normalize(buf, 0.9f);
        return buf;
    }

    /// <summary>Sparse random impulses of random height: grit, crackle and debris.</summary>
    public static float[] Dust(int length, int sampleRate, float perSecond, Rng rng)
    {
        var buf = new float[length];
        float p = perSecond / sampleRate;
        for (int i = 0; i < buf.Length; i++)
            if (rng.Value < p) buf[i] = rng.Range(-1f, 1f);
        return buf;
    }
}
