using Brindlecrest.Engine;
using Brindlecrest.Engine.Web;

namespace Brindlecrest.Game;

/// <summary>
/// The release-date check: date-gated ads stay off until the configured release date (UTC) has passed and the
/// stored country allows them. Once passed, "dev_rel" remembers it and later runs skip the comparison.
/// </summary>
public sealed class read_date : Behaviour
{
    /// <summary>The country for which date-gated ads stay off; also what a failed country lookup stores.</summary>
    public const string held_country = "Pakistan";

    public static bool dev_release;
    /// <summary>Set by the boot component from its testing switch: the country condition is not looked at.</summary>
    public static bool ignore_country;

    public int date, month, year;
    public int expected_date = 28;
    public int expected_month = 5;
    public int expected_year = 2016;

    protected override void Awake() => Check_For_Release();

    public void Check_For_Release()
    {
        if (!Prefs.HasKey(Keys.dev_rel)) Prefs.SetInt(Keys.dev_rel, 0);
        if (Prefs.GetInt(Keys.dev_rel) != 0)
        {
            dev_release = true;
            return;
        }
        var today = World.TryGetSystem<PlatformServices>()?.UtcNow() ?? DateTime.UnixEpoch;
        date = today.Day;
        month = today.Month;
        year = today.Year;
        if ((year, month, date).CompareTo((expected_year, expected_month, expected_date)) < 0)
        {
            dev_release = false;
            return;
        }
        if (Prefs.GetString(Keys.which_country) != held_country || ignore_country)
        {
            dev_release = true;
            Prefs.SetInt(Keys.dev_rel, 1);
        }
    }
}
