using Brindlecrest.Engine.Messages;

namespace Brindlecrest.Engine;

/// <summary>
/// A node of the scene graph: name, tag, layer, active flag, a transform and components.
/// An object made with <c>new SceneObject(name)</c> is a template: it never runs lifecycle calls
/// until it is copied into a live scene with <see cref="World.Instantiate(SceneObject)"/>.
/// </summary>
public sealed class SceneObject
{
    string name;
    string tag = Tags.Untagged;
    bool activeSelf = true;
    internal readonly List<Component> components = new(4);
    internal Scene? scene;
    internal MessageCache messageCache;
    internal int componentsVersion;
    internal bool pendingDestroy;
    /// <summary>Where the tag index keeps this object while it is active.</summary>
    internal int tagSlot = -1;
    internal TagIndex.Bucket? tagBucket;

    public SceneObject(string name = "Object")
    {
        this.name = name;
        Transform = new Transform(this);
    }

    public string Name { get => name; set => name = value ?? ""; }
    public Transform Transform { get; }
    public int Layer { get; set; }
    public Scene? Scene => scene;
    public World? World => scene?.World;

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>Active here and in every ancestor, in a live scene, and not destroyed.</summary>
    public bool ActiveInHierarchy { get; private set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>True for an object of a running scene (not a template, not destroyed).</summary>
    public bool IsLive => scene is { IsLive: true } && !IsDestroyed;

    public IReadOnlyList<Component> Components => components;

    /// <summary>Changes whenever a component is added to or removed from this object, so a lookup can be kept until then.</summary>
    public int ComponentsVersion => componentsVersion;

    public string Tag
    {
        get => tag;
        set
        {
            value = string.IsNullOrEmpty(value) ? Tags.Untagged : value;
            if (value == tag) return;
            if (ActiveInHierarchy) World!.TagIndex.Remove(this);
            tag = value;
            if (ActiveInHierarchy) World!.TagIndex.Add(this);
        }
    }

    public bool CompareTag(string other) => string.Equals(tag, other, StringComparison.Ordinal);

    public override string ToString() => name;

    // ---- activation ----

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        activeSelf = value;
        RefreshActive();
    }

    internal void RefreshActive()
    {
        var parent = Transform.Parent?.SceneObject;
        bool should = activeSelf && !IsDestroyed && scene is { IsLive: true } && (parent == null || parent.ActiveInHierarchy);
        if (should == ActiveInHierarchy) return;
        ActiveInHierarchy = should;
        var world = scene!.World;
        if (should)
        {
            // Its receivers are listed now, while it is made or woken, not by the first send in some later frame.
            MessageDispatch.Prepare(this);
            world.TagIndex.Add(this);
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c.SceneObject != this) continue;
                world.Lifecycle.Activate(c);
                if (!ActiveInHierarchy) return; // a callback deactivated us again
            }
        }
        else
        {
            world.TagIndex.Remove(this);
            for (int i = 0; i < components.Count; i++) world.Lifecycle.Deactivate(components[i], objectDeactivated: true);
        }
        var kids = Transform.ChildList;
        for (int i = 0; i < kids.Count; i++) kids[i].SceneObject.RefreshActive();
    }

    internal void OnParentChanged(SceneObject? oldParent)
    {
        var newParent = Transform.Parent?.SceneObject;
        var newScene = newParent != null ? newParent.scene : scene;
        if (newParent == null && oldParent != null) scene?.AddRoot(this);
        if (newParent != null && oldParent == null) scene?.RemoveRoot(this);
        if (newScene != scene) SetSceneRecursive(newScene);
        RefreshActive();
    }

    internal void SetSceneRecursive(Scene? s)
    {
        scene = s;
        var kids = Transform.ChildList;
        for (int i = 0; i < kids.Count; i++) kids[i].SceneObject.SetSceneRecursive(s);
    }

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        ActiveInHierarchy = false;
    }

    internal void MarkInactiveForDestroy() => ActiveInHierarchy = false;

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => (T)AttachComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type)) throw new ArgumentException($"{type} is not a component");
        return AttachComponent(TypeInfoCache.Get(type).Create());
    }

    internal Component AttachComponent(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{name}' is destroyed");
        c.SceneObject = this;
        components.Add(c);
        componentsVersion++;
        if (ActiveInHierarchy) World!.Lifecycle.Activate(c);
        return c;
    }

    internal void RemoveComponentInternal(Component c)
    {
        if (components.Remove(c)) componentsVersion++;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        for (int i = 0; i < components.Count; i++)
            if (type.IsInstanceOfType(components[i]) && !components[i].IsDestroyed) return components[i];
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    /// <summary>Adds every component of type T to <paramref name="results"/> (not cleared first).</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) results.Add(t);
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>This object's component or the first found depth-first in its children.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || ActiveInHierarchy || !IsLive)
        {
            var own = GetComponent<T>();
            if (own != null) return own;
        }
        var kids = Transform.ChildList;
        for (int i = 0; i < kids.Count; i++)
        {
            var child = kids[i];
            if (!includeInactive && !child.SceneObject.activeSelf) continue;
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeSelf) return;
        GetComponents(results);
        // Walked by index: a foreach over the read-only view would allocate an enumerator at every level.
        var kids = Transform.ChildList;
        for (int i = 0; i < kids.Count; i++) kids[i].SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    // ---- named messages ----

    /// <summary>Calls the method of that name on every component of this object that has one.</summary>
    public void SendMessage(string methodName, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        MessageDispatch.Send(this, methodName, options);

    /// <summary>Calls the one-argument method of that name; the argument is not boxed when the receiver takes T.</summary>
    public void SendMessage<T>(string methodName, T argument, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        MessageDispatch.Send(this, methodName, argument, options);

    /// <summary>Sends to this object, then to each parent in turn.</summary>
    public void SendMessageUpwards(string methodName, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        MessageDispatch.SendUpwards(this, methodName, options);

    public void SendMessageUpwards<T>(string methodName, T argument, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        MessageDispatch.SendUpwards(this, methodName, argument, options);

    /// <summary>Sends to this object and every descendant.</summary>
    public void BroadcastMessage(string methodName, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        MessageDispatch.Broadcast(this, methodName, options);
}

/// <summary>Whether a named message must find a receiver (a missing one is logged).</summary>
public enum SendMessageOptions { RequireReceiver, DontRequireReceiver }
