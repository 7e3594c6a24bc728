/*
 * Stands in for the banner and video networks behind the interfaces that the game's ad components
 * use. The game side creates ads and asks for loads or shows, which are logged; nothing loads,
 * fails or closes until the test calls a method such as Load, Fail or Close. The nested ads share
 * their owner's logs, so one list holds the order across ad kinds.
 */
using Brindlecrest.Engine;
using Brindlecrest.Engine.Rendering;

namespace Brindlecrest.Game.Tests.Ads;

/// <summary>
/// Both ad networks as a test drives them: what is loaded or ready is set by hand, every request and show is written
/// to <see cref="Shown"/> and <see cref="Requests"/>, and the test fires the networks' callbacks itself.
/// </summary>
sealed class FakeNetworks : IBannerAdNetwork, IVideoAdNetwork
{
    public readonly List<string> Shown = new();
    public readonly List<string> Requests = new();
    public readonly List<AdRequest> Built = new();
    public readonly HashSet<string> Ready = new(StringComparer.Ordinal);
    /// <summary>
    /// Keyed by ad unit, so a reload replaces the earlier ad and a test reaches the newest one.
    /// </summary>
    public readonly Dictionary<string, FakeInterstitial> Interstitials = new();
    public readonly List<FakeBanner> Banners = new();
    public FakeRewarded? Rewarded;
    public IVideoAdListener? Listener;
    /// <summary>
    /// Null until the video network is started, which lets a test tell "never started" from
    /// "started without test mode".
    /// </summary>
    public (string GameId, bool TestMode)? Started;
    public (string, string, string)? Metadata;
    public bool InterstitialsLoad;
    public bool RewardedLoads;

    /// <summary>
    /// Calls back at once, so whatever the game requests once the network is ready is already
    /// logged when its own initialise call returns.
    /// </summary>
    public void Initialize(Action onInitialized) => onInitialized();

    public IBannerAdView CreateBanner(string adUnitId, AdSize size, AdPosition position)
    {
        var b = new FakeBanner(this, adUnitId);
        Banners.Add(b);
        return b;
    }

    public IInterstitialAd CreateInterstitial(string adUnitId)
    {
        // Logged when the ad is created, while banners are logged in LoadAd. Counting these
        // entries therefore counts the interstitials made.
        Requests.Add("interstitial " + adUnitId);
        // The loaded state is copied here once. Changing InterstitialsLoad later affects only ads
        // created after that.
        return Interstitials[adUnitId] = new FakeInterstitial(this, adUnitId) { Loaded = InterstitialsLoad };
    }

    public IRewardedAd CreateRewarded(string adUnitId)
    {
        Requests.Add("rewarded " + adUnitId);
        return Rewarded = new FakeRewarded(this) { Loaded = RewardedLoads };
    }

    public INativeAdLoader CreateNativeLoader(string adUnitId) => new FakeNativeLoader(this);

    /// <summary>
    /// Holds one listener, so a later registration replaces the earlier; Finish needs one to be
    /// registered first.
    /// </summary>
    public void AddListener(IVideoAdListener listener) => Listener = listener;
    public void Initialize(string gameId, bool testMode) => Started = (gameId, testMode);
    public bool IsReady(string placementId) => Ready.Contains(placementId);

    public void Show(string placementId)
    {
        Shown.Add("vidnet " + placementId);
        // A placement is used up by being shown, so a test must add it again before a second show.
        Ready.Remove(placementId);
    }

    public void SetMetaData(string category, string key, string value) => Metadata = (category, key, value);

    /// <summary>The video network reports how a video ended.</summary>
    public void Finish(string placement, ShowResult result) => Listener!.OnVideoFinish(placement, result);

    public sealed class FakeBanner(FakeNetworks owner, string id) : IBannerAdView
    {
        public string Id => id;
        public bool Hidden;
        public event Action? OnAdLoaded;
        public event Action<string>? OnAdFailedToLoad;
        /// <summary>
        /// The interface demands this event, but no test raises it; the empty accessors discard
        /// handlers. The other events written this way work alike.
        /// </summary>
        public event Action? OnAdOpening { add { } remove { } }
        public event Action? OnAdClosed { add { } remove { } }
        public event Action? OnAdLeavingApplication { add { } remove { } }
        /// <summary>
        /// Only records the request. Whether it succeeds is decided later by Load or Fail, which
        /// lets a test look at the state in between.
        /// </summary>
        public void LoadAd(AdRequest request) { owner.Built.Add(request); owner.Requests.Add("banner " + id); }
        /// <summary>
        /// Nothing here clears the flag again, so it tells whether the banner was ever hidden.
        /// </summary>
        public void Hide() => Hidden = true;
        public void Load() => OnAdLoaded?.Invoke();
        public void Fail() => OnAdFailedToLoad?.Invoke("no fill");
    }

    public sealed class FakeInterstitial(FakeNetworks owner, string id) : IInterstitialAd
    {
        public bool Loaded;
        public event Action? OnAdLoaded { add { } remove { } }
        public event Action<string>? OnAdFailedToLoad { add { } remove { } }
        public event Action? OnAdOpening { add { } remove { } }
        public event Action? OnAdClosed;
        public event Action? OnAdLeavingApplication { add { } remove { } }
        public void LoadAd(AdRequest request) => owner.Built.Add(request);
        public bool IsLoaded() => Loaded;
        /// <summary>
        /// Showing uses the ad up: IsLoaded is false afterwards, and a new ad has to be created for
        /// the next show.
        /// </summary>
        public void Show() { owner.Shown.Add("admob " + id); Loaded = false; }
        public void Close() => OnAdClosed?.Invoke();
    }

    public sealed class FakeRewarded(FakeNetworks owner) : IRewardedAd
    {
        public bool Loaded;
        public event Action? OnAdLoaded { add { } remove { } }
        public event Action<string>? OnAdFailedToLoad;
        public event Action? OnAdOpening { add { } remove { } }
        public event Action<string>? OnAdFailedToShow { add { } remove { } }
        public event Action? OnUserEarnedReward;
        public event Action? OnAdClosed;
        public void LoadAd(AdRequest request) => owner.Built.Add(request);
        public bool IsLoaded() => Loaded;
        public void Show() { owner.Shown.Add("admob rewarded"); Loaded = false; }
        /// <summary>
        /// The reward is reported before the close, so code that handles the close can already know
        /// that it was earned.
        /// </summary>
        public void Earn() { OnUserEarnedReward?.Invoke(); OnAdClosed?.Invoke(); }
        public void Fail() => OnAdFailedToLoad?.Invoke("no fill");
    }

    sealed class FakeNativeLoader(FakeNetworks owner) : INativeAdLoader
    {
        public event Action<INativeAd>? OnNativeAdLoaded;
        public event Action<string>? OnAdFailedToLoad { add { } remove { } }
        /// <summary>
        /// Leaves itself with the owner, because the game creates the loader and the test has no
        /// other way to reach it.
        /// </summary>
        public void LoadAd(AdRequest request) { owner.Built.Add(request); owner.Loader = this; }
        public void Arrive(INativeAd ad) => OnNativeAdLoaded?.Invoke(ad);
    }

    /// <summary>
    /// Set by the last native LoadAd; NativeArrives casts it back and fails if no native ad was
    /// asked for.
    /// </summary>
    object? Loader;

    /// <summary>The native ad loader last asked delivers an ad.</summary>
    public void NativeArrives(INativeAd ad) => ((FakeNativeLoader)Loader!).Arrive(ad);

    /// <summary>
    /// Either texture may be null, so a test can deliver an ad that has no icon or choices logo.
    /// </summary>
    public sealed class FakeNative(Texture? icon, Texture? choices) : INativeAd
    {
        public readonly List<NativeAdPart> Parts = new();
        public Texture? GetIconTexture() => icon;
        public Texture? GetAdChoicesLogoTexture() => choices;
        public string GetHeadlineText() => "Headline";
        public string GetCallToActionText() => "INSTALL";
        public string GetAdvertiserText() => "Maker";
        /// <summary>
        /// Accepts each part and records it, so a test can check which parts of the ad were
        /// registered.
        /// </summary>
        public bool RegisterPart(NativeAdPart part, SceneObject shownBy) { Parts.Add(part); return true; }
    }
}
