namespace Brindlecrest.Engine.UI;

/// <summary>
/// Pops its panel in whenever it is shown: it grows about its centre from <see cref="StartScale"/> with a slight
/// overshoot and fades in, over <see cref="Duration"/> seconds of real time (so it also works while the game is paused).
/// It animates the rectangle's <see cref="UiRect.VisualScale"/> and alpha, leaving the transform alone.
/// </summary>
public sealed class PopIn : Behaviour
{
    public float Duration = 0.25f;
    public float StartScale = 0.8f;
    /// <summary>Back-ease strength; 1.7 overshoots by about 10 % of the growth.</summary>
    public float Overshoot = 1.70158f;
    public bool Fade = true;

    [NoCopy] float elapsed;
    [NoCopy] bool running;

    public bool IsRunning => running;

    protected override void OnEnable()
    {
        elapsed = 0f;
        running = true;
        Apply(0f);
    }

    protected override void OnDisable()
    {
        running = false;
        Apply(1f);
    }

    protected override void Update()
    {
        if (!running) return;
        elapsed += Time.UnscaledDeltaTime;
        float p = Duration > 0f ? MathX.Clamp01(elapsed / Duration) : 1f;
        Apply(p);
        if (p >= 1f) running = false;
    }

    void Apply(float p)
    {
        var ui = GetComponent<UiRect>() ?? SceneObject.AddComponent<UiRect>();
        float s = StartScale + (1f - StartScale) * BackOut(p, Overshoot);
        ui.VisualScale = new System.Numerics.Vector2(s);
        if (Fade) ui.Alpha = MathX.Clamp01(p / 0.6f);
    }

    /// <summary>0 at 0, 1 at 1, rising past 1 in between.</summary>
    public static float BackOut(float p, float s)
    {
        float q = p - 1f;
        return 1f + (s + 1f) * q * q * q + s * q * q;
    }
}
