/*
 * Starts a child process that works on a settings database, kills it and opens the file it left
 * behind. RunChild passes each output line to a callback that both records the child's reports and
 * decides when to kill it. The test then opens the same path with SqliteSettingsStore and uses
 * CrashValues to compare the content with the reports. The child's error output is collected to
 * explain a failed assertion. The child has to be built beforehand, and its location is read from
 * this assembly's metadata.
 */
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Text;
using Brindlecrest.Engine.Storage;
using Brindlecrest.StoreCrashChild;

namespace Brindlecrest.Engine.Tests.Storage;

/// <summary>A Set that returned must survive the process being killed outright, and a batch lands whole or not at all.</summary>
public sealed class StoreCrashTests : IDisposable
{
    const int Rounds = 3;
    const int ReportsBeforeKill = 150; // each report covers two sets
    /// <summary>
    /// Limits how long one child may take to reach its kill point; when it runs out, the pending
    /// read throws and the test fails.
    /// </summary>
    static readonly TimeSpan RoundTimeout = TimeSpan.FromSeconds(60);

    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public async Task Every_reported_set_survives_sigkill_across_repeated_crashes()
    {
        var path = folder.Combine(DataPaths.SettingsFileName);
        // Grows over all rounds, so each crash is also checked against the sets reported before
        // earlier ones.
        var reported = new List<int>();
        int next = 0;

        for (int round = 0; round < Rounds; round++)
        {
            var (indices, stderr) = await RunChildUntilKilled(path, next);
            // Has to come before indices[^1], which would throw on an empty list, and stops a
            // child that ended early from passing with little to check.
            Assert.True(indices.Count >= ReportsBeforeKill, $"round {round}: child reported {indices.Count} sets; its log:\n{stderr}");
            reported.AddRange(indices);
            // The next child carries on behind the last report: after 412 it starts at 413.
            next = indices[^1] + 1;

            var log = new Log();
            // The previous writer never closed the database, so this open is where SQLite recovers
            // from the WAL.
            using var store = SqliteSettingsStore.Open(path, log);
            Assert.True(store.IsPersistent);
            Assert.False(log.Contains("unreadable"), string.Join('\n', log.Lines));
            foreach (int i in reported)
                Assert.Null(CrashValues.Check(store, i));
            // the set after the last report may have landed too, but never fewer
            Assert.True(store.GetInt(CrashValues.CounterKey, -1) >= indices[^1]);
        }
    }

    /// <summary>
    /// The callback keeps recording while RunChild empties the pipe after the kill, so the list can
    /// be longer than ReportsBeforeKill.
    /// </summary>
    static async Task<(List<int> Indices, string Stderr)> RunChildUntilKilled(string databasePath, int first)
    {
        var indices = new List<int>();
        var stderr = await RunChild([databasePath, first.ToString(CultureInfo.InvariantCulture)], line =>
        {
            if (TryParseReport(line, "set ", out int i)) indices.Add(i);
            return indices.Count >= ReportsBeforeKill;
        });
        return (indices, stderr);
    }

    [Fact]
    public async Task A_purchase_killed_between_its_two_writes_changes_neither_key()
    {
        var path = folder.Combine(DataPaths.SettingsFileName);
        bool between = false;
        // The |= keeps the flag once the line has been seen; with a plain assignment, a line read
        // after the kill could reset it.
        var stderr = await RunChild([path, "purchase", "hold"], line => between |= line == "between");
        Assert.True(between, "the child never reached the point between the writes; its log:\n" + stderr);

        using var store = SqliteSettingsStore.Open(path, new Log());
        // Both keys must still show the state before the purchase. The default of -1 tells a
        // missing key from a stored 0.
        Assert.Equal(CrashValues.StartCoins, store.GetInt(CrashValues.CoinsKey, -1));
        Assert.Equal(0, store.GetInt(CrashValues.GoodsKey, -1));
    }

    [Fact]
    public async Task Purchases_killed_at_any_moment_always_leave_the_coins_and_the_goods_changed_together()
    {
        var path = folder.Combine(DataPaths.SettingsFileName);
        // The rounds share one database, so each later child starts from what a killed one left.
        for (int round = 0; round < Rounds; round++)
        {
            int bought = 0;
            var stderr = await RunChild([path, "purchase", "loop"], line =>
            {
                if (TryParseReport(line, "bought ", out _)) bought++;
                return bought >= ReportsBeforeKill;
            });
            Assert.True(bought >= ReportsBeforeKill, $"round {round}: child reported {bought} purchases; its log:\n{stderr}");
            using var store = SqliteSettingsStore.Open(path, new Log());
            // Null means that coins and goods agree. The check is about the two keys matching,
            // which is why the purchase numbers are counted but not kept.
            Assert.Null(CrashValues.CheckPurchases(store));
        }
    }

    /// <summary>Runs the child with the arguments, hands each line of its output to <paramref name="kill"/> and kills it once that says so.</summary>
    static async Task<string> RunChild(string[] args, Func<string, bool> kill)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(ChildDll());
        foreach (var a in args) start.ArgumentList.Add(a);

        using var child = Process.Start(start)!;
        var stderr = new StringBuilder();
        // The handler runs on another thread, so each use of the builder takes the lock.
        child.ErrorDataReceived += (_, e) => { lock (stderr) stderr.AppendLine(e.Data); };
        // Error output is drained in the background, because a full pipe would block the child
        // while this method waits for its standard output.
        child.BeginErrorReadLine();

        using var timeout = new CancellationTokenSource(RoundTimeout);
        try
        {
            while (true)
            {
                var line = await child.StandardOutput.ReadLineAsync(timeout.Token);
                if (line == null || kill(line)) break; // null: the child ended early; the caller's assertion shows its log
            }
        }
        finally
        {
            // Being in the finally block, this also ends the child when the timeout or the
            // callback throws.
            child.Kill(); // SIGKILL on Unix: no finalizers, no Dispose, no checkpoint
        }

        // Lines already in the pipe were reported before the kill; a cut-off last line does not parse.
        string? rest;
        while ((rest = await child.StandardOutput.ReadLineAsync()) != null) kill(rest);
        // The child must be gone before the caller opens the database. The wait also lasts until
        // the redirected error output has ended, so the returned log is complete.
        await child.WaitForExitAsync();
        lock (stderr) return stderr.ToString();
    }

    /// <summary>
    /// Accepts a line such as "bought 12 done": after the 7 characters of the word and before the 5
    /// of " done", the 2 left over are parsed as 12. NumberStyles.None allows digits only, without
    /// sign or spaces. A line cut off by the kill lacks the ending and is refused. The index has
    /// meaning only when the result is true.
    /// </summary>
    static bool TryParseReport(string line, string word, out int index)
    {
        index = -1;
        return line.StartsWith(word, StringComparison.Ordinal)
            && line.EndsWith(" done", StringComparison.Ordinal)
            && int.TryParse(line.AsSpan(word.Length, line.Length - word.Length - 5), NumberStyles.None, CultureInfo.InvariantCulture, out index);
    }

    /// <summary>
    /// Prefers the host named by the dotnet command line, so the child runs on the same
    /// installation; if that is unset or empty, "dotnet" is looked up on the PATH.
    /// </summary>
    static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    static string ChildDll()
    {
        // The path is put into the assembly as metadata at build time. Single throws unless
        // exactly one entry has this key.
        var dll = typeof(StoreCrashTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "StoreCrashChildDll").Value!;
        Assert.True(File.Exists(dll), $"crash child not built at {dll}");
        return dll;
    }
}
