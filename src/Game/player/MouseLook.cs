using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Input;
using Brindlecrest.Engine.Rendering;

namespace Brindlecrest.Game;

/// <summary>
/// The look controller, one for the main view (on the player rig) and one for the scope camera. A drag turns the
/// view by the finger's movement times the camera's field of view / 300, so a zoomed view turns proportionally
/// slower, times the player's sensitivity setting; the view then eases onto where the drag put it, every frame
/// until it is there, so the same drag always turns it by the same angle however fast it was made. A press must
/// wander more than <see cref="ClickSlop"/> pixels before it turns anything, so a click never nudges the aim. The
/// captured mouse and the pad's right stick are further inputs into the same controller (MouseLook.Aim.cs). The
/// main view starts at the level's start yaw and keeps within the level's limits; the scope's turn stays within
/// them too and carries over to the main view when the scope comes down.
/// </summary>
public partial class MouseLook : Behaviour
{
    public enum RotationAxes { MouseXAndY = 0, MouseX = 1, MouseY = 2 }

    /// <summary>Pixels a press may move and still count as a click rather than a drag.</summary>
    public const float ClickSlop = 4f;

    public bool is_scope_script;
    public RotationAxes axes = RotationAxes.MouseXAndY;
    public float sensitivityX = 15f;
    public float sensitivityY = 15f;
    public float minimumX = -360f;
    public float maximumX = 360f;
    public float minimumY = -60f;
    public float maximumY = 60f;
    public float x_min_limit, x_max_limit, y_min_limit, y_max_limit;
    public float start_x_rot_value = 35f;
    public bool is_flag_ignore_limit;
    public float rotationX, rotationY;
    public float rotationXtemp, rotationYtemp;
    public float noiseX = 0.1f, noiseY = 0.1f;
    public float noisedeltaX, noisedeltaY;
    public int slider_finger_id_not_move;
    public int slider_finger_id = -1;
    public bool my_once_time_bool = true;
    public InGameGUI? gui_script;

    /// <summary>The player's sensitivity factor ("sen_value"), set by the sensitivity slider.</summary>
    public static float sensitivity = 1f;

    /// <summary>The camera whose field of view scales the drag; found on this object or below it when not set.</summary>
    public Camera? look_camera;

    // Fingers whose press has not yet wandered past the click slop, with how far they have moved so far.
    const int TrackedFingers = 8;
    [NoCopy] readonly int[] slop_finger = new int[TrackedFingers];
    [NoCopy] readonly Vector2[] slop_moved = new Vector2[TrackedFingers];
    [NoCopy] readonly bool[] slop_passed = new bool[TrackedFingers];
    [NoCopy] int slop_count;
    [NoCopy] bool settled;

    protected override void Awake()
    {
        is_flag_ignore_limit = false;
        start_x_rot_value = 35f;
    }

    protected override void OnEnable()
    {
        if (is_scope_script) rotationX = rotationY = rotationXtemp = rotationYtemp = 0f;
        my_once_time_bool = true;
        slop_count = 0;
        settled = false;
    }

    protected override void Start()
    {
        if (!is_scope_script) TakeLevelLimits();
        x_max_limit = maximumX;
        x_min_limit = minimumX;
        y_min_limit = minimumY;
        y_max_limit = maximumY;
        minimumY = -40f;
        maximumY = 40f;
        gui_script = FindWithTag(GameTags.ingamegui)?.GetComponent<InGameGUI>();
        StartAim();
        Smooth(0f, 0f, 9f);
    }

    void TakeLevelLimits()
    {
        var limits = FindWithTag(GameTags.env)?.GetComponent<array_start_pos>()?.rot_x_limits;
        if (limits == null || limits.Length < 3) return;
        minimumX = limits[1];
        maximumX = limits[0];
        start_x_rot_value = limits[2];
        // The level tables list the limits as (max, min); the default (-360, 360) comes the other way round and
        // would pin the yaw to one end, so an inverted pair is read as the range it describes.
        if (minimumX > maximumX) (minimumX, maximumX) = (maximumX, minimumX);
    }

    protected override void LateUpdate()
    {
        if (auto_shoot.is_auto_shot) return;
        if (!is_scope_script && !is_flag_ignore_limit)
        {
            FirstFrame();
            return;
        }
        if (gui_script != null && gui_script.Mode != 0)
        {
            slop_count = 0;
            return;
        }

        var input = World.TryGetSystem<InputSystem>();
        int touches = input?.TouchCount ?? 0;
        if (touches > 0)
        {
            my_once_time_bool = false;
            var list = input!.Touches;
            for (int i = 0; i < list.Length; i++) TouchStep(list[i]);
        }
        else
        {
            slop_count = 0;
            if (my_once_time_bool)
            {
                my_once_time_bool = false;
                my_once_time();
            }
        }

        bool aimed = input != null && AimStep(input);
        ClampTargets();
        if (aimed) Snap();
        else Follow();
    }

    /// <summary>A touch's share of the frame: nothing until it has wandered past the click slop, then all of it.</summary>
    void TouchStep(in Touch t)
    {
        int slot = SlopSlot(t.FingerId);
        if (t.Phase == TouchPhase.Began)
        {
            slop_moved[slot] = Vector2.Zero;
            slop_passed[slot] = false;
            return;
        }
        if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled)
        {
            Forget(slot);
            return;
        }
        if (t.Phase != TouchPhase.Moved || axes != RotationAxes.MouseXAndY) return;
        if (!slop_passed[slot])
        {
            slop_moved[slot] += t.DeltaPosition;
            if (slop_moved[slot].LengthSquared() <= ClickSlop * ClickSlop) return;
            slop_passed[slot] = true;
            // The whole way moved so far counts, so a drag turns in proportion to its length from the press.
            Drag(slop_moved[slot]);
            return;
        }
        Drag(t.DeltaPosition);
    }

    int SlopSlot(int finger)
    {
        for (int i = 0; i < slop_count; i++) if (slop_finger[i] == finger) return i;
        if (slop_count == TrackedFingers) return TrackedFingers - 1;
        slop_finger[slop_count] = finger;
        slop_moved[slop_count] = Vector2.Zero;
        // A finger first seen mid-press (the controller was switched on under it) starts its slop here.
        slop_passed[slop_count] = false;
        return slop_count++;
    }

    void Forget(int slot)
    {
        int last = --slop_count;
        slop_finger[slot] = slop_finger[last];
        slop_moved[slot] = slop_moved[last];
        slop_passed[slot] = slop_passed[last];
    }

    void ClampTargets()
    {
        if (!is_scope_script)
        {
            rotationXtemp = MathX.Clamp(rotationXtemp, x_min_limit, x_max_limit);
            rotationYtemp = MathX.Clamp(rotationYtemp, y_min_limit, y_max_limit);
            return;
        }
        // The scope turns on top of the main view, so the two together keep within the level's limits.
        var main = MainLook();
        if (main != null && main.is_flag_ignore_limit)
        {
            rotationXtemp = MathX.Clamp(rotationXtemp, main.x_min_limit - main.rotationX, main.x_max_limit - main.rotationX);
            rotationYtemp = MathX.Clamp(rotationYtemp, main.y_min_limit - main.rotationY, main.y_max_limit - main.rotationY);
        }
        else rotationYtemp = MathX.Clamp(rotationYtemp, y_min_limit, y_max_limit);
    }

    /// <summary>The main view's first frame: the start yaw, then the level's limits from here on.</summary>
    void FirstFrame()
    {
        rotationX = rotationXtemp = start_x_rot_value;
        rotationY = MathX.Clamp(rotationYtemp, minimumY, maximumY);
        rotationX = MathX.Clamp(rotationX, minimumX, maximumX);
        Transform.Rotation = MathX.Euler(-rotationY, rotationX, 0f);
        minimumX = x_min_limit;
        maximumX = x_max_limit;
        minimumY = y_min_limit;
        maximumY = y_max_limit;
        is_flag_ignore_limit = true;
        settled = true;
    }

    /// <param name="delta">Finger movement in pixels, y down as the input reports it.</param>
    void Drag(Vector2 delta)
    {
        float sens = LookFieldOfView() / 300f;
        sensitivityX = sensitivityY = sens;
        rotationXtemp += delta.X * sens * sensitivity;
        rotationYtemp += -delta.Y * sens * sensitivity; // dragging up looks up
        // Clamped before the view follows, so a fast drag cannot carry the view past the level's limits.
        ClampTargets();
        settled = false;
    }

    /// <summary>
    /// Eases the view a third of the way onto the targets (per 60th of a second of game time) and turns the camera
    /// after it, on every frame until it has arrived, not only on frames where a finger moved.
    /// </summary>
    void Follow()
    {
        if (settled) return;
        float ts = Time.TimeScale;
        float k = ts <= 0f ? 0f : 1f - MathF.Pow(2f / 3f, ts * Time.UnscaledDeltaTime * 60f);
        rotationX += (rotationXtemp - rotationX) * k;
        rotationY += (rotationYtemp - rotationY) * k;
        if (MathF.Abs(rotationXtemp - rotationX) < 1e-4f && MathF.Abs(rotationYtemp - rotationY) < 1e-4f)
        {
            rotationX = rotationXtemp;
            rotationY = rotationYtemp;
            Snap();
            return;
        }
        Turn(50f);
    }

    /// <summary>Puts the camera exactly where the look is now.</summary>
    void Snap()
    {
        rotationX = rotationXtemp;
        rotationY = rotationYtemp;
        Transform.LocalRotation = MathX.Euler(-rotationY, rotationX, 0f);
        settled = true;
    }

    /// <summary>
    /// One step of the phone's mouse path with the sway noise. The pointer's own movement is not taken: on the
    /// desktop the pointer can sit anywhere when a mission opens, and nothing may turn the view before the player does.
    /// </summary>
    public void my_once_time() => Smooth(0f, 0f, 5f);

    void Smooth(float mouseX, float mouseY, float turnFactor)
    {
        float ts = Time.TimeScale, t = Time.Time;
        noisedeltaX += ts * ((noiseX * (MathF.Cos(t) * Random.Range(-10, 10) / 5f) - noisedeltaX) / 100f);
        noisedeltaY += ts * ((noiseY * (MathF.Sin(t) * Random.Range(-10, 10) / 5f) - noisedeltaY) / 100f);
        rotationXtemp += mouseX * sensitivityX + noisedeltaX;
        rotationYtemp += mouseY * sensitivityY + noisedeltaY;
        rotationX += (rotationXtemp - rotationX) / 3f * ts;
        rotationY += (rotationYtemp - rotationY) / 3f * ts;
        rotationY = MathX.Clamp(rotationY, minimumY, maximumY);
        Turn(turnFactor);
        settled = false;
    }

    void Turn(float factor)
    {
        var target = MathX.Euler(-rotationY, rotationX, 0f);
        Transform.LocalRotation = Quaternion.Slerp(Transform.LocalRotation, target, MathX.Clamp01(factor * Time.DeltaTime));
    }

    float LookFieldOfView()
    {
        if (look_camera == null || look_camera.IsDestroyed)
            look_camera = is_scope_script
                ? GetComponent<Camera>() ?? GetComponentInChildren<Camera>()
                : GetComponent<Camera>() ?? Camera.Main(World) ?? GetComponentInChildren<Camera>();
        return look_camera?.FieldOfView ?? 60f;
    }

    public void do_not_move(int id)
    {
        slider_finger_id = id;
        slider_finger_id_not_move = id;
    }

    public void now_move()
    {
        slider_finger_id = -1;
        slider_finger_id_not_move = -1;
    }

    public void set_xtemp(float v)
    {
        rotationXtemp = v;
        settled = false;
    }
}
