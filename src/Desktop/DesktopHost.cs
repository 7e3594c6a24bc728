using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Brindlecrest.Content;
using Brindlecrest.Content.Menu;
using Brindlecrest.Content.Mission;
using Brindlecrest.Content.Sound;
using Brindlecrest.Desktop.Audio;
using Brindlecrest.Desktop.Input;
using Brindlecrest.Desktop.Rendering;
using Brindlecrest.Desktop.UI;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Hosting;
using Brindlecrest.Engine.Input;
using Brindlecrest.Engine.Storage;
using Brindlecrest.Game;
using Raylib_cs;

namespace Brindlecrest.Desktop;

/// <summary>
/// The desktop game: opens the window, owns the world and its settings store, and runs the frame loop
/// (host keys, input, one engine frame, 3D, canvas, overlay). Esc belongs to the game (pause), not to quitting.
/// </summary>
public sealed class DesktopHost : IDisposable, IWindowControl
{
    const string FullscreenKey = "desktop.fullscreen";
    const string VsyncKey = "desktop.vsync";
    const string FpsCapKey = "desktop.fps_cap";
    const int DefaultFpsCap = 144;
    const float ScriptedFrameTime = 1f / 60f;
    const float MaxFrameTime = 0.1f;
    // While the figures are watched, one frame in this many has its passes timed to the GPU.
    const int TimedEvery = 4;

    readonly DesktopOptions options;
    readonly SqliteSettingsStore store;
    readonly SceneRenderer renderer = new();
    readonly FrameOverlay overlay = new();
    readonly FramePasses passes = new();
    readonly PassAverages reported = new();
    readonly List<double> frameTimes = new();
    readonly string startFolder = Directory.GetCurrentDirectory();
    readonly StartupClock startup = new();
    readonly RaylibInput deviceInput = new();
    InputScript? script;
    readonly WalkScript? walk;
    int sequenceNumber;
    string? sequenceFolder;
    readonly StreamWriter? logFile;
    readonly DesktopPlatform platform;
    UiRenderer? ui;
    RaylibAudio? audio;
    bool windowOpen;
    int fpsCap;
    int raylibScreenshots;

    public DesktopHost(DesktopOptions options)
    {
        this.options = options;
        var world = new World(null, options.Seed ?? (options.IsScripted ? 1UL : (ulong)Environment.TickCount64));
        // --data-dir wins, then BRINDLECREST_DATA_DIR, then the platform's per-user folder.
        DataDirectory = DataPaths.ResolveDataDirectory(options.DataDir != null ? [DataPaths.DataDirOption, options.DataDir] : []);
        logFile = OpenLogFile(DataDirectory);
        var console = options.Verbose ? (Action<LogLine>)Log.VerboseConsoleSink : Log.ConsoleSink;
        world.Log.Sink = line =>
        {
            console(line);
            logFile?.WriteLine((line.Level == LogLevel.Info ? "" : line.Level.ToString().ToLowerInvariant() + ": ") + line.Text);
        };
        store = SqliteSettingsStore.Open(DataPaths.SettingsPath(DataDirectory), world.Log);
        world.Prefs = store;
        world.Window = this;
        // The boot scene writes the first-run values and the main menu its own; a launch straight into another
        // scene (--level, --scene) skips both, so they are written here for it.
        if (StartScene(options) != GameScenes.FirstScene) FirstRunValues.ApplyAll(store);
        walk = options.WalkScript != null ? WalkScript.Load(options.WalkScript) : null;
        // On the desktop the mouse aims by default; a scripted run picks the path its player drives.
        var settings = world.GetSystem<PlayerSettings>();
        settings.DefaultAimMode = AimMode.Mouse;
        if (options.Autoplay) settings.AimOverride = options.AutoplayMouse ? AimMode.Mouse : AimMode.Drag;
        // A game script that throws is logged and the frame goes on; the window should not die of it.
        world.RethrowExceptions = false;
        // Background loads build on a worker; scripted runs keep everything on one thread so they repeat exactly.
        world.Scenes.BuildOnWorkerThread = !options.IsScripted;
        Host = new GameHost(world);
        GameScenes.RegisterAll(world);
        // Made sounds are kept in the data folder, so the next launch reads them instead of making them again.
        SoundKit.CacheFolder = Path.Combine(DataDirectory, "cache", "sounds");
        // Sounds are made on the loading worker; the log takes lines from any thread.
        SoundKit.Log = world.Log;
        platform = new DesktopPlatform(world, options, DataDirectory, store);
    }

    /// <summary>Raised after each drawn frame with its number (from 1) and its length in seconds; the benchmarks watch it.</summary>
    public event Action<int, double>? FrameEnded;

    /// <summary>This run's log in the data folder (the last run's is kept beside it); none when it cannot be written.</summary>
    static StreamWriter? OpenLogFile(string dir)
    {
        try
        {
            Directory.CreateDirectory(dir);
            var path = Path.Combine(dir, "brindlecrest.log");
            if (File.Exists(path)) File.Copy(path, path + ".old", overwrite: true);
            return new StreamWriter(path, append: false) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("warn: the log file could not be written: " + e.Message);
            return null;
        }
    }

    public GameHost Host { get; }
    public World World => Host.World;
    public string DataDirectory { get; }
    public SceneRenderer Renderer => renderer;

    /// <summary>
    /// Real seconds per frame of a scripted run (from the end of one frame to the end of the next), leaving out the
    /// frames whose passes were timed for --report-frame-time or the overlay.
    /// </summary>
    public IReadOnlyList<double> FrameTimes => frameTimes;

    /// <summary>The scene a launch opens: --level opens that mission directly (the menus are skipped); --scene still wins when both are given.</summary>
    public static string StartScene(DesktopOptions options) =>
        options.Scene ?? (options.Level != null ? AssaultScene.Name : GameScenes.FirstScene);

    /// <summary>Opens the window and plays until it is closed or a scripted run ends; the process exit code.</summary>
    public int Run()
    {
        var log = World.Log;
        string scene = StartScene(options);
        // Check before opening the window, so a typo costs no window; Load writes the log line.
        if (!GameScenes.Contains(scene))
        {
            GameScenes.Load(World, scene);
            return 2;
        }
        if (options.InputScript != null && !LoadScript(options.InputScript)) return 2;
        if (options.AutoplayMouse) World.Scenes.SceneActivated += AimAutoplayWithMouse;
        // The boot scene makes the ads object; a launch that skips it gets one here, before its first scene.
        if (scene != BootScene.Name) DesktopPlatform.CreateAdsWithoutBoot(World, store);
        // The scene is built on a worker while the window opens and the loading screen draws.
        var launch = LaunchLoading.Begin(World, scene, options);
        OpenWindow();
        startup.Mark("window");
        if (!ShowLoading(launch)) return 0;
        startup.Mark("scene_live");

        var clock = Stopwatch.StartNew();
        double last = 0;
        int frame = 0;
        int limit = options.FrameLimit;
        // The report leaves out the first frames, which pay for uploads and shader warm-up.
        int reportFrom = limit == int.MaxValue ? 60 : Math.Max(1, limit / 10);
        bool screenshotWritten = false;
        bool menuReported = false;
        int menuFrames = 0;
        double menuWork = 0;
        while (!Raylib.WindowShouldClose() && !World.QuitRequested)
        {
            double start = clock.Elapsed.TotalSeconds;
            bool measuring = overlay.Visible || options.ReportFrameTime;
            bool timed = measuring && frame % TimedEvery == TimedEvery - 1;
            passes.BeginFrame(timed);
            float dt = options.IsScripted ? ScriptedFrameTime : Math.Clamp(Raylib.GetFrameTime(), 0f, MaxFrameTime);

            World.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            if (walk != null && !walk.BeforeFrame(World)) break;
            PollInput(frame + 1);
            Host.Frame(dt);
            passes.End("engine");
            script?.AfterFrame(World, frame + 1);
            if (options.ProbeEvery is int every && (frame + 1) % every == 0)
            {
                Console.Out.WriteLine(ViewProbe.Line(World, frame + 1, "every"));
                Console.Out.Flush();
            }
            bool userScreenshot = HandleHostKeys();
            bool raylibScreenshot = Raylib.IsKeyPressed(KeyboardKey.F12) && !Raylib.IsKeyDown(KeyboardKey.LeftControl);
            UpdateAudio();
            passes.End("audio");

            Raylib.BeginDrawing();
            bool drewWindow = renderer.Render(World, passes);
            if (!drewWindow) Raylib.ClearBackground(Raylib_cs.Color.Black);
            DrawCanvas(drewWindow ? null : Raylib_cs.Color.Black);
            passes.End("canvas");
            overlay.Draw();
            passes.End("overlay");
            frame++;
            if (userScreenshot) SaveUserScreenshot();
            if (options.Screenshot != null && frame >= limit)
                screenshotWritten = Screenshots.Capture(options.Screenshot, log);
            if (script != null)
            {
                foreach (var path in script.PendingScreenshots) Screenshots.Capture(path, log);
                script.PendingScreenshots.Clear();
            }
            if (walk?.ScreenshotDue is string shot) Screenshots.Capture(shot, log);
            SaveRequestedFrame();
            passes.Skip();
            double work = clock.Elapsed.TotalSeconds - start;
            Raylib.EndDrawing();
            passes.End("present");
            // Raylib's own F12 capture (left Ctrl + F12 records a GIF instead) lands in the starting folder.
            if (raylibScreenshot) Screenshots.RemoveRaylibCopy(startFolder, raylibScreenshots++, log);

            double now = clock.Elapsed.TotalSeconds;
            // A timed frame waits for the GPU between passes, so its own length is not a frame time.
            if ((options.IsScripted || options.ReportFrameTime) && !timed) frameTimes.Add(now - last);
            overlay.Record(now - last, work, timed, renderer.Stats, passes);
            if (options.ReportFrameTime && frame > reportFrom) reported.Add(passes);
            FrameEnded?.Invoke(frame, now - last);
            last = clock.Elapsed.TotalSeconds;
            if (frame == 1 && options.ReportStartup) startup.Report(Console.Out);
            if (World.Scenes.Active.Name == SceneNames.main_menu)
            {
                if (!menuReported && options.ReportStartup) StartupClock.Figure(Console.Out, "launch_to_menu_ms");
                menuReported = true;
                // The menu's first frames pay for its uploads and first layouts; the steady cost is what counts.
                if (++menuFrames > 30) menuWork += work;
            }
            if (frame >= limit || (script?.QuitRequested ?? false)) break;
        }
        if (options.ReportFrameTime) FrameReport.Write(Console.Out, frame, frameTimes, reported);
        if (options.ReportFrameTime && menuFrames > 30)
            Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"menu_frame_ms: {menuWork / (menuFrames - 30) * 1000.0:0.00}"));
        if (walk?.Failure != null)
        {
            log.Error(walk.Failure);
            return 3;
        }
        if (options.Screenshot != null && !screenshotWritten) return 1;
        return 0;
    }

    /// <summary>Draws the loading screen until the launch's scene is live; false when the window was closed first.</summary>
    bool ShowLoading(LaunchLoading launch)
    {
        int frames = 0;
        while (!launch.IsDone)
        {
            if (Raylib.WindowShouldClose()) return false;
            World.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            launch.ShowScreen();
            // No time passes: the scene starts at the same game time and frame however long it took to build.
            Host.Frame(0f);
            if (launch.IsDone) break;
            launch.Update();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            DrawCanvas(Raylib_cs.Color.Black);
            Raylib.EndDrawing();
            if (frames++ == 0) startup.Mark("loading_screen");
        }
        launch.Update();
        World.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        return true;
    }

    void OpenWindow()
    {
        // Raylib carries on after GLFW fails to start and crashes on the window it never made: ask first.
        if (DisplayCheck.Problem() is { } noDisplay) throw new NoDisplayException(noDisplay);
        bool scripted = options.IsScripted;
        bool vsync = options.Vsync ?? (!scripted && store.GetInt(VsyncKey, 1) != 0);
        fpsCap = options.FpsCap ?? (scripted ? 0 : Math.Clamp(store.GetInt(FpsCapKey, DefaultFpsCap), 0, 1000));
        bool fullscreen = options.Fullscreen ?? (!scripted && store.GetInt(FullscreenKey, 0) != 0);

        var flags = ConfigFlags.ResizableWindow;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, "Brindlecrest");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("the window could not be opened (is there a display?)");
        windowOpen = true;
        Raylib.SetWindowMinSize(320, 200);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(fpsCap);
        if (fullscreen) Raylib.ToggleBorderlessWindowed();
        renderer.Load();
        GlProbe.Install();
        ui = new UiRenderer(World.Log);
        audio = new RaylibAudio(World.Log);
        World.Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"window {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, vsync {(vsync ? "on" : "off")}, fps cap {(fpsCap == 0 ? "none" : fpsCap.ToString(CultureInfo.InvariantCulture))}"));
    }

    // Window-level keys that work everywhere: full screen, the frame-time panel, and the screenshot (wherever the
    // player has bound it). Read from the frame's input, so a quick tap counts here as everywhere else.
    bool HandleHostKeys()
    {
        var input = World.GetSystem<InputSystem>();
        if (input.GetKeyDown(Key.F11) || (input.GetKey(Key.Alt) && input.GetKeyDown(Key.Enter)))
        {
            Raylib.ToggleBorderlessWindowed();
            bool now = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
            store.SetInt(FullscreenKey, now ? 1 : 0);
        }
        if (input.GetKeyDown(Key.F3)) overlay.Visible = !overlay.Visible;
        return World.GetSystem<ControlBindings>().Pressed(GameAction.Screenshot, input);
    }

    bool LoadScript(string path)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"Brindlecrest: the input script {path} could not be read ({e.Message})");
            return false;
        }
        var parsed = InputScript.Parse(text, out var error);
        if (error != null)
        {
            Console.Error.WriteLine($"Brindlecrest: input script {path}, {error}");
            return false;
        }
        script = parsed;
        return true;
    }

    static void AimAutoplayWithMouse(Scene scene)
    {
        foreach (var root in scene.Roots)
            if (root.Name == MissionRunner.AutoplayObject)
                foreach (var player in root.GetComponentsInChildren<ScriptedPlayer>(includeInactive: true)) player.aim_with_mouse = true;
    }

    // The game asked for this frame as a picture of a sequence (a saved replay): frame_0001.png and on in a folder of
    // its own under the data folder's screenshots.
    void SaveRequestedFrame()
    {
        var capture = World.TryGetSystem<FrameCapture>();
        if (capture == null || !capture.TakeFrame(out var name, out int number, out int index)) return;
        if (number != sequenceNumber || sequenceFolder == null)
        {
            sequenceNumber = number;
            sequenceFolder = Screenshots.SequenceFolder(DataDirectory, name, DateTime.Now);
            World.Log.Info($"saving the {name} to {sequenceFolder}");
        }
        Screenshots.Capture(Path.Combine(sequenceFolder, string.Create(CultureInfo.InvariantCulture, $"frame_{index:0000}.png")), World.Log, quiet: true);
    }

    void SaveUserScreenshot() =>
        Screenshots.Capture(Screenshots.TimestampedPath(DataDirectory, DateTime.Now), World.Log);

    // ---- input, canvas and audio ----
    // Input is polled before the engine frame, the canvas drawn after the 3D pass, audio updated after the frame.

    // The devices are read under --autoplay too: the scripted player's presses are injected apart from them, so a
    // person can still use the panels (the end panel after an autoplayed win). A script stands in for the devices.
    // A walk through the menus stands in for the devices too: it presses keys and clicks as it goes.
    void PollInput(int frame)
    {
        if (script != null) script.Apply(World, frame);
        else if (walk == null) deviceInput.Poll(World);
    }

    // ---- the window settings the settings panel changes (kept for the next launch) ----

    public bool Fullscreen
    {
        get => windowOpen && Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        set
        {
            if (!windowOpen || value == Fullscreen) return;
            Raylib.ToggleBorderlessWindowed();
            store.SetInt(FullscreenKey, value ? 1 : 0);
        }
    }

    public bool Vsync
    {
        get => windowOpen && Raylib.IsWindowState(ConfigFlags.VSyncHint);
        set
        {
            if (!windowOpen) return;
            if (value) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            store.SetInt(VsyncKey, value ? 1 : 0);
        }
    }

    public int FpsCap
    {
        get => fpsCap;
        set
        {
            fpsCap = Math.Clamp(value, 0, 1000);
            if (windowOpen) Raylib.SetTargetFPS(fpsCap);
            store.SetInt(FpsCapKey, fpsCap);
        }
    }

    void DrawCanvas(Raylib_cs.Color? windowClearedTo) => ui?.Draw(World, windowClearedTo);

    void UpdateAudio() => audio?.Update(World);

    // ---- reports for scripts and benchmarks ----

    public void Dispose()
    {
        if (windowOpen)
        {
            audio?.Dispose();
            ui?.Dispose();
            audio = null;
            ui = null;
            renderer.Dispose();
            Raylib.CloseWindow();
            windowOpen = false;
        }
        platform.Dispose();
        store.Dispose();
        World.Log.Sink = Log.ConsoleSink;
        logFile?.Dispose();
    }
}
