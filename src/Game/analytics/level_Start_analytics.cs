using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>Reports the first start of each level, in order: a level is reported when it equals "level_start_count".</summary>
public sealed class level_Start_analytics : Behaviour
{
    public Get_Data_From_Server? server_script;

    protected override void Start()
    {
        server_script = analytics_events.find_catalogue(World);
        int level = GameManager.level_no;
        if (level <= 0)
        {
            level++;
            GameManager.level_no = level;
        }
        int next = Prefs.GetInt(Keys.level_start_count);
        if (next != level || server_script == null) return;
        analytics_events.send(World, server_script.account_name_is + "_Level_Start", "level_number", next);
        Prefs.SetInt(Keys.level_start_count, Prefs.GetInt(Keys.level_start_count) + 1);
    }
}
