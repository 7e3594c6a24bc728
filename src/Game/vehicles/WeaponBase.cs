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
}
