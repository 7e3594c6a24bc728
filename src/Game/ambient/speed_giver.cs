using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>A waypoint of a runner's course: the speed towards it, and what arriving there does.</summary>
public class speed_giver : Behaviour
{
    public float speed = 5f;
    /// <summary>Arriving here alerts every enemy soldier.</summary>
    public bool can_alert;
    /// <summary>Arriving here loses the mission.</summary>
    public bool can_fail_level;
    /// <summary>Ends a speed boost.</summary>
    public bool interjection_point;
}
