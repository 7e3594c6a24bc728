using Brindlecrest.Engine.UI;

namespace Brindlecrest.Engine.Input;

/// <summary>
/// Keyboard shortcuts for buttons: pressing a bound key clicks a <see cref="Button"/> (on the key going down, so it
/// acts in the same frame) and holds a <see cref="HoldButton"/> for as long as the key is down. A widget that is
/// inactive, disabled or not interactable, or under a canvas that is switched off, ignores its keys. A button's own <see cref="Selectable.Shortcut"/> is
/// bound here while the button is enabled; <see cref="Bind"/> adds further keys.
/// </summary>
public sealed class KeyBindings
{
    struct Binding
    {
        public Key Key;
        public Selectable Target;
        public bool Held;
        public bool Automatic;
        /// <summary>Bound while this frame's keys were being processed: it waits for the next press.</summary>
        public bool Fresh;
    }

    readonly List<Binding> bindings = new();
    bool processing;

    public int Count => bindings.Count;

    /// <summary>Binds a key to a widget until <see cref="Unbind"/> or the widget is destroyed.</summary>
    public void Bind(Key key, Selectable target) => Add(key, target, automatic: false);

    public void Unbind(Key key, Selectable target) => Remove(key, target, automatic: false);

    /// <summary>Removes every binding of the widget.</summary>
    public void UnbindAll(Selectable target)
    {
        for (int i = bindings.Count - 1; i >= 0; i--)
            if (bindings[i].Target == target) Release(i, remove: true);
    }

    public bool IsBound(Key key, Selectable target)
    {
        foreach (var b in bindings) if (b.Key == key && b.Target == target) return true;
        return false;
    }

    internal void Add(Key key, Selectable target, bool automatic)
    {
        if (key == Key.None) return;
        foreach (var b in bindings) if (b.Key == key && b.Target == target && b.Automatic == automatic) return;
        bindings.Add(new Binding { Key = key, Target = target, Automatic = automatic, Fresh = processing });
    }

    internal void Remove(Key key, Selectable target, bool automatic)
    {
        for (int i = bindings.Count - 1; i >= 0; i--)
        {
            var b = bindings[i];
            if (b.Key == key && b.Target == target && b.Automatic == automatic) Release(i, remove: true);
        }
    }

    /// <summary>Presses and releases bound widgets from this frame's keys.</summary>
    /// <remarks>
    /// A key that opens a panel does not also press the new panel's buttons bound to the same key (Esc backing out
    /// of two panels at once): bindings made while the keys are processed take part from the next frame on.
    /// </remarks>
    internal void Process(InputSystem input)
    {
        processing = true;
        try { ProcessBindings(input); }
        finally { processing = false; }
        for (int i = 0; i < bindings.Count; i++)
        {
            if (!bindings[i].Fresh) continue;
            var b = bindings[i];
            b.Fresh = false;
            bindings[i] = b;
        }
    }

    void ProcessBindings(InputSystem input)
    {
        for (int i = 0; i < bindings.Count; i++)
        {
            var b = bindings[i];
            if (b.Fresh) continue;
            if (b.Target.IsDestroyed) { Release(i, remove: true); i--; continue; }
            if (b.Held && (!input.GetKey(b.Key) || !Pressable(b.Target)))
            {
                Release(i, remove: false);
                continue;
            }
            if (!b.Held && input.GetKeyDown(b.Key) && Pressable(b.Target))
            {
                b.Held = true;
                bindings[i] = b;
                b.Target.ShortcutDown();
            }
        }
    }

    /// <summary>
    /// A widget takes its keys when it could be pressed and every canvas above it draws: a screen covered by a
    /// full-screen layer that switched its canvases off (an ad, a video) does not act on keys under it.
    /// </summary>
    static bool Pressable(Selectable target)
    {
        if (!target.CanBePressed) return false;
        for (var t = target.Transform; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<Canvas>() is { Enabled: false }) return false;
        return true;
    }

    void Release(int index, bool remove)
    {
        var b = bindings[index];
        if (b.Held)
        {
            b.Held = false;
            bindings[index] = b;
            if (!b.Target.IsDestroyed) b.Target.ShortcutUp();
        }
        if (remove) bindings.RemoveAt(index);
    }
}
