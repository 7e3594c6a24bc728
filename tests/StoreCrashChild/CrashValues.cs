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

    public const string CoinsKey = "total_coins", GoodsKey = "medic_pack_count";
    public const int StartCoins = 1_000_000, PackPrice = 10, PackSize = 3;

    /// <summary>A first purchase run starts from a known balance and no goods.</summary>
    public static void StartPurchases(ISettingsStore store)
    {
        if (!store.HasKey(CoinsKey)) store.SetInts((CoinsKey, StartCoins), (GoodsKey, 0));
    }

    /// <summary>One pack for its price, both keys in one batch.</summary>
    public static void Buy(ISettingsStore store) =>
        store.SetInts((CoinsKey, store.GetInt(CoinsKey) - PackPrice), (GoodsKey, store.GetInt(GoodsKey) + PackSize));

    /// <summary>Null when every pack bought was paid for and nothing else, otherwise what is wrong.</summary>
    public static string? CheckPurchases(ISettingsStore store)
    {
        int coins = store.GetInt(CoinsKey, -1), goods = store.GetInt(GoodsKey, -1);
        if (goods < 0 || goods % PackSize != 0) return $"{goods} goods is not a whole number of packs";
        int packs = goods / PackSize;
        return coins == StartCoins - packs * PackPrice ? null : $"{packs} packs bought but {StartCoins - coins} coins paid";
    }
}
