using System.Numerics;
using Brindlecrest.Content.Armory;
using Brindlecrest.Content.Menu;
using Brindlecrest.Content.Sound;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Audio;
using Brindlecrest.Engine.Rendering;
using Brindlecrest.Engine.UI;
using Brindlecrest.Game;
using static Brindlecrest.Engine.UI.UiBuilder;

namespace Brindlecrest.Content.Scenes;

/// <summary>
/// The main menu scene: the header (title, highest level, coins), the language choice of the first start, the main
/// menu, settings, level selection, the armory, the store and the not-enough-coins panel, the exit questions and the loading screen that
/// takes the player into a mission. The mission's home and next-level buttons land here.
/// </summary>
public static class MainMenuScene
{
    public const string Name = SceneNames.main_menu;

    public static void Build(Scene scene)
    {
        var camObj = scene.Create("Main Camera");
        camObj.Tag = GameTags.MainCamera;
        var cam = camObj.AddComponent<Camera>();
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = MenuKit.Backdrop;
        cam.CullingMask = ArmoryPanel.MenuCameraMask;
        camObj.AddComponent<AudioSource>().PlayOnAwake = false;
        camObj.AddComponent<AudioPause>();
        camObj.AddComponent<play_fx>().click_sound = SoundKit.UiClick();

        var musicObj = scene.Create("ingame_music");
        var musicSource = musicObj.AddComponent<AudioSource>();
        musicSource.PlayOnAwake = false;
        var music = musicObj.AddComponent<ingame_music>();
        music.clip1 = SoundKit.CalmMusic();
        music.clip2 = SoundKit.CalmMusic();
        musicObj.AddComponent<AudioPause>().isMusic = true;

        LanguageFiles.AddManager(scene);

        // The menu first: it settles the first-run keys (one unlocked level) before the header reads them.
        var menuObj = scene.Create("main_menu_1");
        var menu = menuObj.AddComponent<main_menu_1>();
        menu.levels_built = Levels.Count;

        var canvas = Canvas(scene, "Menu");
        var root = canvas.Transform;
        Fill(root, "backdrop").SceneObject.AddComponent<Image>().Color = MenuKit.Backdrop;
        MenuBackdrop.Build(root);
        BuildHeader(root);

        menu.languages_panel = MainPanels.BuildLanguages(root, menu);
        menu.main_menu_panel = MainPanels.BuildMain(root, menu);
        // The controls, aim and accessibility pages are the settings panel the pause panel opens; ours leads to it.
        var controls = Settings.SettingsPanel.Build(root);
        menu.setting_menu_panel = MenuSettings.Build(root, menu, controls.Panel);
        menu.level_selection_panel = LevelPanel.Build(root, menu);
        var armory = ArmoryPanel.Build(scene, root, menu);
        ArmoryPanel.AddLight(scene);
        // The store and the not-enough-coins panel come after the panels that open them, so they draw over them.
        var store = StorePanel.Build(root, inMission: false);
        var notEnough = NotEnoughPanel.Build(root);
        ArmoryPanel.Connect(armory, store.SceneObject, notEnough.SceneObject);
        menu.Weapon_Selection = armory.SceneObject;
        menu.store_panel = store.SceneObject;
        store.nec_panel = notEnough.SceneObject;
        store.LevelSelectionPanel = menu.level_selection_panel;
        // The questions come last so they draw over every panel; the main menu leaves its keys to them.
        var wantToRate = MainPanels.BuildWantToRate(root, menu);
        var rateUs = MainPanels.BuildRateUs(root, menu);
        menu.main_menu_panel.AddComponent<panel_blocker>().blocked_by.AddRange(new[] { wantToRate, rateUs });
        menu.want_to_rate = wantToRate;
        menu.rate_us_panel = rateUs;

        var failure = Label(root, "load failure", "", UiStyle.SmallSize, TextAnchor.MiddleCenter, UiStyle.Red, Bottom,
            new Vector2(0, -20), new Vector2(900, 24));
        canvas.SceneObject.AddComponent<LoadFailureNotice>().label = failure;

        menu.loading_panel = Mission.Hud.LoadingScreen.Build(scene, new List<SceneObject> { canvas.SceneObject });
        armory.loading_panel = menu.loading_panel;
        store.loading_panel = menu.loading_panel;

        // The house ads over the menu; the level list switches the house banner against a network banner.
        var house = Ads.HouseAdPanels.Build(scene);
        menu.level_selection_panel.AddComponent<BannerHandlerScript>().banner_script = house.Banner;

        // The step-by-step panels an upgrade tutorial would show; none are laid out yet, so the sequence is empty.
        var forced = scene.Create("forced tutorial");
        forced.Tag = GameTags.forced_failed_tut;
        forced.AddComponent<MainMenuForcedTutorial>();
    }

    static void BuildHeader(Transform root)
    {
        var title = Label(root, "title", "BRINDLECREST", UiStyle.TitleSize, TextAnchor.MiddleLeft, UiStyle.Text, TopLeft,
            new Vector2(UiStyle.MarginX, UiStyle.MarginY), new Vector2(520, 56));
        title.Bold = true;

        // Highest level and coins, top right.
        var levelChip = UiBuilder.Panel(root, "header level", TopRight, new Vector2(-UiStyle.MarginX - 200, UiStyle.MarginY + 6), new Vector2(170, 44));
        levelChip.RaycastTarget = false;
        MenuKit.Text(levelChip.Transform, "word", "header.level", "LEVEL", UiStyle.SmallSize, TextAnchor.MiddleLeft, UiStyle.SecondaryText, Left,
            new Vector2(14, 0), new Vector2(90, 30), bold: true);
        var level = Label(levelChip.Transform, "level_txt", "1", UiStyle.LabelSize + 3, TextAnchor.MiddleRight, UiStyle.Amber, Right,
            new Vector2(-14, 0), new Vector2(60, 30));
        level.Bold = true;
        levelChip.SceneObject.AddComponent<header_values>().level_txt = level;

        var coinChip = UiBuilder.Panel(root, "header coins", TopRight, new Vector2(-UiStyle.MarginX, UiStyle.MarginY + 6), new Vector2(180, 44));
        coinChip.RaycastTarget = false;
        var coin = Node(coinChip.Transform, "coin", Left, new Vector2(12, 0), new Vector2(22, 22)).SceneObject.AddComponent<Image>();
        coin.Color = UiStyle.Amber;
        coin.CornerRadius = 11f;
        coin.RaycastTarget = false;
        var coins = Label(coinChip.Transform, "coins", "0", UiStyle.LabelSize + 3, TextAnchor.MiddleRight, UiStyle.Amber, Right,
            new Vector2(-14, 0), new Vector2(130, 30));
        coins.Bold = true;
        coins.TabularDigits = true;
        var shown = coins.SceneObject.AddComponent<show_values>();
        shown.type = value_type.coins;
        shown.text = coins;
    }
}
