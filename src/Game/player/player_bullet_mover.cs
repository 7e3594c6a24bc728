using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Audio;

namespace Brindlecrest.Game;

/// <summary>
/// The visible bullet or rocket of a player shot: flies to the aimed point at 500 units a second and, on arrival,
/// delivers the damage and the impact effect chosen by the tag of what the shot hit. Bullets come from the
/// <see cref="SpawnPool"/>, so a flight begins each time the bullet is enabled rather than once at start.
/// </summary>
public class player_bullet_mover : Behaviour
{
    public const float Speed = 500f;
    public const float LifeTime = 2f;

    public Vector3 target;
    public SceneObject? target_object;
    public float damage_is;
    public bool is_rocket;
    public SceneObject? explosion, sand_effect, water_effect, wood_effect, metal_effect, metal_hole;
    public bool is_call;
    public float max_explode_distance = 15f;
    public float min_explode_distance = 6f;
    public player_damage_controller? player_damage_script;
    /// <summary>How long a spawned impact effect stays before it goes back to the pool.</summary>
    public float effect_life_time = 2f;

    [NoCopy] bool in_flight;

    protected override void Start()
    {
        // The impacts a shot can make are made ahead (a quick check once the pool holds them).
        var pool = SpawnPool.Instance;
        if (explosion != null) pool.Prewarm(explosion, 2);
        if (sand_effect != null) pool.Prewarm(sand_effect, 2);
        if (water_effect != null) pool.Prewarm(water_effect, 2);
        if (wood_effect != null) pool.Prewarm(wood_effect, 2);
        if (metal_effect != null) pool.Prewarm(metal_effect, 2);
        if (metal_hole != null) pool.Prewarm(metal_hole, 4);
    }

    protected override void OnEnable()
    {
        in_flight = false;
        is_call = false;
        SpawnPool.Despawn(SceneObject, LifeTime);
    }

    protected override void OnDisable()
    {
        // A pooled bullet must not carry the last shot's aim into the next one.
        target = Vector3.Zero;
        target_object = null;
        damage_is = 0f;
    }

    /// <summary>Starts the flight once the gun has set the aim (it does so right after spawning).</summary>
    void begin_flight()
    {
        in_flight = true;
        if (is_rocket)
        {
            var sound = GetComponent<AudioSource>();
            if (sound != null)
            {
                if (GameManager1.sound_volume > 0f) sound.Play();
                else sound.Stop();
            }
        }
        if (target == Vector3.Zero)
        {
            SpawnPool.Despawn(SceneObject);
            return;
        }
        Transform.LookAt(target);
    }

    protected override void Update()
    {
        if (!in_flight)
        {
            begin_flight();
            if (!SceneObject.ActiveInHierarchy) return;
        }
        var pos = MathX.MoveTowards(Transform.Position, target, Speed * Time.DeltaTime);
        Transform.Position = pos;
        if (pos != target) return;
        if (PeerLinks.IsAlive(target_object))
        {
            if (is_rocket) rocket_hit(target_object!);
            else bullet_hit(target_object!);
        }
        SpawnPool.Despawn(SceneObject);
    }

    void rocket_hit(SceneObject t)
    {
        if (t.CompareTag(GameTags.blocker) || t.CompareTag(GameTags.explosion_barrel))
        {
            Effect(explosion);
            if (!is_call)
            {
                is_call = true;
                FindWithTag(GameTags.rocket_damage_controller)?.SendMessage(Msg.rocket_hit, Transform);
                if (t.CompareTag(GameTags.explosion_barrel)) t.SendMessage(Msg.explode_barrel_rocket);
            }
        }
        else if (t.CompareTag(GameTags.body) || PeerLinks.Root(t).CompareTag(GameTags.enemy_soldier))
        {
            Effect(explosion);
            damage_is = 5000f;
            var carrier = heli_passengers.CarrierOf(PeerLinks.Root(t));
            PeerLinks.DamageUpwards(t, 5000f);
            carrier?.damage_is(5001f);
        }
        else if (t.CompareTag(GameTags.Enemy) || t.CompareTag(GameTags.enemy_soldier))
        {
            Effect(explosion);
            t.SendMessage(Msg.damage_is, 5000f);
        }
        else if (t.CompareTag(GameTags.wood) || t.CompareTag(GameTags.sand))
        {
            Effect(explosion);
            if (!is_call)
            {
                is_call = true;
                FindWithTag(GameTags.rocket_damage_controller)?.SendMessage(Msg.rocket_hit, Transform);
            }
            HelicopterDamage(t, 5010f);
        }
        else if (t.CompareTag(GameTags.metal))
        {
            Effect(explosion);
            HelicopterDamage(t, 5001f);
        }
        else if (t.CompareTag(GameTags.water)) Effect(water_effect);
    }

    void bullet_hit(SceneObject t)
    {
        if (t.CompareTag(GameTags.body)) PeerLinks.DamageUpwards(t, damage_is);
        else if (t.CompareTag(GameTags.Enemy))
        {
            // A vehicle: sparks where the round strikes its armour.
            t.SendMessage(Msg.damage_is, damage_is);
            Effect(metal_effect);
        }
        else if (t.CompareTag(GameTags.enemy_soldier) || PeerLinks.Root(t).CompareTag(GameTags.enemy_soldier))
            t.SendMessage(Msg.damage_is, damage_is);
        else if (t.CompareTag(GameTags.wall)) { }
        else if (t.CompareTag(GameTags.explosion_barrel))
        {
            t.SendMessage(Msg.explode_barrel);
            Effect(sand_effect);
        }
        else if (t.CompareTag(GameTags.sand)) Effect(sand_effect);
        else if (t.CompareTag(GameTags.water)) Effect(water_effect);
        else if (t.CompareTag(GameTags.wood))
        {
            Effect(wood_effect);
            HelicopterDamage(t, 100f);
        }
        else if (t.CompareTag(GameTags.metal))
        {
            Effect(metal_effect);
            if (metal_hole != null)
            {
                // The mark sits just off the bullet, turned a quarter about the view axis, and moves with what it marks.
                var rot = Transform.Rotation * MathX.Euler(0f, 0f, 90f);
                var mark = SpawnPool.Instance.Spawn(metal_hole, Transform.Position + new Vector3(0.08f, 0f, 0f), rot);
                mark.Transform.SetParent(t.Transform, worldPositionStays: true);
                SpawnPool.Despawn(mark, effect_life_time);
            }
            HelicopterDamage(t, 100f);
        }
    }

    static void HelicopterDamage(SceneObject t, float amount)
    {
        t.GetComponent<IHelicopterHull>()?.damage_is(amount);
    }

    void Effect(SceneObject? template)
    {
        if (template == null) return;
        var fx = SpawnPool.Instance.Spawn(template, Transform.Position, Quaternion.Identity);
        SpawnPool.Despawn(fx, effect_life_time);
    }
}
