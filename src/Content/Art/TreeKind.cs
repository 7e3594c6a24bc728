namespace Brindlecrest.Content.Art;

public enum TreeKind
{
    /// <summary>Stacked cones: mountain and forest.</summary>
    Pine,
    /// <summary>A round, lumpy crown: town, harbour and forest edges.</summary>
    Broadleaf,
}
