using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.Json;
using Brindlecrest.Engine.Analytics;
using Brindlecrest.Engine.Tests.Storage;
using Brindlecrest.Engine.Tests.Web;

namespace Brindlecrest.Engine.Tests.Analytics;

/// <summary>
/// The analytics queue under SIGKILL: the child records events and uploads them while the receiver holds one batch
/// unanswered; the child is killed mid-batch and started again. Every event the child reported as queued must reach
/// the receiver, and none that the receiver answered 2xx may ever come again.
/// </summary>
public sealed class AnalyticsCrashTests : IDisposable
{
    const int Events = 400;
    static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public async Task Nothing_queued_is_lost_and_nothing_acknowledged_comes_twice_across_a_kill_mid_batch()
    {
        var acknowledged = new ConcurrentDictionary<int, int>();
        var held = new TaskCompletionSource();
        int posts = 0;
        bool holding = true;
        using var receiver = new LoopbackServer(async (r, s, stop) =>
        {
            var ids = Ids(r.Body);
            // The third batch is held unanswered until the child is killed: the kill lands mid-batch.
            if (Interlocked.Increment(ref posts) == 3 && Volatile.Read(ref holding))
            {
                held.TrySetResult();
                await Task.Delay(Timeout.Infinite, stop);
                return;
            }
            foreach (var id in ids) acknowledged.AddOrUpdate(id, 1, (_, n) => n + 1);
            await LoopbackServer.Send(s, 200, []);
        });
        var queuePath = folder.Combine(AnalyticsQueue.FileName);
        var endpoint = receiver.Url("/events");

        // Round one: record and upload until the held batch, then SIGKILL.
        var queued = new List<int>();
        using (var child = StartChild(queuePath, endpoint, 0, Events))
        {
            var reading = ReadQueued(child, queued);
            var finished = await Task.WhenAny(held.Task, Task.Delay(Limit));
            Assert.True(finished == held.Task, "the receiver never got a third batch");
            child.Kill();
            await child.WaitForExitAsync();
            await reading;
        }
        Volatile.Write(ref holding, false);
        Assert.NotEmpty(queued);

        // Round two: the same queue, nothing new; the child uploads what is left and says so.
        var second = new List<int>();
        using (var child = StartChild(queuePath, endpoint, Events, 0))
        {
            var lines = new List<string>();
            var done = Task.Run(async () =>
            {
                string? line;
                while ((line = await child.StandardOutput.ReadLineAsync()) != null) lines.Add(line);
            });
            Assert.True(child.WaitForExit((int)Limit.TotalMilliseconds), "the second child did not finish");
            await done;
            Assert.Contains("drained", lines);
        }

        foreach (int i in queued) Assert.True(acknowledged.ContainsKey(i), $"event {i} was queued but never arrived");
        var twice = acknowledged.Where(p => p.Value > 1).Select(p => p.Key).ToList();
        Assert.True(twice.Count == 0, "acknowledged more than once: " + string.Join(", ", twice));
    }

    static List<int> Ids(string body)
    {
        var ids = new List<int>();
        foreach (var e in JsonDocument.Parse(body).RootElement.GetProperty("events").EnumerateArray())
            ids.Add(e.GetProperty("params").GetProperty("i").GetInt32());
        return ids;
    }

    static async Task ReadQueued(Process child, List<int> queued)
    {
        string? line;
        while ((line = await child.StandardOutput.ReadLineAsync()) != null)
            if (line.StartsWith("queued ", StringComparison.Ordinal) && int.TryParse(line.AsSpan(7), NumberStyles.None, CultureInfo.InvariantCulture, out int i))
                queued.Add(i);
    }

    static Process StartChild(string queue, string endpoint, int first, int count)
    {
        var start = new ProcessStartInfo(DotnetHost()) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(ChildDll());
        start.ArgumentList.Add("analytics");
        start.ArgumentList.Add(queue);
        start.ArgumentList.Add(endpoint);
        start.ArgumentList.Add(first.ToString(CultureInfo.InvariantCulture));
        start.ArgumentList.Add(count.ToString(CultureInfo.InvariantCulture));
        var child = Process.Start(start)!;
        child.BeginErrorReadLine();
        return child;
    }

    static string DotnetHost() => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } p ? p : "dotnet";

    static string ChildDll() =>
        typeof(AnalyticsCrashTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "StoreCrashChildDll").Value!;
}
