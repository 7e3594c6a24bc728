namespace Brindlecrest.Desktop.UI;

/// <summary>
/// Finds a sans-serif TTF: the one shipped with the game first (it has the Arabic glyphs the language tables need),
/// then the usual system font folders.
/// </summary>
internal static class FontLocator
{
    static readonly string[] RegularNames =
    {
        "DejaVuSans.ttf", "LiberationSans-Regular.ttf", "NotoSans-Regular.ttf", "OpenSans-Regular.ttf",
        "Roboto-Regular.ttf", "Ubuntu-R.ttf", "segoeui.ttf", "arial.ttf", "Arial.ttf", "Verdana.ttf",
    };

    static readonly string[] BoldNames =
    {
        "DejaVuSans-Bold.ttf", "LiberationSans-Bold.ttf", "NotoSans-Bold.ttf", "OpenSans-Bold.ttf",
        "Roboto-Bold.ttf", "Ubuntu-B.ttf", "segoeuib.ttf", "arialbd.ttf", "Arial Bold.ttf", "Verdana Bold.ttf",
    };

    /// <summary>The regular and bold faces of one family where possible; null when nothing was found.</summary>
    public static (string? regular, string? bold) Find()
    {
        var folders = Folders();
        for (int i = 0; i < RegularNames.Length; i++)
        {
            var regular = Search(folders, RegularNames[i]);
            if (regular == null) continue;
            // Bold from the same family, or regular again (drawn without a weight change).
            var bold = i < BoldNames.Length ? Search(folders, BoldNames[i]) : null;
            return (regular, bold ?? regular);
        }
        return (null, null);
    }

    static List<string> Folders()
    {
        var list = new List<string> { Path.Combine(AppContext.BaseDirectory, "Assets", "fonts"), Path.Combine(AppContext.BaseDirectory, "fonts") };
        var windows = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        if (!string.IsNullOrEmpty(windows)) list.Add(windows);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        list.AddRange(new[]
        {
            "/usr/share/fonts/truetype/dejavu", "/usr/share/fonts/TTF", "/usr/share/fonts/dejavu",
            "/usr/share/fonts/truetype/liberation", "/usr/share/fonts/liberation", "/usr/share/fonts/truetype/noto",
            "/usr/share/fonts/noto", "/usr/share/fonts/truetype", "/usr/share/fonts", "/usr/local/share/fonts",
            "/System/Library/Fonts", "/System/Library/Fonts/Supplemental", "/Library/Fonts",
            Path.Combine(home, ".fonts"), Path.Combine(home, ".local/share/fonts"), Path.Combine(home, "Library/Fonts"),
        });
        return list;
    }

    static string? Search(List<string> folders, string file)
    {
        foreach (var folder in folders)
        {
            try
            {
                if (!Directory.Exists(folder)) continue;
                var direct = Path.Combine(folder, file);
                if (File.Exists(direct)) return direct;
                // One level of family folders (fonts/truetype/<family>/...).
                foreach (var sub in Directory.EnumerateDirectories(folder))
                {
                    var p = Path.Combine(sub, file);
                    if (File.Exists(p)) return p;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return null;
    }
}
