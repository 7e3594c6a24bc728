namespace Brindlecrest.Engine.Animation;

/// <summary>
/// A piecewise cubic Hermite curve through keyframes, evaluated without allocating.
/// Used by clips (transform and float curves) and by the UI's easing components.
/// Serializable so that a template copy gets its own keys.
/// </summary>
[Serializable]
public sealed class AnimationCurve
{
    Keyframe[] keys;

    public AnimationCurve(params Keyframe[] keys)
    {
        this.keys = (Keyframe[])(keys ?? Array.Empty<Keyframe>()).Clone();
        Sort();
    }

    public CurveWrapMode PreWrapMode { get; set; } = CurveWrapMode.Clamp;
    public CurveWrapMode PostWrapMode { get; set; } = CurveWrapMode.Clamp;

    public int Length => keys.Length;
    public Keyframe this[int index] => keys[index];
    public ReadOnlySpan<Keyframe> Keys => keys;

    /// <summary>Time of the first and last key (0 for an empty curve).</summary>
    public float StartTime => keys.Length == 0 ? 0f : keys[0].Time;
    public float EndTime => keys.Length == 0 ? 0f : keys[^1].Time;

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd) return new AnimationCurve(new Keyframe(timeStart, valueStart));
        float slope = (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(new Keyframe(timeStart, valueStart, 0f, slope), new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    /// <summary>An S-curve from (t0, v0) to (t1, v1) with flat ends.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd) return new AnimationCurve(new Keyframe(timeStart, valueStart));
        return new AnimationCurve(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));
    }

    /// <summary>The same value from t0 to t1.</summary>
    public static AnimationCurve Constant(float timeStart, float timeEnd, float value) =>
        timeStart == timeEnd
            ? new AnimationCurve(new Keyframe(timeStart, value))
            : new AnimationCurve(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));

    /// <summary>Adds a key whose tangents follow the slope between its neighbours; returns its index.</summary>
    public int AddKey(float time, float value)
    {
        var list = new Keyframe[keys.Length + 1];
        int at = 0;
        while (at < keys.Length && keys[at].Time < time) at++;
        Array.Copy(keys, 0, list, 0, at);
        list[at] = new Keyframe(time, value);
        Array.Copy(keys, at, list, at + 1, keys.Length - at);
        keys = list;
        SmoothTangents(at);
        return at;
    }

    public void AddKey(Keyframe key)
    {
        Array.Resize(ref keys, keys.Length + 1);
        keys[^1] = key;
        Sort();
    }

    /// <summary>Sets the key's tangents to the slope between its neighbours (flat at the ends).</summary>
    public void SmoothTangents(int index)
    {
        if ((uint)index >= (uint)keys.Length) return;
        var k = keys[index];
        float slope = 0f;
        if (index > 0 && index < keys.Length - 1)
        {
            var a = keys[index - 1];
            var b = keys[index + 1];
            if (b.Time > a.Time) slope = (b.Value - a.Value) / (b.Time - a.Time);
        }
        keys[index] = k with { InTangent = slope, OutTangent = slope };
    }

    public float Evaluate(float time)
    {
        var k = keys;
        if (k.Length == 0) return 0f;
        if (k.Length == 1 || !float.IsFinite(time)) return k[0].Value;

        float start = k[0].Time, end = k[^1].Time, span = end - start;
        if (span <= 0f) return time < start ? k[0].Value : k[^1].Value;
        if (time < start) time = Wrap(time, start, span, PreWrapMode);
        else if (time > end) time = Wrap(time, start, span, PostWrapMode);

        if (time <= start) return k[0].Value;
        if (time >= end) return k[^1].Value;

        // Binary search for the segment [lo, lo + 1] holding time.
        int lo = 0, hi = k.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (k[mid].Time <= time) lo = mid; else hi = mid;
        }
        return Hermite(k[lo], k[hi], time);
    }

    static float Wrap(float time, float start, float span, CurveWrapMode mode)
    {
        switch (mode)
        {
            case CurveWrapMode.Loop:
            {
                float r = (time - start) % span;
                if (r < 0f) r += span;
                return start + r;
            }
            case CurveWrapMode.PingPong:
            {
                float r = (time - start) % (2f * span);
                if (r < 0f) r += 2f * span;
                return start + (r <= span ? r : 2f * span - r);
            }
            default:
                return time;
        }
    }

    static float Hermite(in Keyframe a, in Keyframe b, float time)
    {
        float dt = b.Time - a.Time;
        if (dt <= 0f) return b.Value;
        float m0 = a.OutTangent, m1 = b.InTangent;
        if (!float.IsFinite(m0) || !float.IsFinite(m1)) return a.Value; // stepped segment
        float s = (time - a.Time) / dt;
        float s2 = s * s, s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f;
        float h10 = s3 - 2f * s2 + s;
        float h01 = -2f * s3 + 3f * s2;
        float h11 = s3 - s2;
        return h00 * a.Value + h10 * dt * m0 + h01 * b.Value + h11 * dt * m1;
    }

    void Sort()
    {
        if (keys.Length > 1) Array.Sort(keys, static (x, y) => x.Time.CompareTo(y.Time));
    }
}
