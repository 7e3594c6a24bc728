/*
 * Switches the HUD between its offer, respawn and failure panels. Update calls
 * step_respwan_countdown while can_fill_respwan_image is set, and a countdown that runs out ends
 * in open_fail_panel, as does dismissing the ad-not-available panel.
 */
namespace Brindlecrest.Game;

// Panel flows: the out-of-rockets offer, the respawn panel with its countdown, and the ad-not-available detour.
public partial class InGameGUI
{
    // ---- out-of-rockets offer ----

    public void rocket_finished() => enbale_out_of_rocket();

    public void enbale_out_of_rocket()
    {
        current_coins_are?.SetNumber(Prefs.GetInt(Keys.total_coins));
        out_of_rockets?.SetActive(true);
    }

    public void disbale_out_of_rocket() => out_of_rockets?.SetActive(false);

    // ---- respawn countdown ----

    /// <summary>Shows the respawn panel and starts its countdown (the scene decides when).</summary>
    public void start_respwan_countdown()
    {
        // The clock and the bar are cleared before the flag goes up, so a countdown started again
        // begins from empty.
        respwan_image_fill_time = 0f;
        if (respwan_image_fill != null) respwan_image_fill.FillAmount = 0f;
        level_respwan_panel?.SetActive(true);
        can_fill_respwan_image = true;
    }

    void step_respwan_countdown(float dt)
    {
        // The clock advances by speed times dt, so at the default speed 0.5 and total 10 the
        // countdown lasts 20 seconds.
        respwan_image_fill_time += speed_of_image_filling * dt;
        float total = respwan_image_total_fill_time;
        // A total of zero or less shows a full bar instead of dividing by it, and the test below
        // then ends the countdown on its first step.
        if (respwan_image_fill != null) respwan_image_fill.FillAmount = total > 0f ? respwan_image_fill_time / total : 1f;
        if (respwan_image_fill_time >= total) open_fail_panel();
    }

    void stop_respwan_countdown()
    {
        can_fill_respwan_image = false;
        respwan_image_fill_time = 0f;
        if (respwan_image_fill != null) respwan_image_fill.FillAmount = 0f;
    }

    public void open_fail_panel()
    {
        // Clears can_fill_respwan_image, without which Update would keep stepping and reopen this
        // panel each frame.
        stop_respwan_countdown();
        level_respwan_panel?.SetActive(false);
        level_fail_panel?.SetActive(true);
    }

    // ---- rewarded revive detour ----

    public void watch_an_ad() => level_respwan_panel?.SetActive(false);

    public void ad_not_available()
    {
        level_respwan_panel?.SetActive(false);
        ad_not_available_panel?.SetActive(true);
    }

    public void ok_pressed_ad_not_avalable()
    {
        ad_not_available_panel?.SetActive(false);
        open_fail_panel();
    }
}
