using Brindlecrest.Engine;
using Brindlecrest.Engine.Input;
using Brindlecrest.Engine.UI;

namespace Brindlecrest.Game;

/// <summary>
/// Ties a HUD button to a bindable action: the button's shortcut is the action's first key, any other binding of the
/// action (a second key, a mouse button, the pad) presses it too, and its key cap shows the binding of the device
/// the player used last. Follows the bindings as they are changed.
/// </summary>
public class action_key : Behaviour
{
    public GameAction action;
    public Button? button;
    /// <summary>
    /// The action's controls belong to something else on this level (where the mounted pair is, its switch takes the
    /// air-strike control): the button is then pressed by hand only and shows no key.
    /// </summary>
    public bool muted;

    [NoCopy] ControlBindings? bindings;
    [NoCopy] int revision = -1;
    [NoCopy] InputDevice device = (InputDevice)(-1);
    [NoCopy] bool applied_mute;

    protected override void Start()
    {
        button ??= GetComponent<Button>();
        bindings = World.GetSystem<ControlBindings>();
        Refresh(World.GetSystem<InputSystem>());
    }

    protected override void Update()
    {
        if (button == null || button.IsDestroyed || bindings == null) return;
        var input = World.GetSystem<InputSystem>();
        Refresh(input);
        if (muted || !button.CanBePressed) return;
        // The shortcut key clicks through the key bindings already; the rest is ours.
        if (Other(input, BindingSlot.Primary) || Other(input, BindingSlot.Secondary) || Other(input, BindingSlot.Pad)) button.Click();
    }

    bool Other(InputSystem input, BindingSlot slot)
    {
        var b = bindings!.Get(action, slot);
        return b.Kind != BindingKind.Key || b.Key != button!.Shortcut ? input.WentDown(b) : false;
    }

    void Refresh(InputSystem input)
    {
        if (button == null || bindings == null) return;
        if (revision == bindings.Revision && device == input.LastDevice && applied_mute == muted) return;
        revision = bindings.Revision;
        device = input.LastDevice;
        applied_mute = muted;
        if (muted)
        {
            button.Shortcut = Key.None;
            button.CapText = "";
            return;
        }
        button.Shortcut = bindings.FirstKey(action);
        var shown = bindings.CapBinding(action, device);
        button.CapText = shown.Kind == BindingKind.Key && shown.Key == button.Shortcut ? null : shown.Cap;
    }
}
