/*
 * Keeps a stored counter for each ad kind it knows and sends it under the catalogue's account name
 * plus that kind's suffix; other kinds are ignored.
 */
using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>Counts every ad shown by kind, on the ads object, and reports each with its running count.</summary>
public sealed class Ads_Count_Analytics : Behaviour
{
    public Get_Data_From_Server? server_script;

    public void Push_Ad_Data(string kind)
    {
        server_script ??= analytics_events.find_catalogue(World);
        (string key, string suffix) = kind switch
        {
            "admob" => (Keys.Admob_ad_count, "_For_Admob"),
            "vidnet" => (Keys.Vidnet_ad_count, "_For_Vidnet"),
            "home" => (Keys.Home_ad_count, "_For_Home"),
            "reward" => (Keys.Reward_ad_count, "_For_Reward"),
            _ => ("", ""),
        };
        if (key.Length == 0) return;
        int n = Prefs.GetInt(key);
        // Without a catalogue the ad is neither sent nor counted.
        if (server_script == null) return;
        // The count goes out before it is raised: a stored 4 is sent as 4, then becomes 5.
        analytics_events.send(World, server_script.account_name_is + suffix, "_Ad_count", n);
        Prefs.SetInt(key, n + 1);
    }
}
