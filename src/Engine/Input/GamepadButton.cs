namespace Brindlecrest.Engine.Input;

/// <summary>
/// The buttons of a standard pad, named by their place on the usual layout (the bottom face button is
/// <see cref="A"/>). The triggers count as buttons once pulled past half way.
/// </summary>
public enum GamepadButton
{
    None = 0,
    A, B, X, Y,
    LeftBumper, RightBumper, LeftTrigger, RightTrigger,
    Back, Start, LeftStick, RightStick,
    DpadUp, DpadDown, DpadLeft, DpadRight,
}
