using System.Numerics;
using Brindlecrest.Desktop.Rendering;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Input;
using Brindlecrest.Engine.UI;
using Raylib_cs;
using EngineColor = Brindlecrest.Engine.Rendering.Color;
using Image = Brindlecrest.Engine.UI.Image;
using RColor = Raylib_cs.Color;

namespace Brindlecrest.Desktop.UI;

/// <summary>
/// Draws the canvases after the 3D pass, then the screen-drawn buttons: labels, images (rounded panels with borders,
/// partial fills, pies and rings), raw images of textures and camera targets, and key caps, each clipped to its
/// scroll view. Lays the canvases out again first, so what is drawn matches this frame's state. Needs an open window;
/// make one after the window opens and dispose it before the window closes.
/// </summary>
public sealed class UiRenderer : IDisposable
{
    static readonly EngineColor KeyCapFill = new(0xE4, 0xE8, 0xEC);
    static readonly EngineColor KeyCapEdge = new(0x8C, 0x96, 0xA0);
    static readonly EngineColor KeyCapText = new(0x1E, 0x24, 0x2B);

    readonly UiAtlas atlas;
    readonly UiFonts fonts;
    readonly UiTextures textures;
    readonly ClearedWindow cleared = new();
    readonly Vector2[] fan = new Vector2[16];

    public UiRenderer(Log log)
    {
        atlas = new UiAtlas();
        fonts = new UiFonts(log, atlas);
        textures = new UiTextures(atlas);
    }

    /// <summary>
    /// Draws the canvases and screen buttons. <paramref name="windowClearedTo"/> is the colour the window was cleared
    /// to when no camera drew to it this frame (null otherwise): opaque fills of that colour over untouched parts
    /// are left out.
    /// </summary>
    public void Draw(World world, RColor? windowClearedTo = null)
    {
        var events = world.TryGetSystem<EventSystem>();
        if (events == null) return;
        events.Layout();
        cleared.Begin(windowClearedTo);
        // 2D shapes are wound either way; culling would drop half the pies.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        // Shapes draw from the atlas's white patch, so they batch with the text and icons beside them.
        fonts.ShareWithShapes();
        var canvases = events.Canvases;
        for (int c = 0; c < canvases.Count; c++)
        {
            var canvas = canvases[c];
            if (!canvas.IsActiveAndEnabled || canvas.IsNested) continue;
            var items = canvas.DrawItems;
            for (int i = 0; i < items.Count; i++) DrawItem(items[i]);
        }
        UiShapes.Clip(null);
        var buttons = events.ScreenButtons;
        for (int i = 0; i < buttons.Count; i++) DrawScreenButton(buttons[i]);
        Rlgl.DrawRenderBatchActive();
        fonts.RestoreShapes();
        Rlgl.EnableBackfaceCulling();
    }

    void DrawItem(in UiDrawItem item)
    {
        var rect = item.Rect;
        if (rect.IsDestroyed) return;
        UiShapes.Clip(rect.HasClip ? rect.ClipRect : null);
        if (rect.HasClip && (rect.ClipRect.Width <= 0 || rect.ClipRect.Height <= 0)) return;
        if (item.Kind == UiDrawKind.KeyCap) { DrawKeyCap(rect, item.Selectable!); return; }
        switch (item.Graphic)
        {
            case Label label:
                DrawLabel(label, rect);
                Drawn(rect, LabelBounds(label, rect));
                break;
            case Image image:
                if (DrawImage(image, rect)) Drawn(rect, rect.ScreenRect);
                break;
            case RawImage raw:
                DrawRaw(raw, rect);
                Drawn(rect, rect.ScreenRect);
                break;
        }
    }

    void Drawn(UiRect rect, Rect bounds) => cleared.Drawn(rect.HasClip ? bounds.Intersect(rect.ClipRect) : bounds);

    // Text may run past its rectangle: the measured block, outline included, wherever the alignment puts it.
    Rect LabelBounds(Label label, UiRect rect)
    {
        float scale = rect.ScreenScale.Y;
        var size = fonts.Measure(label.Text, label.FontSize * scale, label.Bold, label.TabularDigits, label.LineSpacing);
        float grow = MathF.Max(1f, label.OutlineWidth * scale) + 1f;
        var r = rect.ScreenRect;
        float x0 = MathF.Min(r.X, r.Center.X - size.X) - grow, x1 = MathF.Max(r.XMax, r.Center.X + size.X) + grow;
        float y0 = MathF.Min(r.Y, r.Center.Y - size.Y) - grow, y1 = MathF.Max(r.YMax, r.Center.Y + size.Y) + grow;
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    static RColor Tinted(EngineColor c, Vector4 tint)
    {
        var v = c.ToVector4() * tint;
        return new RColor((byte)(Math.Clamp(v.X, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(v.Y, 0f, 1f) * 255f + 0.5f),
                          (byte)(Math.Clamp(v.Z, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(v.W, 0f, 1f) * 255f + 0.5f));
    }

    void DrawLabel(Label label, UiRect rect)
    {
        var color = Tinted(label.Color, rect.Tint);
        if (color.A == 0) return;
        float scale = rect.ScreenScale.Y;
        fonts.Draw(label.Text, rect.ScreenRect, label.Alignment, label.FontSize * scale, label.Bold, label.TabularDigits,
                   label.LineSpacing, color, label.OutlineWidth * scale, Tinted(label.OutlineColor, rect.Tint));
    }

    /// <summary>The rectangle before rotation, in screen pixels, placed about the pivot.</summary>
    static Rect Unrotated(UiRect rect)
    {
        var size = rect.LocalRect.Size * rect.ScreenScale;
        var pivot = rect.ScreenPivot;
        var min = pivot - size * rect.Pivot;
        return new Rect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>Draws an image; false when it drew nothing (see-through, empty, or a fill the window already shows).</summary>
    bool DrawImage(Image image, UiRect rect)
    {
        var color = Tinted(image.Color, rect.Tint);
        var border = Tinted(image.BorderColor, rect.Tint);
        if (color.A == 0 && (image.BorderWidth <= 0f || border.A == 0)) return false;
        float scale = rect.ScreenScale.Y;
        float rotation = rect.ScreenRotation;
        var screen = MathF.Abs(rotation) > 0.01f ? Unrotated(rect) : rect.ScreenRect;
        if (screen.Width <= 0f || screen.Height <= 0f) return false;
        float amount = image.FillMethod == FillMethod.None ? 1f : image.FillAmount;
        if (amount <= 0f) return false;

        if (image.Sprite != null) { DrawSprite(image, rect, screen, rotation, amount, color); return true; }

        // A plain opaque rectangle in the colour the window was cleared to, over a part nothing has drawn on: a no-op.
        bool plain = image.FillMethod == FillMethod.None && MathF.Abs(rotation) <= 0.01f && image.CornerRadius * scale <= 0.5f
                     && (image.BorderWidth <= 0f || border.A == 0 || border.Equals(color));
        if (plain && cleared.WouldNotChange(rect.HasClip ? screen.Intersect(rect.ClipRect) : screen, color)) return false;

        bool circle = image.CornerRadius > 0f && image.IsCircle(screen, scale);
        if (circle)
        {
            float start = 0f, end = 360f;
            if (image.FillMethod == FillMethod.Radial360)
            {
                ImageFill.RadialArc(image.FillOrigin, image.FillClockwise, amount, out start, out end);
                // The arc turns with the image.
                start += rotation;
                end += rotation;
            }
            var center = screen.Center;
            float radius = MathF.Min(screen.Width, screen.Height) * 0.5f;
            if (image.FillMethod is FillMethod.Horizontal or FillMethod.Vertical) ClipFill(image, rect, screen, amount);
            float edge = image.BorderWidth > 0f && border.A > 0 && image.RingWidth <= 0f ? image.BorderWidth * scale : 0f;
            UiShapes.Circle(center, radius - edge, image.RingWidth * scale, start, end, color, radius);
            if (edge > 0f) UiShapes.Circle(center, radius, edge, 0f, 360f, border, radius);
            UiShapes.Clip(rect.HasClip ? rect.ClipRect : null);
            return true;
        }

        if (image.FillMethod == FillMethod.Radial360)
        {
            // Built in the image's own frame, then taken to the screen, so a turned image turns its pie too.
            ImageFill.RadialArc(image.FillOrigin, image.FillClockwise, amount, out var start, out var end);
            int n = ImageFill.RadialPolygon(rect.LocalRect, start, end, fan);
            for (int i = 0; i < n; i++) fan[i] = Vector2.Transform(fan[i], rect.ToScreen);
            UiShapes.Fan(fan.AsSpan(0, n), color);
            return true;
        }

        if (image.FillMethod is FillMethod.Horizontal or FillMethod.Vertical)
        {
            // A rounded bar long enough for both ends keeps them round; a shorter one is cut from the full shape.
            var part = ImageFill.FilledRect(screen, image.FillMethod, image.FillOrigin, amount);
            float r = image.CornerRadius * scale;
            if (r > 0f && MathF.Min(part.Width, part.Height) >= MathF.Min(2f * r, MathF.Min(screen.Width, screen.Height)) - 0.01f)
            {
                UiShapes.Panel(part, r, color, image.BorderWidth * scale, border);
                return true;
            }
            ClipFill(image, rect, screen, amount);
        }
        if (MathF.Abs(rotation) > 0.01f && image.CornerRadius <= 0f && image.BorderWidth <= 0f)
            UiShapes.RotatedRect(screen, rect.ScreenPivot, rotation, color);
        else
            UiShapes.Panel(screen, image.CornerRadius * scale, color, image.BorderWidth * scale, border);
        UiShapes.Clip(rect.HasClip ? rect.ClipRect : null);
        return true;
    }

    /// <summary>Clips to the filled part of a horizontal or vertical fill (and the scroll view, if any).</summary>
    static void ClipFill(Image image, UiRect rect, Rect screen, float amount)
    {
        var part = ImageFill.FilledRect(screen, image.FillMethod, image.FillOrigin, amount);
        UiShapes.Clip(rect.HasClip ? part.Intersect(rect.ClipRect) : part);
    }

    void DrawSprite(Image image, UiRect rect, Rect screen, float rotation, float amount, RColor color)
    {
        var tex = textures.Get(image.Sprite!);
        var uv = new Vector4(0, 0, 1, 1);
        switch (image.FillMethod)
        {
            case FillMethod.Radial360:
            {
                ImageFill.RadialArc(image.FillOrigin, image.FillClockwise, amount, out var start, out var end);
                int n = ImageFill.RadialPolygon(rect.LocalRect, start, end, fan);
                UiShapes.TexturedFan(tex, fan.AsSpan(0, n), rect.LocalRect, uv, flipY: false, color, rect.ToScreen);
                return;
            }
            case FillMethod.Horizontal:
            case FillMethod.Vertical:
            {
                var part = ImageFill.FilledRect(screen, image.FillMethod, image.FillOrigin, amount);
                var sub = new Vector4((part.X - screen.X) / screen.Width, (part.Y - screen.Y) / screen.Height,
                                      part.Width / screen.Width, part.Height / screen.Height);
                UiShapes.Texture(tex, part, sub, flipY: false, part.Min, 0f, color);
                return;
            }
            default:
                UiShapes.Texture(tex, screen, uv, flipY: false, rect.ScreenPivot, rotation, color);
                return;
        }
    }

    void DrawRaw(RawImage raw, UiRect rect)
    {
        var color = Tinted(raw.Color, rect.Tint);
        if (color.A == 0) return;
        float rotation = rect.ScreenRotation;
        var screen = MathF.Abs(rotation) > 0.01f ? Unrotated(rect) : rect.ScreenRect;
        if (raw.RenderTexture != null)
        {
            // Camera targets are stored bottom-up.
            var tex = UiSprite.Whole(RenderTargets.GetTexture(raw.RenderTexture));
            UiShapes.Texture(tex, screen, raw.UvRect, flipY: true, rect.ScreenPivot, rotation, color);
            RenderTargets.NoteShown(raw.RenderTexture, UiShapes.ToRectangle(screen));
        }
        else if (raw.Texture != null)
        {
            UiShapes.Texture(textures.Get(raw.Texture), screen, raw.UvRect, flipY: false, rect.ScreenPivot, rotation, color);
        }
    }

    void DrawKeyCap(UiRect rect, Selectable target)
    {
        var text = target.KeyCapText;
        if (text.Length == 0) return;
        float s = rect.ScreenScale.Y;
        var tint = rect.Tint;
        float px = 13f * s;
        var size = fonts.Measure(text, px, true, false, 1f);
        float h = 20f * s, w = MathF.Max(h, size.X + 10f * s);
        // Centred on the bottom edge, half over the button, so it never covers the caption.
        var r = rect.ScreenRect;
        var cap = new Rect(r.Center.X - w * 0.5f, r.YMax - h * 0.5f - 2f * s, w, h);
        float radius = 4f * s;
        // A darker lip under the cap reads as a key.
        UiShapes.Panel(new Rect(cap.X, cap.Y + 1.5f * s, cap.Width, cap.Height), radius, Tinted(KeyCapEdge, tint), 0f, default);
        UiShapes.Panel(cap, radius, Tinted(KeyCapFill, tint), 0f, default);
        fonts.Draw(text, cap, TextAnchor.MiddleCenter, px, true, false, 1f, Tinted(KeyCapText, tint), 0f, default);
        Drawn(rect, new Rect(cap.X, cap.Y, cap.Width, cap.Height + 1.5f * s));
    }

    void DrawScreenButton(ScreenButton b)
    {
        if (!b.IsActiveAndEnabled) return;
        var r = b.Rect;
        var tint = b.IsPressed ? new Vector4(0.8f, 0.8f, 0.8f, 1f) : Vector4.One;
        if (b.Texture != null)
            UiShapes.Texture(textures.Get(b.Texture), r, new Vector4(0, 0, 1, 1), false, r.Min, 0f, Tinted(EngineColor.White, tint));
        else
            UiShapes.Panel(r, 6f, Tinted(b.Color, tint), 2f, Tinted(b.BorderColor, tint));
        if (b.Text.Length > 0)
            fonts.Draw(b.Text, r, TextAnchor.MiddleCenter, b.FontSize, true, false, 1.2f, Tinted(b.TextColor, tint), 0f, default);
    }

    public void Dispose()
    {
        fonts.Dispose();
        textures.Dispose();
        atlas.Dispose();
    }
}
