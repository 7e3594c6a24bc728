using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Animation;
using Brindlecrest.Engine.Navigation;

namespace Brindlecrest.Game;

/// <summary>
/// The navigation walker: walks with its navigation agent between wandering positions it reserves from the
/// position distributor, looking around at each (the two look-arounds alternate), and once alarmed runs between
/// reserved firing positions: crouched behind low cover it rises to fire and ducks again, fifteen times, then
/// changes position; behind a pillar it steps out once, fires, and after fifteen frames out of the firing stance
/// runs on. It fires nothing itself (the template's rifle fires in the firing stance). Death shuts it down.
/// </summary>
public class enemy_movement1 : Behaviour, INavigationWalker, IWanderingPositionTaker, IFiringPositionTaker
{
    public const float ArrivalDistance = 1f;
    public const float PillarArrivalDistance = 2f;
    public const int CyclesPerPosition = 15;
    public const float RunSpeed = 4f;
    const string IdleLookTag = "idle_look_tag", LookHereThereTag = "look_here_there_tag";
    const string FiringStandTag = "firing_stand_tag", IdleForPillarTag = "idle_for_pillar", HitTag = "hit_tag";

    public Animator? anim;
    public Transform? player_look_pos;
    public position_distributor? pos_dest;
    public dest_positions? dest_positions_script;
    public enemy_damage? en_dam;
    public NavMeshAgent? navmesh;
    public Vector3 target_point_wand, target_point_firing;
    public Transform? target_transform, target_transform_for_firing;
    public int recieve_pos_wand = -1, recieve_pos_firing = -1;
    public bool stop_next_pos;
    public bool firing_mode_activated;
    public bool is_firing_mode_already_on = true;
    public bool seeing_around;
    public int altering_look_here_there;
    public bool crouching;
    public int fifteen_times;
    public bool pillar_bool, one_time, pillar_check;
    public target_properties? target_pro_script;
    public Transform? rec_pos_pillar;
    public int fifteen_times_pillar;
    public bool firsttime_look_towards_player_bool = true;
    public int counter, counter_firing_mode, counter_pillar;
    public bool is_soldier_dead;
    /// <summary>Wandering pace, metres per second; the run between firing positions is <see cref="RunSpeed"/>.</summary>
    public float walk_speed = 1.4f;
    /// <summary>The firing-cycle log lines; off unless looking into a fight, since a pillar writes one every frame.</summary>
    public bool log_fire_lines;

    protected override void Start()
    {
        anim ??= GetComponentInChildren<Animator>(true);
        navmesh ??= GetComponent<NavMeshAgent>();
        en_dam ??= GetComponent<enemy_damage>();
        pos_dest ??= FindWithTag(GameTags.dest_wand)?.GetComponent<position_distributor>();
        player_look_pos ??= FindWithTag(GameTags.Player)?.Transform;
        get_destination_position_script();
        if (agent_alive()) navmesh!.Speed = walk_speed;
        pos_dest?.get_random_position(this, recieve_pos_wand);
    }

    public void get_destination_position_script() =>
        dest_positions_script ??= FindWithTag(GameTags.dest_pos)?.GetComponent<dest_positions>();

    // ---- positions handed over ----

    public void set_next_firing_pos(Transform point, int index)
    {
        if (firing_mode_activated) return;
        target_transform = point;
        recieve_pos_wand = index;
        move_next_target();
    }

    public void move_next_target()
    {
        if (stop_next_pos || target_transform == null || !agent_alive()) return;
        navmesh!.SetDestination(target_transform.Position);
        navmesh.Resume();
        target_point_wand = target_transform.Position;
    }

    public void set_next_firing_pos_for_firing(Transform point, int index)
    {
        target_transform_for_firing = point;
        recieve_pos_firing = index;
        Invoke(nameof(move_firing_positions), 0.1f);
    }

    public void move_firing_positions()
    {
        if (is_soldier_dead || target_transform_for_firing == null) return;
        if (firing_mode_activated) set_bool("scared_run", true);
        set_bool("crouch", false);
        crouching = false;
        if (!agent_alive()) return;
        // A soldier running for cover runs; the wandering pace would look like a stroll under fire.
        if (firing_mode_activated) navmesh!.Speed = RunSpeed;
        navmesh!.SetDestination(target_transform_for_firing.Position);
        navmesh.Resume();
        target_point_firing = target_transform_for_firing.Position;
    }

    public void golden_shot_stop_navmesh_agent()
    {
        if (!agent_alive()) return;
        navmesh!.ResetPath();
        navmesh.Stop();
    }

    // ---- the alarm ----

    /// <summary>
    /// The alarm. Only the first one counts: a soldier already fighting keeps his cover (a later alarm setting the
    /// run again would leave him running on the spot at a position he has already reached).
    /// </summary>
    public void start_firing()
    {
        if (is_soldier_dead || firing_mode_activated) return;
        set_bool("after_fire_simple_run", false);
        set_bool("look_here_there", false);
        set_bool("idle_look", false);
        set_bool("scared_run", true);
        firsttime_look_towards_player_bool = true;
        firing_mode_activated = true;
        stop_next_pos = true;
        seeing_around = false;
        if (!state().IsTag(HitTag)) set_bool("scared_run", true);
        if (!is_firing_mode_already_on) return;
        is_firing_mode_already_on = false;
        get_destination_position_script();
        dest_positions_script?.get_random_position_for_firing(this, recieve_pos_firing);
    }

    /// <summary>A shot that hurt but did not kill makes him flinch (the controller's hit state).</summary>
    public void damage_is(float amount)
    {
        if (is_soldier_dead || amount <= 0f || (en_dam != null && en_dam.is_dead)) return;
        if (anim_alive()) anim!.SetTrigger("hit");
    }

    /// <summary>Sent to escape: he leaves cover to his attack component, which runs straight for the exit.</summary>
    public void StartEscaping(Transform point)
    {
        if (is_soldier_dead || !IsActiveAndEnabled) return;
        var attack = GetComponent<enemy_attacking_1>();
        if (attack == null) return;
        stop_nav_mesh();
        Enabled = false;
        attack.waypoints.Clear();
        attack.Enabled = true;
    }

    // ---- each frame ----

    protected override void Update()
    {
        if (!is_soldier_dead && en_dam != null && en_dam.is_dead)
        {
            is_soldier_dead = true;
            stop_nav_mesh();
            Enabled = false;
            return;
        }
        if (is_soldier_dead) return;

        wandering_arrival();
        look_around_end();
        firing_arrival();
        pillar_step_out();
        pillar_arrival();
        pillar_firing();
        low_cover_firing();
    }

    void wandering_arrival()
    {
        if (!fifth(ref counter)) return;
        if (seeing_around || firing_mode_activated) return;
        if (flat_distance(target_point_wand) > ArrivalDistance) return;
        halt();
        if (altering_look_here_there == 1)
        {
            set_bool("idle_look", true);
            if (state().IsTag(IdleLookTag)) seeing_around = true;
        }
        else
        {
            set_bool("look_here_there", true);
            if (state().IsTag(LookHereThereTag)) seeing_around = true;
        }
    }

    void look_around_end()
    {
        if (!seeing_around) return;
        bool idle_look = altering_look_here_there == 1;
        if (state().IsTag(idle_look ? IdleLookTag : LookHereThereTag)) return;
        seeing_around = false;
        set_bool(idle_look ? "idle_look" : "look_here_there", false);
        altering_look_here_there = idle_look ? 0 : 1;
        pos_dest?.get_random_position(this, recieve_pos_wand);
    }

    void firing_arrival()
    {
        if (!fifth(ref counter_firing_mode)) return;
        // Once the pillar sequence has begun it owns the agent: stopping it here would pin the soldier behind the
        // pillar, since the step-out is only ordered once.
        if (!firing_mode_activated || crouching || pillar_bool || target_transform_for_firing == null) return;
        if (flat_distance(target_point_firing) > ArrivalDistance) return;
        halt();
        // He came to fight from here: he turns to the player now rather than after his first shots.
        look_at_player();
        set_bool("after_fire_simple_run", false);
        set_bool("scared_run", false);
        var props = target_transform_for_firing.SceneObject.GetComponent<target_properties>();
        if (props != null && props.is_blocker)
        {
            set_bool("crouch", true);
            set_bool("one_frame", true);
            set_bool("after_fire_simple_run", false);
        }
        if (props != null && props.is_pillar)
        {
            target_pro_script = props;
            set_bool("crouch", false);
            set_bool("idle_pillar", true);
            halt();
            if (state().IsTag(IdleForPillarTag)) pillar_bool = true;
        }
        if (state().IsTag(FiringStandTag)) crouching = true;
    }

    void pillar_step_out()
    {
        if (!pillar_bool || one_time) return;
        one_time = true;
        rec_pos_pillar = target_pro_script?.get_pillar_new_destination();
        if (rec_pos_pillar != null && agent_alive())
        {
            navmesh!.SetDestination(rec_pos_pillar.Position);
            navmesh.Resume();
        }
        set_bool("idle_pillar", false);
        set_bool("after_pillar_run", true);
    }

    void pillar_arrival()
    {
        if (!pillar_bool || !fifth(ref counter_pillar)) return;
        var to = rec_pos_pillar != null ? rec_pos_pillar.Position : Transform.Position;
        if (flat_distance(to) > PillarArrivalDistance) return;
        look_at_player();
        halt();
        set_bool("after_pillar_run", false);
        set_bool("start_fire_for_pillar", true);
        set_bool("one_frame", true);
        if (state().IsTag(FiringStandTag)) pillar_check = true;
    }

    void pillar_firing()
    {
        if (pillar_bool && pillar_check && !state().IsTag(FiringStandTag))
        {
            if (log_fire_lines) Log.Info("print for fire, for pillar");
            first_look();
            fifteen_times_pillar++;
            set_bool("crouch", false);
        }
        if (fifteen_times_pillar < CyclesPerPosition) return;
        leave_position();
        fifteen_times_pillar = 0;
        pillar_bool = false;
        pillar_check = false;
        request_firing_position();
    }

    void low_cover_firing()
    {
        if (crouching && !state().IsTag(FiringStandTag))
        {
            first_look();
            if (log_fire_lines) Log.Info("print for fire, for blocker");
            crouching = false;
            fifteen_times++;
            set_bool("crouch", false);
        }
        if (fifteen_times < CyclesPerPosition) return;
        leave_position();
        fifteen_times = 0;
        crouching = false;
        request_firing_position();
    }

    void leave_position()
    {
        set_bool("one_frame", false);
        set_bool("start_fire_for_pillar", false);
        set_bool("after_fire_simple_run", true);
        if (agent_alive()) navmesh!.Speed = RunSpeed;
    }

    void request_firing_position()
    {
        // The next pillar gets its own step-out.
        one_time = false;
        firsttime_look_towards_player_bool = true;
        dest_positions_script?.get_random_position_for_firing(this, recieve_pos_firing);
    }

    /// <summary>
    /// Death: the agent is stopped, its path cleared and it is switched off (never removed: the body is pooled).
    /// Also an agent standing without a path: left on, it would hold the body upright on the grid and keep the
    /// living walkers stepping round a corpse.
    /// </summary>
    public void stop_nav_mesh()
    {
        if (!agent_alive()) return;
        if (navmesh!.HasPath)
        {
            navmesh.Stop();
            navmesh.ResetPath();
        }
        navmesh.Enabled = false;
    }

    // ---- shared steps ----

    void first_look()
    {
        if (!firsttime_look_towards_player_bool) return;
        firsttime_look_towards_player_bool = false;
        look_at_player();
    }

    void look_at_player()
    {
        if (player_look_pos == null || player_look_pos.SceneObject.IsDestroyed) return;
        var d = player_look_pos.Position - Transform.Position;
        d.Y = 0f;
        if (d.LengthSquared() > 1e-8f) Transform.Rotation = MathX.LookRotation(d);
    }

    void halt()
    {
        if (!agent_alive()) return;
        navmesh!.ResetPath();
        navmesh.Stop();
    }

    /// <summary>The every-fifth-frame tests: the counter runs up and the test runs when it passes 4.</summary>
    static bool fifth(ref int frames)
    {
        frames++;
        if (frames <= 4) return false;
        frames = 0;
        return true;
    }

    float flat_distance(Vector3 point)
    {
        var d = point - Transform.Position;
        d.Y = 0f;
        return d.Length();
    }

    AnimatorStateInfo state() => anim_alive() ? anim!.GetCurrentAnimatorStateInfo(0) : default;

    bool anim_alive() => anim != null && !anim.IsDestroyed;

    bool agent_alive() => navmesh != null && !navmesh.IsDestroyed && navmesh.IsActiveAndEnabled;

    void set_bool(string name, bool value)
    {
        if (anim_alive()) anim!.SetBool(name, value);
    }
}
