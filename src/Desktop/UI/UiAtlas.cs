using System.Runtime.InteropServices;
using Raylib_cs;

namespace Brindlecrest.Desktop.UI;

/// <summary>
/// One texture the canvas draws most things from: a white patch for shapes, the glyphs of the font sizes in use and
/// the small sprites. Raylib starts a new draw call whenever the texture changes, so text, panels and icons that
/// share it go out in a few calls instead of one per widget. Regions are packed on shelves as they are asked for
/// and written to a copy in memory, which goes to the GPU in one upload per <see cref="Commit"/>; when the atlas is
/// full the caller keeps its own texture. Each region is framed by a copy of its opposite edges, so bilinear
/// filtering at its border reads what a texture of its own (wrapping, raylib's default) would. Needs an open window.
/// </summary>
internal sealed unsafe class UiAtlas : IDisposable
{
    public const int Size = 2048;
    const int Border = 1, Gap = 1;

    readonly byte[] pixels = new byte[Size * Size * 4];
    int shelfX, shelfY, shelfHeight;
    int dirtyTop = Size, dirtyBottom;
    Texture2D texture;

    public UiAtlas()
    {
        fixed (byte* p = pixels)
        {
            var image = new Image { Data = p, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        // 4 x 4 white for shapes; inset by a texel so filtering never reaches its edge.
        var white = new byte[4 * 4 * 4];
        white.AsSpan().Fill(255);
        var patch = Add(white, 4, 4) ?? throw new InvalidOperationException("the UI atlas has no room for its white patch");
        White = new Rectangle(patch.X + 1, patch.Y + 1, 2, 2);
        Commit();
    }

    public Texture2D Texture => texture;

    /// <summary>An opaque white area for raylib's shapes.</summary>
    public Rectangle White { get; }

    /// <summary>Places RGBA pixels (rows top to bottom) and returns their region, or null when they do not fit.</summary>
    public Rectangle? Add(ReadOnlySpan<byte> rgba, int width, int height) => Add(rgba, width, height, 0, 0, width, height);

    /// <summary>Places the <paramref name="w"/> x <paramref name="h"/> part at (x, y) of a larger RGBA picture.</summary>
    public Rectangle? Add(ReadOnlySpan<byte> rgba, int stride, int rows, int x, int y, int w, int h)
    {
        if (!Reserve(w, h, out int ax, out int ay)) return null;
        Write(rgba, stride, rows, x, y, w, h, ax, ay);
        return new Rectangle(ax, ay, w, h);
    }

    /// <summary>Writes new pixels into a region <see cref="Add"/> returned (a sprite that changed) and sends them at once.</summary>
    public void Update(Rectangle region, ReadOnlySpan<byte> rgba)
    {
        int w = (int)region.Width, h = (int)region.Height;
        Write(rgba, w, h, 0, 0, w, h, (int)region.X, (int)region.Y);
        Commit();
    }

    /// <summary>Sends what was written since the last commit to the GPU (the rows it touched, in one upload).</summary>
    public void Commit()
    {
        if (dirtyBottom <= dirtyTop) return;
        fixed (byte* p = pixels)
            Raylib.UpdateTextureRec(texture, new Rectangle(0, dirtyTop, Size, dirtyBottom - dirtyTop), p + (long)dirtyTop * Size * 4);
        dirtyTop = Size;
        dirtyBottom = 0;
    }

    bool Reserve(int width, int height, out int x, out int y)
    {
        x = y = 0;
        int w = width + 2 * Border + Gap, h = height + 2 * Border + Gap;
        if (w > Size || h > Size) return false;
        if (shelfX + w > Size)
        {
            shelfY += shelfHeight;
            shelfX = 0;
            shelfHeight = 0;
        }
        if (shelfY + h > Size) return false;
        x = shelfX + Border;
        y = shelfY + Border;
        shelfX += w;
        shelfHeight = Math.Max(shelfHeight, h);
        return true;
    }

    // The part and its one-texel frame, which repeats the opposite edges as a wrapping texture would.
    void Write(ReadOnlySpan<byte> rgba, int stride, int rows, int sx0, int sy0, int w, int h, int ax, int ay)
    {
        if (w <= 0 || h <= 0) return;
        for (int fy = -Border; fy < h + Border; fy++)
        {
            int sy = sy0 + ((fy % h) + h) % h;
            if ((uint)sy >= (uint)rows) continue;
            int row = ((ay + fy) * Size + ax) * 4;
            for (int fx = -Border; fx < w + Border; fx++)
            {
                int sx = sx0 + ((fx % w) + w) % w;
                if ((uint)sx >= (uint)stride) continue;
                int s = (sy * stride + sx) * 4, d = row + fx * 4;
                pixels[d] = rgba[s];
                pixels[d + 1] = rgba[s + 1];
                pixels[d + 2] = rgba[s + 2];
                pixels[d + 3] = rgba[s + 3];
            }
        }
        dirtyTop = Math.Min(dirtyTop, ay - Border);
        dirtyBottom = Math.Max(dirtyBottom, ay + h + Border);
    }

    /// <summary>The RGBA pixels of a GPU texture (a font's own sheet, before its glyphs move in here).</summary>
    public static byte[] ReadPixels(Texture2D source)
    {
        var image = Raylib.LoadImageFromTexture(source);
        try
        {
            if (image.Data == null) return [];
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var result = new byte[image.Width * image.Height * 4];
            Marshal.Copy((nint)image.Data, result, 0, result.Length);
            return result;
        }
        finally { Raylib.UnloadImage(image); }
    }

    public void Dispose()
    {
        if (texture.Id != 0) Raylib.UnloadTexture(texture);
        texture = default;
    }
}
