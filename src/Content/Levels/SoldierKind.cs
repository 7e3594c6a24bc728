namespace Brindlecrest.Content;

/// <summary>Who walks a route of a level's wave.</summary>
public enum SoldierKind
{
    /// <summary>Walks his route, pausing at each point, and fights where the alarm finds him.</summary>
    Route,
    /// <summary>Wanders the level's positions with a navigation agent, then fights from cover.</summary>
    Navigation,
    /// <summary>Holds the deck of the watchtower at his spawn point and fires from it.</summary>
    Tower,
    /// <summary>Comes down by parachute onto his spawn point, then fires from there.</summary>
    Parachute,
}
