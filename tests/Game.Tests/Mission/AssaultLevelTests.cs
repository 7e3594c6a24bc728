/*
 * Opens one assault level without the scripted player, starts it through the game starter and
 * follows the run by the distance to the firing point, the start_moving flag and the banner. The
 * banner is checked during the run and again a second after it, and the position twice, to catch a
 * player who arrives and then drifts away.
 */
using Brindlecrest.Content.Mission;
using System.Numerics;
using Brindlecrest.Engine;

namespace Brindlecrest.Game.Tests.Mission;

/// <summary>An assault level in play: the player is carried from the run's start to the firing point under a banner.</summary>
public class AssaultLevelTests
{
    const int CanyonConvoy = 13;

    [Fact]
    public void The_player_runs_to_the_firing_point_under_the_assault_banner_and_then_holds_it()
    {
        var host = WholeMission.NewHost();
        MissionRunner.Open(host.World, CanyonConvoy, autoplay: false);
        host.Step(2);
        var player = host.World.FindWithTag(GameTags.Player)!;
        var firing = host.World.FindWithTag(GameTags.player_move_points)!.Transform.GetChild(0).Position;
        var start = player.Transform.Position;
        // Guards the rest of the test: a player already at the firing point would prove nothing
        // about the run.
        Assert.True(Vector3.Distance(start, firing) > 20f, "the run starts at the firing point");

        host.World.FindObjectOfType<game_starter>()!.start_the_game();
        host.RunSeconds(2f);
        var move = player.GetComponent<Player_move_assult>()!;
        Assert.True(move.start_moving);
        Assert.True(BannerShown(host.World), "no banner while the player runs");

        Assert.True(host.RunUntil(() => !move.start_moving, maxFrames: 60 * 30), "the run never ends");
        Assert.True(Vector3.Distance(player.Transform.Position, firing) < 1f);
        host.RunSeconds(1f);
        Assert.False(BannerShown(host.World), "the banner stays up after the run");
        host.RunSeconds(3f);
        Assert.True(Vector3.Distance(player.Transform.Position, firing) < 1f, "the player left the firing point");
        WholeMission.AssertCleanLog(host.World.Log);
    }

    /// <summary>
    /// False also when the scene has no AssaultBanner or its banner is unset, since the pattern
    /// does not match null.
    /// </summary>
    static bool BannerShown(World w) => w.FindObjectOfType<Brindlecrest.Content.Scenes.AssaultBanner>()?.banner is { ActiveInHierarchy: true };
}
