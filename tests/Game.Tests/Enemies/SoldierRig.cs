using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Animation;
using Brindlecrest.Engine.Hosting;
using Brindlecrest.Engine.Physics;

namespace Brindlecrest.Game.Tests.Enemies;

/// <summary>Stands in for the HUD's kill counter.</summary>
public sealed class KillCounterEar : Behaviour
{
    public int refreshed;
    void update_soldier_killed() => refreshed++;
}

/// <summary>Stands in for the wave manager; notes whether the caller was already retagged when it asked.</summary>
public sealed class WaveEar : Behaviour
{
    public int checks, live_at_check = -1;
    readonly List<SceneObject> found = new();
    void CheckForEnemies()
    {
        checks++;
        found.Clear();
        World.FindAllWithTag(GameTags.enemy_soldier, found);
        live_at_check = found.Count;
    }
}

/// <summary>Marks the copies of an effect template.</summary>
public sealed class SpawnedMark : Behaviour { }

/// <summary>Hears what a dying soldier tells its own object.</summary>
public sealed class SoldierEar : Behaviour
{
    public int die_sounds, back_to_original;
    void PlayDieSounds() => die_sounds++;
    void back_to_orignal() => back_to_original++;
}

/// <summary>
/// A mission with a HUD counter stand-in ("ingamegui") and a wave manager stand-in ("env"), and soldiers built in code:
/// a root tagged "enemy_soldier" with head and body child colliders, each part with its own (ragdoll) body.
/// </summary>
public sealed class SoldierRig
{
    public readonly HeadlessHost Host = new() { FrameTime = 0.02f };
    public World W => Host.World;
    public readonly KillCounterEar Hud;
    public readonly WaveEar Waves;

    public SoldierRig(int level = 3)
    {
        MissionState.ResetAll(level);
        W.MakeCurrent();
        Hud = TestScene.Hud(W).AddComponent<KillCounterEar>();
        var env = W.Create("env");
        env.Tag = GameTags.env;
        Waves = env.AddComponent<WaveEar>();
    }

    /// <summary>An animated soldier at the position, started (one frame stepped).</summary>
    public enemy_damage Animated(Vector3 at = default)
    {
        var root = W.Create("soldier");
        root.Tag = GameTags.enemy_soldier;
        root.Transform.Position = at;
        Part(root, GameTags.head, new Vector3(0f, 1.7f, 0f));
        Part(root, GameTags.body, new Vector3(0f, 1f, 0f));
        var model = W.Create("model", root.Transform);
        var animator = model.AddComponent<Animator>();
        animator.Controller = new AnimatorControllerBuilder("soldier").Bool("scared_run").State("idle").Default("idle").Build();
        root.AddComponent<SoldierEar>();
        var damage = root.AddComponent<enemy_damage>();
        Host.Step();
        return damage;
    }

    SceneObject Part(SceneObject root, string tag, Vector3 local)
    {
        var part = W.Create(tag, root.Transform);
        part.Tag = tag;
        part.Transform.LocalPosition = local;
        var body = part.AddComponent<Rigidbody>();
        body.UseGravity = false;
        part.AddComponent<SphereCollider>().Radius = 0.3f;
        return part;
    }

    public SceneObject PartOf(Component soldier, string tag) => soldier.Transform.Find(tag)!.SceneObject;

    /// <summary>A template whose copies can be counted.</summary>
    public static SceneObject Marker(string name)
    {
        var t = new SceneObject(name);
        t.AddComponent<SpawnedMark>();
        return t;
    }

    public int Spawned(string name)
    {
        int n = 0;
        foreach (var m in W.FindObjectsOfType<SpawnedMark>()) if (m.SceneObject.Name.StartsWith(name, StringComparison.Ordinal)) n++;
        return n;
    }
}
