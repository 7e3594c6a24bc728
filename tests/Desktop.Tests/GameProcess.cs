using System.Diagnostics;

namespace Brindlecrest.Desktop.Tests;

/// <summary>
/// Runs the built game (copied beside the tests) as a child process. Window runs need a display: the one in
/// DISPLAY, or a virtual one through xvfb-run; <see cref="NoDisplayReason"/> says why there is none.
/// </summary>
internal static class GameProcess
{
    public sealed record Result(int ExitCode, string Stdout, string Stderr);

    static string GameDirectory => AppContext.BaseDirectory;

    /// <summary>Null when a window can be opened; otherwise why not.</summary>
    public static string? NoDisplayReason
    {
        get
        {
            if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return null;
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
            if (FindOnPath("xvfb-run") != null) return null;
            return "no DISPLAY and no xvfb-run on PATH (install xvfb to run the window tests)";
        }
    }

    public static Result Run(bool needsWindow, params string[] args) => Run(TimeSpan.FromSeconds(90), needsWindow, args);

    public static Result Run(TimeSpan timeout, bool needsWindow, params string[] args)
    {
        var psi = new ProcessStartInfo { WorkingDirectory = GameDirectory, RedirectStandardOutput = true, RedirectStandardError = true };
        var game = GameCommand();
        bool wrap = needsWindow && OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        var command = wrap ? new List<string> { "xvfb-run", "-a", "-s", "-screen 0 1600x1000x24" } : new List<string>();
        command.AddRange(game);
        command.AddRange(args);
        psi.FileName = command[0];
        foreach (var a in command.Skip(1)) psi.ArgumentList.Add(a);

        using var p = Process.Start(psi) ?? throw new InvalidOperationException("could not start " + psi.FileName);
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not finish within {timeout.TotalSeconds:0} s: " + string.Join(' ', command));
        }
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>The command that starts the built game: its own launcher, or dotnet with its assembly.</summary>
    public static List<string> GameCommand()
    {
        string apphost = Path.Combine(GameDirectory, OperatingSystem.IsWindows() ? "Brindlecrest.exe" : "Brindlecrest");
        return File.Exists(apphost) ? new List<string> { apphost } : ["dotnet", Path.Combine(GameDirectory, "Brindlecrest.dll")];
    }

    public static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var path = Path.Combine(dir, name);
            if (File.Exists(path)) return path;
        }
        return null;
    }
}
