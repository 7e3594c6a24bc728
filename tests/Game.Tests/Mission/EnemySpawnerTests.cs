/*
 * Exercises enemy_spawner in a small scene where a stub counts the wave calls and stub vehicles
 * take the place of helicopters and humvees. Setup fills the spawner's per-level tables and spawn
 * points while its object is inactive, then activates it, which settles the rocket budget at once.
 * The tests then step frames and compare the wave calls with the vehicles that arrive. Tagged
 * enemies in the scene decide whether the next wave may come.
 */
using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Game;

namespace Brindlecrest.Game.Tests.Mission;

public class EnemySpawnerTests
{
    /// <summary>A mission with a spawner, a stub wave manager at the environment root and two points per vehicle kind.</summary>
    sealed class Setup
    {
        public readonly MissionScene M;
        public readonly WaveCalls Waves;
        public readonly enemy_spawner Spawner;
        public readonly class_of_trans HeliPoints;

        /// <summary>
        /// The tables are indexed by level. A negative saved leaves Keys.saved_missiles unwritten,
        /// so the spawner meets a missing key; withHud false leaves it without a HUD to report the
        /// budget to.
        /// </summary>
        public Setup(int level, int[] helis, int[] humvees, int[] waves, int saved = 0, bool withHud = true, int min_enemies = 0)
        {
            M = new MissionScene(level, withHud);
            if (saved >= 0) M.W.Prefs.SetInt(Keys.saved_missiles, saved);
            var env = M.Tagged("env", GameTags.env);
            Waves = env.AddComponent<WaveCalls>();
            M.Tagged("humvee points", GameTags.humvee_spawn_pos).AddComponent<class_of_trans>().trasn
                .AddRange(new[] { At(new Vector3(-1, 0, 0)), At(new Vector3(-2, 0, 0)) });
            HeliPoints = M.Tagged("heli points", GameTags.heli_spawn_pos).AddComponent<class_of_trans>();
            HeliPoints.trasn.AddRange(new[] { At(new Vector3(0, 10, 0)), At(new Vector3(0, 20, 0)) });

            var holder = M.W.Create("spawner");
            holder.SetActive(false); // configure before its creation step runs, as a scene would
            Spawner = holder.AddComponent<enemy_spawner>();
            Spawner.number_of_helis = helis;
            Spawner.number_of_humvees = humvees;
            Spawner.number_of_waves = waves;
            Spawner.max_number_of_waves = new[] { 0, 12, 12, 12 };
            Spawner.min_enemies = min_enemies;
            Spawner.max_start_pos = 3;
            Spawner.heli_template = Vehicle("heli");
            Spawner.humvee_template = Vehicle("humvee");
            holder.SetActive(true);
        }

        Transform At(Vector3 p) { var o = M.W.Create("point"); o.Transform.Position = p; return o.Transform; }

        // Untagged, so vehicles already spawned do not hold back the next wave.
        static SceneObject Vehicle(string name)
        {
            var t = new SceneObject(name);
            t.AddComponent<StubVehicle>();
            return t;
        }

        /// <summary>
        /// Matches by the start of the name, so a suffix on a spawned copy does no harm. The
        /// templates are made outside the world and so are not counted.
        /// </summary>
        public List<StubVehicle> Vehicles(string name) =>
            M.W.FindObjectsOfType<StubVehicle>().Where(v => v.Name.StartsWith(name)).ToList();
    }

    /// <summary>
    /// Entries for levels 1 to 3; level 4 and up lie past the end.
    /// </summary>
    static readonly int[] Helis = { 0, 1, 2, 0 }, Humvees = { 0, 1, 1, 3 }, Waves = { 0, 2, 3, 1 };

    /// <summary>
    /// At level 2 with two carried rockets the budget is 2 + 1 + 2 = 5, while the HUD is given just
    /// the 3 for the vehicles. The -1 in the last row is not compared, because that row has no HUD.
    /// </summary>
    [Theory]
    // level, saved_missiles (-1 = key missing), HUD present, budget, HUD's budget, level problem logged
    [InlineData(1, 0, true, 2, 2, false)]
    [InlineData(0, 0, true, 2, 2, false)] // level 0 is played as level 1
    [InlineData(2, 2, true, 5, 3, false)]
    [InlineData(3, 4, true, 7, 3, false)]
    [InlineData(3, -1, true, 3, 3, false)]
    [InlineData(4, 2, true, 5, 3, true)] // beyond the tables: 3 plus the carried rockets
    [InlineData(2, 0, false, 3, -1, false)]
    public void Rocket_budget_is_one_per_vehicle_plus_the_carried_rockets(int level, int saved, bool withHud, int budget, int hudBudget, bool levelProblem)
    {
        var s = new Setup(level, Helis, Humvees, Waves, saved, withHud);
        Assert.Equal(budget, enemy_spawner.max_rockets);
        if (withHud) Assert.Equal(hudBudget, s.M.Hud.total_level_rockets);
        Assert.Equal(Math.Max(saved, 0), s.M.W.Prefs.GetInt(Keys.saved_missiles, -1)); // a missing key is written as 0
        Assert.Equal(levelProblem, s.M.W.Log.Contains("problem is with the level number and array in enemy_spawner"));
        Assert.Equal(!withHud, s.M.W.Log.Contains("enemy spawner::: issue in finding ingamegui script"));
    }

    /// <summary>
    /// Each call brings at most one of each kind until the last cycle, which brings all that are
    /// left: one helicopter and three humvees over two cycles arrive as 1+1, then 0+2. Calls past
    /// the last cycle bring nothing.
    /// </summary>
    [Theory]
    // helicopters, humvees, wave cycles; then the helicopters+humvees that arrive with each call, one call past the last cycle
    [InlineData(2, 1, 3, "1+1 1+0 0+0 0+0")]
    [InlineData(3, 0, 1, "3+0 0+0")]
    [InlineData(1, 3, 2, "1+1 0+2 0+0")]
    [InlineData(0, 2, 4, "0+1 0+1 0+0 0+0 0+0")]
    [InlineData(0, 0, 0, "0+0 0+0")]
    public void Each_wave_call_brings_its_vehicles_and_the_last_brings_the_rest(int helis, int humvees, int waves, string expected)
    {
        var s = new Setup(2, new[] { 0, 0, helis }, new[] { 0, 0, humvees }, new[] { 0, 0, waves });
        var seen = new List<string>();
        int before = 0, beforeHelis = 0, beforeHumvees = 0;
        for (int call = 1; call <= expected.Split(' ').Length; call++)
        {
            Assert.True(s.M.Host.RunUntil(() => s.Waves.calls == call, 20));
            // On the frame of the call itself the total must still be the old one.
            Assert.Equal(before, s.Vehicles("heli").Count + s.Vehicles("humvee").Count);
            s.M.Host.Step(); // vehicles come the frame after the call
            int h = s.Vehicles("heli").Count, v = s.Vehicles("humvee").Count;
            seen.Add($"{h - beforeHelis}+{v - beforeHumvees}");
            beforeHelis = h; beforeHumvees = v; before = h + v;
        }
        Assert.Equal(expected, string.Join(' ', seen));
        Assert.Equal(helis, s.Spawner.heli_generated);
        Assert.Equal(humvees, s.Spawner.humvee_generated);
    }

    [Fact]
    public void Spawn_points_wrap_and_each_vehicle_is_told_its_point()
    {
        var s = new Setup(2, new[] { 0, 0, 3 }, new[] { 0, 0, 0 }, new[] { 0, 0, 3 });
        s.M.Host.Step();
        // Set after the first frame and before the first wave, so the sequence starts at a known
        // point. With two points, 1 is followed by 0 and then 1 again, at heights 20, 10 and 20.
        s.Spawner.ran_heli_start_pos = 1;
        s.M.Host.RunUntil(() => s.Spawner.heli_generated == 3, 40);

        var helis = s.Vehicles("heli");
        Assert.Equal(new[] { 1, 0, 1 }, helis.Select(h => h.spawn_id));
        Assert.Equal(new[] { 20f, 10f, 20f }, helis.Select(h => h.Transform.Position.Y));
        Assert.All(helis, h => Assert.Equal(Quaternion.Identity, h.Transform.Rotation));
    }

    /// <summary>
    /// Soldiers and vehicles are each held against min_enemies on their own, not added up: with a
    /// limit of 1, one of each still lets the wave come, but two of either kind do not.
    /// </summary>
    [Theory]
    // min_enemies, soldiers alive, vehicles ("Enemy") alive, whether a wave is called
    [InlineData(0, 0, 0, true)]
    [InlineData(0, 1, 0, false)]
    [InlineData(0, 0, 1, false)]
    [InlineData(1, 1, 1, true)]
    [InlineData(1, 2, 0, false)]
    [InlineData(1, 0, 2, false)]
    public void A_wave_is_called_on_the_sixth_frame_only_when_few_enough_enemies_live(int min, int soldiers, int vehicles, bool called)
    {
        var s = new Setup(1, Helis, Humvees, Waves, min_enemies: min);
        for (int i = 0; i < soldiers; i++) s.M.Tagged("soldier", GameTags.enemy_soldier);
        for (int i = 0; i < vehicles; i++) s.M.Tagged("vehicle", GameTags.Enemy);

        s.M.Host.Step(5); // the first count is on the fifth frame, the call on the next
        Assert.Equal(0, s.Waves.calls);
        s.M.Host.Step();
        Assert.Equal(called ? 1 : 0, s.Waves.calls);
    }

    [Fact]
    public void A_level_beyond_the_tables_runs_without_vehicles()
    {
        // Level 7 lies beyond the four-entry tables, so the number of waves falls in a range of 10
        // to 14 instead. No enemies are in the scene, so nothing holds back the calls and at least
        // five fit in 30 frames.
        var s = new Setup(7, Helis, Humvees, Waves);
        s.M.Host.Step(30);
        Assert.InRange(s.Spawner.max_of_wave, 10, 14);
        Assert.True(s.M.W.Log.Contains("maximum number of waves is not defined in aray"));
        Assert.True(s.Waves.calls >= 5);
        Assert.Empty(s.M.W.FindObjectsOfType<StubVehicle>());
    }
}
