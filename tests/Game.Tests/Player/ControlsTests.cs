/*
 * Checks how key, mouse and pad input becomes player actions, and how bindings and settings are
 * stored, repaired and changed. The first tests inject input into a full player rig and step a few
 * frames so that the desktop controls can react. The storage tests use bare hosts: values go into
 * the store before the bindings or settings are first requested, and a second host on the same
 * store plays the part of a new run. The last tests open the binding prompt from a cell and answer
 * it with injected presses.
 */
using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Input;
using Brindlecrest.Engine.Storage;
using Brindlecrest.Engine.UI;

namespace Brindlecrest.Game.Tests.Player;

/// <summary>The player's bindings and the hold-or-toggle choices, through the rig's desktop controls.</summary>
public class ControlsTests
{
    /// <summary>
    /// Counts the log lines that mention a text, here a settings key, to show that a bad value is
    /// reported once and not on every read.
    /// </summary>
    static int Lines(Engine.Hosting.HeadlessHost host, string text) => host.World.Log.Lines.Count(l => l.Text.Contains(text, StringComparison.Ordinal));

    /// <summary>
    /// Counts the duck messages sent to the player, where each one switches between ducking and
    /// standing.
    /// </summary>
    sealed class DuckEar : Behaviour
    {
        public int Calls;
        void DuckBehavior() => Calls++;
    }

    /// <summary>
    /// Settings are changed after the controls are added but before Go starts the rig, so the first
    /// frame already runs with the chosen mode.
    /// </summary>
    static LookRig Rig(Action<PlayerSettings>? settings = null)
    {
        var rig = new LookRig(guns: 2);
        rig.Player.AddComponent<desktop_controls>();
        settings?.Invoke(rig.W.GetSystem<PlayerSettings>());
        return rig.Go();
    }

    /// <summary>
    /// Changes the button's state and leaves it so: the button stays down until a later call lets
    /// it go. The frames give the controls time to notice.
    /// </summary>
    static void Hold(LookRig rig, MouseButton b, bool down, int frames = 2)
    {
        rig.Input.InjectMouseButton(b, down);
        rig.Host.Step(frames);
    }

    [Theory]
    // scope held or toggled: right button pressed, let go, pressed again, let go -> scoped after each
    [InlineData(true, "1 1 0 0")]
    [InlineData(false, "1 0 1 0")]
    public void The_scope_comes_up_while_held_or_on_each_press(bool toggle, string scopedAfterEach)
    {
        var rig = Rig(s => s.Set(PlayerSettings.ScopeToggle, toggle ? 1 : 0));
        var seen = new List<string>();
        foreach (bool down in new[] { true, false, true, false })
        {
            Hold(rig, MouseButton.Right, down);
            // When toggled, the first press scopes in, letting go changes nothing and the second
            // press scopes out: 1 1 0 0. When held, the scope follows the button: 1 0 1 0.
            seen.Add(Gun.Zooming ? "1" : "0");
        }
        Assert.Equal(scopedAfterEach, string.Join(' ', seen));
    }

    [Theory]
    [InlineData(false, 0f, 1f)] // held: steady while down, free after
    [InlineData(true, 0f, 0f)] // toggled: a tap steadies until the next tap
    public void The_breath_is_held_while_the_key_is_down_or_from_tap_to_tap(bool toggle, float whileDown, float afterRelease)
    {
        var rig = Rig(s => s.Set(PlayerSettings.BreathToggle, toggle ? 1 : 0));
        rig.Input.InjectKeyDown(Key.Shift);
        rig.Host.Step(2);
        // The target is 0 while the breath is held and 1 while it is free.
        Assert.Equal(whileDown, rig.Rig.breathHolderValtarget);
        rig.Input.InjectKeyUp(Key.Shift);
        rig.Host.Step(2);
        Assert.Equal(afterRelease, rig.Rig.breathHolderValtarget);
        // Holding is fully covered by now. Only the toggle needs a second tap, which must set the
        // breath free again.
        if (!toggle) return;
        rig.Input.InjectKeyTap(Key.Shift);
        rig.Host.Step(2);
        Assert.Equal(1f, rig.Rig.breathHolderValtarget);
    }

    [Fact]
    public void A_held_duck_rises_again_when_let_go()
    {
        var rig = new LookRig();
        rig.Player.AddComponent<desktop_controls>();
        var ear = rig.Player.AddComponent<DuckEar>();
        rig.W.GetSystem<PlayerSettings>().Set(PlayerSettings.DuckToggle, 0);
        rig.Go();
        rig.Input.InjectKeyDown(Key.C);
        rig.Host.Step(3);
        // Three frames with the key down must give one call, not one per frame.
        Assert.Equal(1, ear.Calls);
        rig.Input.InjectKeyUp(Key.C);
        rig.Host.Step(2);
        // Letting go sends the same message again, and this second call is what makes the player
        // stand up.
        Assert.Equal(2, ear.Calls);
    }

    [Fact]
    public void A_rebound_action_answers_its_new_control_and_its_caps_follow()
    {
        var rig = Rig();
        var bindings = rig.W.GetSystem<ControlBindings>();
        var capObj = rig.W.Create("cap");
        var label = rig.W.Create("text", capObj.Transform).AddComponent<Label>();
        var cap = capObj.AddComponent<action_cap>();
        cap.action = GameAction.Reload;
        cap.label = label;
        var buttonObj = rig.W.Create("medkit");
        buttonObj.AddComponent<UiRect>();
        var button = buttonObj.AddComponent<Button>();
        var key = buttonObj.AddComponent<action_key>();
        key.action = GameAction.Medkit;
        // The cap and the key read the bindings during a frame, so a step is needed here and again
        // after each change.
        rig.Host.Step();
        Assert.Equal("R", label.Text);
        Assert.Equal(Key.E, button.Shortcut);

        Assert.True(bindings.Assign(GameAction.Reload, BindingSlot.Primary, InputBinding.Of(Key.T)));
        // A mouse button cannot serve as a keyboard shortcut, so the button's shortcut becomes
        // None while its cap still shows "MMB".
        bindings.Assign(GameAction.Medkit, BindingSlot.Primary, InputBinding.Of(MouseButton.Middle));
        rig.Host.Step();
        Assert.Equal("T", label.Text);
        Assert.Equal(Key.None, button.Shortcut);
        Assert.Equal("MMB", button.KeyCapText);

        // The old key is tried first, while the gun is still ready. After T the gun is in its
        // reload state and could no longer show that R does nothing.
        rig.Input.InjectKeyTap(Key.R);
        rig.Host.Step(2);
        Assert.Equal(Gun.StateReady, rig.Handler.CurrentGun!.gunState); // R does nothing now
        rig.Input.InjectKeyTap(Key.T);
        rig.Host.Step(2);
        Assert.Equal(Gun.StateReloadRequested, rig.Handler.CurrentGun.gunState);

        // The pad was picked up: the caps show its buttons.
        rig.Input.InjectGamepadButton(GamepadButton.DpadLeft, true);
        rig.Host.Step();
        // One pad press moves all caps over to the pad slots, which the rebinding above left at
        // their defaults: X reloads and Y uses a medkit.
        Assert.Equal("X", label.Text);
        Assert.Equal("Y", button.KeyCapText);
    }

    [Fact]
    public void Bindings_are_kept_in_the_settings_store_and_read_back_by_a_new_run()
    {
        // Shared by all three hosts, so whatever a later one knows must have come through the
        // store.
        var store = new MemorySettingsStore();
        var first = new Engine.Hosting.HeadlessHost(1, store);
        var b = first.World.GetSystem<ControlBindings>();
        b.Assign(GameAction.Fire, BindingSlot.Secondary, InputBinding.Of(Key.F));
        b.Assign(GameAction.Scope, BindingSlot.Pad, InputBinding.Of(GamepadButton.RightBumper)); // swaps with next weapon
        // The stored form is a device and a control name. Changing it would make bindings that
        // players have already saved unreadable.
        Assert.Equal("key:F", store.GetString(SettingsKeys.binding(GameAction.Fire, BindingSlot.Secondary)));

        var again = new Engine.Hosting.HeadlessHost(1, store).World.GetSystem<ControlBindings>();
        Assert.Equal(InputBinding.Of(Key.F), again.Get(GameAction.Fire, BindingSlot.Secondary));
        Assert.Equal(InputBinding.Of(GamepadButton.RightBumper), again.Get(GameAction.Scope, BindingSlot.Pad));
        // The swap must be saved on both sides: the scope gave up the left trigger and next weapon
        // received it.
        Assert.Equal(InputBinding.Of(GamepadButton.LeftTrigger), again.Get(GameAction.NextWeapon, BindingSlot.Pad));

        again.ResetToDefaults();
        // A third host shows that the reset reached the store and did not just change the values
        // in memory.
        var third = new Engine.Hosting.HeadlessHost(1, store).World.GetSystem<ControlBindings>();
        Assert.Equal(InputBinding.Of(Key.Space), third.Get(GameAction.Fire, BindingSlot.Secondary));
        Assert.Equal(InputBinding.Of(GamepadButton.RightBumper), third.Get(GameAction.NextWeapon, BindingSlot.Pad));
    }

    [Theory]
    // what a damaged or hand-edited store holds, and what the slot falls back to
    [InlineData("bind_fire_1", "key:Banana", "Left mouse")]
    [InlineData("bind_fire_1", "pad:A", "Left mouse")] // a pad button in a keyboard slot
    [InlineData("bind_scope_pad", "key:Z", "Pad LT")] // a key in the pad slot
    [InlineData("bind_reload_1", "mouse:7", "R")]
    [InlineData("bind_pause_pad", "pad:Guide", "Pad Menu")]
    public void A_stored_binding_that_names_no_control_falls_back_with_one_log_line(string key, string stored, string fallback)
    {
        var host = new Engine.Hosting.HeadlessHost();
        // Written before the bindings are first requested, so the damaged value is there whenever
        // they read it.
        host.World.Prefs.SetString(key, stored);
        var b = host.World.GetSystem<ControlBindings>();
        string shown = "";
        // The test data names only the stored key, so every action and slot is searched for the
        // one that uses it. If none does, shown stays empty and the comparison fails.
        for (int i = 0; i < ActionNames.Count; i++)
            for (int s = 0; s < 3; s++)
                if (SettingsKeys.binding((GameAction)i, (BindingSlot)s) == key) shown = b.Get((GameAction)i, (BindingSlot)s).DisplayName;
        Assert.Equal(fallback, shown);
        Assert.Equal(1, Lines(host, key));
        b.Get(GameAction.Fire, BindingSlot.Primary);
        Assert.Equal(1, Lines(host, key)); // once, not on every read
    }

    /// <summary>
    /// One value too high, one too low and one that is not a number. NaN makes every &lt; and &gt;
    /// comparison false, so a check written only as "below the minimum or above the maximum" would
    /// let it through.
    /// </summary>
    [Theory]
    [InlineData("mouse_sensitivity", 9f, 1f)]
    [InlineData("pad_dead_zone", -0.2f, 0.15f)]
    [InlineData("pad_curve", float.NaN, 2f)]
    public void A_stored_setting_out_of_range_falls_back_with_one_log_line(string key, float stored, float fallback)
    {
        var host = new Engine.Hosting.HeadlessHost();
        host.World.Prefs.SetFloat(key, stored);
        var s = host.World.GetSystem<PlayerSettings>();
        PlayerSettings.Entry entry = PlayerSettings.All.First(e => e.Key == key);
        Assert.Equal(fallback, s.Get(entry));
        // Read a second time on purpose: the fallback must hold and the log must still have a
        // single line.
        Assert.Equal(fallback, s.Get(entry));
        Assert.Equal(1, Lines(host, key));
    }

    [Fact]
    public void A_whole_number_setting_stored_out_of_range_falls_back_too()
    {
        var host = new Engine.Hosting.HeadlessHost();
        // The 12 and the 5 lie outside their ranges. Each setting falls back to its own default
        // and logs its own line.
        host.World.Prefs.SetInt(SettingsKeys.crosshair_colours, 12);
        host.World.Prefs.SetInt(SettingsKeys.aim_mode, 5);
        var s = host.World.GetSystem<PlayerSettings>();
        Assert.Equal(0, s.CrosshairSet);
        Assert.Equal(AimMode.Drag, s.Aim);
        Assert.Equal(1, Lines(host, SettingsKeys.crosshair_colours));
        Assert.Equal(1, Lines(host, SettingsKeys.aim_mode));
    }

    /// <summary>
    /// Builds a closed prompt, a cell that opens it for the given action and slot, and a back
    /// button that answers to Esc. The back button is on the prompt's locked list, so it is
    /// disabled while the prompt is open and Esc cannot do two things at once.
    /// </summary>
    static (Engine.Hosting.HeadlessHost host, binding_prompt prompt, binding_cell cell, Button back) PromptFor(GameAction action, BindingSlot slot)
    {
        var host = new Engine.Hosting.HeadlessHost { FrameTime = 0.02f };
        var w = host.World;
        var backObj = w.Create("back");
        backObj.AddComponent<UiRect>();
        var back = backObj.AddComponent<Button>();
        back.Shortcut = Key.Escape;
        var promptObj = w.Create("prompt");
        var prompt = promptObj.AddComponent<binding_prompt>();
        prompt.warning = w.Create("warning", promptObj.Transform).AddComponent<Label>();
        prompt.locked.Add(back);
        // Switched off before the first frame, so the prompt is closed until the cell is pressed.
        promptObj.SetActive(false);
        var cell = w.Create("cell").AddComponent<binding_cell>();
        cell.action = action;
        cell.slot = slot;
        cell.prompt = prompt;
        host.Step();
        return (host, prompt, cell, back);
    }

    /// <summary>
    /// Two frames let the prompt see the tap and act on it before the test looks.
    /// </summary>
    static void Tap(Engine.Hosting.HeadlessHost host, Key key)
    {
        host.World.GetSystem<InputSystem>().InjectKeyTap(key);
        host.Step(2);
    }

    [Fact]
    public void Press_to_bind_warns_of_a_clash_swaps_on_a_second_press_and_Esc_cancels()
    {
        var (host, prompt, cell, back) = PromptFor(GameAction.Reload, BindingSlot.Primary);
        var b = host.World.GetSystem<ControlBindings>();
        cell.pressed();
        Assert.True(prompt.active);
        Assert.False(back.Interactable); // Esc is the prompt's now
        Tap(host, Key.Z); // Z is the scope's second binding
        Assert.True(prompt.active);
        Assert.Contains("SCOPE", prompt.warning!.Text);
        // The first press only warns, so reload must still be on R.
        Assert.Equal(InputBinding.Of(Key.R), b.Get(GameAction.Reload, BindingSlot.Primary));
        // The same key again confirms. Reload takes Z, and scope gets R in the very slot that held
        // Z, so neither action is left without a control.
        Tap(host, Key.Z);
        Assert.False(prompt.active);
        Assert.True(back.Interactable);
        Assert.Equal(InputBinding.Of(Key.Z), b.Get(GameAction.Reload, BindingSlot.Primary));
        Assert.Equal(InputBinding.Of(Key.R), b.Get(GameAction.Scope, BindingSlot.Secondary));

        cell.pressed();
        // Esc closes the prompt without becoming the binding itself, and the Z from the first
        // round stays.
        Tap(host, Key.Escape);
        Assert.False(prompt.active);
        Assert.Equal(InputBinding.Of(Key.Z), b.Get(GameAction.Reload, BindingSlot.Primary));
    }

    [Fact]
    public void The_pad_slot_takes_only_pad_buttons_and_the_press_that_opened_the_prompt_is_not_an_answer()
    {
        var (host, prompt, cell, _) = PromptFor(GameAction.Reload, BindingSlot.Pad);
        var input = host.World.GetSystem<InputSystem>();
        var b = host.World.GetSystem<ControlBindings>();
        // A goes down a frame before the prompt opens and stays down, as when a player picks the
        // cell with the pad.
        input.InjectGamepadButton(GamepadButton.A, true);
        host.Step();
        cell.pressed(); // opened by the pad's A, still held
        host.Step(2);
        Assert.True(prompt.active);
        Tap(host, Key.T);
        Assert.True(prompt.active);
        Assert.Contains("pad button", prompt.warning!.Text);
        // A is let go first, so that the stick's click is the only pad button down in the presses
        // that follow.
        input.InjectGamepadButton(GamepadButton.A, false);
        for (int press = 0; press < 2; press++) // the stick's click is the breath's: warned, then swapped
        {
            input.InjectGamepadButton(GamepadButton.LeftStick, true);
            host.Step(2);
            input.InjectGamepadButton(GamepadButton.LeftStick, false);
            host.Step(2);
        }
        Assert.False(prompt.active);
        Assert.Equal(InputBinding.Of(GamepadButton.LeftStick), b.Get(GameAction.Reload, BindingSlot.Pad));
        // X was reload's pad button, so it goes to the action that lost the stick's click.
        Assert.Equal(InputBinding.Of(GamepadButton.X), b.Get(GameAction.HoldBreath, BindingSlot.Pad)); // swapped away
    }
}
