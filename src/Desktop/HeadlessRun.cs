/*
 * Plays the game without a window and turns the outcome into an exit code: 2 for options that do
 * not fit together, 1 for a scripted run that fell short, 0 otherwise. Run chooses between one
 * level and the whole campaign. Both paths open a settings store, apply the first-run values,
 * build a host on that store and register the scenes before play starts. The store is released in
 * a finally block, so an exception during play still closes it.
 */
using Brindlecrest.Content;
using Brindlecrest.Content.Mission;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Hosting;
using Brindlecrest.Engine.Storage;
using Brindlecrest.Game;

namespace Brindlecrest.Desktop;

/// <summary>
/// The game without a window: a mission stepped at 1/60 s frames on the headless host. With --autoplay the scripted
/// player plays it to the end and the outcome is printed; settings stay in memory unless --data-dir names a folder,
/// so a check run never touches the player's own progress.
/// </summary>
public static class HeadlessRun
{
    /// <summary>
    /// Limits the scripted runs only: at 1/60 s a frame, 900 s is 54,000 frames. A run without
    /// --autoplay is bounded by its frame count instead.
    /// </summary>
    public const double MaxGameSeconds = 900;

    /// <summary>
    /// The campaign is tested first, so --campaign combined with --level is refused there rather
    /// than playing the one level.
    /// </summary>
    public static int Run(DesktopOptions options)
    {
        if (options.Campaign) return RunCampaign(options);
        if (options.Level is not int level)
        {
            Console.Error.WriteLine("Brindlecrest: --headless needs --level N");
            return 2;
        }
        var store = OpenStore(options);
        FirstRunValues.ApplyAll(store);
        try
        {
            return Play(options, level, store);
        }
        finally
        {
            (store as IDisposable)?.Dispose();
        }
    }

    static int Play(DesktopOptions options, int level, ISettingsStore store)
    {
        ulong seed = options.Seed ?? 1;
        Console.Out.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"level: {level} ({Levels.Get(level).Name}) seed: {seed}"));
        var host = new HeadlessHost(seed, store, rethrow: false);
        host.World.Log.Sink = options.Verbose ? Log.VerboseConsoleSink : Log.ConsoleSink;
        GameScenes.RegisterAll(host.World);
        MissionResult result;
        if (options.Autoplay) result = MissionRunner.Play(host, level, MaxGameSeconds);
        else
        {
            MissionRunner.Open(host.World, level, autoplay: false);
            // With no --frames, 600 frames give 10 s of game time.
            int frames = options.Frames ?? 600;
            host.Step(frames);
            var gui = host.World.FindWithTag(GameTags.ingamegui)?.GetComponent<InGameGUI>();
            result = MissionRunner.Result(host.World, gui, frames * (double)host.FrameTime);
        }
        Console.Out.WriteLine(result.Report());
        // Without --autoplay an unfinished mission is expected, so it still returns 0.
        return result.Finished || !options.Autoplay ? 0 : 1;
    }

    /// <summary>Every built level in order through the menus and the armory; 0 when every level was won.</summary>
    static int RunCampaign(DesktopOptions options)
    {
        if (!options.Autoplay || options.Level != null)
        {
            Console.Error.WriteLine("Brindlecrest: --campaign plays every level with the scripted player: use --headless --campaign --autoplay, without --level");
            return 2;
        }
        var store = OpenStore(options);
        FirstRunValues.ApplyAll(store);
        try
        {
            ulong seed = options.Seed ?? 1;
            Console.Out.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"campaign: levels 1 to {Levels.Count} seed: {seed}"));
            var host = new HeadlessHost(seed, store, rethrow: false);
            host.World.Log.Sink = options.Verbose ? Log.VerboseConsoleSink : Log.ConsoleSink;
            GameScenes.RegisterAll(host.World);
            var levels = Content.Campaign.CampaignRun.Play(host, Console.Out, MaxGameSeconds);
            int won = 0;
            foreach (var l in levels) if (l.Won) won++;
            // Compared with the full level count, so a campaign that ends early fails even if each
            // level it reached was won.
            return won == Levels.Count ? 0 : 1;
        }
        finally
        {
            (store as IDisposable)?.Dispose();
        }
    }

    static ISettingsStore OpenStore(DesktopOptions options)
    {
        if (options.DataDir == null) return new MemorySettingsStore();
        var dir = DataPaths.ResolveDataDirectory([DataPaths.DataDirOption, options.DataDir]);
        // The store is opened before any host exists, so it gets its own log, which --verbose does
        // not affect.
        return SqliteSettingsStore.Open(DataPaths.SettingsPath(dir), new Log { Sink = Log.ConsoleSink });
    }
}
