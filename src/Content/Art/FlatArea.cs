namespace Brindlecrest.Content.Art;

/// <summary>
/// A rectangle of terrain levelled for a firing position or a building: inside it the ground sits at
/// <see cref="Height"/> (or at the natural height of its centre when none is given), and it blends back
/// into the rolling ground over <see cref="Blend"/> metres.
/// </summary>
public readonly record struct FlatArea(float X, float Z, float HalfX, float HalfZ, float? Height = null, float Blend = 6f)
{
    /// <summary>A square pad around a point.</summary>
    public static FlatArea Around(float x, float z, float halfSize, float? height = null) =>
        new(x, z, halfSize, halfSize, height);

    /// <summary>1 inside, easing to 0 at <see cref="Blend"/> metres outside.</summary>
    public float Weight(float x, float z)
    {
        float dx = MathF.Max(0f, MathF.Abs(x - X) - HalfX);
        float dz = MathF.Max(0f, MathF.Abs(z - Z) - HalfZ);
        float d = MathF.Sqrt(dx * dx + dz * dz);
        if (d <= 0f) return 1f;
        if (Blend <= 0f || d >= Blend) return 0f;
        float t = 1f - d / Blend;
        return t * t * (3f - 2f * t);
    }
}
