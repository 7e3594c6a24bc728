/*
 * Sets up a headless world with one ads object for the ad and analytics tests. The constructor
 * fills the settings, replaces the platform services, configures the components while their object
 * is inactive, then activates it and steps one frame. Tests then act through the component
 * properties and read what the fakes, recorders and counters collected. Those that wait for
 * downloads call Settle, which keeps stepping frames.
 */
using Brindlecrest.Engine;
using Brindlecrest.Engine.Hosting;
using Brindlecrest.Engine.Storage;
using Brindlecrest.Engine.Web;

namespace Brindlecrest.Game.Tests.Ads;

/// <summary>
/// The ads object as the game makes it, on fake networks, with the connection and the calendar in the test's hands,
/// the settings store's first-run values, a house interstitial and banner that say when they are asked for, and
/// what the platform was asked to open and record.
/// </summary>
sealed class AdsRig
{
    public readonly MemorySettingsStore Prefs = new();
    public readonly HeadlessHost Host;
    public readonly FakeNetworks Networks = new();
    public readonly FixedReachability Online = new(true);
    public readonly List<Uri> Opened = new();
    public readonly List<(string Name, string Values)> Events = new();
    public readonly PlatformServices Platform;
    public SceneObject Ads = null!;
    public int HouseInterstitials, HouseBannersShown, HouseBannersHidden;

    public AdsRig(bool online = true, bool dev = false, string firstServer = "", Action<Get_Data_From_Server>? configure = null, ulong seed = 1)
    {
        // The first-run values go in before the host and the components exist, so that whatever
        // reads the store at start-up finds them. Tests rely on this, for example on ad counters
        // that begin at 1.
        FirstRunValues.ApplyAll(Prefs);
        Host = new HeadlessHost(seed, Prefs);
        Host.World.MakeCurrent();
        Online.IsReachable = online;
        Platform = Host.World.GetSystem<PlatformServices>();
        // The services are replaced before the ads object is activated, so that its start-up code
        // already meets the fakes and recorders.
        Platform.Reachability = Online;
        Platform.Links = new Recorder(Opened);
        Platform.Analytics = new EventRecorder(Events);
        // A real HTTP client, so catalogue tests make actual requests to their in-process server.
        // The two-second timeout is well below the default wait in Settle.
        Platform.Web = new HttpWebClient();
        Platform.Timeout = TimeSpan.FromSeconds(2);

        var obj = Host.World.Scenes.Persistent.Create("ads_obj");
        // Kept inactive until the networks, ids and server addresses are set. Activated earlier,
        // the components could start with empty fields.
        obj.SetActive(false);
        var manager = obj.AddComponent<AdManager>();
        var admob = obj.AddComponent<AdmobAds>();
        admob.network = Networks;
        admob.development_build = dev;
        admob.test_device_id = "test-device";
        admob.InitIdLevelLoad = "load";
        admob.InitIdLevelEnd = "end";
        admob.RewardVideoId = "rewarded";
        admob.BannerIdLevelSelection = "b0";
        admob.BannerIdLevelLoad = "b1";
        admob.BannerIdPaused = "b2";
        admob.BannerIdLevelEnd = "b3";
        var vidnet = obj.AddComponent<VideoNetworkAds>();
        vidnet.network = Networks;
        vidnet.development_build = dev;
        var catalogue = obj.AddComponent<Get_Data_From_Server>();
        catalogue.account_is = account.brindlecrest_sniper;
        catalogue.my_package_id = "com.brindlecrest.sniper";
        catalogue.first_server = firstServer;
        // Runs last before activation, so a test can override any catalogue setting made above,
        // such as the geolocation address or the screen type.
        configure?.Invoke(catalogue);
        obj.AddComponent<Ads_Count_Analytics>();
        obj.SetActive(true);
        Ads = obj;
        // The handlers add to this rig's own fields, so one left behind by an earlier rig cannot
        // change the counts seen here. They are attached before the first frame is stepped.
        AdManager.On_Show_Custom_Interstitial += () => HouseInterstitials++;
        AdManager.On_Show_Custom_Banner += () => HouseBannersShown++;
        AdManager.On_Hide_Custom_Banner += () => HouseBannersHidden++;
        // One frame lets the components do their start-up work before the test touches them.
        Host.Step();
    }

    public World World => Host.World;
    public AdManager Manager => Ads.GetComponent<AdManager>()!;
    public AdmobAds Admob => Ads.GetComponent<AdmobAds>()!;
    public VideoNetworkAds Vidnet => Ads.GetComponent<VideoNetworkAds>()!;
    public Get_Data_From_Server Catalogue => Ads.GetComponent<Get_Data_From_Server>()!;

    /// <summary>Steps frames, letting downloads finish on their workers, until the condition holds; false if it never did.</summary>
    public bool Settle(Func<bool> until, float seconds = 15f)
    {
        // Measured in real time, because downloads finish on worker threads however many frames
        // are stepped.
        var limit = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < limit)
        {
            if (until()) return true;
            // Waits up to 20 ms only while a download is running, rather than spinning through
            // frames; the step after it lets the world take up finished results.
            if (Platform.Running > 0) Platform.WaitForWorkers(TimeSpan.FromMilliseconds(20));
            Host.Step();
        }
        // One last look, because the final step may have met the condition just as time ran out.
        return until();
    }

    sealed class Recorder(List<Uri> opened) : ILinkOpener
    {
        public void Open(Uri link) => opened.Add(link);
    }

    sealed class EventRecorder(List<(string, string)> events) : Engine.Analytics.IAnalytics
    {
        /// <summary>
        /// Values are flattened to text such as "level_number=1", with commas between several. The
        /// invariant culture keeps number formats the same on machines with other regional
        /// settings.
        /// </summary>
        public void CustomEvent(string name, IReadOnlyList<KeyValuePair<string, object>> values) =>
            events.Add((name, string.Join(",", values.Select(v => v.Key + "=" + Convert.ToString(v.Value, System.Globalization.CultureInfo.InvariantCulture)))));
    }
}
