using Brindlecrest.Engine;
using Brindlecrest.Engine.UI;

namespace Brindlecrest.Game;

/// <summary>
/// The mission's consumables: air strikes, medkits and stock rockets (and shields, only counted). Every use is
/// written back to the settings store at once, so a consumable spent stays spent whatever happens to the mission,
/// and the HUD's counters are kept current. The medkit button slows the soldiers down for ten seconds; health
/// itself comes back only with a respawn.
/// </summary>
public class store_item_controller : Behaviour
{
    public const float SlowMotionSeconds = 10f;

    public int air_strike_count;
    public int medic_pack_count;
    public int shield_count;
    public int rocket_count;
    public auto_shoot? auto_obj;
    public SceneObject? player;
    public InGameGUI? gui_script;
    public bool can_bombar;
    /// <summary>The strike aircraft called in with each air strike (from the pool), flying over the player along the view.</summary>
    public SceneObject? air_strike_aircraft;

    // The soldiers slowed by the running slow motion, and when it ends (game time; below 0 while none runs).
    // A list kept and a time checked each frame rather than a timed sequence, so a medkit allocates nothing.
    [NoCopy] readonly List<SceneObject> slowed = new();
    [NoCopy] float slow_until = -1f;

    /// <summary>Seconds left of the enemies' slow motion, 0 when none runs (the HUD shows it).</summary>
    public float slow_motion_left => slow_until < 0f ? 0f : MathF.Max(0f, slow_until - Time.Time);

    protected override void Awake()
    {
        SetIfMissing(Keys.air_strike_count, 1);
        SetIfMissing(Keys.medic_pack_count, 1);
        SetIfMissing(Keys.shield_count, 0);
        SetIfMissing(Keys.rocket_count, 0);
    }

    void SetIfMissing(string key, int value)
    {
        if (!Prefs.HasKey(key)) Prefs.SetInt(key, value);
    }

    protected override void Start()
    {
        gui_script = FindWithTag(GameTags.ingamegui)?.GetComponent<InGameGUI>();
        calculate_variable_values();
        can_bombar = true;
        player = FindWithTag(GameTags.Player);
        auto_obj ??= FindObjectOfType<auto_shoot>();
    }

    /// <summary>Re-reads the counts (mission start, and after a purchase in the mission's store).</summary>
    public void calculate_variable_values()
    {
        air_strike_count = Prefs.GetInt(Keys.air_strike_count);
        medic_pack_count = Prefs.GetInt(Keys.medic_pack_count);
        shield_count = Prefs.GetInt(Keys.shield_count);
        rocket_count = Prefs.GetInt(Keys.rocket_count);
        PushCounts();
    }

    public void bombard_enemies()
    {
        if (air_strike_count <= 0) return;
        auto_obj?.auto_shoot_pressed();
        call_aircraft();
        consume_air_strike();
    }

    void call_aircraft()
    {
        if (air_strike_aircraft == null) return;
        if (player == null || player.IsDestroyed) player = FindWithTag(GameTags.Player);
        var along = player != null ? player.Transform.Forward : MathX.Forward;
        SpawnPool.Instance.Spawn(air_strike_aircraft, player?.Transform.Position ?? Transform.Position, air_strike_movement.heading(along));
    }

    public void consume_air_strike()
    {
        if (air_strike_count > 0)
        {
            air_strike_count--;
            Prefs.SetInt(Keys.air_strike_count, air_strike_count);
        }
        PushCounts();
    }

    public void use_medic_kit()
    {
        if (player == null || medic_pack_count <= 0) return;
        begin_slow_motion();
        medic_pack_count--;
        Prefs.SetInt(Keys.medic_pack_count, medic_pack_count);
        PushCounts();
    }

    public void consume_rocket()
    {
        if (player == null || rocket_count <= 0) return;
        rocket_count--;
        Prefs.SetInt(Keys.rocket_count, rocket_count);
        PushCounts();
    }

    /// <summary>The respawn heals the player (damage back to 0).</summary>
    public void respwan_player()
    {
        if (player == null || player.IsDestroyed) player = FindWithTag(GameTags.Player);
        player?.SendMessage(Msg.use_medic_kit);
    }

    /// <summary>The soldiers alive now slow down for ten seconds; those that arrive meanwhile are left alone.</summary>
    void begin_slow_motion()
    {
        // A medkit used while one still runs: the first set gets its speed back before the new set is slowed.
        if (slow_until >= 0f) end_slow_motion();
        World.FindAllWithTag(GameTags.enemy_soldier, slowed);
        for (int i = 0; i < slowed.Count; i++) slowed[i].SendMessage(Msg.SlowMeDown, SendMessageOptions.DontRequireReceiver);
        slow_until = Time.Time + SlowMotionSeconds;
    }

    protected override void Update()
    {
        if (slow_until >= 0f && Time.Time >= slow_until) end_slow_motion();
    }

    void end_slow_motion()
    {
        slow_until = -1f;
        var button = gui_script?.slowMotion_btn?.GetComponent<Selectable>();
        if (button != null) button.Interactable = true;
        for (int i = 0; i < slowed.Count; i++)
            if (!slowed[i].IsDestroyed) slowed[i].SendMessage(Msg.BackMeUp, SendMessageOptions.DontRequireReceiver);
        slowed.Clear();
    }

    void PushCounts() => gui_script?.set_items_gui_values(air_strike_count, medic_pack_count, shield_count, rocket_count);
}
