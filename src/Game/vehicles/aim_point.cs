using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>Marks the middle of a vehicle's target area (its cabin or body), where an aimed shot should go.</summary>
public class aim_point : Behaviour
{
    /// <summary>How far round the point a shot still strikes the vehicle, in metres.</summary>
    public float radius = 1f;
}
