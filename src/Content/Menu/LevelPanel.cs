/*
 * Builds the level selection panel and wires it to the components that run it. Build makes two
 * pages of cards in one strip, and for each level places an open card and a locked card on the
 * same spot, filing both under the level number in level_selection_locking. LevelSelectionScroll
 * gets the strip and the open cards, level_next_controller gets the pages, and clicks go to
 * main_menu_1. Levels and pages count from 1, so index 0 of the page arrays stays empty. OpenCard,
 * LockedCard and Chip only make the pieces; Build decides where they go and what they do.
 */
using System.Globalization;
using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Input;
using Brindlecrest.Engine.Rendering;
using Brindlecrest.Engine.UI;
using Brindlecrest.Game;
using static Brindlecrest.Engine.UI.UiBuilder;

namespace Brindlecrest.Content.Menu;

/// <summary>
/// The level selection: twenty level cards on two pages of ten, each page a strip that glides so the current level
/// rests near its left end. Cards past "levels_unlocked" show a lock; the current level pulses; a level that has no
/// mission yet says so when chosen. The number keys pick a card of the page shown, Q and E turn the page.
/// </summary>
internal static class LevelPanel
{
    /// <summary>
    /// Cards on a page. The level numbers, the strip's width and the pager's count all derive from
    /// it, and the digit shortcuts have room for ten at most.
    /// </summary>
    public const int PerPage = 10;
    /// <summary>
    /// A card and its gap take 168 units, the step from one card's left edge to the next.
    /// </summary>
    const float CardWidth = 150f, CardHeight = 170f, Gap = 18f;
    const float ViewWidth = 1000f;
    static readonly Color LockedFill = Color.FromRgba(0x16, 0x1B, 0x21, 230);

    /// <summary>
    /// Expects the menu to exist already, since the buttons bind to its methods here. The panel's
    /// own active state is left to the caller.
    /// </summary>
    public static SceneObject Build(Transform root, main_menu_1 menu)
    {
        var panel = MenuKit.Panel(root, "level_selection_panel", new Vector2(1100, 560), out var card);
        MenuKit.Title(card, "levels.title", "SELECT LEVEL", 28);

        // The two missions of twenty levels: the first is open, the second waits for all twenty.
        var missions = panel.AddComponent<mission_sel_locking>();
        // The open and the locked chip of a mission share one position and one index, so
        // mission_sel_locking can show either in the same place. The second pair starts 216 units
        // to the right, 16 clear of the first chip's 200.
        for (int m = 0; m < 2; m++)
        {
            var at = new Vector2(-400 + m * 216, 44);
            var open = Chip(card, "mission_" + m + " open", "levels.mission", "MISSION {0}", m + 1, at, UiStyle.Amber, UiStyle.TextOnAmber);
            var shut = Chip(card, "mission_" + m + " locked", "levels.mission_locked", "MISSION {0} \u2022 LOCKED", m + 1, at, UiStyle.Well, UiStyle.SecondaryText);
            missions.mission_unlocked[m] = open;
            missions.mission_locked[m] = shut;
        }

        // The strip's window; the marker where the current card comes to rest is the second slot.
        var view = Node(card, "view", Top, new Vector2(0, 126), new Vector2(ViewWidth, CardHeight + 24));
        // The strip is 10 * 168 = 1680 units wide and the window 1000, so without clipping the
        // cards would spill past the window's edge.
        view.ClipsChildren = true;
        var list = Node(view.Transform, "list", Left, new Vector2(0, 0), new Vector2(PerPage * (CardWidth + Gap), CardHeight + 24));
        // Pinned by its left edge, so position 0 lines the strip up with the left of the window.
        list.Pivot = new Vector2(0, 0.5f);
        // The centre of the second card at rest: 18 + 150 + 18 + 75 = 261. It hangs on the window
        // and not on the strip, so it stays put while the cards glide past.
        var com1 = Node(view.Transform, "Com1", Left, new Vector2(Gap + CardWidth + Gap + CardWidth / 2f, 0), new Vector2(4, 4));
        com1.Pivot = new Vector2(0.5f, 0.5f);

        var locking = panel.AddComponent<level_selection_locking>();
        // Three slots for two pages, because pages are numbered from 1.
        var pages = new SceneObject?[3];
        var cards = new List<Selectable>();
        var navs = new List<Button>[3];
        for (int p = 1; p <= 2; p++)
        {
            var page = Fill(list.Transform, "page_" + p).SceneObject;
            pages[p] = page;
            navs[p] = new List<Button>();
            for (int k = 0; k < PerPage; k++)
            {
                // Page 1 gives levels 1 to 10 and page 2 gives 11 to 20; the first card of page 2
                // is 1 * 10 + 0 + 1 = 11. Declared inside the loop, so each click listener keeps
                // its own number.
                int level = (p - 1) * PerPage + k + 1;
                var at = new Vector2(Gap + k * (CardWidth + Gap), 0);
                // The digit follows the card's place on its page: the first nine take 1 to 9 and
                // the tenth wraps round to 0. Level 11 therefore has the same key as level 1.
                var button = OpenCard(page.Transform, level, at, Key.D0 + (k + 1) % 10);
                button.OnClick.AddListener(() => menu.level_btn_pressed(level));
                // Indexed by level number, up to 20, so the component must already hold at least
                // 21 slots in both collections when it is added.
                locking.unlocked_levels[level] = button.SceneObject;
                locking.locked_levels[level] = LockedCard(page.Transform, level, at);
                navs[p].Add(button);
            }
        }

        var scroll = panel.AddComponent<LevelSelectionScroll>();
        scroll.panel = list;
        scroll.Com1 = com1;
        scroll.Levels_Unlocked = locking.unlocked_levels;
        // The furthest the strip can move: 1680 - 1000 = 680. The tenth card ends at 18 + 9 * 168
        // + 150 = 1680, so at full travel it sits flush with the window's right edge.
        scroll.max_travel = list.SizeDelta.X - ViewWidth;

        var pager = panel.AddComponent<level_next_controller>();
        pager.panels = pages;
        // Must agree with the numbering used for the cards above, or the pager would place a level
        // on the wrong page.
        pager.how_many_level_in_one_panel = PerPage;
        var prev = MenuKit.MenuButton(card, "previous page", "levels.previous", "< PREVIOUS", Top, new Vector2(-170, 346), new Vector2(220, 50), Key.Q, fontSize: 20);
        prev.OnClick.AddListener(pager.pre_btn_click);
        var next = MenuKit.MenuButton(card, "next page", "levels.next", "NEXT >", Top, new Vector2(170, 346), new Vector2(220, 50), Key.E, fontSize: 20);
        next.OnClick.AddListener(pager.next_btn_click);

        // Starts empty and hidden; the menu keeps the reference.
        var notice = Label(card, "level_notice", "", UiStyle.LabelSize, TextAnchor.MiddleCenter, UiStyle.Amber, Top, new Vector2(0, 410), new Vector2(1000, 28));
        notice.Bold = true;
        notice.SceneObject.SetActive(false);
        menu.level_notice = notice;

        var back = MenuKit.MenuButton(card, "back", "common.back", "BACK", BottomLeft, new Vector2(40, -28), new Vector2(200, 56), Key.Escape);
        back.OnClick.AddListener(menu.back_of_level_selection_pressed);
        var store = MenuKit.MenuButton(card, "store", "main.store", "STORE", BottomRight, new Vector2(-40, -28), new Vector2(200, 56), Key.T);
        store.OnClick.AddListener(() => menu.store_open(1));

        // The keys and the pad move over the cards of the page shown, the page buttons and back; the strip follows.
        var group = MenuKit.Navigate(panel, navs[1][0], back);
        // Navigation starts from level 1's card, and the locking component gets the group as well.
        locking.navigation = group;
        return panel;
    }

    /// <summary>
    /// Makes the playable card. The caller adds the click, and does so for unbuilt levels too, so
    /// those can still be chosen.
    /// </summary>
    static Button OpenCard(Transform page, int level, Vector2 at, Key key)
    {
        var button = Button(page, "level_" + level.ToString(CultureInfo.InvariantCulture), "", Left, at, new Vector2(CardWidth, CardHeight), key);
        // Measures the card from its left edge. The positions in Build and the resting marker
        // count on this.
        button.GetComponent<UiRect>()!.Pivot = new Vector2(0, 0.5f);
        // Every card starts with its pulse switched off.
        button.SceneObject.AddComponent<level_pulse>().Enabled = false;
        var t = button.Transform;
        Label(t, "number", level.ToString(CultureInfo.InvariantCulture), UiStyle.TitleSize + 4, TextAnchor.MiddleCenter, UiStyle.Amber, Top,
            new Vector2(0, 26), new Vector2(CardWidth, 60)).Bold = true;
        // Checked first so that Levels.Get is asked only for levels that are built; the others
        // take the shared "coming soon" text and key.
        bool built = Levels.IsBuilt(level);
        var name = Label(t, "name", built ? Levels.Get(level).Name.ToUpperInvariant() : "COMING SOON", UiStyle.SmallSize, TextAnchor.MiddleCenter,
            built ? UiStyle.Text : UiStyle.SecondaryText, Bottom, new Vector2(0, -26), new Vector2(CardWidth - 10, 40));
        name.Bold = true;
        MenuKit.Translate(name, built ? "level.name_" + level.ToString(CultureInfo.InvariantCulture) : "levels.coming_soon");
        return button;
    }

    /// <summary>
    /// Makes the locked twin from a plain image instead of a button: it has no click listener and
    /// no shortcut, and its shapes are not raycast targets.
    /// </summary>
    static SceneObject LockedCard(Transform page, int level, Vector2 at)
    {
        var image = UiBuilder.Panel(page, "locked_" + level.ToString(CultureInfo.InvariantCulture), Left, at, new Vector2(CardWidth, CardHeight));
        image.GetComponent<UiRect>()!.Pivot = new Vector2(0, 0.5f);
        image.Color = LockedFill;
        image.RaycastTarget = false;
        var t = image.Transform;
        Label(t, "number", level.ToString(CultureInfo.InvariantCulture), UiStyle.TitleSize, TextAnchor.MiddleCenter, UiStyle.SecondaryText.WithAlpha((byte)120), Top,
            new Vector2(0, 14), new Vector2(CardWidth, 60)).Bold = true;
        // A padlock drawn from two shapes: the shackle ring over the body.
        var shackle = Node(t, "shackle", Center, new Vector2(0, 10), new Vector2(34, 34)).SceneObject.AddComponent<Image>();
        shackle.Color = UiStyle.SecondaryText;
        // Half of the 34 unit square, which rounds it into a circle; the ring width then leaves
        // only the outline.
        shackle.CornerRadius = 17f;
        shackle.RingWidth = 5f;
        shackle.RaycastTarget = false;
        var body = Node(t, "lock", Center, new Vector2(0, 30), new Vector2(46, 34)).SceneObject.AddComponent<Image>();
        body.Color = UiStyle.SecondaryText;
        body.CornerRadius = 5f;
        body.RaycastTarget = false;
        MenuKit.Text(t, "locked", "levels.locked", "LOCKED", UiStyle.SmallSize, TextAnchor.MiddleCenter, UiStyle.SecondaryText, Bottom,
            new Vector2(0, -14), new Vector2(CardWidth - 10, 22), bold: true);
        return image.SceneObject;
    }

    /// <summary>
    /// Makes one mission chip. The 48 added to the height puts it at 44 + 48 = 92, and the corner
    /// radius is half the 34 unit height, which gives round ends.
    /// </summary>
    static SceneObject Chip(Transform card, string name, string key, string english, int mission, Vector2 at, Color fill, Color text)
    {
        var chip = UiBuilder.Panel(card, name, Top, at + new Vector2(0, 48), new Vector2(200, 34));
        chip.Color = fill;
        chip.CornerRadius = 17f;
        chip.RaycastTarget = false;
        var label = Label(chip.Transform, "text", string.Format(CultureInfo.InvariantCulture, english, mission), UiStyle.SmallSize, TextAnchor.MiddleCenter, text);
        label.Bold = true;
        // The English text is already in the label; the key and the number are kept so that the
        // translated text can be formatted with the same mission number.
        label.SceneObject.AddComponent<formatted_text>().Set(key, mission);
        return chip.SceneObject;
    }
}
