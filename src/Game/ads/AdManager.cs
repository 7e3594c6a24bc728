using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>
/// The one entry point for every ad of the game, on the ads object beside the two network adapters, the house-ad
/// catalogue and the ad counter. It picks the source of each placement from its source list and from what the
/// networks report ready, behind the connection gate and, where asked, the release-date gate. House ads are reached
/// only through the three static callback lists the house displays join while enabled.
/// </summary>
public sealed class AdManager : Behaviour, IAdPlacements
{
    public const string Vidnet = "Vidnet";
    public const string Admob = "Admob";
    public const string Server = "Server";

    public bool IsAdmobAvailable = true;
    public List<string> MainMenuInitPriority = new() { Vidnet, Server };
    public List<string> LevelLoadInitPriority = new() { Admob, Server };
    public List<string> LevelEndInitPriority = new() { Vidnet, Server };
    public List<string> PauseInitPriority = new() { Vidnet, Server };

    /// <summary>The reward button whose reward the video now playing grants when it completes.</summary>
    [NoCopy] public SceneObject? DoubleCoinsButtonObj;
    [NoCopy] public bool NativeFound;
    [NoCopy] public INativeAd? NativeAd;

    public static bool IsBannerOnScreen;
    public static Show_Custom_Interstitial? On_Show_Custom_Interstitial;
    public static Show_Custom_Banner? On_Show_Custom_Banner;
    public static Hide_Custom_Banner? On_Hide_Custom_Banner;

    AdmobAds? admob => GetComponent<AdmobAds>();
    VideoNetworkAds? vidnet => GetComponent<VideoNetworkAds>();

    bool connected => AdsConnection.IsOpen(World);

    public void InitializeAds()
    {
        if (IsAdmobAvailable) admob?.InitializeAdmobAds();
        vidnet?.InitializeVideoNetworkAds();
    }

    // ---- interstitials ----

    public void ShowInterstitial(INTERSTITIALTYPE Pr_InitType, bool DateChecker)
    {
        if (!connected) return;
        if (DateChecker && !read_date.dev_release) return;
        switch ((int)Pr_InitType)
        {
            case 0 or 1: two_source_chooser(MainMenuInitPriority, vidnet?.InitPlacementId_MainMenu); break;
            case 2: three_source_chooser(LevelLoadInitPriority, vidnet?.InitPlacementId_LevelStart, level_end: false); break;
            // There is no pause placement on the video network: the pause chooser uses the level-start one.
            case 3: two_source_chooser(PauseInitPriority, vidnet?.InitPlacementId_LevelStart); break;
            case 4: three_source_chooser(LevelEndInitPriority, vidnet?.InitPlacementId_GameEnd, level_end: true); break;
            default: show_custom_inst(); break;
        }
    }

    // The main-menu and pause choosers know the video network and the house ad; any other entry is the house ad.
    void two_source_chooser(List<string> sources, string? placement)
    {
        for (int i = 0; i < sources.Count; i++)
        {
            if (sources[i] == Vidnet)
            {
                if (show_vidnet(placement)) return;
                continue;
            }
            show_custom_inst();
            return;
        }
    }

    void three_source_chooser(List<string> sources, string? placement, bool level_end)
    {
        for (int i = 0; i < sources.Count; i++)
        {
            string source = sources[i];
            if (source == Vidnet)
            {
                if (show_vidnet(placement)) return;
                continue;
            }
            if (source == Admob)
            {
                if (!IsAdmobAvailable) continue;
                var a = admob;
                var interstitial = a == null ? null : level_end ? a.InitAdLevelEnd : a.InitAdViewLevelLoad;
                if (interstitial != null && interstitial.IsLoaded())
                {
                    interstitial.Show();
                    push_ad_data("admob");
                    return;
                }
                if (level_end) a?.RequestInterstitialLevelEnd();
                else a?.RequestInterstitialLevelLoad();
                continue;
            }
            show_custom_inst();
            return;
        }
    }

    bool show_vidnet(string? placement)
    {
        var v = vidnet;
        if (v == null || placement == null || !v.IsPlacementReady(placement)) return false;
        v.Show(placement);
        push_ad_data("vidnet");
        return true;
    }

    public void show_custom_inst() => On_Show_Custom_Interstitial?.Invoke();

    /// <summary>Runs the level-end chooser at once, without gates (a test button).</summary>
    public void SHOW_Init() => three_source_chooser(LevelEndInitPriority, vidnet?.InitPlacementId_GameEnd, level_end: true);

    // ---- banners ----

    public void ShowBanner(BANNERTYPE Pr_BannerType)
    {
        if (!connected) return;
        HideBanner();
        int kind = (int)Pr_BannerType;
        var a = admob;
        if (IsAdmobAvailable && a != null && kind is >= 0 and <= 3)
        {
            switch (kind)
            {
                case 0: a.RequestBannerLevelSelection(); break;
                case 1: a.RequestBannerLevelLoad(); break;
                case 2: a.RequestBannerPause(); break;
                default: a.RequestBannerLevelEnd(); break;
            }
            return;
        }
        On_Show_Custom_Banner?.Invoke();
    }

    public void HideBanner()
    {
        IsBannerOnScreen = false;
        var a = admob;
        if (IsAdmobAvailable && a != null)
        {
            a.BannerViewLevelEnd?.Hide();
            a.BannerViewLevelLoad?.Hide();
            a.BannerViewLevelSelection?.Hide();
            a.BannerViewPaused?.Hide();
        }
        On_Hide_Custom_Banner?.Invoke();
    }

    /// <summary>A test button: the level-selection banner.</summary>
    public void SHOW_Banner_Test() => ShowBanner(BANNERTYPE.LevelSelectionBanner);

    // ---- rewarded videos ----

    public bool IsRewardedVideiLoaded_Victory()
    {
        if (!connected) return false;
        var v = vidnet;
        if (v != null && v.IsPlacementReady(v.RewardVideoPlacementId_LevelEnd)) return true;
        return IsAdmobAvailable && admob?.rewardedAd is { } ad && ad.IsLoaded();
    }

    public void ShowRewardVideoAd_Victory()
    {
        var v = vidnet;
        if (v != null && v.IsPlacementReady(v.RewardVideoPlacementId_LevelEnd)) v.Show(v.RewardVideoPlacementId_LevelEnd);
        else if (IsAdmobAvailable && admob?.rewardedAd is { } ad && ad.IsLoaded()) ad.Show();
        else
        {
            DoubleCoinsButtonObj = null;
            return;
        }
        push_ad_data("reward");
    }

    public bool IsRewardedVideiLoaded_NotEnoughCoins()
    {
        if (!connected) return false;
        var v = vidnet;
        return v != null && v.IsPlacementReady(v.RewardVideoPlacementId_NotEnoughCoins);
    }

    public void ShowRewardVideoAd_NotEnoughCoins()
    {
        var v = vidnet;
        if (v != null && v.IsPlacementReady(v.RewardVideoPlacementId_NotEnoughCoins))
        {
            v.Show(v.RewardVideoPlacementId_NotEnoughCoins);
            push_ad_data("reward");
        }
        else DoubleCoinsButtonObj = null;
    }

    /// <summary>Grants the pending reward, if any, and clears it (a video watched to the end).</summary>
    public void grant_pending_reward()
    {
        var target = DoubleCoinsButtonObj;
        if (target == null) return;
        DoubleCoinsButtonObj = null;
        if (!target.IsDestroyed) target.GetComponent<reward_video_interface>()?.VideoAdCompleted();
    }

    // ---- native ads ----

    public void RequestNativeAd()
    {
        if (IsAdmobAvailable) admob?.RequestNativeAd();
    }

    void push_ad_data(string kind) => GetComponent<Ads_Count_Analytics>()?.Push_Ad_Data(kind);
}
