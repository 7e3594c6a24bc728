using Brindlecrest.Engine;

namespace Brindlecrest.Game.Tests.Player;

/// <summary>Stands in for a helicopter's controller.</summary>
public sealed class heli_controller : Behaviour, IHelicopterHull
{
    public readonly List<float> Damage = new();
    public void damage_is(float amount) => Damage.Add(amount);
}
