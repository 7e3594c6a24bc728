namespace Brindlecrest.Game;

/// <summary>A banner of the banner network: loaded with a request, shown once loaded, hidden by the game.</summary>
public interface IBannerAdView
{
    event Action? OnAdLoaded;
    event Action<string>? OnAdFailedToLoad;
    event Action? OnAdOpening;
    event Action? OnAdClosed;
    event Action? OnAdLeavingApplication;
    void LoadAd(AdRequest request);
    void Hide();
}
