using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>What a waypoint tells the runner heading for it: how fast to go, and whether arriving there alerts the soldiers or loses the mission.</summary>
public class speed_giver : Behaviour
{
    public float speed = 5f;
    public bool can_alert;
    public bool can_fail_level;
    public bool interjection_point;
}
