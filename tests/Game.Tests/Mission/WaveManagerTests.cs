/*
 * Checks how Wave_manager spawns soldiers from its wave containers, gives them routes, sends some
 * to escape and ends the mission. Most tests build a level through MissionScene, step one frame so
 * that the manager starts and spawns the first wave, then call enable_next_wave or kill soldiers.
 * They read the outcome from the live soldiers, wave_count and the endings the HUD recorded.
 */
using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Game;

namespace Brindlecrest.Game.Tests.Mission;

public class WaveManagerTests
{
    /// <summary>
    /// The win reaches the HUD 0.8 seconds after the moment that earned it. The window allows 1 ms
    /// early for rounding and 41 ms late for frame steps: a win earned at 2.0 must arrive between
    /// 2.799 and 2.841.
    /// </summary>
    static void AssertWonAt(MissionScene m, float at)
    {
        var end = Assert.Single(m.Hud.ended);
        Assert.True(end.won);
        Assert.InRange(end.at, at + 0.8f - 0.001f, at + 0.8f + 0.041f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void Waves_spawn_one_per_call_and_the_call_after_the_last_wins(int containers)
    {
        var m = new MissionScene(2);
        var waves = m.Level(Enumerable.Repeat(2, containers).ToArray());
        m.Host.Step();
        Assert.All(waves.wave, c => Assert.False(c.ActiveSelf));

        // The first wave came with the step above, so three containers need two calls here: 2
        // soldiers are live before the first, 4 before the second and 6 after the loop. With no
        // containers the loop is skipped and the count stays 0.
        for (int call = 1; call < containers; call++)
        {
            Assert.Equal(2 * call, m.LiveSoldiers().Count);
            waves.enable_next_wave();
        }
        Assert.Equal(2 * containers, m.LiveSoldiers().Count);
        Assert.Equal(containers, waves.wave_count);
        m.Host.Step(10);
        Assert.Empty(m.Hud.ended);

        // Ten frames are shorter than the 0.8 second delay, so even the empty level has no ending
        // recorded yet. Its win is counted from ten frames back.
        float won = m.Now;
        if (containers > 0) waves.enable_next_wave();
        else won -= 10 * m.Host.FrameTime; // an empty level is won as the manager starts
        m.Host.RunSeconds(1.5f);
        AssertWonAt(m, won);
        Assert.False(m.Hud.escapingText!.ActiveSelf);
    }

    [Fact]
    public void A_soldier_stands_on_its_point_and_walks_the_points_below_it()
    {
        var m = new MissionScene(2);
        var env = new SceneObject("env") { Tag = GameTags.env };
        var manager = env.AddComponent<Wave_manager>();
        manager.enemy_templates.Add(MissionScene.SoldierTemplate());
        var container = MissionScene.Point("wave", new Vector3(100, 0, 0), env.Transform);
        var p = MissionScene.Point("p", new Vector3(1, 2, 3), container.Transform);
        p.Transform.LocalRotation = MathX.Euler(0, 90, 0);
        var a = MissionScene.Point("a", Vector3.UnitX, p.Transform);
        // b hangs below a while c is a sibling of a, so the expected order p, a, b, c shows a
        // depth-first walk. The inactive point "off" must be missing from it.
        var b = MissionScene.Point("b", Vector3.UnitX, a.Transform);
        var c = MissionScene.Point("c", Vector3.UnitZ, p.Transform);
        MissionScene.Point("off", Vector3.UnitY, p.Transform).SetActive(false);
        container.AddComponent<ThisPositionPoints>().positionPoints.Add(p.Transform);
        manager.wave.Add(container);
        var live = m.W.Instantiate(env);
        m.Host.Step();

        var soldier = Assert.Single(m.LiveSoldiers());
        // Looked up in the instantiated copy, because the soldier's route must hold the live
        // points and not those of the env it was copied from.
        var point = live.Transform.Find("wave/p")!;
        Assert.Equal(point.Position, soldier.Transform.Position);
        // A dot product above 0.9999 means the rotations differ by less than about 1.6 degrees,
        // which leaves room for rounding.
        Assert.True(Quaternion.Dot(point.Rotation, soldier.Transform.Rotation) > 0.9999f);
        Assert.Equal(new[] { "p", "a", "b", "c" }, soldier.route!.Select(t => t.SceneObject.Name));
        Assert.Same(point, soldier.route![0]);
        Assert.Null(soldier.Transform.Parent);
    }

    [Fact]
    public void Killing_every_soldier_of_the_last_wave_wins_the_mission()
    {
        var m = new MissionScene(3);
        m.Level(2, 3);
        m.W.Create("spawner").AddComponent<enemy_spawner>(); // also calls for waves once the soldiers are gone
        m.Host.Step(10);

        for (int wave = 0; wave < 2; wave++)
        {
            foreach (var s in m.LiveSoldiers())
            {
                // Three frames after a kill let the next wave appear before the outer loop asks
                // for live soldiers again.
                s.die();
                m.Host.Step(3);
            }
        }
        // Takes back the three frames stepped after the final kill, to get the time at which it
        // happened.
        float lastKill = m.Now - 3 * m.Host.FrameTime;
        m.Host.RunSeconds(1.5f);
        AssertWonAt(m, lastKill);
        Assert.True(GameManager.game_over);
    }

    /// <summary>
    /// The rows fit 1 + level / 6 in whole numbers from level 5 on, capped by the soldiers left:
    /// level 11 gives 2, level 12 gives 3, but 2 when just two remain.
    /// </summary>
    [Theory]
    // level, soldiers left after one dies, how many of them run
    [InlineData(4, 5, 0)]
    [InlineData(5, 5, 1)]
    [InlineData(6, 5, 2)]
    [InlineData(11, 5, 2)]
    [InlineData(12, 5, 3)]
    [InlineData(12, 2, 2)]
    [InlineData(18, 5, 4)]
    public void From_level_5_a_death_sends_the_first_soldiers_to_escape(int level, int left, int runners)
    {
        var m = new MissionScene(level);
        var waves = m.Level(left + 1);
        m.Host.Step();
        var all = m.LiveSoldiers();
        all[0].die();

        var rest = all.Skip(1).ToList();
        // Runners are taken from the front of the list in spawn order; the others must have no
        // escape target.
        for (int i = 0; i < rest.Count; i++)
            Assert.Equal(i < runners ? waves.escape_point : null, rest[i].escaping_to);
        Assert.Equal(runners > 0, m.Hud.escapingText!.ActiveSelf);

        foreach (var s in rest) s.die();
        Assert.False(m.Hud.escapingText.ActiveSelf); // none left: warning off, next call for a wave
        m.Host.RunSeconds(1.5f);
        Assert.Single(m.Hud.ended);
    }

    [Fact]
    public void An_unset_wave_slot_stalls_the_waves_there()
    {
        var m = new MissionScene(2);
        var waves = m.Level(1, 1);
        // The slots are now container, null, container. The first step uses slot 0, and both calls
        // stop at slot 1, so wave_count stays 1 and no win follows.
        waves.wave.Insert(1, null!);
        m.Host.Step();
        waves.enable_next_wave();
        waves.enable_next_wave();
        Assert.Equal(1, waves.wave_count);
        Assert.Single(m.LiveSoldiers());
        m.Host.RunSeconds(1.5f);
        Assert.Empty(m.Hud.ended);
    }

    [Fact]
    public void A_level_without_enemy_templates_spawns_nobody_and_moves_on()
    {
        var m = new MissionScene(2);
        var waves = m.Level(2, 2);
        waves.enemy_templates.Clear();
        m.Host.Step();
        waves.enable_next_wave();
        // Containers are counted even when they yield no soldier: one at the start and one from
        // the call.
        Assert.Equal(2, waves.wave_count);
        Assert.Empty(m.LiveSoldiers());
    }
}
