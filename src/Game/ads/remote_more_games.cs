namespace Brindlecrest.Game;

/// <summary>The more-games link fetcher for titles on the first house-ad server; it fetches again after a scene load only once a fetch failed.</summary>
public sealed class remote_more_games : more_games_fetcher
{
    public const int titles = 15;
    public account account_name_is;

    protected override string? title_code() =>
        (int)account_name_is < titles && title_table.try_get(account_name_is, out var code, out _) ? code : null;

    protected override bool fetch_after_load() => can_fetch_url;

    protected override bool always_stop_previous => false;

    protected override void on_error() => can_fetch_url = true;
}
