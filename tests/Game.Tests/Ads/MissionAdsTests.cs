/*
 * Plays a mission's end with rewarded videos from the local ad service, on a headless host with
 * short, fixed ad timings. The Rig sets preferences, ads and scene up in that order; a test then
 * calls Ended to reach the end panels, presses keys and runs time past the video. Results are read
 * from the in-game GUI, the ad stage and the stored coins. Mission state is static, so each Rig
 * resets it first.
 */
using Brindlecrest.Content.Ads;
using Brindlecrest.Content.Mission;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Hosting;
using Brindlecrest.Engine.Input;
using Brindlecrest.Engine.Storage;
using Brindlecrest.Engine.Web;

namespace Brindlecrest.Game.Tests.Ads;

/// <summary>
/// The mission's rewarded videos on the local ad service: a revive after a video watched to the end (charged once),
/// a video closed early that grants nothing, and the doubled coins of a won mission.
/// </summary>
public class MissionAdsTests
{
    sealed class Rig
    {
        public readonly MemorySettingsStore Prefs = new();
        public readonly HeadlessHost Host;
        public readonly InputSystem Input;
        public MissionHudParts Parts = null!;

        /// <summary>
        /// fill is the local service's fill rate: with 1 the tests find a video ready, with 0 they
        /// find none. The 100 coins set below are the balance the revive test compares with.
        /// </summary>
        public Rig(double fill = 1.0)
        {
            MissionState.ResetAll(level: 3);
            FirstRunValues.ApplyAll(Prefs);
            Prefs.SetInt(Keys.total_coins, 100);
            Prefs.SetInt(Keys.levels_unlocked, 3);
            Prefs.SetInt(Keys.yes_no_rate_us, 0); // no rate question over the end panels
            Host = new HeadlessHost(prefs: Prefs) { FrameTime = 0.02f };
            Host.World.MakeCurrent();
            var platform = Host.World.GetSystem<PlatformServices>();
            platform.Reachability = new FixedReachability(true);
            // These times set the waits in the tests: 0.3 s covers the 0.1 s load, and 1.2 s
            // covers the 1 s video.
            AdsObject.Create(Host.World, new AdServices
            {
                Local = new LocalAdSettings { FillRate = fill, LoadSeconds = 0.1f, VideoSeconds = 1f, CloseCountdownSeconds = 1f },
            });
            AdsObject.Start(Host.World, consent: true);
            // Parts is filled when this builder runs, so Gui and the buttons cannot be used before
            // the scene is loaded. The ads object is already created and started by then.
            Host.World.Scenes.Register("mission", scene =>
            {
                Parts = MissionHud.Build(scene);
                var starter = scene.Create("starter").AddComponent<game_starter>();
                starter.play_it_is = true;
                Parts.Wire(starter);
            });
            Host.World.Scenes.LoadScene("mission");
            Input = Host.World.GetSystem<InputSystem>();
            // The networks' first loads come in while the player reads the briefing.
            Host.RunSeconds(0.3f);
        }

        public InGameGUI Gui => Parts.Gui;
        /// <summary>
        /// Needs the ads object to have been created with Local settings, as the constructor does.
        /// </summary>
        public LocalAdStage Stage => AdsObject.LocalService(Host.World)!.Stage;

        public void Press(Key key)
        {
            // Down for one frame and up for the next, so that pressing the same key again counts
            // as a new press.
            Input.SetKey(key, true);
            Host.Step();
            Input.SetKey(key, false);
            Host.Step();
        }

        /// <summary>Start, end, and sit out the level-end video (the second network's, ready by now).</summary>
        public void Ended(bool won)
        {
            // Enter leaves the briefing and starts play; the kills are then set directly and the
            // end is called, so no mission has to be fought.
            Press(Key.Enter);
            GameManager.soldier_killed = 4;
            var manager = Gui.manager_script!;
            if (won) manager.game_win_called(); else manager.game_lost_called();
            Assert.True(Host.RunUntil(() => Gui.is_game_ended, 200));
            // Either a video or the house interstitial may cover the end panels. Both are cleared
            // here, so the caller finds the panels open and taking keys.
            if (Stage.VideoPlaying) Host.RunSeconds(1.2f);
            Assert.False(Stage.VideoPlaying);
            // Without a video the house interstitial came instead: closed with Esc.
            // Panels take keys from the frame after they show.
            Host.Step();
            if (Host.World.FindObjectOfType<Custom_Interstitial>()!.inst_bg!.SceneObject.ActiveInHierarchy) Press(Key.Escape);
            Host.Step();
        }
    }

    [Fact]
    public void A_revive_video_watched_to_the_end_revives_once_without_charging_and_play_resumes()
    {
        var rig = new Rig();
        rig.Ended(won: false);
        rig.Press(Key.Enter); // revive: the respawn panel
        Assert.True(rig.Parts.WatchVideoButton!.SceneObject.ActiveInHierarchy);
        rig.Press(Key.V);
        Assert.True(rig.Stage.VideoPlaying);
        Assert.False(rig.Gui.level_respwan_panel!.ActiveSelf);
        // The count starts at 1 and goes up when a video is shown, so 2 means exactly one.
        Assert.Equal(2, rig.Prefs.GetInt(Keys.Reward_ad_count));

        rig.Host.RunSeconds(1.2f);
        Assert.False(rig.Stage.VideoPlaying);
        // The revive may need some frames after the video, so either state is accepted here; 0.6 s
        // later play must have resumed.
        Assert.True(rig.Gui.revive_on_its_way || !rig.Gui.is_game_ended);
        rig.Host.RunSeconds(0.6f);
        Assert.False(rig.Gui.is_game_ended);
        Assert.Equal(0, rig.Gui.Mode);
        Assert.Equal(100, rig.Prefs.GetInt(Keys.total_coins));
        // The flag is static: left up, it would outlast this revive.
        Assert.False(GameManager1.revive_ads);
        Assert.False(rig.Gui.level_fail_panel!.ActiveSelf);
    }

    [Fact]
    public void A_revive_video_closed_early_grants_nothing_and_the_failure_panel_returns()
    {
        var rig = new Rig();
        rig.Ended(won: false);
        rig.Press(Key.Enter);
        rig.Press(Key.V);
        Assert.True(rig.Stage.VideoPlaying);
        // Only a few frames into a 1 s video, so it cannot count as watched.
        rig.Press(Key.Escape); // the video's close button
        Assert.False(rig.Stage.VideoPlaying);
        // Longer than a granted revive takes in the test above, so one wrongly under way would
        // show by now.
        rig.Host.RunSeconds(1.5f);
        Assert.True(rig.Gui.is_game_ended);
        Assert.True(rig.Gui.level_fail_panel!.ActiveSelf);
    }

    [Fact]
    public void With_no_video_ready_the_free_revive_says_so()
    {
        // Without any fill there is no level-end video either, so Ended goes through the house
        // interstitial.
        var rig = new Rig(fill: 0);
        rig.Ended(won: false);
        rig.Press(Key.Enter);
        rig.Press(Key.V);
        Assert.False(rig.Stage.VideoPlaying);
        Assert.True(rig.Gui.ad_not_available_panel!.ActiveSelf);
    }

    [Fact]
    public void Doubled_coins_after_a_won_mission_credit_the_missions_coins_once_more()
    {
        var rig = new Rig();
        rig.Ended(won: true);
        // Two different totals: the GUI's total_coins is what this mission earned, the preference
        // is the player's balance. With 40 earned and a balance of 140, the video must leave 80
        // and 180.
        int earned = rig.Gui.total_coins;
        int balance = rig.Prefs.GetInt(Keys.total_coins);
        Assert.True(earned > 0);
        Assert.True(rig.Parts.DoubleCoinsButton!.SceneObject.ActiveInHierarchy);
        rig.Press(Key.D);
        Assert.True(rig.Stage.VideoPlaying);
        // The offer goes away when pressed, so the coins cannot be doubled twice.
        Assert.False(rig.Parts.DoubleCoinsButton.SceneObject.ActiveSelf);
        rig.Host.RunSeconds(1.2f);
        Assert.Equal(balance + earned, rig.Prefs.GetInt(Keys.total_coins));
        Assert.Equal(2 * earned, rig.Gui.total_coins);
        Assert.True(rig.Gui.doubled_panel!.ActiveSelf);
    }

    [Fact]
    public void At_the_level_end_the_video_covers_the_panels_and_their_keys_and_the_banner_waits_under_it()
    {
        var rig = new Rig();
        rig.Press(Key.Enter);
        GameManager.soldier_killed = 4;
        // Ended is not used here, because it would sit out the very video this test looks at.
        rig.Gui.game_is_ended(true);
        rig.Host.RunSeconds(0.2f);
        // The level-end video (the second network's, ready) covers the panels: Enter does not reach NEXT LEVEL.
        Assert.True(rig.Stage.VideoPlaying);
        // The flag says a banner is wanted, the stage says whether it can be seen; the two differ
        // for as long as the video covers it.
        Assert.True(AdManager.IsBannerOnScreen);
        Assert.False(rig.Stage.BannerShowing);
        rig.Press(Key.Enter);
        // NEXT LEVEL would switch the loading object on, so its being off proves the key was held
        // back.
        Assert.False(rig.Gui.loading_obj!.ActiveSelf);
        rig.Host.RunSeconds(1.2f);
        Assert.False(rig.Stage.VideoPlaying);
        Assert.True(rig.Stage.BannerShowing);
        Assert.True(rig.Gui.level_success_panel!.ActiveInHierarchy);
    }

}
