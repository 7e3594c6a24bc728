namespace Brindlecrest.Content.Sound;

/// <summary>What a bullet hit, for its impact sound.</summary>
public enum ImpactSurface { Sand, Wood, Metal, Water, Flesh }
