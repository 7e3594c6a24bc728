using System.Globalization;
using Brindlecrest.Engine;
using Brindlecrest.Engine.UI;

namespace Brindlecrest.Game;

/// <summary>
/// The settings panel's window choices: full screen, vsync and the frame cap, applied at once by the window (which
/// keeps them for the next launch). Without a window (headless) the labels say so and nothing changes.
/// </summary>
public class window_settings : Behaviour
{
    /// <summary>The frame caps offered, in the order the button steps through them; 0 is no cap.</summary>
    public static readonly int[] fps_caps = { 30, 60, 90, 120, 144, 165, 240, 0 };

    public Label? fullscreen_value;
    public Label? vsync_value;
    public Label? fps_cap_value;

    protected override void OnEnable() => show();

    public void toggle_fullscreen()
    {
        var w = World.Window;
        if (w != null) w.Fullscreen = !w.Fullscreen;
        done();
    }

    public void toggle_vsync()
    {
        var w = World.Window;
        if (w != null) w.Vsync = !w.Vsync;
        done();
    }

    public void next_fps_cap()
    {
        var w = World.Window;
        if (w != null) w.FpsCap = next_cap(w.FpsCap);
        done();
    }

    /// <summary>The cap after <paramref name="current"/> in <see cref="fps_caps"/> (a cap not in the list goes to the first).</summary>
    public static int next_cap(int current)
    {
        int i = Array.IndexOf(fps_caps, current);
        return fps_caps[(i + 1) % fps_caps.Length];
    }

    void done()
    {
        show();
        FindWithTag(GameTags.MainCamera)?.SendMessage(Msg.Click, SendMessageOptions.DontRequireReceiver);
    }

    public void show()
    {
        var w = World.Window;
        if (fullscreen_value != null) fullscreen_value.Text = w == null ? "-" : on_off(w.Fullscreen);
        if (vsync_value != null) vsync_value.Text = w == null ? "-" : on_off(w.Vsync);
        if (fps_cap_value != null)
            fps_cap_value.Text = w == null ? "-" : w.FpsCap == 0 ? Language_Changer_Manager.text_of("settings.no_cap") : w.FpsCap.ToString(CultureInfo.InvariantCulture);
    }

    static string on_off(bool on) => Language_Changer_Manager.text_of(on ? "settings.on" : "settings.off");
}
