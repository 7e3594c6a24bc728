/*
 * Runs one clip-animated soldier from placement to death. Awake sets a paratrooper's landing
 * point, Start finds the scene objects and begins the idle clip, and start_shooting or a finished
 * landing then makes the firing clip the current one. Update replays that clip and spawns a bullet
 * at each restart. Damage comes in through trigger hits and messages that lower health_value; at
 * zero or below they set is_dead and go through die_with_clip to died_actions. is_dead stops
 * Update, while is_soldier_dead keeps a kill from being counted twice.
 */
using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Animation;
using Brindlecrest.Engine.Physics;
using Brindlecrest.Engine.Scheduling;

namespace Brindlecrest.Game;

/// <summary>
/// The legacy soldier: stands at its place (or comes down by parachute), turns to the player once alarmed and fires
/// one bullet per play of its firing clip. Clips loop by being cross-faded to again whenever they end.
/// </summary>
public class enemy_controller : Behaviour, IDamageReceiver
{
    /// <summary>
    /// Indices into animations, so the idle clip needs a list of at least eight entries; clip()
    /// gives an empty name for a shorter one.
    /// </summary>
    const int ClipDeath = 4, ClipFire = 5, ClipBlastDeath = 6, ClipIdle = 7;
    public const float DropHeight = 50f;
    public const float DescentSpeed = 45f;
    public const float BlastRadius = 15f;

    public SceneObject? player;
    /// <summary>
    /// Read once in Start, so turning and every fifth shot use the place where the player stood
    /// then.
    /// </summary>
    public Vector3 player_pos;
    public Transform? cam_transform;
    public bool is_running;
    public string current_animation = "";
    public bool is_dead;
    public Vector3 target_point;
    public int counter;
    public int health_value = 100;
    public bool is_soldier_dead;
    public int bullet_count;
    public InGameGUI? gui_script;
    public int my_pos_id = -1;
    public List<string> animations = new();
    public AnimationPlayer? anim;
    public SceneObject? bullet;
    public Transform? bullet_fire_pos;
    public SceneObject? blood;
    public Transform? blood_ins_pos;
    public SceneObject? air_strike_explosion;
    public SceneObject? arrow_ptr;
    public SceneObject? health_dis_contrl;
    public bool is_paratrooper;
    public SceneObject? parachute_obj;
    public Rigidbody? gameobject_rigid;

    /// <summary>
    /// Set at touchdown, because descend keeps being called until land() clears is_running half a
    /// second later and would otherwise start the sequence again.
    /// </summary>
    [NoCopy] bool landing;
    [NoCopy] readonly List<SceneObject> others = new();

    /// <summary>
    /// Must run before the position is changed: the landing point comes from the placed one. Placed
    /// at height 10, a paratrooper starts at 60 and aims for 9.7.
    /// </summary>
    protected override void Awake()
    {
        if (!is_paratrooper) return;
        var placed = Transform.Position;
        target_point = placed - new Vector3(0f, 0.3f, 0f);
        Transform.Position = placed + new Vector3(0f, DropHeight, 0f);
    }

    protected override void Start()
    {
        player = FindWithTag(GameTags.Player);
        if (player != null) player_pos = player.Transform.Position;
        cam_transform = FindWithTag(GameTags.MainCamera)?.Transform;
        gui_script = FindWithTag(GameTags.ingamegui)?.GetComponent<InGameGUI>();
        gameobject_rigid ??= GetComponent<Rigidbody>();
        is_running = true;
        if (!is_paratrooper) target_point = Vector3.Zero;
        current_animation = clip(ClipIdle);
        fade_to(current_animation, 0.01f);
        if (GameManager.level_no <= Arrow_disable.LastLevel && arrow_ptr != null) arrow_ptr.SetActive(true);
        Transform.Rotation = MathX.Euler(0f, Random.Range(0, 360), 0f);
    }

    // Held still (but still hurt by hits) while the HUD is not in play.
    bool playing() => HudPlay.playing(World, ref gui_script);

    protected override void Update()
    {
        if (is_dead || !playing())
        {
            // A paratrooper shot in the air has to keep reaching fall() after death, even while
            // the HUD is not in play.
            if (is_dead && is_paratrooper) fall();
            return;
        }
        if (!is_running) Transform.LookAt(player_pos);
        else
        {
            counter++;
            // True on every fifth frame. Each descent step covers one frame's time, so the average
            // fall is about a fifth of DescentSpeed, some 9 units a second.
            if (counter > 4)
            {
                counter = 0;
                if (is_paratrooper) descend();
            }
        }

        // A newly chosen clip is not playing yet, so this test also starts it: the first shot
        // leaves on the next Update after the switch to the firing clip.
        if (anim == null || current_animation.Length == 0 || anim.IsPlaying(current_animation)) return;
        anim.CrossFade(current_animation, 0.01f);
        if (current_animation == clip(ClipFire) && !golden_effect_controller.is_golden_bullet) fire();
    }

    void descend()
    {
        Transform.Position = MathX.MoveTowards(Transform.Position, target_point, Time.DeltaTime * DescentSpeed);
        Transform.LookAt(player_pos);
        if (landing || Vector3.Distance(Transform.Position, target_point) > 0.2f) return;
        landing = true;
        StartSequence(land());
        parachute_obj?.SetActive(false);
    }

    IEnumerator<Wait> land()
    {
        yield return Wait.Seconds(0.5f);
        is_running = false;
        current_animation = clip(ClipFire);
    }

    void fall()
    {
        if (parachute_obj != null && parachute_obj.ActiveSelf) parachute_obj.SetActive(false);
        // Gravity doubles as the marker that the body was already released, so the drop happens
        // once.
        if (gameobject_rigid != null && !gameobject_rigid.IsDestroyed && !gameobject_rigid.UseGravity) drop_body();
    }

    void drop_body()
    {
        if (gameobject_rigid == null || gameobject_rigid.IsDestroyed) return;
        gameobject_rigid.IsKinematic = false;
        gameobject_rigid.UseGravity = true;
    }

    void fire()
    {
        if (bullet == null || bullet_fire_pos == null || cam_transform == null || cam_transform.SceneObject.IsDestroyed) return;
        var shot = SpawnPool.Instance.Spawn(bullet, bullet_fire_pos.Position, Quaternion.Identity);
        // The whole-number draw excludes its upper end, giving a sideways offset of -2, -1, 0 or
        // 1; the height offset is fractional.
        var aim = cam_transform.Position + new Vector3(Random.Range(-2, 2), Random.Range(-1.5f, 0.5f), 0f);
        bullet_count++;
        // Shots 5, 10, 15 and so on drop the scatter and go to player_pos.
        if (bullet_count % 5 == 0) aim = player_pos;
        var mover = shot.GetComponent<enemy_bullet_mover>();
        if (mover != null) mover.target = aim;
    }

    public void start_shooting()
    {
        // Paratroopers ignore the alarm, since clearing is_running in the air would stop the
        // descent; land() switches them to firing instead.
        if (is_paratrooper) return;
        is_running = false;
        current_animation = clip(ClipFire);
    }

    public void my_spawn_id(int id) => my_pos_id = id;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(GameTags.Bullet)) return;
        var projectile = other.SceneObject;
        // A projectile without a damage of its own hits for 50.
        int damage = projectile.GetComponent<IDamageCarrier>()?.Damage ?? 50;
        health_value = enemy_health.Subtract(health_value, damage);
        show_health();
        // Others are hurt through explode(), which does not call back here, so one heavy hit
        // cannot set off a chain.
        if (damage > 80) blast_others();
        spawn_blood();
        if (health_value > 0 || is_soldier_dead) return;
        is_dead = true;
        // Has to come before die_with_clip, which overwrites current_animation with the death
        // clip.
        anim?.Stop(current_animation);
        die_with_clip(ClipDeath, 0.1f, 1f);
        projectile.SendMessage(Msg.Active, SendMessageOptions.DontRequireReceiver);
    }

    void blast_others()
    {
        others.Clear();
        World.FindAllWithTag(GameTags.enemy_soldier, others);
        var here = Transform.Position;
        for (int i = 0; i < others.Count; i++)
            if (others[i] != SceneObject) others[i].SendMessage(Msg.explode, here, SendMessageOptions.DontRequireReceiver);
        others.Clear();
    }

    public void damage_is(float amount)
    {
        if (is_soldier_dead) return;
        health_value = enemy_health.Subtract(health_value, amount);
        after_hit(ClipDeath, 1f);
    }

    public void damage()
    {
        if (is_soldier_dead) return;
        health_value = enemy_health.Subtract(health_value, 200f);
        Log.Info("damage is called " + health_value);
        after_hit(ClipDeath, 1f);
    }

    /// <summary>
    /// No falloff with distance: a soldier with 100 health dies at 15 units as surely as at 1. The
    /// body is released to physics even when he survives.
    /// </summary>
    public void explode(Vector3 position)
    {
        if (is_soldier_dead) return;
        if (Vector3.Distance(Transform.Position, position) > BlastRadius) return;
        health_value = enemy_health.Subtract(health_value, 100f);
        drop_body();
        after_hit(ClipBlastDeath, 0.8f);
    }

    public void die_with_air_strike()
    {
        if (is_soldier_dead) return;
        health_value = enemy_health.Subtract(health_value, 1000f);
        show_health();
        spawn_blood();
        if (health_value > 0) return;
        is_dead = true;
        // Only a lethal strike shows the explosion; a soldier with more than 1000 health just
        // bleeds.
        if (air_strike_explosion != null) SpawnPool.Instance.Spawn(air_strike_explosion, Transform.Position, Quaternion.Identity);
        die_with_clip(ClipDeath, 0.01f, 1f);
    }

    void after_hit(int deathClip, float clipSpeed)
    {
        show_health();
        spawn_blood();
        if (health_value > 0) return;
        is_dead = true;
        die_with_clip(deathClip, 0.01f, clipSpeed);
    }

    /// <summary>
    /// Callers set is_dead first, so Update no longer replays clips and the death clip plays once.
    /// </summary>
    void die_with_clip(int entry, float fade, float speed)
    {
        var name = clip(entry);
        fade_to(name, fade);
        if (anim != null && anim[name] is { } state) state.Speed = speed;
        current_animation = name;
        died_actions();
    }

    public void died_actions()
    {
        if (is_soldier_dead) return;
        is_soldier_dead = true;
        // The new tag takes the body out of later blast_others searches, which look for living
        // soldiers by tag.
        SceneObject.Tag = GameTags.dead_soldier;
        GameManager.soldier_killed++;
        FindWithTag(GameTags.ingamegui)?.SendMessage(Msg.update_soldier_killed, SendMessageOptions.DontRequireReceiver);
        SpawnPool.Despawn(SceneObject, 4f);
    }

    void show_health() => health_dis_contrl?.SendMessage(Msg.change_health, health_value, SendMessageOptions.DontRequireReceiver);

    void spawn_blood()
    {
        if (blood != null && blood_ins_pos != null) SpawnPool.Instance.Spawn(blood, blood_ins_pos.Position, Quaternion.Identity);
    }

    void fade_to(string name, float fade)
    {
        if (anim != null && name.Length > 0) anim.CrossFade(name, fade);
    }

    /// <summary>
    /// An empty name is the signal for "no clip": fade_to and Update both skip it.
    /// </summary>
    string clip(int entry) => entry < animations.Count && animations[entry] != null ? animations[entry] : "";
}
