using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Input;
using Raylib_cs;
using EngineMouseButton = Brindlecrest.Engine.Input.MouseButton;
using RaylibMouseButton = Raylib_cs.MouseButton;

namespace Brindlecrest.Desktop.Input;

/// <summary>
/// Copies raylib's mouse, keyboard and touch state into the world's input system; call once per frame before the
/// engine frame. The mouse's left button becomes a press (finger 0 for the game unless it starts on a widget);
/// a touch screen's points come in with their own ids. When the window loses focus every press is cancelled.
/// </summary>
public static class RaylibInput
{
    static readonly (Key key, KeyboardKey a, KeyboardKey b)[] Keys = BuildKeys();
    static bool focused = true;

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

    /// <summary>Fills the input system of <paramref name="world"/> from this frame's raylib state.</summary>
    public static void Poll(World world)
    {
        var input = world.GetSystem<InputSystem>();
        bool nowFocused = Raylib.IsWindowFocused();
        if (focused && !nowFocused) input.CancelPointers();
        focused = nowFocused;

        foreach (var (key, a, b) in Keys)
            input.SetKey(key, Raylib.IsKeyDown(a) || (b != KeyboardKey.Null && Raylib.IsKeyDown(b)));

        var mouse = Raylib.GetMousePosition();
        // On desktop raylib mirrors the mouse as touch point 0; only points that are not that are real touches,
        // and while there are some the mouse button they emulate is ignored so no finger is counted twice.
        input.ClearTouchPoints();
        int count = Raylib.GetTouchPointCount();
        bool realTouches = count > 1 || (count == 1 && Vector2.DistanceSquared(Raylib.GetTouchPosition(0), mouse) >= 0.25f);
        if (realTouches)
            for (int i = 0; i < count; i++) input.SetTouchPoint(Raylib.GetTouchPointId(i), Raylib.GetTouchPosition(i));

        input.SetMousePosition(mouse);
        input.SetMouseButton(EngineMouseButton.Left, !realTouches && Raylib.IsMouseButtonDown(RaylibMouseButton.Left));
        input.SetMouseButton(EngineMouseButton.Right, Raylib.IsMouseButtonDown(RaylibMouseButton.Right));
        input.SetMouseButton(EngineMouseButton.Middle, Raylib.IsMouseButtonDown(RaylibMouseButton.Middle));
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) input.AddMouseWheel(wheel);
    }
}
