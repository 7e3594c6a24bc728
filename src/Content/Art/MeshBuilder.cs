using System.Numerics;
using Brindlecrest.Engine.Rendering;

namespace Brindlecrest.Content.Art;

/// <summary>
/// Collects flat-coloured triangles from primitive shapes and builds a flat-shaded <see cref="Mesh"/>.
/// Every shape takes a placement matrix (see <see cref="Xform"/>) and one colour; with a shade jitter each
/// face gets its own slightly lighter or darker tone, which gives the faceted diorama look.
/// Closed shapes orient their faces outward themselves, so a mirrored placement still draws the right side.
/// </summary>
public sealed class MeshBuilder
{
    readonly List<Vector3> positions = new();
    readonly List<Color> colors = new();
    ArtRandom rng;

    /// <param name="seed">Drives the shade jitter and the roughness of rough spheres.</param>
    /// <param name="shadeJitter">Each face's colour is scaled by a factor in [1 - j, 1 + j].</param>
    public MeshBuilder(int seed = 0, float shadeJitter = 0f)
    {
        rng = new ArtRandom(seed, 7);
        ShadeJitter = shadeJitter;
    }

    public float ShadeJitter { get; set; }
    public int TriangleCount => positions.Count / 3;

    /// <summary>The face colour after jitter; draws from the builder's generator.</summary>
    public Color Shade(Color c) => ShadeJitter <= 0f ? c : c.Scale(1f + rng.Range(-ShadeJitter, ShadeJitter));

    /// <summary>A random value in [min, max) from the builder's own seeded stream.</summary>
    public float Random(float min, float max) => rng.Range(min, max);

    public void Clear()
    {
        positions.Clear();
        colors.Clear();
    }

    /// <summary>One triangle as given (counter-clockwise seen from the front).</summary>
    public MeshBuilder AddTriangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        Emit(a, b, c, Shade(color));
        return this;
    }

    /// <summary>A quad a-b-c-d as given (counter-clockwise seen from the front), as two triangles.</summary>
    public MeshBuilder AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        Color s = Shade(color);
        Emit(a, b, c, s);
        Emit(a, c, d, s);
        return this;
    }

    /// <summary>A flat rectangle in the local XZ plane, centred, facing local +Y.</summary>
    public MeshBuilder AddQuad(Vector2 size, in Matrix4x4 m, Color color)
    {
        float x = size.X * 0.5f, z = size.Y * 0.5f;
        Vector3 up = Vector3.TransformNormal(Vector3.UnitY, m);
        Vector3 a = P(-x, 0, -z, m), b = P(-x, 0, z, m), c = P(x, 0, z, m), d = P(x, 0, -z, m);
        Color s = Shade(color);
        EmitFacing(a, b, c, s, up);
        EmitFacing(a, c, d, s, up);
        return this;
    }

    /// <summary>
    /// A single-sided rectangle standing on a surface: centred at <paramref name="center"/>, facing
    /// <paramref name="normal"/>, its height along the world up axis (or along +Z for a face pointing up or down).
    /// Windows, doors and markings on walls.
    /// </summary>
    public MeshBuilder AddPanel(Vector3 center, Vector3 normal, float width, float height, Color color)
    {
        Vector3 n = Vector3.Normalize(normal);
        Vector3 up = MathF.Abs(n.Y) > 0.95f ? Vector3.UnitZ : Vector3.UnitY;
        Vector3 right = Vector3.Normalize(Vector3.Cross(up, n));
        up = Vector3.Cross(n, right);
        Vector3 r = right * (width * 0.5f), u = up * (height * 0.5f);
        return AddQuad(center - r - u, center + r - u, center + r + u, center - r + u, color);
    }

    public MeshBuilder AddBox(Vector3 center, Vector3 size, Color color) =>
        AddBox(size, Matrix4x4.CreateTranslation(center), color);

    /// <summary>A box of the given size centred on the placement's origin.</summary>
    public MeshBuilder AddBox(Vector3 size, in Matrix4x4 m, Color color)
    {
        Matrix4x4 shifted = Matrix4x4.CreateTranslation(0, -size.Y * 0.5f, 0) * m;
        return AddFrustumBox(new Vector2(size.X, size.Z), new Vector2(size.X, size.Z), size.Y, shifted, color);
    }

    /// <summary>
    /// A box whose top rectangle differs from its bottom one (base at local y = 0, top at y = height),
    /// the top moved by <paramref name="topShift"/> (x, z). A zero top dimension makes a ridge.
    /// </summary>
    public MeshBuilder AddFrustumBox(Vector2 bottom, Vector2 top, float height, in Matrix4x4 m, Color color,
        Vector2 topShift = default)
    {
        float bx = bottom.X * 0.5f, bz = bottom.Y * 0.5f, tx = top.X * 0.5f, tz = top.Y * 0.5f;
        float sx = topShift.X, sz = topShift.Y;
        Span<Vector3> v = stackalloc Vector3[8];
        v[0] = P(-bx, 0, -bz, m); v[1] = P(bx, 0, -bz, m); v[2] = P(bx, 0, bz, m); v[3] = P(-bx, 0, bz, m);
        v[4] = P(sx - tx, height, sz - tz, m); v[5] = P(sx + tx, height, sz - tz, m);
        v[6] = P(sx + tx, height, sz + tz, m); v[7] = P(sx - tx, height, sz + tz, m);
        Vector3 c = Vector3.Zero;
        for (int i = 0; i < 8; i++) c += v[i];
        c /= 8f;
        OutwardQuad(v[0], v[1], v[2], v[3], color, c);
        OutwardQuad(v[4], v[5], v[6], v[7], color, c);
        OutwardQuad(v[0], v[1], v[5], v[4], color, c);
        OutwardQuad(v[1], v[2], v[6], v[5], color, c);
        OutwardQuad(v[2], v[3], v[7], v[6], color, c);
        OutwardQuad(v[3], v[0], v[4], v[7], color, c);
        return this;
    }

    /// <summary>A ramp filling the box of <paramref name="size"/>: full height at local -Z, nothing at +Z.</summary>
    public MeshBuilder AddWedge(Vector3 size, in Matrix4x4 m, Color color)
    {
        Matrix4x4 shifted = Matrix4x4.CreateTranslation(0, -size.Y * 0.5f, 0) * m;
        return AddFrustumBox(new Vector2(size.X, size.Z), new Vector2(size.X, 0f), size.Y, shifted, color,
            new Vector2(0f, -size.Z * 0.5f));
    }

    /// <summary>A convex outline in the local XY plane pushed out along Z (centred, <paramref name="depth"/> long).</summary>
    public MeshBuilder AddExtrusion(ReadOnlySpan<Vector2> profile, float depth, in Matrix4x4 m, Color color)
    {
        int n = profile.Length;
        if (n < 3) return this;
        float hz = depth * 0.5f;
        Vector2 centroid = Vector2.Zero;
        foreach (var p in profile) centroid += p;
        centroid /= n;
        Vector3 c = P(centroid.X, centroid.Y, 0, m);
        for (int i = 0; i < n; i++)
        {
            Vector2 p0 = profile[i], p1 = profile[(i + 1) % n];
            OutwardQuad(P(p0.X, p0.Y, -hz, m), P(p1.X, p1.Y, -hz, m), P(p1.X, p1.Y, hz, m), P(p0.X, p0.Y, hz, m), color, c);
        }
        Color front = Shade(color), back = Shade(color);
        for (int i = 1; i < n - 1; i++)
        {
            Vector2 a = profile[0], b = profile[i], d = profile[i + 1];
            EmitOutward(P(a.X, a.Y, hz, m), P(b.X, b.Y, hz, m), P(d.X, d.Y, hz, m), front, c);
            EmitOutward(P(a.X, a.Y, -hz, m), P(b.X, b.Y, -hz, m), P(d.X, d.Y, -hz, m), back, c);
        }
        return this;
    }

    /// <summary>
    /// An N-sided prism or frustum along local +Y from y = 0 to y = height. A top radius of zero makes a cone.
    /// The first corner sits half a step round from +X, so a square prism has its flats facing the axes.
    /// </summary>
    public MeshBuilder AddCylinder(int sides, float radiusBottom, float radiusTop, float height, in Matrix4x4 m,
        Color color, bool capped = true)
    {
        sides = Math.Max(3, sides);
        Span<Vector3> bottom = stackalloc Vector3[sides];
        Span<Vector3> top = stackalloc Vector3[sides];
        float step = MathF.Tau / sides;
        for (int i = 0; i < sides; i++)
        {
            float a = step * (i + 0.5f);
            float cx = MathF.Cos(a), cz = MathF.Sin(a);
            bottom[i] = P(cx * radiusBottom, 0, cz * radiusBottom, m);
            top[i] = P(cx * radiusTop, height, cz * radiusTop, m);
        }
        Vector3 axis0 = P(0, 0, 0, m), axis1 = P(0, height, 0, m);
        for (int i = 0; i < sides; i++)
        {
            int j = (i + 1) % sides;
            Vector3 mid = (bottom[i] + bottom[j] + top[i] + top[j]) * 0.25f;
            Vector3 axisAtMid = ClosestOnSegment(axis0, axis1, mid);
            Vector3 outward = mid - axisAtMid;
            Color s = Shade(color);
            EmitFacing(bottom[i], bottom[j], top[j], s, outward);
            EmitFacing(bottom[i], top[j], top[i], s, outward);
        }
        if (capped)
        {
            Vector3 down = axis0 - axis1;
            Color sb = Shade(color), st = Shade(color);
            for (int i = 1; i < sides - 1; i++)
            {
                EmitFacing(bottom[0], bottom[i], bottom[i + 1], sb, down);
                EmitFacing(top[0], top[i], top[i + 1], st, -down);
            }
        }
        return this;
    }

    /// <summary>An N-sided rod from one point to another, capped.</summary>
    public MeshBuilder AddCylinderBetween(Vector3 from, Vector3 to, float radius, int sides, Color color,
        float radiusTo = -1f, float spinDegrees = 0f)
    {
        Vector3 d = to - from;
        float len = d.Length();
        if (len < 1e-6f) return this;
        Quaternion q = FromTo(Vector3.UnitY, d / len);
        if (spinDegrees != 0f)
            q = Quaternion.Concatenate(Quaternion.CreateFromAxisAngle(Vector3.UnitY, spinDegrees * MathF.PI / 180f), q);
        return AddCylinder(sides, radius, radiusTo < 0f ? radius : radiusTo, len, Xform.Tr(from, q), color);
    }

    /// <summary>An N-sided cone along local +Y, base at y = 0.</summary>
    public MeshBuilder AddCone(int sides, float radius, float height, in Matrix4x4 m, Color color) =>
        AddCylinder(sides, radius, 0f, height, m, color);

    /// <summary>
    /// A geodesic sphere centred on the placement's origin: 20 faces, times 4 per subdivision.
    /// <paramref name="roughness"/> pushes each corner in or out by up to that fraction of the radius (rocks, smoke).
    /// </summary>
    public MeshBuilder AddIcosphere(int subdivisions, float radius, in Matrix4x4 m, Color color, float roughness = 0f)
    {
        var (verts, faces) = Icosphere.Create(Math.Clamp(subdivisions, 0, 3));
        var placed = new Vector3[verts.Count];
        for (int i = 0; i < verts.Count; i++)
        {
            float r = radius * (roughness > 0f ? 1f + rng.Range(-roughness, roughness) : 1f);
            placed[i] = Vector3.Transform(verts[i] * r, m);
        }
        Vector3 c = Vector3.Transform(Vector3.Zero, m);
        for (int f = 0; f < faces.Count; f += 3)
            EmitOutward(placed[faces[f]], placed[faces[f + 1]], placed[faces[f + 2]], Shade(color), c);
        return this;
    }

    /// <summary>
    /// A latitude-longitude sphere centred on the placement's origin; with <paramref name="upperHalf"/> a dome
    /// closed by a flat disc at y = 0 (helmets, tent tops).
    /// </summary>
    public MeshBuilder AddSphere(int segments, int rings, float radius, in Matrix4x4 m, Color color, bool upperHalf = false)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        float maxPolar = upperHalf ? MathF.PI * 0.5f : MathF.PI;
        Vector3 c = Vector3.Transform(Vector3.Zero, m);
        for (int r = 0; r < rings; r++)
        {
            float t0 = maxPolar * r / rings, t1 = maxPolar * (r + 1) / rings;
            for (int s = 0; s < segments; s++)
            {
                float p0 = MathF.Tau * s / segments, p1 = MathF.Tau * (s + 1) / segments;
                Vector3 a = Vector3.Transform(SpherePoint(t0, p0) * radius, m);
                Vector3 b = Vector3.Transform(SpherePoint(t0, p1) * radius, m);
                Vector3 d = Vector3.Transform(SpherePoint(t1, p0) * radius, m);
                Vector3 e = Vector3.Transform(SpherePoint(t1, p1) * radius, m);
                OutwardQuad(a, b, e, d, color, c);
            }
        }
        if (upperHalf)
        {
            Vector3 down = -Vector3.TransformNormal(Vector3.UnitY, m);
            Color s = Shade(color);
            Vector3 first = Vector3.Transform(SpherePoint(maxPolar, 0) * radius, m);
            for (int i = 1; i < segments - 1; i++)
                EmitFacing(first, Vector3.Transform(SpherePoint(maxPolar, MathF.Tau * i / segments) * radius, m),
                    Vector3.Transform(SpherePoint(maxPolar, MathF.Tau * (i + 1) / segments) * radius, m), s, down);
        }
        return this;
    }

    /// <summary>Copies another mesh's triangles and colours in, placed by <paramref name="m"/>.</summary>
    public MeshBuilder Append(Mesh mesh, in Matrix4x4 m)
    {
        bool flip = m.GetDeterminant() < 0f;
        var idx = mesh.Indices;
        for (int i = 0; i + 2 < idx.Length; i += 3)
        {
            Vector3 a = Vector3.Transform(mesh.Positions[idx[i]], m);
            Vector3 b = Vector3.Transform(mesh.Positions[idx[i + 1]], m);
            Vector3 c = Vector3.Transform(mesh.Positions[idx[i + 2]], m);
            if (flip) Emit(a, c, b, mesh.Colors[idx[i]]);
            else Emit(a, b, c, mesh.Colors[idx[i]]);
        }
        return this;
    }

    /// <summary>Builds the mesh: unshared vertices, one normal per face, degenerate slivers dropped.</summary>
    public Mesh Build(string name)
    {
        int triangles = positions.Count / 3;
        var pos = new List<Vector3>(positions.Count);
        var nrm = new List<Vector3>(positions.Count);
        var col = new List<Color>(positions.Count);
        for (int t = 0; t < triangles; t++)
        {
            Vector3 a = positions[t * 3], b = positions[t * 3 + 1], c = positions[t * 3 + 2];
            Vector3 n = Vector3.Cross(b - a, c - a);
            float len = n.Length();
            float scale = MathF.Max((b - a).LengthSquared(), (c - a).LengthSquared());
            if (!(len > 1e-5f * scale) || !float.IsFinite(len)) continue;
            n /= len;
            pos.Add(a); pos.Add(b); pos.Add(c);
            nrm.Add(n); nrm.Add(n); nrm.Add(n);
            Color k = colors[t];
            col.Add(k); col.Add(k); col.Add(k);
        }
        var indices = new int[pos.Count];
        for (int i = 0; i < indices.Length; i++) indices[i] = i;
        return new Mesh(name, pos.ToArray(), nrm.ToArray(), col.ToArray(), indices);
    }

    /// <summary>The rotation that turns direction <paramref name="from"/> onto <paramref name="to"/> (both unit).</summary>
    public static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        float d = Vector3.Dot(from, to);
        if (d > 0.99999f) return Quaternion.Identity;
        if (d < -0.99999f)
        {
            Vector3 ortho = MathF.Abs(from.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ;
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(from, ortho)), MathF.PI);
        }
        Vector3 axis = Vector3.Normalize(Vector3.Cross(from, to));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(Math.Clamp(d, -1f, 1f)));
    }

    static Vector3 P(float x, float y, float z, in Matrix4x4 m) => Vector3.Transform(new Vector3(x, y, z), m);

    static Vector3 SpherePoint(float polar, float azimuth) =>
        new(MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(azimuth));

    static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        Vector3 ab = b - a;
        float l2 = ab.LengthSquared();
        if (l2 < 1e-12f) return a;
        return a + ab * Math.Clamp(Vector3.Dot(p - a, ab) / l2, 0f, 1f);
    }

    void OutwardQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color, Vector3 center)
    {
        Color s = Shade(color);
        Vector3 mid = (a + b + c + d) * 0.25f - center;
        EmitFacing(a, b, c, s, mid);
        EmitFacing(a, c, d, s, mid);
    }

    void EmitOutward(Vector3 a, Vector3 b, Vector3 c, Color color, Vector3 center) =>
        EmitFacing(a, b, c, color, (a + b + c) / 3f - center);

    void EmitFacing(Vector3 a, Vector3 b, Vector3 c, Color color, Vector3 towards)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), towards) < 0f) Emit(a, c, b, color);
        else Emit(a, b, c, color);
    }

    void Emit(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        positions.Add(a);
        positions.Add(b);
        positions.Add(c);
        colors.Add(color);
    }
}
