using Brindlecrest.Game;

namespace Brindlecrest.Content;

/// <summary>
/// The enemy spawner's per-level tables, built from the level records and indexed by level number (entry 0 unused,
/// one entry per built level: the mission settles its level to a built one before the spawner reads them).
/// A wave cycle's length comes from the environment: its wave manager spawns one container per call and declares
/// the mission won on the first call after the last one, so <see cref="number_of_waves"/> is each level's wave count
/// and only decides when the last vehicles come in. Vehicles are 0 until their templates exist: the rocket budget is
/// one per vehicle, and a budget for vehicles that never come would be a free gift.
/// Each property returns a fresh array, so a scene that edits its copy changes nothing else.
/// </summary>
public static class LevelTables
{
    /// <summary>
    /// A new wave is called only when no soldier is left. Anything higher would, after the last wave, declare the
    /// mission won while soldiers still stand (and skip the final-kill shot at the last one).
    /// </summary>
    public const int min_enemies = 0;

    /// <summary>Wave start slots the spawner cycles through; nothing reads the slot yet.</summary>
    public const int max_start_pos = 3;

    public static int[] number_of_waves => Table(static r => r.Waves.Count);

    public static int[] number_of_humvees => Table(static r => r.Humvees);

    public static int[] number_of_helis => Table(static r => r.Helicopters);

    /// <summary>Kept by the spawner and read by nothing; the same as the wave counts.</summary>
    public static int[] max_number_of_waves => number_of_waves;

    /// <summary>Fills a spawner's tables and thresholds (the vehicle templates are left as they are).</summary>
    public static void ApplyTo(enemy_spawner spawner)
    {
        ArgumentNullException.ThrowIfNull(spawner);
        spawner.number_of_waves = number_of_waves;
        spawner.number_of_humvees = number_of_humvees;
        spawner.number_of_helis = number_of_helis;
        spawner.max_number_of_waves = max_number_of_waves;
        spawner.min_enemies = min_enemies;
        spawner.max_start_pos = max_start_pos;
    }

    static int[] Table(Func<LevelRecord, int> entry)
    {
        var all = Levels.All;
        var table = new int[all.Count + 1];
        for (int i = 0; i < all.Count; i++) table[all[i].Number] = entry(all[i]);
        return table;
    }
}
