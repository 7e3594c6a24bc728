using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Game;

namespace Brindlecrest.Content;

/// <summary>
/// Falling snow round the eye: two stacked layers of the same flakes ride with the main camera and sink through a
/// period, jumping back up by one layer at the end of it, so the fall never shows a seam. The flakes are drawn with
/// the weapon view (near, never in the scope's picture), so they fall in front of the player without hiding a target.
/// </summary>
public sealed class Snowfall : Behaviour
{
    public Transform? upper;
    public Transform? lower;
    public float period = 12f;
    public float fall_speed = 1.3f;
    public float drift = 0.6f;

    [NoCopy] Transform? eye;

    protected override void LateUpdate()
    {
        if (eye == null || eye.SceneObject.IsDestroyed) eye = FindWithTag(GameTags.MainCamera)?.Transform;
        if (eye == null || upper == null || lower == null) return;
        float t = Time.TimeSinceLevelLoad;
        float offset = t * fall_speed % period;
        var at = eye.Position;
        float sway = MathF.Sin(t * 0.4f) * drift;
        float bottom = at.Y - period * 0.5f - offset;
        lower.Position = new Vector3(at.X + sway, bottom, at.Z);
        upper.Position = new Vector3(at.X + sway, bottom + period, at.Z);
    }
}
