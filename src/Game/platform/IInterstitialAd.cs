/*
 * Splits an interstitial from IBannerAdNetwork.CreateInterstitial into LoadAd and a later Show,
 * with IsLoaded to poll between and events reporting progress.
 */
namespace Brindlecrest.Game;

/// <summary>A full-screen interstitial of the banner network.</summary>
public interface IInterstitialAd
{
    event Action? OnAdLoaded;
    event Action<string>? OnAdFailedToLoad;
    event Action? OnAdOpening;
    event Action? OnAdClosed;
    event Action? OnAdLeavingApplication;
    void LoadAd(AdRequest request);
    bool IsLoaded();
    void Show();
}
