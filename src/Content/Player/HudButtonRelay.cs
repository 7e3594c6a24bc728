using Brindlecrest.Engine;
using Brindlecrest.Engine.UI;

namespace Brindlecrest.Content.Player;

/// <summary>
/// Turns a HUD button into a named message on a rig object: a click sends it once, a hold button sends it every
/// frame it is held (the fire button). Wired here rather than with click listeners in the template, because a
/// template's listeners would still point at the template's components after a copy.
/// </summary>
public sealed class HudButtonRelay : Behaviour
{
    public SceneObject? target;
    public string message = "";

    [NoCopy] Button? button;
    [NoCopy] HoldButton? hold;
    [NoCopy] Action? click;

    protected override void Awake()
    {
        button = GetComponent<Button>();
        hold = GetComponent<HoldButton>();
        if (button == null) return;
        click = Send;
        button.OnClick.AddListener(click);
    }

    protected override void OnDestroy()
    {
        if (button != null && click != null) button.OnClick.RemoveListener(click);
    }

    protected override void Update()
    {
        if (hold != null && hold.IsHeld) Send();
    }

    void Send()
    {
        if (target == null || target.IsDestroyed || message.Length == 0) return;
        target.SendMessage(message, SendMessageOptions.DontRequireReceiver);
    }
}
