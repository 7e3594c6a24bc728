using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>How the mouse looks around: the cursor captured and turning the view, or held-button drags as on a phone.</summary>
public enum AimMode { Mouse = 0, Drag = 1 }

/// <summary>
/// The player's aim, pad and accessibility settings, one per world, read from the settings store on first use and
/// written back at once. A stored value out of its range (or of the wrong kind) reads as the default, with one log
/// line. <see cref="Revision"/> grows with every change so the HUD restyles only when something changed.
/// </summary>
public sealed class PlayerSettings : EngineSystem
{
    /// <summary>One setting: its key, its range and its default.</summary>
    public sealed record Entry(string Key, float Min, float Max, float Default, bool IsFloat);

    public static readonly Entry MouseSensitivity = new(SettingsKeys.mouse_sensitivity, 0.1f, 5f, 1f, true);
    public static readonly Entry MonitorDistance = new(SettingsKeys.monitor_distance, 0, 100, 0, false);
    public static readonly Entry InvertY = new(SettingsKeys.invert_y, 0, 1, 0, false);
    public static readonly Entry ScopeToggle = new(SettingsKeys.scope_toggle, 0, 1, 1, false);
    public static readonly Entry DuckToggle = new(SettingsKeys.duck_toggle, 0, 1, 1, false);
    public static readonly Entry BreathToggle = new(SettingsKeys.breath_toggle, 0, 1, 0, false);
    public static readonly Entry PadSensitivity = new(SettingsKeys.pad_sensitivity, 0.1f, 5f, 1f, true);
    public static readonly Entry PadDeadZone = new(SettingsKeys.pad_dead_zone, 0f, 0.5f, 0.15f, true);
    public static readonly Entry PadCurve = new(SettingsKeys.pad_curve, 1f, 3f, 2f, true);
    public static readonly Entry PadScopedSlowdown = new(SettingsKeys.pad_scoped_slowdown, 0.1f, 1f, 0.5f, true);
    public static readonly Entry CrosshairColours = new(SettingsKeys.crosshair_colours, 0, CrosshairPalette.SetCount - 1, 0, false);
    public static readonly Entry ReticleColour = new(SettingsKeys.reticle_colour, 0, CrosshairPalette.ReticleCount - 1, 0, false);
    public static readonly Entry ReticleThickness = new(SettingsKeys.reticle_thickness, 1, 4, 2, false);
    public static readonly Entry HudTextSize = new(SettingsKeys.hud_text_size, 0, 2, 0, false);
    public static readonly Entry ReducedShakeFlash = new(SettingsKeys.reduced_shake_flash, 0, 1, 0, false);
    public static readonly Entry Subtitles = new(SettingsKeys.subtitles, 0, 1, 1, false);

    static readonly Entry[] all =
    {
        MouseSensitivity, MonitorDistance, InvertY, ScopeToggle, DuckToggle, BreathToggle, PadSensitivity, PadDeadZone,
        PadCurve, PadScopedSlowdown, CrosshairColours, ReticleColour, ReticleThickness, HudTextSize, ReducedShakeFlash, Subtitles,
    };

    readonly Dictionary<string, float> values = new(StringComparer.Ordinal);
    AimMode? aim;

    /// <summary>The aim mode when none is stored: the desktop host makes it mouse aim; headless runs drag as on a phone.</summary>
    public AimMode DefaultAimMode { get; set; } = AimMode.Drag;

    public int Revision { get; private set; }

    /// <summary>An aim mode for this run only, not stored (a scripted run picks the path its player uses).</summary>
    public AimMode? AimOverride { get; set; }

    public static IReadOnlyList<Entry> All => all;

    // ---- typed reads ----

    public AimMode Aim
    {
        get
        {
            if (AimOverride is AimMode forced) return forced;
            if (aim is AimMode known) return known;
            int stored = ReadInt(SettingsKeys.aim_mode, 0, 1, (int)DefaultAimMode);
            aim = (AimMode)stored;
            return aim.Value;
        }
        set
        {
            aim = value;
            World.Prefs.SetInt(SettingsKeys.aim_mode, (int)value);
            Revision++;
        }
    }

    public float MouseSensitivityValue => Get(MouseSensitivity);
    /// <summary>0 to 1: where on the screen the zoomed look matches the unzoomed one (0: at the crosshair).</summary>
    public float MonitorDistanceCoefficient => Get(MonitorDistance) / 100f;
    public bool InvertLook => Get(InvertY) != 0f;
    public bool ScopeIsToggle => Get(ScopeToggle) != 0f;
    public bool DuckIsToggle => Get(DuckToggle) != 0f;
    public bool BreathIsToggle => Get(BreathToggle) != 0f;
    public float PadSensitivityValue => Get(PadSensitivity);
    public float PadDeadZoneValue => Get(PadDeadZone);
    public float PadCurveValue => Get(PadCurve);
    public float PadScopedSlowdownValue => Get(PadScopedSlowdown);
    public int CrosshairSet => (int)Get(CrosshairColours);
    public int Reticle => (int)Get(ReticleColour);
    public int ReticleThicknessValue => (int)Get(ReticleThickness);
    /// <summary>1, 1.25 or 1.5: the HUD's text size.</summary>
    public float HudTextScale => 1f + 0.25f * Get(HudTextSize);
    public bool ReducedShake => Get(ReducedShakeFlash) != 0f;
    public bool ShowSubtitles => Get(Subtitles) != 0f;
    /// <summary>How much of the camera kick, the bolt's roll and the damage flash the player sees.</summary>
    public float ShakeScale => ReducedShake ? 0.25f : 1f;

    // ---- generic access (the settings panel) ----

    public float Get(Entry e)
    {
        if (values.TryGetValue(e.Key, out float v)) return v;
        v = e.IsFloat ? ReadFloat(e) : ReadInt(e.Key, (int)e.Min, (int)e.Max, (int)e.Default);
        values[e.Key] = v;
        return v;
    }

    /// <summary>Sets a value (clamped to its range, whole for whole-number settings) and writes it at once.</summary>
    public void Set(Entry e, float value)
    {
        if (!float.IsFinite(value)) value = e.Default;
        value = Math.Clamp(value, e.Min, e.Max);
        if (!e.IsFloat) value = MathF.Round(value);
        values[e.Key] = value;
        if (e.IsFloat) World.Prefs.SetFloat(e.Key, value);
        else World.Prefs.SetInt(e.Key, (int)value);
        Revision++;
    }

    /// <summary>Every setting here back to its default (the aim mode included), written to the store.</summary>
    public void ResetToDefaults()
    {
        foreach (var e in all) Set(e, e.Default);
        Aim = DefaultAimMode;
    }

    /// <summary>Forgets what was read, so the next read takes the store's values again.</summary>
    public void Reload()
    {
        values.Clear();
        aim = null;
        Revision++;
    }

    int ReadInt(string key, int min, int max, int fallback)
    {
        var store = World.Prefs;
        if (!store.HasKey(key)) return fallback;
        const int missing = int.MinValue;
        int v = store.GetInt(key, missing);
        if (v != missing && v >= min && v <= max) return v;
        World.Log.Warning($"setting {key} = {Shown(v, missing)} is out of range {min} to {max}; using {fallback}");
        return fallback;
    }

    float ReadFloat(Entry e)
    {
        var store = World.Prefs;
        if (!store.HasKey(e.Key)) return e.Default;
        float v = store.GetFloat(e.Key, float.NaN);
        if (float.IsFinite(v) && v >= e.Min && v <= e.Max) return v;
        World.Log.Warning(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"setting {e.Key} = {(float.IsNaN(v) ? "not a number" : v.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture))} is out of range {e.Min} to {e.Max}; using {e.Default}"));
        return e.Default;
    }

    static string Shown(int v, int missing) => v == missing ? "not a whole number" : v.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
