using Raylib_cs;
using EngineTexture = Brindlecrest.Engine.Rendering.Texture;

namespace Brindlecrest.Desktop.UI;

/// <summary>
/// GPU copies of the engine's in-memory textures used by images, uploaded on first use and again when changed.
/// Small ones (icons, badges) go into the canvas's shared atlas so they batch with the text and shapes around
/// them; large ones (the scope's lens, vignettes) keep a texture of their own.
/// </summary>
internal sealed unsafe class UiTextures(UiAtlas atlas) : IDisposable
{
    /// <summary>Textures up to this size on each side are packed into the atlas.</summary>
    public const int AtlasLimit = 256;

    sealed class Entry
    {
        public UiSprite Sprite;
        public bool InAtlas;
        public int Version;
    }

    readonly Dictionary<EngineTexture, Entry> entries = new(ReferenceEqualityComparer.Instance);

    public UiSprite Get(EngineTexture texture)
    {
        if (entries.TryGetValue(texture, out var e))
        {
            if (e.Version != texture.Version)
            {
                if (e.InAtlas) atlas.Update(e.Sprite.Source, texture.Pixels);
                else fixed (byte* p = texture.Pixels) Raylib.UpdateTexture(e.Sprite.Texture, p);
                e.Version = texture.Version;
            }
            return e.Sprite;
        }
        e = new Entry { Version = texture.Version };
        if (texture.Width <= AtlasLimit && texture.Height <= AtlasLimit && atlas.Add(texture.Pixels, texture.Width, texture.Height) is { } region)
        {
            atlas.Commit();
            e.Sprite = new UiSprite(atlas.Texture, region);
            e.InAtlas = true;
        }
        else
        {
            Texture2D gpu;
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
                gpu = Raylib.LoadTextureFromImage(image);
            }
            Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
            e.Sprite = UiSprite.Whole(gpu);
        }
        entries[texture] = e;
        return e.Sprite;
    }

    public void Dispose()
    {
        foreach (var e in entries.Values)
            if (!e.InAtlas) Raylib.UnloadTexture(e.Sprite.Texture);
        entries.Clear();
    }
}
