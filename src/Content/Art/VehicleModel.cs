/*
 * Bundles a vehicle's finished meshes with lookups by name; the constructor keeps the lists it is
 * given without copying them, so later changes to those lists show through here.
 */
using Brindlecrest.Engine.Rendering;

namespace Brindlecrest.Content.Art;

/// <summary>A vehicle: a static body mesh, its moving parts (parents before children) and named points. Facing +Z, metres.</summary>
public sealed class VehicleModel
{
    public VehicleModel(string name, Mesh body, IReadOnlyList<ModelPart> parts, IReadOnlyList<AttachPoint> points)
    {
        Name = name;
        Body = body;
        Parts = parts;
        Points = points;
    }

    public string Name { get; }
    public Mesh Body { get; }
    public IReadOnlyList<ModelPart> Parts { get; }
    public IReadOnlyList<AttachPoint> Points { get; }

    public ModelPart Part(string name)
    {
        // The match is case-sensitive, and the first of two equal names wins.
        foreach (var p in Parts) if (p.Name == name) return p;
        // A missing name throws, so callers never receive null for it.
        throw new KeyNotFoundException($"vehicle '{Name}' has no part '{name}'");
    }

    public AttachPoint Point(string name)
    {
        foreach (var p in Points) if (p.Name == name) return p;
        throw new KeyNotFoundException($"vehicle '{Name}' has no point '{name}'");
    }
}
