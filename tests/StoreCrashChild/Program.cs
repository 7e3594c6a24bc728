using System.Globalization;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Storage;
using Brindlecrest.StoreCrashChild;

// Usage: StoreCrashChild <database path> <first index>
// For each index i it sets one value (the kind cycles through int, float, string) and the
// "counter" key, then prints "set i done" to standard output. The parent kills this process
// at some point and checks that every reported index made it to disk.
if (args.Length >= 1 && args[0] == "analytics") return AnalyticsChild.Run(args);
if (args.Length != 2 || !int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out int first))
{
    Console.Error.WriteLine("usage: StoreCrashChild <database path> <first index>");
    return 2;
}

var log = new Log { Sink = Log.ConsoleSink };
using var store = SqliteSettingsStore.Open(args[0], log);
if (!store.IsPersistent) return 3;

var stdout = Console.Out; // autoflushed: a line is in the pipe once WriteLine returns
stdout.WriteLine("ready");
// Bounded so a child whose parent went away does not write forever.
for (int i = first; i < first + 100_000; i++)
{
    CrashValues.Set(store, i);
    store.SetInt(CrashValues.CounterKey, i);
    stdout.WriteLine(string.Create(CultureInfo.InvariantCulture, $"set {i} done"));
}
return 0;
