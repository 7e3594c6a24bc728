using System.Numerics;
using Brindlecrest.Content.Art;
using Brindlecrest.Content.Player;
using Brindlecrest.Content.Sound;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Rendering;
using static Brindlecrest.Content.LevelKit;

namespace Brindlecrest.Content;

/// <summary>
/// Level 7: a river delta at dawn, seen from the wheelhouse roof of a gunboat anchored off the mud banks, looking
/// south over a stilt village and its landing. The enemy hold the banks; rounds fired at a boat strike round it, so
/// each hit does the same small damage whatever the level. The boat's own machine gun and missile pod (M raises
/// them) take the helicopters coming in over the water and the men running south along the causeway to the trucks
/// on the high road.
/// </summary>
internal sealed class Level7RiverDelta : ILevel
{
    const Biome Look = Biome.Harbour;
    const float Land = 1.6f;
    static readonly Vector3 Anchorage = new(-45f, 0f, 98f);

    public LevelRecord Record { get; } = new()
    {
        Number = 7,
        Name = "River delta",
        Biome = Look,
        Echo = ShotEcho.Harbour,
        Objective = "From the gunboat, clear the banks of every hostile.\nPress M to raise the boat's mounted guns.",
        Waves =
        [
            [R(-30, 58, -24, 54), R(20, 20, 26, 16), R(-24, 6, -18, 2), R(6, -6, 12, -2)],
            [R(-30, 57, -24, 53), R(10, 42, 4, 38), R(28, 4, 32, 10), R(-6, 14, 0, 10), R(-14, -8, -8, -4)],
            [R(-28, 58, -22, 54), R(34, 26, 30, 20), R(-36, 10, -32, 4), R(14, 8, 18, 2), R(-12, 28, -8, 24)],
            [R(-32, 58, -26, 54), R(12, 38, 8, 34), R(24, -4, 28, 2), R(-30, -2, -24, -8), R(0, 22, 6, 18)],
            [R(-26, 59, -20, 55), R(36, 14, 32, 8), R(-34, 26, -30, 30), R(4, 4, 10, 0), R(-18, 16, -14, 12), R(20, 30, 16, 26)],
        ],
        Kinds =
        [
            [],
            [SoldierKind.Route, SoldierKind.Navigation, SoldierKind.Route, SoldierKind.Route, SoldierKind.Route],
            [SoldierKind.Route, SoldierKind.Route, SoldierKind.Navigation, SoldierKind.Route, SoldierKind.Route],
            [SoldierKind.Route, SoldierKind.Route, SoldierKind.Route, SoldierKind.Navigation, SoldierKind.Route],
            [SoldierKind.Route, SoldierKind.Route, SoldierKind.Navigation, SoldierKind.Route, SoldierKind.Route, SoldierKind.Parachute],
        ],
        Weapons = [PlayerRig.SniperRifle, PlayerRig.AutomaticRifle, PlayerRig.MachineGun],
        Build = Build,
    };

    static SceneObject Build(LevelRecord level)
    {
        var kit = new LevelKit(level);
        kit.Ground(460f, 5.75f, seed: 71,
            new FlatArea(0f, -26f, 160f, 88f, Land, 4f));      // the banks, the village and the high road
        kit.Look(fogDensity: 0.0048f, elevation: 8f, azimuth: 95f, intensity: 0.95f,
            ambient: Color.Lerp(kit.Palette.Sky, kit.Palette.Swatches[0], 0.45f).Scale(0.95f)); // the sun just up over the eastern reeds
        var feet = kit.PlayerBoat(Anchorage, 148f, 2.6f);
        kit.PlayerStart(feet, yaw: 148f, left: 34f, right: 30f);
        kit.MountedPair();

        Banks(kit);
        Village(kit);

        kit.Escape(0f, -100f);

        kit.FiringPositions(R(-14, 36, 16, 34, -28, 14, 26, 10, -6, 0, 8, 22));
        kit.WanderingPositions(R(-20, 30, 10, 30, -30, 6, 28, 16, 0, 12, -12, -6, 18, -8));
        kit.Navigation(-46f, -16f, 46f, 50f);
        kit.VehicleSpawns(R(-10, -112, 12, -112), [new Vector3(-90, 40, 20), new Vector3(90, 45, -40)]);
        kit.HumveeEnds(R(-10, 8, 14, 18, 2, 28));
        kit.HeliRoute(new(-40, 30, 20), new(30, 32, 0), new(30, 30, 30), new(-30, 34, -20));
        kit.Barrels(R(-34, 48, 40, 46, -50, 20, 50, 0));
        kit.Traffic("road truck", Vehicles.Humvee(sand: true), 8f, R(-140, -92, 140, -92));
        return kit.Finish();
    }

    // The mud banks along the water: reeds and mangroves at the edges, a landing stage, moored skiffs, cover only at
    // the sides and along the water so the lanes south to the causeway stay open.
    static void Banks(LevelKit kit)
    {
        var mud = Color.Lerp(Color.FromHex("#7A6A4F"), kit.Palette.Ground, 0.3f);
        kit.Strip("mud bank", R(-160, 58, 160, 58), 10f, mud, 0.03f);
        kit.Prop("landing stage", Structures.Pier(18f, 4f), new Vector3(-6f, Land - 0.05f, 64f));
        kit.Vehicle("skiff", Vehicles.Boat(), new Vector3(-10f, 0f, 84f), 100f, solid: false);
        kit.Vehicle("skiff", Vehicles.Boat(), new Vector3(36f, 0f, 80f), -70f, solid: false);
        kit.PatrolBoat(R(-80, 120, 0, 140, 80, 120, 0, 104), speed: 3.5f);
        for (int i = 0; i < 14; i++)
        {
            float x = -150f + i * 23f;
            if (MathF.Abs(x) < 48f) continue;
            kit.Prop("reeds", LevelProps.Bush(Look, i % 4), kit.On(x, 50f + (i % 3) * 3f), i * 40f, 1.4f);
            kit.Tree(TreeKind.Broadleaf, x + 6f, 30f - (i % 4) * 12f, i, 1.1f, solid: false);
        }
        kit.Sandbags(-44f, 46f, 0f, 4f);
        kit.Sandbags(46f, 44f, 0f, 4f);
        kit.Sandbags(-50f, 12f, 90f, 4f);
        kit.Sandbags(52f, 20f, 90f, 4f);
        kit.CrateStack(-48f, 34f, 10f);
        kit.CrateStack(48f, 30f, -15f);
        kit.Crate(22f, 50f, 20f, 1.3f);
        kit.Crate(-44f, 40f, -10f, 1.2f);
    }

    // The stilt village to the sides, the causeway south to the high road, the trucks waiting there.
    static void Village(LevelKit kit)
    {
        for (int i = 0; i < 4; i++)
        {
            kit.Building("stilt house", -70f - (i % 2) * 14f, 40f - i * 20f, 90f, 9f, 8f, 1, seed: 50 + i);
            kit.Building("stilt house", 70f + (i % 2) * 14f, 36f - i * 20f, -90f, 9f, 8f, 1, seed: 60 + i);
        }
        kit.DestructibleBuilding("fish store", 62f, -40f, -90f, 10f, 8f, 1, seed: 70);
        kit.Building("pump house", -60f, -44f, 90f, 10f, 8f, 2, seed: 71);
        kit.Strip("causeway", R(0, 46, 0, -104), 7f, kit.Palette.Trim.Scale(0.84f), 0.04f);
        kit.Strip("high road", R(-160, -92, 160, -92), 7f, kit.Palette.Trim.Scale(0.8f), 0.04f);
        kit.Vehicle("escape truck", Vehicles.Humvee(), kit.On(6f, -104f), 0f, solid: false);
        for (int i = 0; i < 6; i++)
            kit.Building("road house", -120f + i * 48f, -126f, 0f, 12f, 9f, 2, seed: 80 + i);
        kit.RadioMast(-40f, -120f);
        var lamp = LevelProps.LampPost();
        for (float z = 40f; z >= -80f; z -= 30f) kit.Prop("lamp", lamp, kit.On(-5f, z), 90f);
    }
}
