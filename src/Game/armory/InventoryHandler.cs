using Brindlecrest.Engine;
using Brindlecrest.Engine.Rendering;
using Brindlecrest.Engine.UI;

namespace Brindlecrest.Game;

/// <summary>
/// The tabs of one weapon's upgrade page: one stat at a time shows its price and upgrade button, and its tab is lit.
/// Tabs count from 1; entry 0 of each list is unused.
/// </summary>
public class InventoryHandler : Behaviour
{
    public static readonly Color tab_on = Color.White, tab_off = Color.FromRgba(0x6A, 0x73, 0x7C);

    public List<SceneObject?> upgradeButtons = new(), coinsTrays = new();
    public List<Image?> fillImages = new();
    public bool once_tut;
    [NoCopy] public int shown_tab;

    protected override void Start()
    {
        ChangeInventory(1);
        once_tut = true;
    }

    public void ChangeInventory(int index)
    {
        if (Prefs.GetInt(Keys.my_custom_level_fail_tut_purchase) == 1 && once_tut)
        {
            once_tut = false;
            FindWithTag(GameTags.forced_failed_tut)?.SendMessage(Msg.SwitchNext);
        }
        for (int i = 1; i < coinsTrays.Count; i++) coinsTrays[i]?.SetActive(false);
        for (int i = 1; i < upgradeButtons.Count; i++) upgradeButtons[i]?.SetActive(false);
        for (int i = 1; i < fillImages.Count; i++) if (fillImages[i] != null) fillImages[i]!.Color = tab_off;
        shown_tab = index;
        if (index >= 1 && index < coinsTrays.Count) coinsTrays[index]?.SetActive(true);
        if (index >= 1 && index < upgradeButtons.Count)
        {
            var button = upgradeButtons[index];
            button?.SetActive(true);
            // A stat at its top keeps its upgrade button hidden: its bar takes the button away again.
            if (button != null)
                foreach (var bar in SceneObject.GetComponentsInChildren<inventory>(includeInactive: true))
                    if (bar.upgrade_btn == button) bar.fill_bar();
        }
        if (index >= 1 && index < fillImages.Count && fillImages[index] != null) fillImages[index]!.Color = tab_on;
    }
}
