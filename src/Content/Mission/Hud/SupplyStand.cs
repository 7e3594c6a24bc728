using Brindlecrest.Engine;
using Brindlecrest.Engine.UI;
using Brindlecrest.Game;

namespace Brindlecrest.Content.Mission.Hud;

/// <summary>
/// The mission's supplies panel until a real in-mission store takes its place: the HUD opens it when a medkit or
/// air strike runs out, it names what ran out, holds the game while it is open, and its back button returns to
/// the panel the HUD named with "set_prev_panel" (bringing the HUD back when that is the in-game panel).
/// </summary>
public sealed class SupplyStand : Behaviour
{
    public InGameGUI? gui;
    public Label? title;
    public SceneObject? prev_panel;

    [NoCopy] float time_scale_before = 1f;

    public static string TitleFor(int item) => item switch
    {
        1 => "OUT OF MEDKITS",
        2 => "OUT OF AIR STRIKES",
        _ => "SUPPLIES",
    };

    protected override void OnEnable()
    {
        prev_panel = null;
        if (title != null) title.Text = TitleFor(0);
        time_scale_before = Time.TimeScale;
        Time.TimeScale = 0f;
    }

    public void set_prev_panel(SceneObject panel) => prev_panel = panel;

    public void item_clicked(int no)
    {
        if (title != null) title.Text = TitleFor(no);
    }

    public void back_pressed()
    {
        SceneObject.SetActive(false);
        Time.TimeScale = time_scale_before > 0f ? time_scale_before : 1f;
        prev_panel?.SetActive(true);
        if (gui != null && prev_panel != null && prev_panel == gui.ingame_penel) gui.hud_canvas?.SetActive(true);
    }
}
