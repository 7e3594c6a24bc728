using System.Globalization;
using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>
/// The text tables of the interface, one XML file per language (the list index is the language number, entry 0
/// unused, English first). The first manager made lives for the whole run; a later copy (the menu loaded again)
/// removes itself. A text the chosen table lacks, or every text of a table that cannot be read, comes from English,
/// with one log line per table. Right-to-left tables are shaped and put in drawing order once, as they are read.
/// </summary>
public class Language_Changer_Manager : Behaviour
{
    public const int english = 1;
    public const string undefined_text = "Undefined";

    public static Language_Changer_Manager? instance;
    public static bool objCreated;

    /// <summary>File of each language; the index is its number.</summary>
    public List<string> languageFiles = new();
    /// <summary>Shown on the language panel, in the order of <see cref="languageFiles"/>.</summary>
    public int Current_Language_Number;
    public Dictionary<int, string> lang_dictionary = new();
    public Dictionary<string, string> key_text_dictionary = new(StringComparer.Ordinal);
    /// <summary>The table being shown reads right to left.</summary>
    public bool right_to_left;

    [NoCopy] Dictionary<string, string>? fallback;
    [NoCopy] string? fallback_path;

    public static Language_Changer_Manager? Instance => instance != null && !instance.IsDestroyed ? instance : null;

    protected override void Awake()
    {
        if (objCreated && Instance != null && Instance != this)
        {
            Destroy(SceneObject);
            return;
        }
        instance = this;
        objCreated = true;
        World.DontDestroyOnLoad(SceneObject);
        language_has_been_changed();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Loads the table of the stored language again.</summary>
    public void language_has_been_changed()
    {
        Current_Language_Number = Prefs.GetInt(Keys.language_selected);
        lang_dictionary.Clear();
        key_text_dictionary.Clear();
        right_to_left = false;
        var english_texts = english_table();
        int n = Current_Language_Number;
        // No language stored yet (the first launch, before the choice) reads as English.
        if (n <= 0) n = english;
        if (n == english && english_texts != null)
        {
            foreach (var kv in english_texts) key_text_dictionary[kv.Key] = kv.Value;
            lang_dictionary[english] = "English";
            return;
        }
        var path = n < languageFiles.Count && !string.IsNullOrEmpty(languageFiles[n]) ? languageFiles[n] : null;
        var table = path != null ? LanguageTable.Load(path) : new LanguageTable { problem = "no file for language " + n.ToString(CultureInfo.InvariantCulture) };
        if (!table.is_empty)
        {
            lang_dictionary[n] = table.name;
            right_to_left = table.right_to_left;
            foreach (var kv in table.texts) key_text_dictionary[kv.Key] = table.right_to_left ? ArabicText.Prepare(kv.Value) : kv.Value;
        }
        if (english_texts == null) return;
        int missing = 0;
        foreach (var kv in english_texts)
            if (key_text_dictionary.TryAdd(kv.Key, kv.Value)) missing++;
        if (table.is_empty) lang_dictionary[n] = "English";
        string file = path != null ? Path.GetFileName(path) : "language " + n.ToString(CultureInfo.InvariantCulture);
        if (table.problem != null) Log.Warning($"language file {file}: {table.problem}; English shown for its {missing} missing texts");
        else if (missing > 0) Log.Warning($"language file {file}: {missing} texts missing; shown in English");
    }

    Dictionary<string, string>? english_table()
    {
        var path = english < languageFiles.Count ? languageFiles[english] : null;
        if (path == null) return null;
        if (fallback != null && fallback_path == path) return fallback;
        var table = LanguageTable.Load(path);
        if (table.problem != null) Log.Warning($"language file {Path.GetFileName(path)}: {table.problem}");
        fallback = table.texts;
        fallback_path = path;
        return fallback;
    }

    /// <summary>The text of a key in the shown language (English where it lacks it); the key itself when no table has it.</summary>
    public string GetText(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (Prefs.GetInt(Keys.language_selected) != Current_Language_Number) language_has_been_changed();
        if (key_text_dictionary.TryGetValue(key, out var text)) return text;
        return GameBuild.development ? undefined_text : key;
    }

    /// <summary>The text of a key through the running manager; the key itself without one.</summary>
    public static string text_of(string key) => Instance?.GetText(key) ?? key;

    /// <summary>A text with numbers put in its {0}, {1} places (the places survive right-to-left ordering).</summary>
    public static string format(string key, params object[] args) =>
        string.Format(CultureInfo.InvariantCulture, text_of(key), args);
}
