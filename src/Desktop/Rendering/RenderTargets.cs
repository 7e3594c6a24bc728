using Raylib_cs;
using EngineRenderTexture = Brindlecrest.Engine.Rendering.RenderTexture;

namespace Brindlecrest.Desktop.Rendering;

/// <summary>
/// The raylib render textures behind engine <see cref="EngineRenderTexture"/>s (the scope, the minimap), made on
/// first use. One that nobody has drawn into or shown for a few seconds is freed (its scene is gone), and all go
/// when the window closes. Needs an open window. Render textures are stored bottom-up (OpenGL), so draw them with
/// a negative source height; <see cref="Draw"/> does that.
/// </summary>
public static class RenderTargets
{
    sealed class Entry
    {
        public RenderTexture2D Target;
        public int LastUsed;
        public Rectangle LastShown;
    }

    const int UnusedFrames = 300;
    static readonly Dictionary<EngineRenderTexture, Entry> Targets = new(ReferenceEqualityComparer.Instance);
    static readonly List<EngineRenderTexture> Stale = new();
    static int frame;

    public static int Count => Targets.Count;

    /// <summary>The raylib render texture for an engine one, created at its size on first use.</summary>
    public static RenderTexture2D Get(EngineRenderTexture texture)
    {
        if (!Targets.TryGetValue(texture, out var e))
        {
            e = new Entry { Target = Load(Math.Max(1, texture.Width), Math.Max(1, texture.Height)) };
            Targets[texture] = e;
        }
        e.LastUsed = frame;
        return e.Target;
    }

    /// <summary>Tells that the texture's picture was drawn into a screen rectangle this frame.</summary>
    public static void NoteShown(EngineRenderTexture texture, Rectangle screen)
    {
        if (Targets.TryGetValue(texture, out var e)) e.LastShown = screen;
    }

    /// <summary>Where the texture was last drawn on screen (for the benchmarks), or an empty rectangle.</summary>
    public static Rectangle LastShown(EngineRenderTexture texture) =>
        Targets.TryGetValue(texture, out var e) ? e.LastShown : default;

    /// <summary>Called once per frame by the renderer before any camera draws: counts frames and now and then frees Targets left unused.</summary>
    internal static void BeginFrame()
    {
        frame++;
        if (frame % 60 != 0) return;
        foreach (var (key, e) in Targets)
            if (frame - e.LastUsed > UnusedFrames) Stale.Add(key);
        foreach (var key in Stale) Release(key);
        Stale.Clear();
    }

    static RenderTexture2D Load(int width, int height)
    {
        var rt = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
        return rt;
    }

    /// <summary>The colour texture a raw image shows (bottom-up: flip it when drawing).</summary>
    public static Texture2D GetTexture(EngineRenderTexture texture) => Get(texture).Texture;

    /// <summary>Draws the texture upright into a screen rectangle.</summary>
    public static void Draw(EngineRenderTexture texture, Rectangle destination, Raylib_cs.Color tint)
    {
        var tex = GetTexture(texture);
        var source = new Rectangle(0, 0, tex.Width, -tex.Height);
        Raylib.DrawTexturePro(tex, source, destination, System.Numerics.Vector2.Zero, 0f, tint);
        NoteShown(texture, destination);
    }

    /// <summary>Frees one target (its engine texture is gone for good).</summary>
    public static void Release(EngineRenderTexture texture)
    {
        if (Targets.Remove(texture, out var e)) Raylib.UnloadRenderTexture(e.Target);
    }

    internal static void UnloadAll()
    {
        foreach (var e in Targets.Values) Raylib.UnloadRenderTexture(e.Target);
        Targets.Clear();
    }
}
