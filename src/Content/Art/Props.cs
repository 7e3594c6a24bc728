/*
 * Builds static prop meshes from simple solids, with colours from Palettes. Each public method
 * turns its parameters into a key and asks MeshCache for the mesh; only on a miss does the
 * callback run, under the cache's lock, and fill a MeshBuilder. Size parameters are clamped before
 * the key is made, so key and geometry agree. Trees and rocks draw their variation from an
 * ArtRandom made from the seed, so the order of the draws is part of the result.
 */
using System.Numerics;
using Brindlecrest.Engine.Rendering;

namespace Brindlecrest.Content.Art;

/// <summary>
/// Small level dressing and cover: crates, explosive barrels, sandbag rows, trees and rocks.
/// Origins on the ground, sizes in metres, meshes cached per parameter set (seed included).
/// </summary>
public static class Props
{
    /// <summary>A 1 m wooden supply crate with darker frame boards.</summary>
    public static Mesh Crate(float size = 1f)
    {
        // Clamping comes before the key, so a request for 10 shares the mesh of size 4 rather than
        // storing a duplicate.
        size = Math.Clamp(size, 0.2f, 4f);
        string key = Structures.Key("crate", size);
        return MeshCache.Get(key, () =>
        {
            var mb = new MeshBuilder(1, 0.04f);
            float s = size, h = s * 0.5f;
            Color wood = Palettes.CrateWood, frame = Palettes.CrateWood.Scale(0.72f);
            // The core is 4% smaller than the frame, so its faces sit inside the boards: at size 1
            // it spans 0.02 to 0.98 in height.
            mb.AddBox(new Vector3(0, h, 0), new Vector3(s * 0.96f, s * 0.96f, s * 0.96f), wood);
            float b = s * 0.12f;
            mb.AddBox(new Vector3(0, b * 0.5f, 0), new Vector3(s, b, s), frame);
            mb.AddBox(new Vector3(0, s - b * 0.5f, 0), new Vector3(s, b, s), frame);
            for (int i = 0; i < 4; i++)
            {
                // Bit 0 of i picks the X side and bit 1 the Z side, giving the four corners. At
                // size 1, b is 0.12 and the posts stand at ±0.44, flush with the slabs' edges.
                float x = (i & 1) == 0 ? -h + b * 0.5f : h - b * 0.5f, z = (i & 2) == 0 ? -h + b * 0.5f : h - b * 0.5f;
                // The extra 2 mm pushes each post 1 mm into both slabs, so no gap shows at the
                // joints.
                mb.AddBox(new Vector3(x, h, z), new Vector3(b, s - 2f * b + 0.002f, b), frame);
            }
            // A stencilled mark so the crate reads the right way up.
            mb.AddPanel(new Vector3(0, h, h + 0.005f), Vector3.UnitZ, s * 0.35f, s * 0.2f, Palettes.UniformDark);
            return mb.Build(key);
        });
    }

    /// <summary>A red steel drum with two rolling hoops and a yellow hazard band; 0.58 m across, 0.9 m tall.</summary>
    public static Mesh ExplosiveBarrel()
    {
        // There are no parameters, so one constant key serves every barrel.
        return MeshCache.Get("explosive_barrel", () =>
        {
            var mb = new MeshBuilder(2, 0.04f);
            const float r = 0.29f, hgt = 0.9f;
            const int sides = 10;
            mb.AddCylinder(sides, r, r, hgt, Matrix4x4.Identity, Palettes.BarrelRed);
            // Cylinders grow upwards from their origin, so half the band's height is subtracted to
            // centre it: 0.38 to 0.52. Band and hoops have larger radii than the drum, otherwise
            // their faces would coincide with its side.
            mb.AddCylinder(sides, r + 0.012f, r + 0.012f, 0.14f, Xform.At(0, hgt * 0.5f - 0.07f, 0), Palettes.HazardYellow);
            mb.AddCylinder(sides, r + 0.018f, r + 0.018f, 0.035f, Xform.At(0, hgt * 0.27f, 0), Palettes.BarrelRed.Scale(0.75f));
            // Subtracting the hoop's own height mirrors the lower hoop: they span 0.243 to 0.278
            // and 0.622 to 0.657, both 0.207 from the middle at their outer edges.
            mb.AddCylinder(sides, r + 0.018f, r + 0.018f, 0.035f, Xform.At(0, hgt * 0.73f - 0.035f, 0), Palettes.BarrelRed.Scale(0.75f));
            mb.AddCylinder(sides, r - 0.02f, r - 0.02f, 0.02f, Xform.At(0, hgt, 0), Palettes.BarrelRed.Scale(0.6f));
            mb.AddCylinder(6, 0.04f, 0.04f, 0.03f, Xform.At(r * 0.5f, hgt + 0.02f, 0), Palettes.DarkMetal);
            return mb.Build("explosive_barrel");
        });
    }

    /// <summary>
    /// Sandbags stacked along an arc of <paramref name="radius"/> about the origin, bulging towards +Z:
    /// a rifleman standing at the origin has cover in front. Courses are staggered like real stacking.
    /// </summary>
    public static Mesh Sandbags(float radius = 2.4f, float arcDegrees = 110f, int layers = 3)
    {
        radius = Math.Clamp(radius, 0.8f, 20f);
        arcDegrees = Math.Clamp(arcDegrees, 10f, 360f);
        layers = Math.Clamp(layers, 1, 5);
        string key = Structures.Key("sandbags", radius, arcDegrees, layers);
        return MeshCache.Get(key, () =>
        {
            var mb = new MeshBuilder(4, 0.07f);
            const float bagLen = 0.6f, bagH = 0.22f, bagW = 0.36f;
            float arc = arcDegrees * MathF.PI / 180f;
            // Spacing of 95% of a bag makes neighbours overlap slightly. With the defaults the arc
            // is about 4.61 m, and 4.61 / 0.57 rounds to 8 bags. The minimum of 1 covers arcs
            // shorter than half a spacing.
            int count = Math.Max(1, (int)MathF.Round(arc * radius / (bagLen * 0.95f)));
            for (int l = 0; l < layers; l++)
            {
                // Odd courses hold one bag fewer because they sit over the joints of the course
                // below; the defaults give 8, 7 and 8.
                int n = l % 2 == 0 ? count : count - 1;
                for (int i = 0; i < n; i++)
                {
                    // With count 8, even courses start at 0.5/8 and odd ones at 1/8, half a bag
                    // further along. The angle then runs from -arc/2 to +arc/2, with zero on +Z.
                    float f = (i + (l % 2 == 0 ? 0.5f : 1f)) / count;
                    float a = -arc * 0.5f + arc * f;
                    // Courses rise by 92% of a bag's height, so each sinks about 1.8 cm into the
                    // one below.
                    var at = new Vector3(MathF.Sin(a) * radius, l * bagH * 0.92f, MathF.Cos(a) * radius);
                    float yaw = a * 180f / MathF.PI;
                    // Rounded bag: wider at the bottom than at the top.
                    mb.AddFrustumBox(new Vector2(bagLen, bagW), new Vector2(bagLen * 0.88f, bagW * 0.7f), bagH,
                        Xform.Yaw(yaw, at), Palettes.SandbagCloth);
                }
            }
            return mb.Build(key);
        });
    }

    /// <summary>A tree; the seed varies height, lean and crown. Pines carry snow on the mountain.</summary>
    public static Mesh Tree(TreeKind kind, Biome biome, int seed = 0)
    {
        // Biome belongs in the key because it sets the foliage colour and the snow. Anything else
        // that comes to affect the shape must be added too, or different trees would share one
        // mesh.
        string key = Structures.Key("tree_" + kind, biome, seed);
        return MeshCache.Get(key, () => kind == TreeKind.Pine ? MakePine(biome, seed, key) : MakeBroadleaf(biome, seed, key));
    }

    static Mesh MakePine(Biome biome, int seed, string name)
    {
        var p = Palettes.For(biome);
        var rnd = new ArtRandom(seed, 23);
        var mb = new MeshBuilder(seed, 0.06f);
        // Scale is the first draw. The snow cones take extra draws, so one seed gives the same
        // size in every biome but different tier rotations after the first.
        float scale = rnd.Range(0.8f, 1.25f);
        Color bark = Palettes.Forest.Slope, needles = p.Foliage;
        mb.AddCylinder(5, 0.22f * scale, 0.14f * scale, 2.2f * scale, Matrix4x4.Identity, bark);
        // At scale 1 the tiers start at 1.3, 3.06 and 4.545 and the tip is near 6.75. The trunk
        // ends at 2.2, hidden inside the lowest cone.
        float y = 1.3f * scale, r = 2.1f * scale;
        for (int i = 0; i < 3; i++)
        {
            float h = (3.2f - i * 0.5f) * scale;
            var m = Xform.Tr(new Vector3(0, y, 0), new Vector3(0, rnd.Range(0, 60), 0));
            mb.AddCone(7, r, h, m, needles.Scale(1f + i * 0.06f));
            if (biome == Biome.MountainSnow)
                mb.AddCone(7, r * 0.45f, h * 0.45f, Xform.Tr(new Vector3(0, y + h * 0.56f, 0), new Vector3(0, rnd.Range(0, 60), 0)), p.Ground);
            y += h * 0.55f;
            r *= 0.72f;
        }
        return mb.Build(name);
    }

    static Mesh MakeBroadleaf(Biome biome, int seed, string name)
    {
        var p = Palettes.For(biome);
        var rnd = new ArtRandom(seed, 29);
        var mb = new MeshBuilder(seed, 0.07f);
        float scale = rnd.Range(0.85f, 1.2f);
        float lean = rnd.Range(-6f, 6f);
        Color bark = Palettes.Forest.Slope, leaves = p.Foliage.Scale(1.1f);
        // Lean is in degrees and shifts only the trunk's top: 6 degrees at scale 1 moves it about
        // 0.31 m along X.
        var top = new Vector3(MathF.Sin(lean * MathF.PI / 180f) * 3f * scale, 3.2f * scale, 0);
        mb.AddCylinderBetween(Vector3.Zero, top, 0.25f * scale, 5, bark, 0.15f * scale);
        mb.AddCylinderBetween(top * 0.7f, top * 0.7f + new Vector3(1.1f, 1.1f, 0.3f) * scale, 0.09f * scale, 4, bark);
        // At scale 1 the crown's centre is 1.3 above the trunk top and its half height is 1.7, so
        // the trunk reaches 0.4 into the leaves.
        var crown = top + new Vector3(0, 1.3f * scale, 0);
        mb.AddIcosphere(1, 2.0f * scale, Xform.Trs(crown, new Vector3(0, rnd.Range(0, 90), 0), new Vector3(1f, 0.85f, 1f)), leaves, 0.14f);
        for (int i = 0; i < 2; i++)
        {
            float a = rnd.Range(0, MathF.Tau);
            // The clumps sit 1.3 out with radius 1.2, so they reach past the crown's radius of 2
            // and break up its outline.
            var at = crown + new Vector3(MathF.Cos(a) * 1.3f, rnd.Range(-0.6f, 0.3f), MathF.Sin(a) * 1.3f) * scale;
            mb.AddIcosphere(0, 1.2f * scale, Xform.Tr(at, new Vector3(rnd.Range(0, 90), rnd.Range(0, 90), 0)), leaves.Scale(0.92f), 0.1f);
        }
        return mb.Build(name);
    }

    /// <summary>A faceted boulder about <paramref name="size"/> metres across, sunk a little into the ground.</summary>
    public static Mesh Rock(Biome biome, int seed = 0, float size = 1.5f)
    {
        size = Math.Clamp(size, 0.2f, 20f);
        string key = Structures.Key("rock", biome, seed, size);
        return MeshCache.Get(key, () =>
        {
            var p = Palettes.For(biome);
            var rnd = new ArtRandom(seed, 31);
            var mb = new MeshBuilder(seed, 0.08f);
            var squash = new Vector3(rnd.Range(0.9f, 1.2f), rnd.Range(0.55f, 0.75f), rnd.Range(0.8f, 1.05f));
            // The centre is raised by only 60% of the squashed half height, which leaves the
            // lowest fifth of the boulder's height underground.
            var m = Xform.Trs(new Vector3(0, size * 0.5f * squash.Y * 0.6f, 0), new Vector3(0, rnd.Range(0, 360), 0), squash);
            mb.AddIcosphere(1, size * 0.5f, m, p.Slope, 0.22f);
            if (biome == Biome.MountainSnow)
                mb.AddIcosphere(0, size * 0.33f, Xform.Trs(new Vector3(0, size * 0.5f * squash.Y * 1.05f, 0), Vector3.Zero,
                    new Vector3(squash.X, 0.3f, squash.Z)), p.Ground, 0.1f);
            return mb.Build(key);
        });
    }
}
