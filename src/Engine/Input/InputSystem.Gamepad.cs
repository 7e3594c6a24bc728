using System.Numerics;

namespace Brindlecrest.Engine.Input;

// The pad (the first one connected), the captured cursor and window focus, and reading controls as bindings.
public sealed partial class InputSystem
{
    /// <summary>A trigger counts as a pressed button once pulled this far.</summary>
    public const float TriggerPressPoint = 0.5f;
    /// <summary>A stick pushed this far counts as the player using the pad (for the key caps).</summary>
    const float StickActivity = 0.35f;

    static readonly int PadButtonCount = Enum.GetValues<GamepadButton>().Length;
    static readonly int PadAxisCount = Enum.GetValues<GamepadAxis>().Length;

    readonly bool[] padDevice = new bool[PadButtonCount], padInjected = new bool[PadButtonCount];
    readonly bool[] padHeld = new bool[PadButtonCount], padDown = new bool[PadButtonCount], padUp = new bool[PadButtonCount];
    readonly float[] axisDevice = new float[PadAxisCount], axisInjected = new float[PadAxisCount], axes = new float[PadAxisCount];
    bool padConnected, padInjectedEver;
    bool cursorRequested;

    // ---- pad ----

    /// <summary>A pad is connected (or a script is playing one).</summary>
    public bool GamepadConnected => padConnected || padInjectedEver;

    public bool GetGamepadButton(GamepadButton b) => padHeld[(int)b];
    public bool GetGamepadButtonDown(GamepadButton b) => padDown[(int)b];
    public bool GetGamepadButtonUp(GamepadButton b) => padUp[(int)b];
    public float GetGamepadAxis(GamepadAxis a) => axes[(int)a];
    public Vector2 LeftStick => new(axes[(int)GamepadAxis.LeftX], axes[(int)GamepadAxis.LeftY]);
    public Vector2 RightStick => new(axes[(int)GamepadAxis.RightX], axes[(int)GamepadAxis.RightY]);

    public void SetGamepadConnected(bool connected)
    {
        if (padConnected == connected) return;
        padConnected = connected;
        changed = true;
        if (connected) return;
        Array.Clear(padDevice);
        Array.Clear(axisDevice);
    }

    public void SetGamepadButton(GamepadButton b, bool held) { if (b != GamepadButton.None) Set(padDevice, (int)b, held); }

    public void SetGamepadAxis(GamepadAxis a, float value)
    {
        value = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;
        if (axisDevice[(int)a] == value) return;
        axisDevice[(int)a] = value;
        changed = true;
    }

    public void InjectGamepadButton(GamepadButton b, bool held)
    {
        if (b == GamepadButton.None) return;
        padInjected[(int)b] = held;
        padInjectedEver = true;
        changed = true;
    }

    public void InjectGamepadAxis(GamepadAxis a, float value)
    {
        axisInjected[(int)a] = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;
        padInjectedEver = true;
        changed = true;
    }

    /// <returns>Whether a button changed this frame or a stick or trigger is off rest (it may move on its own).</returns>
    bool UpdateGamepad()
    {
        bool busy = false;
        for (int i = 0; i < PadAxisCount; i++)
        {
            float d = axisDevice[i], j = axisInjected[i];
            axes[i] = MathF.Abs(j) > MathF.Abs(d) ? j : d;
            busy |= axes[i] != 0f;
        }
        for (int i = 1; i < PadButtonCount; i++)
        {
            bool now = padDevice[i] || padInjected[i];
            if (i == (int)GamepadButton.LeftTrigger) now |= axes[(int)GamepadAxis.LeftTrigger] >= TriggerPressPoint;
            else if (i == (int)GamepadButton.RightTrigger) now |= axes[(int)GamepadAxis.RightTrigger] >= TriggerPressPoint;
            bool was = padHeld[i];
            padHeld[i] = now;
            padDown[i] = now && !was;
            padUp[i] = !now && was;
            busy |= padDown[i] || padUp[i];
        }
        return busy;
    }

    bool PadPressedThisFrame()
    {
        for (int i = 1; i < PadButtonCount; i++) if (padDown[i]) return true;
        return RightStick.LengthSquared() > StickActivity * StickActivity || LeftStick.LengthSquared() > StickActivity * StickActivity;
    }

    // ---- cursor and focus ----

    /// <summary>The game wants the cursor hidden and held in the window so the mouse aims (set every frame it matters).</summary>
    public bool CursorCaptureRequested
    {
        get => cursorRequested;
        set { if (cursorRequested != value) { cursorRequested = value; changed = true; } }
    }

    /// <summary>The cursor is captured now (the host applies the request; without a host it follows at once).</summary>
    public bool CursorCaptured { get; private set; }

    /// <summary>Set by a host that captures and frees the cursor itself.</summary>
    public bool HostManagesCursor { get; set; }

    public void SetCursorCaptured(bool captured)
    {
        if (CursorCaptured == captured) return;
        CursorCaptured = captured;
        changed = true;
    }

    /// <summary>The window has the keyboard and mouse.</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>The window gained or lost focus; losing it lets go of every press.</summary>
    public void SetFocused(bool focused)
    {
        if (HasFocus == focused) return;
        HasFocus = focused;
        changed = true;
        if (focused) return;
        CancelPointers();
        Array.Clear(keyDevice);
        Array.Clear(mouseDevice);
        Array.Clear(padDevice);
    }

    // ---- controls as bindings ----

    public bool IsHeld(InputBinding b) => b.Kind switch
    {
        BindingKind.Key => keyHeld[b.Code],
        BindingKind.Mouse => GetMouseButton(b.Code),
        BindingKind.Wheel => wheel * b.Code > 0f,
        BindingKind.Pad => padHeld[b.Code],
        _ => false,
    };

    public bool WentDown(InputBinding b) => b.Kind switch
    {
        BindingKind.Key => keyDown[b.Code],
        BindingKind.Mouse => GetMouseButtonDown(b.Code),
        BindingKind.Wheel => wheel * b.Code > 0f,
        BindingKind.Pad => padDown[b.Code],
        _ => false,
    };

    public bool WentUp(InputBinding b) => b.Kind switch
    {
        BindingKind.Key => keyUp[b.Code],
        BindingKind.Mouse => GetMouseButtonUp(b.Code),
        BindingKind.Pad => padUp[b.Code],
        _ => false,
    };

    /// <summary>The first control that went down this frame (keys, then mouse buttons, the wheel, the pad); for press-to-bind.</summary>
    public bool TryGetPressed(out InputBinding binding)
    {
        for (int i = 1; i < KeyCount; i++) if (keyDown[i]) { binding = InputBinding.Of((Key)i); return true; }
        for (int i = 0; i < 3; i++) if (mouseDown[i]) { binding = InputBinding.Of((MouseButton)i); return true; }
        if (wheel != 0f) { binding = InputBinding.Wheel(wheel > 0f ? 1 : -1); return true; }
        for (int i = 1; i < PadButtonCount; i++) if (padDown[i]) { binding = InputBinding.Of((GamepadButton)i); return true; }
        binding = InputBinding.None;
        return false;
    }
}
