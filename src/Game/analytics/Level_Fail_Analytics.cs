using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>Reports each failure of levels 1 to 5 with its running count; later levels are not counted.</summary>
public sealed class Level_Fail_Analytics : Behaviour
{
    public const int last_counted_level = 5;
    public Get_Data_From_Server? server_script;

    protected override void Start()
    {
        int n = GameManager.level_no;
        // Levels below 1 have no counter of their own either.
        if (n > last_counted_level || n < 1) return;
        server_script = analytics_events.find_catalogue(World);
        string key = Keys.level_fail_count(n);
        int count = Prefs.GetInt(key);
        if (server_script == null) return;
        analytics_events.send(World, server_script.account_name_is + "_Level_no_" + catalogue_text.number(n), "_Fail_count_is", count);
        Prefs.SetInt(key, count + 1);
    }
}
