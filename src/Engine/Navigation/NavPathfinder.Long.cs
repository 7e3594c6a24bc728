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

    /// <summary>A* over the crossings from the start cell to the goal cell; fills <see cref="waypoints"/> with the
    /// cells of the way (start and goal included) and returns how many, or -1 when none was found.</summary>
    int CrossingSearch(int start, int goal)
    {
        var cl = clusters!;
        int nodes = cl.NodeCount, S = nodes, G = nodes + 1;
        if (crossG.Length < nodes + 2)
        {
            crossG = new float[nodes + 2];
            crossParent = new int[nodes + 2];
            crossStamp = new int[nodes + 2];
            crossClosed = new bool[nodes + 2];
        }
        if (++crossGeneration == int.MaxValue)
        {
            Array.Clear(crossStamp);
            crossGeneration = 1;
        }
        int startCluster = cl.ClusterOf(start), goalCluster = cl.ClusterOf(goal);
        int st = grid.stride;
        // Start and goal join the crossings of their own clusters at the exact cost through the cluster.
        cl.CostsFrom(start, startCluster, startCosts);
        cl.CostsFrom(goal, goalCluster, goalCosts);
        goalX = goal % st;
        goalZ = goal / st;

        heapCount = 0;
        Reach(S, -1, 0f, start);
        while (heapCount > 0)
        {
            int u = Pop();
            if (crossClosed[u]) continue;
            crossClosed[u] = true;
            if (u == G) break;
            float gu = crossG[u];
            if (u == S)
            {
                var first = cl.Members(startCluster);
                var firstCells = cl.MemberCells(startCluster);
                for (int k = 0; k < first.Length; k++)
                    if (float.IsFinite(startCosts[k])) Reach(first[k], S, gu + startCosts[k], firstCells[k]);
                continue;
            }
            int cluster = cl.ClusterOfNode(u), slot = cl.SlotOf(u);
            var members = cl.Members(cluster);
            var memberCells = cl.MemberCells(cluster);
            var row = cl.Between(cluster);
            int at = slot * members.Length;
            for (int k = 0; k < members.Length; k++)
            {
                float c = row[at + k];
                if (k != slot && float.IsFinite(c)) Reach(members[k], u, gu + c, memberCells[k]);
            }
            var over = cl.PartnersOf(u);
            for (int k = 0; k < over.Length; k++) Reach(over[k], u, gu + 1f, cl.CellOf(over[k]));
            if (cluster == goalCluster && float.IsFinite(goalCosts[slot])) Reach(G, u, gu + goalCosts[slot], goal);
        }
        if (crossStamp[G] != crossGeneration || !crossClosed[G]) return -1;

        int n = 0;
        for (int v = G; v >= 0; v = crossParent[v]) n++;
        if (waypoints.Length < n) waypoints = new int[Math.Max(n, waypoints.Length * 2)];
        int i = n;
        for (int v = G; v >= 0; v = crossParent[v]) waypoints[--i] = v == G ? goal : v == S ? start : cl.CellOf(v);
        return n;
    }

    void Reach(int node, int from, float g, int cell)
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
        int st = grid.stride;
        Push(g + Octile(cell % st - goalX, cell / st - goalZ) * HeuristicWeight, node);
    }
}
