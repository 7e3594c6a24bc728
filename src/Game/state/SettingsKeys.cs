namespace Brindlecrest.Game;

/// <summary>
/// The settings-store keys of the desktop's own settings: aim, pad, accessibility and the control bindings.
/// Kept beside <see cref="Keys"/> so every key the game writes is listed in one of these two files.
/// </summary>
public static class SettingsKeys
{
    // aim
    public const string aim_mode = "aim_mode";
    public const string mouse_sensitivity = "mouse_sensitivity";
    public const string monitor_distance = "monitor_distance";
    public const string invert_y = "invert_y";

    // hold or toggle
    public const string scope_toggle = "scope_toggle";
    public const string duck_toggle = "duck_toggle";
    public const string breath_toggle = "breath_toggle";

    // pad
    public const string pad_sensitivity = "pad_sensitivity";
    public const string pad_dead_zone = "pad_dead_zone";
    public const string pad_curve = "pad_curve";
    public const string pad_scoped_slowdown = "pad_scoped_slowdown";

    // accessibility
    public const string crosshair_colours = "crosshair_colours";
    public const string reticle_colour = "reticle_colour";
    public const string reticle_thickness = "reticle_thickness";
    public const string hud_text_size = "hud_text_size";
    public const string reduced_shake_flash = "reduced_shake_flash";
    public const string subtitles = "subtitles";

    /// <summary>"bind_" + action + "_1" / "_2" (keyboard and mouse) or "_pad".</summary>
    public static string binding(GameAction action, BindingSlot slot) => slot switch
    {
        BindingSlot.Primary => "bind_" + ActionNames.Id(action) + "_1",
        BindingSlot.Secondary => "bind_" + ActionNames.Id(action) + "_2",
        _ => "bind_" + ActionNames.Id(action) + "_pad",
    };
}
