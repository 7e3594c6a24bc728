/*
 * Keeps the list of enabled joints and turns each into solver constraints once its bodies are
 * ready. Registering, re-forming or dropping a joint only raises jointsPending;
 * CreatePendingJoints later walks the list and TryForm does the work. Dissolve undoes a formed
 * joint but leaves it listed, so it can form again.
 */
namespace Brindlecrest.Engine.Physics;

public sealed partial class PhysicsWorld
{
    internal void Register(Joint j)
    {
        if (j.system == this) return;
        j.system = this;
        joints.Add(j);
        jointsPending = true;
    }

    internal void Unregister(Joint j)
    {
        Dissolve(j);
        joints.Remove(j);
        j.system = null;
    }

    internal void Reform(Joint j)
    {
        // An unformed joint has nothing to undo, and TryForm reads its settings afresh.
        if (!j.formed) return;
        Dissolve(j);
        jointsPending = true;
    }

    void CreatePendingJoints()
    {
        // TryForm does not raise the flag again, so a joint it skips waits until something else
        // does.
        jointsPending = false;
        for (int i = 0; i < joints.Count; i++)
            if (!joints[i].formed) TryForm(joints[i]);
    }

    void TryForm(Joint j)
    {
        var own = j.SceneObject.GetComponent<Rigidbody>()?.body;
        // A dirty body still awaits Rebuild, which may shift its centre of mass and so drop the
        // joint again.
        if (own == null || own.Dirty) return;
        PhysicsBody? other = null;
        if (j.ConnectedBody != null)
        {
            other = j.ConnectedBody.body;
            if (other == null || other.Dirty) return;
        }
        if (other == own)
        {
            if (!j.warned) World.Log.Warning($"joint on '{j.Name}' is connected to its own rigid body; it does nothing");
            j.warned = true;
            return;
        }
        // Jitter takes the anchors from the bodies' current poses: make them match the transforms first.
        if (own.Transform.Version != own.SyncedVersion) own.PlaceAtTransform();
        if (other != null && other.Transform.Version != other.SyncedVersion) other.PlaceAtTransform();
        var anchor = j.Transform.TransformPoint(j.Anchor);
        j.CreateConstraints(JitterWorld, own.Body, other?.Body ?? JitterWorld.NullBody, anchor.ToJ(), j.WorldAxis.ToJ());
        j.formed = true;
        j.ownBody = own;
        j.otherBody = other;
        j.ConnectedAnchor = other != null ? other.Transform.InverseTransformPoint(anchor) : anchor;
        if (!j.EnableCollision && other != null)
        {
            // Both sides are recorded because PairFilter checks only the first body's list, and
            // either may come first. Two joints on one pair add two entries, so dissolving one
            // keeps the pair ignored.
            own.IgnoreWith.Add(other);
            other.IgnoreWith.Add(own);
        }
    }

    void Dissolve(Joint j)
    {
        if (!j.formed) return;
        j.formed = false;
        if (!j.ownBody!.Removed || (j.otherBody != null && !j.otherBody.Removed)) j.RemoveConstraints(JitterWorld);
        if (!j.EnableCollision && j.otherBody != null)
        {
            j.ownBody.IgnoreWith.Remove(j.otherBody);
            j.otherBody.IgnoreWith.Remove(j.ownBody);
        }
        j.ownBody = j.otherBody = null;
    }

    /// <summary>Joints of a body that leaves, or whose origin moved, form again when they can.</summary>
    void DropJointsOf(PhysicsBody body)
    {
        for (int i = 0; i < joints.Count; i++)
        {
            var j = joints[i];
            if (j.formed && (j.ownBody == body || j.otherBody == body))
            {
                Dissolve(j);
                jointsPending = true;
            }
        }
    }

    /// <summary>
    /// Rebuild calls this when ComOffset changes, since constraints were anchored relative to the
    /// old body origin.
    /// </summary>
    internal void ComChanged(PhysicsBody body) => DropJointsOf(body);
}
