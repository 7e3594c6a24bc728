using System.Numerics;
using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>
/// What the flying and the boat runner share: a loop over the waypoints below their container (children 1, 2, ...,
/// never the container itself) at the speed each waypoint gives, turning smoothly towards the next and moving along
/// their own facing. A waypoint may alert the soldiers or lose the mission on arrival. Paused during the final kill
/// and the tutorial.
/// </summary>
public abstract class waypoint_runner : Behaviour
{
    public const float ArrivalDistance = 3.3f;
    public const float BoostSpeed = 10f;

    public List<Transform> way_points = new();
    public int current_pt = -1;
    public int rand_pt;
    public Vector3 current_target;
    public bool is_moving;
    public float chasing_speed = 10f;
    public float damping = 0.9f;
    public int frame_counter;
    public bool can_alert_local, can_fail_level_local;
    public bool slow_speed;
    public bool increase_speed_bool;

    [NoCopy] readonly List<SceneObject> soldiers = new();

    /// <summary>The tag of the waypoint container.</summary>
    protected abstract string container_tag { get; }

    /// <summary>The flying runner tells the environment to show its enemy at every waypoint.</summary>
    protected virtual bool shows_enemy => false;

    protected virtual void container_missing() { }
    protected virtual void env_missing() { }

    /// <summary>The boat stays moored on level 1.</summary>
    protected virtual bool held => false;

    protected override void Start()
    {
        var container = FindWithTag(container_tag);
        if (container == null)
        {
            container_missing();
            return;
        }
        way_points.Clear();
        PointTree.Collect(container.Transform, way_points);
        next_pt();
    }

    public void next_pt()
    {
        if (way_points.Count < 2) return; // the container alone is never a target
        rand_pt++;
        if (rand_pt >= way_points.Count) rand_pt = 1;
        current_pt = rand_pt;
        var point = way_points[current_pt];
        if (point == null || point.SceneObject.IsDestroyed) return;
        current_target = point.Position;
        is_moving = true;

        var env = FindWithTag(GameTags.env);
        if (env == null)
        {
            env_missing();
            return;
        }
        if (shows_enemy) env.SendMessage(Msg.show_enemy, SendMessageOptions.DontRequireReceiver);

        var giver = point.SceneObject.GetComponent<speed_giver>();
        if (giver == null) return;
        slow_speed = giver.interjection_point;
        if (slow_speed)
        {
            if (increase_speed_bool)
            {
                env.SendMessage(Msg.show_enemy, SendMessageOptions.DontRequireReceiver);
                increase_speed_bool = false;
                slow_speed = false;
            }
            chasing_speed = giver.speed;
        }
        else if (!increase_speed_bool) chasing_speed = giver.speed;
        can_alert_local = giver.can_alert;
        can_fail_level_local = giver.can_fail_level;
    }

    public void increase_speed()
    {
        increase_speed_bool = true;
        chasing_speed = BoostSpeed;
    }

    protected override void Update()
    {
        if (golden_effect_controller.is_golden_bullet || tutorial.is_tut_running || !is_moving || held) return;
        float dt = Time.DeltaTime;
        var to = current_target - Transform.Position;
        if (to.LengthSquared() > 1e-10f)
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, MathX.LookRotation(to), MathX.Clamp01(dt * damping));
        Transform.Position += Transform.Forward * (chasing_speed * dt);

        if (frame_counter < 4)
        {
            frame_counter++;
            if (Transform.Position != current_target) return;
            is_moving = false;
            next_pt();
            return;
        }
        frame_counter = 0;
        if (Vector3.Distance(Transform.Position, current_target) > ArrivalDistance) return;
        is_moving = false;
        if (can_fail_level_local) FindWithTag(GameTags.ingamegui)?.SendMessage(Msg.game_lost_called, SendMessageOptions.DontRequireReceiver);
        if (can_alert_local) alert_soldiers();
        next_pt();
    }

    void alert_soldiers()
    {
        soldiers.Clear();
        World.FindAllWithTag(GameTags.enemy_soldier, soldiers);
        for (int i = 0; i < soldiers.Count; i++) soldiers[i].SendMessage(Msg.start_action, SendMessageOptions.DontRequireReceiver);
        soldiers.Clear();
    }
}
