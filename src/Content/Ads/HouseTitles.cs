using Brindlecrest.Engine.Rendering;

namespace Brindlecrest.Content.Ads;

/// <summary>
/// The maker's other titles, as the house ads show them when no catalogue server is configured (and as the shipped
/// catalogue folder carries them). All fictional.
/// </summary>
public static class HouseTitles
{
    /// <summary>This game's own package id: house ads never advertise it.</summary>
    public const string OwnPackageId = "com.brindlecrest.sniper";
    public const string Maker = "Brindlecrest Games";

    public static readonly IReadOnlyList<HouseTitle> All = new[]
    {
        new HouseTitle("IRONWAKE CONVOY", "ironwake-convoy-run", "ESCORT THE TRUCKS HOME",
            Color.FromRgba(0xE7, 0xB9, 0x8C), Color.FromRgba(0x6B, 0x4E, 0x3A), Color.FromRgba(0xF2, 0xA3, 0x3A), HouseArtMotif.Convoy),
        new HouseTitle("SKYLINE COURIER", "skyline-courier-drone", "DELIVER OVER THE ROOFTOPS",
            Color.FromRgba(0xBF, 0xD3, 0xE6), Color.FromRgba(0x4A, 0x44, 0x53), Color.FromRgba(0x5B, 0xC0, 0xEB), HouseArtMotif.Drone),
        new HouseTitle("HARBOR RUSH", "harbor-rush-cranes", "BEAT THE TIDE",
            Color.FromRgba(0xD6, 0xE4, 0xEC), Color.FromRgba(0x3C, 0x6E, 0x8F), Color.FromRgba(0xC9, 0xB4, 0x58), HouseArtMotif.Cranes),
        new HouseTitle("FROSTLINE RESCUE", "frostline-rescue-team", "NO ONE LEFT ON THE RIDGE",
            Color.FromRgba(0xEE, 0xF2, 0xF5), Color.FromRgba(0x7D, 0x85, 0x90), Color.FromRgba(0xD9, 0x45, 0x3B), HouseArtMotif.Peaks),
        new HouseTitle("DUNE RALLY 4X4", "dune-rally-desert", "FULL THROTTLE ON SAND",
            Color.FromRgba(0xCF, 0xE3, 0xF0), Color.FromRgba(0xD8, 0xB9, 0x8A), Color.FromRgba(0xA6, 0x4B, 0x2A), HouseArtMotif.Dunes),
        new HouseTitle("TIDEBREAKER FLEET", "tidebreaker-fleet-command", "COMMAND THE STORM",
            Color.FromRgba(0x9F, 0xB8, 0xC8), Color.FromRgba(0x2B, 0x4A, 0x5E), Color.FromRgba(0xF2, 0xD2, 0x7A), HouseArtMotif.Ships),
    };

    /// <summary>The eight interstitial pictures: one per title, then the first two again in their night colours.</summary>
    public static HouseTitle Interstitial(int picture)
    {
        var t = All[(picture - 1) % All.Count];
        return picture > All.Count ? t with { Sky = Darken(t.Sky), Ground = Darken(t.Ground) } : t;
    }

    static Color Darken(Color c) => Color.FromRgba((byte)(c.R * 0.45f), (byte)(c.G * 0.5f), (byte)(c.B * 0.65f));
}
