using Brindlecrest.Content;

namespace Brindlecrest.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = DesktopOptions.Parse(args, out var error);
        if (options == null)
        {
            bool help = error == "";
            if (!help) Console.Error.WriteLine("Brindlecrest: " + error);
            (help ? Console.Out : Console.Error).WriteLine(DesktopOptions.Usage);
            return help ? 0 : 2;
        }
        // A Debug build is a development build: the boot scene runs in testing mode.
#if DEBUG
        Game.GameBuild.development = true;
#endif
        if (options.Dev) Game.GameBuild.development = true;
        if (options.BootSeconds is float boot) Game.GameBuild.boot_bar_seconds = boot;
        if (options.AnalyticsReport)
            return DesktopPlatform.Report(Engine.Storage.DataPaths.ResolveDataDirectory(options.DataDir != null ? [Engine.Storage.DataPaths.DataDirOption, options.DataDir] : []), Console.Out);
        if (options.Headless) return HeadlessRun.Run(options);
        // Said before anything else is opened, so a machine without a display gets this one line and nothing more.
        // An unknown scene name is still the host's to report: that needs no window.
        if (GameScenes.Contains(DesktopHost.StartScene(options)) && DisplayCheck.Problem() is { } noDisplay)
        {
            Console.Error.WriteLine("Brindlecrest: " + noDisplay);
            return 1;
        }
        try
        {
            using var host = new DesktopHost(options);
            return host.Run();
        }
        catch (NoDisplayException e)
        {
            Console.Error.WriteLine("Brindlecrest: " + e.Message);
            return 1;
        }
        catch (Exception e)
        {
            // The host's own failures (no display, shaders that do not compile) end the run with their cause.
            Console.Error.WriteLine($"error: Brindlecrest stopped: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            return 1;
        }
    }
}
