using System.Numerics;
using Brindlecrest.Content.Art;
using Brindlecrest.Content.Sound;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Rendering;
using static Brindlecrest.Content.LevelKit;

namespace Brindlecrest.Content;

/// <summary>
/// Level 1: a walled desert outpost on a flat pan, seen from a rocky ridge 90 m to its south under a low morning
/// sun. Three small waves stand in the open yard (on level 1 soldiers hold their spawn points), so a new player
/// finds the first enemy without searching; in each, one sentry mans the sandbag post in front of the gate, close
/// enough for the automatic weapons. A dirt track leaves by the back gate to a parked truck: the escape point.
/// </summary>
internal sealed class Level1DesertOutpost : ILevel
{
    const Biome Look = Biome.DesertOutpost;

    public LevelRecord Record { get; } = new()
    {
        Number = 1,
        Name = "Desert outpost",
        Biome = Look,
        Echo = ShotEcho.Desert,
        Objective = "Hold the ridge and clear the desert outpost below you.\nEach wave posts a sentry at the sandbags by its gate.",
        Waves =
        [
            [R(-1.5f, -43, 1.5f, -43), R(10, -6, 14, -2), R(-18, 4, -14, 9)],
            [R(-22, 12, -14, 12, -14, 18), R(18, 14, 24, 10), R(4, 24, -2, 22), R(1.5f, -42.5f, -1.5f, -42.5f), R(-42, -18)],
            [R(27, 0, 27, -8), R(0, -42, 0, -43.5f), R(12, 30, 18, 28, 10, 24), R(-12, 28, -6, 30)],
        ],
        Kinds =
        [
            [],
            [SoldierKind.Route, SoldierKind.Route, SoldierKind.Route, SoldierKind.Route, SoldierKind.Tower],
        ],
        Build = Build,
    };

    static SceneObject Build(LevelRecord level)
    {
        var kit = new LevelKit(level);
        kit.Ground(460f, 5.75f, seed: 11,
            new FlatArea(0f, -5f, 62f, 42f, 0f, 16f),     // the compound's pan
            new FlatArea(0f, 84f, 42f, 46f, 0f, 22f),     // the open ground behind it, out to the track's end
            new FlatArea(0f, -87f, 7f, 3.5f, 15f, 26f));     // the sniper's ridge
        kit.Look(fogDensity: 0.0042f, elevation: 24f, azimuth: 140f, intensity: 0.95f);
        kit.PlayerStart(kit.On(0f, -84.5f), yaw: 0f, left: 45f, right: 45f);

        Compound(kit);
        Ridge(kit);
        Track(kit);
        Backdrop(kit);

        kit.Escape(0f, 125f);

        kit.FiringPositions(R(-6, -21, 6, -21, -24, -14, 26, -14, -12, 6, 14, 4));
        kit.WanderingPositions(R(-10, 0, 10, 2, -20, 20, 20, 20, 0, 14, -28, -4, 28, -6));
        kit.VehicleSpawns(R(8, 132, -40, 110), [new Vector3(-60, 35, 140), new Vector3(70, 40, 130)]);
        VehicleRoutes(kit);
        return kit.Finish();
    }

    // Buildings stand along the sides and the back corners, so the yard and the lanes out of the open back stay clear.
    static void Compound(LevelKit kit)
    {
        kit.Building("barracks", -38f, 26f, 0f, 14f, 8f, 2, seed: 3);
        kit.Building("command post", 37f, 26f, -90f, 9f, 7f, 1, seed: 5);
        kit.DestructibleBuilding("store", 40f, 2f, -100f, 7f, 6f, 1, seed: 8);
        kit.Building("guard hut", -45f, 6f, 90f, 6f, 6f, 1, seed: 6);
        kit.Building("guard hut", 45f, -15f, -90f, 6f, 6f, 1, seed: 7);
        kit.Watchtower(-42f, -18f, 20f);
        kit.Watchtower(44f, 32f, -30f);
        kit.Tent(-24f, -4f, 90f);
        kit.Tent(-24f, 3f, 84f);

        // Low walls on three sides; the front one has a gate facing the ridge, the back stays open onto the track.
        kit.MirroredWalls(10f, -25f, 0f, 4, 1.8f);
        kit.MirroredWalls(52f, -19f, 90f, 4, 1.8f);
        kit.Solid("gate post", Structures.Wall(Look, 1.2f, 3.2f, 1.2f), kit.On(-4.6f, -25f), 0f);
        kit.Solid("gate post", Structures.Wall(Look, 1.2f, 3.2f, 1.2f), kit.On(4.6f, -25f), 0f);
        kit.Sandbags(-4f, -27f, 180f, 3f);
        kit.Sandbags(4f, -27f, 180f, 3f);
        kit.Sandbags(-6f, -20f, 180f, 3.5f, 2);
        kit.Sandbags(6f, -20f, 180f, 3.5f, 2);
        kit.Sandbags(-37f, -5f, 200f, 4f);
        kit.Sandbags(31f, -10f, 160f, 4f);
        kit.Sandbags(-29f, 18f, 180f, 3f, 2);

        // The sentry post out in front of the gate, facing the ridge.
        kit.Sandbags(0f, -46f, 180f, 6f);
        kit.Sandbags(-3.6f, -44f, 250f, 2.5f, 2);
        kit.Sandbags(3.6f, -44f, 110f, 2.5f, 2);
        kit.Crate(3.2f, -41f, 25f, 0.8f);

        kit.CrateStack(9f, -11f, 10f);
        kit.CrateStack(-16f, -2f, -20f);
        kit.Crate(-8f, 18f, 30f, 1.4f);
        kit.Crate(15f, 18f, -10f, 1.4f);
        kit.Vehicle("humvee", Vehicles.Humvee(sand: true), kit.On(-20f, -15f), -35f);
        kit.Vehicle("humvee", Vehicles.Humvee(), kit.On(-38f, 10f), 80f);

        kit.Solid("fuel tank", LevelProps.FuelTank(kit.Palette.Wall), kit.On(43f, 13f), 90f);
        kit.Solid("fuel tank", LevelProps.FuelTank(kit.Palette.Wall), kit.On(47f, 13f), 90f);
        kit.RadioMast(-28f, 36f);
        kit.Prop("flag", LevelProps.Flag(kit.Palette.Accent), kit.On(8f, 21f));
    }

    // Helicopters circle the compound in front of the ridge; humvees come down the track into the yard; barrels by the
    // sentry post and the yard's cover; a supply truck runs up and down the track.
    static void VehicleRoutes(LevelKit kit)
    {
        kit.HumveeEnds(R(-10, 8, 12, 10, 0, 20));
        kit.HeliRoute(new(-45, 30, 40), new(40, 28, 30), new(30, 34, -20), new(-30, 32, -15));
        kit.Barrels(R(-2.6f, -41.5f, -8.5f, -27, 12, -8, -15.5f, -4.5f));
        kit.Traffic("supply truck", Vehicles.Humvee(sand: true), 7f, R(3, 66, 1, 100));
    }

    // The player's nest: sandbags round the eye, open to the north, and rocks that make it a ridge.
    static void Ridge(LevelKit kit)
    {
        kit.Nest(0f, -84.5f, 0f);
        kit.Rock(-6f, -87f, 4f, 1, solid: false);
        kit.Rock(7f, -88f, 5f, 2, solid: false);
        kit.Rock(-9f, -81f, 3f, 3, solid: false);
        kit.Rock(10f, -80f, 2.5f, 0, solid: false);
        // Boulders and scrub down the flank, kept below the sight lines into the compound.
        (float x, float z, float size)[] flank = [(-14f, -70f, 2.2f), (13f, -68f, 1.8f), (-5f, -62f, 1.2f), (20f, -60f, 2.6f),
            (-22f, -58f, 2.4f), (4f, -56f, 1.1f), (-30f, -72f, 3f), (28f, -74f, 3.2f)];
        for (int i = 0; i < flank.Length; i++) kit.Rock(flank[i].x, flank[i].z, flank[i].size, i + 4, solid: false);
        for (int i = 0; i < 14; i++)
        {
            float x = -34f + i * 5.1f, z = -64f + (i * 37 % 11) - 5f;
            kit.Prop("scrub", LevelProps.Bush(Look, i % 3), kit.On(x, z, -0.1f), i * 53f, 0.8f + (i % 4) * 0.15f);
        }
    }

    // The track from the back gate to the truck waiting at its end.
    static void Track(LevelKit kit)
    {
        kit.Strip("track", R(0, 32, 3, 70, 1, 100, 0, 125), 5f, Color.Lerp(kit.Palette.Ground, kit.Palette.Accent, 0.28f));
        kit.Vehicle("escape truck", Vehicles.Humvee(sand: true), kit.On(5f, 129f), 200f, solid: false);
        kit.Crate(-5f, 128f, 15f);
    }

    static void Backdrop(LevelKit kit)
    {
        kit.Scatter(70, seed: 5, -210f, 210f, -200f, 210f,
            (x, z) => (MathF.Abs(x) < 70f && z > -60f && z < 140f) || (MathF.Abs(x) < 24f && z < -60f),
            (x, z, i) => kit.Rock(x, z, 1.2f + (i % 5) * 0.6f, i, solid: false));
        // Scrub on the pan itself, clear of the yard and the lanes to the track.
        kit.Scatter(40, seed: 9, -120f, 120f, -50f, 150f,
            (x, z) => (MathF.Abs(x) < 56f && z > -30f && z < 40f) || (MathF.Abs(x) < 34f && z >= 36f && z < 135f)
                      || (MathF.Abs(x) < 12f && z > -54f),
            (x, z, i) => kit.Prop("scrub", LevelProps.Bush(Look, i % 3), kit.On(x, z, -0.1f), i * 31f, 0.7f + (i % 3) * 0.25f));
        // Stones on the open ground below the ridge, all smaller than a crouching man.
        kit.Scatter(26, seed: 13, -70f, 70f, -64f, -30f, (x, z) => false,
            (x, z, i) => kit.Rock(x, z, 0.5f + (i % 4) * 0.2f, i + 7, solid: false));
        (float x, float z)[] acacias = [(-58f, 52f), (-64f, 44f), (66f, 60f), (74f, 30f), (-80f, -20f), (84f, -40f), (-40f, 150f), (50f, 160f)];
        for (int i = 0; i < acacias.Length; i++)
            kit.Tree(TreeKind.Broadleaf, acacias[i].x, acacias[i].z, i, 1f + (i % 3) * 0.15f, solid: false);
    }
}
