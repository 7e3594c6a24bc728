namespace Brindlecrest.Engine.Physics;

/// <summary>Base of every collider shape. A trigger reports entries but does not collide.</summary>
public abstract class Collider : Behaviour
{
    public bool IsTrigger;
}
