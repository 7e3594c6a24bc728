namespace Brindlecrest.Content.Sound;

/// <summary>
/// A phase-accumulating oscillator; saw and square use PolyBLEP so bright tones do not alias into hiss.
/// Frequency may change every sample, which is how sweeps and vibrato are made.
/// </summary>
public struct Oscillator
{
    double phase;

    public Oscillator(Waveform wave, double startPhase = 0)
    {
        Wave = wave;
        phase = startPhase - Math.Floor(startPhase);
    }

    public Waveform Wave { get; set; }

    /// <summary>Current phase in cycles, [0, 1).</summary>
    public readonly double Phase => phase;

    /// <summary>One sample at the given frequency, then advances the phase.</summary>
    public float Next(float frequency, int sampleRate)
    {
        double dt = frequency / (double)sampleRate;
        double p = phase;
        float v;
        switch (Wave)
        {
            case Waveform.Sine:
                v = (float)Math.Sin(2 * Math.PI * p);
                break;
            case Waveform.Triangle:
                v = (float)(p < 0.5 ? 4 * p - 1 : 3 - 4 * p);
                break;
            case Waveform.Saw:
                v = (float)(2 * p - 1 - Blep(p, dt));
                break;
            default:
                double q = p + 0.5; q -= Math.Floor(q);
                v = (float)((p < 0.5 ? 1 : -1) + Blep(p, dt) - Blep(q, dt));
                break;
        }
        phase = p + dt;
        phase -= Math.Floor(phase);
        return v;
    }

    /// <summary>A whole tone: frequency glides exponentially from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static float[] Tone(Waveform wave, int sampleRate, float seconds, float from, float to = -1f)
    {
        if (to <= 0) to = from;
        int n = Math.Max(1, (int)(seconds * sampleRate));
        var buf = new float[n];
        var osc = new Oscillator(wave);
        double ratio = Math.Log(to / from);
        for (int i = 0; i < n; i++)
            buf[i] = osc.Next((float)(from * Math.Exp(ratio * i / n)), sampleRate);
        return buf;
    }

    // Polynomial correction around the discontinuity; dt is the phase step per sample.
    static double Blep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt) { t /= dt; return t + t - t * t - 1; }
        if (t > 1 - dt) { t = (t - 1) / dt; return t * t + t + t + 1; }
        return 0;
    }
}
