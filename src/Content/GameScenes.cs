using Brindlecrest.Content.Scenes;
using Brindlecrest.Engine;

namespace Brindlecrest.Content;

/// <summary>
/// Every scene the game can open, in one table from name to builder. Opening a name that is not here fails
/// loudly: a log line naming it and the known scenes.
/// </summary>
public static class GameScenes
{
    /// <summary>The scene the desktop opens without --scene.</summary>
    public const string FirstScene = Menu.BootScene.Name;

    static readonly (string Name, Action<Scene> Build)[] table =
    [
        (Menu.BootScene.Name, Menu.BootScene.Build),
        (DemoScene.Name, DemoScene.Build),
        (AxesScene.Name, AxesScene.Build),
        (Mission.AssaultScene.Name, Mission.AssaultScene.Build),
        (MainMenuScene.Name, MainMenuScene.Build),
        (RangeScene.Name, RangeScene.Build),
        (RangeAssault.Name, RangeAssault.Build),
        (Mission.HudPreviewScene.Name, Mission.HudPreviewScene.Build),
        (LevelPreviewScene.Name, LevelPreviewScene.Build),
    ];

    public static IEnumerable<string> Names
    {
        get { foreach (var (name, _) in table) yield return name; }
    }

    public static bool Contains(string name)
    {
        foreach (var (n, _) in table) if (n == name) return true;
        return false;
    }

    /// <summary>Registers every scene with the world's scene manager, and the game's message names with the engine.</summary>
    public static void RegisterAll(World world)
    {
        MessageNames.Declare(Game.Msg.Names());
        foreach (var (name, build) in table) world.Scenes.Register(name, build);
    }

    /// <summary>Loads a scene by name; an unknown name is logged with the list of known ones and nothing loads.</summary>
    public static bool Load(World world, string name)
    {
        if (!Contains(name) || !world.Scenes.IsRegistered(name))
        {
            world.Log.Error($"unknown scene '{name}'; known scenes: {string.Join(", ", Names)}");
            return false;
        }
        world.Scenes.LoadScene(name);
        return true;
    }
}
