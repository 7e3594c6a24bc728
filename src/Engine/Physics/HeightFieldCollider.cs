using System.Numerics;

namespace Brindlecrest.Engine.Physics;

/// <summary>
/// Static terrain from a grid of heights: sample (ix, iz) sits at local (ix * cell, height, iz * cell), heights stored
/// row by row (index iz * countX + ix). Each cell is split into two triangles; cells with odd ix + iz run their
/// diagonal from (1, 0) to (0, 1), the others from (0, 0) to (1, 1), matching the terrain meshes of the art kit.
/// Place the object at the grid's minimum corner (the art kit's origin X and Z) to line the two up.
/// </summary>
public sealed class HeightFieldCollider : Collider
{
    float[] heights = [];
    int countX, countZ;
    float cellSize = 1f;

    public int CountX => countX;
    public int CountZ => countZ;
    public float CellSize => cellSize;
    public ReadOnlySpan<float> Heights => heights;

    /// <summary>Takes a copy of the grid. A grid that does not fit its counts, or a bad cell size, is refused with a log line.</summary>
    public bool SetHeights(ReadOnlySpan<float> samples, int samplesX, int samplesZ, float cell)
    {
        if (samplesX < 2 || samplesZ < 2 || (long)samplesX * samplesZ != samples.Length || !(cell > 0f) || !float.IsFinite(cell))
        {
            World.Log.Error($"height field '{Name}': {samples.Length} samples do not make a {samplesX} x {samplesZ} grid with cell {cell}; terrain collider left empty");
            heights = [];
            countX = countZ = 0;
            Invalidate();
            return false;
        }
        heights = samples.ToArray();
        for (int i = 0; i < heights.Length; i++)
            if (!float.IsFinite(heights[i])) heights[i] = 0f;
        countX = samplesX;
        countZ = samplesZ;
        cellSize = cell;
        Invalidate();
        return true;
    }

    /// <summary>Fills the grid from a sampling function, e.g. a terrain's <c>Height(ix, iz)</c>.</summary>
    public bool SetHeights(int samplesX, int samplesZ, float cell, Func<int, int, float> height)
    {
        ArgumentNullException.ThrowIfNull(height);
        if (samplesX < 2 || samplesZ < 2 || (long)samplesX * samplesZ > int.MaxValue) return SetHeights([], samplesX, samplesZ, cell);
        var grid = new float[samplesX * samplesZ];
        for (int iz = 0; iz < samplesZ; iz++)
            for (int ix = 0; ix < samplesX; ix++)
                grid[iz * samplesX + ix] = height(ix, iz);
        return SetHeights(grid, samplesX, samplesZ, cell);
    }

    internal override bool GetTriangles(List<Vector3> vertices, List<int> indices)
    {
        if (countX < 2 || countZ < 2) return false;
        for (int iz = 0; iz < countZ; iz++)
            for (int ix = 0; ix < countX; ix++)
                vertices.Add(new Vector3(ix * cellSize, heights[iz * countX + ix], iz * cellSize));
        for (int iz = 0; iz < countZ - 1; iz++)
            for (int ix = 0; ix < countX - 1; ix++)
            {
                int v00 = iz * countX + ix, v10 = v00 + 1, v01 = v00 + countX, v11 = v01 + 1;
                if (((ix + iz) & 1) == 0) { Up(vertices, indices, v00, v11, v10); Up(vertices, indices, v00, v01, v11); }
                else { Up(vertices, indices, v00, v01, v10); Up(vertices, indices, v10, v01, v11); }
            }
        return true;
    }

    /// <summary>Adds the triangle wound so that its face normal points up.</summary>
    static void Up(List<Vector3> v, List<int> indices, int a, int b, int c)
    {
        if (Vector3.Cross(v[b] - v[a], v[c] - v[a]).Y < 0f) (b, c) = (c, b);
        indices.Add(a); indices.Add(b); indices.Add(c);
    }
}
