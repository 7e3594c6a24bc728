/*
 * Measures start-up by running the game as a child process and reading the "name: value" lines it
 * prints. Run first makes one scripted launch, then the measured ones against the same data
 * folder, so their order matters. Game runs one process to its end, Figure picks a number out of
 * its output and Median condenses the samples. With no display on Linux, the bench program is
 * started again under xvfb-run and its figures are passed through.
 */
using System.Diagnostics;
using System.Globalization;

namespace Brindlecrest.Bench;

/// <summary>
/// The road from launch to the main menu in the real window: a first launch answers the consent question and
/// picks the language, then three further launches (the boot bar set to 0) report the time from process start to
/// the first drawn frame of the main menu and the menu's steady frame time. Needs a display; without one it re-runs
/// itself under xvfb-run.
/// </summary>
public sealed class StartupBench : IBenchSuite
{
    /// <summary>
    /// Set for the relaunched child. A child that still finds no display sees it and gives up
    /// instead of relaunching without end.
    /// </summary>
    const string ChildFlag = "BRINDLECREST_STARTUP_BENCH_CHILD";
    const int Runs = 3;

    public string Name => "startup";

    public void Run(BenchReport report)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            RunUnderVirtualDisplay(report);
            return;
        }
        var data = Path.Combine(Path.GetTempPath(), "brindlecrest-startup-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(data);
        try
        {
            var walk = Path.Combine(data, "first-launch.txt");
            // Each key press follows a wait for the object it answers, so no key is sent before
            // its panel exists.
            File.WriteAllText(walk, "wait-object consent_dialog\nkey Y\nwait-scene main_menu\nwait-object languages_panel\nkey D1\nwait-object main_menu_panel\nquit\n");
            var (first, _) = Game("--walk-script", walk, "--data-dir", data);
            if (first != 0) throw new InvalidOperationException("the first launch did not reach the main menu");

            var launch = new List<double>();
            var frame = new List<double>();
            for (int i = 0; i < Runs; i++)
            {
                var (code, stdout) = Game("--boot-seconds", "0", "--frames", "330", "--report-startup", "--report-frame-time", "--data-dir", data);
                if (code != 0) throw new InvalidOperationException("a second launch failed");
                launch.Add(Figure(stdout, "launch_to_menu_ms"));
                frame.Add(Figure(stdout, "menu_frame_ms"));
            }
            report.Figure("launch_to_menu_ms", Median(launch), "0");
            report.Figure("menu_frame_ms", Median(frame), "0.00");
            // Median has sorted both lists by now, so the values appear in ascending order, not
            // launch order, and the two lists do not pair up.
            report.Note(string.Create(CultureInfo.InvariantCulture,
                $"startup: launches {string.Join(", ", launch.Select(v => v.ToString("0", CultureInfo.InvariantCulture)))} ms; menu frames {string.Join(", ", frame.Select(v => v.ToString("0.00", CultureInfo.InvariantCulture)))} ms"));
        }
        finally
        {
            // A folder that cannot be deleted must not hide the result or an earlier exception.
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }

    static (int code, string stdout) Game(params string[] args)
    {
        string dir = AppContext.BaseDirectory;
        string apphost = Path.Combine(dir, OperatingSystem.IsWindows() ? "Brindlecrest.exe" : "Brindlecrest");
        var psi = File.Exists(apphost) ? new ProcessStartInfo(apphost) : new ProcessStartInfo("dotnet") { ArgumentList = { Path.Combine(dir, "Brindlecrest.dll") } };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        using var p = Process.Start(psi)!;
        // Standard error is drained in the background while standard output is read; otherwise a
        // full error pipe would block the game and this read would never end.
        var err = p.StandardError.ReadToEndAsync();
        string stdout = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        _ = err.Result;
        return (p.ExitCode, stdout);
    }

    /// <summary>
    /// Takes the first line starting with the name: "menu_frame_ms: 4.20" is cut at 13 + 2 = 15,
    /// leaving 4.20. Trim drops a trailing carriage return.
    /// </summary>
    static double Figure(string stdout, string name)
    {
        foreach (var line in stdout.Split('\n'))
            if (line.StartsWith(name + ": ", StringComparison.Ordinal))
                return double.Parse(line[(name.Length + 2)..].Trim(), CultureInfo.InvariantCulture);
        throw new InvalidOperationException($"the game did not report {name}");
    }

    static double Median(List<double> values)
    {
        // Sorts the caller's list in place and needs at least one value. 900, 700, 800 becomes
        // 700, 800, 900, and index 3 / 2 = 1 gives 800.
        values.Sort();
        int mid = values.Count / 2;
        return values.Count % 2 == 1 ? values[mid] : (values[mid - 1] + values[mid]) * 0.5;
    }

    static void RunUnderVirtualDisplay(BenchReport report)
    {
        var self = Environment.ProcessPath;
        if (Environment.GetEnvironmentVariable(ChildFlag) != null || self == null || !OnPath("xvfb-run"))
        {
            report.Note("startup: skipped, no display (install xvfb)");
            return;
        }
        var psi = new ProcessStartInfo("xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = false };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1920x1080x24 -nolisten tcp", self }) psi.ArgumentList.Add(a);
        // Under the dotnet host the process path is dotnet itself, so the bench assembly must come
        // first among its arguments.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") psi.ArgumentList.Add(typeof(StartupBench).Assembly.Location);
        psi.ArgumentList.Add("startup");
        psi.Environment[ChildFlag] = "1";
        using var p = Process.Start(psi)!;
        string? line;
        while ((line = p.StandardOutput.ReadLine()) != null) Console.WriteLine(line);
        p.WaitForExit();
    }

    static bool OnPath(string name)
    {
        // Empty PATH entries are skipped, since combining one with the name would look in the
        // current directory.
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
            if (dir.Length > 0 && File.Exists(Path.Combine(dir, name))) return true;
        return false;
    }
}
