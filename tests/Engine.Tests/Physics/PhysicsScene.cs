/*
 * Supplies the headless scene that the physics tests build on, plus a behaviour that logs
 * contacts. A test creates objects with Box, Sphere or Ground, may turn one into a rigid body with
 * Body, then advances time through Host.Step and reads transforms, queries or a ContactLog.
 */
using System.Numerics;
using Brindlecrest.Engine.Hosting;
using Brindlecrest.Engine.Physics;

namespace Brindlecrest.Engine.Tests.Physics;

/// <summary>A headless world stepping at the physics rate, with helpers to put colliders in it.</summary>
internal sealed class PhysicsScene
{
    /// <summary>
    /// Seconds per Step call: 50 steps make one second, which the tests use to work out expected
    /// falls and speeds.
    /// </summary>
    public readonly HeadlessHost Host = new() { FrameTime = 0.02f };
    public World World => Host.World;
    public PhysicsWorld Physics => World.GetSystem<PhysicsWorld>();

    /// <summary>
    /// The position is in world space without a parent and local to the parent with one. The result
    /// is a static collider until Body is called on it or it hangs under an object with a rigid
    /// body.
    /// </summary>
    public SceneObject Box(string name, Vector3 position, Vector3 size, int layer = 0, bool trigger = false, Transform? parent = null)
    {
        var o = World.Create(name, parent);
        o.Layer = layer;
        if (parent == null) o.Transform.Position = position; else o.Transform.LocalPosition = position;
        var c = o.AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = trigger;
        return o;
    }

    public SceneObject Sphere(string name, Vector3 position, float radius, int layer = 0, bool trigger = false)
    {
        var o = World.Create(name);
        o.Layer = layer;
        o.Transform.Position = position;
        var c = o.AddComponent<SphereCollider>();
        c.Radius = radius;
        c.IsTrigger = trigger;
        return o;
    }

    /// <summary>A wide static floor whose top is at y = 0.</summary>
    public SceneObject Ground(int layer = 0) => Box("ground", new Vector3(0, -0.5f, 0), new Vector3(100, 1, 100), layer);

    /// <summary>
    /// Adds the rigid body first and sets its values afterwards, so a kinematic body exists briefly
    /// with the component's defaults; no step runs in between.
    /// </summary>
    public static Rigidbody Body(SceneObject o, float mass = 1f, bool kinematic = false)
    {
        var rb = o.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.IsKinematic = kinematic;
        return rb;
    }
}

/// <summary>Records the physics callbacks an object receives.</summary>
internal sealed class ContactLog : Behaviour
{
    /// <summary>
    /// Entries join the event and the other collider's name in order of arrival, such as
    /// "hit+crate" on contact and "hit-crate" on parting, so tests can compare the sequence as
    /// text.
    /// </summary>
    public readonly List<string> Calls = new();
    public readonly List<Collision> Hits = new();
    public Vector3 LastNormal;

    protected override void OnTriggerEnter(Collider other) => Calls.Add("trigger+" + other.Name);
    protected override void OnTriggerExit(Collider other) => Calls.Add("trigger-" + other.Name);
    protected override void OnCollisionEnter(Collision c) { Calls.Add("hit+" + c.Collider.Name); LastNormal = c.Normal; }
    protected override void OnCollisionExit(Collision c) => Calls.Add("hit-" + c.Collider.Name);
}
