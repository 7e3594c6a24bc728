using System.Numerics;

namespace Brindlecrest.Game;

/// <summary>
/// A pop-in that shows its objects half way through. In sound mode it shows none: its mid point only places the
/// effect at a fixed spot, and it keeps timing by the sound to the end.
/// </summary>
public class popup_scaling_disable : popup_scaling
{
    public float instantiate_x_pos = -22f;
    public float instantiate_y_pos = -22f;

    protected override void reached(float progress)
    {
        if (is_sound_depended)
        {
            if (progress >= 0.3f && !once)
            {
                once = true;
                spawn_effect(new Vector3(instantiate_x_pos, instantiate_y_pos, instantiate_z_pos));
            }
            return;
        }
        if (progress >= 0.5f) reveal();
    }

    protected override void finished() { }
}
