using System.Numerics;
using Brindlecrest.Engine.Rendering;
using EngineMaterial = Brindlecrest.Engine.Rendering.Material;
using EngineMesh = Brindlecrest.Engine.Rendering.Mesh;

namespace Brindlecrest.Desktop.Rendering;

/// <summary>Opaque renderers sharing a mesh and a material, drawn in one call; transforms are raylib-ready (transposed).</summary>
internal sealed class RenderBatch
{
    public RenderBatch(EngineMesh mesh, EngineMaterial material)
    {
        Mesh = mesh;
        Material = material;
    }

    public readonly EngineMesh Mesh;
    public readonly EngineMaterial Material;
    public Matrix4x4[] Transforms = new Matrix4x4[8];
    public int Count;
    /// <summary>Distance to the nearest instance's bounds, for front-to-back order.</summary>
    public float Nearest;
    public int Refs;

    public void Add(in Matrix4x4 transposedWorld)
    {
        if (Count == Transforms.Length) Array.Resize(ref Transforms, Count * 2);
        Transforms[Count++] = transposedWorld;
    }
}

/// <summary>A transparent renderer queued for the back-to-front pass.</summary>
internal struct TransparentItem
{
    public EngineMesh Mesh;
    public EngineMaterial Material;
    public Matrix4x4 Transform;
    public float Distance;
}

/// <summary>
/// Sorts the registry's renderers into batches per camera: layer mask, fog distance and frustum culling, then
/// opaque batches front to back (cheaper for the depth test) and transparent items back to front.
/// The renderer list is mirrored and only rebuilt when the registry changes; nothing allocates per frame.
/// </summary>
internal sealed class RenderBatches
{
    struct Entry
    {
        public MeshRenderer Renderer;
        public RenderBatch? Batch;
        /// <summary>For a mesh drawn in pieces (see <see cref="MeshChunks"/>): one batch per piece, in piece order.</summary>
        public RenderBatch[]? Pieces;
        public EngineMesh? Mesh;
        public EngineMaterial? Material;
    }

    readonly Dictionary<(EngineMesh, EngineMaterial), RenderBatch> byKey = new();
    readonly List<RenderBatch> all = new();
    readonly List<RenderBatch> opaque = new();
    readonly List<RenderBatch> scratch = new();
    Entry[] entries = new Entry[64];
    int entryCount;
    int syncedVersion = -1;
    RenderRegistry? syncedRegistry;
    TransparentItem[] transparent = new TransparentItem[16];
    int transparentCount;

    static readonly Comparison<RenderBatch> NearFirst = static (a, b) => a.Nearest.CompareTo(b.Nearest);
    static readonly Comparison<TransparentItem> FarFirst = static (a, b) => b.Distance.CompareTo(a.Distance);

    /// <summary>Opaque batches with at least one visible instance, nearest first.</summary>
    public List<RenderBatch> Opaque => opaque;
    public TransparentItem[] Transparent => transparent;
    public int TransparentCount => transparentCount;
    public int BatchCount => all.Count;

    /// <summary>Mirrors the registry's renderer list when it changed, dropping batches nobody uses any more.</summary>
    public void Sync(RenderRegistry registry)
    {
        if (registry == syncedRegistry && registry.RenderersVersion == syncedVersion) return;
        syncedRegistry = registry;
        syncedVersion = registry.RenderersVersion;
        var list = registry.Renderers;
        if (entries.Length < list.Count) entries = new Entry[Math.Max(list.Count, entries.Length * 2)];
        Array.Clear(entries, 0, entryCount);
        entryCount = list.Count;
        for (int i = 0; i < all.Count; i++) all[i].Refs = 0;
        for (int i = 0; i < list.Count; i++)
        {
            ref var e = ref entries[i];
            e.Renderer = list[i];
            Resolve(ref e);
        }
        scratch.Clear();
        for (int i = 0; i < all.Count; i++) if (all[i].Refs == 0) scratch.Add(all[i]);
        foreach (var b in scratch)
        {
            byKey.Remove((b.Mesh, b.Material));
            all.Remove(b);
        }
        scratch.Clear();
    }

    void Resolve(ref Entry e)
    {
        var mesh = e.Renderer.Mesh;
        var mat = e.Renderer.Material;
        e.Mesh = mesh;
        e.Material = mat;
        e.Batch = null;
        e.Pieces = null;
        if (mesh == null || mat == null || mat.Transparent) return;
        if (MeshChunks.Of(mesh) is { } pieces)
        {
            e.Pieces = new RenderBatch[pieces.Length];
            for (int i = 0; i < pieces.Length; i++) e.Pieces[i] = BatchFor(pieces[i], mat);
            return;
        }
        e.Batch = BatchFor(mesh, mat);
    }

    RenderBatch BatchFor(EngineMesh mesh, EngineMaterial mat)
    {
        if (!byKey.TryGetValue((mesh, mat), out var b))
        {
            b = new RenderBatch(mesh, mat);
            byKey[(mesh, mat)] = b;
            all.Add(b);
        }
        b.Refs++;
        return b;
    }

    /// <summary>Fills the batches for one camera; renderers whose bounding radius is under <paramref name="minRadius"/> are left out.</summary>
    public void Gather(int cullingMask, in Frustum frustum, Vector3 cameraPosition, float cullDistance, ref RenderStats stats, float minRadius = 0f)
    {
        for (int i = 0; i < opaque.Count; i++) opaque[i].Count = 0;
        opaque.Clear();
        transparentCount = 0;

        for (int i = 0; i < entryCount; i++)
        {
            ref var e = ref entries[i];
            var r = e.Renderer;
            var mesh = r.Mesh;
            var mat = r.Material;
            if (mesh == null || mat == null || !r.IsActiveAndEnabled) continue;
            int layer = r.SceneObject.Layer;
            if ((uint)layer < 32 && (cullingMask & (1 << layer)) == 0) continue;

            var world = r.Transform.LocalToWorldMatrix;
            float scale = MathF.Sqrt(MathF.Max(
                new Vector3(world.M11, world.M12, world.M13).LengthSquared(),
                MathF.Max(new Vector3(world.M21, world.M22, world.M23).LengthSquared(),
                          new Vector3(world.M31, world.M32, world.M33).LengthSquared())));
            if (!Visible(world, scale, mesh.Bounds, frustum, cameraPosition, cullDistance, out float distance, out float radius) || radius < minRadius)
            {
                stats.Culled++;
                continue;
            }

            if (mat.Transparent)
            {
                if (transparentCount == transparent.Length) Array.Resize(ref transparent, transparentCount * 2);
                ref var t = ref transparent[transparentCount++];
                t.Mesh = mesh;
                t.Material = mat;
                t.Transform = Matrix4x4.Transpose(world);
                t.Distance = distance;
                continue;
            }

            if (!ReferenceEquals(e.Mesh, mesh) || !ReferenceEquals(e.Material, mat) || (e.Batch == null && e.Pieces == null)) Resolve(ref e);
            if (e.Pieces is { } pieces)
            {
                // Each piece is culled on its own; the whole mesh's test above only saves the walk when none shows.
                var transposed = Matrix4x4.Transpose(world);
                for (int p = 0; p < pieces.Length; p++)
                {
                    var piece = pieces[p];
                    if (!Visible(world, scale, piece.Mesh.Bounds, frustum, cameraPosition, cullDistance, out float d, out float pr))
                    {
                        stats.Culled++;
                        continue;
                    }
                    Add(piece, transposed, d - pr);
                }
                continue;
            }
            Add(e.Batch!, Matrix4x4.Transpose(world), distance - radius);
        }

        opaque.Sort(NearFirst);
        if (transparentCount > 1) transparent.AsSpan(0, transparentCount).Sort(FarFirst);
    }

    void Add(RenderBatch b, in Matrix4x4 transposedWorld, float nearest)
    {
        if (b.Count == 0)
        {
            b.Nearest = float.MaxValue;
            opaque.Add(b);
        }
        b.Add(transposedWorld);
        b.Nearest = MathF.Min(b.Nearest, nearest);
    }

    // Bounding sphere of the box against the fog distance and the view.
    static bool Visible(in Matrix4x4 world, float scale, Bounds bounds, in Frustum frustum, Vector3 cameraPosition, float cullDistance,
        out float distance, out float radius)
    {
        var center = Vector3.Transform(bounds.Center, world);
        radius = bounds.Extents.Length() * scale;
        distance = Vector3.Distance(center, cameraPosition);
        return distance - radius <= cullDistance && frustum.Intersects(center, radius);
    }
}
