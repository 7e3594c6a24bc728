namespace Brindlecrest.Content.Art;

/// <summary>Cloth colour of a soldier; both keep the light helmet so the head reads against every biome.</summary>
public enum SoldierUniform
{
    Olive,
    Dark,
}
