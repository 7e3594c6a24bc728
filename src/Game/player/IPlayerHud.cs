using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>
/// What the player's input and consumables touch on the mission HUD ("ingamegui"): the interface mode that gates
/// look and fire, the consumable counters and the slow-motion button. The HUD component implements it; a scene
/// without one plays as if the mode were 0 and simply shows no counters.
/// </summary>
public interface IPlayerHud
{
    /// <summary>-1 not started, 0 playing, 1 paused, 2 mission over.</summary>
    int Mode { get; }

    /// <summary>The slow-motion (medkit) button, made interactive again when the slow motion ends.</summary>
    SceneObject? slowMotion_btn { get; }

    void set_items_gui_values(int air, int medic, int shield, int rocket);
}
