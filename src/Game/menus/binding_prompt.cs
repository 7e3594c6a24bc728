using Brindlecrest.Engine;
using Brindlecrest.Engine.Input;
using Brindlecrest.Engine.UI;

namespace Brindlecrest.Game;

/// <summary>
/// Press-to-bind: over the controls page it asks for the new control of one action's slot and takes the next key,
/// mouse button or wheel turn (or pad button, for the pad slot). A control another action uses is warned about first;
/// pressing it again swaps the two. Esc cancels, and so does waiting <see cref="timeout_seconds"/>. The press that
/// opened the prompt is never taken as the answer.
/// </summary>
public class binding_prompt : Behaviour
{
    public Label? title, detail, warning;
    /// <summary>
    /// Made non-interactable while asking (BACK, the tabs, reset), so the answer's key never also presses one of them
    /// and Esc cancels the prompt instead of closing the settings.
    /// </summary>
    public List<Selectable> locked = new();
    public float timeout_seconds = 8f;

    [NoCopy] binding_cell? cell;
    [NoCopy] int opened_frame;
    [NoCopy] float opened_at;
    [NoCopy] InputBinding conflict;

    public bool active => cell != null;

    public void begin(binding_cell target)
    {
        cell = target;
        opened_frame = Time.FrameCount;
        opened_at = Time.RealtimeSinceStartup;
        conflict = InputBinding.None;
        SceneObject.SetActive(true);
        foreach (var s in locked) s.Interactable = false;
        string name = ActionNames.Title(target.action);
        if (title != null) title.Text = "BIND " + name;
        if (detail != null)
            detail.Text = target.slot == BindingSlot.Pad
                ? "Press a pad button.  Esc cancels."
                : "Press a key, a mouse button or turn the wheel.  Esc cancels.";
        if (warning != null) warning.Text = "";
    }

    public void cancel() => close();

    void close()
    {
        cell = null;
        conflict = InputBinding.None;
        SceneObject.SetActive(false);
        foreach (var s in locked) s.Interactable = true;
    }

    protected override void Update()
    {
        if (cell == null || Time.FrameCount == opened_frame) return;
        var input = World.GetSystem<InputSystem>();
        if (input.GetKeyDown(Key.Escape) || Time.RealtimeSinceStartup - opened_at > timeout_seconds)
        {
            close();
            return;
        }
        if (!input.TryGetPressed(out var pressed)) return;
        if (!ControlBindings.Fits(cell.slot, pressed))
        {
            // The pad's B gives up on a keyboard slot, as Esc does.
            if (pressed.PadButton == GamepadButton.B) close();
            else Warn(cell.slot == BindingSlot.Pad ? "That is not a pad button: press one on the pad." : "That is a pad button: press a key or a mouse button.");
            return;
        }
        var bindings = World.GetSystem<ControlBindings>();
        if (pressed != conflict && bindings.TryFindUse(pressed, cell.action, cell.slot, out var other, out _))
        {
            conflict = pressed;
            Warn(pressed.DisplayName + " is already " + ActionNames.Title(other) + ". Press it again to swap, or press another.");
            return;
        }
        bindings.Assign(cell.action, cell.slot, pressed);
        close();
    }

    void Warn(string text)
    {
        if (warning != null) warning.Text = text;
    }
}
