using System.Numerics;
using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>
/// The flying chunks of an explosion, carried by the explosion itself: its child pieces are thrown out and up in a
/// random spread, tumble, fall under gravity and vanish as they come down to where they started. No physics and
/// nothing spawned, so an explosion costs one copy from the pool whatever its number of chunks.
/// </summary>
public class debris_burst : Behaviour
{
    public float speed = 9f;
    public float up = 8f;
    public float gravity = 14f;
    public float spin = 540f;
    /// <summary>Pieces vanish once this far below where they started.</summary>
    public float drop = 1.5f;

    [NoCopy, KeepOnReuse] Vector3[] velocity = Array.Empty<Vector3>();
    [NoCopy, KeepOnReuse] Vector3[] turn = Array.Empty<Vector3>();
    [NoCopy] float floor;

    protected override void OnEnable()
    {
        var kids = Transform.Children;
        if (velocity.Length != kids.Count)
        {
            velocity = new Vector3[kids.Count];
            turn = new Vector3[kids.Count];
        }
        floor = Transform.Position.Y - drop;
        for (int i = 0; i < kids.Count; i++)
        {
            var k = kids[i];
            k.SceneObject.SetActive(true);
            k.LocalPosition = Vector3.Zero;
            float a = Random.Range(0f, MathF.Tau), s = Random.Range(0.35f, 1f) * speed;
            velocity[i] = new Vector3(MathF.Cos(a) * s, Random.Range(0.4f, 1f) * up, MathF.Sin(a) * s);
            turn[i] = new Vector3(Random.Range(-spin, spin), Random.Range(-spin, spin), Random.Range(-spin, spin));
        }
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        var kids = Transform.Children;
        int n = Math.Min(kids.Count, velocity.Length);
        for (int i = 0; i < n; i++)
        {
            var k = kids[i];
            if (!k.SceneObject.ActiveSelf) continue;
            velocity[i].Y -= gravity * dt;
            k.Position += velocity[i] * dt;
            k.Rotate(turn[i] * dt);
            if (k.Position.Y < floor && velocity[i].Y < 0f) k.SceneObject.SetActive(false);
        }
    }
}
