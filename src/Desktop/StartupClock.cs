using System.Diagnostics;
using System.Globalization;

namespace Brindlecrest.Desktop;

/// <summary>
/// How long a launch took, from the process's start: marks for its phases (window open, first loading screen, the
/// scene live) and, with --report-startup, "first_frame_ms" (the end of the first frame of the scene asked for)
/// followed by one "startup_PHASE_ms" line per mark; "launch_to_menu_ms" when the main menu first draws.
/// </summary>
internal sealed class StartupClock
{
    readonly List<(string Phase, double Ms)> marks = new();

    public void Mark(string phase) => marks.Add((phase, SinceProcessStart()));

    public void Report(TextWriter output)
    {
        var c = CultureInfo.InvariantCulture;
        output.WriteLine(string.Create(c, $"first_frame_ms: {SinceProcessStart():0}"));
        foreach (var (phase, ms) in marks) output.WriteLine(string.Create(c, $"startup_{phase}_ms: {ms:0}"));
        output.Flush();
    }

    /// <summary>One "NAME: ms" line for a moment the launch reaches later (the main menu's first frame).</summary>
    public static void Figure(TextWriter output, string name)
    {
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: {SinceProcessStart():0}"));
        output.Flush();
    }

    static double SinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }
}
