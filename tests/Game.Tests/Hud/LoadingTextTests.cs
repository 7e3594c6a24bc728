/*
 * Runs loading_text against two small registered scenes and records what its label and bar show on
 * each frame until the active scene changes. The rig loads scene "a" with the loading screen
 * inactive; a test activates the screen, which hides the listed objects, and then sends it a start
 * message by name. The captured frames show how long the load is held at 99 percent before the
 * switch.
 */
using Brindlecrest.Engine;
using Brindlecrest.Engine.Hosting;
using Brindlecrest.Engine.UI;
using Brindlecrest.Game;

namespace Brindlecrest.Game.Tests.Hud;

/// <summary>The loading screen driving a held background load from one scene to the next, frame by frame.</summary>
public class LoadingTextTests
{
    sealed class Rig
    {
        public readonly HeadlessHost Host = new() { FrameTime = 0.02f };
        public loading_text Loader = null!;
        public SceneObject Hidden = null!;
        /// <summary>
        /// Counts runs of the scene builder, which tells a real reload of "a" from a scene that
        /// simply stayed active.
        /// </summary>
        public int builds_of_a;

        public Rig()
        {
            Host.World.MakeCurrent();
            // The builder runs again on each load of "a" and overwrites Loader and Hidden, so
            // after a reload these fields point to the new scene's objects.
            Host.World.Scenes.Register("a", scene =>
            {
                builds_of_a++;
                Hidden = scene.Create("hud");
                var screen = scene.Create("loading screen");
                Loader = screen.AddComponent<loading_text>();
                Loader.percentage_loaded = scene.Create("percent", screen.Transform).AddComponent<Label>();
                Loader.loading_bar = scene.Create("bar", screen.Transform).AddComponent<Image>();
                Loader.objs.Add(Hidden);
                // Left inactive so that the test decides when the screen appears and hides Hidden.
                screen.SetActive(false);
            });
            Host.World.Scenes.Register("b", scene => scene.Create("b marker"));
            Host.World.Scenes.LoadScene("a");
            Host.Step();
        }

        public string Active => Host.World.Scenes.Active.Name;

        /// <summary>Steps until the active scene changes; returns what the screen showed after each frame.</summary>
        public List<(string text, float fill)> RunLoad(int maxFrames = 60)
        {
            var shown = new List<(string, float)>();
            // The label and bar are taken before stepping because a reload of "a" replaces Loader
            // in the middle of the loop.
            var label = Loader.percentage_loaded!;
            var bar = Loader.loading_bar!;
            // Compares scenes, not names: reloading "a" gives a new scene under the same name,
            // which a name check would miss. The frame limit ends the loop if no switch comes.
            var startScene = Host.World.Scenes.Active;
            for (int i = 0; i < maxFrames && Host.World.Scenes.Active == startScene; i++)
            {
                Host.Step();
                shown.Add((label.Text, bar.FillAmount));
            }
            return shown;
        }
    }

    [Fact]
    public void The_screen_holds_99_percent_for_15_frames_then_shows_100_and_the_scene_switches()
    {
        var rig = new Rig();
        rig.Loader.SceneObject.SetActive(true);
        Assert.False(rig.Hidden.ActiveSelf);
        rig.Loader.SceneObject.SendMessage("start_loading", "b");

        var shown = rig.RunLoad();

        Assert.Equal("b", rig.Active);
        // The last frame shows 100 % with a full bar and lets the scene in at its end.
        Assert.Equal(("100%", 1f), shown[^1]);
        int held = shown.FindIndex(s => s.text == "99%");
        Assert.True(held > 0, "the load shows its progress before it is held");
        // The last entry is the 100 percent frame, so the entries from held up to it are the held
        // ones. If held were 3, the last index would be 18.
        Assert.Equal(15, shown.Count - 1 - held);
        for (int i = held; i < shown.Count - 1; i++) Assert.Equal(("99%", 0.98f), shown[i]);
        for (int i = 0; i < held; i++) Assert.EndsWith("%", shown[i].text);
        Assert.Equal(15, rig.Loader.counter);
    }

    [Fact]
    public void Start_loading_loaded_builds_the_active_scene_again()
    {
        var rig = new Rig();
        rig.Loader.SceneObject.SetActive(true);
        rig.Loader.SceneObject.SendMessage("start_loading_loaded");
        var shown = rig.RunLoad();

        Assert.Equal(("100%", 1f), shown[^1]);
        Assert.Equal("a", rig.Active);
        // One build comes from the rig's constructor and one from the reload.
        Assert.Equal(2, rig.builds_of_a);
    }

    [Fact]
    public void An_unknown_scene_is_logged_and_nothing_switches()
    {
        var rig = new Rig();
        rig.Loader.SceneObject.SetActive(true);
        rig.Loader.SceneObject.SendMessage("start_loading", "nowhere");
        // Thirty frames outlast the 15-frame hold, so a load that wrongly went ahead would have
        // time to show.
        rig.Host.Step(30);
        Assert.Equal("a", rig.Active);
        Assert.True(rig.Host.World.Log.Contains("nowhere"));
    }
}
