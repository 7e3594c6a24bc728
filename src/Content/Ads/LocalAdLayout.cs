/*
 * Builds the scene objects of the three ad layouts when LocalAdStage.Build calls Banner,
 * Interstitial and Video with its canvas root. Each method creates its nodes, wires the buttons to
 * the stage's public handlers and stores in the stage's fields the widgets that change later,
 * keeping no state here. The stage then writes texts, colours and textures through those fields
 * and switches the three roots on and off. It skips a null field when updating, so a widget left
 * unassigned here keeps its starting look without any error.
 */
using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Input;
using Brindlecrest.Engine.Rendering;
using Brindlecrest.Engine.UI;
using Brindlecrest.Content.UI;
using static Brindlecrest.Content.UI.UiBuilder;

namespace Brindlecrest.Content.Ads;

/// <summary>The local ad service's three layouts on its canvas (1280 x 800 reference): banner strip, interstitial, video.</summary>
internal static class LocalAdLayout
{
    static readonly Color Strip = Color.FromRgba(0x1E, 0x24, 0x2B, 240);
    static readonly Color Black = Color.FromRgba(0, 0, 0, 255);

    /// <summary>
    /// Offsets run right and down from the named anchor, so a negative y on a Bottom node lifts it:
    /// (0, -6) leaves 6 units under the strip.
    /// </summary>
    public static void Banner(Transform root, LocalAdStage stage)
    {
        var strip = Node(root, "ad banner", Bottom, new Vector2(0, -6), new Vector2(728, 84)).SceneObject;
        var bg = strip.AddComponent<Image>();
        StylePanel(bg);
        bg.Color = Strip;
        strip.AddComponent<Button>().OnClick.AddListener(stage.banner_pressed);
        var icon = Node(strip.Transform, "icon", Left, new Vector2(12, 0), new Vector2(64, 64)).SceneObject.AddComponent<RawImage>();
        // Neither the icon nor the INSTALL plate takes presses, so a click on them reaches the
        // strip's own button and runs banner_pressed.
        icon.RaycastTarget = false;
        stage.banner_icon = icon;
        var name = Label(strip.Transform, "name", "", UiStyle.LabelSize + 3, TextAnchor.MiddleLeft, UiStyle.Text, Left, new Vector2(92, -12), new Vector2(440, 30));
        name.Bold = true;
        stage.banner_name = name;
        stage.banner_note = Label(strip.Transform, "note", "AD", UiStyle.SmallSize - 2, TextAnchor.MiddleLeft, UiStyle.SecondaryText, Left, new Vector2(92, 16), new Vector2(440, 20));
        var install = Node(strip.Transform, "install", Right, new Vector2(-14, 0), new Vector2(130, 44)).SceneObject.AddComponent<Image>();
        install.Color = UiStyle.Amber;
        install.CornerRadius = UiStyle.CornerRadius;
        install.RaycastTarget = false;
        Label(install.Transform, "caption", "INSTALL", UiStyle.SmallSize + 2, TextAnchor.MiddleCenter, UiStyle.TextOnAmber).Bold = true;
        stage.banner = strip;
        strip.SetActive(false);
    }

    public static void Interstitial(Transform root, LocalAdStage stage)
    {
        var page = Fill(root, "ad interstitial").SceneObject;
        page.AddComponent<Image>().Color = Black;
        var picture = Fill(page.Transform, "picture").SceneObject.AddComponent<RawImage>();
        picture.SceneObject.AddComponent<Button>().OnClick.AddListener(stage.interstitial_pressed);
        stage.interstitial_picture = picture;
        Tag(page.Transform);
        var close = Button(page.Transform, "close", "", TopRight, new Vector2(-UiStyle.MarginX, UiStyle.MarginY), new Vector2(56, 56), Key.Escape);
        close.OnClick.AddListener(stage.close_interstitial);
        var closeImage = close.GetComponent<Image>()!;
        // Half of the button's 56 units, which makes it a circle.
        closeImage.CornerRadius = 28f;
        stage.interstitial_close = closeImage;
        // The "5" is only a starting text: ShowInterstitial sets lastShown to -1, so the next
        // UpdateInterstitial writes the real count, and "×" once it reaches zero.
        var count = Label(close.Transform, "count", "5", UiStyle.ButtonSize, TextAnchor.MiddleCenter, UiStyle.Text);
        count.Bold = true;
        stage.interstitial_count = count;
        stage.interstitial = page;
        page.SetActive(false);
    }

    public static void Video(Transform root, LocalAdStage stage)
    {
        // Clear, but it takes every press: the flythrough camera draws under it.
        var page = Fill(root, "ad video").SceneObject;
        page.AddComponent<Image>().Color = Color.Clear;
        Tag(page.Transform);
        var pill = Panel(page.Transform, "countdown", Top, new Vector2(0, UiStyle.MarginY), new Vector2(300, 48));
        pill.RaycastTarget = false;
        var caption = Label(pill.Transform, "caption", "REWARD IN 6 S", UiStyle.LabelSize, TextAnchor.MiddleCenter, UiStyle.Amber);
        caption.Bold = true;
        // Digits of equal width keep the centred caption from shifting as the seconds change.
        caption.TabularDigits = true;
        stage.video_caption = caption;
        var close = Button(page.Transform, "close", "CLOSE", TopRight, new Vector2(-UiStyle.MarginX, UiStyle.MarginY), new Vector2(140, 48), Key.Escape, fontSize: UiStyle.LabelSize);
        // Ends the video as not finished, so a rewarded ad closes without its reward.
        close.OnClick.AddListener(stage.close_video);
        var count = Label(page.Transform, "seconds", "6", 40f, TextAnchor.MiddleCenter, UiStyle.Text, TopLeft, new Vector2(UiStyle.MarginX + 30, UiStyle.MarginY + 24), new Vector2(60, 48));
        count.Bold = true;
        count.OutlineWidth = 2f;
        stage.video_count = count;
        // Starts empty and fills as time passes: with 4.5 of 6 seconds left, UpdateVideo sets 1 -
        // 4.5 / 6 = 0.25.
        var bar = Bar(page.Transform, "progress", Bottom, new Vector2(0, -UiStyle.MarginY - 10), new Vector2(1280 - 2 * UiStyle.MarginX, 10), UiStyle.Amber, 0f);
        stage.video_progress = bar;
        stage.video = page;
        // The stage takes an active root for a running ad. Left on, Update would count down a
        // video that PlayVideo had not yet given a length or a callback.
        page.SetActive(false);
    }

    // "AD" in the top-left corner of a full-screen ad.
    static void Tag(Transform page)
    {
        // The 84 offset keeps the tag below the video's seconds number, which sits at 24 and is 48
        // high.
        var tag = Node(page, "ad tag", TopLeft, new Vector2(UiStyle.MarginX, UiStyle.MarginY + 84), new Vector2(44, 24)).SceneObject.AddComponent<Image>();
        tag.Color = UiStyle.Amber;
        tag.CornerRadius = 4f;
        tag.RaycastTarget = false;
        Label(tag.Transform, "caption", "AD", UiStyle.SmallSize - 1, TextAnchor.MiddleCenter, UiStyle.TextOnAmber).Bold = true;
    }
}
