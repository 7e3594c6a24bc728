namespace Brindlecrest.Game;

/// <summary>
/// Every named message of the game. Each is the name of the method it reaches, so a constant here and its
/// handler's name must stay spelled alike (misspellings included). A test checks that every name here is received
/// by some component, apart from the few listed there with the reason nobody answers them yet.
/// </summary>
public static class Msg
{
    // ---- the mission protocol (the "ingamegui" object: GameManager and InGameGUI) ----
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
    public const string deactive_ingame_panel = "deactive_ingame_panel";
    public const string update_soldier_killed = "update_soldier_killed";
    public const string rocket_finished = "rocket_finished";
    public const string rocket_used = "rocket_used";
    public const string DuckBehavior = "DuckBehavior";

    // ---- the in-mission consumables (the "store_item_controller" object) ----
    public const string bombard_enemies = "bombard_enemies";
    public const string calculate_variable_values = "calculate_variable_values";
    public const string consume_rocket = "consume_rocket";
    public const string respwan_player = "respwan_player";

    // ---- the player rig: look, fire and zoom input, camera rig, weapons ----
    public const string zoom_pressed = "zoom_pressed";
    public const string shoot_pressed = "shoot_pressed";
    public const string do_not_move = "do_not_move";
    public const string now_move = "now_move";
    public const string hide_gun = "hide_gun";
    public const string HideGun = "HideGun";
    public const string Holdbreath = "Holdbreath";
    public const string Stun = "Stun";
    public const string CameraForceRotation = "CameraForceRotation";
    public const string fov_radial_slider_value = "fov_radial_slider_value";
    public const string set_bullet_active = "set_bullet_active";

    // ---- shots, bullets and the final-kill camera ----
    public const string damage_is = "damage_is";
    public const string set_final_target = "set_final_target";
    public const string set_final_gb = "set_final_gb";
    public const string start_moving = "start_moving";
    public const string start_backing = "start_backing";
    public const string golden_shot_stop_navmesh_agent = "golden_shot_stop_navmesh_agent";
    public const string rocket_hit = "rocket_hit";
    public const string explode_barrel = "explode_barrel";
    public const string explode_barrel_rocket = "explode_barrel_rocket";
    /// <summary>To the HUD's hit marker: a shot hit an enemy (1 for a head shot).</summary>
    public const string show_hit = "show_hit";

    // ---- enemy soldiers and their fire ----
    public const string SaveNextPosition = "SaveNextPosition";
    public const string StartEscaping = "StartEscaping";
    public const string CheckForEnemies = "CheckForEnemies";
    public const string enable_next_wave = "enable_next_wave";
    public const string start_shooting = "start_shooting";
    public const string start_firing = "start_firing";
    public const string start_action = "start_action";
    public const string show_enemy = "show_enemy";
    public const string SlowMeDown = "SlowMeDown";
    public const string BackMeUp = "BackMeUp";
    public const string change_health = "change_health";
    public const string back_to_orignal = "back_to_orignal";
    public const string start_killing_player = "start_killing_player";
    public const string explode = "explode";
    public const string show_explosion = "show_explosion";
    public const string Active = "Active";

    // ---- vehicles, explosives, the air strike and the mounted weapons ----
    public const string my_spawn_id = "my_spawn_id";
    public const string set_spawn_id = "set_spawn_id";
    public const string damage = "damage";
    public const string die_with_air_strike = "die_with_air_strike";
    public const string die_with_barrel_explosion = "die_with_barrel_explosion";
    public const string die_with_building = "die_with_building";

    // ---- sounds and voice lines (the main camera, the "interactive_sound" and "ingame_music" objects) ----
    public const string play_click_sound = "play_click_sound";
    public const string Click = "Click";
    public const string play_fire_sound = "play_fire_sound";
    public const string play_golden_shot = "play_golden_shot";
    public const string play_head_shot = "play_head_shot";
    public const string play_hit_sound = "play_hit_sound";
    public const string play_moving_sound = "play_moving_sound";
    public const string play_kill_them_all = "play_kill_them_all";
    public const string play_mission_accomplished = "play_mission_accomplished";
    public const string play_generic_mission_fail = "play_generic_mission_fail";
    public const string play_mission_accomplish_sound = "play_mission_accomplish_sound";
    public const string play_player_killed_sound = "play_player_killed_sound";
    public const string play_request_air_strike = "play_request_air_strike";
    public const string play_under_heavy_fire = "play_under_heavy_fire";
    public const string play_request_air_support = "play_request_air_support";
    public const string play_blast_shot = "play_blast_shot";
    public const string barrel_shot_sound = "barrel_shot_sound";
    public const string building_blast_sound = "building_blast_sound";
    public const string player_hit = "player_hit";
    public const string PlayDieSounds = "PlayDieSounds";
    public const string change_music = "change_music";

    // ---- screens: loading, fade, store panel, tutorial, ads ----
    public const string start_loading = "start_loading";
    public const string start_loading_loaded = "start_loading_loaded";
    public const string fade_in = "fade_in";
    public const string fade_out = "fade_out";
    public const string set_prev_panel = "set_prev_panel";
    public const string item_clicked = "item_clicked";
    // armory
    public const string set_game_data_values = "set_game_data_values";
    public const string show_total_coins = "show_total_coins";
    public const string SwitchNext = "SwitchNext";
    public const string complete_tut = "complete_tut";
    public const string hide_hand = "hide_hand";
    public const string zoom_move_tut = "zoom_move_tut";
    public const string shoot_with_sniper = "shoot_with_sniper";
    public const string shoot_with_rpg = "shoot_with_rpg";
    public const string check_more_inst_images = "check_more_inst_images";

    /// <summary>Every name above, for the engine to list each object's receivers ahead (see MessageNames).</summary>
    public static IEnumerable<string> Names() =>
        typeof(Msg).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!);
}
