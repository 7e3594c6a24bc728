namespace Brindlecrest.Engine.Rendering;

/// <summary>How a mesh is drawn: a tint, an optional texture, and a few switches the renderer honours.</summary>
public sealed class Material
{
    readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);

    public string Name { get; set; }
    /// <summary>Multiplied with the vertex colours (or the texture); white leaves them as they are.</summary>
    public Color Color { get; set; } = Color.White;
    public Texture? Texture { get; set; }
    /// <summary>Drawn after the opaque pass with alpha blending.</summary>
    public bool Transparent { get; set; }
    /// <summary>Ignores lights and fog shading: effects and the sky.</summary>
    public bool Unlit { get; set; }
    /// <summary>Uses the mesh's per-vertex colours; true for everything the art kit builds.</summary>
    public bool VertexColors { get; set; }

    public Material(string name) => Name = name;

    public Material(string name, Color color, bool vertexColors = false, bool unlit = false, bool transparent = false)
    {
        Name = name;
        Color = color;
        VertexColors = vertexColors;
        Unlit = unlit;
        Transparent = transparent;
    }

    /// <summary>Named shader values, e.g. "_Rotation" on the sky.</summary>
    public void SetFloat(string name, float value) => floats[name] = value;

    public float GetFloat(string name, float fallback = 0f) => floats.TryGetValue(name, out float v) ? v : fallback;

    public bool HasFloat(string name) => floats.ContainsKey(name);

    /// <summary>A copy with its own property bag, so per-object changes do not leak into a shared material.</summary>
    public Material Clone()
    {
        var m = new Material(Name, Color, VertexColors, Unlit, Transparent) { Texture = Texture };
        foreach (var kv in floats) m.floats[kv.Key] = kv.Value;
        return m;
    }
}
