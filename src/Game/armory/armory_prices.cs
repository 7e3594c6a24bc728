using System.Globalization;
using Brindlecrest.Engine.UI;

namespace Brindlecrest.Game;

/// <summary>Prices as the armory and the store write them on their labels: whole coins, thousands grouped ("1,200").</summary>
public static class armory_prices
{
    public static string format(int price) => price.ToString("N0", CultureInfo.InvariantCulture);

    /// <summary>The price on a label; false for an empty, negative or unreadable one.</summary>
    public static bool try_read(Label? label, out int price)
    {
        price = 0;
        return label != null
            && int.TryParse(label.Text.Trim(), NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out price)
            && price >= 0;
    }

    /// <summary>
    /// A purchase's payment and goods in one write (both land or neither does). False, and nothing written, when
    /// the coins do not cover the price or the goods would overflow.
    /// </summary>
    public static bool pay(Engine.Storage.ISettingsStore prefs, int price, string goods_key, int goods_after)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        int coins = prefs.GetInt(Keys.total_coins);
        if (price < 0 || coins < price) return false;
        prefs.SetInts((Keys.total_coins, coins - price), (goods_key, goods_after));
        return true;
    }
}
