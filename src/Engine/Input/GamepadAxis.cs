namespace Brindlecrest.Engine.Input;

/// <summary>
/// The axes of a standard pad. Sticks read -1 to 1 with y positive downwards (pushed towards the player);
/// triggers read 0 at rest to 1 pulled.
/// </summary>
public enum GamepadAxis { LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger }
