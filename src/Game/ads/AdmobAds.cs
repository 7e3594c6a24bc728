/*
 * Turns calls from AdManager and from buttons into requests on one ad network, and keeps the
 * resulting views and ads in fields that AdManager reads to show or hide them. InitializeAdmobAds
 * starts the network and, with the connection gate open, loads both interstitials and the rewarded
 * video; from then on their close events drive the reloads. Banners and native ads load only when
 * asked for. Results flow back through the static AdManager.IsBannerOnScreen and through the
 * AdManager on the same object. With no network set, requests load nothing.
 */
using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>
/// The banner network's adapter on the ads object: four banner placements, two interstitials kept reloaded, one
/// rewarded video reloaded after every showing, and native ads. Every request carries the player's consent as the
/// non-personalised switch ("npa" "1" unless "PlayerConsent" is 1) and, in a development build, the test device.
/// </summary>
public sealed class AdmobAds : Behaviour
{
    [SharedOnCopy] public IBannerAdNetwork? network;
    public bool development_build;
    public string test_device_id = "";

    public bool IsTesting;
    public string BannerIdLevelSelection = "", BannerIdLevelLoad = "", BannerIdLevelEnd = "", BannerIdPaused = "";
    public string InitIdLevelLoad = "", InitIdLevelEnd = "";
    public string RewardVideoId = "";
    public string NativeAdId = "";

    [NoCopy] public IBannerAdView? BannerViewLevelSelection, BannerViewLevelLoad, BannerViewLevelEnd, BannerViewPaused;
    [NoCopy] public IInterstitialAd? InitAdViewLevelLoad, InitAdLevelEnd;
    [NoCopy] public IRewardedAd? rewardedAd;
    [NoCopy] public bool NativeLoaded;
    [NoCopy] public INativeAd? NativeAd;

    AdManager? manager => GetComponent<AdManager>();

    /// <summary>
    /// Consent is read again for each request, so a changed answer reaches the next load, not an ad
    /// already loaded. A stored 1 gives "0"; 0, 2 or any other number gives "1".
    /// </summary>
    public AdRequest build_request()
    {
        var builder = new AdRequest.Builder().AddExtra("npa", Prefs.GetInt(Keys.PlayerConsent) == 1 ? "0" : "1");
        if (IsTesting) builder.AddTestDevice(test_device_id);
        return builder.Build();
    }

    public void InitializeAdmobAds()
    {
        // Overwrites whatever IsTesting held, and has to precede the requests below because
        // build_request reads it.
        IsTesting = development_build;
        if (network == null) return;
        network.Initialize(static () => { });
        // Offline, the network is initialised but nothing is preloaded. AdManager's three-source
        // chooser asks for an interstitial later, when it finds none loaded at showing time.
        if (!AdsConnection.IsOpen(World)) return;
        RequestInterstitialLevelLoad();
        RequestInterstitialLevelEnd();
        RequestRewardVideoAd();
    }

    // ---- banners ----

    public void RequestBannerLevelSelection() => BannerViewLevelSelection = request_banner(BannerIdLevelSelection);
    public void RequestBannerLevelLoad() => BannerViewLevelLoad = request_banner(BannerIdLevelLoad);
    public void RequestBannerPause() => BannerViewPaused = request_banner(BannerIdPaused);
    public void RequestBannerLevelEnd() => BannerViewLevelEnd = request_banner(BannerIdLevelEnd);

    /// <summary>
    /// The handlers write one static flag shared by the four banners, so it holds the outcome of
    /// the latest load event until AdManager.HideBanner clears it. BannerHandlerScript reads it to
    /// decide whether the house banner runs.
    /// </summary>
    IBannerAdView? request_banner(string id)
    {
        if (network == null) return null;
        var view = network.CreateBanner(id, AdSize.SmartBanner, AdPosition.Bottom);
        view.OnAdLoaded += static () => AdManager.IsBannerOnScreen = true;
        view.OnAdFailedToLoad += static _ => AdManager.IsBannerOnScreen = false;
        view.LoadAd(build_request());
        return view;
    }

    // ---- interstitials ----

    public void RequestInterstitialLevelLoad()
    {
        if (network == null) return;
        var ad = network.CreateInterstitial(InitIdLevelLoad);
        // Closing the ad calls this method again, so a shown ad is replaced in the field by a new
        // object that starts loading at once.
        ad.OnAdClosed += RequestInterstitialLevelLoad;
        InitAdViewLevelLoad = ad;
        ad.LoadAd(build_request());
    }

    public void RequestInterstitialLevelEnd()
    {
        if (network == null) return;
        var ad = network.CreateInterstitial(InitIdLevelEnd);
        ad.OnAdClosed += RequestInterstitialLevelEnd;
        InitAdLevelEnd = ad;
        ad.LoadAd(build_request());
    }

    // ---- rewarded video ----

    public void RequestRewardVideoAd()
    {
        if (network == null) return;
        var ad = network.CreateRewarded(RewardVideoId);
        // Unlike the interstitials, which wait for the next chooser pass after a failed load, the
        // rewarded video also reloads on failure.
        ad.OnAdFailedToLoad += on_reward_failed;
        ad.OnAdClosed += RequestRewardVideoAd;
        ad.OnUserEarnedReward += on_reward_earned;
        rewardedAd = ad;
        ad.LoadAd(build_request());
    }

    // A failed load is asked for again at once; the network's own pacing decides how often that costs anything.
    void on_reward_failed(string message) => RequestRewardVideoAd();

    /// <summary>
    /// The reward goes to the button held in AdManager.DoubleCoinsButtonObj, which is cleared in
    /// the same step, so a repeated event grants nothing more.
    /// </summary>
    void on_reward_earned() => manager?.grant_pending_reward();

    // ---- native ads ----

    public void RequestNativeAd()
    {
        if (network == null) return;
        var loader = network.CreateNativeLoader(NativeAdId);
        loader.OnNativeAdLoaded += on_native_loaded;
        loader.LoadAd(build_request());
    }

    void on_native_loaded(INativeAd ad)
    {
        NativeAd = ad;
        NativeLoaded = true;
        var m = manager;
        if (m == null) return;
        // The ad is stored before the flag is raised, because AdmobNativeAds takes the ad as soon
        // as it sees NativeFound. A second ad arriving before that replaces the first.
        m.NativeAd = ad;
        m.NativeFound = true;
    }

    // Forwarders for buttons.
    public void RequestLevelSelectBanner() => RequestBannerLevelSelection();
    public void RequestLoadBanner() => RequestBannerLevelLoad();
    public void RequestPauseBanner() => RequestBannerPause();
    public void RequestLevelEndBanner() => RequestBannerLevelEnd();
    public void LoadLevelLoadInitAdmob() => RequestInterstitialLevelLoad();
    public void LoadLevelEndInitAdmob() => RequestInterstitialLevelEnd();
    public void LoadRewardVideoAdAdmob() => RequestRewardVideoAd();
    public void LoadAdmobNativeAd() => RequestNativeAd();
}
