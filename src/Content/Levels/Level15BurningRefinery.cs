using System.Numerics;
using Brindlecrest.Content.Art;
using Brindlecrest.Content.Sound;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Rendering;
using Brindlecrest.Game;
using static Brindlecrest.Content.LevelKit;

namespace Brindlecrest.Content;

/// <summary>
/// Level 15: an oil refinery burning at dusk, seen from the roof of its control room at the south end of the tank
/// farm. Storage tanks and a cracking tower stand down both sides, two of the tanks on fire under columns of black
/// smoke; pipe racks cross high over the yard; the flare stack burns over it all. The plant road leaves north to the
/// gate, where the escape truck waits. One soldier of each wave checks the valve pit right below the control room.
/// </summary>
internal sealed class Level15BurningRefinery : ILevel
{
    const Biome Look = Biome.RuinedTownDusk;
    static readonly Vector3 ControlRoom = new(0f, 0f, -76f);
    const int ControlFloors = 4;

    public LevelRecord Record { get; } = new()
    {
        Number = 15,
        Name = "Burning refinery",
        Biome = Look,
        Echo = ShotEcho.Town,
        Objective = "From the control room roof, clear the refinery yard.\nMind the barrels: half the plant is ready to go up.",
        Waves =
        [
            [R(-3, -30, 3, -29), R(-18, -8, -12, -12), R(14, 6, 20, 2), R(-6, 22, 0, 26)],
            [R(-20, -20, -16, -24), R(3, -29, -3, -30), R(16, -16, 20, -20), R(8, 24, 14, 28)],
            [R(-22, 8, -16, 12), R(0, -29, 0, -30), R(22, 12, 18, 16), R(24, -4)],
            [R(-8, 6), R(-3, -29, 3, -30), R(10, -6, 6, -10), R(-14, 26, -8, 30)],
            [R(-18, -2, -22, 2), R(2, -30, -2, -29), R(20, -4, 16, 0), R(-10, 28, -4, 30)],
            [R(6, 14, 2, 18), R(-2, -29, 2, -30), R(-14, 14, -10, 18)],
        ],
        Kinds =
        [
            [],
            [SoldierKind.Navigation, SoldierKind.Route, SoldierKind.Route, SoldierKind.Route],
            [SoldierKind.Route, SoldierKind.Route, SoldierKind.Navigation, SoldierKind.Tower],
            [SoldierKind.Parachute, SoldierKind.Route, SoldierKind.Route, SoldierKind.Navigation],
            [SoldierKind.Route, SoldierKind.Route, SoldierKind.Navigation, SoldierKind.Route],
            [SoldierKind.Route, SoldierKind.Route, SoldierKind.Navigation],
        ],
        Build = Build,
    };

    static SceneObject Build(LevelRecord level)
    {
        var kit = new LevelKit(level);
        kit.Ground(460f, 5.75f, seed: 101,
            new FlatArea(0f, 20f, 70f, 66f, 0f, 16f),       // the tank farm, the yard and the plant road
            new FlatArea(0f, -82f, 16f, 12f, 0f, 12f));     // the control room's forecourt
        // Dusk through smoke: a low red sun in the west, a warm murk over the plant.
        kit.Look(fogDensity: 0.0052f, elevation: 9f, azimuth: 265f, intensity: 0.9f, sun: Color.FromHex("#FF9A5C"),
            ambient: Color.Lerp(kit.Palette.Swatches[2], kit.Palette.Sky, 0.4f));
        float roof = 0.3f + ControlFloors * Structures.FloorHeight - 0.1f;
        kit.PlayerStart(new Vector3(ControlRoom.X, roof, ControlRoom.Z + 4.1f), yaw: 0f, left: 45f, right: 45f);

        ControlRoomAndPit(kit, roof);
        TankFarm(kit);
        Fires(kit);
        PlantRoad(kit);

        kit.Escape(0f, 120f);

        kit.FiringPositions(R(-14, -25.8f, 14, -25.8f, -27, -6.8f, 27, -10.8f, -24, 17.2f, 24, 21.2f));
        kit.Navigation(-34f, -36f, 34f, 36f);
        kit.WanderingPositions(R(-10, -16, 10, -14, -18, 4, 16, 8, 0, 16, -6, -4, 8, 26));
        kit.VehicleSpawns(R(2, 104, -2, 96), [new Vector3(-70, 45, 170), new Vector3(70, 50, 160)]);
        VehicleRoutes(kit);
        return kit.Finish();
    }

    // The humvee comes in by the gate and down the plant road into the yard; a helicopter circles through the smoke;
    // barrels stand all over the yard's edges; the pump house can be brought down.
    static void VehicleRoutes(LevelKit kit)
    {
        kit.HumveeEnds(R(-6, -12, 6, -14));
        kit.HeliRoute(new(-26, 28, 50), new(26, 30, 40), new(24, 26, -12), new(-24, 28, 0));
        kit.Barrels(R(-16.5f, -28, 16.5f, -28, 31, -8, -30, -4, 21.5f, 23, -26.5f, 19));
        kit.DestructibleBuilding("pump house", 40f, -26f, -90f, 8f, 6f, 1, seed: 62);
    }

    // The control room the player stands on, and the valve pit right below it.
    static void ControlRoomAndPit(LevelKit kit, float roof)
    {
        kit.Solid("control room", Structures.Building(Look, 12f, 10f, ControlFloors, 61), new Vector3(ControlRoom.X, -0.1f, ControlRoom.Z), 0f,
            box: (new Vector3(0f, roof * 0.5f, 0f), new Vector3(12f, roof + 0.1f, 10f)));
        kit.Nest(0f, ControlRoom.Z + 4.1f, 0f);
        var concrete = Color.Lerp(kit.Palette.Trim, kit.Palette.Slope, 0.3f);
        kit.Paving("yard slabs", -34f, -40f, 34f, 36f, 6f, concrete.Scale(0.85f), concrete.Scale(0.95f));
        kit.Sandbags(-14f, -27f, 180f, 3f);
        kit.Sandbags(14f, -27f, 180f, 3f);
        kit.Sandbags(0f, -33f, 180f, 4f, 2);
        kit.Crate(-6f, -34f, 20f, 0.9f);
        kit.Solid("valve manifold", LevelProps.FuelTank(kit.Palette.Slope), kit.On(8f, -37f), 90f);
    }

    // Tanks and the cracking tower down both sides of the yard, pipe racks overhead, cover at the edges only.
    static void TankFarm(LevelKit kit)
    {
        (float x, float z, float r, float h)[] tanks = [(-46f, -20f, 7f, 9f), (-46f, 4f, 6f, 8f), (-48f, 30f, 7.5f, 10f),
            (46f, -6f, 6.5f, 9f), (48f, 20f, 7f, 8f), (-44f, 56f, 6f, 8f), (46f, 50f, 6.5f, 9f)];
        foreach (var t in tanks)
            kit.Solid("storage tank", LevelProps.StorageTank(t.r, t.h), kit.On(t.x, t.z, -0.05f), 0f);
        kit.Solid("cracking tower", LevelProps.CrackingTower(26f), kit.On(40f, 36f), 0f,
            box: (new Vector3(0f, 13f, 0f), new Vector3(3.2f, 26f, 3.2f)));
        kit.Watchtower(24f, -4f, -20f);
        kit.Prop("pipe rack", LevelProps.PipeRack(60f), kit.On(0f, 40f), 0f);
        kit.Prop("pipe rack", LevelProps.PipeRack(48f), kit.On(-34f, -2f), 90f);
        kit.Sandbags(-27f, -8f, 180f, 3f);
        kit.Sandbags(27f, -12f, 180f, 3f);
        kit.Sandbags(-24f, 16f, 180f, 3f);
        kit.Sandbags(24f, 20f, 180f, 3f);
        kit.CrateStack(-31f, 24f, 10f);
        kit.CrateStack(32f, -20f, -15f);
        kit.Solid("fuel tank", LevelProps.FuelTank(kit.Palette.Accent), kit.On(31f, 30f), 0f);
    }

    // Two tanks and a wreck on fire under their smoke, and the flare stack over the plant; the flames shimmer as they turn.
    static void Fires(LevelKit kit)
    {
        void Fire(float x, float z, float lift, float height, bool smoke)
        {
            var flame = kit.Prop("fire", LevelProps.Flame(height), kit.On(x, z, lift), x * 7f, material: KitMaterials.Unlit);
            var shimmer = flame.AddComponent<rotate>();
            shimmer.rotate_along = "y";
            shimmer.speed = 1.5f;
            // Unlit: soot reads as a flat dark mass against the dusk, not as lit rock.
            if (smoke) kit.Prop("smoke", LevelProps.SmokeColumn(40f), kit.On(x, z, lift + height * 0.7f), 100f, material: KitMaterials.Unlit);
        }
        Fire(-48f, 30f, 10.5f, 9f, smoke: true);
        Fire(46f, -6f, 9.5f, 8f, smoke: true);
        kit.Vehicle("burnt tanker", Vehicles.Humvee(sand: true), kit.On(-34f, 44f), 30f, material: KitMaterials.Burnt);
        Fire(-34f, 44f, 1.2f, 3f, smoke: false);
        kit.Solid("flare stack", LevelProps.FlareStack(34f), kit.On(-30f, 84f), 0f, box: (new Vector3(0f, 17f, 0f), new Vector3(1.8f, 34f, 1.8f)));
        Fire(-30f, 84f, 34f, 7f, smoke: false);
    }

    // The plant road north to the gate, where the truck waits.
    static void PlantRoad(LevelKit kit)
    {
        var p = kit.Palette;
        kit.Strip("plant road", R(0, -30, 0, 134), 8f, Color.Lerp(p.Trim, p.Slope, 0.55f), 0.05f);
        kit.Solid("gate post", Structures.Wall(Look, 1.2f, 3.2f, 1.2f), kit.On(-7f, 128f), 0f);
        kit.Solid("gate post", Structures.Wall(Look, 1.2f, 3.2f, 1.2f), kit.On(7f, 128f), 0f);
        kit.Wall(-22f, 128f, 0f, 28f, 2.6f);
        kit.Wall(22f, 128f, 0f, 28f, 2.6f);
        kit.Prop("gate barrier", LevelProps.Barrier(12f), kit.On(0f, 128f), 0f);
        kit.Vehicle("escape truck", Vehicles.Humvee(), kit.On(3f, 132f), 180f, solid: false);
        for (int i = 0; i < 4; i++)
            kit.Building("workshop", i % 2 == 0 ? -40f : 40f, 80f + (i / 2) * 22f, i % 2 == 0 ? 90f : -90f, 14f, 10f, 2, seed: 63 + i);
    }
}
