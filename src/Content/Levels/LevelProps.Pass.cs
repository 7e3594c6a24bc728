using System.Numerics;
using Brindlecrest.Content.Art;
using Brindlecrest.Engine.Rendering;

namespace Brindlecrest.Content;

/// <summary>Dressing of the mountain levels: plough banks, a road barrier, an avalanche gallery, prayer flags.</summary>
internal static partial class LevelProps
{
    /// <summary>A bank of ploughed snow lying along X, <paramref name="length"/> long and about 1.1 m high: lumps that merge.</summary>
    public static Mesh SnowBank(float length) => MeshCache.Get(Structures.Key("snow_bank", length), () =>
    {
        var p = Palettes.Mountain;
        var mb = new MeshBuilder(83, 0.05f);
        var rnd = new ArtRandom((int)(length * 10f), 85);
        int lumps = Math.Max(2, (int)(length / 1.4f));
        for (int i = 0; i < lumps; i++)
        {
            float x = -length * 0.5f + length * (i + 0.5f) / lumps;
            var at = new Vector3(x, 0.25f, rnd.Range(-0.15f, 0.15f));
            var size = new Vector3(rnd.Range(1.2f, 1.6f), rnd.Range(0.75f, 0.95f), rnd.Range(0.8f, 1.0f));
            mb.AddIcosphere(0, 1f, Xform.Trs(at, new Vector3(0f, rnd.Range(0, 90), 0f), size), Color.Lerp(p.Ground, p.Sky, 0.18f), 0.12f);
        }
        return mb.Build("snow_bank");
    });

    /// <summary>A striped road barrier: two posts and a red-and-white boom across <paramref name="span"/> metres along X.</summary>
    public static Mesh Barrier(float span) => MeshCache.Get(Structures.Key("barrier", span), () =>
    {
        var mb = new MeshBuilder(87, 0.02f);
        for (int s = -1; s <= 1; s += 2)
            mb.AddBox(new Vector3(s * span * 0.5f, 0.55f, 0f), new Vector3(0.3f, 1.1f, 0.3f), Palettes.DarkMetal);
        int stripes = Math.Max(2, (int)(span / 0.8f));
        float w = span / stripes;
        for (int i = 0; i < stripes; i++)
            mb.AddBox(new Vector3(-span * 0.5f + w * (i + 0.5f), 1.0f, 0f), new Vector3(w, 0.14f, 0.12f),
                i % 2 == 0 ? Palettes.BarrelRed : Color.FromHex("#E8E8E4"));
        mb.AddBox(new Vector3(-span * 0.5f, 1.0f, 0f), new Vector3(0.5f, 0.4f, 0.4f), Palettes.DarkMetal); // counterweight
        return mb.Build("barrier");
    });

    /// <summary>
    /// A concrete avalanche gallery over a road running along Z: a slab roof on a back wall and a row of pillars on the
    /// open side (-X), <paramref name="length"/> long, its mouth at the origin and running away along +Z.
    /// </summary>
    public static Mesh Gallery(float length, float width = 9f, float height = 5.5f) => MeshCache.Get(Structures.Key("gallery", length, width, height), () =>
    {
        var concrete = Palettes.Desert.Swatches[2];
        var mb = new MeshBuilder(89, 0.03f);
        mb.AddBox(new Vector3(width * 0.5f, height * 0.5f, length * 0.5f), new Vector3(0.8f, height, length), concrete.Scale(0.9f));
        mb.AddBox(new Vector3(0f, height + 0.4f, length * 0.5f), new Vector3(width + 1.4f, 0.8f, length), concrete);
        // Snow lies on the roof.
        mb.AddBox(new Vector3(0f, height + 0.9f, length * 0.5f), new Vector3(width + 1.2f, 0.25f, length - 0.2f), Palettes.Mountain.Ground);
        int pillars = Math.Max(2, (int)(length / 5f) + 1);
        for (int i = 0; i < pillars; i++)
        {
            float z = 0.4f + (length - 0.8f) * i / (pillars - 1);
            mb.AddBox(new Vector3(-width * 0.5f, height * 0.5f, z), new Vector3(0.7f, height, 0.7f), concrete.Scale(0.95f));
        }
        // The dark of the road under the roof.
        mb.AddPanel(new Vector3(width * 0.5f - 0.42f, height * 0.5f, length * 0.5f), -Vector3.UnitX, length - 0.2f, height - 0.2f, concrete.Scale(0.55f));
        return mb.Build("gallery");
    });

    /// <summary>A line of prayer flags strung between two poles <paramref name="span"/> metres apart along X, sagging in the middle.</summary>
    public static Mesh PrayerFlags(float span, float height = 4f) => MeshCache.Get(Structures.Key("prayer_flags", span, height), () =>
    {
        var mb = new MeshBuilder(91, 0.02f);
        for (int s = -1; s <= 1; s += 2)
            mb.AddCylinder(4, 0.06f, 0.05f, height + 0.3f, Matrix4x4.CreateTranslation(s * span * 0.5f, 0f, 0f), Palettes.Forest.Slope);
        Color[] cloth = [Color.FromHex("#3D6FB6"), Color.FromHex("#EDEDE6"), Color.FromHex("#C8423A"), Color.FromHex("#3E8A4A"), Color.FromHex("#E2B72F")];
        int n = Math.Max(5, (int)(span / 0.7f));
        for (int i = 0; i < n; i++)
        {
            float t = (i + 0.5f) / n, x = -span * 0.5f + span * t;
            float sag = 4f * t * (1f - t) * 0.9f;
            mb.AddBox(new Vector3(x, height - sag - 0.22f, 0f), new Vector3(span / n * 0.8f, 0.42f, 0.02f), cloth[i % cloth.Length]);
        }
        return mb.Build("prayer_flags");
    });
}
