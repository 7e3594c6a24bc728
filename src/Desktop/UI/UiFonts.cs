using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.UI;
using Raylib_cs;

namespace Brindlecrest.Desktop.UI;

/// <summary>
/// The UI's one font family, rasterised on demand at a ladder of pixel sizes (each about 12 % apart) so text is drawn
/// close to its atlas size and stays sharp at any window size. Falls back to raylib's built-in font when no TTF is
/// found. Lays text out itself so digits can be tabular and outlines drawn under every line. Needs an open window.
/// </summary>
internal sealed unsafe class UiFonts : IDisposable
{
    sealed class Face
    {
        public Font Font;
        /// <summary>An opaque white patch of this face's atlas, for shapes drawn between its glyphs; empty when it has none.</summary>
        public Rectangle White;
        public bool Owned;
        public readonly int[] Ascii = new int[256];
        public readonly Dictionary<int, int> Other = new();
        public float DigitAdvance;
    }

    static readonly int[] Ladder = { 10, 11, 12, 14, 16, 18, 20, 22, 25, 28, 32, 36, 40, 45, 50, 56, 63, 71, 80, 90, 100, 112, 126, 142, 160, 180, 200 };
    static readonly int[] Codepoints = BuildCodepoints();

    readonly string? regularPath, boldPath;
    readonly Dictionary<int, Face> faces = new();
    readonly Log log;
    readonly Texture2D defaultShapesTexture;
    readonly Rectangle defaultShapesRect;

    public UiFonts(Log log)
    {
        this.log = log;
        defaultShapesTexture = Raylib.GetShapesTexture();
        defaultShapesRect = Raylib.GetShapesTextureRectangle();
        (regularPath, boldPath) = FontLocator.Find();
        if (regularPath == null) log.Warning("ui: no TTF font found on this system; using the built-in font");
        else log.Info($"ui: font {regularPath}");
    }

    static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2022, 0x2026, 0x2190, 0x2191, 0x2192, 0x2193, 0x2212, 0x2605, 0x2606, 0x2713, 0x2715 });
        // Arabic as the language tables hand it over: letters already in their joined presentation forms, plus the
        // Arabic comma, semicolon, question mark and the joining stroke.
        list.AddRange(new[] { 0x060C, 0x061B, 0x061F, 0x0640 });
        for (int c = 0xFE80; c <= 0xFEFC; c++) list.Add(c);
        return list.ToArray();
    }

    Face Get(float px, bool bold)
    {
        int size = Ladder[^1];
        for (int i = 0; i < Ladder.Length; i++)
            if (Ladder[i] >= px - 0.5f) { size = Ladder[i]; break; }
        int key = size * 2 + (bold ? 1 : 0);
        if (faces.TryGetValue(key, out var face)) return face;
        face = Load(bold ? boldPath : regularPath, size);
        faces[key] = face;
        return face;
    }

    Face Load(string? path, int size)
    {
        var face = new Face();
        Font font = default;
        if (path != null)
        {
            font = Raylib.LoadFontEx(path, size, Codepoints, Codepoints.Length);
            if (font.Texture.Id == 0 || font.GlyphCount == 0)
            {
                log.Warning($"ui: could not load {path} at {size} px; using the built-in font");
                font = default;
            }
        }
        if (font.Texture.Id == 0) font = Raylib.GetFontDefault();
        else
        {
            face.Owned = true;
            face.White = AddWhitePatch(ref font);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        }
        face.Font = font;
        Array.Fill(face.Ascii, -1);
        for (int i = 0; i < font.GlyphCount; i++)
        {
            int cp = font.Glyphs[i].Value;
            if ((uint)cp < 256u) face.Ascii[cp] = i;
            else face.Other[cp] = i;
        }
        for (int d = '0'; d <= '9'; d++) face.DigitAdvance = MathF.Max(face.DigitAdvance, Advance(face, Index(face, d)));
        return face;
    }

    /// <summary>
    /// Re-uploads the atlas with a white patch under the glyphs, so shapes can be drawn from the same texture as the
    /// text next to them: raylib then keeps them in one draw call instead of switching textures at every widget.
    /// </summary>
    static Rectangle AddWhitePatch(ref Font font)
    {
        const int Gap = 4, Patch = 4; // the gap keeps bilinear sampling of the bottom glyphs as it was
        var old = Raylib.LoadImageFromTexture(font.Texture);
        if (old.Data == null) return default; // shapes keep their own texture
        Raylib.ImageFormat(ref old, PixelFormat.UncompressedGrayAlpha);
        int w = old.Width, h = old.Height + Gap + Patch;
        var data = (byte*)Raylib.MemAlloc((uint)(w * h * 2));
        Buffer.MemoryCopy(old.Data, data, (long)w * h * 2, (long)w * old.Height * 2);
        new Span<byte>(data + w * old.Height * 2, w * (Gap + Patch) * 2).Clear();
        for (int y = old.Height + Gap; y < h; y++)
            for (int x = 0; x < Patch; x++) { data[(y * w + x) * 2] = 255; data[(y * w + x) * 2 + 1] = 255; }
        var image = new Raylib_cs.Image { Data = data, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        Raylib.UnloadTexture(font.Texture);
        font.Texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.UnloadImage(old);
        // Inset by a texel so filtering never reaches the patch's edge.
        return new Rectangle(1, old.Height + Gap + 1, Patch - 2, Patch - 2);
    }

    /// <summary>Makes the shapes that follow share this face's atlas (see <see cref="AddWhitePatch"/>), when it has the patch.</summary>
    static void ShareWithShapes(Face f)
    {
        if (f.White.Width > 0) Raylib.SetShapesTexture(f.Font.Texture, f.White);
    }

    /// <summary>Puts raylib's shapes texture back as it was when this pass began.</summary>
    public void RestoreShapes() => Raylib.SetShapesTexture(defaultShapesTexture, defaultShapesRect);

    static int Index(Face f, int cp)
    {
        if ((uint)cp < 256u) { int i = f.Ascii[cp]; if (i >= 0) return i; }
        else if (f.Other.TryGetValue(cp, out var j)) return j;
        int q = f.Ascii['?'];
        return q >= 0 ? q : 0;
    }

    static float Advance(Face f, int index)
    {
        var g = f.Font.Glyphs[index];
        return g.AdvanceX != 0 ? g.AdvanceX : f.Font.Recs[index].Width;
    }

    float CharAdvance(Face f, char c, bool tabular) =>
        tabular && c >= '0' && c <= '9' ? f.DigitAdvance : Advance(f, Index(f, c));

    /// <summary>Width of the widest line and the height of the block, in screen pixels.</summary>
    public Vector2 Measure(string text, float px, bool bold, bool tabular, float lineSpacing)
    {
        if (px <= 0f || text.Length == 0) return Vector2.Zero;
        var f = Get(px, bold);
        float scale = px / f.Font.BaseSize;
        float widest = 0f, line = 0f;
        int lines = 1;
        foreach (char c in text)
        {
            if (c == '\n') { widest = MathF.Max(widest, line); line = 0f; lines++; continue; }
            line += CharAdvance(f, c, tabular) * scale;
        }
        widest = MathF.Max(widest, line);
        return new Vector2(widest, px + (lines - 1) * px * lineSpacing);
    }

    /// <summary>Draws text aligned inside a screen rectangle; the outline, when wanted, goes under all of it.</summary>
    public void Draw(string text, Rect rect, TextAnchor align, float px, bool bold, bool tabular, float lineSpacing,
                     Raylib_cs.Color color, float outline, Raylib_cs.Color outlineColor)
    {
        if (px < 1f || text.Length == 0 || color.A == 0) return;
        var f = Get(px, bold);
        float blockHeight = Measure(text, px, bold, tabular, lineSpacing).Y;
        int v = (int)align / 3, h = (int)align % 3;
        float top = v == 0 ? rect.Y : v == 1 ? rect.Y + (rect.Height - blockHeight) * 0.5f : rect.YMax - blockHeight;
        if (outline > 0f && outlineColor.A > 0)
        {
            float o = MathF.Max(1f, outline);
            for (int k = 0; k < 8; k++)
            {
                float a = k * MathF.PI / 4f;
                var off = new Vector2(MathF.Round(MathF.Cos(a) * o), MathF.Round(MathF.Sin(a) * o));
                DrawLines(f, text, rect, h, top, px, tabular, lineSpacing, off, outlineColor);
            }
        }
        DrawLines(f, text, rect, h, top, px, tabular, lineSpacing, Vector2.Zero, color);
        ShareWithShapes(f);
    }

    void DrawLines(Face f, string text, Rect rect, int h, float top, float px, bool tabular, float lineSpacing, Vector2 offset, Raylib_cs.Color color)
    {
        float scale = px / f.Font.BaseSize;
        int start = 0;
        float y = top;
        while (start <= text.Length)
        {
            int end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            float width = 0f;
            for (int i = start; i < end; i++) width += CharAdvance(f, text[i], tabular) * scale;
            float x = h == 0 ? rect.X : h == 1 ? rect.X + (rect.Width - width) * 0.5f : rect.XMax - width;
            var pen = new Vector2(MathF.Round(x), MathF.Round(y)) + offset;
            for (int i = start; i < end; i++)
            {
                char c = text[i];
                int index = Index(f, c);
                float adv = Advance(f, index) * scale;
                float cell = CharAdvance(f, c, tabular) * scale;
                if (c != ' ') Raylib.DrawTextCodepoint(f.Font, f.Font.Glyphs[index].Value, pen + new Vector2((cell - adv) * 0.5f, 0f), px, color);
                pen.X += cell;
            }
            y += px * lineSpacing;
            start = end + 1;
        }
    }

    public void Dispose()
    {
        foreach (var face in faces.Values)
            if (face.Owned) Raylib.UnloadFont(face.Font);
        faces.Clear();
    }
}
