/*
 * Shows a house interstitial whenever AdManager invokes its static callback list, which this
 * behaviour joins while enabled. Each showing takes a slot number from the catalogue's static
 * counter, copies that slot's fetched link and picture into its own lists, asks the catalogue for
 * another picture and hides the banner. The close button, the game link and the privacy link all
 * end in UI_Close_btn, which hides the picture and asks AdManager for a banner again. The
 * connection gate is checked on enabling and on each showing.
 */
using Brindlecrest.Engine;
using Brindlecrest.Engine.Rendering;
using Brindlecrest.Engine.UI;

namespace Brindlecrest.Game;

/// <summary>
/// The house interstitial: a full-screen picture of one of the maker's titles with a close countdown. It shows the
/// newest picture the catalogue has fetched (the configured slot-0 picture before any has arrived), asks the
/// catalogue for one more each time, and on closing puts back the banner that fits the panel showing.
/// </summary>
public sealed class Custom_Interstitial : Behaviour, IFullScreenAd
{
    /// <summary>
    /// Recomputed once, in Start: true only if the four panels are all assigned and at least one is
    /// active at that moment. While false, closing asks for the simple banner whatever panel is up.
    /// </summary>
    public bool IsInGame;
    public SceneObject? LevelStartPanel, PausePanel, VictoryPanel, FailPanel;
    public SceneObject? TimerImageObj;
    public RawImage? inst_bg;
    public List<Texture?> inst_images = new();
    public List<string> links = new();
    /// <summary>The privacy page of the interstitial's "sponsored" button.</summary>
    public string privacy_link = "";
    [NoCopy] public Get_Data_From_Server? server_obj;
    /// <summary>
    /// Slot whose link shown_link returns. Start seeds it from the catalogue's picture number,
    /// which can lie beyond these lists; shown_link then uses slot 0. Each showing that passes the
    /// connection gate overwrites it.
    /// </summary>
    public int random_number_for_links;
    [NoCopy] public SceneObject? ads_obj;
    [NoCopy] bool listening;

    IAdPlacements? ads => ads_obj != null && !ads_obj.IsDestroyed ? ads_obj.GetComponent<IAdPlacements>() : null;

    protected override void Awake()
    {
        ads_obj = FindWithTag(GameTags.ads_obj);
        // Besides hiding the ad, this already asks for a banner, before Start has worked out
        // IsInGame.
        UI_Close_btn();
    }

    protected override void Start()
    {
        random_number_for_links = Get_Data_From_Server.inst_random_no;
        find_catalogue();
        IsInGame = LevelStartPanel != null && PausePanel != null && VictoryPanel != null && FailPanel != null
                   && (LevelStartPanel.ActiveSelf || PausePanel.ActiveSelf || VictoryPanel.ActiveSelf || FailPanel.ActiveSelf);
    }

    protected override void OnEnable()
    {
        find_catalogue();
        if (!listening)
        {
            // The callback list is static and outlives this object, so OnDisable must take the
            // handler out again. The listening flag keeps it from being added twice, which would
            // run each showing twice.
            AdManager.On_Show_Custom_Interstitial += Show_Custom_Interstitial;
            listening = true;
        }
        if (!AdsConnection.IsOpen(World)) UI_Close_btn();
    }

    protected override void OnDisable()
    {
        if (!listening) return;
        AdManager.On_Show_Custom_Interstitial -= Show_Custom_Interstitial;
        listening = false;
    }

    void find_catalogue()
    {
        ads_obj ??= FindWithTag(GameTags.ads_obj);
        // Looked up afresh on each call, so a destroyed ads object leaves server_obj null and the
        // showing falls back to the configured content.
        server_obj = ads_obj != null && !ads_obj.IsDestroyed ? ads_obj.GetComponent<Get_Data_From_Server>() : null;
    }

    public void Show_Custom_Interstitial()
    {
        if (!AdsConnection.IsOpen(World))
        {
            UI_Close_btn();
            return;
        }
        TimerImageObj?.SetActive(true);
        int n = Get_Data_From_Server.inst_counter;
        // The counter equals the newest filled slot, but it can run past the last one. From 5 up,
        // a random slot from 1 to 4 is used; 3 stays 3, and 0 means nothing has arrived.
        if (n >= 5) n = Random.Range(1, 5);
        random_number_for_links = n;
        var server = server_obj;
        if (server != null)
        {
            var link = server.get_inst_link(n);
            var picture = server.get_inst_image(n);
            // Link and picture are copied only together, so a fetched picture is not paired with
            // another title's link. If either is absent, or n lies outside the configured lists,
            // the slot keeps what it had.
            if (link != null && picture != null && catalogue_text.passes_self_link(link, server.my_package_id) && n < links.Count && n < inst_images.Count)
            {
                links[n] = link;
                inst_images[n] = picture;
            }
            ads_obj?.GetComponent<Ads_Count_Analytics>()?.Push_Ad_Data("home");
            // The picture asked for here is for a later showing; the slot for this one is already
            // chosen.
            server.check_more_inst_images();
        }
        Hide_Banner();
        if (inst_bg == null) return;
        // An empty or out-of-range slot shows the slot-0 picture: with five entries and n = 3, a
        // null at index 3 gives index 0.
        inst_bg.Texture = n >= 0 && n < inst_images.Count ? inst_images[n] ?? fallback() : fallback();
        inst_bg.SceneObject.SetActive(true);
    }

    Texture? fallback() => inst_images.Count > 0 ? inst_images[0] : null;

    /// <summary>The link of the slot shown (the configured slot-0 link when that slot has none).</summary>
    public string? shown_link()
    {
        int n = random_number_for_links;
        if (n >= 0 && n < links.Count && !string.IsNullOrEmpty(links[n])) return links[n];
        return links.Count > 0 ? links[0] : null;
    }

    public void open_game()
    {
        // The result is ignored: the ad closes even when the link is refused.
        AdsConnection.OpenLink(World, shown_link());
        UI_Close_btn();
    }

    public void open_privacy()
    {
        AdsConnection.OpenLink(World, privacy_link);
        UI_Close_btn();
    }

    public void UI_Close_btn()
    {
        inst_bg?.SceneObject.SetActive(false);
        TimerImageObj?.SetActive(false);
        if (!IsInGame)
        {
            Show_Banner(BANNERTYPE.SimpleBanner);
            return;
        }
        // The first active panel in this order decides, so an active level-start panel wins over
        // an active pause panel.
        if (LevelStartPanel is { ActiveSelf: true }) Show_Banner(BANNERTYPE.LevelLoadBanner);
        else if (PausePanel is { ActiveSelf: true }) Show_Banner(BANNERTYPE.PauseBanner);
        else if (VictoryPanel is { ActiveSelf: true } || FailPanel is { ActiveSelf: true }) Show_Banner(BANNERTYPE.LevelEndBanner);
        else Show_Banner(BANNERTYPE.SimpleBanner);
    }

    public bool is_showing => inst_bg != null && inst_bg.SceneObject.ActiveInHierarchy;

    public void close_ad() => UI_Close_btn();

    public void Show_Banner(BANNERTYPE kind) => ads?.ShowBanner(kind);
    public void Hide_Banner() => ads?.HideBanner();
    /// <summary>
    /// Passing true makes AdManager also require read_date.dev_release; the connection gate applies
    /// either way.
    /// </summary>
    public void show_ad_with_date_checker(INTERSTITIALTYPE kind) => ads?.ShowInterstitial(kind, true);
    public void show_ad_without_date_checker(INTERSTITIALTYPE kind) => ads?.ShowInterstitial(kind, false);
}
