using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Input;
using Brindlecrest.Engine.UI;
using Brindlecrest.Game;
using static Brindlecrest.Engine.UI.UiBuilder;

namespace Brindlecrest.Content.Mission.Hud;

/// <summary>The start panel (level, the level's briefing, the desktop controls, start) and the pause panel.</summary>
internal static class StartAndPause
{
    // What the rig's desktop controls do, shown once before the first shot.
    static readonly (string[] keys, string action)[] Controls =
    {
        (new[] { "Drag" }, "Look around"),
        (new[] { "RMB", "Z" }, "Scope in / out"),
        (new[] { "Space" }, "Fire (or click, scoped)"),
        (new[] { "R" }, "Reload"),
        (new[] { "Shift" }, "Hold breath"),
        (new[] { "Wheel" }, "Zoom step"),
        (new[] { "C" }, "Duck"),
        (new[] { "1\u20134", "Q" }, "Weapons"),
    };

    public sealed record StartParts(SceneObject Panel, Button Start, Label Level);

    public static StartParts BuildStart(Transform root, InGameGUI gui, MissionHudDriver driver)
    {
        var panel = HudKit.Modal(root, "start_panel", new Vector2(680, 540), out var card, active: true);
        HudKit.Kicker(card, "MISSION BRIEFING", 30, UiStyle.Amber);
        var word = Label(card, "level word", "LEVEL", UiStyle.TitleSize + 4, TextAnchor.MiddleRight, UiStyle.Text, Top, new Vector2(-100, 58), new Vector2(260, 60));
        word.Bold = true;
        var number = HudKit.Number(card, "level_show_text", "1", UiStyle.TitleSize + 4, TextAnchor.MiddleLeft, UiStyle.Amber, Top, new Vector2(106, 58), new Vector2(120, 60));
        // The level's own briefing, written in as the mission starts (the level is settled by then).
        driver.briefing = HudKit.Body(card, "", 126, 600, 2);
        HudKit.Rule(card, 196, 600);

        Label(card, "controls", "CONTROLS", UiStyle.SmallSize, TextAnchor.MiddleLeft, UiStyle.SecondaryText, TopLeft, new Vector2(48, 212), new Vector2(200, 20)).Bold = true;
        for (int i = 0; i < Controls.Length; i++)
        {
            float x = i < 4 ? 48 : 356, y = 246 + (i % 4) * 40;
            ControlRow(card, Controls[i].keys, Controls[i].action, new Vector2(x, y));
        }

        var start = Button(card, "start", "START MISSION", Bottom, new Vector2(0, -32), new Vector2(320, 64), Key.Enter, primary: true);
        // The mission starter is created after the HUD, so it is found when the button is pressed.
        var world = root.SceneObject.Scene?.World;
        start.OnClick.AddListener(() => (world ?? World.Current).FindObjectOfType<game_starter>()?.start_the_game());
        driver.start_button = start;

        // A way back before the fight: M (or Esc) returns to the level list through the loading screen.
        var back = Button(card, "menu", "MENU", BottomLeft, new Vector2(32, -40), new Vector2(132, 48), Key.M, fontSize: 20);
        back.SceneObject.AddComponent<ExtraShortcut>().Shortcut = Key.Escape;
        back.OnClick.AddListener(gui.home_btn_pressed);
        return new StartParts(panel, start, number);
    }

    static void ControlRow(Transform card, string[] keys, string action, Vector2 at)
    {
        float x = at.X;
        for (int k = 0; k < keys.Length; k++)
        {
            if (k > 0)
            {
                Label(card, "or", "/", UiStyle.SmallSize, TextAnchor.MiddleCenter, UiStyle.SecondaryText, TopLeft, new Vector2(x, at.Y), new Vector2(14, 20));
                x += 16;
            }
            x += HudKit.KeyCap(card, keys[k], TopLeft, new Vector2(x, at.Y)) + 4;
        }
        Label(card, "action", action, UiStyle.LabelSize - 1, TextAnchor.MiddleLeft, UiStyle.Text, TopLeft, new Vector2(MathF.Max(x + 8, at.X + 96), at.Y - 4), new Vector2(200, 28));
    }

    public static void BuildPause(Transform root, InGameGUI gui, MissionHudDriver driver)
    {
        var panel = HudKit.Modal(root, "pause_panel", new Vector2(440, 510), out var card);
        driver.level_labels.Add(HudKit.Kicker(card, "LEVEL 1", 30, UiStyle.Amber));
        HudKit.Title(card, "PAUSED", 56);
        HudKit.Accent(card, 116, UiStyle.Amber);
        var size = new Vector2(300, HudKit.ButtonHeight);
        HudKit.ActionButton(card, new HudKit.Act("resume", "RESUME", Key.Escape, true, gui.resume_pressed), Top, new Vector2(0, 150), size);
        HudKit.ActionButton(card, new HudKit.Act("restart", "RESTART", Key.F5, false, gui.restart_btn_pressed), Top, new Vector2(0, 234), size);
        HudKit.ActionButton(card, new HudKit.Act("home", "MAIN MENU", Key.M, false, gui.home_btn_pressed), Top, new Vector2(0, 318), size);

        // Look sensitivity: the slider shows half the stored factor, so the middle is the default 1.
        var look = Node(card, "look sensitivity", Top, new Vector2(0, 408), new Vector2(300, 60)).Transform;
        Label(look, "name", "LOOK SENSITIVITY", UiStyle.SmallSize, TextAnchor.MiddleLeft, UiStyle.SecondaryText, TopLeft,
            Vector2.Zero, new Vector2(300, 20)).Bold = true;
        var slider = Slider(look, "sen_slider", BottomLeft, Vector2.Zero, new Vector2(300, 32));
        card.SceneObject.AddComponent<sensitivity_value>().sen_slider = slider;
        gui.pause_panel = panel;
    }
}
