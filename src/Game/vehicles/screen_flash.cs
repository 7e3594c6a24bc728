using Brindlecrest.Engine;
using Brindlecrest.Engine.Rendering;
using Brindlecrest.Engine.UI;

namespace Brindlecrest.Game;

/// <summary>The flash of a near explosion over the whole view: a warm white that fades within a quarter of a second.</summary>
public class screen_flash : Behaviour
{
    public Graphic? image;
    public float fade_seconds = 0.25f;
    public Color tint = Color.FromRgba(255, 236, 200);

    [NoCopy] float alpha;

    protected override void Start()
    {
        image ??= GetComponent<Graphic>();
        set_alpha(0f);
    }

    /// <summary>Flashes at that strength (0 to 1); a stronger flash wins over one still fading.</summary>
    public void show(float strength)
    {
        if (strength > alpha) set_alpha(MathX.Clamp01(strength));
    }

    protected override void Update()
    {
        if (alpha <= 0f) return;
        // Real time: a blast during the slow-motion shot still flashes briefly.
        set_alpha(alpha - Time.UnscaledDeltaTime / fade_seconds);
    }

    void set_alpha(float a)
    {
        alpha = MathX.Clamp01(a);
        if (image == null || image.IsDestroyed) return;
        image.Enabled = alpha > 0f;
        image.Color = tint.WithAlpha((byte)(alpha * 255f));
    }
}
