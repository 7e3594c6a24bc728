using Brindlecrest.Engine;
using Brindlecrest.Engine.UI;
using Brindlecrest.Game;

namespace Brindlecrest.Content.Armory;

/// <summary>
/// What one stat of one weapon does at its stored level, kept current on a card or an upgrade page: the figure
/// ("2 PER BOLT"), the bar (cards; the upgrade page's bar is its upgrade bar's), and the next level's figure.
/// </summary>
public sealed class StatReadout : Behaviour
{
    public int weapon = 1;
    public string word = "damage";
    public Label? figure, next;
    public Image? bar;

    [NoCopy] string key = "";
    [NoCopy] int shown = int.MinValue;

    protected override void Awake() => key = Keys.weapon_stat(weapon, "_" + word);

    protected override void OnEnable()
    {
        shown = int.MinValue;
        Refresh();
    }

    // An upgrade changes the level while the page is open; the figures follow on the next frame.
    protected override void Update() => Refresh();

    void Refresh()
    {
        int level = Math.Clamp(Prefs.GetInt(key, ArmoryStock.FirstLevel), 0, ArmoryStock.FinalLevel);
        if (level == shown) return;
        shown = level;
        var offer = ArmoryStock.Weapon(weapon);
        if (figure != null) figure.Text = ArmoryStock.Figure(offer, word, Math.Max(level, ArmoryStock.FirstLevel));
        if (bar != null) bar.FillAmount = level * 0.2f;
        if (next != null)
            next.Text = level < ArmoryStock.FinalLevel
                ? Language_Changer_Manager.text_of("armory.next") + "  " + ArmoryStock.Figure(offer, word, level + 1)
                : Language_Changer_Manager.text_of("armory.at_best");
    }
}
