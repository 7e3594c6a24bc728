using Brindlecrest.Engine.Rendering;

namespace Brindlecrest.Content.Ads;

/// <summary>One of the maker's other titles as the house ads show it: name, game id, store page and key-art colours.</summary>
public sealed record HouseTitle(string Name, string GameId, string Tagline, Color Sky, Color Ground, Color Accent, HouseArtMotif Motif)
{
    /// <summary>The package id the store link advertises.</summary>
    public string PackageId => "com.brindlecrest." + GameId.Replace("-", "", StringComparison.Ordinal);

    /// <summary>The title's page on the desktop store.</summary>
    public string StoreLink => Game.links.store_page(PackageId);
}
