using System.Globalization;

namespace Brindlecrest.Desktop;

/// <summary>The game's command-line options. Null means "not given": the stored setting or the default applies.</summary>
public sealed record DesktopOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 800;

    /// <summary>Scene to open instead of the usual first scene.</summary>
    public string? Scene { get; init; }
    /// <summary>Render <see cref="Frames"/> frames, write this PNG, exit.</summary>
    public string? Screenshot { get; init; }
    /// <summary>Stop after this many frames (with fixed 1/60 s steps, so runs repeat exactly).</summary>
    public int? Frames { get; init; }
    public string? DataDir { get; init; }
    public bool? Fullscreen { get; init; }
    public bool? Vsync { get; init; }
    /// <summary>Frames per second limit; 0 is unlimited.</summary>
    public int? FpsCap { get; init; }
    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;
    /// <summary>Prints "first_frame_ms: N" (process start to the end of the first frame) on standard output.</summary>
    public bool ReportStartup { get; init; }
    /// <summary>Prints "frame_ms: N" (mean time per frame after the first) on standard output at exit.</summary>
    public bool ReportFrameTime { get; init; }
    /// <summary>Print every log line, not only warnings and errors.</summary>
    public bool Verbose { get; init; }

    // --level N opens that mission; --headless runs it without a window; --autoplay lets the scripted player play.
    public int? Level { get; init; }
    /// <summary>The random seed of the run (a scripted or headless run uses 1 unless told), so a run can be repeated exactly.</summary>
    public ulong? Seed { get; init; }
    public bool Headless { get; init; }
    public bool Autoplay { get; init; }
    /// <summary>With --headless --autoplay: play every built level in order through the menus, shopping between them.</summary>
    public bool Campaign { get; init; }
    /// <summary>A development run (always so in a Debug build): the boot scene's testing mode.</summary>
    public bool Dev { get; init; }
    /// <summary>Seconds of the boot bar instead of the boot scene's own (0 lets the menu in as soon as it is built).</summary>
    public float? BootSeconds { get; init; }
    /// <summary>A walk through the menus to play (keys and clicks that wait for what the screen shows; window tests).</summary>
    public string? WalkScript { get; init; }
    /// <summary>The scripted player aims with the captured mouse instead of dragging (implies --autoplay).</summary>
    public bool AutoplayMouse { get; init; }
    /// <summary>Device input to play from a file instead of reading the keyboard, mouse and pad (window tests).</summary>
    public string? InputScript { get; init; }
    /// <summary>Print a "probe:" line about the view every this many frames (window tests that drive real devices).</summary>
    public int? ProbeEvery { get; init; }

    /// <summary>"local" (the local ad service, the default) or "off" (no ads object, no ads at all).</summary>
    public string Ads { get; init; } = "local";
    /// <summary>Share of ad requests the local service fills, 0 to 1 (tests use less than 1).</summary>
    public double? AdsFill { get; init; }
    /// <summary>Seconds an ad of the local service takes to load.</summary>
    public double? AdsLoadSeconds { get; init; }
    /// <summary>Root of the house-ad catalogue server (e.g. http://127.0.0.1:8080/).</summary>
    public string? HouseAds { get; init; }
    /// <summary>Root of the geolocation service.</summary>
    public string? GeoService { get; init; }
    /// <summary>Where analytics events are posted; overrides the stored setting.</summary>
    public string? AnalyticsUrl { get; init; }
    /// <summary>Print the recorded analytics events by name and count, then exit.</summary>
    public bool AnalyticsReport { get; init; }

    /// <summary>True when the run ends by itself after a set number of frames.</summary>
    public bool IsScripted => Screenshot != null || Frames != null || InputScript != null || WalkScript != null;

    /// <summary>Frames to render in a scripted run: the given count, or one for a bare screenshot.</summary>
    public int FrameLimit => Frames ?? (Screenshot != null && InputScript == null && WalkScript == null ? 1 : int.MaxValue);

    public const string Usage = """
        usage: Brindlecrest [options]
          --scene NAME          open this scene first (e.g. demo)
          --screenshot FILE     render, write a PNG to FILE and exit (with --frames N: after N frames, default 1)
          --frames N            stop after N frames, stepping 1/60 s each
          --data-dir DIR        keep settings and screenshots in DIR
          --windowed            start in a window
          --fullscreen          start full screen (F11 or Alt+Enter toggles)
          --vsync on|off        wait for the display's refresh
          --fps-cap N           limit frames per second (0: no limit)
          --width N, --height N window size (default 1280 x 800)
          --level N             start this level (1 to the last level built)
          --seed N              seed the game's random draws, to repeat a run exactly
          --headless            run without a window
          --autoplay            let the game play itself
          --autoplay-mouse      let the game play itself, aiming with the captured mouse
          --campaign            with --headless --autoplay: play every level in order through the menus and the armory
          --input-script FILE   play keyboard, mouse and pad input from FILE (for tests)
          --walk-script FILE    walk the menus by the steps in FILE, each waiting for what it needs (for tests)
          --probe-every N       print the view's angles every N frames (for tests)
          --dev                 development run: testing mode (a large first-run purse; Debug builds always)
          --boot-seconds S      length of the boot bar (default 2; 0 opens the menu once it is built)
          --report-startup      print the time to the first frame (and to the first frame of the main menu)
          --report-frame-time   print the mean frame time at exit
          --ads local|off       the local ad service fills the ad placements (default), or no ads at all
          --ads-fill R          share of ad requests the local service fills, 0 to 1 (default 1)
          --ads-load-delay S    seconds an ad takes to load (default 1.5)
          --house-ads URL       the house-ad catalogue server (see tools/CatalogueServer)
          --geo-service URL     the geolocation service the country comes from
          --analytics-url URL   post analytics events there (also the setting desktop.analytics_url)
          --analytics-report    print the recorded analytics events by name and count, and exit
          --verbose             print every log line (the data folder's brindlecrest.log always has them)
          --help                show this text
        """;

    /// <summary>Parses the arguments; on a bad or unknown one returns null with the reason in <paramref name="error"/>.</summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new DesktopOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inline = null;
            int eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }

            string? Value()
            {
                if (inline != null) return inline;
                if (i + 1 < args.Count) return args[++i];
                return null;
            }

            switch (name)
            {
                case "--scene": o = o with { Scene = NonEmpty(Value(), name, ref error) }; break;
                case "--screenshot": o = o with { Screenshot = NonEmpty(Value(), name, ref error) }; break;
                case "--data-dir": o = o with { DataDir = NonEmpty(Value(), name, ref error) }; break;
                case "--frames": o = o with { Frames = Int(Value(), name, 1, 1_000_000, ref error) }; break;
                case "--fps-cap": o = o with { FpsCap = Int(Value(), name, 0, 1000, ref error) }; break;
                case "--width": o = o with { Width = Int(Value(), name, 320, 16384, ref error) ?? DefaultWidth }; break;
                case "--height": o = o with { Height = Int(Value(), name, 200, 16384, ref error) ?? DefaultHeight }; break;
                case "--level": o = o with { Level = LevelValue(Value(), name, ref error) }; break;
                case "--seed": o = o with { Seed = SeedValue(Value(), name, ref error) }; break;
                case "--vsync": o = o with { Vsync = OnOff(Value(), name, ref error) }; break;
                case "--windowed": o = o with { Fullscreen = false }; break;
                case "--fullscreen": o = o with { Fullscreen = true }; break;
                case "--headless": o = o with { Headless = true }; break;
                case "--autoplay": o = o with { Autoplay = true }; break;
                case "--campaign": o = o with { Campaign = true }; break;
                case "--autoplay-mouse": o = o with { Autoplay = true, AutoplayMouse = true }; break;
                case "--input-script": o = o with { InputScript = NonEmpty(Value(), name, ref error) }; break;
                case "--probe-every": o = o with { ProbeEvery = Int(Value(), name, 1, 100_000, ref error) }; break;
                case "--report-startup": o = o with { ReportStartup = true }; break;
                case "--report-frame-time": o = o with { ReportFrameTime = true }; break;
                case "--verbose": o = o with { Verbose = true }; break;
                case "--dev": o = o with { Dev = true }; break;
                case "--boot-seconds": o = o with { BootSeconds = Int(Value(), name, 0, 60, ref error) }; break;
                case "--walk-script": o = o with { WalkScript = NonEmpty(Value(), name, ref error) }; break;
                case "--ads": o = o with { Ads = AdsValue(Value(), name, ref error) }; break;
                case "--ads-fill": o = o with { AdsFill = Real(Value(), name, 0, 1, ref error) }; break;
                case "--ads-load-delay": o = o with { AdsLoadSeconds = Real(Value(), name, 0, 60, ref error) }; break;
                case "--house-ads": o = o with { HouseAds = WebAddress(Value(), name, ref error) }; break;
                case "--geo-service": o = o with { GeoService = WebAddress(Value(), name, ref error) }; break;
                case "--analytics-url": o = o with { AnalyticsUrl = WebAddress(Value(), name, ref error) }; break;
                case "--analytics-report": o = o with { AnalyticsReport = true }; break;
                case "--help" or "-h":
                    error = "";
                    return null;
                default:
                    error = $"unknown option '{arg}'";
                    return null;
            }
            if (error != null) return null;
            bool flag = name is "--windowed" or "--fullscreen" or "--headless" or "--autoplay" or "--campaign" or "--autoplay-mouse" or "--report-startup" or "--report-frame-time" or "--verbose" or "--dev"
                or "--analytics-report";
            if (flag && inline != null)
            {
                error = $"{name} takes no value";
                return null;
            }
        }
        return o;
    }

    static string? NonEmpty(string? v, string name, ref string? error)
    {
        if (string.IsNullOrWhiteSpace(v) || v.StartsWith("--", StringComparison.Ordinal)) error = $"{name} needs a value";
        return v;
    }

    static int? Int(string? v, string name, int min, int max, ref string? error)
    {
        if (v == null || !int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n))
        {
            error = $"{name} needs a whole number";
            return null;
        }
        if (n < min || n > max)
        {
            error = $"{name} must be between {min} and {max}";
            return null;
        }
        return n;
    }

    // A level that is not built is an error here, not the quiet level-1 fallback the menus keep.
    static int? LevelValue(string? v, string name, ref string? error)
    {
        var n = Int(v, name, 1, 10_000, ref error);
        if (n > Content.Levels.Count)
        {
            error = $"{name} {n}: there is no such level; levels 1 to {Content.Levels.Count} are built";
            return null;
        }
        return n;
    }

    static string AdsValue(string? v, string name, ref string? error)
    {
        if (v is "local" or "off") return v;
        error = $"{name} needs local or off";
        return "local";
    }

    static double? Real(string? v, string name, double min, double max, ref string? error)
    {
        if (v == null || !double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out double n) || !double.IsFinite(n))
        {
            error = $"{name} needs a number";
            return null;
        }
        if (n < min || n > max)
        {
            error = $"{name} must be between {min.ToString(CultureInfo.InvariantCulture)} and {max.ToString(CultureInfo.InvariantCulture)}";
            return null;
        }
        return n;
    }

    // Only an absolute http or https address: nothing else is ever asked for or posted to.
    static string? WebAddress(string? v, string name, ref string? error)
    {
        if (!Engine.Web.SafeLinks.IsWebLink(v)) error = $"{name} needs an http or https address";
        return v;
    }

    static ulong? SeedValue(string? v, string name, ref string? error)
    {
        if (v == null || !ulong.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out ulong n))
        {
            error = $"{name} needs a whole number of 0 or more";
            return null;
        }
        return n;
    }

    static bool? OnOff(string? v, string name, ref string? error)
    {
        switch (v?.ToLowerInvariant())
        {
            case "on" or "true" or "1": return true;
            case "off" or "false" or "0": return false;
            default:
                error = $"{name} needs on or off";
                return null;
        }
    }
}
