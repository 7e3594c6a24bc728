namespace Brindlecrest.Content.Sound;

/// <summary>Amplitude envelopes, applied in place by multiplying the buffer.</summary>
public static class Envelope
{
    /// <summary>Linear attack, then exponential decay with time constant <paramref name="decay"/> seconds.</summary>
    public static float[] Percussive(float[] buf, int rate, float attack, float decay)
    {
        int a = Math.Max(1, (int)(attack * rate));
        float k = 1f / Math.Max(1e-4f, decay * rate);
        for (int i = 0; i < buf.Length; i++)
            buf[i] *= i < a ? i / (float)a : MathF.Exp(-(i - a) * k);
        return buf;
    }

    /// <summary>Attack, decay to sustain, hold until <paramref name="hold"/> seconds, then linear release.</summary>
    public static float[] Adsr(float[] buf, int rate, float attack, float decay, float sustain, float hold, float release)
    {
        int a = Math.Max(1, (int)(attack * rate));
        int d = Math.Max(1, (int)(decay * rate));
        int h = Math.Max(a, (int)(hold * rate));
        int r = Math.Max(1, (int)(release * rate));
        for (int i = 0; i < buf.Length; i++)
        {
            float level;
            if (i < a) level = i / (float)a;
            else if (i < a + d) level = 1f - (1f - sustain) * (i - a) / d;
            else level = sustain;
            if (i >= h) level *= Math.Max(0f, 1f - (i - h) / (float)r);
            buf[i] *= level;
        }
        return buf;
    }

    public static float[] FadeIn(float[] buf, int rate, float seconds)
    {
        int n = Math.Min(buf.Length, Math.Max(1, (int)(seconds * rate)));
        for (int i = 0; i < n; i++) buf[i] *= i / (float)n;
        return buf;
    }

    public static float[] FadeOut(float[] buf, int rate, float seconds)
    {
        int n = Math.Min(buf.Length, Math.Max(1, (int)(seconds * rate)));
        for (int i = 0; i < n; i++) buf[buf.Length - 1 - i] *= i / (float)n;
        return buf;
    }

    /// <summary>Multiplies by (1 - depth) + depth * (0.5 + 0.5 sin) at <paramref name="hz"/>: tremolo, flutter, rotor throb.</summary>
    public static float[] Tremolo(float[] buf, int rate, float hz, float depth, float phase = 0f)
    {
        for (int i = 0; i < buf.Length; i++)
        {
            float lfo = 0.5f + 0.5f * MathF.Sin(2 * MathF.PI * (hz * i / rate + phase));
            buf[i] *= 1f - depth + depth * lfo;
        }
        return buf;
    }
}
