namespace Brindlecrest.Engine.Rendering;

/// <summary>
/// Scene-wide look: ambient light, fog and sky. One per world (<c>world.GetSystem&lt;RenderSettings&gt;()</c>);
/// a scene builder sets it from its biome palette. <see cref="Reset"/> returns to the defaults.
/// </summary>
public sealed class RenderSettings : EngineSystem
{
    public Color AmbientColor = Color.FromRgba(110, 116, 124);
    public bool Fog;
    public Color FogColor = Color.FromRgba(200, 214, 224);
    /// <summary>Exponential-squared fog: visibility is exp(-(density * distance)^2).</summary>
    public float FogDensity = 0.004f;
    /// <summary>The sky gradient's zenith and horizon colours.</summary>
    public Color SkyTopColor = Color.FromRgba(120, 160, 205);
    public Color SkyHorizonColor = Color.FromRgba(200, 214, 224);
    /// <summary>Optional; its float "_Rotation" (degrees) turns the sky about the up axis.</summary>
    public Material? SkyMaterial;

    /// <summary>The sky's turn about the up axis in degrees, from <see cref="SkyMaterial"/>.</summary>
    public float SkyRotation => SkyMaterial?.GetFloat("_Rotation") ?? 0f;

    /// <summary>Distance at which fog hides 99 % of a surface (a handy far limit for culling); infinity without fog.</summary>
    public float FogOpaqueDistance => Fog && FogDensity > 0f ? MathF.Sqrt(MathF.Log(100f)) / FogDensity : float.PositiveInfinity;

    public void Reset()
    {
        var d = new RenderSettings();
        AmbientColor = d.AmbientColor; Fog = d.Fog; FogColor = d.FogColor; FogDensity = d.FogDensity;
        SkyTopColor = d.SkyTopColor; SkyHorizonColor = d.SkyHorizonColor; SkyMaterial = null;
    }
}
