namespace Brindlecrest.Game;

/// <summary>The names of the game's scenes (the mission scene's name keeps its misspelling).</summary>
public static class SceneNames
{
    /// <summary>The first scene of a launch: consent, first-run values, the held load of the main menu.</summary>
    public const string boot = "boot";
    public const string main_menu = "main_menu";
    public const string assult_scene = "assult_scene";
}
