using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>Puts its object aboard the player's helicopter (tag "player_heli") at start, so it rides along with it.</summary>
public class go_into_heli : Behaviour
{
    protected override void Start()
    {
        var heli = FindWithTag(GameTags.player_heli);
        if (heli != null && heli != SceneObject) Transform.SetParent(heli.Transform, worldPositionStays: true);
    }
}
