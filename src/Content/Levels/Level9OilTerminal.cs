using System.Numerics;
using Brindlecrest.Content.Art;
using Brindlecrest.Content.Player;
using Brindlecrest.Content.Sound;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Rendering;
using static Brindlecrest.Content.LevelKit;

namespace Brindlecrest.Content;

/// <summary>
/// Level 9: an oil terminal on the coast under a grey afternoon sky, seen from the gunboat standing off its tank
/// farm. Too far out for the short guns: the sniper rifle and the boat's mounted pair (M) do the work. As the
/// mission opens a smuggler's boat makes a run along the shore for the open sea; if it gets past the gunboat the
/// mission is lost. Soldiers run south through the terminal to the road gate.
/// </summary>
internal sealed class Level9OilTerminal : ILevel
{
    const Biome Look = Biome.Harbour;
    const float Land = 1.6f;
    static readonly Vector3 Anchorage = new(-30f, 0f, 135f);

    public LevelRecord Record { get; } = new()
    {
        Number = 9,
        Name = "Oil terminal",
        Biome = Look,
        Echo = ShotEcho.Harbour,
        Objective = "Sink the smuggler's boat before it gets away,\nthen clear the terminal. M raises the boat's guns.",
        Waves =
        [
            [R(-20, 50, -14, 46), R(10, 40, 16, 36), R(34, 24, 28, 20), R(-6, 16, 0, 12)],
            [R(-22, 30, -16, 26), R(20, 52, 26, 48), R(38, 40, 34, 34), R(4, 28, 10, 24), R(-10, 54, -4, 50)],
            [R(-18, 12, -12, 16), R(14, 20, 20, 16), R(30, 50, 36, 46), R(-2, 40, 4, 44), R(24, 30, 18, 34)],
            [R(-24, 40, -18, 36), R(8, 54, 14, 50), R(36, 14, 30, 10), R(-4, 24, 2, 20), R(18, 44, 12, 40), R(26, 22, 32, 26)],
            [R(-16, 56, -10, 52), R(22, 12, 28, 16), R(38, 30, 32, 34), R(0, 50, 6, 46), R(-20, 20, -14, 24), R(12, 32, 6, 28)],
            [R(-22, 46, -16, 42), R(16, 26, 22, 22), R(34, 46, 28, 42), R(-8, 32, -2, 28), R(6, 14, 12, 10), R(24, 54, 30, 50)],
        ],
        Kinds =
        [
            [],
            [SoldierKind.Route, SoldierKind.Route, SoldierKind.Navigation, SoldierKind.Route, SoldierKind.Route],
            [SoldierKind.Navigation, SoldierKind.Route, SoldierKind.Route, SoldierKind.Route, SoldierKind.Route],
            [SoldierKind.Route, SoldierKind.Route, SoldierKind.Route, SoldierKind.Navigation, SoldierKind.Route, SoldierKind.Route],
            [SoldierKind.Route, SoldierKind.Navigation, SoldierKind.Route, SoldierKind.Route, SoldierKind.Route, SoldierKind.Parachute],
            [SoldierKind.Route, SoldierKind.Route, SoldierKind.Navigation, SoldierKind.Route, SoldierKind.Route, SoldierKind.Route],
        ],
        Weapons = [PlayerRig.SniperRifle],
        Build = Build,
    };

    static SceneObject Build(LevelRecord level)
    {
        var kit = new LevelKit(level);
        kit.Ground(460f, 5.75f, seed: 97,
            new FlatArea(0f, -30f, 160f, 88f, Land, 4f));      // the terminal, its yards and the road south
        kit.Look(fogDensity: 0.0044f, elevation: 30f, azimuth: 210f, intensity: 0.85f,
            ambient: Color.Lerp(kit.Palette.Sky, kit.Palette.Swatches[1], 0.45f).Scale(0.9f)); // flat grey light under cloud
        var feet = kit.PlayerBoat(Anchorage, 160f, 2.6f);
        kit.PlayerStart(feet, yaw: 160f, left: 60f, right: 19f);
        kit.MountedPair();

        Terminal(kit);
        Water(kit);

        kit.Escape(10f, -78f);

        kit.FiringPositions(R(-16, 44, 12, 36, 30, 22, -2, 18, 20, 50, -20, 26));
        kit.WanderingPositions(R(-14, 38, 6, 46, 26, 36, -6, 22, 16, 16, 34, 48, -18, 14));
        kit.Navigation(-30f, 4f, 46f, 60f);
        kit.VehicleSpawns(R(0, -92, 20, -92), [new Vector3(120, 45, -60), new Vector3(-120, 45, -80)]);
        kit.HumveeEnds(R(-10, 20, 20, 30, 30, 12));
        kit.HeliRoute(new(30, 40, 20), new(0, 44, -20), new(50, 42, 40), new(-10, 40, 60));
        kit.Barrels(R(-28, 52, 44, 54, -30, 8, 46, 6));
        return kit.Finish();
    }

    // The tank farm and its pipe runs to the sides, warehouses and the gate at the back, the lanes south between
    // them open for the runners.
    static void Terminal(LevelKit kit)
    {
        var p = kit.Palette;
        var tank = LevelProps.FuelTank(p.Trim.Scale(1.15f));
        for (int i = 0; i < 4; i++)
        {
            kit.Solid("storage tank", tank, kit.On(-56f, 50f - i * 16f), 0f, 2.2f);
            kit.Solid("storage tank", tank, kit.On(74f, 50f - i * 16f), 0f, 2.2f);
        }
        foreach (float x in new[] { -44f, 60f })
            kit.Strip("pipe run", R(x, 60, x, -40), 1.2f, Palettes.DarkMetal, 0.5f);
        kit.RadioMast(-70f, -10f);
        kit.TurningRadar(80f, -20f, 9f);
        kit.Building("pump house", -50f, -24f, 0f, 14f, 10f, 2, seed: 100);
        kit.DestructibleBuilding("control room", 62f, -26f, 0f, 12f, 10f, 2, seed: 101);
        kit.Building("warehouse", -40f, -96f, 0f, 26f, 14f, 2, seed: 102);
        kit.Building("warehouse", 56f, -96f, 0f, 26f, 14f, 2, seed: 103);
        kit.Wall(-16f, -86f, 0f, 30f, 3f);
        kit.Wall(36f, -86f, 0f, 30f, 3f);
        kit.Vehicle("escape truck", Vehicles.Humvee(), kit.On(12f, -83f), 0f, solid: false);
        kit.Strip("terminal road", R(10, 60, 10, -90), 8f, p.Trim.Scale(0.84f), 0.04f);
        kit.Strip("quay line", R(-100, 60, 120, 60), 0.35f, Palettes.HazardYellow, 0.04f);
        kit.Sandbags(-32f, 40f, 90f, 4f);
        kit.Sandbags(48f, 30f, 90f, 4f);
        kit.CrateStack(-34f, 20f, 10f);
        kit.CrateStack(50f, 46f, -10f);
        var lamp = LevelProps.LampPost();
        for (float z = 50f; z >= -60f; z -= 28f) kit.Prop("lamp", lamp, kit.On(4f, z), 90f);
        Color[] paints = [p.Wall, p.Accent, p.Slope];
        for (int i = 0; i < 3; i++)
            kit.Solid("container", LevelProps.Container(paints[i]), kit.On(-40f, -50f + i * 3f, -0.02f), 0f);
    }

    // The loading jetty and a tanker along it, and the smuggler's run along the shore past the gunboat.
    static void Water(LevelKit kit)
    {
        kit.Prop("loading jetty", Structures.Pier(40f, 5f), new Vector3(118f, Land - 0.05f, 70f));
        kit.Prop("tanker", Vehicles.Boat().Body, new Vector3(132f, 0f, 96f), 0f, 3.4f);
        kit.Solid("crane", LevelProps.Crane(kit.Palette.Accent), new Vector3(104f, Land, 62f), 0f,
            box: (new Vector3(0f, 14f, -0.6f), new Vector3(3.4f, 4f, 4.4f)));
        kit.RunnerBoat(R(100, 92, 50, 88, 10, 84, -20, 90, -70, 104), speed: 4.5f, health: 600f);
    }
}
