using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.UI;
using Raylib_cs;

namespace Brindlecrest.Desktop.UI;

/// <summary>
/// The UI's one font family, rasterised on demand at a ladder of pixel sizes (each about 12 % apart) so text is drawn
/// close to its atlas size and stays sharp at any window size. Falls back to raylib's built-in font when no TTF is
/// found. Lays text out itself so digits can be tabular and outlines drawn under every line. Each size's glyphs go
/// into the canvas's shared atlas (<see cref="UiAtlas"/>) when they fit. Needs an open window.
/// </summary>
internal sealed unsafe class UiFonts : IDisposable
{
    sealed class Face
    {
        public Font Font;
        public bool Owned;
        /// <summary>Its glyphs live in the shared atlas (the texture is not its own to unload).</summary>
        public bool InAtlas;
        public readonly int[] Ascii = new int[256];
        public readonly Dictionary<int, int> Other = new();
        public float DigitAdvance;
    }

    static readonly int[] Ladder = { 10, 11, 12, 14, 16, 18, 20, 22, 25, 28, 32, 36, 40, 45, 50, 56, 63, 71, 80, 90, 100, 112, 126, 142, 160, 180, 200 };
    static readonly int[] Codepoints = BuildCodepoints();

    readonly string? regularPath, boldPath;
    readonly Dictionary<int, Face> faces = new();
    readonly Log log;
    readonly UiAtlas atlas;
    readonly Texture2D defaultShapesTexture;
    readonly Rectangle defaultShapesRect;

    public UiFonts(Log log, UiAtlas atlas)
    {
        this.log = log;
        this.atlas = atlas;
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
            face.InAtlas = MoveIntoAtlas(ref font);
            if (!face.InAtlas) Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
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
    /// Copies the face's glyph sheet into the shared atlas and points its glyph rectangles there, so its text
    /// batches with the shapes and the other sizes. False (the face keeps its own texture) when it does not fit.
    /// </summary>
    bool MoveIntoAtlas(ref Font font)
    {
        var own = font.Texture;
        var sheet = UiAtlas.ReadPixels(own);
        if (sheet.Length == 0) return false;
        // Glyph by glyph, with the padding raylib draws around each, so the sheet's empty space stays behind.
        int pad = font.GlyphPadding, n = font.GlyphCount;
        var moved = new Rectangle[n];
        for (int i = 0; i < n; i++)
        {
            var r = font.Recs[i];
            int x = (int)r.X - pad, y = (int)r.Y - pad, w = (int)r.Width + 2 * pad, h = (int)r.Height + 2 * pad;
            if (atlas.Add(sheet, own.Width, own.Height, x, y, w, h) is not { } region) return false;
            moved[i] = new Rectangle(region.X + pad, region.Y + pad, r.Width, r.Height);
        }
        atlas.Commit();
        for (int i = 0; i < n; i++) font.Recs[i] = moved[i];
        Raylib.UnloadTexture(own);
        font.Texture = atlas.Texture;
        return true;
    }

    /// <summary>Makes raylib's shapes draw from the shared atlas's white patch until <see cref="RestoreShapes"/>.</summary>
    public void ShareWithShapes() => Raylib.SetShapesTexture(atlas.Texture, atlas.White);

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
        {
            if (!face.Owned) continue;
            if (!face.InAtlas) { Raylib.UnloadFont(face.Font); continue; }
            // The texture is the atlas's; free only what the face owns.
            Raylib.UnloadFontData(face.Font.Glyphs, face.Font.GlyphCount);
            Raylib.MemFree(face.Font.Recs);
        }
        faces.Clear();
    }
}
