using Brindlecrest.Engine.Rendering;

namespace Brindlecrest.Content.Art;

/// <summary>
/// One biome's colours by role. <see cref="Swatches"/> are the style guide's four or five colours exactly;
/// the roles pick from them (a few roles are shades of a swatch), so everything in a level stays on palette.
/// </summary>
public sealed class BiomePalette
{
    public required Biome Biome { get; init; }
    public required string Name { get; init; }
    /// <summary>The style guide's colours, in its order.</summary>
    public required IReadOnlyList<Color> Swatches { get; init; }
    /// <summary>Flat, open ground.</summary>
    public required Color Ground { get; init; }
    /// <summary>Steep ground and rocks.</summary>
    public required Color Slope { get; init; }
    /// <summary>Main walls of buildings.</summary>
    public required Color Wall { get; init; }
    /// <summary>Roofs, frames, plinths.</summary>
    public required Color Trim { get; init; }
    public required Color Foliage { get; init; }
    public required Color Accent { get; init; }
    public required Color Sky { get; init; }
    /// <summary>Fog fades the far terrain into the sky, so it is the sky colour.</summary>
    public required Color Fog { get; init; }
    public required Color Water { get; init; }
    public required bool HasWater { get; init; }
    /// <summary>Directional light colour (warm at dusk).</summary>
    public required Color Sun { get; init; }
    public required Color Ambient { get; init; }
}
