using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Audio;
using Brindlecrest.Engine.Physics;
using Brindlecrest.Engine.Rendering;

namespace Brindlecrest.Game;

/// <summary>
/// One weapon of a mounted pair (or any projectile thrower): fires <see cref="NumBullet"/> projectiles per shot with
/// spread, from its muzzles in turn, no faster than <see cref="FireRate"/>, with a magazine that reloads on its own,
/// a muzzle flash every third shot and a case every fourth. A missile launcher spends the mission's rockets (shown on
/// the HUD) and locks on to a target held in its cone long enough; its missiles home on it. A gun with a visible
/// bullet casts its shot through the screen centre like the hand-held guns and sends the bullet there.
/// Nothing happens while the mission is not in play. Projectiles, flashes and cases come from the pool.
/// </summary>
public partial class WeaponLauncher : WeaponBase
{
    public List<Transform> MissileOuter = new();
    public SceneObject? Missile;
    public float FireRate = 0.1f;
    public float Spread = 1f;
    public float ForceShoot = 8000f;
    public int NumBullet = 1;
    public int Ammo = 10;
    public int AmmoMax = 10;
    public bool InfinityAmmo;
    public float ReloadTime = 1f;
    public bool ShowHUD = true;
    public float DistanceLock = 200f;
    public float TimeToLock = 2f;
    public float AimDirection = 0.8f;
    public bool Seeker;
    public SceneObject? Shell;
    public float ShellLifeTime = 4f;
    public List<Transform> ShellOuter = new();
    public float ShellOutForce = 300f;
    public SceneObject? Muzzle;
    public float MuzzleLifeTime = 0.02f;
    public List<AudioClip> SoundGun = new();
    public AudioClip? SoundReloading, SoundReloaded;
    public bool is_rocket_launcher;
    public int rockets_remaining;
    public InGameGUI? gui_script;
    public SceneObject? player_bullet;
    /// <summary>What one visible bullet of this gun does to what it strikes (a head takes 1000 more).</summary>
    public float bullet_damage = 60f;

    public float timetolockcount;
    public float nextFireTime;
    public SceneObject? target;
    public Vector3 torqueTemp;
    public float reloadTimeTemp;
    public bool Reloading;
    public float ReloadingProcess;
    public int muzzle_waiter;
    public int shell_waiter;
    public int currentOuter;
    public int screen_width_mid;
    public int screen_height_mid;

    [NoCopy] AudioSource? audio_source;
    [NoCopy] readonly List<SceneObject> candidates = new();

    protected override void Start()
    {
        Owner ??= Transform.Root.SceneObject;
        audio_source = GetComponent<AudioSource>();
        if (audio_source == null && SceneObject.GetComponent<PooledObject>() == null)
        {
            audio_source = SceneObject.AddComponent<AudioSource>();
            audio_source.PlayOnAwake = false;
        }
        if (is_rocket_launcher)
        {
            gui_script = FindWithTag(GameTags.ingamegui)?.GetComponent<InGameGUI>();
            rockets_remaining = enemy_spawner.max_rockets;
            if (gui_script != null) gui_script.rocket_remaining = rockets_remaining;
        }
        screen_width_mid = (int)World.ScreenSize.X / 2;
        screen_height_mid = (int)World.ScreenSize.Y / 2;
        timetolockcount = Time.Time;
    }

    public void increase_rockets(int n) => rockets_remaining += n;

    /// <summary>Starts the lock timer again.</summary>
    public void Unlock() => timetolockcount = Time.Time;

    protected override void Update()
    {
        if (!HudPlay.playing(World, ref gui_script)) return;
        float dt = Time.DeltaTime;
        if (TorqueObject != null && !TorqueObject.IsDestroyed)
        {
            TorqueObject.Transform.Rotate(torqueTemp * dt);
            torqueTemp = Vector3.Lerp(torqueTemp, Vector3.Zero, MathX.Clamp01(dt));
        }
        if (Seeker) seek();
        reload();
    }

    void seek()
    {
        var pos = Transform.Position;
        var forward = Transform.Forward;
        for (int t = 0; t < TargetTag.Count; t++)
        {
            candidates.Clear();
            World.FindAllWithTag(TargetTag[t], candidates);
            for (int i = 0; i < candidates.Count; i++)
            {
                var to = candidates[i].Transform.Position - pos;
                float d = to.Length();
                if (d < 1e-4f || Vector3.Dot(to / d, forward) < AimDirection) continue;
                if (Time.Time - timetolockcount > TimeToLock) target = candidates[i];
            }
        }
        candidates.Clear();
        if (target == null) return;
        var toTarget = target.Transform.Position - pos;
        float distance = toTarget.Length();
        bool gone = target.IsDestroyed || !target.ActiveInHierarchy || !TagWanted(target);
        if (gone || distance > DistanceLock || distance < 1e-4f || Vector3.Dot(toTarget / distance, forward) <= AimDirection)
        {
            target = null;
            Unlock();
        }
    }

    bool TagWanted(SceneObject obj)
    {
        for (int i = 0; i < TargetTag.Count; i++)
            if (obj.CompareTag(TargetTag[i])) return true;
        return false;
    }

    void reload()
    {
        if (!Reloading && Ammo <= 0)
        {
            Reloading = true;
            reloadTimeTemp = Time.Time;
            target = null;
            Unlock();
            Play(SoundReloading);
        }
        if (!Reloading) return;
        ReloadingProcess = (reloadTimeTemp + ReloadTime - Time.Time) / ReloadTime;
        if (Time.Time < reloadTimeTemp + ReloadTime) return;
        Reloading = false;
        ReloadingProcess = 0f;
        Play(SoundReloaded);
        Ammo = AmmoMax;
    }

    void Play(AudioClip? clip)
    {
        if (clip != null && GameManager1.sound_volume > 0f) audio_source?.PlayOneShot(clip);
    }
}
