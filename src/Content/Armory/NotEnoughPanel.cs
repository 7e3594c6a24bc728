using System.Numerics;
using Brindlecrest.Content.Menu;
using Brindlecrest.Content.Mission.Hud;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Input;
using Brindlecrest.Engine.UI;
using Brindlecrest.Game;
using static Brindlecrest.Engine.UI.UiBuilder;

namespace Brindlecrest.Content.Armory;

/// <summary>The menu's not-enough-coins panel (tag "nec"): the balance, where coins come from, and OK back to where it was opened.</summary>
public static class NotEnoughPanel
{
    public const string Name = "not_enough_panel";

    public static nec_selection Build(Transform root)
    {
        var panel = MenuKit.Panel(root, Name, new Vector2(560, 360), out var card, dim: true);
        panel.Tag = GameTags.nec;
        var nec = panel.AddComponent<nec_selection>();
        MenuKit.Text(card, "kicker", "nec.kicker", "COINS", UiStyle.SmallSize + 1, TextAnchor.MiddleCenter, UiStyle.Red, Top, new Vector2(0, 26), new Vector2(400, 22), bold: true);
        MenuKit.Title(card, "nec.title", "NOT ENOUGH COINS", 52);
        MenuKit.Text(card, "you have", "nec.you_have", "YOU HAVE", UiStyle.SmallSize, TextAnchor.MiddleCenter, UiStyle.SecondaryText, Top, new Vector2(0, 128), new Vector2(300, 20), bold: true);
        var row = Node(card, "amount row", Top, new Vector2(0, 150), new Vector2(400, 50)).Transform;
        HudKit.Coin(row, Center, new Vector2(-70, 0), 32f);
        var amount = Label(row, "amount", "0", 40, TextAnchor.MiddleLeft, UiStyle.Amber, Center, new Vector2(50, 0), new Vector2(200, 50));
        amount.Bold = true;
        amount.TabularDigits = true;
        var shown = amount.SceneObject.AddComponent<show_values>();
        shown.type = value_type.coins;
        shown.text = amount;
        MenuKit.Text(card, "hint", "nec.hint", "Win missions to earn more: a level you win for the first time pays double.",
            UiStyle.SmallSize + 1, TextAnchor.MiddleCenter, UiStyle.Text, Top, new Vector2(0, 214), new Vector2(520, 24));
        // Enter reaches OK through the panel's navigation only: a shortcut would also let the same Enter press the
        // first button of the panel OK goes back to.
        var ok = MenuKit.MenuButton(card, "ok", "nec.ok", "OK", Bottom, new Vector2(0, -30), new Vector2(220, 60), Key.Escape, primary: true);
        ok.CapText = "Enter";
        ok.OnClick.AddListener(nec.ok_pressed);
        MenuKit.Navigate(panel, ok, ok);
        return nec;
    }
}
