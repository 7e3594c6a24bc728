/*
 * Plays the consumables store through key presses, first over the main menu and then over a
 * running or ended mission, and reads the outcome back from saved values, panel visibility and the
 * time scale. Menu tests begin with Menu, which seeds the coins, and mission tests with Started,
 * which hands over only once play has begun. In a mission a key is injected first and takes effect
 * in the frames stepped after it, so each tap is followed by host.Step before anything is
 * asserted.
 */
using Brindlecrest.Content.Armory;
using Brindlecrest.Content.Mission;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Hosting;
using Brindlecrest.Engine.Input;
using Brindlecrest.Game.Tests.Menus;
using Brindlecrest.Game.Tests.Mission;
using Brindlecrest.Game.Tests.State;

namespace Brindlecrest.Game.Tests.Armory;

/// <summary>The consumables store in the main menu and in a mission, used by its keys.</summary>
public class StoreTests
{
    /// <summary>
    /// A test that passes its own RecordingStore can inspect the writes a purchase makes; the
    /// others leave it null and look only at the values.
    /// </summary>
    static MenuHost Menu(int coins, RecordingStore? prefs = null) =>
        new MenuHost(prefs).Menu(p =>
        {
            p.SetInt(Keys.language_selected, 1);
            p.SetInt(Keys.total_coins, coins);
        });

    /// <summary>
    /// Offers are numbered from 1 within their page. A wrong page or number ends in a null
    /// reference here, before any assertion runs.
    /// </summary>
    static purchase_meta Offer(World world, string page, int n) =>
        world.Find(StorePanel.Name)!.Transform.FindDeep(page)!.Find("offer_" + n)!.SceneObject.GetComponent<purchase_meta>()!;

    [Theory]
    // coins held at the offer of 3 medkits for 10 coins
    [InlineData(10, true)]
    [InlineData(9, false)]
    public void Three_medkits_for_ten_coins_are_bought_in_one_write_or_not_at_all(int coins, bool bought)
    {
        // The same store object goes into the menu and stays in the test's hands, so batches
        // written by the menu can be read here.
        var prefs = new RecordingStore();
        var m = Menu(coins, prefs);
        m.Key(Key.T);
        Assert.True(m.Shown(StorePanel.Name));
        var offer = Offer(m.World, "medkit packs", 1);
        // Overwriting the offer fixes the case at 3 items for 10 coins, whatever the stock list
        // holds. The purchase has to read the component when the key is pressed for this to work.
        offer.number_of_items = 3;
        offer.price = 10;
        int medkits = m.Prefs.GetInt(Keys.medic_pack_count);
        // Seeding and opening the menu may have written too; clearing leaves only what the
        // purchase itself writes.
        prefs.Batches.Clear();
        m.Key(Key.D1);

        if (bought)
        {
            // Payment and goods must land in one batch, coins first, so that a save can never hold
            // one without the other. Here 10 - 10 leaves 0 coins and the medkits rise by 3.
            Assert.Equal(new[] { Keys.total_coins, Keys.medic_pack_count }, Assert.Single(prefs.Batches));
            Assert.Equal(0, m.Prefs.GetInt(Keys.total_coins));
            Assert.Equal(medkits + 3, m.Prefs.GetInt(Keys.medic_pack_count));
            Assert.Equal("0", m.World.Find(StorePanel.Name)!.Transform.FindDeep("coins")!.Find("value")!.SceneObject.GetComponent<Engine.UI.Label>()!.Text);
        }
        else
        {
            // With 9 coins against a price of 10 nothing may be written at all, not even an
            // unchanged balance.
            Assert.Empty(prefs.Batches);
            Assert.Equal(9, m.Prefs.GetInt(Keys.total_coins));
            Assert.Equal(medkits, m.Prefs.GetInt(Keys.medic_pack_count));
            Assert.True(m.Shown(NotEnoughPanel.Name));
            Assert.False(m.Shown(StorePanel.Name));
            m.Key(Key.Escape);
            Assert.True(m.Shown(StorePanel.Name)); // OK goes back to the store
        }
        WholeMission.AssertCleanLog(m.World.Log);
    }

    [Theory]
    // keys that open the store from a panel, and that panel
    [InlineData("main_menu_panel", Key.T)]
    [InlineData("setting_menu_panel", Key.S, Key.T)]
    [InlineData("level_selection_panel", Key.P, Key.T)]
    [InlineData(ArmoryPanel.Name, Key.P, Key.D1, Key.T)]
    public void The_menu_store_goes_back_to_the_panel_it_was_opened_from(string from, params Key[] keys)
    {
        var m = Menu(500);
        m.Press(keys);
        Assert.True(m.Shown(StorePanel.Name));
        Assert.False(m.Shown(from));
        // Changing the tab first shows that Escape leaves the store in one step, rather than going
        // back to the tab shown before.
        m.Key(Key.A); // the air strikes' tab
        var store = m.World.Find(StorePanel.Name)!.Transform;
        Assert.True(store.FindDeep("air strike packs")!.SceneObject.ActiveInHierarchy);
        Assert.False(store.FindDeep("medkit packs")!.SceneObject.ActiveInHierarchy);
        m.Key(Key.Escape);
        Assert.False(m.Shown(StorePanel.Name));
        Assert.True(m.Shown(from));
        Assert.Equal(1f, m.World.Time.TimeScale);
        WholeMission.AssertCleanLog(m.World.Log);
    }

    /// <summary>
    /// Saved values are written before the level is opened, so the mission starts with them.
    /// Autoplay is off, leaving the keys to the test, and Enter takes the level into play; the
    /// check on Mode 0 stops a test early if that did not happen.
    /// </summary>
    static (HeadlessHost Host, InGameGUI Gui, InputSystem Input) Started(int medkits, int coins = 500)
    {
        var host = WholeMission.NewHost();
        host.World.Prefs.SetInt(Keys.tut, tutorial.finished);
        host.World.Prefs.SetInt(Keys.medic_pack_count, medkits);
        host.World.Prefs.SetInt(Keys.total_coins, coins);
        MissionRunner.Open(host.World, 3, autoplay: false);
        host.Step(2);
        var gui = host.World.FindWithTag(GameTags.ingamegui)!.GetComponent<InGameGUI>()!;
        var input = host.World.GetSystem<InputSystem>();
        input.InjectKeyTap(Key.Enter);
        host.Step(30);
        Assert.Equal(0, gui.Mode);
        return (host, gui, input);
    }

    [Fact]
    public void A_store_opened_with_the_scope_up_holds_the_mission_and_back_lowers_the_scope_and_plays_on()
    {
        var (host, gui, input) = Started(medkits: 0);
        input.InjectKeyTap(Key.Z);
        host.Step(5);
        var gun = host.World.FindWithTag(GameTags.gun)!.GetComponent<Gun>()!;
        Assert.True(gun.is_scope_active);

        input.InjectKeyTap(Key.E); // a medkit with none left opens the store on the medkits
        host.Step(2);
        Assert.True(gui.store_panel!.ActiveSelf);
        Assert.True(gui.store_panel.Transform.FindDeep("medkit packs")!.SceneObject.ActiveInHierarchy);
        Assert.Equal(0f, host.World.Time.TimeScale);
        // Exact equality is intended: at time scale 0 the game clock must not move at all over 30
        // frames.
        float clock = host.World.Time.Time;
        host.Step(30);
        Assert.Equal(clock, host.World.Time.Time); // held

        input.InjectKeyTap(Key.D1); // three medkits, and the HUD counts them at once
        host.Step(2);
        // The mission began with no medkits, so the count equals the size of the first pack; the
        // default 500 coins have to cover its price.
        Assert.Equal(ArmoryStock.Medkits[0].Items, gui.total_medic_packs);

        input.InjectKeyTap(Key.Escape);
        host.Step(2);
        Assert.False(gui.store_panel.ActiveSelf);
        Assert.False(gun.is_scope_active);
        Assert.False(Gun.Zooming);
        Assert.True(gui.hud_canvas!.ActiveSelf);
        Assert.True(gui.ingame_penel!.ActiveSelf);
        Assert.Equal(1f, host.World.Time.TimeScale);
        Assert.Equal(0, gui.Mode);
        WholeMission.AssertCleanLog(host.World.Log);
    }

    [Theory]
    [InlineData(Key.P, true)] // PLAY after the end: the mission again
    [InlineData(Key.Escape, false)] // BACK: the failure panel again, the mission still over
    public void The_store_over_an_ended_mission_plays_it_again_or_goes_back_to_the_end_panel(Key key, bool again)
    {
        var (host, gui, input) = Started(medkits: 2);
        // A replay loads a scene of the same name, so only the object itself tells the new mission
        // from the old one.
        var scene = host.World.Scenes.Active;
        host.World.FindWithTag(GameTags.ingamegui)!.SendMessage(Msg.player_dead);
        Assert.True(host.RunUntil(() => gui.level_fail_panel!.ActiveSelf && gui.Mode == 2, 300));
        input.InjectKeyTap(Key.T); // the failure panel's STORE
        host.Step(2);
        Assert.True(gui.store_panel!.ActiveSelf);

        input.InjectKeyTap(key);
        host.Step(2);
        Assert.False(gui.store_panel.ActiveSelf);
        if (again)
        {
            Assert.True(gui.loading_obj!.ActiveSelf);
            Assert.True(host.RunUntil(() => host.World.Scenes.Active != scene && host.World.Scenes.Active.Name == SceneNames.assult_scene, 300));
        }
        else
        {
            Assert.True(gui.level_fail_panel!.ActiveSelf);
            Assert.Equal(2, gui.Mode);
            Assert.False(gui.ingame_penel!.ActiveSelf);
            // Ten more frames give an unwanted reload time to show before the scene is compared.
            host.Step(10);
            Assert.Same(scene, host.World.Scenes.Active);
        }
    }
}
