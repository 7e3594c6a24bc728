using Brindlecrest.Content.Art;
using Brindlecrest.Content.Scenes;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Rendering;

namespace Brindlecrest.Content;

/// <summary>
/// A level's light mood, applied when its environment comes alive: ambient, fog and sky go through the
/// environment's <see cref="Atmosphere"/>, and this hands over the level's sun. The renderer lights with the first
/// directional light it knows, so when the scene already has a sun the level's direction, colour and strength are
/// put on that one.
/// </summary>
public sealed class LevelLook : Behaviour
{
    static readonly Color DuskZenith = Color.FromRgba(74, 78, 122);

    /// <summary>The level's own sun, a child of the environment.</summary>
    public Light? sun;

    /// <summary>The palette's atmosphere (a warmer zenith at dusk) and the sun hand-over, both on <paramref name="host"/>.</summary>
    public static LevelLook FromPalette(SceneObject host, BiomePalette palette, float fogDensity, out Atmosphere atmosphere)
    {
        atmosphere = Atmosphere.FromPalette(host, palette, fogDensity);
        if (palette.Biome == Biome.RuinedTownDusk) atmosphere.SkyTopColor = Color.Lerp(palette.Sky, DuskZenith, 0.55f);
        return host.AddComponent<LevelLook>();
    }

    protected override void OnEnable()
    {
        // Our own sun registers after this (children come alive after their parent); an earlier one wins the renderer.
        var current = World.GetSystem<RenderRegistry>().Sun;
        if (sun == null || current == null || current == sun) return;
        current.Transform.Rotation = sun.Transform.Rotation;
        current.Color = sun.Color;
        current.Intensity = sun.Intensity;
    }
}
