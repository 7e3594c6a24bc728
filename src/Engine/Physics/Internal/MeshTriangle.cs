using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Brindlecrest.Engine.Physics;

/// <summary>One triangle of a mesh or terrain collider, tagged with its collider.</summary>
internal sealed class MeshTriangle : TriangleShape
{
    /// <summary>How far outside its edges (as a fraction of the triangle) a hit still counts. Neighbours share
    /// edges, so a point on an edge must belong to both; the slack also covers the rounding of far, shallow rays.</summary>
    const float EdgeSlack = 1e-4f;

    /// <summary>Rays closer than this (sine of the angle) to the triangle's plane are treated as parallel.</summary>
    const float ParallelSine = 1e-7f;

    public readonly Collider Owner;
    /// <summary>Set before the triangle joins a body, never while it is in the broad phase.</summary>
    public PairClass Class;

    public MeshTriangle(TriangleMesh mesh, int index, Collider owner) : base(mesh, index) => Owner = owner;

    /// <summary>
    /// One-sided ray test (hits the face its normal points out of) with closed edges. Jitter's own test keeps
    /// only the strict interior, so a ray through a shared edge or vertex missed both neighbours and went
    /// through the ground: every cell diagonal and grid line of a terrain was a crack.
    /// </summary>
    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        ref readonly var tri = ref Mesh.Indices[Index];
        var vertices = Mesh.Vertices;
        JVector a = vertices[tri.IndexA], b = vertices[tri.IndexB], c = vertices[tri.IndexC];
        JVector ab = b - a, ac = c - a;
        JVector n = JVector.Cross(ab, ac);
        float n2 = n.LengthSquared();
        float denom = JVector.Dot(direction, n);
        // Back faces and rays along the plane miss (the sign test also rejects NaN).
        if (!(denom < 0f) || denom * denom <= ParallelSine * ParallelSine * n2 * direction.LengthSquared())
            return Miss(out normal, out lambda);

        float num = JVector.Dot(a - origin, n);
        if (num > 0f) return Miss(out normal, out lambda); // origin behind the face
        float t = num / denom;

        // Edge functions of the hit point, each in units of n2 (barycentric coordinates times n2).
        JVector p = origin + t * direction - a;
        float slack = -EdgeSlack * n2;
        float wc = JVector.Dot(JVector.Cross(ab, p), n);
        if (wc < slack) return Miss(out normal, out lambda);
        float wb = JVector.Dot(JVector.Cross(p, ac), n);
        if (wb < slack || n2 - wb - wc < slack) return Miss(out normal, out lambda);

        lambda = t;
        normal = n * (1f / MathF.Sqrt(n2));
        return true;
    }

    static bool Miss(out JVector normal, out float lambda)
    {
        normal = JVector.Zero;
        lambda = float.MaxValue;
        return false;
    }
}
