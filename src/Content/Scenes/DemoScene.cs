using System.Numerics;
using Brindlecrest.Content.Art;
using Brindlecrest.Content.Player;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Rendering;
using Brindlecrest.Engine.UI;

namespace Brindlecrest.Content.Scenes;

/// <summary>
/// The showcase: a desert outpost seen from a sniper's ridge under a low morning sun. Terrain, buildings, walls,
/// a watchtower, soldiers in every pose (one on patrol), a parked humvee, a hovering helicopter with turning
/// rotors, effects, the first-person rifle, and a scope camera drawing into a render texture for the canvas.
/// </summary>
public static class DemoScene
{
    public const string Name = "demo";
    /// <summary>The first-person weapon's layer; the scope camera leaves it out.</summary>
    public const int ViewModelLayer = 8;

    const Biome Look = Biome.DesertOutpost;
    const float FogDensity = 0.0052f;
    static readonly Vector3 Compound = new(0f, 0f, 46f);
    static readonly Vector2 Eye = new(-6f, -14f);

    public const string ScopeCameraName = "Scope Camera";

    public static void Build(Scene scene)
    {
        var palette = Palettes.For(Look);
        var env = scene.Create("environment");
        Atmosphere.FromPalette(env, palette, FogDensity);
        // Low, behind the sniper's right shoulder: the walls facing the hill catch the light, the rest falls to ambient.
        SceneKit.Sun(scene.Create("sun"), 22f, 120f, palette.Sun, 0.95f);

        // The compound sits on levelled ground; the sniper's hill is a raised pad with long gentle slopes.
        var field = Terrain.Build(Look, 360f, 360f, 5f, seed: 11,
            [new FlatArea(Compound.X, Compound.Z, 34f, 30f, null, 10f), new FlatArea(Eye.X, Eye.Y, 5f, 5f, 7f, 22f)]);
        SceneKit.Prop(scene, "terrain", field.Mesh, Vector3.Zero);
        float H(float x, float z) => field.SampleHeight(x, z);
        Vector3 On(float x, float z, float lift = 0f) => new(x, H(x, z) + lift, z);

        BuildCompound(scene, On);
        BuildSoldiers(scene, On);
        BuildVehicles(scene, On);
        BuildScatter(scene, field, On);
        BuildEffects(scene, On);
        BuildCameras(scene, On);
        BuildCanvas(scene);
    }

    /// <summary>The scope camera's picture in a built demo scene (the canvas shows it through a raw image).</summary>
    public static RenderTexture? FindScopeTexture(Scene scene)
    {
        foreach (var root in scene.Roots)
            if (root.Name == ScopeCameraName) return root.GetComponent<Camera>()?.TargetTexture;
        return null;
    }

    static void BuildCompound(Scene scene, Func<float, float, float, Vector3> on)
    {
        var root = scene.Create("compound").Transform;
        void Put(string name, Mesh mesh, float x, float z, float yaw = 0f, float lift = 0f) =>
            SceneKit.Prop(scene, name, mesh, on(Compound.X + x, Compound.Z + z, lift), yaw, root);

        Put("barracks", Structures.Building(Look, 14f, 8f, 2, seed: 3), -12f, 12f);
        Put("command post", Structures.Building(Look, 9f, 7f, 1, seed: 5), 12f, 16f, -90f);
        Put("store", Structures.Building(Look, 7f, 6f, 1, seed: 8), 17f, -4f, -15f);
        Put("watchtower", Structures.Watchtower(Look), -24f, -14f, 30f);
        Put("tent 1", Structures.Tent(Look), -2f, 2f, 90f);
        Put("tent 2", Structures.Tent(Look), 3.5f, 3f, 80f);

        // Perimeter wall with a gate facing the ridge.
        var wall = Structures.Wall(Look, 12f);
        for (int i = 0; i < 2; i++)
        {
            Put("wall front l" + i, wall, -9f - i * 12f, -22f);
            Put("wall front r" + i, wall, 9f + i * 12f, -22f);
        }
        for (int i = 0; i < 4; i++)
        {
            Put("wall left " + i, wall, -29f, -16f + i * 12f, 90f);
            Put("wall right " + i, wall, 29f, -16f + i * 12f, 90f);
        }
        var bags = Props.Sandbags(2.6f, 120f, 3);
        Put("gate sandbags l", bags, -5.5f, -25f, 180f);
        Put("gate sandbags r", bags, 5.5f, -25f, 180f);

        var crate = Props.Crate(1f);
        var bigCrate = Props.Crate(1.4f);
        (float x, float z, float yaw, float lift)[] crates =
            [(8f, -8f, 10f, 0f), (9.1f, -8.2f, -5f, 0f), (8.5f, -8.1f, 30f, 1f), (10.4f, -6.8f, 0f, 0f), (6.6f, -6.5f, 45f, 0f)];
        foreach (var c in crates) Put("crate", crate, c.x, c.z, c.yaw, c.lift);
        Put("big crate", bigCrate, 11.5f, -9f, 12f);
        Put("big crate", bigCrate, -16f, 4f, -8f);
        var barrel = Props.ExplosiveBarrel();
        (float x, float z)[] barrels = [(14f, 4f), (14.8f, 4.6f), (14.3f, 5.5f), (-19f, 6f), (-18.2f, 6.6f), (3f, -14f)];
        foreach (var b in barrels) Put("barrel", barrel, b.x, b.z);
    }

    static void BuildSoldiers(Scene scene, Func<float, float, float, Vector3> on)
    {
        var root = scene.Create("soldiers").Transform;
        var olive = Soldier.Rig(SoldierUniform.Olive);
        var dark = Soldier.Rig(SoldierUniform.Dark);
        SoldierAt(scene, root, olive, SoldierPoses.Standing, on, -5.5f, -25.2f, 185f, "gate guard");
        SoldierAt(scene, root, dark, SoldierPoses.Aiming, on, 5.5f, -25.2f, 195f, "rifleman");
        SoldierAt(scene, root, olive, SoldierPoses.Crouching, on, 7.6f, -9.6f, 200f, "crouching");
        SoldierAt(scene, root, dark, SoldierPoses.KneelingAim, on, -15f, 2.2f, 160f, "kneeling");
        SoldierAt(scene, root, olive, SoldierPoses.Dead, on, 10.5f, -18f, 60f, "casualty");
        var patrol = SoldierAt(scene, root, dark, SoldierPoses.Standing, on, -16f, -29f, 90f, "patrol");
        patrol.GetComponent<SoldierPoser>()!.WalkCyclesPerSecond = 0.9f;
        SoldierAt(scene, root, olive, SoldierPoses.Aiming, on, -24f, -14f, 175f, "tower lookout", lift: 5.2f);
    }

    static SceneObject SoldierAt(Scene scene, Transform root, SoldierRig rig, string pose, Func<float, float, float, Vector3> on,
        float x, float z, float yaw, string name, float lift = 0f) =>
        SceneKit.Soldier(scene, name, rig, pose, on(Compound.X + x, Compound.Z + z, lift), yaw, root);

    static void BuildVehicles(Scene scene, Func<float, float, float, Vector3> on)
    {
        SceneKit.Vehicle(scene, "humvee", Vehicles.Humvee(), on(Compound.X + 11f, Compound.Z - 15f, 0f), -35f);
        var heli = SceneKit.Vehicle(scene, "helicopter", Vehicles.Helicopter(), on(-26f, 78f, 17f), 150f);
        heli.Transform.LocalRotation *= MathX.Euler(4f, 0f, -3f); // nose down a little, banking into the hover
        Spinner(heli, Vehicles.MainRotor, Vector3.UnitY, 900f);
        Spinner(heli, Vehicles.TailRotor, Vector3.UnitX, 2200f);
    }

    static void Spinner(SceneObject vehicle, string part, Vector3 axis, float degreesPerSecond)
    {
        var t = vehicle.Transform.Find(part);
        if (t == null) return;
        var s = t.SceneObject.AddComponent<Spin>();
        s.Axis = axis;
        s.DegreesPerSecond = degreesPerSecond;
    }

    static void BuildScatter(Scene scene, HeightField field, Func<float, float, float, Vector3> on)
    {
        var root = scene.Create("scatter").Transform;
        var rng = new ArtRandom(5, 3);
        var rocks = new Mesh[4];
        for (int i = 0; i < rocks.Length; i++) rocks[i] = Props.Rock(Look, seed: i, size: 1.4f);
        for (int i = 0; i < 70; i++)
        {
            float x = rng.Range(-150f, 150f), z = rng.Range(-120f, 160f);
            if (MathF.Abs(x - Compound.X) < 36f && MathF.Abs(z - Compound.Z) < 32f) continue;
            if (MathF.Abs(x + 6f) < 10f && z < -25f && z > -50f) continue; // keep the ridge view clear
            SceneKit.Prop(scene, "rock", rocks[i % rocks.Length], on(x, z, -0.2f), rng.Range(0f, 360f), root,
                scale: rng.Range(0.6f, 2.2f));
        }
        var trees = new[] { Props.Tree(TreeKind.Broadleaf, Look, 1), Props.Tree(TreeKind.Broadleaf, Look, 2) };
        (float x, float z)[] grove = [(38f, 30f), (42f, 36f), (36f, 41f), (-40f, 62f), (-45f, 57f), (48f, 75f), (-52f, 20f)];
        for (int i = 0; i < grove.Length; i++)
            SceneKit.Prop(scene, "tree", trees[i % 2], on(grove[i].x, grove[i].z, 0f), i * 47f, root, scale: 1.1f + (i % 3) * 0.15f);
        _ = field;
    }

    static void BuildEffects(Scene scene, Func<float, float, float, Vector3> on)
    {
        var root = scene.Create("effects").Transform;
        // A burning barrel behind the store: a small fireball under a column of fading smoke.
        var basePos = on(Compound.X + 3f, Compound.Z - 14f, 1.1f);
        SceneKit.Prop(scene, "fire", Effects.Fireball(1), basePos, 0f, root, KitMaterials.Unlit, 0.55f);
        var smoke = KitMaterials.Fading.Clone();
        smoke.Color = Color.White.WithAlpha((byte)170);
        for (int i = 0; i < 4; i++)
            SceneKit.Prop(scene, "smoke", Effects.SmokePuff(i), basePos + new Vector3(0.3f * i, 1.4f + i * 1.5f, 0.4f * i), i * 40f,
                root, smoke, 0.8f + i * 0.35f);
    }

    static void BuildCameras(Scene scene, Func<float, float, float, Vector3> on)
    {
        var eye = on(Eye.X, Eye.Y, PlayerRig.EyeHeight);
        var target = new Vector3(Compound.X + 1f, 1.5f, Compound.Z - 8f);
        var camObj = scene.Create("Main Camera");
        camObj.Tag = Tags.MainCamera;
        camObj.Transform.Position = eye;
        camObj.Transform.LookAt(target);
        var cam = camObj.AddComponent<Camera>();
        cam.NearClipPlane = 0.05f;
        cam.FieldOfView = 50f;
        cam.FarClipPlane = 900f;

        // The rifle in the lower right of the view, on its own layer so the scope does not see it.
        var rifle = SceneKit.Weapon(scene, "view rifle", Weapons.SniperRifle(), camObj.Transform,
            new Vector3(0.19f, -0.22f, 0.4f), MathX.Euler(2f, -4f, 0f));
        SceneKit.SetLayer(rifle, ViewModelLayer);

        // The nest: sandbags around the eye, open towards the compound.
        var nest = SceneKit.Prop(scene, "nest sandbags", Props.Sandbags(2.6f, 140f, 2), on(Eye.X, Eye.Y, -0.3f), 0f);
        nest.Transform.LookAt(new Vector3(target.X, nest.Transform.Position.Y, target.Z));

        // The scope looks from the same eye at the rifleman by the gate.
        var scopeObj = scene.Create(ScopeCameraName);
        scopeObj.Transform.Position = eye;
        scopeObj.Transform.LookAt(on(Compound.X + 5.5f, Compound.Z - 25.2f, 1.2f));
        var scope = scopeObj.AddComponent<Camera>();
        scope.FieldOfView = 5f;
        scope.Depth = -1f;
        scope.TargetTexture = new RenderTexture(512, 512, "scope");
        scope.CullingMask = ~(1 << ViewModelLayer);
    }

    /// <summary>The demo's canvas: one of every widget kind and the scope picture in a raw image.</summary>
    public static void BuildCanvas(Scene scene)
    {
        DemoCanvas.Build(scene);
    }
}
