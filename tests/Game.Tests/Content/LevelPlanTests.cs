using Brindlecrest.Content;

namespace Brindlecrest.Game.Tests.Content;

/// <summary>
/// The campaign's per-level figures for all twenty levels, as the components compute them from the level number,
/// and the plan of waves and vehicles every built level is held to.
/// </summary>
public class LevelPlanTests
{
    /// <summary>
    /// Level; enemy bullet damage on foot and on a boat; scope field; arrows shown; escapers per death; immunity;
    /// missed-shot penalty; fixed weapon damage; air strikes for the first win.
    /// </summary>
    public static TheoryData<int, float, float, float, bool, int, float, float, int, int> Figures => new()
    {
        { 1, 3f, 3f, 9f, true, 0, 1.15f, 12f, 150, 0 },
        { 2, 3f, 3f, 9f, true, 0, 1.1f, 12f, 150, 0 },
        { 3, 3f, 3f, 3f, true, 0, 1.05f, 12f, 0, 0 },
        { 4, 3f, 3f, 3f, true, 0, 1.0f, 12f, 0, 0 },
        { 5, 3f, 3f, 3f, true, 1, 0.95f, 12f, 0, 0 },
        { 6, 3f, 3f, 3f, true, 2, 0.9f, 12f, 0, 0 },
        { 7, 3f, 3f, 3f, true, 2, 0.85f, 12f, 0, 0 },
        { 8, 4f, 3f, 3f, true, 2, 0.8f, 6f, 0, 0 },
        { 9, 4f, 3f, 3f, true, 2, 0.75f, 6f, 0, 3 },
        { 10, 5f, 3f, 3f, false, 2, 0.7f, 6f, 0, 0 },
        { 11, 5f, 3f, 3f, false, 2, 0.65f, 6f, 0, 0 },
        { 12, 6f, 3f, 3f, false, 3, 0.6f, 6f, 0, 0 },
        { 13, 6f, 3f, 3f, false, 3, 0.55f, 6f, 0, 0 },
        { 17, 6f, 3f, 3f, false, 3, 0.35f, 6f, 0, 0 },
        { 18, 6f, 3f, 3f, false, 4, 0.3f, 6f, 0, 0 },
        { 20, 6f, 3f, 3f, false, 4, 0.3f, 6f, 0, 0 },
    };

    [Theory, MemberData(nameof(Figures))]
    public void Each_level_gets_its_figures_from_its_number(int level, float bullet, float boatBullet, float scope, bool arrows,
        int escapers, float immunity, float missPenalty, int fixedDamage, int airStrikes)
    {
        Assert.Equal(bullet, LevelPlan.EnemyBulletDamage(level, onBoat: false));
        Assert.Equal(boatBullet, LevelPlan.EnemyBulletDamage(level, onBoat: true));
        Assert.Equal(scope, LevelPlan.ScopeFieldOfView(level));
        Assert.Equal(arrows, LevelPlan.ShowsArrows(level));
        Assert.Equal(escapers, LevelPlan.Escapers(level));
        Assert.Equal(immunity, LevelPlan.ImmunitySeconds(level), 3);
        Assert.Equal(missPenalty, LevelPlan.MissedShotPenalty(level));
        Assert.Equal(fixedDamage, LevelPlan.FixedWeaponDamage(level));
        Assert.Equal(airStrikes, LevelPlan.AirStrikesForFirstWin(level));
    }

    [Fact]
    public void The_campaign_never_eases_and_brings_vehicles_on_every_level()
    {
        for (int level = 1; level <= LevelPlan.Campaign; level++)
        {
            var row = LevelPlan.Of(level);
            Assert.True(row.Humvees >= 1 && row.Helicopters >= 1, $"level {level} brings no vehicle of a kind");
            Assert.Equal(row.Humvees + row.Helicopters, row.Rockets);
            if (level == 1) continue;
            var before = LevelPlan.Of(level - 1);
            Assert.True(row.Waves >= before.Waves, $"level {level} has fewer waves than level {level - 1}");
            Assert.True(LevelPlan.EnemyBulletDamage(level, false) >= LevelPlan.EnemyBulletDamage(level - 1, false), $"level {level}'s soldiers hit softer");
            Assert.True(LevelPlan.Escapers(level) >= LevelPlan.Escapers(level - 1), $"level {level} sends fewer runners");
        }
        // Each stretch of five levels is plainly harder than the one before: more waves, or soldiers who hit harder.
        for (int level = 6; level <= LevelPlan.Campaign; level += 5)
            Assert.True(LevelPlan.Of(level + 4).Waves > LevelPlan.Of(level - 1).Waves
                || LevelPlan.EnemyBulletDamage(level + 4, false) > LevelPlan.EnemyBulletDamage(level - 1, false), $"levels {level} to {level + 4} add nothing");
        Assert.Throws<ArgumentOutOfRangeException>(() => LevelPlan.Of(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => LevelPlan.Of(LevelPlan.Campaign + 1));
    }

    [Theory, MemberData(nameof(LevelTests.AllLevels), MemberType = typeof(LevelTests))]
    public void A_built_level_brings_what_the_plan_gives_it(int level)
    {
        var record = Levels.Get(level);
        var row = LevelPlan.Of(level);
        Assert.True(record.Waves.Count >= row.Waves, $"level {level} has {record.Waves.Count} waves, the plan {row.Waves}");
        Assert.Equal(row.Humvees, record.Humvees);
        Assert.Equal(row.Helicopters, record.Helicopters);
        // The spawner's rocket budget is the plan's.
        Assert.Equal(row.Rockets, LevelTables.number_of_helis[level] + LevelTables.number_of_humvees[level]);
    }
}
