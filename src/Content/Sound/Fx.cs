namespace Brindlecrest.Content.Sound;

/// <summary>Buffer utilities: gain, saturation, echo, mixing, measuring, normalising, resampling and loop seams.</summary>
public static class Fx
{
    public static int Samples(int rate, float seconds) => Math.Max(1, (int)MathF.Round(seconds * rate));

    public static float[] Gain(float[] buf, float gain)
    {
        for (int i = 0; i < buf.Length; i++) buf[i] *= gain;
        return buf;
    }

    /// <summary>Soft saturation (tanh), level-compensated so a full-scale input stays full scale.</summary>
    public static float[] Distort(float[] buf, float drive)
    {
        if (drive <= 0) return buf;
        float norm = 1f / MathF.Tanh(drive);
        for (int i = 0; i < buf.Length; i++) buf[i] = MathF.Tanh(buf[i] * drive) * norm;
        return buf;
    }

    /// <summary>Adds <paramref name="src"/> into <paramref name="dst"/> starting at sample <paramref name="offset"/>; what falls outside is dropped.</summary>
    public static void MixInto(float[] dst, float[] src, int offset, float gain = 1f)
    {
        int start = Math.Max(0, -offset);
        int end = Math.Min(src.Length, dst.Length - offset);
        for (int i = start; i < end; i++) dst[offset + i] += src[i] * gain;
    }

    /// <summary>Like <see cref="MixInto"/>, but what runs past the end wraps to the start: notes ringing over a loop seam.</summary>
    public static void MixIntoWrapped(float[] dst, float[] src, int offset, float gain = 1f)
    {
        int n = dst.Length;
        int at = ((offset % n) + n) % n;
        for (int i = 0; i < src.Length; i++)
        {
            dst[at] += src[i] * gain;
            if (++at == n) at = 0;
        }
    }

    /// <summary>Feedback delay with a darkening low pass in the loop, in place: slap-back and canyon echoes.</summary>
    public static float[] Echo(float[] buf, int rate, float delay, float feedback, float damping = 0.4f)
    {
        int d = Samples(rate, delay);
        var line = new float[d];
        float lp = 0;
        int at = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            float delayed = line[at];
            lp += (delayed - lp) * (1f - damping);
            float y = buf[i] + lp * feedback;
            line[at] = y;
            buf[i] = y;
            if (++at == d) at = 0;
        }
        return buf;
    }

    /// <summary>A copy padded with silence to <paramref name="seconds"/> (never shorter than the source): room for a tail.</summary>
    public static float[] Pad(float[] src, int rate, float seconds)
    {
        var buf = new float[Math.Max(src.Length, Samples(rate, seconds))];
        Array.Copy(src, buf, src.Length);
        return buf;
    }

    public static float Peak(float[] buf)
    {
        float p = 0;
        foreach (var v in buf) p = Math.Max(p, Math.Abs(v));
        return p;
    }

    public static float Rms(float[] buf)
    {
        if (buf.Length == 0) return 0;
        double s = 0;
        foreach (var v in buf) s += v * (double)v;
        return (float)Math.Sqrt(s / buf.Length);
    }

    /// <summary>Scales so the largest sample is <paramref name="peak"/>; a silent buffer is left alone.</summary>
    public static float[] Normalize(float[] buf, float peak)
    {
        float p = Peak(buf);
        if (p > 1e-9f) Gain(buf, peak / p);
        return buf;
    }

    /// <summary>Removes a constant offset (a DC step would click when the sound starts or loops).</summary>
    public static float[] RemoveDc(float[] buf)
    {
        double mean = 0;
        foreach (var v in buf) mean += v;
        mean /= Math.Max(1, buf.Length);
        for (int i = 0; i < buf.Length; i++) buf[i] -= (float)mean;
        return buf;
    }

    /// <summary>Cubic (Hermite) resampling; good enough for speech and effects.</summary>
    public static float[] Resample(float[] src, int fromRate, int toRate)
    {
        if (fromRate == toRate || src.Length == 0) return (float[])src.Clone();
        int n = Math.Max(1, (int)((long)src.Length * toRate / fromRate));
        var dst = new float[n];
        double step = fromRate / (double)toRate;
        for (int i = 0; i < n; i++)
        {
            double x = i * step;
            int k = (int)x;
            float t = (float)(x - k);
            float y0 = At(src, k - 1), y1 = At(src, k), y2 = At(src, k + 1), y3 = At(src, k + 2);
            float c1 = 0.5f * (y2 - y0), c2 = y0 - 2.5f * y1 + 2f * y2 - 0.5f * y3, c3 = 0.5f * (y3 - y0) + 1.5f * (y1 - y2);
            dst[i] = ((c3 * t + c2) * t + c1) * t + y1;
        }
        return dst;
    }

    /// <summary>
    /// Turns <paramref name="src"/> (at least <paramref name="loopLength"/> samples plus the fade) into a seamless loop:
    /// the samples past the loop length fade out over the start while the start fades in, equal-power.
    /// The last sample then runs straight into the first, as the source ran on.
    /// </summary>
    public static float[] LoopCrossfade(float[] src, int loopLength)
    {
        int fade = Math.Min(src.Length - loopLength, loopLength);
        if (fade < 1) throw new ArgumentException("source must be longer than the loop", nameof(src));
        var dst = new float[loopLength];
        Array.Copy(src, dst, loopLength);
        for (int i = 0; i < fade; i++)
        {
            float t = (i + 0.5f) / fade;
            dst[i] = src[i] * MathF.Sin(t * MathF.PI / 2) + src[loopLength + i] * MathF.Cos(t * MathF.PI / 2);
        }
        return dst;
    }

    /// <summary>Folds everything past <paramref name="loopLength"/> back onto the start: tails of notes and echoes carry over the seam.</summary>
    public static float[] FoldTail(float[] src, int loopLength)
    {
        var dst = new float[loopLength];
        for (int i = 0; i < src.Length; i++) dst[i % loopLength] += src[i];
        return dst;
    }

    static float At(float[] s, int i) => s[Math.Clamp(i, 0, s.Length - 1)];
}
