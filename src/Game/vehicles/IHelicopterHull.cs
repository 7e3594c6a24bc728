namespace Brindlecrest.Game;

/// <summary>A helicopter's controller: rifle hits on wood and metal parts count against its hull.</summary>
public interface IHelicopterHull : IDamageReceiver
{
}
