using System.Text;

namespace Brindlecrest.Game;

/// <summary>
/// Arabic for a left-to-right text drawer: letters are joined into their contextual presentation forms (isolated,
/// final, initial, medial; lam with alef as one ligature) and each line is put in visual order, right to left, with
/// runs of Latin letters, digits and placeholders such as {0} kept reading left to right inside it.
/// </summary>
public static class ArabicText
{
    // Presentation form B base (isolated form) of U+0621..U+064A; 0 for none. Dual-joining letters continue with
    // final, initial and medial forms at +1, +2, +3; right-joining ones only have the final form at +1.
    static readonly ushort[] forms =
    {
        0xFE80, 0xFE81, 0xFE83, 0xFE85, 0xFE87, 0xFE89, 0xFE8D, 0xFE8F, 0xFE93, 0xFE95, // 0621..062A
        0xFE99, 0xFE9D, 0xFEA1, 0xFEA5, 0xFEA9, 0xFEAB, 0xFEAD, 0xFEAF, 0xFEB1, 0xFEB5, // 062B..0634
        0xFEB9, 0xFEBD, 0xFEC1, 0xFEC5, 0xFEC9, 0xFECD, 0, 0, 0, 0, 0,                  // 0635..063F
        0, 0xFED1, 0xFED5, 0xFED9, 0xFEDD, 0xFEE1, 0xFEE5, 0xFEE9, 0xFEED, 0xFEEF, 0xFEF1, // 0640..064A
    };

    const char Lam = '\u0644';
    const char Tatweel = '\u0640';

    static bool IsLetter(char c) => c >= '\u0621' && c <= '\u064A' && (c == Tatweel || forms[c - 0x0621] != 0);

    /// <summary>Harakat and other marks that sit on a letter and do not break its joining.</summary>
    static bool IsMark(char c) => (c >= '\u064B' && c <= '\u065F') || c == '\u0670';

    /// <summary>Joins the letter after it (dual-joining).</summary>
    static bool JoinsNext(char c) => c == Tatweel || (IsLetter(c) && !RightJoiningOnly(c));

    static bool RightJoiningOnly(char c) => c switch
    {
        '\u0621' => true, // hamza joins nothing
        '\u0622' or '\u0623' or '\u0624' or '\u0625' or '\u0627' or '\u0629' => true,
        '\u062F' or '\u0630' or '\u0631' or '\u0632' or '\u0648' or '\u0649' => true,
        _ => false,
    };

    static bool JoinsPrevious(char c) => IsLetter(c) && c != '\u0621';

    static char LamAlef(char alef) => alef switch
    {
        '\u0622' => '\uFEF5',
        '\u0623' => '\uFEF7',
        '\u0625' => '\uFEF9',
        '\u0627' => '\uFEFB',
        _ => '\0',
    };

    /// <summary>True when the text holds Arabic letters.</summary>
    public static bool HasArabic(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        foreach (char c in text) if (c >= '\u0600' && c <= '\u06FF') return true;
        return false;
    }

    /// <summary>Shapes and orders a text for drawing left to right; lines stay in their order.</summary>
    public static string Prepare(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++) lines[i] = Visual(Shape(lines[i]));
        return string.Join('\n', lines);
    }

    /// <summary>Each letter in its contextual form (logical order kept); marks are dropped.</summary>
    public static string Shape(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var letters = new StringBuilder(text.Length);
        foreach (char c in text) if (!IsMark(c)) letters.Append(c);
        var s = letters.ToString();
        var sb = new StringBuilder(s.Length);
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (!IsLetter(c)) { sb.Append(c); continue; }
            bool prev = i > 0 && JoinsNext(s[i - 1]);
            if (c == Lam && i + 1 < s.Length && LamAlef(s[i + 1]) is var lig && lig != '\0')
            {
                sb.Append((char)(lig + (prev ? 1 : 0)));
                i++;
                continue;
            }
            if (c == Tatweel) { sb.Append(c); continue; }
            bool next = JoinsNext(c) && i + 1 < s.Length && JoinsPrevious(s[i + 1]);
            int b = forms[c - 0x0621];
            int form = RightJoiningOnly(c) ? (prev && c != '\u0621' ? 1 : 0) : prev && next ? 3 : next ? 2 : prev ? 1 : 0;
            sb.Append((char)(b + form));
        }
        return sb.ToString();
    }

    /// <summary>Characters that read left to right: Latin letters, digits and the signs that travel with them.</summary>
    static bool IsLtr(char c) => (c < 0x0590 && char.IsLetterOrDigit(c)) || c == '{' || c == '}';

    static bool GluesLtr(char c) => c is '.' or ',' or ':' or '%' or '/' or '+' or '-' or 'x' or '×';

    /// <summary>One line in visual order: right to left, with left-to-right runs kept as they are.</summary>
    public static string Visual(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        var sb = new StringBuilder(line.Length);
        int i = line.Length - 1;
        while (i >= 0)
        {
            if (!IsLtr(line[i]))
            {
                sb.Append(Mirror(line[i]));
                i--;
                continue;
            }
            // Walk back to the start of this left-to-right run (signs between its letters belong to it).
            int end = i;
            int start = i;
            while (start - 1 >= 0 && (IsLtr(line[start - 1]) || (GluesLtr(line[start - 1]) && start - 2 >= 0 && IsLtr(line[start - 2])) || (line[start - 1] == ' ' && start - 2 >= 0 && IsLtr(line[start - 2]) && IsLatinWord(line, start))))
                start--;
            sb.Append(line, start, end - start + 1);
            i = start - 1;
        }
        return sb.ToString();
    }

    // A space inside a run of Latin words ("Alt Enter") stays inside the run.
    static bool IsLatinWord(string line, int at) => at < line.Length && line[at] < 0x0590 && char.IsLetter(line[at]);

    static char Mirror(char c) => c switch
    {
        '(' => ')',
        ')' => '(',
        '[' => ']',
        ']' => '[',
        '<' => '>',
        '>' => '<',
        '«' => '»',
        '»' => '«',
        _ => c,
    };
}
