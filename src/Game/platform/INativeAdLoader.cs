namespace Brindlecrest.Game;

/// <summary>Loads native ads of one ad unit.</summary>
public interface INativeAdLoader
{
    event Action<INativeAd>? OnNativeAdLoaded;
    event Action<string>? OnAdFailedToLoad;
    void LoadAd(AdRequest request);
}
