using System.Numerics;
using Brindlecrest.Engine.Rendering;

namespace Brindlecrest.Content.Art;

/// <summary>
/// A terrain height grid and the low-poly mesh drawn from it. Heights are sampled on the same triangles
/// the mesh draws (cells split along alternating diagonals), so anything placed with
/// <see cref="SampleHeight"/> stands exactly on the visible ground.
/// </summary>
public sealed class HeightField
{
    readonly float[] heights;

    internal HeightField(Biome biome, int countX, int countZ, float cellSize, Vector2 origin, float[] heights)
    {
        Biome = biome;
        CountX = countX;
        CountZ = countZ;
        CellSize = cellSize;
        Origin = origin;
        this.heights = heights;
        Mesh = new Mesh("terrain");
    }

    public Biome Biome { get; }
    /// <summary>Samples along X (cells + 1).</summary>
    public int CountX { get; }
    /// <summary>Samples along Z (cells + 1).</summary>
    public int CountZ { get; }
    public float CellSize { get; }
    /// <summary>World X and Z of sample (0, 0), the grid's minimum corner.</summary>
    public Vector2 Origin { get; }
    public float SizeX => (CountX - 1) * CellSize;
    public float SizeZ => (CountZ - 1) * CellSize;
    public Mesh Mesh { get; internal set; }
    /// <summary>The sea surface, for biomes that have one.</summary>
    public Mesh? Water { get; internal set; }
    public float WaterLevel { get; internal set; }

    public float Height(int ix, int iz) =>
        heights[Math.Clamp(iz, 0, CountZ - 1) * CountX + Math.Clamp(ix, 0, CountX - 1)];

    public Vector3 Vertex(int ix, int iz) =>
        new(Origin.X + ix * CellSize, Height(ix, iz), Origin.Y + iz * CellSize);

    /// <summary>Cells whose diagonal runs from (1, 0) to (0, 1) rather than (0, 0) to (1, 1); a checkerboard breaks up the grid look.</summary>
    internal static bool FlippedDiagonal(int ix, int iz) => ((ix + iz) & 1) == 1;

    /// <summary>Ground height at a world point, interpolated across the mesh's triangles; clamped to the edge outside the grid.</summary>
    public float SampleHeight(float x, float z)
    {
        float gx = (x - Origin.X) / CellSize, gz = (z - Origin.Y) / CellSize;
        if (!float.IsFinite(gx) || !float.IsFinite(gz)) return Height(0, 0);
        gx = Math.Clamp(gx, 0f, CountX - 1);
        gz = Math.Clamp(gz, 0f, CountZ - 1);
        int ix = Math.Min((int)gx, CountX - 2), iz = Math.Min((int)gz, CountZ - 2);
        float fx = gx - ix, fz = gz - iz;
        float h00 = Height(ix, iz), h10 = Height(ix + 1, iz), h01 = Height(ix, iz + 1), h11 = Height(ix + 1, iz + 1);
        if (!FlippedDiagonal(ix, iz))
        {
            // Triangles (00, 11, 10) below the diagonal fx = fz and (00, 01, 11) above it.
            return fx >= fz
                ? h00 + (h10 - h00) * fx + (h11 - h10) * fz
                : h00 + (h01 - h00) * fz + (h11 - h01) * fx;
        }
        // Diagonal from 10 to 01: triangles (00, 01, 10) and (10, 01, 11).
        return fx + fz <= 1f
            ? h00 + (h10 - h00) * fx + (h01 - h00) * fz
            : h11 + (h01 - h11) * (1f - fx) + (h10 - h11) * (1f - fz);
    }

    /// <summary>Upward surface normal from neighbouring samples, for tilting props to the ground.</summary>
    public Vector3 SampleNormal(float x, float z)
    {
        float e = CellSize * 0.5f;
        float hx = SampleHeight(x + e, z) - SampleHeight(x - e, z);
        float hz = SampleHeight(x, z + e) - SampleHeight(x, z - e);
        return Vector3.Normalize(new Vector3(-hx, 2f * e, -hz));
    }

    /// <summary>True when the point lies inside the grid.</summary>
    public bool Contains(float x, float z) =>
        x >= Origin.X && z >= Origin.Y && x <= Origin.X + SizeX && z <= Origin.Y + SizeZ;
}
