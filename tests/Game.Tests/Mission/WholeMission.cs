using Brindlecrest.Content;
using Brindlecrest.Content.Mission;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Hosting;
using Brindlecrest.Engine.Storage;

namespace Brindlecrest.Game.Tests.Mission;

/// <summary>
/// A whole mission played by the scripted player on the headless host, the way the command line plays it, with
/// every exception rethrown and the log checked afterwards: a warning or error nobody expected fails the test.
/// </summary>
static class WholeMission
{
    public static HeadlessHost NewHost(ulong seed = 1, ISettingsStore? prefs = null)
    {
        var host = new HeadlessHost(seed, prefs ?? new MemorySettingsStore(), rethrow: true);
        FirstRunValues.ApplyAll(host.World.Prefs);
        GameScenes.RegisterAll(host.World);
        return host;
    }

    public static MissionResult Play(int level, ulong seed = 1, double maxGameSeconds = 600, ISettingsStore? prefs = null) =>
        Play(NewHost(seed, prefs), level, maxGameSeconds);

    public static MissionResult Play(HeadlessHost host, int level, double maxGameSeconds = 600)
    {
        var result = MissionRunner.Play(host, level, maxGameSeconds);
        AssertCleanLog(host.World.Log);
        return result;
    }

    /// <summary>No warning or error in the log but the ones that contain one of <paramref name="expected"/>.</summary>
    public static void AssertCleanLog(Log log, params string[] expected)
    {
        var unexpected = new List<string>();
        foreach (var line in log.Lines)
        {
            if (line.Level == LogLevel.Info) continue;
            bool known = false;
            foreach (var e in expected) known |= line.Text.Contains(e, StringComparison.Ordinal);
            if (!known) unexpected.Add($"{line.Level}: {line.Text}");
        }
        Assert.True(unexpected.Count == 0, "unexpected log lines:\n" + string.Join("\n", unexpected));
    }
}
