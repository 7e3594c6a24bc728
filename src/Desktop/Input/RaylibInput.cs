using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Input;
using Raylib_cs;
using EngineMouseButton = Brindlecrest.Engine.Input.MouseButton;
using EnginePadAxis = Brindlecrest.Engine.Input.GamepadAxis;
using EnginePadButton = Brindlecrest.Engine.Input.GamepadButton;
using RaylibMouseButton = Raylib_cs.MouseButton;
using RaylibPadAxis = Raylib_cs.GamepadAxis;
using RaylibPadButton = Raylib_cs.GamepadButton;

namespace Brindlecrest.Desktop.Input;

/// <summary>
/// Copies raylib's keyboard, mouse, touch and pad state into the world's input system as the device's input; call
/// once per frame before the engine frame. Every key press raylib queued since the last frame is passed on, so a
/// tap shorter than a frame still counts. It also captures the cursor while the game asks for it and the window
/// has focus (raw, unaccelerated motion then turns the view), and frees it otherwise. When the window loses focus
/// every press is cancelled.
/// </summary>
public sealed class RaylibInput
{
    static readonly (Key key, KeyboardKey a, KeyboardKey b)[] Keys = BuildKeys();
    static readonly Key[] ByRaylibKey = BuildKeyLookup();

    static readonly (EnginePadButton ours, RaylibPadButton theirs)[] PadButtons =
    {
        (EnginePadButton.A, RaylibPadButton.RightFaceDown), (EnginePadButton.B, RaylibPadButton.RightFaceRight),
        (EnginePadButton.X, RaylibPadButton.RightFaceLeft), (EnginePadButton.Y, RaylibPadButton.RightFaceUp),
        (EnginePadButton.LeftBumper, RaylibPadButton.LeftTrigger1), (EnginePadButton.RightBumper, RaylibPadButton.RightTrigger1),
        (EnginePadButton.Back, RaylibPadButton.MiddleLeft), (EnginePadButton.Start, RaylibPadButton.MiddleRight),
        (EnginePadButton.LeftStick, RaylibPadButton.LeftThumb), (EnginePadButton.RightStick, RaylibPadButton.RightThumb),
        (EnginePadButton.DpadUp, RaylibPadButton.LeftFaceUp), (EnginePadButton.DpadDown, RaylibPadButton.LeftFaceDown),
        (EnginePadButton.DpadLeft, RaylibPadButton.LeftFaceLeft), (EnginePadButton.DpadRight, RaylibPadButton.LeftFaceRight),
    };

    static readonly (EnginePadAxis ours, RaylibPadAxis theirs)[] PadAxes =
    {
        (EnginePadAxis.LeftX, RaylibPadAxis.LeftX), (EnginePadAxis.LeftY, RaylibPadAxis.LeftY),
        (EnginePadAxis.RightX, RaylibPadAxis.RightX), (EnginePadAxis.RightY, RaylibPadAxis.RightY),
    };

    bool focused = true, captured;
    // Frames whose mouse movement is not the player's: the first ones after the window opens (the pointer jumps
    // from nowhere to where it is) and the one after the cursor is captured or freed (raylib moves it to the middle).
    int settleFrames = 2;

    static (Key, KeyboardKey, KeyboardKey)[] BuildKeys()
    {
        var list = new List<(Key, KeyboardKey, KeyboardKey)>();
        for (int i = 0; i < 26; i++) list.Add((Key.A + i, KeyboardKey.A + i, KeyboardKey.Null));
        for (int i = 0; i < 10; i++) list.Add((Key.D0 + i, KeyboardKey.Zero + i, KeyboardKey.Kp0 + i));
        for (int i = 0; i < 12; i++) list.Add((Key.F1 + i, KeyboardKey.F1 + i, KeyboardKey.Null));
        list.Add((Key.Space, KeyboardKey.Space, KeyboardKey.Null));
        list.Add((Key.Escape, KeyboardKey.Escape, KeyboardKey.Null));
        list.Add((Key.Enter, KeyboardKey.Enter, KeyboardKey.KpEnter));
        list.Add((Key.Tab, KeyboardKey.Tab, KeyboardKey.Null));
        list.Add((Key.Backspace, KeyboardKey.Backspace, KeyboardKey.Null));
        list.Add((Key.Shift, KeyboardKey.LeftShift, KeyboardKey.RightShift));
        list.Add((Key.Ctrl, KeyboardKey.LeftControl, KeyboardKey.RightControl));
        list.Add((Key.Alt, KeyboardKey.LeftAlt, KeyboardKey.RightAlt));
        list.Add((Key.Up, KeyboardKey.Up, KeyboardKey.Null));
        list.Add((Key.Down, KeyboardKey.Down, KeyboardKey.Null));
        list.Add((Key.Left, KeyboardKey.Left, KeyboardKey.Null));
        list.Add((Key.Right, KeyboardKey.Right, KeyboardKey.Null));
        list.Add((Key.Minus, KeyboardKey.Minus, KeyboardKey.KpSubtract));
        list.Add((Key.Equal, KeyboardKey.Equal, KeyboardKey.KpAdd));
        list.Add((Key.Comma, KeyboardKey.Comma, KeyboardKey.Null));
        list.Add((Key.Period, KeyboardKey.Period, KeyboardKey.KpDecimal));
        list.Add((Key.Delete, KeyboardKey.Delete, KeyboardKey.Null));
        return list.ToArray();
    }

    static Key[] BuildKeyLookup()
    {
        int max = 0;
        foreach (var (_, a, b) in Keys) max = Math.Max(max, Math.Max((int)a, (int)b));
        var lookup = new Key[max + 1];
        foreach (var (key, a, b) in Keys)
        {
            lookup[(int)a] = key;
            if (b != KeyboardKey.Null) lookup[(int)b] = key;
        }
        return lookup;
    }

    /// <summary>Our key for a raylib key code; <see cref="Key.None"/> for Keys the game does not read.</summary>
    public static Key Map(int raylibKey) => (uint)raylibKey < (uint)ByRaylibKey.Length ? ByRaylibKey[raylibKey] : Key.None;

    /// <summary>Fills the input system of <paramref name="world"/> from this frame's raylib state.</summary>
    public void Poll(World world)
    {
        var input = world.GetSystem<InputSystem>();
        input.HostManagesCursor = true;
        bool nowFocused = Raylib.IsWindowFocused();
        if (nowFocused != focused) settleFrames = Math.Max(settleFrames, 1);
        focused = nowFocused;
        input.SetFocused(nowFocused);
        UpdateCapture(input);

        foreach (var (key, a, b) in Keys)
            input.SetKey(key, Raylib.IsKeyDown(a) || (b != KeyboardKey.Null && Raylib.IsKeyDown(b)));
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed()) input.QueueKeyPress(Map(code));

        PollMouse(input);
        PollPad(input);
        if (settleFrames > 0) settleFrames--;
    }

    void UpdateCapture(InputSystem input)
    {
        bool want = input.CursorCaptureRequested && focused;
        if (want == captured) return;
        if (want) Raylib.DisableCursor();
        else Raylib.EnableCursor();
        captured = want;
        input.SetCursorCaptured(want);
        settleFrames = Math.Max(settleFrames, 1);
    }

    void PollMouse(InputSystem input)
    {
        var mouse = Raylib.GetMousePosition();
        // On desktop raylib mirrors the mouse as touch point 0; only points that are not that are real touches,
        // and while there are some the mouse button they emulate is ignored so no finger is counted twice.
        input.ClearTouchPoints();
        int count = Raylib.GetTouchPointCount();
        bool realTouches = count > 1 || (count == 1 && Vector2.DistanceSquared(Raylib.GetTouchPosition(0), mouse) >= 0.25f);
        if (realTouches)
            for (int i = 0; i < count; i++) input.SetTouchPoint(Raylib.GetTouchPointId(i), Raylib.GetTouchPosition(i));

        if (settleFrames > 0) input.WarpMousePosition(mouse);
        else input.SetMousePosition(mouse);
        if (captured && settleFrames == 0) input.AddMouseMotion(Raylib.GetMouseDelta());
        input.SetMouseButton(EngineMouseButton.Left, !realTouches && Raylib.IsMouseButtonDown(RaylibMouseButton.Left));
        input.SetMouseButton(EngineMouseButton.Right, Raylib.IsMouseButtonDown(RaylibMouseButton.Right));
        input.SetMouseButton(EngineMouseButton.Middle, Raylib.IsMouseButtonDown(RaylibMouseButton.Middle));
        input.AddMouseWheel(Raylib.GetMouseWheelMove());
    }

    static void PollPad(InputSystem input)
    {
        bool available = Raylib.IsGamepadAvailable(0);
        input.SetGamepadConnected(available);
        if (!available) return;
        foreach (var (ours, theirs) in PadButtons) input.SetGamepadButton(ours, Raylib.IsGamepadButtonDown(0, theirs));
        foreach (var (ours, theirs) in PadAxes) input.SetGamepadAxis(ours, Raylib.GetGamepadAxisMovement(0, theirs));
        // Raylib reads the triggers from -1 at rest to 1 pulled.
        input.SetGamepadAxis(EnginePadAxis.LeftTrigger, (Raylib.GetGamepadAxisMovement(0, RaylibPadAxis.LeftTrigger) + 1f) * 0.5f);
        input.SetGamepadAxis(EnginePadAxis.RightTrigger, (Raylib.GetGamepadAxisMovement(0, RaylibPadAxis.RightTrigger) + 1f) * 0.5f);
    }
}
