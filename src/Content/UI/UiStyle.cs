using Brindlecrest.Engine.Rendering;

namespace Brindlecrest.Content.UI;

/// <summary>The interface's look in one place: panel colours, the accent and danger colours, type sizes, margins.</summary>
public static class UiStyle
{
    /// <summary>Dark slate panels at 85 % opacity.</summary>
    public static readonly Color Panel = Color.FromRgba(0x1E, 0x24, 0x2B, 217);
    /// <summary>The 2 px border, a lighter slate.</summary>
    public static readonly Color PanelBorder = Color.FromRgba(0x4B, 0x56, 0x62);
    /// <summary>Wells inside panels: bar backgrounds, slider tracks.</summary>
    public static readonly Color Well = Color.FromRgba(0x10, 0x14, 0x18, 200);
    /// <summary>The one accent: primary buttons, counters that matter, the selected item.</summary>
    public static readonly Color Amber = Color.FromRgba(0xF2, 0xA3, 0x3A);
    /// <summary>Danger only: low health, an enemy under the crosshair.</summary>
    public static readonly Color Red = Color.FromRgba(0xD9, 0x45, 0x3B);
    public static readonly Color Text = Color.White;
    public static readonly Color SecondaryText = Color.FromRgba(0xAA, 0xB3, 0xBC);
    /// <summary>Dark text on amber.</summary>
    public static readonly Color TextOnAmber = Color.FromRgba(0x1E, 0x24, 0x2B);

    public const float CornerRadius = 6f;
    public const float BorderWidth = 2f;

    public const float TitleSize = 44f;
    public const float ButtonSize = 26f;
    public const float LabelSize = 19f;
    public const float SmallSize = 15f;

    /// <summary>Keep important things out of the outer 3 % of the reference screen.</summary>
    public const float MarginX = 40f;
    public const float MarginY = 26f;
}
