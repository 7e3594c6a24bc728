/*
 * Covers the basics that the rest of the art kit is built on: parsing and shading colours, the
 * biome palettes, the mesh builder's solids, repeatable generation from a seed, and the shared
 * materials. The builder test sends each solid through a mirroring transform and then relies on
 * MeshChecks for form, adding its own check that faces point outward.
 */
using System.Numerics;
using Brindlecrest.Content.Art;
using Brindlecrest.Engine.Rendering;

namespace Brindlecrest.Game.Tests.Art;

public class KitBasicsTests
{
    /// <summary>
    /// The leading # is optional, letter case does not matter, and six digits mean full opacity;
    /// eight digits give the alpha last.
    /// </summary>
    [Theory]
    [InlineData("#D8B98A", 0xD8, 0xB9, 0x8A, 0xFF)]
    [InlineData("3c6e8f", 0x3C, 0x6E, 0x8F, 0xFF)]
    [InlineData("#1E242BD9", 0x1E, 0x24, 0x2B, 0xD9)]
    public void Hex_colours_parse(string hex, int r, int g, int b, int a) =>
        Assert.Equal(Color.FromRgba((byte)r, (byte)g, (byte)b, (byte)a), Color.FromHex(hex));

    /// <summary>
    /// An empty string, a wrong number of digits and characters that are not hex digits all raise
    /// FormatException instead of giving some default colour.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("#12345")]
    [InlineData("#GGGGGG")]
    public void Bad_hex_is_refused(string hex) => Assert.Throws<FormatException>(() => Color.FromHex(hex));

    [Fact]
    public void Shading_clamps_and_keeps_alpha()
    {
        var c = Color.FromRgba(200, 100, 0, 128);
        // Red would be 200 * 1.5 = 300 and is held at 255, while green reaches 150; a negative
        // factor stops at 0. Alpha stays 128 throughout.
        Assert.Equal(Color.FromRgba(255, 150, 0, 128), c.Scale(1.5f));
        Assert.Equal(Color.FromRgba(0, 0, 0, 128), c.Scale(-1f));
        Assert.Equal(Color.FromRgba(100, 50, 0, 128), Color.Lerp(c, Color.Black.WithAlpha((byte)128), 0.5f));
    }

    [Fact]
    public void Biome_fog_is_the_sky_and_swatches_are_used()
    {
        foreach (var p in Palettes.All)
        {
            Assert.Equal(p.Sky, p.Fog);
            Assert.InRange(p.Swatches.Count, 4, 5);
            Assert.Contains(p.Sky, p.Swatches);
            Assert.Contains(p.Accent, p.Swatches);
            Assert.Same(p, Palettes.For(p.Biome));
        }
    }

    /// <summary>
    /// Each name must have a case in the switch below; without one the builder would receive no
    /// shape.
    /// </summary>
    public static TheoryData<string> Shapes => new(["box", "frustum", "cylinder", "cone", "icosphere", "dome", "extrusion"]);

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Builder_orients_closed_shapes_outward_even_when_mirrored(string shape)
    {
        // A scale of -1 on one axis reverses the winding of every triangle, which the builder has
        // to undo. The rotation and the shift keep the solid off the axes and the origin, so a
        // check that only works there would fail.
        var mirror = Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateRotationX(0.4f) * Matrix4x4.CreateTranslation(5, 1, 0);
        var mb = new MeshBuilder(3, 0.1f);
        switch (shape)
        {
            case "box": mb.AddBox(new Vector3(1, 2, 3), mirror, Color.White); break;
            case "frustum": mb.AddFrustumBox(new Vector2(2, 1), new Vector2(1, 0.5f), 1, mirror, Color.White, new Vector2(0.2f, 0)); break;
            case "cylinder": mb.AddCylinder(7, 1, 0.5f, 2, mirror, Color.White); break;
            case "cone": mb.AddCone(5, 1, 2, mirror, Color.White); break;
            case "icosphere": mb.AddIcosphere(1, 1, mirror, Color.White, 0.2f); break;
            case "dome": mb.AddSphere(6, 3, 1, mirror, Color.White, upperHalf: true); break;
            case "extrusion": mb.AddExtrusion([new(0, 0), new(1, 0), new(0.5f, 1)], 2, mirror, Color.White); break;
        }
        var mesh = mb.Build(shape);
        MeshChecks.WellFormed(mesh);
        // Every face of a convex (or star-shaped) solid points away from its middle.
        var middle = Vector3.Zero;
        // The mean of the vertices serves as the middle, because the transform has moved the solid
        // away from the origin.
        foreach (var p in mesh.Positions) middle += p;
        middle /= mesh.Positions.Length;
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var faceCentre = (mesh.Positions[mesh.Indices[t]] + mesh.Positions[mesh.Indices[t + 1]] + mesh.Positions[mesh.Indices[t + 2]]) / 3f;
            // Shading is flat, so the first corner's normal stands for the whole face; a positive
            // dot product means it leans away from the middle.
            Assert.True(Vector3.Dot(mesh.Normals[mesh.Indices[t]], faceCentre - middle) > 0f, $"{shape}: face {t / 3} points inward");
        }
    }

    [Fact]
    public void Same_seed_same_mesh_other_seed_other_mesh()
    {
        Assert.Same(Props.Rock(Biome.DesertOutpost, 3), Props.Rock(Biome.DesertOutpost, 3));
        Assert.NotEqual(Props.Rock(Biome.DesertOutpost, 3).Positions, Props.Rock(Biome.DesertOutpost, 4).Positions);
        // These two come from separate builders with equal arguments, so their equality shows
        // repeatable generation and not a shared object. The name given to Build has no effect on
        // the geometry.
        var a = new MeshBuilder(9, 0.1f).AddIcosphere(1, 1, Matrix4x4.Identity, Color.White, 0.3f).Build("a");
        var b = new MeshBuilder(9, 0.1f).AddIcosphere(1, 1, Matrix4x4.Identity, Color.White, 0.3f).Build("b");
        Assert.Equal(a.Positions, b.Positions);
        Assert.Equal(a.Colors, b.Colors);
    }

    [Fact]
    public void Sky_material_carries_a_rotation_and_kit_materials_use_vertex_colours()
    {
        var sky = KitMaterials.Sky(Biome.RuinedTownDusk);
        Assert.True(sky.HasFloat("_Rotation"));
        sky.SetFloat("_Rotation", 12f);
        Assert.Equal(12f, sky.GetFloat("_Rotation"));
        // Sky gives a separate material on each call, so turning one sky leaves the next at 0.
        Assert.Equal(0f, KitMaterials.Sky(Biome.RuinedTownDusk).GetFloat("_Rotation"));
        Assert.True(KitMaterials.Lit.VertexColors && KitMaterials.Unlit.Unlit);
    }
}
