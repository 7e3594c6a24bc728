namespace Brindlecrest.Engine;

/// <summary>Tags the engine itself knows about.</summary>
public static class Tags
{
    public const string Untagged = "Untagged";
    public const string MainCamera = "MainCamera";
}

/// <summary>Active objects by tag, so look-ups by tag never scan the scene.</summary>
internal sealed class TagIndex
{
    readonly Dictionary<string, List<SceneObject>> byTag = new(StringComparer.Ordinal);

    public void Add(SceneObject obj)
    {
        if (!byTag.TryGetValue(obj.Tag, out var list)) byTag[obj.Tag] = list = new List<SceneObject>();
        list.Add(obj);
    }

    public void Remove(SceneObject obj)
    {
        if (byTag.TryGetValue(obj.Tag, out var list)) list.Remove(obj);
    }

    public SceneObject? First(string tag)
    {
        if (!byTag.TryGetValue(tag, out var list)) return null;
        for (int i = 0; i < list.Count; i++) if (!list[i].pendingDestroy) return list[i];
        return list.Count > 0 ? list[0] : null;
    }

    public void All(string tag, List<SceneObject> into)
    {
        if (byTag.TryGetValue(tag, out var list)) into.AddRange(list);
    }

    public int Count(string tag) => byTag.TryGetValue(tag, out var list) ? list.Count : 0;
}
