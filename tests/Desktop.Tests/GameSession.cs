using System.Diagnostics;
using System.Globalization;

namespace Brindlecrest.Desktop.Tests;

/// <summary>
/// The built game running in a virtual display of its own (xvfb-run), read line by line while it runs, with the
/// display's real keyboard and mouse driven through xdotool: the input reaches the game as a player's would, through
/// the X server and raylib.
/// </summary>
internal sealed class GameSession : IDisposable
{
    readonly Process process;
    readonly List<string> lines = new();
    readonly object gate = new();
    string? display, xauthority;

    /// <summary>Null when sessions can run here; otherwise why not.</summary>
    public static string? NoDeviceReason
    {
        get
        {
            if (!OperatingSystem.IsLinux()) return "the device tests drive an X display (Linux only)";
            if (GameProcess.FindOnPath("xvfb-run") == null) return "no xvfb-run on PATH (install xvfb)";
            if (GameProcess.FindOnPath("xdotool") == null) return "no xdotool on PATH (install xdotool)";
            return null;
        }
    }

    GameSession(Process p) => process = p;

    public static GameSession Start(params string[] args)
    {
        var psi = new ProcessStartInfo("xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x800x24", "sh", "-c", "echo \"session: $DISPLAY ${XAUTHORITY:-none}\"; exec \"$@\"", "sh" })
            psi.ArgumentList.Add(a);
        foreach (var a in GameProcess.GameCommand()) psi.ArgumentList.Add(a);
        foreach (var a in GameProcess.WithoutAds(args)) psi.ArgumentList.Add(a);
        psi.WorkingDirectory = AppContext.BaseDirectory;
        var p = Process.Start(psi) ?? throw new InvalidOperationException("could not start xvfb-run");
        var s = new GameSession(p);
        p.OutputDataReceived += (_, e) => s.Add(e.Data);
        p.ErrorDataReceived += (_, e) => s.Add(e.Data);
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        var first = s.WaitFor(l => l.StartsWith("session: ", StringComparison.Ordinal), TimeSpan.FromSeconds(20));
        var parts = first.Split(' ');
        s.display = parts[1];
        s.xauthority = parts.Length > 2 && parts[2] != "none" ? parts[2] : null;
        return s;
    }

    void Add(string? line)
    {
        if (line == null) return;
        lock (gate)
        {
            lines.Add(line);
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Everything the game printed so far.</summary>
    public string Output { get { lock (gate) return string.Join('\n', lines); } }

    /// <summary>Waits for a line (printed from now on or already) matching; fails with the output on a timeout.</summary>
    public string WaitFor(Func<string, bool> match, TimeSpan timeout, int from = 0)
    {
        var until = DateTime.UtcNow + timeout;
        lock (gate)
        {
            for (int i = from; ; i++)
            {
                while (i >= lines.Count)
                {
                    var left = until - DateTime.UtcNow;
                    if (left <= TimeSpan.Zero || process.HasExited && i >= lines.Count)
                        throw new Xunit.Sdk.XunitException($"the game never printed what was awaited ({(process.HasExited ? "it exited" : "timed out")}):\n{string.Join('\n', lines)}");
                    Monitor.Wait(gate, left < TimeSpan.FromMilliseconds(200) ? left : TimeSpan.FromMilliseconds(200));
                }
                if (match(lines[i])) return lines[i];
            }
        }
    }

    /// <summary>Lines printed so far (an index to wait from).</summary>
    public int Mark { get { lock (gate) return lines.Count; } }

    /// <summary>The next probe line (from <paramref name="from"/> on) whose fields match.</summary>
    public Dictionary<string, string> WaitForProbe(Func<Dictionary<string, string>, bool> match, TimeSpan timeout, int from = 0)
    {
        var line = WaitFor(l => l.StartsWith("probe: ", StringComparison.Ordinal) && match(Fields(l)), timeout, from);
        return Fields(line);
    }

    public static Dictionary<string, string> Fields(string probe)
    {
        var d = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var part in probe["probe: ".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = part.IndexOf('=');
            if (eq > 0) d[part[..eq]] = part[(eq + 1)..];
        }
        return d;
    }

    public static float Number(Dictionary<string, string> f, string name) => float.Parse(f[name], CultureInfo.InvariantCulture);

    /// <summary>Runs xdotool on the session's display.</summary>
    public void Xdotool(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in GameProcess.WithoutAds(args)) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        if (xauthority != null) psi.Environment["XAUTHORITY"] = xauthority;
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("could not start xdotool");
        p.WaitForExit(10_000);
    }

    public void Dispose()
    {
        try { if (!process.HasExited) process.Kill(entireProcessTree: true); }
        catch (InvalidOperationException) { }
        process.WaitForExit(5000);
        process.Dispose();
    }
}
