using Brindlecrest.Game;

namespace Brindlecrest.Content;

/// <summary>
/// How hard each of the campaign's twenty levels is meant to be, in one place: the waves a level brings at the least,
/// the humvees and helicopters its spawner brings (and so the player's rocket budget; the mounted-pair levels 6 to 10
/// bring more, the pair being made for them), and the figures the mission's
/// components take from the level number (enemy bullet damage, the scope's field, the pointer arrows, the escapers,
/// the immunity after a hit, the missed-shot penalty, the weapons' fixed damage on the first levels, the air-strike
/// bonus). A level's record names its own vehicles; the level tests hold every built level to its row here, so the
/// campaign rises level by level as this table says. Entry 0 is unused, as in every per-level table.
/// </summary>
public static class LevelPlan
{
    /// <summary>The campaign's length: the level selection's buttons.</summary>
    public const int Campaign = 20;

    /// <summary>One level's share of the campaign.</summary>
    /// <param name="Waves">Waves at the least (a level may bring more).</param>
    /// <param name="Humvees">Humvees the spawner brings over the mission.</param>
    /// <param name="Helicopters">Helicopters the spawner brings over the mission.</param>
    public readonly record struct Row(int Waves, int Humvees, int Helicopters)
    {
        /// <summary>Rockets the spawner hands the player for the mission (before those carried over): one per vehicle.</summary>
        public int Rockets => Humvees + Helicopters;
    }

    static readonly Row[] rows =
    [
        default,
        new(3, 1, 1), new(3, 2, 1), new(4, 2, 2), new(4, 2, 2), new(5, 2, 2),     // 1-5: the first front
        new(5, 2, 2), new(5, 2, 3), new(6, 3, 2), new(6, 3, 3), new(6, 3, 3),     // 6-10: boats, a helicopter seat, the mounted pair
        // 11-20 on foot again, with the starting rifle against harder-hitting soldiers (tower guards, parachutists,
        // runners): one humvee and one helicopter are what a rifle can take on between the waves, so from here the
        // campaign rises through its waves and its soldiers rather than through vehicles.
        new(6, 1, 1), new(6, 1, 1), new(6, 1, 1), new(6, 1, 1), new(6, 1, 1),     // 11-15
        new(7, 1, 1), new(7, 2, 1), new(7, 1, 1), new(8, 1, 1), new(8, 1, 1),     // 16-20: the last front and the command base
    ];

    /// <summary>The row of a level of the campaign (1 to <see cref="Campaign"/>); any other number throws.</summary>
    public static Row Of(int level) =>
        level >= 1 && level <= Campaign
            ? rows[level]
            : throw new ArgumentOutOfRangeException(nameof(level), level, $"the campaign has levels 1 to {Campaign}");

    /// <summary>Damage of one enemy bullet on a level (on a boat the player is harder to hit and each hit is fixed).</summary>
    public static float EnemyBulletDamage(int level, bool onBoat) =>
        onBoat ? enemy_bullet_mover.BoatHitDamage : enemy_bullet_mover.BulletDamageFor(level, onBoat: false);

    /// <summary>The scope's field of view at zoom step 0.</summary>
    public static float ScopeFieldOfView(int level) => Gun.scope_field_of_view_for(level);

    /// <summary>The pointer arrow above every soldier shows on the first levels only.</summary>
    public static bool ShowsArrows(int level) => level <= Arrow_disable.LastLevel;

    /// <summary>How many soldiers each death sends running for the escape point.</summary>
    public static int Escapers(int level) => Wave_manager.escapers_for(level);

    /// <summary>Seconds in which small hits after a hit are ignored.</summary>
    public static float ImmunitySeconds(int level) => player_damage_controller.HealedTimeFor(level);

    /// <summary>What two missed rifle shots in a row cost the player.</summary>
    public static float MissedShotPenalty(int level) => Gun.missed_shot_penalty_for(level);

    /// <summary>Every weapon's damage on a level where the upgrades do not count yet; 0 where they do.</summary>
    public static int FixedWeaponDamage(int level) => level <= Gun.last_fixed_damage_level ? Gun.fixed_damage : 0;

    /// <summary>Air strikes given for first winning a level (the bonus that comes with unlocking level 10).</summary>
    public static int AirStrikesForFirstWin(int level) => level == InGameGUI.AirStrikeBonusLevel ? InGameGUI.AirStrikeBonus : 0;
}
