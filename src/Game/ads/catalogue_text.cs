using System.Globalization;

namespace Brindlecrest.Game;

/// <summary>
/// How the house-ad servers' text answers are read: comma and line-break separated lists, the two parts of a game
/// id, the geolocation answer's country piece. Everything here takes text from outside the game, so it accepts any
/// input: a piece that is not usable is dropped, never trusted.
/// </summary>
public static class catalogue_text
{
    /// <summary>Longest piece kept (a store link or a name); longer ones are dropped.</summary>
    public const int max_piece = 512;
    /// <summary>Most pieces read from one answer.</summary>
    public const int max_pieces = 256;

    static readonly char[] commas_and_lines = { ',', '\n', '\r' };
    static readonly char[] commas_only = { ',' };
    static readonly char[] geo_separators = { ',', ':', '"' };

    /// <summary>Split at commas and line breaks, blanks around each piece trimmed and empty pieces dropped.</summary>
    public static List<string> split_list(string? text) => split(text, commas_and_lines);

    /// <summary>Split at commas only (the top-new-games list).</summary>
    public static List<string> split_commas(string? text) => split(text, commas_only);

    static List<string> split(string? text, char[] separators)
    {
        var pieces = new List<string>();
        if (string.IsNullOrEmpty(text)) return pieces;
        foreach (var raw in text.Split(separators))
        {
            var piece = raw.Trim(' ', '\t', '\r', '\n', '\uFEFF');
            if (piece.Length == 0 || piece.Length > max_piece || has_control(piece)) continue;
            pieces.Add(piece);
            if (pieces.Count >= max_pieces) break;
        }
        return pieces;
    }

    static bool has_control(string s)
    {
        foreach (char c in s)
            if (char.IsControl(c)) return true;
        return false;
    }

    /// <summary>
    /// A game id's two parts: part 1 up to the second hyphen (not included), part 2 from there to the fourth hyphen
    /// or the end. Without a second hyphen the whole id is part 1 and part 2 is empty.
    /// </summary>
    public static void make_strings(string id, out string part1, out string part2)
    {
        int second = nth_hyphen(id, 2);
        if (second < 0)
        {
            part1 = id;
            part2 = "";
            return;
        }
        part1 = id[..second];
        int fourth = nth_hyphen(id, 4);
        part2 = fourth < 0 ? id[(second + 1)..] : id[(second + 1)..fourth];
    }

    static int nth_hyphen(string s, int n)
    {
        for (int i = 0; i < s.Length; i++)
            if (s[i] == '-' && --n == 0) return i;
        return -1;
    }

    /// <summary>
    /// A game id may name files on the server only if it is plain: letters, digits, dots, hyphens and underscores,
    /// and no "..". Anything else could point a request somewhere else.
    /// </summary>
    public static bool is_plain_id(string? id)
    {
        if (string.IsNullOrEmpty(id) || id.Length > 128 || id.Contains("..", StringComparison.Ordinal)) return false;
        foreach (char c in id)
            if (!(c is >= 'a' and <= 'z' or >= 'A' and <= 'Z' or >= '0' and <= '9' or '.' or '-' or '_')) return false;
        return true;
    }

    /// <summary>
    /// The country name of a geolocation answer: piece 4 of the text split at commas, colons and double quotes,
    /// empty pieces dropped; null when there are fewer pieces or the piece is not a plausible name.
    /// </summary>
    public static string? country_from_geo(string? answer)
    {
        if (string.IsNullOrEmpty(answer)) return null;
        int found = 0;
        foreach (var piece in answer.Split(geo_separators))
        {
            if (piece.Length == 0) continue;
            if (found++ < 4) continue;
            var name = piece.Trim();
            return name.Length is > 0 and <= 64 && !has_control(name) ? name : null;
        }
        return null;
    }

    /// <summary>The text after the first "=", the package id a store link advertises; empty without one.</summary>
    public static string linked_package(string link)
    {
        int eq = link.IndexOf('=', StringComparison.Ordinal);
        return eq < 0 ? "" : link[(eq + 1)..];
    }

    /// <summary>The self-link test: a link is usable when it does not advertise this game itself.</summary>
    public static bool passes_self_link(string? link, string my_package_id) =>
        link != null && !string.Equals(linked_package(link), my_package_id, StringComparison.Ordinal);

    public static string number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
