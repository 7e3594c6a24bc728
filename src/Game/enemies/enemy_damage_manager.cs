using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>A plain damageable object: it goes once its health is used up.</summary>
public class enemy_damage_manager : Behaviour, IDamageReceiver
{
    public float total_health = 100f;

    [NoCopy] bool removed;

    public void damage_is(float amount)
    {
        total_health -= amount;
        if (total_health > 0f || removed) return;
        removed = true;
        Destroy(SceneObject);
    }
}
