using System.Diagnostics;
using System.Numerics;
using Brindlecrest.Engine.Physics;

namespace Brindlecrest.Engine.Navigation;

/// <summary>Builds a <see cref="NavGrid"/>: ground slope, obstacle footprints grown by the agent radius, walkable areas.</summary>
internal static class NavGridBaker
{
    public static NavGrid Bake(NavBakeSettings s, IReadOnlyList<NavBox>? boxes, IReadOnlyList<NavCylinder>? cylinders)
    {
        s.Validate();
        var clock = Stopwatch.StartNew();
        int w = (int)MathF.Ceiling((s.Max.X - s.Min.X) / s.CellSize - 1e-4f);
        int d = (int)MathF.Ceiling((s.Max.Y - s.Min.Y) / s.CellSize - 1e-4f);
        w = Math.Max(w, 1);
        d = Math.Max(d, 1);
        var grid = new NavGrid(s, w, d);
        var centreHeights = MarkGround(grid, s);
        if (boxes != null)
            for (int i = 0; i < boxes.Count; i++) AddBox(grid, s, centreHeights, boxes[i]);
        if (cylinders != null)
            for (int i = 0; i < cylinders.Count; i++) AddCylinder(grid, s, centreHeights, cylinders[i]);
        LabelRegions(grid);
        BuildJumpTables(grid);
        grid.BakeMilliseconds = clock.Elapsed.TotalMilliseconds;
        return grid;
    }

    public static NavGrid BakeFromScene(IReadOnlyList<SceneObject> roots, NavBakeSettings s)
    {
        var boxes = new List<NavBox>();
        var cylinders = new List<NavCylinder>();
        var sources = new List<INavObstacleSource>();
        for (int i = 0; i < roots.Count; i++) Collect(roots[i], s, false, sources, boxes);
        foreach (var source in sources) source.CollectNavObstacles(boxes, cylinders);
        return Bake(s, boxes, cylinders);
    }

    /// <summary>
    /// Obstacle sources and static solid box colliders of active objects on the wanted layers. A scene still being
    /// built is not live yet, so this follows the objects' own active flags rather than their live state.
    /// </summary>
    static void Collect(SceneObject obj, NavBakeSettings s, bool underBody, List<INavObstacleSource> into, List<NavBox> boxes)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        var comps = obj.Components;
        // Colliders that move with a rigid body are not part of the level's layout.
        for (int i = 0; i < comps.Count && !underBody; i++)
            if (comps[i] is Rigidbody { Enabled: true, IsDestroyed: false }) underBody = true;
        if ((s.ObstacleLayers & (1 << (obj.Layer & 31))) != 0)
        {
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c.IsDestroyed || c is Behaviour { Enabled: false }) continue;
                if (c is INavObstacleSource src) into.Add(src);
                else if (s.UseBoxColliders && !underBody && c is BoxCollider { IsTrigger: false } box) boxes.Add(BoxOf(box));
            }
        }
        var kids = obj.Transform.Children;
        for (int i = 0; i < kids.Count; i++) Collect(kids[i].SceneObject, s, underBody, into, boxes);
    }

    static NavBox BoxOf(BoxCollider box)
    {
        var t = box.Transform;
        return new NavBox(t.TransformPoint(box.Center), Vector3.Abs(box.Size * t.LossyScale) * 0.5f, t.Rotation);
    }

    /// <summary>Opens every cell whose ground is finite and not too steep; returns the ground height at each cell centre.</summary>
    static float[] MarkGround(NavGrid grid, NavBakeSettings s)
    {
        int w = grid.width, d = grid.depth;
        float cs = s.CellSize, x0 = s.Min.X, z0 = s.Min.Y;
        var ground = s.Ground;
        var centres = new float[w * d];
        if (ground == null)
        {
            for (int z = 0; z < d; z++)
                for (int x = 0; x < w; x++) grid.walk[grid.Index(x, z)] = 1;
            return centres;
        }
        // Heights at cell corners, one row at a time, give each cell's slope and rise.
        var below = new float[w + 1];
        var above = new float[w + 1];
        for (int x = 0; x <= w; x++) below[x] = ground(x0 + x * cs, z0);
        float maxGrad = MathF.Tan(Math.Clamp(s.MaxSlope, 0f, 89.9f) * MathX.Deg2Rad);
        for (int z = 0; z < d; z++)
        {
            float zt = z0 + (z + 1) * cs;
            for (int x = 0; x <= w; x++) above[x] = ground(x0 + x * cs, zt);
            for (int x = 0; x < w; x++)
            {
                float h00 = below[x], h10 = below[x + 1], h01 = above[x], h11 = above[x + 1];
                float hc = ground(x0 + (x + 0.5f) * cs, z0 + (z + 0.5f) * cs);
                centres[z * w + x] = hc;
                if (!float.IsFinite(h00 + h10 + h01 + h11 + hc)) continue;
                float gx = (h10 + h11 - h00 - h01) * 0.5f / cs;
                float gz = (h01 + h11 - h00 - h10) * 0.5f / cs;
                float rise = MathF.Max(MathF.Max(h00, h10), MathF.Max(h01, h11)) - MathF.Min(MathF.Min(h00, h10), MathF.Min(h01, h11));
                if (gx * gx + gz * gz <= maxGrad * maxGrad || rise <= s.StepHeight) grid.walk[grid.Index(x, z)] = 1;
            }
            (below, above) = (above, below);
        }
        return centres;
    }

    static void AddBox(NavGrid grid, NavBakeSettings s, float[] centres, NavBox box)
    {
        if (!float.IsFinite(box.Center.X + box.Center.Y + box.Center.Z + box.HalfExtents.X + box.HalfExtents.Y + box.HalfExtents.Z)) return;
        Span<Vector3> corners = stackalloc Vector3[8];
        new NavBox(box.Center, Vector3.Abs(box.HalfExtents), box.Rotation.LengthSquared() > 1e-12f ? box.Rotation : Quaternion.Identity)
            .GetCorners(corners);
        float minY = float.PositiveInfinity, maxY = float.NegativeInfinity;
        Span<Vector2> pts = stackalloc Vector2[8];
        for (int i = 0; i < 8; i++)
        {
            minY = MathF.Min(minY, corners[i].Y);
            maxY = MathF.Max(maxY, corners[i].Y);
            pts[i] = new Vector2(corners[i].X, corners[i].Z);
        }
        Span<Vector2> hull = stackalloc Vector2[9];
        int n = ConvexHull(pts, hull);
        var footprint = hull[..n];
        Vector2 lo = footprint[0], hi = footprint[0];
        for (int i = 1; i < n; i++) { lo = Vector2.Min(lo, footprint[i]); hi = Vector2.Max(hi, footprint[i]); }
        Rasterize(grid, s, centres, lo, hi, minY, maxY, footprint, default, -1f);
    }

    static void AddCylinder(NavGrid grid, NavBakeSettings s, float[] centres, NavCylinder c)
    {
        if (!float.IsFinite(c.BaseCenter.X + c.BaseCenter.Y + c.BaseCenter.Z + c.Radius + c.Height)) return;
        float r = MathF.Abs(c.Radius);
        var centre = new Vector2(c.BaseCenter.X, c.BaseCenter.Z);
        float y0 = MathF.Min(c.BaseCenter.Y, c.BaseCenter.Y + c.Height), y1 = MathF.Max(c.BaseCenter.Y, c.BaseCenter.Y + c.Height);
        Rasterize(grid, s, centres, centre - new Vector2(r), centre + new Vector2(r), y0, y1, default, centre, r);
    }

    /// <summary>
    /// Blocks the cells within the agent radius of a footprint (a convex polygon, or a circle when
    /// <paramref name="circleRadius"/> is not negative) that reach from step height up to head height.
    /// Lower obstacles raise the floor of the cells they cover instead.
    /// </summary>
    static void Rasterize(NavGrid grid, NavBakeSettings s, float[] centres, Vector2 lo, Vector2 hi, float minY, float maxY,
        ReadOnlySpan<Vector2> polygon, Vector2 circleCentre, float circleRadius)
    {
        float r = s.AgentRadius, cs = s.CellSize;
        int xa = Math.Max(0, (int)MathF.Floor((lo.X - r - s.Min.X) / cs));
        int xb = Math.Min(grid.width - 1, (int)MathF.Floor((hi.X + r - s.Min.X) / cs));
        int za = Math.Max(0, (int)MathF.Floor((lo.Y - r - s.Min.Y) / cs));
        int zb = Math.Min(grid.depth - 1, (int)MathF.Floor((hi.Y + r - s.Min.Y) / cs));
        for (int z = za; z <= zb; z++)
            for (int x = xa; x <= xb; x++)
            {
                var p = new Vector2(s.Min.X + (x + 0.5f) * cs, s.Min.Y + (z + 0.5f) * cs);
                float dist = circleRadius >= 0f
                    ? MathF.Max(0f, Vector2.Distance(p, circleCentre) - circleRadius)
                    : DistanceToPolygon(p, polygon);
                if (dist > r) continue;
                float floor = centres[z * grid.width + x];
                int idx = grid.Index(x, z);
                if (maxY <= floor + s.StepHeight)
                {
                    if (dist <= 0f && maxY > grid.stepTop[idx]) grid.stepTop[idx] = maxY;
                    continue;
                }
                if (minY >= floor + s.AgentHeight) continue;
                grid.walk[idx] = 0;
            }
    }

    /// <summary>Convex hull (counter-clockwise, monotone chain) of up to eight points; returns its vertex count.</summary>
    internal static int ConvexHull(Span<Vector2> pts, Span<Vector2> hull)
    {
        // Insertion sort: at most eight points.
        for (int i = 1; i < pts.Length; i++)
        {
            var p = pts[i];
            int j = i - 1;
            while (j >= 0 && (pts[j].X > p.X || (pts[j].X == p.X && pts[j].Y > p.Y))) { pts[j + 1] = pts[j]; j--; }
            pts[j + 1] = p;
        }
        int k = 0;
        for (int i = 0; i < pts.Length; i++)
        {
            while (k >= 2 && Cross(hull[k - 2], hull[k - 1], pts[i]) <= 1e-9f) k--;
            hull[k++] = pts[i];
        }
        for (int i = pts.Length - 2, lower = k + 1; i >= 0; i--)
        {
            while (k >= lower && Cross(hull[k - 2], hull[k - 1], pts[i]) <= 1e-9f) k--;
            hull[k++] = pts[i];
        }
        return Math.Max(1, k - 1);
    }

    static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);

    /// <summary>0 inside the counter-clockwise polygon, else the distance to its nearest edge.</summary>
    internal static float DistanceToPolygon(Vector2 p, ReadOnlySpan<Vector2> poly)
    {
        int n = poly.Length;
        if (n == 1) return Vector2.Distance(p, poly[0]);
        bool inside = n >= 3;
        float best = float.PositiveInfinity;
        for (int i = 0; i < n; i++)
        {
            var a = poly[i];
            var b = poly[(i + 1) % n];
            if (n >= 3 && Cross(a, b, p) < 0f) inside = false;
            var ab = b - a;
            float len2 = ab.LengthSquared();
            float t = len2 > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
            best = MathF.Min(best, Vector2.DistanceSquared(p, a + ab * t));
        }
        return inside ? 0f : MathF.Sqrt(best);
    }

    /// <summary>Numbers the walkable areas (4-neighbour flood fill: a diagonal step needs both sides open anyway).</summary>
    static void LabelRegions(NavGrid grid)
    {
        var walk = grid.walk;
        var region = grid.region;
        int s = grid.stride;
        var stack = new int[Math.Max(64, grid.width * grid.depth / 4)];
        int label = 0, walkable = 0;
        for (int z = 0; z < grid.depth; z++)
            for (int x = 0; x < grid.width; x++)
            {
                int start = grid.Index(x, z);
                if (walk[start] == 0 || region[start] != 0) continue;
                label++;
                int top = 0;
                stack[top++] = start;
                region[start] = label;
                while (top > 0)
                {
                    int c = stack[--top];
                    walkable++;
                    for (int k = 0; k < 4; k++)
                    {
                        int nb = k switch { 0 => c + 1, 1 => c - 1, 2 => c + s, _ => c - s };
                        if (walk[nb] == 0 || region[nb] != 0) continue;
                        region[nb] = label;
                        if (top == stack.Length) Array.Resize(ref stack, stack.Length * 2);
                        stack[top++] = nb;
                    }
                }
            }
        grid.RegionCount = label;
        grid.WalkableCellCount = walkable;
    }

    /// <summary>
    /// For each walkable cell and each of the 8 directions: +k when a run that way meets its first jump point
    /// after k steps, -k when it hits a wall after k open steps (0: blocked at once). Path queries then jump in one read.
    /// Directions: 0 +X, 1 -X, 2 +Z, 3 -Z, 4 (+X,+Z), 5 (-X,+Z), 6 (+X,-Z), 7 (-X,-Z).
    /// </summary>
    static void BuildJumpTables(NavGrid grid)
    {
        var walk = grid.walk;
        var jump = grid.jumps;
        int s = grid.stride, w = grid.width, d = grid.depth;
        // Straight runs: each cell reads the cell after it, so walk against the run's direction.
        for (int z = 0; z < d; z++)
        {
            for (int x = w - 1; x >= 0; x--) Straight(grid.Index(x, z), 0, 1, s);
            for (int x = 0; x < w; x++) Straight(grid.Index(x, z), 1, -1, s);
        }
        for (int z = d - 1; z >= 0; z--)
            for (int x = 0; x < w; x++) Straight(grid.Index(x, z), 2, s, 1);
        for (int z = 0; z < d; z++)
            for (int x = 0; x < w; x++) Straight(grid.Index(x, z), 3, -s, 1);
        for (int z = d - 1; z >= 0; z--)
        {
            for (int x = w - 1; x >= 0; x--) Diagonal(grid.Index(x, z), 4, 1, s, 0, 2);
            for (int x = 0; x < w; x++) Diagonal(grid.Index(x, z), 5, -1, s, 1, 2);
        }
        for (int z = 0; z < d; z++)
        {
            for (int x = w - 1; x >= 0; x--) Diagonal(grid.Index(x, z), 6, 1, -s, 0, 3);
            for (int x = 0; x < w; x++) Diagonal(grid.Index(x, z), 7, -1, -s, 1, 3);
        }

        void Straight(int c, int dir, int step, int side)
        {
            if (walk[c] == 0) return;
            int n = c + step;
            short v;
            if (walk[n] == 0) v = 0;
            else if ((walk[n + side] != 0 && walk[c + side] == 0) || (walk[n - side] != 0 && walk[c - side] == 0)) v = 1;
            else { int next = jump[n * 8 + dir]; v = (short)(next > 0 ? next + 1 : next - 1); }
            jump[c * 8 + dir] = v;
        }

        void Diagonal(int c, int dir, int dx, int dz, int dirX, int dirZ)
        {
            if (walk[c] == 0) return;
            int n = c + dx + dz;
            short v;
            if (walk[c + dx] == 0 || walk[c + dz] == 0 || walk[n] == 0) v = 0;
            else if (jump[n * 8 + dirX] > 0 || jump[n * 8 + dirZ] > 0) v = 1;
            else { int next = jump[n * 8 + dir]; v = (short)(next > 0 ? next + 1 : next - 1); }
            jump[c * 8 + dir] = v;
        }
    }
}
