using Brindlecrest.Engine;

namespace Brindlecrest.Game;

// The scripted player on an assault level: like a player, it keeps its hands still while the run carries it to the
// firing point (the look is taken away and the gun is down until it arrives).
public partial class ScriptedPlayer
{
    [NoCopy] Player_move_assult? assault_run;

    /// <summary>True while the assault run is still carrying the player.</summary>
    bool OnTheRun()
    {
        if (assault_run == null || assault_run.IsDestroyed)
            assault_run = FindWithTag(GameTags.Player)?.GetComponent<Player_move_assult>();
        return assault_run != null && assault_run.start_moving;
    }
}
