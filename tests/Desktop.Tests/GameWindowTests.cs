/*
 * Starts the built game as a child process and judges it from outside, by its exit code, its
 * printed output and the pixels of its screenshots. Tests that open a window call NeedsDisplay
 * first, then run the game and read the picture through PngPixels. Headless runs and refused
 * command lines need no display and are plain facts. Each test works in its own temporary folder,
 * created in the constructor and deleted in Dispose.
 */
using System.Globalization;
using Brindlecrest.Content.Scenes;
using Xunit.Abstractions;

namespace Brindlecrest.Desktop.Tests;

/// <summary>
/// The real game in a real window: scripted runs that render a scene and write a screenshot. Without a display
/// (run the tests under xvfb-run on a headless machine) the window runs are reported as skipped, with the reason.
/// In one collection with the other window tests so no two windows share a display at once.
/// </summary>
[Collection("window")]
public class GameWindowTests : IDisposable
{
    readonly ITestOutputHelper output;
    readonly string folder = Path.Combine(Path.GetTempPath(), "brindlecrest-window-" + Guid.NewGuid().ToString("N"));

    public GameWindowTests(ITestOutputHelper output)
    {
        this.output = output;
        Directory.CreateDirectory(folder);
    }

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Skip.If leaves the test by throwing, so this has to come before any game run, and only in a
    /// test marked SkippableFact; under a plain Fact the skip would count as a failure.
    /// </summary>
    static void NeedsDisplay()
    {
        var reason = GameProcess.NoDisplayReason;
        Skip.If(reason != null, reason);
    }

    GameProcess.Result Render(string scene, string png, int frames)
    {
        var r = GameProcess.Run("--scene", scene, "--screenshot", png, "--frames",
            frames.ToString(CultureInfo.InvariantCulture), "--data-dir", Path.Combine(folder, "data"), "--report-frame-time");
        // Both streams are logged before the exit code is checked, so a failed run still leaves
        // its output in the test log.
        output.WriteLine(r.Stdout);
        output.WriteLine(r.Stderr);
        Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}: {r.Stderr}");
        return r;
    }

    /// <summary>
    /// Takes the first line that starts with the name, a colon and a space, and reads the rest as a
    /// whole number: "frames: 5" gives 5 for "frames". The colon keeps a longer name with the same
    /// beginning from matching, and Trim drops the carriage return of Windows line ends. A figure
    /// with decimals would throw.
    /// </summary>
    static int Figure(string stdout, string name)
    {
        foreach (var line in stdout.Split('\n'))
            if (line.StartsWith(name + ": ", StringComparison.Ordinal))
                return int.Parse(line[(name.Length + 2)..].Trim(), CultureInfo.InvariantCulture);
        throw new Xunit.Sdk.XunitException($"no '{name}' in the game's output:\n{stdout}");
    }

    [SkippableFact]
    public void The_demo_renders_a_full_picture_and_runs_its_frames()
    {
        NeedsDisplay();
        var png = Path.Combine(folder, "demo.png");
        var r = Render(DemoScene.Name, png, frames: 5);

        Assert.Equal(5, Figure(r.Stdout, "frames"));
        Assert.True(Figure(r.Stdout, "instances") > 100, "the demo should draw its many objects");
        // The report counts every GL draw call of the frame, the canvas's batches too, and names each pass.
        Assert.True(Figure(r.Stdout, "draw_calls") > 10, "the report should count the frame's draw calls");
        Assert.Contains("\npass: Main Camera: ", r.Stdout);
        Assert.Contains("\npass: sky: ", r.Stdout);
        Assert.Contains("\npass: canvas: ", r.Stdout);
        var pixels = new PngPixels(png);
        // No size is passed, so this is the default window of 1280 by 800.
        Assert.Equal((1280, 800), (pixels.Width, pixels.Height));
        var counts = new Dictionary<uint, int>();
        // Counts how often each colour occurs. A real picture has many colours and none that
        // dominates: at 1280 by 800 the limit below is 256,000 of 1,024,000 pixels.
        foreach (var c in pixels.Rgba) counts[c] = counts.GetValueOrDefault(c) + 1;
        Assert.True(counts.Count > 1000, $"only {counts.Count} distinct colours: a blank or flat picture");
        Assert.True(counts.Values.Max() < pixels.Rgba.Length / 4, "one colour covers a quarter of the picture");
        // Sky above, ground below: the top rows are bluer than the bottom rows.
        var (_, _, topB) = pixels[pixels.Width / 3, 10];
        // Row 0 is the top of the picture, so row 10 is sky and row 790 is ground. Both samples
        // are taken a third of the way across.
        var (bottomR, _, bottomB) = pixels[pixels.Width / 3, pixels.Height - 10];
        Assert.True(topB > bottomB && bottomR > bottomB, $"sky {topB} vs ground {bottomR}/{bottomB}");
    }

    [SkippableFact]
    public void A_level_opens_on_its_briefing_and_autoplay_starts_the_fight()
    {
        NeedsDisplay();
        var data = Path.Combine(folder, "data");
        var briefing = Path.Combine(folder, "briefing.png");
        var fight = Path.Combine(folder, "fight.png");
        var a = GameProcess.Run("--level", "1", "--screenshot", briefing, "--frames", "20", "--data-dir", data);
        // Autoplay is what takes this run past the briefing; the run above stays on it for all of
        // its 20 frames.
        var b = GameProcess.Run("--level", "2", "--autoplay", "--screenshot", fight, "--frames", "240", "--data-dir", data);
        output.WriteLine(a.Stderr + b.Stderr);
        Assert.True(a.ExitCode == 0 && b.ExitCode == 0, a.Stderr + b.Stderr);
        // The briefing dims the level behind a dark card; in the fight the scope's black ring fills the corners.
        var start = new PngPixels(briefing);
        var (r, g, bl) = start[start.Width / 2, start.Height / 2];
        Assert.True(r + g + bl < 200, $"the briefing card should sit in the middle, saw {r},{g},{bl}");
        var scoped = new PngPixels(fight);
        // Close to the left edge at half height, outside the scope's round view.
        var (cr, cg, cb) = scoped[20, scoped.Height / 2];
        Assert.True(cr + cg + cb < 30, $"the scope should be up with its black surround, saw {cr},{cg},{cb}");
    }

    [Fact]
    public void The_headless_autoplay_run_prints_its_result()
    {
        // Headless needs no display, so this is never skipped. The seed is fixed because the test
        // expects a win; a change to the game's balance or its use of random numbers can turn the
        // result and fail it.
        var r = GameProcess.Run("--headless", "--level", "1", "--autoplay", "--seed", "2");
        output.WriteLine(r.Stdout);
        Assert.True(r.ExitCode == 0, r.Stderr);
        Assert.StartsWith("level: 1 (Desert outpost) seed: 2\nresult: won\nkills: ", r.Stdout.Replace("\r", ""));
        Assert.True(r.Stderr.Trim().Length == 0, "a clean run prints no log lines: " + r.Stderr);
        Assert.Contains("\nhead_shots: ", r.Stdout);
        Assert.Contains("\ncoins: ", r.Stdout);
        Assert.Contains("\ngame_time_s: ", r.Stdout);
    }

    [SkippableFact]
    public void Plus_x_is_on_the_right_and_plus_y_at_the_top()
    {
        NeedsDisplay();
        var png = Path.Combine(folder, "axes.png");
        Render(AxesScene.Name, png, frames: 2);

        var pixels = new PngPixels(png);
        // Lit faces are darker than the base colours: match by a clearly dominant channel.
        var red = Centre(pixels, (r, g, b) => r > 80 && r > 2 * g && r > 2 * b);
        var green = Centre(pixels, (r, g, b) => g > 80 && g > 2 * r && g > 2 * b);
        var blue = Centre(pixels, (r, g, b) => b > 80 && b > 2 * r && b > 2 * g);
        // At 1280 by 800 the red centre must lie right of x 768, the green one above row 320, and
        // the blue one within 64 pixels of x 640. A mirrored or flipped view fails the first or
        // the second.
        Assert.True(red.X > pixels.Width * 0.6f, $"red (+X) box at x {red.X}, expected on the right");
        Assert.True(green.Y < pixels.Height * 0.4f, $"green (+Y) box at y {green.Y}, expected at the top");
        Assert.True(MathF.Abs(blue.X - pixels.Width / 2f) < pixels.Width * 0.05f, $"blue (+Z) box at x {blue.X}, expected ahead");
    }

    /// <summary>
    /// Averages the positions of the matching pixels, so shading or a partly hidden face moves the
    /// result only a little. Stray pixels of the same colour elsewhere would pull it away from the
    /// box.
    /// </summary>
    static System.Numerics.Vector2 Centre(PngPixels p, Func<byte, byte, byte, bool> match)
    {
        double sx = 0, sy = 0;
        int n = 0;
        for (int y = 0; y < p.Height; y++)
            for (int x = 0; x < p.Width; x++)
            {
                var (r, g, b) = p[x, y];
                if (!match(r, g, b)) continue;
                sx += x; sy += y; n++;
            }
        // Also guards the division below, which would give NaN if nothing matched.
        Assert.True(n > 100, "the box is missing from the picture");
        return new System.Numerics.Vector2((float)(sx / n), (float)(sy / n));
    }

    [Fact]
    public void An_unknown_scene_fails_loudly_without_opening_a_window()
    {
        var r = GameProcess.Run("--scene", "no-such-scene", "--frames", "1",
            "--data-dir", Path.Combine(folder, "data"));
        // Exit code 2 marks a command line the game refuses; a missing display ends with 1
        // instead.
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("unknown scene 'no-such-scene'", r.Stderr);
        Assert.Contains(DemoScene.Name, r.Stderr);
    }

    [SkippableFact]
    public void Without_a_display_the_game_says_so_in_one_line_and_fails()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "only Linux desktops can be without a display");
        // Both variables are removed from the child's environment only, so this works even when
        // the tests themselves have a display.
        var r = GameProcess.RunWithout(["DISPLAY", "WAYLAND_DISPLAY"], "--data-dir", Path.Combine(folder, "data"));

        Assert.Equal(1, r.ExitCode);
        var lines = r.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(lines.Length == 1, "expected one line, got:\n" + r.Stderr);
        Assert.StartsWith("Brindlecrest: no display", lines[0]);
        Assert.Equal("", r.Stdout);
    }

    [Fact]
    public void A_level_that_is_not_built_is_refused_with_the_reason()
    {
        int count = Brindlecrest.Content.Levels.Count;
        string past = (count + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var r = GameProcess.Run("--headless", "--level", past, "--autoplay");
        Assert.Equal(2, r.ExitCode);
        Assert.Contains($"--level {past}: there is no such level; levels 1 to {count} are built", r.Stderr);
        // No result line means the level was refused before any mission was played.
        Assert.DoesNotContain("result:", r.Stdout);
    }

    [Fact]
    public void An_unknown_option_prints_the_usage()
    {
        var r = GameProcess.Run("--nonsense");
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("unknown option '--nonsense'", r.Stderr);
        Assert.Contains("usage: Brindlecrest", r.Stderr);
    }
}
