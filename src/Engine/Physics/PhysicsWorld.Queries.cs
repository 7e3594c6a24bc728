using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.LinearMath;

namespace Brindlecrest.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // Query state lives in fields so the tree's filter hooks are created once and casts allocate nothing.
    // Queries are not re-entrant and run on the game thread only.
    readonly Jitter2.Collision.DynamicTree.RayCastFilterPre rayPre;
    readonly Jitter2.Collision.DynamicTree.RayCastFilterPost collectPost;
    int queryMask;
    bool queryTriggers;
    Ray allRay;
    RaycastHit[] allHits = [];
    int allCount;
    Vector3 sphereCentre;
    float sphereRadius;
    Collider[] overlapOut = [];
    int overlapCount;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static Collider? OwnerOf(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape cs ? cs.Owner : proxy is MeshTriangle mt ? mt.Owner : null;

    bool AcceptForRay(IDynamicTreeProxy proxy)
    {
        var c = OwnerOf(proxy);
        return c != null && (queryMask & (1 << c.owner!.Layer)) != 0 && (queryTriggers || !c.IsTrigger);
    }

    /// <summary>The nearest hit along the ray within <paramref name="maxDistance"/> on the layers of
    /// <paramref name="layerMask"/> (bit i = layer i). Triggers are skipped unless <paramref name="hitTriggers"/>.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = -1, bool hitTriggers = false)
    {
        hit = default;
        if (!(maxDistance > 0f)) return false;
        Flush();
        queryMask = layerMask;
        queryTriggers = hitTriggers;
        var tree = JitterWorld.DynamicTree;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? tree.RayCast(ray.Origin.ToJ(), ray.Direction.ToJ(), rayPre, null, out proxy, out normal, out lambda)
            : tree.RayCast(ray.Origin.ToJ(), ray.Direction.ToJ(), maxDistance, rayPre, null, out proxy, out normal, out lambda);
        if (!found || proxy == null) return false;
        var c = OwnerOf(proxy);
        if (c == null) return false;
        hit = MakeHit(c, ray, normal, lambda);
        return true;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = -1, bool hitTriggers = false) =>
        Raycast(new Ray(origin, direction), out hit, maxDistance, layerMask, hitTriggers);

    static RaycastHit MakeHit(Collider c, Ray ray, JVector normal, float lambda)
    {
        var n = normal.ToV();
        float len = n.Length();
        n = len > 1e-6f ? n / len : -ray.Direction;
        return new RaycastHit(c, ray.GetPoint(lambda), n, lambda);
    }

    /// <summary>Every collider the ray passes within <paramref name="maxDistance"/>, nearest first, one hit per
    /// collider, into <paramref name="results"/>; returns how many were stored (the nearest ones when it is too small).</summary>
    public int RaycastAll(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = -1, bool hitTriggers = false)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!(maxDistance > 0f) || results.Length == 0) return 0;
        Flush();
        queryMask = layerMask;
        queryTriggers = hitTriggers;
        allRay = ray;
        allHits = results;
        allCount = 0;
        var tree = JitterWorld.DynamicTree;
        if (float.IsPositiveInfinity(maxDistance))
            tree.RayCast(ray.Origin.ToJ(), ray.Direction.ToJ(), rayPre, collectPost, out _, out _, out _);
        else
            tree.RayCast(ray.Origin.ToJ(), ray.Direction.ToJ(), maxDistance, rayPre, collectPost, out _, out _, out _);
        int n = allCount;
        // Nearest first (insertion sort: the lists are short).
        for (int i = 1; i < n; i++)
        {
            var h = results[i];
            int j = i - 1;
            while (j >= 0 && results[j].Distance > h.Distance) { results[j + 1] = results[j]; j--; }
            results[j + 1] = h;
        }
        allHits = [];
        return n;
    }

    bool CollectRayHit(Jitter2.Collision.DynamicTree.RayCastResult result)
    {
        var c = result.Entity is null ? null : OwnerOf(result.Entity);
        if (c == null) return false;
        var hits = allHits;
        for (int i = 0; i < allCount; i++)
        {
            if (hits[i].Collider != c) continue;
            if (result.Lambda < hits[i].Distance) hits[i] = MakeHit(c, allRay, result.Normal, result.Lambda);
            return false;
        }
        if (allCount < hits.Length) { hits[allCount++] = MakeHit(c, allRay, result.Normal, result.Lambda); return false; }
        int far = 0;
        for (int i = 1; i < allCount; i++) if (hits[i].Distance > hits[far].Distance) far = i;
        if (result.Lambda < hits[far].Distance) hits[far] = MakeHit(c, allRay, result.Normal, result.Lambda);
        return false; // keep walking: every hit is wanted, not just the nearest
    }

    /// <summary>Colliders touching the sphere on the layers of <paramref name="layerMask"/>, each once, into
    /// <paramref name="results"/>; returns how many were stored. Triggers count unless <paramref name="hitTriggers"/> is false.</summary>
    public int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask = -1, bool hitTriggers = true)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!(radius >= 0f) || !float.IsFinite(radius) || results.Length == 0) return 0;
        Flush();
        queryMask = layerMask;
        queryTriggers = hitTriggers;
        sphereCentre = center;
        sphereRadius = radius;
        overlapOut = results;
        overlapCount = 0;
        var box = new JBoundingBox((center - new Vector3(radius)).ToJ(), (center + new Vector3(radius)).ToJ());
        var sink = new OverlapSink(this);
        JitterWorld.DynamicTree.Query(ref sink, box);
        overlapOut = [];
        return overlapCount;
    }

    /// <summary>Allocating form of <see cref="OverlapSphere(Vector3, float, Collider[], int, bool)"/> for code that runs rarely.</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = -1, bool hitTriggers = true)
    {
        var buffer = new Collider[64];
        int n;
        while ((n = OverlapSphere(center, radius, buffer, layerMask, hitTriggers)) == buffer.Length)
            buffer = new Collider[buffer.Length * 4];
        return buffer.AsSpan(0, n).ToArray();
    }

    /// <summary>True when any collider on the masked layers touches the sphere.</summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask = -1, bool hitTriggers = true)
    {
        return OverlapSphere(center, radius, checkBuffer, layerMask, hitTriggers) > 0;
    }

    readonly Collider[] checkBuffer = new Collider[1];

    void OverlapCandidate(IDynamicTreeProxy proxy)
    {
        if (overlapCount >= overlapOut.Length) return;
        var c = OwnerOf(proxy);
        if (c == null || (queryMask & (1 << c.owner!.Layer)) == 0 || (!queryTriggers && c.IsTrigger)) return;
        for (int i = 0; i < overlapCount; i++) if (overlapOut[i] == c) return;
        var shape = (RigidBodyShape)proxy;
        var body = shape.RigidBody;
        var sphere = SupportPrimitives.CreateSphere(sphereRadius);
        var identity = JQuaternion.Identity;
        if (!NarrowPhase.Overlap(sphere, shape, identity, body.Orientation, sphereCentre.ToJ(), body.Position)) return;
        overlapOut[overlapCount++] = c;
    }

    struct OverlapSink : ISink<IDynamicTreeProxy>
    {
        readonly PhysicsWorld owner;
        public OverlapSink(PhysicsWorld owner) => this.owner = owner;
        public void Add(in IDynamicTreeProxy item) => owner.OverlapCandidate(item);
    }
}
