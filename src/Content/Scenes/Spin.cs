using System.Numerics;
using Brindlecrest.Engine;

namespace Brindlecrest.Content.Scenes;

/// <summary>Turns its object about a local axis at a steady rate: rotors, radar dishes, fans.</summary>
public sealed class Spin : Behaviour
{
    public Vector3 Axis = Vector3.UnitY;
    public float DegreesPerSecond = 360f;

    protected override void Update()
    {
        float step = DegreesPerSecond * Time.DeltaTime;
        if (step == 0f || Axis.LengthSquared() < 1e-12f) return;
        Transform.LocalRotation = Transform.LocalRotation * MathX.AngleAxis(step, Vector3.Normalize(Axis));
    }
}
