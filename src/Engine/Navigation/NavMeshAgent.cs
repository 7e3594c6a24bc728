using System.Numerics;

namespace Brindlecrest.Engine.Navigation;

/// <summary>
/// Walks its object along paths on the level's walkable grid (<see cref="NavigationSystem.Grid"/>): accelerates to
/// <see cref="Speed"/>, turns at <see cref="AngularSpeed"/>, keeps clear of other agents and stays on the ground.
/// Paths are computed at once, so <see cref="PathPending"/> is always false. A destination that cannot be reached
/// sends the agent to the nearest reachable point (<see cref="PathStatus"/> is then Partial).
/// Arriving clears the path: <see cref="HasPath"/> becomes false and <see cref="RemainingDistance"/> 0.
/// </summary>
public sealed class NavMeshAgent : Behaviour
{
    float speed = 3.5f, acceleration = 8f, angularSpeed = 120f, stoppingDistance, radius = 0.5f, baseOffset;
    bool autoBraking = true, updateRotation = true;

    [NoCopy] internal NavigationSystem? system;

    /// <summary>
    /// The grid this agent walks on when it is not the level's (<see cref="NavigationSystem.Grid"/>): a wide vehicle
    /// plans on a grid of its own, its obstacles grown by its width. Null walks the level's grid.
    /// </summary>
    public NavGrid? Grid { get; set; }

    internal NavGrid? WalkGrid => Grid ?? system?.Grid;
    [NoCopy] internal int slot = -1;
    [NoCopy] internal readonly List<Vector3> corners = new();
    [NoCopy] float[] suffix = new float[16];
    [NoCopy] internal int cornerIndex;
    [NoCopy] internal bool hasPath, isStopped;
    [NoCopy] Vector3 destination;
    [NoCopy] internal Vector3 velocity;
    [NoCopy] NavPathStatus pathStatus = NavPathStatus.Invalid;
    [NoCopy] float remaining, stuckTime;

    // ---- settings ----

    public float Speed { get => speed; set => speed = Sane(value, 0f); }
    public float Acceleration { get => acceleration; set => acceleration = Sane(value, 0.01f); }

    /// <summary>Degrees per second the agent turns to face its motion.</summary>
    public float AngularSpeed { get => angularSpeed; set => angularSpeed = Sane(value, 0f); }

    /// <summary>The agent stops this far short of its destination.</summary>
    public float StoppingDistance { get => stoppingDistance; set => stoppingDistance = Sane(value, 0f); }

    /// <summary>Body radius used to keep agents apart.</summary>
    public float Radius { get => radius; set => radius = Sane(value, 0.01f); }

    /// <summary>Height of the object's origin above the ground it walks on.</summary>
    public float BaseOffset { get => baseOffset; set => baseOffset = float.IsFinite(value) ? value : 0f; }

    /// <summary>Slow down to stop at the destination rather than overshooting it.</summary>
    public bool AutoBraking { get => autoBraking; set => autoBraking = value; }

    /// <summary>Turn the object to face its motion.</summary>
    public bool UpdateRotation { get => updateRotation; set => updateRotation = value; }

    static float Sane(float v, float min) => float.IsFinite(v) ? MathF.Max(v, min) : min;

    // ---- path state ----

    /// <summary>Where the agent is going: the end of its path (the nearest reachable point for a partial path).</summary>
    public Vector3 Destination
    {
        get => hasPath ? corners[^1] : destination;
        set => SetDestination(value);
    }

    public bool HasPath => hasPath;
    public bool PathPending => false;
    public NavPathStatus PathStatus => pathStatus;

    /// <summary>Distance left along the path; 0 without a path or once arrived.</summary>
    public float RemainingDistance => hasPath ? remaining : 0f;

    /// <summary>The path's corner points, starting where the agent stood when it was planned.</summary>
    public IReadOnlyList<Vector3> Corners => corners;

    public Vector3 Velocity { get => velocity; set => velocity = new Vector3(value.X, 0f, value.Z); }

    /// <summary>A stopped agent keeps its path but brakes to a halt until resumed.</summary>
    public bool IsStopped { get => isStopped; set => isStopped = value; }

    public void Stop() => isStopped = true;
    public void Resume() => isStopped = false;

    /// <summary>Moving along a path, or still coasting to a halt.</summary>
    internal bool IsMoving => (hasPath && !isStopped) || velocity.X != 0f || velocity.Z != 0f;

    internal float RemainingInternal => remaining;

    // ---- lifecycle ----

    protected override void OnEnable()
    {
        system = World.GetSystem<NavigationSystem>();
        system.Register(this);
    }

    protected override void OnDisable()
    {
        ResetPath();
        velocity = Vector3.Zero;
        system?.Unregister(this);
        system = null;
    }

    internal override void ResetForReuse(Component template)
    {
        // A pooled copy walks again as a new one would: an agent stopped where its last user parked it would
        // otherwise ignore every destination it is given.
        ResetPath();
        isStopped = false;
        velocity = Vector3.Zero;
        stuckTime = 0f;
    }

    // ---- commands ----

    /// <summary>
    /// Plans a path to the point. False when the agent is not active, the point is not a number, or there is
    /// nowhere walkable; true otherwise, also when only the nearest reachable point can be reached.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        if (system == null || !IsActiveAndEnabled) return false;
        if (!float.IsFinite(target.X) || !float.IsFinite(target.Y) || !float.IsFinite(target.Z)) return false;
        destination = target;
        return Replan();
    }

    public void ResetPath()
    {
        hasPath = false;
        corners.Clear();
        cornerIndex = 0;
        remaining = 0f;
        pathStatus = NavPathStatus.Invalid;
    }

    /// <summary>Moves the agent to the point at once (on the ground), dropping its path; false when the point is off the grid.</summary>
    public bool Warp(Vector3 position)
    {
        ResetPath();
        velocity = Vector3.Zero;
        var sys = system ?? World.TryGetSystem<NavigationSystem>();
        var grid = Grid ?? sys?.Grid;
        float y = sys != null && sys.TryGroundHeight(grid, position.X, position.Z, out float h) ? h + baseOffset : position.Y;
        Transform.Position = new Vector3(position.X, y, position.Z);
        return grid == null || grid.IsWalkable(position);
    }

    /// <summary>Plans from where the agent stands to the remembered destination.</summary>
    internal bool Replan()
    {
        var sys = system!;
        var from = Transform.Position;
        var grid = Grid ?? sys.Grid;
        stuckTime = 0f;
        if (grid != null)
        {
            pathStatus = grid.CalculatePath(from, destination, corners);
            if (pathStatus == NavPathStatus.Invalid) { ResetPath(); return false; }
        }
        else
        {
            sys.NoteNoGrid();
            corners.Clear();
            corners.Add(from);
            float y = sys.TryGroundHeight(null, destination.X, destination.Z, out float h) ? h : destination.Y;
            corners.Add(new Vector3(destination.X, y, destination.Z));
            pathStatus = NavPathStatus.Complete;
        }
        if (suffix.Length < corners.Count) suffix = new float[Math.Max(corners.Count, suffix.Length * 2)];
        float sum = 0f;
        suffix[corners.Count - 1] = 0f;
        for (int i = corners.Count - 2; i >= 0; i--)
        {
            sum += FlatDistance(corners[i], corners[i + 1]);
            suffix[i] = sum;
        }
        cornerIndex = Math.Min(1, corners.Count - 1);
        hasPath = true;
        remaining = FlatDistance(from, corners[cornerIndex]) + suffix[cornerIndex];
        if (remaining <= MathF.Max(stoppingDistance, ArriveDistance)) Arrive();
        return true;
    }

    const float ArriveDistance = 0.02f;

    /// <summary>Ends the path as reached; one that ends right on its last point stops dead rather than coasting past it.</summary>
    internal void Arrive()
    {
        if (remaining <= ArriveDistance) velocity = Vector3.Zero;
        ResetPath();
        pathStatus = NavPathStatus.Complete;
    }

    internal static float FlatDistance(Vector3 a, Vector3 b)
    {
        float dx = b.X - a.X, dz = b.Z - a.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    // ---- stepping (called by the navigation system) ----

    /// <summary>One frame of path following; returns the desired horizontal velocity before avoidance.</summary>
    internal Vector3 Steer(Vector3 pos, float dt, out Vector3 direction, out float distToCorner, out bool finalLeg)
    {
        direction = Vector3.Zero;
        distToCorner = 0f;
        finalLeg = false;
        if (!hasPath) return Vector3.Zero;
        var grid = WalkGrid;
        int last = corners.Count - 1;
        float reach = MathF.Max(0.05f, velocity.Length() * dt * 1.5f);
        while (cornerIndex < last)
        {
            float d = FlatDistance(pos, corners[cornerIndex]);
            // Past a corner, or near it with the next one already in sight (after a push, say).
            if (d <= reach || (d <= MathF.Max(radius, 0.5f) && grid != null && grid.HasLineOfSight(pos, corners[cornerIndex + 1])))
                cornerIndex++;
            else break;
        }
        var target = corners[cornerIndex];
        var to = new Vector3(target.X - pos.X, 0f, target.Z - pos.Z);
        distToCorner = to.Length();
        remaining = distToCorner + suffix[cornerIndex];
        finalLeg = cornerIndex == last;
        if (finalLeg && remaining <= MathF.Max(stoppingDistance, ArriveDistance)) { Arrive(); return Vector3.Zero; }
        if (isStopped) return Vector3.Zero;
        direction = distToCorner > 1e-6f ? to / distToCorner : Vector3.Zero;

        float want = speed;
        if (autoBraking)
            want = MathF.Min(want, MathF.Max(0.1f, MathF.Sqrt(2f * acceleration * MathF.Max(0f, remaining - stoppingDistance))));
        if (!finalLeg)
        {
            // Ease off before a sharp turn so the agent does not swing wide of it.
            var next = corners[cornerIndex + 1] - target;
            next.Y = 0f;
            float len = next.Length();
            float cos = len > 1e-6f ? Vector3.Dot(direction, next / len) : 1f;
            float cornerSpeed = speed * (0.3f + 0.35f * (1f + cos));
            want = MathF.Min(want, MathF.Sqrt(cornerSpeed * cornerSpeed + 2f * acceleration * distToCorner));
        }
        return direction * want;
    }

    /// <summary>Applies the frame's motion: acceleration towards the wanted velocity, walls, ground height, facing.</summary>
    internal Vector3 Move(Vector3 pos, Vector3 wanted, float dt, float distToCorner, bool finalLeg)
    {
        velocity = MathX.MoveTowards(velocity, wanted, acceleration * dt);
        var step = velocity * dt;
        float len = step.Length();
        if (hasPath && finalLeg && stoppingDistance <= 0f && len > distToCorner && len > 0f) step *= distToCorner / len;
        var next = system!.Constrain(WalkGrid, pos, pos + step, ref velocity);

        float moved = FlatDistance(pos, next);
        if (hasPath && !isStopped && wanted.LengthSquared() > 0.01f && moved < 0.1f * wanted.Length() * dt)
        {
            // Pressed against a wall or a crowd: plan again from here now and then.
            stuckTime += dt;
            if (stuckTime > 1f) Replan();
        }
        else stuckTime = 0f;
        return next;
    }

    internal void Place(Vector3 pos, float dt)
    {
        float y = system!.TryGroundHeight(WalkGrid, pos.X, pos.Z, out float h) ? h + baseOffset : HeightAlongLeg(pos);
        Transform.Position = new Vector3(pos.X, y, pos.Z);
        if (updateRotation && velocity.X * velocity.X + velocity.Z * velocity.Z > 0.0025f)
        {
            var face = MathX.LookRotation(new Vector3(velocity.X, 0f, velocity.Z));
            Transform.Rotation = MathX.RotateTowards(Transform.Rotation, face, angularSpeed * dt);
        }
    }

    /// <summary>Without any ground, follow the height change of the current leg in proportion to the distance covered.</summary>
    float HeightAlongLeg(Vector3 pos)
    {
        if (!hasPath || cornerIndex == 0) return pos.Y;
        var a = corners[cornerIndex - 1];
        var b = corners[cornerIndex];
        float leg = FlatDistance(a, b);
        if (leg < 1e-6f) return pos.Y;
        return MathX.Lerp(a.Y, b.Y, 1f - FlatDistance(pos, b) / leg);
    }
}
