using Brindlecrest.Engine;
using Brindlecrest.Engine.Input;

namespace Brindlecrest.Game;

// The scripted player on a level with the mounted pair: a vehicle or a runner in sight is taken with the pair's
// machine gun (raised with its key, held on the target with the fire key down), other soldiers with the hand-held
// rifle as anywhere.
public partial class ScriptedPlayer
{
    [NoCopy] weapon_mount? mount;
    [NoCopy] bool pair_firing;
    [NoCopy] float mount_looked, next_mount;

    bool PairUp => mount != null && !mount.IsDestroyed && mount.mounted;

    /// <summary>Raises or lowers the pair for the target and aims it; true when it acted this frame.</summary>
    bool Mounted(InputSystem input, Gun gun)
    {
        if (mount == null || mount.IsDestroyed)
        {
            mount = null;
            // The level puts the pair on the view as it starts; look for it now and then, not every frame.
            if (Time.Time < mount_looked) return false;
            mount_looked = Time.Time + 1f;
            mount = FindWithTag(GameTags.Player)?.GetComponentInChildren<weapon_mount>(includeInactive: true);
            if (mount == null) return false;
        }
        bool found = PickTarget(gun) && target_head != null;
        // Runners too: the machine gun stops a man running for the escape point faster than the bolt-action rifle.
        bool vehicle = found && ((IsVehicle(target) && PeerLinks.IsAlive(target)) || Escaping(target!));
        if (mount.mounted == vehicle)
        {
            if (!mount.mounted) return false;
            Aim(input, gun);
            return true;
        }
        PairFire(input, false);
        Release(input);
        // On game time, so a mission plays the same however busy the machine is.
        if (Time.Time >= next_mount)
        {
            input.InjectKeyTap(mount.key);
            next_mount = Time.Time + 0.6f;
        }
        return true;
    }

    /// <summary>Holds the fire key while the pair's machine gun is on the target, lets go otherwise.</summary>
    void PairFire(InputSystem input, bool on)
    {
        if (pair_firing == on) return;
        pair_firing = on;
        if (on) input.InjectKeyDown(WeaponController.FireKey);
        else input.InjectKeyUp(WeaponController.FireKey);
    }
}
