namespace Brindlecrest.Content.Ads;

/// <summary>The silhouette a title's key art is built around.</summary>
public enum HouseArtMotif { Convoy, Drone, Cranes, Peaks, Dunes, Ships }
