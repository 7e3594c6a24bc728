/*
 * Holds the kit's colours as static fields, parsed from hex strings when the type is initialised,
 * and combines some of them into one BiomePalette per biome. Each biome hands Make five swatches
 * and a lambda that picks or blends them into roles; Make then derives fog and ambient light from
 * the sky and ground roles. For looks a palette up by biome, and the tree and rock builders in
 * Props take their foliage, slope and snow colours through it.
 */
using Brindlecrest.Engine.Rendering;

namespace Brindlecrest.Content.Art;

/// <summary>Every colour the kit uses: the five biome palettes, uniforms, vehicles, weapons and effects.</summary>
public static class Palettes
{
    static Color H(string hex) => Color.FromHex(hex);

    // Soldiers: olive or dark cloth, a light khaki helmet so the head reads as its own shape.
    public static readonly Color UniformOlive = H("#4F5A2E");
    public static readonly Color UniformDark = H("#2F352B");
    /// <summary>
    /// Vest of the olive uniform only; the other uniform wears UniformOlive at 80%. The patch on
    /// the shins uses this colour for both.
    /// </summary>
    public static readonly Color Vest = H("#3A3F2A");
    public static readonly Color Helmet = H("#B8A46E");
    public static readonly Color Skin = H("#C49A74");
    public static readonly Color Boots = H("#2A2622");

    // Vehicles.
    public static readonly Color VehicleOlive = H("#4B5530");
    public static readonly Color VehicleSand = H("#BFA677");
    public static readonly Color Tyre = H("#1C1C1C");
    public static readonly Color Glass = H("#2E3C48");
    public static readonly Color Metal = H("#555B60");
    public static readonly Color DarkMetal = H("#2B2E31");

    // Weapons and props.
    public static readonly Color Gunmetal = H("#2E3236");
    public static readonly Color Polymer = H("#1F2124");
    public static readonly Color StockWood = H("#6B4A2E");
    public static readonly Color LauncherOlive = H("#55603A");
    public static readonly Color Brass = H("#C9A045");
    public static readonly Color CrateWood = H("#8A6A43");
    public static readonly Color SandbagCloth = H("#B7A47C");
    public static readonly Color BarrelRed = H("#B0302A");
    public static readonly Color HazardYellow = H("#E2B72F");

    // Effects: unlit, so these are the colours seen.
    public static readonly Color FlashCore = H("#FFF6D0");
    public static readonly Color FlashOuter = H("#FFB340");
    public static readonly Color Fire = H("#FF8A2A");
    public static readonly Color FireCore = H("#FFD25A");
    public static readonly Color Smoke = H("#3B3A38");
    public static readonly Color SmokeLight = H("#6E6B66");
    public static readonly Color Debris = H("#3A332C");
    public static readonly Color WaterSpray = H("#DCEEF5");
    public static readonly Color WoodChip = H("#9A7448");
    public static readonly Color Spark = H("#FFD27A");
    public static readonly Color Blood = H("#6A0F10");

    /// <summary>
    /// Swatch order is not role order, so read the indices in each lambda. In all five biomes s[3]
    /// is the sky and s[4] the accent; here s[4] is the trim as well.
    /// </summary>
    public static readonly BiomePalette Desert = Make(Biome.DesertOutpost, "desert outpost",
        ["#D8B98A", "#A67B5B", "#BFB6A8", "#CFE3F0", "#7A5A3A"],
        s => (ground: s[0], slope: s[1], wall: s[2], trim: s[4], foliage: H("#8A8A5C"), accent: s[4], sky: s[3]),
        water: H("#3C6E8F"), hasWater: false, sun: H("#FFF2DA"));

    /// <summary>
    /// Ground doubles as the snow colour that Props uses for mountain pines and rocks, so changing
    /// s[0] recolours those too.
    /// </summary>
    public static readonly BiomePalette Mountain = Make(Biome.MountainSnow, "mountain base",
        ["#EEF2F5", "#7D8590", "#3E5A4A", "#BFD3E6", "#5B6770"],
        s => (ground: s[0], slope: s[1], wall: s[4], trim: s[1], foliage: s[2], accent: s[4], sky: s[3]),
        water: H("#5B7F99"), hasWater: false, sun: H("#F4F8FF"));

    /// <summary>
    /// No role reads s[0]. The water argument repeats its hex value because the lambda cannot
    /// supply water, so change both together.
    /// </summary>
    public static readonly BiomePalette HarbourPalette = Make(Biome.Harbour, "harbour",
        ["#3C6E8F", "#9A9A92", "#8C4A2F", "#D6E4EC", "#C9B458"],
        s => (ground: s[1], slope: s[1].Scale(0.82f), wall: s[2], trim: s[1], foliage: H("#5E7F3A").Scale(0.85f), accent: s[4], sky: s[3]),
        water: H("#3C6E8F"), hasWater: true, sun: H("#FFF8EA"));

    /// <summary>
    /// Slope is also the bark colour of trees in every biome, not just this one.
    /// </summary>
    public static readonly BiomePalette Forest = Make(Biome.ForestCamp, "forest camp",
        ["#5E7F3A", "#5A4330", "#8A8A5C", "#C8DDE0", "#B5523B"],
        s => (ground: s[0], slope: s[1], wall: s[2], trim: s[1], foliage: s[0].Scale(0.72f), accent: s[4], sky: s[3]),
        water: H("#3C6E8F"), hasWater: false, sun: H("#FFF5E0"));

    /// <summary>
    /// The ground is s[1] moved 30% of the way to s[2], and the foliage is s[2] moved 45% towards
    /// the green.
    /// </summary>
    public static readonly BiomePalette RuinedTown = Make(Biome.RuinedTownDusk, "ruined town at dusk",
        ["#9C5B43", "#C9B9A3", "#4A4453", "#E7B98C", "#F2D27A"],
        s => (ground: Color.Lerp(s[1], s[2], 0.3f), slope: s[2], wall: s[0], trim: s[1], foliage: Color.Lerp(s[2], H("#5E7F3A"), 0.45f), accent: s[4], sky: s[3]),
        water: H("#3C6E8F"), hasWater: false, sun: H("#FFD49A"));

    /// <summary>
    /// Must stay below the five palettes: static initialisers run in textual order, so placed
    /// higher it would capture unset values.
    /// </summary>
    public static IReadOnlyList<BiomePalette> All { get; } = [Desert, Mountain, HarbourPalette, Forest, RuinedTown];

    /// <summary>
    /// A new biome needs an arm here as well as an entry in All; without the arm, building a tree
    /// or rock for it throws.
    /// </summary>
    public static BiomePalette For(Biome biome) => biome switch
    {
        Biome.DesertOutpost => Desert,
        Biome.MountainSnow => Mountain,
        Biome.Harbour => HarbourPalette,
        Biome.ForestCamp => Forest,
        Biome.RuinedTownDusk => RuinedTown,
        _ => throw new ArgumentOutOfRangeException(nameof(biome), biome, "unknown biome"),
    };

    /// <summary>
    /// Runs roles once on the parsed swatches. The lambdas index up to s[4], so fewer than five
    /// hexes would throw during type initialisation.
    /// </summary>
    static BiomePalette Make(Biome biome, string name, string[] hexes,
        Func<Color[], (Color ground, Color slope, Color wall, Color trim, Color foliage, Color accent, Color sky)> roles,
        Color water, bool hasWater, Color sun)
    {
        var s = Array.ConvertAll(hexes, Color.FromHex);
        var r = roles(s);
        // Fog equals the sky so that distance fades into it. Ambient is the sky moved 35% towards
        // the ground, then scaled to 62%.
        return new BiomePalette
        {
            Biome = biome, Name = name, Swatches = s,
            Ground = r.ground, Slope = r.slope, Wall = r.wall, Trim = r.trim, Foliage = r.foliage,
            Accent = r.accent, Sky = r.sky, Fog = r.sky, Water = water, HasWater = hasWater, Sun = sun,
            Ambient = Color.Lerp(r.sky, r.ground, 0.35f).Scale(0.62f),
        };
    }
}
