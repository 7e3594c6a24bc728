using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Animation;

namespace Brindlecrest.Game;

/// <summary>
/// The route walker: walks its route point by point (0, 1, ..., last, 0 ...), pauses at every point with one of
/// three idle animations ("rand_idle"), and when alarmed or hit plays its reaction and hands over to its attack
/// component. The route is the one the wave manager hands it (copied: the manager reuses its list), else entry
/// <see cref="my_spawn_id_is"/> of the route lists on "dest_wand". The controller is followed by a state watch:
/// wait for the watched state to begin, then for it to end, then act on the one that ended.
/// The variants change how it starts, whether death stops it, what an alarm does and whom it hands over to.
/// </summary>
public class enemy_movement2 : Behaviour, IRouteWalker
{
    public const float ArrivalDistance = 0.2f;
    public const float Walking = 0.2f, Standing = 0.1f;
    /// <summary>"mover_speed" below this reads as standing in an idle pause.</summary>
    public const float IdleBelow = 0.11f;
    const int IdleState = 0, HitState = 1, FirstReactionState = 2, HitState2 = 3;

    public float speed = 15f;
    public Animator? anim_controller;
    public Transform? target_transform;
    public bool is_normal_moving;
    public array_class_of_trans? wandering_class_trans;
    public List<string> states = new() { "idle_state", "hit_state", "first_reaction_state", "hit_state_2" };
    public string current_state_name = "";
    public bool waiting_end_state;
    public bool wait_for_anim_start;
    public bool is_chukanna;
    public bool is_hitted;
    public int switcher = -1;
    public int counter;
    public bool golden_bullet_start;
    public int my_spawn_id_is = -1;
    /// <summary>The route the wave manager handed over, spawn point first (empty: the route lists by spawn id).</summary>
    public List<Transform> route = new();

    [NoCopy] protected enemy_damage? damage;
    // "mover_speed" as last set, so an alarm can tell an idle pause without reading the controller back.
    [NoCopy] float mover_speed;

    /// <summary>Whether the soldier's death stops this walker (the wave and tower members only stop for the final kill).</summary>
    protected virtual bool stops_for_death => true;

    protected override void Awake()
    {
        anim_controller ??= GetComponentInChildren<Animator>(true);
        damage = GetComponent<enemy_damage>();
    }

    protected override void Start() => begin();

    /// <summary>What the member does as it starts; the plain walker finds its route lists and asks for its first point soon.</summary>
    protected virtual void begin()
    {
        wandering_class_trans ??= FindWithTag(GameTags.dest_wand)?.GetComponent<array_class_of_trans>();
        Invoke(nameof(request_for_next_pos), Random.Range(0.01f, 0.3f));
    }

    /// <summary>The wave manager's route: the points are copied, since the manager fills the same list for every soldier.</summary>
    public void SaveNextPosition(List<Transform> points)
    {
        if (ReferenceEquals(points, route)) return;
        route.Clear();
        if (points != null) route.AddRange(points);
    }

    public void my_spawn_id(int id) => my_spawn_id_is = id;

    protected override void Update()
    {
        if (early_update()) return;
        if (stops_for_death && is_dead()) return;
        if (golden_effect_controller.is_golden_bullet) return;
        if (golden_bullet_start)
        {
            golden_bullet_start = false;
            is_normal_moving = true;
        }
        if (is_normal_moving) walk();
        watch_state();
    }

    /// <summary>Runs before everything else, also during the final kill; true ends the frame (the tower's run to its post).</summary>
    protected virtual bool early_update() => false;

    protected bool is_dead() => damage != null && !damage.IsDestroyed && damage.is_dead;

    void walk()
    {
        if (!alive(target_transform))
        {
            is_normal_moving = false;
            return;
        }
        var goal = target_transform!.Position;
        Transform.Position = MathX.MoveTowards(Transform.Position, goal, speed * Time.DeltaTime);
        face(goal);
        counter++;
        if (counter <= 4) return;
        counter = 0;
        if (Vector3.Distance(Transform.Position, goal) > ArrivalDistance) return;
        is_normal_moving = false;
        play_idle_anim();
    }

    // ---- route ----

    /// <summary>The next point of the route, wrapping to the first after the last.</summary>
    public void request_for_next_pos()
    {
        int n = route_length();
        if (n == 0) return; // no route for this soldier: it stands where it is
        switcher++;
        if (switcher >= n) switcher = 0;
        var point = route_point(switcher);
        if (point == null) return;
        next_pos_is(point, switcher);
    }

    int route_length()
    {
        if (route.Count > 0) return route.Count;
        var lists = wandering_class_trans?.class_of_trans_array;
        if (lists == null || my_spawn_id_is < 0 || my_spawn_id_is >= lists.Count) return 0;
        var entry = lists[my_spawn_id_is];
        return entry == null || entry.IsDestroyed ? 0 : entry.trasn.Count;
    }

    Transform? route_point(int i)
    {
        var point = route.Count > 0 ? route[i] : wandering_class_trans!.class_of_trans_array[my_spawn_id_is].trasn[i];
        return alive(point) ? point : null;
    }

    public void next_pos_is(Transform point, int index)
    {
        target_transform = point;
        move_to_next_pos();
    }

    public void move_to_next_pos()
    {
        set_mover_speed(Walking);
        is_normal_moving = true;
    }

    public void start_movement() => is_normal_moving = true;

    public void stop_movement()
    {
        is_normal_moving = false;
        golden_bullet_start = true;
    }

    public void release_position() { }

    public void play_idle_anim()
    {
        set_float("rand_idle", Random.Range(0, 3));
        set_mover_speed(Standing);
        watch(state(IdleState));
    }

    // ---- alarm and hits ----

    public virtual void start_action()
    {
        if (is_hitted) return;
        if (stop_for_alarm()) return;
        if (mover_speed < IdleBelow) alarm_while_idle();
    }

    /// <summary>Step 2 of every member's alarm: a walking soldier stops and plays his first reaction once. True when he was walking.</summary>
    protected bool stop_for_alarm()
    {
        if (!is_normal_moving) return false;
        is_normal_moving = false;
        if (!is_chukanna) first_reaction();
        return true;
    }

    void alarm_while_idle()
    {
        set_mover_speed(Walking);
        set_bool("running", true);
        set_bool("being_hit", false);
        hand_over();
    }

    public void hit_play_2()
    {
        is_hitted = true;
        if (is_normal_moving)
        {
            is_normal_moving = false;
            set_bool("being_hit", true);
            watch(state(HitState));
        }
        else if (mover_speed < IdleBelow)
        {
            set_bool("being_hit", true);
            watch(state(HitState2));
        }
    }

    /// <summary>A shot that hurt but did not kill plays the hit reaction, while this walker still has the soldier.</summary>
    public void damage_is(float amount)
    {
        if (!IsActiveAndEnabled || is_dead() || amount <= 0f) return;
        hit_play_2();
    }

    /// <summary>A soldier sent to escape stops walking and leaves it to his attack component, which runs for the exit.</summary>
    public void StartEscaping(Transform point)
    {
        if (!IsActiveAndEnabled) return;
        is_normal_moving = false;
        hand_over();
    }

    void first_reaction()
    {
        is_chukanna = true;
        set_bool("being_react", true);
        set_float("rand_reaction", Random.Range(0, 3) == 1 ? 1f : 0f);
        watch(state(FirstReactionState));
    }

    // ---- the state watch ----

    void watch_state()
    {
        if (!waiting_end_state) return;
        if (wait_for_anim_start)
        {
            if (current_state().IsName(current_state_name)) wait_for_anim_start = false;
            return;
        }
        check_end_state();
    }

    public void check_end_state()
    {
        if (current_state().IsName(current_state_name)) return;
        waiting_end_state = false;
        var ended = current_state_name;
        if (ended == state(IdleState))
        {
            set_mover_speed(Walking);
            request_for_next_pos();
        }
        else if (ended == state(HitState))
        {
            set_bool("being_hit", false);
            if (!is_chukanna) first_reaction();
        }
        else if (ended == state(FirstReactionState))
        {
            set_bool("being_react", false);
            reaction_ended();
        }
        else if (ended == state(HitState2))
        {
            set_mover_speed(Walking);
            set_bool("being_hit", false);
            reaction_ended();
        }
    }

    /// <summary>The end of the first reaction or of "hit_state_2".</summary>
    protected virtual void reaction_ended() => hand_over();

    /// <summary>The plain hand-over: this walker stops and the soldier's attack component takes over, without a route.</summary>
    protected virtual void hand_over()
    {
        CancelInvoke(nameof(request_for_next_pos));
        Enabled = false;
        enable_attack_1();
    }

    protected void enable_attack_1()
    {
        var attack = GetComponent<enemy_attacking_1>();
        if (attack == null) return;
        // Handed over from a walk the attacker has no route of its own: it stands and faces the player.
        attack.waypoints.Clear();
        attack.Enabled = true;
    }

    /// <summary>Enables the tower attack and gives it this soldier's spawn id.</summary>
    protected void enable_attack_tower()
    {
        var attack = GetComponent<enemy_attacking_tower>();
        if (attack == null) return;
        attack.my_spawn_id(my_spawn_id_is);
        attack.Enabled = true;
    }

    // ---- shared steps ----

    protected void watch(string name)
    {
        current_state_name = name;
        waiting_end_state = true;
        wait_for_anim_start = true;
    }

    protected string state(int i) => i < states.Count && states[i] != null ? states[i] : "";

    AnimatorStateInfo current_state() =>
        controller_alive() ? anim_controller!.GetCurrentAnimatorStateInfo(0) : default;

    bool controller_alive() => anim_controller != null && !anim_controller.IsDestroyed;

    protected void set_mover_speed(float value)
    {
        mover_speed = value;
        set_float("mover_speed", value);
    }

    protected void set_bool(string name, bool value)
    {
        if (controller_alive()) anim_controller!.SetBool(name, value);
    }

    protected void set_float(string name, float value)
    {
        if (controller_alive()) anim_controller!.SetFloat(name, value);
    }

    protected static bool alive(Transform? t) => t != null && !t.SceneObject.IsDestroyed;

    /// <summary>Turns about the vertical only, so a soldier on a slope does not lean into it.</summary>
    protected void face(Vector3 point)
    {
        var d = point - Transform.Position;
        d.Y = 0f;
        if (d.LengthSquared() > 1e-8f) Transform.Rotation = MathX.LookRotation(d);
    }
}
