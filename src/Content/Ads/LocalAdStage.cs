using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Input;
using Brindlecrest.Engine.Scheduling;
using Brindlecrest.Engine.UI;
using Brindlecrest.Game;
using Brindlecrest.Content.UI;
using static Brindlecrest.Content.UI.UiBuilder;

namespace Brindlecrest.Content.Ads;

/// <summary>
/// Where the local ad service shows its ads, on a canvas above every screen that lives as long as the ads object:
/// the banner strip, the full-screen interstitial with its close countdown, and the video (a flythrough camera under
/// a countdown, a progress bar and a close button). Everything runs on real time, so it also runs while the game is
/// paused. While a full-screen ad shows, the screens under it are hidden.
/// </summary>
public sealed class LocalAdStage : Behaviour, IFullScreenAd
{
    public const int SortOrder = 1000;

    public SceneObject? banner, interstitial, video;
    public RawImage? banner_icon, interstitial_picture;
    public Label? banner_name, banner_note, interstitial_count, video_count, video_caption;
    public Image? video_progress, interstitial_close;
    [NoCopy] public LocalAdService? Service;

    [NoCopy] LocalBanner? shownBanner;
    [NoCopy] string? bannerLink, interstitialLink;
    [NoCopy] Action? interstitialClosed;
    [NoCopy] Action<bool>? videoDone;
    [NoCopy] float videoLeft, videoLength, closeLeft;
    [NoCopy] int titleTurn, lastShown = -1;
    [NoCopy] bool rewardedVideo;
    [NoCopy] SceneObject? flyCamera;
    readonly Cover cover = new();

    /// <summary>The house-ad catalogue on the ads object, when there is one.</summary>
    Get_Data_From_Server? catalogue => FindWithTag(GameTags.ads_obj)?.GetComponent<Get_Data_From_Server>();

    public bool BannerShowing => banner != null && banner.ActiveSelf;
    public bool InterstitialShowing => interstitial != null && interstitial.ActiveSelf;
    public bool VideoPlaying => video != null && video.ActiveSelf;

    // A video is watched, not closed: only the interstitial counts as one the player closes.
    bool IFullScreenAd.is_showing => InterstitialShowing;

    void IFullScreenAd.close_ad() => close_interstitial();

    // Built with the ads object (in the boot scene, say): it lives as long as the ads object does.
    protected override void Awake() => World.DontDestroyOnLoad(SceneObject);

    /// <summary>Runs <paramref name="action"/> after that many real seconds (a load finishing).</summary>
    public void After(float seconds, Action action) => StartSequence(later(seconds, action));

    static IEnumerator<Wait> later(float seconds, Action action)
    {
        if (seconds > 0f) yield return Wait.RealSeconds(seconds);
        action();
    }

    // ---- banner ----

    internal void ShowBanner(LocalBanner view)
    {
        shownBanner = view;
        var (name, link, icon) = HouseCreatives.Title(catalogue, 1 + titleTurn++ % 5);
        bannerLink = link;
        if (banner_icon != null) banner_icon.Texture = icon;
        if (banner_name != null) banner_name.Text = name;
        if (banner_note != null) banner_note.Text = note();
        // A banner that loads under a full-screen ad shows when the ad closes.
        if (VideoPlaying || InterstitialShowing) cover.RememberBanner(banner);
        else banner?.SetActive(true);
    }

    internal void HideBanner(LocalBanner view)
    {
        if (shownBanner != view) return;
        shownBanner = null;
        banner?.SetActive(false);
        cover.ForgetBanner();
    }

    public void banner_pressed() => AdsConnection.OpenLink(World, bannerLink);

    string note() => (Service?.TestMode == true ? "TEST AD" : "AD") + (Service?.NonPersonalised == false ? "" : "  ·  NON-PERSONALISED");

    // ---- interstitial ----

    internal void ShowInterstitial(Action onClosed)
    {
        var server = catalogue;
        int n = Math.Max(1, Get_Data_From_Server.inst_counter);
        var picture = server?.get_inst_image(n) ?? HouseCreatives.Picture(1 + titleTurn % 8);
        interstitialLink = server?.get_inst_link(n) ?? HouseTitles.Interstitial(1 + titleTurn % 8).StoreLink;
        titleTurn++;
        if (interstitial_picture != null) interstitial_picture.Texture = picture;
        interstitialClosed = onClosed;
        closeLeft = Service?.Settings.CloseCountdownSeconds ?? 5f;
        lastShown = -1;
        cover.Hide(World, SceneObject, banner);
        interstitial?.SetActive(true);
    }

    public void interstitial_pressed()
    {
        AdsConnection.OpenLink(World, interstitialLink);
        close_interstitial();
    }

    public void close_interstitial()
    {
        if (!InterstitialShowing) return;
        interstitial!.SetActive(false);
        cover.Restore();
        var done = interstitialClosed;
        interstitialClosed = null;
        done?.Invoke();
    }

    // ---- video ----

    internal void PlayVideo(bool rewarded, Action<bool> done)
    {
        videoDone = done;
        rewardedVideo = rewarded;
        videoLength = videoLeft = Math.Max(0.1f, Service?.Settings.VideoSeconds ?? 6f);
        lastShown = -1;
        cover.Hide(World, SceneObject, banner);
        flyCamera = Flythrough.Start(World);
        video?.SetActive(true);
        UpdateVideo(0f);
    }

    /// <summary>The close button: before the end a rewarded video grants nothing.</summary>
    public void close_video() => end_video(finished: false);

    void end_video(bool finished)
    {
        if (!VideoPlaying) return;
        video!.SetActive(false);
        if (flyCamera != null && !flyCamera.IsDestroyed) World.Destroy(flyCamera);
        flyCamera = null;
        cover.Restore();
        var done = videoDone;
        videoDone = null;
        done?.Invoke(finished);
    }

    // ---- native ads ----

    internal LocalNativeAd NextNativeAd()
    {
        var (name, link, icon) = HouseCreatives.Title(catalogue, 1 + titleTurn++ % 5);
        return new LocalNativeAd(name, HouseTitles.Maker, link, icon, HouseCreatives.Choices());
    }

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        if (VideoPlaying) UpdateVideo(dt);
        if (InterstitialShowing) UpdateInterstitial(dt);
    }

    void UpdateVideo(float dt)
    {
        videoLeft -= dt;
        if (video_progress != null) video_progress.FillAmount = 1f - Math.Clamp(videoLeft / videoLength, 0f, 1f);
        int seconds = Math.Max(0, (int)MathF.Ceiling(videoLeft));
        if (seconds != lastShown)
        {
            lastShown = seconds;
            video_count?.SetNumber(seconds);
            if (video_caption != null) video_caption.Text = rewardedVideo ? "REWARD IN " + seconds + " S" : "VIDEO ENDS IN " + seconds + " S";
        }
        if (videoLeft <= 0f) end_video(finished: true);
    }

    void UpdateInterstitial(float dt)
    {
        closeLeft -= dt;
        int seconds = Math.Max(0, (int)MathF.Ceiling(closeLeft));
        if (seconds == lastShown) return;
        lastShown = seconds;
        if (interstitial_count != null)
        {
            interstitial_count.Text = seconds > 0 ? seconds.ToString(System.Globalization.CultureInfo.InvariantCulture) : "×";
        }
        if (interstitial_close != null) interstitial_close.Color = seconds > 0 ? UiStyle.Panel : UiStyle.Amber;
    }

    /// <summary>Builds the stage's canvas in a scene; it moves to the scene that outlives loads when it wakes.</summary>
    public static LocalAdStage Build(Scene scene)
    {
        var canvas = Canvas(scene, "local ads", SortOrder);
        var root = canvas.Transform;
        var stage = canvas.SceneObject.AddComponent<LocalAdStage>();
        LocalAdLayout.Banner(root, stage);
        LocalAdLayout.Interstitial(root, stage);
        LocalAdLayout.Video(root, stage);
        return stage;
    }

    /// <summary>
    /// What a full-screen ad hides: every other canvas, put back as it was. Presses stop at the ad's own full-screen
    /// layer, and the key bindings of buttons on a switched-off canvas wait (the mission HUD's own keys also check
    /// <see cref="AdsObject.FullScreenAdShowing"/>).
    /// </summary>
    sealed class Cover
    {
        readonly List<Canvas> canvases = new();

        SceneObject? banner;

        public void Hide(World world, SceneObject own, SceneObject? ownBanner)
        {
            Restore();
            // The stage's own banner would show through a video: it waits under the ad.
            if (ownBanner is { ActiveSelf: true })
            {
                banner = ownBanner;
                banner.SetActive(false);
            }
            foreach (var c in world.FindObjectsOfType<Canvas>())
                if (c.SceneObject != own && c.Enabled) { c.Enabled = false; canvases.Add(c); }
        }

        public void RememberBanner(SceneObject? b) => banner = b;

        /// <summary>The banner was hidden while under the ad: it does not come back after.</summary>
        public void ForgetBanner() => banner = null;

        public void Restore()
        {
            foreach (var c in canvases) if (!c.IsDestroyed) c.Enabled = true;
            canvases.Clear();
            banner?.SetActive(true);
            banner = null;
        }
    }
}
