/*
 * Turns meshes into a flat-shaded picture in memory, with one colour and one depth per pixel.
 * Either Clear must come first: a new depth buffer holds zeros, and Fill keeps only what is nearer
 * than the stored value. Draw then projects and shades triangles and passes them to Fill, where
 * the depth test settles what hides what. BlitDown reads the finished colours and averages blocks
 * of them, which smooths the edges. The light, fog and back-face fields are read during each Draw,
 * so a caller can change them between meshes.
 */
using System.Numerics;
using Brindlecrest.Engine.Rendering;

namespace Brindlecrest.Tools.MeshPreview;

/// <summary>A z-buffered software rasterizer with flat shading, a low sun and exponential fog.</summary>
sealed class Canvas
{
    public readonly int Width, Height;
    readonly Vector3[] color;
    readonly float[] depth;

    /// <summary>
    /// Points from the surface towards the sun and must keep unit length, because Draw uses its dot
    /// product with the normal directly as the light strength.
    /// </summary>
    public Vector3 SunDirection = Vector3.Normalize(new Vector3(0.55f, 0.75f, 0.45f));
    public float Ambient = 0.5f, Diffuse = 0.6f;
    public Vector3 FogColor;
    public float FogDensity;
    /// <summary>Back faces that face the camera are drawn magenta, so wrong winding shows up at once.</summary>
    public bool MarkBackFaces = true;

    public Canvas(int width, int height)
    {
        Width = width; Height = height;
        color = new Vector3[width * height];
        depth = new float[width * height];
    }

    public void Clear(Color c)
    {
        Array.Fill(color, ToV(c));
        Array.Fill(depth, float.MaxValue);
    }

    public void Clear(Color top, Color bottom)
    {
        for (int y = 0; y < Height; y++)
        {
            // Row 0 is exactly the top colour; the last row stops one step short of the bottom
            // one, at 599/600 for a height of 600.
            var c = Vector3.Lerp(ToV(top), ToV(bottom), y / (float)Height);
            Array.Fill(color, c, y * Width, Width);
        }
        Array.Fill(depth, float.MaxValue);
    }

    public void Draw(Mesh mesh, Matrix4x4 model, Matrix4x4 view, Matrix4x4 proj, bool unlit = false, Vector3 eye = default)
    {
        var mvp = model * view * proj;
        var idx = mesh.Indices;
        Span<Vector4> clip = stackalloc Vector4[3];
        for (int t = 0; t + 2 < idx.Length; t += 3)
        {
            bool behind = false;
            for (int k = 0; k < 3; k++)
            {
                clip[k] = Vector4.Transform(new Vector4(mesh.Positions[idx[t + k]], 1f), mvp);
                // W is the distance in front of the eye under a perspective projection. Triangles
                // are not clipped: one corner too near or behind drops the whole triangle, which
                // keeps ToScreen from dividing by zero or a negative W.
                if (clip[k].W < 0.05f) behind = true;
            }
            if (behind) continue;
            // The first corner alone supplies normal, colour and fog distance for the whole
            // triangle, which is what makes the shading flat.
            Vector3 n = Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[idx[t]], model));
            Vector3 world = Vector3.Transform(mesh.Positions[idx[t]], model);
            Vector3 baseColor = ToV(mesh.Colors[idx[t]]);
            var s0 = ToScreen(clip[0]); var s1 = ToScreen(clip[1]); var s2 = ToScreen(clip[2]);
            float area = (s1.X - s0.X) * (s2.Y - s0.Y) - (s2.X - s0.X) * (s1.Y - s0.Y);
            // With y down and x mirrored, a front face (counter-clockwise in the world) has positive area here.
            bool back = area < 0f;
            Vector3 shaded;
            if (back)
            {
                if (!MarkBackFaces) continue;
                shaded = new Vector3(1f, 0f, 1f);
            }
            else if (unlit) shaded = baseColor;
            else shaded = baseColor * (Ambient + Diffuse * MathF.Max(0f, Vector3.Dot(n, SunDirection)));
            if (FogDensity > 0f)
            {
                float d = Vector3.Distance(world, eye);
                // The share of surface colour left falls with distance: at density 0.004 and 250
                // units it is exp(-1), about 0.37, and the rest is fog.
                float f = MathF.Exp(-FogDensity * d);
                shaded = Vector3.Lerp(FogColor, shaded, f);
            }
            // Full sun gives 0.5 + 0.6 = 1.1 with the default light, so the clamp is needed before
            // BlitDown turns colours into bytes.
            Fill(s0, s1, s2, Vector3.Clamp(shaded, Vector3.Zero, Vector3.One));
        }
    }

    // Mirrored in X: the game's world is left-handed as drawn (facing +Z, +X is on the right), and the
    // sheets should show models the way the game will.
    Vector3 ToScreen(Vector4 c) =>
        new((0.5f - c.X / c.W * 0.5f) * Width, (1f - (c.Y / c.W * 0.5f + 0.5f)) * Height, c.Z / c.W);

    void Fill(Vector3 a, Vector3 b, Vector3 c, Vector3 col)
    {
        int minX = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        int maxX = Math.Min(Width - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        int minY = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        int maxY = Math.Min(Height - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        float area = Edge(a, b, c.X, c.Y);
        // A triangle seen edge-on covers nothing, and its area would be a zero divisor below.
        if (MathF.Abs(area) < 1e-8f) return;
        for (int y = minY; y <= maxY; y++)
            for (int x = minX; x <= maxX; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                // Dividing by the signed area makes all three weights positive inside the triangle
                // for either winding, so marked back faces fill too.
                float w0 = Edge(b, c, px, py) / area, w1 = Edge(c, a, px, py) / area, w2 = 1f - w0 - w1;
                if (w0 < 0f || w1 < 0f || w2 < 0f) continue;
                float z = w0 * a.Z + w1 * b.Z + w2 * c.Z;
                int i = y * Width + x;
                // At equal depth the triangle drawn first stays.
                if (z >= depth[i]) continue;
                depth[i] = z;
                color[i] = col;
            }
    }

    /// <summary>
    /// Twice the signed area of the triangle a, b, (x, y); the sign tells on which side of the edge
    /// the point lies. For a (0,0), b (4,0) and point (0,3) it is 12.
    /// </summary>
    static float Edge(Vector3 a, Vector3 b, float x, float y) => (b.X - a.X) * (y - a.Y) - (b.Y - a.Y) * (x - a.X);

    static Vector3 ToV(Color c) => new(c.R / 255f, c.G / 255f, c.B / 255f);

    /// <summary>Box-filters down by <paramref name="factor"/> into an RGB byte image placed at (ox, oy).</summary>
    public void BlitDown(byte[] dest, int destWidth, int ox, int oy, int factor)
    {
        int w = Width / factor, h = Height / factor;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                Vector3 sum = Vector3.Zero;
                for (int sy = 0; sy < factor; sy++)
                    for (int sx = 0; sx < factor; sx++)
                        sum += color[(y * factor + sy) * Width + x * factor + sx];
                sum /= factor * factor;
                // The destination is packed at three bytes a pixel, in rows of destWidth pixels.
                int di = ((oy + y) * destWidth + ox + x) * 3;
                dest[di] = (byte)(sum.X * 255f);
                dest[di + 1] = (byte)(sum.Y * 255f);
                dest[di + 2] = (byte)(sum.Z * 255f);
            }
    }
}
