/*
 * Assembles the settings card once and wires it up: buttons call methods of the settings_panel
 * component, which holds the tabs, the pages and the prompt. The order of the steps matters. The
 * prompt comes before the pages because the binding cells keep a reference to it, and the first
 * page is shown only when the tabs and pages are in their lists. SettingsPages fills the space
 * below the tabs, and the returned Parts give the caller the pieces it needs to open or watch the
 * panel.
 */
using System.Numerics;
using Brindlecrest.Content.Mission.Hud;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Input;
using Brindlecrest.Engine.UI;
using Brindlecrest.Game;
using Brindlecrest.Content.UI;
using static Brindlecrest.Content.UI.UiBuilder;

namespace Brindlecrest.Content.Settings;

/// <summary>
/// Builds the settings panel: a modal card with the CONTROLS, AIM and ACCESSIBILITY pages behind tabs, BACK and
/// RESET TO DEFAULTS, and the press-to-bind prompt over it. It hangs under any canvas root (the mission HUD's, the
/// level list's, the main menu's) and starts hidden; open it with <see cref="settings_panel.open_from"/>. The pad
/// and the arrow keys move between its buttons.
/// </summary>
public static class SettingsPanel
{
    /// <summary>
    /// The pages work out their columns from CardWidth, but many offsets on them are fixed numbers,
    /// so check the pages after a change.
    /// </summary>
    public const float CardWidth = 1180f, CardHeight = 700f;
    /// <summary>
    /// Just below the tabs, which end at 90 + 46 = 136, and the rule at 146.
    /// </summary>
    public const float PageTop = 150f;

    public sealed record Parts(SceneObject Root, settings_panel Panel, binding_prompt Prompt, Button Back);

    public static Parts Build(Transform root)
    {
        var modal = HudKit.Modal(root, "settings_panel", new Vector2(CardWidth, CardHeight), out var card);
        var panel = modal.AddComponent<settings_panel>();
        panel.tab_selected = UiStyle.Amber;
        panel.caption_selected = UiStyle.TextOnAmber;
        panel.caption_idle = UiStyle.Text;
        var group = modal.AddComponent<NavigationGroup>();

        var title = Label(card, "title", "SETTINGS", UiStyle.TitleSize, TextAnchor.MiddleLeft, UiStyle.Text, TopLeft, new Vector2(40, 22), new Vector2(400, 56));
        title.Bold = true;
        var back = Button(card, "back", "BACK", TopRight, new Vector2(-40, 26), new Vector2(170, 52), Key.Escape, fontSize: UiStyle.ButtonSize - 2f);
        back.OnClick.AddListener(panel.back_pressed);
        // A cancel in the navigation group goes to the same button as Escape.
        group.Cancel = back;

        string[] tabNames = { "CONTROLS", "AIM", "ACCESSIBILITY" };
        // Collects BACK, the tabs and RESET, which all have shortcut keys of their own, for the
        // prompt's locked list.
        var locked = new List<Selectable> { back };
        for (int i = 0; i < tabNames.Length; i++)
        {
            // A copy for each pass: the lambda would otherwise share the loop variable and ask for
            // page 3, which does not exist, from every tab.
            int page = i;
            var tab = Button(card, "tab " + tabNames[i].ToLowerInvariant(), tabNames[i], TopLeft, new Vector2(40 + i * 236, 90),
                new Vector2(224, 46), Key.D1 + i, fontSize: UiStyle.LabelSize);
            tab.OnClick.AddListener(() => panel.show_page(page));
            panel.tabs.Add(tab);
            locked.Add(tab);
        }
        Label(card, "tab hint", "Tab or the pad's shoulders switch pages", UiStyle.SmallSize, TextAnchor.MiddleRight, UiStyle.SecondaryText,
            TopRight, new Vector2(-40, 104), new Vector2(420, 20));
        HudKit.Rule(card, 146, CardWidth - 80);

        var prompt = BuildPrompt(modal.Transform);
        panel.prompt = prompt;
        // Pages are added in the order of tabNames, since a tab opens its page by index.
        panel.pages.Add(SettingsPages.Controls(card, prompt));
        panel.pages.Add(SettingsPages.Aim(card));
        panel.pages.Add(SettingsPages.Accessibility(card));

        var reset = Button(card, "reset", "RESET TO DEFAULTS", BottomLeft, new Vector2(40, -28), new Vector2(300, 52), Key.Delete,
            fontSize: UiStyle.LabelSize);
        reset.OnClick.AddListener(panel.reset_pressed);
        locked.Add(reset);
        // Copies the list as it stands, so a button has to be added to it before this line.
        prompt.locked.AddRange(locked);
        Label(card, "keys hint", "\u2191\u2193\u2190\u2192 or the pad move   \u00b7   Enter or A changes   \u00b7   \u2190\u2192 step a value",
            UiStyle.SmallSize, TextAnchor.MiddleRight, UiStyle.SecondaryText, BottomRight, new Vector2(-40, -40), new Vector2(640, 24));
        panel.show_page(0);
        group.FirstSelected = panel.tabs[0];
        group.EnterActivates = true;
        return new Parts(modal, panel, prompt, back);
    }

    /// <summary>The prompt: a layer over the whole screen (so a click is an answer, not a press on the page) with a small card.</summary>
    static binding_prompt BuildPrompt(Transform modal)
    {
        var layer = Fill(modal, "binding prompt").SceneObject;
        var dim = layer.AddComponent<Image>();
        dim.Color = HudKit.Dim;
        // With arrow keys off, an arrow pressed while the prompt is up does not move a selection.
        layer.AddComponent<NavigationGroup>().ArrowKeys = false;
        var cardImage = Panel(layer.Transform, "card", Center, Vector2.Zero, new Vector2(680, 230));
        cardImage.BorderColor = UiStyle.Amber;
        // Made fully opaque so the page underneath does not show through the prompt's text.
        cardImage.Color = UiStyle.Panel.WithAlpha((byte)255);
        cardImage.SceneObject.AddComponent<PopIn>();
        var card = cardImage.Transform;
        var prompt = layer.AddComponent<binding_prompt>();
        prompt.title = Label(card, "title", "BIND", UiStyle.ButtonSize + 4, TextAnchor.MiddleCenter, UiStyle.Text, Top, new Vector2(0, 34), new Vector2(640, 40));
        prompt.title.Bold = true;
        prompt.detail = Label(card, "detail", "", UiStyle.LabelSize, TextAnchor.MiddleCenter, UiStyle.SecondaryText, Top, new Vector2(0, 92), new Vector2(640, 28));
        prompt.warning = Label(card, "warning", "", UiStyle.LabelSize, TextAnchor.MiddleCenter, UiStyle.Amber, Top, new Vector2(0, 140), new Vector2(640, 56));
        prompt.warning.Bold = true;
        // Hidden once it is complete; the detail and warning texts are still empty here.
        layer.SetActive(false);
        return prompt;
    }
}
