/*
 * Builds a mission HUD in code so that tests can call its buttons or send it messages and then
 * read panels, labels, coins and time scale. The constructor resets the mission state, fills the
 * preferences, creates the world and wires the panels, and only then steps once so that Start sees
 * everything in place. GameManager and InGameGUI sit on the same root object, so a message sent to
 * Root can reach both.
 */
using Brindlecrest.Engine;
using Brindlecrest.Engine.Hosting;
using Brindlecrest.Engine.Storage;
using Brindlecrest.Engine.UI;

namespace Brindlecrest.Game.Tests.Hud;

/// <summary>A mission interface object ("ingamegui" with GameManager and InGameGUI) and its panels, built in code.</summary>
sealed class HudRig
{
    public readonly HeadlessHost Host;
    public readonly MemorySettingsStore Prefs = new();
    public readonly SceneObject Root;
    public readonly GameManager Manager;
    public readonly InGameGUI Gui;

    public HudRig(int level = 3, int coins = 1000, int unlocked = 3)
    {
        MissionState.ResetAll(level);
        // Preferences are written before the host exists, so components already find these values
        // when they start.
        Prefs.SetInt(Keys.total_coins, coins);
        Prefs.SetInt(Keys.levels_unlocked, unlocked);
        Prefs.SetInt(Keys.air_strike_count, 1);
        Host = new HeadlessHost(prefs: Prefs) { FrameTime = 0.02f };
        Host.World.MakeCurrent();
        Root = TestScene.Hud(Host.World);
        Manager = Root.AddComponent<GameManager>();
        Gui = Root.AddComponent<InGameGUI>();

        Gui.hud_canvas = Panel("hud_canvas");
        Gui.ingame_penel = Panel("ingame_penel");
        Gui.pause_panel = Panel("pause_panel", false);
        Gui.level_success_panel = Panel("level_success_panel", false);
        Gui.level_fail_panel = Panel("level_fail_panel", false);
        Gui.level_respwan_panel = Panel("level_respwan_panel", false);
        Gui.not_enough_panel = Panel("not_enough_panel", false);
        Gui.rate_us_panel = Panel("rate_us_panel", false);
        Gui.rate_us_check = Panel("rate_us_check", false);
        Gui.share_us_panel = Panel("share_us_panel", false);
        Gui.armour_label = Panel("armour_label", false);
        Gui.health_value_count = NewLabel("health_value_count");
        Gui.armour_value_count = NewLabel("armour_value_count");
        Gui.rocket_count = NewLabel("rocket_count");
        Gui.game_end_total_coins = NewLabel("game_end_total_coins");
        Gui.game_end_headshot_count = NewLabel("game_end_headshot_count");
        // The health image goes on the "hud_canvas" object made above; the lookup by name would
        // give null if that panel were created later.
        Gui.health_img = Root.Transform.Find("hud_canvas")!.SceneObject.AddComponent<Image>();
        Host.Step(); // Start
    }

    /// <summary>
    /// Parents the panel to the root; passing false gives a panel that a test can later see being
    /// opened.
    /// </summary>
    SceneObject Panel(string name, bool active = true)
    {
        var panel = Host.World.Create(name, Root.Transform);
        panel.SetActive(active);
        return panel;
    }

    Label NewLabel(string name) => Host.World.Create(name, Root.Transform).AddComponent<Label>();

    public int Coins => Prefs.GetInt(Keys.total_coins);
    public float TimeScale => Host.World.Time.TimeScale;

    /// <summary>Makes the next integer draw in [10, 25) of the world's random source come out as <paramref name="roll"/>.</summary>
    public void RigCoinRoll(int roll)
    {
        // Tries seeds in order on a separate generator, then reseeds the world with the first
        // match. The upper bound is exclusive, so 24 is the highest possible roll and 25 would end
        // in the exception. Another draw made before the coin roll would use up the rigged value.
        for (ulong seed = 1; seed < 100_000; seed++)
            if (new Rng(seed).Range(10, 25) == roll)
            {
                Host.World.Random.Reseed(seed);
                return;
            }
        throw new InvalidOperationException("no seed gives " + roll);
    }
}
