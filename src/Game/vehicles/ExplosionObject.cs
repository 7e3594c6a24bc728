using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Audio;
using Brindlecrest.Engine.Physics;

namespace Brindlecrest.Game;

/// <summary>
/// Flying debris of an explosion: as it is shown it plays a sound and throws <see cref="Num"/> pieces out of a small
/// box around its centre, each at its scale, pushed at random, gone after <see cref="LifeTimeObject"/>.
/// </summary>
public class ExplosionObject : Behaviour
{
    public Vector3 Force;
    public SceneObject? debris;
    public int Num;
    public int Scale = 20;
    public List<AudioClip> Sounds = new();
    public float LifeTimeObject = 2f;
    public bool RandomScale;

    protected override void Start()
    {
        if (Sounds.Count > 0 && GameManager1.sound_volume > 0f) GetComponent<AudioSource>()?.PlayOneShot(Sounds[Random.Range(0, Sounds.Count)]);
        if (debris == null) return;
        var pool = SpawnPool.Instance;
        var centre = Transform.Position;
        for (int i = 0; i < Num; i++)
        {
            var at = centre + new Vector3(Random.Range(-10, 10), Random.Range(-10, 20), Random.Range(-10, 10)) / 10f;
            var piece = pool.Spawn(debris, at, Transform.Rotation);
            float s = RandomScale ? Random.Range(1, Scale) : Scale;
            piece.Transform.LocalScale = new Vector3(s);
            var body = piece.GetComponent<Rigidbody>();
            if (body != null)
            {
                body.Velocity = Vector3.Zero;
                body.AngularVelocity = Vector3.Zero;
                body.AddForce(new Vector3(Random.Range(-Force.X, Force.X), Random.Range(-Force.Y, Force.Y), Random.Range(-Force.Z, Force.Z)));
            }
            SpawnPool.Despawn(piece, LifeTimeObject);
        }
    }
}
