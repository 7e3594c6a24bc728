/*
 * Builds one weapon's upgrade page and ties three components together for each stat.
 * InventoryHandler switches tabs, inventory sells the next level, and StatReadout writes the
 * figures from the stored level. All four stats are built up front; their trays and upgrade
 * buttons lie on top of each other, with only the first pair active. The handler's lists are
 * indexed by tab number, so each stat adds exactly one entry to each of them.
 */
using System.Globalization;
using System.Numerics;
using Brindlecrest.Content.Menu;
using Brindlecrest.Content.Mission.Hud;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Input;
using Brindlecrest.Engine.UI;
using Brindlecrest.Game;
using static Brindlecrest.Engine.UI.UiBuilder;

namespace Brindlecrest.Content.Armory;

/// <summary>
/// One weapon's upgrade page: the preview, the four stats as tabs (1 to 4), each with its upgrade bar, percentage
/// and figure; under them the chosen stat's next level, its price and UPGRADE (U), or "UPGRADED" at the top level.
/// </summary>
internal static class UpgradePage
{
    /// <summary>
    /// The column starts 32 to the right of the 520-wide picture and ends at 552 + 408 = 960, the
    /// card's full width. WeaponCard uses the same two numbers, which keeps the text in place when
    /// the page replaces the card.
    /// </summary>
    const float ColumnX = 552f, ColumnWidth = 408f, RowHeight = 46f;

    public static SceneObject Build(Transform parent, WeaponOffer w, PreviewStage stage, SceneObject armoryPanel)
    {
        var page = Node(parent, "upgrades_" + N(w.Number), Top, new Vector2(0, 130), WeaponCard.Size).SceneObject;
        var t = page.Transform;
        // This is a second picture of the same stage the card shows. The stage counts its viewers,
        // so its camera runs while either one is visible.
        WeaponCard.Picture(t, stage, Vector2.Zero);
        MenuKit.Text(t, "name", w.NameKey, w.Name, 30, TextAnchor.MiddleLeft, UiStyle.Text, TopLeft, new Vector2(ColumnX, 0), new Vector2(ColumnWidth, 40), bold: true);
        MenuKit.Text(t, "kicker", "armory.upgrades", "UPGRADES", UiStyle.SmallSize, TextAnchor.MiddleLeft, UiStyle.Amber, TopLeft,
            new Vector2(ColumnX, 42), new Vector2(ColumnWidth, 22), bold: true);

        var handler = page.AddComponent<InventoryHandler>();
        // Tabs count from 1, so entry 0 of each list is an empty filler and the entry for tab k is
        // at index k.
        handler.upgradeButtons.Add(null);
        handler.coinsTrays.Add(null);
        handler.fillImages.Add(null);
        for (int k = 1; k <= ArmoryStock.Stats.Count; k++)
        {
            var stat = ArmoryStock.Stats[k - 1];
            // The click handler needs its own copy: k is one variable shared by the whole loop and
            // would be 5 for every tab once the loop ends.
            int tab = k;
            // Rows are 50 apart, at 74, 124, 174 and 224. The last one ends at 270, just above the
            // tray at 282, so a fifth stat would not fit without moving the tray.
            var row = Button(t, "tab_" + stat.Word, "", TopLeft, new Vector2(ColumnX, 74 + (k - 1) * (RowHeight + 4)), new Vector2(ColumnWidth, RowHeight), Key.D0 + k);
            row.OnClick.AddListener(() =>
            {
                handler.ChangeInventory(tab);
                MenuKit.Click(row.World);
            });
            var r = row.Transform;
            var stripe = Node(r, "stripe", Left, new Vector2(6, 0), new Vector2(5, RowHeight - 14)).SceneObject.AddComponent<Image>();
            stripe.CornerRadius = 2f;
            stripe.RaycastTarget = false;
            // The tab's key is written in the row rather than as a cap, which would sit on the bar.
            row.ShowKeyCap = false;
            Label(r, "key", N(k), UiStyle.SmallSize, TextAnchor.MiddleCenter, UiStyle.SecondaryText, TopLeft, new Vector2(18, 4), new Vector2(14, 20)).Bold = true;
            MenuKit.Text(r, "name", stat.Key, stat.Name, UiStyle.SmallSize, TextAnchor.MiddleLeft, UiStyle.Text, TopLeft, new Vector2(38, 4), new Vector2(150, 20), bold: true);
            // Left empty because StatReadout fills it when it is enabled.
            var figure = Label(r, "figure", "", UiStyle.SmallSize, TextAnchor.MiddleRight, UiStyle.Amber, TopRight, new Vector2(-74, 4), new Vector2(170, 20));
            figure.Bold = true;
            var percent = Label(r, "percentage", "20 %", UiStyle.SmallSize, TextAnchor.MiddleRight, UiStyle.SecondaryText, TopRight, new Vector2(-14, 4), new Vector2(58, 20));
            percent.TabularDigits = true;
            // The 0.2 fill and the "20 %" above match level 1 of 5. From then on the bar belongs
            // to inventory, so it is not given to the readout.
            var bar = Bar(r, "bar", TopLeft, new Vector2(38, 29), new Vector2(ColumnWidth - 52, 9), UiStyle.Amber, 0.2f);

            // The chosen stat's next level and price, and its upgrade button; only the chosen tab's are shown.
            var tray = Node(t, "tray_" + stat.Word, TopLeft, new Vector2(ColumnX, 282), new Vector2(ColumnWidth, 100)).SceneObject;
            var next = Label(tray.Transform, "next", "", UiStyle.SmallSize + 1, TextAnchor.MiddleLeft, UiStyle.SecondaryText, TopLeft, new Vector2(0, 0), new Vector2(ColumnWidth, 24));
            next.Bold = true;
            HudKit.Coin(tray.Transform, TopLeft, new Vector2(4, 52), 26f);
            var price = Label(tray.Transform, "price", "", UiStyle.ButtonSize, TextAnchor.MiddleLeft, UiStyle.Amber, TopLeft, new Vector2(40, 46), new Vector2(170, 40));
            price.Bold = true;
            price.TabularDigits = true;
            // All four upgrade buttons share this place and the U key, which works only while a
            // single one of them is active.
            var upgrade = MenuKit.MenuButton(t, "upgrade_" + stat.Word, "armory.upgrade", "UPGRADE", TopLeft, new Vector2(ColumnX + 212, 318), new Vector2(196, 64), Key.U, primary: true);

            var bought = row.SceneObject.AddComponent<inventory>();
            bought.inventory_name = stat.Word;
            bought.weapon_number = w.Number;
            bought.initial_value = ArmoryStock.FirstLevel;
            bought.final_value = ArmoryStock.FinalLevel;
            // The list is indexed by the level to reach, with zeros for levels 0 and 1: for the
            // first weapon, going from level 1 to 2 costs entry 2, which is 150. AddRange copies
            // the prices, so the shared stock table stays untouched.
            bought.upgrade_prices.AddRange(w.UpgradePrices);
            bought.upgrade_price_text = price;
            bought.upgrade_btn = upgrade.SceneObject;
            bought.bar_image = bar;
            bought.percentage = percent;
            bought.armory_panel = armoryPanel;
            upgrade.OnClick.AddListener(bought.upgrade_pressed);

            // It reads the level from the preferences each frame, so nothing has to notify it
            // after a purchase. Weapon and word must match those given to inventory above, or the
            // figures would follow another stat.
            var readout = row.SceneObject.AddComponent<StatReadout>();
            readout.weapon = w.Number;
            readout.word = stat.Word;
            readout.figure = figure;
            readout.next = next;

            // The first tab is the one shown when the page first opens.
            stripe.Color = k == 1 ? InventoryHandler.tab_on : InventoryHandler.tab_off;
            tray.SetActive(k == 1);
            upgrade.SceneObject.SetActive(k == 1);
            // One entry goes into each list per pass; skipping one would pair a tab with another
            // stat's tray or button.
            handler.upgradeButtons.Add(upgrade.SceneObject);
            handler.coinsTrays.Add(tray);
            handler.fillImages.Add(stripe);
        }
        page.SetActive(false);
        return page;
    }

    static string N(int n) => n.ToString(CultureInfo.InvariantCulture);
}
