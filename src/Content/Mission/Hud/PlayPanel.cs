/*
 * Builds the HUD seen during play and hands its live parts to InGameGUI and MissionHudDriver,
 * which update them later. Build first makes hud_canvas and, inside it, ingame_penel, then each
 * builder adds one group to that panel; the out-of-rockets offer goes on the canvas itself. Labels
 * start with sample text such as "100" or "0", and parts that depend on the state of play start
 * hidden. Positions are measured from the named anchor with y growing downwards, so items at the
 * bottom edge use negative offsets to move up.
 */
using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Input;
using Brindlecrest.Engine.UI;
using Brindlecrest.Game;
using Brindlecrest.Content.UI;
using static Brindlecrest.Content.UI.UiBuilder;

namespace Brindlecrest.Content.Mission.Hud;

/// <summary>
/// The in-play HUD: health and armour top-left, kills top-centre, coins and pause top-right, weapons, duck and the
/// rocket counter bottom-left, medkit and air strike left of where the rig puts its fire button, the out-of-rockets
/// offer and the "enemy escaping" warning. The centre and the right-hand column stay free for the rig's crosshair,
/// zoom and fire controls.
/// </summary>
internal static class PlayPanel
{
    /// <summary>
    /// The order matters: a name's position is the index passed to driver.weapon_pressed and also
    /// the offset added to GameAction.Weapon1 for the key hint. Reordering the names alone would
    /// make buttons select the wrong weapon.
    /// </summary>
    public static readonly string[] WeaponNames = { "SNIPER", "RIFLE", "HMG", "ROCKET" };

    // Bottom rows, in canvas units from the bottom edge.
    const float BottomGap = UiStyle.MarginY + 14f;
    /// <summary>
    /// The rows above the weapons are placed by adding up these heights, so a change here moves the
    /// duck button, the rocket counter and the out-of-rockets offer as well.
    /// </summary>
    const float WeaponHeight = 62f;
    const float ItemSize = 86f;
    // The rig's fire button: 150 wide, 48 from the right edge. Our items sit left of it.
    const float FireRight = 48f, FireSize = 150f, FireGap = 22f;

    /// <summary>
    /// Sets gui.hud_canvas and gui.ingame_penel, which later builders such as the store's read, so
    /// this has to run before them.
    /// </summary>
    public static void Build(Transform root, InGameGUI gui, MissionHudDriver driver)
    {
        var canvas = Fill(root, "hud_canvas").SceneObject;
        gui.hud_canvas = canvas;
        var panel = Fill(canvas.Transform, "ingame_penel").SceneObject;
        gui.ingame_penel = panel;
        var p = panel.Transform;

        BuildHealth(p, gui, driver);
        BuildKills(p, gui, driver);
        BuildSlowMotionNotice(p, driver);
        BuildCoinsAndPause(p, gui, driver);
        BuildWeapons(p, driver);
        BuildDuckAndRockets(p, gui);
        BuildItems(p, gui, driver);
        // Parented to the canvas, not to ingame_penel, so hiding the canvas takes the offer with
        // it, while switching only the panel does not.
        BuildOutOfRockets(canvas.Transform, gui);
    }

    static void BuildHealth(Transform p, InGameGUI gui, MissionHudDriver driver)
    {
        var panel = Panel(p, "health", TopLeft, new Vector2(UiStyle.MarginX, UiStyle.MarginY), new Vector2(300, 64)).Transform;
        // The icon's x counts from the panel's centre. Half of the 300 width is 150, so -150 + 26
        // puts it 26 units in from the left edge.
        HudKit.Cross(panel, new Vector2(-150 + 26, -12), 14f, UiStyle.SecondaryText);
        Label(panel, "title", "HEALTH", UiStyle.SmallSize, TextAnchor.MiddleLeft, UiStyle.SecondaryText, TopLeft, new Vector2(40, 10), new Vector2(120, 20)).Bold = true;
        var value = HudKit.Number(panel, "health_value_count", "100", UiStyle.LabelSize + 5, TextAnchor.MiddleRight, UiStyle.Text, TopRight, new Vector2(-16, 6), new Vector2(80, 28));
        gui.health_value_count = value;
        // The width of 268 is the panel's 300 less a 16 margin on each side; it starts full at 1.
        var bar = Bar(panel, "health_img", BottomLeft, new Vector2(16, -12), new Vector2(268, 12), HudKit.BarWhite, 1f);
        gui.health_img = bar;
        // The HUD and the driver hold the same bar, so a change made through either one shows on
        // it.
        driver.health_fill = bar;

        // Armour shows under the health while the player has any.
        var armour = Panel(p, "armour_label", TopLeft, new Vector2(UiStyle.MarginX, UiStyle.MarginY + 72), new Vector2(168, 36));
        // Half of the 36 height, which gives the pill fully round ends. Its top offset of 72 is
        // the health panel's 64 plus a gap of 8.
        armour.CornerRadius = 18f;
        var a = armour.Transform;
        Label(a, "title", "ARMOUR", UiStyle.SmallSize - 1, TextAnchor.MiddleLeft, UiStyle.SecondaryText, Left, new Vector2(16, 0), new Vector2(90, 24)).Bold = true;
        var amount = HudKit.Number(a, "armour_value_count", "0", UiStyle.LabelSize, TextAnchor.MiddleRight, UiStyle.Text, Right, new Vector2(-16, 0), new Vector2(60, 24));
        gui.armour_label = armour.SceneObject;
        gui.armour_value_count = amount;
        // Hidden until there is armour to show; gui.armour_label is the object to switch on.
        armour.SceneObject.SetActive(false);
    }

    static void BuildKills(Transform p, InGameGUI gui, MissionHudDriver driver)
    {
        var panel = Panel(p, "kills", Top, new Vector2(0, UiStyle.MarginY), new Vector2(230, 64)).Transform;
        // Right-aligned in a box from 10 to 86, so the number grows leftwards and its last digit
        // stays beside the "KILLS" caption at 102.
        var count = HudKit.Number(panel, "enemies_killed_count", "0", 36, TextAnchor.MiddleRight, UiStyle.Amber, Left, new Vector2(10, 0), new Vector2(76, 48));
        gui.enemies_killed_count = count;
        Label(panel, "kills", "KILLS", UiStyle.SmallSize, TextAnchor.MiddleLeft, UiStyle.SecondaryText, Left, new Vector2(102, -11), new Vector2(110, 20)).Bold = true;
        var level = Label(panel, "level", "LEVEL 1", UiStyle.SmallSize + 1, TextAnchor.MiddleLeft, UiStyle.Text, Left, new Vector2(102, 11), new Vector2(120, 20));
        level.TabularDigits = true;
        // Added to a list because the pause panel has a level label of its own, and the driver can
        // then write the level to both.
        driver.level_labels.Add(level);
    }

    // Under the kills while a medkit's slow motion holds the enemy back, with the seconds it has left.
    static void BuildSlowMotionNotice(Transform p, MissionHudDriver driver)
    {
        // Sits 10 units below the 64-high kills panel, hence the offset of 74.
        var notice = Panel(p, "slow_motion_notice", Top, new Vector2(0, UiStyle.MarginY + 74), new Vector2(300, 40));
        notice.CornerRadius = 20f;
        notice.BorderColor = UiStyle.Amber;
        var n = notice.Transform;
        Label(n, "title", "ENEMY SLOW MOTION", UiStyle.SmallSize, TextAnchor.MiddleLeft, UiStyle.Text, Left, new Vector2(20, 0), new Vector2(200, 24)).Bold = true;
        // The number's right edge is 40 from the panel's edge and the "s" box starts at 22 + 16 =
        // 38, so the unit follows the digits closely whether there are one or two.
        var seconds = HudKit.Number(n, "seconds", "10", UiStyle.LabelSize + 2, TextAnchor.MiddleRight, UiStyle.Amber, Right, new Vector2(-40, 0), new Vector2(50, 28));
        Label(n, "unit", "s", UiStyle.SmallSize, TextAnchor.MiddleLeft, UiStyle.SecondaryText, Right, new Vector2(-22, 2), new Vector2(16, 20));
        driver.slow_motion_notice = notice.SceneObject;
        driver.slow_motion_seconds = seconds;
        notice.SceneObject.SetActive(false);
    }

    static void BuildCoinsAndPause(Transform p, InGameGUI gui, MissionHudDriver driver)
    {
        // The caption is empty because the pause symbol is drawn from two blocks. They are 14
        // apart and 7 wide, which leaves a gap of 7 between them.
        var pause = Button(p, "pause", "", TopRight, new Vector2(-UiStyle.MarginX, UiStyle.MarginY), new Vector2(64, 64), Key.Escape);
        foreach (float x in new[] { -7f, 7f }) HudKit.Block(pause.Transform, "bar", new Vector2(x, 0), new Vector2(7, 24), UiStyle.Text, 2f);
        pause.OnClick.AddListener(gui.paused_btn_pressed);
        // Escape is only the shortcut the button is built with; from here its keys follow the
        // player's binding for Pause.
        Follow(pause, GameAction.Pause);
        driver.pause_button = pause;

        // The extra 76 clears the pause button: 64 for its width and 12 for the gap.
        var panel = Panel(p, "coins", TopRight, new Vector2(-UiStyle.MarginX - 76, UiStyle.MarginY), new Vector2(176, 64)).Transform;
        HudKit.Coin(panel, Left, new Vector2(16, 0), 28f);
        var amount = HudKit.Number(panel, "amount", "0", UiStyle.ButtonSize, TextAnchor.MiddleRight, UiStyle.Amber, Right, new Vector2(-16, 0), new Vector2(116, 36));
        driver.coins_label = amount;
    }

    static void BuildWeapons(Transform p, MissionHudDriver driver)
    {
        // Sized from WeaponNames so that a weapon's index finds its button in the driver too.
        driver.weapon_buttons = new Button[WeaponNames.Length];
        for (int i = 0; i < WeaponNames.Length; i++)
        {
            // The lambda needs its own copy. It would otherwise capture the loop variable itself,
            // which is 4 once the loop has ended, and each button would report weapon 4.
            int index = i;
            // Buttons are 104 wide at a pitch of 116, leaving 12 between them; the last one, index
            // 3, starts 348 units right of the margin.
            var b = Button(p, "weapon " + WeaponNames[i], WeaponNames[i], BottomLeft,
                new Vector2(UiStyle.MarginX + i * 116, -BottomGap), new Vector2(104, WeaponHeight), fontSize: 20);
            b.OnClick.AddListener(() => driver.weapon_pressed(index));
            // The weapon keys belong to the rig's desktop controls; the cap only names them.
            HudKit.HintCap(b.Transform, GameAction.Weapon1 + i);
            driver.weapon_buttons[i] = b;
        }
    }

    /// <summary>
    /// Fills the second row from the bottom. The rocket pill is 40 high next to an 86-high duck
    /// button, so it is raised by a further (86 - 40) / 2 = 23 to share the button's centre line.
    /// </summary>
    static void BuildDuckAndRockets(Transform p, InGameGUI gui)
    {
        // The height at which this row starts: the bottom gap, the weapon row's 62 and a space of
        // 22, which makes BottomGap + 84.
        float rowBottom = BottomGap + WeaponHeight + 22f;
        var duck = Button(p, "duck", "", BottomLeft, new Vector2(UiStyle.MarginX, -rowBottom), new Vector2(ItemSize, ItemSize));
        Label(duck.Transform, "arrow", "\u2193", 30, TextAnchor.MiddleCenter, UiStyle.Text, Center, new Vector2(0, -12), new Vector2(60, 36)).Bold = true;
        Label(duck.Transform, "caption", "DUCK", 15, TextAnchor.MiddleCenter, UiStyle.Text, Center, new Vector2(0, 18), new Vector2(80, 20)).Bold = true;
        // Only presses on the button arrive here. No shortcut key is given to it, so the cap below
        // is just a label for the key.
        duck.OnClick.AddListener(gui.Duck_Pressed);
        HudKit.HintCap(duck.Transform, GameAction.Duck); // the rig's crouch control

        // Shown by the HUD only while the rocket launcher is in hand.
        var rockets = Panel(p, "rocket_count_left", BottomLeft, new Vector2(UiStyle.MarginX + ItemSize + 16, -rowBottom - 23), new Vector2(176, 40));
        rockets.CornerRadius = 20f;
        var r = rockets.Transform;
        // Again measured from the centre: half of the 176 width is 88, so the icon sits 30 in from
        // the left edge.
        HudKit.Rocket(r, new Vector2(-88 + 30, 0), 30f, UiStyle.Amber);
        Label(r, "title", "ROCKETS", UiStyle.SmallSize, TextAnchor.MiddleLeft, UiStyle.SecondaryText, Left, new Vector2(54, 0), new Vector2(80, 24)).Bold = true;
        var count = HudKit.Number(r, "rocket_count", "0", UiStyle.LabelSize + 3, TextAnchor.MiddleRight, UiStyle.Text, Right, new Vector2(-16, 0), new Vector2(40, 28));
        gui.rocket_count_left = rockets.SceneObject;
        gui.rocket_count = count;
        rockets.SceneObject.SetActive(false);
    }

    static void BuildItems(Transform p, InGameGUI gui, MissionHudDriver driver)
    {
        // Distance from the right edge of the canvas that clears the fire button: 48 + 150 + 22 =
        // 220. The medkit starts there and the air strike at 220 + 86 + 12 = 318. If the rig's
        // fire button moves or changes size, the constants must change with it.
        float right = FireRight + FireSize + FireGap;
        // The badge's two parts are split up: the count label goes to the HUD and the badge image
        // to the driver.
        var medkit = Item(p, "medkit", "MEDKIT", right, Key.E, out var medCount, out driver.medkit_badge);
        HudKit.Cross(medkit.Transform, new Vector2(0, -10), 26f, UiStyle.Text);
        medkit.OnClick.AddListener(gui.medi_kit_pressed);
        Follow(medkit, GameAction.Medkit);
        // The field is called slowMotion_btn, but what it holds is the medkit button.
        gui.slowMotion_btn = medkit.SceneObject;
        gui.medi_kit_count = medCount;

        var strike = Item(p, "air strike", "AIR STRIKE", right + ItemSize + 12, Key.G, out var strikeCount, out driver.strike_badge);
        HudKit.Plane(strike.Transform, new Vector2(0, -10), 30f, UiStyle.Text);
        strike.OnClick.AddListener(gui.air_strike_pressed);
        Follow(strike, GameAction.AirStrike);
        gui.air_strike_count = strikeCount;
    }

    /// <summary>The button takes the action's bindings: its shortcut, its other controls and its key cap follow them.</summary>
    static void Follow(Button button, GameAction action)
    {
        var follow = button.SceneObject.AddComponent<action_key>();
        follow.action = action;
        follow.button = button;
    }

    /// <summary>
    /// The right argument is the positive distance from the canvas's right edge to the button's
    /// right edge, negated here for the anchor. The caption sits below the centre because the
    /// caller draws the item's icon above it. Count and badge come back through out parameters so
    /// that each caller can store them where they belong.
    /// </summary>
    static Button Item(Transform p, string name, string caption, float right, Key key, out Label count, out Image badge)
    {
        var b = Button(p, name, "", BottomRight, new Vector2(-right, -BottomGap), new Vector2(ItemSize, ItemSize), key);
        Label(b.Transform, "caption", caption, 13, TextAnchor.MiddleCenter, UiStyle.Text, Center, new Vector2(0, 20), new Vector2(ItemSize, 18)).Bold = true;
        count = HudKit.Badge(b.Transform, out badge);
        return b;
    }

    static void BuildOutOfRockets(Transform canvas, InGameGUI gui)
    {
        // Stacks the offer above both lower rows: 62 + 22 for the weapons, 86 for the duck button
        // and 18 of space, so it starts 188 above BottomGap and covers neither.
        float bottom = BottomGap + WeaponHeight + 22f + ItemSize + 18f;
        var offer = Panel(canvas, "out_of_rockets", BottomLeft, new Vector2(UiStyle.MarginX, -bottom), new Vector2(340, 132));
        offer.SceneObject.AddComponent<PopIn>();
        offer.BorderColor = UiStyle.Amber;
        var o = offer.Transform;
        HudKit.Rocket(o, new Vector2(-170 + 36, -36), 34f, UiStyle.Amber);
        Label(o, "title", "OUT OF ROCKETS", UiStyle.LabelSize, TextAnchor.MiddleLeft, UiStyle.Text, TopLeft, new Vector2(64, 14), new Vector2(220, 24)).Bold = true;
        // Made from the HUD's own constants, so the wording follows the kit's size and price when
        // those change.
        Label(o, "offer", InGameGUI.RocketKitSize + " rockets for " + InGameGUI.RocketKitPrice + " coins", UiStyle.SmallSize + 1,
            TextAnchor.MiddleLeft, UiStyle.SecondaryText, TopLeft, new Vector2(64, 40), new Vector2(220, 20));
        Label(o, "you have", "YOU HAVE", 12, TextAnchor.MiddleLeft, UiStyle.SecondaryText, BottomLeft, new Vector2(18, -40), new Vector2(100, 14)).Bold = true;
        HudKit.Coin(o, BottomLeft, new Vector2(18, -16), 20f);
        var balance = HudKit.Number(o, "current_coins_are", "0", UiStyle.LabelSize, TextAnchor.MiddleLeft, UiStyle.Amber, BottomLeft, new Vector2(46, -14), new Vector2(110, 24));
        // Shows "0" until the HUD writes the current balance into it, which has to happen for the
        // player to see a true figure beside the price.
        gui.current_coins_are = balance;

        var buy = Button(o, "buy", "BUY", BottomRight, new Vector2(-16, -16), new Vector2(120, 46), Key.B, primary: true, fontSize: 22);
        buy.OnClick.AddListener(gui.rocket_kit_pressed);
        var close = Button(o, "close", "\u2715", TopRight, new Vector2(-10, 10), new Vector2(34, 34), fontSize: 16);
        // Half of the button's 34 units, which turns the square into a circle.
        close.GetComponent<Image>()!.CornerRadius = 17f;
        close.ShowKeyCap = false;
        close.OnClick.AddListener(gui.disbale_out_of_rocket);
        // The HUD keeps the whole offer, since it is the object to show when rockets run out; it
        // starts hidden.
        gui.out_of_rockets = offer.SceneObject;
        offer.SceneObject.SetActive(false);
    }
}
