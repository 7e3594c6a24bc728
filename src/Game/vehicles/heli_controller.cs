using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>
/// A helicopter's health. Rifle hits, rockets and the air strike arrive as "damage_is"; the first amount that takes
/// the health below zero destroys it: the kill is counted once, the soldiers it carries die with it, its destruction
/// component shows the fall and the wreck, and the helicopter is removed (with its parent object when it has one).
/// A projectile's "explode" does nothing here: only the health brings a helicopter down.
/// </summary>
public class heli_controller : Behaviour, IHelicopterHull
{
    public const int FullHealth = 999;

    public int total_health = FullHealth;
    public bool is_destroyed;
    public List<SceneObject> enemy_in_tower = new();
    public int my_pos_id = -1;
    /// <summary>Shows the fall and the wreck; given the amount that destroyed the helicopter.</summary>
    public heli_destruction? destruction;

    public void my_spawn_id(int id) => my_pos_id = id;

    public void explode() { }

    public void damage_is(float amount)
    {
        if (is_destroyed) return;
        total_health -= (int)amount;
        // Health exactly 0 still flies.
        if (total_health >= 0) return;
        before_destroyed();
        is_destroyed = true;
        GameManager.heli_destroyed++;
        kill_passengers(amount);
        destruction?.destroy(amount);
        FindWithTag(GameTags.interactive_sound)?.SendMessage(Msg.building_blast_sound);
        SceneObject.Tag = GameTags.Untagged;
        remove();
    }

    /// <summary>Every carried soldier still there takes the amount (and dies of it); those already gone are skipped.</summary>
    public void kill_passengers(float amount)
    {
        for (int i = 0; i < enemy_in_tower.Count; i++)
        {
            var soldier = enemy_in_tower[i];
            if (soldier != null && soldier.IsLive && soldier.ActiveInHierarchy && soldier.CompareTag(GameTags.enemy_soldier))
                soldier.SendMessage(Msg.damage_is, amount, SendMessageOptions.DontRequireReceiver);
        }
    }

    /// <summary>Runs as the lethal hit lands, before the kill is counted.</summary>
    protected virtual void before_destroyed() { }

    /// <summary>
    /// Removes the helicopter: its parent object when it has one (and the helicopter with it), else the helicopter
    /// itself, so a destroyed helicopter never keeps flying untagged.
    /// </summary>
    protected virtual void remove()
    {
        var parent = Transform.Parent;
        SpawnPool.Despawn(parent != null ? parent.SceneObject : SceneObject);
    }
}
