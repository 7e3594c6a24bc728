using Brindlecrest.Engine;
using Brindlecrest.Engine.UI;
using Brindlecrest.Game;

namespace Brindlecrest.Content.Player;

/// <summary>
/// The rounds left in the weapon in hand, beside the crosshair: the magazine of an automatic weapon, the rockets of
/// the launcher, the rounds before the next reload of the bolt-action rifle. The cartridge row shows only while the
/// weapon in hand reports to it.
/// </summary>
public sealed class AmmoReadout : Behaviour
{
    public GunHanddle? handler;
    public Label? label;
    public SceneObject? cartridges;

    protected override void LateUpdate()
    {
        var gun = handler?.CurrentGun;
        if (gun == null || gun.IsDestroyed || !gun.Active)
        {
            if (label != null) label.Text = "";
            return;
        }
        int left = gun.is_rocket_launcher ? gun.AmmoIn + gun.AmmoPack
            : gun.SemiAuto ? gun.Clip
            : gun.AmmoIn + gun.Clip * gun.clip_size_bullets;
        label?.SetNumber(Math.Max(0, left));
        if (cartridges != null && !cartridges.IsDestroyed)
        {
            bool mine = gun.clip_size_panel == cartridges;
            if (cartridges.ActiveSelf != mine) cartridges.SetActive(mine);
        }
    }
}
