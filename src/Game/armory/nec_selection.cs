using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>
/// The not-enough-coins panel (tag "nec"): whoever opens it names the panel to return to; OK goes back there. The
/// panel is forgotten once returned to, so the next opener that names none (the mission's rocket kit) is not sent
/// back to an old one.
/// </summary>
public class nec_selection : Behaviour
{
    public SceneObject? prev_panel;

    public void set_prev_panel(SceneObject obj) => prev_panel = obj;

    public void ok_pressed()
    {
        var back = prev_panel;
        prev_panel = null;
        back?.SetActive(true);
        SceneObject.SetActive(false);
        FindWithTag(GameTags.MainCamera)?.SendMessage(Msg.Click, SendMessageOptions.DontRequireReceiver);
        show_val();
    }

    public void show_val() => show_values.refresh_all(World);
}
