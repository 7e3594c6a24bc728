namespace Brindlecrest.Engine.Animation;

/// <summary>How a curve answers for times before its first key or after its last.</summary>
public enum CurveWrapMode
{
    /// <summary>Hold the first or last value.</summary>
    Clamp,
    /// <summary>Repeat the curve.</summary>
    Loop,
    /// <summary>Play the curve forwards, then backwards, and so on.</summary>
    PingPong,
}
