using System.Numerics;
using Brindlecrest.Content.Art;
using Brindlecrest.Content.Sound;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Rendering;
using static Brindlecrest.Content.LevelKit;

namespace Brindlecrest.Content;

/// <summary>
/// Level 12: a container port at night, seen from the top of the port-control tower at the west end of the apron,
/// looking east along it: the sea and its dark cranes on the left, lit warehouses on the right, the terminal road down
/// the middle to the gate where the escape truck waits. Lamps pool light on the lanes; the scope gathers light. One
/// soldier of each wave checks the lorry bay right below the tower, in reach of every gun.
/// </summary>
internal sealed class Level12NightPort : ILevel
{
    const Biome Look = Biome.Harbour;
    const float Land = 1.6f, QuayEdge = 60f;
    static readonly Vector3 Tower = new(-100f, Land, 10f);
    const int TowerFloors = 5;

    public LevelRecord Record { get; } = new()
    {
        Number = 12,
        Name = "Night port",
        Biome = Look,
        Echo = ShotEcho.Harbour,
        Objective = "From the control tower, clear the terminal in the dark.\nThe scope gathers light: use it to find them.",
        Waves =
        [
            [R(-55.5f, 8, -55.5f, 14), R(-30, 0, -24, 6), R(-10, 26, -4, 32), R(-40, 30, -34, 36)],
            [R(-46, -10, -40, -14), R(-55.5f, 12, -55, 6), R(-2, 4, 4, 8)],
            [R(-44, 20, -38, 24), R(-16, 38, -10, 42), R(-55, 4, -55.5f, 10), R(-20, -16)],
            [R(-26, 22), R(-55.5f, 14, -55, 8), R(-34, -12, -28, -16)],
            [R(-50, 36, -44, 40), R(-8, 14, -2, 20), R(-55, 10, -55.5f, 16), R(-30, 10, -24, 14)],
            [R(-36, -4), R(-55.5f, 6, -55, 12), R(-4, 36, 2, 40)],
        ],
        Kinds =
        [
            [],
            [SoldierKind.Navigation, SoldierKind.Route, SoldierKind.Route],
            [SoldierKind.Route, SoldierKind.Navigation, SoldierKind.Route, SoldierKind.Tower],
            [SoldierKind.Parachute, SoldierKind.Route, SoldierKind.Route],
            [SoldierKind.Route, SoldierKind.Route, SoldierKind.Route, SoldierKind.Navigation],
            [SoldierKind.Parachute, SoldierKind.Route, SoldierKind.Navigation],
        ],
        Build = Build,
    };

    static SceneObject Build(LevelRecord level)
    {
        var kit = new LevelKit(level);
        kit.Ground(460f, 5.75f, seed: 71,
            new FlatArea(0f, 10f, 150f, 48f, Land, 6f));    // the terminal: tower yard, apron and road
        // Moonlight: a weak cold sun high in the south; the night look takes the sky, fog and ambient down.
        kit.Look(fogDensity: 0.0065f, elevation: 32f, azimuth: 170f, intensity: 0.42f, sun: Color.FromHex("#9FB4E0"));
        kit.Night(ambient: Color.FromRgba(46, 52, 74), sky: Color.FromRgba(8, 12, 28), horizon: Color.FromRgba(30, 38, 60), fogDensity: 0.0065f);
        float roof = Land + 0.3f + TowerFloors * Structures.FloorHeight - 0.1f;
        kit.PlayerStart(new Vector3(Tower.X + 4.1f, roof, Tower.Z), yaw: 90f, left: 50f, right: 50f);

        ControlTower(kit, roof);
        Waterfront(kit);
        Apron(kit);
        Terminal(kit);

        kit.Escape(96f, 12f);

        kit.FiringPositions(R(-59.8f, 4, -59.8f, 16, -36.8f, -20, -46.8f, 44, 0.2f, -20, 4.2f, 46));
        kit.Navigation(-66f, -28f, 14f, 50f);
        kit.WanderingPositions(R(-40, 8, -20, 20, -30, -6, -10, 2, -48, 26, -14, 32, -24, 38));
        kit.VehicleSpawns(R(-19, -38, -17, -38), [new Vector3(130, 40, 90), new Vector3(140, 45, -70)]);
        VehicleRoutes(kit);
        return kit.Finish();
    }

    // The humvee comes out between the south warehouses and pulls up in the middle of the apron; the helicopter circles the apron; barrels
    // by the cover; a tractor hauls along the quay. One of the south warehouses can be brought down.
    static void VehicleRoutes(LevelKit kit)
    {
        kit.HumveeEnds(R(-42, 0, -36, -6));
        kit.HeliRoute(new(-50, 30, 40), new(20, 32, 44), new(30, 30, -20), new(-40, 28, -24));
        kit.Barrels(R(-61.5f, 10, -39, -22.6f, -49, 46.6f, -2, -22.6f));
        kit.Traffic("quay tractor", Vehicles.Humvee(sand: true), 6f, R(-80, 51, 80, 51));
    }

    // The tower the player stands on: the port's control building, its windows lit, and the lorry bay below it.
    static void ControlTower(LevelKit kit, float roof)
    {
        kit.Solid("control tower", Structures.Building(Look, 10f, 10f, TowerFloors, 4), new Vector3(Tower.X, Land - 0.1f, Tower.Z), 90f,
            box: (new Vector3(0f, (roof - Land) * 0.5f, 0f), new Vector3(10f, roof - Land + 0.1f, 10f)));
        kit.Prop("lit windows", LevelProps.LitWindows(10f, 10f, TowerFloors, 4, LampLight), new Vector3(Tower.X, Land - 0.1f, Tower.Z), 90f,
            material: KitMaterials.Unlit);
        kit.Nest(Tower.X + 4.1f, Tower.Z, 90f);
        kit.RadioMast(Tower.X - 3f, Tower.Z + 3.5f);

        // The lorry bay: a sandbagged checkpoint across the apron's west end.
        kit.Sandbags(-61f, 4f, 270f, 3f);
        kit.Sandbags(-61f, 16f, 270f, 3f);
        kit.Sandbags(-62f, 10f, 270f, 4f, 2);
        kit.CrateStack(-66f, -4f, 10f);
        kit.Crate(-66f, 24f, 25f, 1.2f);
        kit.Lamp(-66f, 6f, 90f);
        kit.Lamp(-66f, 14f, 90f);
    }

    // The quay wall along the sea, dark cranes on its edge, a moored boat and a patrol boat on its round.
    static void Waterfront(LevelKit kit)
    {
        var quay = Structures.QuayBlock(12f, 6f, 7f);
        for (float x = -150f; x <= 150f; x += 12f)
            kit.Solid("quay", quay, new Vector3(x, Land, QuayEdge - 3f), 0f);
        var p = kit.Palette;
        var crane = LevelProps.Crane(p.Accent.Scale(0.8f));
        var craneBox = (new Vector3(0f, 14f, -0.6f), new Vector3(3.4f, 4f, 4.4f));
        foreach (float x in new[] { -60f, -10f, 40f })
            kit.Solid("crane", crane, new Vector3(x, Land, QuayEdge - 4.5f), 0f, box: craneBox);
        kit.Prop("pier", Structures.Pier(24f, 4f), new Vector3(70f, Land - 0.05f, QuayEdge));
        kit.Vehicle("patrol boat", Vehicles.Boat(), new Vector3(76f, 0f, QuayEdge + 12f), -10f, solid: false);
        kit.PatrolBoat(R(-60, QuayEdge + 24, 10, QuayEdge + 60, 80, QuayEdge + 40, 20, QuayEdge + 18), speed: 4f);
        kit.Strip("quay line", R(-150, QuayEdge - 8.5f, 150, QuayEdge - 8.5f), 0.35f, Palettes.HazardYellow, 0.04f);
        for (float x = -80f; x <= 80f; x += 32f) kit.Lamp(x, QuayEdge - 10f, 180f);
    }

    // The apron: container stacks in its far corners and along its edges, cover at the edges only, so the way east to
    // the gate stays open; two rows of lamps over the lanes.
    static void Apron(LevelKit kit)
    {
        var p = kit.Palette;
        Color[] paints = [p.Wall, p.Accent, p.Swatches[0], p.Slope];
        void Box(float x, float z, float yaw, int paint, float lift = 0f) =>
            kit.Solid("container", LevelProps.Container(paints[paint % paints.Length].Scale(0.85f)), kit.On(x, z, lift - 0.02f), yaw);

        for (int i = 0; i < 4; i++)
        {
            // North-east, by the quay, and south-east, beyond the humvee's stand.
            Box(26f + i * 7f, 45f, 0f, i);
            Box(26f + i * 7f, 48f, 0f, i + 1);
            if (i % 2 == 1) Box(26f + i * 7f, 46.5f, 0f, i + 2, 2.6f);
            Box(26f + i * 7f, -28f, 0f, i + 1);
            Box(26f + i * 7f, -31f, 0f, i + 3);
            if (i != 1) Box(26f + i * 7f, -29.5f, 0f, i, 2.6f);
        }
        Box(-50f, -27f, 0f, 2);
        Box(-20f, 51f, 0f, 1);
        Box(-64f, 44f, 0f, 3);
        kit.CrateStack(-28f, -26f, 15f);
        kit.Sandbags(-38f, -20f, 270f, 3f);
        kit.Sandbags(-48f, 44f, 270f, 3f);
        kit.Sandbags(-1f, -20f, 270f, 3f);
        kit.Sandbags(3f, 46f, 270f, 3f);
        kit.Watchtower(-20f, -16f, -90f);
        foreach (float x in new[] { -70.7f, -69.3f })
            kit.Strip("rail", R(x, -36, x, 56), 0.12f, Palettes.DarkMetal, 0.05f);
        for (float x = -50f; x <= 0f; x += 25f)
        {
            kit.Lamp(x, -4f, 0f);
            kit.Lamp(x + 12f, 30f, 180f);
        }
    }

    // Warehouses with lit windows along the south side and beyond the gate, the terminal road east to the gate.
    static void Terminal(LevelKit kit)
    {
        var p = kit.Palette;
        kit.LitBuilding("warehouse", -40f, -46f, 0f, 24f, 14f, 2, seed: 21);
        kit.DestructibleBuilding("warehouse", 0f, -48f, 0f, 20f, 14f, 2, seed: 22);
        kit.LitBuilding("warehouse", 40f, -46f, 0f, 20f, 12f, 3, seed: 23);
        kit.LitBuilding("office", 72f, -26f, -90f, 16f, 12f, 3, seed: 24);
        kit.LitBuilding("office", 140f, -8f, -90f, 20f, 12f, 3, seed: 25);
        kit.LitBuilding("office", 142f, 34f, -90f, 16f, 12f, 2, seed: 26);
        kit.LitBuilding("back house", -80f, -44f, 0f, 14f, 10f, 3, seed: 27);
        kit.Solid("fuel tank", LevelProps.FuelTank(p.Slope), kit.On(64f, 40f), 0f);

        kit.Strip("road", R(-90, 12, 150, 12), 7f, p.Trim.Scale(0.6f), 0.04f);
        for (float x = -40f; x <= 100f; x += 20f)
        {
            kit.Lamp(x, 7f, 0f);
            kit.Lamp(x + 10f, 17f, 180f);
        }
        // The gate: fences either side of the road and a barrier; the truck waiting inside it.
        kit.Wall(112f, -2f, 90f, 16f, 2.4f);
        kit.Wall(112f, 26f, 90f, 16f, 2.4f);
        kit.Prop("gate barrier", LevelProps.Barrier(7f), kit.On(112f, 12f), 90f);
        kit.Vehicle("escape truck", Vehicles.Humvee(), kit.On(102f, 15f), 90f, solid: false);
    }
}
