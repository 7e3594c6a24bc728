using System.Runtime.InteropServices;
using EngineMesh = Brindlecrest.Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Brindlecrest.Desktop.Rendering;

/// <summary>
/// Engine meshes uploaded to the GPU once per (mesh, version). Raylib indexes with 16 bits, so a mesh with more
/// vertices than that (a big terrain) is expanded and uploaded unindexed. Vertex copies are freed after upload.
/// </summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    sealed class Entry
    {
        public RlMesh Mesh;
        public int Version;
        public bool Valid;
    }

    readonly Dictionary<EngineMesh, Entry> entries = new(ReferenceEqualityComparer.Instance);

    public int Count => entries.Count;

    /// <summary>The uploaded mesh, uploading or re-uploading as needed; false for an empty mesh.</summary>
    public bool TryGet(EngineMesh mesh, out RlMesh gpu)
    {
        if (!entries.TryGetValue(mesh, out var e))
        {
            e = new Entry { Version = int.MinValue };
            entries[mesh] = e;
        }
        if (e.Version != mesh.Version)
        {
            if (e.Valid) Unload(e.Mesh);
            e.Valid = Upload(mesh, out e.Mesh);
            e.Version = mesh.Version;
        }
        gpu = e.Mesh;
        return e.Valid;
    }

    static bool Upload(EngineMesh src, out RlMesh dst)
    {
        dst = default;
        var idx = src.Indices;
        var pos = src.Positions;
        if (idx.Length < 3 || pos.Length == 0) return false;
        // Kit meshes never share vertices (indices 0, 1, 2, ...), so they need no index buffer at all.
        bool indexed = !IsSequential(idx, pos.Length) && pos.Length <= ushort.MaxValue + 1;
        int n = indexed ? pos.Length : idx.Length;
        var nrm = src.Normals;
        var col = src.Colors;

        // Native memory, because raylib reads these pointers during upload.
        float* v = (float*)NativeMemory.Alloc((nuint)(n * 3), sizeof(float));
        float* nn = (float*)NativeMemory.Alloc((nuint)(n * 3), sizeof(float));
        byte* c = (byte*)NativeMemory.Alloc((nuint)(n * 4));
        for (int i = 0; i < n; i++)
        {
            int s = indexed ? i : idx[i];
            if ((uint)s >= (uint)pos.Length) s = 0; // a bad index draws a degenerate triangle instead of crashing
            var p = pos[s]; var q = nrm[s]; var k = col[s];
            v[i * 3] = p.X; v[i * 3 + 1] = p.Y; v[i * 3 + 2] = p.Z;
            nn[i * 3] = q.X; nn[i * 3 + 1] = q.Y; nn[i * 3 + 2] = q.Z;
            c[i * 4] = k.R; c[i * 4 + 1] = k.G; c[i * 4 + 2] = k.B; c[i * 4 + 3] = k.A;
        }
        dst.VertexCount = n;
        dst.TriangleCount = idx.Length / 3;
        dst.Vertices = v;
        dst.Normals = nn;
        dst.Colors = c;
        if (indexed)
        {
            ushort* ix = (ushort*)NativeMemory.Alloc((nuint)idx.Length, sizeof(ushort));
            for (int i = 0; i < idx.Length; i++) ix[i] = (uint)idx[i] < (uint)pos.Length ? (ushort)idx[i] : (ushort)0;
            dst.Indices = ix;
        }
        Raylib_cs.Raylib.UploadMesh(ref dst, false);

        // The GPU has its copy. Raylib picks indexed drawing by the index pointer, so that one stays.
        NativeMemory.Free(dst.Vertices); dst.Vertices = null;
        NativeMemory.Free(dst.Normals); dst.Normals = null;
        NativeMemory.Free(dst.Colors); dst.Colors = null;
        if (dst.VaoId != 0) return true;
        if (dst.Indices != null) NativeMemory.Free(dst.Indices);
        dst = default;
        return false;
    }

    // The index array is ours (allocated here, not by raylib's allocator), so free it here, not in UnloadMesh.
    static void Unload(RlMesh mesh)
    {
        if (mesh.Indices != null) NativeMemory.Free(mesh.Indices);
        mesh.Indices = null;
        Raylib_cs.Raylib.UnloadMesh(mesh);
    }

    static bool IsSequential(int[] idx, int vertexCount)
    {
        if (idx.Length != vertexCount) return false;
        for (int i = 0; i < idx.Length; i++)
            if (idx[i] != i) return false;
        return true;
    }

    public void Dispose()
    {
        foreach (var e in entries.Values)
            if (e.Valid) Unload(e.Mesh);
        entries.Clear();
    }
}
