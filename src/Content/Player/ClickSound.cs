using Brindlecrest.Content.Sound;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Audio;

namespace Brindlecrest.Content.Player;

/// <summary>
/// The interface click on the main camera: the HUD and the mission starter ask the camera for it by name
/// ("Click", "play_click_sound") whenever a button is pressed.
/// </summary>
public sealed class ClickSound : Behaviour
{
    public AudioSource? source;

    protected override void Awake()
    {
        source ??= SceneObject.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
    }

    void Click() => Play();

    void play_click_sound() => Play();

    void Play() => source?.PlayOneShot(SoundKit.UiClick());
}
