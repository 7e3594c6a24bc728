using System.Numerics;
using Brindlecrest.Engine.UI;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Brindlecrest.Desktop.UI;

/// <summary>The drawing primitives of the canvas pass: rounded panels with inner borders, pies, rings, textured fans, clipping.</summary>
internal static class UiShapes
{
    static Rect? scissor;

    public static Rectangle ToRectangle(Rect r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>Clips what follows to a screen rectangle (null: the whole window). Only changes state when it differs.</summary>
    public static void Clip(Rect? r)
    {
        if (scissor == r) return;
        if (scissor != null) Raylib.EndScissorMode();
        scissor = r;
        if (r is { } c)
        {
            int x0 = (int)MathF.Floor(c.X), y0 = (int)MathF.Floor(c.Y);
            int x1 = (int)MathF.Ceiling(c.XMax), y1 = (int)MathF.Ceiling(c.YMax);
            Raylib.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        }
    }

    static float Roundness(Rect r, float radius)
    {
        float m = MathF.Min(r.Width, r.Height);
        return m <= 0f ? 0f : Math.Clamp(2f * radius / m, 0f, 1f);
    }

    /// <summary>A filled rectangle, optionally rounded, with a border that stays inside its edge. Border and fill never
    /// overlap, so a see-through panel keeps one even colour.</summary>
    public static void Panel(Rect r, float radius, RColor fill, float border, RColor borderColor)
    {
        if (r.Width <= 0f || r.Height <= 0f) return;
        radius = MathF.Min(radius, MathF.Min(r.Width, r.Height) * 0.5f);
        border = MathF.Min(border, MathF.Min(r.Width, r.Height) * 0.5f);
        bool hasBorder = border > 0f && borderColor.A > 0;
        var body = hasBorder ? r.Inset(border) : r;
        if (radius <= 0.5f)
        {
            if (fill.A > 0) Raylib.DrawRectangleRec(ToRectangle(body), fill);
            if (hasBorder) Raylib.DrawRectangleLinesEx(ToRectangle(r), border, borderColor);
            return;
        }
        float inner = MathF.Max(0f, radius - (hasBorder ? border : 0f));
        if (fill.A > 0)
        {
            if (inner > 0.5f) Raylib.DrawRectangleRounded(ToRectangle(body), Roundness(body, inner), Segments(inner, 90f), fill);
            else Raylib.DrawRectangleRec(ToRectangle(body), fill);
        }
        if (hasBorder) RoundedOutline(r, radius, border, borderColor);
    }

    /// <summary>The ring between a rounded rectangle and the same one inset by the width: straight edges and corner arcs.</summary>
    static void RoundedOutline(Rect r, float radius, float width, RColor color)
    {
        float x0 = r.X, y0 = r.Y, x1 = r.XMax, y1 = r.YMax;
        float straightW = r.Width - 2f * radius, straightH = r.Height - 2f * radius;
        if (straightW > 0f)
        {
            Raylib.DrawRectangleRec(new Rectangle(x0 + radius, y0, straightW, width), color);
            Raylib.DrawRectangleRec(new Rectangle(x0 + radius, y1 - width, straightW, width), color);
        }
        if (straightH > 0f)
        {
            Raylib.DrawRectangleRec(new Rectangle(x0, y0 + radius, width, straightH), color);
            Raylib.DrawRectangleRec(new Rectangle(x1 - width, y0 + radius, width, straightH), color);
        }
        float inner = MathF.Max(0f, radius - width);
        int segs = Segments(radius, 90f);
        Raylib.DrawRing(new Vector2(x0 + radius, y0 + radius), inner, radius, 180f, 270f, segs, color);
        Raylib.DrawRing(new Vector2(x1 - radius, y0 + radius), inner, radius, 270f, 360f, segs, color);
        Raylib.DrawRing(new Vector2(x1 - radius, y1 - radius), inner, radius, 0f, 90f, segs, color);
        Raylib.DrawRing(new Vector2(x0 + radius, y1 - radius), inner, radius, 90f, 180f, segs, color);
    }

    /// <summary>A disc or ring, whole or as an arc (screen degrees, clockwise). Shapes drawn with the same
    /// <paramref name="segmentRadius"/> share their edge vertices, so a disc and the ring around it meet without gaps.</summary>
    public static void Circle(Vector2 center, float radius, float ring, float start, float end, RColor color, float segmentRadius)
    {
        if (radius <= 0f || color.A == 0 || end - start <= 0.01f) return;
        int segs = Segments(MathF.Max(radius, segmentRadius), end - start);
        if (ring > 0f && ring < radius)
            Raylib.DrawRing(center, radius - ring, radius, start, end, segs, color);
        else
            Raylib.DrawCircleSector(center, radius, start, end, segs, color);
    }

    static int Segments(float radius, float degrees) => Math.Clamp((int)MathF.Ceiling(radius * degrees / 360f * 1.2f), 4, 180);

    /// <summary>A filled triangle fan (centre first), flat colour.</summary>
    public static void Fan(ReadOnlySpan<Vector2> pts, RColor color)
    {
        if (pts.Length < 3 || color.A == 0) return;
        for (int i = 1; i + 1 < pts.Length; i++) Raylib.DrawTriangle(pts[0], pts[i + 1], pts[i], color);
    }

    /// <summary>A triangle fan (points in the image's own frame) textured with the part of the sprite under each point,
    /// drawn through <paramref name="toScreen"/>.</summary>
    public static void TexturedFan(UiSprite sprite, ReadOnlySpan<Vector2> pts, Rect area, Vector4 uv, bool flipY, RColor color, Matrix3x2 toScreen)
    {
        if (pts.Length < 3) return;
        // Quads with a repeated corner, as raylib draws its own textured shapes: a mode change would drop the texture.
        Rlgl.SetTexture(sprite.Texture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 1; i + 1 < pts.Length; i++)
        {
            Vertex(pts[0], area, uv, flipY, sprite, toScreen);
            Vertex(pts[i + 1], area, uv, flipY, sprite, toScreen);
            Vertex(pts[i], area, uv, flipY, sprite, toScreen);
            Vertex(pts[i], area, uv, flipY, sprite, toScreen);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static void Vertex(Vector2 p, Rect area, Vector4 uv, bool flipY, UiSprite sprite, Matrix3x2 toScreen)
    {
        float u = uv.X + (area.Width > 0 ? (p.X - area.X) / area.Width : 0f) * uv.Z;
        float v = uv.Y + (area.Height > 0 ? (p.Y - area.Y) / area.Height : 0f) * uv.W;
        if (flipY) v = 1f - v;
        // From the sprite's 0..1 to the texture's, through its region.
        var src = sprite.Source;
        Rlgl.TexCoord2f((src.X + u * src.Width) / sprite.Texture.Width, (src.Y + v * src.Height) / sprite.Texture.Height);
        var s = Vector2.Transform(p, toScreen);
        Rlgl.Vertex2f(s.X, s.Y);
    }

    /// <summary>Draws part of a sprite (uv in 0..1, y from the top) into a screen rectangle, rotated about a pivot.</summary>
    public static void Texture(UiSprite sprite, Rect dest, Vector4 uv, bool flipY, Vector2 pivot, float rotation, RColor color)
    {
        var r = sprite.Source;
        var src = new Rectangle(r.X + uv.X * r.Width, r.Y + uv.Y * r.Height, uv.Z * r.Width, uv.W * r.Height);
        if (flipY) src = new Rectangle(src.X, r.Y + r.Height - uv.Y * r.Height, src.Width, -src.Height);
        if (rotation == 0f)
        {
            Raylib.DrawTexturePro(sprite.Texture, src, ToRectangle(dest), Vector2.Zero, 0f, color);
            return;
        }
        var origin = pivot - dest.Min;
        Raylib.DrawTexturePro(sprite.Texture, src, new Rectangle(pivot.X, pivot.Y, dest.Width, dest.Height), origin, rotation, color);
    }

    /// <summary>A plain rectangle rotated about a screen pivot.</summary>
    public static void RotatedRect(Rect unrotated, Vector2 pivot, float rotation, RColor color)
    {
        var origin = pivot - unrotated.Min;
        Raylib.DrawRectanglePro(new Rectangle(pivot.X, pivot.Y, unrotated.Width, unrotated.Height), origin, rotation, color);
    }
}
