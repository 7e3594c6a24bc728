using System.Numerics;
using Brindlecrest.Content.Ads;
using Brindlecrest.Content.Mission.Hud;
using Brindlecrest.Content.Settings;
using Brindlecrest.Engine;
using Brindlecrest.Engine.UI;
using Brindlecrest.Game;
using Brindlecrest.Content.UI;
using static Brindlecrest.Content.UI.UiBuilder;

namespace Brindlecrest.Content.Mission;

/// <summary>
/// Builds the mission's interface: the "ingamegui" object (GameManager, InGameGUI and the HUD's upkeep) on a canvas
/// above the player rig's own, with the in-play HUD, the start and pause panels, the mission-end panels and the
/// small offers over them, and the loading screen on a canvas of its own. Laid out for 1280 x 800; the centre and
/// the right-hand column are left to the rig's crosshair, scope, zoom and fire controls.
/// </summary>
public static class MissionHud
{
    public const int SortOrder = 10;

    public static MissionHudParts Build(Scene scene)
    {
        var canvas = Canvas(scene, "ingamegui", SortOrder);
        var hud = canvas.SceneObject;
        hud.Tag = GameTags.ingamegui;
        var manager = hud.AddComponent<GameManager>();
        var gui = hud.AddComponent<InGameGUI>();
        gui.manager_script = manager;
        var driver = hud.AddComponent<MissionHudDriver>();
        driver.gui = gui;
        var root = canvas.Transform;

        // Children draw in creation order: the in-play HUD at the bottom, the panels over it, the offers on top.
        PlayPanel.Build(root, gui, driver);
        gui.escapingText = BuildEscaping(root);
        var start = StartAndPause.BuildStart(root, gui, driver);
        var settingsButton = StartAndPause.BuildPause(root, gui, driver);
        EndPanels.BuildSuccess(root, gui, driver);
        ReplayRow.Add(gui, hud.AddComponent<final_kill_replay>());
        EndPanels.BuildFailure(root, gui, driver);
        EndPanels.BuildRespawn(root, gui, driver);
        OfferPanels.Build(root, gui, driver);
        var settings = SettingsPanel.Build(root);
        settingsButton.OnClick.AddListener(() => settings.Panel.open_from(gui.pause_panel));
        BuildSubtitles(root);

        // The house ads over every panel, the banner switched by the start panel's check; the reporters on the panels.
        var house = HouseAdPanels.Build(scene, start.Panel, gui.pause_panel, gui.level_success_panel, gui.level_fail_panel);
        start.Panel.AddComponent<BannerHandlerScript>().banner_script = house.Banner;
        start.Panel.AddComponent<level_Start_analytics>();
        gui.level_success_panel!.AddComponent<level_complete_analytics>();
        gui.level_fail_panel!.AddComponent<Level_Fail_Analytics>();
        gui.store_panel!.AddComponent<store_open_analytics>();
        hud.AddComponent<screen_resolution_analytics>();
        hud.AddComponent<Share>().copied_notice = OfferPanels.CopiedNotice(root);

        driver.layers.AddRange(new[]
        {
            gui.hud_canvas!, start.Panel, gui.pause_panel!, gui.level_success_panel!, gui.level_fail_panel!, gui.level_respwan_panel!,
            gui.rate_us_check!, gui.rate_us_panel!, gui.share_us_panel!, gui.share_added_coins!, gui.doubled_panel!,
            gui.ad_not_available_panel!, gui.store_panel!, gui.not_enough_panel!, settings.Root,
            house.Interstitial.inst_bg!.SceneObject,
        });
        gui.hud_canvas!.AddComponent<text_scale>();

        var loading = LoadingScreen.Build(scene, new List<SceneObject> { gui.hud_canvas! });
        gui.loading_obj = loading;

        return new MissionHudParts(hud, gui, start.Panel, start.Start, start.Level, null, new List<SceneObject>(), loading)
        {
            DoubleCoinsButton = driver.double_coins_button,
            WatchVideoButton = driver.watch_video_button,
        };
    }

    /// <summary>The radio's subtitles: a dark strip low in the middle, above the weapon row, shown while a line plays.</summary>
    static void BuildSubtitles(Transform root)
    {
        var holder = Node(root, "subtitles", Bottom, new Vector2(0, -150), new Vector2(760, 44)).SceneObject;
        var strip = Panel(holder.Transform, "strip", Center, Vector2.Zero, new Vector2(760, 44));
        strip.RaycastTarget = false;
        var text = Label(strip.Transform, "text", "", UiStyle.LabelSize, TextAnchor.MiddleCenter, UiStyle.Text, Center, Vector2.Zero, new Vector2(730, 40));
        text.OutlineWidth = 1.5f;
        var display = holder.AddComponent<subtitle_display>();
        display.strip = strip.SceneObject;
        display.label = text;
        strip.SceneObject.SetActive(false);
    }

    /// <summary>The wave manager's warning: red, under the kill counter, above the scope so it is never missed.</summary>
    static SceneObject BuildEscaping(Transform root)
    {
        var pill = Node(root, "escapingText", Top, new Vector2(0, UiStyle.MarginY + 80), new Vector2(380, 62)).SceneObject.AddComponent<Image>();
        pill.Color = UiStyle.Red.WithAlpha((byte)235);
        pill.CornerRadius = UiStyle.CornerRadius;
        pill.BorderWidth = UiStyle.BorderWidth;
        pill.BorderColor = Engine.Rendering.Color.FromRgba(0xF0, 0x8A, 0x80);
        pill.RaycastTarget = false;
        pill.SceneObject.AddComponent<PopIn>();
        var t = pill.Transform;
        Label(t, "title", "ENEMY ESCAPING!", UiStyle.LabelSize + 3, TextAnchor.MiddleCenter, UiStyle.Text, Top, new Vector2(0, 7), new Vector2(360, 28)).Bold = true;
        Label(t, "hint", "Stop him before he reaches the exit", UiStyle.SmallSize, TextAnchor.MiddleCenter, UiStyle.Text, Top, new Vector2(0, 35), new Vector2(360, 20));
        pill.SceneObject.SetActive(false);
        return pill.SceneObject;
    }
}
