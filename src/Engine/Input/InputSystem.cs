using System.Numerics;
using Brindlecrest.Engine.UI;

namespace Brindlecrest.Engine.Input;

/// <summary>
/// The frame's input snapshot. The host (or a test, through the Inject calls) sets the raw state before each frame:
/// mouse position and buttons, wheel, keys and touch points. At the start of the frame this system works out what
/// went down and up, tracks each press as a pointer, and hands presses that start over a widget to the
/// <see cref="EventSystem"/>; every other press is a <see cref="Touch"/> for the game (the mouse is finger 0).
/// Positions are window pixels, y down. Raw state persists until changed, so a held key stays held.
/// </summary>
public sealed class InputSystem : EngineSystem
{
    public const int MousePointerId = -1;
    const int MaxPointers = 16;

    static readonly int KeyCount = Enum.GetValues<Key>().Length;

    public override int Order => -1000;

    // raw state from the host
    readonly bool[] keyRaw = new bool[KeyCount], keyTap = new bool[KeyCount], keyRelease = new bool[KeyCount];
    readonly bool[] mouseRaw = new bool[3], mouseTap = new bool[3], mouseRelease = new bool[3];
    Vector2 mouseRawPosition;
    float wheelRaw;
    readonly int[] touchIds = new int[MaxPointers];
    readonly Vector2[] touchPositions = new Vector2[MaxPointers];
    int rawTouchCount;
    bool cancelRequested, mouseSuppressed;

    // this frame's state
    readonly bool[] keyHeld = new bool[KeyCount], keyDown = new bool[KeyCount], keyUp = new bool[KeyCount];
    readonly bool[] mouseHeld = new bool[3], mouseDown = new bool[3], mouseUp = new bool[3];
    Vector2 mousePosition, mouseDelta;
    bool mouseSeen, previousMouseSeen;
    float wheel;
    readonly List<Pointer> pointers = new(MaxPointers);
    readonly Stack<Pointer> spare = new();
    readonly Touch[] touches = new Touch[MaxPointers];
    int touchCount;
    readonly HashSet<string> unknownAxes = new(StringComparer.Ordinal);

    /// <summary>Keyboard shortcuts bound to buttons.</summary>
    public KeyBindings Bindings { get; } = new();

    /// <summary>Unity-like scale from pixels of mouse movement to the "Mouse X"/"Mouse Y" axes.</summary>
    public float MouseAxisScale { get; set; } = 0.1f;

    // ---- what the game reads ----

    public int TouchCount => touchCount;
    public Touch GetTouch(int index) =>
        (uint)index < (uint)touchCount ? touches[index] : throw new ArgumentOutOfRangeException(nameof(index));
    public ReadOnlySpan<Touch> Touches => touches.AsSpan(0, touchCount);

    public Vector2 MousePosition => mousePosition;
    /// <summary>Mouse movement this frame in pixels, y down.</summary>
    public Vector2 MouseDelta => mouseDelta;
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

    public void SetMousePosition(Vector2 pixels) { mouseRawPosition = pixels; mouseSeen = true; }
    public void SetMouseButton(MouseButton button, bool held) => mouseRaw[(int)button] = held;
    public void AddMouseWheel(float notches) => wheelRaw += notches;
    public void SetKey(Key key, bool held) { if (key != Key.None) keyRaw[(int)key] = held; }

    /// <summary>Sets (or moves) a touch point that is down now; it stays down until removed or cleared.</summary>
    public void SetTouchPoint(int id, Vector2 pixels)
    {
        for (int i = 0; i < rawTouchCount; i++)
            if (touchIds[i] == id) { touchPositions[i] = pixels; return; }
        if (rawTouchCount == MaxPointers) return;
        touchIds[rawTouchCount] = id;
        touchPositions[rawTouchCount++] = pixels;
    }

    public void RemoveTouchPoint(int id)
    {
        for (int i = 0; i < rawTouchCount; i++)
            if (touchIds[i] == id)
            {
                touchIds[i] = touchIds[--rawTouchCount];
                touchPositions[i] = touchPositions[rawTouchCount];
                return;
            }
    }

    public void ClearTouchPoints() => rawTouchCount = 0;

    /// <summary>The system took the screen away (focus lost): every press ends as cancelled.</summary>
    public void CancelPointers() => cancelRequested = true;

    // ---- scripted input (tests, the autoplay player) ----

    public void InjectKeyDown(Key key) => SetKey(key, true);
    public void InjectKeyUp(Key key) => SetKey(key, false);
    /// <summary>Down in the next frame, up in the one after.</summary>
    public void InjectKeyTap(Key key) { if (key != Key.None) { keyRaw[(int)key] = true; keyTap[(int)key] = true; } }
    public void InjectMouseMove(Vector2 pixels) => SetMousePosition(pixels);
    public void InjectMouseButton(MouseButton button, bool held) => SetMouseButton(button, held);
    public void InjectWheel(float notches) => AddMouseWheel(notches);
    /// <summary>Moves the mouse there and presses in the next frame, releasing in the one after.</summary>
    public void InjectClick(Vector2 pixels, MouseButton button = MouseButton.Left)
    {
        SetMousePosition(pixels);
        mouseRaw[(int)button] = true;
        mouseTap[(int)button] = true;
    }
    public void InjectTouchBegin(int id, Vector2 pixels) => SetTouchPoint(id, pixels);
    public void InjectTouchMove(int id, Vector2 pixels) => SetTouchPoint(id, pixels);
    public void InjectTouchEnd(int id) => RemoveTouchPoint(id);

    // ---- the frame ----

    internal List<Pointer> Pointers => pointers;

    protected internal override void EarlyUpdate()
    {
        UpdateButtons(keyRaw, keyTap, keyRelease, keyHeld, keyDown, keyUp);
        UpdateButtons(mouseRaw, mouseTap, mouseRelease, mouseHeld, mouseDown, mouseUp);
        bool any = false, anyDown = false;
        for (int i = 1; i < KeyCount; i++) { any |= keyHeld[i]; anyDown |= keyDown[i]; }
        AnyKey = any || mouseHeld[0] || mouseHeld[1] || mouseHeld[2];
        AnyKeyDown = anyDown || mouseDown[0] || mouseDown[1] || mouseDown[2];

        var previous = mousePosition;
        if (mouseSeen) mousePosition = mouseRawPosition;
        mouseDelta = mouseSeen && previousMouseSeen ? mousePosition - previous : Vector2.Zero;
        previousMouseSeen = mouseSeen;
        wheel = wheelRaw;
        wheelRaw = 0f;

        UpdatePointers();
        BuildTouches();
    }

    static void UpdateButtons(bool[] raw, bool[] tap, bool[] release, bool[] held, bool[] down, bool[] up)
    {
        for (int i = 0; i < raw.Length; i++)
        {
            if (release[i]) { raw[i] = false; release[i] = false; }
            if (tap[i]) { release[i] = true; tap[i] = false; }
            bool was = held[i];
            held[i] = raw[i];
            down[i] = raw[i] && !was;
            up[i] = !raw[i] && was;
        }
    }

    void UpdatePointers()
    {
        float dt = World.Time.UnscaledDeltaTime;
        // Presses that ended last frame are gone now.
        for (int i = pointers.Count - 1; i >= 0; i--)
            if (pointers[i].IsEnding) { Recycle(pointers[i]); pointers.RemoveAt(i); }

        if (cancelRequested)
        {
            cancelRequested = false;
            foreach (var p in pointers) p.Phase = TouchPhase.Canceled;
            mouseSuppressed = mouseHeld[0];
            return;
        }

        // The left mouse button.
        if (!mouseHeld[0]) mouseSuppressed = false;
        var mouse = Find(MousePointerId);
        if (mouse != null)
        {
            if (mouseHeld[0]) Move(mouse, mousePosition, dt);
            else End(mouse, mousePosition, dt);
        }
        else if (mouseHeld[0] && !mouseSuppressed) Begin(MousePointerId, 0, mousePosition);

        // Touch points.
        foreach (var p in pointers) p.Seen = p.RawId == MousePointerId;
        for (int i = 0; i < rawTouchCount; i++)
        {
            var p = Find(touchIds[i]);
            if (p != null) { p.Seen = true; Move(p, touchPositions[i], dt); }
            else if (pointers.Count < MaxPointers) Begin(touchIds[i], touchIds[i], touchPositions[i]).Seen = true;
        }
        foreach (var p in pointers)
            if (!p.Seen && !p.IsEnding) End(p, p.Position, dt);
    }

    Pointer? Find(int rawId)
    {
        foreach (var p in pointers) if (p.RawId == rawId && !p.IsEnding) return p;
        return null;
    }

    Pointer Begin(int rawId, int fingerId, Vector2 at)
    {
        var p = spare.Count > 0 ? spare.Pop() : new Pointer();
        p.RawId = rawId;
        p.FingerId = fingerId;
        p.Phase = TouchPhase.Began;
        p.Position = p.PressPosition = at;
        p.Delta = Vector2.Zero;
        p.DeltaTime = World.Time.UnscaledDeltaTime;
        p.UiState = null;
        // Presses that land on a widget belong to the UI, so a tap on a button is never a look drag.
        var ui = World.TryGetSystem<EventSystem>();
        p.OverUi = ui != null && ui.IsPointerOverWidget(at);
        pointers.Add(p);
        return p;
    }

    static void Move(Pointer p, Vector2 at, float dt)
    {
        p.Delta = at - p.Position;
        p.Position = at;
        p.DeltaTime = dt;
        p.Phase = p.Delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
    }

    static void End(Pointer p, Vector2 at, float dt)
    {
        p.Delta = at - p.Position;
        p.Position = at;
        p.DeltaTime = dt;
        p.Phase = TouchPhase.Ended;
    }

    void Recycle(Pointer p) { p.UiState = null; spare.Push(p); }

    void BuildTouches()
    {
        touchCount = 0;
        foreach (var p in pointers)
        {
            if (p.OverUi || touchCount == touches.Length) continue;
            touches[touchCount++] = new Touch(p.FingerId, p.Phase, p.Position, p.Delta, p.DeltaTime);
        }
    }
}
