using System.Numerics;
using Brindlecrest.Content.Art;
using Brindlecrest.Content.Sound;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Rendering;
using static Brindlecrest.Content.LevelKit;

namespace Brindlecrest.Content;

/// <summary>
/// Level 20, the last: the assault on the enemy's command base in the forest, at first light. The player breaks out
/// of the tree line behind the base's observation post and climbs its stair under fire; from its roof the whole
/// base is in front of him: the apron with its helipads, vehicles parked under camouflage nets, the headquarters
/// and the radar, and the road north to the gate, where the staff car waits to carry the commanders off. Guards
/// hold the tower below the post, parachutists drop onto the apron and the base's vehicles come out to fight.
/// </summary>
internal sealed class Level20CommandBase : ILevel
{
    const Biome Look = Biome.ForestCamp;
    static readonly Vector3 Post = new(0f, 0f, -70f);
    const int PostFloors = 3;

    public LevelRecord Record { get; } = new()
    {
        Number = 20,
        Name = "Command base",
        Biome = Look,
        Echo = ShotEcho.Forest,
        Objective = "Storm the observation post and take the command base.\nNo one leaves by the north gate.",
        Waves =
        [
            [R(4, -23, -4, -24), R(-19, -8, -22, -14), R(16, 6, 10, 10)],
            [R(26, -12, 20, -18), R(-24, 10, -28, 4), R(6, 12, -2, 14), R(-9, -26)],
            [R(30, 4, 24, 8), R(-28, -14, -22, -18), R(3, -21), R(-14, 14, -8, 16)],
            [R(20, -4, 26, 0), R(-20, -18, -14, -20), R(-7, -24, -1, -24), R(-26, 12, -30, 6)],
            [R(24, 6, 28, 0), R(-23, -13, -14, -12), R(12, -16, 6, -20), R(-4, -21)],
            [R(28, -16, 22, -12), R(-22, 12, -16, 14), R(-2, -24, -8, -23), R(-9, -26)],
            [R(14, 12, 8, 14), R(-10, 2, -16, 6), R(4, -24, -4, -24), R(-30, -6, -24, -2)],
            [R(22, -8, 16, -4), R(-25, 8, -28, 12), R(0, -10, 6, -14), R(3, -22)],
        ],
        Kinds =
        [
            [],
            [SoldierKind.Route, SoldierKind.Route, SoldierKind.Navigation, SoldierKind.Tower],
            [SoldierKind.Navigation, SoldierKind.Route, SoldierKind.Parachute, SoldierKind.Route],
            [SoldierKind.Route, SoldierKind.Route, SoldierKind.Navigation, SoldierKind.Route],
            [SoldierKind.Route, SoldierKind.Navigation, SoldierKind.Route, SoldierKind.Parachute],
            [SoldierKind.Navigation, SoldierKind.Route, SoldierKind.Route, SoldierKind.Tower],
            [SoldierKind.Route, SoldierKind.Navigation, SoldierKind.Route, SoldierKind.Navigation],
            [SoldierKind.Navigation, SoldierKind.Route, SoldierKind.Route, SoldierKind.Parachute],
        ],
        Build = Build,
    };

    static SceneObject Build(LevelRecord level)
    {
        var kit = new LevelKit(level);
        kit.Ground(480f, 5.75f, seed: 83,
            new FlatArea(0f, 30f, 110f, 125f, 0f, 24f));   // the base and its road north
        var p = kit.Palette;
        // First light: a low sun in the east under a pale sky, mist lying in the forest round the base.
        kit.Look(fogDensity: 0.0046f, elevation: 9f, azimuth: 80f, intensity: 0.95f,
            ambient: Color.Lerp(p.Sky, Palettes.Mountain.Slope, 0.3f).Scale(0.9f));
        float roof = 0.3f + PostFloors * Structures.FloorHeight - 0.1f;
        kit.PlayerStart(new Vector3(Post.X, roof, Post.Z + 4.1f), yaw: 0f, left: 45f, right: 45f);
        // Out of the trees, round the back of the post, up its stair and across the roof to the parapet.
        kit.AssaultRun(kit.On(-24f, -108f), kit.On(-6.6f, -76.1f), new Vector3(5.6f, roof, -76.1f), new Vector3(0f, roof, -73f));

        Apron(kit, roof);
        Sides(kit);
        Road(kit);
        Forest(kit);

        kit.Escape(0f, 130f);

        kit.FiringPositions(R(20, -8, -20, -6, 36, -2, -36, 0));
        kit.Pillar(-44.6f, -13f, -42.2f, -15f);
        kit.Navigation(-48f, -34f, 48f, 44f);
        kit.WanderingPositions(R(12, -6, -12, -2, 24, 10, -22, 12, 0, 8, 26, -16, -26, -14));
        kit.VehicleSpawns(R(-8, 136, -24, 124), [new Vector3(72, 38, 128), new Vector3(-74, 42, 116)]);
        VehicleRoutes(kit);
        return kit.Finish();
    }

    // The base's helicopter lifts off and circles the apron; a humvee comes out along the road; barrels by the
    // sandbags; a truck runs the perimeter road behind the post. The command bunker on the east side can go up.
    static void VehicleRoutes(LevelKit kit)
    {
        kit.HumveeEnds(R(9, 26, -9, 28, 0, 36));
        kit.HeliRoute(new(36, 32, 36), new(-36, 32, 30), new(-26, 36, -14), new(26, 36, -10));
        kit.Barrels(R(17, -30, -21, -5, 37, -12, -34, -4));
        kit.Traffic("perimeter truck", Vehicles.Humvee(), 7f, R(70, -86, -70, -86));
    }

    static readonly Color Concrete = Color.Lerp(Palettes.Desert.Wall, Palettes.Mountain.Slope, 0.35f);

    // The apron: the observation post at its south, the guard tower below it, helipads and sandbag posts.
    static void Apron(LevelKit kit, float roof)
    {
        var p = kit.Palette;
        var concrete = Concrete;
        kit.Solid("observation post", Structures.Building(Biome.DesertOutpost, 12f, 10f, PostFloors, 19), new Vector3(Post.X, -0.1f, Post.Z), 0f,
            box: (new Vector3(0f, roof * 0.5f, 0f), new Vector3(12f, roof + 0.1f, 10f)));
        kit.Prop("outside stair", RailProps.Stair(12.2f, roof), new Vector3(-6.6f, 0f, Post.Z - 6.1f), 0f);
        kit.Prop("post flag", LevelProps.Flag(p.Accent), new Vector3(4.5f, roof, Post.Z - 3.5f));
        kit.Paving("apron", -46f, -40f, 46f, 40f, 6f, concrete, concrete.Scale(0.9f));
        kit.Strip("perimeter road", R(-110, -86, 110, -86), 7f, Color.Lerp(p.Slope, concrete, 0.4f), 0.04f);
        kit.Watchtower(-9f, -26f, 15f);

        kit.Sandbags(5f, -26.5f, 180f, 4f);
        kit.Sandbags(20f, -10f, 180f, 3.5f, 2);
        kit.Sandbags(-20f, -8f, 180f, 3.5f, 2);
        kit.Sandbags(36f, -4f, 160f, 3.5f);
        kit.Sandbags(-36f, -2f, 200f, 3.5f);

        kit.Prop("helipad", LevelProps.Helipad(concrete.Scale(1.05f), Palettes.HazardYellow), kit.On(28f, 28f, 0.02f));
        kit.Prop("helipad", LevelProps.Helipad(concrete.Scale(1.05f), Palettes.HazardYellow), kit.On(-28f, 30f, 0.02f));
        kit.Vehicle("parked helicopter", Vehicles.Helicopter(), kit.On(-28f, 30f, 0.1f), 35f, solid: false);
        kit.CrateStack(38f, 30f, -15f);
        kit.Crate(30f, -33f, -20f, 1.2f);
        kit.Crate(-31f, -34f, 25f, 1.2f);
    }

    // Vehicles under camouflage nets along both edges, the headquarters and radar on the west, the bunker on the east.
    static void Sides(LevelKit kit)
    {
        var p = kit.Palette;
        var net = LevelProps.CamoNet(p);
        for (int i = 0; i < 3; i++)
        {
            float z = -24f + i * 18f;
            kit.Prop("camo net", net, kit.On(-43f, z), 90f);
            kit.Vehicle("parked humvee", Vehicles.Humvee(), kit.On(-43f, z), 90f + i * 4f);
            kit.Prop("camo net", net, kit.On(43f, z + 6f), -90f);
            kit.Vehicle("parked humvee", Vehicles.Humvee(), kit.On(43f, z + 6f), -90f - i * 4f);
        }
        kit.Building("headquarters", -62f, -6f, 90f, 20f, 14f, 3, seed: 100);
        kit.Solid("radar", LevelProps.Radar(Concrete, Color.Lerp(Concrete, Color.White, 0.5f)), kit.On(-60f, 24f), 90f,
            box: (new Vector3(0f, 2f, 0f), new Vector3(6f, 4f, 6f)));
        kit.Building("signals hut", -58f, 40f, 90f, 10f, 8f, 1, seed: 101);
        kit.TurningRadar(-58f, 40f, 0.3f + Structures.FloorHeight);
        kit.DestructibleBuilding("command bunker", 58f, -4f, -90f, 14f, 10f, 1, seed: 102);
        kit.Building("barracks", 60f, 22f, -90f, 14f, 10f, 2, seed: 103);
        kit.RadioMast(64f, -30f);
        kit.RadioMast(-66f, -34f);
        kit.Building("corner bunker", -30f, -62f, 0f, 12f, 10f, 1, seed: 104);
        kit.Building("corner bunker", 30f, -62f, 0f, 12f, 10f, 1, seed: 105);
    }

    // The road north to the gate: barracks along its sides, its middle open for the escape, the staff car at the gate.
    static void Road(LevelKit kit)
    {
        var p = kit.Palette;
        var concrete = Concrete;
        kit.Strip("base road", R(0, 40, 0, 150), 12f, concrete.Scale(0.92f), 0.04f);
        for (int i = 0; i < 4; i++)
        {
            float z = 60f + i * 22f;
            kit.Building("barracks", -34f, z, 90f, 14f, 10f, 1 + (i % 2), seed: 106 + i);
            kit.Building("store", 36f, z, -90f, 14f, 10f, 2 - (i % 2), seed: 110 + i);
        }
        kit.Vehicle("staff car", Vehicles.Humvee(), kit.On(3f, 137f), 180f, solid: false);
        kit.Watchtower(-12f, 146f, 160f);
        kit.Watchtower(12f, 146f, -160f);
        kit.Wall(-40f, 148f, 0f, 52f, 3f);
        kit.Wall(40f, 148f, 0f, 52f, 3f);
        var lamp = LevelProps.LampPost();
        var glow = LevelProps.LampGlow(p.Accent.Scale(2f));
        for (int i = 0; i < 4; i++)
            foreach (float s in new[] { -1f, 1f })
            {
                var at = kit.On(s * 14f, 50f + i * 24f);
                kit.Prop("lamp", lamp, at, s < 0 ? 90f : -90f);
                kit.Prop("lamp light", glow, at, s < 0 ? 90f : -90f, material: KitMaterials.Unlit);
            }
    }

    // The forest all round, the base's fence, and the tree line the assault comes out of behind the post.
    static void Forest(LevelKit kit)
    {
        kit.Wall(-100f, 30f, 90f, 250f, 2.4f);
        kit.Wall(100f, 30f, 90f, 250f, 2.4f);
        kit.Wall(-62f, -100f, 0f, 76f, 2.4f);
        kit.Wall(62f, -100f, 0f, 76f, 2.4f);
        kit.Scatter(90, seed: 41, -230f, 230f, -210f, 230f,
            (x, z) => MathF.Abs(x) < 108f && z > -104f && z < 160f,
            (x, z, i) => kit.Tree(i % 3 == 0 ? TreeKind.Broadleaf : TreeKind.Pine, x, z, i, 1f + (i % 4) * 0.2f, solid: false));
    }
}
