namespace Brindlecrest.Game;

/// <summary>
/// Names of the mission-level messages. Each is the name of the method it reaches, so a constant here
/// and the handler's name must stay spelled alike (misspellings included).
/// </summary>
public static class Msg
{
    public const string player_dead = "player_dead";
    public const string game_lost_called = "game_lost_called";
    public const string game_is_ended = "game_is_ended";
    public const string player_respwaned = "player_respwaned";
    public const string player_respwan = "player_respwan";
    public const string Respwan_The_Player = "Respwan_The_Player";
    public const string use_medic_kit = "use_medic_kit";
    public const string make_damage = "make_damage";
    public const string health_changes = "health_changes";
    public const string update_rocket_value = "update_rocket_value";
    public const string disbale_out_of_rocket = "disbale_out_of_rocket";
    public const string update_rocket = "update_rocket";
    public const string switch_gun = "switch_gun";
    public const string disbale_ad_panel = "disbale_ad_panel";
    public const string activeate_ingame_panel = "activeate_ingame_panel";
    public const string DuckBehavior = "DuckBehavior";
    public const string complete_tut = "complete_tut";
    public const string play_mission_accomplished = "play_mission_accomplished";
    public const string play_generic_mission_fail = "play_generic_mission_fail";
}
