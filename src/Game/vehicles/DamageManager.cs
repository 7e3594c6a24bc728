using Brindlecrest.Engine;
using Brindlecrest.Engine.Audio;

namespace Brindlecrest.Game;

/// <summary>
/// Hit points of a prop projectiles can wreck (a crate, a fuel drum, a gate): each hit plays a hit sound and takes
/// its damage; at 0 or below the prop shows its effect (attached to the object named "parent" when there is one)
/// and goes. A prop already gone below zero takes no more hits.
/// </summary>
public class DamageManager : Behaviour
{
    public const string ParentName = "parent";

    public SceneObject? parent;
    public List<AudioClip> HitSound = new();
    public SceneObject? Effect;
    public int HP = 100;
    public float effect_life = 3f;

    protected override void Start() => parent = World.Find(ParentName);

    public void ApplyDamage(int damage)
    {
        if (HP < 0) return;
        if (HitSound.Count > 0)
        {
            var clip = HitSound[Random.Range(0, HitSound.Count)];
            GetComponent<AudioSource>()?.PlayOneShot(clip);
        }
        HP -= damage;
        if (HP > 0) return;
        if (Effect != null)
        {
            var fx = SpawnPool.Instance.Spawn(Effect, Transform.Position, Transform.Rotation);
            if (parent != null && !parent.IsDestroyed) fx.Transform.SetParent(parent.Transform, worldPositionStays: true);
            SpawnPool.Despawn(fx, effect_life);
        }
        remove();
    }

    void remove()
    {
        if (SceneObject.GetComponent<PooledObject>() != null) SpawnPool.Despawn(SceneObject);
        else SceneObject.SetActive(false);
    }
}
