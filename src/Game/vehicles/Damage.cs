using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Physics;

namespace Brindlecrest.Game;

/// <summary>
/// The damage carrier on every physical projectile (the mounted launcher's missiles and bullets, heavy enemy rounds).
/// It goes off on contact, or after its fuse when it is not a contact round: an explosive one hurts every damageable
/// prop in its radius and throws the bodies there about; a plain one damages only what it struck. What it touches
/// tagged "Enemy" is told to "explode" (a humvee is wrecked), a helicopter's hull takes the round's damage (a
/// missile's as much as a rocket's), and a heavy round (damage above 80) sets off the blast death of the legacy
/// soldiers near it. Its own tag and "Particle" never set it off.
/// Projectiles come from the pool: each flight starts when the copy is switched on.
/// </summary>
public class Damage : DamageBase
{
    public const string ParticleTag = "Particle", BuildingBlockerTag = "building_blocker";
    public const int HeavyDamage = 80;
    public const float UpwardsModifier = 3f;
    /// <summary>What an explosive round does to a helicopter's hull it strikes: as much as the player's rocket.</summary>
    public const float MissileOnHull = 5000f;

    public bool should_show_effect;
    public bool Explosive;
    public float ExplosionRadius = 20f;
    public float ExplosionForce = 1000f;
    public bool HitedActive = true;
    public float TimeActive;
    public float timetemp;
    public bool is_rocket;
    public float effect_life = 3f;

    [NoCopy] bool gone, effect_shown;
    [NoCopy] readonly Collider[] nearby = new Collider[64];
    [NoCopy] readonly List<SceneObject> soldiers = new();

    protected override void OnEnable()
    {
        gone = false;
        effect_shown = false;
        timetemp = Time.Time;
    }

    protected override void Start()
    {
        if (Owner != null && Owner.GetComponentInChildren<Collider>() != null) timetemp = Time.Time;
    }

    protected override void Update()
    {
        if (!HitedActive && !gone && Time.Time >= timetemp + TimeActive) Active();
    }

    /// <summary>Goes off: the blast when explosive, the explosion effect, and the projectile is gone.</summary>
    public void Active()
    {
        if (gone) return;
        gone = true;
        if (Explosive) blast();
        if (!effect_shown) show_explosion();
        SpawnPool.Despawn(SceneObject);
    }

    /// <summary>The explosion effect where the projectile is, facing its way; gone after a few seconds.</summary>
    public void show_explosion()
    {
        effect_shown = true;
        if (Effect == null) return;
        SpawnPool.Despawn(SpawnPool.Instance.Spawn(Effect, Transform.Position, Transform.Rotation), effect_life);
    }

    protected override void OnCollisionEnter(Collision collision) => contact(collision.SceneObject);

    protected override void OnTriggerEnter(Collider other) => contact(other.SceneObject);

    /// <summary>What happens when the projectile touches <paramref name="other"/>.</summary>
    public void contact(SceneObject other)
    {
        if (gone || other == null || is_owner(other)) return;
        if (HitedActive && !other.CompareTag(ParticleTag) && !other.CompareTag(Tag))
        {
            if (!Explosive) contact_damage(other);
            Active();
        }
        if (other.CompareTag(GameTags.Enemy)) other.SendMessage(Msg.explode, SendMessageOptions.DontRequireReceiver);
        // A helicopter ignores "explode" and falls only to its health, so a round that strikes its hull hits that:
        // a missile as hard as the player's rocket, a plain round with its own damage.
        if (HitedActive && !other.CompareTag(ParticleTag) && !other.CompareTag(Tag))
            other.GetComponent<IHelicopterHull>()?.damage_is(Explosive ? MissileOnHull : Damage);
        if (other.CompareTag(GameTags.wall) || other.CompareTag(GameTags.blocker)) should_show_effect = true;
        if (other.CompareTag(BuildingBlockerTag)) Active();
        if (Damage > HeavyDamage) heavy_round();
    }

    bool is_owner(SceneObject other) => Owner != null && other.Transform.IsChildOf(Owner.Transform);

    void contact_damage(SceneObject other)
    {
        var target = other.GetComponent<DamageManager>();
        if (target != null && target.HP >= 0) target.ApplyDamage(Damage);
    }

    void heavy_round()
    {
        soldiers.Clear();
        World.FindAllWithTag(GameTags.enemy_soldier, soldiers);
        var at = Transform.Position;
        for (int i = 0; i < soldiers.Count; i++) soldiers[i].SendMessage(Msg.explode, at, SendMessageOptions.DontRequireReceiver);
        soldiers.Clear();
    }

    void blast()
    {
        var physics = World.TryGetSystem<PhysicsWorld>();
        if (physics == null) return;
        var at = Transform.Position;
        int n = physics.OverlapSphere(at, ExplosionRadius, nearby);
        for (int i = 0; i < n; i++)
        {
            var c = nearby[i];
            nearby[i] = null!;
            if (c == null || c.IsDestroyed) continue;
            c.SceneObject.GetComponent<DamageManager>()?.ApplyDamage(Damage);
            c.AttachedRigidbody?.AddExplosionForce(ExplosionForce, at, ExplosionRadius, UpwardsModifier);
        }
    }
}
