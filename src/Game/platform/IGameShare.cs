namespace Brindlecrest.Game;

/// <summary>Hands the game's share message to the system share sheet. Without one in the scene a share does nothing.</summary>
public interface IGameShare
{
    void share_game();
}
