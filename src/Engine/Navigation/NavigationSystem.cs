using System.Numerics;

namespace Brindlecrest.Engine.Navigation;

/// <summary>
/// Moves every enabled <see cref="NavMeshAgent"/> after the scripts' Update, in scaled time (time scale 0 freezes
/// them). Agents follow their paths on <see cref="Grid"/>, slow down behind agents ahead of them, step aside for
/// agents in the way and are pushed apart when they touch, never onto blocked cells.
/// </summary>
public sealed class NavigationSystem : EngineSystem
{
    readonly List<NavMeshAgent> agents = new();
    NavGrid? grid;
    bool warnedNoGrid;

    // Spatial hash over agent positions, rebuilt each frame into reused arrays.
    int[] heads = new int[64];
    int[] chain = new int[64];
    Vector3[] positions = new Vector3[64];
    readonly int[] nearby = new int[48];
    int nearbyCount;
    float invHashCell = 0.4f, maxRadius;

    /// <summary>After the animation-driving scripts' Update; before systems that read the agents' new poses.</summary>
    public override int Order => 100;

    /// <summary>The level's walkable grid (set by the level builder). Setting it re-plans agents that have a path.</summary>
    public NavGrid? Grid
    {
        get => grid;
        set
        {
            grid = value;
            for (int i = 0; i < agents.Count; i++)
                if (agents[i].hasPath) agents[i].Replan();
        }
    }

    /// <summary>Ground height used when there is no grid; agents then walk straight to their destinations.</summary>
    public Func<float, float, float>? Ground { get; set; }

    public IReadOnlyList<NavMeshAgent> Agents => agents;

    internal void Register(NavMeshAgent agent)
    {
        if (agent.slot >= 0) return;
        agent.slot = agents.Count;
        agents.Add(agent);
    }

    internal void Unregister(NavMeshAgent agent)
    {
        int i = agent.slot;
        if (i < 0 || i >= agents.Count || agents[i] != agent) return;
        int last = agents.Count - 1;
        agents[i] = agents[last];
        agents[i].slot = i;
        agents.RemoveAt(last);
        agent.slot = -1;
    }

    internal void NoteNoGrid()
    {
        if (warnedNoGrid) return;
        warnedNoGrid = true;
        World.Log.Warning("navigation: no grid set; agents walk straight to their destinations");
    }

    /// <summary>Ground height from the agent's grid (or, with none, this system's grid or <see cref="Ground"/>).</summary>
    internal bool TryGroundHeight(NavGrid? on, float x, float z, out float h)
    {
        var g = on ?? grid;
        if (g != null) { h = g.SampleHeight(x, z); return true; }
        if (Ground != null)
        {
            h = Ground(x, z);
            if (float.IsFinite(h)) return true;
        }
        h = 0f;
        return false;
    }

    /// <summary>Keeps a move on walkable cells, sliding along blocked ones; a move that starts off them is let through.</summary>
    internal Vector3 Constrain(NavGrid? on, Vector3 from, Vector3 to, ref Vector3 velocity)
    {
        var g = on ?? grid;
        if (g == null || g.IsWalkable(to) || !g.IsWalkable(from)) return to;
        var alongX = new Vector3(to.X, to.Y, from.Z);
        if (g.IsWalkable(alongX)) { velocity.Z = 0f; return alongX; }
        var alongZ = new Vector3(from.X, to.Y, to.Z);
        if (g.IsWalkable(alongZ)) { velocity.X = 0f; return alongZ; }
        velocity = Vector3.Zero;
        return from;
    }

    protected internal override void PostUpdate(float dt)
    {
        if (dt <= 0f || !AnyMoving()) return; // a crowd standing still needs no hash
        BuildHash();
        for (int i = 0; i < agents.Count; i++)
        {
            var a = agents[i];
            if (!a.IsMoving) continue;
            var pos = positions[i];
            var wanted = a.Steer(pos, dt, out var dir, out float toCorner, out bool finalLeg);
            Gather(pos, a.Radius + maxRadius + LookAhead(a), i);
            if (a.hasPath && !a.isStopped && wanted != Vector3.Zero) wanted = Avoid(a, pos, dir, wanted);
            var next = a.Move(pos, wanted, dt, toCorner, finalLeg);
            next = Separate(i, a, next);
            positions[i] = next;
            a.Place(next, dt);
        }
    }

    bool AnyMoving()
    {
        for (int i = 0; i < agents.Count; i++)
            if (agents[i].IsMoving) return true;
        return false;
    }

    /// <summary>How far ahead an agent looks for others in its way.</summary>
    static float LookAhead(NavMeshAgent a) => MathF.Max(0.5f, a.Speed * 0.6f);

    void BuildHash()
    {
        int n = agents.Count;
        if (positions.Length < n)
        {
            positions = new Vector3[n * 2];
            chain = new int[n * 2];
        }
        int buckets = heads.Length;
        while (buckets < n * 2) buckets *= 2;
        if (buckets != heads.Length) heads = new int[buckets];
        Array.Fill(heads, -1);
        maxRadius = 0f;
        for (int i = 0; i < n; i++) maxRadius = MathF.Max(maxRadius, agents[i].Radius);
        invHashCell = 1f / MathF.Max(2.5f, 2f * maxRadius + 1.5f);
        for (int i = 0; i < n; i++)
        {
            var p = agents[i].Transform.Position;
            positions[i] = p;
            int b = Bucket((int)MathF.Floor(p.X * invHashCell), (int)MathF.Floor(p.Z * invHashCell));
            chain[i] = heads[b];
            heads[b] = i;
        }
    }

    int Bucket(int cx, int cz) => ((cx * 73856093) ^ (cz * 19349663)) & (heads.Length - 1);

    /// <summary>Collects the agents (other than <paramref name="self"/>) within the range into <see cref="nearby"/>.</summary>
    void Gather(Vector3 pos, float range, int self)
    {
        nearbyCount = 0;
        int cx = (int)MathF.Floor(pos.X * invHashCell), cz = (int)MathF.Floor(pos.Z * invHashCell);
        int reach = (int)MathF.Ceiling(range * invHashCell);
        Span<int> seen = stackalloc int[25];
        int seenCount = 0;
        reach = Math.Min(reach, 2);
        for (int dz = -reach; dz <= reach; dz++)
            for (int dx = -reach; dx <= reach; dx++)
            {
                int b = Bucket(cx + dx, cz + dz);
                if (seen[..seenCount].Contains(b)) continue; // two cells may share a bucket
                seen[seenCount++] = b;
                for (int j = heads[b]; j >= 0; j = chain[j])
                {
                    if (j == self) continue;
                    var d = positions[j] - pos;
                    if (d.X * d.X + d.Z * d.Z > range * range) continue;
                    if (nearbyCount < nearby.Length) nearby[nearbyCount++] = j;
                }
            }
    }

    /// <summary>Follows agents ahead going the same way, and steps aside for those standing or coming the other way.</summary>
    Vector3 Avoid(NavMeshAgent a, Vector3 pos, Vector3 dir, Vector3 wanted)
    {
        float want = wanted.Length();
        var right = new Vector3(dir.Z, 0f, -dir.X);
        var lateral = Vector3.Zero;
        var end = a.corners[^1];
        float look = LookAhead(a);
        for (int k = 0; k < nearbyCount; k++)
        {
            var b = agents[nearby[k]];
            var d = positions[nearby[k]] - pos;
            d.Y = 0f;
            float dist = d.Length();
            if (dist < 1e-4f) continue;
            float rs = a.Radius + b.Radius;
            float gap = dist - rs;
            if (gap > look || Vector3.Dot(d, dir) < 0.5f * dist) continue; // not ahead within 60 degrees
            bool bMoving = b.IsMoving && b.velocity.LengthSquared() > 0.01f;
            float along = bMoving ? Vector3.Dot(b.velocity, dir) : 0f;
            if (along > 0.1f)
            {
                // Same way: keep our distance rather than pass through.
                want = MathF.Min(want, along + MathF.Max(0f, gap - 0.1f) * 2.5f);
                continue;
            }
            if (!bMoving && gap < 0.25f && QueuesAtEnd(a, positions[nearby[k]], end, rs))
            {
                // Others already stand at our destination: wait behind them.
                a.Arrive();
                return Vector3.Zero;
            }
            float side = dir.X * d.Z - dir.Z * d.X; // < 0: the other is on our right
            float closeness = MathX.Clamp01(1f - gap / look);
            lateral += right * ((side < 0f ? -1f : 1f) * a.Speed * 0.8f * closeness);
            want = MathF.Min(want, MathF.Max(0.3f * a.Speed, gap * 2f));
        }
        var v = dir * want + lateral;
        float len = v.Length();
        return len > a.Speed && len > 0f ? v * (a.Speed / len) : v;
    }

    /// <summary>A standing agent between us and our nearby destination: we have got as close as the crowd allows.</summary>
    static bool QueuesAtEnd(NavMeshAgent a, Vector3 other, Vector3 end, float radiusSum)
    {
        float left = a.RemainingInternal;
        return NavMeshAgent.FlatDistance(other, end) < left && left < a.StoppingDistance + 3f * radiusSum + 1f;
    }

    /// <summary>Pushes the agent out of any agent it overlaps: half way from a moving one, all the way from a standing one.</summary>
    Vector3 Separate(int self, NavMeshAgent a, Vector3 next)
    {
        var push = Vector3.Zero;
        for (int k = 0; k < nearbyCount; k++)
        {
            int j = nearby[k];
            var b = agents[j];
            var d = next - positions[j];
            d.Y = 0f;
            float dist = d.Length();
            float rs = a.Radius + b.Radius;
            if (dist >= rs) continue;
            Vector3 n;
            if (dist > 1e-4f) n = d / dist;
            else n = self < j ? MathX.Right : -MathX.Right; // exactly on top of each other: split deterministically
            push += n * ((rs - dist) * (b.IsMoving ? 0.5f : 1f));
        }
        if (push == Vector3.Zero) return next;
        var ignored = Vector3.Zero;
        return Constrain(a.WalkGrid, next, next + push, ref ignored);
    }
}
