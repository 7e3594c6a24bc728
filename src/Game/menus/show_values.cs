using Brindlecrest.Engine;
using Brindlecrest.Engine.Storage;
using Brindlecrest.Engine.UI;

namespace Brindlecrest.Game;

/// <summary>A label showing one stored value: coins, stars, medkits, air strikes or rockets.</summary>
public class show_values : Behaviour
{
    public const string bad_type_message = "select your type";

    public value_type type;
    public Label? text;
    public int coins_count, medic, airstrike, rocket, total_str;

    protected override void Awake() => show();
    protected override void Start() => show();
    protected override void OnEnable() => show();

    public void show()
    {
        if (World == null) return;
        var prefs = Prefs;
        switch (type)
        {
            case value_type.coins: coins_count = prefs.GetInt(Keys.total_coins); text?.SetNumber(coins_count); break;
            case value_type.stars: total_str = star_total(prefs); text?.SetNumber(total_str); break;
            case value_type.medic: medic = prefs.GetInt(Keys.medic_pack_count); text?.SetNumber(medic); break;
            case value_type.airstrike: airstrike = prefs.GetInt(Keys.air_strike_count); text?.SetNumber(airstrike); break;
            case value_type.rocket: rocket = prefs.GetInt(Keys.rocket_count); text?.SetNumber(rocket); break;
            default: Log.Info(bad_type_message); break;
        }
    }

    /// <summary>
    /// The digits at positions 1 to 30 of the three star strings, added up; position 0 is not read, and a missing,
    /// short or non-digit character counts as 0.
    /// </summary>
    public static int star_total(ISettingsStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        int total = 0;
        total += digits(prefs.GetString(Keys.stars_value1));
        total += digits(prefs.GetString(Keys.stars_value2));
        total += digits(prefs.GetString(Keys.stars_value3));
        return total;
    }

    static int digits(string s)
    {
        int sum = 0;
        for (int i = 1; i <= 30 && i < s.Length; i++)
            if (s[i] >= '0' && s[i] <= '9') sum += s[i] - '0';
        return sum;
    }

    /// <summary>Every value label of the scene shows its value again (after a purchase, a reward, the first run).</summary>
    public static void refresh_all(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        foreach (var v in world.FindObjectsOfType<show_values>(includeInactive: true)) v.show();
    }
}
