/*
 * Builds the art kit's meshes and composite models and checks each for sound geometry, real-world
 * size and triangle count, then checks that joints, muzzles and other named points sit where the
 * game expects them. Two tables hold a factory and its limits per name; the theories take the
 * names as cases and look the row up inside the test. Composite models pass through Placed, which
 * turns a body and its parts into mesh and transform pairs that MeshChecks can measure as one
 * object.
 */
using System.Numerics;
using Brindlecrest.Content.Art;
using Brindlecrest.Engine.Rendering;

namespace Brindlecrest.Game.Tests.Art;

/// <summary>
/// A new row in either table becomes a test case by itself, since the case names are read from the
/// keys. The size limits apply to the longest axis-aligned side only: a wall built 12 long must
/// measure between 11.9 and 12.3, while its height and thickness go unchecked.
/// </summary>
public class CatalogueTests
{
    // name -> (factory, largest extent range in metres, triangle budget)
    static readonly Dictionary<string, (Func<Mesh> Make, float Min, float Max, int Budget)> meshes = new()
    {
        ["building"] = (() => Structures.Building(Biome.DesertOutpost, 10, 8, 2, 1), 9, 12, 1000),
        ["building_tall_town"] = (() => Structures.Building(Biome.RuinedTownDusk, 14, 9, 3, 2), 13, 16, 1000),
        ["building_snow"] = (() => Structures.Building(Biome.MountainSnow, 10, 8, 2), 9, 13, 1000),
        ["wall"] = (() => Structures.Wall(Biome.DesertOutpost, 12), 11.9f, 12.3f, 300),
        ["ruined_wall"] = (() => Structures.RuinedWall(Biome.RuinedTownDusk, 8, 3), 7.5f, 9.5f, 400),
        ["watchtower"] = (() => Structures.Watchtower(Biome.ForestCamp), 8, 10, 800),
        ["pier"] = (() => Structures.Pier(), 13.5f, 14.5f, 600),
        ["quay"] = (() => Structures.QuayBlock(), 11.5f, 12.5f, 300),
        ["tent"] = (() => Structures.Tent(Biome.ForestCamp), 4, 5.5f, 200),
        ["crate"] = (() => Props.Crate(), 0.99f, 1.01f, 200),
        ["barrel"] = (() => Props.ExplosiveBarrel(), 0.85f, 1f, 300),
        ["sandbags"] = (() => Props.Sandbags(), 3, 6, 600),
        ["pine"] = (() => Props.Tree(TreeKind.Pine, Biome.MountainSnow, 1), 5, 12, 300),
        ["broadleaf"] = (() => Props.Tree(TreeKind.Broadleaf, Biome.ForestCamp, 1), 4, 10, 300),
        ["rock"] = (() => Props.Rock(Biome.DesertOutpost, 1), 1, 2.5f, 200),
        ["bullet"] = (() => Weapons.Bullet(), 0.025f, 0.035f, 60),
        ["rocket"] = (() => Weapons.Rocket(), 0.8f, 1f, 200),
        ["cartridge"] = (() => Weapons.Cartridge(), 0.045f, 0.06f, 60),
        ["muzzle_flash"] = (() => Effects.MuzzleFlash(), 0.25f, 0.5f, 60),
        ["fireball"] = (() => Effects.Fireball(), 1.6f, 2.6f, 400),
        ["smoke"] = (() => Effects.SmokePuff(), 1.6f, 2.8f, 300),
        ["debris"] = (() => Effects.Debris(), 0.15f, 0.8f, 40),
        ["impact_sand"] = (() => Effects.ImpactPuff(ImpactSurface.Sand), 0.1f, 0.6f, 120),
        ["impact_water"] = (() => Effects.ImpactPuff(ImpactSurface.Water), 0.1f, 0.6f, 120),
        ["impact_wood"] = (() => Effects.ImpactPuff(ImpactSurface.Wood), 0.1f, 0.6f, 160),
        ["impact_metal"] = (() => Effects.ImpactPuff(ImpactSurface.Metal), 0.1f, 0.7f, 120),
        ["blood"] = (() => Effects.BloodPuff(), 0.1f, 0.5f, 120),
    };

    // name -> (parts of a composite model placed at their pivots, largest extent range, triangle budget)
    static readonly Dictionary<string, (Func<IReadOnlyList<(Mesh, Matrix4x4)>> Make, float Min, float Max, int Budget)> models = new()
    {
        ["helicopter"] = (() => Placed(Vehicles.Helicopter()), 15, 19, 1500),
        ["humvee"] = (() => Placed(Vehicles.Humvee()), 4.4f, 5, 1200),
        ["humvee_sand"] = (() => Placed(Vehicles.Humvee(sand: true)), 4.4f, 5, 1200),
        ["jet"] = (() => Placed(Vehicles.Jet()), 14, 17, 1200),
        ["boat"] = (() => Placed(Vehicles.Boat()), 9.5f, 11, 1200),
        ["sniper_rifle"] = (() => Placed(Weapons.SniperRifle()), 1.1f, 1.45f, 800),
        ["automatic_rifle"] = (() => Placed(Weapons.AutomaticRifle()), 0.75f, 1f, 600),
        ["machine_gun"] = (() => Placed(Weapons.MachineGun()), 1f, 1.3f, 800),
        ["rocket_launcher"] = (() => Placed(Weapons.RocketLauncher()), 1.2f, 1.6f, 600),
    };

    /// <summary>
    /// Only the name is handed to the test runner, as a plain string it can list and report as its
    /// own case; a factory delegate could not be shown that way.
    /// </summary>
    public static TheoryData<string> MeshNames => new(meshes.Keys);
    public static TheoryData<string> ModelNames => new(models.Keys);

    [Theory]
    [MemberData(nameof(MeshNames))]
    public void Mesh_is_well_formed_sized_and_in_budget(string name)
    {
        var (make, min, max, budget) = meshes[name];
        var mesh = make();
        MeshChecks.WellFormed(mesh);
        // The identity transform measures the mesh in its own space, as it was modelled.
        Assert.InRange(MeshChecks.LargestExtent([(mesh, Matrix4x4.Identity)]), min, max);
        Assert.InRange(mesh.TriangleCount, 1, budget);
        // A second call must return the very same object: the factories share one mesh between all
        // users, so a mesh must not be altered after it is handed out.
        Assert.Same(mesh, make());
    }

    [Theory]
    [MemberData(nameof(ModelNames))]
    public void Model_parts_are_well_formed_sized_and_in_budget(string name)
    {
        var (make, min, max, budget) = models[name];
        var placed = make();
        // Form is checked in each part's own space, so the placement is ignored here and matters
        // only for the extent below.
        foreach (var (mesh, _) in placed) MeshChecks.WellFormed(mesh);
        Assert.InRange(MeshChecks.LargestExtent(placed), min, max);
        // The budget covers the whole model: a helicopter's body and all its parts together may
        // use 1500 triangles.
        Assert.InRange(placed.Sum(p => p.Item1.TriangleCount), 1, budget);
    }

    [Fact]
    public void Vehicles_have_their_moving_parts_and_points_on_known_parts()
    {
        var heli = Vehicles.Helicopter();
        // The two rotor checks also fix the model's direction: the tail is at the low end of Z, so
        // the nose points along +Z. The main rotor may sit up to 0.5 below the top of the body.
        Assert.True(heli.Part(Vehicles.MainRotor).Pivot.Y > heli.Body.Bounds.Max.Y - 0.5f, "main rotor sits on top");
        Assert.True(heli.Part(Vehicles.TailRotor).Pivot.Z < heli.Body.Bounds.Min.Z + 1f, "tail rotor sits at the tail");
        var humvee = Vehicles.Humvee();
        foreach (var w in new[] { Vehicles.WheelFrontLeft, Vehicles.WheelFrontRight, Vehicles.WheelRearLeft, Vehicles.WheelRearRight })
            Assert.Equal(humvee.Part(w).Mesh.Bounds.Max.Y, humvee.Part(w).Pivot.Y, 0.02f); // wheel radius = axle height: tyres touch y = 0
        // The gun hangs on the turret, so turning the turret carries the gun round with it.
        Assert.Equal(Vehicles.Turret, humvee.Part(Vehicles.Gun).Parent);
        foreach (var v in new[] { heli, humvee, Vehicles.Humvee(true), Vehicles.Jet(), Vehicles.Boat() })
        {
            foreach (var p in v.Parts)
            {
                // A null parent means the part hangs directly on the body; any other name must
                // belong to a part of the same vehicle.
                Assert.True(p.Parent == null || v.Parts.Any(q => q.Name == p.Parent), $"{v.Name}.{p.Name}: unknown parent");
                // Rotation about an axis needs a unit vector; a longer or shorter one would
                // distort the part as it turns.
                Assert.Equal(1f, p.Axis.Length(), 1e-4f);
            }
            foreach (var pt in v.Points)
                Assert.True(pt.Part == null || v.Parts.Any(q => q.Name == pt.Part), $"{v.Name}: point {pt.Name} on unknown part");
        }
    }

    [Fact]
    public void Weapon_muzzles_are_at_the_front_and_ports_on_the_gun()
    {
        foreach (var w in new[] { Weapons.SniperRifle(), Weapons.AutomaticRifle(), Weapons.MachineGun(), Weapons.RocketLauncher() })
        {
            // The front starts as the body's furthest point along Z and is pushed out by any part
            // reaching further. Only the part's own pivot is added, which is its true place when
            // it hangs directly on the body.
            float front = w.Body.Bounds.Max.Z;
            // The launcher's loaded warhead sticks out past the tube mouth, where the rocket leaves.
            foreach (var p in w.Parts)
                if (p.Name != Weapons.LoadedRocket) front = MathF.Max(front, p.Pivot.Z + p.Mesh.Bounds.Max.Z);
            // The muzzle may lie up to 6 cm before or behind the front, so flashes and shots
            // appear at the barrel's end.
            Assert.True(MathF.Abs(w.Muzzle.Z - front) < 0.06f, $"{w.Name}: muzzle {w.Muzzle.Z} vs front {front}");
            Assert.True(w.Muzzle.Z > 0.4f, $"{w.Name}: barrel along +Z");
            // The box is widened by 5 cm on every side so that a port lying on the gun's surface,
            // or just off it, still counts as on the gun.
            var grown = new Bounds(w.Body.Bounds.Min - new Vector3(0.05f), w.Body.Bounds.Max + new Vector3(0.05f));
            Assert.True(grown.Contains(w.EjectionPort), $"{w.Name}: ejection port off the gun");
        }
        // The barrels must spin about Z, the direction they point in; any other axis would swing
        // them off the line of fire.
        Assert.Equal(Vector3.UnitZ, Weapons.MachineGun().Part(Weapons.BarrelCluster).Axis);
        Assert.NotNull(Weapons.SniperRifle().Part(Weapons.BoltHandle).Mesh);
    }

    static IReadOnlyList<(Mesh, Matrix4x4)> Placed(VehicleModel v) => Placed(v.Body, v.Parts);

    static IReadOnlyList<(Mesh, Matrix4x4)> Placed(WeaponModel w) => Placed(w.Body, w.Parts);

    /// <summary>
    /// Places the parts in their rest position, by pivots alone and without rotation. A parent must
    /// come before its children in the list, since its matrix is looked up in at and a missing one
    /// throws.
    /// </summary>
    static IReadOnlyList<(Mesh, Matrix4x4)> Placed(Mesh body, IReadOnlyList<ModelPart> parts)
    {
        var list = new List<(Mesh, Matrix4x4)> { (body, Matrix4x4.Identity) };
        var at = new Dictionary<string, Matrix4x4>();
        foreach (var p in parts)
        {
            // System.Numerics applies the left matrix first, so the part's offset is added inside
            // its parent's frame: a pivot at height 1 on a parent at height 2 ends at height 3.
            var m = Matrix4x4.CreateTranslation(p.Pivot) * (p.Parent != null ? at[p.Parent] : Matrix4x4.Identity);
            at[p.Name] = m;
            list.Add((p.Mesh, m));
        }
        return list;
    }
}
