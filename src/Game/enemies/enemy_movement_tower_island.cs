namespace Brindlecrest.Game;

/// <summary>
/// The island tower's soldier: stands at his post until alarmed or hit (he walks only when route lists are set and
/// a request is made). The alarm always hands him to his tower attack with his spawn id; the end of a reaction
/// hands him to the wave attack like the plain walker.
/// </summary>
public class enemy_movement_tower_island : enemy_movement2
{
    protected override bool stops_for_death => false;

    protected override void begin() { }

    public override void start_action()
    {
        stop_for_alarm();
        set_bool("being_hit", false);
        CancelInvoke(nameof(request_for_next_pos));
        Enabled = false;
        enable_attack_tower();
    }
}
