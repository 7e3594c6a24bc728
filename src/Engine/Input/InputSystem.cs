using System.Numerics;

namespace Brindlecrest.Engine.Input;

/// <summary>
/// The frame's input snapshot, from two sources kept apart: the device (the host polls the window's keyboard,
/// mouse, touch screen and pad into the Set calls) and injected input (tests and the scripted player use the Inject
/// calls), so a scripted run and a real player can share one window without overwriting each other. At the start
/// of the frame this system works out what went down and up, tracks each press as a pointer, and hands presses that
/// start over a widget to the UI; every other press is a <see cref="Touch"/> for the game (the mouse is finger 0,
/// except while the cursor is captured for mouse aim). Positions are window pixels, y down. Raw state persists until
/// changed, so a held key stays held. A key the host saw go down and up between two frames still reads as one press.
/// A frame in which nothing changed costs nothing.
/// </summary>
public sealed partial class InputSystem : EngineSystem
{
    public const int MousePointerId = -1;

    static readonly int KeyCount = Enum.GetValues<Key>().Length;

    public override int Order => -1000;

    // raw state: the device's and the injected, merged each frame
    readonly bool[] keyDevice = new bool[KeyCount];
    // Presses the device reported since the last frame, and presses still to be shown (one per frame at most).
    readonly byte[] keyQueued = new byte[KeyCount], keyCarry = new byte[KeyCount];
    readonly bool[] keyInjected = new bool[KeyCount], keyTap = new bool[KeyCount], keyRelease = new bool[KeyCount];
    readonly bool[] mouseDevice = new bool[3], mouseInjected = new bool[3], mouseTap = new bool[3], mouseRelease = new bool[3];
    Vector2 mouseRawPosition, motionRaw;
    float wheelRaw;
    bool cancelRequested, mouseSuppressed, warped, changed = true, transient;

    // this frame's state
    readonly bool[] keyHeld = new bool[KeyCount], keyDown = new bool[KeyCount], keyUp = new bool[KeyCount];
    readonly bool[] mouseHeld = new bool[3], mouseDown = new bool[3], mouseUp = new bool[3];
    Vector2 mousePosition, mouseDelta, mouseMotion;
    bool mouseSeen, previousMouseSeen;
    float wheel;
    readonly HashSet<string> unknownAxes = new(StringComparer.Ordinal);

    /// <summary>Keyboard shortcuts bound to buttons.</summary>
    public KeyBindings Bindings { get; } = new();

    /// <summary>Unity-like scale from pixels of mouse movement to the "Mouse X"/"Mouse Y" axes.</summary>
    public float MouseAxisScale { get; set; } = 0.1f;

    /// <summary>True when the last frame found nothing changed and skipped its work.</summary>
    public bool Idle { get; private set; }

    /// <summary>The kind of device that last pressed something or moved.</summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.KeyboardMouse;

    // ---- what the game reads ----

    public Vector2 MousePosition => mousePosition;
    /// <summary>Pointer movement this frame in pixels, y down.</summary>
    public Vector2 MouseDelta => mouseDelta;
    /// <summary>
    /// The mouse's own movement this frame in counts, y down, unaccelerated: what turns the view while the cursor is
    /// captured (the pointer does not move then).
    /// </summary>
    public Vector2 MouseMotion => mouseMotion;
    /// <summary>Wheel notches this frame; positive scrolls up.</summary>
    public float MouseScrollDelta => wheel;

    public bool GetMouseButton(int button) => (uint)button < 3 && mouseHeld[button];
    public bool GetMouseButtonDown(int button) => (uint)button < 3 && mouseDown[button];
    public bool GetMouseButtonUp(int button) => (uint)button < 3 && mouseUp[button];
    public bool GetMouseButton(MouseButton button) => GetMouseButton((int)button);
    public bool GetMouseButtonDown(MouseButton button) => GetMouseButtonDown((int)button);
    public bool GetMouseButtonUp(MouseButton button) => GetMouseButtonUp((int)button);

    public bool GetKey(Key key) => keyHeld[(int)key];
    public bool GetKeyDown(Key key) => keyDown[(int)key];
    public bool GetKeyUp(Key key) => keyUp[(int)key];
    public bool AnyKey { get; private set; }
    public bool AnyKeyDown { get; private set; }

    /// <summary>
    /// "Mouse X" and "Mouse Y" (movement x <see cref="MouseAxisScale"/>, Y positive upwards), "Mouse ScrollWheel",
    /// "Horizontal" and "Vertical" (A/D and W/S or the arrows, -1..1). Unknown names read 0 and are logged once.
    /// </summary>
    public float GetAxis(string name) => GetAxisRaw(name);

    public float GetAxisRaw(string name)
    {
        switch (name)
        {
            case "Mouse X": return mouseDelta.X * MouseAxisScale;
            case "Mouse Y": return -mouseDelta.Y * MouseAxisScale;
            case "Mouse ScrollWheel": return wheel * 0.1f;
            case "Horizontal": return Dir(Key.D, Key.Right) - Dir(Key.A, Key.Left);
            case "Vertical": return Dir(Key.W, Key.Up) - Dir(Key.S, Key.Down);
        }
        if (unknownAxes.Add(name)) World.Log.Warning($"Input axis '{name}' is not set up");
        return 0f;
    }

    float Dir(Key a, Key b) => GetKey(a) || GetKey(b) ? 1f : 0f;

    // ---- what the host sets ----

    public void SetMousePosition(Vector2 pixels)
    {
        if (mouseSeen && pixels == mouseRawPosition) return;
        mouseRawPosition = pixels;
        mouseSeen = true;
        changed = true;
    }

    /// <summary>The pointer is now here without having moved there (a window that just opened, a warp): no delta.</summary>
    public void WarpMousePosition(Vector2 pixels)
    {
        SetMousePosition(pixels);
        warped = true;
        changed = true;
    }

    public void SetMouseButton(MouseButton button, bool held) => Set(mouseDevice, (int)button, held);
    public void AddMouseWheel(float notches) { if (notches != 0f) { wheelRaw += notches; changed = true; } }
    /// <summary>Adds the mouse's own movement (counts, y down) since the last frame.</summary>
    public void AddMouseMotion(Vector2 counts) { if (counts != Vector2.Zero) { motionRaw += counts; changed = true; } }
    public void SetKey(Key key, bool held) { if (key != Key.None) Set(keyDevice, (int)key, held); }

    /// <summary>
    /// A key the device reported going down since the last frame. It reads as pressed for one frame even when it
    /// was let go again before the frame began, so a quick tap is never lost.
    /// </summary>
    public void QueueKeyPress(Key key)
    {
        if (key == Key.None) return;
        if (keyQueued[(int)key] < 8) keyQueued[(int)key]++;
        changed = true;
    }

    void Set(bool[] raw, int i, bool held)
    {
        if (raw[i] == held) return;
        raw[i] = held;
        changed = true;
    }

    /// <summary>The system took the screen away (focus lost): every press ends as cancelled.</summary>
    public void CancelPointers() { cancelRequested = true; changed = true; }

    // ---- scripted input (tests, the autoplay player) ----

    public void InjectKeyDown(Key key) { if (key != Key.None) { keyInjected[(int)key] = true; changed = true; } }
    public void InjectKeyUp(Key key) { if (key != Key.None) { keyInjected[(int)key] = false; changed = true; } }
    /// <summary>Down in the next frame, up in the one after.</summary>
    public void InjectKeyTap(Key key) { if (key != Key.None) { keyInjected[(int)key] = true; keyTap[(int)key] = true; changed = true; } }
    public void InjectMouseMove(Vector2 pixels) => SetMousePosition(pixels);
    public void InjectMouseButton(MouseButton button, bool held) { mouseInjected[(int)button] = held; changed = true; }
    public void InjectWheel(float notches) => AddMouseWheel(notches);
    /// <summary>Mouse movement in counts, as a captured mouse reports it.</summary>
    public void InjectMouseMotion(Vector2 counts) => AddMouseMotion(counts);
    /// <summary>Presses a mouse button in the next frame and lets it go in the one after, where the pointer is.</summary>
    public void InjectMouseTap(MouseButton button)
    {
        mouseInjected[(int)button] = true;
        mouseTap[(int)button] = true;
        changed = true;
    }

    /// <summary>Moves the mouse there and presses in the next frame, releasing in the one after.</summary>
    public void InjectClick(Vector2 pixels, MouseButton button = MouseButton.Left)
    {
        SetMousePosition(pixels);
        mouseInjected[(int)button] = true;
        mouseTap[(int)button] = true;
        changed = true;
    }

    // ---- the frame ----

    protected internal override void EarlyUpdate()
    {
        if (!HostManagesCursor && CursorCaptured != CursorCaptureRequested) SetCursorCaptured(CursorCaptureRequested);
        if (!changed && !transient)
        {
            Idle = true;
            return;
        }
        Idle = false;
        changed = false;

        bool busy = UpdateKeys();
        busy |= UpdateMouseButtons();
        var previous = mousePosition;
        if (mouseSeen) mousePosition = mouseRawPosition;
        mouseDelta = mouseSeen && previousMouseSeen && !warped ? mousePosition - previous : Vector2.Zero;
        previousMouseSeen = mouseSeen;
        warped = false;
        wheel = wheelRaw;
        wheelRaw = 0f;
        mouseMotion = motionRaw;
        motionRaw = Vector2.Zero;
        busy |= UpdateGamepad();
        NoteDevice();

        busy |= UpdatePointers();
        BuildTouches();
        transient = busy || wheel != 0f || mouseDelta != Vector2.Zero || mouseMotion != Vector2.Zero;
    }

    /// <returns>Whether anything is still on its way (a press or release this frame, a tap to finish).</returns>
    bool UpdateKeys()
    {
        bool busy = false, any = false, anyDown = false;
        for (int i = 1; i < KeyCount; i++)
        {
            if (keyRelease[i]) { keyInjected[i] = false; keyRelease[i] = false; }
            if (keyTap[i]) { keyRelease[i] = true; keyTap[i] = false; }
            bool raw = keyDevice[i] || keyInjected[i];
            bool was = keyHeld[i];
            int pending = Math.Min(8, keyQueued[i] + keyCarry[i]);
            keyQueued[i] = 0;
            bool now = raw;
            if (pending > 0 && !was) { now = true; pending--; } // a press (a tap that came and went between frames too)
            else if (pending > 0 && raw) pending = 0; // pressed again while held: one long press
            // else: let go first; the next tap shows next frame
            keyCarry[i] = (byte)pending;
            keyHeld[i] = now;
            keyDown[i] = now && !was;
            keyUp[i] = !now && was;
            any |= now;
            anyDown |= keyDown[i];
            busy |= keyDown[i] || keyUp[i] || keyRelease[i] || pending > 0 || (now && !raw);
        }
        AnyKey = any;
        AnyKeyDown = anyDown;
        return busy;
    }

    bool UpdateMouseButtons()
    {
        bool busy = false;
        for (int i = 0; i < 3; i++)
        {
            if (mouseRelease[i]) { mouseInjected[i] = false; mouseRelease[i] = false; }
            if (mouseTap[i]) { mouseRelease[i] = true; mouseTap[i] = false; }
            bool now = mouseDevice[i] || mouseInjected[i];
            bool was = mouseHeld[i];
            mouseHeld[i] = now;
            mouseDown[i] = now && !was;
            mouseUp[i] = !now && was;
            AnyKey |= now;
            AnyKeyDown |= mouseDown[i];
            busy |= mouseDown[i] || mouseUp[i] || mouseRelease[i];
        }
        return busy;
    }

    void NoteDevice()
    {
        if (PadPressedThisFrame()) LastDevice = InputDevice.Gamepad;
        else if (AnyKeyDown || wheel != 0f || mouseMotion.LengthSquared() > 4f || mouseDelta.LengthSquared() > 4f)
            LastDevice = InputDevice.KeyboardMouse;
    }
}
