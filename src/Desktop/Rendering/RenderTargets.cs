using Raylib_cs;
using EngineRenderTexture = Brindlecrest.Engine.Rendering.RenderTexture;

namespace Brindlecrest.Desktop.Rendering;

/// <summary>
/// The raylib render textures behind engine <see cref="EngineRenderTexture"/>s (the scope, the minimap), made on
/// first use. A target is drawn at the resolution it is shown at on screen when that is smaller than the engine
/// texture's size (the same shape, never larger): the scope's 1024-pixel picture shown 760 pixels wide costs 45 %
/// fewer pixels and is drawn one texel to a pixel. The size follows the largest showing of the last second, so a
/// picture that is being resized does not reallocate every frame. One that nobody has drawn into or shown for a few
/// seconds is freed (its scene is gone), and all go when the window closes. Needs an open window. Render textures
/// are stored bottom-up (OpenGL), so draw them with a negative source height; <see cref="Draw"/> does that.
/// </summary>
public static class RenderTargets
{
    sealed class Entry
    {
        public RenderTexture2D Target;
        public int LastUsed;
        /// <summary>Widest and tallest showing, in target pixels of the full texture, this window and the last.</summary>
        public float ShownWidth, ShownHeight, PreviousWidth, PreviousHeight;
        public int WindowStart;
        public Rectangle LastShown;
    }

    const int UnusedFrames = 300;
    // How many frames one window of showings lasts, and how far (in pixels) the size may drift before it changes.
    const int WindowFrames = 60;
    const int Slack = 8;
    static readonly Dictionary<EngineRenderTexture, Entry> targets = new(ReferenceEqualityComparer.Instance);
    static readonly List<EngineRenderTexture> stale = new();
    static int frame;

    public static int Count => targets.Count;

    /// <summary>The raylib render texture for an engine one: created at its size on first use, then sized to how it is shown.</summary>
    public static RenderTexture2D Get(EngineRenderTexture texture)
    {
        if (!targets.TryGetValue(texture, out var e))
        {
            e = new Entry { Target = Load(Math.Max(1, texture.Width), Math.Max(1, texture.Height)), WindowStart = frame };
            targets[texture] = e;
        }
        e.LastUsed = frame;
        return e.Target;
    }

    /// <summary>
    /// Tells that part <paramref name="uv"/> (0..1) of the texture was drawn into a screen rectangle this frame, so the
    /// target can match that resolution.
    /// </summary>
    public static void NoteShown(EngineRenderTexture texture, Rectangle screen, System.Numerics.Vector4 uv)
    {
        if (!targets.TryGetValue(texture, out var e)) return;
        e.LastShown = screen;
        // Pixels of the whole texture at the scale this part was shown.
        float w = uv.Z > 1e-4f ? MathF.Abs(screen.Width) / uv.Z : texture.Width;
        float h = uv.W > 1e-4f ? MathF.Abs(screen.Height) / MathF.Abs(uv.W) : texture.Height;
        e.ShownWidth = MathF.Max(e.ShownWidth, w);
        e.ShownHeight = MathF.Max(e.ShownHeight, h);
    }

    /// <summary>Where the texture was last drawn on screen (for the benchmarks), or an empty rectangle.</summary>
    public static Rectangle LastShown(EngineRenderTexture texture) =>
        targets.TryGetValue(texture, out var e) ? e.LastShown : default;

    /// <summary>
    /// Called once per frame by the renderer before any camera draws (a resized target is empty until one has):
    /// counts frames, sizes targets to their showing, now and then frees unused ones.
    /// </summary>
    internal static void BeginFrame()
    {
        frame++;
        foreach (var (key, e) in targets)
            if (frame - e.WindowStart >= WindowFrames) Resize(key, e);
        if (frame % 60 != 0) return;
        foreach (var (key, e) in targets)
            if (frame - e.LastUsed > UnusedFrames) stale.Add(key);
        foreach (var key in stale) Release(key);
        stale.Clear();
    }

    static void Resize(EngineRenderTexture texture, Entry e)
    {
        bool used = e.LastUsed >= e.WindowStart;
        float shownW = MathF.Max(e.ShownWidth, e.PreviousWidth), shownH = MathF.Max(e.ShownHeight, e.PreviousHeight);
        e.PreviousWidth = e.ShownWidth;
        e.PreviousHeight = e.ShownHeight;
        e.ShownWidth = e.ShownHeight = 0;
        e.WindowStart = frame;
        // Left alone for the whole window (the scope is down): nothing to learn, and no reason to reallocate.
        if (!used) return;
        // Not shown at all (drawn for a camera that reads it some other way): keep the size the game asked for.
        if (shownW <= 0 || shownH <= 0) { shownW = texture.Width; shownH = texture.Height; }
        int fullW = Math.Max(1, texture.Width), fullH = Math.Max(1, texture.Height);
        // The texture's own shape, at the larger of the two scales, never above the size the game asked for.
        float scale = Math.Min(1f, MathF.Max(shownW / fullW, shownH / fullH));
        int w = Math.Clamp((int)MathF.Ceiling(fullW * scale), 1, fullW);
        int h = Math.Clamp((int)MathF.Ceiling(fullH * scale), 1, fullH);
        int currentW = e.Target.Texture.Width, currentH = e.Target.Texture.Height;
        bool grow = w > currentW || h > currentH;
        bool shrink = currentW - w > Slack || currentH - h > Slack;
        if (!grow && !shrink) return;
        Raylib.UnloadRenderTexture(e.Target);
        e.Target = Load(w, h);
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
        NoteShown(texture, destination, new System.Numerics.Vector4(0, 0, 1, 1));
    }

    /// <summary>Frees one target (its engine texture is gone for good).</summary>
    public static void Release(EngineRenderTexture texture)
    {
        if (targets.Remove(texture, out var e)) Raylib.UnloadRenderTexture(e.Target);
    }

    internal static void UnloadAll()
    {
        foreach (var e in targets.Values) Raylib.UnloadRenderTexture(e.Target);
        targets.Clear();
    }
}
