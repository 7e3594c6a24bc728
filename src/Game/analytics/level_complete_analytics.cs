/*
 * Sends a level-complete event from two places: its own start, for a level not yet passed, and any
 * direct call to the push method.
 */
using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>Reports each won level; the mission's end calls it on the success panel before it raises "levels_unlocked".</summary>
public sealed class level_complete_analytics : Behaviour, ILevelCompleteReporter
{
    public Get_Data_From_Server? server_script;

    protected override void Start()
    {
        server_script = analytics_events.find_catalogue(World);
        if (server_script == null) return;
        // With levels_unlocked at 5, level 5 is reported here and a replay of level 4 is not.
        if (Prefs.GetInt(Keys.levels_unlocked) <= GameManager.level_no) push_level_complete_data(GameManager.level_no);
    }

    public void push_level_complete_data(int level_no)
    {
        // A call can arrive before Start has found the catalogue, so it is looked up here too.
        if (server_script == null)
        {
            server_script = analytics_events.find_catalogue(World);
            if (server_script == null) return;
        }
        analytics_events.send(World, server_script.account_name_is + "_Level_Complete", "level_number", level_no);
    }
}
