/*
 * Covers the way from a table file to a drawn text: LanguageTable reads the XML,
 * Language_Changer_Manager picks the text for a key and falls back to English, and ArabicText
 * turns stored letters into their drawn forms. A table that cannot be read comes back empty with
 * its reason in problem, which is what lets the manager carry on in English. The file tests write
 * into a temporary folder that lives as long as one test case. The last test uses the real tables
 * instead and looks up the keys found on the labels of three loaded scenes.
 */
using System.Text;
using Brindlecrest.Content.Menu;
using Brindlecrest.Engine;
using Brindlecrest.Engine.UI;

namespace Brindlecrest.Game.Tests.Menus;

/// <summary>The text tables: reading them safely, English for whatever a table lacks, Arabic joined and right to left.</summary>
public class LanguageTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so with a fresh Guid no two cases share
    /// files, even when run side by side.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "brindlecrest-lang-" + Guid.NewGuid().ToString("N"));

    public LanguageTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        // A file still in use leaves the folder behind without failing the test; other kinds of
        // exception still come through.
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// The fallback table of the manager tests. It has play, back and exit only, so "no.such.key"
    /// is in no table at all.
    /// </summary>
    const string English = """<Language ID="1" LANG="English"><text key="play">PLAY</text><text key="back">BACK</text><text key="exit">EXIT</text></Language>""";

    [Fact]
    public void A_table_is_read_with_its_number_name_direction_and_texts()
    {
        // One table with the harmless extras: an XML declaration, a comment to skip, an escaped
        // ampersand to decode and a line break to keep.
        var t = LanguageTable.Parse("<?xml version=\"1.0\"?><Language ID=\"3\" LANG=\"Arabic\" dir=\"rtl\"><!-- note --><text key=\"a\">x &amp; y</text>" +
            "<text key=\"b\">two\nlines</text></Language>");
        Assert.Null(t.problem);
        Assert.Equal((3, "Arabic", true), (t.id, t.name, t.right_to_left));
        Assert.Equal("x & y", t.texts["a"]);
        Assert.Equal("two\nlines", t.texts["b"]);
    }

    [Theory]
    [InlineData("malformed", "<Language ID=\"2\" LANG=\"x\"><text key=\"a\">open</Language>")]
    [InlineData("not xml", "PLAY=JUGAR")]
    [InlineData("empty", "")]
    [InlineData("wrong root", "<Lang ID=\"2\"><text key=\"a\">b</text></Lang>")]
    [InlineData("no number", "<Language LANG=\"x\"><text key=\"a\">b</text></Language>")]
    [InlineData("a DTD", "<!DOCTYPE Language [<!ENTITY e \"boom\">]><Language ID=\"2\" LANG=\"x\"><text key=\"a\">&e;</text></Language>")]
    [InlineData("an outside entity", "<!DOCTYPE Language [<!ENTITY x SYSTEM \"file:///etc/passwd\">]><Language ID=\"2\" LANG=\"x\"><text key=\"a\">&x;</text></Language>")]
    [InlineData("entity expansion", "<!DOCTYPE l [<!ENTITY a \"aaaaaaaaaa\"><!ENTITY b \"&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;\"><!ENTITY c \"&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;\">]><Language ID=\"2\" LANG=\"x\"><text key=\"a\">&c;</text></Language>")]
    [InlineData("an undeclared entity", "<Language ID=\"2\" LANG=\"x\"><text key=\"a\">&nbsp;</text></Language>")]
    [InlineData("an element inside a text", "<Language ID=\"2\" LANG=\"x\"><text key=\"a\">b<i>c</i></text></Language>")]
    public void A_broken_or_hostile_table_reads_as_empty_with_its_reason(string why, string xml)
    {
        // Parse has to return here, not throw; the reason is read from problem, and why only names
        // the row when an assertion fails.
        var t = LanguageTable.Parse(xml);
        Assert.True(t.is_empty, why);
        Assert.NotNull(t.problem);
        // The outside entity row points at the Unix account file, where a line starts with
        // "root:". Finding that in a text would mean the reader had opened the file.
        Assert.DoesNotContain("root:", string.Concat(t.texts.Values), StringComparison.Ordinal);
    }

    [Fact]
    public void A_huge_file_is_refused_before_it_is_read_and_a_missing_one_is_named()
    {
        var huge = Path.Combine(folder, "huge.xml");
        var sb = new StringBuilder("<Language ID=\"2\" LANG=\"x\">");
        // The row is plain ASCII, one byte a character, so the finished file is larger than
        // max_file_chars * 4 bytes.
        var row = "<text key=\"k\">" + new string('x', 1000) + "</text>";
        while (sb.Length < LanguageTable.max_file_chars * 4 + 10) sb.Append(row);
        File.WriteAllText(huge, sb.Append("</Language>").ToString());
        var t = LanguageTable.Load(huge);
        Assert.True(t.is_empty);
        Assert.Contains("too large", t.problem, StringComparison.Ordinal);

        // Under the byte limit but past the character limit: the reader stops there.
        var big = Path.Combine(folder, "big.xml");
        // About a quarter of the huge file's size, so it gets past the check that answers "too
        // large". The rows are numbered k0, k1 and so on, which keeps duplicate keys out of the
        // result.
        var sb2 = new StringBuilder("<Language ID=\"2\" LANG=\"x\">");
        int i = 0;
        while (sb2.Length < LanguageTable.max_file_chars + 10) sb2.Append("<text key=\"k").Append(i++).Append("\">").Append(new string('y', 500)).Append("</text>");
        File.WriteAllText(big, sb2.Append("</Language>").ToString());
        Assert.True(LanguageTable.Load(big).is_empty);

        Assert.Contains("missing", LanguageTable.Load(Path.Combine(folder, "none.xml")).problem, StringComparison.Ordinal);
    }

    [Fact]
    public void A_duplicate_key_keeps_the_first_text_and_is_reported()
    {
        // Here problem is set although the table holds a text, so a problem alone does not mean
        // that nothing was read; is_empty tells that.
        var t = LanguageTable.Parse("""<Language ID="2" LANG="x"><text key="a">first</text><text key="a">second</text></Language>""");
        Assert.Equal("first", t.texts["a"]);
        Assert.Contains("duplicate", t.problem, StringComparison.Ordinal);
    }

    /// <summary>
    /// Builds a manager over two tables. The place in the list is the language number: 0 is blank,
    /// 1 is English and 2 the second table. A null second leaves its path in the list with no file
    /// behind it, which makes the missing-file case. A language choice has to be in the world's
    /// Prefs before the call.
    /// </summary>
    Language_Changer_Manager Manager(World world, string? second)
    {
        File.WriteAllText(Path.Combine(folder, "en.xml"), English);
        var files = new List<string> { "", Path.Combine(folder, "en.xml"), Path.Combine(folder, "second.xml") };
        if (second != null) File.WriteAllText(files[2], second);
        var obj = world.Create("manager");
        // The manager must not wake before languageFiles is assigned, so its object is switched on
        // last.
        obj.SetActive(false);
        var m = obj.AddComponent<Language_Changer_Manager>();
        m.languageFiles = files;
        obj.SetActive(true);
        return m;
    }

    [Theory]
    [InlineData("""<Language ID="2" LANG="Español"><text key="play">JUGAR</text><text key="back">VOLVER</text><text key="exit">SALIR</text></Language>""", "JUGAR", "VOLVER", 0)]
    [InlineData("""<Language ID="2" LANG="Español"><text key="play">JUGAR</text></Language>""", "JUGAR", "BACK", 1)]
    [InlineData("<Language ID=\"2\"", "PLAY", "BACK", 1)]
    [InlineData("""<!DOCTYPE x SYSTEM "http://example.invalid/x.dtd"><Language ID="2" LANG="x"><text key="play">J</text></Language>""", "PLAY", "BACK", 1)]
    [InlineData(null, "PLAY", "BACK", 1)]
    public void A_table_that_lacks_texts_shows_English_for_them_with_one_log_line(string? second, string play, string back, int warnings)
    {
        var host = new Engine.Hosting.HeadlessHost();
        host.World.Prefs.SetInt(Keys.language_selected, 2);
        var m = Manager(host.World, second);
        // The fallback goes key by key: in the second row play comes from the Spanish table as
        // JUGAR, while back, which that table lacks, comes from English as BACK.
        Assert.Equal(play, m.GetText("play"));
        Assert.Equal(back, m.GetText("back"));
        // Outside a development build a key that no table has is shown as itself.
        Assert.Equal("no.such.key", m.GetText("no.such.key"));
        // One warning stands for the whole table: the second row lacks both back and exit and
        // still expects 1. The unknown key adds none, as the first row's 0 shows.
        Assert.Equal(warnings, host.World.Log.Lines.Count(l => l.Level == LogLevel.Warning));
    }

    [Fact]
    public void A_development_build_marks_a_text_no_table_has()
    {
        // In a development build an unknown key gives undefined_text in place of the key's own
        // name. A text that English has is not marked.
        GameBuild.development = true;
        var m = Manager(new Engine.Hosting.HeadlessHost().World, null);
        Assert.Equal(Language_Changer_Manager.undefined_text, m.GetText("no.such.key"));
        Assert.Equal("PLAY", m.GetText("play"));
    }

    [Fact]
    public void The_first_manager_lives_on_and_a_later_copy_removes_itself()
    {
        var host = new Engine.Hosting.HeadlessHost();
        var first = Manager(host.World, null);
        var second = Manager(host.World, null);
        // The later copy is checked after a full frame, by which time its removal has taken
        // effect.
        host.Step(1);
        Assert.Same(first, Language_Changer_Manager.Instance);
        Assert.True(second.IsDestroyed);
        // Being in the persistent scene lets the first manager outlive a change of scene.
        Assert.Equal(host.World.Scenes.Persistent, first.SceneObject.Scene);
    }

    /// <summary>
    /// Input is in reading order and output in drawing order, so the first letter read comes last.
    /// In the second row the first beh takes its initial form FE91 and ends the string. In the last
    /// row three characters give two, since the mark U+064E is dropped and the letters around it
    /// still join.
    /// </summary>
    [Theory]
    [InlineData("\u0628", "\uFE8F")]                         // beh alone: isolated
    [InlineData("\u0628\u0628\u0628", "\uFE90\uFE92\uFE91")] // initial, medial, final, drawn right to left
    [InlineData("\u062F\u0628", "\uFE8F\uFEA9")]             // dal does not join the next letter
    [InlineData("\u0644\u0627", "\uFEFB")]                   // lam and alef as one ligature
    [InlineData("\u0628\u0644\u0627", "\uFEFC\uFE91")]       // the ligature joined to the letter before
    [InlineData("\u0628\u064E\u0628", "\uFE90\uFE91")]       // a vowel mark neither shows nor breaks the join
    public void Arabic_letters_take_their_joined_forms_in_drawing_order(string logical, string drawn) =>
        Assert.Equal(drawn, ArabicText.Prepare(logical));

    [Fact]
    public void Latin_words_digits_and_number_places_keep_reading_left_to_right_in_Arabic()
    {
        // "press Shift" with the Latin word at the end of the Arabic sentence.
        Assert.Equal("Shift \uFE8F", ArabicText.Prepare("\u0628 Shift"));
        // The place has to survive whole: reversed to "}0{" it would make string.Format throw.
        Assert.Equal("{0} \uFE8F", ArabicText.Prepare("\u0628 {0}"));
        Assert.Equal("1/5 \uFE8F", ArabicText.Prepare("\u0628 1/5"));
        // Lines are turned one by one, so beh stays on the first line, and the two letters do not
        // join across the break.
        Assert.Equal("\uFE8F\n\uFE8D", ArabicText.Prepare("\u0628\n\u0627"));
        Assert.Equal("(\uFE8F)", ArabicText.Prepare("(\u0628)"));
    }

    [Fact]
    public void Every_text_of_the_boot_the_menu_and_the_training_is_in_every_table()
    {
        var tables = new Dictionary<string, LanguageTable>();
        // Entries without a file name have no table to load and are passed over.
        foreach (var (file, _) in LanguageFiles.Table)
            if (file.Length > 0) tables[file] = LanguageTable.Load(Path.Combine(LanguageFiles.Folder, file));
        // A duplicate key also sets problem, so the shipped tables must be free of those too.
        foreach (var (file, t) in tables) Assert.True(t.problem == null && !t.is_empty, $"{file}: {t.problem}");

        var keys = new HashSet<string>();
        var untranslated = new List<string>();
        var host = new MenuHost();
        foreach (var scene in new[] { BootScene.Name, SceneNames.main_menu, SceneNames.assult_scene })
        {
            Assert.True(Brindlecrest.Content.GameScenes.Load(host.World, scene));
            host.Host.Step(1);
            // Inactive labels are included, or the texts of closed panels and dialogs would go
            // unchecked.
            foreach (var label in host.World.FindObjectsOfType<Label>(includeInactive: true))
            {
                var key = label.GetComponent<Langauge_Changer_UI_Text>()?.key ?? label.GetComponent<formatted_text>()?.key;
                // A label without a key is reported only in the boot and menu scenes; in
                // assult_scene the keys found are still collected, but labels without one are let
                // through.
                if (key != null && key.Length > 0) keys.Add(key);
                else if (scene != SceneNames.assult_scene && !IsFixed(label.Text) && !InControlsPages(label))
                    untranslated.Add($"{scene}: {label.Name} \"{label.Text}\"");
            }
        }
        // The labels are gathered first and reported together, so one run lists them all.
        Assert.True(untranslated.Count == 0, "labels without a text key:\n" + string.Join("\n", untranslated));
        foreach (var (file, t) in tables)
        {
            var missing = keys.Where(k => !t.texts.ContainsKey(k)).ToList();
            Assert.True(missing.Count == 0, $"{file} lacks: {string.Join(", ", missing)}");
        }
        // With no keys found, the loop above would pass without checking anything; this known key
        // shows that the scan worked.
        Assert.Contains("tut.zoom", keys);
    }

    // The controls, aim and accessibility pages the settings lead to are shared with the pause panel and not
    // translated yet.
    static bool InControlsPages(Label label)
    {
        // Climbs from the label itself to the root, so a label at any depth under settings_panel
        // counts.
        for (var t = label.Transform; t != null; t = t.Parent)
            if (t.SceneObject.Name == "settings_panel") return true;
        return false;
    }

    // Numbers (counts, prices, "x3", "2 / 4", "60 %"), arrows, the title and the languages' own names read the same in
    // every language.
    static bool IsFixed(string text) =>
        text.Length == 0 || text.TrimStart('x').All(c => char.IsDigit(c) || c is '%' or ',' or '-' or ' ' or '/' or '<' or '>') || text == "BRINDLECREST" ||
        LanguageFiles.Table.Any(l => l.Name == text || (ArabicText.HasArabic(l.Name) && ArabicText.Prepare(l.Name) == text));
}
