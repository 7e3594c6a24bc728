using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Input;
using Brindlecrest.Engine.Rendering;
using Brindlecrest.Engine.UI;
using Brindlecrest.Game;
using Brindlecrest.Content.UI;
using static Brindlecrest.Content.UI.UiBuilder;

namespace Brindlecrest.Content.Mission.Hud;

/// <summary>
/// The mission HUD's building blocks on top of <see cref="UiBuilder"/>: modal cards over a dimmed screen, titles,
/// stat rows, button rows, drawn icons (coin, cross, plane, rocket) and key caps for keys the player rig owns.
/// </summary>
internal static class HudKit
{
    /// <summary>The dim behind a modal card: the game stays visible but out of focus.</summary>
    public static readonly Color Dim = Color.FromRgba(8, 11, 15, 165);
    public static readonly Color CardBorder = Color.FromRgba(0x5A, 0x66, 0x72);
    public static readonly Color Divider = Color.FromRgba(0x4B, 0x56, 0x62, 160);
    public static readonly Color BarWhite = Color.FromRgba(0xE6, 0xEA, 0xEE);
    public static readonly Color CoinEdge = Color.FromRgba(0xC7, 0x7E, 0x1E);
    static readonly Color CapFill = Color.FromRgba(0xE4, 0xE8, 0xEC);
    static readonly Color CapEdge = Color.FromRgba(0x8C, 0x96, 0xA0);

    public const float ButtonHeight = 60f;
    public const float CardPadding = 32f;

    /// <summary>
    /// A full-screen modal: a dim layer that takes every press (so nothing reaches the game under it) and a centred
    /// card that pops in. The modal starts hidden unless <paramref name="active"/>.
    /// </summary>
    public static SceneObject Modal(Transform root, string name, Vector2 size, out Transform card, bool active = false)
    {
        var modal = Fill(root, name).SceneObject;
        var dim = modal.AddComponent<Image>();
        dim.Color = Dim;
        var cardImage = Panel(modal.Transform, "card", Center, Vector2.Zero, size);
        cardImage.BorderColor = CardBorder;
        cardImage.Color = UiStyle.Panel.WithAlpha((byte)250);
        // Pops in by the curve animator, which keeps its pace while the mission is paused behind the card.
        Menu.MenuKit.PopIn(cardImage.SceneObject);
        card = cardImage.Transform;
        // The pad and the arrow keys move between the card's buttons.
        modal.AddComponent<NavigationGroup>();
        modal.SetActive(active);
        return modal;
    }

    /// <summary>A small spaced caption above a title ("LEVEL 3", "MISSION BRIEFING").</summary>
    public static Label Kicker(Transform card, string text, float y, Color color)
    {
        var l = Label(card, "kicker", text, UiStyle.SmallSize + 1, TextAnchor.MiddleCenter, color, Top, new Vector2(0, y), new Vector2(480, 22));
        l.Bold = true;
        return l;
    }

    public static Label Title(Transform card, string text, float y, float size = UiStyle.TitleSize)
    {
        var l = Label(card, "title", text, size, TextAnchor.MiddleCenter, UiStyle.Text, Top, new Vector2(0, y), new Vector2(560, size + 12));
        l.Bold = true;
        return l;
    }

    /// <summary>Centred secondary text; lines split at '\n'.</summary>
    public static Label Body(Transform card, string text, float y, float width, int lines = 1)
    {
        float height = lines * UiStyle.LabelSize * 1.3f + 6f;
        var l = Label(card, "body", text, UiStyle.LabelSize, TextAnchor.MiddleCenter, UiStyle.SecondaryText, Top, new Vector2(0, y), new Vector2(width, height));
        l.LineSpacing = 1.3f;
        return l;
    }

    /// <summary>A thin line across the card.</summary>
    public static void Rule(Transform card, float y, float width)
    {
        var line = Node(card, "rule", Top, new Vector2(0, y), new Vector2(width, 2)).SceneObject.AddComponent<Image>();
        line.Color = Divider;
        line.RaycastTarget = false;
    }

    /// <summary>A short accent bar under a title (amber for good news, red for danger).</summary>
    public static void Accent(Transform card, float y, Color color)
    {
        var bar = Node(card, "accent", Top, new Vector2(0, y), new Vector2(64, 4)).SceneObject.AddComponent<Image>();
        bar.Color = color;
        bar.CornerRadius = 2f;
        bar.RaycastTarget = false;
    }

    /// <summary>A bold label with tabular digits, for a count that changes in place without jiggling.</summary>
    public static Label Number(Transform parent, string name, string text, float fontSize, TextAnchor alignment, Color color,
        Vector2 anchor, Vector2 position, Vector2 size)
    {
        var l = Label(parent, name, text, fontSize, alignment, color, anchor, position, size);
        l.Bold = true;
        l.TabularDigits = true;
        return l;
    }

    /// <summary>A row "NAME ........ value" across the card; returns the value label (tabular digits).</summary>
    public static Label StatRow(Transform card, string name, float y, float width, Color valueColor, float valueSize = 26f)
    {
        var row = Node(card, name.ToLowerInvariant(), Top, new Vector2(0, y), new Vector2(width, 40)).Transform;
        Label(row, "name", name, UiStyle.LabelSize, TextAnchor.MiddleLeft, UiStyle.SecondaryText, Left, Vector2.Zero, new Vector2(width * 0.6f, 40)).Bold = true;
        var value = Number(row, "value", "0", valueSize, TextAnchor.MiddleRight, valueColor, Right, Vector2.Zero, new Vector2(width * 0.4f, 40));
        return value;
    }

    /// <summary>One button of a row: caption, shortcut (bound and shown), primary or not, and what it does.</summary>
    public readonly record struct Act(string Name, string Caption, Key Key, bool Primary, System.Action OnClick, float Width = 0f);

    /// <summary>Buttons side by side, centred, their bottom <paramref name="bottom"/> above the card's bottom edge.</summary>
    public static Button[] ButtonRow(Transform card, float bottom, float gap, params Act[] actions) =>
        ButtonRow(card, bottom, gap, ButtonHeight, actions);

    public static Button[] ButtonRow(Transform card, float bottom, float gap, float height, params Act[] actions)
    {
        float total = 0f;
        for (int i = 0; i < actions.Length; i++) total += WidthOf(actions[i]) + (i > 0 ? gap : 0f);
        float x = -total * 0.5f;
        var buttons = new Button[actions.Length];
        for (int i = 0; i < actions.Length; i++)
        {
            var a = actions[i];
            float w = WidthOf(a);
            buttons[i] = ActionButton(card, a, Bottom, new Vector2(x + w * 0.5f, -bottom), new Vector2(w, height), height < ButtonHeight ? 20f : UiStyle.ButtonSize - 2f);
            x += w + gap;
        }
        return buttons;
    }

    static float WidthOf(Act a) => a.Width > 0f ? a.Width : MathF.Max(150f, a.Caption.Length * 17f + 56f);

    public static Button ActionButton(Transform parent, Act a, Vector2 anchor, Vector2 position, Vector2 size, float fontSize = UiStyle.ButtonSize - 2f)
    {
        var b = Button(parent, a.Name, a.Caption, anchor, position, size, a.Key, a.Primary, fontSize);
        b.OnClick.AddListener(a.OnClick);
        return b;
    }

    /// <summary>
    /// A key cap drawn like the button's own, for a key that another component handles (the rig's crouch and weapon
    /// keys): it shows the key without binding it, so one press does not act twice.
    /// </summary>
    public static void HintCap(Transform button, string text) => KeyCap(button, text, Bottom, new Vector2(0, 8f));

    /// <summary>A drawn key cap on a button that names the current binding of an action.</summary>
    public static void HintCap(Transform button, GameAction action) => ActionCap(button, action, Bottom, new Vector2(0, 8f));

    /// <summary>A key cap that follows the binding of an action (or the look, when <paramref name="action"/> is null); returns its width now.</summary>
    public static float ActionCap(Transform parent, GameAction? action, Vector2 anchor, Vector2 position)
    {
        var bindings = parent.SceneObject.Scene?.World?.TryGetSystem<ControlBindings>();
        string text = action is GameAction a && bindings != null ? bindings.CapBinding(a, InputDevice.KeyboardMouse).Cap
            : action is GameAction d ? ControlBindings.Default(d, BindingSlot.Primary).Cap : "Mouse";
        if (text.Length == 0) text = "\u2014";
        float w = CapWidth(text);
        var lip = Node(parent, "key lip", anchor, position + new Vector2(0, 1.5f), new Vector2(w, 20)).SceneObject.AddComponent<Image>();
        lip.Color = CapEdge;
        lip.CornerRadius = 4f;
        lip.RaycastTarget = false;
        var cap = Node(parent, "key cap", anchor, position, new Vector2(w, 20)).SceneObject.AddComponent<Image>();
        cap.Color = CapFill;
        cap.CornerRadius = 4f;
        cap.RaycastTarget = false;
        var label = Label(cap.Transform, "key", text, 13f, TextAnchor.MiddleCenter, UiStyle.TextOnAmber);
        label.Bold = true;
        var follow = cap.SceneObject.AddComponent<action_cap>();
        follow.action = action ?? default;
        follow.names_look = action == null;
        follow.label = label;
        follow.cap = cap.UiRect;
        follow.lip = lip.UiRect;
        return w;
    }

    /// <summary>A key cap (light key with a darker lip) at an anchor point; returns its width.</summary>
    public static float KeyCap(Transform parent, string text, Vector2 anchor, Vector2 position)
    {
        float w = CapWidth(text);
        var lip = Node(parent, "key lip", anchor, position + new Vector2(0, 1.5f), new Vector2(w, 20)).SceneObject.AddComponent<Image>();
        lip.Color = CapEdge;
        lip.CornerRadius = 4f;
        lip.RaycastTarget = false;
        var cap = Node(parent, "key " + text, anchor, position, new Vector2(w, 20)).SceneObject.AddComponent<Image>();
        cap.Color = CapFill;
        cap.CornerRadius = 4f;
        cap.RaycastTarget = false;
        var label = Label(cap.Transform, "key", text, 13f, TextAnchor.MiddleCenter, UiStyle.TextOnAmber);
        label.Bold = true;
        return w;
    }

    public static float CapWidth(string text) => MathF.Max(20f, text.Length * 8f + 10f);

    /// <summary>An amber coin with a darker rim.</summary>
    public static Image Coin(Transform parent, Vector2 anchor, Vector2 position, float size)
    {
        var coin = Node(parent, "coin", anchor, position, new Vector2(size, size)).SceneObject.AddComponent<Image>();
        coin.Color = UiStyle.Amber;
        coin.CornerRadius = size * 0.5f;
        coin.BorderWidth = MathF.Max(2f, size * 0.11f);
        coin.BorderColor = CoinEdge;
        coin.RaycastTarget = false;
        return coin;
    }

    /// <summary>A plus-shaped cross (the medkit).</summary>
    public static void Cross(Transform parent, Vector2 position, float size, Color color)
    {
        Block(parent, "cross h", position, new Vector2(size, size * 0.34f), color);
        Block(parent, "cross v", position, new Vector2(size * 0.34f, size), color);
    }

    /// <summary>A small aircraft seen from above, nose up (the air strike).</summary>
    public static void Plane(Transform parent, Vector2 position, float size, Color color)
    {
        Block(parent, "fuselage", position, new Vector2(size * 0.16f, size), color, size * 0.08f);
        Block(parent, "wings", position + new Vector2(0, -size * 0.05f), new Vector2(size, size * 0.17f), color, size * 0.06f);
        Block(parent, "tail", position + new Vector2(0, size * 0.4f), new Vector2(size * 0.46f, size * 0.12f), color, size * 0.05f);
    }

    /// <summary>A rocket lying on its side, nose right.</summary>
    public static void Rocket(Transform parent, Vector2 position, float size, Color color)
    {
        Block(parent, "body", position, new Vector2(size * 0.7f, size * 0.24f), color, size * 0.1f);
        Block(parent, "nose", position + new Vector2(size * 0.36f, 0), new Vector2(size * 0.2f, size * 0.2f), color, size * 0.1f);
        Block(parent, "fin", position + new Vector2(-size * 0.36f, 0), new Vector2(size * 0.1f, size * 0.5f), color, size * 0.03f);
    }

    /// <summary>A plain rounded rectangle centred at a point of the parent's centre frame.</summary>
    public static Image Block(Transform parent, string name, Vector2 centre, Vector2 size, Color color, float radius = 1.5f)
    {
        var image = Node(parent, name, Center, centre, size).SceneObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A number badge in a button's corner; amber while the count is above zero (the driver keeps it so).</summary>
    public static Label Badge(Transform button, out Image badge)
    {
        badge = Node(button, "count badge", TopRight, new Vector2(8, -8), new Vector2(28, 28)).SceneObject.AddComponent<Image>();
        badge.Color = UiStyle.Amber;
        badge.CornerRadius = 14f;
        badge.BorderWidth = 2f;
        badge.BorderColor = UiStyle.Panel;
        badge.RaycastTarget = false;
        var n = Label(badge.Transform, "n", "0", 15f, TextAnchor.MiddleCenter, UiStyle.TextOnAmber);
        n.Bold = true;
        n.TabularDigits = true;
        return n;
    }
}
