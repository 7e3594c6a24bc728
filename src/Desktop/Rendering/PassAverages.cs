namespace Brindlecrest.Desktop.Rendering;

/// <summary>
/// Per-pass figures summed over many frames, for the frame-time panel and the exit report: draw calls and
/// instances per frame over every frame, times per frame over the timed ones. A pass missing from a frame (the
/// scope's camera while the scope is down) counts as zero there.
/// </summary>
public sealed class PassAverages
{
    struct Sum
    {
        public string Name;
        public double Milliseconds;
        public long DrawCalls, Instances, Triangles;
        public bool Uncounted;
    }

    readonly Sum[] sums = new Sum[24];
    int count;

    public int Frames { get; private set; }
    public int TimedFrames { get; private set; }
    public int Count => count;

    public void Add(FramePasses frame)
    {
        Frames++;
        if (frame.Timed) TimedFrames++;
        foreach (ref readonly var p in frame.Passes)
        {
            int at = IndexOf(p.Name);
            if (at < 0)
            {
                if (count == sums.Length) continue;
                at = count++;
                sums[at] = new Sum { Name = p.Name };
            }
            ref var s = ref sums[at];
            if (p.DrawCalls < 0) s.Uncounted = true;
            else s.DrawCalls += p.DrawCalls;
            s.Instances += p.Instances;
            s.Triangles += p.Triangles;
            if (frame.Timed) s.Milliseconds += p.Milliseconds;
        }
    }

    public void Clear()
    {
        count = 0;
        Frames = TimedFrames = 0;
    }

    public string Name(int i) => sums[i].Name;

    /// <summary>Mean time per frame of pass <paramref name="i"/>, over the timed frames; NaN when none was timed.</summary>
    public double Milliseconds(int i) => TimedFrames > 0 ? sums[i].Milliseconds / TimedFrames : double.NaN;

    /// <summary>Mean GL draw calls per frame of pass <paramref name="i"/>; NaN when they cannot be counted.</summary>
    public double DrawCalls(int i) => sums[i].Uncounted || Frames == 0 ? double.NaN : (double)sums[i].DrawCalls / Frames;

    public double Instances(int i) => Frames > 0 ? (double)sums[i].Instances / Frames : 0;

    public double Triangles(int i) => Frames > 0 ? (double)sums[i].Triangles / Frames : 0;

    /// <summary>Mean GL draw calls per frame over all passes; NaN when they cannot be counted.</summary>
    public double TotalDrawCalls()
    {
        double n = 0;
        for (int i = 0; i < count; i++) n += DrawCalls(i);
        return n;
    }

    public double TotalInstances()
    {
        double n = 0;
        for (int i = 0; i < count; i++) n += Instances(i);
        return n;
    }

    public double TotalTriangles()
    {
        double n = 0;
        for (int i = 0; i < count; i++) n += Triangles(i);
        return n;
    }

    int IndexOf(string name)
    {
        for (int i = 0; i < count; i++)
            if (string.Equals(sums[i].Name, name, StringComparison.Ordinal)) return i;
        return -1;
    }
}
