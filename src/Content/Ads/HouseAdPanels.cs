/*
 * Build makes one canvas, hangs the banner and then the interstitial under its root, and hands
 * back the components that run them. Each of the two has a holder object for its controller and a
 * separate object for what the player sees; the visible objects are left inactive, so nothing
 * shows until something activates them. Clicks go from the buttons to methods of the controllers,
 * which are given the images, labels and lists they work on here. Offsets run right and down, so a
 * negative y lifts a node from the bottom edge.
 */
using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Input;
using Brindlecrest.Engine.Rendering;
using Brindlecrest.Engine.UI;
using Brindlecrest.Game;
using Brindlecrest.Content.UI;
using static Brindlecrest.Content.UI.UiBuilder;

namespace Brindlecrest.Content.Ads;

/// <summary>What <see cref="HouseAdPanels.Build"/> made.</summary>
public sealed record HouseAdParts(SceneObject Canvas, Custom_Interstitial Interstitial, custom_banner_timer Banner, timer_counter Countdown);

/// <summary>
/// The house ads a screen carries, on a canvas above its panels: the full-screen house interstitial with its close
/// countdown and the house banner strip, both starting from the configured titles. The ad manager reaches them only
/// through its callback lists.
/// </summary>
public static class HouseAdPanels
{
    public const int SortOrder = 900;

    /// <summary>Builds them in the scene; in a mission pass its start, pause, win and loss panels.</summary>
    public static HouseAdParts Build(Scene scene, SceneObject? start = null, SceneObject? pause = null, SceneObject? win = null, SceneObject? loss = null)
    {
        var canvas = Canvas(scene, "house ads", SortOrder);
        var root = canvas.Transform;
        var banner = BuildBanner(root);
        var (interstitial, countdown) = BuildInterstitial(root);
        // Each of the four panels may be null, as on a screen outside a mission, and is stored as
        // it came.
        interstitial.LevelStartPanel = start;
        interstitial.PausePanel = pause;
        interstitial.VictoryPanel = win;
        interstitial.FailPanel = loss;
        return new HouseAdParts(canvas.SceneObject, interstitial, banner, countdown);
    }

    static custom_banner_timer BuildBanner(Transform root)
    {
        // The controller sits beside the strip and not on it, so hiding the strip leaves the
        // controller's own object active.
        var holder = Node(root, "custom_banner_timer", Bottom, Vector2.Zero, Vector2.Zero).SceneObject;
        var timer = holder.AddComponent<custom_banner_timer>();
        var strip = Node(root, "house banner", Bottom, new Vector2(0, -6), new Vector2(728, 84)).SceneObject;
        var bg = strip.AddComponent<Image>();
        StylePanel(bg);
        bg.Color = UiStyle.Panel.WithAlpha((byte)245);
        bg.BorderColor = UiStyle.Amber;
        // The whole strip is the button. The icon and the play plate turn their raycast target off
        // so that a click on them still reaches it.
        strip.AddComponent<Button>().OnClick.AddListener(timer.open_link);
        var icon = Node(strip.Transform, "icon", Left, new Vector2(12, 0), new Vector2(64, 64)).SceneObject.AddComponent<RawImage>();
        icon.RaycastTarget = false;
        // The name starts empty because it belongs to the title on show; the controller gets the
        // label through game_name.
        var name = Label(strip.Transform, "game_name", "", UiStyle.LabelSize + 3, TextAnchor.MiddleLeft, UiStyle.Text, Left, new Vector2(92, -12), new Vector2(420, 30));
        name.Bold = true;
        Menu.MenuKit.Translate(Label(strip.Transform, "maker", "MORE FROM " + HouseTitles.Maker.ToUpperInvariant(), UiStyle.SmallSize - 2, TextAnchor.MiddleLeft,
            UiStyle.SecondaryText, Left, new Vector2(92, 16), new Vector2(420, 20)), "ads.more_from");
        var play = Node(strip.Transform, "play", Right, new Vector2(-14, 0), new Vector2(130, 44)).SceneObject.AddComponent<Image>();
        play.Color = UiStyle.Amber;
        play.CornerRadius = UiStyle.CornerRadius;
        play.RaycastTarget = false;
        var playCaption = Label(play.Transform, "caption", "PLAY FREE", UiStyle.SmallSize + 2, TextAnchor.MiddleCenter, UiStyle.TextOnAmber);
        playCaption.Bold = true;
        Menu.MenuKit.Translate(playCaption, "ads.play_free");
        timer.banner_obj = strip;
        timer.icon = icon;
        timer.game_name = name;
        // The controller's own lists are passed in, with icons chosen over pictures because the
        // slot is only 64 units square.
        HouseCreatives.Configure(timer.game_images, timer.game_names, timer.games_links, icons_not_pictures: true);
        // Hidden last, once every reference is wired; the controller keeps hold of the strip
        // through banner_obj.
        strip.SetActive(false);
        return timer;
    }

    static (Custom_Interstitial, timer_counter) BuildInterstitial(Transform root)
    {
        var holder = Node(root, "Custom_Interstitial", Center, Vector2.Zero, Vector2.Zero).SceneObject;
        var inst = holder.AddComponent<Custom_Interstitial>();
        // The picture's own object is the interstitial: shown and hidden as one, its buttons on it.
        var page = Fill(root, "inst_bg").SceneObject;
        var picture = page.AddComponent<RawImage>();
        // The picture itself is the link, so a click on the page outside its other controls goes
        // to open_game.
        page.AddComponent<Button>().OnClick.AddListener(inst.open_game);

        // The caption is empty because the cross below is drawn from shapes. Escape is bound to
        // the same button.
        var close = Button(page.Transform, "close", "", TopRight, new Vector2(-UiStyle.MarginX, UiStyle.MarginY), new Vector2(56, 56), Key.Escape);
        close.OnClick.AddListener(inst.UI_Close_btn);
        var closeImage = close.GetComponent<Image>()!;
        // Half of the 56-unit side, which rounds the square into a circle; the ring below uses the
        // same figure to match it.
        closeImage.CornerRadius = 28f;
        // A plus turned a quarter of a right angle is the close cross.
        var cross = Node(close.Transform, "cross", Center, Vector2.Zero, new Vector2(24, 24));
        cross.Transform.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitZ, MathF.PI / 4f);
        Mission.Hud.HudKit.Cross(cross.Transform, Vector2.Zero, 22f, UiStyle.Text);

        // The countdown sits over the close button: a ring emptying over five seconds with the seconds left.
        var timerObj = Node(page.Transform, "timer", TopRight, new Vector2(-UiStyle.MarginX, UiStyle.MarginY), new Vector2(56, 56)).SceneObject;
        var ring = timerObj.AddComponent<Image>();
        ring.Color = UiStyle.Amber;
        ring.CornerRadius = 28f;
        ring.RingWidth = 5f;
        ring.FillMethod = FillMethod.Radial360;
        // The ring has the same anchor, offset and size as the close button, so it must not take
        // the pointer itself.
        ring.RaycastTarget = false;
        var count = Label(timerObj.Transform, "count", "5", UiStyle.ButtonSize, TextAnchor.MiddleCenter, UiStyle.Text);
        count.Bold = true;
        // Digits of equal width keep the number from shifting sideways as it counts.
        count.TabularDigits = true;
        var countdown = timerObj.AddComponent<timer_counter>();
        // The countdown is given the close button's image, not the button component.
        countdown.close_btn = closeImage;
        countdown.counter_text = count;

        var privacy = Button(page.Transform, "privacy", "SPONSORED · PRIVACY", BottomLeft, new Vector2(UiStyle.MarginX + 110, -UiStyle.MarginY - 18), new Vector2(220, 36), fontSize: UiStyle.SmallSize - 1);
        privacy.OnClick.AddListener(inst.open_privacy);
        Menu.MenuKit.Translate(privacy.GetComponentInChildren<Label>()!, "ads.sponsored");

        inst.inst_bg = picture;
        inst.TimerImageObj = timerObj;
        inst.privacy_link = links.maker_site;
        // The interstitial has no name label, so the names go into a throwaway list; only its
        // pictures and links are kept.
        HouseCreatives.Configure(inst.inst_images, new List<string>(), inst.links, icons_not_pictures: false);
        page.SetActive(false);
        // The countdown carries its own inactive flag under the page, so activating the page alone
        // does not show it; TimerImageObj has to be activated too.
        timerObj.SetActive(false);
        return (inst, countdown);
    }
}
