namespace Brindlecrest.Engine.UI;

/// <summary>One entry of a canvas's draw list, in drawing order (later entries on top).</summary>
public readonly struct UiDrawItem
{
    internal UiDrawItem(UiDrawKind kind, UiRect rect, Graphic? graphic, Selectable? selectable)
    {
        Kind = kind; Rect = rect; Graphic = graphic; Selectable = selectable;
    }

    public UiDrawKind Kind { get; }
    public UiRect Rect { get; }
    /// <summary>Set for <see cref="UiDrawKind.Graphic"/>.</summary>
    public Graphic? Graphic { get; }
    /// <summary>Set for <see cref="UiDrawKind.KeyCap"/>.</summary>
    public Selectable? Selectable { get; }
}
