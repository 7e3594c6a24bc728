using Brindlecrest.Engine.Rendering;

namespace Brindlecrest.Engine.UI;

/// <summary>
/// A coloured rectangle or a texture, optionally rounded with a border (the panels), optionally filled only in part
/// (health bars, circular timers). A square image whose corner radius is at least half its side is a circle;
/// a positive <see cref="RingWidth"/> turns it into a ring.
/// </summary>
public sealed class Image : Graphic
{
    float fillAmount = 1f;

    public Texture? Sprite;
    public FillMethod FillMethod = FillMethod.None;
    public int FillOrigin;
    public bool FillClockwise = true;
    /// <summary>Corner radius in canvas units.</summary>
    public float CornerRadius;
    /// <summary>Border drawn inside the edge, in canvas units; 0 for none.</summary>
    public float BorderWidth;
    public Color BorderColor = Color.White;
    /// <summary>For circles: draw a ring this thick instead of a disc.</summary>
    public float RingWidth;

    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Square and rounded all the way: drawn as a circle (a long rectangle rounded that far is a pill).</summary>
    public bool IsCircle(Rect screen, float scale) =>
        MathF.Abs(screen.Width - screen.Height) <= 0.5f && CornerRadius * scale >= MathF.Min(screen.Width, screen.Height) * 0.5f - 0.01f;
}
