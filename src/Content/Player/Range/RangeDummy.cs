using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Physics;
using Brindlecrest.Engine.Scheduling;
using Brindlecrest.Game;

namespace Brindlecrest.Content.Player;

/// <summary>
/// A practice target dressed as a soldier: it takes the gun's "damage_is", tips over backwards when its health is
/// gone, lies there a few seconds and stands up again, fresh. While standing it counts as a live soldier (its tag),
/// so when it is the last one up the next hit on it is the final-kill shot. Lying down it takes no hits.
/// </summary>
public sealed class RangeDummy : Behaviour, IDamageReceiver
{
    public float health = 100f;
    public float down_seconds = 5f;
    public float fall_seconds = 0.35f;
    public float rise_seconds = 0.6f;
    /// <summary>Degrees it leans back when down (a little short of flat, as a target on a hinge).</summary>
    public float fall_angle = 82f;
    public SceneObject? blood;
    public bool is_down;
    /// <summary>Times it has been knocked down.</summary>
    public int falls;

    [NoCopy] float left;
    [NoCopy] Quaternion standing;
    [NoCopy] readonly List<Collider> parts = new();

    protected override void Awake()
    {
        standing = Transform.LocalRotation;
        left = health;
        parts.Clear();
        SceneObject.GetComponentsInChildren(parts, includeInactive: true);
    }

    public void damage_is(float amount)
    {
        if (is_down || !(amount > 0f)) return;
        left -= amount;
        if (blood != null)
        {
            var puff = SpawnPool.Instance.Spawn(blood, Transform.TransformPoint(new Vector3(0, 1.35f, 0.1f)), Quaternion.Identity);
            SpawnPool.Despawn(puff, 1f);
        }
        if (left > 0f) return;
        is_down = true;
        falls++;
        SceneObject.Tag = GameTags.dead_soldier;
        SetHittable(false);
        StartSequence(fall_and_rise());
    }

    /// <summary>Knocks it down at once (the range's set-up keys, explosions).</summary>
    public void knock_down() => damage_is(float.MaxValue);

    IEnumerator<Wait> fall_and_rise()
    {
        var down = standing * MathX.Euler(-fall_angle, 0f, 0f);
        for (float t = 0f; t < fall_seconds; t += Time.DeltaTime)
        {
            float k = t / fall_seconds;
            Transform.LocalRotation = Quaternion.Slerp(standing, down, k * k);
            yield return Wait.Frame;
        }
        Transform.LocalRotation = down;
        yield return Wait.Seconds(down_seconds);
        for (float t = 0f; t < rise_seconds; t += Time.DeltaTime)
        {
            float k = t / rise_seconds;
            Transform.LocalRotation = Quaternion.Slerp(down, standing, k * k * (3f - 2f * k));
            yield return Wait.Frame;
        }
        Transform.LocalRotation = standing;
        left = health;
        is_down = false;
        SceneObject.Tag = GameTags.enemy_soldier;
        SetHittable(true);
    }

    void SetHittable(bool on)
    {
        for (int i = 0; i < parts.Count; i++)
            if (!parts[i].IsDestroyed) parts[i].Enabled = on;
    }

    // Messages the gun and the final-kill bullet send every soldier; a target has nothing to do for them.
    public void start_shooting() { }
    public void golden_shot_stop_navmesh_agent() { }
}
