/*
 * Checks how read_date decides whether the game counts as released, from the clock, the stored
 * country and an already stored result.
 */
namespace Brindlecrest.Game.Tests.Ads;

public class ReleaseDateTests
{
    static bool Check(AdsRig rig, DateTime today)
    {
        // The clock has to be replaced before the component is added, since the static result is
        // read straight afterwards without a frame in between.
        rig.Platform.UtcNow = () => today;
        rig.World.Create("date").AddComponent<read_date>();
        return read_date.dev_release;
    }

    /// <summary>
    /// 27 May 2016 is a day too early and 28 May is the first that counts. The held country stays
    /// unreleased even in 2017, unless ignore_country is set.
    /// </summary>
    [Theory]
    [InlineData(2016, 5, 27, "", false, false, 0)]
    [InlineData(2016, 5, 28, "", false, true, 1)]
    [InlineData(2016, 5, 28, "Norway", false, true, 1)]
    [InlineData(2017, 1, 1, read_date.held_country, false, false, 0)]
    [InlineData(2017, 1, 1, read_date.held_country, true, true, 1)]
    public void The_date_and_the_country_decide_once(int y, int m, int d, string country, bool ignore, bool released, int stored)
    {
        var rig = new AdsRig();
        rig.Prefs.SetString(Keys.which_country, country);
        read_date.ignore_country = ignore;
        Assert.Equal(released, Check(rig, new DateTime(y, m, d, 12, 0, 0, DateTimeKind.Utc)));
        Assert.Equal(stored, rig.Prefs.GetInt(Keys.dev_rel));
    }

    [Fact]
    public void Once_released_a_later_run_does_not_compare_dates_or_countries()
    {
        var rig = new AdsRig();
        // The date and the country would both refuse, so only the stored 1 can make this true.
        rig.Prefs.SetInt(Keys.dev_rel, 1);
        rig.Prefs.SetString(Keys.which_country, read_date.held_country);
        Assert.True(Check(rig, new DateTime(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc)));
    }
}
