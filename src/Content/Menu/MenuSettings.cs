/*
 * Builds the settings panel once, hidden, and returns it for its caller to keep and show. Build
 * lays the rows from top to bottom: a running y goes by reference through SliderRow and ButtonRow,
 * and each moves it down one row, so the order of the calls is the order on screen. The controls
 * hold no settings logic here. Each slider gets a component of its own, the window rows share one
 * window_settings on the panel, and the remaining buttons call the menu or the controls panel.
 */
using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Input;
using Brindlecrest.Engine.UI;
using Brindlecrest.Game;
using static Brindlecrest.Engine.UI.UiBuilder;

namespace Brindlecrest.Content.Menu;

/// <summary>
/// The settings: sound and music volume, look sensitivity, language, full screen, vsync and the frame cap, each
/// kept in the settings store the moment it changes, and the way into the controls, aim and accessibility pages
/// (the settings panel the pause panel opens too).
/// </summary>
internal static class MenuSettings
{
    /// <summary>
    /// Eight rows from y 104 put the last at 524 to 572, and the bottom buttons begin at 690 - 24 -
    /// 56 = 610. A ninth row would run from 584 to 632, into those buttons, unless the card grows.
    /// </summary>
    const float RowHeight = 60f;
    const float LabelX = 60f;

    public static SceneObject Build(Transform root, main_menu_1 menu, settings_panel controls)
    {
        // The panel comes back inactive. A taller card also lowers the limit MenuKit.Panel puts on
        // its drop, which keeps the card's bottom edge above the banner strip.
        var panel = MenuKit.Panel(root, "setting_menu_panel", new Vector2(760, 690), out var card);
        MenuKit.Title(card, "settings.title", "SETTINGS", 26);
        float y = 104;

        var sound = SliderRow(card, "sound", "settings.sound", "SOUND", ref y);
        // The component sits on the slider's own object but still needs the reference set by hand,
        // as do the two below.
        sound.SceneObject.AddComponent<sound_value>().slider = sound;
        var music = SliderRow(card, "music", "settings.music", "MUSIC", ref y);
        music.SceneObject.AddComponent<music_value>().slider = music;
        var look = SliderRow(card, "sensitivity", "settings.sensitivity", "LOOK SENSITIVITY", ref y);
        look.SceneObject.AddComponent<sensitivity_value>().sen_slider = look;

        // The value has its own text key, so it is translated like a caption and its label can be
        // discarded.
        var language = ButtonRow(card, "language", "settings.language", "LANGUAGE", "language.current", "English", Key.L, ref y, out _);
        language.OnClick.AddListener(menu.language_change_from_settings);

        // Must exist before the next three rows, because their out arguments write the value
        // labels straight into its fields. Those rows pass an empty value key, so no translator is
        // attached to the labels.
        var window = panel.AddComponent<window_settings>();
        var full = ButtonRow(card, "fullscreen", "settings.fullscreen", "FULL SCREEN", "", "-", Key.F, ref y, out window.fullscreen_value);
        full.OnClick.AddListener(window.toggle_fullscreen);
        var vsync = ButtonRow(card, "vsync", "settings.vsync", "VSYNC", "", "-", Key.V, ref y, out window.vsync_value);
        vsync.OnClick.AddListener(window.toggle_vsync);
        var cap = ButtonRow(card, "fps_cap", "settings.fps_cap", "FRAME CAP", "", "-", Key.C, ref y, out window.fps_cap_value);
        cap.OnClick.AddListener(window.next_fps_cap);

        var keys = ButtonRow(card, "controls", "settings.controls", "CONTROLS", "settings.controls_value", "KEYS, AIM, ACCESS >", Key.K, ref y, out _);
        // The panel itself is passed along, so the controls panel knows which one it was opened
        // from.
        keys.OnClick.AddListener(() =>
        {
            controls.open_from(panel);
            MenuKit.Click(controls.World);
        });

        var back = MenuKit.MenuButton(card, "back", "common.back", "BACK", Bottom, new Vector2(0, -24), new Vector2(240, 56), Key.Escape);
        back.OnClick.AddListener(menu.back_of_setting_pressed);
        var store = MenuKit.MenuButton(card, "store", "main.store", "STORE", BottomRight, new Vector2(-30, -24), new Vector2(180, 56), Key.T);
        store.OnClick.AddListener(() => menu.store_open(1));
        // The sound slider takes the first focus, and the pad's B presses the same button as
        // Escape.
        MenuKit.Navigate(panel, sound, back);
        return panel;
    }

    // A row's name stays at the left, away from its control, in every language.
    static void Row(Label label) => label.GetComponent<Langauge_Changer_UI_Text>()!.mirror_alignment = false;

    /// <summary>
    /// Places the name and slider at the current y, then advances it, so the caller must not add
    /// the row height again.
    /// </summary>
    static Slider SliderRow(Transform card, string name, string key, string english, ref float y)
    {
        Row(MenuKit.Text(card, name + " label", key, english, UiStyle.LabelSize + 1, TextAnchor.MiddleLeft, UiStyle.Text, TopLeft,
            new Vector2(LabelX, y), new Vector2(300, 44), bold: true));
        var slider = Slider(card, name, TopRight, new Vector2(-LabelX, y), new Vector2(340, 44));
        // The slider's frame takes the keyboard highlight like a button does.
        var frame = slider.GetComponent<Image>()!;
        frame.CornerRadius = 8f;
        // Keeps the border's colour but at zero alpha, so no outline shows at rest.
        frame.BorderColor = UiStyle.PanelBorder.WithAlpha((byte)0);
        y += RowHeight;
        return slider;
    }

    static Button ButtonRow(Transform card, string name, string key, string english, string valueKey, string value, Key shortcut, ref float y, out Label valueLabel)
    {
        Row(MenuKit.Text(card, name + " label", key, english, UiStyle.LabelSize + 1, TextAnchor.MiddleLeft, UiStyle.Text, TopLeft,
            new Vector2(LabelX, y), new Vector2(300, 48), bold: true));
        // The button's own caption is empty, because the amber value label added as its child is
        // what the player reads.
        var button = Button(card, name, "", TopRight, new Vector2(-LabelX, y), new Vector2(340, 48), shortcut, fontSize: 20);
        valueLabel = Label(button.Transform, "value", value, 20, TextAnchor.MiddleCenter, UiStyle.Amber);
        valueLabel.Bold = true;
        if (valueKey.Length > 0) MenuKit.Translate(valueLabel, valueKey);
        y += RowHeight;
        return button;
    }
}
