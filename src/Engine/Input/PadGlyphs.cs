/*
 * Maps a pad button to its label through one stateless switch; a value with no arm gives an empty
 * string instead of an exception.
 */
namespace Brindlecrest.Engine.Input;

/// <summary>Short labels for pad buttons, as printed on key caps when the pad was used last.</summary>
public static class PadGlyphs
{
    /// <summary>
    /// D-pad labels put a D before the arrow, which keeps them distinct from the bare arrows
    /// KeyNames gives the keyboard's arrow keys.
    /// </summary>
    public static string Cap(GamepadButton button) => button switch
    {
        GamepadButton.A => "A",
        GamepadButton.B => "B",
        GamepadButton.X => "X",
        GamepadButton.Y => "Y",
        GamepadButton.LeftBumper => "LB",
        GamepadButton.RightBumper => "RB",
        GamepadButton.LeftTrigger => "LT",
        GamepadButton.RightTrigger => "RT",
        GamepadButton.Back => "View",
        GamepadButton.Start => "Menu",
        GamepadButton.LeftStick => "LS",
        GamepadButton.RightStick => "RS",
        GamepadButton.DpadUp => "D\u2191",
        GamepadButton.DpadDown => "D\u2193",
        GamepadButton.DpadLeft => "D\u2190",
        GamepadButton.DpadRight => "D\u2192",
        _ => "",
    };
}
