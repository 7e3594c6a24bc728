/*
 * Fires one shot per call to Shoot, if the rockets, ammunition and fire rate allow it. Shoot picks
 * the next muzzle, then launches NumBullet shots, each through visible_bullet or projectile, with
 * flash, eject_shell and a random sound around them. Update in the other part refills Ammo through
 * reload, and seek maintains the target handed to missiles. Start must have run first, as it sets
 * the screen centre that visible_bullet casts through.
 */
using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Physics;
using Brindlecrest.Engine.Rendering;

namespace Brindlecrest.Game;

// One shot of the launcher: rockets and ammunition, the rate, the muzzle in turn, the flash, the projectiles or the
// visible bullet, the case and the sound.
public partial class WeaponLauncher
{
    public const float BulletRange = 1500f, MissAhead = 150f;
    const int ShotMask = ~(1 << Gun.IgnoredLayer);

    public void Shoot()
    {
        if (is_rocket_launcher && rockets_remaining <= 0) return;
        // Topping up to 1 lets the decrement below end at 0 while the next call still passes.
        if (InfinityAmmo) Ammo = 1;
        else if (Ammo < 1) return;
        float now = Time.Time;
        // nextFireTime already includes one FireRate after a shot, so with a rate of 0.1 a shot at
        // 10.0 allows the next from 10.2.
        if (now < nextFireTime + FireRate) return;

        if (is_rocket_launcher)
        {
            rockets_remaining--;
            gui_script ??= FindWithTag(GameTags.ingamegui)?.GetComponent<InGameGUI>();
            if (gui_script != null) gui_script.rocket_remaining = rockets_remaining;
        }
        nextFireTime = now;
        torqueTemp = TorqueSpeedAxis;
        Ammo--;
        var from = Transform;
        if (MissileOuter.Count > 0)
        {
            // The index outlives the call, so it is checked again in case the list has become
            // shorter. With three muzzles the order is 0, 1, 2, 0; an empty entry fires from the
            // launcher itself.
            if (currentOuter >= MissileOuter.Count) currentOuter = 0;
            from = MissileOuter[currentOuter] ?? Transform;
            currentOuter = (currentOuter + 1) % MissileOuter.Count;
        }

        flash(from);
        for (int i = 0; i < NumBullet; i++)
        {
            // A Spread of 1 shifts each axis by up to 0.01 against a forward vector of length 1,
            // roughly half a degree. Only projectile uses the result.
            var offset = new Vector3(Random.Range(-Spread, Spread), Random.Range(-Spread, Spread), Random.Range(-Spread, Spread)) / 100f;
            var direction = Transform.Forward + offset;
            if (!is_rocket_launcher && player_bullet != null) visible_bullet(from.Position);
            else projectile(from.Position, direction);
        }
        eject_shell();
        if (SoundGun.Count > 0) Play(SoundGun[Random.Range(0, SoundGun.Count)]);
        // Keeps two shots more than twice the rate apart, whatever the frame rate.
        nextFireTime += FireRate;
    }

    void flash(Transform at)
    {
        if (Muzzle == null) return;
        muzzle_waiter++;
        if (muzzle_waiter <= 2) return;
        muzzle_waiter = 0;
        var fx = SpawnPool.Instance.Spawn(Muzzle, at.Position, at.Rotation);
        fx.Transform.SetParent(at, worldPositionStays: true);
        SpawnPool.Despawn(fx, MuzzleLifeTime);
    }

    void projectile(Vector3 at, Vector3 direction)
    {
        if (Missile == null) return;
        var shot = SpawnPool.Instance.Spawn(Missile, at, MathX.LookRotation(direction));
        var damage = shot.GetComponent<DamageBase>();
        if (damage != null) damage.Owner = Owner;
        var mover = shot.GetComponent<WeaponBase>();
        if (mover != null)
        {
            mover.Owner = Owner;
            mover.Target = target;
        }
        // Without RigidbodyProjectile the shot gets no push here. Otherwise it starts with the
        // owner's velocity, so the force adds to the motion of the vehicle.
        if (!RigidbodyProjectile) return;
        var body = shot.GetComponent<Rigidbody>();
        if (body == null) return;
        var ownerBody = Owner?.GetComponent<Rigidbody>();
        if (ownerBody != null) body.Velocity = ownerBody.Velocity;
        body.AddForce(Vector3.Normalize(direction) * ForceShoot);
    }

    /// <summary>The visible bullet of a gun: cast through the screen centre as the hand-held guns are, sent to the hit.</summary>
    void visible_bullet(Vector3 at)
    {
        var cam = Camera.Main(World);
        SceneObject? struck = null;
        float damage = 0f;
        Vector3 aim;
        if (cam != null && World.GetSystem<PhysicsWorld>().Raycast(cam.ScreenPointToRay(new Vector2(screen_width_mid, screen_height_mid)),
                out var hit, BulletRange, ShotMask))
        {
            aim = hit.Point;
            struck = hit.Collider.SceneObject;
            if (struck.CompareTag(GameTags.head))
            {
                damage = 1000f;
                // The tests below need the whole character, not its head. A head on a soldier or
                // enemy totals 1000 + 60 with the default bullet_damage; other struck objects are
                // passed on with 0.
                struck = struck.Transform.Root.SceneObject;
            }
            if (struck.CompareTag(GameTags.Enemy) || PeerLinks.IsSoldier(struck))
            {
                damage += bullet_damage;
                struck = PeerLinks.Root(struck);
            }
        }
        else aim = (cam != null ? cam.Transform.Position : at) + MissAhead * Transform.Forward;
        var bullet = SpawnPool.Instance.Spawn(player_bullet!, at, Quaternion.Identity);
        var mover = bullet.GetComponent<player_bullet_mover>();
        if (mover == null) return;
        mover.target = aim;
        mover.target_object = struck;
        mover.damage_is = damage;
    }

    void eject_shell()
    {
        if (Shell == null) return;
        shell_waiter++;
        // The counter spans calls: three shots only raise it, the fourth ejects and resets it.
        if (shell_waiter <= 3) return;
        shell_waiter = 0;
        var at = ShellOuter.Count > 0 && ShellOuter[0] != null ? ShellOuter[0] : Transform;
        var rot = MathX.Euler(Random.Range(0f, 360f), Random.Range(0f, 360f), Random.Range(0f, 360f));
        var shell = SpawnPool.Instance.Spawn(Shell, at.Position, rot);
        shell.GetComponent<Rigidbody>()?.AddForce(at.Forward * ShellOutForce);
        SpawnPool.Despawn(shell, ShellLifeTime);
    }
}
