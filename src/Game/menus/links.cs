namespace Brindlecrest.Game;

/// <summary>The outside pages the menus and panels open: the rating page, two more-games pages, the privacy policy.</summary>
public static class links
{
    public static readonly string rate_us_link = "https://brindlecrest.example/rate";
    public static readonly string more_games_link = "https://brindlecrest.example/more-games";
    public static readonly string more_games_link1 = "https://brindlecrest.example/more-games-2";
    public static readonly string privacy_link = "https://brindlecrest.example/privacy";
}
