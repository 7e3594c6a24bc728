namespace Brindlecrest.Game;

/// <summary>What the video network reports back about its placements.</summary>
public interface IVideoAdListener
{
    void OnVideoReady(string placementId);
    void OnVideoStart(string placementId);
    void OnVideoError(string message);
    void OnVideoFinish(string placementId, ShowResult showResult);
}
