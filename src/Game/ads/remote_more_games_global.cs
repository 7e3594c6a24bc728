namespace Brindlecrest.Game;

/// <summary>The more-games link fetcher for titles on the second house-ad server; it fetches again after every scene load.</summary>
public sealed class remote_more_games_global : more_games_fetcher
{
    public const int titles = 24;
    public account account_name_is;

    // The second server's 24 titles follow the first server's 15 in the title table.
    protected override string? title_code() =>
        (int)account_name_is < titles && title_table.try_get((account)((int)account_name_is + remote_more_games.titles), out var code, out _) ? code : null;

    protected override bool fetch_after_load()
    {
        choose_prefix();
        return true;
    }

    protected override bool always_stop_previous => true;

    protected override void on_error() { }
}
