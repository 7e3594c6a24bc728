namespace Brindlecrest.Game;

/// <summary>A soldier's navigation walker (it wanders between positions and, once alarmed, fights from cover).</summary>
public interface INavigationWalker
{
    /// <summary>The alarm: leave wandering and start fighting.</summary>
    void start_firing();
}

/// <summary>A soldier's route walker (it walks its route and, once alarmed, hands over to its attack).</summary>
public interface IRouteWalker
{
    /// <summary>The alarm: stop walking and act.</summary>
    void start_action();
}
