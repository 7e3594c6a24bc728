using Brindlecrest.Engine;
using Brindlecrest.Game;

namespace Brindlecrest.Content;

/// <summary>
/// Puts the player of a level on a boat as the level starts: enemy fire then aims at the points round his boat and
/// every round that strikes does the same fixed damage.
/// </summary>
public sealed class BoatDeck : Behaviour
{
    protected override void Start()
    {
        var health = FindWithTag(GameTags.Player)?.GetComponent<player_damage_controller>();
        if (health != null) health.on_boat = true;
    }
}
