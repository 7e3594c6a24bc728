using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Navigation;

namespace Brindlecrest.Game;

/// <summary>
/// The enemy humvee: drives with its navigation agent to one of the level's humvee end points (the one of its spawn
/// index, else a random one), stops a random 5 to 14 units short and opens fire with its turret gun, and stays there.
/// A projectile's "explode" destroys it at once; damage through its health destroys it once the health is below zero,
/// with an extra explosion. The player's shots and the air strike reach it as "damage_is", which goes to its health:
/// without that, nothing the player carries could stop a humvee, and one left standing would hold the mission up.
/// Either way the kill is counted once and the wreck is left where it stood.
/// </summary>
public class humvee_controller : Behaviour, IDamageReceiver
{
    public const float MinSpeed = 7f, MaxSpeed = 9f;
    public const int MinStop = 5, MaxStop = 15;

    public class_of_trans? start_pos_script;
    public class_of_trans? end_pos_script;
    public NavMeshAgent? agent;
    public int max_start_pos;
    public int max_end_pos;
    public bool is_moving;
    public Vector3 target_point;
    public int counter;
    public float stopping_distance;
    public bool is_destroyed;
    public int total_health = 100;
    public int my_pos_id = -1;
    public SceneObject? weapon;
    public SceneObject? destroyed_car;
    public SceneObject? air_strike_explosion;
    /// <summary>How long the wreck and the extra explosion stay before they go back to the pool.</summary>
    public float wreck_life = 25f;
    public float explosion_life = 3f;

    /// <summary>The end point the humvee drove to (-1 before it started).</summary>
    [NoCopy] public int end_index = -1;

    public void set_spawn_id(int id) => my_pos_id = id;

    protected override void Start()
    {
        is_destroyed = false;
        start_pos_script = FindWithTag(GameTags.humvee_spawn_pos)?.GetComponent<class_of_trans>();
        end_pos_script = FindWithTag(GameTags.humvee_end_pos)?.GetComponent<class_of_trans>();
        agent ??= GetComponent<NavMeshAgent>();
        // Wide as it is, a humvee plans on the level's vehicle grid, not on the soldiers' one.
        if (agent != null) agent.Grid = FindObjectOfType<vehicle_navigation>()?.Grid;
        max_start_pos = start_pos_script?.trasn.Count ?? 0;
        max_end_pos = end_pos_script?.trasn.Count ?? 0;

        end_index = my_pos_id != -1 && my_pos_id < max_end_pos ? my_pos_id : Random.Range(0, max_end_pos);
        var end = max_end_pos > 0 ? end_pos_script!.trasn[end_index] : null;
        if (end != null)
        {
            target_point = end.Position;
            agent?.SetDestination(target_point);
        }
        else
        {
            end_index = -1;
            target_point = Transform.Position;
        }
        if (agent != null) agent.Speed = Random.Range(MinSpeed, MaxSpeed);
        is_moving = true;
        stopping_distance = Random.Range(MinStop, MaxStop);
    }

    protected override void Update()
    {
        if (!is_moving || is_destroyed) return;
        if (++counter <= 4) return;
        counter = 0;
        if (Vector3.Distance(Transform.Position, target_point) > stopping_distance) return;
        if (agent != null)
        {
            // It pulls up where it decided to, rather than coasting on past the mark.
            agent.Stop();
            agent.Velocity = Vector3.Zero;
        }
        is_moving = false;
        if (weapon != null && !weapon.IsDestroyed) weapon.SendMessage(Msg.start_firing);
    }

    /// <summary>A projectile touched it: destroyed at once.</summary>
    public void explode()
    {
        if (is_destroyed) return;
        destroyed(extra_explosion: false);
    }

    public void damage(int amount)
    {
        if (is_destroyed) return;
        total_health -= amount;
        if (total_health >= 0) return;
        destroyed(extra_explosion: true);
    }

    public void damage_is(float amount) => damage((int)amount);

    void destroyed(bool extra_explosion)
    {
        is_destroyed = true;
        GameManager.humvee_destroyed++;
        var pool = SpawnPool.Instance;
        if (destroyed_car != null)
        {
            var wreck = pool.Spawn(destroyed_car, Transform.Position, Quaternion.Identity);
            wreck.Transform.LocalEulerAngles = Transform.LocalEulerAngles;
            SpawnPool.Despawn(wreck, wreck_life);
        }
        if (extra_explosion && air_strike_explosion != null)
            SpawnPool.Despawn(pool.Spawn(air_strike_explosion, Transform.Position, Quaternion.Identity), explosion_life);
        SpawnPool.Despawn(SceneObject);
    }
}
