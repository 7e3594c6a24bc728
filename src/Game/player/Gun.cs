/*
 * Runs a weapon between its shots. Awake finds the components, OnEnable makes the gun ready, and
 * Start turns the levels held in game_data into load size, damage, zoom and sway. Each Update
 * makes the per-frame checks, lets StepState move gunState at most one step, then updates the zoom
 * view. An empty chamber drives the cycle: the bolt brings up a new load while Clip has any,
 * otherwise a reload refills Clip first. run() parks the gun outside this cycle and stop() puts it
 * back. The zoom fields are static, so the weapons share one zoom state, which Start and SetActive
 * reset.
 */
using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Animation;
using Brindlecrest.Engine.Audio;
using Brindlecrest.Engine.Input;
using Brindlecrest.Engine.Rendering;
using Brindlecrest.Engine.UI;

namespace Brindlecrest.Game;

/// <summary>
/// One of the player's weapons: bolt-action rifle, automatic rifle, machine gun or rocket launcher, told apart by
/// configuration flags. Holds the ammunition and the state machine that cools down, works the bolt and reloads.
/// The shot lives in Gun.Shot.cs and the zoom and cameras in Gun.Zoom.cs.
/// </summary>
public partial class Gun : Behaviour
{
    /// <summary>
    /// StateRunning has no case in StepState, so a gun in that state neither cools, bolts nor
    /// reloads until stop() or OnEnable changes it.
    /// </summary>
    public const int StateReady = 0, StateCooling = 1, StateBolt = 2, StateReloadRequested = 3, StateReloading = 4, StateRunning = 100;

    // ---- configuration ----
    public bool is_machine_gun;
    public bool is_rocket_launcher;
    public bool SemiAuto;
    /// <summary>
    /// With this set, a reload fills Clip without taking from AmmoPack, yet AmmoPack must still be
    /// above 0 for the reload to begin.
    /// </summary>
    public bool InfinityAmmo = true;
    public float FireRate = 0.2f;
    public float CooldownTime = 0.8f;
    /// <summary>
    /// A fraction of the bolt clip, not seconds: at 0.35 the case is thrown out once 35% of the
    /// clip has played. CooldownTime, by contrast, is compared with clock time.
    /// </summary>
    public float BoltTime = 0.35f;
    public float KickPower = 10f;
    public float MouseSensitive = 1f;
    public float MouseSensitiveZoom = 0.5f;
    /// <summary>
    /// Counts loads rather than rounds: each working of the bolt takes one from Clip and puts
    /// clip_size_bullets rounds into AmmoIn.
    /// </summary>
    public int Clip = 30;
    public int ClipSize = 30;
    public int AmmoIn = 1;
    public int AmmoPack = 90;
    public int AmmoPackMax = 90;
    public string IdlePose = "Idle";
    public string ShootPose = "Shoot";
    public string ReloadPose = "Reload";
    public string BoltPose = "Bolt";
    public string Run_anim = "Run";
    public bool gun_with_animator = true;
    public bool HideGunWhileZooming = true;
    public bool hide_zoom;
    public bool Active = true;

    public AudioClip? SoundGunFire, SoundBoltStart, SoundBoltEnd, SoundReloadStart, SoundReloadEnd;

    public SceneObject? player_bullet, golden_bullet_obj, Shell;
    public Transform? MissileOuter, golden_bullet_pos, ShellSpawn;
    public SceneObject? muzzle, rocket, head_shot_obj, clip_size_panel;
    public Image? crosshair;
    public SceneObject? zoom_btn, shoot_btn, zoom_panel, non_zoom_panel, hud_canvas;
    public SceneObject? ingame_music;
    public SceneObject? gun_view, move_gun;

    // ---- run-time ----
    public int gunState = StateRunning;
    public int clip_size_bullets;
    public int gun_damage;
    public float zoom_threshold;
    /// <summary>
    /// Negative infinity makes the time elapsed since then infinite, so a gun that has not fired
    /// yet passes a cool-down test at once.
    /// </summary>
    public float timefire = float.NegativeInfinity, cooldowntime = float.NegativeInfinity;
    /// <summary>
    /// boltout marks that the case of the current bolt movement is already out, so the frames after
    /// BoltTime do not eject it again.
    /// </summary>
    public bool can_bolt, boltout;
    public int bullet_missed, cons_bullet_miss;
    public float lerper;
    public float gun_assign_speed;
    public int screen_width_mid, screen_height_mid;
    public int temp_gun_state;
    public InGameGUI? in_game_gui;
    public Animator? anim_controller;

    // ---- shared by every weapon ----
    public static int IndexZoom;
    public static bool Zooming;
    public static bool flag_alarmed;
    public static int head_shot_count;

    /// <summary>Where the weapon view rests when it leaves the running pose.</summary>
    public static readonly Vector3 RestingViewPosition = new(-0.114f, 0.156f, -0.311f);
    public static readonly Color CrosshairOnTarget = new(255, 0, 0);

    [NoCopy] AnimationPlayer? anim;
    [NoCopy] AudioSource? gun_audio;
    [NoCopy] rotate? barrel;

    /// <summary>The weapon's clip player (tests drive it).</summary>
    public AnimationPlayer? Clips => anim;

    protected override void Awake()
    {
        positionTemp = Transform.LocalPosition;
        rotationTemp = Transform.LocalRotation;
        in_game_gui = FindWithTag(GameTags.ingamegui)?.GetComponent<InGameGUI>();
        bullet_missed = 0;
        anim = GetComponent<AnimationPlayer>();
        gun_audio = GetComponent<AudioSource>();
        // Keeps an animator that was assigned beforehand. The search includes inactive children
        // because the weapon's view may be switched off at this point.
        anim_controller ??= GetComponentInChildren<Animator>(includeInactive: true);
    }

    protected override void OnEnable()
    {
        zoom_btn?.SetActive(true);
        shoot_btn?.SetActive(true);
        non_zoom_panel?.SetActive(true);
        if (!is_rocket_launcher) FindWithTag(GameTags.ingamegui)?.SendMessage(Msg.disbale_out_of_rocket);
        else
        {
            AmmoPack = Prefs.GetInt(Keys.rocket_count);
            SendHud(Msg.update_rocket_value, AmmoPack);
        }
        // Taking up the weapon drops whatever state it was put away in. A reload cut short is not
        // lost: with AmmoIn and Clip still empty, the ready state asks for it again.
        gunState = StateReady;
        var view = gun_view?.GetComponent<Camera>();
        if (view != null) view.Enabled = true;
    }

    protected override void OnDisable()
    {
        hide_main_camera_after = -1;
        if (!is_rocket_launcher) muzzle?.SetActive(false);
    }

    protected override void Start()
    {
        prewarm_shots();
        // The head-shot count is the mission's (GameManager starts it at 0): a weapon first drawn mid-mission keeps it.
        flag_alarmed = false;
        IndexZoom = 0;
        Zooming = false;
        zoom_panel?.SetActive(false);

        var data = game_data.Instance;
        if (AmmoIn > 1) AmmoIn = 1;
        int clipLevel = data.ist_clip_size;
        int perLoad = rounds_per_load(automatic, is_machine_gun, clipLevel);
        // One number sets both the rounds per load and the loads per clip. With perLoad at 5, five
        // rounds are chambered and Clip allows five more bolts of five rounds each.
        clip_size_bullets = AmmoIn = Clip = ClipSize = perLoad;

        if (is_rocket_launcher)
        {
            // The launcher starts with its one rocket chambered and no load behind it, so once
            // AmmoIn reaches 0 it goes straight to a reload. With 3 in reserve, that reload gives
            // Clip 1 and AmmoPack 2, and the bolt then moves the load into the chamber.
            Clip = 0;
            ClipSize = 1;
            clip_size_bullets = 1;
            AmmoIn = 1;
            AmmoPack = clipLevel + Prefs.GetInt(Keys.rocket_count);
            SendHud(Msg.update_rocket_value, AmmoPack);
        }

        var screen = World.ScreenSize;
        // The cast applies to the width before the division, so this is a whole-number half: 1365
        // pixels give 682.
        screen_width_mid = (int)screen.X / 2;
        screen_height_mid = (int)screen.Y / 2;
        zoom_threshold = zoom_threshold_at(data.zoom);
        sway_scale = sway_at(data.ist_stability);
        if (is_machine_gun)
        {
            barrel = GetComponentInChildren<rotate>(true);
            gun_assign_speed = 500f;
        }

        int damageLevel = data.ist_damage;
        gun_damage = damage_at(automatic, is_machine_gun, damageLevel);
        // Must follow damage_at, whose result it replaces: on levels 1 and 2 the damage is 150
        // whatever the upgrade level.
        if (GameManager.level_no is 1 or 2) gun_damage = 150;

        var zoomImage = zoom_btn?.GetComponent<Image>();
        // Only the picture is switched off, not the button's object, so ShowButtons can go on
        // toggling the object without bringing a hidden picture back.
        if (zoomImage != null) zoomImage.Enabled = !hide_zoom;

        // The saved flag lets the running pose play for the first weapon started only; weapons
        // started later find it at 1 and skip this.
        if (Prefs.GetInt(Keys.run) == 0)
        {
            if (gun_with_animator && anim_controller != null) anim_controller.SetBool("running", true);
            else anim?.CrossFade(Run_anim, 0.1f);
            Prefs.SetInt(Keys.run, 1);
        }
        // Fills in the unzoomed field of view only if the weapon handler has not already set it.
        // SetActive restores the camera to this value.
        if (fovTemp <= 0f && NormalCamera != null) fovTemp = NormalCamera.FieldOfView;
        activate_main_camera();
    }

    protected override void Update()
    {
        if (!PerFrameChecks()) return;
        // StepState uses anim without checking it, so this test must stay. A weapon with no clip
        // player does not step through its states at all.
        if (anim != null && Active) StepState();
        if (Active) UpdateZoomView();
    }

    /// <summary>The checks that run every frame before the state step; false when the frame ends here.</summary>
    bool PerFrameChecks()
    {
        // Repeated every frame because ShowButtons(true) brings the zoom button back for every
        // kind of weapon.
        if (SemiAuto || is_rocket_launcher) zoom_btn?.SetActive(false);
        UpdateCrosshair();

        // An empty reserve alone does not finish the launcher: the last rocket's reload already
        // takes AmmoPack to 0, and the visible rocket model shows there is still one to fire. The
        // message goes out on every frame this holds.
        if (is_rocket_launcher && AmmoPack == 0 && (rocket == null || !rocket.ActiveSelf))
        {
            SendHud(Msg.rocket_finished);
            return false;
        }

        if (ClipProgress(ShootPose) > 0.9f) can_bolt = true;
        // Uses ClipPlaying so that a bolt clip that ended long ago does not keep switching the
        // buttons back on while a reload hides them.
        if (ClipPlaying(BoltPose) > 0.9f) ShowButtons(true);
        // The model appears at 40% of the reload clip, while AmmoPack still counts this rocket;
        // StateReloading takes it off only past 90%.
        if (is_rocket_launcher && AmmoPack > 0 && ClipPlaying(ReloadPose) >= 0.4f) rocket?.SetActive(true);

        if (zoom_pressed && anim_controller != null)
        {
            var info = anim_controller.GetCurrentAnimatorStateInfo(0);
            if (info.IsName("state1") && info.NormalizedTime >= 1f)
            {
                if (Prefs.GetInt(Keys.tut) == 2) FindWithTag(GameTags.tutorial)?.SendMessage(Msg.zoom_move_tut);
                zoom_pressed = false;
            }
        }

        if (is_machine_gun)
        {
            if (barrel != null) barrel.speed = 500f * lerper;
            bool held = World.TryGetSystem<InputSystem>()?.GetKey(Key.F) ?? false;
            // Spins up at 50 per second and down at 1 per second: from rest the barrel reaches
            // full speed in 0.02 s, and after release it takes a full second to stop.
            lerper = held ? MathX.MoveTowards(lerper, 1f, 50f * Time.DeltaTime) : MathX.MoveTowards(lerper, 0f, Time.DeltaTime);
        }

        // Sounds deepen with slow motion, but no further than half pitch: a time scale of 0.2
        // still plays at 0.5.
        if (gun_audio != null) gun_audio.Pitch = MathF.Max(Time.TimeScale, 0.5f);
        return true;
    }

    void StepState()
    {
        switch (gunState)
        {
            case StateReady:
                anim!.CrossFade(SemiAuto && InfinityAmmo ? ShootPose : IdlePose, 1f);
                if (AmmoIn >= 1) break;
                // Without a load to chamber, the bolt would have nothing to bring up, so the
                // reload comes first; the ready state then returns here and works the bolt.
                if (Clip < 1) { gunState = StateReloadRequested; break; }
                anim.CrossFade(BoltPose, 0.5f);
                PlaySound(SoundBoltStart);
                // The load leaves Clip as the bolt starts, but its rounds reach AmmoIn only when
                // the clip passes 90%.
                Clip--;
                if (Zooming) CameraKick(new Vector3(0, 0, 20), 0.2f);
                gunState = StateBolt;
                break;

            case StateCooling:
                if (Time.Time - cooldowntime >= CooldownTime) gunState = StateReady;
                break;

            case StateBolt:
            {
                float t = ClipProgress(BoltPose);
                if (t > BoltTime && !boltout)
                {
                    boltout = true;
                    eject_case();
                    if (Zooming) CameraKick(new Vector3(0, 0, -5), 0.1f);
                }
                if (t > 0.9f)
                {
                    ShowButtons(true);
                    // Must come before bullet_fired, which sends the current AmmoIn to the
                    // cartridge indicator.
                    AmmoIn = clip_size_bullets;
                    bullet_fired();
                    anim!.CrossFade(IdlePose);
                    PlaySound(SoundBoltEnd);
                    gunState = StateReady;
                }
                break;
            }

            case StateReloadRequested:
                if (Zooming) Zoom();
                ShowButtons(false);
                // If the pose or the reserve is missing, the state stays as it is and the test
                // runs again next frame, so a later refill of AmmoPack starts the reload by
                // itself.
                if (anim![ReloadPose] != null && AmmoPack > 0)
                {
                    anim.CrossFade(ReloadPose, 1f);
                    Zooming = false;
                    PlaySound(SoundReloadStart);
                    gunState = StateReloading;
                }
                break;

            case StateReloading:
                // ClipProgress also counts a stopped clip, so a reload clip that ends between two
                // frames is still seen as done.
                if (ClipProgress(ReloadPose) <= 0.9f) break;
                gunState = StateReady;
                if (InfinityAmmo)
                {
                    Clip = ClipSize;
                    if (SemiAuto) ShowButtons(true);
                }
                else
                {
                    // Clip must be read from AmmoPack before the reserve is reduced. With 20 left
                    // and a ClipSize of 30, Clip becomes 20 and AmmoPack 0; the other way round,
                    // Clip would get 0.
                    Clip = Math.Min(AmmoPack, ClipSize);
                    AmmoPack = Math.Max(0, AmmoPack - ClipSize);
                    if (is_rocket_launcher) SendHud(Msg.update_rocket_value, AmmoPack);
                }
                break;
        }
    }

    // ---- operations for the weapon handler, the HUD and assault mode ----

    public void Reload()
    {
        anim_controller?.SetBool("zooming", false);
        // Accepted only from the ready state, so a request made during cooling, a bolt, a running
        // reload or a run is dropped, not queued.
        if (gunState == StateReady) gunState = StateReloadRequested;
    }

    public void SetActive(bool active)
    {
        Active = active;
        SceneObject.SetActive(active);
        Zooming = false;
        zoom_panel?.SetActive(false);
        IndexZoom = 0;
        // fovTemp is 0 until it has been captured, and restoring it then would give the camera no
        // field of view.
        if (NormalCamera != null && fovTemp > 0f) NormalCamera.FieldOfView = fovTemp;
    }

    public void update_rocket()
    {
        if (!is_rocket_launcher) return;
        AmmoPack = Prefs.GetInt(Keys.rocket_count);
        SendHud(Msg.update_rocket_value, AmmoPack);
    }

    /// <summary>Tells the cartridge indicator how many rounds are chambered.</summary>
    public void bullet_fired() => clip_size_panel?.SendMessage(Msg.set_bullet_active, AmmoIn, SendMessageOptions.DontRequireReceiver);

    public void run()
    {
        anim_controller?.SetBool("zooming", false);
        if (Zooming) Zoom();
        // Saved before gunState is overwritten, so stop() can tell that a reload was interrupted.
        // Call run() once per run: a second call would store StateRunning here, and stop() would
        // then return to ready without restarting the reload.
        temp_gun_state = gunState;
        if (gun_with_animator && anim_controller != null) anim_controller.SetBool("running", true);
        else
        {
            anim?.CrossFade(Run_anim, 0.1f);
            // Moves the view once, by at most 5 units; active_panel puts it back at
            // RestingViewPosition.
            if (gun_view != null && move_gun != null)
                gun_view.Transform.Position = MathX.MoveTowards(gun_view.Transform.Position, move_gun.Transform.Position, 5f);
        }
        gunState = StateRunning;
        SendHud(Msg.deactive_ingame_panel);
    }

    /// <summary>Back from running: an interrupted reload starts over.</summary>
    public void stop() => gunState = temp_gun_state == StateReloading ? StateReloadRequested : StateReady;

    /// <summary>
    /// Restores the panel and the pose but leaves gunState alone; the gun works again only after
    /// stop().
    /// </summary>
    public void active_panel()
    {
        SendHud(Msg.activeate_ingame_panel);
        flag_alarmed = false;
        if (gun_with_animator && anim_controller != null) anim_controller.SetBool("running", false);
        else if (gun_view != null) gun_view.Transform.LocalPosition = RestingViewPosition;
        anim?.CrossFade(ShootPose, 1f);
    }

    // ---- helpers ----

    /// <summary>What firing spawns is made as the weapon first comes up, not in the frame of a shot.</summary>
    void prewarm_shots()
    {
        var pool = SpawnPool.Instance;
        // Fast-firing weapons have more bullets and cases in the scene at once, so their pools
        // start larger: 16 and 48 against 4 and 8.
        bool automatic = SemiAuto || is_machine_gun;
        if (player_bullet != null) pool.Prewarm(player_bullet, automatic ? 16 : 4);
        if (Shell != null) pool.Prewarm(Shell, automatic ? 48 : 8);
        if (golden_bullet_obj != null) pool.Prewarm(golden_bullet_obj, 1);
    }

    /// <summary>How far the clip has played (1 = its end), whether or not it still plays.</summary>
    float ClipProgress(string clip) => anim?[clip]?.NormalizedTime ?? 0f;

    /// <summary>As <see cref="ClipProgress"/>, but 0 once the clip has stopped: a finished clip no longer counts as passing a mark.</summary>
    float ClipPlaying(string clip)
    {
        // A missing player or an unknown clip name gives 0, so the marks tested against it are not
        // reached and nothing is thrown.
        var s = anim?[clip];
        return s != null && s.IsPlaying ? s.NormalizedTime : 0f;
    }

    void ShowButtons(bool show)
    {
        zoom_btn?.SetActive(show);
        shoot_btn?.SetActive(show);
    }

    void PlaySound(AudioClip? clip)
    {
        if (clip != null) gun_audio?.PlayOneShot(clip);
    }

    // Sent to the HUD's object rather than called, so every component there (the mission state too) hears it.
    void SendHud(string message)
    {
        // The HUD can be destroyed while this reference is still set, so both tests are needed
        // before its object is used.
        if (in_game_gui != null && !in_game_gui.IsDestroyed) in_game_gui.SceneObject.SendMessage(message);
    }

    void SendHud(string message, int value)
    {
        if (in_game_gui != null && !in_game_gui.IsDestroyed) in_game_gui.SceneObject.SendMessage(message, value);
    }

    /// <summary>Roll and tip of the camera rig (the rig's controller sits above the weapon).</summary>
    void CameraKick(Vector3 roll, float kick)
    {
        // Both messages are optional, so a weapon with no camera controller above it simply gets
        // no kick.
        SceneObject.SendMessageUpwards(Msg.CameraForceRotation, roll, SendMessageOptions.DontRequireReceiver);
        SceneObject.SendMessageUpwards(Msg.Stun, kick, SendMessageOptions.DontRequireReceiver);
    }
}
