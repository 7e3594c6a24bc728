/*
 * Builds the template objects for bullets, the rocket, the spent case and hit effects in code,
 * each on its first request, and hands back the same instance after that. The public methods all
 * go through Cached, which fills one static slot under a shared lock. Tracer and Rocket call Wire,
 * which asks for the explosion, the four impact puffs and the metal mark, so requesting either
 * bullet builds those too. Effects are put together from Child for meshes, Grow for scale curves,
 * and Play and Sound for components that start by themselves. Callers share the returned object,
 * so a change made to it reaches its other users.
 */
using System.Numerics;
using Brindlecrest.Content.Art;
using Brindlecrest.Content.Sound;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Animation;
using Brindlecrest.Engine.Audio;
using Brindlecrest.Engine.Physics;
using Brindlecrest.Engine.Rendering;
using Brindlecrest.Game;
using ArtImpact = Brindlecrest.Content.Art.ImpactSurface;
using SoundImpact = Brindlecrest.Content.Sound.ImpactSurface;

namespace Brindlecrest.Content.Player;

/// <summary>
/// What the player's shots leave in the world: the visible bullet (a tracer streak), the rocket, the spent case,
/// the impact puffs per surface, the metal hit mark, the explosion and the blood puff. Built once and shared; the
/// game copies them through its spawn pool, so every effect restarts its clip and sound each time it is shown.
/// </summary>
internal static class ShotTemplates
{
    /// <summary>
    /// One lock covers all the slots. Building a bullet holds it while Wire asks for the other
    /// templates, which take it again; that works because a C# lock can be re-entered by the thread
    /// that holds it.
    /// </summary>
    static readonly object gate = new();
    /// <summary>
    /// A slot stays null until its first request. Impact picks between sand, wood, metal and water,
    /// so each surface's puff is built separately.
    /// </summary>
    [StaticCache] static SceneObject? tracer, rocket, shell, explosion, sand, wood, metal, water, hole, blood;

    /// <summary>
    /// The mesh hangs on a child rather than the root, so TracerStreak can shorten it along z
    /// without scaling the bullet itself.
    /// </summary>
    public static SceneObject Tracer() => Cached(ref tracer, () =>
    {
        var root = new SceneObject("player bullet");
        var mover = root.AddComponent<player_bullet_mover>();
        Wire(mover);
        var streak = Child(root, "streak", TracerMesh(), KitMaterials.Unlit);
        root.AddComponent<TracerStreak>().streak = streak.Transform;
        return root;
    });

    public static SceneObject Rocket() => Cached(ref rocket, () =>
    {
        var root = new SceneObject("player rocket");
        var mover = root.AddComponent<player_bullet_mover>();
        mover.is_rocket = true;
        Wire(mover);
        var flight = root.AddComponent<AudioSource>();
        flight.Clip = SoundKit.RocketFlight();
        flight.Loop = true;
        // Unlike the sources made by Sound, this loop is not set to start by itself.
        flight.PlayOnAwake = false;
        flight.SpatialBlend = 0.5f;
        flight.MinDistance = 8f;
        Child(root, "body", Weapons.Rocket(), KitMaterials.Lit);
        var flame = Child(root, "exhaust", Effects.MuzzleFlash(), KitMaterials.Unlit);
        // The muzzle flash mesh serves as exhaust: turned half round to point backwards, set
        // behind the root and stretched most along its length.
        flame.Transform.LocalPosition = new Vector3(0, 0, -0.5f);
        flame.Transform.LocalRotation = MathX.Euler(0, 180f, 0);
        flame.Transform.LocalScale = new Vector3(1.4f, 1.4f, 2.2f);
        // A thin trail of smoke from a little past the muzzle to where it bursts.
        var trail = root.AddComponent<smoke_trail>();
        trail.puff = Mission.VehicleKit.BlastTemplates.RocketSmoke();
        trail.spacing = 2.5f;
        trail.jitter = 0.1f;
        trail.offset = new Vector3(0f, 0f, -0.6f);
        trail.max_per_frame = 4;
        trail.start_after = 2f;
        return root;
    });

    /// <summary>The spent case: drawn with the weapon (layer <paramref name="layer"/>), thrown by the gun, ringing once when it lands.</summary>
    public static SceneObject Shell(int layer) => Cached(ref shell, () =>
    {
        // The layer counts only on the call that builds the case; later calls get the cached one
        // whatever they pass.
        var root = new SceneObject("spent case") { Layer = layer };
        var r = root.AddComponent<MeshRenderer>();
        r.Mesh = Weapons.Cartridge();
        r.Material = KitMaterials.Lit;
        var body = root.AddComponent<Rigidbody>();
        // Light enough that the gun's push throws it clear of the weapon.
        body.Mass = 0.02f;
        body.AngularDrag = 2f;
        var box = root.AddComponent<BoxCollider>();
        // The case lies along z with its base near the origin, so the box is moved forward to
        // match: centre 0.025 and length 0.052 cover z from -0.001 to 0.051.
        box.Size = new Vector3(0.013f, 0.013f, 0.052f);
        box.Center = new Vector3(0, 0, 0.025f);
        var sound = root.AddComponent<AudioSource>();
        sound.PlayOnAwake = false;
        sound.Volume = 0.7f;
        var clink = root.AddComponent<CaseClink>();
        clink.clinks = [SoundKit.CaseDrop(0), SoundKit.CaseDrop(1), SoundKit.CaseDrop(2)];
        return root;
    });

    public static SceneObject Explosion() => Cached(ref explosion, () =>
    {
        var root = new SceneObject("explosion");
        Sound(root, SoundKit.Explosion(), 40f);
        var clip = new AnimationClipDef("explode", 1.6f);
        var fire = Child(root, "fire", Effects.Fireball(0), KitMaterials.Unlit);
        // No size at rest; the clip's first key brings the fireball up at 0.3. Fire and smoke both
        // end on a zero key, so nothing stays visible once the clip has run.
        fire.Transform.LocalScale = Vector3.Zero;
        Grow(clip, "fire", (0f, 0.3f), (0.1f, 3.2f), (0.35f, 2.4f), (0.55f, 0f));
        for (int i = 0; i < 3; i++)
        {
            string name = "smoke " + i;
            var smoke = Child(root, name, Effects.SmokePuff(i), KitMaterials.Lit);
            // Spreads the three puffs evenly on a circle of radius 0.8. For i = 1 the angle is 120
            // degrees, giving about (-0.4, 0.6, 0.69); that puff swells to 1.8 by 0.3 s and rises
            // from 0.6 to 4.7 over the clip.
            float a = i * MathF.Tau / 3f;
            var at = new Vector3(MathF.Cos(a) * 0.8f, 0.6f, MathF.Sin(a) * 0.8f);
            smoke.Transform.LocalPosition = at;
            smoke.Transform.LocalScale = Vector3.Zero;
            clip.Curve(ClipProperty.LocalPositionY, AnimationCurve.Linear(0f, at.Y, 1.6f, at.Y + 3.5f + i * 0.6f), name);
            Grow(clip, name, (0f, 0f), (0.3f, 1.6f + 0.2f * i), (1.2f, 2.4f), (1.6f, 0f));
        }
        Play(root, clip);
        return root;
    });

    /// <summary>
    /// A surface without an arm of its own falls to the last one and shares the sand slot, so the
    /// first such request decides the look that slot keeps.
    /// </summary>
    public static SceneObject Impact(ArtImpact surface) => surface switch
    {
        ArtImpact.Wood => Cached(ref wood, () => Puff("wood chips", surface, SoundImpact.Wood, 1.5f, KitMaterials.Lit)),
        ArtImpact.Metal => Cached(ref metal, () => Puff("metal sparks", surface, SoundImpact.Metal, 1.6f, KitMaterials.Unlit)),
        ArtImpact.Water => Cached(ref water, () => Puff("water spray", surface, SoundImpact.Water, 2f, KitMaterials.Lit)),
        _ => Cached(ref sand, () => Puff("sand puff", surface, SoundImpact.Sand, 1.7f, KitMaterials.Lit)),
    };

    /// <summary>A dark mark the size of a coin, facing back along the shot; the bullet sticks it to the metal it hit.</summary>
    public static SceneObject MetalHole() => Cached(ref hole, () =>
    {
        // Has no clip or sound, so unlike the puffs it does not fade by itself.
        var root = new SceneObject("metal hole");
        Child(root, "mark", HoleMesh(), KitMaterials.Lit);
        return root;
    });

    public static SceneObject Blood() => Cached(ref blood, () =>
    {
        var root = new SceneObject("blood");
        var clip = new AnimationClipDef("puff", 0.45f);
        var puff = Child(root, "puff", Effects.BloodPuff(), KitMaterials.Lit);
        puff.Transform.LocalScale = Vector3.Zero;
        Grow(clip, "puff", (0f, 0.4f), (0.08f, 1.6f), (0.45f, 0f));
        Play(root, clip);
        return root;
    });

    // ---- pieces ----

    static void Wire(player_bullet_mover mover)
    {
        // Both bullets point at the same cached effects. None of these methods may ask for a
        // bullet in turn, or the building would never end.
        mover.explosion = Explosion();
        mover.sand_effect = Impact(ArtImpact.Sand);
        mover.wood_effect = Impact(ArtImpact.Wood);
        mover.metal_effect = Impact(ArtImpact.Metal);
        mover.water_effect = Impact(ArtImpact.Water);
        mover.metal_hole = MetalHole();
    }

    /// <summary>
    /// The keys scale with size: at 1.7 the puff starts at 0.51, reaches 1.7 after 0.07 s, drifts
    /// on to about 2.13 and is gone at 0.6 s, having risen 0.25.
    /// </summary>
    static SceneObject Puff(string name, ArtImpact look, SoundImpact sound, float size, Material material)
    {
        var root = new SceneObject(name);
        Sound(root, SoundKit.Impact(sound), 25f);
        var puff = Child(root, "puff", Effects.ImpactPuff(look), material);
        puff.Transform.LocalScale = Vector3.Zero;
        var clip = new AnimationClipDef("puff", 0.6f);
        Grow(clip, "puff", (0f, 0.3f * size), (0.07f, size), (0.3f, size * 1.25f), (0.6f, 0f));
        clip.Curve(ClipProperty.LocalPositionY, AnimationCurve.Linear(0f, 0f, 0.6f, 0.25f), "puff");
        Play(root, clip);
        return root;
    }

    /// <summary>
    /// Writes the same keys to x, y and z, since scale is animated one axis at a time; the growth
    /// stays even. The path must equal the child's name, or the curve has nothing to move.
    /// </summary>
    static void Grow(AnimationClipDef clip, string path, params (float t, float s)[] keys)
    {
        var k = new Keyframe[keys.Length];
        for (int i = 0; i < k.Length; i++) k[i] = new Keyframe(keys[i].t, keys[i].s);
        clip.Curve(ClipProperty.LocalScaleX, new AnimationCurve(k), path);
        clip.Curve(ClipProperty.LocalScaleY, new AnimationCurve(k), path);
        clip.Curve(ClipProperty.LocalScaleZ, new AnimationCurve(k), path);
    }

    static void Play(SceneObject root, AnimationClipDef clip)
    {
        var player = root.AddComponent<AnimationPlayer>();
        player.Clip = clip;
        player.PlayAutomatically = true;
    }

    static void Sound(SceneObject root, AudioClip clip, float fullWithin)
    {
        var source = root.AddComponent<AudioSource>();
        source.Clip = clip;
        source.PlayOnAwake = true;
        source.SpatialBlend = 1f;
        source.MinDistance = fullWithin;
    }

    /// <summary>
    /// The layer is copied from the parent at this moment, so a parent's layer must be set before
    /// its children are added. The child starts at the parent's origin, unturned.
    /// </summary>
    internal static SceneObject Child(SceneObject parent, string name, Mesh mesh, Material material)
    {
        var obj = new SceneObject(name) { Layer = parent.Layer };
        obj.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return obj;
    }

    /// <summary>A 4 m streak trailing the bullet's point: at 500 m/s that is about half a frame of travel.</summary>
    static Mesh TracerMesh() => MeshCache.Get("player_tracer", () =>
    {
        var mb = new MeshBuilder(301);
        // The point is at the origin and the tail at z = -4, so scaling z draws in only the tail.
        // The 4 must agree with TracerStreak's length: after 1 m of flight the scale is 0.25 and
        // the streak 1 m long.
        mb.AddCylinderBetween(new Vector3(0, 0, -4f), Vector3.Zero, 0.006f, 5, Palettes.FlashOuter, 0.022f);
        mb.AddCylinderBetween(new Vector3(0, 0, -1.2f), Vector3.Zero, 0.01f, 5, Palettes.FlashCore, 0.016f);
        return mb.Build("player_tracer");
    });

    static Mesh HoleMesh() => MeshCache.Get("metal_hole", () =>
    {
        var mb = new MeshBuilder(302);
        mb.AddCylinder(8, 0.05f, 0.05f, 0.004f, Xform.Tr(new Vector3(0, 0, -0.004f), new Vector3(90, 0, 0)), Palettes.DarkMetal.Scale(0.9f));
        // The smaller, darker disc is set 2 mm further out along -z than the larger one, so it is
        // not hidden inside it.
        mb.AddCylinder(8, 0.028f, 0.028f, 0.006f, Xform.Tr(new Vector3(0, 0, -0.006f), new Vector3(90, 0, 0)), new Color(14, 14, 14));
        return mb.Build("metal_hole");
    });

    /// <summary>
    /// The slot is filled only after make returns, so a build that throws leaves it null and the
    /// next call tries again.
    /// </summary>
    static SceneObject Cached(ref SceneObject? slot, Func<SceneObject> make)
    {
        lock (gate) return slot ??= make();
    }
}
