namespace Brindlecrest.Game;

/// <summary>
/// The banner network's operations the game uses (banners, interstitials, rewarded videos and native ads by ad
/// unit id). Its callbacks arrive on the game thread.
/// </summary>
public interface IBannerAdNetwork
{
    void Initialize(Action onInitialized);
    IBannerAdView CreateBanner(string adUnitId, AdSize size, AdPosition position);
    IInterstitialAd CreateInterstitial(string adUnitId);
    IRewardedAd CreateRewarded(string adUnitId);
    INativeAdLoader CreateNativeLoader(string adUnitId);
}
