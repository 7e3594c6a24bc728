/*
 * Checks how read_date decides whether the game counts as released, and how can_enable hides its
 * object until then. read_date decides as soon as it is added to a world, so the store, the
 * country switch and the clock are set first. The answer goes to the static read_date.dev_release
 * and to dev_rel in the store; the gate test sets the static itself.
 */
using Brindlecrest.Engine;
using Brindlecrest.Engine.Storage;

namespace Brindlecrest.Game.Tests.Menus;

/// <summary>The release-date check and the elements that wait for it.</summary>
public class ReleaseDateTests
{
    [Theory]
    [InlineData("2016-05-27", "", false, 0, false)]
    [InlineData("2016-05-28", "", false, 0, true)]
    [InlineData("2015-12-31", "Spain", false, 0, false)]
    [InlineData("2030-01-01", "Spain", false, 0, true)]
    [InlineData("2030-01-01", "Pakistan", false, 0, false)]
    [InlineData("2030-01-01", "Pakistan", true, 0, true)]
    [InlineData("2001-01-01", "Pakistan", false, 1, true)] // once released, never compared again
    public void The_release_is_decided_by_the_date_then_the_country(string today, string country, bool ignore, int storedRelease, bool released)
    {
        var world = new World(new MemorySettingsStore());
        world.Prefs.SetString(Keys.which_country, country);
        // In the last row both the date and the country would refuse, so only the stored 1 can
        // give the release.
        if (storedRelease != 0) world.Prefs.SetInt(Keys.dev_rel, storedRelease);
        preloadingscene.ignore_country = ignore;
        world.UtcClock = () => DateTime.Parse(today, System.Globalization.CultureInfo.InvariantCulture);
        world.Create("read_date").AddComponent<read_date>();
        Assert.Equal(released, read_date.dev_release);
        Assert.Equal(released ? 1 : 0, world.Prefs.GetInt(Keys.dev_rel));
    }

    [Theory]
    [InlineData(false, false, false, false)]
    [InlineData(true, false, false, true)]
    [InlineData(false, true, false, true)]
    [InlineData(false, false, true, true)]
    public void A_date_gated_element_hides_until_the_release(bool released, bool withoutDate, bool languageButton, bool shown)
    {
        var host = new Engine.Hosting.HeadlessHost();
        read_date.dev_release = released;
        var obj = host.World.Create("gated");
        // Kept inactive until both switches are set, because the gate reads them once it runs.
        obj.SetActive(false);
        var gate = obj.AddComponent<can_enable>();
        gate.can_show_without_date = withoutDate;
        gate.is_language_changer_button = languageButton;
        obj.SetActive(true);
        host.Step(1);
        // One of the three conditions is enough; with none, the gate switches off its own object.
        Assert.Equal(shown, obj.ActiveSelf);
    }
}
