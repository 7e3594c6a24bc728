using Brindlecrest.Content;
using Brindlecrest.Content.Mission;
using Brindlecrest.Engine.Hosting;
using Brindlecrest.Engine.Storage;

namespace Brindlecrest.Game.Tests.Mission;

/// <summary>Every built level can be won by the scripted player, through the player's own input, in bounded game time.</summary>
public class AutoplayTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void The_scripted_player_wins_the_level(int level)
    {
        var host = new HeadlessHost(1, new MemorySettingsStore(), rethrow: false);
        GameScenes.RegisterAll(host.World);
        var result = MissionRunner.Play(host, level, maxGameSeconds: 600);

        Assert.True(result.Finished, result.Report());
        Assert.True(result.Won, result.Report());
        Assert.True(result.Kills > 0 && result.HeadShots > 0, result.Report());
        Assert.True(result.Coins > 0, result.Report());
        Assert.StartsWith("result: won\nkills: ", result.Report());
    }

    [Fact]
    public void An_idle_player_loses_and_is_paid_nothing()
    {
        var host = new HeadlessHost(1, new MemorySettingsStore(), rethrow: false);
        GameScenes.RegisterAll(host.World);
        MissionRunner.Open(host.World, 1, autoplay: false);
        host.Step(2);
        var start = host.World.FindObjectOfType<game_starter>()!;
        start.start_the_game();
        InGameGUI? gui = null;
        Assert.True(host.RunUntil(() => (gui ??= host.World.FindWithTag(GameTags.ingamegui)?.GetComponent<InGameGUI>()) is { is_game_ended: true },
            maxFrames: 60 * 400));
        var result = MissionRunner.Result(host.World, gui, 0);
        Assert.False(result.Won);
        Assert.Equal(0, result.Coins);
    }
}
