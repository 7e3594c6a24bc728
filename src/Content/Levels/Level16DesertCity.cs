using System.Numerics;
using Brindlecrest.Content.Art;
using Brindlecrest.Content.Sound;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Rendering;
using static Brindlecrest.Content.LevelKit;

namespace Brindlecrest.Content;

/// <summary>
/// Level 16: a walled desert city under the noon sun, seen from the roof of the hotel at the south end of its market
/// square. Striped stalls line the square's edges, the mosque and its minaret stand on the west side, flat-roofed
/// houses on the east; an avenue of palms runs north from the square to the city gate, where the escape truck waits.
/// Guards hold posts on two corner towers, one soldier of each wave mans the sandbags right below the hotel, and
/// three soldiers break for the gate at every kill, so the avenue stays open all the way.
/// </summary>
internal sealed class Level16DesertCity : ILevel
{
    const Biome Look = Biome.DesertOutpost;
    static readonly Vector3 Hotel = new(0f, 0f, -71f);
    const int HotelFloors = 5;

    public LevelRecord Record { get; } = new()
    {
        Number = 16,
        Name = "Desert city",
        Biome = Look,
        Echo = ShotEcho.Desert,
        Objective = "From the hotel roof, clear the market square and the avenue.\nGuards hold the corner towers; each wave mans the sandbags below you.",
        // Four to a wave: after the first kill the rest break for the gate, so every wave ends in a chase.
        Waves =
        [
            [R(-5, -24, 3, -24), R(14, -4, 20, -10), R(-22, 8, -16, 12), R(6, 12, 12, 8)],
            [R(-28, -12, -22, -18), R(24, 10, 28, 4), R(-6, 12, 2, 14), R(4, -24, -4, -24)],
            [R(-32, 4, -26, 8), R(30, -14, 24, -18), R(-2, -23, -8, -24), R(-30, 12, -24, 14)],
            [R(-20, -4, -26, 0), R(20, -18, 14, -20), R(7, -24, 1, -24), R(26, 12, 30, 6)],
            [R(-26, 4, -30, -2), R(16, -10, 10, -14), R(-7, -24, 0, -23), R(28, 0, 24, -6)],
            [R(-30, -18, -24, -14), R(22, 12, 16, 14), R(2, -24, 8, -23), R(-18, 10, -24, 13)],
            [R(-14, 12, -8, 14), R(10, 2, 16, 6), R(-4, -24, 4, -24), R(-16, -4, -20, 0)],
        ],
        Kinds =
        [
            [],
            [SoldierKind.Route, SoldierKind.Route, SoldierKind.Navigation, SoldierKind.Route],
            [SoldierKind.Route, SoldierKind.Navigation, SoldierKind.Route, SoldierKind.Route],
            [SoldierKind.Navigation, SoldierKind.Route, SoldierKind.Route, SoldierKind.Route],
            [SoldierKind.Route, SoldierKind.Navigation, SoldierKind.Route, SoldierKind.Route],
            [SoldierKind.Navigation, SoldierKind.Route, SoldierKind.Route, SoldierKind.Navigation],
            [SoldierKind.Route, SoldierKind.Navigation, SoldierKind.Route, SoldierKind.Navigation],
        ],
        Build = Build,
    };

    static SceneObject Build(LevelRecord level)
    {
        var kit = new LevelKit(level);
        kit.Ground(480f, 5.75f, seed: 61,
            new FlatArea(0f, 25f, 110f, 130f, 0f, 24f));   // the city inside its walls
        // A high sun: short shadows, bright walls, a thin heat haze over the far dunes.
        kit.Look(fogDensity: 0.0030f, elevation: 58f, azimuth: 200f, intensity: 1.1f,
            ambient: Color.Lerp(kit.Palette.Sky, kit.Palette.Ground, 0.45f).Scale(0.72f));
        float roof = 0.3f + HotelFloors * Structures.FloorHeight - 0.1f;
        kit.PlayerStart(new Vector3(Hotel.X, roof, Hotel.Z + 4.1f), yaw: 0f, left: 45f, right: 45f);

        Square(kit, roof);
        Sides(kit);
        Avenue(kit);
        Outskirts(kit);

        kit.Escape(0f, 134f);

        kit.FiringPositions(R(-20, -8, 20, -6, -37, -2, 36, 0));
        kit.Pillar(45.4f, -13f, 43f, -15f);
        kit.Pillar(-44.6f, 19.5f, -42f, 21.5f);
        kit.Navigation(-48f, -34f, 48f, 44f);
        kit.WanderingPositions(R(-12, -6, 12, -2, -24, 10, 22, 12, 0, 8, -26, -16, 26, -14));
        kit.VehicleSpawns(R(0, 140, 22, 130), [new Vector3(-80, 40, 150), new Vector3(90, 45, 120)]);
        VehicleRoutes(kit);
        return kit.Finish();
    }

    // Helicopters circle over the square; humvees come down the avenue into its north half; barrels by the stalls
    // and sandbags; a car crosses the street below the hotel. The covered market on the east side can be brought down.
    static void VehicleRoutes(LevelKit kit)
    {
        kit.HumveeEnds(R(-8, 24, 8, 26, 0, 34));
        kit.HeliRoute(new(-38, 34, 32), new(38, 34, 26), new(28, 38, -18), new(-28, 38, -14));
        kit.Barrels(R(-16, -9, 21, -6, -33, -29, 34, -3));
        kit.Traffic("street car", Vehicles.Humvee(sand: true), 7f, R(-70, -57, 70, -57));
    }

    // The square: the hotel at its south, posts and stalls round its edges, the middle open for the patrols.
    static void Square(LevelKit kit, float roof)
    {
        var p = kit.Palette;
        kit.Solid("hotel", Structures.Building(Look, 12f, 10f, HotelFloors, 3), new Vector3(Hotel.X, -0.1f, Hotel.Z), 0f,
            box: (new Vector3(0f, roof * 0.5f, 0f), new Vector3(12f, roof + 0.1f, 10f)));
        kit.Prop("roof water tank", LevelProps.FuelTank(p.Wall), new Vector3(-3.5f, roof, Hotel.Z - 3f), 0f, 0.6f);
        kit.Prop("roof awning", TownProps.Stall(p.Wall, p.Accent), new Vector3(3.4f, roof, Hotel.Z - 2.2f), 180f);

        var stone = p.Wall;
        kit.Paving("square paving", -46f, -40f, 46f, 40f, 4f, stone.Scale(0.92f), Color.Lerp(stone, p.Ground, 0.4f));
        kit.Strip("street below", R(-90, -58, 90, -58), 9f, Color.Lerp(p.Ground, p.Slope, 0.3f), 0.04f);

        // The post below the hotel and sandbags round the square's edge.
        kit.Sandbags(-5f, -26.5f, 180f, 5f);
        kit.Sandbags(5f, -26.5f, 180f, 5f);
        kit.Sandbags(-20f, -10f, 180f, 3.5f, 2);
        kit.Sandbags(20f, -8f, 180f, 3.5f, 2);
        kit.Sandbags(-37f, -4f, 200f, 3.5f);
        kit.Sandbags(36f, -2f, 160f, 3.5f);

        // Stalls along the south edge, under the sight lines from the roof, and down both sides.
        Color[] cloths = [p.Accent, Palettes.BarrelRed.Scale(0.85f), Palettes.Forest.Wall, Palettes.Glass.Scale(1.6f)];
        for (int i = 0; i < 6; i++)
        {
            float x = -36f + i * 14.4f;
            if (MathF.Abs(x) < 8f) continue;
            kit.Solid("stall", TownProps.Stall(cloths[i % 4], p.Wall), kit.On(x, -35f), 180f + (i % 2) * 6f);
        }
        for (int i = 0; i < 3; i++)
        {
            kit.Solid("stall", TownProps.Stall(cloths[(i + 1) % 4], p.Wall), kit.On(-42f, -20f + i * 9f), 90f);
            kit.Solid("stall", TownProps.Stall(cloths[(i + 2) % 4], p.Wall), kit.On(42f, -4f + i * 9f), -90f);
        }
        kit.CrateStack(-38f, 30f, 15f);
        kit.CrateStack(39f, -24f, -10f);
        kit.Crate(-30f, -30f, 20f, 1.2f);
        kit.Crate(31f, -31f, -25f, 1.2f);
        kit.Vehicle("parked truck", Vehicles.Humvee(sand: true), kit.On(38f, 28f), -100f);
        kit.Solid("well", LevelProps.Fountain(stone.Scale(0.9f)), kit.On(0f, -44f, 0.02f), 0f,
            box: (new Vector3(0f, 0.45f, 0f), new Vector3(7.4f, 0.9f, 7.4f)));

        // Guard towers at two corners of the square.
        kit.Watchtower(-36f, -25f, 30f);
        kit.Watchtower(43f, 34f, -40f);
    }

    // The mosque and its minaret on the west side, houses and a covered market on the east.
    static void Sides(LevelKit kit)
    {
        var p = kit.Palette;
        kit.Solid("mosque", TownProps.Mosque(p), kit.On(-60f, 6f, -0.1f), 90f,
            box: (new Vector3(0f, 4f, 0f), new Vector3(14f, 8f, 14f)));
        kit.Solid("minaret", TownProps.Minaret(p), kit.On(-53f, -9f, -0.1f), 0f,
            box: (new Vector3(0f, 10f, 0f), new Vector3(3.4f, 20f, 3.4f)));
        kit.Building("house", -54f, 26f, 90f, 10f, 9f, 2, seed: 4);
        kit.Building("house", -56f, -26f, 90f, 10f, 12f, 1, seed: 5);
        kit.Building("house", 52f, -20f, -90f, 12f, 10f, 2, seed: 6);
        kit.DestructibleBuilding("covered market", 54f, 6f, -90f, 16f, 14f, 1, seed: 7);
        kit.Building("house", 52f, 26f, -90f, 12f, 10f, 3, seed: 8);
        // Low houses at the square's south corners, below the sight lines to its far side.
        kit.Building("corner house", -30f, -62f, 0f, 12f, 10f, 2, seed: 9);
        kit.Building("corner house", 30f, -62f, 0f, 12f, 10f, 1, seed: 10);
        kit.Solid("water tower", TownProps.WaterTower(p.Wall), kit.On(62f, 40f), 0f,
            box: (new Vector3(0f, 9.9f, 0f), new Vector3(5.2f, 3.4f, 5.2f)));
    }

    // The avenue north to the gate: houses and palms along its sides, its middle open for the escape.
    static void Avenue(LevelKit kit)
    {
        var p = kit.Palette;
        kit.Strip("avenue", R(0, 38, 0, 140), 14f, Color.Lerp(p.Ground, p.Wall, 0.5f), 0.04f);
        for (int i = 0; i < 4; i++)
        {
            float z = 58f + i * 20f;
            kit.Building("avenue house", -33f, z, 90f, 14f, 10f, 2 + (i % 2), seed: 20 + i);
            kit.Building("avenue house", 33f, z, -90f, 14f, 10f, 3 - (i % 2), seed: 24 + i);
        }
        kit.Building("corner house", -36f, 46f, 0f, 14f, 10f, 2, seed: 28);
        kit.Building("corner house", 36f, 46f, 0f, 14f, 10f, 2, seed: 29);
        for (int i = 0; i < 5; i++)
        {
            float z = 54f + i * 16f;
            kit.Prop("palm", TownProps.Palm(i % 3), kit.On(-18f, z), i * 70f);
            kit.Prop("palm", TownProps.Palm((i + 1) % 3), kit.On(18f, z + 8f), i * 50f);
        }
        kit.Prop("palm", TownProps.Palm(0), kit.On(-40f, -40f), 20f);
        kit.Prop("palm", TownProps.Palm(1), kit.On(41f, -41f), 120f);
        kit.Prop("palm", TownProps.Palm(2), kit.On(-47f, 38f), 200f);

        // The gate and the city wall across the north end; the escape truck waits in the gateway.
        kit.Solid("city gate", TownProps.Gate(p, 10f), kit.On(0f, 144f), 0f,
            box: (new Vector3(0f, 8.5f, 0f), new Vector3(10.4f, 3f, 4f)));
        kit.Solid("gate tower", Structures.Wall(Look, 4f, 10f, 5f), kit.On(-7f, 144f), 0f);
        kit.Solid("gate tower", Structures.Wall(Look, 4f, 10f, 5f), kit.On(7f, 144f), 0f);
        kit.Wall(-37f, 144f, 0f, 52f, 6f);
        kit.Wall(37f, 144f, 0f, 52f, 6f);
        kit.Vehicle("escape truck", Vehicles.Humvee(sand: true), kit.On(3f, 138f), 180f, solid: false);
        var glow = LevelProps.LampGlow(p.Accent);
        for (int i = 0; i < 4; i++)
        {
            float z = 46f + i * 24f;
            foreach (float s in new[] { -1f, 1f })
            {
                var at = kit.On(s * 12f, z);
                kit.Prop("lamp", LevelProps.LampPost(), at, s < 0 ? 90f : -90f);
                if (i % 2 == 1) kit.Prop("lamp light", glow, at, s < 0 ? 90f : -90f, material: KitMaterials.Unlit);
            }
        }
    }

    static void Outskirts(LevelKit kit)
    {
        // Flat roofs beyond the square's houses, so the city goes on into the haze, and the walls round it.
        for (int i = 0; i < 7; i++)
            foreach (float s in new[] { -1f, 1f })
                kit.Building("back house", s * (82f + (i % 3) * 7f), -54f + i * 28f, s * -90f + (i % 2) * 5f, 14f, 12f, 1 + (i % 3), seed: 40 + (i % 4));
        kit.Wall(-118f, 40f, 90f, 60f, 6f);
        kit.Wall(118f, 40f, 90f, 60f, 6f);
        kit.Solid("dome", TownProps.Mosque(kit.Palette), kit.On(96f, 96f, -0.1f), -90f,
            box: (new Vector3(0f, 4f, 0f), new Vector3(14f, 8f, 14f)));
        kit.Scatter(40, seed: 17, -220f, 220f, -200f, 230f,
            (x, z) => MathF.Abs(x) < 130f && z > -110f && z < 160f,
            (x, z, i) => kit.Rock(x, z, 1.4f + (i % 5) * 0.7f, i, solid: false));
        (float x, float z)[] palms = [(-100f, 150f), (-90f, 160f), (104f, 152f), (120f, -80f), (-122f, -70f)];
        for (int i = 0; i < palms.Length; i++) kit.Prop("palm", TownProps.Palm(i % 3), kit.On(palms[i].x, palms[i].z), i * 40f, 1.1f);
    }
}
