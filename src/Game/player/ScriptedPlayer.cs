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
public class ScriptedPlayer : Behaviour
{
    /// <summary>Share of the remaining aim error dragged away per frame; the view follows the drag with some lag.</summary>
    public float aim_gain = 0.18f;
    public float max_drag_pixels = 60f;
    /// <summary>Fire when the aim is within this share of the head's apparent radius, for <see cref="settle_frames"/> frames.</summary>
    public float fire_tolerance = 0.5f;
    public int settle_frames = 4;
    public float head_radius = 0.14f;
    public float start_delay = 1f;
    public float retarget_interval = 0.5f;
    public Button? start_button;

    [NoCopy] InGameGUI? gui;
    [NoCopy] GunHanddle? guns;
    [NoCopy] SceneObject? target, target_head;
    [NoCopy] readonly List<SceneObject> soldiers = new();
    [NoCopy] Vector2 finger;
    [NoCopy] bool touching, breath;
    [NoCopy] int settled, skip_frames;
    [NoCopy] float shown_at = -1f, next_retarget, next_scope_tap;

    const int FingerId = 0;

    protected override void Update()
    {
        var input = World.GetSystem<InputSystem>();
        gui ??= FindWithTag(GameTags.ingamegui)?.GetComponent<InGameGUI>();
        if (gui == null || gui.IsDestroyed) return;

        if (gui.Mode == -1)
        {
            PressStart();
            return;
        }
        if (gui.Mode != 0 || Time.TimeScale <= 0f || auto_shoot.is_auto_shot || golden_effect_controller.is_golden_bullet)
        {
            Release(input);
            return;
        }

        guns ??= FindWithTag(GameTags.Player)?.GetComponentInChildren<GunHanddle>();
        var gun = guns?.CurrentGun;
        if (gun == null) return;

        if (!PickTarget(gun) || target_head == null)
        {
            Release(input);
            return;
        }
        if (!Gun.Zooming)
        {
            Release(input);
            if (Time.RealtimeSinceStartup >= next_scope_tap)
            {
                input.InjectKeyTap(Key.Z);
                next_scope_tap = Time.RealtimeSinceStartup + 0.5f;
            }
            return;
        }
        Breath(input, true);
        Aim(input, gun);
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
        bool keep = target != null && !target.IsDestroyed && target.CompareTag(GameTags.enemy_soldier)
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
            var head = HeadOf(soldiers[i]);
            if (head == null) continue;
            var to = head.Transform.Position - aim.Origin;
            float distance = to.Length();
            // A soldier running for the escape point loses the mission if he gets there: he comes first.
            float rank = Escaping(soldiers[i]) ? distance * 0.01f : distance;
            if (rank >= bestDistance || distance < 1f) continue;
            // In sight: the first thing on the line to the head is that soldier.
            if (physics.Raycast(new Ray(aim.Origin, to / distance), out var hit, distance + 1f, ~(1 << Gun.IgnoredLayer))
                && PeerLinks.Root(hit.Collider.SceneObject) != soldiers[i]) continue;
            best = soldiers[i];
            bestHead = head;
            bestDistance = rank;
        }
        soldiers.Clear();
        if (best != target) settled = 0;
        target = best;
        target_head = bestHead;
        return best != null;
    }

    static bool Escaping(SceneObject soldier) => soldier.GetComponent<enemy_attacking_1>()?.can_run ?? false;

    static SceneObject? HeadOf(SceneObject soldier)
    {
        var walker = soldier.GetComponent<enemy_attacking_1>();
        if (walker?.head_obj != null && !walker.head_obj.IsDestroyed) return walker.head_obj;
        return FindTagged(soldier.Transform, GameTags.head);
    }

    static SceneObject? FindTagged(Transform t, string tag)
    {
        if (t.SceneObject.CompareTag(tag)) return t.SceneObject;
        var kids = t.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            var found = FindTagged(kids[i], tag);
            if (found != null) return found;
        }
        return null;
    }

    void Aim(InputSystem input, Gun gun)
    {
        if (!gun.AimRay(out var ray) || target_head == null) return;
        var to = target_head.Transform.Position - ray.Origin;
        float distance = to.Length();
        var want = to / distance;
        var have = Vector3.Normalize(ray.Direction);

        // Yaw grows to the right, pitch upwards; the look controller turns by pixels x field of view / 300 x sensitivity.
        float yawError = Degrees(MathF.Atan2(want.X, want.Z) - MathF.Atan2(have.X, have.Z));
        if (yawError > 180f) yawError -= 360f;
        if (yawError < -180f) yawError += 360f;
        float pitchError = Degrees(MathF.Asin(Math.Clamp(want.Y, -1f, 1f)) - MathF.Asin(Math.Clamp(have.Y, -1f, 1f)));
        float degreesPerPixel = MathF.Max(0.001f, FieldOfView(gun) / 300f * MathF.Max(0.05f, MouseLook.sensitivity));

        var drag = new Vector2(yawError, -pitchError) / degreesPerPixel * aim_gain;
        float length = drag.Length();
        if (length > max_drag_pixels) drag *= max_drag_pixels / length;
        MoveFinger(input, drag);

        float error = MathF.Sqrt(yawError * yawError + pitchError * pitchError);
        float tolerance = Degrees(MathF.Atan2(head_radius, distance)) * fire_tolerance;
        settled = error <= tolerance ? settled + 1 : 0;
        if (settled >= settle_frames && gun.gunState == Gun.StateReady && gun.AmmoIn > 0)
        {
            input.InjectKeyTap(Key.Space);
            settled = 0;
        }
        else if (gun.AmmoIn <= 0 && gun.gunState == Gun.StateReady) input.InjectKeyTap(Key.R);
    }

    static float FieldOfView(Gun gun) =>
        (gun.raycast_camera ?? gun.main_camera)?.FieldOfView ?? 60f;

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
