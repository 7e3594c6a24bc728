namespace Brindlecrest.Content;

/// <summary>A level's own file: a class with a parameterless constructor that hands out the level's record, found by <see cref="Levels"/>.</summary>
internal interface ILevel
{
    LevelRecord Record { get; }
}
