using Brindlecrest.Engine;
using Brindlecrest.Engine.Audio;

namespace Brindlecrest.Game;

/// <summary>
/// The final-kill bullet's sounds. The player leaves the bullet at launch so the hit can still be heard after the
/// bullet is gone; half a second after the hit it falls silent (its <see cref="timed_hide"/>, switched on then, hides
/// it) and comes back to the bullet when the bullet is used again.
/// </summary>
public class golden_bullet_sounds : Behaviour
{
    public AudioClip? bullet_fire_sound, bullet_moving_sound, bullet_hit_sound;
    public AudioSource? audio_player;

    protected override void Start()
    {
        audio_player?.Transform.SetParent(null, worldPositionStays: true);
    }

    bool can_play => audio_player != null && !audio_player.IsDestroyed && bullet_manager.Instance.is_sound_on
        && Prefs.GetString(Keys.Sound) != "yes";

    public void play_fire_sound()
    {
        if (can_play) audio_player!.PlayOneShot(bullet_fire_sound, 1f);
    }

    public void play_moving_sound()
    {
        if (can_play) audio_player!.PlayOneShot(bullet_moving_sound, 1f);
    }

    public void play_hit_sound()
    {
        if (audio_player == null || audio_player.IsDestroyed) return;
        if (can_play)
        {
            audio_player.Clip = null;
            audio_player.Loop = false;
            audio_player.Pause(); // the looping main sound only; the fire and flight one-shots ring out
            audio_player.PlayOneShot(bullet_hit_sound, 1f);
        }
        // Detached at launch, so it would outlive the bullet: it goes quiet half a second on, whether or not it played.
        if (audio_player.SceneObject == SceneObject) return;
        var hide = audio_player.GetComponent<timed_hide>();
        if (hide != null)
        {
            hide.seconds = 0.5f;
            hide.Enabled = true;
        }
        else audio_player.SceneObject.SetActive(false);
    }
}
