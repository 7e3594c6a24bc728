/*
 * Checks the generated ground: sampled heights match the drawn mesh, flat areas are level, the
 * same seed gives the same field, and odd positions or sizes are handled. Agreement with the mesh
 * matters because anything placed by SampleHeight would otherwise float above the visible ground
 * or sink into it.
 */
using System.Numerics;
using Brindlecrest.Content.Art;

namespace Brindlecrest.Game.Tests.Art;

public class TerrainTests
{
    /// <summary>
    /// The first pad leaves its height to the terrain, the second fixes it at 3.
    /// </summary>
    static readonly FlatArea[] pads = [FlatArea.Around(0, 0, 8), new FlatArea(30, -20, 6, 4, Height: 3f)];

    [Theory]
    [InlineData(Biome.DesertOutpost)]
    [InlineData(Biome.MountainSnow)]
    [InlineData(Biome.Harbour)]
    [InlineData(Biome.ForestCamp)]
    [InlineData(Biome.RuinedTownDusk)]
    public void SampleHeight_lies_on_the_drawn_triangles(Biome biome)
    {
        var hf = Terrain.Build(biome, 160, 120, 5, 42, pads);
        MeshChecks.WellFormed(hf.Mesh);
        // Two triangles per grid cell: 33 by 25 points, for instance, make 32 * 24 * 2 = 1536.
        Assert.Equal((hf.CountX - 1) * (hf.CountZ - 1) * 2, hf.Mesh.TriangleCount);
        var m = hf.Mesh;
        for (int t = 0; t < m.Indices.Length; t += 3)
        {
            Vector3 a = m.Positions[m.Indices[t]], b = m.Positions[m.Indices[t + 1]], c = m.Positions[m.Indices[t + 2]];
            // Corners alone would agree under almost any interpolation; the centroid and the
            // points on two edges show that sampling follows the same diagonal as the mesh.
            foreach (var v in new[] { a, b, c, (a + b + c) / 3f, (a + b) * 0.5f, a * 0.7f + c * 0.3f })
                Assert.True(MathF.Abs(hf.SampleHeight(v.X, v.Z) - v.Y) < 1e-3f, $"{biome}: {v}");
            Assert.True(m.Normals[m.Indices[t]].Y > 0f, "ground faces up");
        }
        Assert.Equal(biome == Biome.Harbour, hf.Water != null);
        if (hf.Water != null) MeshChecks.WellFormed(hf.Water);
    }

    [Fact]
    public void Flat_areas_are_level_and_the_field_is_deterministic()
    {
        var hf = Terrain.Build(Biome.MountainSnow, 200, 200, 4, 7, pads);
        float centre = hf.SampleHeight(0, 0);
        for (float x = -7; x <= 7; x += 1.75f)
            for (float z = -7; z <= 7; z += 1.75f)
                Assert.Equal(centre, hf.SampleHeight(x, z), 3);
        Assert.Equal(3f, hf.SampleHeight(30, -20), 3);
        // This point is 5 and 3 away from the pad's centre, inside its 6 by 4 reach.
        Assert.Equal(3f, hf.SampleHeight(35, -17), 3);

        var again = Terrain.Build(Biome.MountainSnow, 200, 200, 4, 7, pads);
        Assert.Equal(hf.Mesh.Positions, again.Mesh.Positions);
        Assert.Equal(hf.Mesh.Colors, again.Mesh.Colors);
        var other = Terrain.Build(Biome.MountainSnow, 200, 200, 4, 8, pads);
        // The point lies far from both pads, where the seed shapes the ground.
        Assert.NotEqual(hf.SampleHeight(-60, 50), other.SampleHeight(-60, 50));
    }

    [Fact]
    public void Sampling_outside_clamps_to_the_edge_and_bad_sizes_are_refused()
    {
        var hf = Terrain.Build(Biome.DesertOutpost, 100, 100, 10, 1);
        Assert.Equal(hf.Height(0, 0), hf.SampleHeight(-1000, -1000), 4);
        Assert.Equal(hf.Height(hf.CountX - 1, hf.CountZ - 1), hf.SampleHeight(1000, 1000), 4);
        Assert.True(float.IsFinite(hf.SampleHeight(float.NaN, 0)));
        Assert.Throws<ArgumentOutOfRangeException>(() => Terrain.Build(Biome.DesertOutpost, 0, 100, 4, 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => Terrain.Build(Biome.DesertOutpost, 100, 100, -1, 1));
        // A huge request is coarsened rather than allocating millions of cells.
        Assert.True(Terrain.Build(Biome.DesertOutpost, 10000, 10000, 0.5f, 1).CountX <= 257);
    }
}
