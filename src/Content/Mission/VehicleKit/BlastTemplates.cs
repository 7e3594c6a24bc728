using System.Numerics;
using Brindlecrest.Content.Art;
using Brindlecrest.Content.Scenes;
using Brindlecrest.Content.Sound;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Animation;
using Brindlecrest.Engine.Audio;
using Brindlecrest.Engine.Physics;
using Brindlecrest.Engine.Rendering;
using Brindlecrest.Game;

namespace Brindlecrest.Content.Mission.VehicleKit;

/// <summary>
/// What blows up and what it leaves: the explosions of barrels, buildings and vehicles (a quick orange fireball, dark
/// smoke puffs and chunks thrown out, a bang, the shake and flash of a near one), the smoke and flame puffs that
/// trail from rockets and burn over wrecks, the red barrel and the rubble of a building. Built once and shared; the
/// game copies them through its spawn pool, so every one restarts its clip and sound each time it is shown.
/// </summary>
public static class BlastTemplates
{
    static readonly Lazy<Material> smokeMaterial = new(() =>
    {
        var m = KitMaterials.Fading.Clone();
        m.Color = Color.White.WithAlpha((byte)200);
        return m;
    });
    static readonly Lazy<Material> trailMaterial = new(() =>
    {
        var m = KitMaterials.Fading.Clone();
        m.Color = Color.FromRgba(235, 232, 226, 150);
        return m;
    });

    static readonly Lazy<SceneObject> barrelBlast = new(() => MakeExplosion("barrel explosion", 1.3f, 6, Palettes.Debris, 45f));
    static readonly Lazy<SceneObject> vehicleBlast = new(() => MakeExplosion("vehicle explosion", 2.4f, 12, Palettes.DarkMetal, 70f));
    static readonly Lazy<SceneObject> smoke = new(() => MakePuff("smoke puff", Effects.SmokePuff(0), smokeMaterial.Value, 2.6f, 0.5f, 2.6f, 1.6f));
    static readonly Lazy<SceneObject> thickSmoke = new(() => MakePuff("thick smoke", Effects.SmokePuff(1), smokeMaterial.Value, 4f, 0.8f, 2.8f, 2.8f));
    static readonly Lazy<SceneObject> trail = new(() => MakePuff("rocket smoke", VapourMesh(), trailMaterial.Value, 1.6f, 0.08f, 0.42f, 0.3f));
    static readonly Lazy<SceneObject> flame = new(() => MakePuff("flame", Effects.Fireball(1), KitMaterials.Unlit, 0.45f, 0.5f, 1.1f, 3.2f));
    /// <summary>A barrel or a rocket going off.</summary>
    public static SceneObject BarrelExplosion() => barrelBlast.Value;

    /// <summary>A helicopter crashing or a humvee brewing up: bigger, with blackened chunks.</summary>
    public static SceneObject VehicleExplosion() => vehicleBlast.Value;

    public static SceneObject Smoke() => smoke.Value;
    public static SceneObject ThickSmoke() => thickSmoke.Value;
    public static SceneObject RocketSmoke() => trail.Value;
    public static SceneObject Flame() => flame.Value;

    /// <summary>
    /// A fireball that swells and is gone in half a second, three smoke puffs rising after it, chunks flying out
    /// and the bang; <paramref name="size"/> scales all of it.
    /// </summary>
    static SceneObject MakeExplosion(string name, float size, int chunks, Color chunk, float heard)
    {
        var root = new SceneObject(name);
        var sound = root.AddComponent<AudioSource>();
        sound.Clip = SoundKit.Explosion();
        sound.PlayOnAwake = true;
        sound.SpatialBlend = 1f;
        sound.MinDistance = heard;
        root.AddComponent<blast_feedback>().reach = 30f * size;

        var clip = new AnimationClipDef("explode", 1.8f);
        var fire = Child(root, "fire", Effects.Fireball(0), KitMaterials.Unlit, Vector3.Zero);
        fire.Transform.LocalScale = Vector3.Zero;
        Grow(clip, "fire", (0f, 0.4f * size), (0.08f, 2.6f * size), (0.3f, 2.2f * size), (0.5f, 0f));
        for (int i = 0; i < 3; i++)
        {
            string n = "smoke " + i;
            float a = i * MathF.Tau / 3f + 0.4f;
            var at = new Vector3(MathF.Cos(a) * 0.7f * size, 0.5f * size, MathF.Sin(a) * 0.7f * size);
            var puff = Child(root, n, Effects.SmokePuff(i), smokeMaterial.Value, at);
            puff.Transform.LocalScale = Vector3.Zero;
            clip.Curve(ClipProperty.LocalPositionY, AnimationCurve.Linear(0f, at.Y, 1.8f, at.Y + (3f + i * 0.7f) * size), n);
            Grow(clip, n, (0f, 0f), (0.15f, 0f), (0.4f, (1.5f + 0.25f * i) * size), (1.4f, (2.1f + 0.2f * i) * size), (1.8f, 0f));
        }
        var player = root.AddComponent<AnimationPlayer>();
        player.Clip = clip;
        player.PlayAutomatically = true;

        var debris = Child(root, "debris", null, null, Vector3.Zero);
        var burst = debris.AddComponent<debris_burst>();
        burst.speed = 5f + 3f * size;
        burst.up = 6f + 3f * size;
        var chunkMaterial = chunk == Palettes.Debris ? KitMaterials.Lit : KitMaterials.Burnt;
        for (int i = 0; i < chunks; i++)
        {
            var piece = Child(debris, "chunk " + i, Effects.Debris(i % 4), chunkMaterial, Vector3.Zero);
            piece.Transform.LocalScale = new Vector3(0.6f + 0.5f * size * (0.5f + (i % 3) * 0.25f));
        }
        return root;
    }

    /// <summary>A puff that swells, rises and shrinks away.</summary>
    static SceneObject MakePuff(string name, Mesh mesh, Material material, float life, float start, float peak, float rise)
    {
        var root = new SceneObject(name);
        SceneKit.AddRenderer(root, mesh, material);
        var p = root.AddComponent<smoke_puff>();
        p.life = life;
        p.start_scale = start;
        p.peak_scale = peak;
        p.rise = rise;
        p.drift = new Vector3(0.5f, 0f, 0.25f) * (rise * 0.4f);
        return root;
    }

    /// <summary>
    /// A red barrel (tag "explosion_barrel"): one bullet or any rocket sets it off. Soldiers within 6 m die, and
    /// those out to <paramref name="outer"/> take 50.
    /// </summary>
    public static SceneObject Barrel(float outer = 6f)
    {
        var barrel = new SceneObject("red barrel") { Tag = GameTags.explosion_barrel };
        var body = new SceneObject("body");
        body.Transform.SetParent(barrel.Transform, false);
        SceneKit.AddRenderer(body, Props.ExplosiveBarrel());
        var c = barrel.AddComponent<CapsuleCollider>();
        c.Radius = 0.3f;
        c.Height = 0.92f;
        c.Center = new Vector3(0f, 0.46f, 0f);
        var boom = barrel.AddComponent<on_barrel_explode>();
        // One template, so one blast check: the explosion carries its own smoke and chunks.
        boom.debris = [BarrelExplosion()];
        boom.max_explode_distance = outer;
        // The scorch waits under the barrel, shown as it goes: a blast spawns nothing but its explosion.
        var mark = new SceneObject("scorch");
        mark.Transform.SetParent(barrel.Transform, false);
        SceneKit.AddRenderer(mark, ScorchMesh(), KitMaterials.Lit);
        mark.SetActive(false);
        boom.remains = mark;
        boom.body = body;
        return barrel;
    }

    /// <summary>The black mark a barrel leaves where it stood.</summary>
    static Mesh ScorchMesh() => MeshCache.Get("scorch_mark", () =>
    {
        var mb = new MeshBuilder(321, 0.1f);
        mb.AddCylinder(9, 1.1f, 1.1f, 0.03f, Xform.At(0f, 0.02f, 0f), new Color(38, 34, 31));
        mb.AddCylinder(7, 0.6f, 0.6f, 0.03f, Xform.At(0.15f, 0.035f, -0.1f), new Color(22, 20, 19));
        return mb.Build("scorch_mark");
    });

    static readonly Lazy<SceneObject> buildingBlast = new(() => MakeExplosion("building explosion", 3.4f, 16, Palettes.Debris, 90f));

    /// <summary>A building coming down: the biggest blast, with a cloud of chunks.</summary>
    public static SceneObject BuildingExplosion() => buildingBlast.Value;

    [StaticCache] static readonly Dictionary<string, SceneObject> rubble = new(StringComparer.Ordinal);

    /// <summary>What is left of a building: a low heap of broken masonry over its footprint, with a stub of wall.</summary>
    public static SceneObject Rubble(Biome biome, float width, float depth)
    {
        string key = $"rubble_{biome}_{width:0.#}_{depth:0.#}";
        lock (rubble)
        {
            if (rubble.TryGetValue(key, out var made)) return made;
            var root = new SceneObject("rubble");
            SceneKit.AddRenderer(root, RubbleMesh(biome, width, depth, key));
            rubble[key] = root;
            return root;
        }
    }

    static Mesh RubbleMesh(Biome biome, float w, float d, string key) => MeshCache.Get(key, () =>
    {
        var p = Palettes.For(biome);
        var rnd = new ArtRandom(key.Length, 331);
        var mb = new MeshBuilder(331, 0.12f);
        mb.AddBox(new Vector3(0f, 0.25f, 0f), new Vector3(w * 0.9f, 0.5f, d * 0.9f), p.Trim.Scale(0.7f));
        int n = (int)(w * d / 4f) + 6;
        for (int i = 0; i < n; i++)
        {
            var at = new Vector3(rnd.Range(-w * 0.45f, w * 0.45f), rnd.Range(0.4f, 1.1f), rnd.Range(-d * 0.45f, d * 0.45f));
            var size = new Vector3(rnd.Range(0.6f, 1.8f), rnd.Range(0.3f, 0.9f), rnd.Range(0.5f, 1.5f));
            var c = (i % 3) switch { 0 => p.Wall, 1 => p.Wall.Scale(0.8f), _ => Palettes.Debris };
            mb.AddBox(size, Xform.Tr(at, new Vector3(rnd.Range(-25f, 25f), rnd.Range(0f, 180f), rnd.Range(-25f, 25f))), c);
        }
        // A corner of wall still standing, blackened at the top.
        mb.AddBox(new Vector3(-w * 0.42f, 1.6f, -d * 0.42f), new Vector3(0.4f, 3.2f, d * 0.35f), p.Wall.Scale(0.9f));
        mb.AddBox(new Vector3(-w * 0.42f, 3.3f, -d * 0.42f), new Vector3(0.42f, 0.3f, d * 0.35f), Palettes.Smoke);
        return mb.Build(key);
    });

    /// <summary>A pale puff of rocket exhaust or vapour, lighter than the soot of fires.</summary>
    static Mesh VapourMesh() => MeshCache.Get("vapour_puff", () =>
    {
        var mb = new MeshBuilder(341, 0.1f);
        mb.AddIcosphere(1, 0.8f, Matrix4x4.Identity, new Color(214, 210, 202), 0.15f);
        mb.AddIcosphere(0, 0.5f, Xform.At(0.45f, 0.25f, 0.1f), new Color(232, 229, 222), 0.12f);
        return mb.Build("vapour_puff");
    });

    static void Grow(AnimationClipDef clip, string path, params (float t, float s)[] keys)
    {
        var k = new Keyframe[keys.Length];
        for (int i = 0; i < k.Length; i++) k[i] = new Keyframe(keys[i].t, keys[i].s);
        clip.Curve(ClipProperty.LocalScaleX, new AnimationCurve(k), path);
        clip.Curve(ClipProperty.LocalScaleY, new AnimationCurve(k), path);
        clip.Curve(ClipProperty.LocalScaleZ, new AnimationCurve(k), path);
    }

    internal static SceneObject Child(SceneObject parent, string name, Mesh? mesh, Material? material, Vector3 at)
    {
        var obj = new SceneObject(name) { Layer = parent.Layer };
        obj.Transform.SetParent(parent.Transform, worldPositionStays: false);
        obj.Transform.LocalPosition = at;
        if (mesh != null) SceneKit.AddRenderer(obj, mesh, material);
        return obj;
    }
}
