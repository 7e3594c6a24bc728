using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Animation;
using Brindlecrest.Engine.Physics;
using Brindlecrest.Engine.Rendering;
using Brindlecrest.Engine.UI;

namespace Brindlecrest.Game;

// The shot: ray cast through the screen centre, hit classification by tag, damage, the missed-shot penalty,
// alarming the enemy, the final-kill launch, and the bullets and cases the shot leaves behind.
public partial class Gun
{
    /// <summary>Shots and the crosshair see every layer but this one (the weapon view).</summary>
    public const int IgnoredLayer = 8;
    const int ShotMask = ~(1 << IgnoredLayer);

    /// <summary>How far a shot reaches: an automatic weapon's is short, every other weapon's crosses any level.</summary>
    public const float AutomaticRange = 50f, LongRange = 1500f;

    public float ShotRange => SemiAuto ? AutomaticRange : LongRange;

    [NoCopy] readonly List<SceneObject> alarm_list = new();

    /// <summary>Shots this weapon has taken (for checks and the window's probes).</summary>
    [NoCopy] public int shots_taken;

    public void Shoot()
    {
        if (!Active || !(Time.Time > timefire + FireRate) || gunState != StateReady || AmmoIn <= 0) return;

        shots_taken++;
        SceneObject.SendMessageUpwards(Msg.Stun, KickPower, SendMessageOptions.DontRequireReceiver);
        PlaySound(SoundGunFire);
        if (is_rocket_launcher)
        {
            rocket?.SetActive(false);
            SendHud(Msg.rocket_used);
        }
        if (SemiAuto && muzzle != null)
        {
            muzzle.SetActive(true);
            CancelInvoke(nameof(hide_muzzle));
            Invoke(nameof(hide_muzzle), 0.05f);
        }

        if (CastFromCentre(ShotRange, out var hit)) ResolveHit(hit);
        else bullet_missed++;

        if (is_machine_gun)
        {
            if (barrel != null) barrel.speed = 500f * lerper;
            lerper = MathX.MoveTowards(lerper, 1f, 50f * Time.DeltaTime);
        }

        boltout = false;
        if (anim != null)
        {
            anim.Stop();
            anim.Play(ShootPose);
        }
        timefire = cooldowntime = Time.Time;
        can_bolt = false;

        if (SemiAuto)
        {
            eject_case();
            if (Clip <= 0) gunState = StateReloadRequested;
            else
            {
                AmmoIn = clip_size_bullets;
                bullet_fired();
                Clip--;
            }
        }
        else
        {
            gunState = StateCooling;
            AmmoIn--;
        }
        bullet_fired();
    }

    /// <summary>Steps 4 to 8 of a shot that hit something.</summary>
    void ResolveHit(in RaycastHit hit)
    {
        if (!flag_alarmed)
        {
            flag_alarmed = true;
            alarm_enemies();
        }

        var hitObject = hit.Collider.SceneObject;
        var target = hitObject;
        float damage = 0f;
        if (hitObject.CompareTag(GameTags.head))
        {
            damage = 1000f;
            if (head_shot_obj != null)
            {
                head_shot_count++;
                head_shot_obj.SetActive(true);
                FindWithTag(GameTags.interactive_sound)?.SendMessage(Msg.play_head_shot);
            }
            else Log.Info("head shot blip is missing");
            target = PeerLinks.Root(hitObject);
            cons_bullet_miss = 0;
        }

        bool spawnBullet = true;
        if (target.CompareTag(GameTags.blocker)) Missed();
        else if (PeerLinks.IsSoldier(target) && bullet_manager.Instance.should_golden_bullet())
        {
            launch_final_kill(target, hit.Point);
            cons_bullet_miss = 0;
            spawnBullet = is_rocket_launcher;
        }
        else if (target.CompareTag(GameTags.Enemy) || PeerLinks.IsSoldier(target))
        {
            damage += gun_damage;
            target = PeerLinks.Root(target);
            cons_bullet_miss = 0;
        }
        else Missed();
        if (damage > 0f || !spawnBullet) hit_marker?.SendMessage(Msg.show_hit, damage >= 1000f ? 1 : 0, SendMessageOptions.DontRequireReceiver);

        if (spawnBullet) spawn_bullet(target, hit.Point, damage);

        if (cons_bullet_miss >= 2 && flag_alarmed)
        {
            cons_bullet_miss = 0;
            if (!is_machine_gun && !SemiAuto && InfinityAmmo)
                FindWithTag(GameTags.Player)?.SendMessage(Msg.make_damage, missed_shot_penalty_for(GameManager.level_no));
        }
    }

    void Missed()
    {
        bullet_missed++;
        cons_bullet_miss++;
    }

    /// <summary>Freezes the last soldier and sends the final-kill bullet at it instead of an ordinary one.</summary>
    void launch_final_kill(SceneObject target, Vector3 point)
    {
        var soldierAnimator = PeerLinks.Root(target).GetComponentInChildren<Animator>();
        if (soldierAnimator != null) soldierAnimator.Speed = 0f;
        if (golden_bullet_obj == null || golden_bullet_pos == null) return;
        var bullet = SpawnPool.Instance.Spawn(golden_bullet_obj, golden_bullet_pos.Position, Quaternion.Identity);
        bullet.SendMessage(Msg.set_final_target, point);
        bullet.SendMessage(Msg.set_final_gb, target);
    }

    void spawn_bullet(SceneObject target, Vector3 point, float damage)
    {
        if (player_bullet == null || MissileOuter == null) return;
        var obj = SpawnPool.Instance.Spawn(player_bullet, MissileOuter.Position, Quaternion.Identity);
        var mover = obj.GetComponent<player_bullet_mover>();
        if (mover == null) return;
        var offset = new Vector3(Random.Range(-0.35f, 0.35f), Random.Range(-0.35f, 0.35f), Random.Range(-0.35f, 0.35f));
        mover.target = point + offset;
        mover.target_object = target;
        mover.damage_is = damage;
    }

    public void alarm_enemies()
    {
        alarm_list.Clear();
        World.FindAllWithTag(GameTags.enemy_soldier, alarm_list);
        for (int i = 0; i < alarm_list.Count; i++) alarm_list[i].SendMessage(Msg.start_shooting, SendMessageOptions.DontRequireReceiver);
        alarm_list.Clear();
        ingame_music?.SendMessage(Msg.change_music, 2);
    }

    /// <summary>Throws an empty case out to the right with a random spin; it goes after 5 s.</summary>
    public void eject_case()
    {
        if (Shell == null || ShellSpawn == null) return;
        var shell = SpawnPool.Instance.Spawn(Shell, ShellSpawn.Position, ShellSpawn.Rotation);
        var body = shell.GetComponent<Rigidbody>();
        if (body != null)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.AddForce(ShellSpawn.Right * 2f);
            body.AddTorque(MathX.ToEuler(RandomRotation()) * 10f);
        }
        SpawnPool.Despawn(shell, 5f);
    }

    /// <summary>A uniformly distributed rotation.</summary>
    Quaternion RandomRotation()
    {
        float u1 = Random.Range(0f, 1f), u2 = Random.Range(0f, 1f), u3 = Random.Range(0f, 1f);
        float a = MathF.Sqrt(1f - u1), b = MathF.Sqrt(u1);
        return new Quaternion(a * MathF.Sin(2f * MathF.PI * u2), a * MathF.Cos(2f * MathF.PI * u2),
            b * MathF.Sin(2f * MathF.PI * u3), b * MathF.Cos(2f * MathF.PI * u3));
    }

    void hide_muzzle() => muzzle?.SetActive(false);

    void UpdateCrosshair()
    {
        if (crosshair == null) return;
        if (!CastFromCentre(SemiAuto ? 30f : 1500f, out var hit)) return;
        var obj = hit.Collider.SceneObject;
        bool onTarget = PeerLinks.Root(obj).CompareTag(GameTags.enemy_soldier) || obj.CompareTag(GameTags.wood);
        // The player's colours, and a ring as well as the colour, so the cue does not rest on telling colours apart.
        var colours = CrosshairPalette.Set(World.GetSystem<PlayerSettings>().CrosshairSet);
        crosshair.Color = onTarget ? colours.OnTarget : colours.Normal;
        if (crosshair_target_ring != null && crosshair_target_ring.ActiveSelf != onTarget) crosshair_target_ring.SetActive(onTarget);
        if (crosshair_target_ring?.GetComponent<Image>() is { } ring) ring.Color = colours.OnTarget;
    }

    /// <summary>A ring round the crosshair shown while it is on an enemy.</summary>
    public SceneObject? crosshair_target_ring;
    /// <summary>Shown briefly (with a sound) when a shot hits an enemy; told whether it was a head shot.</summary>
    public SceneObject? hit_marker;

    /// <summary>A ray through the centre of what the ray-cast camera draws, against every layer but the weapon's.</summary>
    bool CastFromCentre(float range, out RaycastHit hit)
    {
        hit = default;
        return AimRay(out var ray) && World.GetSystem<PhysicsWorld>().Raycast(ray, out hit, range, ShotMask);
    }

    /// <summary>The line a shot would take now: through the centre of the view the shot is cast from.</summary>
    public bool AimRay(out Ray ray)
    {
        ray = default;
        var cam = RayCamera();
        if (cam == null) return false;
        var centre = cam.TargetTexture == null
            ? new Vector2(screen_width_mid, screen_height_mid)
            : cam.PixelSize(World) * 0.5f;
        ray = cam.ScreenPointToRay(centre);
        return true;
    }

    Camera? RayCamera()
    {
        if (raycast_camera != null && !raycast_camera.IsDestroyed) return raycast_camera;
        return main_camera ?? NormalCamera ?? Camera.Main(World);
    }
}
