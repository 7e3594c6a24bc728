using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>
/// A tagged part of a helicopter's hull (tail boom, engine, skids): a rifle hit or a rocket on it counts against
/// the helicopter's health, as if it had struck the controller itself.
/// </summary>
public class heli_hull_part : Behaviour, IHelicopterHull
{
    public heli_controller? controller;

    protected override void Awake() => controller ??= GetComponentInParent<heli_controller>();

    public void damage_is(float amount)
    {
        if (controller != null && !controller.IsDestroyed) controller.damage_is(amount);
    }
}
