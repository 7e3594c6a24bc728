using System.Globalization;
using System.Numerics;
using Brindlecrest.Engine.Rendering;

namespace Brindlecrest.Content.Art;

/// <summary>
/// Buildings and built cover. Every mesh stands on its origin (y = 0 is the ground), faces +Z, is sized in
/// metres, and is cached per parameter set so the same wall is one shared mesh.
/// </summary>
public static class Structures
{
    public const float FloorHeight = 3f;

    /// <summary>
    /// A block building with window rows, a door on the +Z face and a roof that suits the biome
    /// (flat with a parapet in dry and urban biomes, pitched in snow and forest). Dusk town windows are partly lit.
    /// </summary>
    public static Mesh Building(Biome biome, float width, float depth, int floors, int seed = 0)
    {
        width = Math.Clamp(width, 3f, 40f);
        depth = Math.Clamp(depth, 3f, 40f);
        floors = Math.Clamp(floors, 1, 6);
        string key = Key("building", biome, width, depth, floors, seed);
        return MeshCache.Get(key, () => MakeBuilding(biome, width, depth, floors, seed, key));
    }

    static Mesh MakeBuilding(Biome biome, float w, float d, int floors, int seed, string name)
    {
        var p = Palettes.For(biome);
        var rnd = new ArtRandom(seed, 11);
        var mb = new MeshBuilder(seed, 0.03f);
        float h = floors * FloorHeight;
        mb.AddBox(new Vector3(0, 0.15f, 0), new Vector3(w + 0.3f, 0.3f, d + 0.3f), p.Trim.Scale(0.85f));
        mb.AddBox(new Vector3(0, 0.3f + h * 0.5f, 0), new Vector3(w, h, d), p.Wall);

        Color glass = Palettes.Glass, lit = p.Accent;
        bool dusk = biome == Biome.RuinedTownDusk;
        for (int f = 0; f < floors; f++)
        {
            float y = 0.3f + f * FloorHeight;
            // A trim band under each floor's windows reads as sills at a distance for a twelfth of the cost.
            if (f > 0) mb.AddBox(new Vector3(0, y, 0), new Vector3(w + 0.12f, 0.18f, d + 0.12f), p.Trim);
            WindowRow(mb, ref rnd, new Vector3(0, y + 1.6f, d * 0.5f), Vector3.UnitZ, w, f == 0, glass, lit, p.Trim, dusk);
            WindowRow(mb, ref rnd, new Vector3(0, y + 1.6f, -d * 0.5f), -Vector3.UnitZ, w, false, glass, lit, p.Trim, dusk);
            WindowRow(mb, ref rnd, new Vector3(w * 0.5f, y + 1.6f, 0), Vector3.UnitX, d, false, glass, lit, p.Trim, dusk);
            WindowRow(mb, ref rnd, new Vector3(-w * 0.5f, y + 1.6f, 0), -Vector3.UnitX, d, false, glass, lit, p.Trim, dusk);
        }
        // Door and its step on the front.
        mb.AddPanel(new Vector3(0, 0.3f + 1.05f, d * 0.5f + 0.02f), Vector3.UnitZ, 1.1f, 2.1f, p.Accent.Scale(0.7f));
        mb.AddBox(new Vector3(0, 0.3f + 2.25f, d * 0.5f + 0.25f), new Vector3(1.6f, 0.12f, 0.5f), p.Trim);

        float top = 0.3f + h;
        if (biome is Biome.MountainSnow or Biome.ForestCamp)
        {
            Color roof = biome == Biome.MountainSnow ? Palettes.Mountain.Ground : p.Slope;
            // Ridge along X, eaves overhanging all round.
            mb.AddFrustumBox(new Vector2(w + 0.8f, d + 0.8f), new Vector2(w + 0.8f, 0f), MathF.Min(d * 0.35f, 3f),
                Xform.At(0, top, 0), roof);
            if (biome == Biome.MountainSnow)
                mb.AddBox(new Vector3(w * 0.25f, top + 1.6f, -d * 0.15f), new Vector3(0.6f, 2.2f, 0.6f), p.Slope);
        }
        else
        {
            Color cap = p.Trim.Scale(0.9f);
            mb.AddBox(new Vector3(0, top + 0.3f, d * 0.5f - 0.15f), new Vector3(w, 0.6f, 0.3f), cap);
            mb.AddBox(new Vector3(0, top + 0.3f, -d * 0.5f + 0.15f), new Vector3(w, 0.6f, 0.3f), cap);
            mb.AddBox(new Vector3(w * 0.5f - 0.15f, top + 0.3f, 0), new Vector3(0.3f, 0.6f, d - 0.6f), cap);
            mb.AddBox(new Vector3(-w * 0.5f + 0.15f, top + 0.3f, 0), new Vector3(0.3f, 0.6f, d - 0.6f), cap);
            if (biome == Biome.DesertOutpost)
                mb.AddCylinder(8, 0.6f, 0.6f, 1.2f, Xform.At(-w * 0.25f, top, -d * 0.2f), Palettes.Metal.Scale(1.3f));
            else
                mb.AddBox(new Vector3(w * 0.2f, top + 0.45f, -d * 0.15f), new Vector3(1.2f, 0.9f, 0.9f), Palettes.Metal);
        }
        return mb.Build(name);
    }

    static void WindowRow(MeshBuilder mb, ref ArtRandom rnd, Vector3 center, Vector3 normal, float span, bool skipMiddle,
        Color glass, Color lit, Color trim, bool dusk)
    {
        int count = Math.Max(1, (int)(span / 2.6f));
        float step = span / count;
        Vector3 along = Vector3.Cross(Vector3.UnitY, normal);
        for (int i = 0; i < count; i++)
        {
            float off = -span * 0.5f + step * (i + 0.5f);
            if (skipMiddle && MathF.Abs(off) < 1.2f) continue;
            Color c = dusk && rnd.NextFloat() < 0.3f ? lit : glass;
            Vector3 at = center + along * off;
            mb.AddPanel(at + normal * 0.02f, normal, 1.0f, 1.3f, c);
            // A sill under each window gives the facade a little relief and a shadow line.
            var sill = new Vector3(MathF.Abs(along.X) * 1.25f + MathF.Abs(normal.X) * 0.16f, 0.08f, MathF.Abs(along.Z) * 1.25f + MathF.Abs(normal.Z) * 0.16f);
            mb.AddBox(at - Vector3.UnitY * 0.69f + normal * 0.06f, sill, trim);
        }
    }

    /// <summary>A straight wall along X with a coping and pillars every four metres, centred on the origin.</summary>
    public static Mesh Wall(Biome biome, float length, float height = 2.4f, float thickness = 0.4f)
    {
        length = Math.Clamp(length, 0.5f, 60f);
        height = Math.Clamp(height, 0.3f, 8f);
        thickness = Math.Clamp(thickness, 0.1f, 2f);
        string key = Key("wall", biome, length, height, thickness);
        return MeshCache.Get(key, () =>
        {
            var p = Palettes.For(biome);
            var mb = new MeshBuilder(3, 0.03f);
            mb.AddBox(new Vector3(0, height * 0.5f, 0), new Vector3(length, height, thickness), p.Wall);
            mb.AddBox(new Vector3(0, height + 0.06f, 0), new Vector3(length + 0.1f, 0.12f, thickness + 0.12f), p.Trim);
            int pillars = (int)(length / 4f);
            for (int i = 0; i <= pillars && length >= 2f; i++)
            {
                float x = -length * 0.5f + 0.2f + (length - 0.4f) * i / Math.Max(1, pillars);
                mb.AddBox(new Vector3(x, height * 0.5f, 0), new Vector3(0.45f, height + 0.02f, thickness + 0.14f), p.Wall.Scale(0.92f));
            }
            return mb.Build(key);
        });
    }

    /// <summary>A broken wall: a ragged top of blocks, plaster patches and rubble at its foot.</summary>
    public static Mesh RuinedWall(Biome biome, float length, int seed = 0, float height = 3.2f)
    {
        length = Math.Clamp(length, 1f, 40f);
        height = Math.Clamp(height, 0.8f, 8f);
        string key = Key("ruined_wall", biome, length, height, seed);
        return MeshCache.Get(key, () =>
        {
            var p = Palettes.For(biome);
            var rnd = new ArtRandom(seed, 17);
            var mb = new MeshBuilder(seed, 0.05f);
            const float t = 0.45f;
            Color brick = biome == Biome.RuinedTownDusk ? p.Wall : Color.Lerp(p.Wall, p.Slope, 0.3f);
            int cols = Math.Max(2, (int)(length / 0.9f));
            float cw = length / cols;
            for (int i = 0; i < cols; i++)
            {
                float x = -length * 0.5f + cw * (i + 0.5f);
                // Taller in the middle of each stretch, chewed down at random.
                float bump = MathF.Sin((i + 0.5f) / cols * MathF.PI);
                float hh = height * (0.35f + 0.65f * bump) * rnd.Range(0.55f, 1f);
                mb.AddBox(new Vector3(x, hh * 0.5f, 0), new Vector3(cw + 0.01f, hh, t), brick);
                if (rnd.NextFloat() < 0.35f && hh > 1.2f)
                    mb.AddPanel(new Vector3(x, rnd.Range(0.5f, hh - 0.5f), t * 0.5f + 0.015f), Vector3.UnitZ,
                        cw * 0.9f, rnd.Range(0.5f, 1f), p.Trim);
            }
            int rubble = 3 + (int)(length / 1.5f);
            for (int i = 0; i < rubble; i++)
            {
                float s = rnd.Range(0.2f, 0.5f);
                var at = new Vector3(rnd.Range(-length * 0.5f, length * 0.5f), s * 0.35f, rnd.Range(0.4f, 1.4f) * (rnd.NextFloat() < 0.5f ? 1 : -1));
                mb.AddBox(new Vector3(s * 1.4f, s * 0.7f, s), Xform.Tr(at, new Vector3(rnd.Range(-15, 15), rnd.Range(0, 90), rnd.Range(-15, 15))),
                    rnd.NextFloat() < 0.7f ? brick : p.Trim);
            }
            return mb.Build(key);
        });
    }

    /// <summary>A wooden watchtower: four splayed legs, a walled platform at 5 m, a pyramid roof and a ladder on +Z.</summary>
    public static Mesh Watchtower(Biome biome)
    {
        string key = Key("watchtower", biome);
        return MeshCache.Get(key, () =>
        {
            var p = Palettes.For(biome);
            var mb = new MeshBuilder(5, 0.05f);
            Color wood = Color.Lerp(Palettes.CrateWood, p.Slope, 0.3f).Scale(0.85f);
            const float deck = 5f, foot = 1.7f, headHalf = 1.25f;
            for (int i = 0; i < 4; i++)
            {
                float sx = (i & 1) == 0 ? -1 : 1, sz = (i & 2) == 0 ? -1 : 1;
                var bottom = new Vector3(sx * foot, 0, sz * foot);
                var top = new Vector3(sx * headHalf, deck + 2.4f, sz * headHalf);
                mb.AddCylinderBetween(bottom, top, 0.11f, 4, wood);
            }
            // Cross braces on the two sides that do not carry the ladder.
            for (int s = -1; s <= 1; s += 2)
            {
                mb.AddCylinderBetween(new Vector3(s * foot * 0.97f, 0.4f, -foot * 0.97f), new Vector3(s * headHalf * 1.05f, deck - 0.3f, headHalf * 1.05f), 0.06f, 4, wood);
                mb.AddCylinderBetween(new Vector3(-foot * 0.97f, 0.4f, s * foot * 0.97f), new Vector3(headHalf * 1.05f, deck - 0.3f, s * headHalf * 1.05f), 0.06f, 4, wood);
            }
            mb.AddBox(new Vector3(0, deck, 0), new Vector3(3.0f, 0.2f, 3.0f), wood.Scale(1.1f));
            // Waist-high walls; the front one is lower so the guard's upper body shows.
            mb.AddBox(new Vector3(0, deck + 0.5f, 1.45f), new Vector3(3.0f, 0.8f, 0.1f), wood);
            mb.AddBox(new Vector3(0, deck + 0.55f, -1.45f), new Vector3(3.0f, 0.9f, 0.1f), wood);
            mb.AddBox(new Vector3(1.45f, deck + 0.55f, 0), new Vector3(0.1f, 0.9f, 2.8f), wood);
            mb.AddBox(new Vector3(-1.45f, deck + 0.55f, 0), new Vector3(0.1f, 0.9f, 2.8f), wood);
            Color roof = biome == Biome.MountainSnow ? p.Ground : p.Trim;
            mb.AddFrustumBox(new Vector2(3.6f, 3.6f), Vector2.Zero, 1.1f, Xform.At(0, deck + 2.4f, 0), roof);
            // Ladder up the +Z side.
            for (int s = -1; s <= 1; s += 2)
                mb.AddCylinderBetween(new Vector3(s * 0.3f, 0, foot + 0.5f), new Vector3(s * 0.3f, deck, 1.55f), 0.04f, 4, wood);
            for (int r = 1; r <= 6; r++)
            {
                float f = r / 7f;
                var c = Vector3.Lerp(new Vector3(0, 0, foot + 0.5f), new Vector3(0, deck, 1.55f), f);
                mb.AddBox(c, new Vector3(0.6f, 0.05f, 0.06f), wood.Scale(1.1f));
            }
            return mb.Build(key);
        });
    }

    /// <summary>A timber pier running along +Z from its origin (the top of the deck at its landward end); piles reach 6 m down.</summary>
    public static Mesh Pier(float length = 14f, float width = 3f)
    {
        length = Math.Clamp(length, 2f, 60f);
        width = Math.Clamp(width, 1f, 10f);
        string key = Key("pier", length, width);
        return MeshCache.Get(key, () =>
        {
            var p = Palettes.HarbourPalette;
            var mb = new MeshBuilder(9, 0.07f);
            Color plank = Color.Lerp(Palettes.CrateWood, p.Trim, 0.35f);
            int planks = (int)MathF.Ceiling(length / 1.0f);
            float pw = length / planks;
            for (int i = 0; i < planks; i++)
                mb.AddBox(new Vector3(0, -0.06f, pw * (i + 0.5f)), new Vector3(width, 0.12f, pw - 0.04f), plank);
            for (int s = -1; s <= 1; s += 2)
                mb.AddBox(new Vector3(s * (width * 0.5f - 0.1f), -0.27f, length * 0.5f), new Vector3(0.2f, 0.3f, length), plank.Scale(0.8f));
            int piles = Math.Max(2, (int)(length / 3.5f) + 1);
            for (int i = 0; i < piles; i++)
            {
                float z = 0.3f + (length - 0.6f) * i / (piles - 1);
                for (int s = -1; s <= 1; s += 2)
                    mb.AddCylinder(6, 0.16f, 0.16f, 6.2f, Xform.At(s * (width * 0.5f - 0.1f), -6f, z), plank.Scale(0.7f));
            }
            mb.AddCylinder(6, 0.14f, 0.12f, 0.45f, Xform.At(width * 0.5f - 0.35f, 0, length - 0.5f), Palettes.DarkMetal);
            return mb.Build(key);
        });
    }

    /// <summary>A concrete quay block with a yellow edge line, bollards and black fenders on its +Z (sea) face; origin at the top centre.</summary>
    public static Mesh QuayBlock(float length = 12f, float width = 6f, float height = 6f)
    {
        length = Math.Clamp(length, 2f, 60f);
        width = Math.Clamp(width, 2f, 30f);
        height = Math.Clamp(height, 1f, 12f);
        string key = Key("quay", length, width, height);
        return MeshCache.Get(key, () =>
        {
            var p = Palettes.HarbourPalette;
            var mb = new MeshBuilder(13, 0.03f);
            mb.AddBox(new Vector3(0, -height * 0.5f, 0), new Vector3(length, height, width), p.Trim);
            mb.AddBox(new Vector3(0, 0.05f, width * 0.5f - 0.25f), new Vector3(length, 0.1f, 0.5f), p.Trim.Scale(1.08f));
            mb.AddPanel(new Vector3(0, 0.101f, width * 0.5f - 0.6f), Vector3.UnitY, length - 0.4f, 0.15f, p.Accent);
            int n = Math.Max(1, (int)(length / 5f));
            for (int i = 0; i < n; i++)
            {
                float x = -length * 0.5f + length * (i + 0.5f) / n;
                mb.AddCylinder(6, 0.2f, 0.16f, 0.5f, Xform.At(x, 0.1f, width * 0.5f - 0.9f), Palettes.DarkMetal);
                mb.AddBox(new Vector3(x, -0.9f, width * 0.5f + 0.12f), new Vector3(0.8f, 1.1f, 0.25f), Palettes.Tyre);
            }
            mb.AddPanel(new Vector3(0, -height + 0.6f, width * 0.5f + 0.01f), Vector3.UnitZ, length, 1.2f, p.Wall.Scale(0.8f));
            return mb.Build(key);
        });
    }

    /// <summary>A ridge tent with its door on +Z: canvas roof sloping to the ground, a dark opening and poles.</summary>
    public static Mesh Tent(Biome biome, float length = 4.5f, float width = 3.2f, float height = 2.2f)
    {
        length = Math.Clamp(length, 1f, 20f);
        width = Math.Clamp(width, 1f, 12f);
        height = Math.Clamp(height, 0.8f, 6f);
        string key = Key("tent", biome, length, width, height);
        return MeshCache.Get(key, () =>
        {
            var p = Palettes.For(biome);
            var mb = new MeshBuilder(21, 0.04f);
            Color canvas = biome == Biome.DesertOutpost ? Color.Lerp(Palettes.Forest.Wall, p.Ground, 0.35f) : Palettes.Forest.Wall;
            // Ridge along Z: a frustum with zero top width, then the gable ends stand at +-length/2.
            mb.AddFrustumBox(new Vector2(width, length), new Vector2(0f, length), height, Matrix4x4.Identity, canvas);
            float doorY = height * 0.4f;
            var c = new Vector3(0, doorY * 0.95f, length * 0.5f + 0.02f);
            mb.AddTriangle(c + new Vector3(-width * 0.22f, -doorY * 0.95f, 0), c + new Vector3(width * 0.22f, -doorY * 0.95f, 0),
                c + new Vector3(0, doorY * 1.3f, 0), Palettes.UniformDark);
            mb.AddCylinderBetween(new Vector3(0, 0, length * 0.5f + 0.05f), new Vector3(0, height + 0.25f, length * 0.5f + 0.05f), 0.04f, 4, p.Slope.Scale(0.7f));
            mb.AddCylinderBetween(new Vector3(0, 0, -length * 0.5f - 0.05f), new Vector3(0, height + 0.25f, -length * 0.5f - 0.05f), 0.04f, 4, p.Slope.Scale(0.7f));
            mb.AddBox(new Vector3(0, height + 0.01f, 0), new Vector3(0.1f, 0.06f, length + 0.1f), canvas.Scale(0.8f));
            return mb.Build(key);
        });
    }

    internal static string Key(string kind, Biome biome, params float[] values) => Key(kind + "_" + biome, values);

    /// <summary>Cache key and mesh name from a kind and its parameters, e.g. "wall_DesertOutpost_12_2.4_0.4".</summary>
    internal static string Key(string kind, params float[] values)
    {
        var parts = new string[values.Length + 1];
        parts[0] = kind;
        for (int i = 0; i < values.Length; i++) parts[i + 1] = values[i].ToString("0.###", CultureInfo.InvariantCulture);
        return string.Join('_', parts);
    }
}
