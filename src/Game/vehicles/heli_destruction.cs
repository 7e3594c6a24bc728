using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>
/// What a destroyed helicopter leaves: a burning copy of itself (<see cref="falling"/>, from the pool) that takes over
/// its pose and speed and falls out of the sky, trailing smoke, until it hits the ground in a crash explosion and
/// leaves its wreck. The rotor keeps turning on the way down.
/// </summary>
public class heli_destruction : Behaviour
{
    public SceneObject? falling;
    /// <summary>How fast the helicopter was flying, so the fall carries on along its course.</summary>
    public float speed = 10f;

    public void destroy(float amount)
    {
        if (falling == null) return;
        var copy = SpawnPool.Instance.Spawn(falling, Transform.Position, Transform.Rotation);
        var fall = copy.GetComponent<wreck_fall>();
        fall?.launch(Transform.Forward * speed, amount);
    }
}
