/*
 * Builds the store panel as a tree of UI objects and wires it to the components on the panel's
 * root, which do the work once it is shown. Build runs top to bottom: the tabs, the boxes with
 * what the player holds, one page of packs per tab, then the two bottom buttons. A tab press sends
 * its item number to the panel object; a pack press hands its own tile, which carries the pack's
 * size and price, to that page's buy method. The marks and pages are looked up by position, so
 * they must be added in item order, medkits first.
 */
using System.Globalization;
using System.Numerics;
using Brindlecrest.Content.Menu;
using Brindlecrest.Content.Mission.Hud;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Input;
using Brindlecrest.Engine.Rendering;
using Brindlecrest.Engine.UI;
using Brindlecrest.Game;
using static Brindlecrest.Engine.UI.UiBuilder;

namespace Brindlecrest.Content.Armory;

/// <summary>
/// The consumables store, the same in the main menu and in a mission (there over a dimmed, held game): a tab for
/// medkits (M) and one for air strikes (A), what the player holds, three packs per tab (1 to 3), BACK (Esc) and
/// PLAY (P).
/// </summary>
public static class StorePanel
{
    public const string Name = "store_panel";
    /// <summary>
    /// Three tiles and the two gaps of 20 between them take 3 * 230 + 2 * 20 = 730, which fits the
    /// page's width of 780. A fourth pack at this size would need 980 and run over.
    /// </summary>
    static readonly Vector2 TileSize = new(230, 150);

    /// <summary>
    /// The same flag dims what lies behind the panel and tells store_selection that it runs inside
    /// a mission. The returned component sits on the panel's root, so a caller reaches the whole
    /// panel through its SceneObject.
    /// </summary>
    public static store_selection Build(Transform root, bool inMission)
    {
        var panel = MenuKit.Panel(root, Name, new Vector2(860, 620), out var card, dim: inMission);
        panel.Tag = GameTags.store;
        var store = panel.AddComponent<store_selection>();
        store.mission_store = inMission;
        var tabs = panel.AddComponent<store_item_open>();
        MenuKit.Title(card, "store.title", "STORE", 28);

        // Entry 0 of both lists stays empty so that the medkit mark and page land at 1 and the air
        // strike ones at 2. Without these, every entry would shift down by one.
        store.item_btn.Add(null);
        store.item_panel.Add(null);
        Tab(card, store, store_selection.medkits, "store.medkits", "MEDKITS", Key.M, -140f);
        Tab(card, store, store_selection.air_strikes, "store.air_strikes", "AIR STRIKES", Key.A, 140f);

        // Stock returns the frame to light for the item, and it is stored under the item's own
        // number. The coins box has no tab, so it is built unmarked and its null result is
        // dropped.
        tabs.items_button[store_selection.medkits] = Stock(card, "medkits", "store.medkits", "MEDKITS", value_type.medic, -190f, marked: true);
        tabs.items_button[store_selection.air_strikes] = Stock(card, "air strikes", "store.air_strikes", "AIR STRIKES", value_type.airstrike, 0f, marked: true);
        Stock(card, "coins", "store.coins", "COINS", value_type.coins, 190f, marked: false);

        // The page knows nothing of what it sells: the packs, the buy method and the icon drawing
        // come in as arguments. A new kind of item needs a tab, a page and a Stock box, added in
        // the same order as the others.
        store.item_panel.Add(Page(card, "medkit packs", "store.medkit_line", "Each medkit slows every soldier in sight for 10 seconds.",
            ArmoryStock.Medkits, store.buy_medic_pack, (t, at) => HudKit.Cross(t, at, 40f, UiStyle.Red)));
        store.item_panel.Add(Page(card, "air strike packs", "store.air_strike_line", "Each air strike puts the scope on a soldier for a sure head shot.",
            ArmoryStock.AirStrikes, store.buy_air_strike_pack, (t, at) => HudKit.Plane(t, at, 46f, UiStyle.Text)));

        var back = MenuKit.MenuButton(card, "back", "common.back", "BACK", BottomLeft, new Vector2(40, -28), new Vector2(200, 56), Key.Escape);
        back.OnClick.AddListener(store.back_pressed);
        var play = MenuKit.MenuButton(card, "play", "main.play", "PLAY", BottomRight, new Vector2(-40, -24), new Vector2(240, 64), Key.P, primary: true);
        play.OnClick.AddListener(store.play_btn_pressed);
        // Enter takes only a focused button here: coins are never spent by a stray Enter.
        var group = panel.AddComponent<NavigationGroup>();
        group.FirstSelected = back;
        group.Cancel = back;
        return store;
    }

    static void Tab(Transform card, store_selection store, int item, string key, string english, Key shortcut, float x)
    {
        var tab = MenuKit.MenuButton(card, "tab " + english.ToLowerInvariant(), key, english, Top, new Vector2(x, 112), new Vector2(260, 52), shortcut, fontSize: 22);
        // The message goes to the panel's object, where store_selection and store_item_open both
        // sit, so the tab needs no reference to what handles it. The item number travels as the
        // argument.
        tab.OnClick.AddListener(() =>
        {
            store.SceneObject.SendMessage(Msg.item_clicked, item);
            MenuKit.Click(store.World);
        });
        // The bar along the tab's lower edge ignores the pointer, so a press on it still reaches
        // the tab button beneath.
        var mark = Node(tab.Transform, "selected", Bottom, new Vector2(0, -4), new Vector2(200, 4)).SceneObject.AddComponent<Image>();
        mark.Color = UiStyle.Amber;
        mark.CornerRadius = 2f;
        mark.RaycastTarget = false;
        // Add gives the mark the next free index, so it matches the item only while Tab is called
        // in item order.
        store.item_btn.Add(mark.SceneObject);
    }

    /// <summary>What the player holds of one thing; returns the amber frame that marks the item of the tab shown (when marked).</summary>
    static SceneObject? Stock(Transform card, string name, string key, string english, value_type type, float x, bool marked)
    {
        var box = UiBuilder.Panel(card, name, Top, new Vector2(x, 184), new Vector2(170, 84));
        box.Color = UiStyle.Well;
        box.RaycastTarget = false;
        var number = Label(box.Transform, "value", "0", UiStyle.TitleSize - 12, TextAnchor.MiddleCenter, UiStyle.Amber, Top, new Vector2(0, 8), new Vector2(170, 40));
        number.Bold = true;
        number.TabularDigits = true;
        // The "0" above is only a first text: show_values is given the kind of value and the label
        // to write it to.
        var shown = number.SceneObject.AddComponent<show_values>();
        shown.type = type;
        shown.text = number;
        MenuKit.Text(box.Transform, "label", key, english, UiStyle.SmallSize, TextAnchor.MiddleCenter, UiStyle.SecondaryText, Bottom, new Vector2(0, -10), new Vector2(170, 22), bold: true);
        if (!marked) return null;
        var frame = Fill(box.Transform, "selected").SceneObject.AddComponent<Image>();
        // A clear fill leaves only the border visible, so the frame can lie over the whole box
        // without hiding the number.
        frame.Color = Color.Clear;
        frame.BorderColor = UiStyle.Amber;
        frame.BorderWidth = 2f;
        frame.CornerRadius = UiStyle.CornerRadius;
        frame.RaycastTarget = false;
        return frame.SceneObject;
    }

    static SceneObject Page(Transform card, string name, string key, string english, IReadOnlyList<PackOffer> offers,
        Action<SceneObject?> buy, Action<Transform, Vector2> icon)
    {
        var page = Node(card, name, Top, new Vector2(0, 290), new Vector2(780, 200)).SceneObject;
        MenuKit.Text(page.Transform, "line", key, english, UiStyle.LabelSize, TextAnchor.MiddleCenter, UiStyle.Text, Top, Vector2.Zero, new Vector2(780, 26));
        for (int i = 0; i < offers.Count; i++)
        {
            var offer = offers[i];
            // The offset centres the row for any number of packs: with three, i - 1 gives -1, 0
            // and 1, so the tiles stand at -250, 0 and 250. The shortcut counts up from the 1 key
            // in the same order.
            var tile = Button(page.Transform, "offer_" + (i + 1).ToString(CultureInfo.InvariantCulture), "", Top,
                new Vector2((i - (offers.Count - 1) * 0.5f) * (TileSize.X + 20f), 40), TileSize, Key.D1 + i);
            var t = tile.Transform;
            var iconHolder = Node(t, "icon", Top, new Vector2(-50, 18), new Vector2(60, 60)).Transform;
            icon(iconHolder, Vector2.Zero);
            var count = Label(t, "count", "x" + offer.Items.ToString(CultureInfo.InvariantCulture), UiStyle.TitleSize - 6, TextAnchor.MiddleLeft, UiStyle.Text,
                Top, new Vector2(40, 22), new Vector2(110, 50));
            count.Bold = true;
            HudKit.Coin(t, Bottom, new Vector2(-40, -35), 24f);
            var price = Label(t, "price", "", UiStyle.ButtonSize - 2, TextAnchor.MiddleLeft, UiStyle.Amber, Bottom, new Vector2(34, -30), new Vector2(110, 34));
            price.Bold = true;
            price.TabularDigits = true;
            var meta = tile.SceneObject.AddComponent<purchase_meta>();
            meta.number_of_items = offer.Items;
            meta.price = offer.Price;
            meta.text_label = price;
            // The price label was created empty and is filled from the meta, so this call has to
            // come after price and text_label are set.
            meta.show_price();
            // Declared inside the loop, so each click handler keeps its own tile and buys the pack
            // whose meta that tile carries.
            var obj = tile.SceneObject;
            tile.OnClick.AddListener(() => buy(obj));
        }
        // Both pages start hidden and lie at the same place, so only one may be shown at a time.
        page.SetActive(false);
        return page;
    }
}
