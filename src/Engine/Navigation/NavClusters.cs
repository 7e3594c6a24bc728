namespace Brindlecrest.Engine.Navigation;

/// <summary>
/// The grid cut into square clusters with crossing points on their borders, for long path queries: a search over the
/// crossing points (a few per cluster) finds the way across the level, and only the short legs between them are
/// searched cell by cell. Crossing points sit on each open stretch of a shared border (its middle, and both ends of a
/// long one). The first time a search reaches a cluster, it is flooded from each of its crossings: that gives the
/// costs between its crossings, and from any of its cells to each crossing, which is how a query's start and goal
/// join the search.
/// </summary>
internal sealed class NavClusters
{
    public const int Size = 32;
    const float Sqrt2 = 1.41421356f;
    /// <summary>An open stretch of border longer than this gets a crossing at each end as well as its middle.</summary>
    const int LongRun = 12;

    readonly NavGrid grid;
    readonly int across, down;
    // Crossings: a pair of cells facing each other over a border, side 0 in one cluster and side 1 in the other.
    // Lists while they are placed, then arrays: the search reads them on every step.
    readonly List<int> cellsList = new(), clustersList = new(), slotsList = new();
    readonly int[] cellOf, clusterOf, slotOf; // [2 * crossing + side]
    readonly int[][] memberNodes, memberCells;
    // Per cluster: the crossings with a side in it, and once reached, the cost from each of those sides to each of the
    // cluster's cells (in 1/64 of a cell, Unreachable where cut off inside the cluster; a few kilobytes a cluster).
    readonly List<int>[] members;
    readonly List<int>[] memberCellsList;
    readonly ushort[]?[] costs;
    // And the costs between those sides alone, row-major, kept small for the search.
    readonly float[]?[] between;
    const float CostUnit = 64f;
    const ushort Unreachable = ushort.MaxValue;

    // Scratch of the cluster-local search.
    readonly float[] localDist = new float[Size * Size];
    readonly int[] localStamp = new int[Size * Size];
    int localGeneration;
    readonly NavHeap localHeap = new(Size * Size * 4);

    public NavClusters(NavGrid grid)
    {
        this.grid = grid;
        across = (grid.width + Size - 1) / Size;
        down = (grid.depth + Size - 1) / Size;
        members = new List<int>[across * down];
        memberCellsList = new List<int>[across * down];
        costs = new ushort[across * down][];
        between = new float[across * down][];
        for (int i = 0; i < members.Length; i++) { members[i] = new List<int>(8); memberCellsList[i] = new List<int>(8); }
        for (int cz = 0; cz < down; cz++)
            for (int cx = 0; cx < across; cx++)
            {
                if (cx + 1 < across) Border(cx, cz, alongX: true);
                if (cz + 1 < down) Border(cx, cz, alongX: false);
            }
        cellOf = cellsList.ToArray();
        clusterOf = clustersList.ToArray();
        slotOf = slotsList.ToArray();
        memberNodes = new int[members.Length][];
        memberCells = new int[members.Length][];
        for (int i = 0; i < members.Length; i++)
        {
            memberNodes[i] = members[i].ToArray();
            memberCells[i] = memberCellsList[i].ToArray();
        }
    }

    public int CrossingCount => cellOf.Length / 2;

    /// <summary>The cell, cluster and slot in that cluster of one side (0 or 1) of a crossing.</summary>
    public int CellOf(int crossing, int side) => cellOf[2 * crossing + side];
    public int ClusterOf(int crossing, int side) => clusterOf[2 * crossing + side];
    public int SlotOf(int crossing, int side) => slotOf[2 * crossing + side];

    /// <summary>The crossings with a side in a cluster, and the cells of those sides.</summary>
    public int[] Members(int cluster) => memberNodes[cluster];
    public int[] MemberCells(int cluster) => memberCells[cluster];

    /// <summary>Costs between the sides in a cluster, row-major by slot (infinity where cut off inside it).</summary>
    public float[] Between(int cluster)
    {
        if (costs[cluster] == null) Fill(cluster);
        return between[cluster]!;
    }

    /// <summary>Costs from a cell of the cluster to each of the sides in it, by way of the cluster's own cells.</summary>
    public void CostsFrom(int cell, int cluster, List<float> into)
    {
        into.Clear();
        int n = members[cluster].Count;
        for (int k = 0; k < n; k++) into.Add(Lookup(cluster, k, cell));
    }

    float Lookup(int cluster, int slot, int cell)
    {
        if (costs[cluster] == null) Fill(cluster);
        var table = costs[cluster]!;
        int lx = grid.CellX(cell) - cluster % across * Size, lz = grid.CellZ(cell) - cluster / across * Size;
        ushort c = table[slot * Size * Size + lz * Size + lx];
        return c == Unreachable ? float.PositiveInfinity : c / CostUnit;
    }

    public int ClusterOfCell(int cell) => grid.CellZ(cell) / Size * across + grid.CellX(cell) / Size;

    // The border between cluster (cx, cz) and its neighbour along +X (alongX) or +Z: open stretches where the cells
    // on both sides are walkable.
    void Border(int cx, int cz, bool alongX)
    {
        int len = alongX ? Math.Min(Size, grid.depth - cz * Size) : Math.Min(Size, grid.width - cx * Size);
        int run = -1;
        for (int i = 0; i <= len; i++)
        {
            bool open = i < len && OpenPair(cx, cz, alongX, i);
            if (open && run < 0) run = i;
            if (open || run < 0) continue;
            int last = i - 1;
            Cross(cx, cz, alongX, (run + last) / 2);
            if (last - run + 1 > LongRun)
            {
                Cross(cx, cz, alongX, run);
                Cross(cx, cz, alongX, last);
            }
            run = -1;
        }
    }

    bool OpenPair(int cx, int cz, bool alongX, int i)
    {
        var (a, b) = PairCells(cx, cz, alongX, i);
        return grid.walk[a] != 0 && grid.walk[b] != 0;
    }

    (int a, int b) PairCells(int cx, int cz, bool alongX, int i)
    {
        if (alongX)
        {
            int x = cx * Size + Size - 1, z = cz * Size + i;
            return (grid.Index(x, z), grid.Index(x + 1, z));
        }
        else
        {
            int x = cx * Size + i, z = cz * Size + Size - 1;
            return (grid.Index(x, z), grid.Index(x, z + 1));
        }
    }

    void Cross(int cx, int cz, bool alongX, int i)
    {
        var (a, b) = PairCells(cx, cz, alongX, i);
        int crossing = cellsList.Count / 2;
        Side(crossing, a);
        Side(crossing, b);
    }

    void Side(int crossing, int cell)
    {
        int cluster = ClusterOfCell(cell);
        cellsList.Add(cell);
        clustersList.Add(cluster);
        slotsList.Add(members[cluster].Count);
        members[cluster].Add(crossing);
        memberCellsList[cluster].Add(cell);
    }

    void Fill(int cluster)
    {
        var list = members[cluster];
        int n = list.Count;
        const int CellsPer = Size * Size;
        var table = new ushort[n * CellsPer];
        var pairs = new float[n * n];
        for (int i = 0; i < n; i++)
        {
            var cellsHere = memberCellsList[cluster];
            Flood(cellsHere[i], cluster);
            for (int k = 0; k < CellsPer; k++)
                table[i * CellsPer + k] = localStamp[k] == localGeneration
                    ? (ushort)Math.Min(Unreachable - 1, MathF.Round(localDist[k] * CostUnit))
                    : Unreachable;
            for (int j = 0; j < n; j++)
            {
                int c = cellsHere[j];
                int k = (grid.CellZ(c) - originZ) * Size + grid.CellX(c) - originX;
                pairs[i * n + j] = localStamp[k] == localGeneration ? localDist[k] : float.PositiveInfinity;
            }
        }
        costs[cluster] = table;
        between[cluster] = pairs;
    }

    // ---- the cluster-local search: Dijkstra over one cluster's cells, 8 neighbours, no corner cutting ----

    int originX, originZ, spanX, spanZ;

    void Flood(int fromCell, int cluster)
    {
        originX = cluster % across * Size;
        originZ = cluster / across * Size;
        spanX = Math.Min(Size, grid.width - originX);
        spanZ = Math.Min(Size, grid.depth - originZ);
        if (++localGeneration == int.MaxValue)
        {
            Array.Clear(localStamp);
            localGeneration = 1;
        }
        localHeap.Clear();
        int start = (grid.CellZ(fromCell) - originZ) * Size + grid.CellX(fromCell) - originX;
        localStamp[start] = localGeneration;
        localDist[start] = 0f;
        localHeap.Push(0f, start);
        var walk = grid.walk;
        while (localHeap.Count > 0)
        {
            int k = localHeap.Pop(out float f);
            if (f > localDist[k]) continue; // a stale entry
            int lx = k % Size, lz = k / Size;
            int cell = grid.Index(originX + lx, originZ + lz);
            for (int dz = -1; dz <= 1; dz++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    if (dx == 0 && dz == 0) continue;
                    int nx = lx + dx, nz = lz + dz;
                    if ((uint)nx >= (uint)spanX || (uint)nz >= (uint)spanZ) continue;
                    int next = cell + dx + dz * grid.stride;
                    if (walk[next] == 0) continue;
                    if (dx != 0 && dz != 0 && (walk[cell + dx] == 0 || walk[cell + dz * grid.stride] == 0)) continue;
                    float g = f + (dx != 0 && dz != 0 ? Sqrt2 : 1f);
                    int nk = nz * Size + nx;
                    if (localStamp[nk] == localGeneration && localDist[nk] <= g) continue;
                    localStamp[nk] = localGeneration;
                    localDist[nk] = g;
                    localHeap.Push(g, nk);
                }
        }
    }
}
