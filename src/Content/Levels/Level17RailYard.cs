using System.Numerics;
using Brindlecrest.Content.Art;
using Brindlecrest.Content.Sound;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Rendering;
using static Brindlecrest.Content.LevelKit;

namespace Brindlecrest.Content;

/// <summary>
/// Level 17: a rail yard in the rain, taken at a run. The player comes in through the south fence, crosses
/// the tracks behind the signal box and climbs its outside stair to the roof, from where the whole yard lies open:
/// five tracks running north between lines of box wagons, a goods shed and the engine shed on either side. A train
/// waits at the north end of the main line to carry the soldiers off, so the line stays open all the way to it.
/// </summary>
internal sealed class Level17RailYard : ILevel
{
    const Biome Look = Biome.Harbour;
    static readonly Vector3 Box = new(0f, 0f, -70f);
    const int BoxFloors = 2;
    /// <summary>The yard's ground, raised clear of the water table the low land round it lies in.</summary>
    const float Land = 1.6f;

    public LevelRecord Record { get; } = new()
    {
        Number = 17,
        Name = "Rail yard",
        Biome = Look,
        Echo = ShotEcho.Harbour,
        Objective = "Run for the signal box, climb to its roof and clear the yard.\nThey have a train waiting at the north end.",
        // Four to a wave, as in the city: after the first kill the rest make for the train.
        Waves =
        [
            [R(-8, -24, 0, -24), R(16, -6, 22, -12), R(-20, 10, -14, 14), R(4, 12, 10, 8)],
            [R(-26, -14, -20, -20), R(26, 8, 30, 2), R(-8, 14, 0, 16), R(6, -24, -2, -24)],
            [R(-30, 2, -24, 6), R(28, -16, 22, -20), R(0, -23, -6, -24), R(16, 14, 10, 16)],
            [R(-22, -6, -28, -2), R(22, -20, 16, -22), R(9, -24, 3, -24), R(28, 10, 32, 4)],
            [R(-28, 6, -32, 0), R(14, -12, 8, -16), R(-5, -24, 2, -23), R(-16, -12, -10, -8)],
            [R(-32, -16, -26, -12), R(20, 10, 14, 14), R(4, -24, 10, -23), R(-20, 8, -26, 12)],
            [R(-12, 12, -6, 16), R(12, 0, 18, 4), R(-2, -24, 6, -24), R(30, -6, 24, -2)],
        ],
        Kinds =
        [
            [],
            [SoldierKind.Route, SoldierKind.Navigation, SoldierKind.Route, SoldierKind.Route],
            [SoldierKind.Navigation, SoldierKind.Route, SoldierKind.Route, SoldierKind.Route],
            [SoldierKind.Route, SoldierKind.Route, SoldierKind.Route, SoldierKind.Navigation],
            [SoldierKind.Navigation, SoldierKind.Route, SoldierKind.Route, SoldierKind.Route],
            [SoldierKind.Route, SoldierKind.Navigation, SoldierKind.Route, SoldierKind.Navigation],
            [SoldierKind.Navigation, SoldierKind.Route, SoldierKind.Route, SoldierKind.Navigation],
        ],
        Build = Build,
    };

    static SceneObject Build(LevelRecord level)
    {
        var kit = new LevelKit(level);
        kit.Ground(480f, 5.75f, seed: 67,
            new FlatArea(0f, 20f, 120f, 150f, Land, 26f));   // the yard and the line north
        // Rain weather: the sun lost behind the cloud, grey light from everywhere, the far end of the yard in murk.
        var p = kit.Palette;
        kit.Look(fogDensity: 0.0068f, elevation: 62f, azimuth: 150f, intensity: 0.55f,
            ambient: Color.Lerp(p.Sky, p.Wall, 0.5f).Scale(0.78f));
        float roof = Land + 0.3f + BoxFloors * Structures.FloorHeight - 0.1f;
        kit.PlayerStart(new Vector3(Box.X, roof, Box.Z + 4.1f), yaw: 0f, left: 45f, right: 45f);
        // In through the fence, over the tracks behind the box, up its stair and across the roof to the front.
        kit.AssaultRun(kit.On(-20f, -104f), kit.On(-6.6f, -76.1f),
            new Vector3(5.6f, roof, -76.1f), new Vector3(0f, roof, -73f));

        // Rain all through the mission, falling round the player wherever the run takes him.
        kit.Prop("rain", RainMesh.Streaks(Color.Lerp(p.Sky, p.Slope, 0.2f), 700), new Vector3(Box.X, roof, Box.Z), 0f,
            material: KitMaterials.Unlit).AddComponent<RainFall>();

        Yard(kit, roof);
        Sheds(kit);
        MainLine(kit);
        Outskirts(kit);

        kit.Escape(5f, 128f);

        kit.FiringPositions(R(-22, -8, 22, -6, -36, -2, 36, 0));
        kit.Pillar(44.6f, -13f, 42.2f, -15f);
        kit.Navigation(-48f, -34f, 48f, 44f);
        kit.WanderingPositions(R(-12, -6, 12, -2, -24, 10, 22, 12, 0, 8, -26, -16, 26, -14));
        kit.VehicleSpawns(R(10, 140, 24, 128), [new Vector3(-90, 40, 150), new Vector3(90, 45, 130)]);
        VehicleRoutes(kit);
        return kit.Finish();
    }

    // Helicopters circle over the yard; humvees come down the line road into its north half; barrels by the
    // wagons and sandbags; a truck runs the service road behind the box. The fuel store on the east side can go up.
    static void VehicleRoutes(LevelKit kit)
    {
        kit.HumveeEnds(R(-10, 24, 10, 26, 0, 34));
        kit.HeliRoute(new(-40, 30, 34), new(40, 30, 28), new(30, 34, -16), new(-30, 34, -12));
        kit.Barrels(R(-14, -30, 25, -9, -38, -14, 35, -5));
        kit.Strip("service road", R(-100, -82, 100, -82), 6f, kit.Palette.Trim.Scale(0.8f), 0.04f);
        kit.Traffic("yard truck", Vehicles.Humvee(), 6f, R(-70, -82, 70, -82));
    }

    // The yard: the signal box at its south end, five tracks north across it, wagons along its edges.
    static void Yard(LevelKit kit, float roof)
    {
        var p = kit.Palette;
        kit.Solid("signal box", Structures.Building(Look, 12f, 10f, BoxFloors, 11), new Vector3(Box.X, Land - 0.1f, Box.Z), 0f,
            box: (new Vector3(0f, (roof - Land) * 0.5f, 0f), new Vector3(12f, roof - Land + 0.1f, 10f)));
        kit.Prop("outside stair", RailProps.Stair(12.2f, roof - Land), new Vector3(-6.6f, Land, Box.Z - 6.1f), 0f);
        kit.Prop("roof aerial", LevelProps.Mast(), new Vector3(-4.5f, roof, Box.Z - 3.5f), 0f, 0.35f);

        var ballast = Color.Lerp(p.Ground, Palettes.DarkMetal, 0.4f);
        var track = RailProps.Track(24f, ballast);
        foreach (float x in new[] { -24f, -12f, 0f, 12f, 24f })
            for (float z = -52f; z <= 44f; z += 24f)
                kit.Prop("track", track, kit.On(x, z, -0.02f));
        foreach (float z in new[] { -92f, -100f })
            for (float x = -84f; x <= 84f; x += 24f)
                kit.Prop("siding", track, kit.On(x, z, -0.02f), 90f);

        // Sandbag posts just below the box and round the yard's edge.
        kit.Sandbags(-7f, -26.5f, 180f, 5f);
        kit.Sandbags(7f, -26.5f, 180f, 5f);
        kit.Sandbags(-22f, -10f, 180f, 3.5f, 2);
        kit.Sandbags(22f, -8f, 180f, 3.5f, 2);
        kit.Sandbags(-36f, -4f, 200f, 3.5f);
        kit.Sandbags(36f, -2f, 160f, 3.5f);

        // Lines of box wagons standing on the outer sidings, clear of the yard the soldiers cross.
        Color[] paints = [p.Slope, p.Accent.Scale(0.8f), Palettes.VehicleOlive, p.Wall.Scale(0.75f)];
        for (int i = 0; i < 4; i++)
        {
            kit.Solid("box wagon", RailProps.Wagon(paints[i % 4]), kit.On(-42f, -30f + i * 13f), 0f,
                box: (new Vector3(0f, 2.6f, 0f), new Vector3(2.8f, 2.8f, 12f)));
            kit.Solid("box wagon", RailProps.Wagon(paints[(i + 2) % 4]), kit.On(42f, -26f + i * 13f), 0f,
                box: (new Vector3(0f, 2.6f, 0f), new Vector3(2.8f, 2.8f, 12f)));
        }
        kit.CrateStack(-32f, -32f, 15f);
        kit.CrateStack(33f, -33f, -10f);
        kit.Crate(-16f, -34f, 20f, 1.2f);
        kit.Crate(17f, -35f, -25f, 1.2f);
        kit.Solid("buffer stop", Structures.Wall(Look, 3f, 1.2f, 0.8f), kit.On(0f, -58f), 0f);
    }

    // The goods shed along the west side, the engine shed and the fuel store on the east, a water tower behind.
    static void Sheds(LevelKit kit)
    {
        var p = kit.Palette;
        kit.Building("goods shed", -60f, 0f, 90f, 30f, 14f, 2, seed: 31);
        kit.Building("yard office", -56f, 28f, 90f, 10f, 9f, 2, seed: 32);
        kit.Building("engine shed", 60f, -12f, -90f, 24f, 16f, 2, seed: 33);
        kit.DestructibleBuilding("fuel store", 54f, 18f, -90f, 10f, 8f, 1, seed: 34);
        kit.Building("corner hut", -30f, -62f, 0f, 10f, 8f, 1, seed: 35);
        kit.Building("corner hut", 30f, -62f, 0f, 10f, 8f, 1, seed: 36);
        kit.Solid("water tower", TownProps.WaterTower(p.Accent.Scale(0.7f)), kit.On(-64f, 40f), 0f,
            box: (new Vector3(0f, 9.9f, 0f), new Vector3(5.2f, 3.4f, 5.2f)));
        kit.Solid("fuel tank", LevelProps.FuelTank(p.Slope.Scale(1.1f)), kit.On(62f, 34f), 0f);
        kit.Watchtower(46f, 36f, -30f);
    }

    // The main line north to the waiting train: sheds and lamps along its sides, its middle open for the escape.
    static void MainLine(LevelKit kit)
    {
        var p = kit.Palette;
        var ballast = Color.Lerp(p.Ground, Palettes.DarkMetal, 0.4f);
        var track = RailProps.Track(24f, ballast);
        for (float z = 68f; z <= 164f; z += 24f)
        {
            kit.Prop("main line", track, kit.On(-3f, z, -0.02f));
            kit.Prop("main line", track, kit.On(11f, z, -0.02f));
        }
        kit.Prop("signal gantry", RailProps.Gantry(56f, 5), kit.On(0f, 48f), 0f);
        for (int i = 0; i < 4; i++)
        {
            float z = 60f + i * 22f;
            kit.Building("line shed", -34f, z, 90f, 14f, 10f, 1 + (i % 2), seed: 40 + i);
            kit.Building("line shed", 36f, z, -90f, 14f, 10f, 2 - (i % 2), seed: 44 + i);
        }
        // The train: its engine at the head, wagons behind, not solid so it never hides a runner.
        kit.Prop("train engine", RailProps.Engine(p.Accent.Scale(0.85f)), kit.On(-3f, 130f), 180f);
        for (int i = 0; i < 3; i++)
            kit.Prop("train wagon", RailProps.Wagon(i % 2 == 0 ? p.Slope : Palettes.VehicleOlive), kit.On(-3f, 143f + i * 12.5f), 0f);
        var lamp = LevelProps.LampPost();
        var glow = LevelProps.LampGlow(p.Accent);
        for (int i = 0; i < 5; i++)
        {
            float z = 52f + i * 20f;
            foreach (float s in new[] { -1f, 1f })
            {
                var at = kit.On(s * 18f, z);
                kit.Prop("lamp", lamp, at, s < 0 ? 90f : -90f);
                kit.Prop("lamp light", glow, at, s < 0 ? 90f : -90f, material: KitMaterials.Unlit);
            }
        }
    }

    static void Outskirts(LevelKit kit)
    {
        // Warehouses beyond the sheds, the fence round the yard, and low hills going into the rain.
        for (int i = 0; i < 6; i++)
            foreach (float s in new[] { -1f, 1f })
                kit.Building("warehouse", s * (88f + (i % 2) * 8f), -60f + i * 32f, s * -90f, 18f, 14f, 1 + (i % 2), seed: 50 + (i % 4));
        kit.Wall(-40f, -112f, 0f, 44f, 2.4f);
        kit.Wall(40f, -112f, 0f, 44f, 2.4f);
        kit.Wall(-112f, 20f, 90f, 150f, 2.4f);
        kit.Wall(112f, 20f, 90f, 150f, 2.4f);
        kit.Scatter(36, seed: 23, -220f, 220f, -200f, 230f,
            (x, z) => MathF.Abs(x) < 125f && z > -120f && z < 175f,
            (x, z, i) => kit.Tree(TreeKind.Pine, x, z, i, 1f + (i % 3) * 0.2f, solid: false));
    }
}
