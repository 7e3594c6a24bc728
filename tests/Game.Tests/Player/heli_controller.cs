using Brindlecrest.Engine;

namespace Brindlecrest.Game.Tests.Player;

/// <summary>Stands in for a helicopter's controller; the bullet recognises it by its class name.</summary>
public sealed class heli_controller : Behaviour
{
    public readonly List<float> Damage = new();
    void damage_is(float amount) => Damage.Add(amount);
}
