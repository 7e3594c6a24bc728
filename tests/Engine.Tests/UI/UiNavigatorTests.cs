/*
 * Checks how a gamepad and the Enter key move a focus between widgets and press them. Panel()
 * builds a shared scene whose NavigationGroup makes its widgets reachable, Pad() plays one full
 * button press, and Focused() reads the result from UiNavigator. Focus appears only after a first
 * direction press, so tests using the pad start with one before they move or activate anything.
 */
using Brindlecrest.Engine.Input;
using Brindlecrest.Engine.UI;

namespace Brindlecrest.Engine.Tests.UI;

public class UiNavigatorTests
{
    /// <summary>A panel with a 2 x 2 grid of buttons (Enter on the bottom right), a slider and a close button on Esc.</summary>
    static (UiFixture ui, List<string> clicks, NavigationGroup group, Slider slider) Panel()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        var panel = ui.Add<UiRect>("panel", 0, 0, 1280, 800);
        var group = panel.SceneObject.AddComponent<NavigationGroup>();
        ui.AddButton("top left", 100, 100, 200, 80, clicks, panel.Transform);
        ui.AddButton("top right", 400, 100, 200, 80, clicks, panel.Transform);
        ui.AddButton("bottom left", 100, 300, 200, 80, clicks, panel.Transform);
        // The Enter shortcut marks this button as the panel's main answer, which is where the
        // focus starts when FirstSelected is not set.
        ui.AddButton("bottom right", 400, 300, 200, 80, clicks, panel.Transform).Shortcut = Key.Enter;
        ui.AddButton("close", 1000, 50, 100, 60, clicks, panel.Transform).Shortcut = Key.Escape;
        var slider = ui.Add<Slider>("slider", 100, 500, 500, 40, panel.Transform);
        // Run one frame, so the panel is already showing before a test sends input.
        ui.Host.Step();
        return (ui, clicks, group, slider);
    }

    /// <summary>
    /// Press for one frame and release for one. Without the release frame the next press of the
    /// same button would look like a held one, which repeats on its own timing.
    /// </summary>
    static void Pad(UiFixture ui, GamepadButton b)
    {
        ui.Input.InjectGamepadButton(b, true);
        ui.Host.Step();
        ui.Input.InjectGamepadButton(b, false);
        ui.Host.Step();
    }

    /// <summary>
    /// Gives null when nothing has the focus, which the tests compare directly.
    /// </summary>
    static string? Focused(UiFixture ui) => ui.World.GetSystem<UiNavigator>().Focused?.SceneObject.Name;

    [Fact]
    public void The_pad_moves_the_focus_between_buttons_and_presses_them()
    {
        var (ui, clicks, _, _) = Panel();
        // If this press also moved the focus, it would end on "top right", the button above.
        Pad(ui, GamepadButton.DpadUp); // the first press shows the focus on the panel's main answer
        Assert.Equal("bottom right", Focused(ui));
        Pad(ui, GamepadButton.DpadLeft);
        Assert.Equal("bottom left", Focused(ui));
        Pad(ui, GamepadButton.DpadUp);
        Assert.Equal("top left", Focused(ui));
        Pad(ui, GamepadButton.DpadLeft); // nothing to the left: stays
        Assert.Equal("top left", Focused(ui));
        Pad(ui, GamepadButton.A);
        Assert.Equal(new[] { "top left" }, clicks);
        // B clicks the close button, which has the Escape shortcut, although the focus is on "top
        // left".
        Pad(ui, GamepadButton.B);
        Assert.Equal(new[] { "top left", "close" }, clicks);
        // The focus is drawn: a white border on the focused button's image.
        Assert.Equal(Engine.Rendering.Color.White, ui.World.GetSystem<UiNavigator>().Focused!.GetComponent<Image>()!.BorderColor);
    }

    [Fact]
    public void The_Enter_that_opens_a_panel_does_not_also_take_its_first_choice()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        var menu = ui.Add<UiRect>("menu", 0, 0, 1280, 800);
        menu.SceneObject.AddComponent<NavigationGroup>().EnterActivates = true;
        var open = ui.AddButton("open", 100, 100, 200, 80, clicks, menu.Transform);
        open.Shortcut = Key.Enter;
        var dialog = ui.Add<UiRect>("dialog", 300, 200, 600, 400);
        dialog.SceneObject.AddComponent<NavigationGroup>().EnterActivates = true;
        ui.AddButton("yes", 350, 300, 200, 80, clicks, dialog.Transform);
        dialog.SceneObject.SetActive(false);
        // The swap happens while the Enter press is being handled, so the dialog and its
        // EnterActivates group appear with that key just gone down. The same press must not reach
        // "yes".
        open.OnClick.AddListener(() => { menu.SceneObject.SetActive(false); dialog.SceneObject.SetActive(true); });
        ui.Host.Step();

        ui.Input.InjectKeyTap(Key.Enter);
        // Three frames leave time for a late second click to show up in the list.
        ui.Host.Step(3);
        Assert.Equal(new[] { "open" }, clicks);
        // A fresh Enter takes "yes" with no direction press before it and no shortcut on the
        // button: EnterActivates alone is enough.
        ui.Input.InjectKeyTap(Key.Enter);
        ui.Host.Step(2);
        Assert.Equal(new[] { "open", "yes" }, clicks);
    }

    [Fact]
    public void Left_and_right_step_a_focused_slider_and_a_held_direction_repeats()
    {
        var (ui, _, group, slider) = Panel();
        // FirstSelected wins over the button with the Enter shortcut, so the first press lands on
        // the slider, not on "bottom right".
        group.FirstSelected = slider;
        Pad(ui, GamepadButton.DpadDown);
        Assert.Equal("slider", Focused(ui));
        // Held down directly rather than through Pad(), which would release it after a frame and
        // never reach the repeat delay. The range checked below leaves room for the repeat count
        // to vary a little.
        ui.Input.InjectGamepadButton(GamepadButton.DpadRight, true);
        ui.Host.RunSeconds(1f);
        ui.Input.InjectGamepadButton(GamepadButton.DpadRight, false);
        // one step at once, then repeats after the delay: about five more in the rest of the second
        Assert.InRange(slider.Value, 0.2f, 0.4f);
    }

    [Fact]
    public void Only_the_panel_shown_last_is_navigated()
    {
        var (ui, clicks, _, _) = Panel();
        var over = ui.Add<UiRect>("over", 0, 0, 1280, 800);
        over.SceneObject.AddComponent<NavigationGroup>();
        ui.AddButton("ok", 500, 500, 200, 80, clicks, over.Transform);
        ui.Host.Step();
        // The first press shows the focus on "ok", the sole button of the newer group, and A
        // clicks it. Both panels are active and the same size, so showing order decides.
        Pad(ui, GamepadButton.DpadUp);
        Pad(ui, GamepadButton.A);
        Assert.Equal(new[] { "ok" }, clicks);
        // Hiding the newer panel hands navigation back to the older one, where the first press
        // again only shows the focus on its main answer.
        over.SceneObject.SetActive(false);
        Pad(ui, GamepadButton.DpadUp);
        Assert.Equal("bottom right", Focused(ui));
    }

    [Fact]
    public void Without_a_panel_the_pad_moves_nothing()
    {
        // No NavigationGroup exists here, so the button, though active and clickable by mouse,
        // must get neither focus nor a press from the pad.
        var ui = new UiFixture();
        var clicks = new List<string>();
        ui.AddButton("fire", 100, 100, 200, 80, clicks);
        ui.Host.Step();
        Pad(ui, GamepadButton.DpadDown);
        Pad(ui, GamepadButton.A);
        Assert.Null(Focused(ui));
        Assert.Empty(clicks);
    }
}
