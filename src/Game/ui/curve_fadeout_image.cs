using Brindlecrest.Engine.Rendering;
using Brindlecrest.Engine.UI;

namespace Brindlecrest.Game;

/// <summary>
/// Fade of an image between two opacities (<see cref="initial_offset"/> to <see cref="final_offset"/>); it shows its
/// objects at the end and may hide itself then. It counts as paused below a time scale of 0.9, so it also runs
/// through the final-kill slow motion by its fixed step.
/// </summary>
public class curve_fadeout_image : curve_animator
{
    public Graphic? this_image;
    public Color initial_color;
    public Color target_color;
    public float initial_offset = 0.5f;
    public float final_offset = 1f;
    public bool should_disable;

    protected override float paused_below => 0.9f;

    Graphic? image => this_image ??= GetComponent<Graphic>();

    protected override void remember()
    {
        if (image == null) return;
        initial_color = image.Color.WithAlpha(initial_offset);
        target_color = image.Color.WithAlpha(final_offset);
    }

    protected override void to_start_state()
    {
        if (image != null) image.Color = initial_color;
    }

    protected override void apply(float t)
    {
        if (image == null) return;
        float a = image.Color.A / 255f;
        image.Color = image.Color.WithAlpha(a + (target_color.A / 255f - a) * t);
    }

    protected override void finished()
    {
        reveal();
        if (should_disable) SceneObject.SetActive(false);
    }
}
