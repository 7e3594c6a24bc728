namespace Brindlecrest.Game;

/// <summary>The rate button that turns into a more-games button once the player has declined to rate.</summary>
public interface IRateUsCheck
{
    /// <summary>Re-reads the stored answer and updates the button.</summary>
    void Do_Rate_Us_Things();
}
