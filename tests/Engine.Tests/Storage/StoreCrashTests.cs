using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Text;
using Brindlecrest.Engine.Storage;
using Brindlecrest.StoreCrashChild;

namespace Brindlecrest.Engine.Tests.Storage;

/// <summary>A Set that returned must survive the process being killed outright.</summary>
public sealed class StoreCrashTests : IDisposable
{
    const int Rounds = 3;
    const int ReportsBeforeKill = 150; // each report covers two sets
    static readonly TimeSpan RoundTimeout = TimeSpan.FromSeconds(60);

    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public async Task Every_reported_set_survives_sigkill_across_repeated_crashes()
    {
        var path = folder.Combine(DataPaths.SettingsFileName);
        var reported = new List<int>();
        int next = 0;

        for (int round = 0; round < Rounds; round++)
        {
            var (indices, stderr) = await RunChildUntilKilled(path, next);
            Assert.True(indices.Count >= ReportsBeforeKill, $"round {round}: child reported {indices.Count} sets; its log:\n{stderr}");
            reported.AddRange(indices);
            next = indices[^1] + 1;

            var log = new Log();
            using var store = SqliteSettingsStore.Open(path, log);
            Assert.True(store.IsPersistent);
            Assert.False(log.Contains("unreadable"), string.Join('\n', log.Lines));
            foreach (int i in reported)
                Assert.Null(CrashValues.Check(store, i));
            // the set after the last report may have landed too, but never fewer
            Assert.True(store.GetInt(CrashValues.CounterKey, -1) >= indices[^1]);
        }
    }

    static async Task<(List<int> Indices, string Stderr)> RunChildUntilKilled(string databasePath, int first)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(ChildDll());
        start.ArgumentList.Add(databasePath);
        start.ArgumentList.Add(first.ToString(CultureInfo.InvariantCulture));

        using var child = Process.Start(start)!;
        var stderr = new StringBuilder();
        child.ErrorDataReceived += (_, e) => { lock (stderr) stderr.AppendLine(e.Data); };
        child.BeginErrorReadLine();

        var indices = new List<int>();
        using var timeout = new CancellationTokenSource(RoundTimeout);
        try
        {
            while (indices.Count < ReportsBeforeKill)
            {
                var line = await child.StandardOutput.ReadLineAsync(timeout.Token);
                if (line == null) break; // child ended early; the caller's assertion shows its log
                if (TryParseReport(line, out int i)) indices.Add(i);
            }
        }
        finally
        {
            child.Kill(); // SIGKILL on Unix: no finalizers, no Dispose, no checkpoint
        }

        // Lines already in the pipe were reported before the kill; a cut-off last line does not parse.
        string? rest;
        while ((rest = await child.StandardOutput.ReadLineAsync()) != null)
            if (TryParseReport(rest, out int i)) indices.Add(i);
        await child.WaitForExitAsync();
        lock (stderr) return (indices, stderr.ToString());
    }

    static bool TryParseReport(string line, out int index)
    {
        index = -1;
        return line.StartsWith("set ", StringComparison.Ordinal)
            && line.EndsWith(" done", StringComparison.Ordinal)
            && int.TryParse(line.AsSpan(4, line.Length - 9), NumberStyles.None, CultureInfo.InvariantCulture, out index);
    }

    static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    static string ChildDll()
    {
        var dll = typeof(StoreCrashTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "StoreCrashChildDll").Value!;
        Assert.True(File.Exists(dll), $"crash child not built at {dll}");
        return dll;
    }
}
