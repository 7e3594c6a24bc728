using System.Numerics;
using Brindlecrest.Engine.Input;

namespace Brindlecrest.Engine.UI;

/// <summary>
/// Lays out the canvases and routes presses to widgets. A press that starts over a widget goes to the top-most one
/// under it (later in the hierarchy draws on top; inactive objects are ignored) and is kept from the game's touches;
/// a press and a release on the same handler is a click. Also drives the screen-drawn buttons, the wheel and the
/// key bindings, and remembers the last pressed widget as the selected one.
/// </summary>
public sealed class EventSystem : EngineSystem
{
    sealed class PressState
    {
        public readonly PointerEvent Event = new();
        public IPointerHandler? Press, Drag;
        public Component? PressOwner, DragOwner;
        public bool Dragging;
    }

    readonly List<Canvas> canvases = new();
    readonly List<ScreenButton> screenButtons = new();
    readonly Stack<PressState> spare = new();
    readonly PointerEvent scrollEvent = new();
    int registrations, layoutFrame = -1;
    Vector2 layoutScreen;
    bool orderDirty;

    public override int Order => -900;

    /// <summary>Screen pixels a press must move before a parent scroll view takes it over as a drag.</summary>
    public float DragThreshold { get; set; } = 8f;

    /// <summary>The widget pressed last (or set), until another is.</summary>
    public SceneObject? CurrentSelected { get; private set; }

    public void SetSelected(SceneObject? obj) => CurrentSelected = obj;

    /// <summary>Root canvases in drawing order.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>Screen-drawn buttons in drawing order.</summary>
    public IReadOnlyList<ScreenButton> ScreenButtons => screenButtons;

    internal void Register(Canvas c) { if (!canvases.Contains(c)) { c.registration = registrations++; canvases.Add(c); orderDirty = true; } }
    internal void Unregister(Canvas c) => canvases.Remove(c);
    internal void Register(ScreenButton b) { if (!screenButtons.Contains(b)) { b.registration = registrations++; screenButtons.Add(b); orderDirty = true; } }
    internal void Unregister(ScreenButton b) => screenButtons.Remove(b);

    // ---- layout and hit tests ----

    /// <summary>Lays out every canvas for the current screen size (the renderer calls this before drawing).</summary>
    public void Layout()
    {
        SortIfNeeded();
        layoutFrame = World.Time.FrameCount;
        layoutScreen = World.ScreenSize;
        for (int i = 0; i < canvases.Count; i++)
            if (!canvases[i].IsNested) canvases[i].Layout(layoutScreen);
    }

    /// <summary>Lays out unless this frame's layout for this screen size is done.</summary>
    internal void EnsureLayout()
    {
        if (layoutFrame != World.Time.FrameCount || layoutScreen != World.ScreenSize) Layout();
    }

    /// <summary>True when a widget that takes presses lies under the screen point.</summary>
    public bool IsPointerOverWidget(Vector2 screenPoint)
    {
        EnsureLayout();
        return Raycast(screenPoint) != null;
    }

    /// <summary>Whether the mouse is over a widget.</summary>
    public bool IsPointerOverGameObject() => IsPointerOverWidget(World.GetSystem<InputSystem>().MousePosition);

    /// <summary>Whether that finger's press belongs to the UI or is over a widget now.</summary>
    public bool IsPointerOverGameObject(int fingerId)
    {
        var pointers = World.GetSystem<InputSystem>().Pointers;
        for (int i = 0; i < pointers.Count; i++)
            if (pointers[i].FingerId == fingerId) return pointers[i].OverUi || IsPointerOverWidget(pointers[i].Position);
        return false;
    }

    /// <summary>The top-most widget under a screen point, from the latest layout.</summary>
    public UiRect? Raycast(Vector2 screenPoint)
    {
        for (int c = canvases.Count - 1; c >= 0; c--)
        {
            var canvas = canvases[c];
            if (canvas.IsNested) continue;
            var hits = canvas.HitTargets;
            for (int i = hits.Count - 1; i >= 0; i--)
            {
                var h = hits[i];
                if (!h.IsDestroyed && h.SceneObject.ActiveInHierarchy && h.ContainsScreenPoint(screenPoint)) return h;
            }
        }
        return null;
    }

    void SortIfNeeded()
    {
        if (!orderDirty) return;
        orderDirty = false;
        // Insertion sorts: stable, and no allocation for these short lists.
        for (int i = 1; i < canvases.Count; i++)
        {
            var x = canvases[i];
            int j = i - 1;
            while (j >= 0 && (canvases[j].SortOrder > x.SortOrder || (canvases[j].SortOrder == x.SortOrder && canvases[j].registration > x.registration)))
            { canvases[j + 1] = canvases[j]; j--; }
            canvases[j + 1] = x;
        }
        for (int i = 1; i < screenButtons.Count; i++)
        {
            var x = screenButtons[i];
            int j = i - 1;
            while (j >= 0 && (screenButtons[j].Depth > x.Depth || (screenButtons[j].Depth == x.Depth && screenButtons[j].registration > x.registration)))
            { screenButtons[j + 1] = screenButtons[j]; j--; }
            screenButtons[j + 1] = x;
        }
    }

    /// <summary>Call after changing a canvas's sort order or a screen button's depth.</summary>
    public void MarkOrderChanged() => orderDirty = true;

    // ---- routing ----

    protected internal override void EarlyUpdate()
    {
        var input = World.GetSystem<InputSystem>();
        var pointers = input.Pointers;
        // Hit tests need this frame's layout; with no pointer and no wheel there is nothing to hit, so no layout:
        // the renderer lays the canvases out before it draws, and IsPointerOverWidget lays out when asked.
        if (pointers.Count > 0 || input.MouseScrollDelta != 0f) EnsureLayout();
        for (int i = 0; i < pointers.Count; i++)
        {
            var p = pointers[i];
            if (p.OverUi) Route(p);
            RouteScreenButtons(p);
        }
        if (input.MouseScrollDelta != 0f) RouteWheel(input);
        input.Bindings.Process(input);
    }

    void Route(Pointer p)
    {
        if (p.Phase == TouchPhase.Began)
        {
            var s = spare.Count > 0 ? spare.Pop() : new PressState();
            p.UiState = s;
            var hit = Raycast(p.Position);
            (s.Press, s.PressOwner) = FindHandler(hit, drag: false);
            (s.Drag, s.DragOwner) = FindHandler(hit, drag: true);
            s.Dragging = false;
            Fill(s.Event, p, canceled: false);
            s.Event.PressPosition = p.Position;
            if (s.PressOwner is Selectable) CurrentSelected = s.PressOwner.SceneObject;
            s.Press?.OnPointerDown(s.Event);
            return;
        }
        if (p.UiState is not PressState st) return;
        Fill(st.Event, p, canceled: p.Phase == TouchPhase.Canceled);

        if (p.Delta != Vector2.Zero && st.Drag != null && Alive(st.DragOwner))
        {
            if (!st.Dragging)
            {
                bool same = st.DragOwner == st.PressOwner;
                if (same || Vector2.Distance(p.Position, p.PressPosition) > DragThreshold)
                {
                    if (!same && st.Press != null)
                    {
                        // The scroll view takes over: the button under the finger lets go without a click.
                        st.Event.Canceled = true;
                        if (Exists(st.PressOwner)) st.Press.OnPointerUp(st.Event);
                        st.Event.Canceled = false;
                        st.Press = null;
                        st.PressOwner = null;
                    }
                    st.Dragging = true;
                    st.Drag.OnBeginDrag(st.Event);
                }
            }
            if (st.Dragging) st.Drag.OnDrag(st.Event);
        }

        if (!p.IsEnding) return;
        if (st.Dragging && st.Drag != null && Exists(st.DragOwner)) st.Drag.OnEndDrag(st.Event);
        if (st.Press != null && Exists(st.PressOwner))
        {
            st.Press.OnPointerUp(st.Event);
            if (p.Phase == TouchPhase.Ended && Alive(st.PressOwner) && FindHandler(Raycast(p.Position), drag: false).owner == st.PressOwner)
                st.Press.OnPointerClick(st.Event);
        }
        st.Press = st.Drag = null;
        st.PressOwner = st.DragOwner = null;
        p.UiState = null;
        spare.Push(st);
    }

    static void Fill(PointerEvent e, Pointer p, bool canceled)
    {
        e.PointerId = p.FingerId;
        e.Position = p.Position;
        e.Delta = p.Delta;
        e.DeltaTime = p.DeltaTime;
        e.PressPosition = p.PressPosition;
        e.ScrollDelta = 0f;
        e.Canceled = canceled;
    }

    static bool Exists(Component? c) => c != null && !c.IsDestroyed;
    static bool Alive(Component? c) => c != null && !c.IsDestroyed && (c is not Behaviour b || b.IsActiveAndEnabled);

    /// <summary>The nearest handler at or above the hit widget, up to its canvas.</summary>
    static (IPointerHandler? handler, Component? owner) FindHandler(UiRect? hit, bool drag)
    {
        if (hit == null) return (null, null);
        for (var t = hit.Transform; t != null; t = t.Parent)
        {
            var comps = t.SceneObject.components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is IPointerHandler h && Alive(comps[i]) && (!drag || h.WantsDrag)) return (h, comps[i]);
            }
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Canvas) return (null, null);
        }
        return (null, null);
    }

    void RouteWheel(InputSystem input)
    {
        var hit = Raycast(input.MousePosition);
        for (var t = hit?.Transform; t != null; t = t.Parent)
        {
            var view = t.SceneObject.GetComponent<ScrollView>();
            if (view != null && view.IsActiveAndEnabled)
            {
                scrollEvent.PointerId = 0;
                scrollEvent.Position = input.MousePosition;
                scrollEvent.ScrollDelta = input.MouseScrollDelta;
                view.OnScroll(scrollEvent);
                return;
            }
        }
    }

    void RouteScreenButtons(Pointer p)
    {
        if (screenButtons.Count == 0) return;
        for (int i = 0; i < screenButtons.Count; i++)
        {
            var b = screenButtons[i];
            if (!b.IsActiveAndEnabled) continue;
            if (p.Phase == TouchPhase.Began && b.Contains(p.Position)) { b.pressCount++; continue; }
            if (!p.IsEnding || b.pressCount == 0 || !b.Contains(p.PressPosition)) continue;
            b.pressCount--;
            if (p.Phase == TouchPhase.Ended && b.Contains(p.Position))
            {
                b.clickedFrame = World.Time.FrameCount;
                b.OnClick.Invoke();
            }
        }
    }
}
