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
        if (options.AnalyticsReport)
            return DesktopPlatform.Report(Engine.Storage.DataPaths.ResolveDataDirectory(options.DataDir != null ? [Engine.Storage.DataPaths.DataDirOption, options.DataDir] : []), Console.Out);
        if (options.Headless) return HeadlessRun.Run(options);
        try
        {
            using var host = new DesktopHost(options);
            return host.Run();
        }
        catch (Exception e)
        {
            // The host's own failures (no display, shaders that do not compile) end the run with their cause.
            Console.Error.WriteLine($"error: Brindlecrest stopped: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            return 1;
        }
    }
}
