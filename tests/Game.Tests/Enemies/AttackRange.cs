using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Animation;
using Brindlecrest.Engine.Hosting;
using Brindlecrest.Engine.Physics;

namespace Brindlecrest.Game.Tests.Enemies;

/// <summary>Records where each copy of a bullet template was aimed, once per flight (pooled copies fly again).</summary>
public sealed class TargetLog : Behaviour
{
    public static readonly List<(Vector3 target, Vector3 player, Vector3 camera)> Shots = new();
    [NoCopy] bool logged;
    [NoCopy] Vector3 player, camera;

    // Where the player and camera were when the shot was fired; the aim is read once the shooter has set it.
    protected override void OnEnable()
    {
        logged = false;
        player = World.FindWithTag(GameTags.Player)!.Transform.Position;
        camera = World.FindWithTag(GameTags.MainCamera)!.Transform.Position;
    }

    protected override void LateUpdate()
    {
        if (logged) return;
        logged = true;
        Shots.Add((GetComponent<enemy_bullet_mover>()!.target, player, camera));
    }
}

/// <summary>Hears the end of the mission on the HUD object.</summary>
public sealed class EndEar : Behaviour
{
    public readonly List<bool> ended = new();
    void game_is_ended(bool won) => ended.Add(won);
}

/// <summary>
/// A mission for the attack components: the HUD object with GameManager, the player 60 units down +Z, the main
/// camera above him, and the level's firing-position holders. Soldiers are built as templates and copied in.
/// </summary>
public sealed class AttackRange
{
    public static readonly Vector3 PlayerAt = new(0f, 0f, 60f);
    public static readonly Vector3 CameraAt = new(0f, 1.6f, 60f);

    public readonly HeadlessHost Host;
    public World W => Host.World;
    public readonly SceneObject Player, Camera, Gui;
    public readonly GameManager Manager;
    public readonly EndEar Ends;

    public AttackRange(int level = 3, ulong seed = 1)
    {
        MissionState.ResetAll(level);
        TargetLog.Shots.Clear();
        Host = new HeadlessHost(seed) { FrameTime = 0.02f };
        W.MakeCurrent();
        Gui = TestScene.Hud(W);
        Manager = Gui.AddComponent<GameManager>();
        Ends = Gui.AddComponent<EndEar>();
        Player = TestScene.Player(W, PlayerAt);
        Camera = TestScene.MainCamera(W, CameraAt);
    }

    /// <summary>A firing-position holder with the tag; entry i of its routes holds the attack position of spawn id i.</summary>
    public void AttackPositions(string tag, params Vector3[] positions)
    {
        var holder = W.Create(tag);
        holder.Tag = tag;
        var dest = holder.AddComponent<dest_positions>();
        foreach (var p in positions)
        {
            var route = W.Create("route", holder.Transform).AddComponent<class_of_trans>();
            var point = W.Create("pos", route.Transform);
            point.Transform.Position = p;
            route.trasn.Add(point.Transform);
            dest.array_class_of_trans.Add(route);
        }
    }

    public Transform Point(string name, Vector3 at)
    {
        var o = W.Create(name);
        o.Transform.Position = at;
        return o.Transform;
    }

    public static SceneObject Bullet()
    {
        var t = new SceneObject("enemy bullet");
        var sphere = t.AddComponent<SphereCollider>();
        sphere.Radius = 0.1f;
        sphere.IsTrigger = true;
        t.AddComponent<enemy_bullet_mover>();
        t.AddComponent<TargetLog>();
        return t;
    }

    /// <summary>
    /// The shooters' controller: shooting_state and a short gap alternate while "shoot" holds, then crouch_state and
    /// a short rise; "running" runs, "being_hit" while running plays hit_state.
    /// </summary>
    public static readonly AnimatorController ShooterController = new AnimatorControllerBuilder("shooter")
        .Bool("hide").Bool("attack").Bool("shoot").Bool("running").Bool("being_hit").Bool("one_farme").Float("rand_running")
        .State("stand", loop: true)
        .State("shooting_state", length: 0.3f)
        .State("gap", length: 0.1f)
        .State("crouch_state", length: 0.4f)
        .State("rise", length: 0.1f)
        .State("run", length: 0.5f, loop: true)
        .State("hit_state", length: 0.3f)
        .Transition("stand", "shooting_state", t => t.When("attack", true).When("shoot", true))
        .Transition("stand", "run", t => t.When("running", true).When("attack", false))
        .Transition("run", "hit_state", t => t.When("being_hit", true))
        .Transition("run", "shooting_state", t => t.When("attack", true).When("shoot", true))
        .Transition("shooting_state", "gap", t => t.ExitTime(1f))
        .Transition("gap", "shooting_state", t => t.ExitTime(1f).When("shoot", true))
        .Transition("gap", "crouch_state", t => t.ExitTime(1f).When("shoot", false))
        .Transition("crouch_state", "rise", t => t.ExitTime(1f))
        .Transition("rise", "shooting_state", t => t.ExitTime(1f).When("attack", true).When("shoot", true))
        .Transition("rise", "run", t => t.ExitTime(1f).When("running", true).When("attack", false))
        .Transition("hit_state", "run", t => t.ExitTime(1f))
        .Build();

    /// <summary>An attack-position shooter at the position, copied from a template so its fields are set before it wakes.</summary>
    public T Shooter<T>(Vector3 at, Action<T>? configure = null, Transform? parent = null) where T : enemy_attacking_base, new()
    {
        var template = new SceneObject("shooter") { Tag = GameTags.enemy_soldier };
        var animator = template.AddComponent<Animator>();
        animator.Controller = ShooterController;
        var muzzle = new SceneObject("muzzle");
        muzzle.Transform.SetParent(template.Transform, false);
        muzzle.Transform.LocalPosition = new Vector3(0f, 1.4f, 0.5f);
        var shooter = template.AddComponent<T>();
        shooter.anim_controller = animator;
        shooter.bullet_fire_pos = muzzle.Transform;
        shooter.bullet = Bullet();
        configure?.Invoke(shooter);
        var copy = parent != null ? W.Instantiate(template, at, Quaternion.Identity, parent) : W.Instantiate(template, at, Quaternion.Identity);
        return copy.GetComponent<T>()!;
    }

    public static string StateOf(Animator a) => a.GetCurrentAnimatorStateInfo(0).Name;
}
