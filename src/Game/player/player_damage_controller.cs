using Brindlecrest.Engine;
using Brindlecrest.Engine.Rendering;
using Brindlecrest.Engine.UI;

namespace Brindlecrest.Game;

/// <summary>
/// The player's health, kept as damage taken (health = 100 - damage). After a hit the player is immune for a
/// moment that shrinks with the level, while a red overlay fades; hits of 12 or more always land. At 100 the player
/// is dead and the mission is told; a respawn heals and makes him damageable again.
/// </summary>
public class player_damage_controller : Behaviour
{
    public const float BigHit = 12f;
    const float FullDamage = 100f;

    public float overall_damage;
    public bool can_damage;
    public bool is_player_dead;
    public float r, g, b;
    public float healed_time;
    public int level_no;
    public Graphic? damage_shower_texture;
    public SceneObject? scraths;
    public SceneObject? ingame_panel;
    public SceneObject? gui_obj;
    public List<SceneObject> pos_to_shoot_heli = new();
    /// <summary>The player stands on a boat (set by the level): enemy bullets aim at the boat target points and do fixed damage.</summary>
    public bool on_boat;

    [NoCopy] float overlay_alpha = 1f;

    /// <summary>Immunity after a hit on that level: 1.15 s on level 1 down to 0.3 s from level 18 on.</summary>
    public static float HealedTimeFor(int level) => MathX.Clamp(1.2f - 0.05f * level, 0.3f, 1.2f);

    protected override void Start()
    {
        can_damage = true;
        if (damage_shower_texture != null)
        {
            var c = damage_shower_texture.Color;
            r = c.R / 255f;
            g = c.G / 255f;
            b = c.B / 255f;
            damage_shower_texture.Enabled = false;
        }
        gui_obj = FindWithTag(GameTags.ingamegui);
        level_no = GameManager.level_no;
        healed_time = HealedTimeFor(level_no);
        show_damage();
    }

    protected override void Update()
    {
        var overlay = damage_shower_texture;
        if (overlay == null || overlay.IsDestroyed) return;
        if (Time.TimeScale < 0.1f && overlay.Enabled) SetOverlayAlpha(0f);
        if (!can_damage && !is_player_dead) SetOverlayAlpha(overlay_alpha + (0f - overlay_alpha) * 0.05f);
    }

    public void make_damage(float damage)
    {
        if (level_no == 1 && tutorial.is_tut_running) return;
        if (damage >= BigHit)
        {
            can_damage = true;
            HideOverlay();
        }
        if (!can_damage || is_player_dead) return;

        FindWithTag(GameTags.interactive_sound)?.SendMessage(Msg.player_hit);
        can_damage = false;
        overall_damage += damage;
        if (overall_damage >= FullDamage)
        {
            HideOverlay();
            is_player_dead = true;
            FindWithTag(GameTags.ingamegui)?.SendMessage(Msg.player_dead);
            FindWithTag(GameTags.MainCamera)?.SendMessage(Msg.play_player_killed_sound, SendMessageOptions.DontRequireReceiver);
        }
        if (damage_shower_texture != null && !damage_shower_texture.IsDestroyed) damage_shower_texture.Enabled = true;
        show_damage();

        // One immunity window per landed hit: a big hit restarts it, so an older window cannot end the new one early.
        // A delayed call rather than a timed sequence: hits come often in a fight and this way allocate nothing.
        CancelInvoke(nameof(recover));
        Invoke(nameof(recover), healed_time);
    }

    void recover()
    {
        can_damage = true;
        HideOverlay();
    }

    /// <summary>Hides the overlay and puts back its colour at full alpha.</summary>
    void HideOverlay()
    {
        var overlay = damage_shower_texture;
        if (overlay == null || overlay.IsDestroyed) return;
        overlay.Enabled = false;
        overlay_alpha = 1f;
        overlay.Color = Color.FromFloats(r, g, b, 1f);
    }

    void SetOverlayAlpha(float a)
    {
        overlay_alpha = a;
        damage_shower_texture!.Color = Color.FromFloats(r, g, b, a);
    }

    public void use_medic_kit()
    {
        overall_damage = 0f;
        show_damage();
    }

    public void Respwan_The_Player()
    {
        // The HUD's return to play heals first; without the consumables that do it, a revived player must still
        // not come back with his health used up.
        if (overall_damage >= FullDamage) use_medic_kit();
        can_damage = true;
        is_player_dead = false;
    }

    public void kill_the_player()
    {
        scraths?.SetActive(true);
        ingame_panel?.SetActive(false);
    }

    /// <summary>Tells the HUD the damage as a whole number (12.7 is reported as 12).</summary>
    public void show_damage()
    {
        if (gui_obj != null && !gui_obj.IsDestroyed) gui_obj.SendMessage(Msg.health_changes, (int)overall_damage);
    }
}
