using System.Numerics;
using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>What the launcher and the projectile movers share: who fired, what they aim at, which tags count as targets.</summary>
public abstract class WeaponBase : Behaviour
{
    public SceneObject? Owner;
    public SceneObject? Target;
    public List<string> TargetTag = new() { GameTags.Enemy };
    public bool RigidbodyProjectile;
    public Vector3 TorqueSpeedAxis;
    public SceneObject? TorqueObject;

    [NoCopy] SceneObject? aimed;
    [NoCopy] Transform? aimed_point;

    /// <summary>Where to steer for on a target: its marked aim point (a vehicle's cabin) when it has one, else its position.</summary>
    protected Vector3 aim_of(SceneObject target)
    {
        if (target != aimed)
        {
            aimed = target;
            aimed_point = target.GetComponentInChildren<aim_point>()?.Transform;
        }
        return aimed_point != null && !aimed_point.SceneObject.IsDestroyed ? aimed_point.Position : target.Transform.Position;
    }
}
