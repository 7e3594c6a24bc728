using System.Diagnostics;

namespace Brindlecrest.Desktop.Rendering;

/// <summary>One pass of a frame (a camera, the sky, the canvas): its GL draw calls, what it drew and its time.</summary>
public struct PassFigures
{
    public string Name;
    /// <summary>GL draw calls; -1 when the driver's calls cannot be counted here (see <see cref="GlProbe"/>).</summary>
    public int DrawCalls;
    public int Instances;
    public long Triangles;
    /// <summary>Wall time of the pass, the GPU's drawing included on timed frames; submission time only otherwise.</summary>
    public double Milliseconds;
}

/// <summary>
/// The passes of the frame being drawn, in the order they ran. On a timed frame every pass starts and ends by
/// waiting for the GPU, so its time is what drawing it costs end to end; that stalls the pipeline, so the host
/// times only some frames and leaves those out of its frame times. Nothing here allocates per frame.
/// </summary>
public sealed class FramePasses
{
    readonly PassFigures[] passes = new PassFigures[16];
    int count;
    long mark, drawMark;

    /// <summary>True when this frame's pass times include the GPU's work.</summary>
    public bool Timed { get; private set; }

    public int Count => count;
    public ReadOnlySpan<PassFigures> Passes => passes.AsSpan(0, count);

    /// <summary>Total GL draw calls of the frame so far; -1 when they cannot be counted.</summary>
    public int DrawCalls
    {
        get
        {
            if (!GlProbe.CountsDraws) return -1;
            int n = 0;
            for (int i = 0; i < count; i++) n += passes[i].DrawCalls;
            return n;
        }
    }

    /// <summary>Starts a frame; with <paramref name="timed"/> the GPU is drained first so the first pass starts clean.</summary>
    public void BeginFrame(bool timed)
    {
        count = 0;
        Timed = timed;
        if (timed) GlProbe.Finish();
        mark = Stopwatch.GetTimestamp();
        drawMark = GlProbe.DrawCalls;
    }

    /// <summary>Starts the next pass here without recording what came before (work that is no pass of its own).</summary>
    public void Skip()
    {
        if (Timed) GlProbe.Finish();
        mark = Stopwatch.GetTimestamp();
        drawMark = GlProbe.DrawCalls;
    }

    /// <summary>Ends the pass that began at the last mark. A name used twice in a frame adds up (the sky of two cameras).</summary>
    public void End(string name, int instances = 0, long triangles = 0, int ownDrawCalls = -1)
    {
        if (Timed) GlProbe.Finish();
        long now = Stopwatch.GetTimestamp();
        long draws = GlProbe.DrawCalls;
        int calls = GlProbe.CountsDraws ? (int)(draws - drawMark) : ownDrawCalls;
        double ms = Stopwatch.GetElapsedTime(mark, now).TotalMilliseconds;
        int at = IndexOf(name);
        if (at < 0)
        {
            if (count == passes.Length) { mark = now; drawMark = draws; return; }
            at = count++;
            passes[at] = new PassFigures { Name = name };
        }
        ref var p = ref passes[at];
        p.DrawCalls = calls < 0 || p.DrawCalls < 0 ? -1 : p.DrawCalls + calls;
        p.Instances += instances;
        p.Triangles += triangles;
        p.Milliseconds += ms;
        mark = now;
        drawMark = draws;
    }

    int IndexOf(string name)
    {
        for (int i = 0; i < count; i++)
            if (string.Equals(passes[i].Name, name, StringComparison.Ordinal)) return i;
        return -1;
    }
}
