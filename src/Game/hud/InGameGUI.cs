using Brindlecrest.Engine;
using Brindlecrest.Engine.Scheduling;
using Brindlecrest.Engine.UI;

namespace Brindlecrest.Game;

/// <summary>
/// The mission's interface on the "ingamegui" object, beside <see cref="GameManager"/>: health, armour, kills, rockets
/// and consumable counts, pause and the mission panels. Buttons live in InGameGUI.buttons.cs, the panel flows
/// (respawn countdown, out-of-rockets offer) in InGameGUI.panels.cs, the mission end and rewards in InGameGUI.scoring.cs.
/// </summary>
public partial class InGameGUI : Behaviour, IMissionHud
{
    public const int RocketKitPrice = 750;
    public const int RocketKitSize = 3;

    // ---- mode and flags ----
    /// <summary>-1 before the start button, 0 playing, 1 paused, 2 mission over.</summary>
    public int Mode;
    public bool is_game_ended;
    public bool game_status;
    public bool can_fire;
    public bool red_cross_hair;
    public bool should_show_crosshair;
    public bool is_custom_purchase_is_happening;
    public bool rate_once;
    public bool loading;
    public bool should_show_rate_us;

    // ---- counters shown ----
    public int player_health = 100;
    public int shield_value;
    public int soldier_killed;
    public int infantry_units_killed;
    public int heli_destroyed;
    public int total_coins;
    public int total_air_strikes;
    public int total_medic_packs;
    public int total_shields;
    public int total_rocket_pack;
    public int total_level_rockets;
    public int rocket_remaining;
    public int last_saved_missile_count;
    public int level_no;

    // ---- panels ----
    public SceneObject? hud_canvas, ingame_penel, pause_panel, level_success_panel, level_fail_panel, level_respwan_panel;
    public SceneObject? rate_us_panel, rate_us_check, scrath_panel, share_us_panel, share_added_coins, doubled_panel;
    public SceneObject? not_enough_panel, ad_not_available_panel, store_panel, loading_obj, out_of_rockets, rocket_count_left;
    public SceneObject? armour_label, escapingText, slowMotion_btn, zoom_btn, game_starter, rocket_launcher_obj;

    // ---- labels and images ----
    public Label? enemies_killed_count, game_end_enimies_killed_count, health_value_count, armour_value_count;
    public Label? air_strike_count, medi_kit_count, rocket_count, current_coins_are, double_coins_text;
    public Label? game_end_total_coins, game_end_headshot_count;
    public Image? health_img, respwan_image_fill;

    // ---- respawn countdown ----
    public bool can_fill_respwan_image;
    public float respwan_image_fill_time;
    public float speed_of_image_filling = 0.5f;
    public float respwan_image_total_fill_time = 10f;

    // ---- links ----
    public SceneObject? CameraMain, gunObj, player, store_controller, ads_obj;
    public GameManager? manager_script;
    public Component? store_script;

    // ---- other ----
    public int native_width = 1280;
    public int native_height = 800;
    public string[] failure_string =
    {
        "Losing health too soon?\nGet a med kit and last longer!",
        "Out of major firepower?\nVisit the armory to get blasting\n at it again!",
        "Protect yourself from bullets\n with this Kevlar coated armor",
        "Feeling overwhelmed?\nOrder in the airforce to \n eliminate the resistance",
    };

    public static int rate_us_iterator = 1;
    public static int ads_counter;

    // The coin roll of the last mission end (coins per soldier), kept so the shown total can be explained.
    [NoCopy] public int last_soldier_coin_roll;

    // A revive was paid or granted and play has not resumed yet.
    [NoCopy] bool respawn_pending;

    int IMissionHud.total_level_rockets { get => total_level_rockets; set => total_level_rockets = value; }
    SceneObject? IMissionHud.escapingText => escapingText;

    protected override void Awake()
    {
        CameraMain = FindWithTag(GameTags.MainCamera);
        gunObj = FindWithTag(GameTags.gun);
        player = FindWithTag(GameTags.Player);
        manager_script ??= GetComponent<GameManager>();
        Mode = 0;
        player_health = 100;
        if (health_img != null) health_img.FillAmount = 1f;
        // Keeping the screen awake is the desktop window's business; nothing to do here.
    }

    protected override void Start()
    {
        level_no = GameManager.level_no;
        Prefs.SetString(Keys.like_game, "yes");
        total_level_rockets = enemy_spawner.max_rockets;
        store_controller = FindWithTag(GameTags.store_item_controller);
        last_saved_missile_count = Prefs.GetInt(Keys.saved_missiles, 0);
        can_fire = false;
        ads_obj = FindWithTag(GameTags.ads_obj);
        if (!Prefs.HasKey(Keys.video_watched)) Prefs.SetInt(Keys.video_watched, 0);
        update_soldier_killed();
        health_changes(0);
    }

    protected override void Update()
    {
        if (can_fill_respwan_image) step_respwan_countdown(Time.DeltaTime);
    }

    // ---- status shown ----

    public void update_soldier_killed()
    {
        enemies_killed_count?.SetNumber(GameManager.soldier_killed);
        game_end_enimies_killed_count?.SetNumber(GameManager.soldier_killed);
    }

    public void health_changes(int overall_damage)
    {
        player_health = 100 - overall_damage;
        if (health_img != null) health_img.FillAmount = Math.Clamp((100 - overall_damage) / 100f, 0f, 1f);
        shield_value = 0;
        if (player_health > 100)
        {
            shield_value = player_health - 100;
            player_health = 100;
            if (armour_label != null)
            {
                armour_label.SetActive(true);
                armour_value_count?.SetNumber(shield_value);
            }
        }
        else
        {
            if (player_health < 0) player_health = 0;
            armour_label?.SetActive(false);
        }
        health_value_count?.SetNumber(player_health);
    }

    public void update_rocket_value(int n)
    {
        if (n > 0) out_of_rockets?.SetActive(false);
        rocket_count?.SetNumber(n);
    }

    public void set_items_gui_values(int air, int medic, int shield, int rocket)
    {
        total_air_strikes = air;
        total_medic_packs = medic;
        total_shields = shield;
        total_rocket_pack = rocket;
        air_strike_count?.SetNumber(air);
        medi_kit_count?.SetNumber(medic);
    }

    public void refresh_values() => SendTo(store_controller, Msg.calculate_variable_values);

    public void switch_gun()
    {
        var gun = FindWithTag(GameTags.gun);
        bool launcher = gun != null && gun.GetComponent<Gun>() is { is_rocket_launcher: true };
        rocket_count_left?.SetActive(launcher);
    }

    public void deactive_ingame_panel() => ingame_penel?.SetActive(false);

    public void activeate_ingame_panel()
    {
        // The mission starter holds Mode at -1 until the start button.
        if (Mode != -1) ingame_penel?.SetActive(true);
    }

    /// <summary>Run as a timed sequence by the mission starter: fire is allowed 0.3 s after the start.</summary>
    public IEnumerator<Wait> permit_to_fire()
    {
        yield return Wait.Seconds(0.3f);
        can_fire = true;
    }

    public void update_time_gui() { }
    public void disbale_ad_panel() { }
    public void success_effect_completed() { }
    public void fb_pressed() { }

    // ---- helpers ----

    /// <summary>Adds (or with a negative amount, takes) coins in the store in one step; the balance never goes below 0.</summary>
    void change_coins(int amount) =>
        Prefs.SetInt(Keys.total_coins, Math.Max(0, Prefs.GetInt(Keys.total_coins) + amount));

    void play_click_sound() => CameraMain?.SendMessage(Msg.play_click_sound);

    static void SendTo(SceneObject? target, string message)
    {
        if (target != null && !target.IsDestroyed) target.SendMessage(message, SendMessageOptions.DontRequireReceiver);
    }

    static void SendTo<T>(SceneObject? target, string message, T argument)
    {
        if (target != null && !target.IsDestroyed) target.SendMessage(message, argument, SendMessageOptions.DontRequireReceiver);
    }
}
