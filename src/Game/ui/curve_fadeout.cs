using Brindlecrest.Engine.Rendering;
using Brindlecrest.Engine.UI;

namespace Brindlecrest.Game;

/// <summary>Fade-in of a raw image: from half opacity on its first start (clear when shown again) to full.</summary>
public class curve_fadeout : curve_animator
{
    public Graphic? this_image;
    public Color initial_color;
    public Color target_color;

    protected Graphic? image => this_image ??= GetComponent<Graphic>();

    protected override void remember()
    {
        if (image == null) return;
        initial_color = image.Color;
        target_color = image.Color.WithAlpha(1f);
    }

    protected override void to_start_state()
    {
        if (image != null) image.Color = initial_color.WithAlpha(first_start ? 0.5f : 0f);
    }

    /// <summary>True while the component's first start runs.</summary>
    protected bool first_start => !started_once;

    [Engine.NoCopy] bool started_once;

    protected override void started() => started_once = true;

    protected override void apply(float t)
    {
        if (image == null) return;
        float a = image.Color.A / 255f;
        image.Color = image.Color.WithAlpha(a + (target_color.A / 255f - a) * t);
    }
}
