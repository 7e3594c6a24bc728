/*
 * Builds two hidden menu panels on the card that MenuKit.Panel supplies. The weapon panel hands
 * its level line and its button clicks to the main menu, which therefore has to exist first. The
 * store panel needs no menu: a StorePlaceholder on the panel handles its way back, and Stock adds
 * one box for each thing owned.
 */
using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Input;
using Brindlecrest.Engine.UI;
using Brindlecrest.Game;
using static Brindlecrest.Engine.UI.UiBuilder;

namespace Brindlecrest.Content.Menu;

/// <summary>The weapon selection and the store, both stand-ins until the armory and the consumables store are built.</summary>
internal static class SidePanels
{
    public static SceneObject BuildWeapons(Transform root, main_menu_1 menu)
    {
        var panel = MenuKit.Panel(root, "Weapon_Selection", new Vector2(720, 480), out var card);
        // Made with the plain Label call, not MenuKit.Text, because a formatted_text component
        // supplies this line from a key and a number.
        var level = Label(card, "level", "LEVEL 1", UiStyle.SmallSize + 2, TextAnchor.MiddleCenter, UiStyle.Amber, Top, new Vector2(0, 26), new Vector2(500, 24));
        level.Bold = true;
        var chosen = level.SceneObject.AddComponent<formatted_text>();
        chosen.Set("weapons.level", 1);
        // Gives the menu its handle on the level line. Without it the menu could not reach the
        // text created here.
        menu.chosen_level_text = chosen;
        MenuKit.Title(card, "weapons.title", "WEAPON SELECTION", 54);
        MenuKit.Text(card, "body", "weapons.body",
            "The armory opens in a later update.\nYou go in with the standard kit: sniper rifle, assault rifle,\nheavy machine gun and rocket launcher.",
            UiStyle.LabelSize, TextAnchor.UpperCenter, UiStyle.Text, Top, new Vector2(0, 150), new Vector2(660, 100));
        // Start spans -70 to 250 across and Back -300 to -100, which leaves 30 units between them.
        // Their different offsets from the bottom line up the centres: 36 + 32 and 40 + 28 both
        // give 68.
        var start = MenuKit.MenuButton(card, "start", "weapons.start", "START MISSION", Bottom, new Vector2(90, -36), new Vector2(320, 64), Key.Space, primary: true);
        start.OnClick.AddListener(menu.start_mission_pressed);
        var back = MenuKit.MenuButton(card, "back", "common.back", "BACK", Bottom, new Vector2(-200, -40), new Vector2(200, 56), Key.Escape);
        back.OnClick.AddListener(menu.back_of_weapon_selection_pressed);
        // Start is the first choice, so Enter begins the mission even before any button is
        // focused.
        MenuKit.Navigate(panel, start, back);
        return panel;
    }

    public static SceneObject BuildStore(Transform root)
    {
        var panel = MenuKit.Panel(root, "store_panel", new Vector2(640, 440), out var card);
        // Goes on the panel and not on the card, because its back method hides the object it sits
        // on. That method then shows the panel set through set_prev_panel, or the main menu panel
        // if none was set.
        var store = panel.AddComponent<StorePlaceholder>();
        MenuKit.Title(card, "store.title", "STORE");
        MenuKit.Text(card, "body", "store.body", "Medkits and air strikes will be sold here soon.", UiStyle.LabelSize, TextAnchor.MiddleCenter,
            UiStyle.Text, Top, new Vector2(0, 116), new Vector2(580, 30));
        // Boxes 150 wide at steps of 170 leave gaps of 20 and span -245 to 245, inside the 640
        // card.
        Stock(card, "medkits", "store.medkits", "MEDKITS", value_type.medic, new Vector2(-170, 190));
        Stock(card, "air strikes", "store.air_strikes", "AIR STRIKES", value_type.airstrike, new Vector2(0, 190));
        Stock(card, "coins", "store.coins", "COINS", value_type.coins, new Vector2(170, 190));
        var back = MenuKit.MenuButton(card, "back", "common.back", "BACK", Bottom, new Vector2(0, -34), new Vector2(220, 56), Key.Escape);
        back.OnClick.AddListener(store.back);
        // Back is the panel's only button, so it serves as both first choice and cancel: Enter and
        // the pad's B both leave.
        MenuKit.Navigate(panel, back, back);
        return panel;
    }

    /// <summary>
    /// Draws one box with a number over a name. The number belongs to show_values, which is told
    /// what to show by type and where by the label; the "0" is only the starting text.
    /// </summary>
    static void Stock(Transform card, string name, string key, string english, value_type type, Vector2 at)
    {
        var box = UiBuilder.Panel(card, name, Top, at, new Vector2(150, 110));
        box.Color = UiStyle.Well;
        box.RaycastTarget = false;
        var number = Label(box.Transform, "value", "0", UiStyle.TitleSize - 6, TextAnchor.MiddleCenter, UiStyle.Amber, Top, new Vector2(0, 16), new Vector2(150, 48));
        number.Bold = true;
        // Digits of equal width keep the centred number from shifting as its digits change.
        number.TabularDigits = true;
        var shown = number.SceneObject.AddComponent<show_values>();
        shown.type = type;
        shown.text = number;
        MenuKit.Text(box.Transform, "label", key, english, UiStyle.SmallSize, TextAnchor.MiddleCenter, UiStyle.SecondaryText, Bottom, new Vector2(0, -14), new Vector2(150, 22), bold: true);
    }
}
