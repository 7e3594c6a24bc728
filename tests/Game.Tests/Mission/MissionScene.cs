using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Hosting;
using Brindlecrest.Game;

namespace Brindlecrest.Game.Tests.Mission;

/// <summary>A headless mission: the "ingamegui" object with GameManager and a stub HUD, and a player.</summary>
sealed class MissionScene
{
    public readonly HeadlessHost Host;
    public readonly World W;
    public readonly SceneObject Gui, Player;
    public readonly StubHud Hud;
    public readonly GameManager Manager;

    public MissionScene(int level, bool withHud = true, ulong seed = 1)
    {
        MissionState.ResetAll(level);
        Host = new HeadlessHost(seed) { FrameTime = 0.02f };
        W = Host.World;
        Gui = W.Create("ingamegui");
        Gui.Tag = GameTags.ingamegui;
        Manager = Gui.AddComponent<GameManager>();
        Hud = Gui.AddComponent<StubHud>();
        if (!withHud) W.Destroy(Hud);
        var text = W.Create("escapingText", Gui.Transform);
        Hud.escapingText = text;
        Player = W.Create("player");
        Player.Tag = GameTags.Player;
    }

    public float Now => W.Time.Time;

    public SceneObject Tagged(string name, string tag, Transform? parent = null)
    {
        var o = W.Create(name, parent);
        o.Tag = tag;
        return o;
    }

    /// <summary>A point list (class_of_trans) on an object with the tag, its points at the given places.</summary>
    public class_of_trans Points(string tag, params Vector3[] at)
    {
        var holder = Tagged(tag, tag).AddComponent<class_of_trans>();
        foreach (var p in at)
        {
            var point = W.Create("point", holder.Transform);
            point.Transform.Position = p;
            holder.trasn.Add(point.Transform);
        }
        return holder;
    }

    public static SceneObject Point(string name, Vector3 at, Transform? parent = null)
    {
        var o = new SceneObject(name);
        if (parent != null) o.Transform.SetParent(parent, false);
        o.Transform.LocalPosition = at;
        return o;
    }

    /// <summary>A soldier template tagged "enemy_soldier" with the stub soldier.</summary>
    public static SceneObject SoldierTemplate()
    {
        var t = new SceneObject("soldier") { Tag = GameTags.enemy_soldier };
        t.AddComponent<StubSoldier>();
        return t;
    }

    /// <summary>
    /// A level environment tagged "env" with a wave manager, an escape point and one container per entry,
    /// each holding that many spawn points along +X. Built as a template and copied in, as the mission starter does.
    /// </summary>
    public Wave_manager Level(params int[] soldiersPerWave)
    {
        var env = new SceneObject("env") { Tag = GameTags.env };
        var manager = env.AddComponent<Wave_manager>();
        manager.escape_point = Point("escape", new Vector3(0, 0, 50), env.Transform).Transform;
        manager.enemy_templates.Add(SoldierTemplate());
        for (int w = 0; w < soldiersPerWave.Length; w++)
        {
            var container = Point("wave" + w, Vector3.Zero, env.Transform);
            var points = container.AddComponent<ThisPositionPoints>();
            for (int i = 0; i < soldiersPerWave[w]; i++)
                points.positionPoints.Add(Point("p" + i, new Vector3(i, 0, w), container.Transform).Transform);
            manager.wave.Add(container);
        }
        return W.Instantiate(env).GetComponent<Wave_manager>()!;
    }

    public List<StubSoldier> LiveSoldiers()
    {
        var found = new List<SceneObject>();
        W.FindAllWithTag(GameTags.enemy_soldier, found);
        return found.Select(o => o.GetComponent<StubSoldier>()!).ToList();
    }
}
