/*
 * Runs the real game twice on one data folder, each time through Play, which hands the process a
 * walk script and fails on a nonzero exit code. Between the launches the test reads what the first
 * one left behind: screenshot sizes, the pixels of the armory picture and the values in the
 * settings database. The second launch relies on those saved settings, so the two scripts must
 * keep this order and share the data path.
 */
using Brindlecrest.Engine.Storage;
using Xunit.Abstractions;

namespace Brindlecrest.Desktop.Tests;

/// <summary>
/// The road a new player takes, in the real window with input played in: boot bar, consent, language, main menu,
/// settings, level selection, level 1 through the loading screen into the tutorial; then a second launch that asks
/// nothing and opens on the main menu.
/// </summary>
[Collection("window")]
public class MenuRoadTests : IDisposable
{
    readonly ITestOutputHelper output;
    /// <summary>
    /// The GUID gives each test instance its own folder, so settings from an earlier run cannot
    /// turn this new player into a returning one.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "brindlecrest-road-" + Guid.NewGuid().ToString("N"));

    public MenuRoadTests(ITestOutputHelper output)
    {
        this.output = output;
        Directory.CreateDirectory(folder);
    }

    public void Dispose()
    {
        // A file still held open must not fail the test, so an IOException is swallowed; other
        // exceptions still surface.
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    GameProcess.Result Play(string data, string script)
    {
        var file = Path.Combine(folder, "script-" + Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllText(file, script);
        var r = GameProcess.Run("--data-dir", data, "--walk-script", file);
        // Both streams are logged before the assertion, so a failed run still shows its output.
        output.WriteLine(r.Stdout);
        output.WriteLine(r.Stderr);
        Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}: {r.Stderr}");
        return r;
    }

    [WindowFact]
    public void A_new_player_walks_from_launch_into_the_tutorial_and_the_next_launch_opens_on_the_main_menu()
    {
        var data = Path.Combine(folder, "data");
        string Shot(string name) => Path.Combine(folder, name + ".png");
        // The closing quotes set the indentation that is stripped, so each command starts at the
        // first column of the script file.
        Play(data, $"""
            wait-object consent_dialog
            absent loading_panel
            shot {Shot("consent")}
            key Y
            wait-object loading_panel
            wait-scene main_menu
            wait-object languages_panel
            key D1
            wait-object main_menu_panel
            key S
            wait-object setting_menu_panel
            wait 20
            shot {Shot("settings")}
            key Escape
            wait-object main_menu_panel
            key P
            wait-object level_selection_panel
            wait-object level_1
            absent level_2
            wait-object locked_2
            wait-object locked_10
            wait 30
            shot {Shot("levels")}
            key E
            wait-object locked_20
            absent level_11
            key Q
            wait-object level_1
            key D1
            wait-object Weapon_Selection
            wait 30
            shot {Shot("armory")}
            key Space
            wait-object loading_screen
            wait-scene assult_scene
            wait 20
            key Enter
            wait-object hint_1
            wait 10
            shot {Shot("tutorial")}
            quit
            """);
        // Length throws when the file is missing, so this also proves that each shot was written.
        foreach (var name in new[] { "consent", "settings", "levels", "armory", "tutorial" })
            Assert.True(new FileInfo(Shot(name)).Length > 10_000, name + " screenshot");
        // The armory's card shows its rifle turning in the preview: the stock's wood is drawn there.
        var armory = new PngPixels(Shot("armory"));
        int wood = 0, box = 0;
        // Every second pixel is sampled in a region given in percent, so it follows the window's
        // size: a height of 720 gives rows 237 to 503.
        for (int y = armory.Height * 33 / 100; y < armory.Height * 70 / 100; y += 2)
            for (int x = armory.Width * 14 / 100; x < armory.Width * 52 / 100; x += 2)
            {
                box++;
                var (r, g, b) = armory[x, y];
                // Red must lead blue by more than 30: (120, 80, 50) counts as wood, an even grey
                // does not.
                if (r > b + 30 && r > 60) wood++;
            }
        Assert.True(wood > box / 100, $"the rifle's preview shows {wood} wood pixels of {box}");

        // The using block closes the database before the second launch needs it.
        using (var store = SqliteSettingsStore.Open(Path.Combine(data, "settings.db"), new Engine.Log()))
        {
            Assert.Equal(1, store.GetInt("PlayerConsent", -1));
            Assert.Equal(1, store.GetInt("language_selected"));
            Assert.Equal(1, store.GetInt("levels_unlocked"));
            Assert.Equal(1, store.GetInt("tut"));
        }

        Play(data, """
            wait 3
            absent consent_dialog
            wait-scene main_menu
            wait 3
            absent languages_panel
            wait-object main_menu_panel
            quit
            """);
    }
}
