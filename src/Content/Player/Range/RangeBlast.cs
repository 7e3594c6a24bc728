using System.Numerics;
using Brindlecrest.Engine;

namespace Brindlecrest.Content.Player;

/// <summary>
/// The range's stand-in for the rocket blast controller (tag "rocket_damage_controller"): a rocket that bursts on
/// cover or ground knocks down every target within <see cref="radius"/> and sets off barrels near it.
/// </summary>
public sealed class RangeBlast : Behaviour
{
    public float radius = 6f;
    public float damage = 5000f;

    public void rocket_hit(Transform at) => Hurt(World, at.Position, radius, damage);

    /// <summary>Damages the range's targets within the radius of a point and sets off the barrels there.</summary>
    public static void Hurt(World world, Vector3 centre, float radius, float damage)
    {
        foreach (var dummy in world.FindObjectsOfType<RangeDummy>())
            if (!dummy.is_down && Vector3.Distance(dummy.Transform.TransformPoint(new Vector3(0, 1f, 0)), centre) <= radius)
                dummy.damage_is(damage);
        foreach (var barrel in world.FindObjectsOfType<RangeBarrel>())
            if (Vector3.Distance(barrel.Transform.Position, centre) <= radius) barrel.chain();
    }
}
