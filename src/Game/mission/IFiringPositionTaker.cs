using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>An enemy that is handed firing positions by the firing-position holder.</summary>
public interface IFiringPositionTaker
{
    void set_next_firing_pos_for_firing(Transform point, int index);
}
