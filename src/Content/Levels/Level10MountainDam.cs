using System.Numerics;
using Brindlecrest.Content.Art;
using Brindlecrest.Content.Player;
using Brindlecrest.Content.Sound;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Rendering;
using static Brindlecrest.Content.LevelKit;

namespace Brindlecrest.Content;

/// <summary>
/// Level 10: a hydroelectric dam in the snow on a cold bright morning, seen from the crest of the dam, looking down
/// the valley below it: the power station and its transformer yard, the river and the valley road north to the
/// village where the trucks wait. The crest carries the mounted machine gun and missile pod (M raises them); the
/// rocket launcher stays in the armory. Two men run for the trucks at every death from here on.
/// </summary>
internal sealed class Level10MountainDam : ILevel
{
    const Biome Look = Biome.MountainSnow;
    const float Crest = 16f, DamZ = -71f;

    public LevelRecord Record { get; } = new()
    {
        Number = 10,
        Name = "Mountain dam",
        Biome = Look,
        Echo = ShotEcho.Mountain,
        Objective = "From the dam's crest, clear the valley below.\nPress M to raise the mounted guns against vehicles.",
        Waves =
        [
            [R(-4, -24, 2, -20), R(-22, -6, -18, -10), R(16, 8, 22, 4), R(-10, 20, -4, 24)],
            [R(6, -24, 0, -20), R(-28, 14, -24, 10), R(24, -12, 28, -6), R(-6, 4, 0, 8), R(14, 24, 8, 20)],
            [R(-8, -23, -2, -19), R(28, 18, 22, 22), R(-26, -14, -20, -18), R(8, -4, 14, -8), R(-14, 26, -8, 22)],
            [R(2, -24, 8, -20), R(-30, 4, -26, 8), R(20, 14, 26, 18), R(-12, -8, -6, -4), R(10, 28, 4, 24), R(-20, 22, -14, 18)],
            [R(-6, -25, 0, -21), R(30, -4, 26, 0), R(-24, 20, -18, 24), R(12, 2, 18, -2), R(-16, -16, -10, -12), R(0, 16, 6, 12)],
            [R(4, -23, -2, -19), R(-28, -8, -24, -4), R(24, 26, 18, 22), R(-8, 12, -2, 16), R(18, -16, 24, -12), R(-20, 28, -14, 24)],
        ],
        Kinds =
        [
            [],
            [SoldierKind.Route, SoldierKind.Navigation, SoldierKind.Route, SoldierKind.Route, SoldierKind.Route],
            [SoldierKind.Route, SoldierKind.Route, SoldierKind.Navigation, SoldierKind.Route, SoldierKind.Route],
            [SoldierKind.Route, SoldierKind.Route, SoldierKind.Route, SoldierKind.Navigation, SoldierKind.Route, SoldierKind.Parachute],
            [SoldierKind.Route, SoldierKind.Navigation, SoldierKind.Route, SoldierKind.Route, SoldierKind.Route, SoldierKind.Route],
            [SoldierKind.Route, SoldierKind.Route, SoldierKind.Navigation, SoldierKind.Route, SoldierKind.Route, SoldierKind.Parachute],
        ],
        Weapons = [PlayerRig.SniperRifle, PlayerRig.AutomaticRifle, PlayerRig.MachineGun],
        Build = Build,
    };

    static SceneObject Build(LevelRecord level)
    {
        var kit = new LevelKit(level);
        kit.Ground(460f, 5.75f, seed: 107,
            new FlatArea(0f, 30f, 70f, 110f, 0f, 20f),        // the valley floor below the dam
            new FlatArea(0f, -120f, 130f, 40f, Crest - 3f, 16f)); // the reservoir's shores behind it
        kit.Look(fogDensity: 0.0038f, elevation: 18f, azimuth: 120f, intensity: 1.1f,
            ambient: Color.Lerp(kit.Palette.Sky, kit.Palette.Swatches[0], 0.5f).Scale(1.02f)); // cold low sun, snow light
        kit.PlayerStart(new Vector3(0f, Crest, DamZ + 2f), yaw: 0f, left: 42f, right: 42f);
        kit.MountedPair();

        Dam(kit);
        Valley(kit);

        kit.Escape(0f, 128f);

        kit.FiringPositions(R(-10, -22, 12, -22, -30, 12, 30, 8, -18, 26, 20, 26));
        kit.Pillar(-33f, 22f, -30f, 20f);
        kit.Navigation(-44f, -40f, 44f, 44f);
        kit.WanderingPositions(R(-8, -10, 12, -4, -22, 12, 20, 14, 0, 20, -24, -18, 24, -14));
        kit.VehicleSpawns(R(0, 134, 30, 122), [new Vector3(-70, 40, 150), new Vector3(80, 45, 110)]);
        kit.HumveeEnds(R(-6, 30, 8, 32, 0, 42));
        kit.HeliRoute(new(-35, 34, 30), new(35, 34, 25), new(25, 38, -20), new(-25, 38, -15));
        kit.Barrels(R(-36, -10, 36, 0, -14, -27, 16, -27));
        kit.Traffic("valley lorry", Vehicles.Humvee(), 7f, R(-60, 60, 60, 60));
        return kit.Finish();
    }

    // The dam: its wall across the valley, the crest the player stands on with its rail and lamps, the control house
    // at the west end, and the reservoir behind.
    static void Dam(LevelKit kit)
    {
        var concrete = Color.FromHex("#BFB6A8");
        kit.Solid("dam wall", DamWall(concrete, kit.Palette.Slope), new Vector3(0f, 0f, DamZ), 0f,
            box: (new Vector3(0f, Crest * 0.5f, 0f), new Vector3(200f, Crest, 8f)));
        kit.Building("control house", -24f, DamZ, 0f, 10f, 7f, 2, seed: 110);
        kit.Prop("reservoir", Water(), new Vector3(0f, Crest - 2f, DamZ - 70f));
        var lamp = LevelProps.LampPost();
        for (float x = -90f; x <= 90f; x += 30f) kit.Prop("crest lamp", lamp, new Vector3(x, Crest, DamZ - 3.6f), 0f);
        kit.Strip("spillway", R(60, DamZ + 4, 60, 40), 8f, Color.Lerp(concrete, Color.FromHex("#6F9BB8"), 0.6f), 0.05f);
    }

    // The valley below: the power station and transformer yard to the sides, the river on the east, pines up the
    // slopes, cover only at the edges and along the foot of the dam so the road north stays open.
    static void Valley(LevelKit kit)
    {
        var p = kit.Palette;
        kit.Building("power station", -54f, -40f, 90f, 18f, 14f, 2, seed: 111);
        kit.DestructibleBuilding("switch house", 52f, -30f, -90f, 12f, 10f, 1, seed: 112);
        for (int i = 0; i < 3; i++) kit.Solid("transformer", LevelProps.Container(p.Slope), kit.On(-50f, -6f + i * 8f, -0.02f), 90f);
        kit.Strip("valley road", R(0, -60, 0, 136), 8f, p.Trim.Scale(0.9f), 0.04f);
        kit.Strip("river", R(60, 40, 46, 90, 52, 140), 10f, Color.FromHex("#6F9BB8"), 0.05f);
        kit.Sandbags(-34f, -6f, 90f, 4f);
        kit.Sandbags(34f, 4f, -90f, 4f);
        kit.Sandbags(-10f, -27f, 180f, 4f);
        kit.Sandbags(12f, -27f, 180f, 4f);
        kit.CrateStack(-33f, 8f, 20f);
        kit.CrateStack(33f, -8f, -15f);
        kit.Vehicle("parked humvee", Vehicles.Humvee(), kit.On(-36f, 24f), 10f);
        for (int i = 0; i < 4; i++)
        {
            kit.Building("village house", -40f + i * 22f, 146f + (i % 2) * 6f, 180f, 10f, 8f, 1 + i % 2, seed: 120 + i);
        }
        kit.Vehicle("escape truck", Vehicles.Humvee(), kit.On(4f, 132f), 180f, solid: false);
        for (int i = 0; i < 12; i++)
        {
            float z = -40f + i * 16f;
            kit.Tree(TreeKind.Pine, -72f - (i % 3) * 8f, z, i, 1.2f, solid: false);
            kit.Tree(TreeKind.Pine, 78f + (i % 2) * 8f, z + 6f, i + 12, 1.2f, solid: false);
        }
        for (int i = 0; i < 5; i++) kit.Rock(-60f + i * 30f, 100f + (i % 2) * 8f, 1.8f, i, solid: false);
    }

    // The wall with buttresses down its valley face and a low rail along the reservoir edge of its crest.
    static Mesh DamWall(Color concrete, Color stain) => MeshCache.Get("dam_wall", () =>
    {
        var mb = new MeshBuilder(1102, 0.02f);
        mb.AddBox(new Vector3(0f, Crest * 0.5f, 0f), new Vector3(200f, Crest, 8f), concrete);
        for (int i = -6; i <= 6; i++)
            mb.AddBox(new Vector3(i * 15f, Crest * 0.4f, 4.6f), new Vector3(2.2f, Crest * 0.8f, 1.4f), Color.Lerp(concrete, stain, 0.25f));
        // The valley edge is left open: a rail there would sit across the player's view down the valley.
        mb.AddBox(new Vector3(0f, Crest + 0.3f, -3.9f), new Vector3(200f, 0.6f, 0.15f), Palettes.DarkMetal);
        return mb.Build("dam_wall");
    });

    static Mesh Water() => MeshCache.Get("dam_reservoir", () =>
    {
        var mb = new MeshBuilder(1101, 0f);
        mb.AddBox(Vector3.Zero, new Vector3(240f, 0.1f, 130f), Color.FromHex("#5E86A0"));
        return mb.Build("dam_reservoir");
    });
}
