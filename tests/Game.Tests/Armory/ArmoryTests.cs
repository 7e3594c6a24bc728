/*
 * Plays the armory through its keys and checks both what the screen shows and what the settings
 * store holds. Most tests open the menu through ArmoryHost, which seeds the store before the
 * armory appears, and then browse, buy, equip or upgrade. The purchase tests pass in a
 * RecordingStore, whose batches list the keys saved together, so they can tell one combined write
 * from several. One test builds a single upgrade bar in a bare world, to try levels and limits
 * without the menu.
 */
using Brindlecrest.Content.Armory;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Input;
using Brindlecrest.Engine.UI;
using Brindlecrest.Game.Tests.Mission;
using Brindlecrest.Game.Tests.State;

namespace Brindlecrest.Game.Tests.Armory;

/// <summary>The armory as a player uses it: the cards, buying a weapon, equipping, the upgrade pages and their bars.</summary>
public class ArmoryTests
{
    [Theory]
    [InlineData(null)] // a new player: nothing selected yet
    [InlineData(0)] // a selection of 0 is weapon 1
    [InlineData(9)] // no such card: weapon 1, with a log line
    public void The_armory_opens_on_the_owned_rifle_and_every_other_card_is_locked(int? stored)
    {
        // A null row writes no key at all, which is a different case from a stored 0.
        var a = new ArmoryHost(p => { if (stored is int s) p.SetInt(Keys.weapon_sel_1, s); });
        Assert.Equal(1, a.ShownCard);
        Assert.True(a.Owned(1));
        Assert.False(a.Locked(1));
        Assert.True(ArmoryHost.Shows(a.Card(1), "equipped"));
        // This test's setup stores neither of these two keys; by the time the armory is open,
        // weapon 1 is both current and unlocked.
        Assert.Equal(1, a.Prefs.GetInt(Keys.current_weapon));
        Assert.Equal(1, a.Prefs.GetInt(Keys.weapons_unlocked(1)));
        // Checks both ways: the log line must appear for 9 and must be absent for a missing key
        // and for 0.
        Assert.Equal(stored == 9, a.World.Log.Contains("guns number is wrongly selected"));
        for (int n = 2; n <= ArmoryStock.Weapons.Count; n++)
        {
            a.M.Key(Key.E);
            // ShownCard also asserts that a single card is active, so each step proves that the
            // previous card was hidden.
            Assert.Equal(n, a.ShownCard);
            Assert.True(a.Locked(n) && !a.Owned(n), $"card {n} should show its locked view");
            Assert.Equal(armory_prices.format(ArmoryStock.Weapon(n).Price), a.Text(a.Card(n), "price").Text);
        }
        WholeMission.AssertCleanLog(a.World.Log);
    }

    [Theory]
    // keys pressed from card 1, the card shown after them
    [InlineData(4, Key.Q)] // previous on card 1 is the last card
    [InlineData(1, Key.E, Key.E, Key.E, Key.E)] // next after the last is card 1
    [InlineData(1, Key.E, Key.Q)]
    [InlineData(3, Key.Q, Key.Q)]
    public void Previous_and_next_wrap_round_the_cards_and_leave_the_selection_alone(int expected, params Key[] keys)
    {
        // Every row starts on card 1 of four. Q twice goes 1, 4, 3; E four times goes 2, 3, 4, 1.
        var a = new ArmoryHost();
        a.M.Press(keys);
        Assert.Equal(expected, a.ShownCard);
        // The total is written out as 4, so adding a weapon to the stock means changing this text
        // and the rows above.
        Assert.Equal("" + expected + " / 4", a.Text(a.World.Find(ArmoryPanel.Name)!, "card number").Text);
        Assert.Equal(1, a.M.Find<game_data>().selected_weapon());
    }

    [Theory]
    // coins over the price: the sale goes through with a balance equal to the price, not a coin short of it
    [InlineData(0, true)]
    [InlineData(300, true)]
    [InlineData(-1, false)]
    public void A_weapon_is_bought_in_one_write_when_the_coins_cover_its_price(int over, bool sold)
    {
        // The price is read from the stock, so the rows stay right when it changes. With 300 over,
        // the player starts with price + 300 and must end with 300.
        int price = ArmoryStock.Weapon(2).Price;
        var store = new RecordingStore();
        var a = new ArmoryHost(p => p.SetInt(Keys.total_coins, price + over), store);
        a.Show(2);
        // Seeding and opening the menu write to the same store. Clearing here, after browsing,
        // leaves only what the purchase itself writes.
        store.Batches.Clear();
        a.M.Key(Key.B);

        if (sold)
        {
            Assert.Equal(over, a.Coins);
            var batch = Assert.Single(store.Batches);
            // The order of the keys counts in this comparison. Ownership, selection and payment
            // share one batch, so a weapon is never saved without its cost, nor the cost without
            // the weapon.
            Assert.Equal(new[] { Keys.weapons_unlocked(2), Keys.current_weapon, Keys.weapon_sel_1, Keys.total_coins }, batch);
            Assert.Equal(2, a.Prefs.GetInt(Keys.weapon_sel_1));
            Assert.Equal(2, a.ShownCard);
            Assert.True(a.Owned(2) && !a.Locked(2));
            Assert.True(ArmoryHost.Shows(a.Card(2), "equipped"));
            // A second press (the button has gone; its key too) charges nothing more.
            a.Armory.buy_weapon(a.Text(a.Card(2), "price"));
            Assert.Equal(over, a.Coins);
        }
        else
        {
            // A refused sale writes nothing at all, not even an unchanged balance.
            Assert.Empty(store.Batches);
            Assert.Equal(price - 1, a.Coins);
            Assert.Equal(0, a.Prefs.GetInt(Keys.weapons_unlocked(2)));
            // The message takes the armory's place on screen, and Enter brings the armory back.
            Assert.True(a.M.Shown(NotEnoughPanel.Name));
            Assert.False(a.M.Shown(ArmoryPanel.Name));
            a.M.Key(Key.Enter);
            Assert.False(a.M.Shown(NotEnoughPanel.Name));
            Assert.True(a.M.Shown(ArmoryPanel.Name));
            Assert.Equal(2, a.ShownCard); // back on the card that was to be bought
        }
        WholeMission.AssertCleanLog(a.World.Log);
    }

    [Fact]
    public void Equipping_an_owned_weapon_selects_it_and_start_leaves_a_locked_card_unselected()
    {
        // Weapon 2 is owned but not selected, the one state in which its card offers "equip".
        var a = new ArmoryHost(p => p.SetInt(Keys.weapons_unlocked(2), 1));
        a.Show(2);
        Assert.True(ArmoryHost.Shows(a.Card(2), "equip"));
        a.M.Key(Key.F);
        Assert.Equal(2, a.Prefs.GetInt(Keys.weapon_sel_1));
        Assert.True(ArmoryHost.Shows(a.Card(2), "equipped"));
        Assert.False(ArmoryHost.Shows(a.Card(2), "equip"));

        a.Show(3); // locked
        // A settle of 1 keeps the wait after the key short, so the loading screen is still up when
        // the next line looks for it.
        a.M.Key(Key.Space, settle: 1);
        Assert.True(a.M.Shown("loading_screen"));
        // Starting from locked card 3 keeps the last equipped weapon, 2, instead of taking the
        // card on show.
        Assert.Equal(2, a.Prefs.GetInt(Keys.weapon_sel_1));
        Assert.True(a.M.RunUntil(() => a.M.Scene == SceneNames.assult_scene, 120));
    }

    [Theory]
    // final level, stored level, bar fill, percentage, price label, upgrade button shown
    [InlineData(3, 3, 0.6f, "60 %", "UPGRADED", false)]
    [InlineData(5, 5, 1f, "100 %", "UPGRADED", false)]
    [InlineData(5, 1, 0.2f, "20 %", "150", true)]
    [InlineData(5, 4, 0.8f, "80 %", "800", true)]
    [InlineData(5, 9, 1f, "100 %", "UPGRADED", false)] // a damaged level reads as the top one
    public void An_upgrade_bar_shows_its_level_and_the_next_price_or_upgraded_at_the_top(int final, int level, float fill, string percent, string price, bool button)
    {
        // The fill is the level over 5, whatever the bar's own final level is: a stat that ends at
        // level 3 stops at 0.6 and still reads UPGRADED.
        var host = new Brindlecrest.Engine.Hosting.HeadlessHost();
        var w = host.World;
        // Stored before the bar is activated, so the level is there when the bar first reads it.
        w.Prefs.SetInt("weapon_1_zoom", level);
        var obj = w.Create("bar");
        obj.SetActive(false); // configured first, as a scene builds it
        var upgrade = w.Create("upgrade", obj.Transform);
        var bar = obj.AddComponent<inventory>();
        bar.inventory_name = "zoom";
        bar.final_value = final;
        // Prices are indexed by the level being bought: at level 1 the label shows entry 2, at
        // level 4 entry 5.
        bar.upgrade_prices.AddRange(ArmoryStock.Weapon(1).UpgradePrices);
        bar.bar_image = w.Create("fill", obj.Transform).AddComponent<Image>();
        bar.percentage = w.Create("percentage", obj.Transform).AddComponent<Label>();
        bar.upgrade_price_text = w.Create("price", obj.Transform).AddComponent<Label>();
        bar.upgrade_btn = upgrade;
        obj.SetActive(true);
        host.Step();

        Assert.Equal(fill, bar.bar_image.FillAmount, 3);
        Assert.Equal(percent, bar.percentage.Text);
        Assert.Equal(price, bar.upgrade_price_text.Text);
        Assert.Equal(button, upgrade.ActiveSelf);
        // While an upgrade is on offer this is the next level, 1 giving 2. At the top it stays on
        // the final level, and a stored 9 comes down to 5.
        Assert.Equal(button ? level + 1 : Math.Min(level, final), bar.next_invent_no);
    }

    [Theory]
    // coins over the next level's price
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void An_upgrade_is_bought_in_one_write_and_the_page_shows_the_new_level(int over, bool bought)
    {
        // Entry 2 is the price of going from level 1 to level 2.
        int price = ArmoryStock.Weapon(1).UpgradePrices[2];
        var store = new RecordingStore();
        var a = new ArmoryHost(p => p.SetInt(Keys.total_coins, price + over), store);
        a.M.Key(Key.U);
        Assert.True(a.M.Shown("upgrade_panel"));
        a.M.Key(Key.D2); // the damage tab
        var bar = a.Bar(1, "damage");
        Assert.Equal(armory_prices.format(price), bar.upgrade_price_text!.Text);
        // Cleared only once the damage tab is open, so the batches hold the purchase alone. The
        // key that opened the page now buys the upgrade.
        store.Batches.Clear();
        a.M.Key(Key.U);

        if (bought)
        {
            // Coins and level are saved together, with the coins first; a change in that order
            // fails the test.
            Assert.Equal(new[] { Keys.total_coins, "weapon_1_damage" }, Assert.Single(store.Batches));
            Assert.Equal(2, a.Prefs.GetInt("weapon_1_damage"));
            Assert.Equal(0, a.Coins);
            // Level 2 of 5 gives 40 %, and the label moves on to entry 3, the price of the
            // following level.
            Assert.Equal("40 %", bar.percentage!.Text);
            Assert.Equal(armory_prices.format(ArmoryStock.Weapon(1).UpgradePrices[3]), bar.upgrade_price_text.Text);
            // Agrees with ArmoryInMissionTests, where the rifle at damage level 2 also hits for
            // 200.
            Assert.Equal("200 PER HIT", a.Text(bar.SceneObject, "figure").Text);
        }
        else
        {
            Assert.Empty(store.Batches);
            Assert.Equal(1, a.Prefs.GetInt("weapon_1_damage"));
            Assert.True(a.M.Shown(NotEnoughPanel.Name));
            a.M.Key(Key.Enter);
            Assert.True(a.M.Shown("upgrade_panel")); // back where the purchase was tried
        }
        // Runs after both outcomes: bought or refused, Escape must lead from the upgrade page back
        // to the weapon cards.
        a.M.Key(Key.Escape);
        Assert.True(a.M.Shown("weapon_button"));
        WholeMission.AssertCleanLog(a.World.Log);
    }

    [Fact]
    public void A_stat_at_its_top_level_offers_no_upgrade_and_its_key_spends_nothing()
    {
        var a = new ArmoryHost(p =>
        {
            // Plenty of coins, so a refusal can only come from the level being at its top.
            p.SetInt(Keys.total_coins, 10_000);
            p.SetInt("weapon_1_clipsize", ArmoryStock.FinalLevel);
        });
        a.M.Key(Key.U);
        var bar = a.Bar(1, "clipsize");
        Assert.Equal(inventory.upgraded_text, bar.upgrade_price_text!.Text);
        Assert.False(bar.upgrade_btn!.ActiveSelf);
        a.M.Key(Key.U);
        // Calls the handler directly as well, because hiding the button does not stop code from
        // reaching it. Neither the key nor the call may change coins or level.
        bar.upgrade_pressed();
        Assert.Equal(10_000, a.Coins);
        Assert.Equal(ArmoryStock.FinalLevel, a.Prefs.GetInt("weapon_1_clipsize"));
    }
}
