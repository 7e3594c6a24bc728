/*
 * Turns button presses on the mission HUD into changes of time scale, Mode, panels and stored
 * coins. Pause and resume mirror each other, while restart and home share leave_mission before
 * handing over to the loading object. The consumable buttons do not apply their item here: they
 * message the store controller when the shown count is above zero and otherwise open the store on
 * that item. Missing panels and links are skipped by null checks, so a scene may leave many of
 * them unset. The ad wrappers at the end also serve the mission-end code.
 */
using Brindlecrest.Engine;
using Brindlecrest.Engine.UI;

namespace Brindlecrest.Game;

// The HUD's buttons: pause and leaving the mission, the consumables, the duck, rate and more-games buttons,
// and the ad wrappers every ad-placing screen offers.
public partial class InGameGUI
{
    public void paused_btn_pressed()
    {
        Show_Banner(BANNERTYPE.PauseBanner);
        show_ad_without_date_checker(INTERSTITIALTYPE.PauseInterstitial);
        hud_canvas?.SetActive(false);
        Time.TimeScale = 0f;
        // Mode 1 makes HudPlay.playing return false, which holds back the enemies that wait on the
        // HUD; the zero time scale alone stops what runs on game time.
        Mode = 1;
        ingame_penel?.SetActive(false);
        pause_panel?.SetActive(true);
        play_click_sound();
    }

    public void resume_pressed()
    {
        Hide_Banner();
        hud_canvas?.SetActive(true);
        Time.TimeScale = 1f;
        Mode = 0;
        ingame_penel?.SetActive(true);
        pause_panel?.SetActive(false);
        // Leave the scope the way the zoom button would, so the input controller's own state stays in step.
        var gun = FindWithTag(GameTags.gun)?.GetComponent<Gun>();
        if (gun != null && gun.is_scope_active && Gun.Zooming)
        {
            var input = gun.Transform.Root.SceneObject.GetComponent<FPSInputController>();
            if (input != null) input.zoom_pressed();
            else gun.Zoom(); // a rig without an input controller: zoom out on the weapon itself
        }
        play_click_sound();
    }

    public void restart_btn_pressed()
    {
        leave_mission();
        loading_obj?.SendMessage(Msg.start_loading_loaded);
        play_click_sound();
    }

    public void home_btn_pressed()
    {
        leave_mission();
        loading_obj?.SendMessage(Msg.start_loading, SceneNames.main_menu);
        play_click_sound();
    }

    /// <summary>
    /// Undoes what a pause or a mission end leaves behind: time scale and is_game_end are set
    /// outside this object, so they are reset before the next scene loads. The loading object is
    /// activated here because callers message it straight afterwards, and a hidden object does not
    /// hear named messages.
    /// </summary>
    void leave_mission()
    {
        hud_canvas?.SetActive(false);
        Time.TimeScale = 1f;
        loading_obj?.SetActive(true);
        game_data.is_game_end = false;
    }

    public void start_play()
    {
        Time.TimeScale = 1f;
        World.Scenes.ReloadActiveScene();
    }

    public void buy_button_pressed()
    {
        store_panel?.SetActive(true);
        // The panel is activated first so that it can receive this message; the store is given the
        // fail panel as the one to go back to.
        SendTo(store_panel, Msg.set_prev_panel, level_fail_panel);
        play_click_sound();
    }

    public void coins_add_pressed() => not_enough_panel?.SetActive(true);

    public void air_strike_pressed()
    {
        // total_air_strikes is the copy last pushed in through set_items_gui_values; it is not
        // lowered here, so the count changes when new values are pushed.
        if (total_air_strikes > 0)
        {
            SendTo(store_controller, Msg.bombard_enemies);
            CameraMain?.SendMessage(Msg.play_request_air_strike, SendMessageOptions.DontRequireReceiver);
        }
        else open_store_for(2);
    }

    public void medi_kit_pressed()
    {
        if (total_medic_packs > 0)
        {
            var button = slowMotion_btn?.GetComponent<Selectable>();
            if (button != null) button.Interactable = false;
            SendTo(store_controller, Msg.use_medic_kit);
        }
        else open_store_for(1);
    }

    // Out of an item: the store opens on it and returns to the in-game panel when closed.
    void open_store_for(int item)
    {
        // Activation comes before both messages, since a hidden panel would miss them. Callers
        // pass 2 for air strikes and 1 for medic kits.
        store_panel?.SetActive(true);
        SendTo(store_panel, Msg.item_clicked, item);
        hud_canvas?.SetActive(false);
        SendTo(store_panel, Msg.set_prev_panel, ingame_penel);
        ingame_penel?.SetActive(false);
    }

    public void rocket_kit_pressed()
    {
        // The price is checked before paying because change_coins stops at 0 instead of refusing.
        // With 800 coins the kit leaves 50; with 749 nothing is taken and the not-enough-coins
        // panel opens.
        if (Prefs.GetInt(Keys.total_coins) >= RocketKitPrice)
        {
            change_coins(-RocketKitPrice);
            Prefs.SetInt(Keys.rocket_count, RocketKitSize);
            total_rocket_pack = RocketKitSize;
            rocket_count?.SetNumber(RocketKitSize);
            SendTo(FindWithTag(GameTags.gun), Msg.update_rocket);
        }
        else open_not_enough_coins();
    }

    /// <summary>
    /// Shared by the rocket kit and the paid respawn; it freezes game time while the player
    /// decides.
    /// </summary>
    void open_not_enough_coins()
    {
        is_custom_purchase_is_happening = true;
        Time.TimeScale = 0f;
        not_enough_panel?.SetActive(true);
    }

    public void rocket_used()
    {
        if (total_rocket_pack > 0) SendTo(store_controller, Msg.consume_rocket);
    }

    public void Duck_Pressed() => FindWithTag(GameTags.Player)?.SendMessage(Msg.DuckBehavior);

    public void rate_us_pressed()
    {
        Prefs.SetInt(Keys.rate_us_pressed, 1);
        FindObjectOfType<IStorePages>()?.open_rate_link();
        play_click_sound();
    }

    public void more_game_pressed()
    {
        FindObjectOfType<IStorePages>()?.open_more_games_link();
        CameraMain?.SendMessage(Msg.Click);
    }

    public void more_game_pressed1()
    {
        FindObjectOfType<IStorePages>()?.open_more_games_link1();
        CameraMain?.SendMessage(Msg.Click);
    }

    // ---- ads ----

    IAdPlacements? ads => ads_obj != null && !ads_obj.IsDestroyed ? ads_obj.GetComponent<IAdPlacements>() : null;

    /// <summary>
    /// The ads property looks the placements up again on each call and gives null when ads_obj is
    /// missing or destroyed, so these wrappers then do nothing and callers need no check of their
    /// own.
    /// </summary>
    public void Show_Banner(BANNERTYPE kind) => ads?.ShowBanner(kind);
    public void Hide_Banner() => ads?.HideBanner();
    public void show_ad_without_date_checker(INTERSTITIALTYPE kind) => ads?.ShowInterstitial(kind, false);
    public void show_ad_with_date_checker(INTERSTITIALTYPE kind) => ads?.ShowInterstitial(kind, true);
}
