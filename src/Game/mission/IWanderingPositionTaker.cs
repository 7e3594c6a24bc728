using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>An enemy that is handed wandering positions by the position distributor.</summary>
public interface IWanderingPositionTaker
{
    void set_next_firing_pos(Transform point, int index);
}
