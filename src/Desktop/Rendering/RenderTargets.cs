using Raylib_cs;
using EngineRenderTexture = Brindlecrest.Engine.Rendering.RenderTexture;

namespace Brindlecrest.Desktop.Rendering;

/// <summary>
/// The raylib render textures behind engine <see cref="EngineRenderTexture"/>s (the scope, the minimap), made on
/// first use. One that nobody has drawn into or shown for a few seconds is freed (its scene is gone), and all go
/// when the window closes. Needs an open window. Render textures are stored bottom-up (OpenGL), so draw them with
/// a negative source height; <see cref="Draw"/> does that. One that <see cref="EngineRenderTexture.ShowsPreviousFrame"/>
/// has two images: a camera draws into one while the other, finished last frame, is shown, because a software
/// rasterizer makes showing a picture drawn in the same frame wait until it is done.
/// </summary>
public static class RenderTargets
{
    sealed class Entry
    {
        public RenderTexture2D Target;
        /// <summary>The second image of a texture shown a frame late (Id 0 until first needed).</summary>
        public RenderTexture2D Spare;
        public int LastUsed;
        public Rectangle LastShown;
        /// <summary>Frames in which <see cref="Target"/> and <see cref="Spare"/> were last drawn into.</summary>
        public int TargetDrawn = int.MinValue, SpareDrawn = int.MinValue;
    }

    const int UnusedFrames = 300;
    static readonly Dictionary<EngineRenderTexture, Entry> Targets = new(ReferenceEqualityComparer.Instance);
    static readonly List<EngineRenderTexture> Stale = new();
    static int frame;

    public static int Count => Targets.Count;

    /// <summary>The raylib render texture a camera draws into this frame, created at its size on first use.</summary>
    public static RenderTexture2D Get(EngineRenderTexture texture)
    {
        var e = EntryOf(texture);
        if (!texture.ShowsPreviousFrame) return e.Target;
        if (e.TargetDrawn == frame) return e.Target;
        // Draw over the older of the two, keeping last frame's picture to be shown.
        if (e.Spare.Id == 0) e.Spare = Load(Math.Max(1, texture.Width), Math.Max(1, texture.Height));
        (e.Target, e.Spare) = (e.Spare, e.Target);
        e.SpareDrawn = e.TargetDrawn;
        e.TargetDrawn = frame;
        return e.Target;
    }

    static Entry EntryOf(EngineRenderTexture texture)
    {
        if (!Targets.TryGetValue(texture, out var e))
        {
            e = new Entry { Target = Load(Math.Max(1, texture.Width), Math.Max(1, texture.Height)) };
            Targets[texture] = e;
        }
        e.LastUsed = frame;
        return e;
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

    /// <summary>
    /// The colour texture a raw image shows (bottom-up: flip it when drawing): the picture drawn this frame, or for a
    /// texture shown a frame late the one finished last frame. After a gap (the camera was off) this frame's is
    /// shown, so a stale picture never flashes up.
    /// </summary>
    public static Texture2D GetTexture(EngineRenderTexture texture)
    {
        var e = EntryOf(texture);
        bool late = texture.ShowsPreviousFrame && e.TargetDrawn == frame && e.SpareDrawn == frame - 1;
        return late ? e.Spare.Texture : e.Target.Texture;
    }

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
        if (Targets.Remove(texture, out var e)) Unload(e);
    }

    internal static void UnloadAll()
    {
        foreach (var e in Targets.Values) Unload(e);
        Targets.Clear();
    }

    static void Unload(Entry e)
    {
        Raylib.UnloadRenderTexture(e.Target);
        if (e.Spare.Id != 0) Raylib.UnloadRenderTexture(e.Spare);
    }
}
