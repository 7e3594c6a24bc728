using System.Numerics;
using Brindlecrest.Engine.Scheduling;
using Brindlecrest.Engine.Storage;

namespace Brindlecrest.Engine;

/// <summary>
/// One running game: its scenes, clock, random source, log, settings store, scheduler and engine systems.
/// Everything runs on the thread that steps it; a host makes it <see cref="Current"/> while it runs.
/// </summary>
public sealed class World
{
    [ThreadStatic] static World? current;

    readonly List<SceneObject> pendingDestroy = new();
    readonly List<Component> pendingComponentDestroy = new();
    readonly List<EngineSystem> systems = new();
    /// <summary>Systems by their type's slot (<see cref="SystemSlot{T}"/>): the look-up every renderer and collider
    /// makes as it is switched on is an array read.</summary>
    EngineSystem?[] systemsBySlot = new EngineSystem?[16];
    static int systemSlotCount;
    readonly List<SceneObject> scratch = new();

    public World(ISettingsStore? prefs = null, ulong seed = 12345)
    {
        Time = new GameClock();
        Random = new Rng(seed);
        Log = new Log();
        Prefs = prefs ?? new MemorySettingsStore();
        Lifecycle = new Lifecycle(this);
        Scheduler = new Scheduler(this);
        TagIndex = new TagIndex();
        Scenes = new SceneManager(this);
        current ??= this;
    }

    /// <summary>The world of the calling thread's host.</summary>
    public static World Current => current ?? throw new InvalidOperationException("No world is running on this thread");
    public static World? CurrentOrNull => current;
    public void MakeCurrent() => current = this;

    public GameClock Time { get; }
    public Rng Random { get; }
    public Log Log { get; }
    public ISettingsStore Prefs { get; set; }
    public SceneManager Scenes { get; }

    /// <summary>Screen size in pixels (the window's, or the reference size when headless).</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 800);

    /// <summary>When true (tests), exceptions from game code propagate; otherwise they are logged and the frame goes on.</summary>
    public bool RethrowExceptions { get; set; }

    /// <summary>
    /// Today's calendar in UTC, for the few date checks of the game (never for timing: that is <see cref="Time"/>).
    /// Tests set a fixed date.
    /// </summary>
    public Func<DateTime> UtcClock { get; set; } = static () => DateTime.UtcNow;

    /// <summary>The window's settings, when there is a window.</summary>
    public Hosting.IWindowControl? Window { get; set; }

    /// <summary>Set when the game asks to close; the host ends its loop at the end of the frame.</summary>
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    internal Lifecycle Lifecycle { get; }
    internal Scheduler Scheduler { get; }
    internal TagIndex TagIndex { get; }
    internal bool InFrame { get; set; }

    public int PendingDelayedCalls => Scheduler.PendingCalls;

    public void ReportException(Exception e, string where) => Log.Error($"{where}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");

    // ---- systems ----

    /// <summary>The engine system of that type, created and registered on first use.</summary>
    public T GetSystem<T>() where T : EngineSystem, new()
    {
        int slot = SystemSlot<T>.Index;
        if (slot < systemsBySlot.Length && systemsBySlot[slot] is { } known) return (T)known;
        var sys = new T();
        sys.World = this;
        if (slot >= systemsBySlot.Length) Array.Resize(ref systemsBySlot, Math.Max(slot + 1, systemsBySlot.Length * 2));
        systemsBySlot[slot] = sys;
        systems.Add(sys);
        systems.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        sys.Initialize();
        return sys;
    }

    public T? TryGetSystem<T>() where T : EngineSystem
    {
        int slot = SystemSlot<T>.Index;
        return slot < systemsBySlot.Length ? (T?)systemsBySlot[slot] : null;
    }

    /// <summary>A number for each system type, the same in every world.</summary>
    static class SystemSlot<T> where T : EngineSystem
    {
        public static readonly int Index = Interlocked.Increment(ref systemSlotCount) - 1;
    }

    internal List<EngineSystem> Systems => systems;

    // ---- objects ----

    /// <summary>Creates a live object in the active scene.</summary>
    public SceneObject Create(string name, Transform? parent = null) =>
        parent != null ? Scenes.Active.Create(name, parent) : Scenes.Active.Create(name);

    public SceneObject Instantiate(SceneObject template) => Templates.Instantiate(template, Scenes.Active, null, null, null);
    public SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation) =>
        Templates.Instantiate(template, Scenes.Active, null, position, rotation);
    public SceneObject Instantiate(SceneObject template, Transform parent) =>
        Templates.Instantiate(template, parent.SceneObject.Scene ?? Scenes.Active, parent, null, null);
    public SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent) =>
        Templates.Instantiate(template, parent?.SceneObject.Scene ?? Scenes.Active, parent, position, rotation);

    /// <summary>
    /// Copies a template (switched off, whatever the template's own flag: it goes live when the caller activates it)
    /// and keeps what resetting the copy to new later needs, for pools.
    /// </summary>
    public TemplateCopy InstantiateReusable(SceneObject template, Vector3 position, Quaternion rotation)
    {
        bool wasActive = template.ActiveSelf;
        bool toggle = wasActive && !template.IsLive;
        if (toggle) template.SetActive(false);
        SceneObject root;
        CloneMap map;
        try { root = Templates.Instantiate(template, Scenes.Active, null, position, rotation, out map); }
        finally { if (toggle) template.SetActive(true); }
        // The first wake of a pooled copy must not pay for building its physics bodies.
        TryGetSystem<Physics.PhysicsWorld>()?.BuildAhead(root);
        return new TemplateCopy(template, root, map);
    }

    /// <summary>Copies a template and returns the copy's counterpart of the given component.</summary>
    public T Instantiate<T>(T component) where T : Component
    {
        Templates.Instantiate(component.SceneObject, Scenes.Active, null, null, null, out var map);
        return (T)map.Map(component)!;
    }

    /// <summary>Keeps a root object alive across scene loads.</summary>
    public void DontDestroyOnLoad(SceneObject obj)
    {
        var root = obj.Transform.Root.SceneObject;
        if (root.scene == Scenes.Persistent) return;
        root.scene?.RemoveRoot(root);
        root.SetSceneRecursive(Scenes.Persistent);
        Scenes.Persistent.AddRoot(root);
        root.RefreshActive();
    }

    /// <summary>Destroys the object and its children at the end of the frame, or after a delay of game time.</summary>
    public void Destroy(SceneObject? obj, float delay = 0f)
    {
        if (obj == null || obj.IsDestroyed || obj.pendingDestroy) return;
        if (delay > 0f)
        {
            Scheduler.DestroyLater(obj, delay);
            return;
        }
        obj.pendingDestroy = true;
        pendingDestroy.Add(obj);
        if (!InFrame) FlushDestroyed();
    }

    public void Destroy(Component? component)
    {
        if (component == null || component.IsDestroyed) return;
        pendingComponentDestroy.Add(component);
        if (!InFrame) FlushDestroyed();
    }

    /// <summary>Destroys at once: disable and destroy calls run now, children first removed with their parent.</summary>
    public void DestroyImmediate(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        DestroyTree(obj);
        var parent = obj.Transform.Parent;
        if (parent != null) obj.Transform.DetachFromParentInternal();
        else obj.scene?.RemoveRoot(obj);
    }

    void DestroyTree(SceneObject obj)
    {
        bool wasActive = obj.ActiveInHierarchy;
        if (wasActive) TagIndex.Remove(obj);
        obj.MarkInactiveForDestroy();
        var comps = obj.components;
        for (int i = 0; i < comps.Count; i++) Lifecycle.Destroyed(comps[i]);
        var kids = obj.Transform.Children;
        for (int i = kids.Count - 1; i >= 0; i--) DestroyTree(kids[i].SceneObject);
        obj.MarkDestroyed();
    }

    internal void FlushDestroyed()
    {
        while (pendingComponentDestroy.Count > 0)
        {
            var c = pendingComponentDestroy[^1];
            pendingComponentDestroy.RemoveAt(pendingComponentDestroy.Count - 1);
            if (c.IsDestroyed) continue;
            Lifecycle.Destroyed(c);
            c.SceneObject.RemoveComponentInternal(c);
        }
        for (int i = 0; i < pendingDestroy.Count; i++) DestroyImmediate(pendingDestroy[i]);
        pendingDestroy.Clear();
    }

    // ---- look-ups ----

    /// <summary>The first active object with the tag (indexed, no scan).</summary>
    public SceneObject? FindWithTag(string tag) => TagIndex.First(tag);

    public SceneObject[] FindGameObjectsWithTag(string tag)
    {
        scratch.Clear();
        TagIndex.All(tag, scratch);
        var arr = scratch.ToArray();
        scratch.Clear();
        return arr;
    }

    /// <summary>Adds every active object with the tag to <paramref name="into"/> without allocating.</summary>
    public void FindAllWithTag(string tag, List<SceneObject> into) => TagIndex.All(tag, into);

    public int CountWithTag(string tag) => TagIndex.Count(tag);

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        for (int si = 0; si < LiveSceneCount; si++)
            foreach (var root in LiveScene(si).roots)
            {
                var found = root.GetComponentInChildren<T>(includeInactive);
                if (found != null && (includeInactive || found is not Behaviour b || b.SceneObject.ActiveInHierarchy)) return found;
            }
        return null;
    }

    public T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        for (int si = 0; si < LiveSceneCount; si++)
            foreach (var root in LiveScene(si).roots) root.GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>An active object by name (a path with '/' starts at a root).</summary>
    public SceneObject? Find(string name)
    {
        int slash = name.IndexOf('/');
        var rootName = slash < 0 ? name : name[..slash];
        for (int si = 0; si < LiveSceneCount; si++)
            foreach (var root in LiveScene(si).roots)
            {
                if (!root.ActiveInHierarchy) continue;
                if (root.Name == rootName)
                {
                    if (slash < 0) return root;
                    var t = root.Transform.Find(name[(slash + 1)..]);
                    if (t != null && t.SceneObject.ActiveInHierarchy) return t.SceneObject;
                }
                if (slash < 0)
                {
                    var deep = root.Transform.FindDeep(name);
                    if (deep != null && deep.SceneObject.ActiveInHierarchy) return deep.SceneObject;
                }
            }
        return null;
    }

    Scene LiveScene(int i) => i == 0 ? Scenes.Active : Scenes.Persistent;
    const int LiveSceneCount = 2;
}
