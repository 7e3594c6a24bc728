/*
 * Picture and Icon each paint a fresh ArtCanvas from back to front: Scenery lays down sky, sun,
 * ridge, ground and the title's motif, then a dark translucent plate and the lettering go on top.
 * Later shapes cover earlier ones, so the order of the calls is part of the drawing. Positions and
 * sizes are whole-number fractions of the canvas, with lower limits on the main units so that
 * small canvases still get visible shapes.
 */
using Brindlecrest.Engine.Rendering;

namespace Brindlecrest.Content.Ads;

/// <summary>
/// Key art for the house ads, drawn in code in the game's own flat, low-poly style: a banded sky with a low sun, the
/// title's silhouette motif on flat ground, the name in block letters and an amber call to action. The same
/// pictures are the configured fallbacks and (as JPEGs) the shipped catalogue folder.
/// </summary>
public static class HouseArt
{
    public const int PictureWidth = 960, PictureHeight = 600, IconSize = 256;

    public static Texture Picture(HouseTitle title, int width = PictureWidth, int height = PictureHeight)
    {
        var c = new ArtCanvas(width, height);
        Scenery(c, title, width, height, horizon: 0.66f);
        // One font cell in pixels. At 960 by 600 it is 6, the text starts at (60, 450), and the
        // plate runs from row 432 to the bottom edge.
        int scale = Math.Max(2, width / 160);
        int x = width / 16, y = height - height / 4;
        c.Rect(0, y - scale * 3, width, height - y + scale * 3, Color.FromRgba(0x1E, 0x24, 0x2B, 200));
        c.Text(title.Name, x, y, scale, Color.White);
        c.Text(title.Tagline, x, y + scale * 10, Math.Max(1, scale / 2), Color.FromRgba(0xAA, 0xB3, 0xBC));
        const string play = "PLAY FREE";
        int ts = Math.Max(1, scale * 2 / 3);
        // The width adds five cells of padding: three on the left and two on the right, where the
        // last letter's blank column makes up the third. The height adds three above and three
        // below. At 960 wide a cell is 4 pixels, so the margin is 12 all round.
        int bw = play.Length * (PixelFont.Width + 1) * ts + ts * 5, bh = PixelFont.Height * ts + ts * 6, bx = width - bw - width / 16, by = y - scale;
        c.Rect(bx, by, bw, bh, title.Accent);
        c.Text(play, bx + ts * 3, by + ts * 3, ts, Color.FromRgba(0x1E, 0x24, 0x2B));
        return c.ToTexture("house " + title.GameId);
    }

    public static Texture Icon(HouseTitle title, int size = IconSize)
    {
        var c = new ArtCanvas(size, size);
        Scenery(c, title, size, size, horizon: 0.7f);
        int scale = Math.Max(2, size / 40);
        string initials = Initials(title.Name);
        // Measured with the same advance per letter as ArtCanvas.Text, so the initials can be
        // centred.
        int w = initials.Length * (PixelFont.Width + 1) * scale;
        c.Rect(0, size - scale * 11, size, scale * 11, Color.FromRgba(0x1E, 0x24, 0x2B, 210));
        c.Text(initials, (size - w) / 2, size - scale * 9, scale, title.Accent);
        return c.ToTexture("icon " + title.GameId);
    }

    /// <summary>The small "i" badge a native ad's AdChoices logo stands for.</summary>
    public static Texture ChoicesBadge(int size = 32)
    {
        var c = new ArtCanvas(size, size);
        c.Rect(0, 0, size, size, Color.FromRgba(0xE6, 0xEA, 0xEE));
        // At size 32 the unit is 3: the dot covers rows 6 to 11 and the stem rows 15 to 26,
        // leaving a gap of one unit.
        int s = Math.Max(1, size / 10);
        c.Rect(size / 2 - s, s * 2, s * 2, s * 2, Color.FromRgba(0x1E, 0x24, 0x2B));
        c.Rect(size / 2 - s, s * 5, s * 2, s * 4, Color.FromRgba(0x1E, 0x24, 0x2B));
        return c.ToTexture("adchoices");
    }

    /// <summary>
    /// Two or more words give the first letters of the first two, so "North Sea Watch" becomes
    /// "NS". A single word gives its first two characters, or fewer if it is shorter.
    /// </summary>
    static string Initials(string name)
    {
        var parts = name.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return parts.Length >= 2 ? string.Concat(parts[0][0], parts[1][0]) : name[..Math.Min(2, name.Length)];
    }

    static void Scenery(ArtCanvas c, HouseTitle t, int w, int h, float horizon)
    {
        int ground = (int)(h * horizon);
        // Sky in four flat bands, lighter towards the horizon.
        for (int band = 0; band < 4; band++)
        {
            float k = 0.7f + band * 0.1f;
            // The extra row closes gaps left by rounding. With ground at 179 the bands start at 0,
            // 44, 89 and 134, and a height of 44 would leave row 88 unpainted.
            c.Rect(0, ground * band / 4, w, ground / 4 + 1, Scale(t.Sky, k));
        }
        c.Disc(w * 3 / 4, ground * 2 / 3, Math.Max(4, h / 10), Scale(t.Accent, 1.1f));
        // Far ridge, then the ground.
        for (int x = 0; x < w; x += Math.Max(1, w / 12))
        {
            // The peak height depends only on x and w, so a given size repeats the same ridge. The
            // remainder 0 to 4 gives 5 to 21 percent of h: at 960 by 600, x = 0 rises 30 pixels
            // and x = 80 about 126.
            int peak = ground - (int)(h * (0.05f + 0.04f * ((x * 7919 / Math.Max(1, w)) % 5)));
            c.Triangle(x - w / 10, ground, x + w / 10, ground, x, peak, Scale(t.Ground, 0.75f));
        }
        // Painted after the ridge and sky to cover whatever spills below the horizon.
        c.Rect(0, ground, w, h - ground, t.Ground);
        Motif(c, t, w, h, ground);
    }

    static void Motif(ArtCanvas c, HouseTitle t, int w, int h, int ground)
    {
        var dark = Color.FromRgba(0x24, 0x2A, 0x30);
        // Motif sizes are mostly multiples of this unit, 15 at height 600, while horizontal
        // spacing follows the width. A motif without a case below adds nothing.
        int u = Math.Max(2, h / 40);
        switch (t.Motif)
        {
            case HouseArtMotif.Convoy:
                for (int i = 0; i < 3; i++)
                {
                    int x = w / 8 + i * w / 4;
                    c.Rect(x, ground - u * 5, u * 10, u * 4, dark);
                    c.Rect(x + u * 10, ground - u * 4, u * 3, u * 3, t.Accent);
                    // Centred one unit above the ground with a radius of one unit, so the wheels
                    // just reach the horizon line.
                    c.Disc(x + u * 2, ground - u, u, dark);
                    c.Disc(x + u * 10, ground - u, u, dark);
                }
                break;
            case HouseArtMotif.Drone:
                // The heights cycle through 6, 10 and 14 units, and each block's base stays on the
                // horizon.
                for (int i = 0; i < 5; i++) c.Rect(w / 10 + i * w / 6, ground - u * (6 + i % 3 * 4), u * 7, u * (6 + i % 3 * 4), Scale(t.Ground, 0.8f));
                c.Rect(w / 2 - u * 4, ground / 2, u * 8, u * 2, dark);
                c.Rect(w / 2 - u * 7, ground / 2 - u, u * 4, u, t.Accent);
                c.Rect(w / 2 + u * 3, ground / 2 - u, u * 4, u, t.Accent);
                break;
            case HouseArtMotif.Cranes:
                for (int i = 0; i < 3; i++)
                {
                    int x = w / 6 + i * w / 3;
                    c.Rect(x, ground - u * 16, u, u * 16, dark);
                    c.Rect(x - u * 4, ground - u * 16, u * 12, u, dark);
                    c.Rect(x + u * 6, ground - u * 15, u / 2 + 1, u * 5, dark);
                }
                c.Rect(0, ground + u * 2, w, u * 2, Scale(t.Sky, 0.9f));
                break;
            case HouseArtMotif.Peaks:
                c.Triangle(w / 5, ground, w / 2, ground, w * 7 / 20, ground - h / 3, Color.White);
                // Overlaps the first peak between 0.4 and 0.5 of the width; the slightly darker
                // white keeps the two apart.
                c.Triangle(w / 2 - w / 10, ground, w * 4 / 5, ground, w * 13 / 20, ground - h / 4, Scale(Color.White, 0.9f));
                c.Rect(w / 3, ground - u * 3, u * 3, u * 3, t.Accent);
                break;
            case HouseArtMotif.Dunes:
                // The first and last dunes reach past the canvas sides, which relies on Triangle's
                // clipping.
                for (int i = 0; i < 4; i++) c.Triangle(i * w / 3 - w / 6, ground + u * 4, i * w / 3 + w / 4, ground + u * 4, i * w / 3 + w / 20, ground - u * 4, Scale(t.Ground, 0.85f));
                c.Rect(w / 2 - u * 6, ground - u * 3, u * 12, u * 4, t.Accent);
                c.Disc(w / 2 - u * 4, ground + u, u * 2, dark);
                c.Disc(w / 2 + u * 4, ground + u, u * 2, dark);
                break;
            case HouseArtMotif.Ships:
                for (int i = 0; i < 3; i++)
                {
                    int x = w / 8 + i * w / 3;
                    // The hull is a triangle pointing down: a deck 16 units long, with its lowest
                    // point one unit below the horizon.
                    c.Triangle(x, ground - u * 2, x + u * 16, ground - u * 2, x + u * 3, ground + u, dark);
                    c.Rect(x + u * 3, ground - u * 6, u * 6, u * 4, Scale(dark, 1.4f));
                    c.Rect(x + u * 5, ground - u * 9, u, u * 3, t.Accent);
                }
                break;
        }
    }

    /// <summary>
    /// The clamp matters for factors above 1: 250 * 1.1 is held at 255 before the cast to a byte.
    /// Alpha is kept as it was.
    /// </summary>
    static Color Scale(Color c, float k) =>
        Color.FromRgba((byte)Math.Clamp(c.R * k, 0, 255), (byte)Math.Clamp(c.G * k, 0, 255), (byte)Math.Clamp(c.B * k, 0, 255), c.A);
}
