using Raylib_cs;
using EngineRenderTexture = Brindlecrest.Engine.Rendering.RenderTexture;

namespace Brindlecrest.Desktop.Rendering;

/// <summary>
/// The raylib render textures behind engine <see cref="EngineRenderTexture"/>s (the scope, the minimap), made on
/// first use and kept until the window closes. Needs an open window. Render textures are stored bottom-up
/// (OpenGL), so draw them with a negative source height; <see cref="Draw"/> does that.
/// </summary>
public static class RenderTargets
{
    static readonly Dictionary<EngineRenderTexture, RenderTexture2D> targets = new(ReferenceEqualityComparer.Instance);

    public static int Count => targets.Count;

    /// <summary>The raylib render texture for an engine one, created at its size on first use.</summary>
    public static RenderTexture2D Get(EngineRenderTexture texture)
    {
        if (targets.TryGetValue(texture, out var rt)) return rt;
        rt = Raylib.LoadRenderTexture(Math.Max(1, texture.Width), Math.Max(1, texture.Height));
        Raylib.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
        targets[texture] = rt;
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
    }

    /// <summary>Frees one target (its engine texture is gone for good).</summary>
    public static void Release(EngineRenderTexture texture)
    {
        if (targets.Remove(texture, out var rt)) Raylib.UnloadRenderTexture(rt);
    }

    internal static void UnloadAll()
    {
        foreach (var rt in targets.Values) Raylib.UnloadRenderTexture(rt);
        targets.Clear();
    }
}
