/*
 * Gives the stage's video the life of a rewarded ad: LoadAd sets the loaded flag after a delay and
 * a fill draw, Show uses it up, and the stage reports back whether the video ran to its end.
 */
using Brindlecrest.Game;

namespace Brindlecrest.Content.Ads;

/// <summary>A rewarded video of the local service: a flythrough that earns its reward only when watched to the end.</summary>
internal sealed class LocalRewarded(LocalAdService service) : IRewardedAd
{
    bool loaded;

    public event Action? OnAdLoaded;
    public event Action<string>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action<string>? OnAdFailedToShow;
    public event Action? OnUserEarnedReward;
    public event Action? OnAdClosed;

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
        if (!loaded)
        {
            OnAdFailedToShow?.Invoke("not loaded");
            return;
        }
        loaded = false;
        OnAdOpening?.Invoke();
        service.Stage.PlayVideo(rewarded: true, finished =>
        {
            // The reward is raised before the close, so a listener handling OnAdClosed already
            // knows whether it was earned.
            if (finished) OnUserEarnedReward?.Invoke();
            OnAdClosed?.Invoke();
        });
    }
}
