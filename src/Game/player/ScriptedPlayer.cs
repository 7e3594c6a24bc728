using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Input;
using Brindlecrest.Engine.Physics;
using Brindlecrest.Engine.UI;

namespace Brindlecrest.Game;

/// <summary>
/// Plays a mission by itself through the player's own input: it presses the start button, raises the scope with the
/// scope key, steadies it with the breath key, drags the view onto the nearest visible soldier's head and taps the
/// fire key once the crosshair has settled there. Used by the headless check that every level can be won and by the
/// mission benchmark; in the window it makes a hands-off demo.
/// </summary>
public partial class ScriptedPlayer : Behaviour
{
    /// <summary>Share of the remaining aim error dragged away per frame; the view follows the drag with some lag.</summary>
    public float aim_gain = 0.18f;
    public float max_drag_pixels = 60f;
    /// <summary>Fire when the aim is within this share of the head's apparent radius, for <see cref="settle_frames"/> frames.</summary>
    public float fire_tolerance = 0.5f;
    public int settle_frames = 4;
    public float head_radius = 0.14f;
    public float chest_radius = 0.22f;
    public float chest_height = 1.25f;
    /// <summary>How far ahead of a moving target to aim, against the view's lag behind the drag.</summary>
    public float lead_seconds = 0.05f;
    public float start_delay = 1f;
    public float retarget_interval = 0.5f;
    /// <summary>
    /// A soldier firing bursts from a tower or a landing ranks as one this many times nearer: on a par with a runner
    /// who still has half that distance to run, because his bursts take health faster than a runner takes ground.
    /// </summary>
    public float post_rank = 0.4f;
    public Button? start_button;
    /// <summary>
    /// Aim as a desktop player does: the captured mouse turns the view and the mouse buttons scope and fire. Off, it
    /// drags with a finger and uses the keys, as on a phone.
    /// </summary>
    public bool aim_with_mouse;
    /// <summary>Share of the remaining aim error the mouse takes away per frame (the mouse turns the view at once).</summary>
    public float mouse_gain = 0.45f;

    [NoCopy] InGameGUI? gui;
    [NoCopy] GunHanddle? guns;
    [NoCopy] SceneObject? target, target_head;
    [NoCopy] readonly List<SceneObject> soldiers = new(64);
    [NoCopy] Vector2 finger, last_angles;
    [NoCopy] Vector3 last_feet, target_velocity;
    [NoCopy] bool tracking;
    [NoCopy] bool touching, breath;
    [NoCopy] int settled, skip_frames, ad_check;
    [NoCopy] float shown_at = -1f, next_retarget, next_scope_tap, blocked_since = -1f;
    [NoCopy] SceneObject? hidden;
    [NoCopy] Transform? escape;
    [NoCopy] MouseLook? look, scope_look;
    [NoCopy] Vector2 mouse_rest;

    const int FingerId = 0;

    protected override void Update()
    {
        var input = World.GetSystem<InputSystem>();
        gui ??= FindWithTag(GameTags.ingamegui)?.GetComponent<InGameGUI>();
        if (gui == null || gui.IsDestroyed) return;

        if (gui.Mode == -1)
        {
            if (!CloseAd()) PressStart();
            return;
        }
        if (gui.Mode != 0 || Time.TimeScale <= 0f || auto_shoot.is_auto_shot || golden_effect_controller.is_golden_bullet || OnTheRun())
        {
            Release(input);
            return;
        }

        if (Medkit(input)) return;
        guns ??= FindWithTag(GameTags.Player)?.GetComponentInChildren<GunHanddle>();
        var gun = guns?.CurrentGun;
        if (gun == null) return;
        if (Mounted(input, gun) || Vehicles(input, gun)) return;

        if (!PickTarget(gun) || target_head == null || ReloadComing(gun))
        {
            Release(input);
            return;
        }
        if (!Gun.Zooming && AimsScoped(gun))
        {
            Release(input);
            if (Time.RealtimeSinceStartup >= next_scope_tap)
            {
                if (aim_with_mouse) input.InjectMouseTap(MouseButton.Right);
                else input.InjectKeyTap(Key.Z);
                next_scope_tap = Time.RealtimeSinceStartup + 0.5f;
            }
            return;
        }
        Breath(input, true);
        Aim(input, gun);
    }

    // An interstitial over the briefing is closed the way a player closes it, before the start button.
    bool CloseAd()
    {
        if (++ad_check < 10) return false;
        ad_check = 0;
        foreach (var ad in FindObjectsOfType<IFullScreenAd>())
            if (ad.is_showing)
            {
                ad.close_ad();
                return true;
            }
        return false;
    }

    void PressStart()
    {
        if (start_button == null || start_button.IsDestroyed || !start_button.SceneObject.ActiveInHierarchy) return;
        if (shown_at < 0f) shown_at = Time.RealtimeSinceStartup;
        if (Time.RealtimeSinceStartup - shown_at >= start_delay) start_button.Click();
    }

    /// <summary>Keeps the current soldier while it lives and stays in sight; otherwise the nearest one in sight, escapers first.</summary>
    bool PickTarget(Gun gun)
    {
        bool keep = target != null && target != hidden && !target.IsDestroyed && (target.CompareTag(GameTags.enemy_soldier) || IsVehicle(target))
            && target_head != null && !target_head.IsDestroyed;
        if (keep && Time.Time < next_retarget) return true;
        next_retarget = Time.Time + retarget_interval;
        if (!gun.AimRay(out var aim)) return false;

        soldiers.Clear();
        World.FindAllWithTag(GameTags.enemy_soldier, soldiers);
        SceneObject? best = null, bestHead = null;
        float bestDistance = float.MaxValue;
        var physics = World.GetSystem<PhysicsWorld>();
        for (int i = 0; i < soldiers.Count; i++)
        {
            // Aimed where the automatic shot aims: the soldier's head object, else a part tagged as the head.
            var head = auto_shoot.head_of(soldiers[i]);
            if (soldiers[i] == hidden && soldiers.Count > 1) continue;
            var to = head.Transform.Position - aim.Origin;
            float distance = to.Length();
            // A soldier running for the escape point loses the mission if he gets there: he comes first, and of
            // several runners the one nearest the escape point.
            // A man on a tower or just down by parachute fires bursts from the start: he comes before the rest.
            float rank = Escaping(soldiers[i]) ? RunnerRank(soldiers[i], distance)
                : FiresFromPost(soldiers[i]) ? distance * post_rank : distance;
            if (rank >= bestDistance || distance < 1f) continue;
            // In sight: the first thing on the line to the head is that soldier.
            if (physics.Raycast(new Ray(aim.Origin, to / distance), out var hit, distance + 1f, ~(1 << Gun.IgnoredLayer))
                && PeerLinks.Root(hit.Collider.SceneObject) != soldiers[i]) continue;
            best = soldiers[i];
            bestHead = head;
            bestDistance = rank;
        }
        soldiers.Clear();
        PickVehicle(aim.Origin, physics, ref best, ref bestHead, ref bestDistance);
        if (best != target)
        {
            settled = 0;
            tracking = false;
        }
        target = best;
        target_head = bestHead;
        return best != null;
    }

    /// <summary>
    /// The gun takes the scope down for a reload within the next frame or two (an empty gun at rest starts one). The
    /// finger lets go first: a drag still held as the scope goes would turn the main view by the scope's aim, several
    /// times too far, and the error would pile up reload after reload until the scope could no longer reach the soldiers.
    /// </summary>
    static bool ReloadComing(Gun gun) =>
        gun.gunState is Gun.StateReloadRequested or Gun.StateReloading
        || (gun.gunState == Gun.StateReady && gun.AmmoIn <= 0 && gun.Clip <= 0);

    /// <summary>A runner ranks by how near he is to getting away (by his distance when the level has no escape point).</summary>
    float RunnerRank(SceneObject soldier, float distance)
    {
        if (escape == null || escape.SceneObject.IsDestroyed) escape = FindWithTag(GameTags.env)?.GetComponent<Wave_manager>()?.escape_point;
        float left = escape != null ? Vector3.Distance(soldier.Transform.Position, escape.Position) : distance;
        return left * 0.01f;
    }

    static bool Escaping(SceneObject soldier) => soldier.GetComponent<enemy_attacking_1>()?.can_run ?? false;

    static bool FiresFromPost(SceneObject soldier) => soldier.GetComponent<enemy_attacking_tower>() is { Enabled: true };

    void Aim(InputSystem input, Gun gun)
    {
        if (!gun.AimRay(out var ray) || target == null || target_head == null) return;
        float dt = MathF.Max(Time.DeltaTime, 1e-4f);

        // A soldier running for the escape point is tracked by the chest (a body shot drops him as surely and is a
        // bigger mark), the rest by the head; moving ones are led a little against the view's lag.
        var head = target_head.Transform.Position;
        // The walk bobs the head; the soldier's own position gives a steadier speed.
        var feet = target.Transform.Position;
        if (!tracking) target_velocity = Vector3.Zero;
        else target_velocity = Vector3.Lerp(target_velocity, (feet - last_feet) / dt, 0.3f);
        last_feet = feet;
        bool running = Escaping(target);
        var point = running ? feet + new Vector3(0f, chest_height, 0f) : head;
        point += target_velocity * lead_seconds;
        float radius = TargetRadius(running);

        var to = point - ray.Origin;
        float distance = to.Length();
        var want = to / distance;
        var have = Vector3.Normalize(ray.Direction);
        var wantAngles = new Vector2(Yaw(want), Pitch(want));

        // Yaw grows to the right, pitch upwards; the look controller turns by pixels x field of view / 300 x sensitivity.
        float yawError = Wrap(wantAngles.X - Yaw(have));
        float pitchError = wantAngles.Y - Pitch(have);
        float degreesPerPixel = MathF.Max(0.001f, FieldOfView(gun) / 300f * MathF.Max(0.05f, MouseLook.sensitivity));

        // Follow the target's own motion in full, and take away a share of what is left over.
        var follow = tracking ? new Vector2(Wrap(wantAngles.X - last_angles.X), wantAngles.Y - last_angles.Y) : Vector2.Zero;
        last_angles = wantAngles;
        tracking = true;
        if (aim_with_mouse) MoveMouse(input, follow + new Vector2(yawError, pitchError) * mouse_gain);
        else
        {
            var drag = new Vector2(follow.X + yawError * aim_gain, -(follow.Y + pitchError * aim_gain)) / degreesPerPixel;
            float length = drag.Length();
            if (length > max_drag_pixels) drag *= max_drag_pixels / length;
            MoveFinger(input, drag);
        }

        float error = MathF.Sqrt(yawError * yawError + pitchError * pitchError);
        float tolerance = Degrees(MathF.Atan2(radius, distance)) * fire_tolerance;
        settled = error <= tolerance ? settled + 1 : 0;
        if (PairUp)
        {
            PairFire(input, settled >= settle_frames && OnTarget(ray, distance));
            return;
        }
        if (settled >= settle_frames && gun.gunState == Gun.StateReady && gun.AmmoIn > 0 && Steady(ray, distance) && OnTarget(ray, distance))
        {
            if (aim_with_mouse) input.InjectMouseTap(MouseButton.Left);
            else input.InjectKeyTap(Key.Space);
            settled = 0;
        }
        else if (gun.AmmoIn <= 0 && gun.gunState == Gun.StateReady) input.InjectKeyTap(Key.R);
    }

    // What a player reads off the crosshair: the line of the shot meets the soldier, not cover in front of him.
    // A soldier hidden like this for a while is given up for another one.
    bool OnTarget(in Ray ray, float distance)
    {
        var physics = World.GetSystem<PhysicsWorld>();
        bool clear = physics.Raycast(ray, out var hit, distance + 2f, ~(1 << Gun.IgnoredLayer))
            && PeerLinks.Root(hit.Collider.SceneObject) == target;
        if (clear) blocked_since = -1f;
        else if (blocked_since < 0f) blocked_since = Time.Time;
        else if (Time.Time - blocked_since > 1f)
        {
            next_retarget = 0f;
            hidden = target;
            blocked_since = -1f;
        }
        return clear;
    }

    static float Yaw(Vector3 d) => Degrees(MathF.Atan2(d.X, d.Z));

    static float Pitch(Vector3 d) => Degrees(MathF.Asin(Math.Clamp(d.Y, -1f, 1f)));

    static float Wrap(float degrees) => degrees > 180f ? degrees - 360f : degrees < -180f ? degrees + 360f : degrees;

    static float FieldOfView(Gun gun) =>
        (gun.raycast_camera ?? gun.main_camera)?.FieldOfView ?? 60f;

    /// <summary>Turns the view by yaw and pitch degrees (right and up) with the captured mouse's counts.</summary>
    void MoveMouse(InputSystem input, Vector2 degrees)
    {
        look ??= FindWithTag(GameTags.Player)?.GetComponent<MouseLook>();
        var active = Gun.Zooming ? ScopeLook() : look;
        if (active == null) return;
        float dpc = MathF.Max(1e-5f, active.MouseDegreesPerCount());
        // Counts are whole on a real mouse; the remainder waits for the next frame.
        mouse_rest += new Vector2(degrees.X, -degrees.Y) / dpc;
        var counts = new Vector2(MathF.Round(mouse_rest.X), MathF.Round(mouse_rest.Y));
        mouse_rest -= counts;
        if (counts != Vector2.Zero) input.InjectMouseMotion(counts);
    }

    MouseLook? ScopeLook()
    {
        if (scope_look == null || scope_look.IsDestroyed)
        {
            var player = FindWithTag(GameTags.Player);
            scope_look = null;
            if (player != null)
                foreach (var l in player.GetComponentsInChildren<MouseLook>(includeInactive: true))
                    if (l.is_scope_script) scope_look = l;
        }
        return scope_look;
    }

    void MoveFinger(InputSystem input, Vector2 drag)
    {
        var centre = World.ScreenSize * 0.5f;
        if (skip_frames > 0)
        {
            skip_frames--;
            return;
        }
        if (!touching)
        {
            finger = centre;
            input.InjectTouchBegin(FingerId, finger);
            touching = true;
            return;
        }
        finger += drag;
        input.InjectTouchMove(FingerId, finger);
        // Lift and put the finger back down near the centre before it wanders onto the controls at the edges.
        if (Vector2.Distance(finger, centre) > MathF.Min(centre.X, centre.Y) * 0.5f)
        {
            input.InjectTouchEnd(FingerId);
            touching = false;
            skip_frames = 1;
        }
    }

    void Release(InputSystem input)
    {
        PairFire(input, false);
        tracking = false;
        if (touching) input.InjectTouchEnd(FingerId);
        touching = false;
        settled = 0;
        Breath(input, false);
    }

    void Breath(InputSystem input, bool hold)
    {
        if (breath == hold) return;
        breath = hold;
        if (hold) input.InjectKeyDown(Key.Shift);
        else input.InjectKeyUp(Key.Shift);
    }

    static float Degrees(float radians) => radians * (180f / MathF.PI);
}
