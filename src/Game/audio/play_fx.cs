using Brindlecrest.Engine;
using Brindlecrest.Engine.Audio;

namespace Brindlecrest.Game;

/// <summary>The button click of every menu and HUD, on the main camera ("Click" and "play_click_sound").</summary>
public class play_fx : Behaviour
{
    public AudioClip? click_sound;
    public AudioSource? source;

    protected override void Awake()
    {
        source ??= GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
    }

    public void play_click_sound() => play();

    public void Click() => play();

    void play()
    {
        if (GameManager1.sound_volume <= 0f) return;
        source?.PlayOneShot(click_sound, 1f);
    }
}
