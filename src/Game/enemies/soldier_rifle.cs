using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Animation;
using Brindlecrest.Engine.Physics;

namespace Brindlecrest.Game;

/// <summary>
/// The wave soldier's rifle: fires enemy bullets at the player while the soldier's controller plays its shooting
/// state, <see cref="shots_per_play"/> shots spread over each play. Shots follow the state's own time, so the
/// player's slow motion and the final-kill freeze slow or stop the fire with the animation. Each shot either flies
/// through the player's hit zone (a chance that grows with the level) or whips past his head. While shooting, a
/// patrolling soldier stands still and so turns to face the player.
/// </summary>
public class soldier_rifle : Behaviour
{
    public const float FlashTime = 0.05f;

    public SceneObject? bullet;
    public Transform? muzzle;
    public SceneObject? muzzle_flash;
    public Animator? anim_controller;
    public string shooting_state = "shoot";
    public int shots_per_play = 3;
    /// <summary>Chance that a shot is aimed to hit on level 1; it grows by <see cref="hit_chance_per_level"/> a level up to <see cref="max_hit_chance"/>.</summary>
    public float hit_chance = 0.12f;
    public float hit_chance_per_level = 0.012f;
    public float max_hit_chance = 0.4f;
    /// <summary>How far past the edge of the player's hit zone a miss goes, metres.</summary>
    public float miss_clearance = 1f;
    public float miss_spread = 1.5f;
    public bool stop_to_shoot = true;
    public int bullet_count;

    [NoCopy] Transform? player;
    [NoCopy] Transform? cam;
    [NoCopy] Collider? player_zone;
    [NoCopy] enemy_damage? damage;
    [NoCopy] enemy_attacking_1? patrol;
    [NoCopy] bool in_state, holding_walk;
    [NoCopy] int shots_fired;
    [NoCopy] float last_time;
    [NoCopy] readonly List<Collider> scratch = new();

    public static float HitChanceFor(int level, float baseChance, float perLevel, float max) =>
        MathX.Clamp(baseChance + perLevel * (Math.Max(level, 1) - 1), 0f, max);

    protected override void Awake()
    {
        damage = GetComponent<enemy_damage>();
        patrol = GetComponent<enemy_attacking_1>();
        anim_controller ??= GetComponentInChildren<Animator>(true);
    }

    protected override void Start()
    {
        var p = FindWithTag(GameTags.Player);
        player = p?.Transform;
        cam = FindWithTag(GameTags.MainCamera)?.Transform;
        player_zone = p != null ? hit_zone(p) : null;
        // Woken once, so each round's trigger has its physics body before its first flight.
        if (bullet != null) SpawnPool.Instance.Prewarm(bullet, 6, wake: true);
    }

    /// <summary>The player's trigger that enemy bullets are tested against (tagged like him), else none.</summary>
    Collider? hit_zone(SceneObject p)
    {
        // The rig keeps it on its root; only a rig that does not needs the walk through all its parts.
        scratch.Clear();
        p.GetComponents(scratch);
        for (int i = 0; i < scratch.Count; i++)
            if (scratch[i].IsTrigger && scratch[i].CompareTag(GameTags.Player)) { var own = scratch[i]; scratch.Clear(); return own; }
        scratch.Clear();
        p.GetComponentsInChildren(scratch);
        Collider? found = null;
        for (int i = 0; i < scratch.Count && found == null; i++)
            if (scratch[i].IsTrigger && scratch[i].CompareTag(GameTags.Player)) found = scratch[i];
        scratch.Clear();
        return found;
    }

    // After the controller has moved on this frame, so a soldier starting to raise its rifle stops before its next step.
    protected override void LateUpdate()
    {
        if (dead())
        {
            release_walk();
            return;
        }
        if (GameManager.game_over || golden_effect_controller.is_golden_bullet || auto_shoot.is_auto_shot) return;
        if (anim_controller == null || anim_controller.IsDestroyed) return;

        var info = anim_controller.GetCurrentAnimatorStateInfo(0);
        bool shooting = info.IsName(shooting_state);
        // Fading into the shooting state already counts for standing still; the shots wait for the state itself.
        if (shooting || anim_controller.GetNextAnimatorStateInfo(0).IsName(shooting_state)) hold_walk();
        else release_walk();
        if (!shooting)
        {
            in_state = false;
            return;
        }
        float t = info.NormalizedTime;
        // A fresh play: entered now, or restarted into itself.
        if (!in_state || t < last_time) shots_fired = 0;
        in_state = true;
        last_time = t;

        int n = Math.Max(shots_per_play, 0);
        int due = Math.Min(n, (int)MathF.Floor(t * n + 0.5f));
        if (due > shots_fired)
        {
            shots_fired++;
            fire();
        }
    }

    bool dead() => CompareTag(GameTags.dead_soldier) || (damage != null && !damage.IsDestroyed && damage.is_dead);

    void fire()
    {
        if (bullet == null || muzzle == null || muzzle.SceneObject.IsDestroyed || player == null || player.SceneObject.IsDestroyed) return;
        var from = muzzle.Position;
        var shot = SpawnPool.Instance.Spawn(bullet, from, Quaternion.Identity);
        bullet_count++;
        float chance = HitChanceFor(GameManager.level_no, hit_chance, hit_chance_per_level, max_hit_chance);
        var mover = shot.GetComponent<enemy_bullet_mover>();
        if (mover != null) mover.target = Random.Range(0f, 1f) < chance ? hit_point(from) : miss_point(from);
        flash();
        FindWithTag(GameTags.interactive_sound)?.SendMessage(Msg.play_fire_sound, SendMessageOptions.DontRequireReceiver);
    }

    Vector3 zone_centre() =>
        player_zone != null && !player_zone.IsDestroyed && player_zone.IsActiveAndEnabled ? player_zone.WorldCenter : player!.Position;

    /// <summary>Through the middle of the player's hit zone and on past it, so the bullet is sure to cross it.</summary>
    Vector3 hit_point(Vector3 from)
    {
        var centre = zone_centre();
        var d = centre - from;
        float len = d.Length();
        return len < 1e-4f ? centre : centre + d / len * 2f;
    }

    /// <summary>Beside and above the player's head, clear of his hit zone: a crack past the ear.</summary>
    Vector3 miss_point(Vector3 from)
    {
        var head = cam != null && !cam.SceneObject.IsDestroyed ? cam.Position : zone_centre();
        var d = head - from;
        d.Y = 0f;
        var side = d.LengthSquared() > 1e-6f ? Vector3.Normalize(new Vector3(d.Z, 0f, -d.X)) : Vector3.UnitX;
        float reach = zone_reach() + miss_clearance + Random.Range(0f, miss_spread);
        if (Random.Range(0, 2) == 0) side = -side;
        var point = head + side * reach + new Vector3(0f, Random.Range(0.2f, 1.2f), 0f);
        var on = point - from;
        float len = on.Length();
        return len < 1e-4f ? point : point + on / len * 3f;
    }

    float zone_reach()
    {
        if (player_zone == null || player_zone.IsDestroyed || !player_zone.IsActiveAndEnabled) return 0.5f;
        var b = player_zone.Bounds;
        var half = (b.Max - b.Min) * 0.5f;
        return MathF.Max(half.X, half.Z);
    }

    void flash()
    {
        if (muzzle_flash == null || muzzle_flash.IsDestroyed) return;
        muzzle_flash.SetActive(true);
        CancelInvoke(nameof(hide_flash));
        Invoke(nameof(hide_flash), FlashTime);
    }

    void hide_flash()
    {
        if (muzzle_flash != null && !muzzle_flash.IsDestroyed) muzzle_flash.SetActive(false);
    }

    void hold_walk()
    {
        if (!stop_to_shoot || patrol == null || patrol.IsDestroyed || patrol.can_run || !patrol.can_walk) return;
        patrol.can_walk = false;
        holding_walk = true;
    }

    void release_walk()
    {
        if (!holding_walk) return;
        holding_walk = false;
        if (patrol != null && !patrol.IsDestroyed && !patrol.can_run && !dead()) patrol.can_walk = true;
    }
}
