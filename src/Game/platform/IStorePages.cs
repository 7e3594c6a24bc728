namespace Brindlecrest.Game;

/// <summary>Opens the store pages of the link table (this title's rating page and the two more-games pages).</summary>
public interface IStorePages
{
    void open_rate_link();
    void open_more_games_link();
    void open_more_games_link1();
}
