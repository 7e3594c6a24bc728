namespace Brindlecrest.Content.Art;

/// <summary>The five level looks; each has one palette (see <see cref="Palettes"/>).</summary>
public enum Biome
{
    DesertOutpost,
    MountainSnow,
    Harbour,
    ForestCamp,
    RuinedTownDusk,
}
