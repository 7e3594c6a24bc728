using System.Globalization;
using Brindlecrest.Engine;
using Brindlecrest.Engine.UI;

namespace Brindlecrest.Game;

/// <summary>
/// One setting on the aim or accessibility page: a button that shows the value and steps it. A click steps it on
/// (named choices go round), left and right on the pad or the arrow keys step it down and up within its range. The
/// value is written to the settings store at once.
/// </summary>
public class option_row : Behaviour, INavigable
{
    public enum Kind { Setting, AimMode, DragSensitivity }

    public Kind kind;
    /// <summary>The setting's key (one of <see cref="PlayerSettings.All"/>) for <see cref="Kind.Setting"/>.</summary>
    public string setting = "";
    public float step = 1f;
    /// <summary>Names for the values from the minimum up; null shows the number.</summary>
    public string[]? names;
    public float display_scale = 1f;
    public string format = "0.0";
    public string suffix = "";
    /// <summary>Also show how much slower the look turns in the level 3 scope (for the zoom-match setting).</summary>
    public bool shows_scope_factor;
    public Label? value_label;
    public Button? button;

    [NoCopy] int revision = -1;
    [NoCopy] PlayerSettings.Entry? entry;

    /// <summary>The field of view of the rifle scope from level 3 on, measured over the screen's height at the reference layout.</summary>
    public const float ScopeScreenFieldOfView = 3.16f;

    protected override void Start()
    {
        button ??= GetComponent<Button>();
        button?.OnClick.AddListener(clicked);
        foreach (var e in PlayerSettings.All) if (e.Key == setting) entry = e;
        Refresh(force: true);
    }

    protected override void Update() => Refresh(force: false);

    public void clicked() => Change(1, wrap: true);

    public bool Step(int direction)
    {
        Change(direction, wrap: false);
        return true;
    }

    void Change(int direction, bool wrap)
    {
        var s = World.GetSystem<PlayerSettings>();
        switch (kind)
        {
            case Kind.AimMode:
                s.Aim = s.Aim == AimMode.Mouse ? AimMode.Drag : AimMode.Mouse;
                break;
            case Kind.DragSensitivity:
            {
                float v = Prefs.GetFloat(Keys.sen_value, 1f) + direction * step;
                if (wrap && v > 2f + 1e-4f) v = 0.1f;
                v = MathF.Round(Math.Clamp(v, 0.1f, 2f) * 10f) / 10f;
                Prefs.SetFloat(Keys.sen_value, v);
                MouseLook.sensitivity = v;
                revision = -1;
                break;
            }
            default:
            {
                if (entry == null) return;
                float v = s.Get(entry) + direction * step;
                if (wrap && v > entry.Max + 1e-4f) v = entry.Min;
                if (!entry.IsFloat) v = MathF.Round(v);
                else v = MathF.Round(v / step) * step;
                s.Set(entry, v);
                break;
            }
        }
        Refresh(force: true);
    }

    void Refresh(bool force)
    {
        var s = World.GetSystem<PlayerSettings>();
        if (!force && revision == s.Revision) return;
        revision = s.Revision;
        if (value_label != null) value_label.Text = Text(s);
    }

    string Text(PlayerSettings s)
    {
        var inv = CultureInfo.InvariantCulture;
        switch (kind)
        {
            case Kind.AimMode: return s.Aim == AimMode.Mouse ? "MOUSE AIM" : "DRAG TO LOOK";
            case Kind.DragSensitivity: return Prefs.GetFloat(Keys.sen_value, 1f).ToString("0.0", inv);
        }
        if (entry == null) return "";
        float v = s.Get(entry);
        if (names != null)
        {
            int i = (int)MathF.Round(v - entry.Min);
            return i >= 0 && i < names.Length ? names[i] : v.ToString(inv);
        }
        string text = (v * display_scale).ToString(format, inv) + suffix;
        if (!shows_scope_factor) return text;
        float factor = MouseLook.ZoomScale(ScopeScreenFieldOfView, 45f, s.MonitorDistanceCoefficient);
        return text + "   scope \u00d7" + factor.ToString("0.000", inv);
    }
}
