using System.Numerics;
using Brindlecrest.Content.Art;
using Brindlecrest.Content.Sound;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Rendering;
using static Brindlecrest.Content.LevelKit;

namespace Brindlecrest.Content;

/// <summary>
/// Level 3: a working harbour seen from the roof of the harbour office at the west end of the quay, looking east
/// along the waterfront: the sea and its cranes on the left, warehouses on the right, the quay apron and its
/// container stacks in between. One soldier of each wave searches the goods yard right below the office, in reach of
/// every gun. The escape point is at the far end of the quay road, by a truck at the gate.
/// </summary>
internal sealed class Level3Harbour : ILevel
{
    const Biome Look = Biome.Harbour;
    const float Land = 1.6f, QuayEdge = 60f;
    static readonly Vector3 Office = new(-108f, Land, 4f);
    const int OfficeFloors = 5;

    public LevelRecord Record { get; } = new()
    {
        Number = 3,
        Name = "Harbour",
        Biome = Look,
        Echo = ShotEcho.Harbour,
        Objective = "From the office roof, clear the quay of every hostile.\nEach wave sends a man to search the yard below you.",
        Waves =
        [
            [R(-62, 2, -61, 10), R(0, 4, 6, 0), R(-8, 28, -2, 32), R(14, 18, 18, 24)],
            [R(-61, -6, -63, 2), R(8, 36, 14, 40, 8, 42), R(-12, -12, -6, -14), R(18, 2, 20, -6)],
            [R(-62, 12, -62, 4), R(4, 16, 10, 12), R(-16, 40, -10, 44), R(20, 34, 16, 30), R(-4, -4, 2, -8)],
            [R(-63, 3, -61, -3), R(12, -14, 6, -16), R(0, 24, -6, 22), R(16, 10, 22, 14), R(-10, 0, -16, -2)],
        ],
        Kinds =
        [
            [],
            [SoldierKind.Route, SoldierKind.Route, SoldierKind.Navigation],
            [SoldierKind.Route, SoldierKind.Navigation],
            [SoldierKind.Route, SoldierKind.Route, SoldierKind.Navigation, SoldierKind.Route, SoldierKind.Navigation],
        ],
        Build = Build,
    };

    static SceneObject Build(LevelRecord level)
    {
        var kit = new LevelKit(level);
        kit.Ground(460f, 5.75f, seed: 37,
            new FlatArea(10f, 14f, 150f, 44f, Land, 6f),    // the quay apron and the town behind it
            new FlatArea(-160f, -60f, 40f, 40f, Land + 4f, 30f));
        kit.Look(fogDensity: 0.0042f, elevation: 38f, azimuth: 165f, intensity: 1f);
        float roof = Land + 0.3f + OfficeFloors * Structures.FloorHeight;
        kit.PlayerStart(new Vector3(Office.X + 4.1f, roof, Office.Z), yaw: 90f, left: 48f, right: 45f);

        Waterfront(kit);
        Apron(kit);
        Town(kit, roof);

        kit.Escape(115f, 15f);

        kit.FiringPositions(R(-18, 24, 4, 30, -26, -2, 10, -8, 20, 20, -6, 12));
        kit.WanderingPositions(R(-20, 4, 0, 10, 14, 26, -10, 36, 18, -4, -28, 22, 6, -12));
        kit.Navigation(-72f, -28f, 40f, 52f);
        kit.VehicleSpawns(R(118, 18, 118, -6), [new Vector3(60, 40, 140), new Vector3(140, 45, 90)]);
        VehicleRoutes(kit);
        return kit.Finish();
    }

    // Helicopters come in over the water and circle the apron; humvees drive in along the quay road from the gate;
    // barrels by the yard under the office and the apron's cover; a lorry runs along the road.
    static void VehicleRoutes(LevelKit kit)
    {
        kit.HumveeEnds(R(20, 15, -10, 10, 40, 4));
        kit.HeliRoute(new(-40, 30, 45), new(10, 34, 60), new(40, 30, 10), new(-20, 28, -20));
        kit.Barrels(R(-58, 8, 2, 6, -14, 26, 16, 14));
        kit.Traffic("quay lorry", Vehicles.Humvee(sand: true), 8f, R(-40, 15.5f, 90, 15.5f));
    }

    // The quay wall along the sea, cranes on its edge, a pier with boats and a moored patrol boat.
    static void Waterfront(LevelKit kit)
    {
        var quay = Structures.QuayBlock(12f, 6f, 7f);
        for (float x = -150f; x <= 150f; x += 12f)
            kit.Solid("quay", quay, new Vector3(x, Land, QuayEdge - 3f), 0f);
        var p = kit.Palette;
        var crane = LevelProps.Crane(p.Accent);
        var craneBox = (new Vector3(0f, 14f, -0.6f), new Vector3(3.4f, 4f, 4.4f));
        foreach (float x in new[] { -40f, 10f, 60f })
            kit.Solid("crane", crane, new Vector3(x, Land, QuayEdge - 4.5f), 0f, box: craneBox);
        kit.Prop("pier", Structures.Pier(26f, 4f), new Vector3(-70f, Land - 0.05f, QuayEdge));
        kit.Prop("pier", Structures.Pier(20f, 3f), new Vector3(88f, Land - 0.05f, QuayEdge));
        kit.Vehicle("patrol boat", Vehicles.Boat(), new Vector3(-64f, 0f, QuayEdge + 14f), 8f, solid: false);
        kit.Vehicle("patrol boat", Vehicles.Boat(), new Vector3(82f, 0f, QuayEdge + 10f), -10f, solid: false);
        kit.Vehicle("patrol boat", Vehicles.Boat(), new Vector3(20f, 0f, QuayEdge + 34f), 75f, solid: false);
        kit.PatrolBoat(LevelKit.R(-30, QuayEdge + 22, 40, QuayEdge + 62, 100, QuayEdge + 44, 52, QuayEdge + 20), speed: 4f);
        kit.Strip("quay line", R(-150, QuayEdge - 8.5f, 150, QuayEdge - 8.5f), 0.35f, Palettes.HazardYellow, 0.04f);
    }

    // The open apron the soldiers patrol: scattered cover that never lies across the lanes to the gate.
    static void Apron(LevelKit kit)
    {
        var p = kit.Palette;
        Color[] paints = [p.Wall, p.Accent, p.Swatches[0], p.Slope];
        void Box(float x, float z, float yaw, int paint, float lift = 0f) =>
            kit.Solid("container", LevelProps.Container(paints[paint % paints.Length]), kit.On(x, z, lift - 0.02f), yaw);

        // Stacks clear of the lanes: east of the apron, north and south of the road.
        for (int i = 0; i < 4; i++)
        {
            Box(52f + i * 7f, 36f, 0f, i);
            Box(52f + i * 7f, 39f, 0f, i + 1);
            if (i % 2 == 0) Box(52f + i * 7f, 37.5f, 0f, i + 2, 2.6f);
            Box(52f + i * 7f, -18f, 0f, i + 3);
            Box(52f + i * 7f, -21f, 0f, i + 1);
            if (i != 2) Box(52f + i * 7f, -19.5f, 0f, i, 2.6f);
        }
        // Single containers and crates on the apron itself.
        Box(-34f, 40f, 0f, 1);
        Box(-34f, -16f, 90f, 2);
        Box(26f, 46f, 12f, 0);
        kit.CrateStack(-18f, 46f, 0f);
        kit.CrateStack(6f, -20f, 20f);
        kit.Crate(24f, -12f, 15f, 1.4f);
        kit.Crate(-30f, 8f, 30f);
        kit.Solid("fuel tank", LevelProps.FuelTank(p.Slope.Scale(1.2f)), kit.On(36f, 48f), 0f);
        kit.Vehicle("humvee", Vehicles.Humvee(), kit.On(-38f, 24f), 170f);
        kit.Strip("road", R(-100, 15, 125, 15), 6f, p.Trim.Scale(0.86f), 0.04f);

        // The near apron below the office: a goods yard of low stacks and rails, all under the sight lines.
        for (int i = 0; i < 5; i++)
        {
            Box(-92f + i * 8f, -22f, 0f, i);
            if (i % 2 == 1) Box(-92f + i * 8f, -22f, 0f, i + 2, 2.6f);
            Box(-92f + i * 8f, -26f, 0f, i + 1);
        }
        Box(-86f, 44f, 0f, 3);
        Box(-78f, 44f, 0f, 0);
        Box(-82f, 47f, 0f, 1);
        foreach (float z in new[] { -8.7f, -7.3f, 35.3f, 36.7f })
            kit.Strip("rail", R(-104, z, 140, z), 0.12f, Palettes.DarkMetal, 0.05f);
        var lamp = LevelProps.LampPost();
        for (float x = -90f; x <= 110f; x += 25f)
        {
            kit.Prop("lamp", lamp, kit.On(x, 10.5f), 180f);
            kit.Prop("lamp", lamp, kit.On(x + 12f, 19.5f), 0f);
        }
        kit.CrateStack(-60f, -14f, 10f);
        kit.CrateStack(-64f, 40f, -15f);
        kit.Vehicle("parked humvee", Vehicles.Humvee(), kit.On(-58f, 30f), 95f);
    }

    // The harbour office the player stands on, warehouses behind the apron, the gate truck at the end of the road.
    static void Town(LevelKit kit, float roof)
    {
        kit.Solid("harbour office", Structures.Building(Look, 10f, 10f, OfficeFloors, 4), new Vector3(Office.X, Land - 0.1f, Office.Z), 90f,
            box: (new Vector3(0f, (roof - Land) * 0.5f, 0f), new Vector3(10f, roof - Land + 0.1f, 10f)));
        kit.Building("warehouse", -70f, -36f, 0f, 24f, 14f, 2, seed: 1);
        kit.Building("warehouse", -30f, -40f, 0f, 20f, 12f, 2, seed: 2);
        kit.Building("warehouse", 10f, -38f, 0f, 24f, 14f, 2, seed: 3);
        kit.Building("warehouse", 50f, -42f, 0f, 20f, 12f, 3, seed: 5);
        kit.Building("warehouse", 90f, -36f, 0f, 22f, 12f, 2, seed: 6);
        kit.DestructibleBuilding("harbour shed", -70f, 30f, 90f, 12f, 10f, 1, seed: 7);
        kit.Building("gatehouse", 128f, -2f, -90f, 6f, 5f, 1, seed: 8);
        // Sheds across the far end close the view; the road leaves between them.
        kit.Building("shed", 150f, -26f, -90f, 30f, 14f, 2, seed: 9);
        kit.Building("shed", 150f, 42f, -90f, 24f, 14f, 2, seed: 10);
        kit.Vehicle("escape truck", Vehicles.Humvee(), kit.On(121f, 18f), -90f, solid: false);
        var trees = new[] { (-100f, -30f), (-120f, -20f), (-90f, 40f), (110f, -30f), (140f, -40f), (-130f, 30f) };
        for (int i = 0; i < trees.Length; i++) kit.Tree(TreeKind.Broadleaf, trees[i].Item1, trees[i].Item2, i, 1f, solid: false);
        for (int i = 0; i < 8; i++)
            kit.Building("house", -150f + i * 40f, -80f - (i % 3) * 6f, (i % 2) * 8f, 12f, 9f, 2 + i % 2, seed: 20 + i);
    }
}
