using System.Numerics;
using Brindlecrest.Content.Art;
using Brindlecrest.Engine.Rendering;

namespace Brindlecrest.Content;

/// <summary>
/// Dressing of the walled desert city: a domed mosque and its minaret, market stalls under striped awnings, date
/// palms, a water tower and the city gate. Same rules as the rest of the kit: low-poly, origin on the ground,
/// facing +Z, metres, one cached mesh per parameter set.
/// </summary>
internal static class TownProps
{
    /// <summary>A prayer hall with a dome on a drum, about 14 m square and 13 m to the top of the dome.</summary>
    public static Mesh Mosque(BiomePalette p) => MeshCache.Get("mosque_" + p.Biome, () =>
    {
        var mb = new MeshBuilder(101, 0.025f);
        Color wall = Color.Lerp(p.Wall, p.Ground, 0.35f), trim = p.Trim, dome = Color.Lerp(p.Accent, p.Wall, 0.25f);
        mb.AddBox(new Vector3(0f, 3.2f, 0f), new Vector3(14f, 6.4f, 14f), wall);
        mb.AddBox(new Vector3(0f, 6.55f, 0f), new Vector3(14.4f, 0.3f, 14.4f), trim);
        mb.AddCylinder(12, 4.2f, 4.2f, 1.6f, Xform.At(0f, 6.7f, 0f), wall.Scale(0.95f));
        mb.AddSphere(12, 5, 4.3f, Xform.At(0f, 8.3f, 0f), dome, upperHalf: true);
        mb.AddCylinder(6, 0.12f, 0.02f, 1.4f, Xform.At(0f, 12.55f, 0f), Palettes.Brass);
        // Pointed arches along the front, dark openings under a little frame each.
        for (int i = -2; i <= 2; i++)
        {
            mb.AddPanel(new Vector3(i * 2.6f, 1.7f, 7.02f), Vector3.UnitZ, 1.4f, 3.2f, Palettes.UniformDark);
            mb.AddBox(new Vector3(i * 2.6f, 3.45f, 7.06f), new Vector3(1.7f, 0.25f, 0.12f), trim);
        }
        for (int s = -1; s <= 1; s += 2)
            for (int i = -1; i <= 1; i++)
                mb.AddPanel(new Vector3(s * 7.02f, 4.2f, i * 4f), new Vector3(s, 0f, 0f), 1f, 1.6f, Palettes.Glass);
        return mb.Build("mosque");
    });

    /// <summary>A slender minaret about 24 m tall: a square base, an octagonal shaft, a balcony and a pointed cap.</summary>
    public static Mesh Minaret(BiomePalette p) => MeshCache.Get("minaret_" + p.Biome, () =>
    {
        var mb = new MeshBuilder(103, 0.025f);
        Color wall = Color.Lerp(p.Wall, p.Ground, 0.35f), trim = p.Trim;
        mb.AddBox(new Vector3(0f, 3f, 0f), new Vector3(3.4f, 6f, 3.4f), wall);
        mb.AddCylinder(8, 1.35f, 1.1f, 12f, Xform.At(0f, 6f, 0f), wall.Scale(1.03f));
        mb.AddCylinder(8, 1.9f, 1.9f, 0.35f, Xform.At(0f, 17.6f, 0f), trim);
        mb.AddCylinder(8, 1.85f, 1.85f, 0.7f, Xform.At(0f, 17.95f, 0f), trim.Scale(0.9f), capped: false);
        mb.AddCylinder(8, 0.9f, 0.9f, 3f, Xform.At(0f, 18f, 0f), wall);
        mb.AddCone(8, 1.15f, 2.6f, Xform.At(0f, 21f, 0f), Color.Lerp(p.Accent, p.Wall, 0.25f));
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.PI * 0.5f;
            mb.AddPanel(new Vector3(MathF.Sin(a) * 1.26f, 12f, MathF.Cos(a) * 1.26f), new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)), 0.4f, 1f, Palettes.UniformDark);
        }
        return mb.Build("minaret");
    });

    /// <summary>A market stall: a plank counter under an awning of two-colour stripes sloping to the front, 3 m wide.</summary>
    public static Mesh Stall(Color cloth, Color stripe) => MeshCache.Get("stall_" + cloth.ToString() + stripe.ToString(), () =>
    {
        var mb = new MeshBuilder(105, 0.04f);
        Color wood = Color.Lerp(Palettes.CrateWood, Palettes.Desert.Slope, 0.3f);
        mb.AddBox(new Vector3(0f, 0.5f, 0.4f), new Vector3(2.8f, 1f, 0.9f), wood);
        mb.AddBox(new Vector3(0f, 1.04f, 0.4f), new Vector3(2.9f, 0.08f, 1f), wood.Scale(1.15f));
        for (int sx = -1; sx <= 1; sx += 2)
            for (int sz = -1; sz <= 1; sz += 2)
                mb.AddCylinder(4, 0.05f, 0.05f, sz < 0 ? 2.5f : 2.1f, Xform.At(sx * 1.45f, 0f, sz * 1f), wood.Scale(0.8f));
        // The awning falls from 2.5 m at the back to 2.1 m at the front, in stripes across it.
        const int stripes = 6;
        for (int i = 0; i < stripes; i++)
        {
            float x0 = -1.55f + 3.1f * i / stripes, x1 = -1.55f + 3.1f * (i + 1) / stripes;
            var c = (i & 1) == 0 ? cloth : stripe;
            mb.AddQuad(new Vector3(x0, 2.5f, -1.1f), new Vector3(x0, 2.1f, 1.25f), new Vector3(x1, 2.1f, 1.25f), new Vector3(x1, 2.5f, -1.1f), c);
            mb.AddQuad(new Vector3(x1, 2.5f, -1.1f), new Vector3(x1, 2.1f, 1.25f), new Vector3(x0, 2.1f, 1.25f), new Vector3(x0, 2.5f, -1.1f), c.Scale(0.8f));
        }
        // Goods on the counter: a few sacks and baskets.
        for (int i = 0; i < 4; i++)
            mb.AddIcosphere(0, 0.22f, Xform.Trs(new Vector3(-1f + i * 0.66f, 1.25f, 0.4f), Vector3.Zero, new Vector3(1f, 0.7f, 1f)),
                i % 2 == 0 ? Palettes.SandbagCloth : Palettes.Desert.Accent, 0.1f);
        return mb.Build("stall");
    });

    /// <summary>A date palm: a leaning ringed trunk and a crown of drooping fronds, about 9 m tall.</summary>
    public static Mesh Palm(int seed) => MeshCache.Get("palm_" + seed, () =>
    {
        var mb = new MeshBuilder(107 + seed, 0.08f);
        var rnd = new ArtRandom(seed, 109);
        Color bark = Color.Lerp(Palettes.Desert.Accent, Palettes.Desert.Slope, 0.4f);
        Color frond = Color.Lerp(Palettes.Forest.Swatches[0], Palettes.Desert.Ground, 0.2f);
        float lean = rnd.Range(-0.9f, 0.9f);
        var top = new Vector3(lean, 8.4f, rnd.Range(-0.5f, 0.5f));
        // The trunk bends into its lean: x grows with the square of the height.
        Vector3 At(float t) => new(top.X * t * t, top.Y * t, top.Z * t);
        const int rings = 5;
        for (int i = 0; i < rings; i++)
            mb.AddCylinderBetween(At(i / (float)rings), At((i + 1) / (float)rings), 0.3f - i * 0.03f, 6,
                bark.Scale(i % 2 == 0 ? 1f : 0.88f), 0.27f - i * 0.03f);
        const int fronds = 8;
        for (int i = 0; i < fronds; i++)
        {
            float ang = i * MathF.Tau / fronds + rnd.Range(-0.2f, 0.2f);
            var dir = new Vector3(MathF.Cos(ang), 0f, MathF.Sin(ang));
            var side = new Vector3(-dir.Z, 0f, dir.X) * 0.45f;
            var mid = top + dir * 2f + new Vector3(0f, 0.5f, 0f);
            var tip = top + dir * 3.6f + new Vector3(0f, -1.3f, 0f);
            mb.AddQuad(top, mid - side, tip, mid + side, frond);
            mb.AddQuad(top, mid + side, tip, mid - side, frond.Scale(0.8f));
        }
        mb.AddIcosphere(0, 0.5f, Xform.At(top), bark.Scale(0.8f), 0.2f);
        return mb.Build("palm");
    });

    /// <summary>A steel water tank on four legs, about 12 m tall.</summary>
    public static Mesh WaterTower(Color tank) => MeshCache.Get("water_tower_" + tank.ToString(), () =>
    {
        var mb = new MeshBuilder(111, 0.03f);
        for (int sx = -1; sx <= 1; sx += 2)
            for (int sz = -1; sz <= 1; sz += 2)
                mb.AddCylinderBetween(new Vector3(sx * 2.2f, 0f, sz * 2.2f), new Vector3(sx * 1.6f, 8.2f, sz * 1.6f), 0.14f, 4, Palettes.Metal);
        mb.AddCylinderBetween(new Vector3(-2f, 3.5f, -2f), new Vector3(1.8f, 6.8f, 1.8f), 0.06f, 4, Palettes.Metal);
        mb.AddCylinderBetween(new Vector3(2f, 3.5f, -2f), new Vector3(-1.8f, 6.8f, 1.8f), 0.06f, 4, Palettes.Metal);
        mb.AddCylinder(10, 2.6f, 2.6f, 3.4f, Xform.At(0f, 8.2f, 0f), tank);
        mb.AddCone(10, 2.75f, 1f, Xform.At(0f, 11.6f, 0f), tank.Scale(0.85f));
        return mb.Build("water_tower");
    });

    /// <summary>A gateway arch of <paramref name="width"/> clear span over a road: two towers and a crenellated top.</summary>
    public static Mesh Gate(BiomePalette p, float width) => MeshCache.Get(Structures.Key("city_gate_" + p.Biome, width), () =>
    {
        var mb = new MeshBuilder(113, 0.03f);
        Color wall = Color.Lerp(p.Wall, p.Slope, 0.25f);
        float half = width * 0.5f;
        for (int s = -1; s <= 1; s += 2)
        {
            mb.AddBox(new Vector3(s * (half + 2f), 5f, 0f), new Vector3(4f, 10f, 5f), wall);
            mb.AddBox(new Vector3(s * (half + 2f), 10.2f, 0f), new Vector3(4.4f, 0.4f, 5.4f), p.Trim);
        }
        mb.AddBox(new Vector3(0f, 8.5f, 0f), new Vector3(width + 0.2f, 3f, 4f), wall.Scale(0.96f));
        for (int i = 0; i < (int)(width / 1.6f); i++)
            mb.AddBox(new Vector3(-half + 0.8f + i * 1.6f, 10.4f, 0f), new Vector3(0.8f, 0.8f, 4f), wall);
        mb.AddPanel(new Vector3(0f, 8.5f, 2.02f), Vector3.UnitZ, 2.2f, 1.2f, p.Accent);
        return mb.Build("city_gate");
    });
}
