namespace Brindlecrest.Content;

/// <summary>
/// A level's own file: a class with a parameterless constructor that hands out the level's record, found by
/// <see cref="Levels"/>. To add a level, write one such class with the next free number: its record names the
/// setting, its look and echo, briefing, waves, vehicles and weapons, and its builder lays out the environment with
/// <see cref="LevelKit"/>. Nothing else changes: the menus, the command line, the mission's tables and the level
/// tests all take the levels from the registry.
/// </summary>
internal interface ILevel
{
    LevelRecord Record { get; }
}
