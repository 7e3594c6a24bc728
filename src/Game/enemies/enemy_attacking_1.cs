using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Animation;

namespace Brindlecrest.Game;

/// <summary>
/// The wave soldier: patrols the route the wave manager hands it point by point (on level 1 it stands), turns to
/// face the player whenever it stands, slows down in the player's slow motion, and when sent to escape runs for
/// the escape point; the first soldier of the mission to get there loses it. Its fire comes from the template
/// (controller states and weapon), not from here.
/// </summary>
public class enemy_attacking_1 : Behaviour
{
    public const float ArrivalDistance = 0.1f;
    public const float EscapeSpeed = 6f;

    public List<Transform> waypoints = new();
    public int waypoint_index;
    /// <summary>A soldier of this mission has reached the escape point; cleared by GameManager as each mission starts.</summary>
    public static bool escaped;
    public float speed = 5f;
    public float slowFactor = 10f;
    public Animator? anim_controller;
    public Transform? target_transform;
    public Transform? player_transform;
    public bool can_run;
    public bool can_walk;
    public Vector3 target_temp;
    public SceneObject? head_obj;

    // The frame in which a patrol target was asked for; the choice is made in the next frame (-1: none pending).
    // A frame counter rather than a timed sequence, so a soldier's patrol allocates nothing as it goes.
    [NoCopy] int choosing_since = -1;
    // Slow-downs this soldier received and has not yet been given back.
    [NoCopy] int slowed;

    protected override void Awake()
    {
        anim_controller ??= GetComponentInChildren<Animator>(true);
    }

    protected override void Start() => player_transform = FindWithTag(GameTags.Player)?.Transform;

    /// <summary>The route from the wave manager (entry 0 is the spawn point); the first target is chosen next frame.</summary>
    public void SaveNextPosition(List<Transform> points)
    {
        if (!ReferenceEquals(points, waypoints))
        {
            waypoints.Clear();
            if (points != null) waypoints.AddRange(points);
        }
        begin_choosing();
    }

    public void StartEscaping(Transform point) => next_pos_is(point);

    public void next_pos_is(Transform point)
    {
        if (controller_alive()) anim_controller!.SetTrigger("start_shoot");
        target_transform = point;
        can_walk = false;
        // A soldier already slowed keeps running slowly until it is given its speed back.
        speed = EscapeSpeed / MathF.Pow(slowFactor, slowed);
        can_run = true;
    }

    public void SlowMeDown()
    {
        if (!(slowFactor > 0f)) return;
        slowed++;
        if (controller_alive()) anim_controller!.Speed /= slowFactor;
        speed /= slowFactor;
    }

    /// <summary>Undoes one slow-down; a soldier that came after the slow motion began was never slowed and keeps its speed.</summary>
    public void BackMeUp()
    {
        if (slowed <= 0) return;
        slowed--;
        if (controller_alive()) anim_controller!.Speed *= slowFactor;
        speed *= slowFactor;
    }

    public void InitialShootAfterSomeTime() { }
    public void DecideBehavior() { }
    public void StartMovingToTheDesiredPostition() { }

    protected override void Update()
    {
        if (CompareTag(GameTags.dead_soldier) || GameManager.game_over) return;
        if (auto_shoot.is_auto_shot || golden_effect_controller.is_golden_bullet || !controller_alive()) return;
        float dt = Time.DeltaTime;
        if (can_run) escape(dt);
        else if (can_walk) walk(dt);
        else if (player_transform != null && !player_transform.SceneObject.IsDestroyed) turn_towards(player_transform.Position, dt);
    }

    void escape(float dt)
    {
        if (target_transform == null || target_transform.SceneObject.IsDestroyed) return;
        var goal = target_transform.Position;
        Transform.Position = MathX.MoveTowards(Transform.Position, goal, speed * dt);
        turn_towards(goal, dt);
        if (Vector3.Distance(Transform.Position, goal) >= ArrivalDistance) return;
        can_run = false;
        if (escaped) return;
        escaped = true;
        FindWithTag(GameTags.ingamegui)?.GetComponent<GameManager>()?.game_lost_called();
    }

    void walk(float dt)
    {
        Transform.Position = MathX.MoveTowards(Transform.Position, target_temp, speed * dt);
        turn_towards(target_temp, dt);
        if (Vector3.Distance(Transform.Position, target_temp) >= ArrivalDistance) return;
        can_walk = false;
        begin_choosing();
    }

    /// <summary>Eases round towards the point about the vertical; the rate follows <see cref="speed"/>.</summary>
    void turn_towards(Vector3 point, float dt)
    {
        var d = point - Transform.Position;
        d.Y = 0f;
        if (d.LengthSquared() < 1e-8f) return;
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, MathX.LookRotation(d), MathX.Clamp01(dt * speed));
    }

    void begin_choosing() => choosing_since = Time.FrameCount;

    protected override void LateUpdate()
    {
        if (choosing_since < 0 || Time.FrameCount <= choosing_since) return;
        choosing_since = -1;
        choose_next_target();
    }

    /// <summary>The next patrol target, one frame after it was asked for.</summary>
    void choose_next_target()
    {
        if (waypoints.Count == 0) return;
        waypoint_index++;
        if (waypoint_index >= waypoints.Count) waypoint_index = 0;
        if (GameManager.level_no == 1)
        {
            set_bool("tut", true);
            return;
        }
        var point = waypoints[waypoint_index];
        if (point == null || point.SceneObject.IsDestroyed) return; // a lost point: stand here
        set_bool("run", true);
        target_temp = point.Position;
        // A one-point route leads back to where the soldier stands: it stays, rather than arriving anew every frame.
        if (waypoints.Count == 1 && Vector3.Distance(Transform.Position, target_temp) < ArrivalDistance) return;
        can_walk = true;
    }

    bool controller_alive() => anim_controller != null && !anim_controller.IsDestroyed;

    void set_bool(string name, bool value)
    {
        if (controller_alive()) anim_controller!.SetBool(name, value);
    }
}
