using Brindlecrest.Engine;
using Brindlecrest.Engine.Audio;

namespace Brindlecrest.Game;

/// <summary>
/// The confirmation that a shot hit an enemy, by shape and sound as well as colour: a cross of ticks round the
/// crosshair with a short tick sound, and for a head shot a larger cross in a ring with a bright ding. Shown for a
/// moment of real time, so slow motion does not hold it.
/// </summary>
public class hit_marker : Behaviour
{
    public SceneObject? body_mark, head_mark;
    public AudioSource? audio;
    public AudioClip? body_sound, head_sound;
    public float show_seconds = 0.3f;

    [NoCopy] float hide_at = -1f;

    /// <summary>Last shown: 0 none, 1 a hit, 2 a head shot (for checks).</summary>
    public int shown { get; private set; }

    public void show_hit(int head)
    {
        bool isHead = head != 0;
        body_mark?.SetActive(!isHead);
        head_mark?.SetActive(isHead);
        var clip = isHead ? head_sound : body_sound;
        if (clip != null) audio?.PlayOneShot(clip);
        shown = isHead ? 2 : 1;
        hide_at = Time.RealtimeSinceStartup + show_seconds;
    }

    protected override void Update()
    {
        if (hide_at < 0f || Time.RealtimeSinceStartup < hide_at) return;
        hide_at = -1f;
        body_mark?.SetActive(false);
        head_mark?.SetActive(false);
    }
}
