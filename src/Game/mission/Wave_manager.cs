using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>
/// Turns the level's wave containers into enemy soldiers one wave at a time, sends soldiers to escape
/// from level 5 on, and declares the mission won when a wave is asked for and none is left.
/// Lives on the level environment (tag "env"). Soldiers come from the mission's pool, filled as the mission starts
/// with as many of each kind as the level's waves could ever need; a soldier's route is handed over in a list the
/// manager keeps, so a receiver copies the points it keeps.
/// </summary>
public class Wave_manager : Behaviour
{
    /// <summary>The first level on which soldiers run for the escape point (the briefing warns from here on).</summary>
    public const int first_escape_level = 5;

    public List<SceneObject> wave = new();
    public int wave_count;
    public Transform? escape_point;
    public List<SceneObject> enemy_templates = new();
    public SceneObject? player;
    public IMissionHud? gui_script;

    [NoCopy] readonly List<SceneObject> alive = new();
    [NoCopy] readonly List<Transform> route = new();

    /// <summary>At most this many copies of each soldier kind are made ahead.</summary>
    public const int MaxPrewarm = 64;

    protected override void Start()
    {
        for (int i = 0; i < wave.Count; i++) wave[i]?.SetActive(false);
        player = FindWithTag(GameTags.Player);
        gui_script = FindWithTag(GameTags.ingamegui)?.GetComponent<IMissionHud>();
        show_escaping_text(false);
        var source = FindObjectOfType<IEnemyTemplateSource>();
        if (source != null) enemy_templates = new List<SceneObject>(source.enemy_templates);
        prewarm();
        enable_next_wave();
    }

    /// <summary>Spawns the next wave, or declares the mission won when every wave has been spawned.</summary>
    public void enable_next_wave()
    {
        if (wave.Count > 0 && wave_count < wave.Count)
        {
            // An unset slot stalls here: the same slot is tried again on the next call.
            var container = wave[wave_count];
            if (container == null || container.IsDestroyed) return;
            container.SetActive(true);
            spawn_soldiers(container);
            container.SetActive(false);
            wave_count++;
            return;
        }
        FindWithTag(GameTags.ingamegui)?.GetComponent<GameManager>()?.game_win_called();
    }

    /// <summary>
    /// Called by a soldier as it dies (already retagged): send some of the rest to escape, or start the next wave
    /// when no soldier and no vehicle is left.
    /// </summary>
    public void CheckForEnemies()
    {
        alive.Clear();
        World.FindAllWithTag(GameTags.enemy_soldier, alive);
        if (alive.Count > 0) AlertEnemies(alive);
        else
        {
            show_escaping_text(false);
            // With a helicopter or humvee still up the wave is not over: the spawner calls the next one once it is down.
            if (World.CountWithTag(GameTags.Enemy) == 0) enable_next_wave();
        }
        alive.Clear();
    }

    /// <summary>From level 5 on, the first (level / 6) + 1 soldiers of the list run for the escape point.</summary>
    public void AlertEnemies(List<SceneObject> enemies)
    {
        int level = GameManager.level_no;
        if (level < first_escape_level) return;
        int runners = level / 6 + 1;
        for (int i = 0; i < runners && i < enemies.Count; i++)
        {
            var soldier = enemies[i];
            if (soldier == null || soldier.IsDestroyed || escape_point == null) continue;
            soldier.SendMessage(Msg.StartEscaping, escape_point, SendMessageOptions.DontRequireReceiver);
        }
        show_escaping_text(true);
    }

    /// <summary>
    /// Every soldier the level's waves can field, of each kind, made before the first wave: the mission's list covers
    /// every point without a soldier of its own, and each point's own soldier is counted for its template.
    /// </summary>
    void prewarm()
    {
        int total = 0;
        var own = new Dictionary<SceneObject, int>();
        for (int i = 0; i < wave.Count; i++)
        {
            if (wave[i] == null || wave[i].IsDestroyed || wave[i].GetComponent<ThisPositionPoints>() is not { } points) continue;
            for (int k = 0; k < points.positionPoints.Count; k++)
            {
                var template = points.template_for(k);
                if (template == null) total++;
                else own[template] = own.GetValueOrDefault(template) + 1;
            }
        }
        var pool = SpawnPool.Instance;
        int each = Math.Min(total, MaxPrewarm);
        if (each > 0)
            for (int i = 0; i < enemy_templates.Count; i++)
                if (enemy_templates[i] != null) pool.Prewarm(enemy_templates[i], each, wake: true);
        foreach (var (template, count) in own) pool.Prewarm(template, Math.Min(count, MaxPrewarm), wake: true);
    }

    void spawn_soldiers(SceneObject container)
    {
        var points = container.GetComponent<ThisPositionPoints>();
        if (points == null) return;
        var pool = SpawnPool.Instance;
        for (int i = 0; i < points.positionPoints.Count; i++)
        {
            var point = points.positionPoints[i];
            if (point == null) continue;
            var template = points.template_for(i);
            if (template == null && enemy_templates.Count > 0) template = enemy_templates[Random.Range(0, enemy_templates.Count)];
            if (template == null) continue;
            var soldier = pool.Spawn(template, point.Position, point.Rotation);
            route.Clear();
            add_route(point, route);
            soldier.SendMessage(Msg.SaveNextPosition, route, SendMessageOptions.DontRequireReceiver);
        }
        route.Clear();
    }

    // The point first, then every active point below it, depth first.
    static void add_route(Transform point, List<Transform> route)
    {
        route.Add(point);
        var kids = point.Children;
        for (int i = 0; i < kids.Count; i++)
            if (kids[i].SceneObject.ActiveInHierarchy) add_route(kids[i], route);
    }

    void show_escaping_text(bool shown)
    {
        if (gui_script is Component { IsDestroyed: true }) return;
        gui_script?.escapingText?.SetActive(shown);
    }
}
