using Brindlecrest.Engine;
using Brindlecrest.Engine.Audio;
using Brindlecrest.Engine.Physics;

namespace Brindlecrest.Game;

/// <summary>An explosion's bang and push: as it is shown it plays one of its sounds and throws every body within <see cref="Radius"/> about.</summary>
public class Explosion : Behaviour
{
    public const float UpwardsModifier = 3f;

    public int Force;
    public int Radius;
    public List<AudioClip> Sounds = new();

    [NoCopy] readonly Collider[] nearby = new Collider[64];

    protected override void Start()
    {
        if (Sounds.Count > 0) GetComponent<AudioSource>()?.PlayOneShot(Sounds[Random.Range(0, Sounds.Count)]);
        var physics = World.TryGetSystem<PhysicsWorld>();
        if (physics == null || Radius <= 0) return;
        var at = Transform.Position;
        int n = physics.OverlapSphere(at, Radius, nearby);
        for (int i = 0; i < n; i++)
        {
            nearby[i]?.AttachedRigidbody?.AddExplosionForce(Force, at, Radius, UpwardsModifier);
            nearby[i] = null!;
        }
    }
}
