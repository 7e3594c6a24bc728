using System.Globalization;
using System.Text;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Hosting;
using Brindlecrest.Game;

namespace Brindlecrest.Content.Mission;

/// <summary>How a scripted mission ended.</summary>
public sealed record MissionResult(bool Finished, bool Won, int Kills, int HeadShots, int Coins, double GameTimeSeconds,
    int Helicopters = 0, int Humvees = 0)
{
    /// <summary>The lines the headless run prints: result, kills, helicopters and humvees destroyed, head shots, coins and game time.</summary>
    public string Report()
    {
        var b = new StringBuilder();
        b.Append("result: ").Append(!Finished ? "unfinished" : Won ? "won" : "lost").Append('\n');
        b.Append(CultureInfo.InvariantCulture, $"kills: {Kills}\n");
        b.Append(CultureInfo.InvariantCulture, $"helicopters: {Helicopters}\n");
        b.Append(CultureInfo.InvariantCulture, $"humvees: {Humvees}\n");
        b.Append(CultureInfo.InvariantCulture, $"head_shots: {HeadShots}\n");
        b.Append(CultureInfo.InvariantCulture, $"coins: {Coins}\n");
        b.Append(CultureInfo.InvariantCulture, $"game_time_s: {GameTimeSeconds:0.0}");
        return b.ToString();
    }
}

/// <summary>
/// Opens a mission on a host and lets the scripted player play it to the end (or until a game-time limit).
/// The same steps serve the headless command line, the level tests and the mission benchmark.
/// </summary>
public static class MissionRunner
{
    /// <summary>The name of the hands-off player object every mission scene carries, switched off.</summary>
    public const string AutoplayObject = "autoplay";

    /// <summary>Sets the level and opens the mission scene; with <paramref name="autoplay"/> the scripted player takes over.</summary>
    public static void Open(World world, int level, bool autoplay)
    {
        if (!world.Scenes.IsRegistered(AssaultScene.Name)) GameScenes.RegisterAll(world);
        GameManager.level_no = level;
        world.Scenes.SceneActivated -= EnableAutoplay;
        if (autoplay) world.Scenes.SceneActivated += EnableAutoplay;
        world.Scenes.LoadScene(AssaultScene.Name);
    }

    /// <summary>
    /// As <see cref="Open"/>, but the scene is built in the background (on the worker when the scene manager builds
    /// there) and goes live once built, at the end of a frame: a launch straight into a mission shows its loading
    /// screen meanwhile.
    /// </summary>
    public static SceneLoad? OpenInBackground(World world, int level, bool autoplay)
    {
        if (!world.Scenes.IsRegistered(AssaultScene.Name)) GameScenes.RegisterAll(world);
        GameManager.level_no = level;
        world.Scenes.SceneActivated -= EnableAutoplay;
        if (autoplay) world.Scenes.SceneActivated += EnableAutoplay;
        return world.Scenes.LoadSceneAsync(AssaultScene.Name);
    }

    static void EnableAutoplay(Scene scene)
    {
        if (scene.Name != AssaultScene.Name) return;
        foreach (var root in scene.Roots)
            if (root.Name == AutoplayObject) root.SetActive(true);
    }

    /// <summary>Plays level <paramref name="level"/> to its end on a headless host; stops after maxGameSeconds of game time.</summary>
    public static MissionResult Play(HeadlessHost host, int level, double maxGameSeconds = 900)
    {
        Open(host.World, level, autoplay: true);
        host.Step(1);
        return PlayToEnd(host, maxGameSeconds);
    }

    /// <summary>Steps the mission scene shown until the HUD has taken the outcome, or maxGameSeconds of game time.</summary>
    public static MissionResult PlayToEnd(HeadlessHost host, double maxGameSeconds = 900)
    {
        var world = host.World;
        InGameGUI? gui = null;
        double played = 0;
        // Ends when the HUD has taken the outcome (and scored it), or when the time runs out. Game time stands
        // still while the game is frozen, so the frames are capped too (a start panel nobody presses, say).
        long frames = 0, maxFrames = (long)(maxGameSeconds / host.FrameTime) * 2 + 600;
        while (played < maxGameSeconds && frames++ < maxFrames)
        {
            host.Step(1);
            played += world.Time.DeltaTime;
            gui ??= world.FindWithTag(GameTags.ingamegui)?.GetComponent<InGameGUI>();
            if (gui != null && gui.is_game_ended) break;
        }
        return Result(world, gui, played);
    }

    /// <summary>What the mission scene shows now; losing pays nothing.</summary>
    public static MissionResult Result(World world, InGameGUI? gui, double played)
    {
        bool finished = gui != null && gui.is_game_ended;
        bool won = finished && gui!.game_status;
        return new MissionResult(finished, won, GameManager.soldier_killed, Gun.head_shot_count, won ? gui!.total_coins : 0, played,
            GameManager.heli_destroyed, GameManager.humvee_destroyed);
    }
}
