using Brindlecrest.Engine;

namespace Brindlecrest.Game.Tests.Player;

/// <summary>Stands in for the spinning barrel prop; the machine gun finds it by its class name and sets its speed.</summary>
#pragma warning disable CS8981 // the prop's own name, lower case as the scene gives it
public sealed class rotate : Behaviour
{
    public float speed;
}
#pragma warning restore CS8981
