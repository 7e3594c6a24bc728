namespace Brindlecrest.Game;

// What the armory's upgrade levels make of a weapon: cartridges per load, damage, the zoom's reach and the scope's
// steadiness. The gun takes them when it starts; the armory's cards show the same figures.
public partial class Gun
{
    /// <summary>The scope's sway at the weapon's stability level (1 at level 1).</summary>
    public float sway_scale = 1f;

    /// <summary>Cartridges loaded by one bolt or reload at a clip-size level.</summary>
    public static int rounds_per_load(bool automatic, bool machine_gun, int level) =>
        automatic ? (machine_gun ? level * 100 : level * 50 + 10) : level;

    /// <summary>The damage of one hit at a damage level (levels 1 and 2 of the game give every weapon 150).</summary>
    public static int damage_at(bool automatic, bool machine_gun, int level) =>
        automatic ? (machine_gun ? level * 20 + 20 : level * 60 + 20) : level * 100;

    public static float zoom_threshold_at(int level) => level * 5 + 20;

    /// <summary>
    /// How much of each zoom step's field of view is left at a zoom level: the first level's threshold over this
    /// one's, so level 1 sees the step table as it is and every further level sees every step closer.
    /// </summary>
    public static float zoom_field_factor(float threshold) => threshold > 0f ? zoom_threshold_at(1) / threshold : 1f;

    /// <summary>The scope's sway at a stability level: full at level 1, and a little steadier at each level above.</summary>
    public static float sway_at(int level) => 1f / (1f + 0.3f * (Math.Max(level, 1) - 1));

    /// <summary>Automatic with infinite ammunition: one magazine counter, no bolt.</summary>
    bool automatic => SemiAuto && InfinityAmmo;
}
