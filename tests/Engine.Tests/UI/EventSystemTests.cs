/*
 * Drives mouse, wheel and key input through a headless UiFixture and checks which widgets react.
 * Tests inject input, step the host so that the frame handles it, then read widget state or the
 * shared clicks list, to which AddButton's listeners append names in click order. Injected buttons
 * and keys stay down until released, so the order of injections and steps is part of what is
 * tested.
 */
using System.Numerics;
using Brindlecrest.Engine.Input;
using Brindlecrest.Engine.UI;

namespace Brindlecrest.Engine.Tests.UI;

public class EventSystemTests
{
    /// <summary>
    /// The layoutFrame stamp shows whether a rectangle was laid out: it is -1 before the first
    /// layout, and an unchanged value means the idle frames did no layout work.
    /// </summary>
    [Fact]
    public void Frames_without_a_pointer_or_the_wheel_lay_nothing_out_and_a_press_still_finds_its_widget()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        var b = ui.AddButton("b", 100, 100, 200, 100, clicks);
        var rect = b.GetComponent<UiRect>()!;
        ui.Host.Step(3);
        Assert.Equal(-1, rect.layoutFrame); // idle: never laid out

        // Moved while idle: the press lands where it is now.
        rect.Place(Vector2.Zero, new Vector2(500, 100), new Vector2(200, 100));
        // This point is inside the new place (x 500 to 700) and outside the old one (100 to 300),
        // so the click succeeds only if the press lays the canvas out first.
        ui.Click(new Vector2(600, 150));
        Assert.Equal(new[] { "b" }, clicks);
        int laidOut = rect.layoutFrame;
        ui.Host.Step(3);
        Assert.Equal(laidOut, rect.layoutFrame);
    }

    [Fact]
    public void A_press_goes_to_the_top_most_widget_only()
    {
        // The buttons are siblings, and the one created later lies on top. They share x 150 to 300
        // and y 120 to 200.
        var ui = new UiFixture();
        var clicks = new List<string>();
        ui.AddButton("below", 100, 100, 200, 100, clicks);
        var above = ui.AddButton("above", 150, 120, 200, 100, clicks);

        ui.Click(new Vector2(200, 150)); // where both overlap
        Assert.Equal(new[] { "above" }, clicks);
        Assert.Same(above.SceneObject, ui.Events.CurrentSelected);

        // With the upper button inactive, the same point must reach the one beneath it. The list
        // keeps the earlier entry, hence two names.
        above.SceneObject.SetActive(false);
        ui.Click(new Vector2(200, 150));
        Assert.Equal(new[] { "above", "below" }, clicks);
    }

    [Fact]
    public void A_click_needs_press_and_release_on_the_same_widget()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        var a = ui.AddButton("a", 100, 100, 100, 100, clicks);
        ui.AddButton("b", 300, 100, 100, 100, clicks);

        // Cross over in both directions, so neither the widget pressed nor the one released on can
        // claim the click alone.
        ui.Click(new Vector2(150, 150), releaseAt: new Vector2(350, 150));
        ui.Click(new Vector2(350, 150), releaseAt: new Vector2(150, 150));
        Assert.Empty(clicks);
        Assert.False(a.IsPressed);

        ui.Click(new Vector2(150, 150), releaseAt: new Vector2(180, 180)); // moved, but still on it
        Assert.Equal(new[] { "a" }, clicks);
    }

    [Fact]
    public void A_disabled_button_does_not_click_but_still_keeps_the_press_from_the_game()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        var b = ui.AddButton("b", 100, 100, 100, 100, clicks);
        b.Interactable = false;
        b.Shortcut = Key.F;
        // Summed over the press frame and the release frame, so a touch leaking to the game in
        // either one fails the test.
        int touches = 0;

        ui.Input.InjectMouseMove(new Vector2(150, 150));
        ui.Input.InjectMouseButton(MouseButton.Left, true);
        ui.Host.Step();
        touches += ui.Input.TouchCount;
        Assert.False(b.IsPressed);
        ui.Input.InjectMouseButton(MouseButton.Left, false);
        ui.Host.Step();
        touches += ui.Input.TouchCount;
        // The shortcut is a second way to click, and Interactable = false must block it as well.
        ui.Input.InjectKeyTap(Key.F);
        ui.Host.Step(2);

        Assert.Empty(clicks);
        Assert.Equal(0, touches);
    }

    [Fact]
    public void Key_bindings_click_buttons_and_hold_hold_buttons_while_they_can_be_pressed()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        var pause = ui.AddButton("pause", 10, 10, 50, 50, clicks);
        pause.Shortcut = Key.Escape;
        var fire = ui.Add<HoldButton>("fire", 1000, 600, 150, 150);
        int downs = 0, ups = 0;
        fire.OnDown.AddListener(() => downs++);
        fire.OnUp.AddListener(() => ups++);
        // Binds the key to the widget itself, so holding Space goes through the same IsHeld,
        // OnDown and OnUp as a pointer press would.
        ui.Input.Bindings.Bind(Key.Space, fire);

        ui.Input.InjectKeyTap(Key.Escape);
        ui.Host.Step();
        Assert.Equal(new[] { "pause" }, clicks); // on the frame the key went down
        ui.Host.Step();

        ui.Input.InjectKeyDown(Key.Space);
        // Three frames with the key down must raise OnDown once, not once a frame.
        ui.Host.Step(3);
        Assert.True(fire.IsHeld);
        ui.Input.InjectKeyUp(Key.Space);
        ui.Host.Step();
        Assert.False(fire.IsHeld);
        Assert.Equal((1, 1), (downs, ups));

        // Two ways of being unpressable are covered: pause is inactive, fire is active but not
        // interactable. The counts from above must stay as they were.
        pause.SceneObject.SetActive(false);
        fire.Interactable = false;
        ui.Input.InjectKeyTap(Key.Escape);
        ui.Input.InjectKeyDown(Key.Space);
        ui.Host.Step(2);
        Assert.Single(clicks);
        Assert.False(fire.IsHeld);
        Assert.Equal(1, downs);
    }

    [Fact]
    public void Keys_do_not_reach_buttons_under_a_switched_off_canvas_and_come_back_with_it()
    {
        // A full-screen layer (an ad, a video) switches the screens below it off; their keys must wait.
        var ui = new UiFixture();
        var clicks = new List<string>();
        // The button sits under a nested canvas that stays enabled itself. Switching off the outer
        // one must still silence it, so the check has to look further up than the nearest canvas.
        var inner = ui.World.Create("inner", ui.Canvas.Transform).AddComponent<Canvas>();
        var play = ui.AddButton("play", 10, 10, 50, 50, clicks, inner.Transform);
        play.Shortcut = Key.P;
        ui.Host.Step();

        ui.Canvas.Enabled = false;
        ui.Input.InjectKeyTap(Key.P);
        ui.Host.Step(2);
        Assert.Empty(clicks);

        // The tap made while the canvas was off must be dropped, not saved up: a single "play" is
        // expected after the second tap.
        ui.Canvas.Enabled = true;
        ui.Input.InjectKeyTap(Key.P);
        ui.Host.Step(2);
        Assert.Equal(new[] { "play" }, clicks);
    }

    [Fact]
    public void A_key_that_opens_a_panel_does_not_also_press_the_new_panel_s_button_on_it()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        var second = ui.AddButton("second", 300, 10, 50, 50, clicks);
        second.Shortcut = Key.Escape;
        second.SceneObject.SetActive(false);
        var first = ui.AddButton("first", 10, 10, 50, 50, clicks);
        first.Shortcut = Key.Escape;
        // Esc backs out of one panel into the next, whose own back button also answers Esc.
        first.OnClick.AddListener(() =>
        {
            first.SceneObject.SetActive(false);
            second.SceneObject.SetActive(true);
        });

        ui.Input.InjectKeyTap(Key.Escape);
        // The extra frame would also expose a click on the second button that came one frame late.
        ui.Host.Step(2);
        Assert.Equal(new[] { "first" }, clicks);
        ui.Input.InjectKeyTap(Key.Escape);
        ui.Host.Step(2);
        Assert.Equal(new[] { "first", "second" }, clicks);
    }

    [Fact]
    public void Slider_follows_the_pointer_and_clamps_and_rounds()
    {
        var ui = new UiFixture();
        var slider = ui.Add<Slider>("slider", 100, 100, 400, 40);
        slider.MinValue = 0;
        slider.MaxValue = 10;
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);

        // The slider spans x 100 to 500, so 200 is (200 - 100) / 400 = 0.25 of the range 0 to 10,
        // or 2.5.
        ui.Input.InjectMouseMove(new Vector2(200, 120)); // a quarter along
        ui.Input.InjectMouseButton(MouseButton.Left, true);
        ui.Host.Step();
        Assert.Equal(2.5f, slider.Value, 3);
        // The pointer is now also below the slider's y range of 100 to 140. The drag keeps hold of
        // the slider regardless, and the value stops at MaxValue.
        ui.Input.InjectMouseMove(new Vector2(900, 300)); // dragged far past the end
        ui.Host.Step();
        Assert.Equal(10f, slider.Value);
        ui.Input.InjectMouseButton(MouseButton.Left, false);
        ui.Host.Step();

        // Values set from code obey the same rules: 3.6 rounds to 4 and -5 clamps to 0. Listeners
        // receive the adjusted value, and SetValueWithoutNotify leaves no entry, so 7 is missing
        // from the list.
        slider.WholeNumbers = true;
        slider.Value = 3.6f;
        Assert.Equal(4f, slider.Value);
        slider.Value = -5f;
        Assert.Equal(0f, slider.Value);
        slider.SetValueWithoutNotify(7f);
        Assert.Equal(new[] { 2.5f, 10f, 4f, 0f }, seen);
    }

    [Fact]
    public void Dragging_a_list_scrolls_it_within_range_and_cancels_the_button_click()
    {
        var ui = new UiFixture();
        var view = ui.Add<ScrollView>("view", 100, 100, 300, 200);
        var content = ui.World.Create("content", view.Transform).AddComponent<UiRect>();
        // Anchored across the top edge of the view: the width follows the view and the height is
        // 500. With 200 visible, the offset can run from 0 to 200 - 500 = -300.
        content.AnchorMin = Vector2.Zero;
        content.AnchorMax = new Vector2(1, 0);
        content.Pivot = new Vector2(0.5f, 0);
        content.SizeDelta = new Vector2(0, 500);
        view.Content = content;
        // Without inertia the offset follows the pointer alone, so exact positions can be
        // compared.
        view.Inertia = false;
        var clicks = new List<string>();
        ui.AddButton("row", 0, 0, 300, 60, clicks, content.Transform);
        ui.Host.Step();

        ui.Input.InjectMouseMove(new Vector2(200, 250));
        ui.Input.InjectMouseButton(MouseButton.Left, true);
        ui.Host.Step();
        ui.Input.InjectMouseMove(new Vector2(200, 150)); // drag up 100
        ui.Host.Step();
        Assert.Equal(-100f, content.AnchoredPosition.Y, 2);
        // The pointer has travelled 650 up in all, but the offset must stop at -300.
        ui.Input.InjectMouseMove(new Vector2(200, -400)); // far past the end
        ui.Host.Step();
        Assert.Equal(-300f, content.AnchoredPosition.Y, 2);
        ui.Input.InjectMouseButton(MouseButton.Left, false);
        ui.Host.Step();
        Assert.Empty(clicks);

        // The wheel acts on the view under the pointer, so move back over it first. Ten notches
        // are enough to return to the top, where the offset stops at 0.
        ui.Input.InjectMouseMove(new Vector2(200, 200));
        ui.Input.InjectWheel(10);
        ui.Host.Step();
        Assert.Equal(0f, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void Panels_pop_in_with_an_overshoot_while_the_game_is_paused()
    {
        var ui = new UiFixture();
        // A time scale of 0 stops game time, so the animation can finish only if it runs on
        // unscaled time.
        ui.World.Time.TimeScale = 0f;
        var panel = ui.Add<Image>("panel", 0, 0, 100, 100);
        // Switch the panel off before adding PopIn, so that the later SetActive(true) is what
        // starts the animation.
        panel.SceneObject.SetActive(false);
        var pop = panel.SceneObject.AddComponent<PopIn>();
        panel.SceneObject.SetActive(true);
        float peak = 0f;
        for (int i = 0; i < 30; i++)
        {
            ui.Host.Step();
            // The overshoot is gone by the end, when the scale is back at 1, so the largest value
            // has to be caught frame by frame.
            peak = MathF.Max(peak, panel.UiRect.VisualScale.X);
        }
        Assert.False(pop.IsRunning);
        Assert.Equal(1f, panel.UiRect.VisualScale.X, 4);
        Assert.Equal(1f, panel.UiRect.Alpha);
        Assert.InRange(peak, 1.005f, 1.05f);
    }
}
