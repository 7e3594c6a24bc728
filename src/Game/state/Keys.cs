namespace Brindlecrest.Game;

/// <summary>Every key of the persistent settings store, in one place.</summary>
public static class Keys
{
    // progress and economy
    public const string total_coins = "total_coins";
    public const string levels_unlocked = "levels_unlocked";
    public const string stars_value1 = "stars_value1";
    public const string stars_value2 = "stars_value2";
    public const string stars_value3 = "stars_value3";

    // consumables
    public const string air_strike_count = "air_strike_count";
    public const string medic_pack_count = "medic_pack_count";
    public const string rocket_count = "rocket_count";
    public const string shield_count = "shield_count";
    public const string grenade_count = "grenade_count";
    public const string saved_missiles = "saved_missiles";
    public const string armour_selected = "armour_selected";
    public const string armour_equipped = "armour_equipped";

    // weapons
    public const string weapon_sel_1 = "weapon_sel_1";
    public const string current_weapon = "current_weapon";
    public const string clipsize = "_clipsize";
    public const string damage = "_damage";
    public const string zoom = "_zoom";
    public const string stability = "_stability";

    // mission flow and tutorial
    public const string tut = "tut";
    public const string run = "run";
    public const string level_start_count = "level_start_count";

    // settings and language
    public const string sound_value = "sound_value";
    public const string music_value = "music_value";
    public const string Music = "Music";
    public const string Sound = "Sound";
    public const string sen_value = "sen_value";
    public const string language_selected = "language_selected";
    public const string fake_loading_time_factor = "fake_loading_time_factor";
    public const string level_end_total_fps = "level_end_total_fps";

    // prompts, consent, country, release check
    public const string rate_us_pressed = "rate_us_pressed";
    public const string yes_no_rate_us = "yes_no_rate_us";
    public const string like_game = "like_game";
    public const string share_us_propmt = "share_us_propmt";
    public const string video_watched = "video_watched";
    public const string my_custom_level_fail_tut_purchase = "my_custom_level_fail_tut_purchase";
    public const string PlayerConsent = "PlayerConsent";
    public const string consent = "consent";
    public const string which_country = "which_country";
    public const string dev_rel = "dev_rel";

    // ad and analytics counters
    public const string Admob_ad_count = "Admob_ad_count";
    public const string Vidnet_ad_count = "Vidnet_ad_count";
    public const string Home_ad_count = "Home_ad_count";
    public const string Reward_ad_count = "Reward_ad_count";

    /// <summary>"weapons_unlocked_" + n: weapon n is owned (1) or locked (0).</summary>
    public static string weapons_unlocked(int n) =>
        (uint)n < (uint)unlocked_keys.Length ? unlocked_keys[n] : "weapons_unlocked_" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    // Ownership is asked every frame (the scripted player's weapon choice): the keys are made once, not per ask.
    [Engine.StaticCache]
    static readonly string[] unlocked_keys = Enumerable.Range(0, 32)
        .Select(n => "weapons_unlocked_" + n.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    /// <summary>"weapon_" + n + suffix, the upgrade level of one stat ("_clipsize", "_damage", "_zoom", "_stability").</summary>
    public static string weapon_stat(int n, string suffix) => "weapon_" + n.ToString(System.Globalization.CultureInfo.InvariantCulture) + suffix;

    /// <summary>"level_no_" + n + "_fail_count".</summary>
    public static string level_fail_count(int n) => "level_no_" + n.ToString(System.Globalization.CultureInfo.InvariantCulture) + "_fail_count";
}
