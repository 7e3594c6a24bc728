using Brindlecrest.Content.Sound;
using Brindlecrest.Engine;
using Brindlecrest.Game;

namespace Brindlecrest.Content.Menu;

/// <summary>
/// The languages offered: one XML table per language in Assets/lang, the list index being the language number
/// (entry 0 unused; 1 English, the table every other one falls back on).
/// </summary>
public static class LanguageFiles
{
    public const int English = 1, Spanish = 2, Arabic = 3;

    /// <summary>File, native name and shortcut digit of each language, by number.</summary>
    public static readonly (string File, string Name)[] Table =
    {
        ("", ""),
        ("en.xml", "English"),
        ("es.xml", "Español"),
        ("ar.xml", "العربية"),
    };

    public static string Folder => Path.Combine(SoundKit.AssetRoot, "lang");

    public static List<string> Paths()
    {
        var list = new List<string>(Table.Length);
        foreach (var (file, _) in Table) list.Add(file.Length == 0 ? "" : Path.Combine(Folder, file));
        return list;
    }

    /// <summary>The interface's text tables: one manager for the run (a later copy removes itself).</summary>
    public static Language_Changer_Manager AddManager(Scene scene)
    {
        var obj = scene.Create("Language_Changer_Manager");
        var manager = obj.AddComponent<Language_Changer_Manager>();
        manager.languageFiles = Paths();
        return manager;
    }
}
