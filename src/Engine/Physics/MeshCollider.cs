using System.Numerics;
using Brindlecrest.Engine.Rendering;

namespace Brindlecrest.Engine.Physics;

/// <summary>
/// A triangle mesh collider for static level geometry (also allowed on kinematic bodies; a dynamic body ignores it).
/// Each triangle faces the way its vertex normals point; ray casts hit faces from the front.
/// Call <see cref="Refresh"/> after editing the mesh in place.
/// </summary>
public sealed class MeshCollider : Collider
{
    Mesh? mesh;

    public Mesh? Mesh
    {
        get => mesh;
        set { if (ReferenceEquals(mesh, value)) return; mesh = value; Invalidate(); }
    }

    /// <summary>Rebuilds the physics triangles from the current mesh data.</summary>
    public void Refresh() => Invalidate();

    internal override bool GetTriangles(List<Vector3> vertices, List<int> indices)
    {
        var m = mesh;
        if (m == null || m.TriangleCount == 0) return false;
        var pos = m.Positions;
        var nrm = m.Normals;
        var idx = m.Indices;
        vertices.AddRange(pos);
        for (int t = 0; t + 2 < idx.Length; t += 3)
        {
            int a = idx[t], b = idx[t + 1], c = idx[t + 2];
            if ((uint)a >= (uint)pos.Length || (uint)b >= (uint)pos.Length || (uint)c >= (uint)pos.Length) continue;
            var face = Vector3.Cross(pos[b] - pos[a], pos[c] - pos[a]);
            var outward = nrm.Length == pos.Length ? nrm[a] + nrm[b] + nrm[c] : face;
            if (Vector3.Dot(face, outward) < 0f) (b, c) = (c, b);
            indices.Add(a); indices.Add(b); indices.Add(c);
        }
        return indices.Count > 0;
    }
}
