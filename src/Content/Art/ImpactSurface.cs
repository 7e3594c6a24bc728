namespace Brindlecrest.Content.Art;

/// <summary>What a bullet hit, for the colour and shape of its impact puff.</summary>
public enum ImpactSurface
{
    /// <summary>Ground, sandbags, stone, walls: a dust puff.</summary>
    Sand,
    Water,
    Wood,
    Metal,
}
