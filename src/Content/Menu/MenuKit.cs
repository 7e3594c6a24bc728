using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Animation;
using Brindlecrest.Engine.Input;
using Brindlecrest.Engine.Rendering;
using Brindlecrest.Engine.UI;
using Brindlecrest.Game;
using static Brindlecrest.Engine.UI.UiBuilder;

namespace Brindlecrest.Content.Menu;

/// <summary>
/// The pieces every menu panel is made of, in the house style: translated labels and buttons (the English text is
/// written in and the key names the text table's entry), panel cards that pop in, and the keyboard play of a panel.
/// </summary>
internal static class MenuKit
{
    public static readonly Color Backdrop = Color.FromRgba(0x14, 0x19, 0x1F);
    public static readonly Color Dim = Color.FromRgba(0x0A, 0x0D, 0x10, 150);

    /// <summary>The pop-in's ease: quick, a touch past full size, then home.</summary>
    public static AnimationCurve PopCurve() => new(new Keyframe(0f, 0f), new Keyframe(0.35f, 0.75f), new Keyframe(0.6f, 1.15f), new Keyframe(1f, 1f));

    /// <summary>Pops the object in each time it is shown (about a quarter of a second, paused or not).</summary>
    public static popup_scaling PopIn(SceneObject obj, float from = 0.82f)
    {
        var pop = obj.AddComponent<popup_scaling>();
        pop.initial_scale_factor = from;
        pop.final_scale_factor = 1f;
        pop.speed = 1.8f;
        pop.curve = PopCurve();
        return pop;
    }

    public static Label Text(Transform parent, string name, string key, string english, float size, TextAnchor align, Color color,
        Vector2 anchor, Vector2 position, Vector2 box, bool bold = false)
    {
        var label = Label(parent, name, english, size, align, color, anchor, position, box);
        label.Bold = bold;
        Translate(label, key);
        return label;
    }

    public static void Translate(Label label, string key) => label.SceneObject.AddComponent<Langauge_Changer_UI_Text>().key = key;

    /// <summary>A button with a translated caption and its key cap.</summary>
    public static Button MenuButton(Transform parent, string name, string key, string english, Vector2 anchor, Vector2 position, Vector2 size,
        Key shortcut, bool primary = false, float fontSize = UiStyle.ButtonSize)
    {
        var button = Button(parent, name, english, anchor, position, size, shortcut, primary, fontSize);
        var caption = button.Transform.Find("caption")?.SceneObject.GetComponent<Label>();
        if (caption != null) Translate(caption, key);
        return button;
    }

    /// <summary>Where the ad banner strip along the bottom of the menus begins (canvas units from the top).</summary>
    public const float BannerTop = 705f;

    /// <summary>A panel filling the screen (nothing under it takes presses) with a centred card that pops in.</summary>
    public static SceneObject Panel(Transform root, string name, Vector2 size, out Transform card, bool dim = false)
    {
        var panel = Fill(root, name).SceneObject;
        var back = panel.AddComponent<Image>();
        back.Color = dim ? Dim : Color.Clear;
        // A little below the middle, under the title bar, but never down into the banner strip along the bottom.
        float drop = MathF.Min(30f, BannerTop - Brindlecrest.Engine.UI.Canvas.DefaultReference.Y / 2f - size.Y / 2f);
        var cardImage = UiBuilder.Panel(panel.Transform, "card", Center, new Vector2(0, drop), size);
        cardImage.Color = UiStyle.Panel.WithAlpha((byte)245);
        PopIn(cardImage.SceneObject);
        card = cardImage.Transform;
        panel.SetActive(false);
        return panel;
    }

    /// <summary>The card's title, with an amber rule under it.</summary>
    public static Label Title(Transform card, string key, string english, float y = 34f)
    {
        var title = Text(card, "title", key, english, UiStyle.TitleSize, TextAnchor.MiddleCenter, UiStyle.Text, Top, new Vector2(0, y), new Vector2(680, 56), bold: true);
        var rule = Node(card, "rule", Top, new Vector2(0, y + 62), new Vector2(72, 4)).SceneObject.AddComponent<Image>();
        rule.Color = UiStyle.Amber;
        rule.CornerRadius = 2f;
        rule.RaycastTarget = false;
        return title;
    }

    /// <summary>
    /// The arrow keys and the pad move over the panel's buttons, Enter (or A) takes the focused one (the first
    /// choice before any is focused) and the pad's B presses the panel's way back.
    /// </summary>
    public static NavigationGroup Navigate(SceneObject panel, Selectable first, Button? back = null)
    {
        var group = panel.AddComponent<NavigationGroup>();
        group.FirstSelected = first;
        group.Cancel = back;
        group.EnterActivates = true;
        return group;
    }

    /// <summary>Clicks on the main camera, for a control that is not a menu button.</summary>
    public static void Click(World world) =>
        world.FindWithTag(GameTags.MainCamera)?.SendMessage(Msg.Click, SendMessageOptions.DontRequireReceiver);

    /// <summary>Hides an object when another is shown (a notice that belongs to one visit of a panel).</summary>
    public static void Hidden(SceneObject obj)
    {
        obj.SetActive(false);
    }
}
