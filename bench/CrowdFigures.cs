using System.Diagnostics;
using System.Numerics;
using Brindlecrest.Content.Mission;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Hosting;
using Brindlecrest.Engine.Rendering;
using Brindlecrest.Engine.Storage;
using Brindlecrest.Game;

namespace Brindlecrest.Bench;

/// <summary>
/// How the frame cost of level 5 grows with the crowd: after the scripted player has started the mission it is
/// switched off (no kills, so no wave changes), and extra wave soldiers are spawned the way the wave manager spawns
/// them (its templates, its spawn points, a route to patrol) until the crowd has the wanted size. They patrol and fire
/// at the player as usual; the player's damage is put back to nothing after every frame so the mission never ends.
/// After each frame the soldiers are posed as the window poses them before drawing (not timed), so their hit boxes
/// move with the animation as they do in play. Each size is measured three times and the median taken.
/// </summary>
public static class CrowdFigures
{
    const int Level = 5;
    static readonly int[] Sizes = [25, 50, 100, 200, 400];
    const int WarmupFrames = 240;
    const int MeasuredFrames = 360;
    const int Runs = 3;
    /// <summary>Extra soldiers stand within this many metres of the spawn point they were given.</summary>
    const float Scatter = 1f;

    public static void Report(BenchReport report)
    {
        Measure(Sizes[^1], out _); // compiles the code paths at full load; not counted
        var times = new double[Sizes.Length];
        var runs = new double[Runs];
        for (int i = 0; i < Sizes.Length; i++)
        {
            string note = "";
            for (int r = 0; r < Runs; r++) runs[r] = Measure(Sizes[i], out note);
            Array.Sort(runs);
            times[i] = runs[Runs / 2];
            report.Note($"crowd of {Sizes[i]}: {times[i]:0.000} ms a frame (runs {runs[0]:0.000} to {runs[Runs - 1]:0.000}); {note}");
        }
        report.Figure("soldiers_200_frame_ms", times[Array.IndexOf(Sizes, 200)], "0.000");
        report.Figure("soldier_scaling_exponent", Slope(Sizes, times), "0.00");
    }

    /// <summary>Mean frame time with <paramref name="soldiers"/> wave soldiers up, over the measured frames.</summary>
    internal static double Measure(int soldiers, out string note)
    {
        var host = new HeadlessHost(7, new MemorySettingsStore(), rethrow: false);
        var world = host.World;
        MissionRunner.Open(world, Level, autoplay: true);
        host.Step(2);
        // The scripted player presses start; once the mission runs he is sent away so nobody dies.
        var gui = world.FindWithTag(GameTags.ingamegui)?.GetComponent<InGameGUI>();
        host.RunUntil(() => gui != null && gui.Mode == 0, 600);
        var player = world.FindObjectOfType<ScriptedPlayer>();
        if (player != null) player.Enabled = false;
        var health = world.FindWithTag(GameTags.Player)?.GetComponentInChildren<player_damage_controller>();
        host.Step(60); // the first wave comes out

        var waves = world.FindWithTag(GameTags.env)?.GetComponentInChildren<Wave_manager>();
        var alive = new List<SceneObject>();
        world.FindAllWithTag(GameTags.enemy_soldier, alive);
        var rng = new Random(soldiers);
        int spawned = 0;
        while (waves != null && alive.Count + spawned < soldiers && Spawn(world, waves, rng, spawned)) spawned++;

        var poses = world.GetSystem<RenderRegistry>();
        for (int i = 0; i < WarmupFrames; i++) { host.Step(1); Heal(health); poses.ApplyPoses(); }
        // The worlds of earlier runs are garbage by now: collect them before the clock runs, not during.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var clock = new Stopwatch();
        for (int i = 0; i < MeasuredFrames; i++)
        {
            clock.Start();
            host.Step(1);
            clock.Stop();
            Heal(health);
            poses.ApplyPoses();
        }
        alive.Clear();
        world.FindAllWithTag(GameTags.enemy_soldier, alive);
        note = $"{alive.Count} soldiers up at the end{(gui != null && gui.is_game_ended ? ", mission ended" : "")}";
        return clock.Elapsed.TotalMilliseconds / MeasuredFrames;
    }

    static void Heal(player_damage_controller? health)
    {
        if (health == null) return;
        health.overall_damage = 0f;
        health.is_player_dead = false;
    }

    /// <summary>One more soldier at a spawn point of one of the level's waves, with that point's route.</summary>
    static bool Spawn(World world, Wave_manager waves, Random rng, int n)
    {
        if (waves.enemy_templates.Count == 0 || waves.wave.Count == 0) return false;
        var points = waves.wave[n % waves.wave.Count].GetComponent<ThisPositionPoints>();
        if (points == null || points.positionPoints.Count == 0) return false;
        var point = points.positionPoints[(n / waves.wave.Count) % points.positionPoints.Count];
        var template = waves.enemy_templates[n % waves.enemy_templates.Count];
        float a = (float)(rng.NextDouble() * MathF.Tau), r = Scatter * MathF.Sqrt((float)rng.NextDouble());
        var at = point.Position + new Vector3(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r);
        var soldier = world.Instantiate(template, at, point.Rotation);
        var route = new List<Transform> { point };
        foreach (var next in point.Children) route.Add(next);
        soldier.SendMessage("SaveNextPosition", route, SendMessageOptions.DontRequireReceiver);
        return true;
    }

    /// <summary>Least-squares slope of log time against log size.</summary>
    static double Slope(int[] sizes, double[] times)
    {
        int n = sizes.Length;
        double sx = 0, sy = 0, sxx = 0, sxy = 0;
        for (int i = 0; i < n; i++)
        {
            double x = Math.Log(sizes[i]), y = Math.Log(times[i]);
            sx += x; sy += y; sxx += x * x; sxy += x * y;
        }
        return (n * sxy - sx * sy) / (n * sxx - sx * sx);
    }
}
