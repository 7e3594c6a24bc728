using Brindlecrest.Engine;
using Brindlecrest.Engine.Input;

namespace Brindlecrest.Game;

/// <summary>
/// A vertical look script: the vertical look axis turns the object's pitch within [minimumY, maximumY], more slowly
/// while aiming (the right mouse button, the desktop's "Aim"), and <see cref="dorecoil"/> kicks it up.
/// </summary>
public class camerarotate : Behaviour
{
    public const int AimButton = 1;

    public float sensitivityY = 6f;
    public float minimumY = -70f;
    public float maximumY = 70f;
    public float rotationY;
    public float aimSens = 2f;
    public float normalSens = 6f;
    public float speed = 1f;
    public float smooth = 0.5f;
    /// <summary>Aim held, set by the input each frame; a test or a script may hold it instead.</summary>
    public bool aiming;
    public bool aim_from_input = true;

    [NoCopy] bool reported;

    protected override void Update()
    {
        var input = World.GetSystem<InputSystem>();
        if (aim_from_input) aiming = input.GetMouseButton(AimButton);
        if (aiming)
        {
            if (!reported) Log.Info("zooming");
            reported = true;
            sensitivityY = aimSens;
        }
        else
        {
            reported = false;
            sensitivityY = normalSens;
        }
        rotationY += input.GetAxis("Mouse Y") * sensitivityY * smooth * Time.DeltaTime * speed;
        apply();
    }

    /// <summary>Turns by an axis reading directly (for scripted input); the same step as a frame's mouse.</summary>
    public void turn_by(float axis)
    {
        sensitivityY = aiming ? aimSens : normalSens;
        rotationY += axis * sensitivityY * smooth * Time.DeltaTime * speed;
        apply();
    }

    public void dorecoil(float recoil) => rotationY += Time.DeltaTime * recoil * 20f;

    void apply()
    {
        rotationY = MathX.Clamp(rotationY, minimumY, maximumY);
        var angles = MathX.ToEuler(Transform.LocalRotation);
        Transform.LocalRotation = MathX.Euler(-rotationY, angles.Y, 0f);
    }
}
