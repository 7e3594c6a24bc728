using Brindlecrest.Content.Ads;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Analytics;
using Brindlecrest.Engine.Storage;
using Brindlecrest.Engine.Web;
using Brindlecrest.Game;

namespace Brindlecrest.Desktop;

/// <summary>
/// The desktop's platform services: real downloads, the machine's connection state, links opened by the system's
/// opener, the clipboard, and analytics recorded in the data folder's own SQLite file and posted to the configured
/// endpoint (never while the player has refused consent). Then the ads object, until the boot scene makes it.
/// </summary>
internal sealed class DesktopPlatform : IDisposable
{
    public const string AnalyticsUrlKey = "desktop.analytics_url";

    readonly HttpWebClient web = new();
    readonly NetworkReachability reachability = new();
    readonly AnalyticsQueue? queue;
    readonly AnalyticsUploader? uploader;

    public DesktopPlatform(World world, DesktopOptions options, string dataDirectory, ISettingsStore store)
    {
        var services = world.GetSystem<PlatformServices>();
        services.Web = web;
        services.Reachability = reachability;
        services.Links = new SystemLinkOpener(world.Log);
        services.Clipboard = Clipboard;
        AdsObject.Launch = Services(options);
        queue = OpenQueue(dataDirectory, world.Log);
        if (queue != null)
        {
            services.Analytics = new AnalyticsService(queue);
            string url = options.AnalyticsUrl ?? store.GetString(AnalyticsUrlKey);
            if (SafeLinks.TryParse(url, out var endpoint))
                uploader = new AnalyticsUploader(queue, endpoint, () => store.GetInt(Keys.PlayerConsent, 1) != 0, world.Log);
        }
    }

    public RaylibClipboard Clipboard { get; } = new();

    /// <summary>What the ads are launched with (the boot scene makes the ads object from it); null with --ads off.</summary>
    public static AdServices? Services(DesktopOptions options)
    {
        // Ads off: no ads object, so every screen skips its ad work (the house ads too).
        if (options.Ads == "off") return null;
        return new AdServices
        {
            Mode = AdsMode.Local,
            Local = new LocalAdSettings
            {
                FillRate = options.AdsFill ?? 1.0,
                LoadSeconds = (float)(options.AdsLoadSeconds ?? 1.5),
            },
            FirstServer = options.HouseAds ?? "",
            GeoService = options.GeoService ?? "",
            DevelopmentBuild = GameBuild.development,
        }.WithEnvironment();
    }

    /// <summary>
    /// A launch straight into a scene past the boot scene: the release-date check and the ads object are made here,
    /// and the networks started with the consent already given (if any), as the boot scene would.
    /// </summary>
    public static void CreateAdsWithoutBoot(World world, ISettingsStore store)
    {
        world.Scenes.Persistent.Create("read_date").AddComponent<read_date>();
        if (AdsObject.Launch is not { } services) return;
        AdsObject.Create(world, services);
        AdsObject.Start(world, store.HasKey(Keys.PlayerConsent) ? store.GetInt(Keys.PlayerConsent) != 0 : null);
    }

    static AnalyticsQueue? OpenQueue(string dataDirectory, Log log)
    {
        try
        {
            Directory.CreateDirectory(dataDirectory);
            return AnalyticsQueue.Open(Path.Combine(dataDirectory, AnalyticsQueue.FileName));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or Microsoft.Data.Sqlite.SqliteException)
        {
            log.Warning("analytics are not recorded this run: " + e.Message);
            return null;
        }
    }

    /// <summary>Prints every recorded event by name: how many are waiting and how many were sent. The exit code.</summary>
    public static int Report(string dataDirectory, TextWriter output)
    {
        var path = Path.Combine(dataDirectory, AnalyticsQueue.FileName);
        if (!File.Exists(path))
        {
            output.WriteLine("no analytics recorded in " + dataDirectory);
            return 0;
        }
        using var queue = AnalyticsQueue.Open(path);
        var rows = queue.Report();
        output.WriteLine("event\trecorded\twaiting\tsent");
        foreach (var (name, waiting, sent) in rows) output.WriteLine($"\"{name}\"\t{waiting + sent}\t{waiting}\t{sent}");
        return 0;
    }

    public void Dispose()
    {
        uploader?.Dispose();
        queue?.Dispose();
        reachability.Dispose();
        web.Dispose();
    }
}
