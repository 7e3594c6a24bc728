using System.Numerics;
using Brindlecrest.Engine.Storage;

namespace Brindlecrest.Engine;

/// <summary>
/// Base of everything attached to a scene object. Gives the game the engine's services
/// (look-ups, templates, destruction, clock, random source, log, settings) without statics.
/// </summary>
public abstract class Component
{
    SceneObject? owner;
    TypeInfoCache? typeInfo;

    public SceneObject SceneObject
    {
        get => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object");
        internal set => owner = value;
    }

    public Transform Transform => SceneObject.Transform;
    public string Tag { get => SceneObject.Tag; set => SceneObject.Tag = value; }
    public string Name => owner?.Name ?? GetType().Name;
    public bool IsDestroyed { get; internal set; }

    /// <summary>What the engine knows of this component's type, looked up once per component rather than at every
    /// lifecycle call (a pooled soldier's parts go through several each time it is handed out).</summary>
    internal TypeInfoCache TypeInfo => typeInfo ??= TypeInfoCache.Get(GetType());

    /// <summary>The world this component lives in (the host's world for templates).</summary>
    public World World => owner?.World ?? World.Current;

    protected GameClock Time => World.Time;
    protected Rng Random => World.Random;
    protected Log Log => World.Log;
    protected ISettingsStore Prefs => World.Prefs;

    public bool CompareTag(string tag) => SceneObject.CompareTag(tag);

    /// <summary>
    /// A pool is handing this (inactive) copy out again and has put its copied fields back to the template's: an
    /// engine component clears here the run-time state it keeps across being switched off and on.
    /// </summary>
    internal virtual void ResetForReuse(Component template) { }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T[] GetComponents<T>() where T : class => SceneObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    public void SendMessage(string methodName, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        SceneObject.SendMessage(methodName, options);
    public void SendMessage<T>(string methodName, T argument, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        SceneObject.SendMessage(methodName, argument, options);
    public void SendMessageUpwards(string methodName, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        SceneObject.SendMessageUpwards(methodName, options);
    public void SendMessageUpwards<T>(string methodName, T argument, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        SceneObject.SendMessageUpwards(methodName, argument, options);

    protected SceneObject? FindWithTag(string tag) => World.FindWithTag(tag);
    protected SceneObject[] FindGameObjectsWithTag(string tag) => World.FindGameObjectsWithTag(tag);
    protected T? FindObjectOfType<T>() where T : class => World.FindObjectOfType<T>();
    protected T[] FindObjectsOfType<T>() where T : class => World.FindObjectsOfType<T>();

    protected SceneObject Instantiate(SceneObject template) => World.Instantiate(template);
    protected SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation) => World.Instantiate(template, position, rotation);
    protected SceneObject Instantiate(SceneObject template, Transform parent) => World.Instantiate(template, parent);

    protected void Destroy(SceneObject obj, float delay = 0f) => World.Destroy(obj, delay);
    protected void Destroy(Component component) => World.Destroy(component);

    public override string ToString() => $"{Name} ({GetType().Name})";
}
