/*
 * Scores the end of a mission and carries the player on to the next level or back into play.
 * game_is_ended runs calculate_scores once per ending, guarded by is_game_ended, and a win banks
 * its coins there. A revive, paid or granted by an ad, goes through respwan_things, which raises
 * respawn_pending and sends player_respwaned; player_respwan later clears both flags so that the
 * mission can end again. total_coins holds the amount shown for this mission, while the player's
 * balance lives in Prefs, so rewards must update both.
 */
using System.Globalization;
using Brindlecrest.Engine;
using Brindlecrest.Engine.UI;

namespace Brindlecrest.Game;

// The end of a mission: coins, unlocking, the success and failure panels, respawn, the rewarded and shared coins
// and the rate prompt.
public partial class InGameGUI
{
    public const int ShareReward = 100;
    public const int AirStrikeBonusLevel = 9;
    public const int AirStrikeBonus = 3;

    public void game_is_ended(bool status)
    {
        game_data.is_game_end = true;
        // A repeated report stops here, so one ending cannot pay coins or raise levels_unlocked
        // twice. player_respwan lowers the flag again.
        if (is_game_ended) return;
        is_game_ended = true;
        // Must be set before calculate_scores, which reads it to choose between success and
        // failure.
        game_status = status;
        calculate_scores();
        // The scores appear at once, but Mode turns to 2 one second later.
        Invoke(nameof(make_game_end_mode), 1f);
    }

    public void make_game_end_mode() => Mode = 2;

    public void calculate_scores()
    {
        Show_Banner(BANNERTYPE.LevelEndBanner);
        show_ad_without_date_checker(INTERSTITIALTYPE.LevelEndInterstitial);
        hud_canvas?.SetActive(false);

        soldier_killed = GameManager.soldier_killed;
        infantry_units_killed = GameManager.humvee_destroyed;
        heli_destroyed = GameManager.heli_destroyed;
        int head_shots = Gun.head_shot_count;
        last_soldier_coin_roll = Random.Range(10, 25);
        // With 2 infantry units, a roll of 12, 10 soldiers and 1 helicopter this gives 10 + 120 +
        // 10 = 140.
        total_coins = 5 * infantry_units_killed + last_soldier_coin_roll * soldier_killed + 10 * heli_destroyed;

        // A failed mission leaves before change_coins, so its total is worked out but not added to
        // the balance.
        if (!game_status)
        {
            hide_play_panels();
            level_fail_panel?.SetActive(true);
            return;
        }

        level_success_panel?.GetComponent<ILevelCompleteReporter>()?.push_level_complete_data(level_no);
        FindWithTag(GameTags.tutorial)?.SendMessage(Msg.complete_tut);

        int unlocked = Prefs.GetInt(Keys.levels_unlocked);
        // A win on the newest level doubles the coins and raises the stored number; a replay of a
        // lower level does neither. Winning level 9 with 9 stored also grants 3 air strikes and
        // stores 10, so replaying level 9 does not grant them again.
        if (level_no >= unlocked)
        {
            total_coins *= 2;
            if (unlocked == AirStrikeBonusLevel)
                Prefs.SetInt(Keys.air_strike_count, Prefs.GetInt(Keys.air_strike_count) + AirStrikeBonus);
            Prefs.SetInt(Keys.levels_unlocked, unlocked + 1);
        }
        // Added after the doubling, so headshots pay 5 coins each on a first win too: 140 doubled
        // to 280, plus 3 headshots, makes 295.
        total_coins += 5 * head_shots;
        change_coins(total_coins);

        CameraMain?.SendMessage(Msg.play_mission_accomplish_sound, SendMessageOptions.DontRequireReceiver);
        hide_play_panels();
        level_success_panel?.SetActive(true);
        game_end_total_coins?.SetNumber(total_coins);
        game_end_headshot_count?.SetNumber(head_shots);

        if (GameManager.level_no > 1) oprn_rate_check();
    }

    void hide_play_panels()
    {
        ingame_penel?.SetActive(false);
        pause_panel?.SetActive(false);
        scrath_panel?.SetActive(false);
    }

    public void next_button_pressed()
    {
        Time.TimeScale = 1f;
        // The new number is copied to the static GameManager.level_no because this object's
        // level_no is read back from there in Start when the next mission loads.
        level_no++;
        GameManager.level_no = level_no;
        game_data.is_game_end = false;
        loading_obj?.SetActive(true);
        loading_obj?.SendMessage(Msg.start_loading, SceneNames.main_menu);
        GameManager1.make_weapon_selection = true;
    }

    // ---- respawn ----

    public void respwan_button_pressed(Label? price_of_respwan)
    {
        play_click_sound();
        // One revive per death: a second click before play resumes must not charge again.
        if (!can_respawn()) return;
        // The price is read from the label's text. Plain whole numbers such as 500 pass; a null
        // label, empty text or 1,000 with its separator is refused. A negative price is refused
        // too, because change_coins(-price) would then pay the player.
        if (price_of_respwan == null
            || !int.TryParse(price_of_respwan.Text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int price)
            || price < 0)
        {
            Log.Warning("respawn price label does not hold a price: '" + (price_of_respwan?.Text ?? "") + "'");
            return;
        }
        // Needed because change_coins clamps at 0: without this test a player with 20 coins could
        // buy a 500-coin revive for 20.
        if (Prefs.GetInt(Keys.total_coins) < price)
        {
            open_not_enough_coins();
            return;
        }
        change_coins(-price);
        respwan_things();
    }

    public void respwan_things()
    {
        // Checked again here because this method is public and is also reached without going
        // through the paid button.
        if (!can_respawn()) return;
        // Raised before the message goes out, so can_respawn already refuses another revive while
        // this one is under way. is_game_ended stays true until player_respwan.
        respawn_pending = true;
        SendMessage(Msg.player_respwaned);
        stop_respwan_countdown();
        level_respwan_panel?.SetActive(false);
        Hide_Banner();
    }

    /// <summary>A revive was paid or granted and play has not resumed yet.</summary>
    public bool revive_on_its_way => respawn_pending;

    /// <summary>A revive is on offer: the mission has ended and no revive is already on its way.</summary>
    bool can_respawn() => is_game_ended && !respawn_pending;

    /// <summary>
    /// Completes a revive by reversing the mission end: Mode 0 lets HUD-bound enemies act again,
    /// and clearing is_game_ended lets the next death or win be scored.
    /// </summary>
    public void player_respwan()
    {
        respawn_pending = false;
        hud_canvas?.SetActive(true);
        game_data.is_game_end = false;
        Mode = 0;
        is_game_ended = false;
        game_status = true;
        SendTo(store_controller, Msg.respwan_player);
        Time.TimeScale = 1f;
        ingame_penel?.SetActive(true);
    }

    // ---- rewards ----

    public void reward_video_add_revive()
    {
        // Tested before revive_ads is touched, so a refused revive leaves that flag as it was.
        if (!can_respawn()) return;
        GameManager1.revive_ads = false;
        respwan_things();
    }

    public void reward_video_add_coins()
    {
        // The win has already banked total_coins, so adding the same amount once more doubles the
        // reward. A shown 295 puts another 295 in the balance and then reads 590.
        change_coins(total_coins);
        doubled_panel?.SetActive(true);
        total_coins *= 2;
        game_end_total_coins?.SetNumber(total_coins);
        double_coins_text?.SetNumber(total_coins);
    }

    public void share_game()
    {
        Prefs.SetInt(Keys.share_us_propmt, 1);
        FindObjectOfType<IGameShare>()?.share_game();
        share_add_coins();
        share_us_panel?.SetActive(false);
        share_added_coins?.SetActive(true);
    }

    public void simple_share() => FindObjectOfType<IGameShare>()?.share_game();

    public void share_add_coins()
    {
        // Balance and shown total rise by the same 100, which keeps the success panel in step with
        // what was paid.
        change_coins(ShareReward);
        total_coins += ShareReward;
        game_end_total_coins?.SetNumber(total_coins);
    }

    public void share_close_btn() => share_us_panel?.SetActive(false);
    public void ok_pressed_doubled() => doubled_panel?.SetActive(false);

    public void ok_pressed_share_added_coins()
    {
        share_us_panel?.SetActive(false);
        share_added_coins?.SetActive(false);
    }

    // ---- rate prompt ----

    public void oprn_rate_check()
    {
        // The stored answer decides: -1 asks the question, 1 goes straight on to the rate prompt,
        // and other values, including the 0 saved for a no, show nothing.
        switch (Prefs.GetInt(Keys.yes_no_rate_us))
        {
            case -1: rate_us_check?.SetActive(true); break;
            case 1: check_is_heyzap_avail(); break;
        }
    }

    public void yes_or_no(int temp)
    {
        if (temp == 1)
        {
            rate_us_check?.SetActive(false);
            Prefs.SetInt(Keys.yes_no_rate_us, 1);
            check_is_heyzap_avail();
        }
        else if (temp == 0)
        {
            rate_us_check?.SetActive(false);
            Prefs.SetInt(Keys.yes_no_rate_us, 0);
            FindObjectOfType<IRateUsCheck>()?.Do_Rate_Us_Things();
        }
    }

    public void check_is_heyzap_avail()
    {
        // The rate button stores 1 under this key, after which neither prompting branch below can
        // be taken.
        bool never_rated = Prefs.GetInt(Keys.rate_us_pressed) == 0;
        if (never_rated && level_no == 2)
        {
            should_show_rate_us = true;
            rate_us_panel?.SetActive(true);
        }
        else if (never_rated && level_no % 4 == 0)
        {
            rate_us_iterator++;
            should_show_rate_us = false;
            rate_us_panel?.SetActive(true);
        }
        else
        {
            rate_us_iterator++;
            rate_us_panel?.SetActive(false);
            share_us_panel?.SetActive(false);
        }
    }

    // ---- rockets carried over ----

    public void check_for_rockets()
    {
        // With 5 saved and 3 remaining, 3 are stored; with 2 saved and 6 remaining, it stays 2.
        int saved = Prefs.GetInt(Keys.saved_missiles);
        Log.Info("saved missiles: " + saved.ToString(CultureInfo.InvariantCulture));
        // Never above what was stored: a carry-over only stays or shrinks (and never goes below none).
        Prefs.SetInt(Keys.saved_missiles, Math.Max(0, Math.Min(saved, rocket_remaining)));
    }
}
