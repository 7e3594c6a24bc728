using System.Numerics;
using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>
/// Keeps copies of short-lived templates (bullets, rockets, cases, impact effects) for reuse, so firing does not
/// make garbage. A copy handed back is deactivated and parked as a root of the mission scene; spawning it again
/// places it and reactivates it, so its components see OnEnable (not Start) each time. One pool per mission scene.
/// </summary>
public sealed class SpawnPool : Behaviour
{
    [StaticCache] static SpawnPool? instance;

    [NoCopy] readonly Dictionary<SceneObject, Stack<SceneObject>> free = new(ReferenceEqualityComparer.Instance);

    /// <summary>The pool of the running mission scene, made when first needed.</summary>
    public static SpawnPool Instance
    {
        get
        {
            var world = World.Current;
            if (instance != null && !instance.IsDestroyed && instance.World == world && instance.SceneObject.IsLive) return instance;
            instance = world.Create("spawn pool").AddComponent<SpawnPool>();
            return instance;
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Copies kept for a template (for tests and the benchmark).</summary>
    public int FreeCount(SceneObject template) => free.TryGetValue(template, out var s) ? s.Count : 0;

    /// <summary>A live copy of the template at the given pose, reused when one is free.</summary>
    public SceneObject Spawn(SceneObject template, Vector3 position, Quaternion rotation)
    {
        if (free.TryGetValue(template, out var stack))
        {
            while (stack.Count > 0)
            {
                var obj = stack.Pop();
                var marker = obj.GetComponent<PooledObject>();
                if (obj.IsDestroyed || marker == null) continue;
                marker.in_pool = false;
                obj.Transform.SetPositionAndRotation(position, rotation);
                obj.SetActive(true);
                return obj;
            }
        }
        // Copy it switched off so the marker is in place before the copy's components first see OnEnable.
        bool wasActive = template.ActiveSelf;
        bool toggle = wasActive && !template.IsLive;
        if (toggle) template.SetActive(false);
        SceneObject copy;
        try { copy = World.Instantiate(template, position, rotation); }
        finally { if (toggle) template.SetActive(true); }
        var m = copy.AddComponent<PooledObject>();
        m.pool = this;
        m.template = template;
        if (wasActive) copy.SetActive(true);
        return copy;
    }

    internal void Return(PooledObject marker)
    {
        var obj = marker.SceneObject;
        if (obj.Transform.Parent != null) obj.Transform.SetParent(null, worldPositionStays: true);
        if (IsDestroyed || marker.template == null) { World.Destroy(obj); return; }
        obj.SetActive(false);
        if (!free.TryGetValue(marker.template, out var stack)) free[marker.template] = stack = new Stack<SceneObject>();
        marker.in_pool = true;
        stack.Push(obj);
    }

    /// <summary>Hands a copy back after a delay of game time; an object that did not come from a pool is destroyed instead.</summary>
    public static void Despawn(SceneObject? obj, float delay = 0f)
    {
        if (obj == null || obj.IsDestroyed) return;
        var marker = obj.GetComponent<PooledObject>();
        if (marker == null) { obj.World?.Destroy(obj, delay); return; }
        marker.Release(delay);
    }
}
