namespace Brindlecrest.Game;

/// <summary>
/// The first mission's tutorial. For now only its running flag exists: while it is set the player's health
/// ignores hits on level 1 (the tutorial's steps come with the menus).
/// </summary>
public class tutorial : Engine.Behaviour
{
    /// <summary>A tutorial step is on screen; the player cannot be hurt meanwhile.</summary>
    public static bool is_tut_running;
}
