namespace Brindlecrest.Game;

/// <summary>
/// The ad calls screens make on the ads object (tag "ads_obj"). The ad manager implements it; a screen that finds
/// no ads object, or none with this, places no ads.
/// </summary>
public interface IAdPlacements
{
    void ShowBanner(BANNERTYPE Pr_BannerType);
    void HideBanner();
    void ShowInterstitial(INTERSTITIALTYPE Pr_InitType, bool DateChecker);
}
