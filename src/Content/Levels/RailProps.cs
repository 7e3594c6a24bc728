using System.Numerics;
using Brindlecrest.Content.Art;
using Brindlecrest.Engine.Rendering;

namespace Brindlecrest.Content;

/// <summary>
/// Dressing of the rail yard: track on its ballast, box wagons, a shunting engine, a signal gantry and the outside
/// stair of the signal box. Same rules as the rest of the kit: low-poly, origin on the ground, facing +Z, metres,
/// one cached mesh per parameter set.
/// </summary>
internal static class RailProps
{
    /// <summary>The rails' gauge between their centres, metres.</summary>
    public const float Gauge = 1.5f;

    /// <summary>A straight length of track along Z: a ballast bed, sleepers every 2 m and two rails.</summary>
    public static Mesh Track(float length, Color ballast) => MeshCache.Get(Structures.Key("rail_track_" + ballast.ToString(), length), () =>
    {
        var mb = new MeshBuilder(121, 0.04f);
        mb.AddFrustumBox(new Vector2(3.6f, length), new Vector2(2.8f, length), 0.18f, Matrix4x4.Identity, ballast);
        Color wood = Color.Lerp(Palettes.CrateWood, Palettes.DarkMetal, 0.55f);
        for (float z = -length * 0.5f + 1f; z < length * 0.5f; z += 2f)
            mb.AddBox(new Vector3(0f, 0.22f, z), new Vector3(2.5f, 0.1f, 0.28f), wood);
        for (int s = -1; s <= 1; s += 2)
            mb.AddBox(new Vector3(s * Gauge * 0.5f, 0.33f, 0f), new Vector3(0.1f, 0.13f, length), Palettes.Metal);
        return mb.Build("rail_track");
    });

    /// <summary>A box wagon about 12 m long along Z on two bogies, sliding door on each side, roof 4 m up.</summary>
    public static Mesh Wagon(Color paint) => MeshCache.Get("box_wagon_" + paint.ToString(), () =>
    {
        var mb = new MeshBuilder(123, 0.03f);
        const float l = 12f, w = 2.8f, floor = 1.2f, h = 2.8f;
        Bogies(mb, l);
        mb.AddBox(new Vector3(0f, floor - 0.15f, 0f), new Vector3(w - 0.2f, 0.3f, l + 0.3f), Palettes.DarkMetal);
        mb.AddBox(new Vector3(0f, floor + h * 0.5f, 0f), new Vector3(w, h, l), paint);
        for (int i = 0; i <= 8; i++)
            mb.AddBox(new Vector3(0f, floor + h * 0.5f, -l * 0.5f + 0.2f + (l - 0.4f) * i / 8f), new Vector3(w + 0.08f, h - 0.1f, 0.12f), paint.Scale(0.85f));
        mb.AddFrustumBox(new Vector2(w + 0.1f, l + 0.1f), new Vector2(w * 0.6f, l), 0.3f, Matrix4x4.CreateTranslation(0f, floor + h, 0f), paint.Scale(0.9f));
        for (int s = -1; s <= 1; s += 2)
            mb.AddPanel(new Vector3(s * (w * 0.5f + 0.07f), floor + h * 0.45f, 0f), new Vector3(s, 0f, 0f), 3f, h * 0.85f, paint.Scale(0.72f));
        return mb.Build("box_wagon");
    });

    /// <summary>A shunting engine about 11 m long along Z: a long bonnet, a cab at the back with lit windows, a hazard-striped buffer beam.</summary>
    public static Mesh Engine(Color paint) => MeshCache.Get("shunter_" + paint.ToString(), () =>
    {
        var mb = new MeshBuilder(125, 0.03f);
        const float l = 11f, w = 2.8f, floor = 1.2f;
        Bogies(mb, l);
        mb.AddBox(new Vector3(0f, floor - 0.15f, 0f), new Vector3(w, 0.3f, l + 0.4f), Palettes.DarkMetal);
        mb.AddBox(new Vector3(0f, floor + 1.1f, 1.2f), new Vector3(w - 0.8f, 2.2f, 7.4f), paint);
        mb.AddBox(new Vector3(0f, floor + 1.6f, -3.6f), new Vector3(w, 3.2f, 3f), paint.Scale(0.92f));
        mb.AddBox(new Vector3(0f, floor + 3.3f, -3.6f), new Vector3(w + 0.2f, 0.2f, 3.2f), Palettes.DarkMetal);
        mb.AddPanel(new Vector3(0f, floor + 2.3f, -2.08f), Vector3.UnitZ, 2f, 0.9f, Palettes.Brass.Scale(1.2f));
        for (int s = -1; s <= 1; s += 2)
            mb.AddPanel(new Vector3(s * (w * 0.5f + 0.02f), floor + 2.3f, -3.6f), new Vector3(s, 0f, 0f), 1.8f, 0.9f, Palettes.Brass.Scale(1.2f));
        for (int i = 0; i < 4; i++)
            mb.AddBox(new Vector3(-1.05f + i * 0.7f, floor + 0.2f, l * 0.5f + 0.15f), new Vector3(0.35f, 0.5f, 0.1f), i % 2 == 0 ? Palettes.HazardYellow : Palettes.DarkMetal);
        mb.AddCylinder(6, 0.18f, 0.18f, 0.7f, Xform.At(0f, floor + 2.2f, 3.4f), Palettes.DarkMetal);
        return mb.Build("shunter");
    });

    static void Bogies(MeshBuilder mb, float length)
    {
        for (int b = -1; b <= 1; b += 2)
        {
            float z = b * (length * 0.5f - 2f);
            mb.AddBox(new Vector3(0f, 0.75f, z), new Vector3(Gauge + 0.5f, 0.35f, 2.4f), Palettes.DarkMetal);
            for (int a = -1; a <= 1; a += 2)
                for (int s = -1; s <= 1; s += 2)
                    mb.AddCylinderBetween(new Vector3(s * Gauge * 0.5f - 0.05f, 0.45f, z + a * 0.8f), new Vector3(s * Gauge * 0.5f + 0.05f, 0.45f, z + a * 0.8f), 0.42f, 8, Palettes.Tyre);
        }
    }

    /// <summary>A signal gantry spanning <paramref name="span"/> metres across X, a row of signal heads on its beam 7 m up.</summary>
    public static Mesh Gantry(float span, int heads) => MeshCache.Get(Structures.Key("signal_gantry", span, heads), () =>
    {
        var mb = new MeshBuilder(127, 0.03f);
        float half = span * 0.5f;
        for (int s = -1; s <= 1; s += 2)
            mb.AddBox(new Vector3(s * half, 3.6f, 0f), new Vector3(0.4f, 7.2f, 0.4f), Palettes.Metal);
        mb.AddBox(new Vector3(0f, 7.2f, 0f), new Vector3(span + 0.4f, 0.5f, 0.5f), Palettes.Metal);
        for (int i = 0; i < heads; i++)
        {
            float x = -half + span * (i + 0.5f) / heads;
            mb.AddBox(new Vector3(x, 6.3f, 0.1f), new Vector3(0.5f, 1.3f, 0.35f), Palettes.DarkMetal);
            mb.AddPanel(new Vector3(x, 6.6f, 0.29f), Vector3.UnitZ, 0.24f, 0.24f, i % 3 == 0 ? Palettes.BarrelRed.Scale(1.5f) : Palettes.Forest.Swatches[0].Scale(1.5f));
        }
        return mb.Build("signal_gantry");
    });

    /// <summary>An outside stair of open steps rising along +X by <paramref name="rise"/> over <paramref name="run"/>, 1.2 m wide, with a rail.</summary>
    public static Mesh Stair(float run, float rise) => MeshCache.Get(Structures.Key("outside_stair", run, rise), () =>
    {
        var mb = new MeshBuilder(129, 0.02f);
        int steps = Math.Max(2, (int)(rise / 0.25f));
        float dx = run / steps, dy = rise / steps;
        for (int i = 0; i < steps; i++)
            mb.AddBox(new Vector3((i + 0.5f) * dx, (i + 1) * dy - 0.04f, 0f), new Vector3(dx + 0.05f, 0.08f, 1.2f), Palettes.Metal);
        mb.AddCylinderBetween(new Vector3(0f, 0f, 0.62f), new Vector3(run, rise, 0.62f), 0.08f, 4, Palettes.DarkMetal);
        mb.AddCylinderBetween(new Vector3(0f, 1f, 0.62f), new Vector3(run, rise + 1f, 0.62f), 0.04f, 4, Palettes.HazardYellow);
        mb.AddCylinderBetween(new Vector3(0f, 0f, 0.62f), new Vector3(0f, 1f, 0.62f), 0.04f, 4, Palettes.DarkMetal);
        return mb.Build("outside_stair");
    });
}
