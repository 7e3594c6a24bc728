using System.Numerics;
using Brindlecrest.Engine.Rendering;

namespace Brindlecrest.Content.Art;

/// <summary>
/// Effect meshes, sized in metres at scale 1 and centred on their origin; the game scales and fades them over
/// their short lives. Flashes, fire and sparks are meant for the unlit material (<see cref="KitMaterials.Unlit"/>).
/// Cached: variants by seed.
/// </summary>
public static class Effects
{
    /// <summary>A bright star-and-cone flash pointing along +Z, about 0.3 m long; the star is double-sided.</summary>
    public static Mesh MuzzleFlash() => MeshCache.Get("muzzle_flash", () =>
    {
        var mb = new MeshBuilder(201, 0.05f);
        // A white-hot core cone inside an orange sheath, with two rings of star petals.
        mb.AddCone(6, 0.05f, 0.3f, Xform.Tr(Vector3.Zero, new Vector3(90, 0, 0)), Palettes.FlashCore);
        mb.AddCone(6, 0.08f, 0.16f, Xform.Tr(new Vector3(0, 0, -0.01f), new Vector3(90, 30, 0)), Palettes.FlashOuter);
        for (int ringIndex = 0; ringIndex < 2; ringIndex++)
        {
            float reach = ringIndex == 0 ? 0.17f : 0.11f, z = ringIndex == 0 ? 0.02f : 0.09f;
            for (int k = 0; k < 5; k++)
            {
                float a = k * MathF.Tau / 5f + 0.3f + ringIndex * 0.63f, b = a + 0.24f, c = a - 0.24f;
                var tip = new Vector3(MathF.Cos(a) * reach, MathF.Sin(a) * reach, z + 0.03f);
                var l = new Vector3(MathF.Cos(b) * 0.04f, MathF.Sin(b) * 0.04f, z);
                var r = new Vector3(MathF.Cos(c) * 0.04f, MathF.Sin(c) * 0.04f, z);
                // Both windings so the petals show from either side.
                mb.AddTriangle(r, tip, l, ringIndex == 0 ? Palettes.FlashOuter : Palettes.FlashCore);
                mb.AddTriangle(l, tip, r, ringIndex == 0 ? Palettes.FlashOuter : Palettes.FlashCore);
            }
        }
        return mb.Build("muzzle_flash");
    });

    /// <summary>The explosion fireball: a hot core showing through a lumpy orange shell, radius 1 m.</summary>
    public static Mesh Fireball(int seed = 0) => MeshCache.Get("fireball_" + seed, () =>
    {
        var mb = new MeshBuilder(211 + seed, 0.12f);
        mb.AddIcosphere(1, 1f, Matrix4x4.Identity, Palettes.Fire, 0.18f);
        mb.AddIcosphere(1, 0.9f, Xform.Tr(Vector3.Zero, new Vector3(30, 40, 0)), Palettes.FireCore, 0.2f);
        return mb.Build("fireball_" + seed);
    });

    /// <summary>A dark smoke puff, radius about 1 m, a main lump and a smaller one.</summary>
    public static Mesh SmokePuff(int seed = 0) => MeshCache.Get("smoke_puff_" + seed, () =>
    {
        var rnd = new ArtRandom(seed, 221);
        var mb = new MeshBuilder(221 + seed, 0.1f);
        mb.AddIcosphere(1, 0.85f, Matrix4x4.Identity, Palettes.Smoke, 0.18f);
        float a = rnd.Range(0f, MathF.Tau);
        mb.AddIcosphere(0, 0.55f, Xform.At(MathF.Cos(a) * 0.55f, 0.3f, MathF.Sin(a) * 0.55f), Palettes.SmokeLight, 0.15f);
        return mb.Build("smoke_puff_" + seed);
    });

    /// <summary>A flying chunk of rubble or wreck, about 0.4 m.</summary>
    public static Mesh Debris(int seed = 0) => MeshCache.Get("debris_" + seed, () =>
    {
        var rnd = new ArtRandom(seed, 231);
        var mb = new MeshBuilder(231 + seed, 0.12f);
        var scale = new Vector3(rnd.Range(0.8f, 1.3f), rnd.Range(0.4f, 0.7f), rnd.Range(0.6f, 1.1f));
        mb.AddIcosphere(0, 0.22f, Xform.Trs(Vector3.Zero, new Vector3(rnd.Range(0, 90), rnd.Range(0, 90), 0), scale), Palettes.Debris, 0.35f);
        return mb.Build("debris_" + seed);
    });

    /// <summary>A small hit puff, about 0.3 m, shaped and coloured by the surface.</summary>
    public static Mesh ImpactPuff(ImpactSurface surface) => MeshCache.Get("impact_" + surface, () =>
    {
        var mb = new MeshBuilder(241 + (int)surface, 0.1f);
        var rnd = new ArtRandom(241, (int)surface);
        switch (surface)
        {
            case ImpactSurface.Water:
                // A spray column with droplets around it.
                mb.AddCylinder(6, 0.05f, 0.1f, 0.28f, Matrix4x4.Identity, Palettes.WaterSpray);
                mb.AddCone(6, 0.1f, 0.16f, Xform.At(0, 0.28f, 0), Palettes.WaterSpray.Scale(1.05f));
                for (int i = 0; i < 4; i++)
                {
                    float a = i * MathF.Tau / 4f + 0.4f;
                    mb.AddIcosphere(0, 0.035f, Xform.At(MathF.Cos(a) * 0.14f, rnd.Range(0.1f, 0.3f), MathF.Sin(a) * 0.14f), Palettes.WaterSpray);
                }
                break;
            case ImpactSurface.Metal:
                // Sparks: thin bright streaks fanning out of the hit.
                for (int i = 0; i < 7; i++)
                {
                    var d = Vector3.Normalize(new Vector3(rnd.Range(-1f, 1f), rnd.Range(0.1f, 1f), rnd.Range(-1f, 1f)));
                    mb.AddCylinderBetween(d * 0.02f, d * rnd.Range(0.15f, 0.3f), 0.008f, 3, Palettes.Spark, 0.002f);
                }
                mb.AddIcosphere(0, 0.04f, Matrix4x4.Identity, Palettes.FlashCore);
                break;
            default:
                Color c = surface == ImpactSurface.Wood ? Palettes.WoodChip : Palettes.Desert.Ground;
                Puffs(mb, ref rnd, c, 0.09f);
                if (surface == ImpactSurface.Wood)
                    for (int i = 0; i < 4; i++)
                    {
                        var at = new Vector3(rnd.Range(-0.15f, 0.15f), rnd.Range(0.05f, 0.25f), rnd.Range(-0.15f, 0.15f));
                        mb.AddBox(new Vector3(0.05f, 0.012f, 0.02f), Xform.Tr(at, new Vector3(rnd.Range(0, 90), rnd.Range(0, 180), 0)), Palettes.WoodChip.Scale(0.8f));
                    }
                break;
        }
        return mb.Build("impact_" + surface.ToString().ToLowerInvariant());
    });

    /// <summary>A small dark-red puff for a hit on a soldier, about 0.25 m.</summary>
    public static Mesh BloodPuff() => MeshCache.Get("blood_puff", () =>
    {
        var mb = new MeshBuilder(251, 0.12f);
        var rnd = new ArtRandom(251);
        Puffs(mb, ref rnd, Palettes.Blood, 0.07f);
        return mb.Build("blood_puff");
    });

    static void Puffs(MeshBuilder mb, ref ArtRandom rnd, Color c, float r)
    {
        mb.AddIcosphere(0, r * 1.2f, Matrix4x4.Identity, c, 0.2f);
        for (int i = 0; i < 3; i++)
        {
            float a = i * MathF.Tau / 3f + rnd.Range(0f, 1f);
            mb.AddIcosphere(0, r * rnd.Range(0.6f, 0.9f), Xform.At(MathF.Cos(a) * r, rnd.Range(0f, r * 1.5f), MathF.Sin(a) * r), c.Scale(1.08f), 0.2f);
        }
    }
}
