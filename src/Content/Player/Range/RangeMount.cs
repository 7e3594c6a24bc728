using Brindlecrest.Game;

namespace Brindlecrest.Content.Player;

/// <summary>The range's mount of the weapon pair: as a mission's, but the range never runs out of missiles.</summary>
public sealed class RangeMount : weapon_mount
{
    protected override void Update()
    {
        base.Update();
        // The launcher takes the mission's budget, none here, as it starts.
        if (mounted && missiles != null && missiles.rockets_remaining < RangeMountedPair.RangeMissiles)
            missiles.increase_rockets(RangeMountedPair.RangeMissiles - missiles.rockets_remaining);
    }
}
