using System.Numerics;
using Brindlecrest.Content.Art;
using Brindlecrest.Content.Sound;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Rendering;
using static Brindlecrest.Content.LevelKit;

namespace Brindlecrest.Content;

/// <summary>
/// Level 14: a mountain monastery held by the enemy, seen at dawn from the roof of its gatehouse on the south side.
/// Cloisters close the courtyard on the east and west, the chapel and the bell tower stand behind them, and the
/// mule track leaves north between the terraced fields to the pass, where the escape point waits by a stone arch.
/// Prayer flags hang over the courtyard; one soldier of each wave searches the well court right below the gatehouse.
/// </summary>
internal sealed class Level14MountainMonastery : ILevel
{
    const Biome Look = Biome.ForestCamp;
    static readonly Vector3 Gatehouse = new(0f, 0f, -76f);
    const int GatehouseFloors = 4;

    public LevelRecord Record { get; } = new()
    {
        Number = 14,
        Name = "Mountain monastery",
        Biome = Look,
        Echo = ShotEcho.Mountain,
        Objective = "From the gatehouse roof, take back the monastery.\nThey will run for the pass along the mule track.",
        Waves =
        [
            [R(-3, -30, 3, -29), R(-18, -8, -12, -12), R(14, 6, 20, 2), R(-6, 22, 0, 26)],
            [R(-20, -20, -16, -24), R(3, -29, -3, -30), R(16, -16, 20, -20), R(8, 24, 14, 28)],
            [R(-22, 8, -16, 12), R(0, -29, 0, -30), R(22, 12, 18, 16), R(-24, 20)],
            [R(-8, 6), R(-3, -29, 3, -30), R(10, -6, 6, -10), R(-14, 26, -8, 30)],
            [R(-18, -2, -22, 2), R(2, -30, -2, -29), R(20, -4, 16, 0), R(-10, 28, -4, 30)],
            [R(6, 14), R(-2, -29, 2, -30), R(-14, 14, -10, 18), R(18, 26, 14, 30)],
        ],
        Kinds =
        [
            [],
            [SoldierKind.Navigation, SoldierKind.Route, SoldierKind.Route, SoldierKind.Route],
            [SoldierKind.Route, SoldierKind.Route, SoldierKind.Navigation, SoldierKind.Tower],
            [SoldierKind.Parachute, SoldierKind.Route, SoldierKind.Route, SoldierKind.Navigation],
            [SoldierKind.Route, SoldierKind.Route, SoldierKind.Navigation, SoldierKind.Route],
            [SoldierKind.Route, SoldierKind.Route, SoldierKind.Navigation, SoldierKind.Route],
        ],
        Build = Build,
    };

    static SceneObject Build(LevelRecord level)
    {
        var kit = new LevelKit(level);
        kit.Ground(460f, 5.75f, seed: 91,
            new FlatArea(0f, 0f, 56f, 46f, 0f, 18f),        // the courtyard and the cloisters
            new FlatArea(0f, 88f, 26f, 42f, 0f, 20f),       // the terraces and the mule track to the pass
            new FlatArea(0f, -82f, 16f, 12f, 0f, 12f));     // the gatehouse's forecourt
        // Dawn: a low warm sun from the east, cool shade, a thin mist in the valley.
        kit.Look(fogDensity: 0.0048f, elevation: 12f, azimuth: 95f, intensity: 0.95f, sun: Color.FromHex("#FFD2A0"),
            ambient: Color.Lerp(kit.Palette.Sky, kit.Palette.Ground, 0.35f).Scale(0.82f));
        float roof = 0.3f + GatehouseFloors * Structures.FloorHeight - 0.1f;
        kit.PlayerStart(new Vector3(Gatehouse.X, roof, Gatehouse.Z + 4.1f), yaw: 0f, left: 45f, right: 45f);

        GatehouseAndWell(kit, roof);
        Cloisters(kit);
        Track(kit);
        Hillside(kit);

        kit.Escape(0f, 120f);

        kit.FiringPositions(R(-14, -25.8f, 14, -25.8f, -27, -6.8f, 27, -10.8f, -24, 17.2f, 24, 21.2f));
        kit.Navigation(-34f, -36f, 34f, 36f);
        kit.WanderingPositions(R(-10, -16, 10, -14, -18, 4, 16, 8, 0, 16, -6, -4, 8, 26));
        kit.VehicleSpawns(R(30, 36, 32, 30), [new Vector3(-50, 40, 120), new Vector3(50, 45, 110)]);
        VehicleRoutes(kit);
        return kit.Finish();
    }

    // The humvee comes out from behind the bell tower into the courtyard; a helicopter circles over the roofs; barrels by the
    // cover; the storehouse by the east cloister can be brought down.
    static void VehicleRoutes(LevelKit kit)
    {
        kit.HumveeEnds(R(6, -14, -6, -12));
        kit.HeliRoute(new(-26, 26, 50), new(26, 28, 40), new(24, 24, -12), new(-24, 26, 0));
        kit.Barrels(R(-16.5f, -28, 31, -8, -30, -4, 21.5f, 23));
        kit.DestructibleBuilding("storehouse", 40f, -28f, -90f, 8f, 6f, 1, seed: 52);
    }

    // The gatehouse the player stands on, and the well court right below it.
    static void GatehouseAndWell(LevelKit kit, float roof)
    {
        kit.Solid("gatehouse", Structures.Building(Look, 12f, 10f, GatehouseFloors, 51), new Vector3(Gatehouse.X, -0.1f, Gatehouse.Z), 0f,
            box: (new Vector3(0f, roof * 0.5f, 0f), new Vector3(12f, roof + 0.1f, 10f)));
        kit.Nest(0f, Gatehouse.Z + 4.1f, 0f);
        kit.Prop("roof flags", LevelProps.PrayerFlags(10f, 2.6f), new Vector3(0f, roof, Gatehouse.Z - 3.5f), 0f);

        // Old grey flagstones, worn in a paler pattern.
        var stone = Color.FromHex("#A29D92");
        kit.Paving("courtyard paving", -34f, -40f, 34f, 36f, 4f, stone.Scale(0.9f), Color.Lerp(stone, Color.FromHex("#C9C3B6"), 0.4f));
        kit.Solid("well", LevelProps.Fountain(stone), kit.On(0f, -38f, 0.02f), 0f, box: (new Vector3(0f, 0.45f, 0f), new Vector3(7.4f, 0.9f, 7.4f)));
        kit.Sandbags(-14f, -27f, 180f, 3f);
        kit.Sandbags(14f, -27f, 180f, 3f);
        kit.Sandbags(0f, -33f, 180f, 4f, 2);
        kit.Crate(-6f, -34f, 20f, 0.9f);
        // The gate's walls either side of the gatehouse, along the courtyard's south edge.
        kit.Wall(-22f, -72f, 0f, 20f, 3.2f);
        kit.Wall(22f, -72f, 0f, 20f, 3.2f);
    }

    // Cloisters down both sides, the chapel and the bell tower behind them, cover at the courtyard's edges.
    static void Cloisters(LevelKit kit)
    {
        kit.Building("west cloister", -46f, -4f, 90f, 40f, 10f, 2, seed: 53);
        kit.Building("east cloister", 46f, 6f, -90f, 36f, 10f, 2, seed: 54);
        kit.Building("chapel", -44f, 50f, 0f, 16f, 12f, 3, seed: 55);
        kit.Building("bell tower", 40f, 46f, 0f, 7f, 7f, 6, seed: 56);
        kit.Building("refectory", -44f, -44f, 90f, 14f, 10f, 2, seed: 57);
        kit.Watchtower(-24f, 20f, 20f);
        kit.Sandbags(-27f, -8f, 180f, 3f);
        kit.Sandbags(27f, -12f, 180f, 3f);
        kit.Sandbags(-24f, 16f, 180f, 3f);
        kit.Sandbags(24f, 20f, 180f, 3f);
        kit.CrateStack(-31f, 24f, 10f);
        kit.CrateStack(32f, -20f, -15f);
        kit.Crate(30f, 30f, 25f, 1.3f);
        kit.Prop("prayer flags", LevelProps.PrayerFlags(20f, 7f), kit.On(-20f, 0f), 90f);
        kit.Prop("prayer flags", LevelProps.PrayerFlags(20f, 7f), kit.On(20f, 8f), 90f);
        kit.Prop("flag", LevelProps.Flag(Palettes.BarrelRed), kit.On(-36f, 38f));
    }

    // The mule track north between the terraced fields, and the arch at the pass where the escape waits.
    static void Track(LevelKit kit)
    {
        var p = kit.Palette;
        kit.Strip("mule track", R(0, -30, 0, 40, -4, 80, 0, 140), 4.5f, Color.Lerp(p.Ground, p.Slope, 0.5f));
        for (int i = 0; i < 4; i++)
        {
            float z = 50f + i * 20f;
            kit.Prop("terrace wall", Structures.Wall(Look, 16f, 0.9f, 0.6f), kit.On(-16f, z, -0.1f), 0f);
            kit.Prop("terrace wall", Structures.Wall(Look, 16f, 0.9f, 0.6f), kit.On(16f, z + 8f, -0.1f), 0f);
        }
        kit.Solid("arch pillar", Structures.Wall(Look, 1.6f, 5f, 1.6f), kit.On(-5f, 128f), 0f);
        kit.Solid("arch pillar", Structures.Wall(Look, 1.6f, 5f, 1.6f), kit.On(5f, 128f), 0f);
        kit.Prop("arch lintel", Structures.Wall(Look, 11.6f, 1f, 1.8f), kit.On(0f, 128f, 5f));
        kit.Prop("pass flags", LevelProps.PrayerFlags(9f), kit.On(0f, 124f), 0f);
        kit.Vehicle("escape truck", Vehicles.Humvee(), kit.On(3f, 132f), 180f, solid: false);
    }

    static void Hillside(LevelKit kit)
    {
        kit.Scatter(110, seed: 93, -210f, 210f, -150f, 210f,
            (x, z) => (MathF.Abs(x) < 62f && z > -60f && z < 60f) || (MathF.Abs(x) < 34f && z >= 40f && z < 150f)
                      || (MathF.Abs(x) < 26f && z <= -60f),
            (x, z, i) => kit.Tree(i % 3 == 0 ? TreeKind.Broadleaf : TreeKind.Pine, x, z, i, 0.9f + (i % 4) * 0.15f, solid: false));
        kit.Scatter(40, seed: 97, -210f, 210f, -150f, 210f,
            (x, z) => (MathF.Abs(x) < 60f && z > -60f && z < 56f) || (MathF.Abs(x) < 30f && z >= 40f),
            (x, z, i) => kit.Rock(x, z, 1.6f + (i % 5) * 0.9f, i, solid: false));
    }
}
