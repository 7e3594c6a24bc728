using Brindlecrest.Content.Art;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Rendering;

namespace Brindlecrest.Content.Scenes;

/// <summary>
/// A scene's light mood: ambient, fog and sky, applied to the world's <see cref="RenderSettings"/> when the
/// scene goes live (builders may run off the game thread, so they set this instead of the settings).
/// </summary>
public sealed class Atmosphere : Behaviour
{
    public Color AmbientColor = Color.FromRgba(110, 116, 124);
    public bool Fog = true;
    public Color FogColor = Color.FromRgba(200, 214, 224);
    public float FogDensity = 0.005f;
    public Color SkyTopColor = Color.FromRgba(120, 160, 205);
    public Color SkyHorizonColor = Color.FromRgba(200, 214, 224);
    public Material? SkyMaterial;

    /// <summary>Fog and horizon from the palette's sky, so far terrain melts into it; the zenith a deeper blue.</summary>
    public static Atmosphere FromPalette(SceneObject host, BiomePalette palette, float fogDensity)
    {
        var a = host.AddComponent<Atmosphere>();
        a.AmbientColor = palette.Ambient;
        a.FogColor = palette.Fog;
        a.FogDensity = fogDensity;
        a.SkyHorizonColor = palette.Sky;
        a.SkyTopColor = Color.Lerp(palette.Sky, Color.FromRgba(62, 112, 178), 0.55f);
        a.SkyMaterial = KitMaterials.Sky(palette.Biome);
        return a;
    }

    protected override void OnEnable()
    {
        var s = World.GetSystem<RenderSettings>();
        s.AmbientColor = AmbientColor;
        s.Fog = Fog;
        s.FogColor = FogColor;
        s.FogDensity = FogDensity;
        s.SkyTopColor = SkyTopColor;
        s.SkyHorizonColor = SkyHorizonColor;
        s.SkyMaterial = SkyMaterial;
    }
}
