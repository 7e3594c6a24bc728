using System.Diagnostics;
using System.Globalization;

namespace Brindlecrest.Bench;

/// <summary>
/// Launches the built game as a player would and reads its "first_frame_ms" (process start to the end of the first
/// frame of the scene asked for, loading screen not counted as that frame). The first launch with a fresh data
/// folder fills the start-up caches and is reported apart; the figure is the median of the launches after it.
/// </summary>
internal static class StartupFigures
{
    const int Launches = 3;

    /// <summary>Median of the warm launches; <paramref name="cold"/> is the first launch, which built the caches.</summary>
    public static double FirstFrame(string data, string[] args, out double cold, out double min, out double max)
    {
        var folder = Path.Combine(data, "startup-" + string.Join("-", args).Replace("--", "", StringComparison.Ordinal));
        Directory.CreateDirectory(folder);
        cold = Launch(folder, args);
        var runs = new List<double>();
        for (int i = 0; i < Launches; i++) runs.Add(Launch(folder, args));
        min = runs.Min();
        max = runs.Max();
        return Stats.Median(runs);
    }

    /// <summary>
    /// The game's own Release build (what `dotnet run -c Release --project src/Desktop` starts, precompiled), or the
    /// copy beside the bench when the repository is not around it.
    /// </summary>
    static string GameDirectory()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Brindlecrest.slnx"))) continue;
            var game = Path.Combine(dir.FullName, "src", "Desktop", "bin", "Release", "net10.0");
            if (File.Exists(Path.Combine(game, "Brindlecrest.dll"))) return game;
            break;
        }
        return AppContext.BaseDirectory;
    }

    static double Launch(string data, string[] args)
    {
        string dir = GameDirectory();
        string apphost = Path.Combine(dir, OperatingSystem.IsWindows() ? "Brindlecrest.exe" : "Brindlecrest");
        var psi = File.Exists(apphost) ? new ProcessStartInfo(apphost) : new ProcessStartInfo("dotnet") { ArgumentList = { Path.Combine(dir, "Brindlecrest.dll") } };
        foreach (var a in args) psi.ArgumentList.Add(a);
        foreach (var a in new[] { "--frames", "2", "--report-startup", "--data-dir", data }) psi.ArgumentList.Add(a);
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        string stdout = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        _ = err.Result;
        foreach (var line in stdout.Split('\n'))
            if (line.StartsWith("first_frame_ms: ", StringComparison.Ordinal))
                return double.Parse(line["first_frame_ms: ".Length..], CultureInfo.InvariantCulture);
        throw new InvalidOperationException($"the game did not report its first frame ({string.Join(' ', args)}): {err.Result}");
    }
}
