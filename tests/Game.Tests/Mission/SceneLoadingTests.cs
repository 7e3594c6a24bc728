/*
 * Drives scene changes built on a worker thread and checks both outcomes: a finished scene takes
 * over, and a failed one is reported before the main menu returns. WorkerHost switches the
 * threaded build on. Until then steps frames until the result shows, because the worker finishes
 * at no fixed frame. Both tests end by checking the log.
 */
using Brindlecrest.Content;
using Brindlecrest.Content.Mission;
using Brindlecrest.Content.Scenes;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Hosting;
using Brindlecrest.Engine.Input;

namespace Brindlecrest.Game.Tests.Mission;

/// <summary>Scene changes as the desktop makes them: built on a worker thread behind the loading screen.</summary>
public class SceneLoadingTests
{
    static HeadlessHost WorkerHost()
    {
        var host = WholeMission.NewHost();
        host.World.Scenes.BuildOnWorkerThread = true;
        return host;
    }

    /// <summary>
    /// Gives up after 60 seconds of real time, not game time, and then returns the last answer of
    /// done, so the caller has to assert it.
    /// </summary>
    static bool Until(HeadlessHost host, Func<bool> done)
    {
        // A worker build takes real time; step frames until it lands (the loading screen's held frames included).
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(60))
        {
            if (done()) return true;
            host.Step();
            // The 1 ms pause gives the worker time to run and is skipped once the step has met the
            // condition.
            if (!done()) Thread.Sleep(1);
        }
        return done();
    }

    [Fact]
    public void A_mission_built_on_the_worker_thread_plays_like_one_built_on_the_game_thread()
    {
        var host = WorkerHost();
        MissionRunner.Open(host.World, 1, autoplay: false);
        var gui = host.World.FindWithTag(GameTags.ingamegui)!.GetComponent<InGameGUI>()!;
        var menu = host.World.Scenes.Active;

        // Restart goes through the loading screen, whose load is built on the worker.
        gui.restart_btn_pressed();
        // The null check has to precede the dereference, since a scene passed through on the way
        // may hold no such object. Comparing with the old GUI proves that the mission was rebuilt.
        Assert.True(Until(host, () => host.World.Scenes.Active != menu && host.World.FindWithTag(GameTags.ingamegui) != null
            && host.World.FindWithTag(GameTags.ingamegui)!.GetComponent<InGameGUI>() != gui));
        var again = host.World.FindWithTag(GameTags.ingamegui)!.GetComponent<InGameGUI>()!;
        host.Step(3);
        Assert.Equal(-1, again.Mode);
        host.World.GetSystem<InputSystem>().InjectKeyTap(Key.Enter);
        host.RunSeconds(5f);
        Assert.Equal(0, again.Mode);
        Assert.True(host.World.CountWithTag(GameTags.enemy_soldier) > 0);
        WholeMission.AssertCleanLog(host.World.Log);
    }

    [Fact]
    public void A_scene_whose_build_throws_is_shown_and_the_player_is_taken_back_to_the_menu_with_nothing_of_it_left()
    {
        var host = WorkerHost();
        var w = host.World;
        // An object is created before the throw, so the test can tell whether a half-made scene
        // leaves anything behind.
        w.Scenes.Register("broken", scene =>
        {
            var half = scene.Create("half built");
            half.Tag = GameTags.env;
            throw new InvalidOperationException("the level's data is damaged");
        });
        MissionRunner.Open(w, 2, autoplay: false);
        var gui = w.FindWithTag(GameTags.ingamegui)!.GetComponent<InGameGUI>()!;
        var mission = w.Scenes.Active;

        gui.loading_obj!.SetActive(true);
        gui.loading_obj.SendMessage(Msg.start_loading, "broken");
        var error = gui.loading_obj.GetComponent<loading_text>()!.error_text!;
        Assert.True(Until(host, () => error.SceneObject.ActiveInHierarchy));
        Assert.Contains("Could not load broken", error.Text);
        Assert.Contains("the level's data is damaged", error.Text);
        // The old mission stays active while the error is shown; the menu comes later and needs a
        // wait of its own.
        Assert.Same(mission, w.Scenes.Active);

        Assert.True(Until(host, () => w.Scenes.Active.Name == MainMenuScene.Name));
        Assert.Null(w.Find("half built"));
        Assert.DoesNotContain(w.Scenes.Active.Roots, r => r.Name == "half built");
        WholeMission.AssertCleanLog(w.Log, "building scene broken");
    }
}
