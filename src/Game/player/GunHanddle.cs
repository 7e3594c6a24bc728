using Brindlecrest.Engine;
using Brindlecrest.Engine.Rendering;

namespace Brindlecrest.Game;

/// <summary>
/// The weapon handler on the player rig: picks the active weapon and passes fire, zoom, reload and zoom-step
/// requests on to it. Its list counts from 0; the selected weapon is stored by its number, from 1 (list index + 1).
/// In a mission (<see cref="only_owned_weapons"/>) it hands out only the weapons bought in the armory, and every
/// weapon while the training runs, which teaches them all.
/// </summary>
public class GunHanddle : Behaviour
{
    public Camera? FPScamera;
    public List<Gun> Guns = new();
    public int GunIndex;
    public Gun? CurrentGun;
    public int temp;
    public bool once_sniper = true;
    public bool once_rpg = true;
    public int counterGun;
    /// <summary>Only weapons the player owns (or the training lends) can be taken up; the range lends every one.</summary>
    public bool only_owned_weapons;

    protected override void Start()
    {
        if (Guns.Count == 0) SceneObject.GetComponentsInChildren(Guns, includeInactive: true);
        foreach (var gun in Guns)
        {
            if (FPScamera == null) continue;
            gun.NormalCamera = FPScamera;
            gun.fovTemp = FPScamera.FieldOfView;
        }
        temp = game_data.gun_index(game_data.Instance.get_ist_weapon_no());
        // A selection that cannot be used here (a weapon not bought, a damaged number) falls back to the rifle every
        // player owns.
        if (temp >= Guns.Count || !can_use(temp)) temp = 0;
        SwitchGun(temp);
    }

    /// <summary>Whether the weapon at this list index may be taken up.</summary>
    public bool can_use(int index)
    {
        if (!only_owned_weapons || index < 0 || index >= Guns.Count) return true;
        return game_data.is_owned(Prefs, game_data.weapon_number(index)) || Prefs.GetInt(Keys.tut) < tutorial.finished;
    }

    public void SwitchGun(int index)
    {
        if (!can_use(index))
        {
            Log.Info("weapon " + game_data.weapon_number(index).ToString(System.Globalization.CultureInfo.InvariantCulture) +
                     " is not bought yet; the armory sells it");
            return;
        }
        // Remember the choice so that "next weapon" steps on from what is in hand.
        temp = index;
        var data = game_data.Instance;
        // A weapon the training lends is not the player's to keep: it is used, not selected for the next mission.
        int number = game_data.weapon_number(index);
        if (game_data.is_owned(Prefs, number) || !only_owned_weapons) data.set_ist_weapon_no(number);
        data.setvalues_of(number);
        // A scoped weapon lowers its scope first: that brings the main camera back, and the switch goes ahead as from
        // the unscoped view rather than being lost because the main camera was off behind the scope.
        if (CurrentGun != null && Gun.Zooming && CurrentGun.Active) CurrentGun.Zoom();
        if (FPScamera != null && FPScamera.Enabled)
        {
            foreach (var gun in Guns) gun.SetActive(false);
            if (index >= 0 && index < Guns.Count)
            {
                GunIndex = index;
                CurrentGun = Guns[index];
                CurrentGun.SetActive(true);
            }
            int tut = Prefs.GetInt(Keys.tut);
            if (tut == 2 && once_sniper)
            {
                FindWithTag(GameTags.tutorial)?.SendMessage(Msg.shoot_with_sniper);
                once_sniper = false;
            }
            else if (tut == 4 && once_rpg)
            {
                FindWithTag(GameTags.tutorial)?.SendMessage(Msg.shoot_with_rpg);
                once_rpg = false;
            }
        }
        // Told on every switch, not only for slot 2: the HUD shows the rocket counter exactly while the launcher is
        // in hand, so it must also hear when the launcher is put away, wherever the launcher sits in the list.
        FindWithTag(GameTags.ingamegui)?.SendMessage(Msg.switch_gun);
    }

    /// <summary>The next weapon that may be taken up, wrapping round after the last.</summary>
    public void SwitchGun()
    {
        int next = temp;
        for (int i = 0; i < Guns.Count; i++)
        {
            next = next + 1 >= Guns.Count ? 0 : next + 1;
            if (can_use(next)) break;
        }
        SwitchGun(next);
    }

    public void SWitchGunListner(int index) => SwitchGun(index);

    public void Shoot() { if (GunTakesInput) CurrentGun!.Shoot(); }
    // The scope may always come down (the automatic shot lowers it after a shot that became the final kill).
    public void Zoom() { if (CurrentGun != null && !CurrentGun.IsDestroyed && CurrentGun.IsActiveAndEnabled) CurrentGun.Zoom(); }
    public void Reload() { if (GunTakesInput) CurrentGun!.Reload(); }
    public void ZoomAdjust(int plus) { if (GunTakesInput) CurrentGun!.ZoomDelta(plus); }

    /// <summary>
    /// The gun in hand is there to take the player's requests: shown, and not busy with the final-kill ride (whose
    /// bullet is already on its way; a held fire key must not launch more of them).
    /// </summary>
    public bool GunTakesInput =>
        CurrentGun != null && !CurrentGun.IsDestroyed && CurrentGun.IsActiveAndEnabled && !golden_effect_controller.is_golden_bullet;

    /// <summary>Steadies (or releases) the scope sway of the current weapon's camera rig.</summary>
    public void HoldBreath(float value) =>
        CurrentGun?.SceneObject.SendMessageUpwards(Msg.Holdbreath, value, SendMessageOptions.DontRequireReceiver);

    public void hide_gun()
    {
        Gun.Zooming = false;
        CurrentGun?.SceneObject.SetActive(false);
    }
}
