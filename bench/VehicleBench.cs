using System.Diagnostics;
using System.Numerics;
using Brindlecrest.Content;
using Brindlecrest.Content.Mission;
using Brindlecrest.Content.Mission.VehicleKit;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Hosting;
using Brindlecrest.Engine.Storage;
using Brindlecrest.Game;

namespace Brindlecrest.Bench;

/// <summary>
/// Vehicles and explosions on the headless host: the frame of a level-5 fight with 10 helicopters (and their door
/// gunners), 10 humvees and 50 soldiers all firing at the player, its bytes per frame once warm, and the cost of one
/// barrel going up among 100 soldiers (the explosion's copy from the pool, its blast checks, the alarm to every one).
/// </summary>
public sealed class VehicleBench : IBenchSuite
{
    public string Name => "vehicles";

    // Warm-up runs past the helicopters' arrival on their route and the humvees' at their end points, and the high-water marks of pools and contact tables a crowd of rounds first reaches.
    const int Warmup = 2400, Measured = 1200;

    public void Run(BenchReport report)
    {
        Fight(report);
        Explosion(report);
    }

    static HeadlessHost Mission(int level)
    {
        var host = new HeadlessHost(1, new MemorySettingsStore(), rethrow: false);
        FirstRunValues.ApplyAll(host.World.Prefs);
        GameScenes.RegisterAll(host.World);
        MissionRunner.Open(host.World, level, autoplay: false);
        host.Step(3);
        host.World.FindObjectOfType<game_starter>()!.start_the_game();
        host.Step(30);
        return host;
    }

    /// <summary>The waves stop coming; what is up stays up, and the player cannot die (his damage is wiped between frames).</summary>
    static void Freeze(HeadlessHost host)
    {
        var spawner = host.World.FindObjectOfType<enemy_spawner>();
        if (spawner != null) spawner.Enabled = false;
    }

    static void Fight(BenchReport report)
    {
        var host = Mission(5);
        Freeze(host);
        var w = host.World;
        var pool = SpawnPool.Instance;
        // Everything the mission has spawned by itself goes, so the count is exactly the one asked for.
        foreach (var tag in new[] { GameTags.enemy_soldier, GameTags.Enemy })
            foreach (var o in w.FindGameObjectsWithTag(tag)) SpawnPool.Despawn(o);
        host.Step(2);

        var heli = VehicleTemplates.Helicopter();
        var humvee = VehicleTemplates.Humvee();
        for (int i = 0; i < 10; i++)
        {
            pool.Spawn(heli, new Vector3(-90f + i * 20f, 40f + (i % 3) * 4f, 140f), Quaternion.Identity).SendMessage(Msg.my_spawn_id, i);
            pool.Spawn(humvee, new Vector3(-40f + i * 9f, 0f, 120f), Quaternion.Identity).SendMessage(Msg.set_spawn_id, i % 3);
        }
        var soldiers = SoldierTemplates.WaveSoldiers();
        var route = new List<Transform>();
        for (int i = 0; i < 50; i++)
        {
            var at = new Vector3(-30f + (i % 10) * 6.5f, 0f, -20f + (i / 10) * 11f);
            var s = pool.Spawn(soldiers[i % soldiers.Count], at, Quaternion.Identity);
            route.Clear();
            route.Add(s.Transform);
            s.SendMessage(Msg.SaveNextPosition, route, SendMessageOptions.DontRequireReceiver);
        }
        host.Step();
        foreach (var s in w.FindGameObjectsWithTag(GameTags.enemy_soldier)) s.SendMessage(Msg.start_shooting, SendMessageOptions.DontRequireReceiver);
        var health = w.FindWithTag(GameTags.Player)!.GetComponent<player_damage_controller>()!;

        var clock = new Stopwatch();
        double ms = 0;
        long bytes = 0;
        for (int f = 0; f < Warmup + Measured; f++)
        {
            health.overall_damage = 0f;
            long before = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            host.Step();
            clock.Stop();
            long after = GC.GetAllocatedBytesForCurrentThread();
            if (f < Warmup) continue;
            ms += clock.Elapsed.TotalMilliseconds;
            bytes += after - before;
        }
        int helis = 0, humvees = 0;
        foreach (var v in w.FindGameObjectsWithTag(GameTags.Enemy))
        {
            if (v.GetComponent<heli_controller>() != null) helis++;
            if (v.GetComponent<humvee_controller>() != null) humvees++;
        }
        report.Note($"fight: {helis} helicopters, {humvees} humvees and {w.CountWithTag(GameTags.enemy_soldier)} soldiers (door gunners included) up at the end, "
                    + $"player {(GameManager.game_over ? "dead" : "alive")}, {Measured} frames after {Warmup} of warm-up");
        report.Figure("vehicle_frame_ms", ms / Measured, "0.000");
        report.Figure("vehicle_frame_bytes", (double)bytes / Measured, "0");
    }

    static void Explosion(BenchReport report)
    {
        var host = Mission(1);
        Freeze(host);
        // One physics step every frame (the mission's frame is a 60th, its physics step a 50th), so the quiet and the
        // loud frame differ by the explosion alone and not by whether a physics step fell in them.
        host.FrameTime = 0.02f;
        var w = host.World;
        var pool = SpawnPool.Instance;
        foreach (var tag in new[] { GameTags.enemy_soldier, GameTags.Enemy })
            foreach (var o in w.FindGameObjectsWithTag(tag)) SpawnPool.Despawn(o);
        host.Step(2);
        // A hundred soldiers round the yard, out of reach of the blasts so each round finds them all again.
        var soldiers = SoldierTemplates.WaveSoldiers();
        for (int i = 0; i < 100; i++)
        {
            float a = i * MathF.Tau / 100f, r = 12f + (i % 4) * 5f;
            pool.Spawn(soldiers[i % soldiers.Count], new Vector3(MathF.Cos(a) * r, 0f, 10f + MathF.Sin(a) * r), Quaternion.Identity);
        }
        const int Rounds = 420;
        var barrels = new on_barrel_explode[Rounds];
        for (int i = 0; i < Rounds; i++)
        {
            // A row in front of the gate, well clear of the soldiers' inner ring.
            var b = w.Instantiate(BlastTemplates.Barrel(), new Vector3((i % 20) - 10f, 0f, -45f - (i / 20) * 0.7f), Quaternion.Identity);
            barrels[i] = b.GetComponent<on_barrel_explode>()!;
        }
        host.Step(5);

        // Each round: a quiet frame, then the barrel set off and the frame that runs its blast check; the cost is the
        // median over the rounds of the second (call included) less the first.
        var clock = new Stopwatch();
        var quiets = new List<double>();
        var louds = new List<double>();
        var diffs = new List<double>();
        for (int i = 0; i < Rounds; i++)
        {
            host.Step(40); // the last explosion's effects gone
            clock.Restart();
            host.Step();
            double quiet = clock.Elapsed.TotalMilliseconds;
            clock.Restart();
            barrels[i].explode_barrel();
            double call = clock.Elapsed.TotalMilliseconds;
            clock.Restart();
            host.Step();
            double loud = call + clock.Elapsed.TotalMilliseconds;
            if (i < 20) continue;
            quiets.Add(quiet * 1000.0);
            louds.Add(loud * 1000.0);
            diffs.Add((loud - quiet) * 1000.0);
        }
        quiets.Sort();
        louds.Sort();
        diffs.Sort();
        // The median of each round's difference: the two frames are next to each other, so a change in the machine's
        // load between rounds falls out.
        double cost = diffs[diffs.Count / 2];
        report.Note($"explosion: {louds.Count} barrels among {w.CountWithTag(GameTags.enemy_soldier)} soldiers; median frame {quiets[quiets.Count / 2]:0.0} us quiet, {louds[louds.Count / 2]:0.0} us with the call");
        report.Figure("explosion_cost_us", cost, "0.0");
    }
}
