/*
 * Builds unit spheres by splitting an icosahedron's triangles and pushing the new corners out to
 * radius 1. Create runs Make on a level's first request, under a lock, and afterwards returns the
 * same cached lists, so callers must not alter them.
 */
using System.Numerics;

namespace Brindlecrest.Content.Art;

/// <summary>Unit geodesic spheres by subdivision level, made once and shared.</summary>
internal static class Icosphere
{
    /// <summary>
    /// Indexed by subdivision level, so only 0 to 3 are valid; MeshBuilder.AddIcosphere clamps to
    /// that range first.
    /// </summary>
    static readonly (List<Vector3>, List<int>)?[] cache = new (List<Vector3>, List<int>)?[4];
    static readonly object gate = new();

    public static (IReadOnlyList<Vector3> Vertices, IReadOnlyList<int> Faces) Create(int subdivisions)
    {
        lock (gate)
        {
            if (cache[subdivisions] is { } hit) return hit;
            var made = Make(subdivisions);
            cache[subdivisions] = made;
            return made;
        }
    }

    static (List<Vector3>, List<int>) Make(int subdivisions)
    {
        // The golden ratio makes all 20 starting faces equilateral.
        float t = (1f + MathF.Sqrt(5f)) / 2f;
        var v = new List<Vector3>
        {
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        };
        for (int i = 0; i < v.Count; i++) v[i] = Vector3.Normalize(v[i]);
        var f = new List<int>
        {
            0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11,
            1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
            3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9,
            4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
        };
        for (int s = 0; s < subdivisions; s++)
        {
            var mids = new Dictionary<long, int>();
            var next = new List<int>(f.Count * 4);
            for (int i = 0; i < f.Count; i += 3)
            {
                int a = f[i], b = f[i + 1], c = f[i + 2];
                int ab = Mid(a, b), bc = Mid(b, c), ca = Mid(c, a);
                // Three corner triangles and the middle one, all keeping the parent's winding;
                // level 1 has 80 faces.
                next.AddRange([a, ab, ca, b, bc, ab, c, ca, bc, ab, bc, ca]);
            }
            f = next;

            int Mid(int a, int b)
            {
                // Smaller index first, so edges 5-11 and 11-5 share one midpoint; separate copies
                // would be roughened differently and open cracks.
                long key = a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
                if (mids.TryGetValue(key, out int m)) return m;
                v.Add(Vector3.Normalize((v[a] + v[b]) * 0.5f));
                mids[key] = v.Count - 1;
                return v.Count - 1;
            }
        }
        return (v, f);
    }
}
