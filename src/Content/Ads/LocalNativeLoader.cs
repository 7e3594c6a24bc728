using Brindlecrest.Game;

namespace Brindlecrest.Content.Ads;

/// <summary>Native ads of the local service: one of the maker's titles, its icon and name.</summary>
internal sealed class LocalNativeLoader(LocalAdService service) : INativeAdLoader
{
    public event Action<INativeAd>? OnNativeAdLoaded;
    public event Action<string>? OnAdFailedToLoad;

    public void LoadAd(AdRequest request)
    {
        service.Requested(request);
        service.Stage.After(service.Settings.LoadSeconds, () =>
        {
            if (!service.Fills())
            {
                OnAdFailedToLoad?.Invoke("no fill");
                return;
            }
            OnNativeAdLoaded?.Invoke(service.Stage.NextNativeAd());
        });
    }
}
