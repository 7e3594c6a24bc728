using System.Numerics;
using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>
/// A tower shooter: attacks from its post at once and fires short bursts instead of one bullet per shooting state.
/// Between cycles it runs to the next of its <see cref="shoot_point"/> posts when that one is set, else it stays.
/// It stops for good once its soldier is dead or the mission is over.
/// </summary>
public class enemy_attacking_tower : enemy_attacking_base
{
    public const float MuzzleFlashTime = 0.05f;
    public const float ArmDelay = 0.005f;
    public const float FiringSpeed = 0.7f;

    public SceneObject? muzzle;
    public Vector3 temp_pos;
    public bool pos_bool = true;
    public int temp;
    public bool wait;
    public List<Transform?> shoot_point = new() { null, null };
    public int shoot_pos_int;

    [NoCopy] enemy_damage? damage;

    protected override int shots_from => 2;
    protected override int shots_to => 5;

    protected override bool halted => game_data.is_game_end || (damage != null && !damage.IsDestroyed && damage.is_dead);

    protected override void Awake() => damage = GetComponent<enemy_damage>();

    protected override void Start()
    {
        if (Transform.Parent != null) Transform.SetParent(null, worldPositionStays: true);
        base.Start();
        start_attack();
    }

    public void my_spawn_id(int id) => my_spawn_id_is = id;

    /// <summary>The next post, taken in turn; the index wraps round the list.</summary>
    public override void request_for_next_attacking_pos()
    {
        if (shoot_point.Count == 0) return;
        if (shoot_pos_int >= shoot_point.Count) shoot_pos_int = 0;
        target_transform = shoot_point[shoot_pos_int];
        shoot_pos_int = (shoot_pos_int + 1) % shoot_point.Count;
        move_to_next_pos();
    }

    public override void move_to_next_pos()
    {
        base.move_to_next_pos();
        set_bool("hide", false);
    }

    protected override void watch_state()
    {
        if (!waiting_end_state) return;
        if (!wait_for_anim_start) check_end_state();
        else if (current_state().IsName(current_state_name)) burst_frame();
    }

    /// <summary>One frame of a burst: max + 2 frames of the watched state, firing on those with a shot armed.</summary>
    void burst_frame()
    {
        int m = max_shooting_allowed;
        if (temp > m)
        {
            temp_pos = aim_point(m);
            wait_for_anim_start = false;
            temp = 0;
        }
        else temp++;

        if (pos_bool)
        {
            temp_pos = aim_point(m);
            pos_bool = false;
        }

        if (wait)
        {
            wait = false;
            face_player();
            if (!golden_effect_controller.is_golden_bullet) fire();
        }
        Invoke(nameof(true_bool), ArmDelay);
    }

    void fire()
    {
        if (controller_alive()) anim_controller!.Speed = FiringSpeed;
        var mover = spawn_bullet();
        if (mover == null) return;
        flash_the_muzzel();
        play_fire_sound();
        aim(mover, temp_pos);
    }

    Vector3 aim_point(int m)
    {
        var centre = alive(cam_transform) ? cam_transform!.Position : temp_pos;
        return centre + new Vector3(Random.Range(-m, m), Random.Range(-m, m), 0f);
    }

    /// <summary>Arms the next shot while the controller is attacking.</summary>
    public void true_bool()
    {
        if (controller_alive() && anim_controller!.GetBool("attack")) wait = true;
    }

    public void flash_the_muzzel()
    {
        if (muzzle == null || muzzle.IsDestroyed) return;
        muzzle.SetActive(true);
        CancelInvoke(nameof(hide_muzzle));
        Invoke(nameof(hide_muzzle), MuzzleFlashTime);
    }

    void hide_muzzle()
    {
        if (muzzle != null && !muzzle.IsDestroyed) muzzle.SetActive(false);
    }

    bool post_set()
    {
        if (shoot_point.Count == 0) return false;
        int i = shoot_pos_int < shoot_point.Count ? shoot_pos_int : 0;
        return alive(shoot_point[i]);
    }

    protected override void cycle_ended()
    {
        if (post_set()) set_bool("hide", false);
        else set_bool("one_farme", true);
        wait = false;
    }

    protected override void crouch_ended()
    {
        if (post_set())
        {
            request_for_next_attacking_pos();
            return;
        }
        start_attack();
        set_bool("one_farme", true);
    }
}
