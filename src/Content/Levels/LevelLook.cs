using Brindlecrest.Content.Art;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Rendering;

namespace Brindlecrest.Content;

/// <summary>
/// A level's light mood, applied when its environment comes alive: ambient, fog and sky into the world's
/// <see cref="RenderSettings"/>, and the level's sun. The renderer lights with the first directional light it
/// knows, so when the scene already has a sun the level's direction, colour and strength are put on that one.
/// </summary>
public sealed class LevelLook : Behaviour
{
    public Color AmbientColor = Color.FromRgba(110, 116, 124);
    public bool Fog = true;
    public Color FogColor = Color.FromRgba(200, 214, 224);
    public float FogDensity = 0.004f;
    public Color SkyTopColor = Color.FromRgba(120, 160, 205);
    public Color SkyHorizonColor = Color.FromRgba(200, 214, 224);
    public Material? SkyMaterial;
    /// <summary>The level's own sun, a child of the environment.</summary>
    public Light? sun;

    /// <summary>Fog and horizon from the palette's sky so far terrain melts into it; the zenith a deeper blue (warmer at dusk).</summary>
    public static LevelLook FromPalette(SceneObject host, BiomePalette palette, float fogDensity)
    {
        var look = host.AddComponent<LevelLook>();
        look.AmbientColor = palette.Ambient;
        look.FogColor = palette.Fog;
        look.FogDensity = fogDensity;
        look.SkyHorizonColor = palette.Sky;
        var zenith = palette.Biome == Biome.RuinedTownDusk ? Color.FromRgba(74, 78, 122) : Color.FromRgba(62, 112, 178);
        look.SkyTopColor = Color.Lerp(palette.Sky, zenith, 0.55f);
        look.SkyMaterial = KitMaterials.Sky(palette.Biome);
        return look;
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

        // Our own sun registers after this (children come alive after their parent); an earlier one wins the renderer.
        var current = World.GetSystem<RenderRegistry>().Sun;
        if (sun == null || current == null || current == sun) return;
        current.Transform.Rotation = sun.Transform.Rotation;
        current.Color = sun.Color;
        current.Intensity = sun.Intensity;
    }
}
