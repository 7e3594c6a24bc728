using System.Numerics;
using Brindlecrest.Engine.Rendering;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Brindlecrest.Engine.Physics;

/// <summary>
/// Base of every collider shape. A collider takes part in physics while it is enabled on an active object:
/// it belongs to the nearest enabled <see cref="Rigidbody"/> on its object or a parent, or else it is static
/// and follows its transform. Its layer is its object's layer. A trigger reports entries but does not collide.
/// </summary>
public abstract class Collider : Behaviour
{
    bool isTrigger;
    Vector3 center;

    [NoCopy] internal PhysicsWorld? system;
    [NoCopy] internal PhysicsBody? body;
    [NoCopy] internal SceneObject? owner;
    [NoCopy] internal int id;
    /// <summary>Touching pairs this collider is part of (kept by the contact tracker).</summary>
    [NoCopy] internal int pairCount;
    [NoCopy] internal readonly List<RigidBodyShape> shapes = new(1);
    /// <summary>The static body kept while disabled, and the last primitive (at <see cref="spareScale"/>), reused
    /// when the collider comes back unchanged.</summary>
    [NoCopy] internal PhysicsBody? spareBody;
    [NoCopy] internal ColliderShape? spareShape;
    [NoCopy] internal Vector3 spareScale;
    /// <summary>Transform version at the last placement of a child collider within its body.</summary>
    [NoCopy] internal int placedVersion = int.MinValue;
    [NoCopy] internal Transform? placedParent;
    [NoCopy] internal Vector3 builtScale;
    /// <summary>Placement within the body's pivot frame when last built, and the primitive's own axis turn.</summary>
    [NoCopy] internal Vector3 placedPosition;
    [NoCopy] internal Quaternion placedTurn = Quaternion.Identity;
    [NoCopy] internal Quaternion axisTurn = Quaternion.Identity;

    /// <summary>A trigger overlaps other colliders without pushing them and reports entries and exits.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            // What the shape pairs with in the broad phase changes: its body puts it there again.
            if (body != null) system?.MarkDirty(body);
        }
    }

    /// <summary>Offset of the shape from the object's origin, in the object's local (scaled) space.</summary>
    public Vector3 Center
    {
        get => center;
        set { if (center == value) return; center = value; Invalidate(); }
    }

    /// <summary>The physics layer, which is the object's layer (0 to 31).</summary>
    public int Layer => SceneObject.Layer;

    /// <summary>The rigid body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => body?.Owner;

    /// <summary>True while the collider is part of the physics world.</summary>
    public bool IsInPhysicsWorld => body != null;

    /// <summary>World position of <see cref="Center"/>.</summary>
    public Vector3 WorldCenter => Transform.TransformPoint(center);

    /// <summary>World-space box around the shape as the physics world last placed it.</summary>
    public Bounds Bounds
    {
        get
        {
            system?.Flush();
            if (shapes.Count == 0) { var c = WorldCenter; return new Bounds(c, c); }
            var box = shapes[0].WorldBoundingBox;
            for (int i = 1; i < shapes.Count; i++)
            {
                var b = shapes[i].WorldBoundingBox;
                JBoundingBox.CreateMerged(box, b, out box);
            }
            return new Bounds(box.Min.ToV(), box.Max.ToV());
        }
    }

    /// <summary>The point of the collider nearest to <paramref name="point"/> (the point itself when inside).
    /// Exact for boxes, spheres and capsules; mesh colliders use their bounds.</summary>
    public virtual Vector3 ClosestPoint(Vector3 point)
    {
        var b = Bounds;
        return Vector3.Clamp(point, b.Min, b.Max);
    }

    protected sealed override void OnEnable() => World.GetSystem<PhysicsWorld>().Register(this);

    protected sealed override void OnDisable() => system?.Unregister(this);

    protected sealed override void OnDestroy()
    {
        system?.Discard(spareBody);
        spareBody = null;
        spareShape = null;
    }

    /// <summary>Call when a shape parameter changes so the physics shape is rebuilt.</summary>
    protected void Invalidate()
    {
        spareShape = null;
        if (body != null) system?.MarkDirty(body);
    }

    // ---- shape construction, used by the physics world ----

    /// <summary>The primitive for this collider at the given world scale, along its native axis (Y for capsules);
    /// <paramref name="axisTurn"/> turns that axis onto the collider's. Null for triangle colliders.</summary>
    internal virtual RigidBodyShape? CreatePrimitive(Vector3 scale, out Quaternion axisTurn)
    {
        axisTurn = Quaternion.Identity;
        return null;
    }

    /// <summary>Triangle colliders fill local-space vertices (before scale) and three indices per triangle,
    /// each triangle wound so its face normal points out of the solid.</summary>
    internal virtual bool GetTriangles(List<Vector3> vertices, List<int> indices) => false;

    internal static Vector3 SafeScale(Vector3 s) => JitterMath.Abs(s);

    /// <summary>Point on the segment a-b nearest to p.</summary>
    internal static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        if (len2 < 1e-12f) return a;
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }
}
