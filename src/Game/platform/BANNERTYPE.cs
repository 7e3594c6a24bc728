namespace Brindlecrest.Game;

/// <summary>Where a banner is placed; the ad manager picks the placement by it.</summary>
public enum BANNERTYPE
{
    LevelSelectionBanner = 0,
    LevelLoadBanner = 1,
    PauseBanner = 2,
    LevelEndBanner = 3,
    SimpleBanner = 4,
    NoBanner = 5,
}
