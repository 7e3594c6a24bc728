using System.Globalization;
using System.Text;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Storage;
using Brindlecrest.Game;
using Xunit.Abstractions;

namespace Brindlecrest.Desktop.Tests;

/// <summary>
/// The player's hand in the real window: scripted device input fed where raylib's goes (--input-script), and the
/// virtual display's own keyboard and mouse driven with xdotool. The game prints "probe:" lines with the drawn
/// view's angles, shots, mode and panel, which the tests read.
/// </summary>
[Collection("window")]
public class InputWindowTests : IDisposable
{
    readonly ITestOutputHelper output;
    readonly string folder = Path.Combine(Path.GetTempPath(), "brindlecrest-input-" + Guid.NewGuid().ToString("N"));

    public InputWindowTests(ITestOutputHelper output)
    {
        this.output = output;
        Directory.CreateDirectory(folder);
    }

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    string Data => Path.Combine(folder, "data");

    /// <summary>Settings written before the game starts, into the run's data folder.</summary>
    void Settings(params (string key, int value)[] values)
    {
        Directory.CreateDirectory(Data);
        using var store = SqliteSettingsStore.Open(DataPaths.SettingsPath(Data), new Log());
        foreach (var (key, value) in values) store.SetInt(key, value);
    }

    /// <summary>Plays the script in the window and returns its probes by label, in order.</summary>
    List<Dictionary<string, string>> Play(string script, params string[] args)
    {
        var path = Path.Combine(folder, "input.txt");
        File.WriteAllText(path, script);
        var all = new List<string> { "--input-script", path, "--data-dir", Data };
        all.AddRange(args);
        var r = GameProcess.RunFor(TimeSpan.FromSeconds(120), all.ToArray());
        output.WriteLine(r.Stdout);
        Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}: {r.Stderr}");
        var probes = new List<Dictionary<string, string>>();
        foreach (var line in r.Stdout.Split('\n'))
            if (line.StartsWith("probe: ", StringComparison.Ordinal)) probes.Add(GameSession.Fields(line.Trim()));
        return probes;
    }

    static float F(Dictionary<string, string> p, string name) => GameSession.Number(p, name);

    sealed class Script
    {
        readonly StringBuilder b = new();
        public int Frame = 1;
        public Script At(int frame, string what) { b.Append(frame.ToString(CultureInfo.InvariantCulture)).Append(' ').Append(what).Append('\n'); return this; }
        public Script Now(string what) => At(Frame, what);
        public Script Wait(int frames) { Frame += frames; return this; }
        public Script Probe(string label) => Now("probe " + label).Wait(1);

        /// <summary>A left-button drag of <paramref name="pixels"/> across <paramref name="steps"/> frames, from (x, y).</summary>
        public Script Drag(float x, float y, float pixels, int steps)
        {
            Now(F2("mouse to", x, y)).Wait(1).Now("mouse down left").Wait(1);
            for (int k = 1; k <= steps; k++) Now(F2("mouse to", x + pixels * k / steps, y)).Wait(1);
            return Now("mouse up left").Wait(1);
        }

        public Script Click(string button) => Now("mouse down " + button).Wait(2).Now("mouse up " + button).Wait(1);

        static string F2(string verb, float a, float b) => string.Create(CultureInfo.InvariantCulture, $"{verb} {a:0.##} {b:0.##}");
        public override string ToString() => b.ToString();
    }

    [WindowFact]
    public void A_drag_turns_the_view_in_proportion_at_any_speed_from_anywhere_and_never_fires()
    {
        Settings((SettingsKeys.aim_mode, (int)AimMode.Drag));
        // pixels, frames, where it starts: back and forth so the view stays inside the level's limits
        (float px, int steps, float x)[] drags = { (40, 1, 300), (-40, 10, 900), (120, 2, 500), (-120, 30, 800), (80, 4, 640), (-80, 1, 1000) };
        var s = new Script();
        s.At(30, "key tap Enter").Wait(120).Probe("start");
        for (int i = 0; i < drags.Length; i++) s.Drag(drags[i].x, 250, drags[i].px, drags[i].steps).Wait(45).Probe("drag" + i);
        s.Click("right").Wait(40).Probe("scoped");
        s.Drag(640, 250, 6, 3).Wait(30).Probe("short_drag");
        s.Click("left").Wait(30).Probe("click");
        s.Now("quit");
        var probes = Play(s.ToString(), "--level", "1");

        var p = probes.ToDictionary(d => d["label"]);
        var perPixel = new List<float>();
        for (int i = 0; i < drags.Length; i++)
        {
            var before = p[i == 0 ? "start" : "drag" + (i - 1)];
            perPixel.Add((F(p["drag" + i], "yaw") - F(before, "yaw")) / drags[i].px);
        }
        output.WriteLine("degrees per pixel: " + string.Join(", ", perPixel.Select(v => v.ToString("0.00000", CultureInfo.InvariantCulture))));
        float mean = perPixel.Average();
        Assert.True(mean > 0.01f, "the drags should turn the view");
        foreach (var v in perPixel) Assert.InRange(v, mean * 0.98f, mean * 1.02f);

        Assert.Equal("1", p["scoped"]["scoped"]);
        Assert.Equal(p["scoped"]["shots"], p["short_drag"]["shots"]); // a 6-pixel drag is a drag: no shot
        Assert.Equal(int.Parse(p["scoped"]["shots"], CultureInfo.InvariantCulture) + 1, int.Parse(p["click"]["shots"], CultureInfo.InvariantCulture));
    }

    [WindowFact]
    public void Holding_the_breath_steadies_the_scope_whenever_it_is_held()
    {
        var s = new Script();
        s.At(30, "key tap Enter").Wait(100).Click("right").Wait(120); // mouse aim: the right button raises the scope
        var rounds = new List<(int freeFrom, int heldFrom)>();
        for (int round = 0; round < 2; round++)
        {
            for (int k = 0; k < 30; k++) s.Probe($"free{round}_{k}").Wait(1);
            s.Now("key down Shift").Wait(40);
            for (int k = 0; k < 30; k++) s.Probe($"held{round}_{k}").Wait(1);
            s.Now("key up Shift").Wait(120);
        }
        s.Now("quit");
        var probes = Play(s.ToString(), "--level", "3").ToDictionary(d => d["label"]);
        Assert.Equal("1", probes["free0_0"]["scoped"]);
        for (int round = 0; round < 2; round++)
        {
            float free = Travel(probes, $"free{round}_"), held = Travel(probes, $"held{round}_");
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"round {round}: free {free:0.0000} held {held:0.0000} degrees a second"));
            Assert.True(free > 0.005f, $"round {round}: the free scope should sway ({free})");
            Assert.True(held < free * 0.2f, $"round {round}: held {held} against free {free}");
        }
    }

    /// <summary>Degrees per second the view travelled over a run of probes two frames apart.</summary>
    static float Travel(Dictionary<string, Dictionary<string, string>> probes, string prefix)
    {
        float path = 0f;
        for (int k = 1; k < 30; k++)
        {
            var a = probes[prefix + (k - 1)];
            var b = probes[prefix + k];
            float dy = F(b, "yaw") - F(a, "yaw"), dp = F(b, "pitch") - F(a, "pitch");
            path += MathF.Sqrt(dy * dy + dp * dp);
        }
        return path / (29 * 2 / 60f);
    }

    [WindowFact]
    public void The_menus_go_by_the_pad()
    {
        // A returning player with two levels open, straight into the main menu.
        Settings(("PlayerConsent", 1), ("language_selected", 1), ("levels_unlocked", 2));
        var s = new Script();
        s.At(20, "pad connect");
        void Press(string button) { s.Now($"pad button {button} down").Wait(2).Now($"pad button {button} up").Wait(8); }
        s.Wait(20);
        Press("DpadUp"); // the focus shows on PLAY
        Press("A");      // the level selection, the focus on the current level
        s.Wait(10);
        s.Probe("menu");
        Press("A");      // the weapon selection
        s.Wait(20);
        Press("A");      // its START MISSION, through the loading screen
        s.Wait(90).Probe("briefing");
        Press("A"); // the briefing's START MISSION
        s.Wait(60).Probe("playing");
        Press("Start");
        s.Wait(20).Probe("paused");
        Press("DpadDown");
        Press("DpadDown");
        Press("A");
        s.Wait(20).Probe("settings");
        Press("RightBumper");
        s.Probe("aim_page");
        Press("B");
        s.Wait(20).Probe("back");
        Press("Start");
        s.Wait(30).Probe("resumed").Now("quit");
        var p = Play(s.ToString(), "--scene", "main_menu").ToDictionary(d => d["label"]);
        Assert.Equal(("main_menu", "level_2"), (p["menu"]["scene"], p["menu"]["focus"]));
        Assert.Equal(("assult_scene", "2", "start_panel"), (p["briefing"]["scene"], p["briefing"]["level"], p["briefing"]["panel"]));
        Assert.Equal("0", p["playing"]["mode"]);
        Assert.Equal(("1", "pause_panel", "resume"), (p["paused"]["mode"], p["paused"]["panel"], p["paused"]["focus"]));
        Assert.Equal("settings_panel", p["settings"]["panel"]);
        Assert.Equal("pause_panel", p["back"]["panel"]);
        Assert.Equal("0", p["resumed"]["mode"]);
    }

    [WindowFact]
    public void The_scripted_player_wins_level_1_aiming_with_the_mouse()
    {
        var r = GameProcess.RunFor(TimeSpan.FromSeconds(240),
            "--level", "1", "--autoplay-mouse", "--frames", "6000", "--probe-every", "100", "--data-dir", Data);
        var last = r.Stdout.Split('\n').Where(l => l.StartsWith("probe: ", StringComparison.Ordinal)).Select(l => GameSession.Fields(l.Trim())).ToList();
        output.WriteLine(string.Join('\n', r.Stdout.Split('\n').Where(l => l.StartsWith("probe: ", StringComparison.Ordinal)).TakeLast(5)));
        Assert.True(r.ExitCode == 0, r.Stderr);
        Assert.Contains(last, p => p["won"] == "1");
        // It aimed with the captured mouse: the cursor was held in the window while it played.
        Assert.Contains(last, p => p["captured"] == "1" && p["mode"] == "0");
    }

    // ---- the display's own keyboard and mouse (xdotool) ----

    static readonly TimeSpan Soon = TimeSpan.FromSeconds(30);

    static bool Mode(Dictionary<string, string> p, string mode) => p["mode"] == mode;

    [DeviceFact]
    public void A_quick_tap_of_a_key_always_counts()
    {
        using var game = GameSession.Start("--level", "1", "--probe-every", "5", "--data-dir", Data, "--vsync", "off", "--fps-cap", "60");
        game.WaitForProbe(p => Mode(p, "-1"), Soon);
        game.Xdotool("key", "Return");
        game.WaitForProbe(p => Mode(p, "0"), Soon);
        // xdotool's key goes down and up again at once, well inside one frame: each tap must pause or resume.
        for (int i = 0; i < 6; i++)
        {
            int mark = game.Mark;
            game.Xdotool("key", "Escape");
            game.WaitForProbe(p => Mode(p, i % 2 == 0 ? "1" : "0"), Soon, mark);
        }
    }

    [DeviceFact]
    public void The_pointer_over_the_window_turns_nothing_and_the_captured_mouse_aims()
    {
        using var game = GameSession.Start("--level", "1", "--probe-every", "5", "--data-dir", Data, "--vsync", "off", "--fps-cap", "60");
        game.Xdotool("mousemove", "640", "400");
        var briefing = game.WaitForProbe(p => Mode(p, "-1"), Soon);
        game.Xdotool("mousemove", "700", "300");
        game.Xdotool("mousemove", "640", "400");
        game.Xdotool("key", "Return");
        var playing = game.WaitForProbe(p => Mode(p, "0") && p["captured"] == "1", Soon);
        Thread.Sleep(500);
        var still = game.WaitForProbe(p => Mode(p, "0"), Soon, game.Mark);
        Assert.Equal(F(briefing, "yaw"), F(still, "yaw"), 1);
        Assert.Equal(0f, F(still, "pitch"), 1);

        int mark = game.Mark;
        game.Xdotool("mousemove_relative", "--", "100", "0");
        var turned = game.WaitForProbe(p => F(p, "yaw") > F(still, "yaw") + 1f, Soon, mark);
        Thread.Sleep(300);
        turned = game.WaitForProbe(_ => true, Soon, game.Mark);
        // 100 counts at 0.04 degrees each, as the mouse moved, no acceleration and no easing.
        Assert.Equal(F(still, "yaw") + 4f, F(turned, "yaw"), 1);

        // Paused, the cursor is free again.
        game.Xdotool("key", "Escape");
        game.WaitForProbe(p => Mode(p, "1") && p["captured"] == "0", Soon, mark);
    }

    [DeviceFact]
    public void After_an_autoplayed_win_the_end_panel_answers_the_keyboard()
    {
        using var game = GameSession.Start("--level", "1", "--autoplay", "--probe-every", "30", "--data-dir", Data);
        game.WaitForProbe(p => p["won"] == "1" && Mode(p, "2") && p["panel"] == "level_success_panel", TimeSpan.FromSeconds(200));
        int mark = game.Mark;
        game.Xdotool("key", "Return"); // NEXT LEVEL
        game.WaitForProbe(p => p["scene"] == "main_menu", Soon, mark);
    }
}
