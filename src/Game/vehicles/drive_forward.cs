using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>Drives its object straight ahead at <see cref="speed"/> (a scenery car, with <see cref="moving_car_script"/> steering it).</summary>
public class drive_forward : Behaviour
{
    public float speed = 8f;
    public moving_car_script? steering;

    protected override void Start() => steering ??= GetComponent<moving_car_script>();

    protected override void Update()
    {
        // A car waiting at a point stands still.
        if (steering != null && steering.stop_for_seconds) return;
        float step = speed * Time.DeltaTime;
        // Never past the point it steers for, so it arrives there rather than circling it.
        var target = steering?.target_transform;
        if (target != null) step = MathF.Min(step, System.Numerics.Vector3.Distance(Transform.Position, target.Position));
        Transform.Position += Transform.Forward * step;
    }
}
