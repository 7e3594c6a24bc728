using System.Numerics;

namespace Brindlecrest.Engine.Navigation;

/// <summary>An oriented box obstacle in world space: centre, half extents along its own axes, rotation.</summary>
public readonly record struct NavBox(Vector3 Center, Vector3 HalfExtents, Quaternion Rotation)
{
    public NavBox(Vector3 center, Vector3 halfExtents) : this(center, halfExtents, Quaternion.Identity) { }

    /// <summary>The box's eight corners in world space.</summary>
    public void GetCorners(Span<Vector3> corners)
    {
        var r = Quaternion.Normalize(Rotation);
        var ax = Vector3.Transform(new Vector3(HalfExtents.X, 0, 0), r);
        var ay = Vector3.Transform(new Vector3(0, HalfExtents.Y, 0), r);
        var az = Vector3.Transform(new Vector3(0, 0, HalfExtents.Z), r);
        int i = 0;
        for (int sx = -1; sx <= 1; sx += 2)
            for (int sy = -1; sy <= 1; sy += 2)
                for (int sz = -1; sz <= 1; sz += 2)
                    corners[i++] = Center + ax * sx + ay * sy + az * sz;
    }
}
