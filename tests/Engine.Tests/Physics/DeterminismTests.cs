/*
 * Simulates the same pile of 40 tumbling boxes and spheres three times, each in a fresh scene, and
 * compares a summary of the final poses to show that the physics steps are repeatable.
 */
using System.Numerics;

namespace Brindlecrest.Engine.Tests.Physics;

public class DeterminismTests
{
    static string Run()
    {
        var s = new PhysicsScene();
        s.Ground();
        var bodies = new List<SceneObject>();
        for (int i = 0; i < 40; i++)
        {
            var o = i % 2 == 0
                ? s.Box("b" + i, new Vector3((i % 4) * 0.7f, 1 + i * 0.6f, (i % 3) * 0.5f), Vector3.One)
                : s.Sphere("s" + i, new Vector3((i % 4) * 0.7f, 1 + i * 0.6f, (i % 3) * 0.5f), 0.5f);
            o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(1, i, 2)), i * 0.3f);
            PhysicsScene.Body(o);
            bodies.Add(o);
        }
        s.Host.Step(200);
        // HashCode is seeded per process, so the result can be compared between runs here but not
        // stored as an expected value. The last body's position is appended to make a mismatch
        // easier to read.
        var hash = new HashCode();
        foreach (var o in bodies)
        {
            hash.Add(o.Transform.Position);
            hash.Add(o.Transform.Rotation);
        }
        return hash.ToHashCode().ToString("x8") + " " + bodies[^1].Transform.Position;
    }

    [Fact]
    public void The_same_scene_ends_in_the_same_poses_every_run()
    {
        var first = Run();
        Assert.Equal(first, Run());
        Assert.Equal(first, Run());
    }
}
