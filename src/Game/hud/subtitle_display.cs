using Brindlecrest.Engine;
using Brindlecrest.Engine.Audio;
using Brindlecrest.Engine.UI;

namespace Brindlecrest.Game;

/// <summary>
/// Subtitles for the radio: when a clip with words starts anywhere, its words show in the subtitle strip for as long
/// as it plays and a moment more (real time), unless the player turned subtitles off.
/// </summary>
public class subtitle_display : Behaviour
{
    public SceneObject? strip;
    public Label? label;
    public float linger_seconds = 1.5f;

    [NoCopy] float hide_at = -1f;
    [NoCopy] Action<AudioClip>? heard;

    /// <summary>The words shown now, or null.</summary>
    public string? showing => strip != null && strip.ActiveSelf ? label?.Text : null;

    protected override void OnEnable()
    {
        heard ??= spoken;
        World.GetSystem<AudioSystem>().SpokenClipStarted += heard;
    }

    protected override void OnDisable()
    {
        if (heard != null) World.TryGetSystem<AudioSystem>()?.SpokenClipStarted -= heard;
    }

    void spoken(AudioClip clip)
    {
        if (!World.GetSystem<PlayerSettings>().ShowSubtitles || clip.Subtitle == null) return;
        if (label != null) label.Text = clip.Subtitle;
        strip?.SetActive(true);
        hide_at = Time.RealtimeSinceStartup + clip.Length + linger_seconds;
    }

    protected override void Update()
    {
        if (hide_at < 0f || Time.RealtimeSinceStartup < hide_at) return;
        hide_at = -1f;
        strip?.SetActive(false);
    }
}
