using System.Numerics;

namespace Brindlecrest.Engine.Navigation;

/// <summary>
/// A* over a grid's cells (8 neighbours, no corner cutting, octile estimate, binary heap) with jump points,
/// guided across the level by a search over cluster crossings for long queries, followed by string pulling.
/// Per-cell search state is stamped with a generation number so a query never clears or allocates it.
/// </summary>
internal sealed partial class NavPathfinder
{
    const float Sqrt2 = 1.41421356f;
    // Over 1 the search heads for the goal instead of widening through every near-equal detour: about half the
    // work on a built-up level, for paths at most 10% (on average under 1%) longer before smoothing.
    const float HeuristicWeight = 1.1f;

    /// <summary>Search state of one cell, kept together so a visit touches one place in memory.</summary>
    struct Node
    {
        public int Stamp;
        public float G;
        public int Parent;
        public short X, Z;
        public byte Arrival;
        public bool Closed;
    }

    readonly NavGrid grid;
    readonly Node[] nodes;
    readonly NavHeap heap = new(1024);
    int generation;
    int goalX, goalZ;
    int[] cells = new int[256];
    int cellCount;

    static readonly int[] StepX = { 1, -1, 0, 0, 1, -1, 1, -1 };
    static readonly int[] StepZ = { 0, 0, 1, -1, 1, 1, -1, -1 };

    public NavPathfinder(NavGrid grid)
    {
        this.grid = grid;
        nodes = new Node[grid.walk.Length];
    }

    public NavPathStatus Calculate(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        corners.Clear();
        if (!IsFinite(from) || !IsFinite(to)) return NavPathStatus.Invalid;
        int start = grid.NearestWalkable(from.X, from.Z, 0);
        if (start < 0) return NavPathStatus.Invalid;
        int startRegion = grid.region[start];

        var status = NavPathStatus.Complete;
        int goal = grid.CellIndexAt(to.X, to.Z);
        bool exactGoal = goal >= 0 && grid.walk[goal] != 0 && grid.region[goal] == startRegion;
        if (!exactGoal)
        {
            goal = grid.NearestWalkable(to.X, to.Z, startRegion);
            if (goal < 0) return NavPathStatus.Invalid;
            // Just inside an obstacle's margin still counts as getting there; another area, or farther off, is partial.
            int asked = grid.CellIndexAt(to.X, to.Z);
            var c = grid.CellCenter(goal);
            float dx = c.X - to.X, dz = c.Z - to.Z, near = grid.AgentRadius + grid.CellSize;
            if ((asked >= 0 && grid.walk[asked] != 0) || dx * dx + dz * dz > near * near) status = NavPathStatus.Partial;
        }

        if (!FindCells(start, goal)) return NavPathStatus.Invalid;

        corners.Add(OnGround(from.X, from.Z));
        Vector3 anchor;
        if (grid.CellIndexAt(from.X, from.Z) == start) anchor = corners[0];
        else { anchor = grid.CellCenter(start); corners.Add(anchor); }
        var goalPoint = exactGoal ? OnGround(to.X, to.Z) : grid.CellCenter(goal);
        Pull(anchor, goalPoint, corners);
        return status;
    }

    Vector3 OnGround(float x, float z) => new(x, grid.SampleHeight(x, z), z);

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    // ---- A* with jump points ----

    // Costs are uniform, so straight and diagonal runs need no open-list entries of their own: the search only
    // stops at jump points (cells where a wall begins or ends beside the run; no corner cutting), read from the
    // grid's precomputed jump tables, and at the cell of a run that lines up with the goal.
    internal bool Search(int start, int goal)
    {
        if (++generation == int.MaxValue)
        {
            for (int i = 0; i < nodes.Length; i++) nodes[i].Stamp = 0;
            generation = 1;
        }
        int s = grid.stride;
        goalX = goal % s;
        goalZ = goal / s;
        heap.Clear();
        ref var first = ref nodes[start];
        first.Stamp = generation;
        first.G = 0f;
        first.Parent = -1;
        first.X = (short)(start % s);
        first.Z = (short)(start / s);
        first.Arrival = 255;
        first.Closed = false;
        heap.Push(Estimate(first.X - goalX, first.Z - goalZ), start);

        var walk = grid.walk;
        while (heap.Count > 0)
        {
            int cur = heap.Pop();
            ref var node = ref nodes[cur];
            if (node.Closed) continue; // a stale entry
            node.Closed = true;
            if (cur == goal) return true;
            int cx = node.X, cz = node.Z;
            float gc = node.G;
            switch (node.Arrival)
            {
                case 255:
                    for (int d = 0; d < 8; d++) Explore(cur, cx, cz, gc, d, goal);
                    break;
                case >= 4 and var diag:
                    // Diagonal: on along both of its straight parts and the diagonal itself.
                    Explore(cur, cx, cz, gc, diag == 4 || diag == 6 ? 0 : 1, goal);
                    Explore(cur, cx, cz, gc, diag < 6 ? 2 : 3, goal);
                    Explore(cur, cx, cz, gc, diag, goal);
                    break;
                case var dir:
                    // Straight: on ahead, and open both sides (diagonally only where the step ahead is open too).
                    bool alongX = dir < 2;
                    int sideA = alongX ? 2 : 0, sideB = alongX ? 3 : 1;
                    bool a = walk[cur + (alongX ? s : 1)] != 0, b = walk[cur - (alongX ? s : 1)] != 0;
                    Explore(cur, cx, cz, gc, dir, goal);
                    if (a) { Explore(cur, cx, cz, gc, sideA, goal); Explore(cur, cx, cz, gc, DiagonalOf(dir, sideA), goal); }
                    if (b) { Explore(cur, cx, cz, gc, sideB, goal); Explore(cur, cx, cz, gc, DiagonalOf(dir, sideB), goal); }
                    break;
            }
        }
        return false;
    }

    /// <summary>The diagonal made of two straight directions (one along X, one along Z).</summary>
    static int DiagonalOf(int a, int b)
    {
        int x = a < 2 ? a : b, z = a < 2 ? b : a;
        return 4 + (x == 0 ? 0 : 1) + (z == 2 ? 0 : 2);
    }

    /// <summary>Opens the next stop of a run from <paramref name="cur"/> in one direction, if any.</summary>
    void Explore(int cur, int cx, int cz, float gc, int dir, int goal)
    {
        int k = grid.jumps[cur * 8 + dir];
        int open = k < 0 ? -k : k;
        if (open == 0) return;
        int sx = StepX[dir], sz = StepZ[dir];
        int gdx = goalX - cx, gdz = goalZ - cz;
        if (dir < 4)
        {
            // The goal on this run, no farther than the run goes.
            int along = sx != 0 ? gdx * sx : gdz * sz, across = sx != 0 ? gdz : gdx;
            if (across == 0 && along > 0 && along <= open) { Open(cur, goal, goalX, goalZ, dir, gc + along); return; }
            if (k > 0) Open(cur, cur + k * (sx + sz * grid.stride), cx + k * sx, cz + k * sz, dir, gc + k);
            return;
        }
        // A diagonal run passes the goal's row or column: stop there so a straight run can reach it.
        int ax = gdx * sx, az = gdz * sz;
        int step = sx + sz * grid.stride;
        if (ax > 0 && az > 0)
        {
            int m = ax < az ? ax : az;
            if (m <= open && m != k) Open(cur, cur + m * step, cx + m * sx, cz + m * sz, dir, gc + m * Sqrt2);
        }
        if (k > 0) Open(cur, cur + k * step, cx + k * sx, cz + k * sz, dir, gc + k * Sqrt2);
    }

    void Open(int from, int cell, int x, int z, int dir, float g)
    {
        ref var n = ref nodes[cell];
        if (n.Stamp == generation)
        {
            if (n.Closed || g >= n.G) return;
        }
        else
        {
            n.Stamp = generation;
            n.Closed = false;
            n.X = (short)x;
            n.Z = (short)z;
        }
        n.G = g;
        n.Parent = from;
        n.Arrival = (byte)dir;
        heap.Push(g + Estimate(x - goalX, z - goalZ), cell);
    }

    static float Octile(int dx, int dz)
    {
        if (dx < 0) dx = -dx;
        if (dz < 0) dz = -dz;
        return dx < dz ? dz + (Sqrt2 - 1f) * dx : dx + (Sqrt2 - 1f) * dz;
    }

    static float Estimate(int dx, int dz) => Octile(dx, dz) * HeuristicWeight;

    internal void BuildCells(int goal)
    {
        cellCount = 0;
        for (int c = goal; c >= 0; c = nodes[c].Parent)
        {
            if (cellCount == cells.Length) Array.Resize(ref cells, cells.Length * 2);
            cells[cellCount++] = c;
        }
        Array.Reverse(cells, 0, cellCount);
    }

    // ---- smoothing ----

    /// <summary>
    /// String pulling: from each corner, go on to the farthest jump point of the path still in sight,
    /// until the goal itself is in sight.
    /// </summary>
    void Pull(Vector3 anchor, Vector3 goalPoint, List<Vector3> corners)
    {
        int k = 0;
        int last = cellCount - 1;
        while (!grid.LineOfSight(anchor.X, anchor.Z, goalPoint.X, goalPoint.Z))
        {
            int best = -1;
            for (int j = k + 1; j < last; j++)
            {
                var c = grid.CellCenterFlat(cells[j]);
                if (!grid.LineOfSight(anchor.X, anchor.Z, c.X, c.Y)) break;
                best = j;
            }
            if (best < 0)
            {
                // Nothing farther in sight from a point off its cell's centre (the start itself): by way of the centre,
                // from which the next cell of the path is always in sight.
                var centre = grid.CellCenter(cells[k]);
                if (k < last && !OnFlat(anchor, centre) && !InSight(anchor, cells[k + 1]))
                {
                    anchor = centre;
                    corners.Add(anchor);
                    continue;
                }
                best = Math.Min(k + 1, last);
            }
            if (best == last)
            {
                // The goal cell itself; the goal point follows, by way of the cell's centre when it is not in sight.
                if (!grid.LineOfSight(anchor.X, anchor.Z, goalPoint.X, goalPoint.Z)) corners.Add(grid.CellCenter(cells[last]));
                break;
            }
            k = best;
            anchor = grid.CellCenter(cells[k]);
            corners.Add(anchor);
        }
        if (Vector3.DistanceSquared(corners[^1], goalPoint) > 1e-8f) corners.Add(goalPoint);
    }

    bool InSight(Vector3 from, int cell)
    {
        var c = grid.CellCenterFlat(cell);
        return grid.LineOfSight(from.X, from.Z, c.X, c.Y);
    }

    static bool OnFlat(Vector3 a, Vector3 b) => MathF.Abs(a.X - b.X) < 1e-4f && MathF.Abs(a.Z - b.Z) < 1e-4f;
}
