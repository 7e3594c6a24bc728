namespace Brindlecrest.Content;

// Throwaway stand-ins for levels 6 to 10, which are built on another branch: the registry needs the numbers below
// 11 to exist. Each reuses level 5's builder and waves under its own number. Delete this file when merging.

/// <summary>Stand-in for level 6 (built elsewhere).</summary>
internal sealed class StandIn6LevelsB : ILevel
{
    public LevelRecord Record { get; } = new Level5RuinedTown().Record with { Number = 6, Name = "Stand-in 6" };
}

/// <summary>Stand-in for level 7 (built elsewhere).</summary>
internal sealed class StandIn7LevelsB : ILevel
{
    public LevelRecord Record { get; } = new Level5RuinedTown().Record with { Number = 7, Name = "Stand-in 7" };
}

/// <summary>Stand-in for level 8 (built elsewhere).</summary>
internal sealed class StandIn8LevelsB : ILevel
{
    public LevelRecord Record { get; } = new Level5RuinedTown().Record with { Number = 8, Name = "Stand-in 8" };
}

/// <summary>Stand-in for level 9 (built elsewhere).</summary>
internal sealed class StandIn9LevelsB : ILevel
{
    public LevelRecord Record { get; } = new Level5RuinedTown().Record with { Number = 9, Name = "Stand-in 9" };
}

/// <summary>Stand-in for level 10 (built elsewhere).</summary>
internal sealed class StandIn10LevelsB : ILevel
{
    public LevelRecord Record { get; } = new Level5RuinedTown().Record with { Number = 10, Name = "Stand-in 10" };
}
