/*
 * Turns a load request into one showing of the stage's interstitial: LoadAd waits on the stage's
 * timer, draws a fill and raises the matching event, and Show passes the stage a callback that
 * raises OnAdClosed.
 */
using Brindlecrest.Game;

namespace Brindlecrest.Content.Ads;

/// <summary>An interstitial of the local service: a full-screen house picture with a close countdown.</summary>
internal sealed class LocalInterstitial(LocalAdService service) : IInterstitialAd
{
    bool loaded;

    public event Action? OnAdLoaded;
    public event Action<string>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action? OnAdClosed;
    public event Action? OnAdLeavingApplication { add { } remove { } }

    public void LoadAd(AdRequest request)
    {
        service.Requested(request);
        service.Stage.After(service.Settings.LoadSeconds, () =>
        {
            loaded = service.Fills();
            if (loaded) OnAdLoaded?.Invoke();
            else OnAdFailedToLoad?.Invoke("no fill");
        });
    }

    public bool IsLoaded() => loaded;

    public void Show()
    {
        if (!loaded) return;
        // One fill pays for one showing; another needs a new LoadAd.
        loaded = false;
        OnAdOpening?.Invoke();
        service.Stage.ShowInterstitial(() => OnAdClosed?.Invoke());
    }
}
