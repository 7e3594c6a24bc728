namespace Brindlecrest.Game;

/// <summary>A slide-in that hides its object once it is home (progress 1 or its resting place reached).</summary>
public class curve_move_disable : curveMove
{
    protected override void remember() => take_rest();

    protected override void reached(float progress)
    {
        if (progress >= 1f || position == targetToReach) SceneObject.SetActive(false);
    }
}
