using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.UI;

namespace Brindlecrest.Content.Player;

/// <summary>
/// A HUD note that something happened (the head-shot badge, a spent round leaving the cartridge row): each time it
/// is shown it drifts by <see cref="drift"/>, fades over its last third and hides itself after
/// <see cref="show_seconds"/> of real time, so the slow motion of the final kill does not keep it up.
/// </summary>
public sealed class HudBadge : Behaviour
{
    public float show_seconds = 1.2f;
    /// <summary>Canvas units moved over the whole showing.</summary>
    public Vector2 drift;

    [NoCopy] UiRect? rect;
    [NoCopy] Vector2 rest;
    [NoCopy] bool has_rest;
    [NoCopy] float shown_at;

    protected override void OnEnable()
    {
        rect = GetComponent<UiRect>();
        if (rect != null)
        {
            if (!has_rest) { rest = rect.AnchoredPosition; has_rest = true; }
            rect.AnchoredPosition = rest;
            rect.Alpha = 1f;
        }
        shown_at = Time.RealtimeSinceStartup;
    }

    // The badge times itself on real time in Update (no timed sequence, so showing it allocates nothing).
    protected override void Update()
    {
        float elapsed = Time.RealtimeSinceStartup - shown_at;
        if (elapsed >= show_seconds)
        {
            SceneObject.SetActive(false);
            return;
        }
        if (rect == null || show_seconds <= 0f) return;
        float t = Math.Clamp(elapsed / show_seconds, 0f, 1f);
        rect.AnchoredPosition = rest + drift * t;
        rect.Alpha = t < 0.66f ? 1f : 1f - (t - 0.66f) / 0.34f;
    }
}
