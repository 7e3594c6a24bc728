using System.Numerics;
using Brindlecrest.Content.Art;
using Brindlecrest.Content.Scenes;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Physics;
using Brindlecrest.Engine.Rendering;
using Brindlecrest.Game;

namespace Brindlecrest.Content;

/// <summary>
/// Builds one level environment as a template tree (never live until copied): ground, dressing and cover here,
/// the mission's points in LevelKit.Points.cs. Everything is placed in world coordinates with the environment
/// at the origin. Meshes come from the art kit's caches, so every copy of a crate is the same mesh and one batch.
/// Cover gets a box collider and stays "Untagged", so the level's blocker tagging turns it into cover when the level starts.
/// </summary>
internal sealed partial class LevelKit
{
    public readonly SceneObject Root;
    public readonly LevelRecord Level;
    public readonly Biome Biome;
    public readonly BiomePalette Palette;
    readonly Transform dressing, cover;

    /// <summary>A kit for the level of <paramref name="level"/>: its biome, and its waves placed when the template is finished.</summary>
    public LevelKit(LevelRecord level)
    {
        Level = level;
        Biome = level.Biome;
        Palette = Palettes.For(Biome);
        Root = new SceneObject($"level {level.Number} {level.Name.ToLowerInvariant()}") { Tag = GameTags.env };
        Root.AddComponent<AutoBlockerTag>();
        waves = Root.AddComponent<Wave_manager>();
        start = Root.AddComponent<array_start_pos>();
        dressing = Group("dressing");
        cover = Group("cover");
    }

    public HeightField Field { get; private set; } = null!;

    /// <summary>An empty child of the root (or of <paramref name="parent"/>) at the origin.</summary>
    public Transform Group(string name, Transform? parent = null) => Node(name, parent ?? Root.Transform, Vector3.Zero).Transform;

    /// <summary>A child at a world position (the environment sits at the origin, so world and root space agree).</summary>
    public static SceneObject Node(string name, Transform parent, Vector3 position, float yaw = 0f)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent, worldPositionStays: false);
        obj.Transform.Position = position;
        obj.Transform.Rotation = MathX.Euler(0f, yaw, 0f);
        return obj;
    }

    public float H(float x, float z) => Field.SampleHeight(x, z);

    public Vector3 On(float x, float z, float lift = 0f) => new(x, Field.SampleHeight(x, z) + lift, z);

    // ---- ground ----

    /// <summary>The terrain mesh and its height-field collider ("sand": shots kick up dust), plus the sea where the biome has one.</summary>
    public void Ground(float size, float cellSize, int seed, params FlatArea[] flats)
    {
        Field = Terrain.Build(Biome, size, size, cellSize, seed, flats);
        var view = Node("terrain", Root.Transform, Vector3.Zero);
        SceneKit.AddRenderer(view, Field.Mesh);
        // The collider's grid starts at its object's origin, so it sits on the grid's minimum corner.
        var ground = Node("terrain collider", Root.Transform, new Vector3(Field.Origin.X, 0f, Field.Origin.Y));
        ground.Tag = GameTags.sand;
        var field = Field;
        ground.AddComponent<HeightFieldCollider>().SetHeights(field.CountX, field.CountZ, field.CellSize, field.Height);
        if (Field.Water == null) return;
        var sea = Node("sea", Root.Transform, new Vector3(0f, Field.WaterLevel, 0f));
        SceneKit.AddRenderer(sea, Field.Water, KitMaterials.Water(Biome));
        // A thin slab just under the surface so shots into the sea splash. It starts where the terrain's seabed
        // begins to fall away, so it stays under the water and out from under the quays.
        float z0 = Field.Origin.Y + Field.SizeZ * 0.64f, z1 = Field.Origin.Y + Field.SizeZ * 2.5f;
        var splash = Node("sea surface", Root.Transform, new Vector3(0f, Field.WaterLevel - 0.3f, (z0 + z1) * 0.5f));
        splash.Tag = GameTags.water;
        splash.AddComponent<BoxCollider>().Size = new Vector3(Field.SizeX * 2f, 0.6f, z1 - z0);
    }

    // ---- dressing and cover ----

    /// <summary>Dressing without a collider: far trees, rocks on the slopes, small clutter.</summary>
    public SceneObject Prop(string name, Mesh mesh, Vector3 at, float yaw = 0f, float scale = 1f, Material? material = null, Transform? parent = null)
    {
        var obj = Node(name, parent ?? dressing, at, yaw);
        if (scale != 1f) obj.Transform.LocalScale = new Vector3(scale);
        SceneKit.AddRenderer(obj, mesh, material);
        return obj;
    }

    /// <summary>
    /// Cover or a building: the mesh with a box collider around it. The box is the mesh's bounds unless one is given
    /// (<paramref name="box"/> as centre and size in the mesh's own space), and is shrunk sideways by <paramref name="inset"/>.
    /// </summary>
    public SceneObject Solid(string name, Mesh mesh, Vector3 at, float yaw = 0f, float scale = 1f, (Vector3 Center, Vector3 Size)? box = null,
        float inset = 0f, Transform? parent = null)
    {
        var obj = Prop(name, mesh, at, yaw, scale, null, parent ?? cover);
        var b = box ?? (mesh.Bounds.Center, mesh.Bounds.Max - mesh.Bounds.Min);
        var col = obj.AddComponent<BoxCollider>();
        col.Center = b.Center;
        col.Size = new Vector3(MathF.Max(0.1f, b.Size.X - inset * 2f), b.Size.Y, MathF.Max(0.1f, b.Size.Z - inset * 2f));
        return obj;
    }

    public SceneObject Building(string name, float x, float z, float yaw, float width, float depth, int floors, int seed = 0) =>
        Solid(name, Structures.Building(Biome, width, depth, floors, seed), On(x, z, -0.1f), yaw);

    public SceneObject Wall(float x, float z, float yaw, float length, float height = 2.4f) =>
        Solid("wall", Structures.Wall(Biome, length, height), On(x, z, -0.05f), yaw);

    /// <summary>
    /// A perimeter of 12 m wall lengths mirrored across x = 0: <paramref name="segments"/> pairs starting at (±x, z)
    /// and running outwards along X (yaw 0, a front or back wall) or forwards along Z (yaw 90, the two sides).
    /// </summary>
    public void MirroredWalls(float x, float z, float yaw, int segments, float height)
    {
        const float length = 12f;
        bool across = yaw == 0f;
        for (int i = 0; i < segments; i++)
        {
            float wx = across ? x + i * length : x, wz = across ? z : z + i * length;
            Wall(-wx, wz, yaw, length, height);
            Wall(wx, wz, yaw, length, height);
        }
    }

    /// <summary>A radio mast; only its pole is solid, not the guy wires.</summary>
    public SceneObject RadioMast(float x, float z) =>
        Solid("radio mast", LevelProps.Mast(), On(x, z), 0f, box: (new Vector3(0f, 8f, 0f), new Vector3(0.5f, 16f, 0.5f)));

    /// <summary>A broken wall; its collider is the standing part only, not the rubble at its foot.</summary>
    public SceneObject Ruin(float x, float z, float yaw, float length, int seed, float height = 3.2f)
    {
        var mesh = Structures.RuinedWall(Biome, length, seed, height);
        float top = MathF.Min(mesh.Bounds.Max.Y, height) * 0.75f;
        return Solid("ruined wall", mesh, On(x, z, -0.05f), yaw, box: (new Vector3(0f, top * 0.5f, 0f), new Vector3(length, top, 0.45f)));
    }

    const float SandbagRadius = 16f;

    /// <summary>A nearly straight row of sandbags centred on (x, z), running across <paramref name="yaw"/> (its front faces that way).</summary>
    public SceneObject Sandbags(float x, float z, float yaw, float length, int layers = 3)
    {
        float arc = length / SandbagRadius * MathX.Rad2Deg;
        var mesh = Props.Sandbags(SandbagRadius, arc, layers);
        // The kit bends the row round its origin, so the origin sits one radius behind the row.
        var back = new Vector3(MathF.Sin(yaw * MathX.Deg2Rad), 0f, MathF.Cos(yaw * MathX.Deg2Rad)) * SandbagRadius;
        var at = new Vector3(x, H(x, z) - 0.05f, z) - back;
        float height = layers * 0.2f + 0.05f;
        return Solid("sandbags", mesh, at, yaw, box: (new Vector3(0f, height * 0.5f, SandbagRadius - 0.05f), new Vector3(length, height, 0.5f)));
    }

    /// <summary>The player's nest: a low arc of sandbags just in front of the feet, open behind; no collider, so it never stops the player's own shots.</summary>
    public SceneObject Nest(float x, float z, float yaw) => Prop("nest sandbags", Props.Sandbags(2.7f, 76f, 2), On(x, z, -0.22f), yaw);

    public SceneObject Crate(float x, float z, float yaw = 0f, float size = 1f, float lift = 0f) =>
        Solid("crate", Props.Crate(size), On(x, z, lift - 0.02f), yaw);

    /// <summary>A little stack of crates: two side by side and one on top.</summary>
    public void CrateStack(float x, float z, float yaw)
    {
        var side = new Vector3(MathF.Cos(yaw * MathX.Deg2Rad), 0f, -MathF.Sin(yaw * MathX.Deg2Rad));
        Crate(x - side.X * 0.55f, z - side.Z * 0.55f, yaw + 4f);
        Crate(x + side.X * 0.55f, z + side.Z * 0.55f, yaw - 6f);
        Crate(x, z, yaw + 20f, 1f, 1f);
    }

    public SceneObject Rock(float x, float z, float size, int seed, bool solid = true)
    {
        var mesh = Props.Rock(Biome, seed % 4, 1.5f);
        var at = On(x, z, -0.15f * size);
        float yaw = seed * 67f;
        return solid ? Solid("rock", mesh, at, yaw, size / 1.5f, inset: 0.2f) : Prop("rock", mesh, at, yaw, size / 1.5f);
    }

    /// <summary>A tree; solid ones get a box round the crown and trunk, narrower than the crown so shots past the edge fly on.</summary>
    public SceneObject Tree(TreeKind kind, float x, float z, int seed, float scale = 1f, bool solid = true)
    {
        var mesh = Props.Tree(kind, Biome, seed % 6);
        var at = On(x, z, -0.1f);
        if (!solid) return Prop("tree", mesh, at, seed * 41f, scale);
        var b = mesh.Bounds;
        var size = b.Max - b.Min;
        return Solid("tree", mesh, at, seed * 41f, scale, (b.Center, new Vector3(size.X * 0.55f, size.Y, size.Z * 0.55f)));
    }

    public SceneObject Tent(float x, float z, float yaw) => Solid("tent", Structures.Tent(Biome), On(x, z, -0.05f), yaw);

    /// <summary>
    /// A watchtower; only its deck and the parapet round it are solid, so soldiers show between the legs and a
    /// guard on the deck shows from the chest up. Its deck is a tower soldier's post.
    /// </summary>
    public SceneObject Watchtower(float x, float z, float yaw)
    {
        var at = On(x, z, -0.1f);
        decks.Add(at + new Vector3(0f, DeckHeight, 0f));
        return Solid("watchtower", Structures.Watchtower(Biome), at, yaw, box: (new Vector3(0f, 5.525f, 0f), new Vector3(3f, 0.85f, 3f)));
    }

    /// <summary>Top of a watchtower's deck above its foot.</summary>
    const float DeckHeight = 5.1f;
    readonly List<Vector3> decks = new();

    /// <summary>A parked vehicle: its body solid, its parts (wheels, rotors, turret) as children at their pivots.</summary>
    public SceneObject Vehicle(string name, VehicleModel model, Vector3 at, float yaw, bool solid = true, Material? material = null)
    {
        var obj = solid ? Solid(name, model.Body, at, yaw) : Prop(name, model.Body, at, yaw);
        if (material != null) obj.GetComponent<MeshRenderer>()!.Material = material;
        var made = new Dictionary<string, Transform>(StringComparer.Ordinal);
        foreach (var part in model.Parts)
        {
            var parent = part.Parent != null && made.TryGetValue(part.Parent, out var pt) ? pt : obj.Transform;
            var p = new SceneObject(part.Name);
            p.Transform.SetParent(parent, worldPositionStays: false);
            p.Transform.LocalPosition = part.Pivot;
            SceneKit.AddRenderer(p, part.Mesh, material);
            made[part.Name] = p.Transform;
        }
        return obj;
    }

    /// <summary>A flat band laid on the ground along a path (a track, a road, a quay line), a hand's breadth above it.</summary>
    public SceneObject Strip(string name, Vector2[] path, float width, Color color, float lift = 0.06f)
    {
        var mb = new MeshBuilder(path.Length, 0.03f);
        float half = width * 0.5f;
        for (int i = 0; i + 1 < path.Length; i++)
        {
            Vector2 a = path[i], b = path[i + 1];
            var dir = Vector2.Normalize(b - a);
            var side = new Vector2(dir.Y, -dir.X) * half; // to the left of the direction of travel
            int steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(a, b) / 3f));
            for (int k = 0; k < steps; k++)
            {
                Vector2 p0 = Vector2.Lerp(a, b, k / (float)steps), p1 = Vector2.Lerp(a, b, (k + 1) / (float)steps);
                Vector3 G(Vector2 p) => On(p.X, p.Y, lift);
                mb.AddQuad(G(p0 - side), G(p1 - side), G(p1 + side), G(p0 + side), color);
            }
        }
        return Prop(name, mb.Build(Root.Name + " " + name), Vector3.Zero);
    }

    /// <summary>Paving over a rectangle: square slabs in two shades, laid just above the ground.</summary>
    public SceneObject Paving(string name, float minX, float minZ, float maxX, float maxZ, float slab, Color a, Color b)
    {
        var mb = new MeshBuilder(7, 0.04f);
        int nx = Math.Max(1, (int)((maxX - minX) / slab)), nz = Math.Max(1, (int)((maxZ - minZ) / slab));
        for (int i = 0; i < nx; i++)
            for (int k = 0; k < nz; k++)
            {
                float x0 = minX + i * slab, z0 = minZ + k * slab, x1 = x0 + slab - 0.08f, z1 = z0 + slab - 0.08f;
                mb.AddQuad(On(x0, z0, 0.05f), On(x0, z1, 0.05f), On(x1, z1, 0.05f), On(x1, z0, 0.05f), ((i + k) & 1) == 0 ? a : b);
            }
        return Prop(name, mb.Build(Root.Name + " " + name), Vector3.Zero);
    }

    /// <summary>Scatters dressing over a ring of the terrain outside the playfield, skipping anything <paramref name="keepClear"/> rejects.</summary>
    public void Scatter(int count, int seed, float minX, float maxX, float minZ, float maxZ, Func<float, float, bool> keepClear,
        Action<float, float, int> place)
    {
        var rng = new ArtRandom(seed, 7);
        for (int i = 0, tries = 0; i < count && tries < count * 20; tries++)
        {
            float x = rng.Range(minX, maxX), z = rng.Range(minZ, maxZ);
            if (keepClear(x, z)) continue;
            place(x, z, i);
            i++;
        }
    }
}
