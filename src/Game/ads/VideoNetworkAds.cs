using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>
/// The video network's adapter on the ads object: placements by name, and a finished video (watched to the end,
/// whatever its placement) grants the pending reward of <see cref="AdManager"/>.
/// </summary>
public sealed class VideoNetworkAds : Behaviour, IVideoAdListener
{
    [SharedOnCopy] public IVideoAdNetwork? network;
    public bool development_build;

    public bool TestingMode;
    public string GameId = "";
    public string InitPlacementId_MainMenu = "MainMenuInstAd";
    public string InitPlacementId_LevelStart = "LevelStartInstAd";
    public string InitPlacementId_GameEnd = "video";
    public string RewardVideoPlacementId_LevelEnd = "LevelEndRewardVideo";
    public string RewardVideoPlacementId_NotEnoughCoins = "AddCoinsRewardVideo";

    [NoCopy] bool listening;

    public void InitializeVideoNetworkAds()
    {
        TestingMode = development_build;
        if (network == null) return;
        if (!listening)
        {
            network.AddListener(this);
            listening = true;
        }
        network.Initialize(GameId, TestingMode);
    }

    public bool IsPlacementReady(string placement) => network != null && network.IsReady(placement);

    public void Show(string placement) => network?.Show(placement);

    /// <summary>Passes the player's consent answer on, as the boot scene does once it is given.</summary>
    public void set_consent(bool consent) => network?.SetMetaData("gdpr", "consent", consent ? "true" : "false");

    public void OnVideoReady(string placementId) { }
    public void OnVideoStart(string placementId) { }
    public void OnVideoError(string message) { }

    public void OnVideoFinish(string placementId, ShowResult showResult)
    {
        if (showResult == ShowResult.Finished) GetComponent<AdManager>()?.grant_pending_reward();
    }
}
