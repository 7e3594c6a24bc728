using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>
/// Decides when a shot becomes the final-kill bullet: when exactly one enemy of <see cref="enemy_tag"/> is left.
/// One per mission, found in the scene or made the first time it is asked for.
/// </summary>
public class bullet_manager : Behaviour
{
    [StaticCache] static bullet_manager? instance;

    public string enemy_tag = GameTags.enemy_soldier;
    public float bullet_damage_capacity = 100f;
    public bool is_sound_on = true;

    public static bullet_manager Instance
    {
        get
        {
            var world = World.Current;
            if (instance != null && !instance.IsDestroyed && instance.World == world && instance.SceneObject.IsLive) return instance;
            var found = world.FindObjectsOfType<bullet_manager>();
            if (found.Length == 1)
            {
                instance = found[0];
                instance.SceneObject.Name = nameof(bullet_manager);
                return instance;
            }
            if (found.Length > 1)
            {
                world.Log.Error("You have more than one " + nameof(bullet_manager) + " in the scene. You only need 1, it's a singleton!");
                foreach (var b in found) world.Destroy(b.SceneObject);
            }
            instance = world.Create(nameof(bullet_manager)).AddComponent<bullet_manager>();
            return instance;
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>True when one enemy, and only one, is left.</summary>
    public bool should_golden_bullet() => World.CountWithTag(enemy_tag) == 1;

    public void set_enemy_tag(string tag)
    {
        if (!string.IsNullOrEmpty(tag)) enemy_tag = tag;
    }

    public void set_bullet_damage_capacity(float v) => bullet_damage_capacity = v;
}
