using System.Numerics;

namespace Brindlecrest.Engine.Rendering;

/// <summary>
/// Triangle mesh data with one colour and normal per vertex. Kit meshes are flat-shaded, so faces never
/// share vertices. Meshes handed out by the art catalogue are shared between objects: treat them as read-only.
/// </summary>
public sealed class Mesh
{
    public string Name { get; set; }
    public Vector3[] Positions { get; private set; }
    public Vector3[] Normals { get; private set; }
    public Color[] Colors { get; private set; }
    /// <summary>Three indices per triangle, counter-clockwise seen from the front.</summary>
    public int[] Indices { get; private set; }
    public Bounds Bounds { get; private set; }
    /// <summary>Bumped on every change so a renderer can re-upload.</summary>
    public int Version { get; private set; }

    public int VertexCount => Positions.Length;
    public int TriangleCount => Indices.Length / 3;

    public Mesh(string name)
    {
        Name = name;
        Positions = [];
        Normals = [];
        Colors = [];
        Indices = [];
    }

    public Mesh(string name, Vector3[] positions, Vector3[] normals, Color[] colors, int[] indices) : this(name)
    {
        SetData(positions, normals, colors, indices);
    }

    /// <summary>Replaces all data at once; the arrays are kept, not copied.</summary>
    public void SetData(Vector3[] positions, Vector3[] normals, Color[] colors, int[] indices)
    {
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(normals);
        ArgumentNullException.ThrowIfNull(colors);
        ArgumentNullException.ThrowIfNull(indices);
        if (normals.Length != positions.Length || colors.Length != positions.Length)
            throw new ArgumentException($"mesh '{Name}': positions, normals and colours must have the same length");
        if (indices.Length % 3 != 0)
            throw new ArgumentException($"mesh '{Name}': index count {indices.Length} is not a multiple of 3");
        Positions = positions;
        Normals = normals;
        Colors = colors;
        Indices = indices;
        Bounds = Bounds.FromPoints(positions);
        Version++;
    }

    /// <summary>Call after editing the arrays in place.</summary>
    public void MarkChanged()
    {
        Bounds = Bounds.FromPoints(Positions);
        Version++;
    }
}
