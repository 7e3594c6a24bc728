/*
 * Fills a set of optional widgets from a native ad that AdManager hands over through its
 * NativeFound flag and NativeAd field. OnEnable hides the widgets and finds the ads object, Start
 * asks for an ad, and Update polls the flag until one arrives. populate then copies the content,
 * registers the widgets with the ad and shows them. Offline at enabling, no ads object is looked
 * up.
 */
using Brindlecrest.Engine;
using Brindlecrest.Engine.UI;

namespace Brindlecrest.Game;

/// <summary>
/// A panel that shows a native ad: hidden until an ad arrives, then filled with its icon, AdChoices logo, headline,
/// call to action and advertiser. Several panels share one hand-over: the first to see a new ad takes it.
/// </summary>
public sealed class AdmobNativeAds : Behaviour
{
    public Image? adNativePanel;
    public RawImage? adIcon, adChoices;
    public Label? adHeadline, adCallToAction, adAdvertiser;
    public SceneObject? adImage, Button;
    [NoCopy] public SceneObject? ads_obj;
    [NoCopy] public INativeAd? NativeAd;

    /// <summary>
    /// Resolved on each use, so a destroyed ads object reads as no manager and Update simply does
    /// nothing.
    /// </summary>
    AdManager? manager => ads_obj != null && !ads_obj.IsDestroyed ? ads_obj.GetComponent<AdManager>() : null;

    protected override void OnEnable()
    {
        OffMe();
        if (!AdsConnection.IsOpen(World)) return;
        var found = FindWithTag(GameTags.ads_obj);
        if (found == null) return;
        Log.Info("native ad panel: ads object found");
        ads_obj = found;
    }

    protected override void Start()
    {
        // Depends on OnEnable having set ads_obj; without it there is no manager and no request is
        // made.
        if (!AdsConnection.IsOpen(World) || manager is not { } m) return;
        Log.Info("native ad panel: asking for a native ad");
        m.RequestNativeAd();
    }

    protected override void Update()
    {
        var m = manager;
        if (m == null || !m.NativeFound) return;
        // Lowering the flag is what claims the ad: another panel polling afterwards sees false. It
        // happens before populate, so an ad that populate turns down is used up as well.
        m.NativeFound = false;
        NativeAd = m.NativeAd;
        populate();
    }

    void populate()
    {
        if (!AdsConnection.IsOpen(World) || NativeAd == null) return;
        var iconTexture = NativeAd.GetIconTexture();
        var choicesTexture = NativeAd.GetAdChoicesLogoTexture();
        // Both pictures are required, and they are tested before any widget is written, so a
        // refused ad leaves the panel exactly as it was.
        if (iconTexture == null || choicesTexture == null) return;
        if (adIcon != null) adIcon.Texture = iconTexture;
        if (adChoices != null) adChoices.Texture = choicesTexture;
        if (adHeadline != null) adHeadline.Text = NativeAd.GetHeadlineText();
        if (adAdvertiser != null) adAdvertiser.Text = NativeAd.GetAdvertiserText();
        if (adCallToAction != null) adCallToAction.Text = NativeAd.GetCallToActionText();
        register(NativeAdPart.Icon, adIcon);
        register(NativeAdPart.AdChoices, adChoices);
        register(NativeAdPart.Headline, adHeadline);
        register(NativeAdPart.CallToAction, adCallToAction);
        register(NativeAdPart.Advertiser, adAdvertiser);
        OnMe();
    }

    /// <summary>
    /// Called only from populate after its null test on NativeAd, which is what the ! relies on. A
    /// widget that is not assigned is not registered.
    /// </summary>
    void register(NativeAdPart part, Component? shownBy)
    {
        if (shownBy != null) NativeAd!.RegisterPart(part, shownBy.SceneObject);
    }

    public void OffMe() => set_parts(false);

    public void OnMe() => set_parts(true);

    /// <summary>
    /// Widgets are switched by their Enabled flag, Button and adImage as whole objects. Unassigned
    /// ones are skipped, so a panel may carry just some of them.
    /// </summary>
    void set_parts(bool on)
    {
        if (adNativePanel != null) adNativePanel.Enabled = on;
        if (adIcon != null) adIcon.Enabled = on;
        if (adChoices != null) adChoices.Enabled = on;
        if (adHeadline != null) adHeadline.Enabled = on;
        if (adCallToAction != null) adCallToAction.Enabled = on;
        if (adAdvertiser != null) adAdvertiser.Enabled = on;
        Button?.SetActive(on);
        adImage?.SetActive(on);
    }
}
