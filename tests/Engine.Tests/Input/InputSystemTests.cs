/*
 * Checks how mouse, touch points and keys reach the game when UI widgets share the screen. Record
 * adds a TouchProbe to the fixture's world, which writes a line for each touch it sees in Update,
 * and the tests compare that list with the expected phases. Where a press begins decides whether
 * it belongs to a widget or to the game, and this holds until it is released. The last test reads
 * key states and named axes directly.
 */
using System.Numerics;
using Brindlecrest.Engine.Input;
using Brindlecrest.Engine.Tests.UI;
using Brindlecrest.Engine.UI;

namespace Brindlecrest.Engine.Tests.Input;

public class InputSystemTests
{
    /// <summary>
    /// Call this before stepping, as the probe only notes frames in which it is updated. The
    /// returned list is the one the probe goes on filling.
    /// </summary>
    static List<string> Record(UiFixture ui)
    {
        var log = new List<string>();
        ui.World.Create("probe").AddComponent<TouchProbe>().Lines = log;
        return log;
    }

    sealed class TouchProbe : Behaviour
    {
        public List<string> Lines = new();
        protected override void Update()
        {
            var input = World.GetSystem<InputSystem>();
            for (int i = 0; i < input.TouchCount; i++)
            {
                var t = input.GetTouch(i);
                // Finger, phase, position and the movement since the last frame, so a wrong value
                // in any of them shows as a different line.
                Lines.Add($"{t.FingerId} {t.Phase} {t.Position.X},{t.Position.Y} d{t.DeltaPosition.X},{t.DeltaPosition.Y}");
            }
        }
    }

    [Fact]
    public void The_mouse_off_widgets_is_finger_0_through_its_phases()
    {
        var ui = new UiFixture();
        ui.Add<Button>("button", 0, 0, 100, 100);
        var log = Record(ui);
        var input = ui.Input;

        input.InjectMouseMove(new Vector2(500, 400));
        input.InjectMouseButton(MouseButton.Left, true);
        ui.Host.Step();
        input.InjectMouseMove(new Vector2(530, 390));
        ui.Host.Step();
        // A frame without new input, which must give Stationary with no movement.
        ui.Host.Step();
        input.InjectMouseMove(new Vector2(50, 50)); // over the button now: still the game's touch
        input.InjectMouseButton(MouseButton.Left, false);
        ui.Host.Step();
        // Nothing is logged here: the touch is gone in the frame after Ended. The Ended line
        // itself still carries the last move, 50 - 530 = -480 and 50 - 390 = -340.
        ui.Host.Step();

        Assert.Equal(new[]
        {
            "0 Began 500,400 d0,0",
            "0 Moved 530,390 d30,-10",
            "0 Stationary 530,390 d0,0",
            "0 Ended 50,50 d-480,-340",
        }, log);
    }

    [Fact]
    public void A_press_that_starts_over_a_widget_never_becomes_a_touch()
    {
        var ui = new UiFixture();
        var button = ui.Add<Button>("button", 0, 0, 100, 100);
        var log = Record(ui);
        var input = ui.Input;

        input.InjectMouseMove(new Vector2(50, 50));
        input.InjectMouseButton(MouseButton.Left, true);
        ui.Host.Step();
        Assert.True(ui.Events.IsPointerOverGameObject(0));
        // Leaving the button does not hand the press to the game, since it began over the widget.
        input.InjectMouseMove(new Vector2(600, 400)); // dragged off the button
        ui.Host.Step();
        input.InjectMouseButton(MouseButton.Left, false);
        ui.Host.Step();
        Assert.Empty(log);
        // Asks about a place on the screen, where IsPointerOverGameObject above asks about a
        // pointer by its id.
        Assert.True(ui.Events.IsPointerOverWidget(new Vector2(50, 50)));
        Assert.False(ui.Events.IsPointerOverWidget(new Vector2(600, 400)));

        // A label is not a press target, so it does not block the game.
        button.SceneObject.SetActive(false);
        // With the button inactive, only the label lies under the click at 50,50.
        ui.Add<Label>("label", 0, 0, 100, 100);
        input.InjectClick(new Vector2(50, 50));
        ui.Host.Step();
        Assert.Equal(new[] { "0 Began 50,50 d0,0" }, log);
    }

    [Fact]
    public void Touch_points_keep_their_ids_and_each_finger_is_judged_on_its_own()
    {
        var ui = new UiFixture();
        ui.Add<HoldButton>("fire", 1000, 600, 200, 150);
        var log = Record(ui);
        var input = ui.Input;

        // The ids 3 and 7 are neither adjacent nor start at 0, so renumbered fingers would show in
        // the log.
        input.InjectTouchBegin(3, new Vector2(300, 300)); // look finger
        input.InjectTouchBegin(7, new Vector2(1100, 700)); // fire finger, over the button
        ui.Host.Step();
        input.InjectTouchMove(3, new Vector2(320, 300));
        ui.Host.Step();
        // No position is given on release, so the Ended line repeats the last one, 320,300, with
        // no movement.
        input.InjectTouchEnd(3);
        input.InjectTouchEnd(7);
        ui.Host.Step();
        ui.Host.Step();

        Assert.Equal(new[] { "3 Began 300,300 d0,0", "3 Moved 320,300 d20,0", "3 Ended 320,300 d0,0" }, log);
    }

    [Fact]
    public void Keys_report_down_and_up_once_and_axes_read_the_mouse()
    {
        var ui = new UiFixture();
        var input = ui.Input;
        var frames = new List<(bool held, bool down, bool up)>();
        // A tap covers two frames: held and down in the first, up in the second, and nothing in
        // the third.
        input.InjectKeyTap(Key.R);
        for (int i = 0; i < 3; i++)
        {
            ui.Host.Step();
            frames.Add((input.GetKey(Key.R), input.GetKeyDown(Key.R), input.GetKeyUp(Key.R)));
        }
        Assert.Equal(new[] { (true, true, false), (false, false, true), (false, false, false) }, frames);

        // Settles the pointer first, so that the next frame's movement is exactly 30 right and 20
        // up.
        input.InjectMouseMove(new Vector2(100, 100));
        ui.Host.Step();
        input.InjectMouseMove(new Vector2(130, 80));
        input.InjectKeyDown(Key.Left);
        ui.Host.Step();
        // The axes read a tenth of the movement: 30 gives 3. Y is turned round, so 80 - 100 = -20
        // gives 2.
        Assert.Equal(3f, input.GetAxis("Mouse X"), 4);
        Assert.Equal(2f, input.GetAxis("Mouse Y"), 4); // up is positive
        Assert.Equal(-1f, input.GetAxis("Horizontal"));
        // An axis the system does not know reads 0, and its name goes to the log instead of an
        // exception being thrown.
        Assert.Equal(0f, input.GetAxis("Jump"));
        Assert.True(ui.World.Log.Contains("Jump"));
    }
}
