/*
 * Forwards static calls from game code to the PhysicsWorld of the current world, so callers need
 * no reference to it. Queries, gravity, layer rules and transform syncing pass their arguments
 * through unchanged, and no state is held here. The ray queries default hitTriggers to false,
 * while the sphere queries default it to true.
 */
using System.Numerics;

namespace Brindlecrest.Engine.Physics;

/// <summary>Game-code shortcuts to the running world's <see cref="PhysicsWorld"/> (see it for details).</summary>
public static class Physics
{
    /// <summary>Every layer.</summary>
    public const int AllLayers = -1;

    /// <summary>
    /// Looked up again on each use rather than cached, so a call follows whatever World.Current is
    /// at that moment.
    /// </summary>
    static PhysicsWorld System => World.Current.GetSystem<PhysicsWorld>();

    public static Vector3 Gravity { get => System.Gravity; set => System.Gravity = value; }

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool hitTriggers = false) =>
        System.Raycast(ray, out hit, maxDistance, layerMask, hitTriggers);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool hitTriggers = false) =>
        System.Raycast(origin, direction, out hit, maxDistance, layerMask, hitTriggers);

    /// <summary>
    /// Hits go into the caller's array, so its length bounds how many can be stored.
    /// </summary>
    public static int RaycastAll(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool hitTriggers = false) =>
        System.RaycastAll(ray, results, maxDistance, layerMask, hitTriggers);

    public static int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask = AllLayers, bool hitTriggers = true) =>
        System.OverlapSphere(center, radius, results, layerMask, hitTriggers);

    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers, bool hitTriggers = true) =>
        System.OverlapSphere(center, radius, layerMask, hitTriggers);

    public static bool CheckSphere(Vector3 center, float radius, int layerMask = AllLayers, bool hitTriggers = true) =>
        System.CheckSphere(center, radius, layerMask, hitTriggers);

    /// <summary>
    /// Passing false for ignore goes through the same call, so one method both sets and lifts the
    /// rule for a pair.
    /// </summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => System.IgnoreLayerCollision(layerA, layerB, ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => System.GetIgnoreLayerCollision(layerA, layerB);

    /// <summary>Places every body at its transform now instead of at the next step (after teleporting objects
    /// that queries must see at once).</summary>
    public static void SyncTransforms() => System.SyncTransforms();
}
