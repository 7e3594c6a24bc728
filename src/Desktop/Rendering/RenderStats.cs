namespace Brindlecrest.Desktop.Rendering;

/// <summary>What the last frame drew, for the frame-time overlay and the benchmarks.</summary>
public struct RenderStats
{
    public int Cameras;
    public int DrawCalls;
    /// <summary>Mesh renderers drawn (an instanced call draws many).</summary>
    public int Instances;
    public long Triangles;
    public int Culled;

    public void Reset() => this = default;
}
