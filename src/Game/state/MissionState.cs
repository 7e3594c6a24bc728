namespace Brindlecrest.Game;

/// <summary>
/// The one place that resets the game's static state. The components read and write these statics directly (they
/// are the mission-wide counters and flags every subsystem shares); nothing else may reset them.
/// A test checks by reflection that after a whole mission and <see cref="ResetAll"/> every static of the game is back
/// where it started, so a new static field must be reset here (or marked as a cache).
/// </summary>
public static class MissionState
{
    /// <summary>
    /// What a mission keeps in statics, cleared when a mission scene is built and when its <see cref="GameManager"/>
    /// is enabled. The level number and what lives across scenes (volumes, the menu's one-shot flags, the number of
    /// missions started) are left alone.
    /// </summary>
    public static void ResetMission()
    {
        GameManager.humvee_destroyed = 0;
        GameManager.heli_destroyed = 0;
        GameManager.soldier_killed = 0;
        GameManager.waves_completed = false;
        GameManager.game_over = false;
        game_data.is_game_end = false;
        enemy_spawner.max_rockets = 0;
        enemy_attacking_1.escaped = false;
        Gun.IndexZoom = 0;
        Gun.Zooming = false;
        Gun.flag_alarmed = false;
        Gun.head_shot_count = 0;
        golden_effect_controller.is_golden_bullet = false;
        auto_shoot.is_auto_shot = false;
        tutorial.is_tut_running = false;
    }

    /// <summary>Everything back to how the program starts, with <paramref name="level"/> as the chosen level (tests, a fresh run).</summary>
    public static void ResetAll(int level = 0)
    {
        ResetMission();
        GameManager.level_no = level;
        GameManager.level_start_count = 0;
        GameManager1.music_volume = 0f;
        GameManager1.sound_volume = 0f;
        GameManager1.make_weapon_selection = false;
        GameManager1.revive_ads = false;
        MouseLook.sensitivity = 1f;
        InGameGUI.rate_us_iterator = 1;
        InGameGUI.ads_counter = 0;
        // The launch and the menus: how the run was started, the release check, the menu and the text tables.
        GameBuild.development = false;
        GameBuild.boot_bar_seconds = -1f;
        read_date.dev_release = false;
        preloadingscene.ignore_country = false;
        main_menu_1.instance = null;
        main_menu_1.mission_no = 0;
        weapon_selection.is_weapon_selection = false;
        Language_Changer_Manager.instance = null;
        Language_Changer_Manager.objCreated = false;
        ResetAds();
    }

    /// <summary>The ads' run-wide state: the house-ad callback lists, the catalogue's counters, the links.</summary>
    static void ResetAds()
    {
        AdManager.IsBannerOnScreen = false;
        AdManager.On_Show_Custom_Interstitial = null;
        AdManager.On_Show_Custom_Banner = null;
        AdManager.On_Hide_Custom_Banner = null;
        Get_Data_From_Server.inst_random_no = 0;
        Get_Data_From_Server.inst_counter = 0;
        Get_Data_From_Server.native_random_no = 0;
        Get_Data_From_Server.native_counter = 0;
        links.rate_us_link = "";
        links.more_games_link = "";
        links.more_games_link1 = links.maker_developer_page;
        links.privacy_link = links.maker_site;
    }
}
