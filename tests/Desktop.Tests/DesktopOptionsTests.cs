/*
 * Pins down the contract of DesktopOptions.Parse without starting the game: a good command line
 * gives a record and a null error, and a refused one gives no record and a reason. The tests also
 * cover what Parse derives from the options, namely IsScripted and FrameLimit, which depend on
 * combinations and not on one option alone. Error texts are compared in full in most cases, so
 * rewording a message means changing it here too.
 */
using Brindlecrest.Desktop;

namespace Brindlecrest.Desktop.Tests;

public class DesktopOptionsTests
{
    [Fact]
    public void Every_option_lands_in_the_record()
    {
        // Mixes both spellings of a value, "--frames 12" and "--data-dir=/tmp/x", so the two forms
        // are known to work side by side.
        var o = DesktopOptions.Parse(
            ["--scene", "demo", "--screenshot", "out.png", "--frames", "12", "--data-dir=/tmp/x", "--fullscreen",
             "--vsync", "off", "--fps-cap", "90", "--width", "1600", "--height", "900", "--level", "3", "--seed", "42", "--headless",
             "--autoplay", "--report-startup", "--report-frame-time"], out var error);
        Assert.Null(error);
        Assert.NotNull(o);
        Assert.Equal("demo", o.Scene);
        Assert.Equal("out.png", o.Screenshot);
        Assert.Equal(12, o.Frames);
        Assert.Equal("/tmp/x", o.DataDir);
        Assert.True(o.Fullscreen);
        Assert.False(o.Vsync);
        Assert.Equal(90, o.FpsCap);
        Assert.Equal((1600, 900), (o.Width, o.Height));
        Assert.Equal(3, o.Level);
        Assert.Equal(42UL, o.Seed);
        Assert.True(o.Headless && o.Autoplay && o.ReportStartup && o.ReportFrameTime);
        Assert.True(o.IsScripted);
        Assert.Equal(12, o.FrameLimit);
    }

    [Fact]
    public void The_test_options_drive_the_player_and_the_devices()
    {
        var o = DesktopOptions.Parse(["--autoplay-mouse", "--input-script", "in.txt", "--probe-every", "30"], out var error)!;
        Assert.Null(error);
        // Only --autoplay-mouse was given, so this also shows that it switches Autoplay on by
        // itself.
        Assert.True(o.Autoplay && o.AutoplayMouse);
        Assert.Equal("in.txt", o.InputScript);
        Assert.Equal(30, o.ProbeEvery);
        Assert.True(o.IsScripted); // a script repeats exactly: fixed frames, one seed
    }

    [Fact]
    public void The_launch_options_set_testing_mode_the_boot_bar_and_a_menu_walk()
    {
        var o = DesktopOptions.Parse(["--dev", "--boot-seconds", "0", "--walk-script", "walk.txt", "--screenshot", "a.png"], out var error)!;
        Assert.Null(error);
        Assert.True(o.Dev);
        Assert.Equal(0f, o.BootSeconds);
        Assert.Equal("walk.txt", o.WalkScript);
        // A walk ends itself: a screenshot beside it is one of its steps, not the end of the run.
        Assert.True(o.IsScripted);
        // Without the walk script the same screenshot would give a limit of 1 frame, as the
        // screenshot test further down shows.
        Assert.Equal(int.MaxValue, o.FrameLimit);
        Assert.Null(DesktopOptions.Parse(["--boot-seconds", "90"], out error));
        Assert.Equal("--boot-seconds must be between 0 and 60", error);
    }

    [Fact]
    public void Nothing_given_means_defaults_and_an_endless_run()
    {
        var o = DesktopOptions.Parse([], out var error)!;
        Assert.Null(error);
        Assert.Null(o.Scene);
        // Fullscreen and Vsync have three states: null means the command line did not choose,
        // which differs from the false that --windowed or "--vsync off" gives.
        Assert.Null(o.Fullscreen);
        Assert.Null(o.Vsync);
        Assert.Equal((1280, 800), (o.Width, o.Height));
        Assert.False(o.IsScripted);
        Assert.Equal(int.MaxValue, o.FrameLimit);
    }

    [Fact]
    public void A_screenshot_without_a_frame_count_takes_one_frame_and_the_last_window_flag_wins()
    {
        var o = DesktopOptions.Parse(["--screenshot", "a.png", "--fullscreen", "--windowed", "--vsync=on"], out _)!;
        // No --frames here, so the limit of 1 comes from the screenshot alone; with neither option
        // the run is endless.
        Assert.Equal(1, o.FrameLimit);
        Assert.False(o.Fullscreen);
        Assert.True(o.Vsync);
    }

    /// <summary>
    /// The first string of each case is the expected error, and the rest are gathered into args.
    /// "--scene --frames 3" shows that a following option is not swallowed as the missing value,
    /// and "--frames" on its own gets the same message as a value that is not a number.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--bogus'", "--bogus")]
    [InlineData("unknown option 'demo'", "demo")]
    [InlineData("--frames needs a whole number", "--frames", "many")]
    [InlineData("--frames needs a whole number", "--frames")]
    [InlineData("--frames must be between 1 and 1000000", "--frames", "0")]
    [InlineData("--fps-cap must be between 0 and 1000", "--fps-cap", "-5")]
    [InlineData("--width must be between 320 and 16384", "--width", "10")]
    [InlineData("--vsync needs on or off", "--vsync", "maybe")]
    [InlineData("--scene needs a value", "--scene")]
    [InlineData("--scene needs a value", "--scene", "--frames", "3")]
    [InlineData("--windowed takes no value", "--windowed=yes")]
    [InlineData("--level must be between 1 and 10000", "--level", "0")]
    [InlineData("--seed needs a whole number of 0 or more", "--seed", "-3")]
    public void Bad_arguments_are_refused_with_the_reason(string expected, params string[] args)
    {
        Assert.Null(DesktopOptions.Parse(args, out var error));
        Assert.Equal(expected, error);
    }

    [Fact]
    public void A_level_past_the_last_built_one_is_refused_with_the_levels_there_are()
    {
        // Counts the levels instead of naming a number, so the test still holds when levels are
        // added. With 12 levels it would ask for 13, which is inside the 1 to 10000 range and so
        // reaches this message instead of the range error.
        int count = Brindlecrest.Content.Levels.Count;
        string past = (count + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Null(DesktopOptions.Parse(["--level", past], out var error));
        Assert.Equal($"--level {past}: there is no such level; levels 1 to {count} are built", error);
    }

    [Fact]
    public void Help_is_not_an_error()
    {
        // Help returns no record, just as a refusal does, so a caller has to look at error to tell
        // the two apart.
        Assert.Null(DesktopOptions.Parse(["--help"], out var error));
        Assert.Equal("", error);
        Assert.Contains("--screenshot FILE", DesktopOptions.Usage);
    }
}
