/*
 * Checks the ad and analytics options twice over: parsed in process, and then through the built
 * game. The mission test starts the game twice on one data folder. The first run plays level 2 and
 * leaves the database behind, and the second prints the report from it, so their order and the
 * shared folder matter. xUnit builds a new instance for each test, so each gets its own temporary
 * folder, which Dispose removes.
 */
using Xunit.Abstractions;

namespace Brindlecrest.Desktop.Tests;

/// <summary>The ads and analytics of the real game: its options, an interstitial over a briefing, the recorded events.</summary>
[Collection("window")]
public class AdsWindowTests : IDisposable
{
    readonly ITestOutputHelper output;
    readonly string folder = Path.Combine(Path.GetTempPath(), "brindlecrest-ads-" + Guid.NewGuid().ToString("N"));

    public AdsWindowTests(ITestOutputHelper output)
    {
        this.output = output;
        Directory.CreateDirectory(folder);
    }

    public void Dispose()
    {
        // A folder that is still in use stays behind in the temp directory rather than failing a
        // test that passed; exceptions other than IOException still surface.
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void The_ad_and_analytics_options_are_read_and_bad_ones_refused()
    {
        var o = DesktopOptions.Parse(["--ads", "off", "--ads-fill", "0.25", "--ads-load-delay", "0", "--house-ads", "http://127.0.0.1:8080/",
                                      "--geo-service", "https://geo.example.com/", "--analytics-url", "https://a.example.com/e", "--analytics-report"], out var error)!;
        Assert.Null(error);
        Assert.Equal(("off", 0.25, 0.0), (o.Ads, o.AdsFill, o.AdsLoadSeconds));
        Assert.Equal(("http://127.0.0.1:8080/", "https://geo.example.com/", "https://a.example.com/e"), (o.HouseAds, o.GeoService, o.AnalyticsUrl));
        Assert.True(o.AnalyticsReport);
        Assert.Equal("local", DesktopOptions.Parse([], out _)!.Ads);
        // NaN has its own case because it compares false with both ends of a range, so a plain
        // "below or above" check would let it through. The two addresses are well formed but not
        // http or https, and the last case gives a value to a flag.
        foreach (var bad in new[] { new[] { "--ads", "on" }, ["--ads-fill", "2"], ["--ads-fill", "NaN"], ["--house-ads", "file:///etc/passwd"],
                                    ["--analytics-url", "javascript:alert(1)"], ["--analytics-report=1"] })
        {
            Assert.Null(DesktopOptions.Parse(bad, out var reason));
            Assert.NotNull(reason);
        }
    }

    [SkippableFact]
    public void A_mission_records_its_events_in_the_data_folder_and_the_report_lists_them()
    {
        var missing = GameProcess.NoDisplayReason;
        Skip.If(missing != null, missing);
        var data = Path.Combine(folder, "data");
        var shot = Path.Combine(folder, "briefing.png");
        var run = GameProcess.Run("--level", "2", "--ads", "local", "--ads-load-delay", "0", "--screenshot", shot, "--frames", "30", "--data-dir", data);
        output.WriteLine(run.Stderr);
        Assert.True(run.ExitCode == 0, run.Stderr);
        Assert.True(File.Exists(Path.Combine(data, "analytics.db")));

        // Loaded at once, the banner network's level-start interstitial covers the briefing: the picture, not the card.
        var png = new PngPixels(shot);
        // Samples halfway across and a quarter of the way down, above the centre where the
        // briefing card sits.
        var (r, g, b) = png[png.Width / 2, png.Height / 4];
        Assert.True(r + g + b > 200, $"the house interstitial should cover the briefing, saw {r},{g},{b}");

        // Needs the same data folder as the mission run, since the report has only that database
        // to read.
        var report = GameProcess.Run("--analytics-report", "--data-dir", data);
        output.WriteLine(report.Stdout);
        Assert.Equal(0, report.ExitCode);
        Assert.Contains("\"ScreenResolution \"\t1\t1\t0", report.Stdout);
        // Level 2 before level 1 was ever started: its first start is not reported until the count catches up.
        Assert.DoesNotContain("bcs_Level_Start", report.Stdout);
        Assert.Contains("\"bcs_For_Admob\"\t1\t1\t0", report.Stdout);
    }
}
