using System.Numerics;
using Brindlecrest.Engine.Rendering;

namespace Brindlecrest.Content.Art;

/// <summary>
/// One rigid piece of the soldier. Its mesh is modelled in the joint's own space (origin at the joint, rest
/// orientation), so the engine makes one child object per part at <see cref="Pivot"/> and poses it by rotating it.
/// </summary>
public sealed class SoldierPart
{
    public SoldierPart(string name, string? parent, int parentIndex, Vector3 pivot, Mesh mesh, string? hitTag)
    {
        Name = name;
        Parent = parent;
        ParentIndex = parentIndex;
        Pivot = pivot;
        Mesh = mesh;
        HitTag = hitTag;
    }

    public string Name { get; }
    /// <summary>The parent part's name; null for the root (the pelvis).</summary>
    public string? Parent { get; }
    /// <summary>Index of the parent in <see cref="SoldierRig.Parts"/>; parents always come first. -1 for the root.</summary>
    public int ParentIndex { get; }
    /// <summary>The joint's offset from the parent's joint in the parent's space (from the soldier's feet for the root).</summary>
    public Vector3 Pivot { get; }
    public Mesh Mesh { get; }
    /// <summary>Hit classification tag for this part's collider: "head", "body", or null for parts that take no hits (the rifle).</summary>
    public string? HitTag { get; }
}
