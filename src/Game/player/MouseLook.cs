using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Input;
using Brindlecrest.Engine.Rendering;

namespace Brindlecrest.Game;

/// <summary>
/// Drag-to-look for the main view (on the player rig) and for the scope camera. A drag turns the view by the
/// finger's movement times the camera's field of view / 300, so a zoomed view turns proportionally slower, times the
/// player's sensitivity setting. The main view starts at the level's start yaw and keeps within the level's limits.
/// The desktop's left-drag arrives here as finger 0.
/// </summary>
public class MouseLook : Behaviour
{
    public enum RotationAxes { MouseXAndY = 0, MouseX = 1, MouseY = 2 }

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

    protected override void Awake()
    {
        is_flag_ignore_limit = false;
        start_x_rot_value = 35f;
    }

    protected override void OnEnable()
    {
        if (is_scope_script) rotationX = rotationY = rotationXtemp = rotationYtemp = 0f;
        my_once_time_bool = true;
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
        if (gui_script != null && gui_script.Mode != 0) return;

        var input = World.TryGetSystem<InputSystem>();
        int touches = input?.TouchCount ?? 0;
        if (touches > 0)
        {
            my_once_time_bool = false;
            var list = input!.Touches;
            for (int i = 0; i < list.Length; i++)
            {
                if (list[i].Phase != TouchPhase.Moved || axes != RotationAxes.MouseXAndY) continue;
                Drag(list[i].DeltaPosition);
            }
        }
        else if (my_once_time_bool)
        {
            my_once_time_bool = false;
            my_once_time();
        }

        ClampTargets();
    }

    void ClampTargets()
    {
        if (!is_scope_script) rotationXtemp = MathX.Clamp(rotationXtemp, x_min_limit, x_max_limit);
        rotationYtemp = MathX.Clamp(rotationYtemp, y_min_limit, y_max_limit);
    }

    /// <summary>The main view's first frame: the start yaw, then the level's limits from here on.</summary>
    void FirstFrame()
    {
        rotationX = rotationXtemp = start_x_rot_value;
        rotationY = MathX.Clamp(rotationYtemp, minimumY, maximumY);
        rotationX = MathX.Clamp(rotationX, minimumX, maximumX);
        Transform.Rotation = MathX.Euler(rotationY, rotationX, 0f);
        minimumX = x_min_limit;
        maximumX = x_max_limit;
        minimumY = y_min_limit;
        maximumY = y_max_limit;
        is_flag_ignore_limit = true;
    }

    /// <param name="delta">Finger movement in pixels, y down as the input reports it.</param>
    void Drag(Vector2 delta)
    {
        float sens = LookFieldOfView() / 300f;
        sensitivityX = sensitivityY = sens;
        float ts = Time.TimeScale;
        rotationXtemp += delta.X * sens * sensitivity;
        rotationYtemp += -delta.Y * sens * sensitivity; // dragging up looks up
        // Clamped before the view follows, so a fast drag cannot carry the view past the level's limits.
        ClampTargets();
        rotationX += (rotationXtemp - rotationX) / 3f * ts;
        rotationY += (rotationYtemp - rotationY) / 3f * ts;
        Turn(50f);
    }

    /// <summary>One step of the mouse path with the sway noise.</summary>
    public void my_once_time()
    {
        var input = World.TryGetSystem<InputSystem>();
        Smooth(input?.GetAxis("Mouse X") ?? 0f, input?.GetAxis("Mouse Y") ?? 0f, 5f);
    }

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

    public void set_xtemp(float v) => rotationXtemp = v;
}
