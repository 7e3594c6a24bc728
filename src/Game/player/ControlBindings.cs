using Brindlecrest.Engine;
using Brindlecrest.Engine.Input;

namespace Brindlecrest.Game;

/// <summary>
/// The player's control bindings, one per world: every <see cref="GameAction"/> with two keyboard-and-mouse
/// bindings and one pad binding, read from the settings store on first use and written back at once on every change.
/// A stored binding that names no known control, or a pad button in a keyboard slot (or the reverse), falls back
/// to that slot's default with one log line. <see cref="Revision"/> grows with every change, so key caps refresh
/// only when something changed.
/// </summary>
public sealed class ControlBindings : EngineSystem
{
    static readonly int Actions = ActionNames.Count;
    const int Slots = 3;

    static readonly InputBinding[] defaults = BuildDefaults();

    readonly InputBinding[] bindings = new InputBinding[Actions * Slots];
    bool loaded;

    /// <summary>Grows by one with every change of a binding.</summary>
    public int Revision { get; private set; }

    static InputBinding[] BuildDefaults()
    {
        var d = new InputBinding[ActionNames.Count * Slots];
        void Def(GameAction a, InputBinding primary, InputBinding secondary, GamepadButton pad)
        {
            d[(int)a * Slots] = primary;
            d[(int)a * Slots + 1] = secondary;
            d[(int)a * Slots + 2] = InputBinding.Of(pad);
        }
        var none = InputBinding.None;
        Def(GameAction.Fire, InputBinding.Of(MouseButton.Left), InputBinding.Of(Key.Space), GamepadButton.RightTrigger);
        Def(GameAction.Scope, InputBinding.Of(MouseButton.Right), InputBinding.Of(Key.Z), GamepadButton.LeftTrigger);
        Def(GameAction.ZoomIn, InputBinding.Wheel(1), InputBinding.Of(Key.Equal), GamepadButton.DpadUp);
        Def(GameAction.ZoomOut, InputBinding.Wheel(-1), InputBinding.Of(Key.Minus), GamepadButton.DpadDown);
        Def(GameAction.Reload, InputBinding.Of(Key.R), none, GamepadButton.X);
        Def(GameAction.Weapon1, InputBinding.Of(Key.D1), none, GamepadButton.None);
        Def(GameAction.Weapon2, InputBinding.Of(Key.D2), none, GamepadButton.None);
        Def(GameAction.Weapon3, InputBinding.Of(Key.D3), none, GamepadButton.None);
        Def(GameAction.Weapon4, InputBinding.Of(Key.D4), none, GamepadButton.None);
        Def(GameAction.NextWeapon, InputBinding.Of(Key.Q), none, GamepadButton.RightBumper);
        Def(GameAction.PreviousWeapon, none, none, GamepadButton.LeftBumper);
        Def(GameAction.Duck, InputBinding.Of(Key.C), none, GamepadButton.B);
        Def(GameAction.HoldBreath, InputBinding.Of(Key.Shift), none, GamepadButton.LeftStick);
        Def(GameAction.Medkit, InputBinding.Of(Key.E), none, GamepadButton.Y);
        Def(GameAction.AirStrike, InputBinding.Of(Key.G), none, GamepadButton.A);
        Def(GameAction.Pause, InputBinding.Of(Key.Escape), InputBinding.Of(Key.P), GamepadButton.Start);
        Def(GameAction.Screenshot, InputBinding.Of(Key.F12), none, GamepadButton.None);
        return d;
    }

    /// <summary>The binding an action has when nobody changed it.</summary>
    public static InputBinding Default(GameAction action, BindingSlot slot) => defaults[(int)action * Slots + (int)slot];

    /// <summary>Whether a binding may sit in a slot: pad buttons in the pad slot only, and the rest only elsewhere.</summary>
    public static bool Fits(BindingSlot slot, InputBinding b) => b.IsNone || (slot == BindingSlot.Pad) == b.IsPad;

    public InputBinding Get(GameAction action, BindingSlot slot)
    {
        EnsureLoaded();
        return bindings[(int)action * Slots + (int)slot];
    }

    /// <summary>Sets one binding and writes it to the settings store; a binding that does not fit the slot is refused.</summary>
    public bool Set(GameAction action, BindingSlot slot, InputBinding b)
    {
        EnsureLoaded();
        if (!Fits(slot, b)) return false;
        bindings[(int)action * Slots + (int)slot] = b;
        World.Prefs.SetString(SettingsKeys.binding(action, slot), b.ToString());
        Revision++;
        return true;
    }

    /// <summary>The other action and slot that already use this binding, if any.</summary>
    public bool TryFindUse(InputBinding b, GameAction except, BindingSlot exceptSlot, out GameAction action, out BindingSlot slot)
    {
        EnsureLoaded();
        action = default;
        slot = default;
        if (b.IsNone) return false;
        for (int i = 0; i < bindings.Length; i++)
        {
            if (bindings[i] != b) continue;
            var a = (GameAction)(i / Slots);
            var s = (BindingSlot)(i % Slots);
            if (a == except && s == exceptSlot) continue;
            action = a;
            slot = s;
            return true;
        }
        return false;
    }

    /// <summary>Binds, and hands this slot's old binding to whatever used the new one before (a swap).</summary>
    public bool Assign(GameAction action, BindingSlot slot, InputBinding b)
    {
        if (!Fits(slot, b)) return false;
        var old = Get(action, slot);
        if (TryFindUse(b, action, slot, out var otherAction, out var otherSlot))
            Set(otherAction, otherSlot, Fits(otherSlot, old) ? old : InputBinding.None);
        return Set(action, slot, b);
    }

    /// <summary>Every binding back to its default, written to the store.</summary>
    public void ResetToDefaults()
    {
        EnsureLoaded();
        for (int i = 0; i < bindings.Length; i++)
            Set((GameAction)(i / Slots), (BindingSlot)(i % Slots), defaults[i]);
    }

    /// <summary>Reads the bindings from the settings store again (another writer changed them).</summary>
    public void Reload()
    {
        loaded = false;
        EnsureLoaded();
    }

    void EnsureLoaded()
    {
        if (loaded) return;
        loaded = true;
        var store = World.Prefs;
        for (int i = 0; i < bindings.Length; i++)
        {
            var action = (GameAction)(i / Slots);
            var slot = (BindingSlot)(i % Slots);
            var key = SettingsKeys.binding(action, slot);
            bindings[i] = defaults[i];
            if (!store.HasKey(key)) continue;
            var text = store.GetString(key, "\u0000");
            if (InputBinding.TryParse(text, out var b) && text != "\u0000" && Fits(slot, b)) bindings[i] = b;
            else World.Log.Warning($"setting {key} = '{text}' is not a control for this slot; using {Describe(defaults[i])}");
        }
        Revision++;
    }

    static string Describe(InputBinding b) => b.IsNone ? "none" : b.DisplayName;

    // ---- reading the controls ----

    public bool Held(GameAction action, InputSystem input) =>
        input.IsHeld(Get(action, BindingSlot.Primary)) || input.IsHeld(Get(action, BindingSlot.Secondary)) || input.IsHeld(Get(action, BindingSlot.Pad));

    public bool Pressed(GameAction action, InputSystem input) =>
        input.WentDown(Get(action, BindingSlot.Primary)) || input.WentDown(Get(action, BindingSlot.Secondary)) || input.WentDown(Get(action, BindingSlot.Pad));

    public bool Released(GameAction action, InputSystem input) =>
        input.WentUp(Get(action, BindingSlot.Primary)) || input.WentUp(Get(action, BindingSlot.Secondary)) || input.WentUp(Get(action, BindingSlot.Pad));

    /// <summary>What a key cap for the action shows: its pad button after the pad was used, else its first keyboard or mouse binding.</summary>
    public InputBinding CapBinding(GameAction action, InputDevice device)
    {
        if (device == InputDevice.Gamepad)
        {
            var pad = Get(action, BindingSlot.Pad);
            if (!pad.IsNone) return pad;
        }
        var primary = Get(action, BindingSlot.Primary);
        return primary.IsNone ? Get(action, BindingSlot.Secondary) : primary;
    }

    /// <summary>The first keyboard key among the action's bindings (a HUD button's shortcut), or none.</summary>
    public Key FirstKey(GameAction action)
    {
        var p = Get(action, BindingSlot.Primary);
        if (p.Kind == BindingKind.Key) return p.Key;
        var s = Get(action, BindingSlot.Secondary);
        return s.Kind == BindingKind.Key ? s.Key : Key.None;
    }
}
