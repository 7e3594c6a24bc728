/*
 * Checks the level registry from two sides. A sweep over `Levels.All` compares numbering, names,
 * weapon indexes and placements with what the lookups by number return, then a mission opened for
 * chosen levels shows that a record's briefing reaches the HUD label unchanged.
 */
using Brindlecrest.Content;
using Brindlecrest.Content.Mission;
using Brindlecrest.Content.Mission.Hud;
using Brindlecrest.Content.Player;
using Brindlecrest.Engine.Hosting;
using Brindlecrest.Engine.Storage;

namespace Brindlecrest.Game.Tests.Content;

/// <summary>The level registry: each level's record found once by its number, and what the mission takes from it.</summary>
public class LevelRecordTests
{
    [Fact]
    public void Every_level_is_found_once_numbered_from_1_and_an_unknown_one_is_refused()
    {
        Assert.True(Levels.Count >= 5);
        Assert.Equal(Enumerable.Range(1, Levels.Count), Levels.All.Select(r => r.Number));
        Assert.Equal(Levels.Count, Levels.All.Select(r => r.Name).Distinct().Count());
        // Weapon entries are checked as zero-based indexes against this count, so with n guns the
        // greatest allowed is n - 1. Inactive guns are counted too, or the bound would come out
        // too low.
        int guns = PlayerRig.Template().GetComponentsInChildren<Gun>(includeInactive: true).Length;
        foreach (var record in Levels.All)
        {
            Assert.Same(record, Levels.Get(record.Number));
            Assert.False(string.IsNullOrWhiteSpace(record.Name));
            Assert.False(string.IsNullOrWhiteSpace(record.Objective));
            Assert.NotEmpty(record.Weapons);
            Assert.Equal(record.Weapons.Count, record.Weapons.Distinct().Count());
            Assert.All(record.Weapons, w => Assert.InRange(w, 0, guns - 1));
            Assert.Equal((record.Position, record.Rotation), Levels.Placements()[record.Number]);
        }
        // Covers both sides of the valid range, 1 to `Levels.Count`; the last value moves along as
        // levels are added.
        foreach (int missing in new[] { 0, -1, Levels.Count + 1 })
        {
            Assert.False(Levels.IsBuilt(missing));
            Assert.Throws<ArgumentOutOfRangeException>(() => Levels.Get(missing));
            Assert.Throws<ArgumentOutOfRangeException>(() => Levels.Template(missing));
        }
    }

    [Theory]
    // level, warned about the escape point
    [InlineData(1, false)]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void The_briefing_describes_the_levels_own_mission_and_warns_of_escapes_only_where_soldiers_run(int level, bool warns)
    {
        var record = Levels.Get(level);
        Assert.Equal(warns, record.SoldiersEscape);
        // The same expected flag is put to the record's property and to its text, so the two
        // cannot drift apart unnoticed.
        Assert.Equal(warns, record.Briefing.Contains(LevelRecord.EscapeWarning, StringComparison.Ordinal));

        var host = new HeadlessHost(1, new MemorySettingsStore(), rethrow: false);
        MissionRunner.Open(host.World, level, autoplay: false);
        host.Step(2);
        var driver = host.World.FindObjectOfType<MissionHudDriver>()!;
        Assert.True(driver.briefing!.SceneObject.ActiveInHierarchy);
        Assert.Equal(record.Briefing, driver.briefing.Text);
        // The equality above would accept whatever text the record holds; this pins the objective
        // to its front.
        Assert.StartsWith(record.Objective, driver.briefing.Text, StringComparison.Ordinal);
    }
}
