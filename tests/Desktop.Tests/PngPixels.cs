/*
 * Copies an image file into a managed array in the constructor, so that tests can read colours by
 * x and y after raylib's own memory is released.
 */
using Raylib_cs;

namespace Brindlecrest.Desktop.Tests;

/// <summary>A PNG's pixels as packed RGBA, read with raylib's image loader (no window needed).</summary>
internal sealed unsafe class PngPixels
{
    public int Width { get; }
    public int Height { get; }
    public uint[] Rgba { get; }

    public PngPixels(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            // Raylib reports a failed load with a null Data pointer, not an exception.
            if (image.Data == null) throw new InvalidDataException($"{path} is not a readable image");
            Width = image.Width;
            Height = image.Height;
            Rgba = new uint[Width * Height];
            var colors = Raylib.LoadImageColors(image);
            try
            {
                // Red takes the top byte and alpha the lowest: (200, 100, 50, 255) becomes
                // 0xC86432FF.
                for (int i = 0; i < Rgba.Length; i++)
                    Rgba[i] = (uint)(colors[i].R << 24 | colors[i].G << 16 | colors[i].B << 8 | colors[i].A);
            }
            finally { Raylib.UnloadImageColors(colors); }
        }
        finally { Raylib.UnloadImage(image); }
    }

    public (byte R, byte G, byte B) this[int x, int y]
    {
        // Rows lie one after another, so x must stay below Width.
        get { uint c = Rgba[y * Width + x]; return ((byte)(c >> 24), (byte)(c >> 16), (byte)(c >> 8)); }
    }
}
