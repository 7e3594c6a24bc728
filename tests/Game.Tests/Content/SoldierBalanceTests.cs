using System.Numerics;
using Brindlecrest.Engine;

namespace Brindlecrest.Game.Tests.Content;

/// <summary>
/// The wave soldiers' fire against a player on a ridge 100 m from a yard of four patrolling soldiers: one who
/// stands idle must lose within a few minutes, one who keeps shooting must come through the waves.
/// </summary>
public class SoldierBalanceTests
{
    static readonly Vector3[][] Routes =
    [
        [new(-22, 0, 12), new(-14, 0, 12), new(-14, 0, 18)], [new(18, 0, 14), new(24, 0, 10)],
        [new(4, 0, 24), new(-2, 0, 22)], [new(-4, 0, -16), new(4, 0, -17)],
    ];

    /// <summary>Plays waves of four; with killEvery > 0 a soldier is shot in the head that often. Game seconds until
    /// the player died, or -1 when every wave was killed first.</summary>
    static (float diedAt, float damage) Play(int level, int waves, float killEvery, float limit = 400f)
    {
        var range = new SoldierRange(level);
        range.Player.Transform.Position = new Vector3(0f, 9f, -96f);
        range.Camera.Transform.Position = new Vector3(0f, 10.6f, -96f);
        var alive = new List<SceneObject>();
        void Spawn()
        {
            foreach (var route in Routes) alive.Add(range.Wave(route));
            waves--;
        }
        Spawn();
        float t = 0f, nextKill = killEvery;
        while (t < limit && !range.Health.is_player_dead)
        {
            range.Host.Step();
            t += range.Host.FrameTime;
            if (killEvery <= 0f || t < nextKill) continue;
            nextKill = t + killEvery;
            alive.RemoveAll(s => s.IsDestroyed || !s.CompareTag(GameTags.enemy_soldier));
            if (alive.Count > 0) alive[0].SendMessage("damage_is", 1100f);
            alive.RemoveAll(s => s.IsDestroyed || !s.CompareTag(GameTags.enemy_soldier));
            if (alive.Count > 0) continue;
            if (waves == 0) return (-1f, range.Health.overall_damage);
            Spawn();
        }
        return (range.Health.is_player_dead ? t : float.PositiveInfinity, range.Health.overall_damage);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    public void An_idle_player_loses_within_a_few_minutes(int level)
    {
        var (diedAt, _) = Play(level, waves: 1, killEvery: 0f);
        Assert.InRange(diedAt, 45f, 240f);
    }

    [Theory]
    [InlineData(1, 3)]
    [InlineData(3, 4)]
    [InlineData(5, 5)]
    public void A_player_who_keeps_shooting_comes_through_every_wave(int level, int waves)
    {
        var (diedAt, damage) = Play(level, waves, killEvery: 6f);
        Assert.Equal(-1f, diedAt);
        Assert.InRange(damage, 3f, 90f); // hurt, but standing
    }
}
