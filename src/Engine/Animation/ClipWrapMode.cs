namespace Brindlecrest.Engine.Animation;

/// <summary>What a clip does when it reaches its end.</summary>
public enum ClipWrapMode
{
    /// <summary>Stops on its last frame (it is no longer playing; its normalized time stays at 1 until played again).</summary>
    Once,
    /// <summary>Starts again from the beginning.</summary>
    Loop,
    /// <summary>Plays backwards to the beginning, then forwards again.</summary>
    PingPong,
    /// <summary>Holds its last frame and keeps playing.</summary>
    ClampForever,
}
