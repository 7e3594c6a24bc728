using System.Globalization;
using Brindlecrest.Engine;
using Brindlecrest.Engine.UI;

namespace Brindlecrest.Game;

/// <summary>
/// One upgrade bar of the armory: one stat of one weapon ("weapon_" + n + "_" + stat word), its level as a bar of
/// 20 % a level with the percentage, the price of the next level, and the upgrade that buys it.
/// </summary>
public class inventory : Behaviour
{
    public const string upgraded_text = "UPGRADED";

    public string inventory_name = "damage";
    public int weapon_number = 1;
    public int initial_value = 1;
    public int final_value = 3;
    /// <summary>Entry k is the price of reaching level k.</summary>
    public List<int> upgrade_prices = new();
    public Label? upgrade_price_text;
    public SceneObject? upgrade_btn;
    public Image? bar_image;
    public Label? percentage;
    public SceneObject? not_enough_coinobj;
    /// <summary>The armory panel the not-enough-coins panel returns to.</summary>
    public SceneObject? armory_panel;
    [NoCopy] public string weapon_name = "";
    [NoCopy] public int next_invent_no;

    protected override void Awake()
    {
        weapon_name = "weapon_" + weapon_number.ToString(CultureInfo.InvariantCulture) + "_" + inventory_name;
        if (!Prefs.HasKey(weapon_name)) Prefs.SetInt(weapon_name, initial_value);
    }

    protected override void OnEnable() => fill_bar();

    /// <summary>The stored level (a damaged one read within the bar's range).</summary>
    public int level => Math.Clamp(Prefs.GetInt(weapon_name), 0, Math.Max(final_value, 0));

    public bool at_final => level >= final_value || price_of(level + 1) < 0;

    public void fill_bar()
    {
        int l = level;
        float fill = l * 0.2f;
        if (bar_image != null) bar_image.FillAmount = fill;
        if (percentage != null) percentage.Text = ((int)MathF.Round(fill * 100f)).ToString(CultureInfo.InvariantCulture) + " %";
        if (!at_final)
        {
            next_invent_no = l + 1;
            if (upgrade_price_text != null) upgrade_price_text.Text = armory_prices.format(price_of(next_invent_no));
        }
        else
        {
            next_invent_no = l;
            upgrade_btn?.SetActive(false);
            if (upgrade_price_text != null)
            {
                // Its text table term is "UPGRADED" too, so the word follows the language.
                upgrade_price_text.Text = Language_Changer_Manager.text_of(upgraded_text);
                var term = upgrade_price_text.GetComponent<Langauge_Changer_UI_Text>();
                if (term != null) term.key = upgraded_text;
            }
        }
    }

    public void upgrade_pressed()
    {
        // At the top already (a second press of a button that has just gone): nothing to buy.
        if (at_final) return;
        int next = level + 1;
        if (armory_prices.pay(Prefs, price_of(next), weapon_name, next))
        {
            fill_bar();
            FindObjectOfType<weapon_selection>()?.SceneObject.SendMessage(Msg.show_total_coins, SendMessageOptions.DontRequireReceiver);
            show_values.refresh_all(World);
        }
        else if (not_enough_coinobj != null)
        {
            not_enough_coinobj.SetActive(true);
            var armory = armory_panel ?? FindObjectOfType<weapon_selection>()?.SceneObject;
            not_enough_coinobj.SendMessage(Msg.set_prev_panel, armory, SendMessageOptions.DontRequireReceiver);
            var selection = armory?.GetComponent<weapon_selection>();
            if (selection != null) selection.leave_for_a_moment();
            else armory?.SetActive(false);
        }
        FindWithTag(GameTags.MainCamera)?.SendMessage(Msg.Click, SendMessageOptions.DontRequireReceiver);
    }

    /// <summary>The price of reaching a level, or -1 where the list has none.</summary>
    int price_of(int l) => l >= 0 && l < upgrade_prices.Count && upgrade_prices[l] >= 0 ? upgrade_prices[l] : -1;
}
