using System.Numerics;
using Brindlecrest.Content.Art;
using Brindlecrest.Content.Sound;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Rendering;
using static Brindlecrest.Content.LevelKit;

namespace Brindlecrest.Content;

/// <summary>
/// Level 5: a shelled town at dusk, seen from the roof of a four-storey block at the south end of its square. Broken
/// walls and a few lit windows ring the square; a wide boulevard of burnt cars runs north from it to the town gate,
/// where a truck waits. From this level on soldiers run for that gate, so the boulevard stays open all the way.
/// One soldier of each wave holds the sandbags at the near edge of the square, in reach of every gun.
/// </summary>
internal sealed class Level5RuinedTown : ILevel
{
    const Biome Look = Biome.RuinedTownDusk;
    static readonly Vector3 Block = new(0f, 0f, -68f);
    const int BlockFloors = 4;

    /// <summary>Burnt wrecks share one dark tint over the kit's vehicle colours.</summary>
    static readonly Material Burnt = new("burnt", Color.FromRgba(72, 64, 62), vertexColors: true);

    public LevelRecord Record { get; } = new()
    {
        Number = 5,
        Name = "Ruined town",
        Biome = Look,
        Echo = ShotEcho.Town,
        Objective = "From the rooftop, clear the square of every hostile.",
        Waves =
        [
            [R(-12, -8, -6, -12), R(14, -4, 20, -8), R(-24, 10, -18, 14), R(-10, -23, -4, -22)],
            [R(-28, -14, -22, -18), R(24, 8, 28, 14), R(-4, 20, 4, 22), R(12, -23, 6, -22), R(-16, 2, -20, -2)],
            [R(-30, 18, -24, 22), R(30, -12, 24, -16), R(-4, -22, -10, -23), R(18, 20, 12, 24), R(-8, 8, -14, 12)],
            [R(-20, -4, -26, 0), R(20, -18, 14, -20), R(6, -22, 12, -23), R(26, 16, 30, 10), R(-14, 22, -8, 18), R(12, 4, 18, 8)],
            [R(-26, 4, -30, -2), R(16, -10, 10, -14), R(0, -21, -10, -23), R(6, 20, 0, 24), R(28, 0, 24, -6), R(2, 2)],
        ],
        Kinds =
        [
            [],
            [SoldierKind.Route, SoldierKind.Route, SoldierKind.Route, SoldierKind.Route, SoldierKind.Navigation],
            [SoldierKind.Route, SoldierKind.Route, SoldierKind.Route, SoldierKind.Route, SoldierKind.Navigation],
            [SoldierKind.Navigation, SoldierKind.Route, SoldierKind.Route, SoldierKind.Route, SoldierKind.Route, SoldierKind.Route],
            [SoldierKind.Route, SoldierKind.Route, SoldierKind.Route, SoldierKind.Route, SoldierKind.Navigation, SoldierKind.Parachute],
        ],
        Build = Build,
    };

    static SceneObject Build(LevelRecord level)
    {
        var kit = new LevelKit(level);
        kit.Ground(460f, 5.75f, seed: 53,
            new FlatArea(0f, 20f, 90f, 120f, 0f, 20f));   // the town, square and boulevard
        kit.Look(fogDensity: 0.0036f, elevation: 15f, azimuth: 290f, intensity: 1.05f,
            ambient: Color.Lerp(kit.Palette.Swatches[2], kit.Palette.Sky, 0.45f).Scale(1.05f)); // cool shadows under the warm low sun
        float roof = 0.3f + BlockFloors * Structures.FloorHeight - 0.1f;
        kit.PlayerStart(new Vector3(Block.X, roof, Block.Z + 4.1f), yaw: 0f, left: 42f, right: 42f);

        Square(kit, roof);
        Boulevard(kit);
        Outskirts(kit);

        kit.Escape(0f, 128f);

        kit.FiringPositions(R(-10, -24.7f, 12, -24.7f, -36, 14, 36, 10, -20, 28, 20, 28));
        kit.Pillar(-35f, 24.6f, -31.6f, 22.4f);
        kit.Navigation(-46f, -46f, 46f, 46f);
        kit.WanderingPositions(R(-10, -6, 12, -2, -22, 12, 20, 14, 0, 20, -26, -16, 26, -14));
        kit.VehicleSpawns(R(0, 132, 30, 120), [new Vector3(-70, 35, 150), new Vector3(80, 40, 110)]);
        VehicleRoutes(kit);
        return kit.Finish();
    }

    // Helicopters circle over the square; humvees come down the boulevard to its far side; barrels by the square's
    // cover; cars cross the street below the block. The east side's standing house can be brought down.
    static void VehicleRoutes(LevelKit kit)
    {
        kit.HumveeEnds(R(-6, 30, 8, 32, 0, 42));
        kit.HeliRoute(new(-35, 32, 30), new(35, 32, 25), new(25, 36, -20), new(-25, 36, -15));
        kit.Barrels(R(-14, -7, 16, -3, -8, -21, 31, -9));
        kit.Traffic("street car", Vehicles.Humvee(), 7f, R(-60, -51, 60, -51));
    }

    // The square: the player's block at the south, shells and standing houses on the other sides, cover at the edges only.
    static void Square(LevelKit kit, float roof)
    {
        kit.Solid("player's block", Structures.Building(Look, 12f, 10f, BlockFloors, 7), new Vector3(Block.X, -0.1f, Block.Z), 0f,
            box: (new Vector3(0f, roof * 0.5f, 0f), new Vector3(12f, roof + 0.1f, 10f)));
        kit.Prop("roof ruin", Structures.RuinedWall(Look, 5f, 3, 1.6f), new Vector3(-3.5f, roof, Block.Z - 4.6f));
        kit.Prop("roof ruin", Structures.RuinedWall(Look, 4f, 4, 1.2f), new Vector3(5.6f, roof, Block.Z - 1f), 90f);

        // West and east sides: a standing house between two gutted shells, all facing the square.
        Side(kit, -1f);
        Side(kit, 1f);

        // Low ruins on the south side, under the sight lines from the roof.
        kit.Ruin(-26f, -40f, 0f, 14f, 5, 2.4f);
        kit.Ruin(26f, -40f, 0f, 14f, 6, 2.2f);
        kit.Ruin(-34f, -50f, 90f, 8f, 7, 2f);
        kit.Ruin(36f, -52f, 90f, 8f, 8, 2.4f);
        kit.Building("corner house", -22f, -66f, 0f, 12f, 10f, 2, seed: 9);
        kit.Building("corner house", 22f, -66f, 0f, 12f, 10f, 3, seed: 10);
        // The cross street below the block: cobbles, a wreck, heaps of fallen masonry.
        kit.Strip("cross street", R(-70, -52, 70, -52), 9f, Color.Lerp(kit.Palette.Trim, kit.Palette.Slope, 0.4f), 0.04f);
        kit.Vehicle("burnt car", Vehicles.Humvee(), kit.On(-16f, -53f), 80f, material: Burnt);
        kit.Prop("rubble", LevelProps.Rubble(Look, 1), kit.On(12f, -55f), 20f, 1.4f);
        kit.Prop("rubble", LevelProps.Rubble(Look, 2), kit.On(-26f, -44f), 70f, 1.2f);
        kit.Prop("rubble", LevelProps.Rubble(Look, 3), kit.On(27f, -45f), 10f, 1.1f);

        var stone = kit.Palette.Trim;
        kit.Paving("square paving", -42f, -46f, 42f, 30f, 4f, stone.Scale(0.86f), Color.Lerp(stone, kit.Palette.Slope, 0.22f));

        // The near half of the square: a dry fountain under the sight lines, shell holes in the paving.
        kit.Solid("fountain", LevelProps.Fountain(stone), kit.On(0f, -38f, 0.02f), 0f,
            box: (new Vector3(0f, 0.45f, 0f), new Vector3(7.4f, 0.9f, 7.4f)));
        (float x, float z)[] holes = [(-14f, -34f), (12f, -40f), (22f, -12f), (-20f, 16f), (6f, 8f), (-4f, 40f), (10f, 70f), (-8f, 96f)];
        for (int i = 0; i < holes.Length; i++)
            kit.Prop("crater", LevelProps.Crater(stone.Scale(0.8f), i % 3), kit.On(holes[i].x, holes[i].z), i * 45f, 1f + (i % 3) * 0.25f);

        // Cover round the edge of the square.
        kit.Sandbags(-34f, -6f, 90f, 4f);
        kit.Sandbags(34f, 4f, -90f, 4f);
        kit.Sandbags(-10f, -26f, 180f, 4f);
        kit.Sandbags(12f, -26f, 180f, 4f);
        kit.Sandbags(1f, -25.5f, 180f, 5f, 2);
        kit.Vehicle("burnt car", Vehicles.Humvee(), kit.On(-35f, 22f), 10f, material: Burnt);
        kit.Vehicle("burnt car", Vehicles.Humvee(sand: true), kit.On(36f, -18f), 170f, material: Burnt);
        var rubble = new[] { (-36f, -24f), (37f, 24f), (-22f, -30f), (24f, -31f) };
        for (int i = 0; i < rubble.Length; i++)
            kit.Solid("rubble", LevelProps.Rubble(Look, i), kit.On(rubble[i].Item1, rubble[i].Item2), i * 50f, inset: 0.3f);
        kit.CrateStack(-33f, 8f, 20f);
        kit.CrateStack(33f, -6f, -15f);
    }

    static void Side(LevelKit kit, float side)
    {
        float x = side * 50f, facing = -side * 90f;
        Shell(kit, x, -18f, facing, 12f, 10f, 11);
        if (side > 0) kit.DestructibleBuilding("house", x, 4f, facing, 14f, 10f, 3, seed: 12 + (int)side);
        else kit.Building("house", x, 4f, facing, 14f, 10f, 3, seed: 12 + (int)side);
        Shell(kit, x, 26f, facing, 12f, 12f, 13);
        kit.Building("house", x + side * 4f, 48f, facing, 12f, 10f, 2, seed: 15 + (int)side);
    }

    // A gutted house: four broken walls round an empty floor, with rubble inside.
    static void Shell(LevelKit kit, float x, float z, float yaw, float w, float d, int seed)
    {
        var q = MathX.Euler(0f, yaw, 0f);
        Vector3 At(float lx, float lz) => new Vector3(x, 0f, z) + Vector3.Transform(new Vector3(lx, 0f, lz), q);
        var front = At(0f, d * 0.5f); var back = At(0f, -d * 0.5f); var left = At(-w * 0.5f, 0f); var right = At(w * 0.5f, 0f);
        kit.Ruin(front.X, front.Z, yaw, w, seed, 4.5f);
        kit.Ruin(back.X, back.Z, yaw, w, seed + 1, 6.5f);
        kit.Ruin(left.X, left.Z, yaw + 90f, d, seed + 2, 5.5f);
        kit.Ruin(right.X, right.Z, yaw + 90f, d, seed + 3, 6f);
        kit.Prop("rubble", LevelProps.Rubble(Look, seed % 4), kit.On(x, z), seed * 30f, 1.3f);
    }

    // The boulevard north to the gate: houses and wrecks along its sides, its middle open for the escape.
    static void Boulevard(LevelKit kit)
    {
        var p = kit.Palette;
        for (int i = 0; i < 4; i++)
        {
            float z = 66f + i * 22f;
            kit.Building("house", -48f, z, 90f, 14f, 10f, 2 + (i % 2), seed: 20 + i);
            if (i % 2 == 0) Shell(kit, 48f, z, -90f, 12f, 10f, 30 + i);
            else kit.Building("house", 48f, z, -90f, 14f, 10f, 3, seed: 24 + i);
        }
        kit.Vehicle("burnt car", Vehicles.Humvee(), kit.On(-34f, 58f), 5f, material: Burnt);
        kit.Vehicle("burnt car", Vehicles.Humvee(sand: true), kit.On(35f, 80f), 185f, material: Burnt);
        kit.Vehicle("burnt car", Vehicles.Humvee(), kit.On(-36f, 104f), -10f, material: Burnt);
        kit.Strip("boulevard", R(0, 30, 0, 134), 12f, Color.Lerp(p.Trim, p.Slope, 0.4f), 0.04f);
        var glow = LevelProps.LampGlow(p.Accent);
        for (int i = 0; i < 6; i++)
        {
            float z = 36f + i * 18f;
            foreach (float s in new[] { -1f, 1f })
            {
                var at = kit.On(s * 26f, z);
                kit.Prop("lamp", LevelProps.LampPost(), at, s < 0 ? 90f : -90f);
                if (i % 2 == 0) kit.Prop("lamp light", glow, at, s < 0 ? 90f : -90f, material: KitMaterials.Unlit);
            }
        }
        // The gate: two pillars and a lintel over the road, the truck waiting under it.
        kit.Solid("gate pillar", Structures.Wall(Look, 2f, 7f, 2f), kit.On(-9f, 136f), 0f);
        kit.Solid("gate pillar", Structures.Wall(Look, 2f, 7f, 2f), kit.On(9f, 136f), 0f);
        kit.Prop("gate lintel", Structures.Wall(Look, 20f, 1.2f, 2.2f), kit.On(0f, 136f, 7f));
        kit.Wall(-22f, 136f, 0f, 24f, 4f);
        kit.Wall(22f, 136f, 0f, 24f, 4f);
        kit.Vehicle("escape truck", Vehicles.Humvee(), kit.On(3f, 132f), 180f, solid: false);
    }

    static void Outskirts(LevelKit kit)
    {
        // Rooftops beyond the square's houses, and bare trees, so the town goes on into the dusk haze.
        var rng = new[] { -1f, 1f };
        for (int i = 0; i < 7; i++)
            foreach (float s in rng)
                kit.Building("back house", s * (76f + (i % 3) * 6f), -50f + i * 26f, s * -90f + (i % 2) * 6f, 14f, 12f, 2 + (i % 3), seed: 40 + i);
        (float x, float z)[] trees = [(-30f, 36f), (30f, 40f), (-30f, 90f), (30f, 112f), (-64f, -30f), (66f, -36f)];
        for (int i = 0; i < trees.Length; i++) kit.Tree(TreeKind.Broadleaf, trees[i].x, trees[i].z, i, 1f, solid: true);
    }
}
