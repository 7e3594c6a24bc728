using System.Numerics;
using Brindlecrest.Content.Art;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Rendering;
using Brindlecrest.Game;

namespace Brindlecrest.Content;

/// <summary>
/// Rain round the player: a block of streaks that stays centred on the main camera and falls through itself. The
/// mesh holds the same pattern twice, one block above the other, so dropping it by one block's height and starting
/// again shows no seam. Game time drives it, so the rain hangs still while the game is paused.
/// </summary>
public sealed class RainFall : Behaviour
{
    /// <summary>Falling speed, metres a second.</summary>
    public float speed = 16f;
    /// <summary>Height of one block of the pattern (the mesh is two of them).</summary>
    public float height = RainMesh.BlockHeight;

    [NoCopy] Transform? eye;

    protected override void LateUpdate()
    {
        if (eye == null || eye.SceneObject.IsDestroyed) eye = FindWithTag(GameTags.MainCamera)?.Transform;
        if (eye == null) return;
        float drop = Time.Time * speed % height;
        var at = eye.Position;
        Transform.Position = new Vector3(at.X, at.Y + height * 0.5f - drop, at.Z);
    }
}

/// <summary>The streak mesh the rain falls with: thin strips scattered through two stacked blocks.</summary>
internal static class RainMesh
{
    public const float BlockHeight = 22f;
    const float HalfWidth = 36f, ClearRadius = 10f, StreakLength = 0.9f, StreakWidth = 0.025f;

    public static Mesh Streaks(Color color, int count) => MeshCache.Get("rain_" + color.ToString() + "_" + count, () =>
    {
        var mb = new MeshBuilder(141);
        var rnd = new ArtRandom(count, 143);
        for (int i = 0; i < count; i++)
        {
            // Nothing within 10 m of the eye: the scope would blow a streak that close up into a bar across its view.
            float x, z;
            do
            {
                x = rnd.Range(-HalfWidth, HalfWidth);
                z = rnd.Range(-HalfWidth, HalfWidth);
            } while (x * x + z * z < ClearRadius * ClearRadius);
            float y = rnd.Range(-BlockHeight, 0f);
            for (int block = 0; block < 2; block++)
                Streak(mb, new Vector3(x, y + block * BlockHeight, z), color);
        }
        return mb.Build("rain");
    });

    // One strip turned to face the block's axis: the rain is kept centred on the eye, so every streak shows face on.
    static void Streak(MeshBuilder mb, Vector3 at, Color color)
    {
        var up = new Vector3(0f, StreakLength, 0f);
        var toAxis = Vector3.Normalize(new Vector3(-at.X, 0f, -at.Z));
        var side = new Vector3(-toAxis.Z, 0f, toAxis.X) * StreakWidth;
        mb.AddQuad(at + side, at - side, at - side + up, at + side + up, color);
    }
}
