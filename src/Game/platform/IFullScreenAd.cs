namespace Brindlecrest.Game;

/// <summary>An interstitial over the whole screen that the player closes (the house interstitial, a network's).</summary>
public interface IFullScreenAd
{
    bool is_showing { get; }
    /// <summary>Its close button, as the player presses it.</summary>
    void close_ad();
}
