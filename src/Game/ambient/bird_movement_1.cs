namespace Brindlecrest.Game;

/// <summary>The flying runner (birds, or a drone) on the helicopter wander points.</summary>
public class bird_movement_1 : waypoint_runner
{
    protected override string container_tag => GameTags.heli_wandering_pos;
    protected override bool shows_enemy => true;
    protected override void container_missing() => Log.Info("heli_wandering_pos Container Could not found");
    protected override void env_missing() => Log.Info("Bird_Movement_1 ::: Not able to get env");
}
