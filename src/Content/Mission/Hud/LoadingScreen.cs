using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Rendering;
using Brindlecrest.Engine.UI;
using Brindlecrest.Game;
using Brindlecrest.Content.UI;
using static Brindlecrest.Content.UI.UiBuilder;

namespace Brindlecrest.Content.Mission.Hud;

/// <summary>
/// The loading screen: its own canvas above everything (sort order 20), an opaque slate backdrop, the percentage
/// and a long amber bar. Hidden until a scene change activates it.
/// </summary>
public static class LoadingScreen
{
    public const int SortOrder = 20;
    static readonly Color Backdrop = Color.FromRgba(0x14, 0x19, 0x1F);
    static readonly Color Stripe = Color.FromRgba(0x1E, 0x24, 0x2B);

    public static SceneObject Build(Scene scene, List<SceneObject> hidden)
    {
        var (canvas, percent, bar) = BuildCard(scene);
        // Why a load failed, shown for a moment before the way back.
        var error = Label(canvas.Transform, "error", "", UiStyle.LabelSize, TextAnchor.MiddleCenter, UiStyle.Red, Center,
            new Vector2(0, 140), new Vector2(900, 60));
        error.SceneObject.SetActive(false);
        var loader = canvas.SceneObject.AddComponent<loading_text>();
        loader.error_text = error;
        loader.percentage_loaded = percent;
        loader.loading_bar = bar;
        loader.objs = hidden;
        canvas.SceneObject.SetActive(false);
        return canvas.SceneObject;
    }

    /// <summary>
    /// The screen's look alone, shown at once: what the desktop draws while the first scene of a launch is built
    /// on its worker, before any scene (and so any loading screen of a scene) exists.
    /// </summary>
    public static (Canvas Canvas, Label Percent, Image Bar) BuildCard(Scene scene)
    {
        var canvas = Canvas(scene, "loading_screen", SortOrder);
        var root = canvas.Transform;
        var back = Fill(root, "backdrop").SceneObject.AddComponent<Image>();
        back.Color = Backdrop;
        // A wide darker band behind the bar keeps the middle calm on any window shape.
        var band = Node(root, "band", Center, new Vector2(0, 10), new Vector2(4000, 220)).SceneObject.AddComponent<Image>();
        band.Color = Stripe;
        band.RaycastTarget = false;

        var title = Label(root, "title", "LOADING", UiStyle.TitleSize, TextAnchor.MiddleLeft, UiStyle.Text, Center, new Vector2(-120, -34), new Vector2(400, 56));
        title.Bold = true;
        Menu.MenuKit.Translate(title, "loading.title");
        var percent = HudKit.Number(root, "percentage_loaded", "0%", UiStyle.TitleSize, TextAnchor.MiddleRight, UiStyle.Amber, Center, new Vector2(240, -34), new Vector2(160, 56));
        var bar = Bar(root, "loading_bar", Center, new Vector2(0, 30), new Vector2(640, 14), UiStyle.Amber, 0f);
        var tip = Label(root, "hint", "Tip: hold Shift in the scope to steady your aim.", UiStyle.LabelSize, TextAnchor.MiddleCenter, UiStyle.SecondaryText,
            Center, new Vector2(0, 80), new Vector2(640, 26));
        Menu.MenuKit.Translate(tip, "loading.tip");
        return (canvas, percent, bar);
    }
}
