using System.Numerics;
using Brindlecrest.Engine.UI;

namespace Brindlecrest.Engine.Input;

// Presses as pointers: the left mouse button and every touch point, the device's and the injected ones, each
// moving through its phases; those that start over a widget belong to the UI, the rest are the game's touches.
public sealed partial class InputSystem
{
    const int MaxPointers = 16;
    // Injected touch ids are kept apart from the device's, so a scripted finger never meets a real one.
    const int InjectedTouchBase = 1 << 20;

    struct TouchPoints
    {
        public int[] Ids;
        public Vector2[] Positions;
        public int Count;

        public static TouchPoints Make() => new() { Ids = new int[MaxPointers], Positions = new Vector2[MaxPointers] };

        public bool Set(int id, Vector2 pixels)
        {
            for (int i = 0; i < Count; i++)
                if (Ids[i] == id)
                {
                    if (Positions[i] == pixels) return false;
                    Positions[i] = pixels;
                    return true;
                }
            if (Count == MaxPointers) return false;
            Ids[Count] = id;
            Positions[Count++] = pixels;
            return true;
        }

        public bool Remove(int id)
        {
            for (int i = 0; i < Count; i++)
                if (Ids[i] == id)
                {
                    Ids[i] = Ids[--Count];
                    Positions[i] = Positions[Count];
                    return true;
                }
            return false;
        }
    }

    TouchPoints deviceTouches = TouchPoints.Make(), injectedTouches = TouchPoints.Make();
    readonly List<Pointer> pointers = new(MaxPointers);
    readonly Stack<Pointer> spare = new();
    readonly Touch[] touches = new Touch[MaxPointers];
    int touchCount;

    public int TouchCount => touchCount;
    public Touch GetTouch(int index) =>
        (uint)index < (uint)touchCount ? touches[index] : throw new ArgumentOutOfRangeException(nameof(index));
    public ReadOnlySpan<Touch> Touches => touches.AsSpan(0, touchCount);

    internal List<Pointer> Pointers => pointers;

    /// <summary>Sets (or moves) a touch point that is down now; it stays down until removed or cleared.</summary>
    public void SetTouchPoint(int id, Vector2 pixels) => changed |= deviceTouches.Set(id, pixels);

    public void RemoveTouchPoint(int id) => changed |= deviceTouches.Remove(id);

    public void ClearTouchPoints()
    {
        if (deviceTouches.Count == 0) return;
        deviceTouches.Count = 0;
        changed = true;
    }

    public void InjectTouchBegin(int id, Vector2 pixels) => changed |= injectedTouches.Set(id, pixels);
    public void InjectTouchMove(int id, Vector2 pixels) => changed |= injectedTouches.Set(id, pixels);
    public void InjectTouchEnd(int id) => changed |= injectedTouches.Remove(id);

    /// <returns>Whether a pointer is in a passing phase (began, moved, ended), so the next frame must look again.</returns>
    bool UpdatePointers()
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
            return pointers.Count > 0;
        }

        // The left mouse button; while the cursor is captured the mouse aims instead and makes no press.
        if (!mouseHeld[0]) mouseSuppressed = false;
        var mouse = Find(MousePointerId);
        if (mouse != null)
        {
            if (CursorCaptured) { mouse.Phase = TouchPhase.Canceled; mouseSuppressed = mouseHeld[0]; }
            else if (mouseHeld[0]) Move(mouse, mousePosition, dt);
            else End(mouse, mousePosition, dt);
        }
        else if (mouseHeld[0] && !mouseSuppressed && !CursorCaptured) Begin(MousePointerId, 0, mousePosition);

        foreach (var p in pointers) p.Seen = p.RawId == MousePointerId;
        Track(ref deviceTouches, 0, dt);
        Track(ref injectedTouches, InjectedTouchBase, dt);
        bool passing = false;
        foreach (var p in pointers)
        {
            if (!p.Seen && !p.IsEnding) End(p, p.Position, dt);
            passing |= p.Phase != TouchPhase.Stationary;
        }
        return passing;
    }

    void Track(ref TouchPoints points, int idBase, float dt)
    {
        for (int i = 0; i < points.Count; i++)
        {
            int raw = points.Ids[i] + idBase;
            var p = Find(raw);
            if (p != null) { p.Seen = true; Move(p, points.Positions[i], dt); }
            else if (pointers.Count < MaxPointers) Begin(raw, points.Ids[i], points.Positions[i]).Seen = true;
        }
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
