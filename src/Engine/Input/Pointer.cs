using System.Numerics;

namespace Brindlecrest.Engine.Input;

/// <summary>
/// One press being tracked: the left mouse button or a finger. The input system moves it through its phases;
/// the event system owns it when it started over a widget, otherwise the game sees it as a touch.
/// </summary>
internal sealed class Pointer
{
    /// <summary>Raw id: <see cref="InputSystem.MousePointerId"/> for the mouse, else the touch screen's id.</summary>
    public int RawId;
    /// <summary>The finger id the game sees (the mouse is 0).</summary>
    public int FingerId;
    public TouchPhase Phase;
    public Vector2 Position, Delta, PressPosition;
    public float DeltaTime;
    /// <summary>The press started over a widget: the UI gets it and the game does not.</summary>
    public bool OverUi;
    /// <summary>Seen in this frame's raw state (touch points only).</summary>
    public bool Seen;
    /// <summary>The event system's bookkeeping for this press.</summary>
    public object? UiState;

    public bool IsEnding => Phase is TouchPhase.Ended or TouchPhase.Canceled;
}
