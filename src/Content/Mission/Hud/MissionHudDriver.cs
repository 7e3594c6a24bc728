using System.Globalization;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Input;
using Brindlecrest.Engine.UI;
using Brindlecrest.Game;
using Brindlecrest.Content.UI;

namespace Brindlecrest.Content.Mission.Hud;

/// <summary>
/// The mission HUD's own upkeep beside <see cref="InGameGUI"/>: what the panels show that the HUD component does not
/// write (level and its briefing, coin balance, respawn seconds, failure tip, the selected weapon, empty consumables), the panel
/// buttons that need a decision, and the keyboard: only the top-most panel's keys act, and Esc pauses even while
/// the scope has hidden the pause button.
/// </summary>
public sealed class MissionHudDriver : Behaviour, IPanelLayers
{
    const int CoinPollFrames = 15;
    const int LowHealth = 30;
    const int TipLineLength = 44;

    public InGameGUI? gui;
    public Button? pause_button, start_button, double_coins_button, watch_video_button, share_button;
    [NoCopy] float? share_x;
    public Image? health_fill, medkit_badge, strike_badge;
    public Label? coins_label, respawn_seconds, fail_kills, fail_tip, not_enough_balance;
    public SceneObject? fail_panel, not_enough_panel;
    /// <summary>Shown while a medkit's slow motion runs, with its seconds left.</summary>
    public SceneObject? slow_motion_notice;
    public Label? slow_motion_seconds;
    public Button[] weapon_buttons = Array.Empty<Button>();
    public List<Label> level_labels = new();
    /// <summary>The start panel's briefing: the played level's own, from its record.</summary>
    public Label? briefing;
    /// <summary>Panels from the bottom up; index 0 is the in-play HUD. Only the top-most shown one takes keys.</summary>
    public List<SceneObject> layers = new();

    [NoCopy] GunHanddle? gun_handler;
    [NoCopy] store_item_controller? items;
    [NoCopy] int slow_seconds_shown = -1;
    [NoCopy] Selectable[][] layer_keys = Array.Empty<Selectable[]>();
    [NoCopy] int top_layer = -1, shown_weapon = -2, coins_shown = int.MinValue, frame, fails;
    [NoCopy] int mode_last_frame = -1, medkit_shown = int.MinValue, strike_shown = int.MinValue;
    [NoCopy] bool weapons_checked, fail_was_shown, not_enough_was_shown, low_health_shown;
    [NoCopy] bool has_ads;
    /// <summary>The reward buttons' video offers: double the coins of a won mission, revive after a loss.</summary>
    public reward_video_interface? double_coins_reward, revive_reward;
    public SceneObject? success_panel;
    [NoCopy] bool revive_video, success_was_shown;
    // The failure tips set to this panel's width, made as the mission starts rather than when the panel first shows.
    [NoCopy] string[]? tips_source, tips_reflowed;

    /// <summary>A panel is shown over the in-play HUD (the controls free the cursor and take no input then).</summary>
    public bool PanelOpen => top_layer > 0;

    protected override void Awake()
    {
        // Before any key is read: a panel that opens must not take the very key press that opened it.
        UpdateLayers();
    }

    void CacheLayers()
    {
        layer_keys = new Selectable[layers.Count][];
        for (int i = 0; i < layers.Count; i++) layer_keys[i] = layers[i].GetComponentsInChildren<Selectable>(includeInactive: true);
        top_layer = -1;
    }

    protected override void Start()
    {
        gui ??= GetComponent<InGameGUI>();
        var player = FindWithTag(GameTags.Player);
        gun_handler = player?.GetComponent<GunHanddle>() ?? player?.GetComponentInChildren<GunHanddle>(includeInactive: true);
        items = FindWithTag(GameTags.store_item_controller)?.GetComponent<store_item_controller>();
        var ads = FindWithTag(GameTags.ads_obj);
        has_ads = ads != null && ads.GetComponent<IAdPlacements>() != null && Ads.AdsObject.Online(World);

        int number = Math.Max(1, GameManager.level_no);
        string level = "LEVEL " + number.ToString(CultureInfo.InvariantCulture);
        for (int i = 0; i < level_labels.Count; i++) level_labels[i].Text = level;
        if (briefing != null && Levels.IsBuilt(number)) briefing.Text = Levels.Get(number).Briefing;
        if (gui != null) ReflowedTips(gui.failure_string);
    }

    string[] ReflowedTips(string[] tips)
    {
        if (tips_reflowed != null && ReferenceEquals(tips_source, tips)) return tips_reflowed;
        var reflowed = new string[tips.Length];
        for (int i = 0; i < tips.Length; i++) reflowed[i] = Reflow(tips[i], TipLineLength);
        tips_source = tips;
        return tips_reflowed = reflowed;
    }

    protected override void Update()
    {
        if (gui == null) return;
        UpdateKeys();
        UpdateStatus();
        UpdatePanels();
    }

    protected override void LateUpdate() => mode_last_frame = gui?.Mode ?? -1;

    // ---- keys ----

    void UpdateLayers()
    {
        if (layer_keys.Length != layers.Count) CacheLayers();
        int top = 0;
        for (int i = layers.Count - 1; i > 0; i--)
            if (layers[i].ActiveInHierarchy) { top = i; break; }
        // A full-screen ad over the HUD takes the keys: no panel's act under it.
        if (Ads.AdsObject.FullScreenAdShowing(World)) top = -1;
        if (top == top_layer) return;
        top_layer = top;
        for (int i = 0; i < layer_keys.Length; i++)
        {
            var keys = layer_keys[i];
            for (int k = 0; k < keys.Length; k++) keys[k].Enabled = i == top;
        }
    }

    void UpdateKeys()
    {
        UpdateLayers();
        int top = top_layer;

        // The scope hides the HUD and its pause button; Esc still pauses. Only in play, and not in the frame a
        // panel's own Esc button has just resumed it.
        if (top != 0 || gui!.Mode != 0 || mode_last_frame != 0 || Time.TimeScale <= 0f) return;
        if (pause_button != null && pause_button.CanBePressed) return;
        var input = World.TryGetSystem<InputSystem>();
        if (input != null && (input.GetKeyDown(Key.Escape) || World.GetSystem<ControlBindings>().Pressed(GameAction.Pause, input)))
            gui.paused_btn_pressed();
    }

    // ---- in-play status ----

    void UpdateStatus()
    {
        var g = gui!;
        bool low = g.player_health < LowHealth;
        if (health_fill != null && low != low_health_shown)
        {
            low_health_shown = low;
            health_fill.Color = low ? UiStyle.Red : HudKit.BarWhite;
        }

        if (++frame >= CoinPollFrames || coins_shown == int.MinValue)
        {
            frame = 0;
            int coins = Prefs.GetInt(Keys.total_coins);
            if (coins != coins_shown && coins_label != null)
            {
                coins_shown = coins;
                coins_label.Text = coins.ToString("N0", CultureInfo.InvariantCulture);
            }
        }

        UpdateSlowMotion();
        SetBadge(medkit_badge, g.total_medic_packs, ref medkit_shown);
        SetBadge(strike_badge, g.total_air_strikes, ref strike_shown);
        UpdateWeapons();
    }

    void UpdateSlowMotion()
    {
        if (slow_motion_notice == null) return;
        float left = items != null && !items.IsDestroyed ? items.slow_motion_left : 0f;
        int seconds = left > 0f ? (int)MathF.Ceiling(left) : 0;
        if (seconds == slow_seconds_shown) return;
        slow_seconds_shown = seconds;
        slow_motion_notice.SetActive(seconds > 0);
        slow_motion_seconds?.SetNumber(seconds);
    }

    // An empty consumable's badge goes dark: pressing it opens the supplies instead.
    static void SetBadge(Image? badge, int count, ref int shown)
    {
        if (badge == null || (count > 0) == (shown > 0) && shown != int.MinValue) return;
        shown = count;
        badge.Color = count > 0 ? UiStyle.Amber : UiStyle.Well;
        badge.BorderColor = count > 0 ? UiStyle.Panel : UiStyle.PanelBorder;
        var label = badge.GetComponentInChildren<Label>(includeInactive: true);
        if (label != null) label.Color = count > 0 ? UiStyle.TextOnAmber : UiStyle.SecondaryText;
    }

    void UpdateWeapons()
    {
        if (gun_handler == null) return;
        if (!weapons_checked && gun_handler.Guns.Count > 0)
        {
            // A rig with fewer weapons shows fewer buttons; a weapon not bought yet is greyed.
            weapons_checked = true;
            for (int i = 0; i < weapon_buttons.Length; i++)
            {
                weapon_buttons[i].SceneObject.SetActive(i < gun_handler.Guns.Count);
                weapon_buttons[i].Interactable = gun_handler.can_use(i);
            }
        }
        int selected = gun_handler.CurrentGun != null ? gun_handler.GunIndex : -1;
        if (selected == shown_weapon) return;
        shown_weapon = selected;
        for (int i = 0; i < weapon_buttons.Length; i++)
        {
            var frame_image = weapon_buttons[i].GetComponent<Image>();
            if (frame_image == null) continue;
            frame_image.BorderColor = i == selected ? UiStyle.Amber : UiStyle.PanelBorder;
            frame_image.BorderWidth = i == selected ? 3f : UiStyle.BorderWidth;
        }
    }

    // ---- panels ----

    void UpdatePanels()
    {
        var g = gui!;
        if (respawn_seconds != null && g.level_respwan_panel != null && g.level_respwan_panel.ActiveInHierarchy)
        {
            float speed = g.speed_of_image_filling > 0f ? g.speed_of_image_filling : 1f;
            float left = (g.respwan_image_total_fill_time - g.respwan_image_fill_time) / speed;
            respawn_seconds.SetNumber(Math.Max(0, (int)MathF.Ceiling(left)));
        }

        bool fail = fail_panel != null && fail_panel.ActiveInHierarchy;
        if (fail && !fail_was_shown)
        {
            fail_kills?.SetNumber(GameManager.soldier_killed);
            var tips = ReflowedTips(g.failure_string);
            if (fail_tip != null && tips.Length > 0) fail_tip.Text = tips[(GameManager.level_no + fails) % tips.Length];
            fails++;
        }
        fail_was_shown = fail;

        bool poor = not_enough_panel != null && not_enough_panel.ActiveInHierarchy;
        if (poor && !not_enough_was_shown) not_enough_balance?.SetNumber(Prefs.GetInt(Keys.total_coins));
        not_enough_was_shown = poor;

        // Doubling the coins needs a rewarded video, so the offer only shows where ads run; pressed, it is gone.
        bool success = success_panel != null && success_panel.ActiveInHierarchy;
        if (success && !success_was_shown && double_coins_button != null)
        {
            double_coins_button.SceneObject.SetActive(has_ads);
            // Alone, the share offer sits in the middle of the card rather than beside an empty space.
            if (share_button?.SceneObject.GetComponent<UiRect>() is { } rect)
            {
                share_x ??= rect.AnchoredPosition.X;
                rect.AnchoredPosition = new System.Numerics.Vector2(has_ads ? share_x.Value : 0f, rect.AnchoredPosition.Y);
            }
        }
        success_was_shown = success;
        UpdateReviveVideo(g);
    }

    // A revive video closed before its end grants nothing: the failure panel comes back.
    void UpdateReviveVideo(InGameGUI g)
    {
        if (!revive_video || Ads.AdsObject.FullScreenAdShowing(World)) return;
        revive_video = false;
        if (g.is_game_ended && !g.revive_on_its_way) g.open_fail_panel();
    }

    /// <summary>The tips carry line breaks for a narrow phone panel; they are set again to this panel's width.</summary>
    public static string Reflow(string text, int lineLength)
    {
        var words = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        var b = new System.Text.StringBuilder(text.Length);
        int line = 0;
        foreach (var w in words)
        {
            if (line > 0 && line + 1 + w.Length > lineLength) { b.Append('\n'); line = 0; }
            else if (line > 0) { b.Append(' '); line++; }
            b.Append(w);
            line += w.Length;
        }
        return b.ToString();
    }

    // ---- buttons ----

    public void weapon_pressed(int index) => gun_handler?.SWitchGunListner(index);

    /// <summary>The failure panel's revive: the respawn panel with its countdown takes its place.</summary>
    public void revive_pressed()
    {
        fail_panel?.SetActive(false);
        gui?.start_respwan_countdown();
    }

    /// <summary>A free revive plays a rewarded video; with none ready the player is told so.</summary>
    public void watch_video_pressed()
    {
        if (gui == null) return;
        var manager = FindWithTag(GameTags.ads_obj)?.GetComponent<AdManager>();
        if (!has_ads || revive_reward == null || manager == null || !manager.IsRewardedVideiLoaded_NotEnoughCoins())
        {
            gui.ad_not_available();
            return;
        }
        // The countdown stops while the video plays; the video's end decides what follows.
        gui.can_fill_respwan_image = false;
        gui.watch_an_ad();
        revive_video = true;
        revive_reward.double_coins_pressed();
    }

    /// <summary>The success panel's double-coins offer: a rewarded video, the coins doubled when it completes.</summary>
    public void double_coins_pressed() => double_coins_reward?.double_coins_pressed();

    public void open_share_offer() => gui?.share_us_panel?.SetActive(true);

    /// <summary>Closes the not-enough-coins panel; a purchase that paused the game lets it run again.</summary>
    public void close_not_enough()
    {
        not_enough_panel?.SetActive(false);
        if (gui == null || !gui.is_custom_purchase_is_happening) return;
        gui.is_custom_purchase_is_happening = false;
        Time.TimeScale = 1f;
    }

    /// <summary>For the preview and tests: treat the scene as having (or not having) an ads object.</summary>
    public void set_has_ads(bool value) => has_ads = value;
}
