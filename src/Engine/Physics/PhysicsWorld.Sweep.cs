using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Brindlecrest.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Moves longer than this in one step are treated as placements, not flights, and are not swept.</summary>
    const float MaxSweepDistance = 25f;

    // Sweep state in fields, as for the queries: the tree's hooks are created once.
    readonly DynamicTree.SweepCastFilterPre sweepPre;
    readonly DynamicTree.SweepCastFilterPost sweepPost;
    Collider? sweeper;
    PhysicsBody? sweepBody;

    /// <summary>
    /// A collider moved by its transform further than its own size in one step could jump over a trigger between
    /// two steps (an enemy bullet crossing the player's trigger). Its bounding sphere is swept along the move and
    /// every trigger pair it passes counts as touching this step. <paramref name="startOffset"/> takes the shapes'
    /// current boxes back to where the move began.
    /// </summary>
    void SweepMoved(PhysicsBody b, Vector3 displacement, Vector3 startOffset)
    {
        float dist2 = displacement.LengthSquared();
        if (dist2 < 1e-8f || dist2 > MaxSweepDistance * MaxSweepDistance) return;
        var tree = JitterWorld.DynamicTree;
        var cs = b.Colliders;
        for (int i = 0; i < cs.Count; i++)
        {
            var c = cs[i];
            if (c.shapes.Count == 0) continue;
            var box = c.shapes[0].WorldBoundingBox;
            for (int k = 1; k < c.shapes.Count; k++)
            {
                var other = c.shapes[k].WorldBoundingBox;
                JBoundingBox.CreateMerged(box, other, out box);
            }
            var min = box.Min.ToV();
            var max = box.Max.ToV();
            if (dist2 * 4f <= Vector3.DistanceSquared(min, max)) continue; // moved less than its own half-size
            float radius = Vector3.Distance(min, max) * 0.5f;
            sweeper = c;
            sweepBody = b;
            var start = ((min + max) * 0.5f + startOffset).ToJ();
            var dir = displacement.ToJ();
            tree.SweepCastSphere(radius, start, dir, 1f, sweepPre, sweepPost, out _, out _, out _, out _, out _);
        }
        sweeper = null;
        sweepBody = null;
    }

    bool SweepAccept(IDynamicTreeProxy proxy)
    {
        var o = OwnerOf(proxy);
        var s = sweeper!;
        var ob = o?.body;
        if (o == null || ob == null || ob == sweepBody) return false;
        if (!s.IsTrigger && !o.IsTrigger) return false;
        if (sweepBody!.IsStatic && ob.IsStatic) return false;
        if (!layers.Collide(s.owner!.Layer, o.owner!.Layer)) return false;
        return sweepBody.IgnoreWith.Count == 0 || !sweepBody.IgnoreWith.Contains(ob);
    }

    bool SweepHit(DynamicTree.SweepCastResult result)
    {
        var o = result.Entity is null ? null : OwnerOf(result.Entity);
        if (o != null && sweeper != null) contacts.Touch(sweeper, o, true, result.PointB.ToV(), Vector3.Zero);
        return false; // keep going: every trigger along the way counts
    }
}
