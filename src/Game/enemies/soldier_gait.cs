using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Animation;

namespace Brindlecrest.Game;

/// <summary>
/// Tells the soldier's controller how fast it really moves (float <see cref="parameter"/>, units per second), so the
/// walk plays only while the soldier walks: the patrol's own flags stay set while it stands at a one-point route.
/// Smoothed, so the single frame a patroller pauses at each point does not flicker the pose.
/// </summary>
public class soldier_gait : Behaviour
{
    public Animator? anim_controller;
    public string parameter = "move_speed";
    /// <summary>Seconds for the reading to follow most of a change.</summary>
    public float smoothing = 0.12f;
    public float move_speed;

    [NoCopy] Vector3 last;
    [NoCopy] bool has_last;

    protected override void Awake() => anim_controller ??= GetComponentInChildren<Animator>(true);

    protected override void LateUpdate()
    {
        var here = Transform.Position;
        float dt = Time.DeltaTime;
        if (!has_last || dt <= 0f)
        {
            last = here;
            has_last = true;
            return;
        }
        var step = here - last;
        step.Y = 0f;
        last = here;
        float raw = step.Length() / dt;
        float k = smoothing > 0f ? 1f - MathF.Exp(-dt / smoothing) : 1f;
        move_speed += (raw - move_speed) * k;
        if (anim_controller != null && !anim_controller.IsDestroyed) anim_controller.SetFloat(parameter, move_speed);
    }
}
