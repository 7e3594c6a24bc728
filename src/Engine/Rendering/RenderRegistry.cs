namespace Brindlecrest.Engine.Rendering;

/// <summary>
/// Everything the renderer draws, kept as components enable and disable: mesh renderers, cameras, lights and
/// pose sources. The renderer walks these lists instead of the scene graph. Removal swaps the last entry into
/// the gap, so list order is not creation order.
/// </summary>
public sealed class RenderRegistry : EngineSystem
{
    // Sized for a busy mission when the world is made: the scope's camera, an air strike's jet or a wave's wrecks
    // coming into view for the first time must not grow a list in that frame.
    readonly List<MeshRenderer> renderers = new(4096);
    readonly List<Camera> cameras = new(16);
    readonly List<Light> lights = new(16);
    readonly List<IPoseSource> poseSources = new(512);
    // Membership apart from the list, so a wave of soldiers coming up does not each walk every poser already up;
    // sized ahead for a mission's soldiers, so it does not grow in the frame a wave comes up.
    readonly HashSet<IPoseSource> posing = new(64, ReferenceEqualityComparer.Instance);

    public IReadOnlyList<MeshRenderer> Renderers => renderers;
    public IReadOnlyList<Camera> Cameras => cameras;
    public IReadOnlyList<Light> Lights => lights;
    public IReadOnlyList<IPoseSource> PoseSources => poseSources;

    /// <summary>Bumped whenever a renderer comes or goes, so a renderer can keep its grouping until then.</summary>
    public int RenderersVersion { get; private set; }

    /// <summary>The first enabled directional light, or null.</summary>
    public Light? Sun
    {
        get
        {
            for (int i = 0; i < lights.Count; i++)
                if (lights[i].Type == LightType.Directional) return lights[i];
            return null;
        }
    }

    internal void Add(MeshRenderer r)
    {
        if (r.registrySlot >= 0) return;
        r.registrySlot = renderers.Count;
        renderers.Add(r);
        RenderersVersion++;
    }

    internal void Remove(MeshRenderer r)
    {
        int slot = r.registrySlot;
        if (slot < 0 || slot >= renderers.Count || renderers[slot] != r) return;
        int last = renderers.Count - 1;
        var moved = renderers[last];
        renderers[slot] = moved;
        moved.registrySlot = slot;
        renderers.RemoveAt(last);
        r.registrySlot = -1;
        RenderersVersion++;
    }

    internal void Add(Light l)
    {
        if (l.registered) return;
        l.registered = true;
        lights.Add(l);
    }

    internal void Remove(Light l)
    {
        if (!l.registered) return;
        l.registered = false;
        lights.Remove(l);
    }

    internal void Add(Camera c)
    {
        if (!cameras.Contains(c)) cameras.Add(c);
    }

    internal void Remove(Camera c) => cameras.Remove(c);

    public void AddPoseSource(IPoseSource source)
    {
        if (posing.Add(source)) poseSources.Add(source);
    }

    public void RemovePoseSource(IPoseSource source)
    {
        if (posing.Remove(source)) poseSources.Remove(source);
    }

    /// <summary>Lets every pose source write its pose; the renderer calls this once per frame before drawing.</summary>
    public void ApplyPoses()
    {
        for (int i = 0; i < poseSources.Count; i++)
        {
            try { poseSources[i].ApplyPose(); }
            catch (Exception e) when (!World.RethrowExceptions) { World.ReportException(e, $"pose source {poseSources[i]}"); }
        }
    }
}
