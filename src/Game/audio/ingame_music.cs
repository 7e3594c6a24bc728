using Brindlecrest.Engine;
using Brindlecrest.Engine.Audio;

namespace Brindlecrest.Game;

/// <summary>The music: the calm track from the start, the combat track once the shooting starts ("change_music" 2).</summary>
public class ingame_music : Behaviour
{
    public AudioClip? clip1;
    public AudioClip? clip2;
    public AudioSource? source;

    protected override void Awake()
    {
        SceneObject.Tag = GameTags.ingame_music;
        source ??= GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Loop = true;
        if (source.Clip == null) source.Clip = clip1;
    }

    protected override void Start() => source?.Play();

    public void change_music(int i)
    {
        if (source == null) return;
        var next = i == 1 ? clip1 : clip2;
        // Asking for the track already playing (every alarm asks again) must not start it over.
        if (source.Clip == next && source.IsPlaying) return;
        source.Stop();
        source.Clip = next;
        source.Play();
    }
}
