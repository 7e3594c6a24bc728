using System.Globalization;
using Brindlecrest.Engine;
using Brindlecrest.Engine.UI;

namespace Brindlecrest.Game;

/// <summary>
/// The armory panel of the main menu: one weapon card at a time (previous and next wrap round), buying the card's
/// weapon, the upgrade pages, the store, and the start of the mission with the equipped weapon. Cards and pages are
/// numbered by weapon, from 1; entry 0 of each list is never shown. Everything it changes is in the settings store.
/// </summary>
public class weapon_selection : Behaviour
{
    /// <summary>Hides the development scenes' test buttons when set.</summary>
    public static bool is_weapon_selection;

    public int total_weapons = 3;
    public int current_weapon;
    public List<SceneObject?> guns = new();
    public List<SceneObject?> guns_upgrade = new();
    public SceneObject? weapon_button, upgrade_panel, loading_panel, not_enough_coinobj, level_sel_panel, store_panel;
    public SceneObject? ads_obj;
    /// <summary>Shows which card of how many is shown ("2 / 4"); optional.</summary>
    public Label? card_number;

    /// <summary>Left for the store or the not-enough-coins panel: coming back shows the card the player was on.</summary>
    [NoCopy] bool coming_back;

    IAdPlacements? ads => ads_obj != null && !ads_obj.IsDestroyed ? ads_obj.GetComponent<IAdPlacements>() : null;

    protected override void Start()
    {
        ads_obj = FindWithTag(GameTags.ads_obj);
        weapon_button?.SetActive(true);
        upgrade_panel?.SetActive(false);
    }

    protected override void OnEnable()
    {
        if (!coming_back || current_weapon < 1 || current_weapon >= guns.Count) activate_weapon();
        coming_back = false;
    }

    /// <summary>The armory is left for a panel that returns to it (the store, the not-enough-coins panel).</summary>
    public void leave_for_a_moment()
    {
        coming_back = true;
        SceneObject.SetActive(false);
    }

    /// <summary>Shows the selected weapon's card (a stored 0 is weapon 1) and remembers it as the one shown.</summary>
    public void activate_weapon()
    {
        int a = game_data.Instance.selected_weapon();
        if (a >= guns.Count || guns[a] == null)
        {
            Log.Info("guns number is wrongly selected");
            a = 1;
            // A selection no card has (a damaged value) becomes the rifle, here and in the next mission.
            game_data.Instance.set_ist_weapon_no(a);
        }
        for (int k = 1; k < guns.Count; k++) guns[k]?.SetActive(k == a);
        current_weapon = a;
        Prefs.SetInt(Keys.current_weapon, a);
        total_weapons = guns.Count;
        show_card_number();
    }

    public void next_weapon_btn_click()
    {
        show(current_weapon, false);
        current_weapon = current_weapon + 1 >= total_weapons ? 1 : current_weapon + 1;
        show(current_weapon, true);
        click();
    }

    public void prev_weapon_btn_click()
    {
        show(current_weapon, false);
        if (current_weapon <= 1)
        {
            Log.Info(total_weapons.ToString(CultureInfo.InvariantCulture));
            current_weapon = total_weapons - 1;
        }
        else current_weapon--;
        show(current_weapon, true);
        click();
    }

    /// <summary>Buys the weapon on the card shown for the price written on <paramref name="coins_req"/>.</summary>
    public void buy_weapon(Label? coins_req)
    {
        int n = current_weapon;
        // Owned already (a second press of the same buy button): nothing more to pay.
        if (game_data.is_owned(Prefs, n))
        {
            click();
            return;
        }
        if (!armory_prices.try_read(coins_req, out int price))
        {
            Log.Warning("weapon price label does not hold a price: '" + (coins_req?.Text ?? "") + "'");
            click();
            return;
        }
        int coins = Prefs.GetInt(Keys.total_coins);
        if (coins >= price)
        {
            // Goods and price in one write: a crash never leaves the weapon given and not paid for, or paid and not given.
            Prefs.SetInts((Keys.weapons_unlocked(n), 1), (Keys.current_weapon, n), (Keys.weapon_sel_1, n), (Keys.total_coins, coins - price));
            for (int k = 1; k < guns.Count; k++) guns[k]?.SetActive(false);
            activate_weapon();
            show_values.refresh_all(World);
        }
        else open_not_enough_coins();
        click();
    }

    public void upgrade_weapon(int n)
    {
        upgrade_panel?.SetActive(true);
        weapon_button?.SetActive(false);
        for (int k = 1; k < guns_upgrade.Count; k++) guns_upgrade[k]?.SetActive(false);
        if (n >= 1 && n < guns_upgrade.Count) guns_upgrade[n]?.SetActive(true);
        click();
    }

    public void back_of_upgrade()
    {
        upgrade_panel?.SetActive(false);
        weapon_button?.SetActive(true);
        click();
    }

    /// <summary>The consumables store, coming back here when it closes.</summary>
    public void open_store()
    {
        if (store_panel != null)
        {
            store_panel.SetActive(true);
            store_panel.SendMessage(Msg.item_clicked, 1, SendMessageOptions.DontRequireReceiver);
            store_panel.SendMessage(Msg.set_prev_panel, SceneObject, SendMessageOptions.DontRequireReceiver);
            leave_for_a_moment();
        }
        click();
    }

    /// <summary>Takes the shown weapon when it is owned (else the equipped one stays) and loads the mission.</summary>
    public void next_pressed()
    {
        ads?.ShowBanner(BANNERTYPE.LevelLoadBanner);
        set_game_data_values();
        SceneObject.SetActive(false);
        if (loading_panel != null)
        {
            loading_panel.SetActive(true);
            loading_panel.SendMessage(Msg.start_loading, SceneNames.assult_scene);
        }
        else World.Scenes.LoadScene(SceneNames.assult_scene);
        click();
    }

    public void back_pressed()
    {
        ads?.ShowBanner(BANNERTYPE.LevelSelectionBanner);
        SceneObject.SetActive(false);
        level_sel_panel?.SetActive(true);
        click();
    }

    public void rate_us_pressed() => click();

    /// <summary>
    /// Makes the shown card the selected weapon and fills the game data with its levels. A weapon that is not owned
    /// is never selected: the equipped one keeps its place (and its levels).
    /// </summary>
    public void set_game_data_values()
    {
        int n = game_data.is_owned(Prefs, current_weapon) ? current_weapon : game_data.Instance.selected_weapon();
        var data = game_data.Instance;
        data.set_ist_weapon_no(n);
        data.ist_clip_size = Prefs.GetInt(Keys.weapon_stat(n, Keys.clipsize));
        data.ist_damage = Prefs.GetInt(Keys.weapon_stat(n, Keys.damage));
        // The scope follows the zoom bar, as in the mission; the stability bar steadies the scope.
        data.zoom = Prefs.GetInt(Keys.weapon_stat(n, Keys.zoom));
        data.ist_stability = Prefs.GetInt(Keys.weapon_stat(n, Keys.stability));
    }

    /// <summary>The balance changed (an upgrade was bought): the value labels show it.</summary>
    public void show_total_coins() => show_values.refresh_all(World);

    void open_not_enough_coins()
    {
        if (not_enough_coinobj == null) return;
        not_enough_coinobj.SetActive(true);
        not_enough_coinobj.SendMessage(Msg.set_prev_panel, SceneObject, SendMessageOptions.DontRequireReceiver);
        leave_for_a_moment();
    }

    void show(int card, bool on)
    {
        if (card >= 1 && card < guns.Count) guns[card]?.SetActive(on);
        if (on) show_card_number();
    }

    void show_card_number()
    {
        if (card_number == null) return;
        card_number.Text = current_weapon.ToString(CultureInfo.InvariantCulture) + " / " + (total_weapons - 1).ToString(CultureInfo.InvariantCulture);
    }

    void click() => FindWithTag(GameTags.MainCamera)?.SendMessage(Msg.Click, SendMessageOptions.DontRequireReceiver);
}
