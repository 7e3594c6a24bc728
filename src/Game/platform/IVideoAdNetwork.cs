namespace Brindlecrest.Game;

/// <summary>
/// The video network's operations the game uses: placements by name, a listener for their results, and the
/// consent answer passed on as metadata. Its callbacks arrive on the game thread.
/// </summary>
public interface IVideoAdNetwork
{
    void AddListener(IVideoAdListener listener);
    void Initialize(string gameId, bool testMode);
    bool IsReady(string placementId);
    void Show(string placementId);
    void SetMetaData(string category, string key, string value);
}
