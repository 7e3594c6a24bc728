/*
 * Plays the mission HUD from MissionHud.Build through simulated key presses and checks which
 * panels, modes and time scale result. The nested Rig registers a scene that builds the HUD and
 * wires it to a game_starter, loads it and waits at the start panel. Started and Ended bring it
 * into play or to a finished mission. Since keys act on the panel on top, the same Enter or Esc
 * means something different at each step, and the order of presses matters.
 */
using System.Reflection;
using Brindlecrest.Content.Mission;
using Brindlecrest.Content.Mission.Hud;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Hosting;
using Brindlecrest.Engine.Input;
using Brindlecrest.Engine.Storage;
using Brindlecrest.Engine.UI;
using Brindlecrest.Game;

namespace Brindlecrest.Game.Tests.Hud;

/// <summary>The mission HUD as the scene builder makes it, driven through its buttons' keys.</summary>
public class MissionHudTests
{
    // Links the HUD finds by tag when it starts, and parts no panel of this HUD has.
    static readonly HashSet<string> FoundOrAbsent = new()
    {
        "CameraMain", "gunObj", "player", "store_controller", "ads_obj",
        "scrath_panel", "zoom_btn", "rocket_launcher_obj",
    };

    sealed class Rig
    {
        public readonly MemorySettingsStore Prefs = new();
        public readonly HeadlessHost Host;
        public readonly InputSystem Input;
        /// <summary>
        /// Filled by the scene's builder during LoadScene, so it is null until the constructor has
        /// loaded the mission.
        /// </summary>
        public MissionHudParts Parts = null!;

        public Rig(int coins = 100)
        {
            // Clears static mission state left by earlier tests before any component of this world
            // can read it, and sets the level to 3, which the start panel later shows.
            MissionState.ResetAll(level: 3);
            Prefs.SetInt(Keys.total_coins, coins);
            Prefs.SetInt(Keys.levels_unlocked, 5);
            Host = new HeadlessHost(prefs: Prefs) { FrameTime = 0.02f };
            Host.World.MakeCurrent();
            Host.World.Scenes.Register("mission", scene =>
            {
                Parts = MissionHud.Build(scene);
                var starter = scene.Create("starter").AddComponent<game_starter>();
                starter.play_it_is = true;
                Parts.Wire(starter);
            });
            Host.World.Scenes.LoadScene("mission");
            Input = Host.World.GetSystem<InputSystem>();
            Host.Step(2);
        }

        public InGameGUI Gui => Parts.Gui;
        public float TimeScale => Host.World.Time.TimeScale;

        /// <summary>
        /// Holds the key for one frame and releases it for another. Without the released frame, a
        /// second press of the same key would look like one long hold and give no new key-down.
        /// Effects of a press must also survive this second frame.
        /// </summary>
        public void Press(Key key)
        {
            Input.SetKey(key, true);
            Host.Step();
            Input.SetKey(key, false);
            Host.Step();
        }

        /// <summary>
        /// Checks the mode at once, so that a failed start is reported here and not as a confusing
        /// failure later in the test.
        /// </summary>
        public void Started()
        {
            Press(Key.Enter);
            Assert.Equal(0, Gui.Mode);
        }

        /// <summary>The end of the mission as the HUD's own end step leaves it.</summary>
        public void Ended(bool won)
        {
            Started();
            GameManager.soldier_killed = 4;
            Gui.game_is_ended(won);
            // Sixty frames of 0.02 s make 1.2 s, enough to pass the one-second delay before the
            // HUD switches to its ended mode.
            Host.Step(60);
        }
    }

    [Fact]
    public void Every_panel_label_and_image_of_the_HUD_is_wired_and_only_the_start_panel_shows()
    {
        var rig = new Rig();
        var gui = rig.Gui;
        // Reflection makes a newly added public field of these types fail the test until it is
        // wired, or listed as an exception in FoundOrAbsent.
        foreach (var field in typeof(InGameGUI).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // The types are compared exactly, so fields of other types, including collections of
            // panels, are passed over.
            if (field.FieldType != typeof(SceneObject) && field.FieldType != typeof(Label) && field.FieldType != typeof(Image)) continue;
            if (FoundOrAbsent.Contains(field.Name)) continue;
            Assert.True(field.GetValue(gui) != null, field.Name + " is not wired");
        }
        Assert.Same(rig.Parts.Hud, rig.Host.World.FindWithTag(GameTags.ingamegui));
        Assert.NotNull(rig.Parts.Hud.GetComponent<GameManager>());
        Assert.Same(gui.loading_obj, rig.Parts.LoadingScreen);
        Assert.False(rig.Parts.LoadingScreen.ActiveSelf);
        Assert.NotNull(rig.Parts.LoadingScreen.GetComponent<loading_text>());

        Assert.True(rig.Parts.StartPanel.ActiveInHierarchy);
        Assert.Equal("3", rig.Parts.LevelText.Text);
        Assert.False(gui.hud_canvas!.ActiveSelf); // held back by the mission starter
        foreach (var panel in new[] { gui.pause_panel, gui.level_success_panel, gui.level_fail_panel, gui.level_respwan_panel,
                     gui.rate_us_check, gui.rate_us_panel, gui.share_us_panel, gui.share_added_coins, gui.doubled_panel,
                     gui.not_enough_panel, gui.ad_not_available_panel, gui.store_panel, gui.out_of_rockets, gui.escapingText })
            Assert.False(panel!.ActiveSelf, panel.Name + " shows before it is asked for");
    }

    [Fact]
    public void Enter_starts_the_mission_and_Esc_pauses_and_resumes_it_also_while_the_scope_hides_the_HUD()
    {
        var rig = new Rig();
        // Time stands still behind the start panel until Enter is pressed.
        Assert.Equal(0f, rig.TimeScale);
        rig.Started();
        Assert.Equal(1f, rig.TimeScale);
        Assert.False(rig.Parts.StartPanel.ActiveSelf);
        Assert.True(rig.Gui.hud_canvas!.ActiveSelf);

        rig.Press(Key.Escape);
        Assert.Equal(1, rig.Gui.Mode);
        Assert.Equal(0f, rig.TimeScale);
        Assert.True(rig.Gui.pause_panel!.ActiveSelf);
        rig.Press(Key.Escape);
        Assert.Equal(0, rig.Gui.Mode);
        Assert.Equal(1f, rig.TimeScale);
        Assert.False(rig.Gui.pause_panel.ActiveSelf);

        // The scope takes the HUD (and its pause button) away; Esc still pauses.
        rig.Gui.hud_canvas.SetActive(false);
        // One frame with the canvas hidden lets the HUD see that state before Esc arrives.
        rig.Host.Step();
        rig.Press(Key.Escape);
        Assert.Equal(1, rig.Gui.Mode);
        Assert.True(rig.Gui.pause_panel.ActiveSelf);
    }

    [Fact]
    public void Only_the_top_panel_answers_keys()
    {
        var rig = new Rig();
        rig.Ended(won: true);
        Assert.True(rig.Gui.level_success_panel!.ActiveSelf);
        // Opened by hand over the success panel, so that two panels that both answer Enter are
        // active at once.
        rig.Gui.rate_us_panel!.SetActive(true);
        rig.Host.Step();

        rig.Press(Key.Enter); // rates, and does not also leave for the next level
        Assert.Equal(1, rig.Prefs.GetInt(Keys.rate_us_pressed));
        Assert.False(rig.Gui.rate_us_panel.ActiveSelf);
        Assert.False(rig.Parts.LoadingScreen.ActiveSelf);
        // The level number proves that the first Enter stopped at the rating panel; the second
        // one, with that panel gone, moves on to level 4 and shows the loading screen.
        Assert.Equal(3, GameManager.level_no);

        rig.Press(Key.Enter);
        Assert.Equal(4, GameManager.level_no);
        Assert.True(rig.Parts.LoadingScreen.ActiveSelf);
    }

    [Fact]
    public void A_lost_mission_offers_a_revive_with_a_countdown_and_a_way_back()
    {
        var rig = new Rig(coins: 150);
        rig.Ended(won: false);
        var gui = rig.Gui;
        Assert.True(gui.level_fail_panel!.ActiveSelf);
        // The 4 is the kill count that Ended sets before ending the mission.
        Assert.Equal("4", rig.Parts.Hud.GetComponent<MissionHudDriver>()!.fail_kills!.Text);

        rig.Press(Key.Enter); // revive
        Assert.False(gui.level_fail_panel.ActiveSelf);
        Assert.True(gui.level_respwan_panel!.ActiveSelf);
        Assert.True(gui.can_fill_respwan_image);

        // 150 coins do not buy a 200-coin revive: the game waits behind the not-enough panel, then goes on.
        rig.Press(Key.Enter);
        Assert.True(gui.not_enough_panel!.ActiveSelf);
        Assert.Equal(0f, rig.TimeScale);
        // This Enter closes only the not-enough panel: time runs again and the revive offer is
        // still open beneath it.
        rig.Press(Key.Enter);
        Assert.False(gui.not_enough_panel.ActiveSelf);
        Assert.Equal(1f, rig.TimeScale);
        Assert.True(gui.level_respwan_panel.ActiveSelf);

        // Declining must also stop the countdown, which would otherwise keep running behind the
        // failure panel. The coins stay at 150 because no revive was bought.
        rig.Press(Key.Escape); // no thanks
        Assert.False(gui.level_respwan_panel.ActiveSelf);
        Assert.True(gui.level_fail_panel.ActiveSelf);
        Assert.False(gui.can_fill_respwan_image);
        Assert.Equal(150, rig.Prefs.GetInt(Keys.total_coins));
    }

    [Fact]
    public void Without_a_connection_no_free_revive_or_doubling_is_offered()
    {
        var rig = new Rig();
        rig.Ended(won: false);
        rig.Press(Key.Enter);
        Assert.True(rig.Gui.level_respwan_panel!.ActiveSelf);
        Assert.False(rig.Parts.WatchVideoButton!.SceneObject.ActiveSelf); // a reward button hides itself offline
        // With the video button hidden, its key must do nothing: neither the ad-not-available
        // panel opens nor the revive panel closes.
        rig.Press(Key.V);
        Assert.False(rig.Gui.ad_not_available_panel!.ActiveSelf);
        Assert.True(rig.Gui.level_respwan_panel.ActiveSelf);
        Assert.False(rig.Parts.DoubleCoinsButton!.SceneObject.ActiveSelf); // no rewarded video to double with
    }

    [Fact]
    public void Using_a_medkit_with_none_left_opens_the_store_on_medkits_and_back_returns_to_play()
    {
        var rig = new Rig();
        rig.Started();
        rig.Gui.set_items_gui_values(1, 0, 0, 0);
        // Opening the store stops time and hides the HUD, and both must be undone on the way back.
        rig.Press(Key.E);
        var store = rig.Gui.store_panel!;
        Assert.True(store.ActiveSelf);
        Assert.True(store.Transform.FindDeep("medkit packs")!.SceneObject.ActiveSelf); // on the medkits' tab
        Assert.False(rig.Gui.hud_canvas!.ActiveSelf);
        Assert.Equal(0f, rig.TimeScale);

        // Esc both closes the store and pauses during play, so one press must not do the two in
        // turn; Mode would then end at 1.
        rig.Press(Key.Escape);
        Assert.False(store.ActiveSelf);
        Assert.True(rig.Gui.hud_canvas.ActiveSelf);
        Assert.True(rig.Gui.ingame_penel!.ActiveSelf);
        Assert.Equal(1f, rig.TimeScale);
        Assert.Equal(0, rig.Gui.Mode); // back in play, not paused by the same Esc
    }
}
