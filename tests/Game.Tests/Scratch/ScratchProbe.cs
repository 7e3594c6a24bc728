/*
 * Plays one mission on autoplay and writes a running log of the fight to the test output,
 * asserting nothing. Level and seed come from environment variables when these parse, otherwise
 * from the inline data. The loop steps the host, samples the world by tag and appends to one
 * builder, until the GUI reports the end or the frame cap is hit. The log is written in one piece
 * after the loop, so an exception on the way loses it.
 */
using System.Numerics;
using System.Text;
using Brindlecrest.Content.Mission;
using Brindlecrest.Engine;
using Brindlecrest.Game.Tests.Mission;
using Xunit.Abstractions;

namespace Brindlecrest.Game.Tests.Scratch;

public class ScratchProbe(ITestOutputHelper output)
{
    [Theory]
    [InlineData(11, 1)]
    public void Trace(int level, ulong seed)
    {
        // TryParse returns false for null, so an unset or unreadable variable falls back to the
        // inline value.
        int lv = int.TryParse(Environment.GetEnvironmentVariable("SCRATCH_LEVEL"), out var l) ? l : level;
        ulong sd = ulong.TryParse(Environment.GetEnvironmentVariable("SCRATCH_SEED"), out var s) ? s : seed;
        var host = WholeMission.NewHost(sd);
        MissionRunner.Open(host.World, lv, autoplay: true);
        host.Step(1);
        var b = new StringBuilder();
        double t = 0; int lastKills = -1;
        InGameGUI? gui = null;
        var found = new List<SceneObject>();
        // At most 42,000 steps: 700 s if a step lasts 1/60 s. The logged t is summed from
        // DeltaTime instead, so it stays right at another frame time.
        for (int f = 0; f < 60 * 700; f++)
        {
            host.Step(1);
            t += host.World.Time.DeltaTime;
            gui ??= host.World.FindWithTag(GameTags.ingamegui)?.GetComponent<InGameGUI>();
            var player = host.World.FindWithTag(GameTags.Player);
            var health = player?.GetComponent<player_damage_controller>();
            // A line for each change in the kill count, plus one every 600 frames so that a
            // stalled fight still shows.
            if (GameManager.soldier_killed != lastKills || f % 600 == 0)
            {
                lastKills = GameManager.soldier_killed;
                found.Clear();
                host.World.FindAllWithTag(GameTags.enemy_soldier, found);
                int running = found.Count(x => x.GetComponent<enemy_attacking_1>()?.can_run ?? false);
                b.AppendLine($"t={t:0.0} kills={GameManager.soldier_killed} alive={found.Count} running={running} health={100 - (health?.overall_damage ?? 0):0} pos={player?.Transform.Position}");
            }
            // The detailed report needs SCRATCH_RUN to be exactly "1". Testing the frame first
            // means the variable is read once in 60 frames.
            if (f % 60 == 0 && Environment.GetEnvironmentVariable("SCRATCH_RUN") == "1")
            {
                found.Clear();
                host.World.FindAllWithTag(GameTags.enemy_soldier, found);
                var esc = host.World.FindWithTag(GameTags.env)?.GetComponent<Wave_manager>()?.escape_point;
                var hp = host.World.FindWithTag(GameTags.Player)?.GetComponent<player_damage_controller>();
                int towers = found.Count(x => x.GetComponent<enemy_attacking_tower>() is { Enabled: true });
                var line = new StringBuilder($"  t={t:0} hp={100 - (hp?.overall_damage ?? 0):0} towers={towers} alive={found.Count} ");
                foreach (var x in found)
                {
                    var a = x.GetComponent<enemy_attacking_1>();
                    if (a != null && a.can_run && esc != null) line.Append($"run {Vector3.Distance(x.Transform.Position, esc.Position):0} @{x.Transform.Position.X:0},{x.Transform.Position.Z:0}; ");
                }
                b.AppendLine(line.ToString());
            }
            // Tested after the logging, so the frame that ends the mission can still report its
            // last kill.
            if (gui != null && gui.is_game_ended) break;
        }
        var gm = host.World.FindWithTag(GameTags.ingamegui)?.GetComponent<GameManager>();
        b.AppendLine($"end t={t:0.0} won={gui?.game_status} dead={host.World.FindWithTag(GameTags.Player)?.GetComponent<player_damage_controller>()?.is_player_dead}");
        output.WriteLine(b.ToString());
    }
}
