using System.Numerics;
using Brindlecrest.Content.Art;
using Brindlecrest.Content.Sound;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Rendering;
using static Brindlecrest.Content.LevelKit;

namespace Brindlecrest.Content;

/// <summary>
/// Level 11: the customs post on a high pass in falling snow, seen from a rock outcrop 18 m above the col. Plough
/// banks line the road from the barrier north to an avalanche gallery, where the road leaves for the far valley and
/// the escape point waits at the gallery's mouth. Two watchtowers guard the post, and later waves drop paratroopers
/// onto the snowfield in front of it. One soldier of each wave mans the snow trench below the outcrop.
/// </summary>
internal sealed class Level11SnowyPass : ILevel
{
    const Biome Look = Biome.MountainSnow;
    const float Outcrop = 18f;

    public LevelRecord Record { get; } = new()
    {
        Number = 11,
        Name = "Snowy pass",
        Biome = Look,
        Echo = ShotEcho.Mountain,
        Objective = "From the outcrop, take the customs post on the pass.\nWatch the snowfield: they drop men by parachute.",
        Waves =
        [
            [R(-2, -45, 3, -44.5f), R(12, -6, 18, -10), R(-20, 6, -14, 10), R(6, 10, 12, 14)],
            [R(-26, -14, -20, -18), R(-6, 20, 2, 22), R(2, -44.5f, -2, -45)],
            [R(-30, 4, -26, 12), R(28, -12, 30, -4), R(-14, -2, -8, 2), R(0, -45, 0, -44)],
            [R(-16, -26), R(-3, -44, 3, -45), R(-22, 16, -16, 20)],
            [R(-24, -4, -30, 0), R(4, -45, -3, -44.5f), R(-44, -20)],
            [R(-6, -28, -2, -24), R(1, -44, -3, -45), R(16, 2, 22, 6)],
        ],
        Kinds =
        [
            [],
            [SoldierKind.Route, SoldierKind.Navigation, SoldierKind.Route],
            [SoldierKind.Route, SoldierKind.Route, SoldierKind.Navigation, SoldierKind.Route],
            [SoldierKind.Parachute, SoldierKind.Route, SoldierKind.Navigation],
            [SoldierKind.Navigation, SoldierKind.Route, SoldierKind.Tower],
            [SoldierKind.Route, SoldierKind.Route, SoldierKind.Route],
        ],
        Build = Build,
    };

    static SceneObject Build(LevelRecord level)
    {
        var kit = new LevelKit(level);
        kit.Ground(460f, 5.75f, seed: 61,
            new FlatArea(0f, -6f, 58f, 42f, 0f, 20f),       // the col with the customs post
            new FlatArea(6f, 80f, 14f, 44f, 0f, 22f),       // the road north to the gallery
            new FlatArea(-4f, 50f, 34f, 16f, 0f, 16f),      // the snowfield between the post and the road
            new FlatArea(0f, -46f, 8f, 4f, 0f, 8f),         // the snow trench below the outcrop
            new FlatArea(0f, -88f, 6f, 3.5f, Outcrop, 24f)); // the outcrop
        // Snow weather: a flat grey light, thick fog that swallows the far peaks.
        kit.Look(fogDensity: 0.0062f, elevation: 40f, azimuth: 200f, intensity: 0.8f,
            ambient: Color.Lerp(kit.Palette.Sky, kit.Palette.Ground, 0.4f).Scale(0.72f));
        kit.PlayerStart(kit.On(0f, -85.5f), yaw: 0f, left: 45f, right: 45f);

        Post(kit);
        Trench(kit);
        Outcropping(kit);
        Road(kit);
        Slopes(kit);

        kit.Escape(6f, 108f);

        kit.FiringPositions(R(-7, -27.8f, 7, -27.8f, -30, -10.8f, 30, -18.4f, -40, 19.8f, 34, 16));
        kit.Navigation(-48f, -40f, 48f, 36f);
        kit.WanderingPositions(R(-8, -6, 10, -2, -22, 8, 20, 10, 0, 18, -28, -12, 26, -10));
        kit.VehicleSpawns(R(6, 62, 6, 88), [new Vector3(-60, 40, 90), new Vector3(70, 45, 80)]);
        VehicleRoutes(kit);
        kit.Snowfall();
        return kit.Finish();
    }

    // The road is snowed in beyond the gallery, so one humvee gets through, and it comes right across the col to the
    // foot of the outcrop; a helicopter circles low over the col under the cloud; barrels stand by the yard's cover; a
    // snowplough works the road. The garage can be brought down.
    static void VehicleRoutes(LevelKit kit)
    {
        kit.HumveeEnds(R(0, -36, -8, -32));
        kit.HeliRoute(new(-40, 30, 36), new(42, 28, 28), new(30, 32, -16), new(-32, 30, -10));
        kit.Barrels(R(-17.5f, -19.5f, 28, -25, -32, -10.5f, 32.5f, -18.5f));
        kit.Traffic("snowplough", Vehicles.Humvee(), 5f, R(6, 60, 6, 100));
    }

    // The customs post: huts along the sides of the col, a barrier across the road, plough banks and the towers.
    static void Post(LevelKit kit)
    {
        var p = kit.Palette;
        kit.Building("customs house", -38f, 26f, 0f, 16f, 9f, 2, seed: 31);
        kit.Building("guard hut", 38f, 24f, -90f, 9f, 7f, 1, seed: 32);
        kit.DestructibleBuilding("garage", 42f, -6f, -90f, 10f, 8f, 1, seed: 33);
        kit.Building("store hut", -44f, 4f, 90f, 7f, 6f, 1, seed: 34);
        kit.Watchtower(-44f, -20f, 25f);
        kit.Watchtower(44f, -24f, -20f);
        kit.RadioMast(-28f, 38f);

        kit.Prop("barrier", LevelProps.Barrier(7f), kit.On(54f, -25.5f), 82f);
        kit.Building("barrier hut", 56f, -18f, -90f, 4f, 4f, 1, seed: 35);

        // Plough banks along the road's edges and round the yard, clear of the lanes north.
        (float x, float z, float yaw, float len)[] banks = [(-33f, -8f, 90f, 8f), (34f, 6f, 90f, 8f), (-10f, -26f, 0f, 6f), (10f, -26f, 0f, 6f),
            (-36f, 16f, 80f, 6f), (36f, -16f, 100f, 6f)];
        foreach (var b in banks)
            kit.Solid("plough bank", LevelProps.SnowBank(b.len), kit.On(b.x, b.z, -0.15f), b.yaw, box: (new Vector3(0f, 0.45f, 0f), new Vector3(b.len, 0.9f, 1.4f)));
        kit.Sandbags(-7f, -29f, 180f, 3f);
        kit.Sandbags(7f, -29f, 180f, 3f);
        kit.Sandbags(-30f, -12.5f, 180f, 4f);
        kit.Sandbags(30f, -20f, 180f, 4f);
        kit.Sandbags(-40f, 18.2f, 180f, 3f);
        kit.Sandbags(34f, 14.4f, 180f, 3f);
        kit.CrateStack(-16f, -22f, 15f);
        kit.CrateStack(26f, -27f, -10f);
        kit.Crate(-31f, 22f, 10f, 1.4f);
        kit.Solid("fuel tank", LevelProps.FuelTank(p.Accent), kit.On(46f, 12f), 90f);
        kit.Vehicle("snowed-in truck", Vehicles.Humvee(), kit.On(-30f, 30f), 80f);
        kit.Vehicle("snowed-in truck", Vehicles.Humvee(), kit.On(34f, -30f), 200f);
        kit.Prop("flag", LevelProps.Flag(Palettes.BarrelRed), kit.On(-24f, 20f));
        kit.Prop("drift", LevelProps.SnowBank(4f), kit.On(-30f, 30.5f, 0.2f), 80f, 0.9f);
    }

    // The trench right below the outcrop: a sentry's bank of sandbags with snow on it, facing up the slope.
    static void Trench(LevelKit kit)
    {
        kit.Sandbags(0f, -48f, 180f, 6f);
        kit.Sandbags(-4f, -46f, 240f, 2.5f, 2);
        kit.Sandbags(4f, -46f, 120f, 2.5f, 2);
        kit.Prop("snow on the bags", LevelProps.SnowBank(5f), kit.On(0f, -48.6f, 0.1f), 0f, 0.55f);
        kit.Crate(-5.5f, -44f, 20f, 0.8f);
    }

    static void Outcropping(LevelKit kit)
    {
        kit.Nest(0f, -85.5f, 0f);
        (float x, float z, float size)[] rocks = [(-7f, -89f, 5f), (8f, -90f, 5.5f), (-10f, -84f, 3.4f), (11f, -83f, 3f), (-3f, -93f, 3.5f)];
        for (int i = 0; i < rocks.Length; i++) kit.Rock(rocks[i].x, rocks[i].z, rocks[i].size, i + 3, solid: false);
        kit.Tree(TreeKind.Pine, -15f, -89f, 4, 1.1f, solid: false);
        kit.Tree(TreeKind.Pine, 16f, -91f, 5, 1.2f, solid: false);
        kit.Prop("prayer flags", LevelProps.PrayerFlags(9f), kit.On(-12f, -82f), 20f);
    }

    // The road: in from the east over the col, then north between the banks to the gallery under the cliffs.
    static void Road(LevelKit kit)
    {
        var p = kit.Palette;
        kit.Strip("road", R(160, -36, 70, -28, 30, -10, 6, 8, 6, 150), 6f, Color.Lerp(p.Ground, p.Slope, 0.35f));
        kit.Solid("avalanche gallery", LevelProps.Gallery(36f), kit.On(6f, 116f, -0.1f), 0f,
            box: (new Vector3(4.5f, 2.75f, 18f), new Vector3(0.8f, 5.5f, 36f)));
        for (int i = 0; i < 4; i++)
        {
            float z = 40f + i * 18f;
            kit.Prop("bank", LevelProps.SnowBank(10f), kit.On(-4f, z, -0.2f), 92f);
            kit.Prop("bank", LevelProps.SnowBank(10f), kit.On(16f, z + 6f, -0.2f), 88f);
            kit.Prop("marker pole", LevelProps.Flag(Palettes.HazardYellow), kit.On(-2.5f, z + 9f), 0f, 0.4f);
        }
        kit.Vehicle("escape truck", Vehicles.Humvee(), kit.On(2f, 114f), 180f, solid: false);
    }

    static void Slopes(LevelKit kit)
    {
        kit.Scatter(100, seed: 63, -210f, 210f, -140f, 210f,
            (x, z) => (MathF.Abs(x) < 70f && z > -52f && z < 52f) || (MathF.Abs(x - 6f) < 30f && z >= 40f && z < 160f)
                      || (MathF.Abs(x) < 28f && z < -50f) || (z > -46f && z < -20f && x > 40f),
            (x, z, i) => kit.Tree(TreeKind.Pine, x, z, i, 0.9f + (i % 4) * 0.15f, solid: false));
        kit.Scatter(40, seed: 67, -210f, 210f, -130f, 210f,
            (x, z) => (MathF.Abs(x) < 64f && z > -50f && z < 46f) || (MathF.Abs(x - 6f) < 26f && z >= 40f) || (MathF.Abs(x) < 22f && z < -50f),
            (x, z, i) => kit.Rock(x, z, 1.8f + (i % 5) * 0.9f, i, solid: false));
    }
}
