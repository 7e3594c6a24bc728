using Brindlecrest.Engine;
using Brindlecrest.Engine.UI;

namespace Brindlecrest.Game;

/// <summary>
/// The house interstitial's close countdown, on real time so it runs while the game is paused: the close button is
/// see-through (still pressable) until the time is up, then it shows and the countdown hides itself.
/// </summary>
public sealed class timer_counter : Behaviour
{
    public Image? close_btn;
    public float total_time = 5f;
    public float max_time;
    public float end_time, init_time;
    public Image? filling_image;
    public Label? counter_text;
    /// <summary>Finish at once with the close button opaque (the editor's shortcut, for previews).</summary>
    public bool skip_countdown;

    protected override void OnEnable()
    {
        if (skip_countdown) total_time = 0f;
        set_alpha(0f);
        max_time = total_time;
        init_time = Time.RealtimeSinceStartup;
        end_time = init_time + total_time;
        filling_image = GetComponent<Image>();
        if (total_time <= 0f) finish();
    }

    protected override void Update()
    {
        if (total_time <= 0f) return;
        total_time = end_time - Time.RealtimeSinceStartup;
        if (filling_image != null) filling_image.FillAmount = max_time > 0f ? Math.Clamp(total_time / max_time, 0f, 1f) : 0f;
        int shown = (int)MathF.Ceiling(Math.Max(0f, total_time) % 60f);
        counter_text?.SetNumber(shown);
        if (total_time <= 0f) finish();
    }

    void finish()
    {
        set_alpha(1f);
        total_time = max_time;
        SceneObject.SetActive(false);
    }

    protected override void OnDisable() => total_time = max_time;

    void set_alpha(float a)
    {
        if (close_btn == null) return;
        close_btn.Color = close_btn.Color.WithAlpha((byte)(a * 255f));
        foreach (var label in close_btn.GetComponentsInChildren<Label>(includeInactive: true)) label.Color = label.Color.WithAlpha((byte)(a * 255f));
    }
}
