using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.UI;

namespace Brindlecrest.Game;

/// <summary>
/// Slide-in: the element starts <see cref="curve_animator.quickSlideDistance"/> from its resting place and glides
/// back; at 40 % it shows its objects and, when asked, tells the HUD the success effect is done.
/// </summary>
public class curveMove : curve_animator
{
    public bool effect_completed_msg;
    public Vector3 targetToReach;

    [NoCopy] bool has_rest;

    protected override float paused_step => 0.025f;

    protected Vector3 position
    {
        get
        {
            var rect = GetComponent<UiRect>();
            return rect != null ? new Vector3(rect.AnchoredPosition, 0f) : Transform.LocalPosition;
        }
        set
        {
            var rect = GetComponent<UiRect>();
            if (rect != null) rect.AnchoredPosition = new Vector2(value.X, value.Y);
            else Transform.LocalPosition = value;
        }
    }

    protected override void Awake() => take_rest();

    protected void take_rest()
    {
        targetToReach = position;
        has_rest = true;
    }

    protected override void remember()
    {
        if (!has_rest) take_rest();
    }

    protected override void to_start_state() => position = targetToReach + quickSlideDistance;

    protected override void apply(float t) => position += (targetToReach - position) * t;

    protected override void reached(float progress)
    {
        if (progress < 0.4f || once) return;
        reveal();
        if (effect_completed_msg) FindWithTag(GameTags.ingamegui)?.GetComponent<InGameGUI>()?.success_effect_completed();
    }
}
