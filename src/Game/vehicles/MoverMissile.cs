using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Physics;

namespace Brindlecrest.Game;

/// <summary>
/// A guided missile: each physics step it flies along its nose at <see cref="Speed"/> (which climbs to
/// <see cref="SpeedMax"/>) with a little random wander, and each frame it turns towards its target while the target
/// stays in front of it. A seeker picks the nearest target in its cone after <see cref="DurationLock"/> frames. It
/// goes off half a second before the end of its life. Missiles come from the pool: a flight starts when switched on.
/// </summary>
public class MoverMissile : WeaponBase
{
    public float Damping = 3f;
    public float Speed = 80f;
    public float SpeedMax = 80f;
    public float SpeedMult = 1f;
    public Vector3 Noise = new(20f, 20f, 20f);
    public float TargetLockDirection = 0.5f;
    public int DistanceLock = 70;
    public int DurationLock = 40;
    public bool Seeker;
    public float LifeTime = 5f;
    public bool locked;
    public int timetorock;
    public float timeCount;

    [NoCopy] Rigidbody? body;
    [NoCopy] Damage? damage;
    [NoCopy] readonly List<SceneObject> candidates = new();

    protected override void OnEnable()
    {
        timeCount = Time.Time;
        timetorock = 0;
        locked = false;
        SpawnPool.Despawn(SceneObject, LifeTime);
    }

    protected override void Start()
    {
        body = GetComponent<Rigidbody>();
        damage = GetComponent<Damage>();
    }

    protected override void FixedUpdate()
    {
        float step = Time.FixedDeltaTime;
        var noise = new Vector3(Random.Range(-Noise.X, Noise.X), Random.Range(-Noise.Y, Noise.Y), Random.Range(-Noise.Z, Noise.Z));
        var velocity = Transform.Forward * (Speed * step) + noise;
        if (Sweep(velocity * step)) return;
        if (body != null && !body.IsKinematic) body.Velocity = velocity;
        else Transform.Position += velocity * step;
        if (Speed < SpeedMax) Speed += SpeedMult * step;
    }

    /// <summary>
    /// Looks ahead along this step's flight: at missile speeds a body can cross a thin target within one step, so
    /// what lies on the way is struck here, at the point the nose meets it.
    /// </summary>
    bool Sweep(Vector3 move)
    {
        damage ??= GetComponent<Damage>();
        float length = move.Length();
        if (damage == null || length < 1e-4f) return false;
        var physics = World.TryGetSystem<PhysicsWorld>();
        if (physics == null) return false;
        int n = physics.RaycastAll(new Ray(Transform.Position, move / length), hits, length + LookAhead, ~(1 << Gun.IgnoredLayer));
        SceneObject? first = null;
        float nearest = float.MaxValue;
        Vector3 at = default;
        for (int i = 0; i < n; i++)
        {
            var h = hits[i];
            hits[i] = default;
            var c = h.Collider;
            if (c == null || c.AttachedRigidbody == body || (Owner != null && c.Transform.IsChildOf(Owner.Transform))) continue;
            if (h.Distance >= nearest) continue;
            first = c.SceneObject;
            nearest = h.Distance;
            at = h.Point;
        }
        if (first == null) return false;
        Transform.Position = at;
        damage.contact(first);
        return !SceneObject.ActiveInHierarchy;
    }

    const float LookAhead = 0.3f;
    [NoCopy] readonly RaycastHit[] hits = new RaycastHit[8];

    protected override void Update()
    {
        if (Time.Time >= timeCount + LifeTime - 0.5f)
        {
            damage ??= GetComponent<Damage>();
            if (damage != null) damage.Active();
            else SpawnPool.Despawn(SceneObject);
            return;
        }
        if (Target != null && (Target.IsDestroyed || !Target.ActiveInHierarchy)) Target = null;
        if (Target != null)
        {
            var to = aim_of(Target) - Transform.Position;
            if (to.LengthSquared() > 1e-8f)
            {
                var want = MathX.LookRotation(to);
                Transform.Rotation = Quaternion.Slerp(Transform.Rotation, want, MathX.Clamp01(Time.DeltaTime * Damping));
                if (Vector3.Dot(Vector3.Normalize(to), Transform.Forward) < TargetLockDirection) Target = null;
            }
        }
        if (Seeker) seek();
        if (Target == null) locked = false;
    }

    void seek()
    {
        timetorock++;
        if (timetorock <= DurationLock || Target != null || locked) return;
        float best = float.MaxValue;
        SceneObject? found = null;
        var pos = Transform.Position;
        var forward = Transform.Forward;
        for (int t = 0; t < TargetTag.Count; t++)
        {
            candidates.Clear();
            World.FindAllWithTag(TargetTag[t], candidates);
            for (int i = 0; i < candidates.Count; i++)
            {
                var to = candidates[i].Transform.Position - pos;
                float d = to.Length();
                if (d < 1e-4f || d > DistanceLock || d >= best) continue;
                if (Vector3.Dot(to / d, forward) < TargetLockDirection) continue;
                best = d;
                found = candidates[i];
            }
        }
        candidates.Clear();
        if (found == null) return;
        Target = found;
        locked = true;
    }
}
