using System.Numerics;
using Brindlecrest.Content.Mission;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Animation;
using Brindlecrest.Engine.Hosting;

namespace Brindlecrest.Game.Tests.Enemies;

/// <summary>
/// A mission ground for the walking soldiers: the player and the main camera 60 m south, and soldiers copied from
/// the game's own templates, each handed his route the way the wave manager hands it (a list it reuses).
/// </summary>
sealed class WalkerRig
{
    public readonly HeadlessHost Host = new() { FrameTime = 0.02f };
    public World W => Host.World;
    readonly List<Transform> handed = new();

    public WalkerRig(int level = 3)
    {
        MissionState.ResetAll(level);
        W.MakeCurrent();
        TestScene.Player(W, new Vector3(0, 1.6f, -60));
        TestScene.MainCamera(W, new Vector3(0, 1.6f, -60));
    }

    public Transform Point(string name, Vector3 at)
    {
        var o = W.Create(name);
        o.Transform.Position = at;
        return o.Transform;
    }

    /// <summary>A copy of the template at the first point, handed the points as its route (then the list is reused).</summary>
    public SceneObject Spawn(SceneObject template, params Vector3[] route)
    {
        var soldier = W.Instantiate(template);
        soldier.Transform.Position = route[0];
        handed.Clear();
        for (int i = 0; i < route.Length; i++) handed.Add(Point("route " + i, route[i]));
        soldier.SendMessage(Msg.SaveNextPosition, handed, SendMessageOptions.DontRequireReceiver);
        handed.Clear();
        return soldier;
    }

    public static AnimatorStateInfo State(SceneObject soldier) => soldier.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0);

    /// <summary>Runs frames until the condition holds; the state names the controller passed through are collected.</summary>
    public bool RunUntil(SceneObject soldier, Func<bool> done, List<string>? states = null, float seconds = 30f)
    {
        int frames = (int)(seconds / Host.FrameTime);
        for (int i = 0; i < frames; i++)
        {
            if (done()) return true;
            Host.Step();
            if (states == null) continue;
            var name = State(soldier).Name;
            if (states.Count == 0 || states[^1] != name) states.Add(name);
        }
        return done();
    }
}
