using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Input;
using Brindlecrest.Engine.UI;

namespace Brindlecrest.Game;

/// <summary>
/// A drawn key cap (a label on a light key with a darker lip) that names the current binding of an action, in the
/// glyphs of the device the player used last, and grows or shrinks to fit it. Without an action it names how the
/// player looks around (mouse, drag or the right stick).
/// </summary>
public class action_cap : Behaviour
{
    public GameAction action;
    public bool names_look;
    public Label? label;
    public UiRect? cap, lip;

    [NoCopy] ControlBindings? bindings;
    [NoCopy] PlayerSettings? settings;
    [NoCopy] int revision = -1, settings_revision = -1;
    [NoCopy] InputDevice device = (InputDevice)(-1);

    /// <summary>A cap's width for its text, in canvas units.</summary>
    public static float Width(string text) => MathF.Max(20f, text.Length * 8f + 10f);

    protected override void Start()
    {
        bindings = World.GetSystem<ControlBindings>();
        settings = World.GetSystem<PlayerSettings>();
        Refresh();
    }

    protected override void Update() => Refresh();

    void Refresh()
    {
        if (bindings == null || settings == null || label == null) return;
        var input = World.GetSystem<InputSystem>();
        if (revision == bindings.Revision && settings_revision == settings.Revision && device == input.LastDevice) return;
        revision = bindings.Revision;
        settings_revision = settings.Revision;
        device = input.LastDevice;
        string text = names_look ? LookText(device, settings.Aim) : bindings.CapBinding(action, device).Cap;
        if (text.Length == 0) text = "\u2014";
        label.Text = text;
        float w = Width(text);
        if (cap != null) cap.SizeDelta = new Vector2(w, cap.SizeDelta.Y);
        if (lip != null) lip.SizeDelta = new Vector2(w, lip.SizeDelta.Y);
    }

    public static string LookText(InputDevice device, AimMode aim) =>
        device == InputDevice.Gamepad ? "RS" : aim == AimMode.Mouse ? "Mouse" : "Drag";
}
