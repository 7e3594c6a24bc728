using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>
/// The release-date check: until the configured date has passed (and the stored country allows it) date-gated ads
/// and elements stay off. Once passed it is stored ("dev_rel" = 1) and never compared again.
/// </summary>
public class read_date : Behaviour
{
    /// <summary>The build counts as released: date-gated ads and elements may show.</summary>
    public static bool dev_release;

    public const string held_back_country = "Pakistan";

    public int date, month, year;
    public int expected_date = 28;
    public int expected_month = 5;
    public int expected_year = 2016;

    protected override void Awake() => Check_For_Release();

    public void Check_For_Release() => Check_For_Release(World.UtcClock());

    /// <summary>The check against a given day (UTC).</summary>
    public void Check_For_Release(DateTime today_utc)
    {
        if (!Prefs.HasKey(Keys.dev_rel)) Prefs.SetInt(Keys.dev_rel, 0);
        if (Prefs.GetInt(Keys.dev_rel) != 0)
        {
            dev_release = true;
            return;
        }
        date = today_utc.Day;
        month = today_utc.Month;
        year = today_utc.Year;
        if (before_release())
        {
            dev_release = false;
            return;
        }
        // An empty country (its lookup not finished) counts as allowed: only the date decides.
        if (Prefs.GetString(Keys.which_country) != held_back_country || preloadingscene.ignore_country)
        {
            dev_release = true;
            Prefs.SetInt(Keys.dev_rel, 1);
        }
    }

    bool before_release()
    {
        if (year != expected_year) return year < expected_year;
        if (month != expected_month) return month < expected_month;
        return date < expected_date;
    }
}
