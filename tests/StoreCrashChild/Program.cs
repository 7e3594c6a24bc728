using System.Globalization;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Storage;
using Brindlecrest.StoreCrashChild;

// Usage: StoreCrashChild <database path> <first index>
//        StoreCrashChild <database path> purchase hold|loop
// The first form sets, for each index i, one value (the kind cycles through int, float, string) and the
// "counter" key, then prints "set i done" to standard output. The parent kills this process at some point and
// checks that every reported index made it to disk.
// The purchase form pays for packs of goods with coins, both keys in one batch: "loop" prints "bought i done"
// after each purchase, "hold" prints "between" once the first key of its one purchase is written and waits there
// to be killed. The parent checks that the coins and the goods always changed together.
if (args.Length == 3 && args[1] == "purchase" && args[2] is "hold" or "loop") return Purchases(args[0], args[2] == "hold");
if (args.Length >= 1 && args[0] == "analytics") return AnalyticsChild.Run(args);
if (args.Length != 2 || !int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out int first))
{
    Console.Error.WriteLine("usage: StoreCrashChild <database path> <first index> | <database path> purchase hold|loop");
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

static int Purchases(string path, bool hold)
{
    var log = new Log { Sink = Log.ConsoleSink };
    using var store = SqliteSettingsStore.Open(path, log);
    if (!store.IsPersistent) return 3;
    CrashValues.StartPurchases(store);
    var stdout = Console.Out;
    stdout.WriteLine("ready");
    if (hold)
    {
        store.BetweenBatchWritesForTests = () =>
        {
            stdout.WriteLine("between");
            Thread.Sleep(Timeout.Infinite);
        };
        CrashValues.Buy(store);
        return 4; // never reached: the parent kills the process while it waits
    }
    for (int i = 0; i < 100_000; i++)
    {
        CrashValues.Buy(store);
        stdout.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bought {i} done"));
    }
    return 0;
}
