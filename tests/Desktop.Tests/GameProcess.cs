using System.Diagnostics;

namespace Brindlecrest.Desktop.Tests;

/// <summary>
/// Runs the built game (copied beside the tests) as a child process. Window runs need a display: a desktop, or a
/// virtual one when the tests themselves run under xvfb-run; <see cref="NoDisplayReason"/> says why there is none.
/// </summary>
internal static class GameProcess
{
    public sealed record Result(int ExitCode, string Stdout, string Stderr);

    static string GameDirectory => AppContext.BaseDirectory;

    /// <summary>Null when a window can be opened; otherwise why not, for the test's skip.</summary>
    public static string? NoDisplayReason => DisplayCheck.Problem() is { } problem
        ? problem + " (run the tests under xvfb-run -a -s \"-screen 0 1280x800x24\" to include the window tests)"
        : null;

    public static Result Run(params string[] args) => RunWithout(TimeSpan.FromSeconds(90), [], args);

    /// <summary>As <see cref="Run"/>, with a longer allowance for a whole mission.</summary>
    public static Result RunFor(TimeSpan timeout, params string[] args) => RunWithout(timeout, [], args);

    public static Result RunWithout(string[] unset, params string[] args) => RunWithout(TimeSpan.FromSeconds(90), unset, args);

    /// <summary>Runs the game with these arguments and without the environment variables named in <paramref name="unset"/>.</summary>
    public static Result RunWithout(TimeSpan timeout, string[] unset, params string[] args)
    {
        var psi = new ProcessStartInfo { WorkingDirectory = GameDirectory, RedirectStandardOutput = true, RedirectStandardError = true };
        var command = GameCommand();
        command.AddRange(WithoutAds(args));
        psi.FileName = command[0];
        foreach (var a in command.Skip(1)) psi.ArgumentList.Add(a);
        foreach (var name in unset) psi.Environment.Remove(name);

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

    /// <summary>
    /// The arguments with "--ads off" added unless a test asks for ads itself: the window tests of the flow and the
    /// input would otherwise meet interstitials and videos over the panels they drive.
    /// </summary>
    public static IEnumerable<string> WithoutAds(IReadOnlyList<string> args) => args.Contains("--ads") ? args : [.. args, "--ads", "off"];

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
