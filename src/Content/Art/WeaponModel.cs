using System.Numerics;
using Brindlecrest.Engine.Rendering;

namespace Brindlecrest.Content.Art;

/// <summary>
/// A first-person weapon: body mesh, moving parts, and the points effects come from. Origin at the firing
/// hand's grip, barrel along +Z, metres.
/// </summary>
public sealed class WeaponModel
{
    public WeaponModel(string name, Mesh body, IReadOnlyList<ModelPart> parts, Vector3 muzzle, Vector3 ejectionPort,
        IReadOnlyList<AttachPoint> points)
    {
        Name = name;
        Body = body;
        Parts = parts;
        Muzzle = muzzle;
        EjectionPort = ejectionPort;
        Points = points;
    }

    public string Name { get; }
    public Mesh Body { get; }
    public IReadOnlyList<ModelPart> Parts { get; }
    /// <summary>Where the flash and the bullet start.</summary>
    public Vector3 Muzzle { get; }
    /// <summary>Where spent cases leave (for the launcher: the back-blast vent).</summary>
    public Vector3 EjectionPort { get; }
    public IReadOnlyList<AttachPoint> Points { get; }

    public ModelPart Part(string name)
    {
        foreach (var p in Parts) if (p.Name == name) return p;
        throw new KeyNotFoundException($"weapon '{Name}' has no part '{name}'");
    }
}
