using System.Numerics;
using Brindlecrest.Content.Art;
using Brindlecrest.Content.Sound;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Rendering;
using static Brindlecrest.Content.LevelKit;

namespace Brindlecrest.Content;

/// <summary>
/// Level 4: a guerrilla camp in a forest clearing, seen from a timber hunting stand on the wooded hill to its south.
/// Canvas tents, log piles and a lodge ring a smoking campfire; pines and oaks close the clearing on every side, and a
/// logging track leaves north through the trees to the escape point. One sentry of each wave paces behind a log
/// barricade at the clearing's near edge, in reach of every gun.
/// </summary>
internal sealed class Level4ForestCamp : ILevel
{
    const Biome Look = Biome.ForestCamp;

    public LevelRecord Record { get; } = new()
    {
        Number = 4,
        Name = "Forest camp",
        Biome = Look,
        Echo = ShotEcho.Forest,
        Objective = "From the hunting stand, wipe out the forest camp.\nEach wave posts a sentry at the logs below the stand.",
        Waves =
        [
            [R(-2, -32, 4, -33), R(12, -2, 16, -8), R(-20, 8, -14, 12), R(2, 12, 8, 8)],
            [R(-26, -12, -20, -16), R(22, 6, 26, 12), R(-4, 18, 4, 20), R(4, -33, -2, -32), R(-14, 0, -18, -4), R(-42, -20)],
            [R(-30, 14, -24, 18), R(28, -10, 22, -14), R(1, -31, 1, -34), R(16, 18, 10, 22), R(-8, 24, -14, 20)],
            [R(-22, -2, -28, 2), R(18, -16, 12, -20), R(3, -34, -1, -31), R(24, 14, 28, 8), R(-16, 20, -10, 16), R(10, 2, 16, 6)],
        ],
        Kinds =
        [
            [],
            [SoldierKind.Route, SoldierKind.Route, SoldierKind.Route, SoldierKind.Route, SoldierKind.Route, SoldierKind.Tower],
            [SoldierKind.Route, SoldierKind.Route, SoldierKind.Route, SoldierKind.Route, SoldierKind.Navigation],
            [SoldierKind.Navigation, SoldierKind.Route, SoldierKind.Route, SoldierKind.Route, SoldierKind.Route, SoldierKind.Navigation],
        ],
        Build = Build,
    };
    const float Hill = 13f, StandHeight = 4f;

    static SceneObject Build(LevelRecord level)
    {
        var kit = new LevelKit(level);
        kit.Ground(460f, 5.75f, seed: 41,
            new FlatArea(0f, 0f, 50f, 36f, 0f, 14f),       // the clearing
            new FlatArea(4f, 84f, 14f, 48f, 0f, 18f),      // the logging track north
            new FlatArea(0f, -76f, 6f, 4f, Hill, 26f));    // the hill with the stand
        kit.Look(fogDensity: 0.0044f, elevation: 34f, azimuth: 130f, intensity: 0.95f);
        var deck = kit.On(0f, -74f, StandHeight);
        kit.PlayerStart(deck, yaw: 0f, left: 45f, right: 45f);

        Camp(kit);
        Stand(kit, deck);
        Woods(kit);

        kit.Escape(6f, 126f);

        kit.FiringPositions(R(-6, -24.8f, 8, -24.8f, -26, 4, 26, 0, -6, 14, 14, 12));
        kit.Navigation(-45f, -36f, 45f, 40f);
        kit.WanderingPositions(R(-8, -4, 10, 0, -20, 10, 20, 12, 0, 20, -24, -8, 24, -12));
        kit.VehicleSpawns(R(8, 130, -20, 112), [new Vector3(-60, 40, 140), new Vector3(70, 40, 130)]);
        VehicleRoutes(kit);
        return kit.Finish();
    }

    // Helicopters circle over the clearing; humvees come down the logging track into it; barrels by its cover.
    static void VehicleRoutes(LevelKit kit)
    {
        kit.HumveeEnds(R(-6, 8, 10, 12, 2, 22));
        kit.HeliRoute(new(-40, 32, 40), new(40, 32, 30), new(30, 36, -15), new(-30, 34, -10));
        kit.Barrels(R(-10, -14, 6, -15, -24, 6, 24, 2));
    }

    // Tents and the lodge round the edge of the clearing, the fire in the middle, the north side open to the track.
    static void Camp(LevelKit kit)
    {
        kit.Building("lodge", -36f, 24f, 10f, 12f, 8f, 1, seed: 17);
        kit.DestructibleBuilding("store hut", 38f, 22f, -80f, 8f, 6f, 1, seed: 18);
        kit.Watchtower(-42f, -20f, 15f);
        kit.Tent(-35f, -4f, 80f);
        kit.Tent(-35f, 5f, 95f);
        kit.Tent(34f, -2f, -85f);
        kit.Tent(36f, 8f, -100f);
        kit.Tent(-42f, 36f, 170f);
        kit.Tent(42f, 34f, 190f);

        kit.Prop("campfire", LevelProps.FireRing(), kit.On(-4f, 2f));
        var fire = kit.On(-4f, 2f, 0.35f);
        kit.Prop("fire", Effects.Fireball(2), fire, 0f, 0.35f, KitMaterials.Unlit);
        var smoke = KitMaterials.Fading.Clone();
        smoke.Color = Color.White.WithAlpha((byte)150);
        for (int i = 0; i < 3; i++)
            kit.Prop("smoke", Effects.SmokePuff(i), fire + new Vector3(0.2f * i, 1.2f + i * 1.4f, 0.3f * i), i * 50f, 0.6f + i * 0.3f, smoke);

        kit.Solid("log pile", LevelProps.LogPile(), kit.On(-30f, -16f), 20f);
        kit.Solid("log pile", LevelProps.LogPile(), kit.On(32f, -14f), -15f);
        kit.Solid("log pile", LevelProps.LogPile(), kit.On(-34f, 36f), 0f);
        kit.Solid("log barricade", LevelProps.LogPile(), kit.On(1f, -37f), 0f);
        kit.Sandbags(-6f, -26f, 180f, 4f);
        kit.Sandbags(8f, -26f, 180f, 4f);
        kit.CrateStack(-16f, -22f, 10f);
        kit.CrateStack(20f, -24f, -20f);
        kit.Crate(-37f, 14f, 25f, 1.4f);
        kit.Crate(28f, 20f, -5f);
        kit.Vehicle("humvee", Vehicles.Humvee(), kit.On(40f, -20f), -60f);
        kit.Vehicle("humvee", Vehicles.Humvee(), kit.On(-40f, 10f), 100f);
        kit.Prop("flag", LevelProps.Flag(kit.Palette.Accent), kit.On(4f, 28f));
        // Nets over the two humvees; only the canopy is solid, so soldiers show beneath it.
        var netBox = (new Vector3(0f, 2.4f, 0f), new Vector3(8f, 0.3f, 6f));
        kit.Solid("camo net", LevelProps.CamoNet(kit.Palette), kit.On(-40f, 10f), 10f, box: netBox);
        kit.Solid("camo net", LevelProps.CamoNet(kit.Palette), kit.On(40f, -20f), -30f, box: netBox);
        kit.Tent(-38f, -14f, 70f);
        kit.Tent(38f, -8f, -80f);
        kit.Strip("track", R(4, 30, 6, 70, 4, 100, 6, 126), 4.5f, Color.Lerp(kit.Palette.Ground, kit.Palette.Slope, 0.55f));
        kit.Vehicle("escape truck", Vehicles.Humvee(), kit.On(10f, 130f), 190f, solid: false);
    }

    // The hunting stand on the hill: the player stands on its deck, screened by trees on either side.
    static void Stand(LevelKit kit, Vector3 deck)
    {
        var foot = kit.On(deck.X, deck.Z);
        kit.Solid("hunting stand", LevelProps.Platform(StandHeight), foot, 0f,
            box: (new Vector3(0f, StandHeight - 0.15f, 0f), new Vector3(3.2f, 0.3f, 3.2f)));
        (float x, float z, TreeKind kind)[] screen = [(-7f, -76f, TreeKind.Pine), (8f, -75f, TreeKind.Pine), (-12f, -80f, TreeKind.Broadleaf),
            (13f, -81f, TreeKind.Broadleaf), (-5f, -83f, TreeKind.Pine), (4f, -85f, TreeKind.Pine)];
        for (int i = 0; i < screen.Length; i++) kit.Tree(screen[i].kind, screen[i].x, screen[i].z, i, 1.1f, solid: false);
    }

    static void Woods(LevelKit kit)
    {
        // Dense woods close round the clearing and the track; trees near the camp are solid, so shots into them stop.
        bool Open(float x, float z) => (MathF.Abs(x) < 47f && z > -36f && z < 40f) || (MathF.Abs(x - 4f) < 14f && z >= 30f && z < 150f)
                                       || (z >= 40f && z < 96f && MathF.Abs(x - 4f) < 14f + (96f - z) * 0.85f) // the funnel into the track
                                       || (z <= -36f && z > -72f && MathF.Abs(x) < (z + 74f) * 0.75f + 5f)      // the view cone down the slope
                                       || (MathF.Abs(x) < 8f && z <= -72f && z > -80f);
        kit.Scatter(340, seed: 43, -120f, 120f, -110f, 160f, Open,
            (x, z, i) => kit.Tree(i % 3 == 0 ? TreeKind.Broadleaf : TreeKind.Pine, x, z, i, 1f + (i % 5) * 0.12f, solid: MathF.Abs(x) < 90f && z < 120f));
        kit.Scatter(200, seed: 44, -215f, 215f, -200f, 215f, (x, z) => MathF.Abs(x) < 120f && z > -110f && z < 160f,
            (x, z, i) => kit.Tree(i % 4 == 0 ? TreeKind.Broadleaf : TreeKind.Pine, x, z, i + 3, 1.1f + (i % 4) * 0.15f, solid: false));
        // Undergrowth along the clearing's edge and on the logged slope, all knee-high.
        kit.Scatter(70, seed: 47, -64f, 64f, -72f, 50f,
            (x, z) => (MathF.Abs(x) < 48f && z > -38f && z < 36f) || (MathF.Abs(x - 4f) < 10f && z >= 30f),
            (x, z, i) => kit.Prop("bush", LevelProps.Bush(Look, i % 3), kit.On(x, z, -0.1f), i * 37f, 0.8f + (i % 3) * 0.25f));
        // Stumps and felled logs on the slope tell why it is bare.
        for (int i = 0; i < 18; i++)
        {
            float x = -30f + (i * 29 % 60), z = -68f + (i * 17 % 28);
            kit.Prop("stump", LevelProps.Stump(), kit.On(x, z, -0.05f), i * 40f, 1f + (i % 3) * 0.2f);
        }
        // A few old trees left standing at the clearing's back corners, clear of the lanes to the track.
        (float x, float z)[] old = [(-33f, 42f), (34f, 42f), (-46f, 30f), (47f, 28f), (-50f, 14f), (51f, 12f)];
        for (int i = 0; i < old.Length; i++)
            kit.Tree(i % 2 == 0 ? TreeKind.Broadleaf : TreeKind.Pine, old[i].x, old[i].z, 20 + i, 1.25f);
        kit.Prop("felled logs", LevelProps.LogPile(), kit.On(-20f, -52f, -0.1f), 30f);
        kit.Prop("felled logs", LevelProps.LogPile(), kit.On(18f, -58f, -0.1f), -20f);
    }
}
