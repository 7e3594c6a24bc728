using Brindlecrest.Content.Armory;
using Brindlecrest.Engine;
using Brindlecrest.Engine.UI;
using Brindlecrest.Game;

namespace Brindlecrest.Content.Campaign;

/// <summary>
/// How the scripted player shops in the armory before each level, pressing the armory's and the store's own
/// buttons: (1) the rocket launcher, when the coins cover it (the rifle and the launcher are what it fights with: once
/// the training is over a weapon must be bought to be used, and from level 11 on a rifle alone cannot keep up with
/// the vehicles); (2) one level of the rifle's clip size, when the coins left cover it; (3) the smallest pack of air
/// strikes, when it holds fewer than 3 and the coins left cover it. Then it equips the rifle again: it fights through
/// the scope, and the automatic weapons reach 50 m.
/// </summary>
public static class ShoppingRule
{
    public const int AirStrikesWanted = 3;

    /// <summary>Shops on the armory shown now; returns what was bought, in order (empty when nothing was).</summary>
    public static List<string> Shop(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var bought = new List<string>();
        var armory = world.FindObjectOfType<weapon_selection>() ?? throw new InvalidOperationException("the armory is not shown");
        var prefs = world.Prefs;

        int next = game_data.is_owned(prefs, Launcher) ? 0 : Launcher;
        if (next > 0 && Coins(prefs) >= ArmoryStock.Weapon(next).Price)
        {
            ShowCard(armory, next);
            var price = armory.guns[next]!.GetComponent<guns>()!.locked_obj!.Transform.FindDeep("price")!.SceneObject.GetComponent<Label>();
            armory.buy_weapon(price);
            if (game_data.is_owned(prefs, next)) bought.Add(ArmoryStock.Weapon(next).Name.ToLowerInvariant());
        }

        const int rifle = game_data.first_weapon;
        armory.upgrade_weapon(rifle);
        var clip = Bar(armory, rifle, ArmoryStock.Stats[0].Word);
        int clipPrice = clip.at_final ? -1 : ArmoryStock.Weapon(rifle).UpgradePrices[clip.level + 1];
        if (clipPrice >= 0 && Coins(prefs) >= clipPrice)
        {
            clip.upgrade_pressed();
            bought.Add("rifle clip size " + clip.level);
        }
        armory.back_of_upgrade();

        var strikes = ArmoryStock.AirStrikes[0];
        if (prefs.GetInt(Keys.air_strike_count) < AirStrikesWanted && Coins(prefs) >= strikes.Price)
        {
            armory.open_store();
            var store = world.FindObjectOfType<store_selection>()!;
            store.SceneObject.SendMessage(Msg.item_clicked, store_selection.air_strikes);
            int before = prefs.GetInt(Keys.air_strike_count);
            store.buy_air_strike_pack(store.item_panel[store_selection.air_strikes]!.Transform.FindDeep("offer_1")!.SceneObject);
            if (prefs.GetInt(Keys.air_strike_count) > before) bought.Add(strikes.Items + " air strikes");
            store.back_pressed();
        }

        armory = world.FindObjectOfType<weapon_selection>()!;
        ShowCard(armory, rifle);
        armory.guns[rifle]!.GetComponentInChildren<equip_weapon_buttons>()?.btn_equip();
        return bought;
    }

    /// <summary>The rocket launcher's card.</summary>
    public static int Launcher
    {
        get
        {
            foreach (var w in ArmoryStock.Weapons)
                if (w.Launcher) return w.Number;
            throw new InvalidOperationException("the armory sells no rocket launcher");
        }
    }

    static int Coins(Engine.Storage.ISettingsStore prefs) => prefs.GetInt(Keys.total_coins);

    static void ShowCard(weapon_selection armory, int number)
    {
        for (int i = 0; i < armory.total_weapons && armory.current_weapon != number; i++) armory.next_weapon_btn_click();
    }

    static inventory Bar(weapon_selection armory, int weapon, string word)
    {
        foreach (var bar in armory.guns_upgrade[weapon]!.GetComponentsInChildren<inventory>(includeInactive: true))
            if (bar.inventory_name == word) return bar;
        throw new InvalidOperationException($"weapon {weapon} has no {word} bar");
    }
}
