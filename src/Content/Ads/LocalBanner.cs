using Brindlecrest.Game;

namespace Brindlecrest.Content.Ads;

/// <summary>A banner of the local service: a strip at the bottom of the screen with one of the maker's titles.</summary>
internal sealed class LocalBanner(LocalAdService service) : IBannerAdView
{
    bool hidden;

    public event Action? OnAdLoaded;
    public event Action<string>? OnAdFailedToLoad;
    public event Action? OnAdOpening { add { } remove { } }
    public event Action? OnAdClosed { add { } remove { } }
    public event Action? OnAdLeavingApplication { add { } remove { } }

    public void LoadAd(AdRequest request)
    {
        service.Requested(request);
        service.Stage.After(service.Settings.LoadSeconds, () =>
        {
            if (hidden) return;
            if (!service.Fills())
            {
                OnAdFailedToLoad?.Invoke("no fill");
                return;
            }
            service.Stage.ShowBanner(this);
            OnAdLoaded?.Invoke();
        });
    }

    public void Hide()
    {
        hidden = true;
        service.Stage.HideBanner(this);
    }
}
