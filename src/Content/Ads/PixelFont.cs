/*
 * Maps a character to the rows of its block glyph through one switch, with no state and no drawing
 * of its own. Characters without an arm, lower-case letters and the space among them, fall to the
 * last arm and come back as blank rows, so text must be in capitals to show.
 */
namespace Brindlecrest.Content.Ads;

/// <summary>A 5 x 7 block font for the key art's titles (capitals, digits and a little punctuation).</summary>
internal static class PixelFont
{
    /// <summary>
    /// Each glyph must keep to this size: exactly Height entries, with values from 0 to 31 so that
    /// they fit in Width bits. Column x from the left is bit Width - 1 - x, so column 0 is tested
    /// with 1 &lt;&lt; 4 = 16 and column 4 with 1 &lt;&lt; 0 = 1. The blank arm is sized from
    /// Height, but the drawn glyphs are written out, so changing either constant means redoing
    /// them.
    /// </summary>
    public const int Width = 5, Height = 7;

    /// <summary>Rows of a glyph, top first, bit 4 the leftmost column; a blank for anything not drawn.</summary>
    public static ReadOnlySpan<byte> Rows(char c) => c switch
    {
        'A' => new byte[] { 14, 17, 17, 31, 17, 17, 17 },
        'B' => new byte[] { 30, 17, 17, 30, 17, 17, 30 },
        'C' => new byte[] { 15, 16, 16, 16, 16, 16, 15 },
        'D' => new byte[] { 30, 17, 17, 17, 17, 17, 30 },
        'E' => new byte[] { 31, 16, 16, 30, 16, 16, 31 },
        'F' => new byte[] { 31, 16, 16, 30, 16, 16, 16 },
        'G' => new byte[] { 15, 16, 16, 19, 17, 17, 15 },
        'H' => new byte[] { 17, 17, 17, 31, 17, 17, 17 },
        'I' => new byte[] { 31, 4, 4, 4, 4, 4, 31 },
        'J' => new byte[] { 7, 2, 2, 2, 2, 18, 12 },
        'K' => new byte[] { 17, 18, 20, 24, 20, 18, 17 },
        'L' => new byte[] { 16, 16, 16, 16, 16, 16, 31 },
        'M' => new byte[] { 17, 27, 21, 21, 17, 17, 17 },
        'N' => new byte[] { 17, 25, 21, 19, 17, 17, 17 },
        'O' => new byte[] { 14, 17, 17, 17, 17, 17, 14 },
        'P' => new byte[] { 30, 17, 17, 30, 16, 16, 16 },
        'Q' => new byte[] { 14, 17, 17, 17, 21, 18, 13 },
        'R' => new byte[] { 30, 17, 17, 30, 20, 18, 17 },
        'S' => new byte[] { 15, 16, 16, 14, 1, 1, 30 },
        'T' => new byte[] { 31, 4, 4, 4, 4, 4, 4 },
        'U' => new byte[] { 17, 17, 17, 17, 17, 17, 14 },
        'V' => new byte[] { 17, 17, 17, 17, 17, 10, 4 },
        'W' => new byte[] { 17, 17, 17, 21, 21, 21, 10 },
        'X' => new byte[] { 17, 17, 10, 4, 10, 17, 17 },
        'Y' => new byte[] { 17, 17, 10, 4, 4, 4, 4 },
        'Z' => new byte[] { 31, 1, 2, 4, 8, 16, 31 },
        '0' => new byte[] { 14, 17, 19, 21, 25, 17, 14 },
        '1' => new byte[] { 4, 12, 4, 4, 4, 4, 14 },
        '2' => new byte[] { 14, 17, 1, 2, 4, 8, 31 },
        '3' => new byte[] { 30, 1, 1, 14, 1, 1, 30 },
        '4' => new byte[] { 2, 6, 10, 18, 31, 2, 2 },
        '5' => new byte[] { 31, 16, 30, 1, 1, 17, 14 },
        '6' => new byte[] { 6, 8, 16, 30, 17, 17, 14 },
        '7' => new byte[] { 31, 1, 2, 4, 8, 8, 8 },
        '8' => new byte[] { 14, 17, 17, 14, 17, 17, 14 },
        '9' => new byte[] { 14, 17, 17, 15, 1, 2, 12 },
        '!' => new byte[] { 4, 4, 4, 4, 4, 0, 4 },
        '-' => new byte[] { 0, 0, 0, 31, 0, 0, 0 },
        '.' => new byte[] { 0, 0, 0, 0, 0, 0, 4 },
        '\'' => new byte[] { 4, 4, 8, 0, 0, 0, 0 },
        _ => new byte[Height],
    };
}
