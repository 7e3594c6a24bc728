namespace Brindlecrest.Game;

/// <summary>The boat runner on the boat wander points; it stays moored on level 1.</summary>
public class bird_movement_Boat : waypoint_runner
{
    protected override string container_tag => GameTags.boat_wandering_pos;
    protected override bool held => GameManager.level_no == 1;
}
