namespace Brindlecrest.Game;

/// <summary>The names of the game's scenes (the mission scene's name keeps its misspelling).</summary>
public static class SceneNames
{
    public const string main_menu = "main_menu";
    public const string assult_scene = "assult_scene";
}
