namespace Brindlecrest.Engine;

/// <summary>A background scene load: progress stops at 0.9 until activation is allowed.</summary>
public sealed class SceneLoad
{
    internal Scene? built;
    internal Task? task;
    internal volatile bool buildDone;
    internal Exception? failure;

    internal SceneLoad(string name) => SceneName = name;

    public string SceneName { get; }

    /// <summary>While false, a finished load waits at 0.9 and the old scene stays.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }

    /// <summary>The build threw: the load is done, nothing of the new scene was kept and the old scene stays.</summary>
    public bool Failed => IsDone && failure != null;

    /// <summary>Why the build failed, in a line fit to show the player; null when it did not.</summary>
    public string? Error => failure == null ? null : $"{failure.GetType().Name}: {failure.Message}";
}

/// <summary>Named scenes, built by registered builders, loaded at once or in the background.</summary>
public sealed class SceneManager
{
    readonly World world;
    readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    readonly List<SceneLoad> loads = new();
    string? pendingLoad;

    internal SceneManager(World world)
    {
        this.world = world;
        Persistent = new Scene(world, "DontDestroyOnLoad") { IsLive = true };
        Active = new Scene(world, "") { IsLive = true };
    }

    /// <summary>The scene that new objects go into.</summary>
    public Scene Active { get; private set; }

    /// <summary>Objects that survive scene loads.</summary>
    public Scene Persistent { get; }

    /// <summary>Build background loads on a worker thread (the desktop) or on the game thread a frame later (tests).</summary>
    public bool BuildOnWorkerThread { get; set; }

    /// <summary>Raised on the game thread after a scene has been activated.</summary>
    public event Action<Scene>? SceneActivated;

    /// <summary>Raised on the game thread just before the active scene's objects are destroyed for the next one.</summary>
    public event Action<Scene>? SceneDeactivating;

    /// <summary>The last scene build that threw, as "scene: error" (null until one does); the old scene stayed.</summary>
    public string? LastFailure { get; private set; }

    public void Register(string name, Action<Scene> builder) => builders[name] = builder;
    public bool IsRegistered(string name) => builders.ContainsKey(name);

    /// <summary>Replaces the active scene at the end of this frame.</summary>
    public void LoadScene(string name)
    {
        if (!CheckRegistered(name)) return;
        pendingLoad = name;
        if (!world.InFrame) ProcessPending();
    }

    public void ReloadActiveScene() => LoadScene(Active.Name);

    public SceneLoad? LoadSceneAsync(string name)
    {
        if (!CheckRegistered(name)) return null;
        var op = new SceneLoad(name);
        loads.Add(op);
        if (BuildOnWorkerThread)
        {
            var builder = builders[name];
            op.task = Task.Run(() =>
            {
                try { op.built = Build(name, builder); }
                catch (Exception e) { op.failure = e; }
                op.buildDone = true;
            });
        }
        return op;
    }

    bool CheckRegistered(string name)
    {
        if (builders.ContainsKey(name)) return true;
        world.Log.Error($"Scene '{name}' couldn't be loaded because it has not been added to the build settings");
        return false;
    }

    Scene Build(string name, Action<Scene> builder)
    {
        var scene = new Scene(world, name);
        builder(scene);
        return scene;
    }

    /// <summary>Called by the host at the end of each frame.</summary>
    internal void ProcessPending()
    {
        for (int i = 0; i < loads.Count; i++)
        {
            var op = loads[i];
            if (!op.buildDone && op.task == null)
            {
                // Built on the game thread: one frame of "loading" first so the loading screen can draw.
                if (op.Progress == 0f) { op.Progress = 0.05f; continue; }
                try { op.built = Build(op.SceneName, builders[op.SceneName]); }
                catch (Exception e) { op.failure = e; }
                op.buildDone = true;
            }
            if (!op.buildDone) { op.Progress = MathF.Min(0.85f, op.Progress + 0.05f); continue; }
            if (op.failure != null)
            {
                world.ReportException(op.failure, $"building scene {op.SceneName}");
                LastFailure = $"{op.SceneName}: {op.Error}";
                op.IsDone = true; op.Progress = 1f;
                loads.RemoveAt(i--);
                continue;
            }
            op.Progress = 0.9f;
            if (!op.AllowSceneActivation) continue;
            loads.RemoveAt(i--);
            Activate(op.built!);
            op.Progress = 1f;
            op.IsDone = true;
        }
        if (pendingLoad != null)
        {
            var name = pendingLoad;
            pendingLoad = null;
            Scene scene;
            try { scene = Build(name, builders[name]); }
            catch (Exception e) when (!world.RethrowExceptions)
            {
                world.ReportException(e, $"building scene {name}");
                LastFailure = $"{name}: {e.GetType().Name}: {e.Message}";
                return;
            }
            Activate(scene);
        }
    }

    void Activate(Scene next)
    {
        var old = Active;
        SceneDeactivating?.Invoke(old);
        old.IsLive = false;
        for (int i = old.roots.Count - 1; i >= 0; i--) world.DestroyImmediate(old.roots[i]);
        old.roots.Clear();
        Active = next;
        world.Time.MarkLevelLoaded();
        next.RaiseActivating();
        next.IsLive = true;
        // Activate a snapshot: Awake may create more roots, which go live as they are made.
        var roots = next.roots.ToArray();
        foreach (var r in roots) Messages.MessageDispatch.PrepareTree(r);
        foreach (var r in roots) r.RefreshActive();
        SceneActivated?.Invoke(next);
    }
}
