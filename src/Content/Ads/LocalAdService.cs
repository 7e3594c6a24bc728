using Brindlecrest.Engine;
using Brindlecrest.Game;

namespace Brindlecrest.Content.Ads;

/// <summary>
/// The ad networks the desktop game ships with: a local service that fills both networks' placements with the
/// game's own creatives (house pictures and titles; rewarded videos are live flythroughs of a level). Loads take
/// <see cref="LocalAdSettings.LoadSeconds"/> and fill at <see cref="LocalAdSettings.FillRate"/>, so every ready
/// and not-ready path of the adapters runs for real. It remembers the consent answer and the last request's
/// extras, and marks its creatives as test ads in test mode.
/// </summary>
public sealed class LocalAdService : IBannerAdNetwork, IVideoAdNetwork
{
    readonly Rng fill;
    readonly Dictionary<string, bool> placements = new(StringComparer.Ordinal);
    readonly HashSet<string> rewardPlacements = new(StringComparer.Ordinal);
    readonly List<IVideoAdListener> listeners = new();

    public LocalAdService(LocalAdStage stage, LocalAdSettings settings, IEnumerable<string> videoPlacements, IEnumerable<string> rewarded)
    {
        Stage = stage;
        Settings = settings;
        fill = new Rng(settings.Seed);
        foreach (var p in videoPlacements) placements[p] = false;
        foreach (var p in rewarded) rewardPlacements.Add(p);
        stage.Service = this;
    }

    public LocalAdStage Stage { get; }
    public LocalAdSettings Settings { get; }
    public bool BannerNetworkStarted { get; private set; }
    public bool VideoNetworkStarted { get; private set; }
    public bool TestMode { get; private set; }
    /// <summary>The consent the boot scene passed on ("true", "false"), or null before any.</summary>
    public string? Consent { get; private set; }
    /// <summary>The last banner-network request, for the non-personalised switch and test devices it carried.</summary>
    public AdRequest? LastRequest { get; private set; }

    /// <summary>One fill draw: true for a filled request.</summary>
    internal bool Fills() => Settings.FillRate >= 1.0 || fill.Value < Settings.FillRate;

    internal void Requested(AdRequest request)
    {
        LastRequest = request;
        if (request.TestDevices.Count > 0) TestMode = true;
    }

    internal bool NonPersonalised => LastRequest == null || !LastRequest.Extras.TryGetValue("npa", out var v) || v != "0";

    // ---- the banner network ----

    public void Initialize(Action onInitialized)
    {
        BannerNetworkStarted = true;
        onInitialized();
    }

    public IBannerAdView CreateBanner(string adUnitId, AdSize size, AdPosition position) => new LocalBanner(this);
    public IInterstitialAd CreateInterstitial(string adUnitId) => new LocalInterstitial(this);
    public IRewardedAd CreateRewarded(string adUnitId) => new LocalRewarded(this);
    public INativeAdLoader CreateNativeLoader(string adUnitId) => new LocalNativeLoader(this);

    // ---- the video network ----

    public void AddListener(IVideoAdListener listener)
    {
        if (!listeners.Contains(listener)) listeners.Add(listener);
    }

    public void Initialize(string gameId, bool testMode)
    {
        VideoNetworkStarted = true;
        TestMode |= testMode;
        foreach (var p in new List<string>(placements.Keys)) LoadPlacement(p);
    }

    void LoadPlacement(string placement)
    {
        placements[placement] = false;
        Stage.After(Settings.LoadSeconds, () =>
        {
            if (Fills())
            {
                placements[placement] = true;
                foreach (var l in listeners) l.OnVideoReady(placement);
            }
            // No fill: the network asks again a little later, as a real one does.
            else Stage.After(Settings.LoadSeconds * 4f, () => LoadPlacement(placement));
        });
    }

    public bool IsReady(string placementId) => VideoNetworkStarted && placements.TryGetValue(placementId, out var ready) && ready;

    public void Show(string placementId)
    {
        if (!IsReady(placementId))
        {
            foreach (var l in listeners) l.OnVideoError("placement " + placementId + " is not ready");
            return;
        }
        placements[placementId] = false;
        foreach (var l in listeners) l.OnVideoStart(placementId);
        Stage.PlayVideo(rewardPlacements.Contains(placementId), finished =>
        {
            foreach (var l in new List<IVideoAdListener>(listeners)) l.OnVideoFinish(placementId, finished ? ShowResult.Finished : ShowResult.Skipped);
            LoadPlacement(placementId);
        });
    }

    public void SetMetaData(string category, string key, string value)
    {
        if (category == "gdpr" && key == "consent") Consent = value;
    }
}
