namespace Brindlecrest.Engine.Rendering;

/// <summary>
/// Draws a mesh with a material at its object's world transform. Renderers sharing a mesh and a material
/// are drawn together in one instanced call, so share both wherever objects look alike.
/// </summary>
public sealed class MeshRenderer : Behaviour
{
    public Mesh? Mesh;
    public Material? Material;
    /// <summary>Kept for the content's sake; the renderer draws no shadows yet.</summary>
    public bool CastShadows = true;

    [NoCopy] internal int registrySlot = -1;

    /// <summary>World-space box around the mesh at the current pose (the corners of the local box, transformed).</summary>
    public Bounds WorldBounds
    {
        get
        {
            if (Mesh == null) return new Bounds(Transform.Position, Transform.Position);
            var b = Mesh.Bounds;
            var m = Transform.LocalToWorldMatrix;
            var center = System.Numerics.Vector3.Transform(b.Center, m);
            var e = b.Extents;
            // The box of a transformed box: each axis takes the absolute sum of the rotated extents.
            var ext = new System.Numerics.Vector3(
                MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
                MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
                MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
            return new Bounds(center - ext, center + ext);
        }
    }

    protected override void OnEnable() => World.GetSystem<RenderRegistry>().Add(this);
    protected override void OnDisable() => World.GetSystem<RenderRegistry>().Remove(this);
}
