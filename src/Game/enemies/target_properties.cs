using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>What kind of cover a firing position offers: a pillar to step out from, or a low blocker to crouch behind.</summary>
public class target_properties : Behaviour
{
    /// <summary>Where a soldier moves on to after firing from a pillar.</summary>
    public Transform? pillar_new_destination;
    public bool is_pillar;
    public bool is_blocker;

    public Transform? get_pillar_new_destination() => pillar_new_destination;
}
