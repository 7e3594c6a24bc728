/*
 * Checks how InputSystem turns raw device state and scripted input into what the game reads in a
 * frame. Set and Add calls play the part of the device, Inject calls that of a script, and nothing
 * is read until host.Step has run a frame. The tests cover taps shorter than a frame, idle frames,
 * pointer jumps, cursor capture, lost focus, gamepad triggers, the last used device and bindings.
 */
using System.Numerics;
using Brindlecrest.Engine.Hosting;
using Brindlecrest.Engine.Input;

namespace Brindlecrest.Engine.Tests.Input;

public class InputDeviceTests
{
    /// <summary>
    /// The input system comes from the host's own world, so stepping the host is what advances it.
    /// </summary>
    static (HeadlessHost host, InputSystem input) Host()
    {
        var host = new HeadlessHost { FrameTime = 1f / 60f };
        return (host, host.World.GetSystem<InputSystem>());
    }

    [Theory]
    // What the device did between frames, per frame ("t" a tap that came and went, "d" held, "-" nothing), and
    // what the game reads each frame: D down, U up, H held, . nothing. Every tap counts once.
    [InlineData("t - -", "D U .")]
    [InlineData("t t -", "D U D")]
    [InlineData("t t t - -", "D U D U D")] // three quick taps in a row: three presses
    [InlineData("t - t", "D U D")]
    [InlineData("d d t -", "D H U D")] // let go and tapped again within a frame: the new tap shows next frame
    [InlineData("d - -", "D U .")]
    public void A_tap_shorter_than_a_frame_still_counts_once(string device, string seen)
    {
        var (host, input) = Host();
        var frames = device.Split(' ');
        var got = new List<string>();
        for (int i = 0; i < frames.Length + 1; i++)
        {
            var f = i < frames.Length ? frames[i] : "-";
            // For a "t" the key level stays up and only the queued press tells of the tap. In "t t
            // -" the second tap arrives in the frame that reports the first one's release, so it
            // shows a frame later: D U D.
            input.SetKey(Key.Escape, f == "d");
            if (f == "t") input.QueueKeyPress(Key.Escape);
            host.Step();
            // Down is asked first because a key is also held in the frame it goes down, and H
            // would hide the D.
            got.Add(input.GetKeyDown(Key.Escape) ? "D" : input.GetKeyUp(Key.Escape) ? "U" : input.GetKey(Key.Escape) ? "H" : ".");
        }
        Assert.Equal(seen, string.Join(' ', got.Take(frames.Length)));
    }

    [Fact]
    public void The_device_and_a_script_do_not_overwrite_each_other()
    {
        var (host, input) = Host();
        input.InjectKeyDown(Key.Shift);
        input.InjectTouchBegin(0, new Vector2(300, 300));
        for (int i = 0; i < 3; i++)
        {
            // The host sets every key and clears the touch screen each frame, as the window does.
            input.SetKey(Key.Shift, false);
            // The device reports no touches and Shift up in each frame, yet the injected finger
            // and key must stay.
            input.ClearTouchPoints();
            host.Step();
            Assert.True(input.GetKey(Key.Shift));
            Assert.Equal(1, input.TouchCount);
        }
        input.InjectKeyUp(Key.Shift);
        // The script lets go in the same frame as the device presses, and the key still reads as
        // held because either source is enough.
        input.SetKey(Key.Shift, true);
        host.Step();
        Assert.True(input.GetKey(Key.Shift));
    }

    [Fact]
    public void A_frame_with_nothing_new_does_no_work_and_keeps_the_state()
    {
        var (host, input) = Host();
        input.SetKey(Key.W, true);
        input.SetMousePosition(new Vector2(10, 10));
        // Three frames: the first reports the press, the second clears the down flag, and the
        // third has nothing left to do, which makes it Idle.
        host.Step(3);
        Assert.True(input.Idle);
        Assert.True(input.GetKey(Key.W));
        Assert.False(input.GetKeyDown(Key.W));
        input.SetKey(Key.W, true); // the same again is no change
        host.Step();
        Assert.True(input.Idle);
        input.SetKey(Key.W, false);
        host.Step();
        Assert.False(input.Idle);
        Assert.True(input.GetKeyUp(Key.W));
        host.Step();
        Assert.False(input.GetKeyUp(Key.W)); // the up was cleared by a frame that did work
        host.Step();
        Assert.True(input.Idle);
    }

    [Fact]
    public void A_pointer_that_appears_or_jumps_is_no_movement()
    {
        var (host, input) = Host();
        input.SetMousePosition(new Vector2(640, 400)); // first sight: where it is, not a move from 0,0
        host.Step();
        Assert.Equal(Vector2.Zero, input.MouseDelta);
        // A warp moves the pointer without counting as movement, and the next delta is measured
        // from the new place: 110 - 100 = 10 and 95 - 100 = -5.
        input.WarpMousePosition(new Vector2(100, 100));
        host.Step();
        Assert.Equal(Vector2.Zero, input.MouseDelta);
        input.SetMousePosition(new Vector2(110, 95));
        host.Step();
        Assert.Equal(new Vector2(10, -5), input.MouseDelta);
    }

    [Fact]
    public void A_captured_cursor_aims_and_makes_no_press_for_the_game()
    {
        var (host, input) = Host();
        // A request only. The capture is in force once a frame has run.
        input.CursorCaptureRequested = true;
        input.SetMousePosition(new Vector2(640, 400));
        input.SetMouseButton(MouseButton.Left, true);
        input.AddMouseMotion(new Vector2(12, -3));
        host.Step();
        Assert.True(input.CursorCaptured);
        Assert.True(input.GetMouseButtonDown(MouseButton.Left));
        // The press is visible as a mouse button but starts no touch, which is how the game would
        // otherwise see it.
        Assert.Equal(0, input.TouchCount);
        Assert.Equal(new Vector2(12, -3), input.MouseMotion);
        host.Step();
        // Motion belongs to a single frame: with nothing added since, it reads zero.
        Assert.Equal(Vector2.Zero, input.MouseMotion);

        // Released (a panel opened): the left button is a press again, from the next one on.
        input.SetMouseButton(MouseButton.Left, false);
        // Button and capture are let go in the same frame, so the press that follows starts with a
        // free cursor and becomes a touch.
        input.CursorCaptureRequested = false;
        host.Step();
        input.SetMouseButton(MouseButton.Left, true);
        host.Step();
        Assert.Equal(1, input.TouchCount);
    }

    [Fact]
    public void Losing_focus_lets_go_of_everything()
    {
        var (host, input) = Host();
        input.SetKey(Key.Space, true);
        input.SetMousePosition(new Vector2(50, 50));
        input.SetMouseButton(MouseButton.Left, true);
        host.Step();
        // Neither the key nor the button is released by the device. Losing focus does it, and the
        // touch ends as Canceled instead of Ended.
        input.SetFocused(false);
        host.Step();
        Assert.False(input.GetKey(Key.Space));
        Assert.False(input.HasFocus);
        Assert.Equal(TouchPhase.Canceled, input.GetTouch(0).Phase);
    }

    [Theory]
    // trigger pulled, held as a button
    [InlineData(0.2f, false)]
    [InlineData(0.5f, true)]
    [InlineData(1f, true)]
    public void A_trigger_counts_as_pressed_from_half_way(float pull, bool pressed)
    {
        var (host, input) = Host();
        // Half way is inclusive: 0.5 already counts as pressed. Even a pull of 0.2, too weak for a
        // press, makes the gamepad count as connected.
        input.InjectGamepadAxis(GamepadAxis.RightTrigger, pull);
        host.Step();
        Assert.Equal(pressed, input.GetGamepadButton(GamepadButton.RightTrigger));
        Assert.Equal(pressed, input.WentDown(InputBinding.Of(GamepadButton.RightTrigger)));
        Assert.True(input.GamepadConnected);
    }

    [Fact]
    public void The_device_last_used_follows_the_player()
    {
        var (host, input) = Host();
        Assert.Equal(InputDevice.KeyboardMouse, input.LastDevice);
        input.InjectGamepadButton(GamepadButton.A, true);
        host.Step();
        Assert.Equal(InputDevice.Gamepad, input.LastDevice);
        // The pad's release and the key tap fall in one frame, and the keyboard wins: letting go
        // of a button does not claim the device.
        input.InjectGamepadButton(GamepadButton.A, false);
        input.InjectKeyTap(Key.R);
        host.Step();
        Assert.Equal(InputDevice.KeyboardMouse, input.LastDevice);
        // A pushed stick is enough to switch back, with no button pressed.
        input.InjectGamepadAxis(GamepadAxis.RightX, 0.8f);
        host.Step();
        Assert.Equal(InputDevice.Gamepad, input.LastDevice);
    }

    [Fact]
    public void Any_control_reads_as_a_binding_and_the_first_press_is_found()
    {
        var (host, input) = Host();
        input.InjectWheel(-1f);
        input.InjectMouseTap(MouseButton.Middle);
        host.Step();
        // Wheel bindings go by the sign of the turn, so a turn of -1 matches only the downward
        // one.
        Assert.True(input.WentDown(InputBinding.Wheel(-1)));
        Assert.False(input.WentDown(InputBinding.Wheel(1)));
        Assert.True(input.IsHeld(InputBinding.Of(MouseButton.Middle)));
        Assert.True(input.TryGetPressed(out var first));
        Assert.Equal(InputBinding.Of(MouseButton.Middle), first); // mouse buttons come before the wheel
        host.Step();
        // The tap is held for one frame and released in the next. A release is no press, so
        // TryGetPressed finds nothing.
        Assert.True(input.WentUp(InputBinding.Of(MouseButton.Middle)));
        Assert.False(input.TryGetPressed(out _));
    }
}
