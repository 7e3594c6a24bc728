using System.Numerics;
using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>
/// The hull of a runner that can lose the mission (a smuggler's boat on the boat wander points): tagged "Enemy", so
/// the player's rounds and rockets wear it down like a vehicle's and the next wave waits for it. Destroyed, its
/// runner stops for good (it can no longer get away), it bursts into flame and sinks out of sight.
/// </summary>
public class runner_hull : Behaviour, IDamageReceiver
{
    public float total_health = 600f;
    public SceneObject? explosion;
    public float sink_speed = 0.8f, sink_depth = 4f;

    [NoCopy] public bool is_destroyed;
    [NoCopy] float sunk;

    // A runner is laid out with its level but moves on its own: it stands alone at the top of the scene, as the
    // hit tests take a vehicle to be its own root.
    protected override void Start()
    {
        if (Transform.Parent != null) Transform.SetParent(null, worldPositionStays: true);
    }

    public void damage_is(float amount)
    {
        if (is_destroyed || !(amount > 0f)) return;
        total_health -= amount;
        if (total_health > 0f) return;
        is_destroyed = true;
        // Stops it for good: the runner can no longer reach a waypoint that loses the mission.
        var runner = GetComponent<waypoint_runner>();
        if (runner != null) runner.Enabled = false;
        SceneObject.Tag = GameTags.Untagged;
        foreach (var point in GetComponentsInChildren<aim_point>()) point.SceneObject.SetActive(false);
        if (explosion != null) SpawnPool.Despawn(SpawnPool.Instance.Spawn(explosion, Transform.Position, Quaternion.Identity), 3f);
        FindWithTag(GameTags.interactive_sound)?.SendMessage(Msg.building_blast_sound, SendMessageOptions.DontRequireReceiver);
    }

    protected override void Update()
    {
        if (!is_destroyed || sunk >= sink_depth) return;
        float step = sink_speed * Time.DeltaTime;
        sunk += step;
        Transform.Position -= new Vector3(0f, step, 0f);
        if (sunk >= sink_depth) SceneObject.SetActive(false);
    }
}
