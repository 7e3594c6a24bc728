using Raylib_cs;
using EngineTexture = Brindlecrest.Engine.Rendering.Texture;

namespace Brindlecrest.Desktop.UI;

/// <summary>GPU copies of the engine's in-memory textures used by images, uploaded on first use and again when changed.</summary>
internal sealed unsafe class UiTextures : IDisposable
{
    sealed class Entry
    {
        public Texture2D Gpu;
        public int Version;
    }

    readonly Dictionary<EngineTexture, Entry> entries = new(ReferenceEqualityComparer.Instance);

    public Texture2D Get(EngineTexture texture)
    {
        if (entries.TryGetValue(texture, out var e))
        {
            if (e.Version != texture.Version)
            {
                fixed (byte* p = texture.Pixels) Raylib.UpdateTexture(e.Gpu, p);
                e.Version = texture.Version;
            }
            return e.Gpu;
        }
        e = new Entry { Version = texture.Version };
        fixed (byte* p = texture.Pixels)
        {
            var image = new Image
            {
                Data = p,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            e.Gpu = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(e.Gpu, TextureFilter.Bilinear);
        entries[texture] = e;
        return e.Gpu;
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) Raylib.UnloadTexture(e.Gpu);
        entries.Clear();
    }
}
