/*
 * Builds the language panel, the main menu and the two rating questions, and ties their buttons to
 * methods of main_menu_1, which holds the behaviour. Each builder follows the same path:
 * MenuKit.Panel makes the panel and its card, the controls go on the card, and MenuKit.Navigate is
 * called once they exist. BuildWantToRate and BuildRateUs only supply texts, keys and actions to
 * Question, which does their layout. The builders return the panel without changing whether it is
 * active.
 */
using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Input;
using Brindlecrest.Engine.UI;
using Brindlecrest.Game;
using Brindlecrest.Content.UI;
using static Brindlecrest.Content.UI.UiBuilder;

namespace Brindlecrest.Content.Menu;

/// <summary>The language choice, the main menu and the two exit questions.</summary>
internal static class MainPanels
{
    /// <summary>
    /// Makes one button for each usable row of LanguageFiles.Table, so a language added there
    /// appears here without further code.
    /// </summary>
    public static SceneObject BuildLanguages(Transform root, main_menu_1 menu)
    {
        var panel = MenuKit.Panel(root, "languages_panel", new Vector2(660, 470), out var card);
        MenuKit.Title(card, "language.title", "CHOOSE YOUR LANGUAGE");
        var buttons = new List<Selectable>();
        // Starts at 1 because entry 0 of the table is blank.
        for (int n = 1; n < LanguageFiles.Table.Length; n++)
        {
            // A copy for the listener below. The loop variable is shared by all the lambdas, so
            // without it every button would pass the value left after the last turn.
            int lang = n;
            var name = LanguageFiles.Table[n].Name;
            // Each language is named in its own script; Arabic is joined and ordered for drawing here.
            if (ArabicText.HasArabic(name)) name = ArabicText.Prepare(name);
            // Rows are 84 apart and 66 high: 120, 204 and 288 for three languages. The shortcut is
            // the language number itself, which works for single digits only.
            var b = Button(card, "language_" + n, name, Top, new Vector2(0, 120 + (n - 1) * 84), new Vector2(380, 66), Key.D0 + n);
            b.SceneObject.AddComponent<level_pulse>().Calm(UiStyle.Amber);
            // The number has to be passed first: language_has_been_changed takes no argument, so
            // it cannot tell which language was picked.
            b.OnClick.AddListener(() =>
            {
                menu.language_selection_panel(lang);
                menu.language_has_been_changed();
            });
            buttons.Add(b);
        }
        MenuKit.Text(card, "hint", "language.hint", "You can change it later in Settings.", UiStyle.SmallSize + 1, TextAnchor.MiddleCenter, UiStyle.SecondaryText,
            Bottom, new Vector2(0, -34), new Vector2(500, 24));
        // Needs at least one language after the blank entry; with none, this index would throw.
        MenuKit.Navigate(panel, buttons[0]);
        return panel;
    }

    /// <summary>
    /// Stacks the menu's buttons in the order of the Row calls.
    /// </summary>
    public static SceneObject BuildMain(Transform root, main_menu_1 menu)
    {
        var panel = MenuKit.Panel(root, "main_menu_panel", new Vector2(460, 560), out var card);
        MenuKit.Title(card, "main.title", "MAIN MENU");
        var size = new Vector2(340, 58);
        // Shared with Row, which moves it down after each button. The six rows start at 118, 188,
        // 258, 328, 398 and 468, and the last ends at 526 of the card's 560, so a seventh would
        // not fit.
        float y = 118;
        Button Row(string name, string key, string english, Key shortcut, bool primary = false)
        {
            var b = MenuKit.MenuButton(card, name, key, english, Top, new Vector2(0, y), size, shortcut, primary);
            y += 70;
            return b;
        }
        var play = Row("play", "main.play", "PLAY", Key.P, primary: true);
        play.OnClick.AddListener(menu.play_btn_presssed);
        var settings = Row("settings", "main.settings", "SETTINGS", Key.S);
        settings.OnClick.AddListener(menu.setting_btn_pressed);
        var store = Row("store", "main.store", "STORE", Key.T);
        store.OnClick.AddListener(() => menu.store_open(1));
        var language = Row("language", "main.language", "LANGUAGE", Key.L);
        language.OnClick.AddListener(menu.language_change);
        // Takes its place in the column whether or not it is shown, so the exit row below never
        // moves.
        var rate = Row("rate", "main.rate", "RATE US", Key.R);
        rate.OnClick.AddListener(menu.rate_us_btn_pressed);
        // The store page exists once the game is out: the button waits for the release date.
        rate.SceneObject.AddComponent<can_enable>();
        var exit = Row("exit", "main.exit", "EXIT", Key.X);
        // Escape works beside X, the button's own shortcut.
        exit.SceneObject.AddComponent<ExtraShortcut>().Shortcut = Key.Escape;
        // Goes through exit_rate and not straight to quit, which leaves room for the rating
        // question on the way out.
        exit.OnClick.AddListener(menu.exit_rate);
        MenuKit.Navigate(panel, play, exit);
        return panel;
    }

    /// <summary>Asked on the way out, once a visit: would the player rate the game? No quits; yes opens the rate pop-up.</summary>
    public static SceneObject BuildWantToRate(Transform root, main_menu_1 menu) =>
        Question(root, "want_to_rate", menu, ("rate.question_title", "ENJOYING BRINDLECREST?"), ("rate.question", "Would you give it a rating on its store page?"),
            ("no", "rate.no_quit", "NO, QUIT", Key.N, () => menu.yes_or_no(0)), ("yes", "rate.yes", "YES", Key.Y, () => menu.yes_or_no(1)));

    /// <summary>
    /// Quitting is on the left and rating on the right, the same sides as in the question before
    /// it. RATE NOW calls the same method as the main menu's RATE US.
    /// </summary>
    public static SceneObject BuildRateUs(Transform root, main_menu_1 menu) =>
        Question(root, "rate_us_panel", menu, ("rate.title", "RATE BRINDLECREST"), ("rate.body", "Thank you! A rating helps other players find the game."),
            ("quit", "rate.quit", "QUIT", Key.Q, menu.quit), ("rate", "rate.now", "RATE NOW", Key.R, menu.rate_us_btn_pressed));

    /// <summary>A small question over the menu: a title, a line, two answers (the right one first) and BACK (Esc) to stay.</summary>
    static SceneObject Question(Transform root, string name, main_menu_1 menu, (string key, string text) title, (string key, string text) body,
        (string name, string key, string text, Key shortcut, Action act) left, (string name, string key, string text, Key shortcut, Action act) right)
    {
        var panel = MenuKit.Panel(root, name, new Vector2(620, 330), out var card, dim: true);
        MenuKit.Title(card, title.key, title.text);
        MenuKit.Text(card, "body", body.key, body.text, UiStyle.LabelSize, TextAnchor.MiddleCenter, UiStyle.Text, Top, new Vector2(0, 120), new Vector2(560, 50));
        var no = MenuKit.MenuButton(card, left.name, left.key, left.text, Bottom, new Vector2(-150, -34), new Vector2(240, 60), left.shortcut);
        // The action is attached as given and Question does not hide the panel itself, so closing
        // it is up to the action.
        no.OnClick.AddListener(left.act);
        var yes = MenuKit.MenuButton(card, right.name, right.key, right.text, Bottom, new Vector2(150, -34), new Vector2(240, 60), right.shortcut, primary: true);
        yes.OnClick.AddListener(right.act);
        // Both questions share this way out; the handler takes no argument, so it is not told
        // which of them was open.
        var back = MenuKit.MenuButton(card, "back", "common.back", "BACK", TopRight, new Vector2(-16, 16), new Vector2(110, 40), Key.Escape, fontSize: 17);
        back.OnClick.AddListener(menu.close_rate_panels);
        // The right-hand answer goes in first and BACK last, so the left one is reached by moving.
        MenuKit.Navigate(panel, yes, back);
        return panel;
    }
}
