using System.Numerics;
using Brindlecrest.Content.Art;
using Brindlecrest.Engine.Rendering;

namespace Brindlecrest.Content;

/// <summary>Dressing of the refinery: storage tanks, a cracking tower, pipe racks, a flare stack, fires and smoke.</summary>
internal static partial class LevelProps
{
    static readonly Color TankWhite = Color.FromHex("#C9C4BA"), Steel = Color.FromHex("#7D8288"), Rust = Color.FromHex("#8A5A3C");

    /// <summary>A squat storage tank <paramref name="radius"/> across, <paramref name="height"/> high, with a roof ring and a stair band.</summary>
    public static Mesh StorageTank(float radius, float height) => MeshCache.Get(Structures.Key("storage_tank", radius, height), () =>
    {
        var mb = new MeshBuilder(103, 0.03f);
        mb.AddCylinder(16, radius, radius, height, Matrix4x4.Identity, TankWhite);
        mb.AddCylinder(16, radius + 0.15f, radius + 0.15f, 0.35f, Xform.At(0f, height - 0.35f, 0f), Steel);
        mb.AddCylinder(16, radius * 0.96f, radius * 0.3f, 0.9f, Xform.At(0f, height, 0f), TankWhite.Scale(0.92f));
        mb.AddCylinder(16, radius + 0.05f, radius + 0.05f, 0.6f, Xform.At(0f, height * 0.45f, 0f), Rust, capped: false);
        return mb.Build("storage_tank");
    });

    /// <summary>A cracking tower: a slim column <paramref name="height"/> tall with ring platforms every few metres.</summary>
    public static Mesh CrackingTower(float height) => MeshCache.Get(Structures.Key("cracking_tower", height), () =>
    {
        var mb = new MeshBuilder(105, 0.03f);
        mb.AddCylinder(10, 1.6f, 1.3f, height, Matrix4x4.Identity, Steel);
        for (float y = 4f; y < height - 1f; y += 5f)
            mb.AddCylinder(10, 2.3f, 2.3f, 0.18f, Xform.At(0f, y, 0f), Rust);
        mb.AddCylinderBetween(new Vector3(1.2f, 0f, 0f), new Vector3(1.2f, height, 0f), 0.25f, 6, TankWhite);
        return mb.Build("cracking_tower");
    });

    /// <summary>A pipe rack along X: posts every 6 m carrying three pipes at 4.5 m, so men walk under it.</summary>
    public static Mesh PipeRack(float length) => MeshCache.Get(Structures.Key("pipe_rack", length), () =>
    {
        var mb = new MeshBuilder(107, 0.02f);
        int posts = Math.Max(2, (int)(length / 6f) + 1);
        for (int i = 0; i < posts; i++)
        {
            float x = -length * 0.5f + length * i / (posts - 1);
            mb.AddBox(new Vector3(x, 2.4f, 0f), new Vector3(0.3f, 4.8f, 0.3f), Steel.Scale(0.8f));
            mb.AddBox(new Vector3(x, 4.7f, 0f), new Vector3(0.3f, 0.25f, 2.4f), Steel.Scale(0.8f));
        }
        Color[] pipes = [Rust, TankWhite, Palettes.DarkMetal];
        for (int k = 0; k < 3; k++)
            mb.AddCylinderBetween(new Vector3(-length * 0.5f, 5.05f, -0.8f + k * 0.8f), new Vector3(length * 0.5f, 5.05f, -0.8f + k * 0.8f), 0.28f, 6, pipes[k]);
        return mb.Build("pipe_rack");
    });

    /// <summary>A flare stack: a thin chimney <paramref name="height"/> tall on guy wires (its flame is a separate <see cref="Flame"/>).</summary>
    public static Mesh FlareStack(float height) => MeshCache.Get(Structures.Key("flare_stack", height), () =>
    {
        var mb = new MeshBuilder(109, 0.02f);
        mb.AddCylinder(8, 0.9f, 0.6f, height, Matrix4x4.Identity, Steel);
        for (int i = 0; i < 6; i++)
            mb.AddBox(new Vector3(0f, height * (i + 0.5f) / 6f, 0f), new Vector3(1.5f, 0.4f, 1.5f), i % 2 == 0 ? Palettes.BarrelRed : TankWhite);
        return mb.Build("flare_stack");
    });

    /// <summary>A tongue of fire <paramref name="height"/> tall: nested cones from dark orange to yellow, drawn unlit.</summary>
    public static Mesh Flame(float height) => MeshCache.Get(Structures.Key("flame", height), () =>
    {
        var mb = new MeshBuilder(111, 0.12f);
        Color[] layers = [Color.FromHex("#D2461E"), Color.FromHex("#F08A24"), Color.FromHex("#FFD25A")];
        for (int i = 0; i < layers.Length; i++)
        {
            float s = 1f - i * 0.28f;
            mb.AddCylinder(6, height * 0.32f * s, 0f, height * s, Xform.At(0.15f * i, 0f, -0.1f * i), layers[i]);
        }
        return mb.Build("flame");
    });

    /// <summary>A column of black smoke leaning downwind: lumps growing as they rise <paramref name="height"/> metres.</summary>
    public static Mesh SmokeColumn(float height) => MeshCache.Get(Structures.Key("smoke_column", height), () =>
    {
        var mb = new MeshBuilder(113, 0.06f);
        var rnd = new ArtRandom((int)height, 115);
        int lumps = Math.Max(4, (int)(height / 4f));
        for (int i = 0; i < lumps; i++)
        {
            float t = i / (float)(lumps - 1);
            var at = new Vector3(t * t * height * 0.45f + rnd.Range(-0.6f, 0.6f), t * height, rnd.Range(-0.6f, 0.6f));
            float r = 1.2f + t * 4.5f;
            mb.AddIcosphere(1, r, Xform.At(at.X, at.Y, at.Z), Color.Lerp(Color.FromHex("#2A2624"), Color.FromHex("#5A524C"), t), 0.15f);
        }
        return mb.Build("smoke_column");
    });
}
