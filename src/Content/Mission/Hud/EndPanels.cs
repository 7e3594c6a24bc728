/*
 * Builds the three panels a mission can end on and wires them up, without deciding when any of
 * them appears. Each Build method makes a modal card, then stores the labels, images and buttons
 * that change later in fields of InGameGUI or MissionHudDriver, so these methods must run before
 * either object uses those fields. Button presses go straight to methods of the same two objects.
 * The respawn panel's refusal leads on to the failure panel, which offers a revive of its own.
 */
using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Input;
using Brindlecrest.Engine.Rendering;
using Brindlecrest.Engine.UI;
using Brindlecrest.Game;
using static Brindlecrest.Engine.UI.UiBuilder;

namespace Brindlecrest.Content.Mission.Hud;

/// <summary>The mission's end: the success panel, the failure panel and the respawn panel with its countdown ring.</summary>
internal static class EndPanels
{
    /// <summary>
    /// Within these panels the price is only turned into the text of a label, and the revive
    /// handler receives that label, not this number.
    /// </summary>
    public const int RespawnPrice = 200;
    /// <summary>
    /// Shared by the rows of the success and failure cards. Both cards are 620 wide, so centred
    /// rows keep 80 units free on each side.
    /// </summary>
    const float RowWidth = 460f;
    /// <summary>
    /// Not quite opaque, so a trace of the amber track shows through the elapsed part.
    /// </summary>
    static readonly Color RingElapsed = Color.FromRgba(0x10, 0x14, 0x18, 235);

    /// <summary>
    /// Fills fields on both targets: the kill, headshot and coin totals go to the gui, while the
    /// reward buttons and the level line go to the driver.
    /// </summary>
    public static void BuildSuccess(Transform root, InGameGUI gui, MissionHudDriver driver)
    {
        var panel = HudKit.Modal(root, "level_success_panel", new Vector2(620, 520), out var card);
        // Added to a list that the failure panel's line joins too, so the driver can set the level
        // on both. "LEVEL 1" is only the starting text.
        driver.level_labels.Add(HudKit.Kicker(card, "LEVEL 1", 30, UiStyle.Amber));
        HudKit.Title(card, "MISSION COMPLETE", 56);
        HudKit.Accent(card, 116, UiStyle.Amber);
        gui.game_end_enimies_killed_count = HudKit.StatRow(card, "KILLS", 138, RowWidth, UiStyle.Text);
        gui.game_end_headshot_count = HudKit.StatRow(card, "HEAD SHOTS", 180, RowWidth, UiStyle.Text);
        HudKit.Rule(card, 230, RowWidth);

        // Built by hand because, unlike the plain rows above, it has an icon in front of its name,
        // which starts 38 units in to clear the coin.
        var coins = Node(card, "coins earned", Top, new Vector2(0, 244), new Vector2(RowWidth, 52)).Transform;
        HudKit.Coin(coins, Left, Vector2.Zero, 26f);
        Label(coins, "name", "COINS EARNED", UiStyle.LabelSize, TextAnchor.MiddleLeft, UiStyle.SecondaryText, Left, new Vector2(38, 0), new Vector2(240, 40)).Bold = true;
        var total = HudKit.Number(coins, "game_end_total_coins", "0", 40, TextAnchor.MiddleRight, UiStyle.Amber, Right, Vector2.Zero, new Vector2(200, 52));
        gui.game_end_total_coins = total;

        // The buttons are read back by position below, 0 for doubling and 1 for sharing, so
        // changing the order here means changing those indexes.
        var extras = HudKit.ButtonRow(card, 128, 16, 50f,
            new HudKit.Act("double coins", "DOUBLE COINS", Key.D, false, driver.double_coins_pressed, 240),
            new HudKit.Act("share", "SHARE +100", Key.S, false, driver.open_share_offer, 200));
        driver.double_coins_button = extras[0];
        // The same component type serves the respawn panel's free revive. The flag set here marks
        // this one as the coin reward, and the driver keeps the reference.
        var doubling = extras[0].SceneObject.AddComponent<reward_video_interface>();
        doubling.is_double_coins = true;
        driver.double_coins_reward = doubling;
        // Shown when the panel shows, where a video can play.
        extras[0].SceneObject.SetActive(false);
        driver.share_button = extras[1];
        VideoTag(extras[0].Transform);

        // Enter belongs to the primary button, here the next level. No other button on this card
        // uses Enter.
        HudKit.ButtonRow(card, 32, 16,
            new HudKit.Act("home", "MENU", Key.M, false, gui.home_btn_pressed, 150),
            new HudKit.Act("restart", "RESTART", Key.F5, false, gui.restart_btn_pressed, 170),
            new HudKit.Act("next", "NEXT LEVEL", Key.Enter, true, gui.next_button_pressed, 220));
        // The gui and the driver hold the same panel object, so hiding or showing it through one
        // is seen by the other.
        gui.level_success_panel = panel;
        driver.success_panel = panel;
    }

    public static void BuildFailure(Transform root, InGameGUI gui, MissionHudDriver driver)
    {
        var panel = HudKit.Modal(root, "level_fail_panel", new Vector2(620, 440), out var card);
        driver.level_labels.Add(HudKit.Kicker(card, "LEVEL 1", 30, UiStyle.Red));
        HudKit.Title(card, "MISSION FAILED", 56);
        HudKit.Accent(card, 116, UiStyle.Red);
        // The only figure on this card, and it goes to the driver, whereas the success card's kill
        // count goes to the gui.
        driver.fail_kills = HudKit.StatRow(card, "KILLS", 138, RowWidth, UiStyle.Text);

        // The well is 40 wider than a row, so text inset by 20 on each side is exactly RowWidth
        // wide. The text box ends at 36 + 76 = 112, inside the height of 120.
        var tip = Node(card, "tip", Top, new Vector2(0, 196), new Vector2(RowWidth + 40, 120)).SceneObject.AddComponent<Image>();
        tip.Color = UiStyle.Well;
        tip.CornerRadius = UiStyle.CornerRadius;
        tip.RaycastTarget = false;
        Label(tip.Transform, "title", "TIP", UiStyle.SmallSize, TextAnchor.MiddleLeft, UiStyle.Amber, TopLeft, new Vector2(20, 12), new Vector2(100, 20)).Bold = true;
        // Reads the first failure tip at build time, so the gui's list must already hold at least
        // one entry or building the panel throws.
        var text = Label(tip.Transform, "text", gui.failure_string[0], UiStyle.LabelSize, TextAnchor.MiddleLeft, UiStyle.Text, TopLeft,
            new Vector2(20, 36), new Vector2(RowWidth, 76));
        text.LineSpacing = 1.25f;
        driver.fail_tip = text;

        // Revive goes to the driver, while leaving and restarting use the same gui handlers and
        // keys as on the success card.
        HudKit.ButtonRow(card, 32, 16,
            new HudKit.Act("home", "MENU", Key.M, false, gui.home_btn_pressed, 150),
            new HudKit.Act("restart", "RESTART", Key.F5, false, gui.restart_btn_pressed, 170),
            new HudKit.Act("revive", "REVIVE", Key.Enter, true, driver.revive_pressed, 200));
        // Stock up for the next try: the store opens over the panel and comes back to it.
        HudKit.ActionButton(card, new HudKit.Act("store", "STORE", Key.T, false, gui.buy_button_pressed, 130), TopRight, new Vector2(-18, 18), new Vector2(130, 44), UiStyle.SmallSize + 3);
        gui.level_fail_panel = panel;
        driver.fail_panel = panel;
    }

    /// <summary>
    /// Only the gui receives this panel. The driver gets the parts it works with: the seconds
    /// label, the video button and its reward component.
    /// </summary>
    public static void BuildRespawn(Transform root, InGameGUI gui, MissionHudDriver driver)
    {
        var panel = HudKit.Modal(root, "level_respwan_panel", new Vector2(560, 540), out var card);
        HudKit.Kicker(card, "SECOND CHANCE", 30, UiStyle.Amber);
        HudKit.Title(card, "REVIVE?", 56);

        // The amber ring is the time left: the dark fill grows over it as the countdown runs.
        var ring = Node(card, "countdown", Top, new Vector2(0, 124), new Vector2(136, 136)).Transform;
        // A radius of 68 is half the 136 box, which turns the square image into a circle. The dark
        // fill below repeats the radius and ring width so that it covers this track exactly.
        var track = Fill(ring, "time left").SceneObject.AddComponent<Image>();
        track.Color = UiStyle.Amber;
        track.CornerRadius = 68f;
        track.RingWidth = 10f;
        track.RaycastTarget = false;
        // Must come after the track, since it is drawn over it. The amount starts at 0, an
        // all-amber ring; at 0.25 a quarter of it would be dark, and at 1 no time is left.
        var fill = Fill(ring, "respwan_image_fill").SceneObject.AddComponent<Image>();
        fill.Color = RingElapsed;
        fill.CornerRadius = 68f;
        fill.RingWidth = 10f;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = 2;
        fill.FillClockwise = true;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        gui.respwan_image_fill = fill;
        var seconds = HudKit.Number(ring, "seconds", "20", 44, TextAnchor.MiddleCenter, UiStyle.Text, Center, new Vector2(0, -6), new Vector2(100, 52));
        driver.respawn_seconds = seconds;
        Label(ring, "unit", "SEC", 13, TextAnchor.MiddleCenter, UiStyle.SecondaryText, Center, new Vector2(0, 28), new Vector2(60, 16)).Bold = true;

        HudKit.Body(card, "Get back in the fight with full health.", 282, 480);

        // The caption is left empty because this button carries three parts of its own: the word
        // at the left, then the coin and the price at the right. It and the video button are each
        // 228 wide with centres 244 apart, leaving a gap of 16.
        var revive = Button(card, "respawn for coins", "", Bottom, new Vector2(-122, -112), new Vector2(228, HudKit.ButtonHeight), Key.Enter, primary: true);
        var r = revive.Transform;
        Label(r, "caption", "REVIVE", UiStyle.ButtonSize - 2, TextAnchor.MiddleLeft, UiStyle.TextOnAmber, Left, new Vector2(24, 0), new Vector2(110, 40)).Bold = true;
        var coin = HudKit.Coin(r, Right, new Vector2(-78, 0), 24f);
        // Recoloured to the dark text tone, since an amber coin would be lost on the amber primary
        // button.
        coin.Color = UiStyle.TextOnAmber;
        coin.BorderColor = Color.FromRgba(0x3A, 0x42, 0x4B);
        // The invariant culture keeps the text independent of the player's regional settings,
        // which matters because this label is also what the click handler receives.
        var price = HudKit.Number(r, "price", RespawnPrice.ToString(System.Globalization.CultureInfo.InvariantCulture), UiStyle.ButtonSize - 2,
            TextAnchor.MiddleRight, UiStyle.TextOnAmber, Right, new Vector2(-20, 0), new Vector2(56, 40));
        // The lambda is needed to pass the price label along, as a click brings no argument of its
        // own.
        revive.OnClick.AddListener(() => gui.respwan_button_pressed(price));

        var video = HudKit.ActionButton(card, new HudKit.Act("watch video", "FREE REVIVE", Key.V, false, driver.watch_video_pressed),
            Bottom, new Vector2(122, -112), new Vector2(228, HudKit.ButtonHeight));
        VideoTag(video.Transform);
        driver.watch_video_button = video;
        // Marks this video as paying out a revive, not doubled coins. The driver starts it from
        // the button's handler through the reference stored next.
        var reviving = video.SceneObject.AddComponent<reward_video_interface>();
        reviving.revive_functionality = true;
        driver.revive_reward = reviving;

        // Refusing, by click or Escape, does not just close the panel: it opens the failure panel.
        var decline = HudKit.ActionButton(card, new HudKit.Act("no thanks", "NO THANKS", Key.Escape, false, gui.open_fail_panel),
            Bottom, new Vector2(0, -32), new Vector2(200, 48));
        // Clearing the fill and border and muting the caption makes the refusal read as plain text
        // beside the two revive buttons. It relies on the button having an image on its own object
        // and a label on it or beneath it.
        var image = decline.GetComponent<Image>()!;
        image.Color = Color.Clear;
        image.BorderColor = Color.Clear;
        decline.GetComponentInChildren<Label>()!.Color = UiStyle.SecondaryText;
        gui.level_respwan_panel = panel;
    }

    /// <summary>A small "VIDEO" tag in a button's top-left corner: this one plays a rewarded video.</summary>
    static void VideoTag(Transform button)
    {
        // The negative offsets push the tag past the button's corner, with half of its 18 units
        // above the top edge. A radius of 9 rounds the ends fully, and turning raycasts off leaves
        // presses on the tag to the button.
        var tag = Node(button, "video tag", TopLeft, new Vector2(-6, -9), new Vector2(54, 18)).SceneObject.AddComponent<Image>();
        tag.Color = UiStyle.Amber;
        tag.CornerRadius = 9f;
        tag.RaycastTarget = false;
        Label(tag.Transform, "text", "VIDEO", 11, TextAnchor.MiddleCenter, UiStyle.TextOnAmber).Bold = true;
    }
}
