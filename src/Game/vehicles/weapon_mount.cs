using Brindlecrest.Engine;
using Brindlecrest.Engine.Input;

namespace Brindlecrest.Game;

/// <summary>
/// Mounts the mounted weapon pair in place of the hand-held weapons and takes it down again (its key, M): the weapon
/// in hand is put away while the pair is up and comes back after. The pair starts down.
/// </summary>
public class weapon_mount : Behaviour
{
    public WeaponController? pair;
    public WeaponLauncher? missiles;
    public Key key = Key.M;
    public bool mounted;

    [NoCopy] GunHanddle? guns;
    [NoCopy] InGameGUI? gui;
    [NoCopy] int weapon_before;

    protected override void Start()
    {
        guns = FindWithTag(GameTags.Player)?.GetComponent<GunHanddle>();
        Show(false);
    }

    protected override void Update()
    {
        if (!HudPlay.playing(World, ref gui) || Time.TimeScale <= 0f) return;
        var input = World.TryGetSystem<InputSystem>();
        if (input != null && key != Key.None && input.GetKeyDown(key)) toggle();
    }

    public void toggle()
    {
        mounted = !mounted;
        if (mounted)
        {
            weapon_before = guns?.GunIndex ?? 0;
            if (guns?.CurrentGun != null && Gun.Zooming) guns.CurrentGun.Zoom();
            // Put away by hand rather than by switching to no weapon, which would store that as the player's choice.
            if (guns != null)
                foreach (var g in guns.Guns) g.SetActive(false);
        }
        else guns?.SwitchGun(weapon_before);
        Show(mounted);
    }

    void Show(bool on)
    {
        if (pair == null) return;
        for (int i = 0; i < pair.weapon_models.Count; i++) pair.weapon_models[i]?.SetActive(on && i == pair.CurrentWeapon);
        pair.Enabled = on;
        for (int i = 0; i < pair.WeaponLists.Count; i++)
        {
            var l = pair.WeaponLists[i]?.GetComponent<WeaponLauncher>();
            if (l != null) l.Enabled = on;
        }
        if (pair.crosshair != null) pair.crosshair.Enabled = on && pair.CurrentWeapon == WeaponController.MachineGunIndex;
    }
}
