namespace Brindlecrest.Content.Sound;

/// <summary>
/// A small Schroeder-Moorer reverb (eight damped combs into four all-passes). The tail length is the time the
/// sound takes to die away by 60 dB, so "desert" and "mountain" are just different numbers.
/// </summary>
public sealed class Reverb
{
    static readonly int[] CombTunings = { 1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617 };
    static readonly int[] AllPassTunings = { 556, 441, 341, 225 };
    const float InputGain = 0.12f;

    readonly float[][] combs;
    readonly float[] combFeedback;
    readonly float[] combStore;
    readonly int[] combAt;
    readonly float[][] allPasses;
    readonly int[] allPassAt;
    readonly float damping;
    readonly float inputGain;

    public Reverb(int rate, float seconds, float damping = 0.35f)
    {
        this.damping = Math.Clamp(damping, 0f, 0.95f);
        float scale = rate / 44100f;
        float t60 = Math.Max(0.05f, seconds);
        // A longer tail stores more energy; scale the input so "wet" sets where the tail starts, whatever its length.
        inputGain = InputGain * MathF.Sqrt(0.5f / t60);
        combs = new float[CombTunings.Length][];
        combFeedback = new float[CombTunings.Length];
        combStore = new float[CombTunings.Length];
        combAt = new int[CombTunings.Length];
        for (int c = 0; c < combs.Length; c++)
        {
            int d = Math.Max(1, (int)(CombTunings[c] * scale));
            combs[c] = new float[d];
            combFeedback[c] = MathF.Pow(10f, -3f * d / (t60 * rate));
        }
        allPasses = new float[AllPassTunings.Length][];
        allPassAt = new int[AllPassTunings.Length];
        for (int a = 0; a < allPasses.Length; a++) allPasses[a] = new float[Math.Max(1, (int)(AllPassTunings[a] * scale))];
    }

    /// <summary>The wet signal for one input sample.</summary>
    public float Process(float x)
    {
        float input = x * inputGain, sum = 0;
        for (int c = 0; c < combs.Length; c++)
        {
            var line = combs[c];
            float y = line[combAt[c]];
            combStore[c] = y * (1f - damping) + combStore[c] * damping;
            line[combAt[c]] = input + combStore[c] * combFeedback[c];
            if (++combAt[c] == line.Length) combAt[c] = 0;
            sum += y;
        }
        for (int a = 0; a < allPasses.Length; a++)
        {
            var line = allPasses[a];
            float b = line[allPassAt[a]];
            line[allPassAt[a]] = sum + b * 0.5f;
            sum = b - sum;
            if (++allPassAt[a] == line.Length) allPassAt[a] = 0;
        }
        return sum;
    }

    /// <summary>Adds a tail of <paramref name="seconds"/> at <paramref name="wet"/> level, in place; pad the buffer first to let it ring out.</summary>
    public static float[] Apply(float[] buf, int rate, float seconds, float wet, float damping = 0.35f)
    {
        var r = new Reverb(rate, seconds, damping);
        for (int i = 0; i < buf.Length; i++) buf[i] += wet * r.Process(buf[i]);
        return buf;
    }

    /// <summary>Reverb for a loop: a first pass fills the tail from the loop's end, so the start already rings with it.</summary>
    public static float[] ApplyLoop(float[] buf, int rate, float seconds, float wet, float damping = 0.35f)
    {
        var r = new Reverb(rate, seconds, damping);
        foreach (var v in buf) r.Process(v);
        for (int i = 0; i < buf.Length; i++) buf[i] += wet * r.Process(buf[i]);
        return buf;
    }
}
