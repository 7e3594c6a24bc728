namespace Brindlecrest.Content;

/// <summary>
/// How the "level_preview" scene frames a level from the player's eye: the camera's field of view, and the share of
/// the way down to the middle of the spawn points it tips (the rest keeps the far side and the sky in the picture).
/// </summary>
public readonly record struct LevelPreview(float FieldOfView, float Tilt)
{
    public static readonly LevelPreview Default = new(55f, 0.7f);
}
