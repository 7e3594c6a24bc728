using System.Numerics;
using Brindlecrest.Content.Art;
using Brindlecrest.Content.Sound;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Rendering;
using static Brindlecrest.Content.LevelKit;

namespace Brindlecrest.Content;

/// <summary>
/// Level 8: a jungle airstrip at midday, seen from the open door of the player's own helicopter hovering over the
/// west end of the runway. The enemy hold the strip, its hangars and the fuel dump; they run east down the runway
/// to the transport plane waiting at its far end. From up here every lane is in sight, and the helicopter drifts a
/// little as it holds its hover.
/// </summary>
internal sealed class Level8JungleAirstrip : ILevel
{
    const Biome Look = Biome.ForestCamp;
    static readonly Vector3 Hover = new(-92f, 22f, 0f);

    public LevelRecord Record { get; } = new()
    {
        Number = 8,
        Name = "Jungle airstrip",
        Biome = Look,
        Echo = ShotEcho.Forest,
        Objective = "From the helicopter's door, clear the airstrip of every hostile.",
        Waves =
        [
            [R(-50, 6, -46, 2), R(-30, 24, -24, 20), R(-14, -18, -8, -22), R(0, 10, 4, 14)],
            [R(-50, -8, -46, -4), R(-20, 28, -14, 24), R(-6, -6, 0, -10), R(-36, -24, -30, -28), R(4, 24, 0, 20)],
            [R(-50, 14, -46, 18), R(-26, -12, -20, -8), R(-10, 20, -4, 16), R(2, -24, 6, -20), R(-38, 30, -32, 26)],
            [R(-49, 0, -45, -4), R(-24, 4, -18, 8), R(-4, 28, 2, 24), R(-16, -28, -10, -24), R(-40, 18, -34, 14), R(4, -4, 6, 2)],
            [R(-50, -14, -46, -18), R(-30, 10, -24, 14), R(-12, -14, -6, -10), R(0, 28, 4, 24), R(-42, -30, -36, -26), R(-18, 22, -12, 26)],
            [R(-52, 10, -48, 14), R(-28, -20, -22, -16), R(-8, 2, -2, 6), R(2, -28, 6, -24), R(-34, 28, -28, 24), R(-20, -2, -14, 2)],
        ],
        Kinds =
        [
            [],
            [SoldierKind.Route, SoldierKind.Route, SoldierKind.Navigation, SoldierKind.Route, SoldierKind.Route],
            [SoldierKind.Route, SoldierKind.Navigation, SoldierKind.Route, SoldierKind.Route, SoldierKind.Route],
            [SoldierKind.Route, SoldierKind.Route, SoldierKind.Route, SoldierKind.Navigation, SoldierKind.Route, SoldierKind.Parachute],
            [SoldierKind.Route, SoldierKind.Navigation, SoldierKind.Route, SoldierKind.Route, SoldierKind.Route, SoldierKind.Route],
            [SoldierKind.Route, SoldierKind.Route, SoldierKind.Navigation, SoldierKind.Route, SoldierKind.Route, SoldierKind.Parachute],
        ],
        Build = Build,
    };

    static SceneObject Build(LevelRecord level)
    {
        var kit = new LevelKit(level);
        kit.Ground(460f, 5.75f, seed: 83,
            new FlatArea(0f, 0f, 140f, 44f, 0f, 18f));       // the runway, its aprons and the hangar line
        kit.Look(fogDensity: 0.005f, elevation: 62f, azimuth: 150f, intensity: 1.1f,
            ambient: Color.Lerp(kit.Palette.Sky, kit.Palette.Ground, 0.3f).Scale(1.05f)); // high sun, steamy haze
        var feet = kit.PlayerHelicopter(Hover, 0f, sway: true);
        kit.PlayerStart(feet, yaw: 90f, left: 45f, right: 45f);

        Runway(kit);
        Jungle(kit);

        kit.Escape(90f, 0f);

        kit.FiringPositions(R(-48, 10, -22, 22, -8, -12, -30, -20, 0, 18, -40, -6));
        kit.WanderingPositions(R(-44, 0, -28, 16, -12, 8, -2, -20, -34, -26, -18, 26, 4, 2));
        kit.Navigation(-60f, -36f, 14f, 36f);
        kit.VehicleSpawns(R(104, 6, 104, -6), [new Vector3(150, 45, 110), new Vector3(150, 50, -110)]);
        kit.HumveeEnds(R(-16, 12, -6, -14, 6, 22));
        kit.HeliRoute(new(-20, 42, 40), new(40, 46, 22), new(40, 42, -30), new(-20, 44, -40));
        kit.Barrels(R(-58, 22, -58, -20, -30, 38, -10, -38));
        kit.Traffic("fuel bowser", Vehicles.Humvee(sand: true), 7f, R(-60, -42, 80, -42));
        return kit.Finish();
    }

    // The runway east and west, the hangars and the tower on its north side, the fuel dump on the south, the
    // transport waiting at the far end; cover only at the aprons' edges so the runway itself stays open.
    static void Runway(LevelKit kit)
    {
        var p = kit.Palette;
        var tarmac = Color.FromHex("#5C5F58");
        kit.Strip("runway", R(-130, 0, 130, 0), 26f, tarmac, 0.04f);
        for (float x = -110f; x <= 110f; x += 20f) kit.Strip("centre line", R(x, 0, x + 9, 0), 0.6f, Color.FromHex("#E8E4D8"), 0.07f);
        kit.Strip("taxiway", R(-60, 34, 60, 34), 10f, tarmac.Scale(1.08f), 0.04f);
        for (int i = 0; i < 3; i++)
            kit.Building("hangar", -50f + i * 34f, 54f, 180f, 24f, 16f, 2, seed: 90 + i);
        kit.Building("control tower", 40f, 48f, 180f, 7f, 7f, 4, seed: 95);
        kit.DestructibleBuilding("fuel shed", 20f, -52f, 0f, 12f, 8f, 1, seed: 96);
        for (int i = 0; i < 3; i++)
            kit.Solid("fuel tank", LevelProps.FuelTank(p.Slope.Scale(1.15f)), kit.On(-40f + i * 14f, -54f), 90f);
        kit.Prop("helipad", LevelProps.Helipad(p.Trim, Palettes.HazardYellow), kit.On(-92f, 0f, 0.05f));
        kit.Vehicle("transport", Vehicles.Jet(), kit.On(104f, 0f), -90f, solid: false);
        kit.Prop("camouflage net", LevelProps.CamoNet(p), kit.On(60f, -40f), 20f);
        kit.Sandbags(-56f, 34f, 0f, 4f);
        kit.Sandbags(-40f, -38f, 180f, 4f);
        kit.Sandbags(-14f, 40f, 0f, 4f);
        kit.Sandbags(-60f, 0f, 90f, 4f);
        kit.CrateStack(-60f, 30f, 10f);
        kit.CrateStack(-24f, -40f, -15f);
        kit.Crate(10f, 38f, 20f, 1.3f);
        kit.Tent(-70f, 30f, 90f);
        kit.Tent(-70f, -30f, 90f);
        kit.Vehicle("parked humvee", Vehicles.Humvee(), kit.On(-4f, 44f), 80f);
        kit.RadioMast(56f, 60f);
    }

    // The jungle wall round the strip: dense crowns north and south, thinner at the ends.
    static void Jungle(LevelKit kit)
    {
        for (int i = 0; i < 18; i++)
        {
            float x = -150f + i * 17f;
            kit.Tree(TreeKind.Broadleaf, x, 76f + (i % 3) * 6f, i, 1.3f + (i % 4) * 0.15f, solid: false);
            kit.Tree(TreeKind.Broadleaf, x + 8f, -74f - (i % 3) * 6f, i + 20, 1.3f + (i % 3) * 0.2f, solid: false);
        }
        for (int i = 0; i < 6; i++)
        {
            kit.Tree(TreeKind.Broadleaf, -140f - (i % 2) * 10f, -50f + i * 20f, i + 40, 1.4f, solid: false);
            kit.Tree(TreeKind.Pine, 150f + (i % 2) * 10f, -50f + i * 20f, i + 50, 1.3f, solid: false);
        }
        for (int i = 0; i < 8; i++)
            kit.Prop("undergrowth", LevelProps.Bush(Look, i % 4), kit.On(-120f + i * 32f, i % 2 == 0 ? 64f : -64f), i * 40f, 1.6f);
    }
}
