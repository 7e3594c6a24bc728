namespace Brindlecrest.Game;

/// <summary>A projectile that carries an integer damage (the projectile damage carrier implements it).</summary>
public interface IDamageCarrier
{
    int Damage { get; }
}
