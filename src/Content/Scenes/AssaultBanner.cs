using Brindlecrest.Engine;
using Brindlecrest.Game;

namespace Brindlecrest.Content.Scenes;

/// <summary>Shows its banner while the assault run carries the player, and hides it for good once he is in place.</summary>
public sealed class AssaultBanner : Behaviour
{
    public Player_move_assult? move;
    public SceneObject? banner;

    protected override void LateUpdate()
    {
        if (banner == null || banner.IsDestroyed || move == null || move.IsDestroyed) return;
        bool running = move.start_moving;
        if (banner.ActiveSelf != running) banner.SetActive(running);
        if (!running && Time.TimeSinceLevelLoad > 1f) Enabled = false;
    }
}
