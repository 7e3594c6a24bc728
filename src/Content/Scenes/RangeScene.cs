/*
 * Assembles the practice range in code from one entry point, Build, which calls the private
 * builders in a fixed order. The ground comes first, because the player rig and the scattered
 * rocks and trees take their height from the HeightField it returns. Targets, cover, gongs and
 * barrels are set at y = 0 instead and count on the flat area laid into that terrain. The HUD
 * comes before the mounted pair, which is handed both the rig and the HUD's transform. The mesh
 * methods at the end go through MeshCache by name, so repeated props share one mesh.
 */
using System.Numerics;
using Brindlecrest.Content.Art;
using Brindlecrest.Content.Player;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Physics;
using Brindlecrest.Engine.Rendering;
using Brindlecrest.Engine.UI;
using Brindlecrest.Game;
using static Brindlecrest.Engine.UI.UiBuilder;

namespace Brindlecrest.Content.Scenes;

/// <summary>
/// The practice range ("--scene range"): the player rig on a sandbagged firing point in the desert, facing target
/// soldiers from 25 to 300 m, one behind a low wall, with crates, steel gongs, a wreck, a water trough and red
/// barrels among them and a sand bank behind, and further out a parked humvee and a hovering helicopter to shoot
/// down. Every weapon, the scope, the final-kill shot (K leaves one target standing), the impacts, the health
/// overlay (H) and the mounted machine-gun and missile pair (M) can be tried by hand.
/// </summary>
public static class RangeScene
{
    public const string Name = "range";
    /// <summary>
    /// The one biome behind palette, terrain, walls, rocks and trees. The cache names of the stake
    /// and trough meshes leave the biome out, which holds as long as this stays a constant.
    /// </summary>
    const Biome Look = Biome.DesertOutpost;

    /// <summary>Targets: name, position on the range floor, pose, uniform.</summary>
    static readonly (string Name, float X, float Z, string Pose, SoldierUniform Uniform)[] Targets =
    [
        ("dummy 25 m", -3f, 25f, SoldierPoses.Standing, SoldierUniform.Olive),
        ("dummy 40 m", 4f, 40f, SoldierPoses.Aiming, SoldierUniform.Dark),
        ("dummy 60 m", -9f, 60f, SoldierPoses.Standing, SoldierUniform.Dark),
        ("dummy 100 m", 6f, 100f, SoldierPoses.Standing, SoldierUniform.Olive),
        ("dummy 150 m", -7f, 150f, SoldierPoses.KneelingAim, SoldierUniform.Dark),
        ("dummy 220 m", 10f, 220f, SoldierPoses.Aiming, SoldierUniform.Olive),
        ("dummy 300 m", -2f, 300f, SoldierPoses.Standing, SoldierUniform.Dark),
    ];

    /// <summary>
    /// RangeAssault builds on this scene too: it looks for the player among the scene roots by tag
    /// and moves it, so the rig must stay a root.
    /// </summary>
    public static void Build(Scene scene)
    {
        // Subscribed here but run on activation, so building the scene leaves the mission state
        // alone until the scene comes up.
        scene.Activating += _ => MissionState.ResetMission();
        var palette = Palettes.For(Look);
        var env = scene.Create("range");
        env.Tag = GameTags.env;
        Atmosphere.FromPalette(env, palette, 0.0022f);
        // Yaw limits (max, min) and the start yaw, as a level gives them: the player faces down the range.
        env.AddComponent<array_start_pos>().rot_x_limits = [75f, -75f, 0f];
        // With elevation 35 and azimuth 140 the direction to the sun is about (0.53, 0.57, -0.63):
        // behind the player's right shoulder, so the sides of the targets that face the firing
        // point are lit.
        SceneKit.Sun(scene.Create("sun"), 35f, 140f, palette.Sun, 0.95f);

        var ground = BuildGround(scene);
        var rig = scene.Instantiate(PlayerRig.Template());
        // The rig's origin is at eye level, so the eye height goes on top of the ground height at
        // (0, 0). RangeAssault subtracts it again to find the floor.
        rig.Transform.Position = new Vector3(0, ground.SampleHeight(0, 0) + PlayerRig.EyeHeight, 0);
        SceneKit.Prop(scene, "firing point", Props.Sandbags(1.3f, 150f, 2), new Vector3(0, 0, 0.2f));

        BuildTargets(scene);
        BuildSurfaces(scene);
        BuildScatter(scene, ground);

        scene.Create("blast").AddComponent<RangeBlast>().SceneObject.Tag = GameTags.rocket_damage_controller;
        BuildVehicles(scene);
        // Must precede the mounted pair, which takes this transform as an argument.
        var hud = BuildRangeHud(scene);
        RangeMountedPair.Build(scene, rig, hud);
        Mission.VehicleKit.MissionVehicles.Flash(scene);
        AddAutopilot(scene);
    }

    static HeightField BuildGround(Scene scene)
    {
        // The seed is fixed, so the ground has the same shape on each build. The FlatArea keeps
        // the lanes level; anything placed at a bare y = 0 depends on it, so lanes that move or
        // grow need it changed as well.
        var field = Terrain.Build(Look, 760f, 820f, 5f, seed: 21, [new FlatArea(0f, 150f, 55f, 195f, 0f, 40f)]);
        var terrain = SceneKit.Prop(scene, "terrain", field.Mesh, Vector3.Zero);
        terrain.Tag = GameTags.sand;
        // Copies the heights row by row along x, the layout the index z * CountX + x gives: the
        // sample at x = 3, z = 2 lands at 2 * CountX + 3.
        var heights = new float[field.CountX * field.CountZ];
        for (int z = 0; z < field.CountZ; z++)
            for (int x = 0; x < field.CountX; x++) heights[z * field.CountX + x] = field.Height(x, z);
        var collider = scene.Create("terrain collider", terrain.Transform);
        collider.Tag = GameTags.sand;
        // Origin is a 2D point on the ground plane, so its Y is the world Z. The mesh object stays
        // at zero while the collider object moves to the field's corner.
        collider.Transform.Position = new Vector3(field.Origin.X, 0, field.Origin.Y);
        collider.AddComponent<HeightFieldCollider>().SetHeights(heights, field.CountX, field.CountZ, field.CellSize);
        return field;
    }

    /// <summary>
    /// Z is the distance in metres and a yaw of 180 turns the soldier back towards the firing
    /// point. The autopilot refers to targets by these names, so renaming a row means changing
    /// AddAutopilot too.
    /// </summary>
    static void BuildTargets(Scene scene)
    {
        // Scene roots: the gun takes the root of whatever it hits as the soldier.
        foreach (var t in Targets)
            RangeTargets.Dummy(scene, t.Name, Soldier.Rig(t.Uniform), t.Pose, new Vector3(t.X, 0, t.Z), 180f);
    }

    /// <summary>
    /// The tag given to a piece names its surface. Box centres are half the box height up, since
    /// the models stand on their origin: the low wall's 1.2 m box is centred at 0.6.
    /// </summary>
    static void BuildSurfaces(Scene scene)
    {
        var root = scene.Create("surfaces").Transform;
        // Cover: a low wall the 60 m target stands behind, so only its head and shoulders show.
        Solid(scene, root, "low wall", Structures.Wall(Look, 4.5f, 1.15f, 0.45f), new Vector3(-9f, 0, 57.5f), 0f, GameTags.blocker,
            new Vector3(4.5f, 1.2f, 0.5f), new Vector3(0, 0.6f, 0));
        Solid(scene, root, "concrete block", Structures.Wall(Look, 2f, 1.6f, 1.2f), new Vector3(15f, 0, 70f), 15f, GameTags.blocker,
            new Vector3(2f, 1.6f, 1.2f), new Vector3(0, 0.8f, 0));

        // Wood: crates stacked beside the 40 m target.
        var crate = Props.Crate(1f);
        Solid(scene, root, "crate", crate, new Vector3(8.2f, 0, 39f), 10f, GameTags.wood, Vector3.One, new Vector3(0, 0.5f, 0));
        Solid(scene, root, "crate", crate, new Vector3(9.4f, 0, 39.4f), -8f, GameTags.wood, Vector3.One, new Vector3(0, 0.5f, 0));
        // The top crate starts at y = 1, the height of the two boxes below, and x = 8.8 is midway
        // between them, so it rests on both.
        Solid(scene, root, "crate", crate, new Vector3(8.8f, 1f, 39.2f), 30f, GameTags.wood, Vector3.One, new Vector3(0, 0.5f, 0));

        // Metal: steel gongs on posts, and a burnt-out humvee.
        Gong(scene, root, new Vector3(-13f, 0, 48f));
        Gong(scene, root, new Vector3(17f, 0, 125f));
        Gong(scene, root, new Vector3(-18f, 0, 190f));
        var wreck = SceneKit.Vehicle(scene, "wreck", Vehicles.Humvee(), new Vector3(-22f, 0, 95f), 65f, root);
        wreck.Tag = GameTags.metal;
        // SceneKit.Vehicle adds renderers but no collider, so this one box stands for the whole
        // wreck, from the ground to 1.8 m.
        var box = wreck.AddComponent<BoxCollider>();
        box.Size = new Vector3(2.2f, 1.8f, 4.6f);
        box.Center = new Vector3(0, 0.9f, 0);

        // Water: a trough off to the right.
        Solid(scene, root, "trough", TroughMesh(), new Vector3(13f, 0, 30f), -10f, GameTags.blocker,
            new Vector3(3.2f, 0.62f, 1.6f), new Vector3(0, 0.31f, 0));
        // Uses the trough's position and yaw so the two stay fitted together; move them as a pair.
        var water = SceneKit.Prop(scene, "water", WaterMesh(), new Vector3(13f, 0, 30f), -10f, root, KitMaterials.Water(Look));
        water.Tag = GameTags.water;
        var surface = water.AddComponent<BoxCollider>();
        surface.Size = new Vector3(2.9f, 0.1f, 1.3f);
        // The water box spans 0.57 to 0.67 m while the trough's box ends at 0.62, so a shot coming
        // down from above meets the water first.
        surface.Center = new Vector3(0, 0.62f, 0);

        // Red barrels by the near targets: one shot sets them off.
        Barrel(scene, root, new Vector3(-1.4f, 0, 26.2f));
        Barrel(scene, root, new Vector3(5.8f, 0, 42.5f));

        // Distance stakes down both sides of the lanes, a band for every 50 m.
        foreach (float z in new[] { 25f, 50f, 100f, 150f, 200f, 250f, 300f })
            for (int side = -1; side <= 1; side += 2)
                SceneKit.Prop(scene, "distance stake", StakeMesh((int)(z / 50f)), new Vector3(side * 11.5f, 0, z), 0f, root);

        // The sand bank that stops what misses.
        for (int i = -2; i <= 2; i++)
            Solid(scene, root, "sand bank", Props.Sandbags(6f, 70f, 4), new Vector3(i * 7.5f, 0, 318f), 0f, GameTags.sand,
                new Vector3(7.5f, 1f, 1.2f), new Vector3(0, 0.5f, 6f));
    }

    /// <summary>
    /// Places a prop and gives it a box collider. Size and centre are in the object's own space, so
    /// they turn with the yaw, and the box may sit away from the origin: the sand bank's is 6 m
    /// further out, at z = 324.
    /// </summary>
    static SceneObject Solid(Scene scene, Transform root, string name, Mesh mesh, Vector3 at, float yaw, string tag, Vector3 size, Vector3 centre)
    {
        var obj = SceneKit.Prop(scene, name, mesh, at, yaw, root);
        obj.Tag = tag;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = centre;
        return obj;
    }

    /// <summary>
    /// The stand gets no collider, so the plate alone can be hit. The half turn points the plate's
    /// yellow mark, built on its +Z side, at the player.
    /// </summary>
    static void Gong(Scene scene, Transform root, Vector3 at)
    {
        SceneKit.Prop(scene, "gong stand", GongStandMesh(), at, 180f, root);
        // Centred at 1.25 m, the 0.7 m plate reaches from 0.9 to 1.6 m, just under the crossbar.
        var plate = SceneKit.Prop(scene, "gong", GongPlateMesh(), at + new Vector3(0, 1.25f, 0), 180f, root);
        plate.Tag = GameTags.metal;
        plate.AddComponent<BoxCollider>().Size = new Vector3(0.7f, 0.7f, 0.04f);
    }

    /// <summary>
    /// The capsule's centre is at half its height, 0.46 of 0.92 m, which stands it on the ground.
    /// The explosion template is handed to the RangeBarrel component.
    /// </summary>
    static void Barrel(Scene scene, Transform root, Vector3 at)
    {
        var barrel = SceneKit.Prop(scene, "red barrel", Props.ExplosiveBarrel(), at, 0f, root);
        barrel.Tag = GameTags.explosion_barrel;
        var c = barrel.AddComponent<CapsuleCollider>();
        c.Radius = 0.3f;
        c.Height = 0.92f;
        c.Center = new Vector3(0, 0.46f, 0);
        barrel.AddComponent<RangeBarrel>().explosion = ShotTemplates.Explosion();
    }

    /// <summary>A humvee parked out at 120 m and a helicopter hovering over the far end; each comes back after it goes.</summary>
    static void BuildVehicles(Scene scene)
    {
        // The three lists run in parallel by index: entry 0 is the humvee at (-14, 0, 120) with
        // yaw 120, entry 1 the helicopter 22 m up with yaw 250. Add to all three together.
        var vehicles = scene.Create("vehicle targets").AddComponent<RangeVehicles>();
        vehicles.templates.AddRange([Mission.VehicleKit.VehicleTemplates.TargetHumvee(), Mission.VehicleKit.VehicleTemplates.TargetHelicopter()]);
        vehicles.stands.AddRange([new Vector3(-14f, 0f, 120f), new Vector3(24f, 22f, 200f)]);
        vehicles.yaws.AddRange([120f, 250f]);
    }

    static void BuildScatter(Scene scene, HeightField field)
    {
        var root = scene.Create("scatter").Transform;
        // Fixed seeds make the scatter repeat from build to build.
        var rng = new ArtRandom(7, 5);
        var rocks = new Mesh[3];
        // Three rock meshes are shared by all the rocks; turn and scale supply the variety.
        for (int i = 0; i < rocks.Length; i++) rocks[i] = Props.Rock(Look, seed: i + 3, size: 1.5f);
        for (int i = 0; i < 60; i++)
        {
            float x = rng.Range(-220f, 220f), z = rng.Range(-60f, 380f);
            // A skipped rock draws no yaw or scale, so changing this box also shifts the random
            // values of the rocks after it. It also means fewer than 60 may be placed.
            if (MathF.Abs(x) < 40f && z > -15f && z < 330f) continue; // keep the lanes clear
            // Sunk 0.2 m below the sampled height so that the rock's edge doesn't hang in the air
            // on a slope.
            SceneKit.Prop(scene, "rock", rocks[i % rocks.Length], new Vector3(x, field.SampleHeight(x, z) - 0.2f, z), rng.Range(0f, 360f),
                root, scale: rng.Range(0.6f, 2.4f));
        }
        var tree = Props.Tree(TreeKind.Broadleaf, Look, 4);
        (float x, float z)[] grove = [(-48f, 20f), (-55f, 34f), (52f, 60f), (60f, 140f), (-60f, 230f), (58f, 260f)];
        // The yaw comes from x, so the trees differ without using the random sequence: x = -48
        // gives -144 degrees.
        foreach (var (x, z) in grove) SceneKit.Prop(scene, "tree", tree, new Vector3(x, field.SampleHeight(x, z), z), x * 3f, root, scale: 1.2f);
    }

    /// <summary>The range's own corner: the keys, health, head shots, and a status line; the referee behind it.</summary>
    static Transform BuildRangeHud(Scene scene)
    {
        var canvas = Canvas(scene, "range hud", sortOrder: 5);
        // Added before the labels exist; its label fields are filled in as the rows below are
        // made.
        var referee = canvas.SceneObject.AddComponent<RangeReferee>();
        canvas.SceneObject.Tag = GameTags.ingamegui;
        var panel = Panel(canvas.Transform, "range panel", TopLeft, new Vector2(UiStyle.MarginX, UiStyle.MarginY), new Vector2(330, 226));
        // Keeps the panel from catching the pointer, so a drag to look around can start over it.
        panel.RaycastTarget = false;
        var t = panel.Transform;
        Label(t, "title", "PRACTICE RANGE", UiStyle.LabelSize, TextAnchor.MiddleLeft, UiStyle.Amber, TopLeft, new Vector2(16, 10), new Vector2(300, 24)).Bold = true;
        Label(t, "keys", "drag: look    Z / right click: scope\nSpace / click (scoped): fire    R: reload\nShift: steady    wheel: zoom step\n1-4: weapon    C: crouch    H: take a hit\nK: knock down all but the aimed target\nM: mounted pair (F fires, G switches)",
            14f, TextAnchor.UpperLeft, UiStyle.SecondaryText, TopLeft, new Vector2(16, 40), new Vector2(305, 118));
        // Y offsets run downwards, so a negative one lifts a row from the bottom edge: this row
        // sits at -40, the status line beneath it at -12. The key list ends at 40 + 118 = 158 of
        // the panel's 226, which leaves room for both.
        Label(t, "health title", "HEALTH", UiStyle.SmallSize, TextAnchor.MiddleLeft, UiStyle.SecondaryText, BottomLeft, new Vector2(16, -40), new Vector2(80, 20)).Bold = true;
        referee.health_label = Number(t, "health", new Vector2(96, -40));
        Label(t, "head shots title", "HEAD SHOTS", UiStyle.SmallSize, TextAnchor.MiddleLeft, UiStyle.SecondaryText, BottomLeft, new Vector2(160, -40), new Vector2(110, 20)).Bold = true;
        referee.head_shots_label = Number(t, "head shots", new Vector2(272, -40));
        referee.status_label = Label(t, "status", "", UiStyle.SmallSize, TextAnchor.MiddleLeft, UiStyle.Red, BottomLeft, new Vector2(16, -12), new Vector2(300, 20));
        return canvas.Transform;
    }

    /// <summary>
    /// Starts empty for the referee to fill. Tabular digits share one width, so the number doesn't
    /// shift sideways as it changes.
    /// </summary>
    static Label Number(Transform parent, string name, Vector2 at)
    {
        var label = Label(parent, name, "", UiStyle.LabelSize, TextAnchor.MiddleLeft, UiStyle.Text, BottomLeft, at, new Vector2(50, 22));
        label.Bold = true;
        label.TabularDigits = true;
        return label;
    }

    static void AddAutopilot(Scene scene)
    {
        string? mode = Environment.GetEnvironmentVariable(RangeAutopilot.Variable);
        // Unset, empty or blank leaves the range to the player, with no autopilot object created.
        if (string.IsNullOrWhiteSpace(mode)) return;
        var pilot = scene.Create("range autopilot").AddComponent<RangeAutopilot>();
        // Trimmed and lowered, so " Fire " arrives as "fire".
        pilot.mode = mode.Trim().ToLowerInvariant();
        // The pattern rejects both null and empty, which fall back to the 100 m target; other text
        // is passed on as it stands.
        pilot.target_name = Environment.GetEnvironmentVariable(RangeAutopilot.TargetVariable) is { Length: > 0 } named ? named : "dummy 100 m";
        // These two names repeat the ones in Targets and Barrel and have to change with them. Both
        // barrels carry the same name.
        pilot.near_target_name = "dummy 25 m";
        pilot.barrel_name = "red barrel";
    }

    // ---- the range's own small meshes ----

    static Mesh GongPlateMesh() => MeshCache.Get("range_gong_plate", () =>
    {
        var mb = new MeshBuilder(401, 0.03f);
        mb.AddBox(Vector3.Zero, new Vector3(0.7f, 0.7f, 0.03f), Palettes.Metal.Scale(1.15f));
        // The mark spans z 0.015 to 0.019 and the plate's face is at 0.015, so it stands 4 mm
        // proud and its front doesn't flicker against the plate.
        mb.AddBox(new Vector3(0, 0, 0.017f), new Vector3(0.25f, 0.25f, 0.004f), Palettes.HazardYellow);
        return mb.Build("range_gong_plate");
    });

    /// <summary>
    /// The origin is at the feet. The posts' inner faces are at 0.42 m either side, which leaves 7
    /// cm beside the 0.7 m plate.
    /// </summary>
    static Mesh GongStandMesh() => MeshCache.Get("range_gong_stand", () =>
    {
        var mb = new MeshBuilder(402, 0.03f);
        mb.AddBox(new Vector3(-0.45f, 0.8f, 0), new Vector3(0.06f, 1.6f, 0.06f), Palettes.StockWood);
        mb.AddBox(new Vector3(0.45f, 0.8f, 0), new Vector3(0.06f, 1.6f, 0.06f), Palettes.StockWood);
        mb.AddBox(new Vector3(0, 1.62f, 0), new Vector3(1f, 0.06f, 0.06f), Palettes.StockWood);
        mb.AddBox(new Vector3(-0.2f, 1.61f, 0.02f), new Vector3(0.02f, 0.04f, 0.02f), Palettes.DarkMetal);
        mb.AddBox(new Vector3(0.2f, 1.61f, 0.02f), new Vector3(0.02f, 0.04f, 0.02f), Palettes.DarkMetal);
        return mb.Build("range_gong_stand");
    });

    /// <summary>
    /// The band count is part of the cache name, so stakes of different distances don't get each
    /// other's mesh, while the left and right ones share.
    /// </summary>
    static Mesh StakeMesh(int bands) => MeshCache.Get("range_stake_" + bands, () =>
    {
        var mb = new MeshBuilder(405, 0.03f);
        mb.AddBox(new Vector3(0, 0.7f, 0), new Vector3(0.1f, 1.4f, 0.1f), Palettes.For(Look).Wall.Scale(1.1f));
        // The caller's whole-number division gives 0 for the 25 m stake, and Max still draws one
        // band; 300 m gives 6, from 1.3 m down to 0.5 m. The 1.4 m post has room for eight.
        for (int i = 0; i < Math.Max(1, bands); i++)
            mb.AddBox(new Vector3(0, 1.3f - i * 0.16f, 0), new Vector3(0.12f, 0.08f, 0.12f), Palettes.BarrelRed);
        return mb.Build("range_stake_" + bands);
    });

    static Mesh TroughMesh() => MeshCache.Get("range_trough", () =>
    {
        var p = Palettes.For(Look);
        var mb = new MeshBuilder(403, 0.03f);
        mb.AddBox(new Vector3(0, 0.05f, 0), new Vector3(3.2f, 0.1f, 1.6f), p.Wall);
        // The walls start at 0.04 m, below the floor slab's top at 0.1, so no gap shows where they
        // meet.
        mb.AddBox(new Vector3(0, 0.34f, 0.75f), new Vector3(3.2f, 0.6f, 0.1f), p.Wall);
        mb.AddBox(new Vector3(0, 0.34f, -0.75f), new Vector3(3.2f, 0.6f, 0.1f), p.Wall);
        mb.AddBox(new Vector3(1.55f, 0.34f, 0), new Vector3(0.1f, 0.6f, 1.5f), p.Wall);
        mb.AddBox(new Vector3(-1.55f, 0.34f, 0), new Vector3(0.1f, 0.6f, 1.5f), p.Wall);
        return mb.Build("range_trough");
    });

    static Mesh WaterMesh() => MeshCache.Get("range_trough_water", () =>
    {
        var mb = new MeshBuilder(404);
        // Measures 3 by 1.4 m, the trough's inner opening, and lies at 0.56 m, 8 cm under the rim.
        // It is a mesh of its own because the water has its own material and tag.
        mb.AddPanel(new Vector3(0, 0.56f, 0), Vector3.UnitY, 3f, 1.4f, Palettes.HarbourPalette.Water);
        return mb.Build("range_trough_water");
    });
}
