using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Brindlecrest.Engine.Physics;

/// <summary>
/// Makes its object (and the colliders below it that have no nearer rigid body) a simulated body.
/// Dynamic bodies move under gravity, forces and contacts and write their pose to the transform after each step;
/// kinematic bodies follow their transform and push dynamic bodies out of the way.
/// Forces added between steps are applied at the start of the next step.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    float mass = 1f;
    bool isKinematic;
    bool useGravity = true;
    float drag;
    float angularDrag = 0.05f;
    float maxAngularVelocity = DefaultMaxAngularVelocity;
    RigidbodyConstraints constraints;

    [NoCopy] internal PhysicsBody? body;
    /// <summary>The body kept while disabled, reused when enabled again.</summary>
    [NoCopy] internal PhysicsBody? spareBody;
    [NoCopy] internal bool hasPending;
    [NoCopy] Vector3 pendingImpulse, pendingAngularImpulse, pendingVelocity, pendingAngularVelocity;

    public float Mass
    {
        get => mass;
        set { mass = float.IsFinite(value) && value > 1e-4f ? value : 1e-4f; body?.ApplyMass(); }
    }

    /// <summary>A kinematic body is moved by its transform only; forces and contacts do not move it.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set { if (isKinematic == value) return; isKinematic = value; body?.ApplyMotion(); }
    }

    public bool UseGravity
    {
        get => useGravity;
        set { useGravity = value; body?.ApplyMotion(); }
    }

    /// <summary>Linear damping per second (0 = none).</summary>
    public float Drag
    {
        get => drag;
        set { drag = MathF.Max(0f, value); body?.ApplyMotion(); }
    }

    /// <summary>Angular damping per second.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set { angularDrag = MathF.Max(0f, value); body?.ApplyMotion(); }
    }

    /// <summary>The spin the game's tuning assumes a body never exceeds: a tiny body given a big kick would otherwise
    /// spin fast enough to tunnel through the ground and fly off.</summary>
    public const float DefaultMaxAngularVelocity = 7f;

    /// <summary>Radians per second a body may spin at most; forces and contacts never push it past this.</summary>
    public float MaxAngularVelocity
    {
        get => maxAngularVelocity;
        set => maxAngularVelocity = float.IsFinite(value) && value > 0f ? value : DefaultMaxAngularVelocity;
    }

    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set { constraints = value; body?.ApplyMotion(); }
    }

    internal MotionAxes AllowedMotion
    {
        get
        {
            var axes = MotionAxes.All;
            if ((constraints & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
            if ((constraints & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
            if ((constraints & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
            if ((constraints & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
            if ((constraints & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
            if ((constraints & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
            return axes;
        }
    }

    bool Simulated => body != null && !isKinematic;

    /// <summary>Velocity of the centre of mass (zero while not in the physics world).</summary>
    public Vector3 Velocity
    {
        get => body?.Body.Velocity.ToV() ?? Vector3.Zero;
        set { if (Simulated && IsFinite(value)) { body!.Body.Velocity = value.ToJ(); WakeUp(); } }
    }

    /// <summary>Angular velocity in radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => body?.Body.AngularVelocity.ToV() ?? Vector3.Zero;
        set { if (Simulated && IsFinite(value)) { body!.Body.AngularVelocity = ClampSpin(value).ToJ(); WakeUp(); } }
    }

    /// <summary>World position of the centre of mass.</summary>
    public Vector3 WorldCenterOfMass => body != null ? body.Body.Position.ToV() : Transform.Position;

    public bool IsSleeping => body == null || !body.Body.IsActive;
    public void Sleep() => body?.Body.SetActivationState(false);
    public void WakeUp() { if (body != null && body.Owner != null) body.Body.SetActivationState(true); }

    /// <summary>Moves the body's transform; a kinematic body sweeps there during the next step.</summary>
    public void MovePosition(Vector3 position) => Transform.Position = position;
    public void MoveRotation(Quaternion rotation) => Transform.Rotation = rotation;

    // ---- forces ----

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!Simulated || !IsFinite(force)) return;
        float dt = World.Time.FixedDeltaTime;
        switch (mode)
        {
            case ForceMode.Force: pendingImpulse += force * dt; break;
            case ForceMode.Impulse: pendingImpulse += force; break;
            case ForceMode.Acceleration: pendingVelocity += force * dt; break;
            default: pendingVelocity += force; break;
        }
        hasPending = true;
    }

    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Transform.TransformDirection(force), mode);

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!Simulated || !IsFinite(torque)) return;
        float dt = World.Time.FixedDeltaTime;
        switch (mode)
        {
            case ForceMode.Force: pendingAngularImpulse += torque * dt; break;
            case ForceMode.Impulse: pendingAngularImpulse += torque; break;
            case ForceMode.Acceleration: pendingAngularVelocity += torque * dt; break;
            default: pendingAngularVelocity += torque; break;
        }
        hasPending = true;
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(Transform.TransformDirection(torque), mode);

    /// <summary>A force at a world point: it also turns the body about its centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (!Simulated || !IsFinite(force) || !IsFinite(position)) return;
        AddForce(force, mode);
        var arm = position - WorldCenterOfMass;
        // Mass-free modes still turn the body as if this mass were pushed.
        var torque = Vector3.Cross(arm, mode is ForceMode.Acceleration or ForceMode.VelocityChange ? force * mass : force);
        AddTorque(torque, mode is ForceMode.Acceleration ? ForceMode.Force : mode is ForceMode.VelocityChange ? ForceMode.Impulse : mode);
    }

    /// <summary>
    /// Pushes the body away from an explosion: the force falls off linearly from full strength at the explosion to
    /// nothing at <paramref name="explosionRadius"/>, measured to the nearest point of the body's colliders (a radius of
    /// 0 means no falloff). It acts at that point, along the line from the explosion moved down by
    /// <paramref name="upwardsModifier"/>, which lifts bodies more.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (!Simulated || !float.IsFinite(explosionForce) || !IsFinite(explosionPosition)) return;
        var com = WorldCenterOfMass;
        var nearest = com;
        float best = float.MaxValue;
        var cs = body!.Colliders;
        for (int i = 0; i < cs.Count; i++)
        {
            if (cs[i].IsTrigger) continue;
            var p = cs[i].ClosestPoint(explosionPosition);
            float d = Vector3.DistanceSquared(p, explosionPosition);
            if (d < best) { best = d; nearest = p; }
        }
        float distance = best == float.MaxValue ? Vector3.Distance(com, explosionPosition) : MathF.Sqrt(best);
        float falloff = 1f;
        if (explosionRadius > 0f)
        {
            if (distance > explosionRadius) return;
            falloff = 1f - distance / explosionRadius;
        }
        var source = explosionPosition - new Vector3(0f, float.IsFinite(upwardsModifier) ? upwardsModifier : 0f, 0f);
        var dir = com - source;
        if (dir.LengthSquared() < 1e-10f) dir = Vector3.UnitY;
        AddForceAtPosition(Vector3.Normalize(dir) * (explosionForce * falloff), nearest, mode);
    }

    /// <summary>Applies the forces gathered since the last step (called by the physics world before it steps).</summary>
    internal void ApplyPending()
    {
        hasPending = false;
        var b = body?.Body;
        if (b != null && b.MotionType == MotionType.Dynamic)
        {
            float invMass = 1f / MathF.Max(b.Mass, 1e-6f);
            var dv = pendingImpulse * invMass + pendingVelocity;
            var angular = pendingAngularImpulse.ToJ();
            var dw = JVector.Transform(angular, b.Data.InverseInertiaWorld).ToV() + pendingAngularVelocity;
            b.Velocity = (b.Velocity.ToV() + dv).ToJ();
            b.AngularVelocity = ClampSpin(b.AngularVelocity.ToV() + dw).ToJ();
            b.SetActivationState(true);
        }
        pendingImpulse = pendingAngularImpulse = pendingVelocity = pendingAngularVelocity = Vector3.Zero;
    }

    Vector3 ClampSpin(Vector3 w)
    {
        float max = maxAngularVelocity, sq = w.LengthSquared();
        return sq > max * max ? w * (max / MathF.Sqrt(sq)) : w;
    }

    /// <summary>Brings a spin that contacts raised past the limit back to it (after each step).</summary>
    internal void LimitSpin()
    {
        var b = body!.Body;
        var w = b.AngularVelocity;
        float max = maxAngularVelocity;
        if (w.LengthSquared() > max * max) b.AngularVelocity = ClampSpin(w.ToV()).ToJ();
    }

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    protected override void OnEnable() => World.GetSystem<PhysicsWorld>().Register(this);

    protected override void OnDisable()
    {
        hasPending = false;
        pendingImpulse = pendingAngularImpulse = pendingVelocity = pendingAngularVelocity = Vector3.Zero;
        World.TryGetSystem<PhysicsWorld>()?.Unregister(this);
    }

    protected override void OnDestroy()
    {
        World.TryGetSystem<PhysicsWorld>()?.Discard(spareBody);
        spareBody = null;
    }
}
