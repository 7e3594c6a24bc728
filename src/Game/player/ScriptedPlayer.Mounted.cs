using Brindlecrest.Engine;
using Brindlecrest.Engine.Input;

namespace Brindlecrest.Game;

// The scripted player on a level with the mounted pair: a vehicle, a runner or a wave still in strength is taken with
// the pair's machine gun (raised with its key, held on the target with the fire key down), the last soldiers of a
// wave with the hand-held rifle as anywhere.
public partial class ScriptedPlayer
{
    /// <summary>With the pair on the level, this many soldiers up are taken with its machine gun.</summary>
    public int pair_crowd = 3;
    /// <summary>A soldier the rifle has been on this many seconds without a kill gets the machine gun.</summary>
    public float rifle_patience = 12f;

    [NoCopy] weapon_mount? mount;
    [NoCopy] bool pair_firing;
    [NoCopy] float mount_looked, next_mount, rifle_since;
    [NoCopy] SceneObject? rifle_target;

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
        // Runners and crowds too: the machine gun stops a man running for the escape point, or clears a wave, far
        // faster than the bolt-action rifle, which keeps the last few men of a wave (and their head shots).
        bool urgent = found && ((IsVehicle(target) && PeerLinks.IsAlive(target)) || Escaping(target!)
            || World.CountWithTag(GameTags.enemy_soldier) >= pair_crowd);
        // The rifle's time on a soldier counts from when it took him over.
        if (urgent || !found || target != rifle_target)
        {
            rifle_target = found ? target : null;
            rifle_since = Time.Time;
        }
        bool vehicle = urgent || (found && Time.Time - rifle_since > rifle_patience);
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
