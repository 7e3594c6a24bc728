using System.Globalization;
using System.Numerics;
using Brindlecrest.Content.Settings;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Input;
using Brindlecrest.Engine.Rendering;
using Brindlecrest.Engine.UI;
using Brindlecrest.Game;
using static Brindlecrest.Engine.UI.UiBuilder;

namespace Brindlecrest.Content.Scenes;

/// <summary>
/// A stand-in main menu until the real menus arrive: the title, one button per built level and the settings.
/// The mission's home button lands here, and a level button starts that mission again.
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
        cam.BackgroundColor = Color.FromRgba(0x14, 0x19, 0x1F);

        var canvas = Canvas(scene, "Menu");
        // The list sits in its own layer, so the settings can take its place and hand it back.
        var list = Fill(canvas.Transform, "level list").SceneObject;
        var group = list.AddComponent<NavigationGroup>();
        var root = list.Transform;
        var title = Label(root, "title", "BRINDLECREST", UiStyle.TitleSize + 16, TextAnchor.MiddleCenter, UiStyle.Text, Top,
            new Vector2(0, 150), new Vector2(800, 80));
        title.Bold = true;
        Label(root, "subtitle", "SELECT A MISSION", UiStyle.LabelSize, TextAnchor.MiddleCenter, UiStyle.SecondaryText, Top,
            new Vector2(0, 220), new Vector2(600, 30)).Bold = true;

        int levels = Levels.Count;
        // The level the last mission led to (the success panel's "next level" lands here) is the highlighted one.
        int next = Math.Clamp(GameManager.level_no, 1, levels);
        const float width = 150f, gap = 24f;
        float left = -(levels * width + (levels - 1) * gap) / 2f + width / 2f;
        for (int i = 1; i <= levels; i++)
        {
            int level = i;
            var button = Button(root, "level_" + level.ToString(CultureInfo.InvariantCulture), "", Center, new Vector2(left + (i - 1) * (width + gap), 10),
                new Vector2(width, 110), Key.D0 + level, primary: level == next);
            button.OnClick.AddListener(() => Play(scene.World, level));
            // The number high in the card, the setting's name under it.
            Label(button.Transform, "number", level.ToString(CultureInfo.InvariantCulture), UiStyle.TitleSize, TextAnchor.MiddleCenter,
                level == next ? UiStyle.TextOnAmber : UiStyle.Text, Top, new Vector2(0, 14), new Vector2(width, 56)).Bold = true;
            Label(button.Transform, "title", Levels.Get(level).Name.ToUpperInvariant(), UiStyle.SmallSize - 1, TextAnchor.MiddleCenter,
                level == next ? UiStyle.TextOnAmber : UiStyle.SecondaryText, Bottom, new Vector2(0, -12), new Vector2(width - 8, 22)).Bold = true;
        }
        var play = Button(root, "play", "PLAY LEVEL " + next.ToString(CultureInfo.InvariantCulture), Center,
            new Vector2(0, 150), new Vector2(320, 64), Key.Enter, primary: true);
        play.OnClick.AddListener(() => Play(scene.World, next));
        group.FirstSelected = play;
        Label(root, "hint", "Press a number key, click a level or use the pad", UiStyle.SmallSize, TextAnchor.MiddleCenter,
            UiStyle.SecondaryText, Center, new Vector2(0, 215), new Vector2(600, 24));
        var failure = Label(root, "load failure", "", UiStyle.SmallSize, TextAnchor.MiddleCenter, UiStyle.Red, Center,
            new Vector2(0, 260), new Vector2(900, 24));
        canvas.SceneObject.AddComponent<LoadFailureNotice>().label = failure;

        var settings = SettingsPanel.Build(canvas.Transform);
        var open = Button(root, "settings", "SETTINGS", TopRight, new Vector2(-UiStyle.MarginX, UiStyle.MarginY), new Vector2(210, 56), Key.S,
            fontSize: UiStyle.LabelSize + 2);
        open.OnClick.AddListener(() => settings.Panel.open_from(list));
    }

    static void Play(World world, int level)
    {
        GameManager.level_no = level;
        world.Scenes.LoadScene(SceneNames.assult_scene);
    }
}
