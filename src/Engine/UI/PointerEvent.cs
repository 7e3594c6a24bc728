using System.Numerics;

namespace Brindlecrest.Engine.UI;

/// <summary>What a widget is told about a press. One instance per press, reused; read it during the call.</summary>
public sealed class PointerEvent
{
    /// <summary>The finger id (the mouse is 0).</summary>
    public int PointerId { get; internal set; }
    /// <summary>Screen pixels, y down.</summary>
    public Vector2 Position { get; internal set; }
    /// <summary>Movement since the previous event of this press, in screen pixels.</summary>
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    /// <summary>Wheel notches for a scroll event; positive scrolls up.</summary>
    public float ScrollDelta { get; internal set; }
    /// <summary>On a pointer-up: the press ended without a click (moved into a drag, cancelled by the system).</summary>
    public bool Canceled { get; internal set; }
    /// <summary>Real time since the previous event of this press.</summary>
    public float DeltaTime { get; internal set; }
}
