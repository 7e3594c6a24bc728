using System.Numerics;
using Brindlecrest.Content.Art;
using Brindlecrest.Content.Sound;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Rendering;
using static Brindlecrest.Content.LevelKit;

namespace Brindlecrest.Content;

/// <summary>
/// Level 19: a northern harbour frozen over in a grey winter afternoon. The player holds the harbour master's tower
/// on the quay; in front of him the basin is one sheet of ice the soldiers cross on foot, between trawlers locked
/// in it and the cranes and container stacks of the quays on either side. An icebreaker has cut its way in at the
/// far end to take them off, so the channel to it stays open all the way. A guard holds the crane-side tower in
/// one wave, parachutists drop onto the ice in two.
/// </summary>
internal sealed class Level19FrozenHarbour : ILevel
{
    const Biome Look = Biome.MountainSnow;
    static readonly Vector3 Tower = new(0f, 0f, -70f);
    const int TowerFloors = 5;

    public LevelRecord Record { get; } = new()
    {
        Number = 19,
        Name = "Frozen harbour",
        Biome = Look,
        Echo = ShotEcho.Mountain,
        Objective = "From the harbour master's tower, clear the frozen basin.\nAn icebreaker waits for them at the far end.",
        Waves =
        [
            [R(-4, -23, 4, -24), R(19, -8, 22, -14), R(-16, 6, -10, 10)],
            [R(-26, -12, -20, -18), R(24, 10, 28, 4), R(-6, 12, 2, 14), R(9, -26)],
            [R(-30, 4, -24, 8), R(28, -14, 22, -18), R(-3, -21), R(14, 14, 8, 16)],
            [R(-20, -4, -26, 0), R(20, -18, 14, -20), R(7, -24, 1, -24), R(26, 12, 30, 6)],
            [R(-24, 6, -28, 0), R(23, -13, 14, -12), R(-12, -16, -6, -20), R(4, -21)],
            [R(-28, -16, -22, -12), R(22, 12, 16, 14), R(2, -24, 8, -23), R(-18, 10, -24, 13)],
            [R(-14, 12, -8, 14), R(10, 2, 16, 6), R(-4, -24, 4, -24), R(30, -6, 24, -2)],
            [R(-22, -8, -16, -4), R(20, 8, 26, 12), R(0, -10, -6, -14), R(-3, -22)],
        ],
        Kinds =
        [
            [],
            [SoldierKind.Route, SoldierKind.Route, SoldierKind.Navigation, SoldierKind.Tower],
            [SoldierKind.Navigation, SoldierKind.Route, SoldierKind.Parachute, SoldierKind.Route],
            [SoldierKind.Route, SoldierKind.Route, SoldierKind.Navigation, SoldierKind.Route],
            [SoldierKind.Route, SoldierKind.Navigation, SoldierKind.Route, SoldierKind.Parachute],
            [SoldierKind.Navigation, SoldierKind.Route, SoldierKind.Route, SoldierKind.Navigation],
            [SoldierKind.Route, SoldierKind.Navigation, SoldierKind.Route, SoldierKind.Navigation],
            [SoldierKind.Navigation, SoldierKind.Route, SoldierKind.Route, SoldierKind.Parachute],
        ],
        Build = Build,
    };

    static SceneObject Build(LevelRecord level)
    {
        var kit = new LevelKit(level);
        kit.Ground(480f, 5.75f, seed: 79,
            new FlatArea(0f, 30f, 110f, 125f, 0f, 24f));   // the quays and the frozen basin
        var p = kit.Palette;
        // A low winter sun behind thin cloud: long soft light, cold shadows, the far shore lost in snow haze.
        kit.Look(fogDensity: 0.0052f, elevation: 12f, azimuth: 210f, intensity: 0.9f,
            ambient: Color.Lerp(p.Sky, p.Slope, 0.35f).Scale(0.9f));
        float roof = 0.3f + TowerFloors * Structures.FloorHeight - 0.1f;
        kit.PlayerStart(new Vector3(Tower.X, roof, Tower.Z + 4.1f), yaw: 0f, left: 45f, right: 45f);

        Quay(kit, roof);
        Basin(kit);
        Channel(kit);
        Shores(kit);

        kit.Escape(0f, 130f);

        kit.FiringPositions(R(-20, -8, 20, -6, -36, -2, 36, 0));
        kit.Pillar(44.6f, -13f, 42.2f, -15f);
        kit.Navigation(-48f, -34f, 48f, 44f);
        kit.WanderingPositions(R(-12, -6, 12, -2, -24, 10, 22, 12, 0, 8, -26, -16, 26, -14));
        kit.VehicleSpawns(R(8, 136, 24, 124), [new Vector3(-72, 38, 128), new Vector3(74, 42, 116)]);
        VehicleRoutes(kit);
        return kit.Finish();
    }

    // A helicopter circles over the basin; a humvee drives out across the ice; barrels by the quay's cover; a
    // truck runs the quay road below the tower. The fish store on the east quay can be brought down.
    static void VehicleRoutes(LevelKit kit)
    {
        kit.HumveeEnds(R(-9, 26, 9, 28, 0, 36));
        kit.HeliRoute(new(-36, 32, 36), new(36, 32, 30), new(26, 36, -14), new(-26, 36, -10));
        kit.Barrels(R(-17, -30, 21, -5, -37, -12, 34, -4));
        kit.Traffic("quay truck", Vehicles.Humvee(), 7f, R(-70, -84, 70, -84));
    }

    static Color Ice(BiomePalette p) => Color.Lerp(p.Ground, p.Sky, 0.45f);

    // The quay along the south: the harbour master's tower, a guard tower by the crane, cranes and sandbags.
    static void Quay(LevelKit kit, float roof)
    {
        var p = kit.Palette;
        kit.Solid("harbour master's tower", Structures.Building(Look, 12f, 10f, TowerFloors, 17), new Vector3(Tower.X, -0.1f, Tower.Z), 0f,
            box: (new Vector3(0f, roof * 0.5f, 0f), new Vector3(12f, roof + 0.1f, 10f)));
        kit.Prop("roof mast", LevelProps.Mast(), new Vector3(-4f, roof, Tower.Z - 3.5f), 0f, 0.4f);
        kit.Strip("quay road", R(-110, -84, 110, -84), 8f, p.Slope.Scale(0.9f), 0.04f);
        kit.Strip("quay edge", R(-110, -40, 110, -40), 0.4f, Palettes.HazardYellow, 0.05f);
        kit.Watchtower(9f, -26f, -15f);

        kit.Sandbags(-5f, -26.5f, 180f, 4f);
        kit.Sandbags(-20f, -10f, 180f, 3.5f, 2);
        kit.Sandbags(20f, -8f, 180f, 3.5f, 2);
        kit.Sandbags(-36f, -4f, 200f, 3.5f);
        kit.Sandbags(36f, -2f, 160f, 3.5f);

        var crane = LevelProps.Crane(p.Accent.Scale(1.2f));
        var craneBox = (new Vector3(0f, 14f, -0.6f), new Vector3(3.4f, 4f, 4.4f));
        kit.Solid("crane", crane, kit.On(-36f, -46f), 0f, box: craneBox);
        kit.Solid("crane", crane, kit.On(38f, -48f), 0f, box: craneBox);
        kit.Building("corner shed", -30f, -62f, 0f, 12f, 10f, 2, seed: 80);
        kit.Building("corner shed", 30f, -62f, 0f, 12f, 10f, 1, seed: 81);
    }

    // The frozen basin: a sheet of ice in pale slabs, trawlers locked into it at its sides, container stacks on the quays.
    static void Basin(LevelKit kit)
    {
        var p = kit.Palette;
        var ice = Ice(p);
        kit.Paving("ice", -48f, -38f, 48f, 150f, 8f, ice, Color.Lerp(ice, Palettes.Mountain.Water, 0.1f));
        kit.Vehicle("trawler in the ice", Vehicles.Boat(), kit.On(-40f, 10f), 20f, solid: false);
        kit.Vehicle("trawler in the ice", Vehicles.Boat(), kit.On(41f, -18f), -160f, solid: false);
        kit.Vehicle("trawler in the ice", Vehicles.Boat(), kit.On(-30f, 70f), 80f, solid: false);

        Color[] paints = [Palettes.BarrelRed.Scale(0.8f), Palettes.VehicleOlive, p.Slope, Palettes.HarbourPalette.Accent];
        void Stack(float x, float z, float yaw, int paint, bool two)
        {
            kit.Solid("container", LevelProps.Container(paints[paint % 4]), kit.On(x, z, -0.02f), yaw);
            if (two) kit.Solid("container", LevelProps.Container(paints[(paint + 1) % 4]), kit.On(x, z, 2.58f), yaw);
        }
        for (int i = 0; i < 4; i++)
        {
            Stack(-56f, -26f + i * 14f, 90f, i, i % 2 == 0);
            Stack(56f, -22f + i * 14f, 90f, i + 2, i % 2 == 1);
        }
        kit.DestructibleBuilding("fish store", 60f, 40f, -90f, 12f, 10f, 1, seed: 82);
        kit.Building("harbour office", -60f, 40f, 90f, 12f, 10f, 2, seed: 83);
        kit.CrateStack(-38f, 30f, 15f);
        kit.Crate(-30f, -33f, 20f, 1.2f);
        kit.Crate(31f, -34f, -25f, 1.2f);
    }

    // The channel the icebreaker cut: its dark water round the ship at the far end, warehouses along the quays beside it.
    static void Channel(LevelKit kit)
    {
        var p = kit.Palette;
        kit.Strip("broken ice", R(0, 120, 0, 170), 16f, Palettes.Mountain.Water.Scale(0.8f), 0.06f);
        kit.Vehicle("icebreaker", Vehicles.Boat(), kit.On(2f, 140f, 0.05f), 180f, solid: false);
        for (int i = 0; i < 4; i++)
        {
            float z = 62f + i * 22f;
            kit.Building("warehouse", -34f, z, 90f, 14f, 10f, 1 + (i % 2), seed: 84 + i);
            kit.Building("warehouse", 36f, z, -90f, 14f, 10f, 2 - (i % 2), seed: 88 + i);
        }
        var lamp = LevelProps.LampPost();
        var glow = LevelProps.LampGlow(p.Accent.Scale(2.4f));
        for (int i = 0; i < 4; i++)
            foreach (float s in new[] { -1f, 1f })
            {
                var at = kit.On(s * 24f, 50f + i * 22f);
                kit.Prop("lamp", lamp, at, s < 0 ? 90f : -90f);
                kit.Prop("lamp light", glow, at, s < 0 ? 90f : -90f, material: KitMaterials.Unlit);
            }
    }

    static void Shores(LevelKit kit)
    {
        for (int i = 0; i < 6; i++)
            foreach (float s in new[] { -1f, 1f })
                kit.Building("shore house", s * (86f + (i % 2) * 8f), -60f + i * 30f, s * -90f, 12f, 10f, 1 + (i % 3), seed: 90 + (i % 4));
        kit.Scatter(60, seed: 31, -220f, 220f, -200f, 230f,
            (x, z) => MathF.Abs(x) < 120f && z > -110f && z < 175f,
            (x, z, i) => kit.Tree(TreeKind.Pine, x, z, i, 1f + (i % 3) * 0.25f, solid: false));
        kit.Scatter(24, seed: 37, -220f, 220f, -200f, 230f,
            (x, z) => MathF.Abs(x) < 120f && z > -110f && z < 175f,
            (x, z, i) => kit.Rock(x, z, 1.4f + (i % 4) * 0.8f, i, solid: false));
    }
}
