using System.Numerics;
using Brindlecrest.Content.Art;
using Brindlecrest.Content.Player;
using Brindlecrest.Engine.Rendering;

namespace Brindlecrest.Content;

/// <summary>The level's weather: snow falling round the player.</summary>
internal sealed partial class LevelKit
{
    /// <summary>Snow falling round the player's eye (see <see cref="Content.Snowfall"/>); the flakes never reach the scope.</summary>
    public void Snowfall(int flakes = 700)
    {
        var host = Node("snowfall", Root.Transform, Vector3.Zero);
        var fall = host.AddComponent<Snowfall>();
        var mesh = Flakes(flakes, fall.period);
        var lower = Prop("snow", mesh, Vector3.Zero, 0f, 1f, KitMaterials.Unlit, host.Transform);
        var upper = Prop("snow", mesh, new Vector3(0f, fall.period, 0f), 0f, 1f, KitMaterials.Unlit, host.Transform);
        lower.Layer = upper.Layer = PlayerRig.WeaponLayer;
        fall.lower = lower.Transform;
        fall.upper = upper.Transform;
    }

    // Tiny flat flakes, one triangle each, scattered through a box round the eye but not right against it.
    static Mesh Flakes(int count, float period) => MeshCache.Get(Structures.Key("snow_flakes", count, period), () =>
    {
        var mb = new MeshBuilder(93, 0.06f);
        var rnd = new ArtRandom(count, 95);
        var white = Color.FromHex("#F4F7FA");
        for (int i = 0; i < count; i++)
        {
            float a = rnd.Range(0f, MathF.Tau), r = rnd.Range(1.2f, 17f);
            var c = new Vector3(MathF.Cos(a) * r, rnd.Range(0f, period), MathF.Sin(a) * r);
            float s = rnd.Range(0.02f, 0.04f);
            float turn = rnd.Range(0f, MathF.Tau);
            var u = new Vector3(MathF.Cos(turn), 0.3f, MathF.Sin(turn)) * s;
            var v = new Vector3(-MathF.Sin(turn), 0.8f, MathF.Cos(turn)) * s;
            mb.AddTriangle(c - u - v, c + u - v, c + v, white);
        }
        return mb.Build("snow_flakes");
    });
}
