namespace Brindlecrest.Engine.Input;

/// <summary>Which kind of device the player used last: key caps show keys or pad buttons by it.</summary>
public enum InputDevice { KeyboardMouse, Gamepad }
