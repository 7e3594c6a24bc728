using Brindlecrest.Engine;
using Brindlecrest.Engine.Input;
using Brindlecrest.Game;

namespace Brindlecrest.Content.Player;

/// <summary>
/// Mounts the range's weapon pair in place of the hand-held weapons and takes it down again (its key, M): the weapon
/// in hand is put away while the pair is up and comes back after. The pair starts down, with the range's missiles.
/// </summary>
public sealed class RangeMount : Behaviour
{
    public WeaponController? pair;
    public WeaponLauncher? missiles;
    public Key key = Key.M;
    public bool mounted;

    [NoCopy] GunHanddle? guns;
    [NoCopy] int weapon_before;

    protected override void Start()
    {
        guns = FindWithTag(GameTags.Player)?.GetComponent<GunHanddle>();
        Show(false);
    }

    protected override void Update()
    {
        var input = World.TryGetSystem<InputSystem>();
        if (input != null && key != Key.None && input.GetKeyDown(key)) toggle();
        // The range never runs out of missiles (the launcher takes the mission's budget, none here, as it starts).
        if (mounted && missiles != null && missiles.rockets_remaining < RangeMountedPair.RangeMissiles)
            missiles.increase_rockets(RangeMountedPair.RangeMissiles - missiles.rockets_remaining);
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
