/*
 * Drives game_starter through a mission start: the level is chosen and its environment placed
 * while the scene loads, time stands still behind the start panel, and start_the_game lets the
 * mission run. Rig sets the static mission state, registers a scene and loads it; its fakes record
 * ad calls, the voice line and clicks for the tests to compare. Since the level, kill count and
 * start count are static, each Rig sets them afresh. The last test opens a whole mission instead,
 * to see that its parts agree on the level.
 */
using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Hosting;
using Brindlecrest.Engine.Storage;
using Brindlecrest.Game;

namespace Brindlecrest.Game.Tests.Mission;

/// <summary>
/// The mission starter in a scene built the way the mission scene is: the HUD object first, then the starter,
/// all going live together when the scene is loaded.
/// </summary>
public class GameStarterTests
{
    /// <summary>Records the ad calls and the house-ad image check.</summary>
    sealed class FakeAds : Behaviour, IAdPlacements
    {
        public readonly List<string> calls = new();
        public void ShowBanner(BANNERTYPE kind) => calls.Add("banner " + kind);
        public void HideBanner() => calls.Add("hide banner");
        public void ShowInterstitial(INTERSTITIALTYPE kind, bool dateChecker) => calls.Add("interstitial " + kind + " " + dateChecker);
        /// <summary>
        /// Nothing here calls this directly; it is reached by its name, so the name must stay as
        /// the sender spells it.
        /// </summary>
        void check_more_inst_images() => calls.Add("check images");
    }

    /// <summary>
    /// Counts the call-outs, which are certain at level 1 and a matter of chance at level 2.
    /// </summary>
    sealed class Voice : Behaviour
    {
        public int kill_them_all;
        void play_kill_them_all() => kill_them_all++;
    }

    sealed class Camera : Behaviour
    {
        public int clicks;
        void play_click_sound() => clicks++;
    }

    /// <summary>
    /// Build assigns the null! members while LoadScene runs inside the constructor, so they are
    /// usable before any frame has passed. Loading the scene again runs Build again and replaces
    /// them with the new scene's objects.
    /// </summary>
    sealed class Rig
    {
        public readonly HeadlessHost Host;
        public readonly MemorySettingsStore Prefs = new();
        public InGameGUI Gui = null!;
        public game_starter Starter = null!;
        public FakeAds? Ads;
        public Voice Voice = null!;
        public Camera Camera = null!;
        public SceneObject StartPanel = null!, StartObj = null!, Tutorial = null!;

        /// <summary>Three table entries (0 unused, levels 1 and 2), each level's environment placed apart.</summary>
        public Rig(int level, bool ads = true, ulong seed = 1)
        {
            // This state must be in place before the scene loads, as the starter reads the level
            // then. Five kills are planted so that the reset to 0 can be seen.
            GameManager.level_no = level;
            GameManager.soldier_killed = 5;
            GameManager.level_start_count = 0;
            Host = new HeadlessHost(seed, Prefs) { FrameTime = 0.02f };
            Host.World.MakeCurrent();
            Host.World.Scenes.Register("mission", scene => Build(scene, ads));
            Host.World.Scenes.LoadScene("mission");
        }

        void Build(Scene scene, bool ads)
        {
            if (ads)
            {
                var adsObj = scene.Create("ads");
                adsObj.Tag = GameTags.ads_obj;
                Ads = adsObj.AddComponent<FakeAds>();
            }
            var voice = scene.Create("voice");
            voice.Tag = GameTags.interactive_sound;
            Voice = voice.AddComponent<Voice>();
            Camera = TestScene.MainCamera(scene).AddComponent<Camera>();

            var hud = TestScene.Hud(scene);
            hud.AddComponent<GameManager>();
            Gui = hud.AddComponent<InGameGUI>();
            Gui.hud_canvas = scene.Create("hud_canvas", hud.Transform);
            Gui.ingame_penel = scene.Create("ingame_penel", Gui.hud_canvas.Transform);
            StartPanel = scene.Create("start_panel", hud.Transform);
            StartObj = scene.Create("start obj", hud.Transform);
            Tutorial = scene.Create("tutorial", hud.Transform);
            Tutorial.SetActive(false);

            Starter = scene.Create("starter").AddComponent<game_starter>();
            // The index is the level: entry 0 stays empty, and level n is placed at x = 10n, so
            // the position alone tells which entry was used.
            Starter.env_array = new[] { null, Env("env 1"), Env("env 2") };
            Starter.env_array_pos = new[] { default, (new Vector3(10, 0, 0), Turned), (new Vector3(20, 0, 0), Turned) };
            Starter.start_panel = StartPanel;
            Starter.start_objs.Add(StartObj);
            Starter.tutorial_panel = Tutorial;
        }

        /// <summary>
        /// A template that belongs to no scene, so a search by tag finds the copy the starter
        /// places and not this object.
        /// </summary>
        static SceneObject Env(string name) => new(name) { Tag = GameTags.env };

        public static readonly Quaternion Turned = MathX.Euler(0, 90, 0);

        public SceneObject? Env() => Host.World.FindWithTag(GameTags.env);
        public float TimeScale => Host.World.Time.TimeScale;
        public bool Logged(string line) => Host.World.Log.Contains(line);
    }

    [Theory]
    [InlineData(0, 1, false)]  // not chosen yet: level 1, quietly
    [InlineData(1, 1, false)]
    [InlineData(2, 2, false)]
    [InlineData(3, 1, true)]   // as many as the table has entries: beyond what was made
    [InlineData(-4, 1, true)]  // a broken value plays level 1 too instead of reading outside the table
    public void The_level_played_comes_from_the_mission_state_and_falls_back_to_level_1(int chosen, int played, bool logged)
    {
        var rig = new Rig(chosen);

        // No frame has been stepped: loading alone must settle the level.
        Assert.Equal(played, GameManager.level_no);
        Assert.Equal(played, rig.Starter.level_no);
        Assert.Equal(logged, rig.Logged(game_starter.level_too_high_message));
        var env = rig.Env();
        Assert.NotNull(env);
        Assert.StartsWith("env " + played, env!.Name);
        Assert.Equal(new Vector3(played * 10, 0, 0), env.Transform.Position);
        Assert.True(Quaternion.Dot(Rig.Turned, env.Transform.Rotation) > 0.9999f);
        // The default of -1 sets a missing key apart from a stored 0, so the value must really
        // have been written.
        Assert.Equal(0, rig.Prefs.GetInt(Keys.run, -1));
    }

    [Fact]
    public void A_scene_with_its_own_environment_builds_none()
    {
        var host = new HeadlessHost();
        host.World.Scenes.Register("mission", scene =>
        {
            var s = scene.Create("starter").AddComponent<game_starter>();
            // A template for level 1 is available below, so finding no environment is due to this
            // switch and not to an empty table.
            s.play_it_is = true;
            s.env_array = new[] { null, new SceneObject("env 1") { Tag = GameTags.env } };
        });
        GameManager.level_no = 1;
        host.World.Scenes.LoadScene("mission");
        Assert.Null(host.World.FindWithTag(GameTags.env));
    }

    [Fact]
    public void Time_stays_frozen_behind_the_start_panel_until_start()
    {
        var rig = new Rig(2);
        rig.Host.Step(3);

        Assert.Equal(0f, rig.TimeScale);
        // Mode -1 is the wait behind the panel, 0 the running mission.
        Assert.Equal(-1, rig.Gui.Mode);
        Assert.Equal(0, GameManager.soldier_killed);
        Assert.False(rig.StartObj.ActiveSelf);
        Assert.True(rig.StartPanel.ActiveSelf);
        // Whatever shows the HUD before the start is overruled the next frame.
        rig.Gui.hud_canvas!.SetActive(true);
        rig.Host.Step();
        Assert.False(rig.Gui.hud_canvas.ActiveSelf);

        rig.Starter.start_the_game();
        Assert.Equal(1f, rig.TimeScale);
        Assert.Equal(0, rig.Gui.Mode);
        Assert.True(rig.Gui.hud_canvas.ActiveSelf);
        Assert.False(rig.StartPanel.ActiveSelf);
        Assert.True(rig.StartObj.ActiveSelf);
        Assert.True(rig.Tutorial.ActiveSelf); // "tut" is not 3
        Assert.False(rig.Starter.Enabled);
        Assert.Equal(1, rig.Camera.clicks);

        // Fire is allowed 0.3 s into the mission, and the HUD stays up now.
        Assert.False(rig.Gui.can_fire);
        // Two waits around the limit: 0.26 s is still too early, and 0.26 + 0.06 = 0.32 s is past
        // it.
        rig.Host.RunSeconds(0.26f);
        Assert.False(rig.Gui.can_fire);
        rig.Host.RunSeconds(0.06f);
        Assert.True(rig.Gui.can_fire);
        Assert.True(rig.Gui.hud_canvas.ActiveSelf);

        // A second press changes nothing.
        rig.Starter.start_the_game();
        Assert.Equal(1, rig.Camera.clicks);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Level_1_always_calls_out_and_shows_the_in_game_panel_but_places_no_start_ad(int level)
    {
        int calledOut = 0;
        // Eight fixed seeds make the coin toss repeatable. Level 1 must call out in all eight,
        // level 2 in some but not all.
        for (ulong seed = 1; seed <= 8; seed++)
        {
            var rig = new Rig(level, seed: seed);
            // Hidden by hand first, so that a panel visible afterwards shows the starter opened
            // it.
            rig.Gui.ingame_penel!.SetActive(false);
            rig.Host.Step();
            rig.Starter.start_the_game();
            calledOut += rig.Voice.kill_them_all;

            // The list is compared in order: the load banner, the start ad at levels other than 1,
            // then the banner taken down.
            var expected = new List<string> { "banner " + BANNERTYPE.LevelLoadBanner };
            if (level != 1) expected.Add("interstitial " + INTERSTITIALTYPE.LevelStartInterstitial + " True");
            expected.Add("hide banner");
            Assert.Equal(expected, rig.Ads!.calls);
            Assert.Equal(level == 1, rig.Gui.ingame_penel.ActiveSelf);
        }
        if (level == 1) Assert.Equal(8, calledOut);
        else Assert.InRange(calledOut, 1, 7); // a coin toss at every other level
    }

    [Fact]
    public void Every_second_mission_start_asks_for_more_house_ad_pictures()
    {
        var rig = new Rig(2);
        rig.Host.Step();
        Assert.Equal(1, GameManager.level_start_count);
        Assert.DoesNotContain("check images", rig.Ads!.calls);
        // A second load in the same host keeps the static count, which goes from 1 to 2. Build has
        // made a new FakeAds by then, so its record holds only the second start.
        rig.Host.World.Scenes.LoadScene("mission");
        rig.Host.Step();
        Assert.Equal(2, GameManager.level_start_count);
        Assert.Contains("check images", rig.Ads!.calls);
    }

    [Fact]
    public void Without_an_ads_object_the_mission_still_starts()
    {
        var rig = new Rig(2, ads: false);
        rig.Host.Step();
        rig.Starter.start_the_game();
        Assert.Equal(1f, rig.TimeScale);
        Assert.Equal(0, rig.Gui.Mode);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(-2)]
    public void A_level_without_content_is_played_as_level_1_by_every_part_of_the_mission(int pastTheLast)
    {
        // Positive: that many past the last built level.
        int asked = pastTheLast > 0 ? Brindlecrest.Content.Levels.Count + pastTheLast : pastTheLast;
        var host = WholeMission.NewHost();
        Brindlecrest.Content.Mission.MissionRunner.Open(host.World, asked, autoplay: false);
        host.Step(2);
        var spawner = host.World.FindObjectOfType<enemy_spawner>()!;
        // The search includes inactive objects, so the starter is found whether or not its object
        // is switched on.
        var starter = host.World.FindObjectOfType<game_starter>(includeInactive: true)!;
        Assert.Equal(1, GameManager.level_no);
        Assert.Equal(1, spawner.level_no);
        Assert.Equal(1, starter.level_no);
        Assert.Equal(Brindlecrest.Content.LevelTables.number_of_waves[1], spawner.max_waves);
        // Several parts of the mission depend on the level, yet the fallback must be logged
        // exactly once.
        Assert.Single(host.World.Log.Lines, l => l.Text == game_starter.level_too_high_message);
        WholeMission.AssertCleanLog(host.World.Log);
    }
}
