using Brindlecrest.Engine.Input;
using Brindlecrest.Engine.Rendering;

namespace Brindlecrest.Engine.UI;

/// <summary>
/// Base of the pressable widgets. It is pressed while a pointer that went down on it, or a bound key, is held;
/// a pressed widget is drawn darker and 4 % smaller, a non-interactable one greyed, both for the whole subtree.
/// Its <see cref="Shortcut"/> key is bound while it is enabled and shown as a key cap.
/// </summary>
public abstract class Selectable : Behaviour, IPointerHandler
{
    bool interactable = true;
    Key shortcut;
    [NoCopy] readonly List<int> pointerHolds = new(2);
    [NoCopy] int keyHolds;

    public Color NormalTint = Color.White;
    public Color PressedTint = Color.FromRgba(190, 190, 190);
    public Color DisabledTint = Color.FromRgba(140, 140, 140, 150);
    public float PressedScale = 0.96f;
    public bool ShowKeyCap = true;

    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value) return;
            interactable = value;
            if (!value) ReleaseAll();
        }
    }

    /// <summary>The keyboard shortcut shown on the widget; <see cref="Key.None"/> for none.</summary>
    public Key Shortcut
    {
        get => shortcut;
        set
        {
            if (shortcut == value) return;
            var bindings = IsActiveAndEnabled ? World.GetSystem<InputSystem>().Bindings : null;
            bindings?.Remove(shortcut, this, automatic: true);
            shortcut = value;
            bindings?.Add(shortcut, this, automatic: true);
        }
    }

    /// <summary>
    /// Text for the key cap in place of the shortcut's name (a pad button, a mouse button), or null for the shortcut.
    /// An empty string shows no cap.
    /// </summary>
    public string? CapText { get; set; }

    /// <summary>What the key cap shows: <see cref="CapText"/>, else the shortcut's name.</summary>
    public string KeyCapText => CapText ?? KeyNames.Cap(shortcut);

    public bool IsPressed => pointerHolds.Count > 0 || keyHolds > 0;

    /// <summary>Active, enabled and interactable.</summary>
    public bool CanBePressed => IsActiveAndEnabled && interactable;

    internal System.Numerics.Vector2 VisualScale =>
        IsPressed && interactable ? new System.Numerics.Vector2(PressedScale) : System.Numerics.Vector2.One;

    internal Color CurrentTint => !interactable ? DisabledTint : IsPressed ? PressedTint : NormalTint;

    public virtual bool WantsDrag => false;

    protected override void OnEnable()
    {
        if (shortcut != Key.None) World.GetSystem<InputSystem>().Bindings.Add(shortcut, this, automatic: true);
    }

    protected override void OnDisable()
    {
        if (shortcut != Key.None) World.TryGetSystem<InputSystem>()?.Bindings.Remove(shortcut, this, automatic: true);
        ReleaseAll();
    }

    // ---- pointer ----

    public virtual void OnPointerDown(PointerEvent e)
    {
        if (!CanBePressed || pointerHolds.Contains(e.PointerId)) return;
        bool was = IsPressed;
        pointerHolds.Add(e.PointerId);
        if (!was) Pressed();
    }

    public virtual void OnPointerUp(PointerEvent e)
    {
        if (!pointerHolds.Remove(e.PointerId)) return;
        if (!IsPressed) Released();
    }

    public virtual void OnPointerClick(PointerEvent e) { }
    public virtual void OnBeginDrag(PointerEvent e) { }
    public virtual void OnDrag(PointerEvent e) { }
    public virtual void OnEndDrag(PointerEvent e) { }
    public virtual void OnScroll(PointerEvent e) { }

    // ---- keys ----

    internal void ShortcutDown()
    {
        bool was = IsPressed;
        keyHolds++;
        if (!was) Pressed();
        ShortcutPressed();
    }

    internal void ShortcutUp()
    {
        if (keyHolds == 0) return;
        keyHolds--;
        if (!IsPressed) Released();
    }

    /// <summary>The widget became pressed (first pointer or key).</summary>
    protected virtual void Pressed() { }
    /// <summary>The last pointer or key let go, or the widget stopped being pressable.</summary>
    protected virtual void Released() { }
    /// <summary>A bound key went down (buttons click here).</summary>
    protected virtual void ShortcutPressed() { }

    void ReleaseAll()
    {
        bool was = IsPressed;
        pointerHolds.Clear();
        keyHolds = 0;
        if (was) Released();
    }
}
