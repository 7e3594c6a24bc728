using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>One wave container: an enemy is spawned at each point, and the points below a point are its route.</summary>
public class ThisPositionPoints : Behaviour
{
    public List<Transform> positionPoints = new();
}
