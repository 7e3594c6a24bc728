using System.Numerics;

namespace Brindlecrest.Engine.Navigation;

/// <summary>
/// A walkable grid over a level's ground: cells are blocked by steep ground and by static obstacles grown by the
/// agent radius. Answers path, line-of-sight and nearest-walkable-point queries; not thread-safe (one game thread).
/// </summary>
public sealed class NavGrid
{
    // Cell arrays carry a one-cell blocked border so neighbour steps never need a bounds check.
    internal readonly int width, depth, stride;
    internal readonly byte[] walk;
    internal readonly int[] region;
    internal readonly float[] stepTop;
    internal readonly short[] jumps;
    readonly float minX, minZ, cellSize, invCell;
    readonly Func<float, float, float>? ground;
    NavPathfinder? finder;

    internal NavGrid(NavBakeSettings s, int width, int depth)
    {
        this.width = width;
        this.depth = depth;
        stride = width + 2;
        int n = stride * (depth + 2);
        walk = new byte[n];
        region = new int[n];
        stepTop = new float[n];
        jumps = new short[n * 8];
        Array.Fill(stepTop, float.NegativeInfinity);
        minX = s.Min.X;
        minZ = s.Min.Y;
        cellSize = s.CellSize;
        invCell = 1f / s.CellSize;
        ground = s.Ground;
        AgentRadius = s.AgentRadius;
    }

    /// <summary>Cells along X.</summary>
    public int Width => width;

    /// <summary>Cells along Z.</summary>
    public int Depth => depth;

    public float CellSize => cellSize;
    public float AgentRadius { get; }
    public Vector2 Min => new(minX, minZ);
    public Vector2 Max => new(minX + width * cellSize, minZ + depth * cellSize);
    public int WalkableCellCount { get; internal set; }

    /// <summary>Separate walkable areas (no walkable way between two of them).</summary>
    public int RegionCount { get; internal set; }

    /// <summary>Milliseconds the bake took.</summary>
    public double BakeMilliseconds { get; internal set; }

    // ---- baking ----

    /// <summary>Bakes a grid from plain obstacle lists (world space).</summary>
    public static NavGrid Bake(NavBakeSettings settings, IReadOnlyList<NavBox>? boxes = null, IReadOnlyList<NavCylinder>? cylinders = null) =>
        NavGridBaker.Bake(settings, boxes, cylinders);

    /// <summary>Bakes a grid from the static box colliders and the obstacle sources (<see cref="INavObstacleSource"/>)
    /// of the world's active scene.</summary>
    public static NavGrid BakeFromScene(World world, NavBakeSettings settings) => BakeFromScene(world.Scenes.Active, settings);

    /// <summary>Bakes from one scene's colliders and obstacle sources; works on a scene that is still being built.</summary>
    public static NavGrid BakeFromScene(Scene scene, NavBakeSettings settings) => NavGridBaker.BakeFromScene(scene.Roots, settings);

    // ---- cells ----

    internal int Index(int x, int z) => (z + 1) * stride + x + 1;
    internal int CellX(int idx) => idx % stride - 1;
    internal int CellZ(int idx) => idx / stride - 1;

    public bool TryGetCell(Vector3 p, out int x, out int z)
    {
        float u = (p.X - minX) * invCell, v = (p.Z - minZ) * invCell;
        x = (int)MathF.Floor(u);
        z = (int)MathF.Floor(v);
        return u >= 0f && v >= 0f && x < width && z < depth;
    }

    public bool IsWalkableCell(int x, int z) => (uint)x < (uint)width && (uint)z < (uint)depth && walk[Index(x, z)] != 0;

    /// <summary>True when the point's cell (on the ground plane) is walkable.</summary>
    public bool IsWalkable(Vector3 p) => TryGetCell(p, out int x, out int z) && walk[Index(x, z)] != 0;

    /// <summary>Centre of a cell, at its ground height.</summary>
    public Vector3 CellCenter(int x, int z)
    {
        float cx = minX + (x + 0.5f) * cellSize, cz = minZ + (z + 0.5f) * cellSize;
        return new Vector3(cx, SampleHeight(cx, cz), cz);
    }

    internal Vector3 CellCenter(int idx) => CellCenter(CellX(idx), CellZ(idx));

    /// <summary>A cell's centre on the ground plane (X, Z), without the height look-up.</summary>
    internal Vector2 CellCenterFlat(int idx) => new(minX + (CellX(idx) + 0.5f) * cellSize, minZ + (CellZ(idx) + 0.5f) * cellSize);

    /// <summary>Height an agent stands at: the ground, or the top of a low obstacle it has stepped onto.</summary>
    public float SampleHeight(float x, float z)
    {
        float h = ground != null ? ground(x, z) : 0f;
        if (!float.IsFinite(h)) h = 0f;
        float u = (x - minX) * invCell, v = (z - minZ) * invCell;
        if (u >= 0f && v >= 0f && u < width && v < depth)
        {
            float top = stepTop[Index((int)u, (int)v)];
            if (top > h) h = top;
        }
        return h;
    }

    /// <summary>True when both points stand in the same walkable area.</summary>
    public bool AreConnected(Vector3 a, Vector3 b)
    {
        int ia = CellIndexAt(a.X, a.Z), ib = CellIndexAt(b.X, b.Z);
        return ia >= 0 && ib >= 0 && region[ia] != 0 && region[ia] == region[ib];
    }

    /// <summary>The nearest walkable point within <paramref name="maxDistance"/> on the ground plane, at ground height.</summary>
    public bool SamplePosition(Vector3 p, float maxDistance, out Vector3 hit)
    {
        hit = p;
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Z)) return false;
        int idx = CellIndexAt(p.X, p.Z);
        if (idx >= 0 && walk[idx] != 0) { hit = new Vector3(p.X, SampleHeight(p.X, p.Z), p.Z); return true; }
        idx = NearestWalkable(p.X, p.Z, 0, maxDistance);
        if (idx < 0) return false;
        hit = CellCenter(idx);
        float dx = hit.X - p.X, dz = hit.Z - p.Z;
        return dx * dx + dz * dz <= maxDistance * maxDistance;
    }

    /// <summary>Cell index of a ground-plane point, or -1 outside the grid.</summary>
    internal int CellIndexAt(float x, float z)
    {
        float u = (x - minX) * invCell, v = (z - minZ) * invCell;
        if (!(u >= 0f && v >= 0f && u < width && v < depth)) return -1;
        return Index((int)u, (int)v);
    }

    /// <summary>
    /// The walkable cell nearest the point (limited to one area when <paramref name="onlyRegion"/> is not 0),
    /// searched in growing square rings; -1 when there is none within the distance.
    /// </summary>
    internal int NearestWalkable(float x, float z, int onlyRegion, float maxDistance = float.PositiveInfinity)
    {
        // Measure from the point pulled into the grid: rings around its cell then bound the distance from below.
        float u = Math.Clamp((x - minX) * invCell, 0f, width - 0.001f);
        float v = Math.Clamp((z - minZ) * invCell, 0f, depth - 0.001f);
        int cx = (int)u, cz = (int)v;
        float limit = maxDistance * invCell;
        int maxRing = Math.Max(width, depth);
        if (float.IsFinite(limit)) maxRing = Math.Min(maxRing, (int)MathF.Ceiling(limit) + 1);
        int best = -1;
        float bestD = float.PositiveInfinity;
        for (int r = 0; r <= maxRing; r++)
        {
            if (best >= 0 && r - 1 > MathF.Sqrt(bestD)) break;
            int z0 = cz - r, z1 = cz + r, x0 = cx - r, x1 = cx + r;
            // The ring's top and bottom rows (cells outside the grid skipped), then its sides, in the same order
            // as cell by cell: ties go to the first cell found.
            bool low = (uint)z0 < (uint)depth, high = r > 0 && (uint)z1 < (uint)depth;
            int xs = Math.Max(x0, 0), xe = Math.Min(x1, width - 1);
            if ((low || high) && xs <= xe)
            {
                int i0 = low ? Index(xs, z0) : 0, i1 = high ? Index(xs, z1) : 0;
                for (int xi = xs; xi <= xe; xi++, i0++, i1++)
                {
                    if (low) Consider(i0, xi, z0, u, v, onlyRegion, ref best, ref bestD);
                    if (high) Consider(i1, xi, z1, u, v, onlyRegion, ref best, ref bestD);
                }
            }
            bool left = (uint)x0 < (uint)width, right = (uint)x1 < (uint)width;
            int zs = Math.Max(z0 + 1, 0), ze = Math.Min(z1 - 1, depth - 1);
            if ((left || right) && zs <= ze)
            {
                int i0 = left ? Index(x0, zs) : 0, i1 = right ? Index(x1, zs) : 0;
                for (int zi = zs; zi <= ze; zi++, i0 += stride, i1 += stride)
                {
                    if (left) Consider(i0, x0, zi, u, v, onlyRegion, ref best, ref bestD);
                    if (right) Consider(i1, x1, zi, u, v, onlyRegion, ref best, ref bestD);
                }
            }
        }
        if (best >= 0 && float.IsFinite(limit) && bestD > (limit + 0.75f) * (limit + 0.75f)) return -1;
        return best;
    }

    void Consider(int idx, int xi, int zi, float u, float v, int onlyRegion, ref int best, ref float bestD)
    {
        if (walk[idx] == 0 || (onlyRegion != 0 && region[idx] != onlyRegion)) return;
        float du = xi + 0.5f - u, dv = zi + 0.5f - v;
        float d = du * du + dv * dv;
        if (d < bestD) { bestD = d; best = idx; }
    }

    // ---- line of sight ----

    /// <summary>True when the straight ground-plane segment between the points crosses only walkable cells.</summary>
    public bool HasLineOfSight(Vector3 a, Vector3 b) => LineOfSight(a.X, a.Z, b.X, b.Z);

    internal bool LineOfSight(float ax, float az, float bx, float bz)
    {
        float ua = (ax - minX) * invCell, va = (az - minZ) * invCell;
        float ub = (bx - minX) * invCell, vb = (bz - minZ) * invCell;
        if (!(ua >= 0f && va >= 0f && ua < width && va < depth && ub >= 0f && vb >= 0f && ub < width && vb < depth)) return false;
        int ix = (int)ua, iz = (int)va, ex = (int)ub, ez = (int)vb;
        var w = walk;
        int s = stride;
        int idx = Index(ix, iz);
        if (w[idx] == 0) return false;
        float du = ub - ua, dv = vb - va;
        int stepX = du > 0 ? 1 : du < 0 ? -1 : 0, stepZ = dv > 0 ? 1 : dv < 0 ? -1 : 0;
        float tDeltaX = stepX != 0 ? 1f / MathF.Abs(du) : float.PositiveInfinity;
        float tDeltaZ = stepZ != 0 ? 1f / MathF.Abs(dv) : float.PositiveInfinity;
        float tMaxX = stepX > 0 ? (ix + 1 - ua) * tDeltaX : stepX < 0 ? (ua - ix) * tDeltaX : float.PositiveInfinity;
        float tMaxZ = stepZ > 0 ? (iz + 1 - va) * tDeltaZ : stepZ < 0 ? (va - iz) * tDeltaZ : float.PositiveInfinity;
        int remaining = Math.Abs(ex - ix) + Math.Abs(ez - iz);
        int rowStep = stepZ * s;
        while (remaining > 0)
        {
            float diff = tMaxX - tMaxZ;
            if (diff > -1e-5f && diff < 1e-5f && stepX != 0 && stepZ != 0)
            {
                // Through a cell corner: both cells beside it must be open, as for a diagonal step.
                if (w[idx + stepX] == 0 || w[idx + rowStep] == 0) return false;
                idx += stepX + rowStep; ix += stepX; iz += stepZ;
                tMaxX += tDeltaX; tMaxZ += tDeltaZ;
                remaining -= 2;
            }
            else if (tMaxX < tMaxZ) { idx += stepX; ix += stepX; tMaxX += tDeltaX; remaining--; }
            else { idx += rowStep; iz += stepZ; tMaxZ += tDeltaZ; remaining--; }
            if ((uint)ix >= (uint)width || (uint)iz >= (uint)depth || w[idx] == 0) return false;
        }
        return true;
    }

    // ---- paths ----

    /// <summary>
    /// Finds a smoothed path and fills <paramref name="corners"/> with its corner points at ground height, starting
    /// with <paramref name="from"/>. A destination that cannot be reached gives the path to the nearest reachable point.
    /// False only when there is nowhere walkable to go.
    /// </summary>
    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> corners) => CalculatePath(from, to, corners) != NavPathStatus.Invalid;

    /// <summary>As <see cref="FindPath"/>, telling whether the path reaches the destination or stops short of it.</summary>
    public NavPathStatus CalculatePath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        finder ??= new NavPathfinder(this);
        return finder.Calculate(from, to, corners);
    }

    /// <summary>Length of the polyline through the corners on the ground plane plus height changes.</summary>
    public static float PathLength(List<Vector3> corners)
    {
        float len = 0f;
        for (int i = 1; i < corners.Count; i++) len += Vector3.Distance(corners[i - 1], corners[i]);
        return len;
    }
}
