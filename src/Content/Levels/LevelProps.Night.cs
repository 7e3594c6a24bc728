using System.Numerics;
using Brindlecrest.Content.Art;
using Brindlecrest.Engine.Rendering;

namespace Brindlecrest.Content;

/// <summary>Dressing of the night levels: lit windows laid over a kit building, and the pool of light under a lamp.</summary>
internal static partial class LevelProps
{
    /// <summary>
    /// Glowing panes over the windows of a kit building of the same size (drawn unlit, just proud of its glass): about
    /// a third of the windows of every face, picked by <paramref name="seed"/>, the ground floor's front middle left dark.
    /// </summary>
    public static Mesh LitWindows(float width, float depth, int floors, int seed, Color light) =>
        MeshCache.Get(Structures.Key("lit_windows", width, depth, floors, seed) + light.ToString(), () =>
        {
            var mb = new MeshBuilder(97, 0.02f);
            var rnd = new ArtRandom(seed, 99);
            for (int f = 0; f < floors; f++)
            {
                float y = 0.3f + f * Structures.FloorHeight + 1.6f;
                LitRow(mb, ref rnd, new Vector3(0f, y, depth * 0.5f), Vector3.UnitZ, width, f == 0, light);
                LitRow(mb, ref rnd, new Vector3(0f, y, -depth * 0.5f), -Vector3.UnitZ, width, false, light);
                LitRow(mb, ref rnd, new Vector3(width * 0.5f, y, 0f), Vector3.UnitX, depth, false, light);
                LitRow(mb, ref rnd, new Vector3(-width * 0.5f, y, 0f), -Vector3.UnitX, depth, false, light);
            }
            return mb.Build("lit_windows");
        });

    // The same spacing as the kit building's window rows, so every lit pane sits on a window.
    static void LitRow(MeshBuilder mb, ref ArtRandom rnd, Vector3 center, Vector3 normal, float span, bool skipMiddle, Color light)
    {
        int count = Math.Max(1, (int)(span / 2.6f));
        float step = span / count;
        var along = Vector3.Cross(Vector3.UnitY, normal);
        for (int i = 0; i < count; i++)
        {
            float off = -span * 0.5f + step * (i + 0.5f);
            if (rnd.NextFloat() >= 0.35f || (skipMiddle && MathF.Abs(off) < 1.2f)) continue;
            mb.AddPanel(center + along * off + normal * 0.05f, normal, 1.0f, 1.3f, light);
        }
    }

    /// <summary>The lit ground under a lamp: a flat disc of <paramref name="radius"/>, drawn unlit a few centimetres up.</summary>
    public static Mesh LightPool(float radius, Color light) => MeshCache.Get(Structures.Key("light_pool", radius) + light.ToString(), () =>
    {
        var mb = new MeshBuilder(101, 0f);
        const int sides = 12;
        for (int i = 0; i < sides; i++)
        {
            float a0 = MathF.Tau * i / sides, a1 = MathF.Tau * (i + 1) / sides;
            mb.AddTriangle(new Vector3(0f, 0.04f, 0f), new Vector3(MathF.Cos(a1) * radius, 0.04f, MathF.Sin(a1) * radius),
                new Vector3(MathF.Cos(a0) * radius, 0.04f, MathF.Sin(a0) * radius), light);
        }
        return mb.Build("light_pool");
    });
}
