using Jitter2.Collision.Shapes;

namespace Brindlecrest.Engine.Physics;

/// <summary>One triangle of a mesh or terrain collider, tagged with its collider.</summary>
internal sealed class MeshTriangle : TriangleShape
{
    public readonly Collider Owner;

    public MeshTriangle(TriangleMesh mesh, int index, Collider owner) : base(mesh, index) => Owner = owner;
}
