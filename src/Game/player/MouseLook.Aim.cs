using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Input;
using Brindlecrest.Engine.UI;

namespace Brindlecrest.Game;

// The desktop's inputs into the look: the captured mouse and the pad's right stick turn the view directly (no
// easing: the view is where the hand put it in the same frame), scaled by the view's field of view so that a given
// movement carries a target the same distance across the screen at every zoom.
public partial class MouseLook
{
    /// <summary>Degrees per mouse count at the unzoomed view with sensitivity 1.</summary>
    public float mouse_degrees_per_count = 0.04f;
    /// <summary>Degrees per second of a fully pushed stick at the unzoomed view with pad sensitivity 1.</summary>
    public float pad_degrees_per_second = 160f;
    /// <summary>The unzoomed view's field of view, against which zoomed views are scaled.</summary>
    public float hip_field_of_view = 45f;
    /// <summary>
    /// The on-screen picture this camera draws into (the scope's), when it covers less than the screen: the zoom
    /// scaling measures the field of view over the picture's height.
    /// </summary>
    public UiRect? view_picture;
    /// <summary>The main view's controller, for the scope's share of the level's limits.</summary>
    public MouseLook? main_look;

    [NoCopy] PlayerSettings? settings;

    void StartAim()
    {
        settings = World.GetSystem<PlayerSettings>();
        if (!is_scope_script && look_camera != null) hip_field_of_view = look_camera.FieldOfView;
        main_look ??= is_scope_script ? FindWithTag(GameTags.Player)?.GetComponent<MouseLook>() : null;
    }

    MouseLook? MainLook() => main_look != null && !main_look.IsDestroyed ? main_look : null;

    /// <returns>Whether the mouse or the pad turned the view this frame.</returns>
    bool AimStep(InputSystem input)
    {
        settings ??= World.GetSystem<PlayerSettings>();
        bool turned = false;
        var motion = input.MouseMotion;
        if (motion != Vector2.Zero && input.CursorCaptured && settings.Aim == AimMode.Mouse)
        {
            float dpc = MouseDegreesPerCount();
            float y = settings.InvertLook ? -motion.Y : motion.Y;
            rotationXtemp += motion.X * dpc;
            rotationYtemp -= y * dpc;
            turned = true;
        }
        var stick = PadLook(input.RightStick, settings.PadDeadZoneValue, settings.PadCurveValue);
        if (stick != Vector2.Zero)
        {
            float rate = pad_degrees_per_second * settings.PadSensitivityValue * CurrentZoomScale()
                * (Gun.Zooming ? settings.PadScopedSlowdownValue : 1f) * Time.UnscaledDeltaTime;
            float y = settings.InvertLook ? -stick.Y : stick.Y;
            rotationXtemp += stick.X * rate;
            rotationYtemp -= y * rate;
            turned = true;
        }
        return turned;
    }

    /// <summary>Degrees the view turns for one mouse count now, with the player's sensitivity and the zoom.</summary>
    public float MouseDegreesPerCount()
    {
        settings ??= World.GetSystem<PlayerSettings>();
        return mouse_degrees_per_count * settings.MouseSensitivityValue * CurrentZoomScale();
    }

    /// <summary>The look's scale at the current field of view against the unzoomed one (1 unzoomed).</summary>
    public float CurrentZoomScale()
    {
        settings ??= World.GetSystem<PlayerSettings>();
        return ZoomScale(ScreenFieldOfView(), hip_field_of_view, settings.MonitorDistanceCoefficient);
    }

    /// <summary>The vertical field of view measured over the screen's height (wider than the camera's when its picture is smaller).</summary>
    public float ScreenFieldOfView()
    {
        float fov = LookFieldOfView();
        float screen = World.ScreenSize.Y;
        if (view_picture == null || view_picture.IsDestroyed || screen <= 0f) return fov;
        float share = view_picture.ScreenRect.Height / screen;
        if (!(share > 0.05f) || share >= 1f) return fov;
        float half = MathF.Tan(fov * 0.5f * MathX.Deg2Rad) / share;
        return 2f * MathF.Atan(half) * MathX.Rad2Deg;
    }

    /// <summary>
    /// How much slower a zoomed view turns than the unzoomed one for the same movement. A coefficient of 0 keeps a
    /// target near the crosshair moving the same number of pixels at every zoom (the ratio of the tangents of the
    /// half-fields); 1 matches at the edge of the screen instead (the ratio of the fields themselves).
    /// </summary>
    public static float ZoomScale(float zoomedFov, float hipFov, float coefficient)
    {
        if (!(zoomedFov > 0f) || !(hipFov > 0f)) return 1f;
        float z = MathF.Tan(zoomedFov * 0.5f * MathX.Deg2Rad), h = MathF.Tan(hipFov * 0.5f * MathX.Deg2Rad);
        float c = Math.Clamp(coefficient, 0f, 1f);
        if (c < 1e-4f) return z / h;
        return MathF.Atan(c * z) / MathF.Atan(c * h);
    }

    /// <summary>A stick's look input after the dead zone (radial, rescaled so the response starts at 0) and the response curve.</summary>
    public static Vector2 PadLook(Vector2 stick, float deadZone, float curve)
    {
        float m = stick.Length();
        if (!(m > deadZone) || deadZone >= 1f) return Vector2.Zero;
        float n = MathF.Min(1f, (m - deadZone) / (1f - deadZone));
        return stick / m * MathF.Pow(n, MathF.Max(1f, curve));
    }

    /// <summary>
    /// The scope has come down: the main view takes over where the scope was looking, so lowering the scope never
    /// throws the aim back.
    /// </summary>
    public void take_over_from(Transform scopeCamera)
    {
        var e = MathX.ToEuler(scopeCamera.LocalRotation);
        float yaw = MathX.Wrap180(e.Y), pitch = -MathX.Wrap180(e.X);
        if (yaw == 0f && pitch == 0f) return;
        rotationX += yaw;
        rotationXtemp += yaw;
        rotationY += pitch;
        rotationYtemp += pitch;
        ClampTargets();
        Snap();
    }
}
