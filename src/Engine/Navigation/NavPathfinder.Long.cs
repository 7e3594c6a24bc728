namespace Brindlecrest.Engine.Navigation;

internal sealed partial class NavPathfinder
{
    /// <summary>Queries farther apart than this many cells (on either axis) cross the level by cluster crossings.</summary>
    const int LongQuery = 2 * NavClusters.Size;

    NavClusters? clusters;
    // Search state over the crossings, stamped like the cell search; two extra entries for the start and the goal.
    float[] crossG = [];
    int[] crossParent = [], crossStamp = [];
    bool[] crossClosed = [];
    // The side of each crossing it was entered by, and the side of its parent the search left by to reach it.
    byte[] crossEntry = [], crossVia = [];
    int crossGeneration;
    readonly List<float> startCosts = new(16), goalCosts = new(16);
    int[] waypoints = new int[64];
    int[] route = new int[256];

    /// <summary>The path's cells from start to goal into <see cref="cells"/>: jump points, or for a long query the
    /// crossings found across the level with the legs between them that are not in plain sight searched cell by cell.</summary>
    bool FindCells(int start, int goal)
    {
        int s = grid.stride;
        int dx = Math.Abs(start % s - goal % s), dz = Math.Abs(start / s - goal / s);
        if (Math.Max(dx, dz) > LongQuery && FindLong(start, goal)) return true;
        if (!Search(start, goal)) return false;
        BuildCells(goal);
        return true;
    }

    bool FindLong(int start, int goal)
    {
        clusters ??= new NavClusters(grid);
        int n = CrossingSearch(start, goal);
        if (n < 0) return false;
        // Each leg: straight on when the next waypoint is in sight, else searched cell by cell.
        int count = 0;
        Append(ref route, ref count, start);
        for (int i = 1; i < n; i++)
        {
            int a = waypoints[i - 1], b = waypoints[i];
            if (a == b) continue;
            var pa = grid.CellCenterFlat(a);
            var pb = grid.CellCenterFlat(b);
            if (grid.LineOfSight(pa.X, pa.Y, pb.X, pb.Y)) { Append(ref route, ref count, b); continue; }
            if (!Search(a, b)) return false;
            BuildCells(b);
            for (int k = 1; k < cellCount; k++) Append(ref route, ref count, cells[k]);
        }
        if (cells.Length < count) cells = new int[Math.Max(count, cells.Length * 2)];
        Array.Copy(route, cells, count);
        cellCount = count;
        return true;
    }

    static void Append(ref int[] list, ref int count, int cell)
    {
        if (count == list.Length) Array.Resize(ref list, list.Length * 2);
        list[count++] = cell;
    }

    /// <summary>
    /// A* over the crossings from the start cell to the goal cell; fills <see cref="waypoints"/> with the cells of the
    /// way (start and goal included) and returns how many, or -1 when none was found. A crossing's cost is counted at
    /// the border between its two cells: half a step to reach it from either side, half a step to leave.
    /// </summary>
    int CrossingSearch(int start, int goal)
    {
        var cl = clusters!;
        int count = cl.CrossingCount, startNode = count, goalNode = count + 1;
        if (crossG.Length < count + 2)
        {
            crossG = new float[count + 2];
            crossParent = new int[count + 2];
            crossStamp = new int[count + 2];
            crossClosed = new bool[count + 2];
            crossEntry = new byte[count + 2];
            crossVia = new byte[count + 2];
        }
        if (++crossGeneration == int.MaxValue)
        {
            Array.Clear(crossStamp);
            crossGeneration = 1;
        }
        int startCluster = cl.ClusterOfCell(start), goalCluster = cl.ClusterOfCell(goal);
        // Start and goal join the crossings of their own clusters at the exact cost through the cluster.
        cl.CostsFrom(start, startCluster, startCosts);
        cl.CostsFrom(goal, goalCluster, goalCosts);
        int st = grid.stride;
        goalX = goal % st;
        goalZ = goal / st;

        heap.Clear();
        Reach(startNode, -1, 0f, start, 0, 0);
        while (heap.Count > 0)
        {
            int u = heap.Pop();
            if (crossClosed[u]) continue;
            crossClosed[u] = true;
            if (u == goalNode) break;
            float gu = crossG[u];
            if (u == startNode)
            {
                Spread(startCluster, -1, 0, gu, startCosts, useRow: false);
                continue;
            }
            for (int side = 0; side < 2; side++)
            {
                int cluster = cl.ClusterOf(u, side);
                Spread(cluster, u, side, gu + 0.5f, null, useRow: true);
                if (cluster == goalCluster)
                {
                    float c = goalCosts[cl.SlotOf(u, side)];
                    if (float.IsFinite(c)) Reach(goalNode, u, gu + 0.5f + c, goal, 0, (byte)side);
                }
            }
        }
        if (crossStamp[goalNode] != crossGeneration || !crossClosed[goalNode]) return -1;
        return Waypoints(start, goal, startNode, goalNode);
    }

    /// <summary>From a point of a cluster (the start, or one side of crossing u) on to the other crossings with a side
    /// in it: by the start's costs, or by the cluster's table from u's side.</summary>
    void Spread(int cluster, int u, int side, float g, List<float>? costs, bool useRow)
    {
        var cl = clusters!;
        var members = cl.Members(cluster);
        var memberCells = cl.MemberCells(cluster);
        float[]? row = useRow ? cl.Between(cluster) : null;
        int at = useRow ? cl.SlotOf(u, side) * members.Length : 0;
        int from = u < 0 ? clusters!.CrossingCount : u;
        for (int k = 0; k < members.Length; k++)
        {
            int v = members[k];
            if (v == u) continue;
            float c = useRow ? row![at + k] : costs![k];
            if (!float.IsFinite(c)) continue;
            // The side of v in this cluster is the one it is entered by.
            byte entry = (byte)(cl.ClusterOf(v, 0) == cluster ? 0 : 1);
            Reach(v, from, g + c + 0.5f, memberCells[k], entry, (byte)side);
        }
    }

    /// <summary>The cells of the way found: the start, each crossing's cell on the side it was entered by and, when
    /// the way goes on over the border, its other cell, then the goal.</summary>
    int Waypoints(int start, int goal, int startNode, int goalNode)
    {
        var cl = clusters!;
        int n = 0;
        for (int v = goalNode, next = -1; v >= 0; next = v, v = crossParent[v])
            n += v == goalNode || v == startNode ? 1 : crossVia[next] != crossEntry[v] ? 2 : 1;
        if (waypoints.Length < n) waypoints = new int[Math.Max(n, waypoints.Length * 2)];
        int i = n;
        for (int v = goalNode, next = -1; v >= 0; next = v, v = crossParent[v])
        {
            if (v == goalNode) { waypoints[--i] = goal; continue; }
            if (v == startNode) { waypoints[--i] = start; continue; }
            int entry = crossEntry[v], exit = crossVia[next];
            if (exit != entry) waypoints[--i] = cl.CellOf(v, exit);
            waypoints[--i] = cl.CellOf(v, entry);
        }
        return n;
    }

    void Reach(int node, int from, float g, int cell, byte entry, byte via)
    {
        if (crossStamp[node] == crossGeneration)
        {
            if (crossClosed[node] || g >= crossG[node]) return;
        }
        else
        {
            crossStamp[node] = crossGeneration;
            crossClosed[node] = false;
        }
        crossG[node] = g;
        crossParent[node] = from;
        crossEntry[node] = entry;
        crossVia[node] = via;
        int st = grid.stride;
        heap.Push(g + Octile(cell % st - goalX, cell / st - goalZ) * HeuristicWeight, node);
    }
}
