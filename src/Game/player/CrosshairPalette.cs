using Brindlecrest.Engine.Rendering;

namespace Brindlecrest.Game;

/// <summary>
/// The crosshair and reticle colours a player can pick. Each crosshair set pairs the resting colour with the one it
/// turns on an enemy; besides the standard white and red there are pairs told apart without red-green vision
/// (blue and vermilion), without blue-yellow vision (white and vermilion) and at the highest contrast (yellow and
/// blue), taken from a palette made for colour-blind readers, each pair far apart in lightness as well as hue. The crosshair also changes shape on an enemy, so no
/// set relies on colour alone.
/// </summary>
public static class CrosshairPalette
{
    public sealed record CrosshairSet(string Name, Color Normal, Color OnTarget);
    public sealed record ReticleInk(string Name, Color Color);

    static readonly CrosshairSet[] sets =
    {
        new("WHITE / RED", Color.White, new Color(255, 0, 0)),
        new("BLUE / VERMILION (red-green safe)", Color.FromRgba(0x56, 0xB4, 0xE9), Color.FromRgba(0xD5, 0x5E, 0x00)),
        new("WHITE / VERMILION (blue-yellow safe)", Color.White, Color.FromRgba(0xD5, 0x5E, 0x00)),
        new("YELLOW / BLUE (high contrast)", Color.FromRgba(0xF0, 0xE4, 0x42), Color.FromRgba(0x00, 0x72, 0xB2)),
    };

    static readonly ReticleInk[] reticles =
    {
        new("BLACK", Color.FromRgba(8, 10, 10, 235)),
        new("WHITE", Color.FromRgba(245, 245, 245, 235)),
        new("YELLOW", Color.FromRgba(0xF0, 0xE4, 0x42, 240)),
        new("SKY BLUE", Color.FromRgba(0x56, 0xB4, 0xE9, 240)),
        new("ORANGE", Color.FromRgba(0xE6, 0x9F, 0x00, 240)),
    };

    public const int SetCount = 4;
    public const int ReticleCount = 5;

    public static CrosshairSet Set(int index) => sets[Math.Clamp(index, 0, sets.Length - 1)];
    public static ReticleInk Reticle(int index) => reticles[Math.Clamp(index, 0, reticles.Length - 1)];
}
