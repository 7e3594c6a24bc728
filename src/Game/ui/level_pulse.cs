using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Rendering;
using Brindlecrest.Engine.UI;

namespace Brindlecrest.Game;

/// <summary>
/// The current level's button breathes: it swells a little and its border glows amber, once a second, in real time so
/// it keeps going while the game is paused. Switched off, it rests at its normal size and border.
/// </summary>
public class level_pulse : Behaviour
{
    public float period = 1.1f;
    public float amount = 0.06f;
    /// <summary>The border's colour at the top of a breath (the menus give the house accent).</summary>
    public Color glow = Color.White;

    /// <summary>Set up switched off, glowing in <paramref name="colour"/> once switched on.</summary>
    public void Calm(Color colour)
    {
        glow = colour;
        Enabled = false;
    }

    [NoCopy] float phase;
    [NoCopy] Color rest_border;
    [NoCopy] float rest_width = -1f;

    protected override void OnEnable()
    {
        phase = 0f;
        var image = GetComponent<Image>();
        if (image != null && rest_width < 0f)
        {
            rest_border = image.BorderColor;
            rest_width = image.BorderWidth;
        }
    }

    protected override void OnDisable()
    {
        var rect = GetComponent<UiRect>();
        if (rect != null) rect.VisualScale = Vector2.One;
        var image = GetComponent<Image>();
        if (image != null && rest_width >= 0f)
        {
            image.BorderColor = rest_border;
            image.BorderWidth = rest_width;
        }
    }

    protected override void Update()
    {
        phase += Time.UnscaledDeltaTime / MathF.Max(0.05f, period);
        if (phase >= 1f) phase -= MathF.Floor(phase);
        float wave = 0.5f - 0.5f * MathF.Cos(phase * MathF.Tau);
        var rect = GetComponent<UiRect>();
        if (rect != null) rect.VisualScale = new Vector2(1f + amount * wave);
        var image = GetComponent<Image>();
        if (image != null)
        {
            image.BorderColor = glow.WithAlpha(0.45f + 0.55f * wave);
            image.BorderWidth = 3f;
        }
    }
}
