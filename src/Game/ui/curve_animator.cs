using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Animation;

namespace Brindlecrest.Game;

/// <summary>
/// The family of curve-driven panel animators (pop-in, slide-in, fade-in). Progress runs from 0 to 1 at
/// <see cref="speed"/> per second of game time; while the game is paused (time scale at or below
/// <see cref="paused_below"/>) it moves on by a fixed step each frame instead, so paused panels still animate.
/// Each step eases from the current value towards the target by the curve's factor. Showing the object again
/// starts the animation over (before its first start, start does that).
/// </summary>
public abstract class curve_animator : Behaviour, ICurveProgress
{
    /// <summary>Progress 0..1 to the interpolation factor; none reads as a straight line.</summary>
    public AnimationCurve? curve;
    public float speed = 1f;
    public float incrementStep;
    public bool QuickSlideOnEnable = true;
    public Vector3 quickSlideDistance = new(-200f, 0f, 0f);
    public bool first_time = true;
    /// <summary>Shown once when the animation reaches its reveal point.</summary>
    public List<SceneObject> next_obj = new();
    public bool once;

    float ICurveProgress.incrementStep => incrementStep;

    /// <summary>Progress added per frame while paused.</summary>
    protected virtual float paused_step => 0.03f;
    /// <summary>At or below this time scale the animator counts as paused.</summary>
    protected virtual float paused_below => 0.1f;

    protected override void Start()
    {
        first_time = false;
        begin();
    }

    protected override void OnEnable()
    {
        if (first_time) return;
        begin();
    }

    /// <summary>Starts the animation over from its start state.</summary>
    public void restart() => begin();

    void begin()
    {
        once = false;
        set_next(false);
        remember();
        if (!QuickSlideOnEnable) return;
        to_start_state();
        incrementStep = 0f;
        started();
    }

    protected override void Update()
    {
        if (incrementStep >= 1f)
        {
            finished();
            return;
        }
        float step = Time.TimeScale <= paused_below ? paused_step : advance(Time.DeltaTime);
        incrementStep += step;
        apply(factor(incrementStep));
        reached(incrementStep);
    }

    /// <summary>The curve's factor at a progress.</summary>
    protected float factor(float progress) => curve != null ? curve.Evaluate(MathF.Min(1f, progress)) : MathX.Clamp01(progress);

    /// <summary>Progress for one unpaused frame.</summary>
    protected virtual float advance(float dt) => speed * dt;

    /// <summary>Takes the element's resting state (on every start and enable).</summary>
    protected virtual void remember() { }

    /// <summary>Puts the element into its start state.</summary>
    protected abstract void to_start_state();

    /// <summary>After the start state is set (a sound may start here).</summary>
    protected virtual void started() { }

    /// <summary>Eases the element towards its target by <paramref name="t"/>.</summary>
    protected abstract void apply(float t);

    /// <summary>After a step: reveal points part way through.</summary>
    protected virtual void reached(float progress) { }

    /// <summary>Each frame once progress has reached 1.</summary>
    protected virtual void finished() { }

    protected void reveal()
    {
        if (once) return;
        once = true;
        set_next(true);
    }

    void set_next(bool on)
    {
        for (int i = 0; i < next_obj.Count; i++) next_obj[i]?.SetActive(on);
    }
}
