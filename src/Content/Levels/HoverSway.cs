using System.Numerics;
using Brindlecrest.Engine;

namespace Brindlecrest.Content;

/// <summary>
/// A hovering helicopter's slow drift: side to side and up and down round where it was placed, on game time, so it
/// holds still behind the briefing and while the game is paused.
/// </summary>
public sealed class HoverSway : Behaviour
{
    public float side = 2.5f, lift = 0.6f, side_period = 14f, lift_period = 5f;

    [NoCopy] Vector3 home;
    [NoCopy] bool placed;

    protected override void Update()
    {
        if (!placed)
        {
            home = Transform.Position;
            placed = true;
        }
        float t = Time.Time;
        var right = Transform.Right;
        Transform.Position = home + right * (side * MathF.Sin(t * MathF.Tau / side_period))
            + new Vector3(0f, lift * MathF.Sin(t * MathF.Tau / lift_period), 0f);
    }
}
