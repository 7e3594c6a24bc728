using Brindlecrest.Engine.Storage;

namespace Brindlecrest.Game;

/// <summary>
/// The first-run values of the settings store, written on every launch before the first scene is built. Each key
/// is written only when the store does not have it yet, so a second launch changes nothing and a player's progress
/// is never overwritten. The boot scene runs <see cref="Apply"/>; the main menu's own set-if-missing keys and its
/// reading of the volumes follow in <see cref="ApplyMenuValues"/>.
/// </summary>
public static class FirstRunValues
{
    public const int default_coins = 10;
    /// <summary>Coins of a development build's first run, so every purchase can be tried.</summary>
    public const int testing_coins = 999999;
    public const int testing_coins_low = 20;

    /// <summary>The boot scene's first-run step, in its order.</summary>
    public static void Apply(ISettingsStore prefs, int coins = default_coins, bool can_show_direct_rate_us = false)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        for (int n = 1; n <= 5; n++) SetIfMissing(prefs, Keys.level_fail_count(n), 1);
        SetIfMissing(prefs, Keys.Admob_ad_count, 1);
        SetIfMissing(prefs, Keys.Vidnet_ad_count, 1);
        SetIfMissing(prefs, Keys.Home_ad_count, 1);
        SetIfMissing(prefs, Keys.Reward_ad_count, 1);
        SetIfMissing(prefs, Keys.level_start_count, 1);
        SetIfMissing(prefs, Keys.consent, -1);
        if (!prefs.HasKey(Keys.which_country)) prefs.SetString(Keys.which_country, "");
        SetIfMissing(prefs, Keys.fake_loading_time_factor, 6f);
        SetIfMissing(prefs, Keys.total_coins, coins);
        SetIfMissing(prefs, Keys.level_end_total_fps, 60f);
        SetIfMissing(prefs, Keys.sen_value, 0.5f);
        SetIfMissing(prefs, Keys.air_strike_count, 2);
        SetIfMissing(prefs, Keys.medic_pack_count, 3);
        SetIfMissing(prefs, Keys.yes_no_rate_us, can_show_direct_rate_us ? 1 : -1);
        if (SetIfMissing(prefs, Keys.sound_value, 0.5f)) GameManager1.sound_volume = 0.5f;
        if (SetIfMissing(prefs, Keys.music_value, 0.5f)) GameManager1.music_volume = 0.5f;
        SetIfMissing(prefs, Keys.grenade_count, 2);
        SetIfMissing(prefs, Keys.tut, 0);
        SetIfMissing(prefs, Keys.rate_us_pressed, 0);
    }

    /// <summary>
    /// What the main menu sets when it starts: one unlocked level on a fresh install, and the stored volumes and look
    /// sensitivity taken into the running program.
    /// </summary>
    public static void ApplyMenuValues(ISettingsStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        SetIfMissing(prefs, Keys.levels_unlocked, 1);
        SetIfMissing(prefs, Keys.sound_value, 0.5f);
        SetIfMissing(prefs, Keys.music_value, 0.5f);
        GameManager1.sound_volume = Unit(prefs.GetFloat(Keys.sound_value, 0.5f), 0f, 1f, 0.5f);
        GameManager1.music_volume = Unit(prefs.GetFloat(Keys.music_value, 0.5f), 0f, 1f, 0.5f);
        if (prefs.HasKey(Keys.sen_value)) MouseLook.sensitivity = Unit(prefs.GetFloat(Keys.sen_value, 1f), 0.1f, 2f, 1f);
    }

    // A damaged value (NaN, infinity) is read as the default rather than spread through the game.
    static float Unit(float v, float min, float max, float fallback) => float.IsFinite(v) ? Math.Clamp(v, min, max) : fallback;

    /// <summary>Both steps, as a launch without the boot scene and the menu runs them.</summary>
    public static void ApplyAll(ISettingsStore prefs, int coins = default_coins)
    {
        Apply(prefs, coins);
        ApplyMenuValues(prefs);
    }

    static bool SetIfMissing(ISettingsStore prefs, string key, int value)
    {
        if (prefs.HasKey(key)) return false;
        prefs.SetInt(key, value);
        return true;
    }

    static bool SetIfMissing(ISettingsStore prefs, string key, float value)
    {
        if (prefs.HasKey(key)) return false;
        prefs.SetFloat(key, value);
        return true;
    }
}
