using System.Numerics;
using Brindlecrest.Content.Menu;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Input;
using Brindlecrest.Engine.Rendering;
using Brindlecrest.Engine.UI;
using Brindlecrest.Game;
using static Brindlecrest.Engine.UI.UiBuilder;

namespace Brindlecrest.Content.Armory;

/// <summary>
/// The armory of the main menu (the panel "Weapon_Selection"): the chosen level, one weapon card at a time with
/// previous (Q) and next (E), BACK (Esc) to the level selection, STORE (T) and START MISSION (Space); and the upgrade
/// pages over the cards. The weapon previews are filmed far below the menu, one stage per weapon.
/// </summary>
public static class ArmoryPanel
{
    public const string Name = "Weapon_Selection";
    /// <summary>Where the preview stages stand: well away from the menu and from each other.</summary>
    static readonly Vector3 StageOrigin = new(0f, -500f, 0f);
    const float StageSpacing = 50f;

    public static weapon_selection Build(Scene scene, Transform root, main_menu_1 menu)
    {
        var panel = MenuKit.Panel(root, Name, new Vector2(1120, 620), out var card);
        var armory = panel.AddComponent<weapon_selection>();

        var level = Label(card, "level", "LEVEL 1", UiStyle.SmallSize + 2, TextAnchor.MiddleCenter, UiStyle.Amber, Top, new Vector2(0, 14), new Vector2(500, 22));
        level.Bold = true;
        var chosen = level.SceneObject.AddComponent<formatted_text>();
        chosen.Set("weapons.level", 1);
        menu.chosen_level_text = chosen;
        MenuKit.Title(card, "armory.title", "ARMORY", 36);
        var counter = Label(card, "card number", "1 / 4", UiStyle.LabelSize, TextAnchor.MiddleRight, UiStyle.SecondaryText, TopRight, new Vector2(-34, 40), new Vector2(120, 26));
        counter.Bold = true;
        counter.TabularDigits = true;
        armory.card_number = counter;

        var cards = Fill(card, "weapon_button").SceneObject;
        var upgrades = Fill(card, "upgrade_panel").SceneObject;
        armory.guns.Add(null);
        armory.guns_upgrade.Add(null);
        foreach (var w in ArmoryStock.Weapons)
        {
            var stage = WeaponPreview.Build(scene, w, StageOrigin + new Vector3(w.Number * StageSpacing, 0f, 0f));
            armory.guns.Add(WeaponCard.Build(cards.Transform, w, stage, armory));
            armory.guns_upgrade.Add(UpgradePage.Build(upgrades.Transform, w, stage, panel));
        }

        var prev = Button(cards.Transform, "previous", "<", Left, new Vector2(12, 30), new Vector2(52, 120), Key.Q, fontSize: 34);
        prev.OnClick.AddListener(armory.prev_weapon_btn_click);
        var next = Button(cards.Transform, "next", ">", Right, new Vector2(-12, 30), new Vector2(52, 120), Key.E, fontSize: 34);
        next.OnClick.AddListener(armory.next_weapon_btn_click);
        var back = MenuKit.MenuButton(cards.Transform, "back", "common.back", "BACK", BottomLeft, new Vector2(40, -28), new Vector2(200, 56), Key.Escape);
        back.OnClick.AddListener(armory.back_pressed);
        var shop = MenuKit.MenuButton(cards.Transform, "store", "main.store", "STORE", Bottom, new Vector2(-60, -28), new Vector2(200, 56), Key.T);
        shop.OnClick.AddListener(armory.open_store);
        var start = MenuKit.MenuButton(cards.Transform, "start", "weapons.start", "START MISSION", BottomRight, new Vector2(-40, -24), new Vector2(320, 64), Key.Space, primary: true);
        start.OnClick.AddListener(armory.next_pressed);
        MenuKit.Navigate(panel, start, back);

        var upBack = MenuKit.MenuButton(upgrades.Transform, "back", "common.back", "BACK", BottomLeft, new Vector2(40, -28), new Vector2(200, 56), Key.Escape);
        upBack.OnClick.AddListener(armory.back_of_upgrade);
        // Enter stays with the focused button here: a stray Enter should not spend coins.
        var group = upgrades.AddComponent<NavigationGroup>();
        group.FirstSelected = upBack;
        group.Cancel = upBack;
        upgrades.SetActive(false);

        armory.weapon_button = cards;
        armory.upgrade_panel = upgrades;
        armory.level_sel_panel = menu.level_selection_panel;
        return armory;
    }

    /// <summary>The store the armory opens and the not-enough-coins panel its purchases show (built after it, to draw over it).</summary>
    public static void Connect(weapon_selection armory, SceneObject store, SceneObject notEnough)
    {
        armory.store_panel = store;
        armory.not_enough_coinobj = notEnough;
        foreach (var bar in armory.SceneObject.GetComponentsInChildren<inventory>(includeInactive: true)) bar.not_enough_coinobj = notEnough;
    }

    /// <summary>The menu's own camera leaves the preview stages to their cameras.</summary>
    public static int MenuCameraMask => ~(1 << WeaponPreview.Layer);

    /// <summary>The light of the previews (the menu has nothing else lit): a soft key from the upper left.</summary>
    public static void AddLight(Scene scene)
    {
        var sun = scene.Create("preview light");
        Scenes.SceneKit.Sun(sun, 40f, -130f, Color.FromRgba(0xFF, 0xF4, 0xE6), 1.1f);
    }
}
