using System.Globalization;
using Brindlecrest.Content.Art;
using Brindlecrest.Game;
using WeaponArt = Brindlecrest.Content.Art.Weapons;

namespace Brindlecrest.Content.Armory;

/// <summary>One weapon as the armory sells it: its number (from 1), names, price and the price of each upgrade level.</summary>
public sealed record WeaponOffer(int Number, string Name, string Role, int Price, IReadOnlyList<int> UpgradePrices,
    bool Automatic, bool MachineGun, bool Launcher, Func<WeaponModel> Model)
{
    /// <summary>The text table's key of the weapon's name.</summary>
    public string NameKey => "armory.weapon_" + Number.ToString(CultureInfo.InvariantCulture);
    public string RoleKey => NameKey + "_role";
}

/// <summary>A store offer: how many items one press buys and for how many coins.</summary>
public sealed record PackOffer(int Items, int Price);

/// <summary>One upgradable stat: the word its settings key ends in and how the armory names it.</summary>
public sealed record StatKind(string Word, string Name, string Key);

/// <summary>
/// What the armory and the store sell and for how much: the four weapons in card order (the weapon handler's order),
/// the upgrade prices by level, and the store's packs. A player who wins each level once earns 600 to 850 coins a
/// level, so the automatic rifle is in reach after three levels and all four weapons after about twelve; the
/// upgrades and the packs are what the coins go on besides.
/// </summary>
public static class ArmoryStock
{
    /// <summary>Every stat starts at level 1 and goes up to this; the bars show 20 % a level.</summary>
    public const int FirstLevel = 1, FinalLevel = 5;

    public static readonly IReadOnlyList<StatKind> Stats = Array.AsReadOnly(new[]
    {
        new StatKind("clipsize", "CLIP SIZE", "armory.clipsize"),
        new StatKind("damage", "DAMAGE", "armory.damage"),
        new StatKind("zoom", "ZOOM", "armory.zoom"),
        new StatKind("stability", "STABILITY", "armory.stability"),
    });

    /// <summary>The weapons by number: entry 0 is weapon 1, the rifle every player starts with.</summary>
    public static readonly IReadOnlyList<WeaponOffer> Weapons = Array.AsReadOnly(new[]
    {
        new WeaponOffer(1, "BOLT-ACTION RIFLE", "Scoped, one shot per bolt.\nReaches across every level.", 0,
            Prices(150, 300, 500, 800), Automatic: false, MachineGun: false, Launcher: false, WeaponArt.SniperRifle),
        new WeaponOffer(2, "AUTOMATIC RIFLE", "Fast fire and no bolt for the\nclose fight, out to 50 m.", 1500,
            Prices(200, 400, 650, 1000), Automatic: true, MachineGun: false, Launcher: false, WeaponArt.AutomaticRifle),
        new WeaponOffer(3, "HEAVY MACHINE GUN", "A long belt and spinning barrels\nto hold a position, out to 50 m.", 2800,
            Prices(250, 500, 800, 1200), Automatic: true, MachineGun: true, Launcher: false, WeaponArt.MachineGun),
        new WeaponOffer(4, "ROCKET LAUNCHER", "Brings down helicopters and humvees.\nEach clip level adds a rocket.", 4200,
            Prices(300, 600, 900, 1400), Automatic: false, MachineGun: false, Launcher: true, WeaponArt.RocketLauncher),
    });

    public static readonly IReadOnlyList<PackOffer> Medkits = Array.AsReadOnly(new[] { new PackOffer(3, 90), new PackOffer(8, 220), new PackOffer(20, 480) });
    public static readonly IReadOnlyList<PackOffer> AirStrikes = Array.AsReadOnly(new[] { new PackOffer(2, 150), new PackOffer(5, 340), new PackOffer(12, 720) });

    public static WeaponOffer Weapon(int number) => Weapons[number - 1];

    /// <summary>What one level of a stat does for a weapon, as the card and the upgrade page say it.</summary>
    public static string Figure(WeaponOffer w, string word, int level) => word switch
    {
        "clipsize" when w.Launcher => "+" + N(level) + (level == 1 ? " ROCKET" : " ROCKETS"),
        "clipsize" when w.Automatic => N(Gun.rounds_per_load(true, w.MachineGun, level)) + " ROUNDS",
        "clipsize" => N(level) + " PER BOLT",
        "damage" => N(Gun.damage_at(w.Automatic, w.MachineGun, level)) + " PER HIT",
        "zoom" => "x" + (Gun.zoom_threshold_at(level) / Gun.zoom_threshold_at(1)).ToString("0.0", CultureInfo.InvariantCulture),
        "stability" => "SWAY " + N((int)MathF.Round(Gun.sway_at(level) * 100f)) + " %",
        _ => "",
    };

    // Entry k is the price of reaching level k: levels 0 and 1 cost nothing (every stat starts at 1).
    static int[] Prices(params int[] fromLevel2) => [0, 0, .. fromLevel2];

    static string N(int n) => n.ToString(CultureInfo.InvariantCulture);
}
