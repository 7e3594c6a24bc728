using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Animation;

namespace Brindlecrest.Game;

/// <summary>
/// What the attack-position shooters share: run to the attack position, then cycle between the shooting state
/// (played max + 1 times, a bullet each) and the crouch state, following the controller by a state watch: wait for
/// the watched state to begin, then for it to end, then act on the one that ended. A hit while running plays the
/// hit state and the run goes on; a hit while standing only flinches.
/// </summary>
public abstract class enemy_attacking_base : Behaviour
{
    public const float ArrivalDistance = 0.2f;
    public const float FlinchTime = 0.2f;
    const int ShootingState = 0, CrouchState = 1, HitState = 2;

    public float speed = 5f;
    public Animator? anim_controller;
    public SceneObject? bullet;
    public Transform? bullet_fire_pos;
    public Transform? cam_transform;
    public Transform? player_transform;
    public int bullet_count;
    public Transform? target_transform;
    public List<string> states = new() { "shooting_state", "crouch_state", "hit_state" };
    public string current_state_name = "";
    public bool waiting_end_state;
    public bool wait_for_anim_start;
    public int counter;
    public dest_positions? attacking_pos_class;
    public int my_spawn_id_is = -1;
    public bool is_running;
    public int shoot_counter;
    public int max_shooting_allowed = 5;

    /// <summary>The draw of <see cref="max_shooting_allowed"/> at every attack start: an integer in [from, to).</summary>
    protected abstract int shots_from { get; }
    protected abstract int shots_to { get; }

    /// <summary>The soldier stops acting altogether (beyond the final-kill pause every member has).</summary>
    protected virtual bool halted => false;

    protected override void Start()
    {
        player_transform = FindWithTag(GameTags.Player)?.Transform;
        cam_transform = FindWithTag(GameTags.MainCamera)?.Transform;
    }

    protected override void Update()
    {
        if (golden_effect_controller.is_golden_bullet || halted) return;
        if (is_running) run();
        watch_state();
    }

    void run()
    {
        if (!alive(target_transform)) return;
        var goal = target_transform!.Position;
        Transform.Position = MathX.MoveTowards(Transform.Position, goal, speed * Time.DeltaTime);
        face(goal);
        counter++;
        if (counter <= 4) return;
        counter = 0;
        if (Vector3.Distance(Transform.Position, goal) > ArrivalDistance) return;
        is_running = false;
        start_attack();
    }

    /// <summary>One frame of the state watch; the tower replaces the start-of-state step with its bursts.</summary>
    protected virtual void watch_state()
    {
        if (!waiting_end_state) return;
        if (!wait_for_anim_start)
        {
            check_end_state();
            return;
        }
        var info = current_state();
        if (!info.IsName(current_state_name)) return;
        wait_for_anim_start = false;
        if (!info.IsName(state(ShootingState))) return;
        face_player();
        if (!golden_effect_controller.is_golden_bullet) fire_one_bullet();
    }

    /// <summary>Once the watched state has been left, acts on the one that ended.</summary>
    public void check_end_state()
    {
        if (current_state().IsName(current_state_name)) return;
        waiting_end_state = false;
        var ended = current_state_name;
        if (ended == state(ShootingState)) shooting_ended();
        else if (ended == state(CrouchState)) crouch_ended();
        else if (ended == state(HitState))
        {
            is_running = true;
            set_bool("being_hit", false);
        }
    }

    void shooting_ended()
    {
        shoot_counter++;
        if (shoot_counter <= max_shooting_allowed)
        {
            watch(state(ShootingState));
            return;
        }
        shoot_counter = 0;
        set_bool("shoot", false);
        set_bool("attack", false);
        watch(state(CrouchState));
        cycle_ended();
    }

    /// <summary>The last shooting state of a cycle has ended and the crouch is being watched.</summary>
    protected virtual void cycle_ended() { }

    protected virtual void crouch_ended() => start_attack();

    /// <summary>The next attack position; the wave and active members take theirs by spawn id.</summary>
    public virtual void request_for_next_attacking_pos()
    {
        var point = attack_position();
        if (point == null) return; // no position for this spawn id: the scene must provide one
        target_transform = point;
        move_to_next_pos();
    }

    Transform? attack_position()
    {
        var routes = attacking_pos_class?.array_class_of_trans;
        if (routes == null || my_spawn_id_is < 0 || my_spawn_id_is >= routes.Count) return null;
        var route = routes[my_spawn_id_is];
        if (route == null || route.IsDestroyed || route.trasn.Count == 0) return null;
        var point = route.trasn[0];
        return alive(point) ? point : null;
    }

    public virtual void move_to_next_pos()
    {
        is_running = true;
        set_bool("running", true);
        set_float("rand_running", 0f);
    }

    public void next_pos_is(Transform point, int index)
    {
        target_transform = point;
        move_to_next_pos();
    }

    public void start_attack()
    {
        is_running = false;
        max_shooting_allowed = Random.Range(shots_from, shots_to);
        set_bool("hide", true);
        set_bool("attack", true);
        set_bool("shoot", true);
        watch(state(ShootingState));
        face_player();
    }

    public void play_hit_2()
    {
        if (!is_running)
        {
            set_bool("being_hit", true);
            Invoke(nameof(make_hit_false), FlinchTime);
            return;
        }
        is_running = false;
        set_bool("being_hit", true);
        watch(state(HitState));
    }

    public void make_hit_false() => set_bool("being_hit", false);

    public void stop_movement() => is_running = false;
    public void start_movement() { }
    public void release_position() { }

    /// <summary>The clip of that name among the controller's clips; an unknown name is reported.</summary>
    public static AnimationClipDef? GetAnimationClipFromAnimatorByName(Animator? controller, string name)
    {
        var machine = controller?.Controller;
        if (controller == null || machine == null) return null;
        var clip = machine.FindClip(name);
        if (clip == null) controller.World.Log.Error("Animation clip: " + name + " not found");
        return clip;
    }

    // ---- shared steps ----

    protected void watch(string name)
    {
        current_state_name = name;
        waiting_end_state = true;
        wait_for_anim_start = true;
    }

    protected string state(int i) => i < states.Count && states[i] != null ? states[i] : "";

    protected AnimatorStateInfo current_state() =>
        controller_alive() ? anim_controller!.GetCurrentAnimatorStateInfo(0) : default;

    protected bool controller_alive() => anim_controller != null && !anim_controller.IsDestroyed;

    protected void set_bool(string name, bool value)
    {
        if (controller_alive()) anim_controller!.SetBool(name, value);
    }

    protected void set_float(string name, float value)
    {
        if (controller_alive()) anim_controller!.SetFloat(name, value);
    }

    protected static bool alive(Transform? t) => t != null && !t.SceneObject.IsDestroyed;

    protected void face_player()
    {
        if (alive(player_transform)) face(player_transform!.Position);
    }

    /// <summary>Turns about the vertical only: a soldier below a sniper on a ridge must not lean back to face him.</summary>
    protected void face(Vector3 point)
    {
        var d = point - Transform.Position;
        d.Y = 0f;
        if (d.LengthSquared() > 1e-8f) Transform.Rotation = MathX.LookRotation(d);
    }

    /// <summary>A bullet from the muzzle point; the shooter sets the aim right after.</summary>
    protected enemy_bullet_mover? spawn_bullet()
    {
        if (bullet == null || !alive(bullet_fire_pos)) return null;
        var shot = SpawnPool.Instance.Spawn(bullet, bullet_fire_pos!.Position, Quaternion.Identity);
        return shot.GetComponent<enemy_bullet_mover>();
    }

    protected void play_fire_sound() => FindWithTag(GameTags.interactive_sound)?.SendMessage(Msg.play_fire_sound);

    /// <summary>Counts the bullet; every fifth flies at where the player is now instead of the given aim.</summary>
    protected void aim(enemy_bullet_mover? mover, Vector3 point)
    {
        bullet_count++;
        if (bullet_count % 5 == 0 && alive(player_transform)) point = player_transform!.Position;
        if (mover != null) mover.target = point;
    }

    void fire_one_bullet()
    {
        if (!alive(cam_transform)) return;
        var mover = spawn_bullet();
        if (mover == null) return;
        var point = cam_transform!.Position + new Vector3(Random.Range(-2, 2), Random.Range(-1.5f, 0.5f), 0f);
        play_fire_sound();
        aim(mover, point);
    }
}
