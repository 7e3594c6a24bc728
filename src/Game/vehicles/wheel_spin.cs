using System.Numerics;
using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>Turns a vehicle's wheels by as much as the vehicle rolled this frame, so they stand still when it stops.</summary>
public class wheel_spin : Behaviour
{
    public List<Transform> wheels = new();
    public float radius = 0.46f;

    [NoCopy] Vector3 last;
    [NoCopy] bool placed;

    protected override void OnEnable() => placed = false;

    protected override void LateUpdate()
    {
        var pos = Transform.Position;
        if (!placed)
        {
            placed = true;
            last = pos;
            return;
        }
        float rolled = Vector3.Dot(pos - last, Transform.Forward);
        last = pos;
        if (rolled == 0f) return;
        float degrees = rolled / radius * MathX.Rad2Deg;
        for (int i = 0; i < wheels.Count; i++) wheels[i]?.Rotate(degrees, 0f, 0f);
    }
}
