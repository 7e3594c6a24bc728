using Brindlecrest.Engine;
using Brindlecrest.Game;

namespace Brindlecrest.Content;

/// <summary>
/// Seats the player of a level in the door of the helicopter tagged "player_heli" as the level starts: he is given
/// the component that puts him aboard, so he rides along with it wherever it goes.
/// </summary>
public sealed class HelicopterSeat : Behaviour
{
    protected override void Start()
    {
        var player = FindWithTag(GameTags.Player);
        if (player != null && player.GetComponent<go_into_heli>() == null) player.AddComponent<go_into_heli>();
    }
}
