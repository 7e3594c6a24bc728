/*
 * Shapes are painted in call order into one RGBA byte buffer, and ToTexture turns the result into
 * a texture. Rect, Disc and Triangle clip their loops to the canvas before they call Blend, which
 * does no bounds check itself; Text reaches it through Rect. Callers may therefore place shapes
 * partly or wholly off the canvas.
 */
using Brindlecrest.Engine.Rendering;

namespace Brindlecrest.Content.Ads;

/// <summary>A small RGBA drawing surface for key art: filled rectangles, discs, triangles and block text, with alpha.</summary>
internal sealed class ArtCanvas(int width, int height)
{
    readonly byte[] pixels = new byte[width * height * 4];

    public void Rect(int x, int y, int w, int h, Color c)
    {
        int x0 = Math.Max(0, x), y0 = Math.Max(0, y), x1 = Math.Min(width, x + w), y1 = Math.Min(height, y + h);
        for (int py = y0; py < y1; py++)
            for (int px = x0; px < x1; px++) Blend(px, py, c);
    }

    public void Disc(int cx, int cy, int r, Color c)
    {
        for (int py = Math.Max(0, cy - r); py < Math.Min(height, cy + r + 1); py++)
            for (int px = Math.Max(0, cx - r); px < Math.Min(width, cx + r + 1); px++)
                if ((px - cx) * (px - cx) + (py - cy) * (py - cy) <= r * r) Blend(px, py, c);
    }

    /// <summary>
    /// The corners may come in either winding order, since the sign of the area picks which sign
    /// counts as inside. Pixels on an edge are included, and collinear corners draw nothing.
    /// </summary>
    public void Triangle(int ax, int ay, int bx, int by, int cx, int cy, Color c)
    {
        int minX = Math.Max(0, Math.Min(ax, Math.Min(bx, cx))), maxX = Math.Min(width - 1, Math.Max(ax, Math.Max(bx, cx)));
        int minY = Math.Max(0, Math.Min(ay, Math.Min(by, cy))), maxY = Math.Min(height - 1, Math.Max(ay, Math.Max(by, cy)));
        long area = Edge(ax, ay, bx, by, cx, cy);
        if (area == 0) return;
        for (int py = minY; py <= maxY; py++)
            for (int px = minX; px <= maxX; px++)
            {
                long w0 = Edge(bx, by, cx, cy, px, py), w1 = Edge(cx, cy, ax, ay, px, py), w2 = Edge(ax, ay, bx, by, px, py);
                bool inside = area > 0 ? w0 >= 0 && w1 >= 0 && w2 >= 0 : w0 <= 0 && w1 <= 0 && w2 <= 0;
                if (inside) Blend(px, py, c);
            }
    }

    /// <summary>
    /// Twice the signed area of the triangle a, b, p: (0,0), (4,0), (0,3) gives 4 * 3 - 0 = 12.
    /// Zero means p lies on the line through a and b.
    /// </summary>
    static long Edge(int ax, int ay, int bx, int by, int px, int py) => (long)(bx - ax) * (py - ay) - (long)(by - ay) * (px - ax);

    public void Text(string text, int x, int y, int scale, Color c)
    {
        foreach (char ch in text)
        {
            // In each glyph row the highest of the Width bits is the leftmost column.
            var rows = PixelFont.Rows(char.ToUpperInvariant(ch));
            for (int r = 0; r < PixelFont.Height; r++)
                for (int col = 0; col < PixelFont.Width; col++)
                    if ((rows[r] & (1 << (PixelFont.Width - 1 - col))) != 0) Rect(x + col * scale, y + r * scale, scale, scale, c);
            x += (PixelFont.Width + 1) * scale;
        }
    }

    /// <summary>
    /// The result is opaque whatever the alpha, so a translucent colour on an untouched pixel mixes
    /// with black. The division truncates: 200 at alpha 128 over 100 gives 38300 / 255 = 150.
    /// </summary>
    void Blend(int x, int y, Color c)
    {
        int i = (y * width + x) * 4;
        int a = c.A;
        pixels[i] = (byte)((c.R * a + pixels[i] * (255 - a)) / 255);
        pixels[i + 1] = (byte)((c.G * a + pixels[i + 1] * (255 - a)) / 255);
        pixels[i + 2] = (byte)((c.B * a + pixels[i + 2] * (255 - a)) / 255);
        pixels[i + 3] = 255;
    }

    public Texture ToTexture(string name) => new(name, width, height, pixels);
}
