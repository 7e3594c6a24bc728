/*
 * Builds the launch scene in one pass, then leaves the running of it to components. Build makes
 * the camera, the language manager and the canvas, then the hidden loading panel and the consent
 * dialog, and last the preloadingscene object, which is handed references to them. The consent
 * buttons report to that object through yes_consent, while fake_loading, placed on the loading
 * panel, holds the bar, its duration and a link back to the same object. An object has to exist
 * before another can refer to it, which fixes much of the order.
 */
using System.Numerics;
using Brindlecrest.Content.Sound;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Input;
using Brindlecrest.Engine.Rendering;
using Brindlecrest.Engine.UI;
using Brindlecrest.Game;
using Brindlecrest.Content.UI;
using static Brindlecrest.Content.UI.UiBuilder;

namespace Brindlecrest.Content.Menu;

/// <summary>
/// The first scene of a launch: the title over a dark backdrop, the consent question on the first launch, then the
/// boot bar while the main menu is built in the background. The bar runs about 2 s; once the menu is ready any key
/// or click lets it in at once.
/// </summary>
public static class BootScene
{
    public const string Name = SceneNames.boot;
    public const float BarSeconds = 2f;

    public static void Build(Scene scene)
    {
        var camObj = scene.Create("Main Camera");
        camObj.Tag = GameTags.MainCamera;
        var cam = camObj.AddComponent<Camera>();
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = MenuKit.Backdrop;
        camObj.AddComponent<play_fx>().click_sound = SoundKit.UiClick();
        camObj.AddComponent<AudioPause>();

        // Comes ahead of the labels: translated text such as FormattedText's is left as it stands
        // while Language_Changer_Manager.Instance is null.
        LanguageFiles.AddManager(scene);
        var dateObj = scene.Create("read_date");
        var date = dateObj.AddComponent<read_date>();

        var canvas = Canvas(scene, "boot");
        var root = canvas.Transform;
        Fill(root, "backdrop").SceneObject.AddComponent<Image>().Color = MenuKit.Backdrop;
        MenuBackdrop.Build(root);
        // The game's name is a plain label with no translation key, so it reads the same in every
        // language; the subtitle below it goes through MenuKit.Text with a key.
        var title = Label(root, "title", "BRINDLECREST", 88, TextAnchor.MiddleCenter, UiStyle.Text, Center, new Vector2(0, -150), new Vector2(1000, 110));
        title.Bold = true;
        MenuKit.Text(root, "subtitle", "boot.subtitle", "SNIPER OPERATIONS", UiStyle.LabelSize + 3, TextAnchor.MiddleCenter, UiStyle.Amber, Center,
            new Vector2(0, -80), new Vector2(800, 30), bold: true);

        // The boot bar, shown once loading starts.
        var loading = Node(root, "loading_panel", Center, new Vector2(0, 150), new Vector2(700, 120)).SceneObject;
        MenuKit.Text(loading.Transform, "label", "boot.loading", "PREPARING THE FIELD", UiStyle.LabelSize, TextAnchor.MiddleLeft, UiStyle.SecondaryText, TopLeft,
            new Vector2(0, 0), new Vector2(500, 28), bold: true);
        var bar = Bar(loading.Transform, "bar", Top, new Vector2(0, 40), new Vector2(700, 14), UiStyle.Amber, 0f);
        var hint = MenuKit.Text(loading.Transform, "hint", "boot.any_key", "Press any key to continue", UiStyle.SmallSize + 1, TextAnchor.MiddleCenter,
            UiStyle.SecondaryText, Top, new Vector2(0, 76), new Vector2(700, 24));
        hint.SceneObject.AddComponent<BlinkingText>().text = hint;
        // Hidden only after its label, bar and hint are in place, so activating this one object
        // brings up all three together.
        loading.SetActive(false);

        // The two buttons come back unwired because their listeners need the preloadingscene
        // component, which is created just below.
        var dialog = BuildConsent(root, out var allow, out var refuse);

        var bootObj = scene.Create("preloadingscene");
        var boot = bootObj.AddComponent<preloadingscene>();
        boot.loading_panel = loading;
        boot.dialog = dialog;
        boot.date_checker = date;
        // The ads object, when this run has ads: it outlives the boot scene; the consent answer starts its networks.
        boot.ads_obj = Ads.AdsObject.Launch is { } ads ? Ads.AdsObject.Create(scene, ads) : null;
        // The answer travels as a number, 1 for allow and 0 for refuse; swapping the two would
        // record the opposite of what the player chose.
        allow.OnClick.AddListener(() => boot.yes_consent(1));
        refuse.OnClick.AddListener(() => boot.yes_consent(0));

        // Added while the panel is still inactive, so the duration, the bar and the boot object
        // are all set before the panel is shown.
        var fake = loading.AddComponent<fake_loading>();
        fake.timeToLoad = BarSeconds;
        fake.buttonToLoad = bar;
        fake.preloadingscene_script = boot;
    }

    /// <summary>
    /// Lays out the consent card and returns its panel; nothing happens on a click until the caller
    /// adds listeners to both buttons.
    /// </summary>
    static SceneObject BuildConsent(Transform root, out Button allow, out Button refuse)
    {
        var dialog = MenuKit.Panel(root, "consent_dialog", new Vector2(760, 430), out var card, dim: true);
        MenuKit.Title(card, "consent.title", "YOUR PRIVACY", 34);
        MenuKit.Text(card, "body", "consent.body",
            "Brindlecrest is free and shows a few ads.\nMay our ad partners choose them from how you play?\nYou can play either way, and the question is asked only once.",
            UiStyle.LabelSize, TextAnchor.UpperCenter, UiStyle.Text, Top, new Vector2(0, 126), new Vector2(680, 110));
        MenuKit.Text(card, "note", "consent.note", "Your answer is kept with your settings.", UiStyle.SmallSize, TextAnchor.MiddleCenter,
            UiStyle.SecondaryText, Top, new Vector2(0, 244), new Vector2(680, 24));
        allow = MenuKit.MenuButton(card, "allow", "consent.allow", "ALLOW", Bottom, new Vector2(150, -40), new Vector2(260, 64), Key.Y, primary: true);
        refuse = MenuKit.MenuButton(card, "refuse", "consent.refuse", "NO THANKS", Bottom, new Vector2(-150, -40), new Vector2(260, 64), Key.N);
        // No back button is passed, unlike in the menu's question panels: this dialog has only its
        // two answers.
        MenuKit.Navigate(dialog, allow);
        return dialog;
    }
}
