namespace Brindlecrest.Game;

/// <summary>Which way a level list scrolls.</summary>
public enum selectType
{
    HORIZONTAL = 0,
    VERTICAL = 1,
}
