namespace Brindlecrest.Content.Sound;

/// <summary>
/// A second-order filter (audio EQ cookbook), transposed direct form II. Coefficients can be changed while
/// it runs, keeping its state, which is how swept filters are made.
/// </summary>
public struct Biquad
{
    float b0, b1, b2, a1, a2, z1, z2;

    public static Biquad LowPass(int rate, float freq, float q = 0.7071f) { var f = new Biquad(); f.SetLowPass(rate, freq, q); return f; }
    public static Biquad HighPass(int rate, float freq, float q = 0.7071f) { var f = new Biquad(); f.SetHighPass(rate, freq, q); return f; }
    public static Biquad BandPass(int rate, float freq, float q = 1f) { var f = new Biquad(); f.SetBandPass(rate, freq, q); return f; }
    public static Biquad Peak(int rate, float freq, float q, float gainDb) { var f = new Biquad(); f.SetPeak(rate, freq, q, gainDb); return f; }

    public void SetLowPass(int rate, float freq, float q)
    {
        Prepare(rate, freq, q, out double cos, out double alpha);
        Set((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public void SetHighPass(int rate, float freq, float q)
    {
        Prepare(rate, freq, q, out double cos, out double alpha);
        Set((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>Band pass with 0 dB at the centre.</summary>
    public void SetBandPass(int rate, float freq, float q)
    {
        Prepare(rate, freq, q, out double cos, out double alpha);
        Set(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public void SetPeak(int rate, float freq, float q, float gainDb)
    {
        Prepare(rate, freq, q, out double cos, out double alpha);
        double a = Math.Pow(10, gainDb / 40);
        Set(1 + alpha * a, -2 * cos, 1 - alpha * a, 1 + alpha / a, -2 * cos, 1 - alpha / a);
    }

    public float Process(float x)
    {
        float y = b0 * x + z1;
        z1 = b1 * x - a1 * y + z2;
        z2 = b2 * x - a2 * y;
        return y;
    }

    public void Process(float[] buf)
    {
        for (int i = 0; i < buf.Length; i++) buf[i] = Process(buf[i]);
    }

    /// <summary>
    /// Filters a buffer that will be played as a loop: a first pass settles the state on the loop's own end,
    /// so the filtered start continues the filtered end instead of starting from silence.
    /// </summary>
    public void ProcessLoop(float[] buf)
    {
        var warm = this;
        for (int i = 0; i < buf.Length; i++) warm.Process(buf[i]);
        z1 = warm.z1;
        z2 = warm.z2;
        Process(buf);
    }

    public void Reset() => z1 = z2 = 0;

    /// <summary>Low pass whose cutoff moves exponentially from <paramref name="from"/> to <paramref name="to"/> over the buffer.</summary>
    public static void SweepLowPass(float[] buf, int rate, float from, float to, float q = 0.7071f)
    {
        var f = LowPass(rate, from, q);
        double ratio = Math.Log(to / from);
        for (int i = 0; i < buf.Length; i++)
        {
            if ((i & 15) == 0) f.SetLowPass(rate, (float)(from * Math.Exp(ratio * i / buf.Length)), q);
            buf[i] = f.Process(buf[i]);
        }
    }

    /// <summary>Band pass whose centre moves exponentially from <paramref name="from"/> to <paramref name="to"/> over the buffer.</summary>
    public static void SweepBandPass(float[] buf, int rate, float from, float to, float q = 1f)
    {
        var f = BandPass(rate, from, q);
        double ratio = Math.Log(to / from);
        for (int i = 0; i < buf.Length; i++)
        {
            if ((i & 15) == 0) f.SetBandPass(rate, (float)(from * Math.Exp(ratio * i / buf.Length)), q);
            buf[i] = f.Process(buf[i]);
        }
    }

    static void Prepare(int rate, float freq, float q, out double cos, out double alpha)
    {
        double f = Math.Clamp(freq, 5f, rate * 0.45f);
        double w = 2 * Math.PI * f / rate;
        cos = Math.Cos(w);
        alpha = Math.Sin(w) / (2 * Math.Max(q, 0.05f));
    }

    void Set(double nb0, double nb1, double nb2, double na0, double na1, double na2)
    {
        b0 = (float)(nb0 / na0); b1 = (float)(nb1 / na0); b2 = (float)(nb2 / na0);
        a1 = (float)(na1 / na0); a2 = (float)(na2 / na0);
    }
}
