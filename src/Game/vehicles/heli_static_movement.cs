using System.Numerics;
using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>Levels its object at start (no turn at all), whatever pose it was placed in.</summary>
public class heli_static_movement : Behaviour
{
    protected override void Start() => Transform.Rotation = Quaternion.Identity;
}
