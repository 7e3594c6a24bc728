using System.Numerics;
using Brindlecrest.Content.Art;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Rendering;
using Brindlecrest.Game;

namespace Brindlecrest.Content;

/// <summary>The level's ambient life: a boat on patrol, turning props, the slowly turning sky.</summary>
internal sealed partial class LevelKit
{
    /// <summary>
    /// A patrol boat that runs a loop of (x, z) points on the water (the boat runner's wander points) at
    /// <paramref name="speed"/>; it shoots at nobody and stops no shot.
    /// </summary>
    public void PatrolBoat(Vector2[] loop, float speed, float waterY = 0f)
    {
        var container = Node("boat wander points", Root.Transform, new Vector3(loop[0].X, waterY, loop[0].Y));
        container.Tag = GameTags.boat_wandering_pos;
        for (int i = 0; i < loop.Length; i++)
            Node("boat point " + (i + 1), container.Transform, new Vector3(loop[i].X, waterY, loop[i].Y)).AddComponent<speed_giver>().speed = speed;
        var start = new Vector3(loop[^1].X, waterY, loop[^1].Y);
        var d = loop[0] - loop[^1];
        var boat = Vehicle("patrol boat under way", Vehicles.Boat(), start, MathF.Atan2(d.X, d.Y) * MathX.Rad2Deg, solid: false);
        boat.AddComponent<bird_movement_Boat>();
    }

    /// <summary>A radar antenna turning on top of something <paramref name="height"/> high at (x, z).</summary>
    public void TurningRadar(float x, float z, float height)
    {
        var antenna = Prop("radar antenna", Antenna(Palette.Trim), On(x, z, height));
        var turn = antenna.AddComponent<rotate>();
        turn.rotate_along = "y";
        turn.speed = 0.8f; // degrees a frame
    }

    /// <summary>The sky turns slowly over the level, a little differently each mission.</summary>
    void TurningSky() => Root.AddComponent<sky_box_rotation>();

    static Mesh Antenna(Color metal) => MeshCache.Get("radar_antenna_" + metal.ToString(), () =>
    {
        var mb = new MeshBuilder(68, 0.02f);
        mb.AddCylinder(6, 0.12f, 0.1f, 1.2f, Matrix4x4.Identity, Palettes.Metal);
        // A long curved reflector on a boom: a bar of slats bowed back.
        for (int i = -4; i <= 4; i++)
        {
            float t = i / 4f;
            mb.AddBox(new Vector3(t * 2.2f, 1.5f, -0.25f * t * t), new Vector3(0.5f, 0.9f, 0.06f), metal.Scale(1.1f - 0.05f * MathF.Abs(i)));
        }
        mb.AddBox(new Vector3(0f, 1.5f, 0.35f), new Vector3(0.12f, 0.12f, 0.7f), Palettes.Metal);
        return mb.Build("radar_antenna");
    });
}
