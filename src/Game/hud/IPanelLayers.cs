namespace Brindlecrest.Game;

/// <summary>The mission HUD's stack of panels, for the controls: whether a panel covers the play now.</summary>
public interface IPanelLayers
{
    /// <summary>A panel (pause, mission end, an offer, a store) is shown over the in-play HUD.</summary>
    bool PanelOpen { get; }
}
