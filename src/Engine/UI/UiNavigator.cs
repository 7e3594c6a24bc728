using System.Numerics;
using Brindlecrest.Engine.Input;
using Brindlecrest.Engine.Rendering;

namespace Brindlecrest.Engine.UI;

/// <summary>
/// Moves a focus between the buttons of the top-most <see cref="NavigationGroup"/> with the pad's d-pad or left
/// stick (held, it repeats) and the arrow keys; the pad's A presses the focused button and B the group's cancel
/// button; Enter does what A does in groups that ask for it. A focused widget that is <see cref="INavigable"/> (or a
/// slider) takes left and right itself. The focus is
/// drawn as an white border on the widget's image, and only once the pad or the arrows were used. Does nothing on a
/// frame with no navigation input.
/// </summary>
public sealed class UiNavigator : EngineSystem
{
    const float RepeatDelay = 0.4f, RepeatInterval = 0.12f, StickPush = 0.5f;
    static readonly Color FocusColor = Color.White;

    readonly List<NavigationGroup> groups = new();
    readonly List<Selectable> candidates = new();
    NavigationGroup? group;
    Selectable? focused;
    Image? ringImage;
    Color ringOldColor;
    float ringOldWidth;
    Vector2 heldDirection;
    float repeatAt;

    public override int Order => -890;

    /// <summary>The widget the pad's A would press now, if any.</summary>
    public Selectable? Focused => focused != null && !focused.IsDestroyed ? focused : null;

    /// <summary>The group being navigated now (the top-most shown one).</summary>
    public NavigationGroup? ActiveGroup => group;

    internal void Register(NavigationGroup g)
    {
        groups.Remove(g);
        groups.Add(g);
    }

    internal void Unregister(NavigationGroup g) => groups.Remove(g);

    /// <summary>Puts the focus on a widget (shown as focused from now on).</summary>
    public void Focus(Selectable? s)
    {
        if (s == focused) return;
        ClearRing();
        focused = s;
        if (s == null) return;
        ringImage = s.GetComponent<Image>();
        if (ringImage == null) return;
        ringOldColor = ringImage.BorderColor;
        ringOldWidth = ringImage.BorderWidth;
        ringImage.BorderColor = FocusColor;
        ringImage.BorderWidth = 3f;
    }

    void ClearRing()
    {
        if (ringImage != null && !ringImage.IsDestroyed)
        {
            ringImage.BorderColor = ringOldColor;
            ringImage.BorderWidth = ringOldWidth;
        }
        ringImage = null;
    }

    protected internal override void EarlyUpdate()
    {
        var top = TopGroup();
        if (top != group)
        {
            group = top;
            Focus(null);
            // A panel takes the keys from the frame after it shows: the Enter or A that opened it (through a key
            // binding, earlier this frame) must not also press its first choice.
            return;
        }
        if (group == null) return;
        if (focused != null && (focused.IsDestroyed || !focused.CanBePressed || !focused.SceneObject.ActiveInHierarchy)) Focus(null);

        var input = World.GetSystem<InputSystem>();
        var dir = Direction(input, group.ArrowKeys);
        // Enter takes the focused button, or the panel's first choice before anything is focused (Alt+Enter is the
        // window's full-screen key, not a choice).
        bool a = input.GetGamepadButtonDown(GamepadButton.A) || (group.EnterActivates && input.GetKeyDown(Key.Enter) && !input.GetKey(Key.Alt));
        bool b = input.GetGamepadButtonDown(GamepadButton.B);
        if (dir == Vector2.Zero && !a && !b)
        {
            // The pad in hand on a fresh panel: show where A would go.
            if (focused == null && input.LastDevice == InputDevice.Gamepad) Focus(FirstIn(group));
            return;
        }
        if (b)
        {
            var cancel = group.Cancel ?? EscapeButton(group);
            cancel?.Click();
            return;
        }
        if (focused == null)
        {
            Focus(FirstIn(group));
            if (!a) return;
        }
        if (a)
        {
            if (focused is Button button) button.Click();
            return;
        }
        if (dir.Y == 0f && Step(focused!, (int)dir.X)) return;
        var next = Nearest(group, focused!, dir);
        if (next != null) Focus(next);
    }

    NavigationGroup? TopGroup()
    {
        for (int i = groups.Count - 1; i >= 0; i--)
        {
            var g = groups[i];
            if (!g.IsDestroyed && g.IsActiveAndEnabled) return g;
        }
        return null;
    }

    /// <summary>This frame's step: a press, or a hold past the repeat delay; (0, 0) otherwise. Y is down.</summary>
    Vector2 Direction(InputSystem input, bool arrows)
    {
        var held = Vector2.Zero;
        if (input.GetGamepadButton(GamepadButton.DpadUp) || (arrows && input.GetKey(Key.Up))) held = new Vector2(0, -1);
        else if (input.GetGamepadButton(GamepadButton.DpadDown) || (arrows && input.GetKey(Key.Down))) held = new Vector2(0, 1);
        else if (input.GetGamepadButton(GamepadButton.DpadLeft) || (arrows && input.GetKey(Key.Left))) held = new Vector2(-1, 0);
        else if (input.GetGamepadButton(GamepadButton.DpadRight) || (arrows && input.GetKey(Key.Right))) held = new Vector2(1, 0);
        else
        {
            var s = input.LeftStick;
            if (MathF.Abs(s.X) >= StickPush || MathF.Abs(s.Y) >= StickPush)
                held = MathF.Abs(s.X) > MathF.Abs(s.Y) ? new Vector2(MathF.Sign(s.X), 0) : new Vector2(0, MathF.Sign(s.Y));
        }
        float now = World.Time.RealtimeSinceStartup;
        if (held == Vector2.Zero) { heldDirection = held; return held; }
        if (held != heldDirection)
        {
            heldDirection = held;
            repeatAt = now + RepeatDelay;
            return held;
        }
        if (now < repeatAt) return Vector2.Zero;
        repeatAt = now + RepeatInterval;
        return held;
    }

    static bool Step(Selectable s, int direction)
    {
        if (direction == 0) return false;
        foreach (var c in s.SceneObject.components)
            if (c is INavigable n && (c is not Behaviour bh || bh.IsActiveAndEnabled)) return n.Step(direction);
        if (s is Slider slider)
        {
            float range = slider.MaxValue - slider.MinValue;
            slider.Value += direction * (slider.WholeNumbers ? 1f : range * 0.05f);
            return true;
        }
        return false;
    }

    void Collect(NavigationGroup g)
    {
        candidates.Clear();
        g.SceneObject.GetComponentsInChildren(candidates);
        for (int i = candidates.Count - 1; i >= 0; i--)
        {
            var c = candidates[i];
            if (!c.CanBePressed || !c.SceneObject.ActiveInHierarchy || c.GetComponent<UiRect>() == null) candidates.RemoveAt(i);
        }
    }

    Selectable? FirstIn(NavigationGroup g)
    {
        if (g.FirstSelected != null && !g.FirstSelected.IsDestroyed && g.FirstSelected.CanBePressed && g.FirstSelected.SceneObject.ActiveInHierarchy)
            return g.FirstSelected;
        Collect(g);
        // The panel's main answer (the one on Enter) comes first, else the top-left button.
        foreach (var c in candidates)
            if (c.Shortcut == Key.Enter) return c;
        Selectable? best = null;
        float bestScore = float.MaxValue;
        foreach (var c in candidates)
        {
            var r = c.GetComponent<UiRect>()!.ScreenRect;
            float score = r.Y * 4f + r.X;
            if (score < bestScore) { best = c; bestScore = score; }
        }
        return best;
    }

    /// <summary>The nearest pressable widget in the direction, favouring ones in line with the focus.</summary>
    Selectable? Nearest(NavigationGroup g, Selectable from, Vector2 dir)
    {
        Collect(g);
        var origin = from.GetComponent<UiRect>()?.ScreenRect.Center ?? Vector2.Zero;
        Selectable? best = null;
        float bestScore = float.MaxValue;
        foreach (var c in candidates)
        {
            if (c == from) continue;
            var to = c.GetComponent<UiRect>()!.ScreenRect.Center - origin;
            float along = Vector2.Dot(to, dir);
            if (along <= 1f) continue;
            float across = MathF.Abs(dir.X != 0f ? to.Y : to.X);
            float score = along + across * 2.5f;
            if (score < bestScore) { best = c; bestScore = score; }
        }
        return best;
    }

    static Button? EscapeButton(NavigationGroup g)
    {
        foreach (var b in g.SceneObject.GetComponentsInChildren<Button>())
            if (b.Shortcut == Key.Escape && b.CanBePressed) return b;
        return null;
    }
}
