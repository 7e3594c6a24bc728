using System.Numerics;
using Brindlecrest.Content.Art;
using Brindlecrest.Content.Sound;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Rendering;
using static Brindlecrest.Content.LevelKit;

namespace Brindlecrest.Content;

/// <summary>
/// Level 18: the fort on the north point of an island, late on a clear afternoon. The player holds the old keep at
/// the south end of the parade ground; two watchtowers stand close below it, barracks and gun pits line the sides,
/// and a road runs north past the lighthouse to the jetty, where a boat waits to take the soldiers off the island.
/// Guards man the near towers in some waves, soldiers come down by parachute in others, and the helicopter that
/// brings them circles overhead; no humvee crosses to the island.
/// </summary>
internal sealed class Level18IslandFort : ILevel
{
    const Biome Look = Biome.Harbour;
    static readonly Vector3 Keep = new(0f, 0f, -70f);
    const int KeepFloors = 4;
    /// <summary>The island's ground above the sea.</summary>
    const float Land = 1.6f;

    public LevelRecord Record { get; } = new()
    {
        Number = 18,
        Name = "Island fort",
        Biome = Look,
        Echo = ShotEcho.Harbour,
        Objective = "From the keep, clear the parade ground of the island fort.\nWatch the towers below you, and the sky.",
        Waves =
        [
            [R(-6, -23, 2, -24), R(18, -6, 24, -12), R(-14, 8, -8, 12)],
            [R(-28, -10, -22, -16), R(26, 12, 30, 6), R(-6, 14, 2, 16), R(-9, -26)],
            [R(-32, 4, -26, 8), R(30, -12, 24, -16), R(-2, -23, -8, -24), R(16, 12, 10, 16)],
            [R(-20, -2, -26, 2), R(22, -18, 16, -20), R(8, -24, 2, -24), R(9, -26)],
            [R(-26, 6, -30, 0), R(19, -8, 12, -12), R(-12, -16, -6, -20), R(3, -21)],
            [R(-16, 14, -10, 16), R(10, 4, 16, 8), R(-4, -24, 4, -24), R(28, -4, 22, 0)],
            [R(-24, -6, -18, -2), R(20, 10, 26, 14), R(0, -10, -6, -14), R(-3, -21)],
        ],
        Kinds =
        [
            [],
            [SoldierKind.Route, SoldierKind.Route, SoldierKind.Navigation, SoldierKind.Tower],
            [SoldierKind.Navigation, SoldierKind.Route, SoldierKind.Route, SoldierKind.Route],
            [SoldierKind.Route, SoldierKind.Route, SoldierKind.Navigation, SoldierKind.Tower],
            [SoldierKind.Route, SoldierKind.Navigation, SoldierKind.Route, SoldierKind.Parachute],
            [SoldierKind.Route, SoldierKind.Navigation, SoldierKind.Route, SoldierKind.Navigation],
            [SoldierKind.Navigation, SoldierKind.Route, SoldierKind.Route, SoldierKind.Parachute],
        ],
        Build = Build,
    };

    static SceneObject Build(LevelRecord level)
    {
        var kit = new LevelKit(level);
        kit.Ground(480f, 5.75f, seed: 71,
            new FlatArea(0f, 30f, 110f, 125f, Land, 24f));   // the fort and the road to the jetty
        var p = kit.Palette;
        kit.Look(fogDensity: 0.0032f, elevation: 24f, azimuth: 240f, intensity: 1.05f,
            ambient: Color.Lerp(p.Sky, p.Ground, 0.4f).Scale(0.8f));
        float roof = Land + 0.3f + KeepFloors * Structures.FloorHeight - 0.1f;
        kit.PlayerStart(new Vector3(Keep.X, roof, Keep.Z + 4.1f), yaw: 0f, left: 45f, right: 45f);

        Parade(kit, roof);
        Sides(kit);
        Road(kit);
        Coast(kit);

        kit.Escape(0f, 130f);

        kit.FiringPositions(R(-20, -8, 20, -6, -36, -2, 36, 0));
        kit.Pillar(-45.4f, 17f, -42.8f, 15f);
        kit.Navigation(-48f, -34f, 48f, 44f);
        kit.WanderingPositions(R(-12, -6, 12, -2, -24, 10, 22, 12, 0, 8, -26, -16, 26, -14));
        kit.VehicleSpawns(R(8, 134, 24, 122), [new Vector3(-70, 38, 130), new Vector3(76, 42, 118)]);
        VehicleRoutes(kit);
        return kit.Finish();
    }

    // No humvees cross to the island: a helicopter comes in off the sea and circles the parade ground. Barrels by
    // the sandbags; a truck runs the coast road below the keep. The magazine on the east side can be blown.
    static void VehicleRoutes(LevelKit kit)
    {
        kit.HumveeEnds(R(-9, 26, 9, 28, 0, 36));
        kit.HeliRoute(new(-36, 32, 36), new(36, 32, 30), new(26, 36, -14), new(-26, 36, -10));
        kit.Barrels(R(-17, -30, 21, -5, -37, -12, 34, -4));
        kit.Traffic("coast truck", Vehicles.Humvee(), 7f, R(-70, -84, 70, -84));
    }

    // The parade ground: the keep at its south, the two near towers, sandbag posts and gun pits round its edge.
    static void Parade(LevelKit kit, float roof)
    {
        var p = kit.Palette;
        kit.Solid("keep", Structures.Building(Look, 12f, 10f, KeepFloors, 13), new Vector3(Keep.X, Land - 0.1f, Keep.Z), 0f,
            box: (new Vector3(0f, (roof - Land) * 0.5f, 0f), new Vector3(12f, roof - Land + 0.1f, 10f)));
        kit.Prop("keep flag", LevelProps.Flag(p.Accent), new Vector3(-4.5f, roof, Keep.Z - 3.5f));
        kit.Paving("parade ground", -46f, -40f, 46f, 40f, 5f, Color.Lerp(p.Ground, p.Accent, 0.18f), Color.Lerp(p.Ground, p.Slope, 0.3f));
        // The fort's ramparts along both sides of the parade ground; its north side lies open to the road.
        kit.Wall(-49f, 0f, 90f, 80f, 3f);
        kit.Wall(49f, 0f, 90f, 80f, 3f);
        kit.Strip("coast road", R(-100, -84, 100, -84), 7f, p.Trim.Scale(0.8f), 0.04f);

        kit.Watchtower(-9f, -26f, 15f);
        kit.Watchtower(9f, -26f, -15f);

        kit.Sandbags(-3.5f, -26.5f, 180f, 3f);
        kit.Sandbags(3.5f, -26.5f, 180f, 3f);
        kit.Sandbags(-20f, -10f, 180f, 3.5f, 2);
        kit.Sandbags(20f, -8f, 180f, 3.5f, 2);
        kit.Sandbags(-36f, -4f, 200f, 3.5f);
        kit.Sandbags(36f, -2f, 160f, 3.5f);

        var concrete = Color.Lerp(p.Ground, p.Wall, 0.15f);
        kit.Solid("gun pit", IslandProps.GunPit(concrete), kit.On(-40f, -30f, -0.05f), 20f,
            box: (new Vector3(0f, 0.55f, 0f), new Vector3(8f, 1.1f, 8f)));
        kit.Solid("gun pit", IslandProps.GunPit(concrete), kit.On(40f, -30f, -0.05f), -20f,
            box: (new Vector3(0f, 0.55f, 0f), new Vector3(8f, 1.1f, 8f)));
        kit.Prop("helipad", LevelProps.Helipad(concrete, Palettes.HazardYellow), kit.On(30f, 30f, 0.02f));
        kit.CrateStack(-38f, 30f, 15f);
        kit.Crate(-30f, -33f, 20f, 1.2f);
        kit.Crate(31f, -34f, -25f, 1.2f);
    }

    // Barracks down the west side, the magazine and the radar post on the east.
    static void Sides(LevelKit kit)
    {
        for (int i = 0; i < 3; i++)
            kit.Building("barracks", -56f, -24f + i * 20f, 90f, 14f, 9f, 1 + (i % 2), seed: 60 + i);
        kit.Building("officers' house", 56f, -22f, -90f, 12f, 10f, 2, seed: 63);
        kit.DestructibleBuilding("magazine", 54f, 2f, -90f, 10f, 8f, 1, seed: 64);
        kit.Building("radar post", 56f, 26f, -90f, 10f, 10f, 2, seed: 65);
        kit.TurningRadar(56f, 26f, 0.3f + 2 * Structures.FloorHeight);
        kit.Building("corner bastion", -30f, -62f, 0f, 12f, 10f, 1, seed: 66);
        kit.Building("corner bastion", 30f, -62f, 0f, 12f, 10f, 1, seed: 67);
    }

    // The road north to the jetty past the lighthouse: huts and rocks along its sides, its middle open for the escape.
    static void Road(LevelKit kit)
    {
        var p = kit.Palette;
        kit.Strip("jetty road", R(0, 40, 0, 138), 10f, Color.Lerp(p.Ground, p.Trim, 0.5f), 0.04f);
        for (int i = 0; i < 3; i++)
        {
            float z = 62f + i * 24f;
            kit.Building("store hut", -32f, z, 90f, 12f, 9f, 1, seed: 70 + i);
            kit.Building("store hut", 34f, z + 10f, -90f, 12f, 9f, 1 + (i % 2), seed: 73 + i);
        }
        kit.Solid("lighthouse", IslandProps.Lighthouse(Palettes.BarrelRed, Color.Lerp(p.Sky, Color.White, 0.6f)), kit.On(-40f, 128f), 0f,
            box: (new Vector3(0f, 9f, 0f), new Vector3(4.4f, 18f, 4.4f)));
        var lamp = LevelProps.LampPost();
        for (int i = 0; i < 4; i++)
            foreach (float s in new[] { -1f, 1f })
                kit.Prop("lamp", lamp, kit.On(s * 10f, 50f + i * 24f), s < 0 ? 90f : -90f);
    }

    // The shore past the road's end: the jetty, boats, the rocks and the open sea round the point.
    static void Coast(LevelKit kit)
    {
        float shore = 150f;
        kit.Prop("jetty", Structures.Pier(30f, 4f), new Vector3(4f, Land - 0.05f, shore - 4f));
        kit.Vehicle("escape boat", Vehicles.Boat(), new Vector3(10f, 0f, shore + 12f), -10f, solid: false);
        kit.Vehicle("moored boat", Vehicles.Boat(), new Vector3(-14f, 0f, shore + 18f), 20f, solid: false);
        kit.PatrolBoat(R(-60, shore + 40, 40, shore + 70, 90, shore + 30, 20, shore + 22), speed: 4f);
        kit.Scatter(46, seed: 29, -200f, 200f, -200f, 200f,
            (x, z) => MathF.Abs(x) < 120f && z > -110f && z < 160f,
            (x, z, i) => kit.Rock(x, z, 1.6f + (i % 5) * 0.8f, i, solid: false));
        for (int i = 0; i < 8; i++)
            kit.Tree(TreeKind.Broadleaf, (i % 2 == 0 ? -1f : 1f) * (70f + i * 6f), -40f + i * 20f, i, 1.1f, solid: false);
    }
}
