/*
 * Follows a mission from its briefing through pause, restart, win, paid revive and the ways back
 * to the menu. Started brings a level into play and checks the briefing on the way; LoadedAgain
 * waits for a button's scene change to finish. InGameGUI.Mode tells the stages apart: -1 at the
 * briefing, 0 in play, 1 when paused and 2 at the end panel after a win. The world's time scale is
 * checked beside it, being 0 at the briefing and in pause and 1 in play.
 */
using Brindlecrest.Content;
using Brindlecrest.Content.Mission;
using Brindlecrest.Content.Scenes;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Hosting;
using Brindlecrest.Engine.Input;
using Brindlecrest.Engine.Storage;

namespace Brindlecrest.Game.Tests.Mission;

/// <summary>The mission scene as the player moves through it: start, pause, and leaving by the end-panel buttons.</summary>
public class MissionFlowTests
{
    /// <summary>
    /// The briefing holds the time scale at 0, yet stepping the host still has to deliver the Enter
    /// tap that starts play.
    /// </summary>
    static (HeadlessHost Host, InGameGUI Gui) Started(int level)
    {
        var host = WholeMission.NewHost();
        MissionRunner.Open(host.World, level, autoplay: false);
        host.Step(2);
        var gui = host.World.FindWithTag(GameTags.ingamegui)!.GetComponent<InGameGUI>()!;
        Assert.Equal(-1, gui.Mode);
        Assert.Equal(0f, host.World.Time.TimeScale);
        host.World.GetSystem<InputSystem>().InjectKeyTap(Key.Enter);
        host.Step(3);
        Assert.Equal(0, gui.Mode);
        Assert.Equal(1f, host.World.Time.TimeScale);
        return (host, gui);
    }

    /// <summary>
    /// A restart loads a scene of the same name, so the name alone would match at once. Comparing
    /// with the scene captured beforehand makes the wait end only on a new one.
    /// </summary>
    static bool LoadedAgain(HeadlessHost host, Scene before, string name) =>
        host.RunUntil(() => host.World.Scenes.Active != before && host.World.Scenes.Active.Name == name, maxFrames: 600);

    [Fact]
    public void Esc_pauses_and_resumes_the_mission()
    {
        var (host, gui) = Started(2);
        var input = host.World.GetSystem<InputSystem>();
        input.InjectKeyTap(Key.Escape);
        host.Step(3);
        Assert.Equal(1, gui.Mode);
        Assert.Equal(0f, host.World.Time.TimeScale);
        // The pause panel carries the look sensitivity: the slider shows half the stored factor (0.5 on a first run).
        var slider = gui.pause_panel!.GetComponentInChildren<Brindlecrest.Engine.UI.Slider>()!;
        Assert.Equal(0.25f, slider.Value, 3);
        // The stored factor is twice the slider's value: 0.75 gives 1.5. It must reach both the
        // preferences and the live MouseLook value while the game is still paused.
        slider.Value = 0.75f;
        Assert.Equal(1.5f, host.World.Prefs.GetFloat(Keys.sen_value), 3);
        Assert.Equal(1.5f, MouseLook.sensitivity, 3);
        slider.Value = 0.5f;
        input.InjectKeyTap(Key.Escape);
        host.Step(3);
        Assert.Equal(0, gui.Mode);
        Assert.Equal(1f, host.World.Time.TimeScale);
    }

    [Fact]
    public void Restart_reloads_the_same_level_and_home_goes_to_the_menu_through_the_loading_screen()
    {
        var (host, gui) = Started(3);
        // Captured before the press, as LoadedAgain needs the scene that is about to be replaced.
        var scene = host.World.Scenes.Active;
        gui.restart_btn_pressed();
        Assert.True(gui.loading_obj!.ActiveSelf);
        Assert.True(LoadedAgain(host, scene, AssaultScene.Name));
        Assert.Equal(3, GameManager.level_no);
        // The new mission waits behind its start panel again.
        var again = host.World.FindWithTag(GameTags.ingamegui)!.GetComponent<InGameGUI>()!;
        Assert.Equal(-1, again.Mode);

        // Taken afresh, because the earlier variable still refers to the scene the restart
        // replaced.
        scene = host.World.Scenes.Active;
        again.home_btn_pressed();
        Assert.True(LoadedAgain(host, scene, MainMenuScene.Name));
    }

    [Fact]
    public void After_a_win_next_level_leads_to_the_menu_with_the_next_level_chosen()
    {
        var host = WholeMission.NewHost();
        Assert.True(WholeMission.Play(host, 1).Won);
        var gui = host.World.FindWithTag(GameTags.ingamegui)!.GetComponent<InGameGUI>()!;
        var scene = host.World.Scenes.Active;
        // The end panel does not have to be up the moment the mission ends; Mode is checked 90
        // frames later.
        host.Step(90);
        Assert.Equal(2, gui.Mode);
        gui.next_button_pressed();
        Assert.True(LoadedAgain(host, scene, MainMenuScene.Name));
        Assert.Equal(2, GameManager.level_no);
    }

    [Fact]
    public void A_paid_revive_is_charged_once_outlives_the_shots_in_flight_and_the_fight_goes_on()
    {
        var (host, gui) = Started(2);
        var w = host.World;
        // The balance is fixed so that the charge can be checked exactly: 1000 less the price read
        // from the panel's label.
        w.Prefs.SetInt(Keys.total_coins, 1000);
        var health = w.FindWithTag(GameTags.Player)!.GetComponent<player_damage_controller>()!;
        var input = w.GetSystem<InputSystem>();

        // An idle player is shot dead; the failure panel offers the revive.
        Assert.True(host.RunUntil(() => gui.is_game_ended, maxFrames: 60 * 400));
        Assert.False(gui.game_status);
        host.Step(90);
        input.InjectKeyTap(Key.Enter); // revive: the respawn panel with its price
        host.Step(3);
        Assert.True(gui.level_respwan_panel!.ActiveSelf);
        var priceLabel = gui.level_respwan_panel.Transform.FindDeep("price")!.SceneObject.GetComponent<Brindlecrest.Engine.UI.Label>()!;
        int price = int.Parse(priceLabel.Text, System.Globalization.CultureInfo.InvariantCulture);

        // A double press buys one revive.
        input.InjectKeyTap(Key.Enter);
        host.Step();
        // The second press calls the handler directly, one frame after the Enter tap. The balance
        // must show a single charge, where two would leave 1000 less twice the price.
        gui.respwan_button_pressed(priceLabel);
        Assert.Equal(1000 - price, w.Prefs.GetInt(Keys.total_coins));

        // A bullet that lands before play resumes does not kill him again.
        w.FindWithTag(GameTags.Player)!.SendMessage(Msg.make_damage, 60f);
        host.RunSeconds(0.6f);
        Assert.Equal(0, gui.Mode);
        Assert.False(health.is_player_dead);
        Assert.Equal(0f, health.overall_damage);
        Assert.False(GameManager.game_over);
        Assert.Equal(1000 - price, w.Prefs.GetInt(Keys.total_coins));

        // The soldiers fight on: they hurt him again and, left alone, kill him again.
        Assert.True(host.RunUntil(() => health.overall_damage > 0f, maxFrames: 60 * 120), "no soldier fired after the revive");
        // First a hit, then a death is awaited, so a failure message tells soldiers that stopped
        // firing from a player who can no longer die.
        Assert.True(host.RunUntil(() => gui.is_game_ended, maxFrames: 60 * 400), "the revived player was never killed again");
        Assert.False(gui.game_status);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.M)]
    public void The_briefing_leads_back_to_the_menu(Key key)
    {
        var host = WholeMission.NewHost();
        MissionRunner.Open(host.World, 2, autoplay: false);
        host.Step(2);
        var scene = host.World.Scenes.Active;
        host.World.GetSystem<InputSystem>().InjectKeyTap(key);
        Assert.True(LoadedAgain(host, scene, MainMenuScene.Name));
        // The briefing had stopped time; leaving it must restore the scale, or the menu would stay
        // at 0.
        Assert.Equal(1f, host.World.Time.TimeScale);
    }
}
