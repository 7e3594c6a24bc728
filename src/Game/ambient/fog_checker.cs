namespace Brindlecrest.Game;

/// <summary>Whether a level's look set-up touches the fog.</summary>
public enum fog_checker { use_fog = 0, no_fog = 1 }
