using System.Numerics;

namespace Brindlecrest.Content.Art;

/// <summary>Shorthands for the placement matrices the mesh builder takes (angles in degrees).</summary>
public static class Xform
{
    const float Deg = MathF.PI / 180f;

    public static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);

    public static Matrix4x4 At(Vector3 p) => Matrix4x4.CreateTranslation(p);

    /// <summary>Rotation from Euler angles applied roll (Z), then pitch (X), then yaw (Y).</summary>
    public static Quaternion Euler(float pitchX, float yawY, float rollZ) =>
        Quaternion.CreateFromYawPitchRoll(yawY * Deg, pitchX * Deg, rollZ * Deg);

    public static Matrix4x4 Trs(Vector3 position, Vector3 eulerDegrees, Vector3 scale) =>
        Matrix4x4.CreateScale(scale) *
        Matrix4x4.CreateFromQuaternion(Euler(eulerDegrees.X, eulerDegrees.Y, eulerDegrees.Z)) *
        Matrix4x4.CreateTranslation(position);

    public static Matrix4x4 Tr(Vector3 position, Vector3 eulerDegrees) => Trs(position, eulerDegrees, Vector3.One);

    public static Matrix4x4 Tr(Vector3 position, Quaternion rotation) =>
        Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);

    /// <summary>Turned about the vertical axis, then placed.</summary>
    public static Matrix4x4 Yaw(float degrees, Vector3 position) =>
        Matrix4x4.CreateRotationY(degrees * Deg) * Matrix4x4.CreateTranslation(position);
}
