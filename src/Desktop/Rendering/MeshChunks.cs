using System.Numerics;
using System.Runtime.CompilerServices;
using Brindlecrest.Engine.Rendering;
using EngineMesh = Brindlecrest.Engine.Rendering.Mesh;

namespace Brindlecrest.Desktop.Rendering;

/// <summary>
/// Big meshes (a level's terrain) cut into pieces on a grid across their two widest axes, so each camera culls and
/// fog-culls piece by piece: a software rasterizer pays for every triangle it is handed, even one off screen, and the
/// scope's narrow view sees a sliver of a terrain drawn whole. The pieces hold exactly the mesh's triangles with
/// their own vertices, so what is drawn is unchanged. Made once per mesh and version and shared by every batch list
/// (the benchmark's bare loop draws the same pieces).
/// </summary>
internal static class MeshChunks
{
    /// <summary>Meshes with fewer triangles are drawn whole.</summary>
    public const int MinTriangles = 4096;
    /// <summary>About this many triangles a piece.</summary>
    public const int TargetTriangles = 512;

    sealed class Split
    {
        public int Version;
        public EngineMesh[]? Pieces;
    }

    static readonly ConditionalWeakTable<EngineMesh, Split> Splits = new();

    /// <summary>The mesh's pieces, or null when it is small enough to be drawn whole.</summary>
    public static EngineMesh[]? Of(EngineMesh mesh)
    {
        if (mesh.TriangleCount < MinTriangles) return null;
        var split = Splits.GetOrCreateValue(mesh);
        if (split.Pieces == null || split.Version != mesh.Version)
        {
            split.Pieces = Cut(mesh);
            split.Version = mesh.Version;
        }
        return split.Pieces;
    }

    /// <summary>Sorts the triangles by the grid cell their centre falls in; empty cells make no piece.</summary>
    internal static EngineMesh[] Cut(EngineMesh mesh)
    {
        var pos = mesh.Positions;
        var nrm = mesh.Normals;
        var col = mesh.Colors;
        var idx = mesh.Indices;
        int tris = idx.Length / 3;
        var size = mesh.Bounds.Max - mesh.Bounds.Min;
        // The grid lies across the two widest axes: the ground plane for a terrain.
        int thin = size.X <= size.Y && size.X <= size.Z ? 0 : size.Y <= size.Z ? 1 : 2;
        int a = thin == 0 ? 1 : 0, b = thin == 2 ? 1 : 2;
        float sa = Axis(size, a), sb = Axis(size, b);
        float cells = MathF.Max(1f, (float)tris / TargetTriangles);
        // Square-ish cells: split the count between the axes by their lengths.
        float ratio = sb > 0f ? sa / sb : 1f;
        int na = Math.Clamp((int)MathF.Round(MathF.Sqrt(cells * ratio)), 1, 64);
        int nb = Math.Clamp((int)MathF.Round(cells / na), 1, 64);
        var min = mesh.Bounds.Min;

        var cellOf = new int[tris];
        var counts = new int[na * nb];
        for (int t = 0; t < tris; t++)
        {
            var c = (At(pos, idx[t * 3]) + At(pos, idx[t * 3 + 1]) + At(pos, idx[t * 3 + 2])) / 3f;
            int ia = Cell(Axis(c, a) - Axis(min, a), sa, na);
            int ib = Cell(Axis(c, b) - Axis(min, b), sb, nb);
            cellOf[t] = ia * nb + ib;
            counts[cellOf[t]]++;
        }

        var pieces = new List<EngineMesh>();
        for (int cell = 0; cell < counts.Length; cell++)
        {
            int n = counts[cell] * 3;
            if (n == 0) continue;
            var p = new Vector3[n];
            var q = new Vector3[n];
            var k = new Color[n];
            var ix = new int[n];
            int at = 0;
            for (int t = 0; t < tris; t++)
            {
                if (cellOf[t] != cell) continue;
                for (int v = 0; v < 3; v++)
                {
                    int s = idx[t * 3 + v];
                    // A bad index draws a degenerate corner, as the uploader does.
                    if ((uint)s >= (uint)pos.Length) s = 0;
                    p[at] = pos[s];
                    q[at] = nrm[s];
                    k[at] = col[s];
                    ix[at] = at;
                    at++;
                }
            }
            pieces.Add(new EngineMesh(mesh.Name + "#" + pieces.Count, p, q, k, ix));
        }
        return pieces.ToArray();
    }

    static Vector3 At(Vector3[] pos, int i) => (uint)i < (uint)pos.Length ? pos[i] : pos[0];

    static int Cell(float offset, float length, int count) =>
        length <= 0f ? 0 : Math.Clamp((int)(offset / length * count), 0, count - 1);

    static float Axis(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;
}
