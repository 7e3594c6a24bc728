using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Physics;

namespace Brindlecrest.Game;

/// <summary>
/// A burning vehicle falling out of the sky on its rigid body (its flight model spins it down, a smoke trail follows
/// it): on its first contact with anything (or once it is below the ground, or after <see cref="max_fall"/>
/// seconds), blows up in the crash explosion and leaves the wreck where it came down.
/// </summary>
public class wreck_fall : Behaviour
{
    public Rigidbody? body;
    public SceneObject? crash_explosion;
    public SceneObject? wreck;
    public float max_fall = 12f;
    public float explosion_life = 3f;
    public float wreck_life = 25f;

    [NoCopy] float launched_at;
    [NoCopy] bool crashed, launch_due;
    [NoCopy] Vector3 launch_velocity;

    protected override void OnEnable()
    {
        crashed = false;
        launched_at = Time.Time;
    }

    /// <summary>Turn rate of the spin on the way down, radians per second about the vertical.</summary>
    public float spin = 2.2f;

    /// <summary>Starts the fall at the speed the vehicle had, spinning.</summary>
    public void launch(Vector3 velocity, float amount)
    {
        launch_velocity = velocity;
        launch_due = true;
    }

    // The body joins the physics world with the next step, so the speed is handed over there.
    protected override void FixedUpdate()
    {
        if (!launch_due) return;
        body ??= GetComponent<Rigidbody>();
        launch_due = false;
        if (body == null) return;
        body.Velocity = launch_velocity;
        body.AngularVelocity = new Vector3(0f, spin, 0f);
    }

    protected override void Update()
    {
        if (crashed) return;
        if (Time.Time - launched_at >= max_fall || below_ground()) crash(Transform.Position);
    }

    bool below_ground()
    {
        var physics = World.TryGetSystem<PhysicsWorld>();
        if (physics == null) return false;
        // Straight down from well above: nothing under the wreck within reach means it went through.
        var top = Transform.Position + new Vector3(0f, 50f, 0f);
        return physics.Raycast(top, -Vector3.UnitY, out var hit, 200f, ~(1 << Gun.IgnoredLayer))
            && hit.Point.Y > Transform.Position.Y + 0.5f && hit.Collider.AttachedRigidbody != body;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!crashed) crash(collision.Point);
    }

    void crash(Vector3 at)
    {
        crashed = true;
        var pool = SpawnPool.Instance;
        if (crash_explosion != null) SpawnPool.Despawn(pool.Spawn(crash_explosion, at, Quaternion.Identity), explosion_life);
        if (wreck != null)
        {
            var yaw = MathX.ToEuler(Transform.Rotation).Y;
            var left = pool.Spawn(wreck, ground_below(at), MathX.Euler(0f, yaw, 0f));
            SpawnPool.Despawn(left, wreck_life);
        }
        SpawnPool.Despawn(SceneObject);
    }

    Vector3 ground_below(Vector3 at)
    {
        var physics = World.TryGetSystem<PhysicsWorld>();
        if (physics != null && physics.Raycast(at + new Vector3(0f, 30f, 0f), -Vector3.UnitY, out var hit, 80f, ~(1 << Gun.IgnoredLayer))
            && hit.Collider.AttachedRigidbody != body)
            return hit.Point;
        return at;
    }
}
