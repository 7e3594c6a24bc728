using System.Numerics;
using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>
/// The flying waypoint runner: loops through the points below the "heli_wandering_pos" container (never the
/// container itself) at the speed each point gives, turning smoothly towards the next one. A point may alert the
/// soldiers or lose the mission when the runner gets there. It holds still while the final-kill camera or the
/// tutorial runs. Helicopters fly their route with it once their flight in has arrived.
/// </summary>
public class bird_movement_1 : Behaviour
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
    public bool can_alert_local;
    public bool can_fail_level_local;
    public bool slow_speed;
    public bool increase_speed_bool;

    [NoCopy] readonly List<SceneObject> soldiers = new();

    protected override void Start()
    {
        var container = FindWithTag(GameTags.heli_wandering_pos);
        if (container == null)
        {
            Log.Warning("heli_wandering_pos Container Could not found");
            return;
        }
        way_points.Clear();
        heli_movement.add_points(container.Transform, way_points);
        next_pt();
    }

    /// <summary>Heads for the next point of the loop and takes on its speed and flags.</summary>
    void next_pt()
    {
        if (way_points.Count < 2) return;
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
            Log.Warning("Bird_Movement_1 ::: Not able to get env");
            return;
        }
        env.SendMessage(Msg.show_enemy, SendMessageOptions.DontRequireReceiver);
        var giver = point.SceneObject.GetComponent<speed_giver>();
        if (giver == null) return;
        slow_speed = giver.interjection_point;
        if (giver.interjection_point)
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

    /// <summary>A speed boost that lasts until the next interjection point.</summary>
    public void increase_speed()
    {
        increase_speed_bool = true;
        chasing_speed = BoostSpeed;
    }

    protected override void Update()
    {
        if (golden_effect_controller.is_golden_bullet || tutorial.is_tut_running || !is_moving) return;
        var pos = Transform.Position;
        var to = current_target - pos;
        if (to.LengthSquared() > 1e-10f)
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, MathX.LookRotation(to), MathX.Clamp01(Time.DeltaTime * damping));
        Transform.Position = pos + Transform.Forward * (chasing_speed * Time.DeltaTime);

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
        if (can_fail_level_local) FindWithTag(GameTags.ingamegui)?.SendMessage(Msg.game_lost_called);
        if (can_alert_local) alert();
        next_pt();
    }

    void alert()
    {
        soldiers.Clear();
        World.FindAllWithTag(GameTags.enemy_soldier, soldiers);
        for (int i = 0; i < soldiers.Count; i++) soldiers[i].SendMessage(Msg.start_action, SendMessageOptions.DontRequireReceiver);
        soldiers.Clear();
    }
}
