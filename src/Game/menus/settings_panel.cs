using Brindlecrest.Engine;
using Brindlecrest.Engine.Input;
using Brindlecrest.Engine.Rendering;
using Brindlecrest.Engine.UI;

namespace Brindlecrest.Game;

/// <summary>
/// The settings panel: its pages (controls, aim, accessibility) behind tabs, switched with the tabs, Tab and the
/// pad's shoulder buttons; BACK returns to the panel it was opened from (told with "set_prev_panel" or by
/// <see cref="open_from"/>), and RESET TO DEFAULTS puts the shown page's settings back. The same panel serves the
/// pause panel and the level list, and the main menu later.
/// </summary>
public class settings_panel : Behaviour
{
    public List<SceneObject> pages = new();
    public List<Button> tabs = new();
    public binding_prompt? prompt;
    public SceneObject? prev_panel;
    public int page;

    /// <summary>The page tabs' look, idle and chosen (the settings panel's builder gives the house colours).</summary>
    public Color tab_idle = Color.FromRgba(0x2A, 0x32, 0x3B), tab_selected = Color.FromRgba(0xF2, 0xA3, 0x3A);
    public Color caption_idle = Color.White, caption_selected = Color.Black;

    /// <summary>Hides <paramref name="from"/> and shows the settings; BACK brings <paramref name="from"/> back.</summary>
    public void open_from(SceneObject? from)
    {
        prev_panel = from;
        from?.SetActive(false);
        SceneObject.SetActive(true);
        show_page(page);
    }

    public void set_prev_panel(SceneObject panel) => prev_panel = panel;

    public void back_pressed()
    {
        if (prompt != null && prompt.active)
        {
            prompt.cancel();
            return;
        }
        SceneObject.SetActive(false);
        if (prev_panel != null && !prev_panel.IsDestroyed) prev_panel.SetActive(true);
        FindWithTag(GameTags.MainCamera)?.SendMessage(Msg.play_click_sound, SendMessageOptions.DontRequireReceiver);
    }

    public void show_page(int index)
    {
        if (pages.Count == 0) return;
        page = ((index % pages.Count) + pages.Count) % pages.Count;
        for (int i = 0; i < pages.Count; i++) pages[i].SetActive(i == page);
        for (int i = 0; i < tabs.Count; i++)
        {
            var image = tabs[i].GetComponent<Image>();
            if (image != null) image.Color = i == page ? tab_selected : tab_idle;
            var caption = tabs[i].GetComponentInChildren<Label>();
            if (caption != null) caption.Color = i == page ? caption_selected : caption_idle;
        }
    }

    /// <summary>The controls page resets the bindings, the other pages the aim and accessibility settings.</summary>
    public void reset_pressed()
    {
        if (page == 0) World.GetSystem<ControlBindings>().ResetToDefaults();
        else World.GetSystem<PlayerSettings>().ResetToDefaults();
    }

    protected override void Update()
    {
        if (prompt != null && prompt.active) return;
        var input = World.GetSystem<InputSystem>();
        if (input.GetKeyDown(Key.Tab)) show_page(page + (input.GetKey(Key.Shift) ? -1 : 1));
        else if (input.GetGamepadButtonDown(GamepadButton.RightBumper)) show_page(page + 1);
        else if (input.GetGamepadButtonDown(GamepadButton.LeftBumper)) show_page(page - 1);
    }
}
