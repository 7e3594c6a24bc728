/*
 * Builds the meshes for the levels' scenery, from shipping containers to a firing platform. A
 * method forms a cache key from its arguments and passes MeshCache.Get a function that adds
 * primitives to a MeshBuilder and returns the built mesh. The key has to carry whatever changes
 * the geometry or colour, because two calls with equal keys share one mesh; the name given to
 * Build does not carry it. The scattered props draw from an ArtRandom seeded by the caller's
 * number, so the same seed gives the same shape, and adding or reordering draws reshapes the
 * existing props.
 */
using System.Numerics;
using Brindlecrest.Content.Art;
using Brindlecrest.Engine.Rendering;

namespace Brindlecrest.Content;

/// <summary>
/// Dressing the levels need beyond the art kit: harbour containers and a crane, fuel tanks, a radio mast, flags,
/// bushes, log piles, rubble. Same rules as the kit: low-poly, origin on the ground, facing +Z, metres, one cached
/// mesh per parameter set so copies batch together.
/// </summary>
internal static partial class LevelProps
{
    /// <summary>A 6 m shipping container lying along X, ribbed sides, doors on +X.</summary>
    public static Mesh Container(Color paint) => MeshCache.Get("container_" + paint.ToString(), () =>
    {
        var mb = new MeshBuilder(41, 0.03f);
        const float l = 6.1f, h = 2.6f, w = 2.44f;
        mb.AddBox(new Vector3(0f, h * 0.5f, 0f), new Vector3(l, h, w), paint);
        // Eleven ribs, 0.58 m apart, run from x = -2.9 to 2.9. One box serves both long sides: it
        // is 0.08 m deeper than the body and so stands 0.04 m proud on either face.
        for (int i = 0; i <= 10; i++)
        {
            float x = -l * 0.5f + 0.15f + (l - 0.3f) * i / 10f;
            mb.AddBox(new Vector3(x, h * 0.5f, 0f), new Vector3(0.12f, h - 0.1f, w + 0.08f), paint.Scale(0.86f));
        }
        mb.AddBox(new Vector3(0f, h + 0.03f, 0f), new Vector3(l + 0.05f, 0.06f, w + 0.05f), paint.Scale(0.9f));
        // The door panel lies at x = 3.1, ahead of the body's end (3.05) and the roof's edge
        // (3.075), so no two faces share a plane and flicker. The dark bar after it begins at 3.11
        // and parts the panel into two leaves.
        mb.AddPanel(new Vector3(l * 0.5f + 0.05f, h * 0.5f, 0f), Vector3.UnitX, w - 0.2f, h - 0.3f, paint.Scale(0.78f));
        mb.AddBox(new Vector3(l * 0.5f + 0.08f, h * 0.5f, 0f), new Vector3(0.04f, h - 0.3f, 0.06f), Palettes.DarkMetal);
        return mb.Build("container");
    });

    /// <summary>A portal crane on four legs with its jib reaching out over +Z (the sea side).</summary>
    public static Mesh Crane(Color paint) => MeshCache.Get("crane_" + paint.ToString(), () =>
    {
        var mb = new MeshBuilder(43, 0.04f);
        Color dark = paint.Scale(0.7f);
        const float gauge = 8f, legH = 11f;
        // The legs lean inwards, from feet 4 m off the axes to tops 1.6 m off, so that they end
        // under the 4.2 m wide deck.
        for (int sx = -1; sx <= 1; sx += 2)
            for (int sz = -1; sz <= 1; sz += 2)
                mb.AddCylinderBetween(new Vector3(sx * gauge * 0.5f, 0f, sz * gauge * 0.5f), new Vector3(sx * 1.6f, legH, sz * 1.6f), 0.35f, 4, paint);
        mb.AddBox(new Vector3(0f, legH + 0.5f, 0f), new Vector3(4.2f, 1f, 4.2f), dark);
        // The parts stack from legH = 11: the deck fills 11 to 12 m and the house stands on it
        // from 12 to 16 m. The house's front is at z = 1.6, and the window after it sits 0.02 m
        // ahead of that.
        mb.AddBox(new Vector3(0f, legH + 3f, -0.6f), new Vector3(3.4f, 4f, 4.4f), paint);            // machine house
        mb.AddPanel(new Vector3(0f, legH + 3.6f, 1.62f), Vector3.UnitZ, 2.4f, 1.2f, Palettes.Glass);
        mb.AddBox(new Vector3(0f, legH + 5.6f, -4.5f), new Vector3(2.6f, 1.8f, 3f), Palettes.DarkMetal);  // counterweight
        // The jib: a long tapering box rising out over the water.
        mb.AddCylinderBetween(new Vector3(0f, legH + 5f, -4f), new Vector3(0f, legH + 12f, 26f), 0.55f, 4, paint, 0.25f, 45f);
        // The stay, the jib and the hoist cable all end at the jib's tip, (0, 23, 26), so moving
        // the tip means changing the three together. The cable drops to 9 m, where the yellow hook
        // block (8.55 to 9.05 m) hides its end.
        mb.AddCylinderBetween(new Vector3(0f, legH + 9f, -2f), new Vector3(0f, legH + 12f, 26f), 0.12f, 4, dark);
        mb.AddCylinderBetween(new Vector3(0f, legH + 12f, 26f), new Vector3(0f, legH - 2f, 26f), 0.05f, 4, Palettes.DarkMetal);
        mb.AddBox(new Vector3(0f, legH - 2.2f, 26f), new Vector3(0.7f, 0.5f, 0.4f), Palettes.HazardYellow);
        return mb.Build("crane");
    });

    /// <summary>A fuel tank on two cradles, lying along X.</summary>
    public static Mesh FuelTank(Color paint) => MeshCache.Get("fuel_tank_" + paint.ToString(), () =>
    {
        var mb = new MeshBuilder(45, 0.03f);
        mb.AddCylinderBetween(new Vector3(-3f, 1.7f, 0f), new Vector3(3f, 1.7f, 0f), 1.3f, 10, paint);
        // The cradles are 0.6 m high while the tank's underside is at 1.7 - 1.3 = 0.4 m, so the
        // tank sinks into them and shows no gap under its curve.
        for (int s = -1; s <= 1; s += 2)
            mb.AddBox(new Vector3(s * 2f, 0.3f, 0f), new Vector3(0.4f, 0.6f, 2.2f), Palettes.DarkMetal);
        // The hatch starts at 2.9 m, just below the tank's top at 3.0 m, for the same reason.
        mb.AddCylinder(6, 0.25f, 0.25f, 0.4f, Xform.At(0f, 2.9f, 0f), paint.Scale(0.8f));
        return mb.Build("fuel_tank");
    });

    /// <summary>A guyed radio mast about 16 m tall with a red tip.</summary>
    public static Mesh Mast() => MeshCache.Get("radio_mast", () =>
    {
        var mb = new MeshBuilder(47, 0.03f);
        mb.AddCylinder(4, 0.35f, 0.12f, 16f, Matrix4x4.Identity, Palettes.Metal.Scale(1.25f));
        // Cross plates at 2.8, 5.6, 8.4, 11.2 and 14 m, narrowing from 0.8 to 0.4 m as the mast
        // tapers.
        for (int i = 1; i <= 5; i++)
            mb.AddBox(new Vector3(0f, i * 2.8f, 0f), new Vector3(0.9f - i * 0.1f, 0.08f, 0.9f - i * 0.1f), Palettes.Metal);
        mb.AddBox(new Vector3(0f, 16.2f, 0f), new Vector3(0.3f, 0.5f, 0.3f), Palettes.BarrelRed);
        // Three guy wires, 120 degrees apart, run from 7 m out to a point 12 m up the mast. The
        // first lies along +X and passes over the hut, about 8 m up at the hut's far edge.
        for (int k = 0; k < 3; k++)
        {
            float a = k * MathF.Tau / 3f;
            mb.AddCylinderBetween(new Vector3(MathF.Cos(a) * 7f, 0f, MathF.Sin(a) * 7f), new Vector3(0f, 12f, 0f), 0.025f, 3, Palettes.DarkMetal);
        }
        mb.AddBox(new Vector3(1.4f, 0.9f, 0f), new Vector3(1.8f, 1.8f, 1.4f), Palettes.VehicleOlive); // equipment hut
        return mb.Build("radio_mast");
    });

    /// <summary>A flag on a 7 m pole, flying towards +X.</summary>
    public static Mesh Flag(Color cloth) => MeshCache.Get("flag_" + cloth.ToString(), () =>
    {
        var mb = new MeshBuilder(49, 0.02f);
        mb.AddCylinder(5, 0.06f, 0.04f, 7f, Matrix4x4.Identity, Palettes.Metal.Scale(1.3f));
        mb.AddBox(new Vector3(0.85f, 6.35f, 0f), new Vector3(1.6f, 1f, 0.03f), cloth);
        return mb.Build("flag");
    });

    /// <summary>A low shrub of two or three lumps.</summary>
    public static Mesh Bush(Biome biome, int seed) => MeshCache.Get("bush_" + biome + "_" + seed, () =>
    {
        var p = Palettes.For(biome);
        var mb = new MeshBuilder(51 + seed, 0.08f);
        var rnd = new ArtRandom(seed, 53);
        // In the desert the leaves take a quarter of the ground's colour; other biomes use their
        // foliage colour as it is.
        Color leaf = biome == Biome.DesertOutpost ? Color.Lerp(p.Foliage, p.Ground, 0.25f) : p.Foliage;
        // An even seed gives two lumps and an odd one three, so neighbouring seeds differ in
        // outline as well as in placing.
        int lumps = 2 + seed % 2;
        for (int i = 0; i < lumps; i++)
        {
            var at = new Vector3(rnd.Range(-0.5f, 0.5f), 0.35f, rnd.Range(-0.5f, 0.5f));
            mb.AddIcosphere(0, rnd.Range(0.45f, 0.75f), Xform.Trs(at, new Vector3(0f, rnd.Range(0, 90), 0f), new Vector3(1f, 0.7f, 1f)), leaf, 0.15f);
        }
        return mb.Build("bush");
    });

    /// <summary>Felled logs stacked in a pyramid, lying along X.</summary>
    public static Mesh LogPile() => MeshCache.Get("log_pile", () =>
    {
        var mb = new MeshBuilder(55, 0.08f);
        Color bark = Palettes.Forest.Slope;
        int[] rows = [4, 3, 2];
        for (int r = 0; r < rows.Length; r++)
            for (int i = 0; i < rows[r]; i++)
            {
                // Rows are centred on z = 0 with logs 0.5 m apart: the lowest at -0.75, -0.25,
                // 0.25 and 0.75, the next at -0.5, 0 and 0.5. An upper log therefore lies over the
                // gap between two lower ones, and the 0.42 m rise leaves logs of 0.24 m radius
                // just about touching. A change of radius needs new spacing and rise.
                float z = (i - (rows[r] - 1) * 0.5f) * 0.5f, y = 0.25f + r * 0.42f;
                mb.AddCylinderBetween(new Vector3(-2.2f, y, z), new Vector3(2.2f, y, z), 0.24f, 6, bark.Scale(0.9f + 0.05f * ((i + r) % 3)));
            }
        return mb.Build("log_pile");
    });

    /// <summary>A camouflage net, 8 x 6 m, sagging between four poles 2.6 m high; two-tone in the biome's greens.</summary>
    public static Mesh CamoNet(BiomePalette p) => MeshCache.Get("camo_net_" + p.Biome, () =>
    {
        // The key holds only the palette's biome, so two palettes that name the same biome get the
        // same net, in the colours of the one built first.
        var mb = new MeshBuilder(71, 0.1f);
        const float hx = 4f, hz = 3f, top = 2.6f;
        Color a = p.Foliage, b = Color.Lerp(p.Foliage, p.Slope, 0.5f);
        const int n = 4;
        Vector3 At(int i, int k)
        {
            float u = i / (float)n * 2f - 1f, v = k / (float)n * 2f - 1f;
            // The sag is zero along the edges, where u or v is -1 or 1, and 0.6 m in the middle:
            // At(2, 2) hangs at 2.0 m, while At(0, 0) stays at 2.6 m, exactly on its pole's top.
            float sag = (1f - u * u) * (1f - v * v) * 0.6f;
            return new Vector3(u * hx, top - sag, v * hz);
        }
        // The corners go round in the same sense as the crater's triangles, which face up;
        // reversing the order would turn the faces over.
        for (int i = 0; i < n; i++)
            for (int k = 0; k < n; k++)
                mb.AddQuad(At(i, k), At(i, k + 1), At(i + 1, k + 1), At(i + 1, k), ((i + k) & 1) == 0 ? a : b);
        for (int sx = -1; sx <= 1; sx += 2)
            for (int sz = -1; sz <= 1; sz += 2)
                mb.AddCylinderBetween(new Vector3(sx * hx, 0f, sz * hz), new Vector3(sx * hx, top, sz * hz), 0.05f, 4, Palettes.Forest.Slope);
        return mb.Build("camo_net");
    });

    /// <summary>A street lamp, 5 m, its lamp head a separate unlit mesh (<see cref="LampGlow"/>) so it glows at dusk.</summary>
    public static Mesh LampPost() => MeshCache.Get("lamp_post", () =>
    {
        var mb = new MeshBuilder(73, 0.03f);
        mb.AddCylinder(6, 0.12f, 0.07f, 5f, Matrix4x4.Identity, Palettes.DarkMetal);
        mb.AddCylinderBetween(new Vector3(0f, 4.9f, 0f), new Vector3(0f, 5.1f, 0.8f), 0.05f, 4, Palettes.DarkMetal);
        mb.AddBox(new Vector3(0f, 5.15f, 0.85f), new Vector3(0.4f, 0.12f, 0.4f), Palettes.DarkMetal);
        return mb.Build("lamp_post");
    });

    /// <summary>
    /// The glowing underside of the lamp, in the post's own coordinates: give it the same position
    /// and rotation as its LampPost. It spans 4.97 to 5.07 m, just below the head's underside at
    /// 5.09 m, so if the head moves there, this box has to move with it.
    /// </summary>
    public static Mesh LampGlow(Color light) => MeshCache.Get("lamp_glow_" + light.ToString(), () =>
        new MeshBuilder(75).AddBox(new Vector3(0f, 5.02f, 0.85f), new Vector3(0.3f, 0.1f, 0.3f), light).Build("lamp_glow"));

    /// <summary>A dry fountain: a low octagonal basin round a plinth, about 8 m across.</summary>
    public static Mesh Fountain(Color stone) => MeshCache.Get("fountain_" + stone.ToString(), () =>
    {
        var mb = new MeshBuilder(77, 0.04f);
        const int sides = 8;
        for (int i = 0; i < sides; i++)
        {
            // The half step puts the walls' middles at 22.5, 67.5 degrees and so on, with the
            // corners on the axes.
            float a = (i + 0.5f) * MathF.Tau / sides;
            var at = new Vector3(MathF.Cos(a) * 3.7f, 0.4f, MathF.Sin(a) * 3.7f);
            // This form of AddBox takes the size first and then the placement. The turn of 90 - a
            // degrees lays the box's long side across the radius. A side of an octagon 3.7 m from
            // its centre is about 3.07 m long, so 3.1 m makes neighbouring walls meet.
            mb.AddBox(new Vector3(3.1f, 0.8f, 0.45f), Xform.Tr(at, new Vector3(0f, 90f - a * 180f / MathF.PI, 0f)), stone);
        }
        mb.AddCylinder(sides, 3.6f, 3.6f, 0.15f, Matrix4x4.Identity, stone.Scale(0.7f));
        mb.AddBox(new Vector3(0f, 0.9f, 0f), new Vector3(1.2f, 1.8f, 1.2f), stone.Scale(0.92f));
        mb.AddBox(new Vector3(0f, 1.9f, 0f), new Vector3(1.5f, 0.2f, 1.5f), stone);
        mb.AddBox(new Vector3(0.3f, 2.2f, 0.1f), Xform.Tr(new Vector3(0.3f, 2.15f, 0f), new Vector3(10f, 20f, 35f)), stone.Scale(0.8f)); // what is left of the statue
        return mb.Build("fountain");
    });

    /// <summary>A shell crater: a dark scorched disc with a ragged rim of thrown-up ground, flat enough to walk over.</summary>
    public static Mesh Crater(Color ground, int seed) => MeshCache.Get("crater_" + ground.ToString() + "_" + seed, () =>
    {
        var mb = new MeshBuilder(79 + seed, 0.1f);
        var rnd = new ArtRandom(seed, 81);
        const int n = 9;
        Color scorch = Color.Lerp(ground, Palettes.Smoke, 0.6f), rim = ground.Scale(0.85f);
        // The disc floats 0.09 m up so that it does not flicker against level ground.
        var c = new Vector3(0f, 0.09f, 0f);
        for (int i = 0; i < n; i++)
        {
            float a0 = i * MathF.Tau / n, a1 = (i + 1) * MathF.Tau / n;
            // Both radii are drawn afresh for each sector, so one sector's end does not match the
            // next one's start; these steps make the ragged edge.
            float r0 = rnd.Range(1.1f, 1.6f), r1 = rnd.Range(1.1f, 1.6f);
            var p0 = new Vector3(MathF.Cos(a0) * r0, 0.09f, MathF.Sin(a0) * r0);
            var p1 = new Vector3(MathF.Cos(a1) * r1, 0.09f, MathF.Sin(a1) * r1);
            mb.AddTriangle(c, p1, p0, scorch);
            // The rim lump sits 15 percent further out than p0 and is turned by -a0, which points
            // its long side away from the centre. Its top is about 0.16 m up.
            mb.AddBox(new Vector3(0.5f, 0.12f, 0.3f), Xform.Tr(p0 * 1.15f, new Vector3(0f, -a0 * 180f / MathF.PI, 0f)), rim);
        }
        return mb.Build("crater");
    });

    /// <summary>A sawn tree stump.</summary>
    public static Mesh Stump() => MeshCache.Get("stump", () =>
    {
        var mb = new MeshBuilder(69, 0.06f);
        mb.AddCylinder(6, 0.42f, 0.32f, 0.5f, Matrix4x4.Identity, Palettes.Forest.Slope);
        // The pale cut face is 0.02 m narrower in radius than the trunk's top, which leaves a thin
        // ring of bark round it.
        mb.AddCylinder(6, 0.3f, 0.3f, 0.02f, Xform.At(0f, 0.5f, 0f), Palettes.WoodChip, capped: true);
        return mb.Build("stump");
    });

    /// <summary>A heap of broken masonry, about 3 m across.</summary>
    public static Mesh Rubble(Biome biome, int seed) => MeshCache.Get("rubble_" + biome + "_" + seed, () =>
    {
        var p = Palettes.For(biome);
        var mb = new MeshBuilder(57 + seed, 0.06f);
        var rnd = new ArtRandom(seed, 59);
        for (int i = 0; i < 14; i++)
        {
            float s = rnd.Range(0.3f, 0.8f);
            // The centre's height is half the chunk's thickness of 0.6 s, so a chunk of any size
            // rests on the ground before it is tilted: s = 0.5 gives 0.3 m thick at 0.15 m. The
            // tilt then sinks one edge a little.
            var at = new Vector3(rnd.Range(-1.4f, 1.4f), s * 0.3f, rnd.Range(-1.1f, 1.1f));
            mb.AddBox(new Vector3(s * 1.3f, s * 0.6f, s), Xform.Tr(at, new Vector3(rnd.Range(-20, 20), rnd.Range(0, 180), rnd.Range(-20, 20))),
                rnd.NextFloat() < 0.65f ? p.Wall : p.Trim);
        }
        return mb.Build("rubble");
    });

    /// <summary>A campfire: a ring of stones round a few logs.</summary>
    public static Mesh FireRing() => MeshCache.Get("fire_ring", () =>
    {
        var mb = new MeshBuilder(61, 0.08f);
        // Nine stones, 40 degrees apart, are sunk a little over half into the ground. The logs
        // below lean together to one point 0.35 m up; the mesh holds no flame.
        for (int i = 0; i < 9; i++)
        {
            float a = i * MathF.Tau / 9f;
            mb.AddIcosphere(0, 0.18f, Xform.At(MathF.Cos(a) * 0.7f, 0.08f, MathF.Sin(a) * 0.7f), Palettes.Forest.Slope.Scale(0.6f).WithAlpha(255), 0.2f);
        }
        for (int i = 0; i < 3; i++)
        {
            float a = i * MathF.Tau / 3f;
            mb.AddCylinderBetween(new Vector3(MathF.Cos(a) * 0.5f, 0.05f, MathF.Sin(a) * 0.5f), new Vector3(0f, 0.35f, 0f), 0.07f, 5, Palettes.Forest.Slope);
        }
        return mb.Build("fire_ring");
    });

    /// <summary>A 14 m concrete helipad with a painted ring and H, a hand's breadth thick.</summary>
    public static Mesh Helipad(Color concrete, Color paint) => MeshCache.Get("helipad_" + concrete.ToString() + paint.ToString(), () =>
    {
        var mb = new MeshBuilder(65, 0.02f);
        mb.AddBox(new Vector3(0f, 0.1f, 0f), new Vector3(14f, 0.2f, 14f), concrete);
        const int ring = 16;
        for (int i = 0; i < ring; i++)
        {
            float a = i * MathF.Tau / ring;
            // Turned by -a, the dash has its 2.2 m side along the circle. Sixteen of them need
            // about 2.15 m each at a radius of 5.4 m, so the ring closes. It rests on the slab's
            // top at 0.2 m.
            mb.AddBox(new Vector3(0.7f, 0.02f, 2.2f), Xform.Tr(new Vector3(MathF.Cos(a) * 5.4f, 0.21f, MathF.Sin(a) * 5.4f), new Vector3(0f, -a * 180f / MathF.PI, 0f)), paint);
        }
        mb.AddBox(new Vector3(-1.3f, 0.22f, 0f), new Vector3(0.6f, 0.02f, 4f), paint);
        mb.AddBox(new Vector3(1.3f, 0.22f, 0f), new Vector3(0.6f, 0.02f, 4f), paint);
        // The crossbar runs from x = -1 to 1, exactly between the inner edges of the two legs, so
        // the painted tops do not overlap.
        mb.AddBox(new Vector3(0f, 0.22f, 0f), new Vector3(2f, 0.02f, 0.6f), paint);
        return mb.Build("helipad");
    });

    /// <summary>A radar dome on a boxy plinth, about 9 m tall.</summary>
    public static Mesh Radar(Color wall, Color dome) => MeshCache.Get("radar_" + wall.ToString() + dome.ToString(), () =>
    {
        var mb = new MeshBuilder(67, 0.03f);
        mb.AddBox(new Vector3(0f, 2f, 0f), new Vector3(6f, 4f, 6f), wall);
        mb.AddBox(new Vector3(0f, 4.1f, 0f), new Vector3(6.3f, 0.2f, 6.3f), wall.Scale(0.85f));
        // The half sphere stands on the coping's top at 4.2 m and inside its edge (2.9 against
        // 3.15 m), which brings the whole to 7.1 m.
        mb.AddSphere(12, 6, 2.9f, Xform.At(0f, 4.2f, 0f), dome, upperHalf: true);
        mb.AddPanel(new Vector3(0f, 1.05f, 3.02f), Vector3.UnitZ, 1.1f, 2.1f, wall.Scale(0.6f));
        return mb.Build("radar");
    });

    /// <summary>A timber firing platform for the player: a plank deck on posts, <paramref name="height"/> high, with a rail.</summary>
    public static Mesh Platform(float height, float size = 3.2f) => MeshCache.Get(Structures.Key("platform", height, size), () =>
    {
        var mb = new MeshBuilder(63, 0.05f);
        Color wood = Color.Lerp(Palettes.CrateWood, Palettes.Forest.Slope, 0.4f);
        // Where the posts meet the deck, 0.15 m in from its edge: 1.45 m for the default size.
        // Their feet stand 0.3 m further out.
        float half = size * 0.5f - 0.15f;
        for (int sx = -1; sx <= 1; sx += 2)
            for (int sz = -1; sz <= 1; sz += 2)
                mb.AddCylinderBetween(new Vector3(sx * (half + 0.3f), 0f, sz * (half + 0.3f)), new Vector3(sx * half, height, sz * half), 0.14f, 5, wood);
        // The deck's top is exactly at the given height, so that is the height at which to stand
        // something on it.
        mb.AddBox(new Vector3(0f, height - 0.1f, 0f), new Vector3(size, 0.2f, size), wood.Scale(1.1f));
        // Rails close the back (-Z) and the two sides; the front, +Z, stays open.
        mb.AddBox(new Vector3(0f, height + 0.5f, -half), new Vector3(size, 0.08f, 0.08f), wood);
        for (int s = -1; s <= 1; s += 2)
            mb.AddBox(new Vector3(s * half, height + 0.5f, 0f), new Vector3(0.08f, 0.08f, size), wood);
        // Rungs climb the back every 0.6 m, as many as fit whole: a height of 2.5 gives four, the
        // last at 2.4 m, and a height under 0.6 gives none.
        for (int r = 1; r <= (int)(height / 0.6f); r++)
            mb.AddBox(new Vector3(0f, r * 0.6f, -half - 0.35f), new Vector3(0.7f, 0.05f, 0.08f), wood);
        return mb.Build("platform");
    });
}
