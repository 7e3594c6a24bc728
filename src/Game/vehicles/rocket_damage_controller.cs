using System.Numerics;
using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>
/// The mission's rocket blast (tag "rocket_damage_controller"): each rocket that bursts on cover or ground moves it to
/// the point, where it shows the explosion and, a frame later, hurts the soldiers around: 1500 inside the inner
/// radius, 50 out to the outer one. No alarm and no sound of its own (the explosion has its sound).
/// </summary>
public class rocket_damage_controller : Behaviour
{
    public const float InnerDamage = 1500f, OuterDamage = 50f;

    public SceneObject? explosion;
    public float min_explode_distance;
    public float max_explode_distance = 15f;
    public float damage_is = InnerDamage;
    public float explosion_life = 3f;

    // Impacts waiting for their blast check, each checked the frame after it arrived.
    [NoCopy] readonly List<Vector3> impacts = new();
    [NoCopy] readonly List<int> impact_frames = new();
    [NoCopy] readonly List<SceneObject> soldiers = new();

    /// <summary>The rocket's impact: the rocket itself (its position is the point).</summary>
    public void rocket_hit(Transform at) => hit_at(at.Position);

    public void hit_at(Vector3 point)
    {
        Transform.Position = point;
        if (explosion != null) SpawnPool.Despawn(SpawnPool.Instance.Spawn(explosion, point, Quaternion.Identity), explosion_life);
        impacts.Add(point);
        impact_frames.Add(Time.FrameCount);
    }

    protected override void Update()
    {
        int frame = Time.FrameCount;
        for (int i = 0; i < impacts.Count;)
        {
            if (impact_frames[i] >= frame) { i++; continue; }
            var point = impacts[i];
            impacts.RemoveAt(i);
            impact_frames.RemoveAt(i);
            blast_check(point);
        }
    }

    void blast_check(Vector3 point)
    {
        soldiers.Clear();
        World.FindAllWithTag(GameTags.enemy_soldier, soldiers);
        for (int i = 0; i < soldiers.Count; i++)
        {
            var s = soldiers[i];
            if (!s.ActiveInHierarchy) continue;
            float d = Vector3.Distance(s.Transform.Position, point);
            if (d < min_explode_distance)
            {
                damage_is = InnerDamage;
                s.SendMessage(Msg.damage_is, InnerDamage, SendMessageOptions.DontRequireReceiver);
            }
            else if (d < max_explode_distance) s.SendMessage(Msg.damage_is, OuterDamage, SendMessageOptions.DontRequireReceiver);
        }
        soldiers.Clear();
    }
}
