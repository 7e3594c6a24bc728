using System.Numerics;
using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>
/// Watches how many enemies are alive, asks the wave manager for the next wave when few enough remain, and brings
/// one helicopter and one humvee with each wave (the rest with the last one). Also fixes the mission's rocket budget.
/// </summary>
public class enemy_spawner : Behaviour
{
    /// <summary>The mission's rocket budget: one per vehicle of the level plus the rockets carried over.</summary>
    public static int max_rockets;

    // Per-level tables, indexed by the level number (entry 0 unused).
    public int[] number_of_waves = Array.Empty<int>();
    public int[] number_of_humvees = Array.Empty<int>();
    public int[] number_of_helis = Array.Empty<int>();
    public int[] max_number_of_waves = Array.Empty<int>();
    public int min_enemies;
    public int max_start_pos;
    public SceneObject? humvee_template;
    public SceneObject? heli_template;
    public SceneObject? soldier_template; // not used by the spawner

    public int level_no;
    public int counter;
    public bool can_gen_enemies;
    public bool wave_active;
    public int current_wave;
    public int max_waves;
    public int start_rand;
    public int humvee_generated;
    public int heli_generated;
    public int humvee_rand_pos;
    public int ran_heli_start_pos;
    public int max_humvee_start_pos;
    public int max_heli_start_pos;
    public array_start_pos? start_positions_script;
    public class_of_trans? start_pos_script;
    public class_of_trans? heli_start_pos;
    public IMissionHud? gui_script;
    public bool waves_completed;
    public int max_of_wave;
    public int number_to_generate;

    [NoCopy] SceneObject? env;
    [NoCopy] Wave_manager? waves;
    /// <summary>Waves the wave manager had spawned when the spawner last looked.</summary>
    [NoCopy] int waves_seen;

    protected override void Awake()
    {
        level_no = GameManager.level_no == 0 ? 1 : GameManager.level_no;
        if (in_table(number_of_helis) && in_table(number_of_humvees))
            max_rockets = number_of_helis[level_no] + number_of_humvees[level_no];
        else
        {
            max_rockets = 3;
            Log.Warning("problem is with the level number and array in enemy_spawner");
        }
        if (!Prefs.HasKey(Keys.saved_missiles)) Prefs.SetInt(Keys.saved_missiles, 0);
        gui_script = FindWithTag(GameTags.ingamegui)?.GetComponent<IMissionHud>();
        if (gui_script != null) gui_script.total_level_rockets = max_rockets;
        else Log.Warning("enemy spawner::: issue in finding ingamegui script");
        max_rockets += Prefs.GetInt(Keys.saved_missiles);
    }

    protected override void Start()
    {
        waves_completed = false;
        can_gen_enemies = false;
        env = FindWithTag(GameTags.env);
        start_positions_script = env?.GetComponent<array_start_pos>();
        current_wave = 0;
        max_waves = level_entry(number_of_waves);

        start_pos_script = FindWithTag(GameTags.humvee_spawn_pos)?.GetComponent<class_of_trans>();
        max_humvee_start_pos = start_pos_script?.trasn.Count ?? 0;
        humvee_rand_pos = Random.Range(0, max_humvee_start_pos);
        heli_start_pos = FindWithTag(GameTags.heli_spawn_pos)?.GetComponent<class_of_trans>();
        max_heli_start_pos = heli_start_pos?.trasn.Count ?? 0;
        ran_heli_start_pos = Random.Range(0, max_heli_start_pos);

        if (level_no > 0 && level_no < max_number_of_waves.Length) max_of_wave = max_number_of_waves[level_no];
        else
        {
            max_of_wave = Random.Range(10, 15);
            Log.Warning("maximum number of waves is not defined in aray");
        }
        number_to_generate = level_entry(number_of_waves);
        prewarm();
    }

    /// <summary>The level's vehicles made ahead (as many as can be up at once, at most a few), so a wave brings them without a pause.</summary>
    void prewarm()
    {
        var pool = SpawnPool.Instance;
        if (heli_template != null) pool.Prewarm(heli_template, Math.Min(level_entry(number_of_helis), MaxPrewarm));
        if (humvee_template != null) pool.Prewarm(humvee_template, Math.Min(level_entry(number_of_humvees), MaxPrewarm));
    }

    public const int MaxPrewarm = 4;

    protected override void Update()
    {
        watch_waves();
        if (!can_gen_enemies)
        {
            counter++;
            if (counter < 5) return;
            if (World.CountWithTag(GameTags.enemy_soldier) <= min_enemies && World.CountWithTag(GameTags.Enemy) <= min_enemies)
            {
                wave_active = true;
                can_gen_enemies = true;
                start_rand = 0;
            }
        }
        else if (wave_active)
        {
            call_next_wave();
            // This call's vehicles come in the next phase, not from the watch below.
            if (waves != null) waves_seen = waves.wave_count;
            wave_active = false;
            start_rand++;
            if (start_rand >= max_start_pos) start_rand = 0;
        }
        else
        {
            can_gen_enemies = false;
            bring_vehicles();
        }
    }

    /// <summary>
    /// A wave the wave manager spawned by itself (the first one as the level starts, the next when the last soldier
    /// of a wave falls) brings its helicopter and humvee too: every wave brings its vehicles, whoever called it.
    /// </summary>
    void watch_waves()
    {
        if (waves == null || waves.IsDestroyed)
        {
            if (env == null || !env.IsLive) env = FindWithTag(GameTags.env);
            waves = env?.GetComponent<Wave_manager>();
            if (waves == null) return;
        }
        if (can_gen_enemies) return;
        while (waves_seen < waves.wave_count)
        {
            waves_seen++;
            bring_vehicles();
        }
    }

    void call_next_wave()
    {
        if (env == null || !env.IsLive) env = FindWithTag(GameTags.env);
        env?.Transform.Root.SceneObject.SendMessage(Msg.enable_next_wave);
    }

    void bring_vehicles()
    {
        current_wave++;
        int helis = level_entry(number_of_helis), humvees = level_entry(number_of_humvees);
        if (heli_generated < helis) { make_heli(); heli_generated++; }
        if (humvee_generated < humvees) { make_humvee(); humvee_generated++; }
        if (current_wave < max_waves) return;
        // The last wave brings whatever the level still owes.
        while (humvee_generated < humvees) { make_humvee(); humvee_generated++; }
        while (heli_generated < helis) { make_heli(); heli_generated++; }
    }

    public void make_heli()
    {
        if (heli_template == null || heli_start_pos == null) return;
        spawn_at(heli_template, heli_start_pos.trasn, ref ran_heli_start_pos, Msg.my_spawn_id);
    }

    public void make_humvee()
    {
        if (humvee_template == null || start_pos_script == null) return;
        spawn_at(humvee_template, start_pos_script.trasn, ref humvee_rand_pos, Msg.set_spawn_id);
    }

    void spawn_at(SceneObject template, List<Transform> points, ref int index, string id_message)
    {
        if (points.Count == 0) return;
        if (index < 0 || index >= points.Count) index = 0;
        var point = points[index];
        if (point != null)
        {
            var vehicle = SpawnPool.Instance.Spawn(template, point.Position, Quaternion.Identity);
            vehicle.SendMessage(id_message, index);
        }
        index++;
        if (index >= points.Count) index = 0;
    }

    bool in_table(int[]? table) => table != null && level_no >= 0 && level_no < table.Length;

    // A level beyond the tables has no waves and no vehicles rather than an out-of-range read.
    int level_entry(int[]? table) => in_table(table) ? table![level_no] : 0;
}
