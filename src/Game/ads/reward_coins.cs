/*
 * Swaps itself with a menu panel through prev_panel, which OnEnable records and ok_pressed shows
 * again. The banner is then set to suit the panel that is back on screen. The ad calls go through
 * the object found by tag on enabling and do nothing when it is missing.
 */
using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>The coin-reward panel: it takes the place of whichever menu panel was showing and returns to it on OK.</summary>
public sealed class reward_coins : Behaviour
{
    public SceneObject? main_menu_panel, setting_menu_panel, level_selection_panel, character_Selection;
    public SceneObject? prev_panel;
    public SceneObject? ads_obj;

    IAdPlacements? ads => ads_obj != null && !ads_obj.IsDestroyed ? ads_obj.GetComponent<IAdPlacements>() : null;

    protected override void OnEnable()
    {
        ads_obj = FindWithTag(GameTags.ads_obj);
        // Each active panel is hidden, but only the last one in this order is remembered. With
        // none active, prev_panel keeps its earlier value.
        take_place_of(main_menu_panel);
        take_place_of(setting_menu_panel);
        take_place_of(level_selection_panel);
        take_place_of(character_Selection);
    }

    void take_place_of(SceneObject? panel)
    {
        if (panel == null || !panel.ActiveSelf) return;
        prev_panel = panel;
        panel.SetActive(false);
    }

    public void set_prev_panel(SceneObject? p) => prev_panel = p;

    public void ok_pressed()
    {
        SceneObject.SetActive(false);
        // Must come before the banner choice, which reads which panel is active: the main menu
        // hides the banner, level selection gets its own kind, and the rest get the simple one.
        prev_panel?.SetActive(true);
        if (main_menu_panel != null && main_menu_panel.ActiveSelf) Hide_Banner();
        else Show_Banner(level_selection_panel != null && level_selection_panel.ActiveSelf ? BANNERTYPE.LevelSelectionBanner : BANNERTYPE.SimpleBanner);
    }

    public void Show_Banner(BANNERTYPE kind) => ads?.ShowBanner(kind);
    public void Hide_Banner() => ads?.HideBanner();
    public void show_ad_with_date_checker(INTERSTITIALTYPE kind) => ads?.ShowInterstitial(kind, true);
    public void show_ad_without_date_checker(INTERSTITIALTYPE kind) => ads?.ShowInterstitial(kind, false);
}
