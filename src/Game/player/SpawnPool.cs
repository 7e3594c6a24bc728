using System.Numerics;
using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>
/// Keeps copies of the templates a mission spawns again and again (soldiers, bullets, rockets, cases, impact effects)
/// for reuse, so a wave, a shot or a kill makes no garbage. A copy handed back is deactivated and parked as a root;
/// spawning it again resets it to exactly what a new copy of its template would be (fields, flags, poses) and its
/// components see Awake, OnEnable and Start again. <see cref="Prewarm"/> fills a pool ahead, as the scene is built.
/// The pool and its copies outlive the scene (they are kept with the objects that survive scene loads): when a scene
/// goes, every copy still out comes back, so the next mission starts with copies that have already warmed up.
/// </summary>
public sealed class SpawnPool : Behaviour
{
    [StaticCache] static SpawnPool? instance;

    [NoCopy] readonly Dictionary<SceneObject, Stack<SceneObject>> free = new(ReferenceEqualityComparer.Instance);
    [NoCopy] readonly Dictionary<SceneObject, int> made = new(ReferenceEqualityComparer.Instance);
    [NoCopy] int made_total;
    /// <summary>Copies handed out and not yet back; each marker knows its place here.</summary>
    [NoCopy] readonly List<PooledObject> out_now = new();
    [NoCopy] Action<Scene>? on_scene_going;

    /// <summary>The world's pool, made when first needed.</summary>
    public static SpawnPool Instance
    {
        get
        {
            var world = World.Current;
            if (instance != null && !instance.IsDestroyed && instance.World == world && instance.SceneObject.IsLive) return instance;
            var obj = world.Create("spawn pool");
            world.DontDestroyOnLoad(obj);
            instance = obj.AddComponent<SpawnPool>();
            return instance;
        }
    }

    protected override void Awake()
    {
        on_scene_going ??= _ => ReturnAll();
        World.Scenes.SceneDeactivating += on_scene_going;
    }

    protected override void OnDestroy()
    {
        if (on_scene_going != null) World.Scenes.SceneDeactivating -= on_scene_going;
        if (instance == this) instance = null;
    }

    /// <summary>Every copy still out comes back (the scene they were used in is going).</summary>
    public void ReturnAll()
    {
        for (int i = out_now.Count - 1; i >= 0; i--)
        {
            if (i >= out_now.Count) continue;
            var marker = out_now[i];
            if (marker.IsDestroyed || marker.SceneObject.IsDestroyed) { RemoveOut(marker); continue; }
            Return(marker);
        }
    }

    /// <summary>Copies handed out and not yet back (for tests and the benchmark).</summary>
    public int OutCount => out_now.Count;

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
                if (obj.IsDestroyed || marker?.copy == null) continue;
                // A copy that lost a part while it lived cannot be made new again: a fresh one takes its place.
                if (!marker.copy.Reset()) { marker.copy.Discard(); continue; }
                marker.in_pool = false;
                AddOut(marker);
                marker.copy.Place(position, rotation);
                if (template.ActiveSelf) obj.SetActive(true);
                return obj;
            }
        }
        var fresh = MakeCopy(template, position, rotation);
        AddOut(fresh.GetComponent<PooledObject>()!);
        if (template.ActiveSelf) fresh.SetActive(true);
        return fresh;
    }

    /// <summary>
    /// Makes copies ahead, until this pool has made at least <paramref name="count"/> of the template, so the first
    /// spawns of the mission find them ready (a wave's soldiers, say). Cheap to call again once it has. With
    /// <paramref name="wake"/> each copy is woken and put to sleep once, so what its parts build when they first
    /// wake (physics shapes, caches) is built now rather than in the frame it is first used: only for templates whose
    /// Awake and OnEnable do nothing but set themselves up (soldiers do; the final-kill bullet slows time).
    /// </summary>
    public void Prewarm(SceneObject template, int count, bool wake = false)
    {
        made.TryGetValue(template, out int have);
        if (have >= count) return;
        if (!free.TryGetValue(template, out var stack)) free[template] = stack = new Stack<SceneObject>(count);
        for (int i = have; i < count; i++)
        {
            var copy = MakeCopy(template, Vector3.Zero, Quaternion.Identity);
            var marker = copy.GetComponent<PooledObject>()!;
            if (wake && template.ActiveSelf)
            {
                copy.SetActive(true);
                copy.SetActive(false);
            }
            marker.in_pool = true;
            stack.Push(copy);
        }
    }

    // Made switched off, so the marker is in place before the copy's components first see OnEnable.
    SceneObject MakeCopy(SceneObject template, Vector3 position, Quaternion rotation)
    {
        var copy = World.InstantiateReusable(template, position, rotation);
        World.DontDestroyOnLoad(copy.Root);
        var m = copy.Root.AddComponent<PooledObject>();
        m.pool = this;
        m.template = template;
        m.copy = copy;
        made.TryGetValue(template, out int n);
        made[template] = n + 1;
        // Never more out than made: the list of copies out grows as copies are made (ahead, at a prewarm), not in
        // the frame that hands out more of them than ever before.
        if (out_now.Capacity < ++made_total) out_now.Capacity = Math.Max(made_total, out_now.Capacity * 2);
        return copy.Root;
    }

    void AddOut(PooledObject marker)
    {
        marker.out_index = out_now.Count;
        out_now.Add(marker);
    }

    void RemoveOut(PooledObject marker)
    {
        int i = marker.out_index;
        if (i < 0 || i >= out_now.Count || out_now[i] != marker) { marker.out_index = -1; return; }
        var last = out_now[^1];
        out_now[i] = last;
        last.out_index = i;
        out_now.RemoveAt(out_now.Count - 1);
        marker.out_index = -1;
    }

    internal void Return(PooledObject marker)
    {
        var obj = marker.SceneObject;
        RemoveOut(marker);
        if (obj.Transform.Parent != null) obj.Transform.SetParent(null, worldPositionStays: true);
        if (IsDestroyed || marker.template == null) { World.Destroy(obj); return; }
        obj.SetActive(false);
        // Hung on something of a scene while it lived: it comes back to the objects that outlive scenes.
        World.DontDestroyOnLoad(obj);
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
