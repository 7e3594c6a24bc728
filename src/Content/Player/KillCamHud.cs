using Brindlecrest.Engine;
using Brindlecrest.Game;

namespace Brindlecrest.Content.Player;

/// <summary>
/// Clears the player's fire and zoom controls off the screen while the final-kill camera rides the bullet, so the
/// shot plays as a clean picture, and puts back only what it took away once the ride is over.
/// </summary>
public sealed class KillCamHud : Behaviour
{
    public SceneObject? controls;

    [NoCopy] bool hidden;

    protected override void LateUpdate()
    {
        if (controls == null || controls.IsDestroyed) return;
        bool riding = golden_effect_controller.is_golden_bullet;
        if (riding && !hidden && controls.ActiveSelf)
        {
            controls.SetActive(false);
            hidden = true;
        }
        else if (!riding && hidden)
        {
            controls.SetActive(true);
            hidden = false;
        }
    }
}
