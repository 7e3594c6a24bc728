/*
 * Drives the level list with injected keyboard, mouse and gamepad input and checks which level
 * starts. Menu loads the list with a given last level, a test makes its choice, and Chosen waits
 * for the assault scene and compares GameManager.level_no. That static field carries the choice
 * between the scenes, so it is both the input to Menu and the result Chosen reads.
 */
using Brindlecrest.Content.Scenes;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Hosting;
using Brindlecrest.Engine.Input;
using Brindlecrest.Engine.UI;

namespace Brindlecrest.Game.Tests.Mission;

/// <summary>The level list as a player uses it: a number key, Enter, or a click on a level's card.</summary>
public class MainMenuTests
{
    /// <summary>
    /// level_no is set before the scene loads, so the list can open with that level highlighted.
    /// With the default 0, Enter starts level 1.
    /// </summary>
    static HeadlessHost Menu(int lastLevel = 0)
    {
        var host = WholeMission.NewHost();
        GameManager.level_no = lastLevel;
        Assert.True(Brindlecrest.Content.GameScenes.Load(host.World, MainMenuScene.Name));
        host.Step(2);
        return host;
    }

    /// <summary>
    /// Waits up to 30 frames for the scene change, then two more before looking for the HUD and
    /// checking the log.
    /// </summary>
    static void Chosen(HeadlessHost host, int level)
    {
        Assert.True(host.RunUntil(() => host.World.Scenes.Active.Name == SceneNames.assult_scene, maxFrames: 30));
        host.Step(2);
        Assert.Equal(level, GameManager.level_no);
        Assert.NotNull(host.World.FindWithTag(GameTags.ingamegui));
        WholeMission.AssertCleanLog(host.World.Log);
    }

    [Theory]
    [InlineData(Key.D1, 0, 1)]
    [InlineData(Key.D4, 0, 4)]
    [InlineData(Key.Enter, 0, 1)]
    [InlineData(Key.Enter, 3, 3)] // the level the last mission led to is the highlighted one
    public void A_key_starts_its_level(Key key, int lastLevel, int expected)
    {
        var host = Menu(lastLevel);
        host.World.GetSystem<InputSystem>().InjectKeyTap(key);
        Chosen(host, expected);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    public void A_click_on_a_level_card_starts_that_level(int level)
    {
        var host = Menu();
        var card = host.World.Find("level_" + level)!.GetComponent<UiRect>()!;
        var rect = card.ScreenRect;
        var input = host.World.GetSystem<InputSystem>();
        // Move, press and release each get a frame of their own, so the UI meets the pointer over
        // the card before the button goes down.
        input.InjectMouseMove(rect.Center);
        host.Step();
        input.InjectMouseButton(MouseButton.Left, true);
        host.Step();
        input.InjectMouseButton(MouseButton.Left, false);
        host.Step();
        Chosen(host, level);
    }

    /// <summary>
    /// Press and release fall in separate frames, so each call is one complete press and moves the
    /// focus once.
    /// </summary>
    static void Pad(HeadlessHost host, GamepadButton b)
    {
        var input = host.World.GetSystem<InputSystem>();
        input.InjectGamepadButton(b, true);
        host.Step();
        input.InjectGamepadButton(b, false);
        host.Step();
    }

    [Fact]
    public void The_pad_picks_a_level_and_opens_the_settings_and_back()
    {
        var host = Menu();
        var nav = host.World.GetSystem<UiNavigator>();
        Pad(host, GamepadButton.DpadUp); // shows the focus on PLAY
        Assert.Equal("play", nav.Focused!.SceneObject.Name);
        Pad(host, GamepadButton.DpadUp);
        Pad(host, GamepadButton.DpadRight);
        Pad(host, GamepadButton.DpadUp); // above the cards: the settings button
        Assert.Equal("settings", nav.Focused!.SceneObject.Name);
        Pad(host, GamepadButton.A);
        var settings = host.World.FindObjectOfType<settings_panel>()!;
        Assert.True(settings.SceneObject.ActiveInHierarchy);
        // The bumper turns the panel to page 1, so B is then tested from a page other than the one
        // it opened on.
        Pad(host, GamepadButton.RightBumper);
        Assert.Equal(1, settings.page);
        Pad(host, GamepadButton.B);
        Assert.False(settings.SceneObject.ActiveInHierarchy);
        Assert.Equal("play", nav.Focused!.SceneObject.Name); // the list is back, the pad in hand: focus on PLAY
        Pad(host, GamepadButton.DpadUp);
        Assert.Equal("level_3", nav.Focused!.SceneObject.Name);
        // Up from PLAY landed on level_3, so one step left is level_2, and A must start level 2.
        Pad(host, GamepadButton.DpadLeft);
        Pad(host, GamepadButton.A);
        Chosen(host, 2);
    }
}
