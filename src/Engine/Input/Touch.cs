using System.Numerics;

namespace Brindlecrest.Engine.Input;

/// <summary>One finger on the screen this frame. Positions are window pixels with y pointing down.</summary>
public readonly struct Touch
{
    public Touch(int fingerId, TouchPhase phase, Vector2 position, Vector2 deltaPosition, float deltaTime)
    {
        FingerId = fingerId;
        Phase = phase;
        Position = position;
        DeltaPosition = deltaPosition;
        DeltaTime = deltaTime;
    }

    /// <summary>Stable for the life of the touch; the mouse is finger 0.</summary>
    public int FingerId { get; }
    public TouchPhase Phase { get; }
    public Vector2 Position { get; }
    /// <summary>Movement since the previous frame, in pixels.</summary>
    public Vector2 DeltaPosition { get; }
    /// <summary>Real time since the previous sample of this touch.</summary>
    public float DeltaTime { get; }

    public override string ToString() => $"finger {FingerId} {Phase} at {Position} (delta {DeltaPosition})";
}
