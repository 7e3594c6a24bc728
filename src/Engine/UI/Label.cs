using System.Globalization;
using Brindlecrest.Engine.Rendering;

namespace Brindlecrest.Engine.UI;

/// <summary>
/// A line (or lines, split at '\n') of text. Sizes are in canvas units. With <see cref="TabularDigits"/> every digit
/// takes the same width, so a changing counter does not jiggle. Labels do not block presses unless asked to.
/// </summary>
public sealed class Label : Graphic
{
    string text = "";
    [NoCopy] int shownNumber;
    [NoCopy] bool showsNumber;

    public float FontSize = 20f;
    public TextAnchor Alignment = TextAnchor.MiddleCenter;
    public bool Bold;
    public bool TabularDigits;
    /// <summary>Outline around each glyph (canvas units); 0 for none.</summary>
    public float OutlineWidth;
    public Color OutlineColor = Color.FromRgba(0, 0, 0, 200);
    /// <summary>Distance between baselines as a multiple of the font size.</summary>
    public float LineSpacing = 1.2f;

    public Label() => RaycastTarget = false;

    public string Text
    {
        get => text;
        set { text = value ?? ""; showsNumber = false; }
    }

    /// <summary>Shows an integer; only builds a new string when the number changes.</summary>
    static readonly string?[] SmallNumbers = new string?[1024];

    public void SetNumber(int value)
    {
        if (showsNumber && shownNumber == value) return;
        // Counters on a HUD (health, kills, ammunition) live in a small range: their strings are made once and kept.
        if ((uint)value < (uint)SmallNumbers.Length)
            text = SmallNumbers[value] ??= value.ToString(CultureInfo.InvariantCulture);
        else text = value.ToString(CultureInfo.InvariantCulture);
        shownNumber = value;
        showsNumber = true;
    }
}
