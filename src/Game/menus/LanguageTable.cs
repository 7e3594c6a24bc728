using System.Globalization;
using System.Xml;

namespace Brindlecrest.Game;

/// <summary>
/// One language's text table, read from its XML file: a root "Language" with the attributes "ID" (its number) and
/// "LANG" (its name), optionally dir="rtl", and one child per text with a "key" attribute and the text as content.
/// The file is outside input: it is read only up to <see cref="max_file_chars"/> characters, a DTD is refused and no
/// entity or outside resource is ever resolved, and any fault leaves an empty table and a reason instead of an
/// exception.
/// </summary>
public sealed class LanguageTable
{
    /// <summary>More text than any real table holds; a larger file is refused.</summary>
    public const int max_file_chars = 512 * 1024;
    /// <summary>Texts are short; a longer one is cut here.</summary>
    public const int max_text_chars = 2000;

    public int id;
    public string name = "";
    public bool right_to_left;
    public readonly Dictionary<string, string> texts = new(StringComparer.Ordinal);
    /// <summary>Why nothing (or not everything) could be read; null for a clean table.</summary>
    public string? problem;

    public bool is_empty => texts.Count == 0;

    /// <summary>Reads a table file; a missing, unreadable, too large or broken file gives an empty table with its problem.</summary>
    public static LanguageTable Load(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return Failed("missing");
            // A UTF-8 character is at least one byte: a file this large holds more characters than allowed.
            if (info.Length > max_file_chars * 4L) return Failed("too large (" + info.Length.ToString(CultureInfo.InvariantCulture) + " bytes)");
            using var stream = File.OpenRead(path);
            return Parse(stream);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return Failed("unreadable: " + e.Message);
        }
    }

    public static LanguageTable Parse(string xml)
    {
        ArgumentNullException.ThrowIfNull(xml);
        using var reader = new StringReader(xml);
        return Parse(XmlReader.Create(reader, Settings()));
    }

    public static LanguageTable Parse(Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        return Parse(XmlReader.Create(stream, Settings()));
    }

    static XmlReaderSettings Settings() => new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        MaxCharactersInDocument = max_file_chars,
        MaxCharactersFromEntities = 1024,
        IgnoreComments = true,
        IgnoreProcessingInstructions = true,
        CloseInput = true,
    };

    static LanguageTable Parse(XmlReader xml)
    {
        var table = new LanguageTable();
        var duplicates = 0;
        try
        {
            using (xml)
            {
                xml.MoveToContent();
                if (xml.NodeType != XmlNodeType.Element || xml.LocalName != "Language") return Failed("its root is not <Language>");
                if (!int.TryParse(xml.GetAttribute("ID"), NumberStyles.Integer, CultureInfo.InvariantCulture, out table.id))
                    return Failed("<Language> has no number in ID");
                table.name = xml.GetAttribute("LANG") ?? "";
                table.right_to_left = string.Equals(xml.GetAttribute("dir"), "rtl", StringComparison.OrdinalIgnoreCase);
                if (xml.IsEmptyElement) return table;
                int depth = xml.Depth;
                xml.Read();
                while (!xml.EOF && !(xml.NodeType == XmlNodeType.EndElement && xml.Depth == depth))
                {
                    if (xml.NodeType != XmlNodeType.Element) { xml.Read(); continue; }
                    var key = xml.GetAttribute("key");
                    // ReadElementContentAsString moves past the element; a nested element inside a text is a fault.
                    var text = xml.ReadElementContentAsString();
                    if (string.IsNullOrEmpty(key)) continue;
                    if (text.Length > max_text_chars) text = text[..max_text_chars];
                    if (!table.texts.TryAdd(key, text)) duplicates++;
                }
            }
        }
        catch (XmlException e)
        {
            var failed = Failed("not well-formed XML: " + e.Message);
            return failed;
        }
        catch (InvalidOperationException e)
        {
            return Failed("not readable as a text table: " + e.Message);
        }
        if (duplicates > 0) table.problem = duplicates.ToString(CultureInfo.InvariantCulture) + " duplicate keys (the first of each kept)";
        return table;
    }

    static LanguageTable Failed(string why) => new() { problem = why };
}
