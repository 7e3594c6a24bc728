using System.Globalization;
using Brindlecrest.Engine;

namespace Brindlecrest.Content.Sound;

/// <summary>
/// The words of the radio voice lines, read once from <c>voice/lines.txt</c> in the asset folder (the same table the
/// voice generator speaks), for the subtitles. A missing or damaged table only costs the subtitles.
/// </summary>
public static class VoiceLines
{
    static readonly object gate = new();
    [StaticCache] static Dictionary<string, string>? words;
    [StaticCache] static string? loadedFrom;

    /// <summary>The words of variant <paramref name="index"/> of <paramref name="cue"/>, or null when the table has none.</summary>
    public static string? Text(string assetRoot, string cue, int index, Log log)
    {
        lock (gate)
        {
            if (words == null || loadedFrom != assetRoot) Load(assetRoot, log);
            return words!.TryGetValue(Key(cue, index), out var w) ? w : null;
        }
    }

    static string Key(string cue, int index) => cue + "|" + index.ToString(CultureInfo.InvariantCulture);

    static void Load(string assetRoot, Log log)
    {
        loadedFrom = assetRoot;
        words = new Dictionary<string, string>(StringComparer.Ordinal);
        var path = Path.Combine(assetRoot, "voice", "lines.txt");
        string[] lines;
        try { lines = File.ReadAllLines(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"voice line words not read from {path} ({e.Message}); no subtitles");
            return;
        }
        foreach (var raw in lines)
        {
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var parts = line.Split('|', 4);
            if (parts.Length == 4 && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int n))
                words[Key(parts[0].Trim(), n)] = parts[3].Trim();
        }
    }
}
