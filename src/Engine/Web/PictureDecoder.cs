using Brindlecrest.Engine.Rendering;
using StbImageSharp;

namespace Brindlecrest.Engine.Web;

/// <summary>
/// Turns downloaded bytes into a texture, off the frame thread: the header is checked first (format and at most
/// 4096 x 4096) and only then decoded, and the result is scaled down to the size it is shown at, so a large picture
/// costs neither memory nor upload time later.
/// </summary>
public static class PictureDecoder
{
    /// <summary>The texture, or null with the reason; never throws on bad data.</summary>
    public static Texture? Decode(byte[] data, string name, int maxWidth, int maxHeight, out string error)
    {
        if (!PictureHeader.IsAcceptable(data, out error)) return null;
        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException or OverflowException or NotSupportedException)
        {
            error = "picture could not be decoded: " + e.Message;
            return null;
        }
        if (image?.Data == null || image.Width <= 0 || image.Height <= 0 || image.Data.Length < image.Width * image.Height * 4)
        {
            error = "picture could not be decoded";
            return null;
        }
        error = "";
        return Fit(image.Data, image.Width, image.Height, name, Math.Max(1, maxWidth), Math.Max(1, maxHeight));
    }

    /// <summary>Scales RGBA pixels down (box filter) to fit inside the given size, keeping the aspect; never up.</summary>
    public static Texture Fit(byte[] rgba, int width, int height, string name, int maxWidth, int maxHeight)
    {
        float scale = MathF.Min(1f, MathF.Min(maxWidth / (float)width, maxHeight / (float)height));
        int w = Math.Max(1, (int)MathF.Round(width * scale));
        int h = Math.Max(1, (int)MathF.Round(height * scale));
        if (w == width && h == height) return new Texture(name, width, height, rgba);
        var output = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            int y0 = y * height / h, y1 = Math.Max(y0 + 1, (y + 1) * height / h);
            for (int x = 0; x < w; x++)
            {
                int x0 = x * width / w, x1 = Math.Max(x0 + 1, (x + 1) * width / w);
                int r = 0, g = 0, b = 0, a = 0, n = 0;
                for (int sy = y0; sy < y1; sy++)
                {
                    int row = sy * width * 4;
                    for (int sx = x0; sx < x1; sx++)
                    {
                        int i = row + sx * 4;
                        r += rgba[i]; g += rgba[i + 1]; b += rgba[i + 2]; a += rgba[i + 3];
                        n++;
                    }
                }
                int o = (y * w + x) * 4;
                output[o] = (byte)(r / n); output[o + 1] = (byte)(g / n); output[o + 2] = (byte)(b / n); output[o + 3] = (byte)(a / n);
            }
        }
        return new Texture(name, w, h, output);
    }
}
