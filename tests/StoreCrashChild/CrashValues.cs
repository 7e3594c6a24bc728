using System.Globalization;
using Brindlecrest.Engine.Storage;

namespace Brindlecrest.StoreCrashChild;

/// <summary>The value written for each index; the crash test links this file to check what it reads back.</summary>
public static class CrashValues
{
    public const string CounterKey = "counter";

    public static string Key(int i) => "crash_" + i.ToString(CultureInfo.InvariantCulture);

    public static void Set(ISettingsStore store, int i)
    {
        switch (i % 3)
        {
            case 0: store.SetInt(Key(i), i * 7 - 1000); break;
            case 1: store.SetFloat(Key(i), i * 0.25f); break;
            default: store.SetString(Key(i), "value " + i.ToString(CultureInfo.InvariantCulture)); break;
        }
    }

    /// <summary>Null when the store holds the value written for index i, otherwise what is wrong.</summary>
    public static string? Check(ISettingsStore store, int i)
    {
        var key = Key(i);
        if (!store.HasKey(key)) return key + " is missing";
        bool ok = (i % 3) switch
        {
            0 => store.GetInt(key, int.MinValue) == i * 7 - 1000,
            1 => store.GetFloat(key, float.NaN) == i * 0.25f,
            _ => store.GetString(key, "?") == "value " + i.ToString(CultureInfo.InvariantCulture),
        };
        return ok ? null : key + " has the wrong value";
    }
}
