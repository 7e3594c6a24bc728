using System.Numerics;
using Brindlecrest.Content.Art;
using Brindlecrest.Content.Player;
using Brindlecrest.Content.Sound;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Rendering;
using static Brindlecrest.Content.LevelKit;

namespace Brindlecrest.Content;

/// <summary>
/// Level 6: an old coastal fort in the morning, seen from its west bastion, looking east along the shore. The fort's
/// parade ground and the beach below it are held by the enemy; the sea lies to the left, the coast road runs east
/// to a fishing village where a truck waits. The bastion carries a mounted machine gun and a missile pod (M raises
/// them) for the helicopters that come in over the water and the humvees on the road; the rocket launcher stays in
/// the armory.
/// </summary>
internal sealed class Level6CoastalFort : ILevel
{
    const Biome Look = Biome.Harbour;
    const float Land = 1.6f;
    static readonly Vector3 Bastion = new(-96f, Land, 18f);
    const int BastionFloors = 3;

    public LevelRecord Record { get; } = new()
    {
        Number = 6,
        Name = "Coastal fort",
        Biome = Look,
        Echo = ShotEcho.Harbour,
        Objective = "From the bastion, clear the fort and the beach.\nPress M to raise the mounted guns against vehicles.",
        Waves =
        [
            [R(-50, 4, -44, 8), R(-20, 30, -14, 34), R(-8, 6, -2, 2), R(-36, 44, -30, 40)],
            [R(-50, 28, -46, 24), R(-10, 40, -4, 44), R(-28, 10, -22, 6), R(2, 22, 6, 28), R(-40, 18, -34, 22)],
            [R(-48, 10, -44, 6), R(-16, 18, -10, 14), R(4, 8, 8, 4), R(-30, 46, -24, 48), R(-4, 34, 2, 38)],
            [R(-50, 14, -46, 18), R(-24, 26, -18, 22), R(0, 14, 6, 18), R(-12, -2, -6, -6), R(-38, 36, -32, 32)],
            [R(-48, 38, -42, 42), R(-6, 26, 0, 30), R(-20, 2, -14, -2), R(6, 36, 10, 40), R(-34, 8, -28, 12), R(-14, 44, -8, 40)],
        ],
        Kinds =
        [
            [],
            [SoldierKind.Route, SoldierKind.Route, SoldierKind.Route, SoldierKind.Route, SoldierKind.Navigation],
            [SoldierKind.Route, SoldierKind.Navigation, SoldierKind.Route, SoldierKind.Route, SoldierKind.Route],
            [SoldierKind.Route, SoldierKind.Route, SoldierKind.Navigation, SoldierKind.Route, SoldierKind.Route],
            [SoldierKind.Route, SoldierKind.Route, SoldierKind.Route, SoldierKind.Route, SoldierKind.Navigation, SoldierKind.Route],
        ],
        Weapons = [PlayerRig.SniperRifle, PlayerRig.AutomaticRifle, PlayerRig.MachineGun],
        Build = Build,
    };

    static SceneObject Build(LevelRecord level)
    {
        var kit = new LevelKit(level);
        kit.Ground(460f, 5.75f, seed: 61,
            new FlatArea(-20f, 20f, 150f, 52f, Land, 6f),     // the fort, the beach road and the village
            new FlatArea(-130f, 0f, 40f, 60f, Land, 20f));
        kit.Look(fogDensity: 0.0036f, elevation: 14f, azimuth: 100f, intensity: 1.1f,
            ambient: Color.Lerp(kit.Palette.Sky, kit.Palette.Swatches[0], 0.35f)); // low morning sun from the east
        float roof = Land + 0.3f + BastionFloors * Structures.FloorHeight;
        kit.PlayerStart(new Vector3(Bastion.X + 4.1f, roof, Bastion.Z), yaw: 90f, left: 46f, right: 42f);
        kit.MountedPair();

        Fort(kit, roof);
        Shore(kit);
        Village(kit);

        kit.Escape(100f, 20f);

        kit.FiringPositions(R(-44, 12, -18, 36, -6, 10, -30, 2, 0, 30, -40, 40));
        kit.WanderingPositions(R(-44, 20, -26, 30, -12, 22, -2, 4, -34, 10, -20, 42, 4, 36));
        kit.Navigation(-62f, -14f, 20f, 54f);
        kit.VehicleSpawns(R(104, 16, 104, 26), [new Vector3(40, 40, 150), new Vector3(120, 45, 110)]);
        kit.HumveeEnds(R(30, 20, 18, 12, 40, 28));
        kit.HeliRoute(new(-40, 30, 60), new(10, 34, 80), new(30, 32, 20), new(-30, 30, -10));
        kit.Barrels(R(-48, -8, -14, -9, 4, 51, -34, 52));
        kit.Traffic("coast lorry", Vehicles.Humvee(sand: true), 8f, R(-40, 58, 90, 58));
        return kit.Finish();
    }

    // The bastion the player holds, the curtain walls round the parade ground (low, under the sight lines), the keep
    // behind, and gun batteries with sandbags.
    static void Fort(LevelKit kit, float roof)
    {
        kit.Solid("bastion", Structures.Building(Look, 10f, 10f, BastionFloors, 6), new Vector3(Bastion.X, Land - 0.1f, Bastion.Z), 90f,
            box: (new Vector3(0f, (roof - Land) * 0.5f, 0f), new Vector3(10f, roof - Land + 0.1f, 10f)));
        kit.Sandbags(Bastion.X + 5.5f, Bastion.Z + 3f, 90f, 3f, 1);
        kit.Sandbags(Bastion.X + 5.5f, Bastion.Z - 3f, 90f, 3f, 1);
        // Curtain walls: the south wall behind the parade ground, the north wall broken where the beach comes in.
        for (int i = 0; i < 5; i++) kit.Wall(-70f + i * 14f, -16f, 0f, 13f, 3.4f);
        kit.Wall(-76f, 0f, 90f, 30f, 2.2f);
        kit.Ruin(-64f, 52f, 0f, 12f, 3, 1.8f);
        kit.Ruin(-40f, 54f, 0f, 10f, 4, 1.4f);
        kit.Building("keep", -60f, -34f, 0f, 16f, 12f, 3, seed: 4);
        kit.Building("barracks", -30f, -30f, 0f, 22f, 10f, 2, seed: 5);
        kit.DestructibleBuilding("powder store", 4f, -26f, 0f, 12f, 8f, 1, seed: 6);
        kit.Building("gatehouse", 16f, -24f, 0f, 8f, 8f, 2, seed: 7);
        kit.RadioMast(-70f, -26f);
        // Cover along the parade ground's edges, so the lanes across it to the road stay open.
        kit.Sandbags(-44f, -7f, 180f, 4f);
        kit.Sandbags(-20f, -8f, 180f, 4f);
        kit.Sandbags(-4f, 52f, 0f, 4f);
        kit.Sandbags(-26f, 53f, 0f, 3.5f);
        kit.CrateStack(-30f, -9f, 10f);
        kit.CrateStack(-52f, 54f, -20f);
        kit.Crate(8f, -8f, 20f, 1.3f);
        kit.Vehicle("parked humvee", Vehicles.Humvee(), kit.On(-58f, 4f), 80f);
        var stone = kit.Palette.Trim;
        kit.Paving("parade ground", -66f, -12f, -24f, 26f, 4f, stone.Scale(0.9f), Color.Lerp(stone, kit.Palette.Slope, 0.25f));
        // Tents and a watchtower at the parade ground's far edges, out of the lanes.
        kit.Tent(-58f, -8f, 0f);
        kit.Tent(-10f, -10f, 10f);
        kit.Tent(14f, 52f, 80f);
        kit.Watchtower(22f, -8f, 0f);
        kit.Prop("lighthouse", Structures.Building(Look, 5f, 5f, 6, 9), kit.On(70f, 66f), 0f);
        kit.Prop("flag", LevelProps.Flag(kit.Palette.Accent), kit.On(-36f, -10f), 0f);
    }

    // The beach between the fort and the sea: landing boats on the sand, a jetty, a patrol boat offshore.
    static void Shore(LevelKit kit)
    {
        kit.Strip("coast road", R(-70, 58, 130, 58), 6f, kit.Palette.Trim.Scale(0.86f), 0.04f);
        kit.Strip("beach", R(-90, 64, 140, 64), 8f, Color.FromHex("#D8B98A"), 0.03f);
        kit.Prop("jetty", Structures.Pier(24f, 4f), new Vector3(-20f, Land - 0.05f, 68f));
        kit.Vehicle("moored boat", Vehicles.Boat(), new Vector3(-14f, 0f, 80f), 80f, solid: false);
        kit.Vehicle("moored boat", Vehicles.Boat(), new Vector3(40f, 0f, 84f), -20f, solid: false);
        kit.PatrolBoat(R(-60, 100, 20, 130, 90, 110, 30, 90), speed: 4f);
        for (int i = 0; i < 6; i++) kit.Rock(-80f + i * 34f, 64f + (i % 2) * 4f, 1.6f + (i % 3) * 0.4f, i, solid: false);
    }

    // The fishing village east along the road, the escape truck at its near end, hills behind.
    static void Village(LevelKit kit)
    {
        for (int i = 0; i < 5; i++)
        {
            kit.Building("fisher's house", 120f + (i % 2) * 8f, -10f + i * 14f, -90f, 10f, 8f, 1 + i % 2, seed: 30 + i);
            kit.Building("back house", 60f + i * 18f, -44f - (i % 2) * 8f, 0f, 12f, 9f, 2, seed: 40 + i);
        }
        kit.Vehicle("escape truck", Vehicles.Humvee(), kit.On(106f, 20f), -90f, solid: false);
        var trees = new[] { (-110f, -20f), (-120f, 40f), (70f, -20f), (90f, -70f), (-20f, -60f), (30f, -60f) };
        for (int i = 0; i < trees.Length; i++) kit.Tree(TreeKind.Broadleaf, trees[i].Item1, trees[i].Item2, i, 1f, solid: false);
        var lamp = LevelProps.LampPost();
        for (float x = 30f; x <= 110f; x += 20f) kit.Prop("lamp", lamp, kit.On(x, 54f), 180f);
    }
}
