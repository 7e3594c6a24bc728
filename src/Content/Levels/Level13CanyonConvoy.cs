using System.Numerics;
using Brindlecrest.Content.Art;
using Brindlecrest.Content.Sound;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Rendering;
using static Brindlecrest.Content.LevelKit;

namespace Brindlecrest.Content;

/// <summary>
/// Level 13, an assault: a supply convoy halted at a checkpoint on the floor of a red canyon. The player is carried
/// at a run up a goat path to a rock ledge 16 m over the canyon's south end, and fights from there looking north up
/// the canyon, where the road leaves between the walls and the escape point waits by the lead truck. Broken-down
/// trucks, rocks and sandbags give cover at the canyon's sides; one soldier of each wave mans the roadblock right
/// below the ledge.
/// </summary>
internal sealed class Level13CanyonConvoy : ILevel
{
    const Biome Look = Biome.DesertOutpost;
    const float Ledge = 16f;

    public LevelRecord Record { get; } = new()
    {
        Number = 13,
        Name = "Canyon convoy",
        Biome = Look,
        Echo = ShotEcho.Mountain,
        Objective = "Get up to the ledge at a run, then stop the convoy's escort.\nThe road out of the canyon is their way out.",
        Waves =
        [
            [R(-3, -38, 3, -37), R(-16, -10, -10, -14), R(12, 4, 18, 0), R(-6, 20, 0, 24)],
            [R(-20, -24, -16, -28), R(3, -37, -3, -38), R(16, -20, 20, -24), R(8, 22, 14, 26)],
            [R(-22, 8, -16, 12), R(0, -37, 0, -38), R(22, 10, 18, 14)],
            [R(-8, 4), R(-3, -37, 3, -38), R(10, -8, 6, -12)],
            [R(-18, -4, -22, 0), R(2, -38, -2, -37), R(20, -6, 16, -2), R(-10, 26, -4, 28)],
            // Three in the last wave: the fight up the canyon wears the player down, and the margin must hold on every seed.
            [R(6, 12, 2, 16), R(-2, -37, 2, -38), R(-14, 14, -10, 18)],
        ],
        Kinds =
        [
            [],
            [SoldierKind.Navigation, SoldierKind.Route, SoldierKind.Route, SoldierKind.Route],
            [SoldierKind.Route, SoldierKind.Route, SoldierKind.Navigation],
            [SoldierKind.Parachute, SoldierKind.Route, SoldierKind.Route],
            [SoldierKind.Route, SoldierKind.Route, SoldierKind.Navigation, SoldierKind.Route],
            [SoldierKind.Route, SoldierKind.Route, SoldierKind.Navigation],
        ],
        Build = Build,
    };

    static SceneObject Build(LevelRecord level)
    {
        var kit = new LevelKit(level);
        kit.Ground(460f, 5.75f, seed: 81,
            new FlatArea(0f, 38f, 40f, 92f, 0f, 14f),        // the canyon floor and its road
            new FlatArea(0f, -100f, 30f, 20f, Ledge, 12f),   // the plateau the goat path climbs, its north edge the ledge
            new FlatArea(-86f, 30f, 26f, 130f, 24f, 20f),    // the west rim
            new FlatArea(86f, 30f, 26f, 130f, 24f, 20f));    // the east rim
        // A hot, hazy afternoon: the sun high in the west, dust in the air down the canyon.
        kit.Look(fogDensity: 0.005f, elevation: 52f, azimuth: 250f, intensity: 1.05f);
        kit.PlayerStart(kit.On(0f, -80.5f), yaw: 0f, left: 45f, right: 45f);
        // The run: up from the wadi behind the plateau, round the boulders and out onto the ledge.
        kit.AssaultRun(kit.On(-20f, -117f), kit.On(-15f, -104f), kit.On(-6f, -90f));

        Ledges(kit);
        Roadblock(kit);
        Convoy(kit);
        Walls(kit);

        kit.Escape(0f, 120f);

        kit.FiringPositions(R(-14, -33.8f, 14, -33.8f, -27, -2.8f, 27, -8.8f, -24, 22.2f, 24, 18.2f));
        kit.Navigation(-34f, -44f, 34f, 36f);
        kit.WanderingPositions(R(-10, -20, 10, -16, -18, 4, 16, 8, 0, 16, -6, -4, 8, 26));
        kit.VehicleSpawns(R(2, 104, -4, 96), [new Vector3(-40, 40, 110), new Vector3(40, 45, 120)]);
        VehicleRoutes(kit);
        return kit.Finish();
    }

    // The escort's humvee comes back down the road to the roadblock; a helicopter flies low up and down the canyon;
    // barrels stand by the trucks; the checkpoint hut can be brought down.
    static void VehicleRoutes(LevelKit kit)
    {
        kit.HumveeEnds(R(6, -22, -6, -20));
        kit.HeliRoute(new(-18, 26, 60), new(18, 28, 40), new(16, 24, -10), new(-16, 26, 10));
        kit.Barrels(R(-29.5f, -16, 30, 4, -12, -36, -15, 34));
    }

    // The ledge the run ends on, the boulders along the goat path and the plateau behind.
    static void Ledges(LevelKit kit)
    {
        kit.Nest(0f, -80.5f, 0f);
        (float x, float z, float size)[] rocks = [(-13f, -86f, 4.5f), (14f, -88f, 5f), (-11f, -96f, 5.5f), (-24f, -108f, 4f),
            (-2f, -102f, 3.5f), (-26f, -94f, 6f), (12f, -98f, 6f), (20f, -86f, 4f)];
        for (int i = 0; i < rocks.Length; i++) kit.Rock(rocks[i].x, rocks[i].z, rocks[i].size, 20 + i, solid: false);
        for (int i = 0; i < 6; i++) kit.Prop("scrub", LevelProps.Bush(Look, i), kit.On(-28f + i * 9f, -112f + (i % 3) * 5f), i * 50f);
    }

    // The roadblock right below the ledge: sandbags across the road, a checkpoint hut and a barrier.
    static void Roadblock(LevelKit kit)
    {
        kit.Sandbags(-14f, -35f, 180f, 3f);
        kit.Sandbags(14f, -35f, 180f, 3f);
        kit.Sandbags(0f, -40f, 180f, 5f, 2);
        kit.Prop("barrier", LevelProps.Barrier(6f), kit.On(0f, -30f), 0f);
        kit.Crate(-6f, -42f, 20f, 0.9f);
        kit.DestructibleBuilding("checkpoint hut", 26f, 30f, -90f, 6f, 5f, 1, seed: 41);
        kit.Watchtower(-22f, 24f, 20f);
        kit.Strip("road", R(0, -60, 0, 40, 4, 90, 0, 160), 7f, Color.Lerp(kit.Palette.Ground, kit.Palette.Slope, 0.35f));
    }

    // The halted convoy: broken-down trucks pulled over to the canyon sides, the lead truck waiting up the road.
    static void Convoy(LevelKit kit)
    {
        kit.Vehicle("broken truck", Vehicles.Humvee(sand: true), kit.On(-30f, -10f), 15f);
        kit.Vehicle("broken truck", Vehicles.Humvee(sand: true), kit.On(31f, 10f), 170f);
        kit.Vehicle("broken truck", Vehicles.Humvee(), kit.On(-32f, 38f), 8f);
        kit.Vehicle("truck", Vehicles.Humvee(sand: true), kit.On(30f, 56f), 185f);
        kit.Vehicle("truck", Vehicles.Humvee(sand: true), kit.On(-30f, 74f), 5f);
        kit.Vehicle("lead truck", Vehicles.Humvee(), kit.On(5f, 116f), 180f, solid: false);
        kit.Sandbags(-27f, -4f, 180f, 3f);
        kit.Sandbags(27f, -10f, 180f, 3f);
        kit.Sandbags(-24f, 21f, 180f, 3f);
        kit.Sandbags(24f, 17f, 180f, 3f);
        kit.CrateStack(-31f, 20f, 10f);
        kit.CrateStack(32f, -24f, -15f);
        kit.Solid("fuel tank", LevelProps.FuelTank(kit.Palette.Accent), kit.On(33f, 44f), 0f);
    }

    // The canyon walls: big rocks along the foot of the rims and scattered over them.
    static void Walls(LevelKit kit)
    {
        for (int i = 0; i < 14; i++)
        {
            float z = -50f + i * 14f;
            kit.Rock(-44f - (i % 3) * 3f, z, 7f + (i % 4) * 2f, 40 + i, solid: false);
            kit.Rock(44f + (i % 2) * 4f, z + 6f, 7f + ((i + 2) % 4) * 2f, 60 + i, solid: false);
        }
        kit.Scatter(70, seed: 83, -200f, 200f, -140f, 220f,
            (x, z) => (MathF.Abs(x) < 50f && z > -60f) || (MathF.Abs(x) < 34f && z <= -60f),
            (x, z, i) => kit.Rock(x, z, 2f + (i % 5) * 1.5f, i, solid: false));
    }
}
