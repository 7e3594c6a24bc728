using Brindlecrest.Engine;
using Brindlecrest.Engine.Web;
using Brindlecrest.Game;

namespace Brindlecrest.Content.Ads;

/// <summary>
/// Makes the ads object: the one object tagged "ads_obj" that outlives every scene load, with the ad manager, both
/// network adapters (on the local ad service unless ads are off), the house-ad catalogue, the ad counter, the
/// country lookup, the more-games link fetcher, the store link table and the share. The boot scene makes it (with
/// <see cref="Launch"/>); a launch straight into a mission makes it in the scene that outlives loads.
/// </summary>
public static class AdsObject
{
    public const string PackageId = HouseTitles.OwnPackageId;
    public const string GameId = "brindlecrest-desktop";
    public const string TestDeviceId = "local-test-device";

    /// <summary>The ad services this run was launched with, set by the host before the first scene; null: no ads.</summary>
    [StaticCache] public static AdServices? Launch;

    /// <summary>The ads object in the scene that outlives loads (a launch without the boot scene); the one there is, if any.</summary>
    public static SceneObject Create(World world, AdServices services)
    {
        var existing = world.FindWithTag(GameTags.ads_obj);
        if (existing != null && existing.GetComponent<AdManager>() != null) return existing;
        return Create(world.Scenes.Persistent, services);
    }

    /// <summary>The ads object built into a scene (the boot scene); it keeps itself alive across loads once it wakes.</summary>
    public static SceneObject Create(Scene scene, AdServices services)
    {
        var obj = scene.Create("ads_obj");
        obj.SetActive(false);
        obj.Tag = GameTags.ads_obj;
        var manager = obj.AddComponent<AdManager>();
        var admob = obj.AddComponent<AdmobAds>();
        var vidnet = obj.AddComponent<VideoNetworkAds>();
        var catalogue = obj.AddComponent<Get_Data_From_Server>();
        obj.AddComponent<Ads_Count_Analytics>();

        admob.development_build = vidnet.development_build = services.DevelopmentBuild;
        admob.test_device_id = TestDeviceId;
        admob.BannerIdLevelSelection = "banner-level-selection";
        admob.BannerIdLevelLoad = "banner-level-load";
        admob.BannerIdLevelEnd = "banner-level-end";
        admob.BannerIdPaused = "banner-paused";
        admob.InitIdLevelLoad = "interstitial-level-load";
        admob.InitIdLevelEnd = "interstitial-level-end";
        admob.RewardVideoId = "rewarded";
        admob.NativeAdId = "native";
        vidnet.GameId = GameId;

        if (services.Mode == AdsMode.Local)
        {
            var stage = LocalAdStage.Build(scene);
            var service = new LocalAdService(stage, services.Local,
                new[] { vidnet.InitPlacementId_MainMenu, vidnet.InitPlacementId_LevelStart, vidnet.InitPlacementId_GameEnd,
                        vidnet.RewardVideoPlacementId_LevelEnd, vidnet.RewardVideoPlacementId_NotEnoughCoins },
                new[] { vidnet.RewardVideoPlacementId_LevelEnd, vidnet.RewardVideoPlacementId_NotEnoughCoins });
            admob.network = service;
            vidnet.network = service;
        }
        else manager.IsAdmobAvailable = false;

        catalogue.account_is = account.brindlecrest_sniper;
        catalogue.screen_type_is = screen_type.landscape;
        catalogue.account_nature_is = account_type.local_account;
        catalogue.my_package_id = PackageId;
        catalogue.first_server = services.FirstServer;
        catalogue.second_server = services.SecondServer;
        catalogue.geo_service = services.GeoService;

        obj.AddComponent<GeoData>().geo_service = services.GeoService;
        var more = obj.AddComponent<remote_more_games>();
        more.account_name_is = account.brindlecrest_sniper;
        more.server_root = services.FirstServer;
        var table = obj.AddComponent<links>();
        table.plate_form = game_for.desktop;
        table.desktop_app_link = links.store_page(PackageId);
        table.desktop_more_games = links.maker_developer_page;
        obj.AddComponent<Share>();

        obj.SetActive(true);
        return obj;
    }

    /// <summary>Starts the networks once the player's consent is known, and passes the answer on to the video network.</summary>
    public static void Start(World world, bool? consent)
    {
        var obj = world.FindWithTag(GameTags.ads_obj);
        if (obj == null) return;
        if (consent is { } given) obj.GetComponent<VideoNetworkAds>()?.set_consent(given);
        obj.GetComponent<AdManager>()?.InitializeAds();
    }

    /// <summary>The local ad service behind the ads object, when it runs one.</summary>
    public static LocalAdService? LocalService(World world) =>
        world.FindWithTag(GameTags.ads_obj)?.GetComponent<AdmobAds>()?.network as LocalAdService;

    /// <summary>True while the local service shows a full-screen ad (an interstitial or a video).</summary>
    public static bool FullScreenAdShowing(World world) =>
        LocalService(world)?.Stage is { } stage && (stage.VideoPlaying || stage.InterstitialShowing);

    /// <summary>True when the platform can reach a network at all (the ads' connection gate).</summary>
    public static bool Online(World world) => world.TryGetSystem<PlatformServices>()?.IsOnline ?? false;
}
