using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>
/// The store link table: where rate buttons, more-games buttons and the privacy button go, chosen per store. The
/// statics are read by the whole game; every table that is created or starts writes them (the last one wins).
/// </summary>
public sealed class links : Behaviour, IStorePages
{
    public const string maker_developer_page = "https://games.example.com/developer/brindlecrest-games";
    public const string maker_site = "https://games.example.com/brindlecrest-games/privacy";

    public static string rate_us_link = "";
    public static string more_games_link = "";
    public static string more_games_link1 = maker_developer_page;
    public static string privacy_link = maker_site;

    public game_for plate_form = game_for.desktop;
    public string android_app_link = "", android_more_games = "";
    public string ios_rate_app = "", ios_more_app = "";
    public string amazon_app_link = "", amazon_more_games = "";
    public string desktop_app_link = "", desktop_more_games = "";

    protected override void Awake() => assign(created: true);

    protected override void Start() => assign(created: false);

    void assign(bool created)
    {
        switch (plate_form)
        {
            case game_for.android:
                rate_us_link = android_app_link;
                more_games_link = android_more_games;
                if (created) more_games_link1 = android_more_games;
                break;
            case game_for.amazon:
                rate_us_link = amazon_app_link;
                more_games_link = amazon_more_games;
                break;
            default:
                rate_us_link = desktop_app_link;
                more_games_link = desktop_more_games;
                break;
        }
    }

    public void open_rate_link() => AdsConnection.OpenLink(World, rate_us_link);
    public void open_more_games_link() => AdsConnection.OpenLink(World, more_games_link);
    public void open_more_games_link1() => AdsConnection.OpenLink(World, more_games_link1);
    public void open_privacy_link() => AdsConnection.OpenLink(World, privacy_link);

    /// <summary>The app-details page of a package on the desktop store (the store-page buttons).</summary>
    public static string store_page(string pkg_id) =>
        "https://games.example.com/details?id=" + Uri.EscapeDataString(pkg_id ?? "");
}
