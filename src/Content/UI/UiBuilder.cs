using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Input;
using Brindlecrest.Engine.Rendering;
using Brindlecrest.Engine.UI;

namespace Brindlecrest.Content.UI;

/// <summary>
/// Small builders for the common widgets in the house style. Positions are canvas units from an anchor point of the
/// parent, with the widget's pivot at the same point: anchor (1, 0) and position (-40, 26) puts the widget's
/// top-right corner 40 from the right edge and 26 from the top.
/// </summary>
public static class UiBuilder
{
    public static readonly Vector2 TopLeft = new(0, 0), Top = new(0.5f, 0), TopRight = new(1, 0);
    public static readonly Vector2 Left = new(0, 0.5f), Center = new(0.5f, 0.5f), Right = new(1, 0.5f);
    public static readonly Vector2 BottomLeft = new(0, 1), Bottom = new(0.5f, 1), BottomRight = new(1, 1);

    public static Canvas Canvas(Scene scene, string name = "Canvas", int sortOrder = 0)
    {
        var obj = scene.Create(name);
        obj.AddComponent<UiRect>();
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An empty UI object placed in its parent.</summary>
    public static UiRect Node(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = Create(parent, name);
        return obj.AddComponent<UiRect>().Place(anchor, position, size);
    }

    /// <summary>An object filling its parent (inset on every side).</summary>
    public static UiRect Fill(Transform parent, string name, float inset = 0f)
    {
        var obj = Create(parent, name);
        return obj.AddComponent<UiRect>().Fill(inset);
    }

    /// <summary>A dark rounded panel with the lighter border.</summary>
    public static Image Panel(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var image = Node(parent, name, anchor, position, size).SceneObject.AddComponent<Image>();
        StylePanel(image);
        return image;
    }

    public static void StylePanel(Image image)
    {
        image.Color = UiStyle.Panel;
        image.CornerRadius = UiStyle.CornerRadius;
        image.BorderWidth = UiStyle.BorderWidth;
        image.BorderColor = UiStyle.PanelBorder;
    }

    /// <summary>A label filling its parent (or placed, when a size is given).</summary>
    public static Label Label(Transform parent, string name, string text, float fontSize, TextAnchor alignment = TextAnchor.MiddleCenter,
        Color? color = null, Vector2? anchor = null, Vector2 position = default, Vector2 size = default)
    {
        var rect = anchor is { } a ? Node(parent, name, a, position, size) : Fill(parent, name);
        var label = rect.SceneObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Alignment = alignment;
        label.Color = color ?? UiStyle.Text;
        return label;
    }

    /// <summary>A button with a centred caption and an optional keyboard shortcut; primary ones are amber.</summary>
    public static Button Button(Transform parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size,
        Key shortcut = Key.None, bool primary = false, float fontSize = UiStyle.ButtonSize)
    {
        var image = Panel(parent, name, anchor, position, size);
        var button = image.SceneObject.AddComponent<Button>();
        Dress(image, button, caption, shortcut, primary, fontSize);
        return button;
    }

    /// <summary>A button that acts while held.</summary>
    public static HoldButton HoldButton(Transform parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size,
        Key shortcut = Key.None, bool primary = false, float fontSize = UiStyle.ButtonSize)
    {
        var image = Panel(parent, name, anchor, position, size);
        var button = image.SceneObject.AddComponent<HoldButton>();
        Dress(image, button, caption, shortcut, primary, fontSize);
        return button;
    }

    static void Dress(Image image, Selectable button, string caption, Key shortcut, bool primary, float fontSize)
    {
        if (primary)
        {
            image.Color = UiStyle.Amber;
            image.BorderColor = Color.FromRgba(0xFF, 0xC4, 0x70);
        }
        button.Shortcut = shortcut;
        if (caption.Length > 0)
        {
            var label = Label(image.Transform, "caption", caption, fontSize, TextAnchor.MiddleCenter, primary ? UiStyle.TextOnAmber : UiStyle.Text);
            label.Bold = true;
        }
    }

    /// <summary>A bar: a dark well with a fill image over it (returned) that shows a fraction from the left.</summary>
    public static Image Bar(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color fill, float amount)
    {
        var well = Node(parent, name, anchor, position, size).SceneObject.AddComponent<Image>();
        well.Color = UiStyle.Well;
        well.CornerRadius = size.Y * 0.5f;
        well.RaycastTarget = false;
        var bar = Fill(well.Transform, "fill").SceneObject.AddComponent<Image>();
        bar.Color = fill;
        bar.CornerRadius = size.Y * 0.5f;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = amount;
        bar.RaycastTarget = false;
        return bar;
    }

    /// <summary>A horizontal slider: a track, an amber fill and a round handle that stays inside the ends.</summary>
    public static Slider Slider(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        float min = 0f, float max = 1f, float value = 0.5f)
    {
        var root = Node(parent, name, anchor, position, size);
        var hit = root.SceneObject.AddComponent<Image>();
        hit.Color = Color.Clear; // the whole height takes presses
        float knob = MathF.Min(size.Y, 28f);

        var track = Fill(root.Transform, "track");
        track.Stretch(new Vector2(0, 0.5f), new Vector2(1, 0.5f));
        track.SizeDelta = new Vector2(0, 8);
        var well = track.SceneObject.AddComponent<Image>();
        well.Color = UiStyle.Well;
        well.CornerRadius = 4f;
        well.RaycastTarget = false;

        // Fill and handle move over the same span, inset by half the knob, so the knob centre marks the value.
        var area = Fill(root.Transform, "handle area");
        area.Stretch(Vector2.Zero, Vector2.One, knob * 0.5f, 0, knob * 0.5f, 0);
        var fillArea = Fill(area.Transform, "fill area");
        fillArea.Stretch(new Vector2(0, 0.5f), new Vector2(1, 0.5f), -knob * 0.5f, 0, 0, 0);
        fillArea.SizeDelta = new Vector2(fillArea.SizeDelta.X, 8);
        var fill = Fill(fillArea.Transform, "fill");
        var fillImage = fill.SceneObject.AddComponent<Image>();
        fillImage.Color = UiStyle.Amber;
        fillImage.CornerRadius = 4f;
        fillImage.RaycastTarget = false;

        var handle = Fill(area.Transform, "handle");
        handle.SizeDelta = new Vector2(knob, knob - size.Y);
        var handleImage = handle.SceneObject.AddComponent<Image>();
        handleImage.Color = UiStyle.Text;
        handleImage.CornerRadius = knob * 0.5f;
        handleImage.BorderWidth = 3f;
        handleImage.BorderColor = UiStyle.Amber;
        handleImage.RaycastTarget = false;

        var slider = root.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.Value = value;
        return slider;
    }

    /// <summary>A scroll view with a clipping viewport and a content column that stacks its children (returned as <paramref name="content"/>).</summary>
    public static ScrollView ScrollView(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        out UiRect content, float spacing = 6f, float padding = 8f)
    {
        var root = Node(parent, name, anchor, position, size);
        var back = root.SceneObject.AddComponent<Image>();
        back.Color = UiStyle.Well;
        back.CornerRadius = 4f;
        var view = root.SceneObject.AddComponent<ScrollView>();
        content = Create(root.Transform, "content").AddComponent<UiRect>();
        content.AnchorMin = Vector2.Zero;
        content.AnchorMax = new Vector2(1, 0);
        content.Pivot = new Vector2(0.5f, 0);
        content.SizeDelta = Vector2.Zero;
        var column = content.SceneObject.AddComponent<VerticalLayout>();
        column.Spacing = spacing;
        column.PaddingLeft = column.PaddingRight = column.PaddingTop = column.PaddingBottom = padding;
        view.Content = content;
        return view;
    }

    static SceneObject Create(Transform parent, string name)
    {
        var scene = parent.SceneObject.Scene;
        if (scene != null) return scene.Create(name, parent);
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent, worldPositionStays: false);
        return obj;
    }
}
