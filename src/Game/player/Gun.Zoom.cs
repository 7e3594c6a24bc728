using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Rendering;

namespace Brindlecrest.Game;

// The zoom of the weapon: the sniper rifle switches to the scope camera, the other weapons only narrow the
// normal camera's view; the field of view follows the zoom step and the radial slider.
public partial class Gun
{
    public Camera? main_camera, scope_camera, raycast_camera, NormalCamera;
    /// <summary>The two cameras' look controllers, switched with them.</summary>
    public MouseLook? main_mouselook, scope_mouslook;
    public bool is_scope_active;
    public int main_camera_mask_default = -1, main_camera_mask_scope = -1;
    /// <summary>The resting field of view; taken from the normal camera at start when nobody has set it.</summary>
    public float fovTemp;
    public List<float> ZoomFOVLists = new();
    public float value_radial_slider;
    public radial_slider_zoom? zoom_slider;
    public bool called, zoom_pressed, once, zoom_temp_bool;
    public Vector3 positionTemp;
    public Quaternion rotationTemp = Quaternion.Identity;

    /// <summary>Flips the zoom.</summary>
    public void Zoom()
    {
        Zooming = !Zooming;
        if (Zooming)
        {
            anim_controller?.SetBool("zooming", true);
            zoom_pressed = true;
            once = false;
            if (is_machine_gun) return;
            non_zoom_panel?.SetActive(false);
            if (SemiAuto || is_rocket_launcher) return;
            activate_scope_camera();
            zoom_panel?.SetActive(true);
        }
        else
        {
            zoom_pressed = false;
            once = false;
            zoom_temp_bool = false;
            anim_controller?.SetBool("zooming", false);
            zoom_panel?.SetActive(false);
            non_zoom_panel?.SetActive(true);
            activate_main_camera();
        }
    }

    public void ZoomDelta(int plus)
    {
        if (!Active) return;
        if (plus > 0)
        {
            if (IndexZoom < ZoomFOVLists.Count - 1) IndexZoom++;
        }
        else if (IndexZoom > 0) IndexZoom--;
    }

    public void fov_radial_slider_value(float v) => value_radial_slider = v;

    /// <summary>The slider factor at which the radial slider is taken to be in use (its own zoom threshold).</summary>
    const float SliderInUse = 0.05f;

    public void activate_scope_camera()
    {
        is_scope_active = true;
        if (main_camera != null) main_camera.CullingMask = main_camera_mask_scope;
        hud_canvas?.SetActive(false);
        if (SceneObject.ActiveInHierarchy) hide_main_camera_after = Time.FrameCount;
        raycast_camera = scope_camera;
        if (scope_mouslook != null) scope_mouslook.Enabled = true;
        if (scope_camera != null)
        {
            scope_camera.Enabled = true;
            scope_field_of_view = GameManager.level_no is 1 or 2 ? 9f : 3f;
            scope_camera.FieldOfView = ScopeStepFieldOfView();
        }
    }

    /// <summary>
    /// The scope's field at zoom step 0 (the level's); each further step narrows it as the step table does, and a
    /// higher zoom level narrows every step.
    /// </summary>
    [NoCopy] float scope_field_of_view = 3f;

    float ScopeStepFieldOfView()
    {
        if (ZoomFOVLists.Count == 0 || !(ZoomFOVLists[0] > 0f)) return scope_field_of_view * zoom_field_factor(zoom_threshold);
        return scope_field_of_view * ZoomFOVLists[Math.Clamp(IndexZoom, 0, ZoomFOVLists.Count - 1)] / ZoomFOVLists[0] * zoom_field_factor(zoom_threshold);
    }

    // The main camera goes a frame later so the scope camera has drawn once before it takes over. A frame mark
    // rather than a timed sequence: raising the scope is frequent and should not allocate.
    [NoCopy] int hide_main_camera_after = -1;

    protected override void LateUpdate()
    {
        if (hide_main_camera_after < 0 || Time.FrameCount <= hide_main_camera_after) return;
        hide_main_camera_after = -1;
        if (!is_scope_active) return;
        if (main_camera != null) main_camera.Enabled = false;
        if (main_mouselook != null) main_mouselook.Enabled = false;
    }

    public void activate_main_camera()
    {
        // The main view picks up where the scope was looking before the scope camera is set straight again.
        if (is_scope_active && scope_camera != null && main_mouselook != null && !main_mouselook.IsDestroyed)
            main_mouselook.take_over_from(scope_camera.Transform);
        is_scope_active = false;
        if (scope_camera != null)
        {
            scope_camera.Enabled = false;
            scope_camera.Transform.LocalRotation = Quaternion.Identity;
        }
        if (scope_mouslook != null) scope_mouslook.Enabled = false;
        if (main_camera != null) main_camera.CullingMask = main_camera_mask_default;
        raycast_camera = main_camera;
        if (main_mouselook != null) main_mouselook.Enabled = true;
        if (main_camera != null) main_camera.Enabled = true;
        hud_canvas?.SetActive(true);
    }

    /// <summary>Field of view after the state step: eases back to rest unzoomed, follows the zoom step and the slider zoomed.</summary>
    void UpdateZoomView()
    {
        if (HideGunWhileZooming && NormalCamera != null && NormalCamera.Enabled)
            SceneObject.SendMessageUpwards(Msg.HideGun, !Zooming, SendMessageOptions.DontRequireReceiver);
        if (NormalCamera == null) return;
        if (!Zooming)
        {
            if (fovTemp <= 0f) return;
            NormalCamera.FieldOfView += (fovTemp - NormalCamera.FieldOfView) / 10f;
            return;
        }
        if (ZoomFOVLists.Count == 0) return;
        float stepFov = ZoomFOVLists[Math.Clamp(IndexZoom, 0, ZoomFOVLists.Count - 1)] * zoom_field_factor(zoom_threshold);
        MouseSensitiveZoom = MouseSensitive * 0.16f / 10f * stepFov;
        NormalCamera.FieldOfView += (stepFov - NormalCamera.FieldOfView) / 10f;
        if (is_scope_active && scope_camera != null) scope_camera.FieldOfView = ScopeStepFieldOfView();

        float e = SemiAuto ? 0.01f : value_radial_slider * 0.01f;
        if (e >= 0.05f && !called)
        {
            FindWithTag(GameTags.fade)?.SendMessage(Msg.fade_in);
            called = true;
        }
        else if (e <= 0.05f && called)
        {
            FindWithTag(GameTags.fade)?.SendMessage(Msg.fade_in);
            SceneObject.SendMessageUpwards(Msg.zoom_pressed);
            FindWithTag(GameTags.Player)?.SendMessage(Msg.now_move);
            called = false;
        }
        // The slider's field takes over once the slider is in use; until then the zoom step's field shows, so every
        // step of the zoom changes what the player sees.
        if (e >= SliderInUse) NormalCamera.FieldOfView = 45f - e * zoom_threshold;

        if (is_machine_gun)
        {
            non_zoom_panel?.SetActive(false);
            zoom_panel?.SetActive(true);
        }
    }
}
