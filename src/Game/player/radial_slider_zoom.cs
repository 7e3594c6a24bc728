using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Input;
using Brindlecrest.Engine.UI;

namespace Brindlecrest.Game;

/// <summary>
/// The radial zoom slider: after a press on it, one finger drives the zoom by how far it has dragged down from the
/// height of the very first press (the bottom edge is 100). The arc fill and the knob show the value and the gun
/// gets it as "fov_radial_slider_value"; the look holds still for that finger until it lifts.
/// </summary>
public class radial_slider_zoom : Behaviour, IPointerHandler
{
    /// <summary>The largest turn of the knob, in degrees, at a value just under 100.</summary>
    const float ArcDegrees = 155f;

    public Image? bar;
    public SceneObject? button;
    public float value;
    public bool can_save_value;
    /// <summary>The height of the first press has been taken.</summary>
    public bool touch_start;
    public int slider_finger_id = -1;
    public float start_pos_val;
    public float final_change;
    public SceneObject? player_obj;
    public SceneObject? gun;

    // The press on the slider itself belongs to the UI and never shows up among the game's touches,
    // so it is followed through the pointer events; any other finger comes from the touch list.
    [NoCopy] int ui_finger = -1;

    bool IPointerHandler.WantsDrag => true;

    protected override void Start() => player_obj ??= FindWithTag(GameTags.Player);

    public void OnPointerDown(PointerEvent e)
    {
        can_save_value = true;
        ui_finger = e.PointerId;
        Track(e.PointerId, TouchPhase.Began, e.Position);
    }

    public void OnDrag(PointerEvent e)
    {
        if (e.PointerId == ui_finger) Track(e.PointerId, TouchPhase.Moved, e.Position);
    }

    public void OnPointerUp(PointerEvent e)
    {
        if (e.PointerId != ui_finger) return;
        ui_finger = -1;
        Track(e.PointerId, e.Canceled ? TouchPhase.Canceled : TouchPhase.Ended, e.Position);
    }

    protected override void LateUpdate()
    {
        if (!can_save_value) return;
        var input = World.TryGetSystem<InputSystem>();
        int count = input?.TouchCount ?? 0;
        if (count == 0 && ui_finger < 0)
        {
            Release();
            return;
        }
        if (count == 0) return;
        var touches = input!.Touches;
        for (int i = 0; i < touches.Length; i++)
            Track(touches[i].FingerId, touches[i].Phase, touches[i].Position);
    }

    /// <param name="screen">Window pixels, y down.</param>
    void Track(int finger, TouchPhase phase, Vector2 screen)
    {
        if (!can_save_value) return;
        float height = World.ScreenSize.Y - screen.Y;
        if (phase == TouchPhase.Began && slider_finger_id == -1)
        {
            slider_finger_id = finger;
            Player()?.SendMessage(Msg.do_not_move, finger);
            if (!touch_start)
            {
                touch_start = true;
                start_pos_val = height;
            }
        }
        if (finger != slider_finger_id) return;
        if (phase == TouchPhase.Moved)
        {
            // A first press on the very bottom edge leaves nothing to drag through.
            if (start_pos_val <= 0f) return;
            value = (start_pos_val - height) * 100f / start_pos_val;
            final_change = value;
            show_value(value);
            // The active weapon carries the tag, so look it up afresh: a weapon switch changes it.
            gun = FindWithTag(GameTags.gun);
            gun?.SendMessage(Msg.fov_radial_slider_value, value);
        }
        else if (phase is TouchPhase.Ended or TouchPhase.Canceled) Release();
    }

    void Release()
    {
        slider_finger_id = -1;
        can_save_value = false;
        Player()?.SendMessage(Msg.now_move);
    }

    /// <summary>Fills the arc and turns the knob for a value in [0, 100).</summary>
    public void show_value(float v)
    {
        if (v < 0f || v >= 100f) return;
        float fill = v / 100f * ArcDegrees / 360f;
        if (bar != null) bar.FillAmount = fill;
        if (button != null) button.Transform.LocalRotation = MathX.Euler(0f, 0f, -360f * fill);
    }

    SceneObject? Player()
    {
        if (player_obj == null || player_obj.IsDestroyed) player_obj = FindWithTag(GameTags.Player);
        return player_obj;
    }
}
