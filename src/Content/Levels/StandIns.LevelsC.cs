namespace Brindlecrest.Content;

// Throwaway stand-ins for levels 6 to 15 while those are built on other branches: the registry needs the numbers
// 1 to N without gaps. Each one is level 5 under another number. Delete this file when the real levels land.

internal sealed class StandIn11 : ILevel { public LevelRecord Record { get; } = StandIns.Of(11); }
internal sealed class StandIn12 : ILevel { public LevelRecord Record { get; } = StandIns.Of(12); }
internal sealed class StandIn13 : ILevel { public LevelRecord Record { get; } = StandIns.Of(13); }
internal sealed class StandIn14 : ILevel { public LevelRecord Record { get; } = StandIns.Of(14); }
internal sealed class StandIn15 : ILevel { public LevelRecord Record { get; } = StandIns.Of(15); }

internal static class StandIns
{
    public static LevelRecord Of(int number) => new Level5RuinedTown().Record with { Number = number, Name = "Stand-in " + number };
}
