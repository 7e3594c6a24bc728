/*
 * Checks which analytics events the reporting components send and how the stored counters move
 * with them. Each test sets the mission level and stored values first, because the reporters act
 * when they start, then creates them through Reporter and compares the events that AdsRig
 * recorded. One test removes the ads object, and with it the catalogue, to show that reporting
 * then stops.
 */
namespace Brindlecrest.Game.Tests.Ads;

/// <summary>The game's analytics events: names from the title code, parameters, and the counters that travel with them.</summary>
public class AnalyticsEventTests
{
    /// <summary>
    /// Puts the component on an object of its own and steps one frame, so its start-up report has
    /// been made by the time it is returned. Anything it reads must be set before this call.
    /// </summary>
    static T Reporter<T>(AdsRig rig) where T : Engine.Behaviour, new()
    {
        var r = rig.World.Create(typeof(T).Name).AddComponent<T>();
        rig.Host.Step();
        return r;
    }

    [Fact]
    public void A_levels_first_start_is_reported_once()
    {
        var rig = new AdsRig();
        MissionState.ResetAll(level: 1);
        Reporter<level_Start_analytics>(rig);
        Reporter<level_Start_analytics>(rig); // level 1 again
        // Both reporters have run by now, so the single event shows that the second one stayed
        // silent.
        Assert.Equal(new[] { ("bcs_Level_Start", "level_number=1") }, rig.Events);
        Assert.Equal(2, rig.Prefs.GetInt(Keys.level_start_count));
    }

    [Theory]
    [InlineData(3, 1, "bcs_Level_no_3", 2)]
    [InlineData(5, 4, "bcs_Level_no_5", 5)]
    [InlineData(6, 1, null, 1)]
    public void Failures_of_levels_1_to_5_are_counted(int level, int stored, string? name, int after)
    {
        var rig = new AdsRig();
        // The event carries the count as it was before the increment: with 4 stored, level 5 sends
        // "_Fail_count_is=4" and leaves 5. Level 6 is outside the range, so it sends nothing and
        // its stored 1 stays.
        rig.Prefs.SetInt(Keys.level_fail_count(level), stored);
        MissionState.ResetAll(level);
        Reporter<Level_Fail_Analytics>(rig);
        if (name == null) Assert.Empty(rig.Events);
        else Assert.Equal(new[] { (name, "_Fail_count_is=" + stored) }, rig.Events);
        Assert.Equal(after, rig.Prefs.GetInt(Keys.level_fail_count(level)));
    }

    [Theory]
    [InlineData("home", Keys.Home_ad_count, "bcs_For_Home")]
    [InlineData("admob", Keys.Admob_ad_count, "bcs_For_Admob")]
    [InlineData("vidnet", Keys.Vidnet_ad_count, "bcs_For_Vidnet")]
    [InlineData("reward", Keys.Reward_ad_count, "bcs_For_Reward")]
    [InlineData("video", null, null)]
    public void Each_ad_kind_counts_on_from_its_first_run_value(string kind, string? key, string? name)
    {
        var rig = new AdsRig();
        var counter = rig.Ads.GetComponent<Ads_Count_Analytics>()!;
        // Each push sends the stored value and then raises it. From a first-run value of 1, two
        // pushes send 1 and 2 and leave 3.
        counter.Push_Ad_Data(kind);
        counter.Push_Ad_Data(kind);
        // The kind "video" has no counter or event name, so there is no key to check after this.
        if (name == null)
        {
            Assert.Empty(rig.Events);
            return;
        }
        Assert.Equal(new[] { (name, "_Ad_count=1"), (name, "_Ad_count=2") }, rig.Events);
        Assert.Equal(3, rig.Prefs.GetInt(key!));
    }

    [Fact]
    public void Without_the_catalogue_nothing_is_sent_and_counters_stay()
    {
        var rig = new AdsRig();
        // Destroying the object takes the catalogue with it, and the step lets that take effect
        // before the new counter is made on a separate object.
        rig.World.Destroy(rig.Ads);
        rig.Host.Step();
        MissionState.ResetAll(level: 2);
        var counter = rig.World.Create("counter").AddComponent<Ads_Count_Analytics>();
        counter.Push_Ad_Data("home");
        Reporter<Level_Fail_Analytics>(rig);
        Assert.Empty(rig.Events);
        Assert.Equal(1, rig.Prefs.GetInt(Keys.Home_ad_count));
        // Level 2 is within the counted range, so the missing catalogue is what keeps this at 1.
        Assert.Equal(1, rig.Prefs.GetInt(Keys.level_fail_count(2)));
    }

    [Fact]
    public void The_resolution_store_and_level_complete_events()
    {
        var rig = new AdsRig();
        // Set before the reporter is created, since it reads the size when it starts.
        rig.World.ScreenSize = new System.Numerics.Vector2(1920, 1080);
        MissionState.ResetAll(level: 4);
        rig.Prefs.SetInt(Keys.levels_unlocked, 4);
        Reporter<screen_resolution_analytics>(rig);
        Reporter<store_open_analytics>(rig);
        var complete = Reporter<level_complete_analytics>(rig); // on start: the level is not below what is unlocked
        rig.Prefs.SetInt(Keys.levels_unlocked, 5);
        // The direct call sends the event even though levels_unlocked is now above the level,
        // which is why level 4 appears twice below.
        complete.push_level_complete_data(4);
        // Events are compared in the order the reporters were created, and names exactly:
        // "ScreenResolution " ends with a space.
        Assert.Equal(new[]
        {
            ("ScreenResolution ", "Width*Height=1920x1080"),
            ("store_opened", "store_type=soft"),
            ("bcs_Level_Complete", "level_number=4"),
            ("bcs_Level_Complete", "level_number=4"),
        }, rig.Events);
    }
}
