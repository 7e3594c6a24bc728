using System.Numerics;
using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>
/// The tower soldier's walker: detaches from the tower it was placed on and, unless he comes down by parachute,
/// acts at once: runs to his post (<see cref="pos_to_shoot"/>) when one is set and starts his tower attack within
/// <see cref="PostDistance"/> of it, or starts it where he stands. He stays enabled after handing over.
/// </summary>
public class enemy_movement_tower : enemy_movement2
{
    public const float PostDistance = 5f;

    public Transform? pos_to_shoot;
    public bool move;
    public bool is_para;
    public float step;

    protected override bool stops_for_death => false;

    protected override void begin()
    {
        if (Transform.Parent != null) Transform.SetParent(null, worldPositionStays: true);
        if (!is_para) start_action();
    }

    /// <summary>
    /// The alarm. A soldier still under his canopy cannot act yet: his landing does it (the parachute clears
    /// <see cref="is_para"/> first), so an alarm in mid-air is not lost and does not start a fight in the sky.
    /// </summary>
    public override void start_action()
    {
        if (is_para) return;
        stop_for_alarm();
        set_bool("being_hit", false);
        if (GetComponent<enemy_attacking_tower>() == null) return;
        if (!alive(pos_to_shoot)) enable_attack_tower();
        else
        {
            set_bool("running", true);
            move = true;
            GetComponent<enemy_attacking_tower>()!.my_spawn_id(my_spawn_id_is);
        }
    }

    /// <summary>The run to the post goes on during the final kill too.</summary>
    protected override bool early_update()
    {
        if (!move || !alive(pos_to_shoot)) return false;
        var goal = pos_to_shoot!.Position;
        step = speed * Time.DeltaTime;
        Transform.Position = MathX.MoveTowards(Transform.Position, goal, step);
        face(goal);
        if (Vector3.Distance(Transform.Position, goal) > PostDistance) return false;
        enable_attack_tower();
        Enabled = false;
        move = false;
        return true;
    }

    protected override void reaction_ended() => enable_attack_tower();

    protected override void hand_over() => enable_attack_tower();
}
