/*
 * Holds the geometry checks shared by the art tests: WellFormed asserts that a single mesh is
 * complete and consistent, and LargestExtent measures one or more placed meshes as a whole.
 */
using System.Numerics;
using Brindlecrest.Engine.Rendering;

namespace Brindlecrest.Game.Tests.Art;

/// <summary>What every kit mesh must satisfy for the renderer to upload and light it.</summary>
static class MeshChecks
{
    public static void WellFormed(Mesh mesh)
    {
        Assert.False(string.IsNullOrEmpty(mesh.Name));
        Assert.True(mesh.Indices.Length > 0, $"{mesh.Name}: no triangles");
        Assert.Equal(0, mesh.Indices.Length % 3);
        Assert.Equal(mesh.Positions.Length, mesh.Normals.Length);
        Assert.Equal(mesh.Positions.Length, mesh.Colors.Length);
        // An index outside the vertex array would make the renderer read a vertex that does not
        // exist.
        foreach (int i in mesh.Indices)
            Assert.InRange(i, 0, mesh.Positions.Length - 1);
        for (int v = 0; v < mesh.Positions.Length; v++)
        {
            Vector3 p = mesh.Positions[v], n = mesh.Normals[v];
            Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), $"{mesh.Name}: bad position {p}");
            Assert.True(MathF.Abs(n.Length() - 1f) < 1e-3f, $"{mesh.Name}: normal {n} is not unit length");
            Assert.True(mesh.Bounds.Contains(p), $"{mesh.Name}: {p} outside its bounds");
        }
        // Flat shading: each triangle's normal agrees with its winding.
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            Vector3 a = mesh.Positions[mesh.Indices[t]], b = mesh.Positions[mesh.Indices[t + 1]], c = mesh.Positions[mesh.Indices[t + 2]];
            // Corners (0,0,0), (1,0,0), (0,1,0) give a face direction of +Z. A triangle with no
            // area gives zero and so fails the strict comparison too.
            Vector3 face = Vector3.Cross(b - a, c - a);
            Assert.True(Vector3.Dot(face, mesh.Normals[mesh.Indices[t]]) > 0f, $"{mesh.Name}: triangle {t / 3} normal against its winding");
        }
    }

    /// <summary>Largest extent of a set of meshes placed by their transforms.</summary>
    public static float LargestExtent(IEnumerable<(Mesh Mesh, Matrix4x4 At)> placed)
    {
        // Starting from null keeps the origin out of the box unless a vertex lies there. With no
        // vertices at all, reading the value below throws.
        Bounds? all = null;
        foreach (var (mesh, at) in placed)
            foreach (var p in mesh.Positions)
            {
                var w = Vector3.Transform(p, at);
                all = all is { } b ? b.Encapsulate(w) : new Bounds(w, w);
            }
        var size = all!.Value.Size;
        return MathF.Max(size.X, MathF.Max(size.Y, size.Z));
    }
}
