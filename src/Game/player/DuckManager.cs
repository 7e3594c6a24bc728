using System.Numerics;
using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>
/// Crouching behind cover: each "DuckBehavior" moves the player once all the way down to the crouching point or up
/// to the standing point. The points are taken when assault mode brings the player to a firing position.
/// </summary>
public class DuckManager : Behaviour
{
    const float Arrived = 0.1f;

    public Transform? up, down;
    public float speed = 2f;
    public Vector3 upPosition, downPosition;
    public bool isDucking;
    public bool canUpdateRun;

    // Until the points have been taken there is nowhere sensible to move to (the positions would be the origin).
    [NoCopy] bool positions_taken;

    /// <summary>True once <see cref="UpdateDuckPositions"/> has stored the standing and crouching points.</summary>
    public bool HasPositions => positions_taken;

    public void DuckBehavior()
    {
        if (positions_taken) canUpdateRun = true;
    }

    public void UpdateDuckPositions()
    {
        if (up != null) upPosition = up.Position;
        if (down != null) downPosition = down.Position;
        positions_taken = up != null && down != null;
    }

    protected override void Update()
    {
        if (!canUpdateRun) return;
        var goal = isDucking ? upPosition : downPosition;
        Transform.Position = MathX.MoveTowards(Transform.Position, goal, speed * Time.DeltaTime);
        if (Vector3.Distance(Transform.Position, goal) >= Arrived) return;
        isDucking = !isDucking;
        canUpdateRun = false;
    }
}
