namespace Brindlecrest.Engine.UI;

/// <summary>What a draw-list entry asks the renderer to draw.</summary>
public enum UiDrawKind
{
    /// <summary>A label, image or raw image.</summary>
    Graphic,
    /// <summary>The key cap of a widget's keyboard shortcut, drawn over the widget and its children.</summary>
    KeyCap,
}
