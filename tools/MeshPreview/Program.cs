/*
 * Builds named sets of cells and renders each set to a PNG of the same name in the output folder.
 * The sheets dictionary maps a name to a function, so a sheet's meshes are built only when the
 * loop at the end reaches it. Helpers such as Posed, Assembled and Weapon turn a model made of
 * parts into a flat list of placed meshes, which Sheet then frames and draws. A second argument
 * picks one sheet, or prints triangle counts instead of drawing when it is "stats".
 */
using System.Numerics;
using Brindlecrest.Content.Art;
using Brindlecrest.Engine.Rendering;
using Brindlecrest.Tools.MeshPreview;

// Renders contact sheets of the art catalogue so shapes can be checked by eye:
//   dotnet run --project tools/MeshPreview -- [output folder]
string outDir = args.Length > 0 ? args[0] : "out/mesh-preview";
// Must come before rendering, because creating a file does not create its folder.
Directory.CreateDirectory(outDir);

Color sky = Palettes.Desert.Sky;
static Drawable D(Mesh m, Matrix4x4? t = null, bool unlit = false) => new(m, t ?? Matrix4x4.Identity, unlit);
// Wraps a single lit mesh at the origin. Yaw and pitch are degrees: yaw 0 puts the camera on the
// +Z side, 90 on the +X side, and a positive pitch lifts it above the model.
Cell One(string label, Mesh m, Color bg, float yaw = 35f, float pitch = 18f) => new(label, [D(m)], bg, yaw, pitch);

List<Drawable> Posed(SoldierRig rig, SoldierPose pose, Matrix4x4 at)
{
    // ComputeWorld fills one matrix per part, in the order of rig.Parts, so the array needs the
    // same length and index.
    var world = new Matrix4x4[rig.Parts.Count];
    rig.ComputeWorld(pose, world);
    var list = new List<Drawable>();
    // Vectors are multiplied from the left, so the part is first placed within the soldier and
    // then the whole soldier is moved by at.
    for (int i = 0; i < rig.Parts.Count; i++) list.Add(D(rig.Parts[i].Mesh, world[i] * at));
    return list;
}

// The keys serve both as file names and as the names accepted on the command line.
var sheets = new Dictionary<string, Func<List<Cell>>>
{
    ["structures"] = () =>
    {
        var cells = new List<Cell>();
        foreach (var p in Palettes.All)
            cells.Add(One("building " + p.Name, Structures.Building(p.Biome, 10, 8, 2, 1), p.Sky));
        cells.Add(One("building 3 floors", Structures.Building(Biome.RuinedTownDusk, 14, 9, 3, 2), Palettes.RuinedTown.Sky));
        cells.Add(One("wall", Structures.Wall(Biome.DesertOutpost, 12), sky));
        cells.Add(One("ruined wall", Structures.RuinedWall(Biome.RuinedTownDusk, 8, 3), Palettes.RuinedTown.Sky));
        cells.Add(One("watchtower", Structures.Watchtower(Biome.ForestCamp), Palettes.Forest.Sky));
        cells.Add(One("tent", Structures.Tent(Biome.ForestCamp), Palettes.Forest.Sky));
        cells.Add(One("pier", Structures.Pier(), Palettes.HarbourPalette.Sky, 60, 25));
        cells.Add(One("quay", Structures.QuayBlock(), Palettes.HarbourPalette.Sky));
        cells.Add(One("watchtower snow", Structures.Watchtower(Biome.MountainSnow), Palettes.Mountain.Sky));
        cells.Add(One("tent desert", Structures.Tent(Biome.DesertOutpost), sky, 150));
        // Yaw 200 puts the camera on the -Z side, a little past straight behind.
        cells.Add(One("building back", Structures.Building(Biome.DesertOutpost, 10, 8, 2, 1), sky, 200));
        return cells;
    },
    ["props"] = () =>
    [
        One("crate", Props.Crate(), sky),
        One("barrel", Props.ExplosiveBarrel(), sky),
        One("sandbags", Props.Sandbags(), sky, 20, 30),
        One("pine forest", Props.Tree(TreeKind.Pine, Biome.ForestCamp, 1), Palettes.Forest.Sky),
        One("pine snow", Props.Tree(TreeKind.Pine, Biome.MountainSnow, 2), Palettes.Mountain.Sky),
        One("broadleaf", Props.Tree(TreeKind.Broadleaf, Biome.ForestCamp, 3), Palettes.Forest.Sky),
        One("broadleaf town", Props.Tree(TreeKind.Broadleaf, Biome.RuinedTownDusk, 4), Palettes.RuinedTown.Sky),
        One("rock desert", Props.Rock(Biome.DesertOutpost, 1), sky),
        One("rock snow", Props.Rock(Biome.MountainSnow, 2, 2.5f), Palettes.Mountain.Sky),
        One("sandbags full ring", Props.Sandbags(2, 360, 2), sky, 20, 40),
    ],
    ["soldier"] = () =>
    {
        // Posed works each pose out into matrices at once, so one rig can serve many cells.
        var rig = Soldier.Rig();
        var cells = new List<Cell>();
        foreach (var name in new[] { SoldierPoses.Standing, SoldierPoses.Aiming, SoldierPoses.Crouching, SoldierPoses.KneelingAim, SoldierPoses.Dead, "walk_0", "walk_1", "walk_2", "walk_3" })
            cells.Add(new Cell(name, Posed(rig, rig.Pose(name), Matrix4x4.Identity), sky));
        cells.Add(new Cell("aiming side", Posed(rig, rig.Pose(SoldierPoses.Aiming), Matrix4x4.Identity), sky, 90, 5));
        cells.Add(new Cell("aiming front", Posed(rig, rig.Pose(SoldierPoses.Aiming), Matrix4x4.Identity), sky, 0, 5));
        cells.Add(new Cell("kneel side", Posed(rig, rig.Pose(SoldierPoses.KneelingAim), Matrix4x4.Identity), sky, 90, 5));
        cells.Add(new Cell("crouch side", Posed(rig, rig.Pose(SoldierPoses.Crouching), Matrix4x4.Identity), sky, 90, 5));
        var dark = Soldier.Rig(SoldierUniform.Dark);
        cells.Add(new Cell("dark standing snow", Posed(dark, dark.Pose(SoldierPoses.Standing), Matrix4x4.Identity), Palettes.Mountain.Sky, 160));
        // A steep pitch looks down on the body, which lies too flat to judge from the default
        // angle.
        cells.Add(new Cell("dead top", Posed(rig, rig.Pose(SoldierPoses.Dead), Matrix4x4.Identity), sky, 20, 70));
        return cells;
    },
};

sheets["soldier-detail"] = () =>
{
    var rig = Soldier.Rig();
    var stand = rig.Pose(SoldierPoses.Standing);
    // The top view stops at pitch 80 because at 90 the camera would look along its own up vector
    // and the view matrix would break down.
    return
    [
        One("head", rig.Part(SoldierRig.Head).Mesh, sky),
        One("head front", rig.Part(SoldierRig.Head).Mesh, sky, 0, 0),
        new Cell("standing side", Posed(rig, stand, Matrix4x4.Identity), sky, 90, 5),
        new Cell("standing front", Posed(rig, stand, Matrix4x4.Identity), sky, 0, 5),
        new Cell("standing top", Posed(rig, stand, Matrix4x4.Identity), sky, 0, 80),
        new Cell("dead side", Posed(rig, rig.Pose(SoldierPoses.Dead), Matrix4x4.Identity), sky, 90, 10),
        new Cell("dead front", Posed(rig, rig.Pose(SoldierPoses.Dead), Matrix4x4.Identity), sky, -30, 25),
        One("rifle", rig.Part(SoldierRig.Rifle).Mesh, sky, 90, 10),
        One("torso", rig.Part(SoldierRig.Torso).Mesh, sky, 150, 10),
        new Cell("standing back", Posed(rig, stand, Matrix4x4.Identity), sky, 200, 10),
    ];
};

List<Drawable> Assembled(VehicleModel v, float spin = 0f)
{
    var list = new List<Drawable> { D(v.Body) };
    var placed = new Dictionary<string, Matrix4x4>();
    foreach (var p in v.Parts)
    {
        // A parent must come before its children in v.Parts, or this lookup throws.
        var parent = p.Parent != null ? placed[p.Parent] : Matrix4x4.Identity;
        // The turn comes first, while the pivot is still at the origin, then the move to the
        // pivot, then the parent's placement. With no spin, a pivot of (0, 2, 0) under a parent at
        // (1, 0, 0) ends at (1, 2, 0).
        var m = Matrix4x4.CreateFromAxisAngle(p.Axis, spin) * Matrix4x4.CreateTranslation(p.Pivot) * parent;
        placed[p.Name] = m;
        list.Add(D(p.Mesh, m));
    }
    return list;
}

// Only the first helicopter has its parts turned, which shows whether they move about the right
// pivots. A negative pitch, as for the jet, looks up from below.
sheets["vehicles"] = () =>
[
    new Cell("helicopter", Assembled(Vehicles.Helicopter(), 0.3f), sky),
    new Cell("helicopter side", Assembled(Vehicles.Helicopter()), sky, 90, 5),
    new Cell("helicopter front", Assembled(Vehicles.Helicopter()), sky, -20, 10),
    new Cell("humvee", Assembled(Vehicles.Humvee()), sky),
    new Cell("humvee sand back", Assembled(Vehicles.Humvee(true)), sky, 210, 20),
    new Cell("humvee side", Assembled(Vehicles.Humvee()), sky, 90, 5),
    new Cell("jet", Assembled(Vehicles.Jet()), sky, 35, 30),
    new Cell("jet below", Assembled(Vehicles.Jet()), sky, 150, -30),
    new Cell("boat", Assembled(Vehicles.Boat()), Palettes.HarbourPalette.Sky),
    new Cell("boat side", Assembled(Vehicles.Boat()), Palettes.HarbourPalette.Sky, 90, 5),
];

// Places parts straight on the body, with no parent lookup as in Assembled. The two markers join
// the list, so they also count when the camera is fitted and show in the first-person sheet.
List<Drawable> Weapon(WeaponModel w, float spin = 0f)
{
    var list = new List<Drawable> { D(w.Body) };
    foreach (var p in w.Parts)
        list.Add(D(p.Mesh, Matrix4x4.CreateFromAxisAngle(p.Axis, spin) * Matrix4x4.CreateTranslation(p.Pivot)));
    // Muzzle and ejection markers.
    list.Add(D(Effects.MuzzleFlash(), Matrix4x4.CreateScale(0.3f) * Matrix4x4.CreateTranslation(w.Muzzle), true));
    // The quarter turn swings the cartridge's own Z axis onto X, so it lies across the gun.
    list.Add(D(Weapons.Cartridge(), Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(w.EjectionPort)));
    return list;
}

sheets["weapons"] = () =>
[
    new Cell("sniper", Weapon(Weapons.SniperRifle()), sky, 70, 10),
    new Cell("sniper first person", Weapon(Weapons.SniperRifle()), sky, 200, 15),
    new Cell("rifle", Weapon(Weapons.AutomaticRifle()), sky, 70, 10),
    new Cell("rifle first person", Weapon(Weapons.AutomaticRifle()), sky, 200, 15),
    new Cell("machine gun", Weapon(Weapons.MachineGun(), 0.3f), sky, 70, 10),
    new Cell("machine gun first person", Weapon(Weapons.MachineGun()), sky, 200, 15),
    new Cell("launcher", Weapon(Weapons.RocketLauncher()), sky, 70, 10),
    new Cell("launcher first person", Weapon(Weapons.RocketLauncher()), sky, 200, 15),
    One("bullet", Weapons.Bullet(), sky, 70, 10),
    One("rocket", Weapons.Rocket(), sky, 60, 20),
    One("cartridge", Weapons.Cartridge(), sky, 70, 20),
    new Cell("sniper right side", Weapon(Weapons.SniperRifle()), sky, -90, 5),
];

// Unlit items keep their plain mesh colours, and Sheet turns off the magenta back-face marking for
// them. The flash, fireballs and metal impact need both; the others are lit as solid shapes.
sheets["effects"] = () =>
[
    new Cell("muzzle flash", [D(Effects.MuzzleFlash(), null, true)], Palettes.Forest.Sky, 60, 10),
    new Cell("muzzle flash front", [D(Effects.MuzzleFlash(), null, true)], Palettes.Forest.Sky, 10, 10),
    new Cell("fireball", [D(Effects.Fireball(), null, true)], sky),
    new Cell("fireball 2", [D(Effects.Fireball(2), null, true)], sky),
    One("smoke", Effects.SmokePuff(), sky),
    One("smoke 3", Effects.SmokePuff(3), sky),
    One("debris", Effects.Debris(), sky),
    One("debris 5", Effects.Debris(5), sky),
    One("impact sand", Effects.ImpactPuff(ImpactSurface.Sand), Palettes.Forest.Sky),
    One("impact water", Effects.ImpactPuff(ImpactSurface.Water), Palettes.HarbourPalette.Water),
    One("impact wood", Effects.ImpactPuff(ImpactSurface.Wood), sky),
    new Cell("impact metal", [D(Effects.ImpactPuff(ImpactSurface.Metal), null, true)], Palettes.Mountain.Slope),
    One("blood", Effects.BloodPuff(), sky),
];

// Gives two cells per palette: the level from above, then the same layout from a fixed camera near
// the ground.
sheets["terrain"] = () =>
{
    var cells = new List<Cell>();
    // These centres match the building at (0, 0) and the watchtower at (30, -20) below. Move them
    // together, or the structures will stand on uneven ground.
    var flats = new[] { FlatArea.Around(0, 0, 10), FlatArea.Around(30, -20, 6) };
    foreach (var p in Palettes.All)
    {
        var hf = Terrain.Build(p.Biome, 240, 240, 4, 7, flats);
        var items = new List<Drawable> { D(hf.Mesh) };
        if (hf.Water != null) items.Add(D(hf.Water));
        // Each object is lifted to the ground height sampled at its own x and z.
        items.Add(D(Structures.Building(p.Biome, 10, 8, 2, 1), Matrix4x4.CreateTranslation(0, hf.SampleHeight(0, 0), 0)));
        items.Add(D(Structures.Watchtower(p.Biome), Matrix4x4.CreateTranslation(30, hf.SampleHeight(30, -20), -20)));
        for (int i = 0; i < 12; i++)
        {
            // Spreads twelve trees from x = -90 to 75 in three repeating rows: z is 60, 35, 10,
            // then 60 again.
            float x = -90 + i * 15, z = 60 - (i % 3) * 25;
            var tree = Props.Tree(p.Biome is Biome.MountainSnow or Biome.ForestCamp ? TreeKind.Pine : TreeKind.Broadleaf, p.Biome, i);
            items.Add(D(tree, Matrix4x4.CreateTranslation(x, hf.SampleHeight(x, z), z)));
        }
        // The camera is fitted to the first item alone, so the terrain mesh must stay first in the
        // list. Zoom 1.3 shrinks the fitted radius and brings the camera closer.
        cells.Add(new Cell(p.Name, items, p.Sky, 25, 35, 1.3f, 0.0012f) { FitCount = 1 });
    }
    foreach (var p in Palettes.All)
    {
        // From a firing position on the pad, looking across the level as the player would.
        var hf = Terrain.Build(p.Biome, 240, 240, 4, 7, flats);
        var items = new List<Drawable> { D(hf.Mesh) };
        if (hf.Water != null) items.Add(D(hf.Water));
        items.Add(D(Structures.Building(p.Biome, 10, 8, 2, 1), Matrix4x4.CreateTranslation(0, hf.SampleHeight(0, 0), 0)));
        items.Add(D(Structures.Watchtower(p.Biome), Matrix4x4.CreateTranslation(30, hf.SampleHeight(30, -20), -20)));
        var rig = Soldier.Rig(p.Biome == Biome.MountainSnow ? SoldierUniform.Dark : SoldierUniform.Olive);
        for (int i = 0; i < 3; i++)
        {
            // The three soldiers stand at (-8, 2), (-1, 5) and (6, 8), and the middle one aims.
            float x = -8 + i * 7, z = 2 + i * 3;
            // The half turn makes them face the camera at z = -60; it comes before the move, so
            // each turns on the spot.
            items.AddRange(Posed(rig, rig.Pose(i == 1 ? SoldierPoses.Aiming : SoldierPoses.Standing), Matrix4x4.CreateRotationY(MathF.PI) * Matrix4x4.CreateTranslation(x, hf.SampleHeight(x, z), z)));
        }
        items.Add(D(Props.Sandbags(), Matrix4x4.CreateRotationY(MathF.PI) * Matrix4x4.CreateTranslation(4, hf.SampleHeight(4, -4), -4)));
        for (int i = 0; i < 12; i++)
        {
            float x = -90 + i * 15, z = 60 - (i % 3) * 25;
            var tree = Props.Tree(p.Biome is Biome.MountainSnow or Biome.ForestCamp ? TreeKind.Pine : TreeKind.Broadleaf, p.Biome, i);
            items.Add(D(tree, Matrix4x4.CreateTranslation(x, hf.SampleHeight(x, z), z)));
        }
        // The eye is 6 units above the ground and looks at a point 2 units above the ground beyond
        // the building's centre. With a fixed camera the cell's yaw, pitch, zoom and fit count
        // have no effect on the picture.
        var eye = new Vector3(10, hf.SampleHeight(10, -60) + 6, -60);
        cells.Add(new Cell(p.Name + " eye", items, p.Sky, Fog: 0.004f) { Camera = (eye, new Vector3(0, hf.SampleHeight(0, 0) + 2, 10), 40f) });
    }
    return cells;
};

Cell FirstPerson(string label, WeaponModel w, Color bg)
{
    // Hip view: the gun sits low and to the right of the eye, as the view model is placed in play.
    var eye = new Vector3(-0.17f, 0.2f, -0.38f);
    // The gun stays at the origin and the eye is moved instead. The target is one unit ahead and
    // 0.02 lower, a downward tilt of about one degree.
    return new Cell(label, Weapon(w), bg) { Camera = (eye, eye + new Vector3(0, -0.02f, 1f), 60f) };
}

sheets["first-person"] = () =>
[
    FirstPerson("sniper", Weapons.SniperRifle(), Palettes.Desert.Sky),
    FirstPerson("rifle", Weapons.AutomaticRifle(), Palettes.Forest.Sky),
    FirstPerson("machine gun", Weapons.MachineGun(), Palettes.Mountain.Sky),
    FirstPerson("launcher", Weapons.RocketLauncher(), Palettes.RuinedTown.Sky),
];

// Prints triangle counts to check the cost of the models. Weapons are counted from body and parts
// directly, so the markers added by Weapon are left out.
void Stats()
{
    int Sum(IEnumerable<Mesh> ms) => ms.Sum(m => m.TriangleCount);
    var rig = Soldier.Rig();
    Console.WriteLine($"soldier: {Sum(rig.Parts.Select(p => p.Mesh))} triangles in {rig.Parts.Count} parts");
    foreach (var v in new[] { Vehicles.Helicopter(), Vehicles.Humvee(), Vehicles.Jet(), Vehicles.Boat() })
        Console.WriteLine($"{v.Name}: {v.Body.TriangleCount + Sum(v.Parts.Select(p => p.Mesh))} triangles");
    foreach (var w in new[] { Weapons.SniperRifle(), Weapons.AutomaticRifle(), Weapons.MachineGun(), Weapons.RocketLauncher() })
        Console.WriteLine($"{w.Name}: {w.Body.TriangleCount + Sum(w.Parts.Select(p => p.Mesh))} triangles");
    foreach (var m in new[] { Structures.Building(Biome.DesertOutpost, 10, 8, 2), Structures.Building(Biome.RuinedTownDusk, 14, 9, 3), Structures.Watchtower(Biome.ForestCamp),
        Structures.Pier(), Props.Crate(), Props.ExplosiveBarrel(), Props.Sandbags(), Props.Tree(TreeKind.Pine, Biome.ForestCamp), Props.Tree(TreeKind.Broadleaf, Biome.ForestCamp) })
        Console.WriteLine($"{m.Name}: {m.TriangleCount} triangles");
    // Counts the ground mesh only; a water mesh, where there is one, is separate.
    Console.WriteLine($"terrain 240 m at 4 m: {Terrain.Build(Biome.DesertOutpost, 240, 240, 4, 1).Mesh.TriangleCount} triangles");
}

// The folder has to be given first for this word to be seen, and no sheet is drawn.
if (args.Length > 1 && args[1] == "stats") { Stats(); return; }

// Empty means every sheet; otherwise the name must match a key exactly, including case.
string only = args.Length > 1 ? args[1] : "";
foreach (var (name, make) in sheets)
{
    if (only.Length > 0 && name != only) continue;
    string path = Path.Combine(outDir, name + ".png");
    Console.WriteLine(path);
    // Calling make here builds the meshes for this one sheet, just before they are drawn.
    Sheet.Render(path, make());
}
