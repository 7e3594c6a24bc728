using System.Diagnostics;
using System.Numerics;
using Brindlecrest.Content.Mission;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Hosting;
using Brindlecrest.Engine.Navigation;
using Brindlecrest.Engine.Storage;
using Brindlecrest.Game;

namespace Brindlecrest.Bench;

/// <summary>
/// A crowd of 200 soldiers on a 160 m field with a walkable grid: a third walking their routes, a third wandering
/// with their navigation agents, a third alarmed, standing and firing at the player. The headless frame's cost and
/// its allocation once warm, and how fast the walkers' agents re-plan their paths across the field.
/// Part of the "mission" suite.
/// </summary>
public sealed class CrowdBench : IBenchSuite
{
    public string Name => "mission";

    const int Soldiers = 200;
    const int WarmupFrames = 300, MeasuredFrames = 600;
    const float Half = 80f;

    public void Run(BenchReport report)
    {
        var host = new HeadlessHost(7, new MemorySettingsStore(), rethrow: true);
        var w = host.World;
        w.MakeCurrent();
        MissionState.ResetAll(3);
        var (wander, firing) = Field(w);
        var nav = new List<NavMeshAgent>();
        var rng = new Random(3);
        var route = new List<Transform>();
        for (int i = 0; i < Soldiers; i++)
        {
            int kind = i % 3;
            var at = new Vector3(rng.Next(-60, 60), 0f, rng.Next(-20, 70));
            var template = kind == 1 ? SoldierTemplates.NavigationWalker(i) : SoldierTemplates.RouteWalker(i);
            var soldier = SpawnPool.Instance.Spawn(template, at, Quaternion.Identity);
            // The watch would raise the alarm for everyone in time; here each third keeps to its own business.
            soldier.GetComponent<soldier_lookout>()!.Enabled = false;
            route.Clear();
            route.Add(Point(w, at));
            route.Add(Point(w, at + new Vector3(6f, 0f, 0f)));
            route.Add(Point(w, at + new Vector3(6f, 0f, 6f)));
            soldier.SendMessage(Msg.SaveNextPosition, route, SendMessageOptions.DontRequireReceiver);
            if (kind == 1) nav.Add(soldier.GetComponent<NavMeshAgent>()!);
            if (kind == 2) soldier.GetComponent<enemy_movement2>()!.Invoke(nameof(enemy_movement2.start_action), 0.5f);
        }
        route.Clear();
        host.Step(WarmupFrames);

        int firingNow = 0, walking = 0, wandering = 0;
        var all = new List<SceneObject>();
        w.FindAllWithTag(GameTags.enemy_soldier, all);
        foreach (var s in all)
        {
            if (s.GetComponent<enemy_attacking_1>() is { Enabled: true }) firingNow++;
            if (s.GetComponent<enemy_movement2>() is { Enabled: true }) walking++;
            if (s.GetComponent<NavMeshAgent>() is { HasPath: true }) wandering++;
        }

        var clock = new Stopwatch();
        double ms = 0, worst = 0;
        long bytes = 0;
        for (int i = 0; i < MeasuredFrames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            host.Step();
            clock.Stop();
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            ms += clock.Elapsed.TotalMilliseconds;
            worst = Math.Max(worst, clock.Elapsed.TotalMilliseconds);
        }
        report.Note($"crowd: {Soldiers} soldiers, {walking} on their routes, {wandering} agents on a path, {firingNow} handed to their attack; " +
                    $"slowest frame {worst:0.00} ms");
        report.Figure("crowd_frame_ms", ms / MeasuredFrames, "0.000");
        report.Figure("crowd_frame_bytes", (double)bytes / MeasuredFrames, "0");

        // Re-planning: each walker's agent sent to another wandering position, across the whole field.
        const int Repaths = 20_000;
        double best = double.MaxValue;
        for (int round = 0; round < 3; round++)
        {
            clock.Restart();
            for (int i = 0; i < Repaths; i++) nav[i % nav.Count].SetDestination(wander[(i * 7 + round) % wander.Count].Position);
            clock.Stop();
            best = Math.Min(best, clock.Elapsed.TotalSeconds);
        }
        report.Figure("nav_walker_repaths_per_second", Repaths / best, "0");
        _ = firing;
    }

    static Transform Point(World w, Vector3 at)
    {
        var o = w.Create("point");
        o.Transform.Position = at;
        return o.Transform;
    }

    // The player 60 m south of the field, the wandering and firing positions, and a walkable grid with scattered cover.
    static (List<Transform> wander, List<Transform> firing) Field(World w)
    {
        var player = w.Create("player");
        player.Tag = GameTags.Player;
        player.Transform.Position = new Vector3(0f, 6f, -70f);
        var cam = w.Create("camera");
        cam.Tag = GameTags.MainCamera;
        cam.Transform.Position = player.Transform.Position;

        var rng = new Random(11);
        var wand = w.Create("wandering");
        wand.Tag = GameTags.dest_wand;
        var distributor = wand.AddComponent<position_distributor>();
        for (int i = 0; i < 120; i++) distributor.wandering_pos.Add(Point(w, new Vector3(rng.Next(-70, 70), 0f, rng.Next(-30, 75))));
        var fire = w.Create("firing");
        fire.Tag = GameTags.dest_pos;
        var holder = fire.AddComponent<dest_positions>();
        for (int i = 0; i < 80; i++)
        {
            var p = Point(w, new Vector3(rng.Next(-70, 70), 0f, rng.Next(-30, 40)));
            p.SceneObject.AddComponent<target_properties>().is_blocker = true;
            holder.dest_pos.Add(p);
        }

        var boxes = new List<NavBox>();
        for (int i = 0; i < 60; i++)
            boxes.Add(new NavBox(new Vector3(rng.Next(-75, 75), 1f, rng.Next(-40, 78)), new Vector3(rng.Next(1, 5), 1f, rng.Next(1, 5))));
        var settings = new NavBakeSettings { Min = new Vector2(-Half, -Half), Max = new Vector2(Half, Half), CellSize = 0.5f, AgentRadius = 0.4f };
        w.GetSystem<NavigationSystem>().Grid = NavGrid.Bake(settings, boxes);
        return (distributor.wandering_pos, holder.dest_pos);
    }
}
