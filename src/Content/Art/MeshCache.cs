using Brindlecrest.Engine.Rendering;

namespace Brindlecrest.Content.Art;

/// <summary>
/// Meshes by parameter key, built once: the same crate is the same Mesh object everywhere, so the renderer
/// can instance it. Locked because tests and background scene loads may ask from several threads.
/// </summary>
internal static class MeshCache
{
    static readonly Dictionary<string, Mesh> meshes = new(StringComparer.Ordinal);
    static readonly Dictionary<string, object> models = new(StringComparer.Ordinal);
    static readonly object gate = new();

    public static Mesh Get(string key, Func<Mesh> make)
    {
        lock (gate)
        {
            if (meshes.TryGetValue(key, out var m)) return m;
            m = make();
            meshes[key] = m;
            return m;
        }
    }

    /// <summary>Same for composite models (rigs, vehicles, weapons) that hold several meshes.</summary>
    public static T GetModel<T>(string key, Func<T> make) where T : class
    {
        lock (gate)
        {
            if (models.TryGetValue(key, out var o) && o is T t) return t;
            t = make();
            models[key] = t;
            return t;
        }
    }
}
