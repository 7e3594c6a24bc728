/*
 * Checks the player's stock of air strikes, medkits, shields and rockets as it passes between the
 * settings store, the consumables object and the HUD. The fixture fills the settings first, then
 * builds the HUD, an optional player, the automatic shot and the consumables object, and steps one
 * frame so that the counts are loaded. Tests then use an item through the HUD or the consumables
 * object and compare the stored count, the displayed count and the messages heard by soldiers and
 * player.
 */
using Brindlecrest.Engine;
using Brindlecrest.Engine.Hosting;
using Brindlecrest.Engine.Storage;
using Brindlecrest.Engine.UI;

namespace Brindlecrest.Game.Tests.Player;

public class ConsumablesTests
{
    /// <summary>The HUD with its slow-motion button, the consumables object, the automatic shot and (optionally) the player.</summary>
    sealed class Fixture
    {
        public readonly HeadlessHost Host;
        public World W => Host.World;
        public ISettingsStore Prefs => W.Prefs;
        public readonly InGameGUI Hud;
        public readonly Button SlowMotion;
        public readonly store_item_controller Store;
        public readonly Listener? PlayerEar;

        /// <summary>
        /// Stored values have to be in place before the consumables object is created, since it
        /// fills in missing counts and reads the rest. Without a player PlayerEar stays null.
        /// </summary>
        public Fixture(bool withPlayer = true, Action<ISettingsStore>? prefs = null)
        {
            MissionState.ResetAll(3);
            Host = new HeadlessHost { FrameTime = 0.02f };
            prefs?.Invoke(W.Prefs);
            var gui = W.Create("ingamegui");
            gui.Tag = GameTags.ingamegui;
            Hud = gui.AddComponent<InGameGUI>();
            SlowMotion = W.Create("slow motion", gui.Transform).AddComponent<Button>();
            Hud.slowMotion_btn = SlowMotion.SceneObject;
            if (withPlayer)
            {
                var player = W.Create("player");
                player.Tag = GameTags.Player;
                PlayerEar = player.AddComponent<Listener>();
            }
            W.Create("auto shot").AddComponent<auto_shoot>();
            var obj = W.Create("consumables");
            obj.Tag = GameTags.store_item_controller;
            Store = obj.AddComponent<store_item_controller>();
            Host.Step();
        }

        /// <summary>
        /// Carries only the tag and a listener, which is enough to be found as a soldier and to
        /// record what he is told.
        /// </summary>
        public Listener Soldier()
        {
            var s = W.Create("soldier");
            s.Tag = GameTags.enemy_soldier;
            return s.AddComponent<Listener>();
        }
    }

    [Fact]
    public void Missing_counts_are_written_on_creation_and_the_hud_shows_the_stored_ones()
    {
        // Only the medkits are stored beforehand. The 4 must survive, while the other three get
        // their starting values of 1, 0 and 0.
        var f = new Fixture(prefs: p => p.SetInt(Keys.medic_pack_count, 4));
        Assert.Equal((1, 4, 0, 0), (f.Prefs.GetInt(Keys.air_strike_count), f.Prefs.GetInt(Keys.medic_pack_count),
            f.Prefs.GetInt(Keys.shield_count), f.Prefs.GetInt(Keys.rocket_count)));
        // A count of zero would not prove that anything was written, so the keys themselves are
        // checked.
        Assert.True(f.Prefs.HasKey(Keys.shield_count) && f.Prefs.HasKey(Keys.rocket_count));
        Assert.Equal((1, 4, 0, 0), (f.Hud.total_air_strikes, f.Hud.total_medic_packs, f.Hud.total_shields, f.Hud.total_rocket_pack));
    }

    [Fact]
    public void A_medkit_slows_the_soldiers_for_10_seconds_and_is_written_back_at_once()
    {
        var f = new Fixture();
        var early = f.Soldier();
        var dies = f.Soldier();
        f.Hud.medi_kit_pressed();
        // The starting stock is one medkit, so a single use brings the object, the store and the
        // HUD to 0 without a frame being stepped.
        Assert.Equal(0, f.Store.medic_pack_count);
        Assert.Equal(0, f.Prefs.GetInt(Keys.medic_pack_count));
        Assert.Equal(0, f.Hud.total_medic_packs);
        Assert.Equal(1, early.Count("SlowMeDown"));
        Assert.False(f.SlowMotion.Interactable);

        f.Host.RunSeconds(5f);
        var late = f.Soldier();
        // One slowed soldier disappears during the effect, and its end must still reach the one
        // who is left.
        f.W.Destroy(dies.SceneObject);
        // 5 + 4.9 = 9.9 seconds, just before the end; the 0.2 further down carry it to 10.1, just
        // past it.
        f.Host.RunSeconds(4.9f);
        Assert.False(f.SlowMotion.Interactable);
        Assert.Equal(0, early.Count("BackMeUp"));

        f.Host.RunSeconds(0.2f);
        Assert.True(f.SlowMotion.Interactable);
        Assert.Equal(1, early.Count("BackMeUp"));
        // He arrived after the medkit was used, so he was not slowed and must not be told to speed
        // up again.
        Assert.Empty(late.Heard);
    }

    [Theory]
    // a rocket fired from the launcher takes one from the stock; without a player nothing is spent
    [InlineData(true, 0, 1)]
    [InlineData(false, 1, 2)]
    public void Medkits_and_stock_rockets_need_the_player(bool withPlayer, int medkits, int rockets)
    {
        // Two rockets are stored and the medkits keep their starting count of 1, so the row
        // without a player expects both numbers unchanged.
        var f = new Fixture(withPlayer, p => p.SetInt(Keys.rocket_count, 2));
        f.Store.use_medic_kit();
        f.Store.consume_rocket();
        Assert.Equal(medkits, f.Prefs.GetInt(Keys.medic_pack_count));
        Assert.Equal(rockets, f.Prefs.GetInt(Keys.rocket_count));
        Assert.Equal(rockets, f.Hud.total_rocket_pack);
    }

    [Theory]
    // strikes owned, a soldier to shoot, strikes left, whether the automatic shot is still running
    [InlineData(1, true, 0, true)]
    [InlineData(1, false, 0, false)] // nobody to shoot: the shot ends at once but the strike is spent
    [InlineData(0, true, 0, false)]
    public void An_air_strike_runs_the_automatic_shot_and_spends_one_strike(int strikes, bool soldier, int left, bool running)
    {
        var f = new Fixture(prefs: p => p.SetInt(Keys.air_strike_count, strikes));
        if (soldier) f.Soldier();
        f.Store.bombard_enemies();
        Assert.Equal(left, f.Prefs.GetInt(Keys.air_strike_count));
        Assert.Equal(left, f.Hud.total_air_strikes);
        Assert.Equal(running, auto_shoot.is_auto_shot);
        // The flag is static and outlives this world, so it is cleared for whichever test runs
        // next.
        auto_shoot.is_auto_shot = false;
    }

    [Fact]
    public void A_respawn_heals_the_player_and_a_refresh_rereads_the_store()
    {
        var f = new Fixture();
        f.Store.respwan_player();
        // The whole list is compared, so the respawn must send the player this one message and
        // nothing else.
        Assert.Equal(new[] { "use_medic_kit" }, f.PlayerEar!.Heard);

        // Changes the store behind the consumables object's back. The refresh is asked of the HUD,
        // yet the consumables object must take over the 7 as well.
        f.Prefs.SetInt(Keys.air_strike_count, 7);
        f.Hud.refresh_values();
        Assert.Equal(7, f.Store.air_strike_count);
        Assert.Equal(7, f.Hud.total_air_strikes);
    }
}
