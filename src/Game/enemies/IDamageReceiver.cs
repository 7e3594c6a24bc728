namespace Brindlecrest.Game;

/// <summary>Something a shot can hurt: it answers the "damage_is" message with the damage dealt.</summary>
public interface IDamageReceiver
{
    void damage_is(float amount);
}
