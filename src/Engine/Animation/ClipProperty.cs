namespace Brindlecrest.Engine.Animation;

/// <summary>What a clip curve drives: one component of a transform's local pose, or a named float.</summary>
public enum ClipProperty
{
    LocalPositionX, LocalPositionY, LocalPositionZ,
    /// <summary>Local Euler angles in degrees.</summary>
    LocalEulerX, LocalEulerY, LocalEulerZ,
    LocalScaleX, LocalScaleY, LocalScaleZ,
    /// <summary>A float handed to the setter bound with <see cref="AnimationPlayer.BindFloat"/>.</summary>
    Float,
}
