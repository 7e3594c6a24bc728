using System.Numerics;
using Brindlecrest.Content.Art;
using Brindlecrest.Content.Sound;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Rendering;
using static Brindlecrest.Content.LevelKit;

namespace Brindlecrest.Content;

/// <summary>
/// Level 2: a snowbound radar base in a high valley, seen from a rocky spur 16 m above it. Peaks close the view on
/// every side but one: the road that leaves through the pass at the far end, where the escape point is. Pines stand
/// on the slopes, snow on the roofs and rocks; the base keeps its yard open so the patrols read against the snow.
/// Below the spur the road ends at a sandbagged checkpoint where one sentry of each wave paces, in reach of every gun.
/// </summary>
internal sealed class Level2MountainBase : ILevel
{
    const Biome Look = Biome.MountainSnow;

    public LevelRecord Record { get; } = new()
    {
        Number = 2,
        Name = "Mountain base",
        Biome = Look,
        Echo = ShotEcho.Mountain,
        Objective = "From the spur, stop the radar base's whole garrison.\nEach wave sends a sentry to the checkpoint below you.",
        Waves =
        [
            [R(-2, -45, 2, -44.5f), R(12, -4, 18, -8), R(-22, 6, -16, 10), R(4, 8, 10, 12)],
            [R(-26, -14, -20, -18), R(20, 8, 24, 2, 16, 4), R(-6, 18, 2, 20), R(2, -44.5f, -2, -45)],
            [R(-30, 4, -26, 12), R(26, -12, 30, -4), R(-14, -2, -8, 2), R(14, 22, 8, 26), R(0, -45, 0, -44), R(44, -26)],
        ],
        Kinds =
        [
            [],
            [SoldierKind.Navigation, SoldierKind.Route, SoldierKind.Navigation],
            [SoldierKind.Route, SoldierKind.Route, SoldierKind.Navigation, SoldierKind.Route, SoldierKind.Route, SoldierKind.Tower],
        ],
        Build = Build,
    };

    static SceneObject Build(LevelRecord level)
    {
        var kit = new LevelKit(level);
        kit.Ground(460f, 5.75f, seed: 23,
            new FlatArea(0f, -2f, 56f, 38f, 0f, 18f),      // the base's plateau
            new FlatArea(-6f, 86f, 16f, 50f, 0f, 22f),     // the road up to the pass
            new FlatArea(0f, -45f, 8f, 4f, 0f, 8f),        // the checkpoint below the spur
            new FlatArea(0f, -88f, 6f, 3.5f, 16f, 26f));   // the sniper's spur, low enough to see the checkpoint over the nest
        kit.Look(fogDensity: 0.0046f, elevation: 32f, azimuth: 215f, intensity: 1f);
        kit.PlayerStart(kit.On(0f, -85.5f), yaw: 0f, left: 45f, right: 45f);

        Base(kit);
        Spur(kit);
        Road(kit);
        Slopes(kit);

        kit.Escape(-8f, 128f);

        kit.FiringPositions(R(-5, -27.8f, 5, -27.8f, -33.6f, -6.9f, 33.6f, 7.1f, -20, 14, 22, 14));
        kit.Navigation(-48f, -40f, 48f, 40f);
        kit.WanderingPositions(R(-8, -6, 10, -2, -22, 8, 20, 10, 0, 18, -28, -12, 26, -10));
        kit.VehicleSpawns(R(-8, 132, 20, 110), [new Vector3(-70, 45, 150), new Vector3(80, 50, 120)]);
        VehicleRoutes(kit);
        return kit.Finish();
    }

    // Helicopters circle in front of the spur; humvees come down the road into the yard; barrels by the yard's cover;
    // a truck grinds up and down the road to the pass.
    static void VehicleRoutes(LevelKit kit)
    {
        kit.HumveeEnds(R(-6, 6, 10, 12, 0, 24));
        kit.HeliRoute(new(-40, 32, 50), new(45, 30, 40), new(30, 36, -15), new(-35, 34, -10));
        kit.Barrels(R(-8, -30, 14, -18, -31, -10, 22, 16));
        kit.Traffic("road truck", Vehicles.Humvee(), 6f, R(-3, 70, -6, 100));
    }

    // Huts and the radar along the sides and back, fences in front, the yard left open.
    static void Base(LevelKit kit)
    {
        kit.Building("barracks", -38f, 24f, 0f, 16f, 9f, 2, seed: 12);
        kit.Building("mess hut", 38f, 22f, -90f, 10f, 8f, 1, seed: 14);
        kit.DestructibleBuilding("store hut", 40f, -10f, -90f, 8f, 6f, 1, seed: 15);
        var p = kit.Palette;
        kit.Solid("radar", LevelProps.Radar(p.Wall, p.Ground), kit.On(-40f, 2f), 20f);
        kit.TurningRadar(-40f, 2f, 7.1f);
        kit.RadioMast(-26f, 36f);
        kit.Watchtower(-44f, -22f, 25f);
        kit.Watchtower(44f, -26f, -20f);

        kit.Solid("helipad", LevelProps.Helipad(Palettes.Desert.Swatches[2], Palettes.HazardYellow), kit.On(28f, 38f, -0.05f), 0f);
        kit.Vehicle("parked helicopter", Vehicles.Helicopter(), kit.On(28f, 38f, 0.2f), 15f);

        kit.MirroredWalls(10f, -27f, 0f, 4, 1.6f);
        kit.MirroredWalls(54f, -21f, 90f, 3, 1.6f);
        kit.Sandbags(-5f, -29f, 180f, 3f);
        kit.Sandbags(5f, -29f, 180f, 3f);
        kit.Sandbags(-34f, -8f, 200f, 4f);
        kit.Sandbags(34f, 6f, 160f, 4f);
        kit.CrateStack(-16f, -22f, 15f);
        kit.CrateStack(20f, -22f, -10f);
        kit.Crate(-6.5f, -21f, 40f, 1.4f);
        kit.Solid("fuel tank", LevelProps.FuelTank(p.Accent), kit.On(46f, 6f), 90f);
        kit.Vehicle("humvee", Vehicles.Humvee(), kit.On(-32f, 12f), 100f);
        kit.Prop("flag", LevelProps.Flag(Palettes.BarrelRed), kit.On(-4f, 30f));
    }

    static void Spur(LevelKit kit)
    {
        kit.Nest(0f, -85.5f, 0f);
        (float x, float z, float size)[] rocks = [(-7f, -89f, 4.5f), (8f, -90f, 5f), (-10f, -84f, 3f), (11f, -83f, 3f), (-3f, -92f, 3f)];
        for (int i = 0; i < rocks.Length; i++) kit.Rock(rocks[i].x, rocks[i].z, rocks[i].size, i, solid: false);
        kit.Tree(TreeKind.Pine, -14f, -88f, 1, 1.1f, solid: false);
        kit.Tree(TreeKind.Pine, 15f, -90f, 2, 1.2f, solid: false);
    }

    // The road from the checkpoint below the spur out through the pass, with a hut where it leaves the valley.
    static void Road(LevelKit kit)
    {
        kit.Sandbags(0f, -48f, 180f, 6f);
        kit.Sandbags(-4f, -46f, 240f, 2.5f, 2);
        kit.Sandbags(4f, -46f, 120f, 2.5f, 2);
        kit.Crate(4.5f, -43f, 20f, 0.8f);
        kit.Crate(-4.6f, -43.5f, -15f, 0.8f);
        kit.Strip("road", R(0, -47, 0, 34, -3, 70, -6, 100, -8, 132), 6f, Color.Lerp(kit.Palette.Ground, kit.Palette.Slope, 0.45f));
        kit.Building("pass hut", 8f, 136f, 180f, 6f, 5f, 1, seed: 16);
        kit.Vehicle("escape truck", Vehicles.Humvee(), kit.On(-12f, 134f), 200f, solid: false);
    }

    static void Slopes(LevelKit kit)
    {
        // Pines climb the valley sides; none stand in the plateau or on the road.
        kit.Scatter(140, seed: 31, -200f, 200f, -130f, 200f,
            (x, z) => (MathF.Abs(x) < 72f && z > -50f && z < 58f) || (MathF.Abs(x + 6f) < 32f && z >= 40f && z < 150f)
                      || (MathF.Abs(x) < 26f && z < -50f),
            (x, z, i) => kit.Tree(TreeKind.Pine, x, z, i, 0.9f + (i % 4) * 0.15f, solid: false));
        kit.Scatter(50, seed: 37, -200f, 200f, -120f, 200f,
            (x, z) => (MathF.Abs(x) < 64f && z > -45f && z < 45f) || (MathF.Abs(x + 6f) < 26f && z >= 40f) || (MathF.Abs(x) < 22f && z < -50f),
            (x, z, i) => kit.Rock(x, z, 1.5f + (i % 5) * 0.8f, i, solid: false));
    }
}
