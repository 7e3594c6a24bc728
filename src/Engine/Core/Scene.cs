namespace Brindlecrest.Engine;

/// <summary>
/// A named collection of root objects. While a scene is being built it is not live: its objects
/// get their lifecycle calls only when the scene is activated.
/// </summary>
public sealed class Scene
{
    internal readonly List<SceneObject> roots = new();

    internal Scene(World world, string name)
    {
        World = world;
        Name = name;
    }

    public World World { get; }
    public string Name { get; }
    public bool IsLive { get; internal set; }
    public IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>
    /// Runs on the game thread as the scene is activated, after the old scene is gone and before any of this
    /// scene's objects wake: the place for set-up that must not happen while the old scene still runs (a scene may
    /// be built on a worker thread while the old one plays on).
    /// </summary>
    public event Action<Scene>? Activating;

    internal void RaiseActivating() => Activating?.Invoke(this);

    /// <summary>Builders may report how far they are (0 to 1); the loading screen shows it.</summary>
    public float BuildProgress { get; set; }

    /// <summary>Creates an object in this scene (live at once if the scene is already running).</summary>
    public SceneObject Create(string name, Transform? parent = null)
    {
        var obj = new SceneObject(name);
        if (parent != null)
        {
            obj.Transform.SetParent(parent, worldPositionStays: false);
        }
        else
        {
            obj.scene = this;
            AddRoot(obj);
            obj.RefreshActive();
        }
        return obj;
    }

    /// <summary>Copies a template into this scene.</summary>
    public SceneObject Instantiate(SceneObject template, Transform? parent = null) =>
        Templates.Instantiate(template, this, parent, null, null);

    internal void AddRoot(SceneObject obj) { if (!roots.Contains(obj)) roots.Add(obj); }
    internal void RemoveRoot(SceneObject obj) => roots.Remove(obj);

    public override string ToString() => Name;
}
