using System.Numerics;
using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>
/// The explosion of an enemy rocket: "show_explosion" leaves a blast where the rocket is, "Active" (it hit the
/// player) removes the rocket at once. The blast is a short-lived effect copy from the pool.
/// </summary>
public class enemy_rocket_blast : Behaviour
{
    public SceneObject? explosion;
    public float explosion_life = 1.2f;

    public void show_explosion()
    {
        if (explosion == null) return;
        var blast = SpawnPool.Instance.Spawn(explosion, Transform.Position, Quaternion.Identity);
        SpawnPool.Despawn(blast, explosion_life);
    }

    public void Active() => SpawnPool.Despawn(SceneObject);
}
