using System.Numerics;
using Brindlecrest.Engine;

namespace Brindlecrest.Desktop.Rendering;

/// <summary>
/// Camera matrices in System.Numerics' row-vector form. The engine's world is left-handed as seen on screen
/// (X right, Y up, Z forward); OpenGL's eye space looks down -Z. Flipping Z in the view matrix keeps +X on the
/// right of the screen and reverses triangle winding, which the renderer answers by culling the other face.
/// Raylib takes column-vector matrices, so hand it <see cref="Matrix4x4.Transpose"/> of these.
/// </summary>
internal static class ViewMath
{
    static readonly Matrix4x4 FlipZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>World to OpenGL eye space for a camera at this pose (its scale is ignored).</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        var camera = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(camera, out var inverse);
        return inverse * FlipZ;
    }

    /// <summary>OpenGL perspective (depth to -1..1) for a vertical field of view in degrees.</summary>
    public static Matrix4x4 Perspective(float fovDegrees, float aspect, float near, float far)
    {
        fovDegrees = Math.Clamp(fovDegrees, 0.01f, 179f);
        near = MathF.Max(near, 1e-4f);
        if (far <= near) far = near * 2f;
        if (!(aspect > 0f) || !float.IsFinite(aspect)) aspect = 1f;
        float f = 1f / MathF.Tan(fovDegrees * 0.5f * MathX.Deg2Rad);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2f * far * near / (near - far), 0);
    }
}

/// <summary>The six planes of a view frustum, for culling bounding spheres.</summary>
internal struct Frustum
{
    Vector4 p0, p1, p2, p3, p4, p5;

    /// <summary>Planes from a row-vector view-projection matrix (clip = v * m), facing inwards.</summary>
    public static Frustum From(in Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum
        {
            p0 = Norm(c4 + c1), p1 = Norm(c4 - c1),
            p2 = Norm(c4 + c2), p3 = Norm(c4 - c2),
            p4 = Norm(c4 + c3), p5 = Norm(c4 - c3),
        };
    }

    static Vector4 Norm(Vector4 p)
    {
        float len = new Vector3(p.X, p.Y, p.Z).Length();
        return len > 0f ? p / len : p;
    }

    public readonly bool Intersects(Vector3 c, float r) =>
        Dist(p0, c) >= -r && Dist(p1, c) >= -r && Dist(p2, c) >= -r &&
        Dist(p3, c) >= -r && Dist(p4, c) >= -r && Dist(p5, c) >= -r;

    static float Dist(Vector4 p, Vector3 c) => p.X * c.X + p.Y * c.Y + p.Z * c.Z + p.W;
}
