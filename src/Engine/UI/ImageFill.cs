using System.Numerics;

namespace Brindlecrest.Engine.UI;

/// <summary>
/// The geometry of partly filled images, shared by the renderer and the tests. Angles are screen degrees:
/// 0 points right and angles grow clockwise on screen (y down), as the drawing library measures them.
/// </summary>
public static class ImageFill
{
    /// <summary>The visible part of a horizontally or vertically filled rectangle (y down).</summary>
    public static Rect FilledRect(Rect r, FillMethod method, int origin, float amount)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        switch (method)
        {
            case FillMethod.Horizontal:
            {
                float w = r.Width * amount;
                return origin == 1 ? new Rect(r.XMax - w, r.Y, w, r.Height) : new Rect(r.X, r.Y, w, r.Height);
            }
            case FillMethod.Vertical:
            {
                float h = r.Height * amount;
                return origin == 1 ? new Rect(r.X, r.Y, r.Width, h) : new Rect(r.X, r.YMax - h, r.Width, h);
            }
            default:
                return r;
        }
    }

    /// <summary>Screen angle of a radial origin: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public static float OriginAngle(int origin) => origin switch { 1 => 0f, 2 => 270f, 3 => 180f, _ => 90f };

    /// <summary>The arc a radial fill covers, with <paramref name="start"/> &lt;= <paramref name="end"/>.</summary>
    public static void RadialArc(int origin, bool clockwise, float amount, out float start, out float end)
    {
        float sweep = 360f * Math.Clamp(amount, 0f, 1f);
        float a = OriginAngle(origin);
        if (clockwise) { start = a; end = a + sweep; }
        else { start = a - sweep; end = a; }
    }

    /// <summary>
    /// A triangle fan covering the part of the rectangle inside the arc: the centre first, then boundary points in
    /// increasing angle (the rectangle's corners included). Returns how many points were written (0 for an empty arc).
    /// </summary>
    public static int RadialPolygon(Rect r, float start, float end, Span<Vector2> points)
    {
        if (end - start <= 1e-3f || points.Length < 3) return 0;
        var c = r.Center;
        float hw = r.Width * 0.5f, hh = r.Height * 0.5f;
        int n = 0;
        points[n++] = c;
        points[n++] = Boundary(c, hw, hh, start);
        // Corners lie at fixed angles; walk those strictly inside the arc.
        float cornerA = MathF.Atan2(hh, hw) / MathX.Deg2Rad;
        Span<float> corners = stackalloc float[] { cornerA, 180f - cornerA, 180f + cornerA, 360f - cornerA };
        float k0 = MathF.Floor(start / 360f) * 360f;
        for (float turn = k0; turn < end && n < points.Length - 1; turn += 360f)
            for (int i = 0; i < 4 && n < points.Length - 1; i++)
            {
                float a = turn + corners[i];
                if (a > start && a < end) points[n++] = Boundary(c, hw, hh, a);
            }
        points[n++] = Boundary(c, hw, hh, end);
        return n;
    }

    /// <summary>Where a ray from the centre at a screen angle leaves the rectangle.</summary>
    public static Vector2 Boundary(Vector2 center, float hw, float hh, float angle)
    {
        float rad = angle * MathX.Deg2Rad;
        float cos = MathF.Cos(rad), sin = MathF.Sin(rad);
        float tx = MathF.Abs(cos) > 1e-6f ? hw / MathF.Abs(cos) : float.MaxValue;
        float ty = MathF.Abs(sin) > 1e-6f ? hh / MathF.Abs(sin) : float.MaxValue;
        float t = MathF.Min(tx, ty);
        return center + new Vector2(cos, sin) * t;
    }
}
