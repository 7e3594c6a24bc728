using Brindlecrest.Content.Mission;

namespace Brindlecrest.Game.Tests.Mission;

/// <summary>
/// The late levels punish a player who does nothing: the soldiers shoot him down or run out through the gate, and
/// the mission is lost with nothing paid.
/// </summary>
public class LateLevelIdleTests
{
    const int FirstLateLevel = 16;

    public static TheoryData<int> LateLevels()
    {
        var data = new TheoryData<int>();
        for (int level = FirstLateLevel; level <= Brindlecrest.Content.Levels.Count; level++) data.Add(level);
        return data;
    }

    [Theory, MemberData(nameof(LateLevels))]
    public void An_idle_player_loses_the_level(int level)
    {
        var host = WholeMission.NewHost(2);
        MissionRunner.Open(host.World, level, autoplay: false);
        host.Step(2);
        host.World.FindObjectOfType<game_starter>()!.start_the_game();
        InGameGUI? gui = null;
        Assert.True(host.RunUntil(() => (gui ??= host.World.FindWithTag(GameTags.ingamegui)?.GetComponent<InGameGUI>()) is { is_game_ended: true },
            maxFrames: 60 * 400), "the mission never ended");
        var result = MissionRunner.Result(host.World, gui, 0);
        Assert.False(result.Won);
        Assert.Equal(0, result.Coins);
        WholeMission.AssertCleanLog(host.World.Log);
    }
}
