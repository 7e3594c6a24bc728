/*
 * Builds a level's ground as a grid of heights plus the meshes drawn from it. Build samples
 * NaturalHeight at the grid corners, blends in the flat areas, stores the result in a HeightField
 * and only then makes the ground and water meshes, because both read the field back. ValueNoise
 * supplies the hills, and SmoothStep shapes the raised edges and the harbour's sea bed. The class
 * holds no state between calls, so the heights follow from the arguments alone.
 */
using System.Numerics;
using Brindlecrest.Engine.Rendering;

namespace Brindlecrest.Content.Art;

/// <summary>
/// Low-poly rolling ground for a level, centred on the world origin. Hills rise towards the edges so the
/// playfield reads as a diorama bowl; flat areas are levelled for positions and buildings. The harbour's sea
/// lies along the +Z edge, with its surface at y = 0.
/// </summary>
public static class Terrain
{
    readonly record struct Shape(float Amplitude, float Wavelength, int Octaves, float Rim, float Base);

    /// <summary>
    /// A biome without its own arm gets the gentle default instead of an exception. Harbour's base
    /// of 1.6 keeps its land above the sea at y = 0: with noise in 0..1 its two octaves dip at most
    /// 0.7 + 0.315 m, leaving about 0.58 m.
    /// </summary>
    static Shape ShapeOf(Biome biome) => biome switch
    {
        Biome.DesertOutpost => new Shape(2.6f, 46f, 3, 14f, 0f),
        Biome.MountainSnow => new Shape(7f, 60f, 4, 38f, 0f),
        Biome.Harbour => new Shape(0.7f, 30f, 2, 8f, 1.6f),
        Biome.ForestCamp => new Shape(3.5f, 38f, 3, 16f, 0f),
        _ => new Shape(1.4f, 30f, 2, 8f, 0f),
    };

    /// <param name="sizeX">Width in metres along X.</param>
    /// <param name="sizeZ">Depth in metres along Z.</param>
    /// <param name="cellSize">Grid spacing in metres (clamped so a terrain never exceeds 256 x 256 cells).</param>
    public static HeightField Build(Biome biome, float sizeX, float sizeZ, float cellSize, int seed,
        IReadOnlyList<FlatArea>? flattenAreas = null)
    {
        // Written as !(x > 0) rather than x <= 0 so that NaN is rejected too, since comparisons
        // with NaN are false.
        if (!(sizeX > 0f) || !(sizeZ > 0f) || !float.IsFinite(sizeX) || !float.IsFinite(sizeZ))
            throw new ArgumentOutOfRangeException(nameof(sizeX), "terrain size must be positive");
        if (!(cellSize > 0f) || !float.IsFinite(cellSize))
            throw new ArgumentOutOfRangeException(nameof(cellSize), "cell size must be positive");
        // The longer side sets the limit: 512 m at a 1 m spacing is widened to 2 m, which gives
        // 256 cells.
        cellSize = MathF.Max(cellSize, MathF.Max(sizeX, sizeZ) / 256f);
        // Rounding up means the grid covers at least the requested size and may overshoot it: 100
        // m at 3 m gives 34 cells, so 102 m. The origin below uses the rounded size to stay
        // centred.
        int cellsX = Math.Max(1, (int)MathF.Ceiling(sizeX / cellSize));
        int cellsZ = Math.Max(1, (int)MathF.Ceiling(sizeZ / cellSize));
        int countX = cellsX + 1, countZ = cellsZ + 1;
        var origin = new Vector2(-cellsX * cellSize * 0.5f, -cellsZ * cellSize * 0.5f);
        var shape = ShapeOf(biome);
        var palette = Palettes.For(biome);
        var flats = flattenAreas ?? Array.Empty<FlatArea>();

        var heights = new float[countX * countZ];
        var flatWeight = new float[countX * countZ];
        var targets = new float[flats.Count];
        // A flat area without a height takes the natural height at its own centre. Targets are
        // fixed before the grid loop, so one area's levelling does not change another's target.
        for (int i = 0; i < flats.Count; i++)
            targets[i] = flats[i].Height ?? NaturalHeight(biome, shape, seed, flats[i].X, flats[i].Z, origin, cellsX, cellsZ, cellSize);

        for (int iz = 0; iz < countZ; iz++)
            for (int ix = 0; ix < countX; ix++)
            {
                float x = origin.X + ix * cellSize, z = origin.Y + iz * cellSize;
                float h = NaturalHeight(biome, shape, seed, x, z, origin, cellsX, cellsZ, cellSize);
                float wMax = 0f;
                for (int f = 0; f < flats.Count; f++)
                {
                    float w = flats[f].Weight(x, z);
                    // Areas are applied in list order, each pulling the height left by the one
                    // before, so where two overlap the later one has the last word. With h = 3, a
                    // target of 1 and a weight of 0.5, h becomes 2; a weight of 1 gives the target
                    // itself.
                    h += (targets[f] - h) * w;
                    wMax = MathF.Max(wMax, w);
                }
                heights[iz * countX + ix] = h;
                flatWeight[iz * countX + ix] = wMax;
            }

        var field = new HeightField(biome, countX, countZ, cellSize, origin, heights);
        field.Mesh = BuildMesh(field, palette, seed, flatWeight, shape);
        if (palette.HasWater)
        {
            // Set before BuildWater runs, which takes the surface height from the field.
            field.WaterLevel = 0f;
            field.Water = BuildWater(field, palette);
        }
        return field;
    }

    /// <summary>
    /// Pure function of its arguments, which lets Build call it for grid corners and for the
    /// centres of flat areas alike.
    /// </summary>
    static float NaturalHeight(Biome biome, Shape s, int seed, float x, float z, Vector2 origin, int cellsX, int cellsZ, float cell)
    {
        float h = s.Base;
        float amp = s.Amplitude, wl = s.Wavelength;
        for (int o = 0; o < s.Octaves; o++)
        {
            // Each octave hashes with its own seed offset so the layers do not repeat one another.
            // For MountainSnow the amplitudes run 7, 3.15, 1.42, 0.64 m over wavelengths of 60,
            // 30, 15 and 7.5 m.
            h += (ValueNoise(seed + o * 101, x / wl, z / wl) - 0.5f) * 2f * amp;
            amp *= 0.45f;
            wl *= 0.5f;
        }
        // Edge distance in 0..1 from the centre, per axis.
        float nx = MathF.Abs((x - origin.X) / (cellsX * cell) * 2f - 1f);
        // The sign is kept because the harbour treats -Z (hills) and +Z (sea) differently.
        float nzSigned = (z - origin.Y) / (cellsZ * cell) * 2f - 1f;
        float nz = MathF.Abs(nzSigned);
        if (biome == Biome.Harbour)
        {
            // Land on the near side, a quay edge, then the seabed along +Z; hills only behind the town.
            float rimX = SmoothStep(0.65f, 1f, nx);
            float rimBack = SmoothStep(0.55f, 1f, -nzSigned);
            // Taking the larger of the two, not their sum, stops the back corners from piling up.
            // With a rim of 8 m the sides gain up to 4.8 m and the back up to 8 m.
            h += s.Rim * MathF.Max(rimX * 0.6f, rimBack);
            float sea = SmoothStep(0.28f, 0.42f, nzSigned);
            // Blending towards -5.5 replaces the hills and side rims under the sea instead of
            // adding to them. On a 200 m deep field the drop runs from z = 28 to z = 42; halfway,
            // a height of 1.6 becomes -1.95.
            return h + (-5.5f - h) * sea;
        }
        float edge = SmoothStep(0.55f, 1f, MathF.Max(nx, nz));
        float lumps = 0.6f + 0.8f * ValueNoise(seed + 977, x / 25f, z / 25f);
        // Squaring the edge makes the rise start slowly. At 0.775 of the way out edge is 0.5, so a
        // 16 m rim adds 4 m when lumps is 1.
        return h + s.Rim * edge * edge * lumps;
    }

    static Mesh BuildMesh(HeightField field, BiomePalette p, int seed, float[] flatWeight, Shape shape)
    {
        var mb = new MeshBuilder(seed, 0.035f);
        int cx = field.CountX - 1, cz = field.CountZ - 1;
        for (int iz = 0; iz < cz; iz++)
            for (int ix = 0; ix < cx; ix++)
            {
                Vector3 v00 = field.Vertex(ix, iz), v10 = field.Vertex(ix + 1, iz);
                Vector3 v01 = field.Vertex(ix, iz + 1), v11 = field.Vertex(ix + 1, iz + 1);
                // The lowest of the four corner weights decides, so a cell is coloured as flat
                // only when all its corners were levelled.
                float flat = MathF.Min(
                    MathF.Min(flatWeight[iz * field.CountX + ix], flatWeight[iz * field.CountX + ix + 1]),
                    MathF.Min(flatWeight[(iz + 1) * field.CountX + ix], flatWeight[(iz + 1) * field.CountX + ix + 1]));
                // Counter-clockwise seen from above (+Y): the same split SampleHeight uses.
                if (!HeightField.FlippedDiagonal(ix, iz))
                {
                    // This branch cuts the cell from v00 to v11, the other from v10 to v01.
                    // Changing the cut here alone would part the drawn ground from the sampled
                    // heights.
                    Tri(mb, v00, v11, v10, p, flat, shape);
                    Tri(mb, v00, v01, v11, p, flat, shape);
                }
                else
                {
                    Tri(mb, v00, v01, v10, p, flat, shape);
                    Tri(mb, v10, v01, v11, p, flat, shape);
                }
            }
        return mb.Build("terrain_" + p.Biome);
    }

    static void Tri(MeshBuilder mb, Vector3 a, Vector3 b, Vector3 c, BiomePalette p, float flat, Shape shape)
    {
        Vector3 n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        // Swapping two corners turns a downward triangle to face up. The normal is not recomputed,
        // which does no harm because only the size of its Y is used next.
        if (n.Y < 0f) (b, c) = (c, b);
        float steep = 1f - MathF.Abs(n.Y);
        float h = (a.Y + b.Y + c.Y) / 3f;
        mb.AddTriangle(a, b, c, GroundColor(p, steep, h, flat, shape));
    }

    static Color GroundColor(BiomePalette p, float steep, float h, float flat, Shape shape)
    {
        // The order of these tests matters: water depth comes before flatness, so a levelled area
        // below 0.5 m still gets the shore or sea bed colour, and flatness comes before slope.
        if (p.HasWater)
        {
            if (h < -0.6f) return Color.Lerp(p.Water, p.Slope, 0.35f).Scale(0.7f);
            if (h < 0.5f) return p.Slope.Scale(0.85f);
        }
        if (flat > 0.85f) return p.Ground.Scale(0.94f);
        // Steepness is 1 minus the cosine of the slope angle, so 0.16 is about 33 degrees and the
        // full slope colour starts past 0.28, about 44 degrees. Snow moves these to roughly 39 and
        // 49 degrees.
        float rockLine = p.Biome == Biome.MountainSnow ? 0.22f : 0.16f;
        if (steep > rockLine + 0.12f) return p.Slope;
        if (steep > rockLine) return Color.Lerp(p.Ground, p.Slope, 0.5f);
        if (p.Biome == Biome.DesertOutpost && h > shape.Rim * 0.7f) return Color.Lerp(p.Ground, p.Slope, 0.3f);
        return p.Ground;
    }

    static Mesh BuildWater(HeightField field, BiomePalette p)
    {
        // A grid rather than one quad so vertex fog stays smooth; it runs far out past the sea edge.
        var mb = new MeshBuilder(1, 0.02f);
        const int n = 8;
        // With an origin of -100 and a size of 200 on both axes, the sheet spans x from -200 to
        // 200 and z from 0 to 400. It starts at mid-field, where ground above the water level
        // hides it.
        float x0 = field.Origin.X - field.SizeX * 0.5f, x1 = field.Origin.X + field.SizeX * 1.5f;
        float z0 = field.Origin.Y + field.SizeZ * 0.5f, z1 = field.Origin.Y + field.SizeZ * 2.5f;
        float y = field.WaterLevel;
        for (int iz = 0; iz < n; iz++)
            for (int ix = 0; ix < n; ix++)
            {
                float ax = x0 + (x1 - x0) * ix / n, bx = x0 + (x1 - x0) * (ix + 1) / n;
                float az = z0 + (z1 - z0) * iz / n, bz = z0 + (z1 - z0) * (iz + 1) / n;
                mb.AddQuad(new Vector3(ax, y, az), new Vector3(ax, y, bz), new Vector3(bx, y, bz), new Vector3(bx, y, az), p.Water);
            }
        return mb.Build("water_" + p.Biome);
    }

    static float ValueNoise(int seed, float x, float z)
    {
        // Floor, not a plain cast, because the ground is centred on the origin and negative
        // coordinates are normal: -0.3 must fall in cell -1 with a fraction of 0.7, where a cast
        // would give cell 0.
        int ix = (int)MathF.Floor(x), iz = (int)MathF.Floor(z);
        float fx = x - ix, fz = z - iz;
        // Easing the fractions gives the noise zero slope at the lattice points, so no creases
        // show along cell borders.
        fx = fx * fx * (3f - 2f * fx);
        fz = fz * fz * (3f - 2f * fz);
        float a = ArtRandom.Hash(seed, ix, iz), b = ArtRandom.Hash(seed, ix + 1, iz);
        float c = ArtRandom.Hash(seed, ix, iz + 1), d = ArtRandom.Hash(seed, ix + 1, iz + 1);
        return a + (b - a) * fx + (c - a) * fz + (a - b - c + d) * fx * fz;
    }

    static float SmoothStep(float e0, float e1, float x)
    {
        // The two edges must differ, as their difference is the divisor. Clamping holds the result
        // at 0 before e0 and 1 after e1; from 0.55 to 1, an x of 0.775 gives 0.5.
        float t = Math.Clamp((x - e0) / (e1 - e0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
